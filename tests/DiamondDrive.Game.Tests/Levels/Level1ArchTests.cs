using System.Numerics;
using DiamondDrive.Game.Levels;

namespace DiamondDrive.Game.Tests.Levels;

[Collection(LevelStatics.Name)]
public sealed class Level1ArchTests
{
    /// <summary>How far along the road a point beside it lies, from the start of the route.</summary>
    static float AlongOf(Vector3 p)
    {
        float best = float.MaxValue, along = 0f;
        for (float s = 0f; s <= Level1Course.RouteLength(); s += 0.1f)
        {
            float d = Vector3.DistanceSquared(Level1Course.PointAlong(s), p with { Y = 0f });
            if (d < best) (best, along) = (d, s);
        }
        return along;
    }

    [Fact]
    public void The_halfway_arch_stands_on_a_straight_with_its_posts_clear_of_the_kerbs_and_of_every_bend()
    {
        var host = LevelStatics.Play(1);
        var route = Level1Course.Route;
        float along = AlongOf(host.Get("HalfwayArch").Transform.Position);
        // A car at speed turns in some way before a bend and cuts its inside, and runs wide after it:
        // the posts stand where neither line comes near them.
        float bend = 0f;
        for (int i = 1; i < route.Length - 1; i++)
        {
            bend += Vector3.Distance(route[i - 1], route[i]);
            Assert.True(MathF.Abs(along - bend) >= 12f, $"arch {along - bend:F1} m from bend {i}");
        }
        Assert.InRange(along, Level1Course.RouteLength() / 2f - 10f, Level1Course.RouteLength() / 2f + 10f);
        foreach (var name in new[] { "ArchLeft", "ArchRight" })
        {
            // The post's face toward the road, against the kerb's outer edge.
            float gap = Level1Scenery.DistanceToRoute(host.Get(name).Transform.Position, route) - 0.4f - (Level1Course.RoadWidth / 2f + 0.8f);
            Assert.True(gap >= 1f, $"{name} stands {gap:F2} m off the kerb");
        }
    }
}
