using DiamondDrive.Engine;
using DiamondDrive.Game.Run;
using DiamondDrive.Game.Services;

namespace DiamondDrive.Game.Tests.Run;

/// <summary>
/// Drives the player's car in long headless runs. For each lane it plays the next few seconds
/// forward (the traffic on its course, the car steering to that lane) and heads for the lane that
/// stays clear longest. A careless autopilot never steers, so its runs end and it presses restart.
/// </summary>
internal sealed class Autopilot(bool dodge)
{
    const float Horizon = 3f, Step = 1f / 20f;
    static readonly float[] Lanes = [2f, 6f, -2f, -6f];
    readonly List<MoveObject> cars = new();
    float target = 2f;
    int frame;

    public int Restarts { get; private set; }

    public void Drive(HeadlessHost host)
    {
        var runtime = host.Runtime;
        if (Manager.gameOver)
        {
            // The end buttons show once the tally is done; a manager that has not started yet (the
            // scene just reloaded) has not looked them up.
            var manager = runtime.FindFirst<Manager>();
            if (manager?.gameOverButtons is { ActiveSelf: true } && manager.screenTransition is { } t && !t.GetBool(ScreenTransition.Flag))
            {
                manager.restart();
                Restarts++;
            }
            return;
        }
        var player = runtime.FindFirst<PlayerCar>();
        if (player == null) return;
        if (!dodge)
        {
            player.steerOverride = 0f;
            return;
        }
        // Looking ahead every third frame is plenty, and keeps the soak quick.
        if (frame++ % 3 != 0)
        {
            player.steerOverride = Math.Clamp((target - player.Transform.Position.Z) * 2f, -1f, 1f);
            return;
        }
        float speed = runtime.FindFirst<ScrollTexture>()?.scrollSpeed ?? 1f;
        cars.Clear();
        foreach (var m in runtime.FindAll<MoveObject>())
            if (m.car) cars.Add(m);
        var body = player.GetComponent<KinematicBox>()!;
        float z = player.Transform.Position.Z;
        float best = -1f, chosen = target;
        foreach (float lane in Lanes)
        {
            float clear = ClearTime(z, lane, player.sideSpeed, body, speed);
            // Keep to the chosen lane unless another is clearly better; the right-hand lanes come first in the list.
            if (lane == target) clear += 0.1f;
            if (clear > best + 0.02f) { best = clear; chosen = lane; }
        }
        target = chosen;
        player.steerOverride = Math.Clamp((target - z) * 2f, -1f, 1f);
    }

    /// <summary>Seconds until the car, steering from <paramref name="z"/> to <paramref name="lane"/>, would touch traffic.</summary>
    float ClearTime(float z, float lane, float sideSpeed, KinematicBox body, float speed)
    {
        for (float t = 0f; t <= Horizon; t += Step)
        {
            float pz = z + Math.Clamp(lane - z, -sideSpeed * t, sideSpeed * t);
            foreach (var c in cars)
            {
                var p = c.Transform.Position;
                var size = c.GetComponent<KinematicBox>()?.Size ?? new System.Numerics.Vector3(5f, 1.5f, 2f);
                float x = p.X + speed * c.randomSpeed * (c.sameDirection ? 1f : 3.5f) * t;
                float cz = p.Z;
                if (c.movespeed != 0f)
                {
                    float moved = c.movespeed * t;
                    cz = c.movespeed > 0f ? MathF.Min(p.Z + moved, c.nextPos) : MathF.Max(p.Z + moved, c.nextPos);
                }
                if (MathF.Abs(x) < (size.X + body.Size.X) / 2f + 0.6f && MathF.Abs(cz - pz) < (size.Z + body.Size.Z) / 2f + 0.3f)
                    return t;
            }
        }
        return Horizon + 1f;
    }
}
