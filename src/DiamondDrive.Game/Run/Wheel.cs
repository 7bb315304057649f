using System.Numerics;
using DiamondDrive.Engine;
using DiamondDrive.Game.Progress;

namespace DiamondDrive.Game.Run;

/// <summary>
/// A wheel of a player car model: it rolls with the run and, on a front wheel under touch steering,
/// turns toward the side the car is moving to. In the garage it stands still.
/// </summary>
internal sealed class Wheel : Component
{
    public bool frontWheel;
    public float rotationSpeed = 40f;
    public int maxSteerRotation = 30;
    public float steerRotationSpeed = 60f;
    public float minMoveDistanceToRotateWheel = 0.05f;
    public Vector3 currentPos;
    public Vector3 lastPos;
    public float yRotation;

    ScrollTexture? scroll;
    bool inGarage;

    protected override void OnStart()
    {
        inGarage = Scenes.ActiveSceneName == "Garage";
        if (!inGarage)
        {
            yRotation = Transform.LocalEulerAngles.Y;
            lastPos = Transform.Position;
        }
    }

    protected override void OnFrame()
    {
        if (inGarage) return;
        float dt = Time.DeltaTime;

        // The wheels roll at the run speed, the same speed the road's texture scrolls at.
        float speed = ScrollTexture.SpeedFor(this, ref scroll);
        if (speed != 0f) Transform.Rotate(new Vector3(0f, 0f, dt * speed * rotationSpeed));

        if (!frontWheel || Store.GetInt(ProgressKeys.TouchControls) == 1) return;

        currentPos = Transform.Position;
        if (Vector3.Distance(currentPos, lastPos) > minMoveDistanceToRotateWheel)
        {
            if (currentPos.Z > lastPos.Z) yRotation += dt * steerRotationSpeed;
            else if (currentPos.Z < lastPos.Z) yRotation -= dt * steerRotationSpeed;
        }
        else
        {
            yRotation = 0f;
        }
        lastPos = currentPos;
        yRotation = Math.Clamp(yRotation, -maxSteerRotation, maxSteerRotation);

        var e = Transform.LocalEulerAngles;
        Transform.LocalEulerAngles = new Vector3(e.X, Manager.count ? 180f : yRotation + 180f, e.Z);
    }
}
