using DiamondDrive.Engine;
using DiamondDrive.Game.Run;

namespace DiamondDrive.Game.Tests.Run;

/// <summary>
/// Drives the player's car in long headless runs: it heads for the lane that stays clear longest,
/// never crossing a lane that fills first. A careless autopilot never steers, so its runs end and
/// it presses restart.
/// </summary>
internal sealed class Autopilot(bool dodge)
{
    static readonly float[] Lanes = [-6f, -2f, 2f, 6f];
    readonly List<MoveObject> cars = new();
    float target = 2f;

    public int Restarts { get; private set; }

    public void Drive(HeadlessHost host)
    {
        var runtime = host.Runtime;
        if (Manager.gameOver)
        {
            // The end buttons show once the tally is done; a manager that has not started yet (the
            // scene just reloaded) has not looked them up.
            var manager = runtime.FindFirst<Manager>();
            if (manager?.gameOverButtons is { ActiveSelf: true } && manager.screenTransition is { } t && !t.GetBool("transition"))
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
        float speed = runtime.FindFirst<ScrollTexture>()?.scrollSpeed ?? 1f;
        float z = player.Transform.Position.Z;
        cars.Clear();
        cars.AddRange(runtime.FindAll<MoveObject>());
        float best = float.MinValue;
        float chosen = target;
        foreach (float lane in Lanes)
        {
            // How long the lane stays clear once reached; a lane on the way must not fill before it is crossed.
            float score = TimeToTraffic(lane, speed) - MathF.Abs(lane - z) / player.sideSpeed;
            foreach (float crossed in Lanes)
                if (crossed != lane && crossed > MathF.Min(z, lane) + 0.5f && crossed < MathF.Max(z, lane) - 0.5f)
                    score = MathF.Min(score, TimeToTraffic(crossed, speed) - MathF.Abs(crossed - z) / player.sideSpeed - 0.25f);
            if (lane == target) score += 0.2f;
            // Oncoming traffic closes three and a half times faster: the left half is the last resort.
            if (lane < 0f) score -= 1f;
            if (score > best) { best = score; chosen = lane; }
        }
        target = chosen;
        player.steerOverride = Math.Clamp((target - z) * 1.5f, -1f, 1f);
    }

    /// <summary>Seconds until the nearest car in a lane reaches the player's car (0 when one is alongside).</summary>
    float TimeToTraffic(float lane, float speed)
    {
        float t = 60f;
        foreach (var c in cars)
        {
            if (!c.car) continue;
            var p = c.Transform.Position;
            // A car changing lane counts in the lane it is heading for as well.
            bool inLane = MathF.Abs(p.Z - lane) <= 3.2f || (c.movespeed != 0f && MathF.Abs(c.nextPos - lane) <= 3.2f);
            if (!inLane || p.X > 8f) continue;
            float closing = speed * c.randomSpeed * (c.sameDirection ? 1f : 3.5f);
            float reach = (c.GetComponent<RoadCollider>()?.size.X ?? 6f) / 2f + 4f;
            t = MathF.Min(t, MathF.Max(0f, -p.X - reach) / MathF.Max(closing, 0.1f));
        }
        return t;
    }
}
