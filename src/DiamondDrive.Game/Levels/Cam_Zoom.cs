/*
 * Each frame the offset, taken in the target's own space, becomes a world point, and the position
 * eases towards it. The velocity field carries the spring's speed between frames; rotation is left
 * alone.
 */
using System.Numerics;
using DiamondDrive.Engine;

namespace DiamondDrive.Game.Levels;

/// <summary>Glides a camera to the point 5 above and 10 behind its target, without overshooting.</summary>
internal sealed class Cam_Zoom : Component
{
    public static readonly Vector3 Offset = new(0f, 5f, -10f);

    public Transform? target;
    public float smoothTime = 0.3f;
    public Vector3 velocity;
    public Vector3 MoveToOld;

    protected override void OnFrame()
    {
        if (target == null || target.SceneObject.IsDestroyed) return;
        var wanted = target.TransformPoint(Offset);
        Transform.Position = SmoothDamp(Transform.Position, wanted, ref velocity, smoothTime, Time.DeltaTime);
    }

    public void MoveCameraBack() => Transform.Position = MoveToOld;

    /// <summary>A critically damped spring toward <paramref name="goal"/>; it never passes a still goal.</summary>
    public static Vector3 SmoothDamp(Vector3 current, Vector3 goal, ref Vector3 speed, float smoothing, float dt)
    {
        // With no time passed, position and speed both stay as they are.
        if (dt <= 0f) return current;
        smoothing = MathF.Max(0.0001f, smoothing);
        float omega = 2f / smoothing;
        float x = omega * dt;
        // Approximates exp(-x): smoothing 0.3 and dt 0.02 give x = 0.133 and decay of about 0.875.
        float decay = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        var change = current - goal;
        var temp = (speed + omega * change) * dt;
        speed = (speed - omega * temp) * decay;
        var output = goal + (change + temp) * decay;
        // A positive dot product means the step went past the goal, so it lands there with no
        // leftover speed.
        if (Vector3.Dot(goal - current, output - goal) > 0f)
        {
            output = goal;
            speed = Vector3.Zero;
        }
        return output;
    }
}
