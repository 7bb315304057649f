/*
 * Checks when the course doors and the lift door open, close or stay as they are. The CourseDoors
 * kinds are tried by moving a player body in and out of their volumes and reading the panel's
 * Animator parameters. The diamond door also depends on the static
 * LevelController.TotalDiamondCollected, which tests set after the scene has started and before
 * the body enters. DoorAnimation works without a trigger: it follows the distance to an object it
 * finds by name, so its tests move that object instead.
 */
using System.Numerics;
using DiamondDrive.Engine;
using DiamondDrive.Game.Levels;
using DiamondDrive.Vehicles;
namespace DiamondDrive.Game.Tests.Levels;

[Collection(LevelStatics.Name)]
public sealed class DoorTests
{
    static readonly Vector3 DoorAt = new(0f, 0f, 50f);
    // The diamond door's volume lies on its approach side (-z).
    static readonly Vector3 InFrontOfDoor = new(0f, 1f, 40f);

    /// <summary>
    /// Builds a level whose goal is one less than the number of diamonds, so 11 diamonds ask for
    /// 10. The banner is handed to the controller and also carries the name the door's remover
    /// uses.
    /// </summary>
    static (SceneFixture F, SceneObject Body, SceneObject Door) DiamondDoor(int diamonds)
    {
        SceneObject body = null!, door = null!;
        var f = new SceneFixture(scene =>
        {
            var banner = scene.CreateObject(DoorRemover.BannerName);
            for (int i = 0; i < diamonds; i++) scene.CreateObject("Diamond " + i).Tag = LevelTags.Diamond;
            VehicleSystem.AddTo(scene);
            scene.CreateObject("LevelController").AddComponent<LevelController>(c => c.CollectMoreDiamondGo = banner);
            door = CourseDoors.AddDiamondDoor(new CourseLook(), scene.CreateObject("Course"), DoorAt, 0f, 10f);
            body = SceneFixture.AddBody(scene);
        });
        // The controller hides the banner five seconds after the start. Waiting past that means a
        // banner seen later was brought up by the door.
        f.Host.StepSeconds(5.5f);
        return (f, body, door);
    }

    static Animator PanelOf(SceneObject door) => door.FindChild("DoorPanel")!.GetComponent<Animator>()!;

    /// <summary>
    /// With 11 diamonds the goal is 10, so 9 is too few, while 10 and 12 are enough. One diamond
    /// gives a goal of 0 and none gives -1, so a count of 0 opens the door in both cases.
    /// </summary>
    [Theory]
    [InlineData(11, 9, false)]
    [InlineData(11, 10, true)]
    [InlineData(11, 12, true)]
    [InlineData(1, 0, true)]
    [InlineData(0, 0, true)]
    public void The_diamond_door_opens_only_with_the_goal(int diamonds, int collected, bool opens)
    {
        var (f, body, door) = DiamondDoor(diamonds);
        // Looked up in the scene's object list because the banner is inactive by now and that list
        // includes inactive objects.
        var banner = f.Host.Scene!.Objects.First(o => o.Name == DoorRemover.BannerName);
        Assert.False(banner.ActiveSelf);
        int opened = 0;
        // Subscribed before the body moves, since the door opens on entry and an earlier event
        // would be missed.
        door.GetComponentInChildren<DoorRemover>()!.Opened += () => opened++;
        LevelController.TotalDiamondCollected = collected;
        f.MoveTo(body, InFrontOfDoor);
        Assert.Equal(opens, PanelOf(door).GetBool("DoorOpen"));
        Assert.Equal(opens ? 1 : 0, opened);
        Assert.Equal(!opens, banner.ActiveSelf);
        f.Host.StepSeconds(1f);
        float panelY = door.FindChild("DoorPanel")!.Transform.Position.Y;
        // An opened panel sinks below ground level within the second; a refused one stays up.
        Assert.Equal(opens, panelY < 0f);
        // The door is heard as it sets off, and only then.
        Assert.Equal(opens ? 1 : 0, f.Host.Audio.Played.Count(p => p == GameSounds.Door.Name));
        if (opens) return;
        // Together with the second above this makes 5.1 seconds since the refusal, by which time
        // the banner has gone again.
        f.Host.StepSeconds(4.1f);
        Assert.False(banner.ActiveSelf);
    }

