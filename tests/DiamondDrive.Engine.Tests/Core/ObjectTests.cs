/*
 * Checks scene objects through a headless host: templates, look-ups, survival across scene loads,
 * and transforms. SceneFixture builds small scenes and loads the first, so objects exist as soon
 * as a host is returned. Probe components carry a label and may write to a journal list, which
 * shows what happened to an object after it has left the scene. The Euler test needs no scene.
 */
using System.Numerics;
using DiamondDrive.Engine;

namespace DiamondDrive.Engine.Tests.Core;

public class ObjectTests
{
    /// <summary>
    /// Shared by the tests as a static, so a test should change only its copies and leave the
    /// prototype alone.
    /// </summary>
    static readonly Template Crate = new("Crate", root =>
    {
        root.Tag = "Box";
        root.AddComponent<Probe>(p => p.Label = "crate");
        root.CreateChild("Lid").Transform.LocalPosition = new Vector3(0, 1, 0);
    });

    [Fact]
    public void Copies_of_a_template_are_named_with_clone_and_placed()
    {
        var host = SceneFixture.Host();
        var copy = Crate.Instantiate(host.Scene!, new Vector3(5, 0, 0), Quaternion.Identity);
        Assert.Equal("Crate(Clone)", copy.Name);
        // The lid's local (0, 1, 0) is added to the copy's place at (5, 0, 0), which shows that
        // children move with the copy.
        Assert.Equal(new Vector3(5, 1, 0), copy.FindChild("Lid")!.Transform.Position);
        Assert.Same(copy, host.Find("Crate(Clone)"));
        Assert.NotNull(Crate.Prototype.GetComponent<Probe>());
        // The prototype has its components but belongs to no scene, so look-ups in a scene cannot
        // return it.
        Assert.Null(Crate.Prototype.Scene);
    }

    [Fact]
    public void Look_ups_find_active_objects_only()
    {
        var host = SceneFixture.Single(s =>
        {
            // The hidden object is created first and shares its name and tag with the shown one,
            // so a look-up that ignored the active state would be likely to return it.
            var hidden = s.CreateObject("Target");
            hidden.Tag = "T";
            hidden.SetActive(false);
            var shown = s.CreateObject("Target");
            shown.Tag = "T";
            shown.AddComponent<Probe>(p => p.Label = "shown");
            var parent = s.CreateObject("Off");
            parent.SetActive(false);
            // Inner is never switched off itself; it is inactive only through its parent, and the
            // look-ups must respect that as well.
            var child = parent.CreateChild("Inner");
            child.Tag = "T";
            child.AddComponent<Probe>();
        });
        Assert.True(host.Get("Target").ActiveSelf);
        Assert.Null(host.Find("Inner"));
        // Three objects carry the tag, but only the shown one is active along its whole parent
        // chain.
        Assert.Single(host.Runtime.FindAllWithTag("T"));
        Assert.Equal("shown", host.Runtime.FindFirst<Probe>()!.Label);
    }

    [Fact]
    public void Objects_kept_across_loads_survive_and_the_rest_are_destroyed()
    {
        var journal = new List<string>();
        var host = SceneFixture.Host(
            ("One", s =>
            {
                s.CreateObject("Keeper").AddComponent<Probe>(p => { p.Journal = journal; p.Label = "keep"; });
                s.CreateObject("Gone").AddComponent<Probe>(p => { p.Journal = journal; p.Label = "gone"; });
            }
        ),
            ("Two", s => s.CreateObject("New")));
        // The keeper must be marked before the step that follows LoadScene, since the checks
        // expect the old scene's other objects to be gone after that one step.
        host.Runtime.KeepAcrossLoads(host.Get("Keeper"));
        host.Runtime.Scenes.LoadScene("Two");
        host.Step();
        Assert.Equal("Two", host.Runtime.Scenes.ActiveSceneName);
        Assert.Equal(1, host.Runtime.Scenes.ActiveSceneIndex);
        Assert.NotNull(host.Find("Keeper"));
        Assert.NotNull(host.Find("New"));
        Assert.Null(host.Find("Gone"));
        // The journal proves that the object was really destroyed; a failed look-up alone could
        // also mean it was merely inactive.
        Assert.Contains("gone.destroyed", journal);
        Assert.DoesNotContain("keep.destroyed", journal);
    }

