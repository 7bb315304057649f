using System.Numerics;
using DiamondDrive.Engine;
using DiamondDrive.Game.Progress;

namespace DiamondDrive.Game.Run;

/// <summary>
/// The player's car in the run: it holds its place along the road and moves only sideways, within
/// the road. Touching a traffic car ends the run; touching a coin takes it.
/// </summary>
internal sealed class PlayerCar : Component
{
    /// <summary>Sideways speed at full steer, in units per second.</summary>
    public float sideSpeed = 9f;
    /// <summary>The car's centre stays within this distance of the centre line, so it never leaves the road.</summary>
    public float roadHalfWidth = 6.6f;
    /// <summary>Sideways tilt (in g) that gives full steer.</summary>
    public float fullTilt = 0.45f;
    public float tiltDeadZone = 0.05f;
    public Template? crashEffect;

    /// <summary>An autopilot or a test may steer instead of the player: -1 full left (road -z) to +1 full right.</summary>
    public float? steerOverride;

    Manager? manager;
    KinematicBox? body;
    bool crashed;

    protected override void OnStart()
    {
        manager = FindFirst<Manager>();
        body = GetComponent<KinematicBox>();
    }

    protected override void OnFrame()
    {
        if (Manager.gameOver || body == null) return;

        // Through the count-down the car holds its lane, as its front wheels are held straight.
        if (!Manager.count)
        {
            float steer = steerOverride ?? ReadSteer();
            var p = Transform.Position;
            float z = Math.Clamp(p.Z + steer * sideSpeed * Time.DeltaTime, -roadHalfWidth, roadHalfWidth);
            if (z != p.Z) Transform.Position = new Vector3(p.X, p.Y, z);
        }

        var physics = Scene.Services.Get<KinematicQueries>();
        for (int guard = 0; guard < 8; guard++)
        {
            var touched = physics.FirstOverlap(body, triggers: true);
            if (touched?.GetComponent<Coin>() is not { Available: true } coin) break;
            coin.addCoins();
        }

        var hit = physics.FirstOverlap(body, triggers: false);
        if (hit?.SceneObject.GetComponentInParent<MoveObject>() is { car: true }) Crash();
    }

    /// <summary>
    /// Steering as the player chose it: under touch, holding the pointer on the left or right half of
    /// the screen (or the arrow keys); under tilt, the sideways tilt, which the desktop fills from a
    /// gamepad stick or the keyboard.
    /// </summary>
    float ReadSteer()
    {
        if (Store.GetInt(ProgressKeys.TouchControls) == 1)
        {
            float x = Input.Tilt.X;
            if (MathF.Abs(x) < tiltDeadZone) return 0f;
            return Math.Clamp(x / fullTilt, -1f, 1f);
        }
        float steer = 0f;
        if (Input.IsKeyHeld(Key.Left) || Input.IsKeyHeld(Key.A)) steer -= 1f;
        if (Input.IsKeyHeld(Key.Right) || Input.IsKeyHeld(Key.D)) steer += 1f;
        // A locked pointer still has its buttons, and its place is where the lock found it.
        if (steer == 0f && Input.PointerHeld && !Runtime.Ui.PointerOverUi)
            steer = Runtime.Ui.PointerUiPosition.X < Runtime.Services.Screen.UiSize.X / 2f ? -1f : 1f;
        return steer;
    }

    void Crash()
    {
        if (crashed) return;
        crashed = true;
        GetComponent<AudioSource>()?.Play();
        if (crashEffect != null) Instantiate(crashEffect, Transform.Position + new Vector3(0f, 1f, 0f), Quaternion.Identity);
        // The wreck slews round a little where it stopped.
        Transform.Rotate(new Vector3(0f, 18f, 4f));
        manager?.endRun();
    }
}