    [Fact]
    public void Coming_back_with_the_goal_opens_it_and_it_stays_open()
    {
        var (f, body, door) = DiamondDoor(11);
        // The first visit is one short and is refused. The second meets the goal, and driving away
        // afterwards must not close the door.
        LevelController.TotalDiamondCollected = 9;
        f.MoveTo(body, InFrontOfDoor);
        f.MoveAway(body);
        LevelController.TotalDiamondCollected = 10;
        f.MoveTo(body, InFrontOfDoor);
        f.MoveAway(body);
        f.Host.StepSeconds(1f);
        Assert.True(PanelOf(door).GetBool("DoorOpen"));
        Assert.Equal("Open", PanelOf(door).CurrentState);
    }

    [Fact]
    public void The_last_diamond_picked_up_inside_the_volume_opens_it_without_backing_out()
    {
        var (f, body, door) = DiamondDoor(11);
        LevelController.TotalDiamondCollected = 9;
        f.MoveTo(body, InFrontOfDoor);
        Assert.False(PanelOf(door).GetBool("DoorOpen"));
        int opened = 0;
        door.GetComponentInChildren<DoorRemover>()!.Opened += () => opened++;
        // The body is already inside, so no new entry event will come. No step runs before the
        // checks either: the door has to react during CountPickup itself, as the count goes from 9
        // to 10.
        LevelController.CountPickup(f.Host.Scene!);
        Assert.True(PanelOf(door).GetBool("DoorOpen"));
        Assert.Equal(1, opened);
    }

    /// <summary>
    /// One value lies below the goal and one meets it, showing that the count plays no part for
    /// objects tagged as doors.
    /// </summary>
    [Theory]
    [InlineData(9)]
    [InlineData(10)]
    public void An_object_tagged_door_entering_the_remover_is_switched_off(int collected)
    {
        var (f, _, _) = DiamondDoor(11);
        LevelController.TotalDiamondCollected = collected;
        var other = SceneFixture.AddBody(f.Host.Scene!, "Loose door", LevelTags.Door);
        // Gives the body added to the running scene a step before it is moved into the volume.
        f.Host.Step();
        f.MoveTo(other, InFrontOfDoor);
        Assert.False(other.ActiveSelf);
    }

    [Fact]
    public void A_one_way_door_is_walled_off_even_when_left_by_the_side_it_was_entered()
    {
        SceneObject body = null!, door = null!;
        var f = new SceneFixture(scene =>
        {
            door = CourseDoors.AddOneWayDoor(new CourseLook(), scene.CreateObject("Course"), DoorAt, 0f, 10f);
            body = SceneFixture.AddBody(scene);
        });
        f.Host.Step();
        var animator = PanelOf(door);
        // Enters on the -z side, and MoveAway then takes the body out without passing through.
        // Leaving alone swaps the panel for the wall.
        f.MoveTo(body, DoorAt + new Vector3(0f, 1f, -3f));
        Assert.True(animator.GetBool("DoorStart"));
        f.MoveAway(body);
        Assert.False(animator.GetBool("DoorStart"));
        Assert.False(door.FindChild("DoorPanel")!.ActiveSelf);
        Assert.True(door.FindChild("Wall")!.ActiveSelf);
    }