    [Fact]
    public void World_transforms_follow_parents_and_the_turn_convention()
    {
        var host = SceneFixture.Host();
        var parent = host.Scene!.CreateObject("P");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.EulerAngles = new Vector3(0, 90, 0);
        var child = parent.CreateChild("C");
        child.Transform.LocalPosition = new Vector3(0, 0, 2);

        // A positive turn about +y takes forward (+z, north) to +x (east).
        Assert.True(MathUtil.SamePosition(new Vector3(12, 0, 0), child.Transform.Position));
        Assert.True(MathUtil.SamePosition(Vector3.UnitX, parent.Transform.Forward));
        // The child has no turn of its own, so its world angle is the parent's 90.
        Assert.Equal(90f, child.Transform.EulerAngles.Y, 3);
    }

    /// <summary>
    /// Each name must match a case in the switch below. One without a case changes nothing and
    /// fails the final check.
    /// </summary>
    public static TheoryData<string> TransformChanges => new()
    {
        "own position", "own turn", "own scale", "grandparent position", "parent turn", "new parent", "no parent",
    };

    [Theory]
    [MemberData(nameof(TransformChanges))]
    public void The_hierarchy_change_stamp_grows_with_every_change_that_can_move_an_object_and_only_then(string change)
    {
        var host = SceneFixture.Host();
        var top = host.Scene!.CreateObject("Top");
        var middle = top.CreateChild("Middle");
        var leaf = middle.CreateChild("Leaf");
        var other = host.Scene.CreateObject("Other");
        // Taken once the tree is built, because building it may move the stamp. Reading the matrix
        // or position, or moving an unrelated object, must then leave it unchanged.
        long before = leaf.Transform.HierarchyChangeStamp;
        _ = leaf.Transform.WorldMatrix;
        _ = leaf.Transform.Position;
        other.Transform.Position = Vector3.One;
        Assert.Equal(before, leaf.Transform.HierarchyChangeStamp);

        switch (change)
        {
            case "own position": leaf.Transform.Position += Vector3.UnitX; break;
            case "own turn": leaf.Transform.Rotate(new Vector3(0, 10, 0)); break;
            case "own scale": leaf.Transform.LocalScale = new Vector3(2f); break;
            // The leaf itself is not touched here or in the parent case, so its stamp must take in
            // changes from one and two levels above.
            case "grandparent position": top.Transform.LocalPosition = Vector3.UnitY; break;
            case "parent turn": middle.Transform.EulerAngles = new Vector3(0, 45, 0); break;
            case "new parent": leaf.SetParent(other, keepWorld: false); break;
            case "no parent": leaf.SetParent(null, keepWorld: false); break;
        }
        Assert.True(leaf.Transform.HierarchyChangeStamp > before, change);
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(30, 0, 0)]
    [InlineData(0, 270, 0)]
    [InlineData(10, 20, 30)]
    [InlineData(350, 45, 5)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        var e = MathUtil.ToEuler(MathUtil.FromEuler(x, y, z));
        var q1 = MathUtil.FromEuler(x, y, z);
        var q2 = MathUtil.FromEuler(e);
        // Turns are compared, not angles, because different angles can describe the same turn,
        // such as 270 and -90. The absolute value is needed since q and -q are one turn; 0.9999
        // allows about 1.6 degrees between them.
        Assert.True(MathF.Abs(Quaternion.Dot(q1, q2)) > 0.9999f, $"{e}");
    }
}
