using System.Numerics;
using DiamondDrive.Engine;

namespace DiamondDrive.Game.Run;

/// <summary>
/// The main camera's opening move: it swings in from the side onto its resting place while the
/// count-down runs. The run manager switches it off when the count-down ends.
/// </summary>
internal sealed class CameraSweep : Component
{
    /// <summary>Where the sweep begins, relative to the resting place.</summary>
    public Vector3 startOffset = new(10f, 6f, 14f);
    public float duration = 3.5f;
    Vector3 rest;
    Quaternion restRotation;
    Vector3 lookAt;
    float elapsed;

    // The resting place is read at start but the camera moves only from the first frame, so the
    // run manager, starting in the same frame, takes the resting place as its first viewpoint.
    protected override void OnStart()
    {
        rest = Transform.Position;
        restRotation = Transform.Rotation;
        lookAt = rest + Transform.Forward * 20f;
    }

    protected override void OnFrame()
    {
        elapsed += Time.DeltaTime;
        Apply();
    }

    protected override void OnDeactivate() => SettleIfStarted();

    void Apply()
    {
        float t = MathUtil.Clamp01(elapsed / duration);
        if (t >= 1f)
        {
            Settle();
            return;
        }
        float e = t * t * (3f - 2f * t);
        Transform.Position = rest + startOffset * (1f - e);
        Transform.LookAt(Vector3.Lerp(lookAt + new Vector3(0f, 0f, startOffset.Z * 0.3f), lookAt, e));
    }

    void SettleIfStarted()
    {
        if (elapsed > 0f) Settle();
    }

    void Settle()
    {
        Transform.Position = rest;
        Transform.Rotation = restRotation;
    }
}
