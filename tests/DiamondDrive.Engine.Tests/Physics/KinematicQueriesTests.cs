/*
 * Tests ray and overlap queries over KinematicBox components, which work without a rigidbody
 * simulation. Road builds the shared scene: it registers a KinematicQueries service, adds a solid
 * car body on a child object and a trigger coin, steps once, and hands back the host with the
 * service. The tests then query directly, moving or deactivating objects between calls. The last
 * test builds its own scene to show what happens when the service is absent.
 */
using System.Numerics;
using DiamondDrive.Engine;
using DiamondDrive.Engine.Tests.Core;

namespace DiamondDrive.Engine.Tests.Physics;

public class KinematicQueriesTests
{
    /// <summary>A car-sized box at the origin turned a quarter about the vertical, a trigger beside it, and the scene's queries.</summary>
    static (HeadlessHost host, KinematicQueries queries) Road(Action<Scene>? more = null)
    {
        var host = SceneFixture.Single(s =>
        {
            // Must come before the first KinematicBox, because adding one to a scene without this
            // service throws.
            s.Services.Register(new KinematicQueries());
            var car = s.CreateObject("car");
            car.Transform.EulerAngles = new Vector3(0f, 90f, 0f);
            // The centre at 0.75 lifts the 1.5 m high box so that it stands on y = 0.
            car.CreateChild("body").AddComponent<KinematicBox>(b => { b.Size = new Vector3(4f, 1.5f, 2f); b.Center = new Vector3(0f, 0.75f, 0f); });
            var coin = s.CreateObject("coin");
            coin.Transform.Position = new Vector3(0f, 0.5f, 5f);
            coin.AddComponent<KinematicBox>(b => b.IsTrigger = true);
            more?.Invoke(s);
        });
        host.Step();
        return (host, host.Runtime.ActiveScene!.Services.Get<KinematicQueries>());
    }

    /// <summary>
    /// From x = -3 the near face at x = -1 is 2 m away, so lengths 1.9 and 2.1 straddle it; from z
    /// = -5 the face at -2 is 3 m away. The ray at y = 2 passes over the top at 1.5.
    /// </summary>
    [Theory]
    // Turned a quarter, the car is 2 long along x and 4 along z.
    [InlineData(-3f, 0.5f, 0f, 1f, 0f, 0f, 1.9f, false)]
    [InlineData(-3f, 0.5f, 0f, 1f, 0f, 0f, 2.1f, true)]
    [InlineData(0f, 0.5f, -5f, 0f, 0f, 1f, 2.9f, false)]
    [InlineData(0f, 0.5f, -5f, 0f, 0f, 1f, 3.1f, true)]
    [InlineData(-3f, 2f, 0f, 1f, 0f, 0f, 10f, false)]
    // A ray through the coin alone meets nothing: triggers let rays through.
    [InlineData(-3f, 0.5f, 5f, 1f, 0f, 0f, 10f, false)]
    public void A_ray_meets_a_solid_box_where_its_turned_extent_reaches(float ox, float oy, float oz, float dx, float dy, float dz, float length, bool hits)
    {
        var (_, queries) = Road();
        Assert.Equal(hits, queries.Raycast(new Vector3(ox, oy, oz), new Vector3(dx, dy, dz), length, ignore: null));
    }

    [Fact]
    public void A_ray_passes_through_the_object_it_ignores_and_its_children()
    {
        var (host, queries) = Road();
        var from = new Vector3(-3f, 0.5f, 0f);
        Assert.True(queries.Raycast(from, Vector3.UnitX, 10f, ignore: null));
        // The solid box sits on the child "body", so ignoring "car" has to cover the objects below
        // it.
        Assert.False(queries.Raycast(from, Vector3.UnitX, 10f, ignore: host.Get("car")));
    }

    [Fact]
    public void Overlaps_see_boxes_where_code_moved_them_this_frame_and_only_while_they_are_live()
    {
        var (host, queries) = Road(s => s.CreateObject("player").AddComponent<KinematicBox>(b => b.Size = new Vector3(1f, 1f, 1f)));
        var player = host.Get("player").GetComponent<KinematicBox>()!;
        // No step follows these moves, so the queries must read the current transforms. Nulls here
        // also show that the player's box doesn't report itself.
        player.Transform.Position = new Vector3(0f, 0.5f, 12f);
        Assert.Null(queries.FirstOverlap(player, triggers: true));
        Assert.Null(queries.FirstOverlap(player, triggers: false));

        player.Transform.Position = new Vector3(0f, 0.5f, 5.5f);
        Assert.Same(host.Get("coin").GetComponent<KinematicBox>(), queries.FirstOverlap(player, triggers: true));
        Assert.Null(queries.FirstOverlap(player, triggers: false));
        // The player now spans z = 1.7 to 2.7 and the car ends at z = 2, an overlap of 0.3 m.
        player.Transform.Position = new Vector3(0f, 0.5f, 2.2f);
        var body = host.Get("body").GetComponent<KinematicBox>()!;
        Assert.Same(body, queries.FirstOverlap(player, triggers: false));

        // Deactivating the parent takes the child's box out of Live at once, without a step.
        host.Get("car").SetActive(false);
        Assert.Null(queries.FirstOverlap(player, triggers: false));
        Assert.DoesNotContain(body, queries.Live);
    }

    [Fact]
    public void A_box_in_a_scene_without_queries_is_an_error_not_a_new_service()
    {
        // Captured inside the builder, since the exception keeps the fixture from returning a
        // host.
        Scene? scene = null;
        var e = Assert.Throws<InvalidOperationException>(() => SceneFixture.Single(s =>
        {
            scene = s;
            s.CreateObject("box").AddComponent<KinematicBox>();
        }));
        Assert.Contains(nameof(KinematicQueries), e.Message);
        Assert.Null(scene!.Services.Find<KinematicQueries>());
    }
}