    [Fact]
    public void A_sliding_door_is_open_while_the_player_is_inside_and_the_end_door_stays_open()
    {
        SceneObject body = null!, sliding = null!, end = null!;
        var f = new SceneFixture(scene =>
        {
            var course = scene.CreateObject("Course");
            sliding = CourseDoors.AddProximityDoor(new CourseLook(), course, DoorAt, 0f, 10f);
            // Stands 100 units to the side, so visiting one door does not set off the other. The
            // two also use different Animator parameters, DoorOpen and DoorEnd.
            end = CourseDoors.AddEndDoor(new CourseLook(), course, new Vector3(100f, 0f, 0f), 0f, 10f);
            body = SceneFixture.AddBody(scene);
        });
        f.Host.Step();
        f.MoveTo(body, DoorAt + new Vector3(0f, 1f, -4f));
        Assert.True(PanelOf(sliding).GetBool("DoorOpen"));
        f.MoveAway(body);
        Assert.False(PanelOf(sliding).GetBool("DoorOpen"));

        f.MoveTo(body, new Vector3(100f, 1f, -4f));
        f.MoveAway(body);
        Assert.True(PanelOf(end).GetBool("DoorEnd"));
    }

    /// <summary>
    /// A speed of 0 never lifts the panel, even at distance 0. The range is 8 and its edge is
    /// excluded, so distance 8 keeps the door shut just as 12 does.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, false)]
    [InlineData(3f, 0f, true)]
    [InlineData(5f, 5f, true)]
    [InlineData(5f, 8f, false)]
    [InlineData(5f, 12f, false)]
    public void A_lift_door_rises_with_the_tracked_object_at_a_limited_speed(float speed, float distance, bool rises)
    {
        const float riseUpBy = 3f, range = 8f;
        SceneObject panel = null!, tracked = null!;
        var f = new SceneFixture(scene =>
        {
            tracked = scene.CreateObject(DoorAnimation.TrackedName);
            // Starts far outside the range, so the panel is at rest at height 2 before the tracked
            // object comes near.
            tracked.Transform.Position = new Vector3(0f, 2f, 100f);
            panel = scene.CreateObject("Door");
            panel.Transform.Position = new Vector3(0f, 2f, 0f);
            panel.AddComponent<DoorAnimation>(d =>
            {
                d.riseUpBy = riseUpBy;
                d.openOnRange = range;
                d.speed = speed;
            });
        });
        f.Host.Step();
        tracked.Transform.Position = new Vector3(0f, 2f, distance);
        f.Host.Step();
        // After a single step of a sixtieth of a second the panel may have risen by at most speed
        // / 60, for example 0.05 at speed 3. The small extra allows for rounding.
        Assert.True(panel.Transform.Position.Y - 2f <= speed / 60f + 1e-4f);
        f.Host.StepSeconds(3f);
        float lift = panel.Transform.Position.Y - 2f;
        if (!rises)
        {
            Assert.Equal(0f, lift, 4);
            return;
        }
        // It settles where its distance gives its own height, never above the lift at that distance.
        Assert.InRange(lift, 0.05f, (1f - distance / range) * riseUpBy + 1e-3f);
        // The rising panel moves away from the tracked object, so the true distance includes the
        // lift. At distance 0 the balance is lift = (1 - lift / 8) * 3, about 2.18 and not the
        // full 3.
        float d = new Vector2(distance, lift).Length();
        Assert.Equal((1f - d / range) * riseUpBy, lift, 2);

        tracked.Transform.Position = new Vector3(0f, 2f, 100f);
        f.Host.StepSeconds(3f);
        Assert.Equal(2f, panel.Transform.Position.Y, 3);
    }

    [Fact]
    public void A_lift_door_without_its_tracked_object_stays_put()
    {
        SceneObject panel = null!;
        // No object with the tracked name is created. The panel must not move at all, which is why
        // the check below has no tolerance.
        var f = new SceneFixture(scene =>
        {
            panel = scene.CreateObject("Door");
            panel.Transform.Position = new Vector3(0f, 2f, 0f);
            panel.AddComponent<DoorAnimation>(d =>
            {
                d.riseUpBy = 3f;
                d.openOnRange = 8f;
                d.speed = 2f;
            });
        });
        f.Host.StepSeconds(1f);
        Assert.Equal(2f, panel.Transform.Position.Y);
    }
}
