/*
 * Tests ray and sphere queries against a scene's physics world. Range lines up a ball, a trigger
 * and a wall along +z, and the tests cast from the ball's centre or overlap a sphere with all
 * three. Most query straight after loading, with no step, so colliders must already be in the
 * world by then; the one that moves the wall steps first.
 */
using System.Numerics;
using DiamondDrive.Engine;

namespace DiamondDrive.Engine.Tests.Physics;

public class RaycastTests
{
    /// <summary>A wall facing -z at z = 10 (front face at 9.5), a trigger in front of it, and a ball at the origin.</summary>
    static HeadlessHost Range() => PhysicsScene.Load(s =>
    {
        PhysicsScene.StaticBox(s, "Wall", new Vector3(0, 0, 10), new Vector3(10, 10, 1));
        // One metre thick at z = 5, so its front face is at 4.5, nearer to the caster than the
        // wall's.
        PhysicsScene.TriggerBox(s, "Mist", new Vector3(0, 0, 5), new Vector3(10, 10, 1));
        PhysicsScene.Ball(s, "Caster", Vector3.Zero, 0.5f, b => b.UseGravity = false);
    });

    /// <summary>
    /// The lengths 9.6 and 9.4 lie either side of the wall's front face at 9.5.
    /// </summary>
    [Theory]
    [InlineData(20f, true)]
    [InlineData(9.6f, true)]
    [InlineData(9.4f, false)]
    public void A_ray_hits_the_wall_only_within_its_length(float maxDistance, bool hits)
    {
        var host = Range();
        var caster = host.Get("Caster").GetComponent<SphereCollider>();
        // The ray starts inside the caster's own collider, which would be hit first, so it's
        // passed as the one to ignore.
        bool hit = host.Scene!.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, maxDistance, out var info, caster);
        Assert.Equal(hits, hit);
        // After a miss there is no hit to describe, so info is checked only for the rows that
        // expect one.
        if (!hits) return;
        Assert.Equal("Wall", info.SceneObject.Name);
        Assert.Equal(9.5f, info.Distance, 3);
        Assert.Equal(9.5f, info.Point.Z, 3);
        Assert.Equal(-1f, info.Normal.Z, 3);
    }

    [Fact]
    public void A_ray_from_inside_a_body_hits_it_unless_told_to_ignore_it()
    {
        var host = Range();
        var physics = host.Scene!.Physics;
        var caster = host.Get("Caster").GetComponent<SphereCollider>();

        Assert.True(physics.Raycast(Vector3.Zero, Vector3.UnitZ, 20f, out var own));
        Assert.Equal("Caster", own.SceneObject.Name);

        // The trigger lies between caster and wall, so this result also shows that rays skip
        // triggers by default.
        Assert.True(physics.Raycast(Vector3.Zero, Vector3.UnitZ, 20f, out var past, caster));
        Assert.Equal("Wall", past.SceneObject.Name);
    }

    [Fact]
    public void Triggers_are_hit_only_when_asked()
    {
        var host = Range();
        var caster = host.Get("Caster").GetComponent<SphereCollider>();
        Assert.True(host.Scene!.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 20f, out var hit, caster, hitTriggers: true));
        Assert.Equal("Mist", hit.SceneObject.Name);
        Assert.Equal(4.5f, hit.Distance, 3);
    }

    [Fact]
    public void A_moved_static_collider_is_found_at_its_new_place_after_a_step()
    {
        var host = Range();
        host.Get("Wall").Transform.Position = new Vector3(0, 0, 20);
        // Lets the physics world take in the wall's new transform before the ray is cast.
        host.Step();
        var caster = host.Get("Caster").GetComponent<SphereCollider>();
        Assert.True(host.Scene!.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 50f, out var hit, caster));
        Assert.Equal(19.5f, hit.Distance, 3);
    }

    [Fact]
    public void Overlap_sphere_lists_the_solid_colliders_it_touches()
    {
        var host = Range();
        var found = new List<Collider>();
        // The sphere spans z = 0 to 10 and so reaches 0.5 m into both the ball and the wall. The
        // trigger at its centre is left out.
        host.Scene!.Physics.OverlapSphere(new Vector3(0, 0, 5), 5f, found);
        // Sorted because the test doesn't depend on the order in which colliders are found.
        Assert.Equal(new[] { "Caster", "Wall" }, found.Select(c => c.Name).Order());
    }
}
