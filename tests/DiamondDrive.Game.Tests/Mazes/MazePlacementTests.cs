/*
 * Checks single placement steps of the maze generator: putting a room into a slot, removing one,
 * and putting a door on a wall. A test seats rooms into the map by hand, gives the generator a
 * short template list, makes one call and reads the result from the end of the map or door list.
 * The last argument of putRoomAt chooses between closing an open end (true) and growing the maze
 * (false). Walled rooms seated far away only raise the room count. A high minDistanceToFinish
 * together with a room target above the current count keeps the finish room out of tests that are
 * not about it.
 */
using System.Numerics;
using DiamondDrive.Engine;
using DiamondDrive.Game.Mazes;
namespace DiamondDrive.Game.Tests.Mazes;

public class MazePlacementTests
{
    /// <summary>
    /// The name's parts follow from the setup: distance 0 + 1 = 1, slot -1:2, and three quarter
    /// turns that bring the north exit round to east, where the neighbour is. The count of ends is
    /// taken before the new room closes one, so it is 2, not 1. With walls 10 long, slot (-1, 2)
    /// lies at x = -10, z = 20.
    /// </summary>
    [Fact]
    public void Closing_room_is_named_after_its_distance_slot_turn_and_the_open_ends()
    {
        var f = new MazeFixture();
        f.Seat("WN", 0, 2);                 // opens west toward (-1, 2): two open ends in the maze
        f.Seat("", 20, 20, distance: 5);    // walled rooms far off, so the map holds more than two
        f.Seat("", 30, 30, distance: 5);
        f.Generator.rooms = [MazeFixture.Room("N")];
        f.Generator.roomsCountToGenerate = 10;
        f.Generator.minDistanceToFinish = 99;

        Assert.True(f.Generator.putRoomAt(-1, 2, true));

        var placed = f.Generator.map[^1];
        Assert.Equal("roomdist:1@-1:2 rot:3 ends:2", placed.SceneObject.Name);
        Assert.Equal(3, placed.rotated);
        Assert.Equal(1, placed.attached);
        Assert.Equal(1, f.Generator.map[0].attached);
        Assert.True(MathUtil.SamePosition(new Vector3(-10, 0, 20), placed.Transform.Position));
    }

    /// <summary>
    /// Turns run from north to west to south to east, so the number of quarter turns is not the
    /// direction's own number.
    /// </summary>
    [Theory]
    [InlineData(0, MazeDirections.North)]
    [InlineData(1, MazeDirections.West)]
    [InlineData(2, MazeDirections.South)]
    [InlineData(3, MazeDirections.East)]
    public void Placed_room_is_turned_so_its_exit_faces_the_neighbour(int rotation, int neighbourDir)
    {
        var f = new MazeFixture();
        f.Seat("", 20, 20);
        f.Seat("", 30, 30);
        // The neighbour's one exit looks back at slot (0, 0). For a neighbour to the north it is
        // seated at (0, 1) and opens south. Indexing the letters this way relies on directions
        // being numbered north, east, south, west.
        f.Seat("NESW"[MazeDirections.Opposite(neighbourDir)].ToString(),
            MazeDirections.StepX(neighbourDir), MazeDirections.StepY(neighbourDir));
        f.Generator.rooms = [MazeFixture.Room("N")];
        f.Generator.roomsCountToGenerate = 10;
        f.Generator.minDistanceToFinish = 99;

        Assert.True(f.Generator.putRoomAt(0, 0, true));

        var placed = f.Generator.map[^1];
        Assert.Equal(rotation, placed.rotated);
        Assert.True(placed.HasDirection(neighbourDir));
        // The template's north side (its only exit) is its forward axis.
        AssertFacing(placed.Transform.Forward, neighbourDir);
    }

    /// <summary>
    /// Grid y runs along world z, so the wanted vector has no height. The tolerance absorbs the
    /// rounding that a rotation leaves in the forward axis.
    /// </summary>
    static void AssertFacing(Vector3 v, int dir)
    {
        var want = new Vector3(MazeDirections.StepX(dir), 0, MazeDirections.StepY(dir));
        Assert.True(Vector3.Distance(want, v) < 1e-4f, $"{v} does not face {dir}");
    }

    /// <summary>
    /// The template list could close the slot, so the refusal comes from the map holding just the
    /// start room. A refused call must leave no trace: no map entry, no extra scene object and no
    /// raised attached count on the neighbour.
    /// </summary>
    [Fact]
    public void Closing_beside_the_start_while_the_map_is_small_fails()
    {
        var f = new MazeFixture();
        f.Seat("S", 0, 0);
        f.Generator.rooms = MazeFixture.AllShapes();
        int before = f.Host.Scene!.Objects.Count;

        Assert.False(f.Generator.putRoomAt(0, -1, true));

        Assert.Single(f.Generator.map);
        Assert.Equal(before, f.Host.Scene.Objects.Count);
        Assert.Equal(0, f.Generator.map[0].attached);
    }

    /// <summary>
    /// Turned to face south, these one-exit templates would all fit the slot north of the centre
    /// room, so the refusal is due to their exit count. Several seeds are tried because the search
    /// through the templates begins at a drawn index.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Growing_never_picks_a_dead_end(int seed)
    {
        var f = new MazeFixture();
        f.Seat("NESW", 0, 0);
        f.Seat("", 20, 20);
        f.Seat("", 30, 30);
        f.Generator.rooms = [MazeFixture.Room("N"), MazeFixture.Room("S"), MazeFixture.Room("E")];
        f.Generator.roomsCountToGenerate = 10;
        f.Generator.minDistanceToFinish = 99;
        f.Random.Seed(seed);

        Assert.False(f.Generator.putRoomAt(0, 1, false));
        Assert.Equal(3, f.Generator.map.Count);
    }

    /// <summary>
    /// Both open ends of the maze look into (0, 0). A straight room would join them and leave
    /// nowhere to go on from, so it is refused; a three-way room joins both and adds an exit to the
    /// east or west, depending on its turn.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void When_every_open_end_points_into_the_slot_only_a_room_with_a_new_exit_grows(bool withThreeWay, bool placed)
    {
        var f = new MazeFixture();
        f.Seat("S", 0, 1);
        f.Seat("N", 0, -1);
        f.Seat("", 20, 20);
        f.Generator.rooms = withThreeWay ? [MazeFixture.Room("NS"), MazeFixture.Room("NES")] : [MazeFixture.Room("NS")];
        f.Generator.roomsCountToGenerate = 10;
        f.Generator.minDistanceToFinish = 99;

        // The refused case leaves the map as it was, so the next seed can try the same slot. A
        // placement fills the slot, which is why the loop returns after it.
        for (int seed = 0; seed < 6; seed++)
        {
            f.Random.Seed(seed);
            var ok = f.Generator.putRoomAt(0, 0, false);
            Assert.Equal(placed, ok);
            if (ok)
            {
                Assert.Equal(3, f.Generator.map[^1].exits);
                return;
            }
        }
    }

    /// <summary>
    /// The new room's distance is 3 + 1 = 4, so a minimum of 3 is passed and one of 5 is not; the
    /// map holds three rooms, so a target of 3 is met and one of 10 is not. Expected names of
    /// ordinary rooms stop before the turn, since a straight room fits either way round. The finish
    /// templates have one exit and are laid although the call grows the maze, so the refusal of
    /// dead ends does not cover them.
    /// </summary>
    [Theory]
    [InlineData("S", 3, 10, false, "finishdist:4@0:1 rot:0 ends:4")]   // far enough from the start
    [InlineData("S", 5, 3, false, "finishdist:4@0:1 rot:0 ends:4")]    // the map has its rooms
    [InlineData("N", 3, 10, false, "finishdist:4@0:1 rot:2 ends:4")]   // turned to its own fit
    [InlineData("S", 5, 10, false, "roomdist:4@0:1 ")]                 // too near, too few rooms
    [InlineData("S", 3, 10, true, "roomdist:4@0:1 ")]                  // one finish per run
    [InlineData("", 3, 10, false, "roomdist:4@0:1 ")]                  // no fit: the list goes on
    public void Finish_room_is_offered_first_while_the_finish_decision_holds(string finishSides, int minDistance, int count,
        bool alreadyPut, string name)
    {
        var f = new MazeFixture();
        f.Seat("NESW", 0, 0, distance: 3);
        f.Seat("", 20, 20, distance: 9);
        f.Seat("", 30, 30, distance: 9);
        var g = f.Generator;
        g.finishRoom = MazeFixture.Room(finishSides, "Finish");
        g.rooms = [MazeFixture.Room("NS")];
        g.minDistanceToFinish = minDistance;
        g.roomsCountToGenerate = count;
        g.finishPut = alreadyPut;

        Assert.True(g.putRoomAt(0, 1, false));

        Assert.StartsWith(name, g.map[^1].SceneObject.Name);
        // The flag turns true when the finish is laid and is left alone otherwise, also when the
        // finish room was offered but did not fit.
        Assert.Equal(alreadyPut || name.StartsWith("finish"), g.finishPut);
    }

    /// <summary>
    /// The neighbours have distances 4 and 2, so the result is 2 + 1 = 3, although the nearer one
    /// is walled off. Joining is counted apart from distance: just the room to the north opens into
    /// the slot, so attached is 1.
    /// </summary>
    [Fact]
    public void Distance_is_one_more_than_the_nearest_neighbour_even_behind_a_wall()
    {
        var f = new MazeFixture();
        f.Seat("S", 0, 1, distance: 4);
        f.Seat("E", 1, 0, distance: 2);   // faces (0, 0) with a wall
        f.Seat("", 20, 20, distance: 9);
        f.Generator.rooms = [MazeFixture.Room("N")];
        f.Generator.roomsCountToGenerate = 10;
        f.Generator.minDistanceToFinish = 99;

        Assert.True(f.Generator.putRoomAt(0, 0, true));

        var placed = f.Generator.map[^1];
        Assert.Equal(3, placed.distance);
        Assert.Equal(1, placed.attached);
        Assert.StartsWith("roomdist:3@0:0 rot:0 ", placed.SceneObject.Name);
    }

    /// <summary>
    /// Run with and without the slot index, since both ways of finding a room must agree after a
    /// removal. The western neighbour begins with an attached count of 0 and shows a wall to the
    /// slot, so lowering it without checking for an opening would give -1.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Removing_an_empty_slot_changes_nothing_and_removing_a_room_detaches_only_joined_neighbours(bool indexed)
    {
        var f = new MazeFixture();
        f.Generator.UseSlotIndex = indexed;
        var joined = f.Seat("S", 0, 1, attached: 1);
        var walled = f.Seat("W", -1, 0, attached: 0);
        f.Seat("N", 0, 0, attached: 1);

        f.Generator.removeRoomAt(5, 5);
        Assert.Equal(3, f.Generator.map.Count);

        f.Generator.removeRoomAt(0, 0);
        Assert.Equal(2, f.Generator.map.Count);
        Assert.True(f.Generator.emptySlotInMap(0, 0));
        Assert.Equal(0, joined.attached);
        Assert.Equal(0, walled.attached);
        Assert.Same(joined, f.Generator.getRoomAt(0, 1));
        // Removed objects leave the scene when the frame ends, so a step is needed before looking
        // for the name.
        f.Host.Step();
        Assert.DoesNotContain(f.ObjectNames(), n => n == "RoomN(Clone)");

        // A room put into an occupied slot by hand: the slot keeps answering with the first one.
        var second = f.Seat("NESW", 0, 1);
        Assert.Same(joined, f.Generator.getRoomAt(0, 1));
        // One call clears the slot of both rooms; if the second stayed in the map, the slot would
        // still answer with it.
        f.Generator.removeRoomAt(0, 1);
        Assert.DoesNotContain(joined, f.Generator.map);
        Assert.DoesNotContain(second, f.Generator.map);
        Assert.Null(f.Generator.getRoomAt(0, 1));
    }

    /// <summary>
    /// The tag sits on a child of the room, so the look-up has to drop what hangs below a removed
    /// room as well.
    /// </summary>
    [Fact]
    public void Removed_room_leaves_the_scene_look_ups_at_once()
    {
        var f = new MazeFixture();
        var room = f.Seat("N", 0, 0);
        room.SceneObject.CreateChild("Gem").Tag = "Gem";

        f.Generator.removeRoomAt(0, 0);

        // Still in the scene until the frame ends, but no longer found by its tag.
        Assert.Contains(room.SceneObject, f.Host.Scene!.Objects);
        Assert.Empty(f.Host.Runtime.FindAllWithTag("Gem"));
    }

    /// <summary>
    /// Doors use a grid twice as fine as the rooms: twice the slot plus one step towards the wall.
    /// East of (1, -1) is 2 * 1 + 1 = 3 and 2 * -1 = -2, and west of (2, -1) is 2 * 2 - 1 = 3 and
    /// -2, so both rooms name the same wall. In the world that is half a wall length per unit: x =
    /// 15, z = -10.
    /// </summary>
    [Fact]
    public void Door_on_a_shared_wall_is_named_once_and_the_second_try_draws_nothing()
    {
        var f = new MazeFixture();
        var west = f.Seat("E", 1, -1);
        var east = f.Seat("W", 2, -1);
        f.Generator.doors = [MazeFixture.Door(false), MazeFixture.Door(true)];

        f.Random.Seed(7);
        Assert.True(f.Generator.putDoor(west, MazeDirections.East));
        Assert.False(f.Generator.putDoor(east, MazeDirections.West));
        int afterBoth = f.Random.Range(0, 1_000_000);

        var door = Assert.Single(f.Generator.doormap);
        Assert.Equal("Door @ 3:-2", door.SceneObject.Name);
        Assert.Equal((3, -2), (door.posX, door.posY));
        Assert.True(MathUtil.SamePosition(new Vector3(15, 0, -10), door.Transform.Position));

        // A second fixture with the same seed puts the door once. Equal next numbers show that the
        // refused try took nothing from the random source.
        var g = new MazeFixture();
        var alone = g.Seat("E", 1, -1);
        g.Generator.doors = [MazeFixture.Door(false), MazeFixture.Door(true)];
        g.Random.Seed(7);
        g.Generator.putDoor(alone, MazeDirections.East);
        Assert.Equal(g.Random.Range(0, 1_000_000), afterBoth);
    }

    /// <summary>
    /// A template made for north and south walls is turned for east and west ones, and the other
    /// way round. The turn is a quarter back, read as a yaw of 270 degrees, compared within two
    /// degrees.
    /// </summary>
    [Theory]
    [InlineData(MazeDirections.North, true, false)]
    [InlineData(MazeDirections.South, true, false)]
    [InlineData(MazeDirections.East, true, true)]
    [InlineData(MazeDirections.West, true, true)]
    [InlineData(MazeDirections.North, false, true)]
    [InlineData(MazeDirections.East, false, false)]
    public void Door_is_turned_when_its_template_fits_the_other_walls(int dir, bool northSouth, bool turned)
    {
        var f = new MazeFixture();
        var room = f.Seat("NESW", 0, 0);
        f.Generator.doors = [MazeFixture.Door(northSouth)];

        Assert.True(f.Generator.putDoor(room, dir));

        var door = f.Generator.doormap[0];
        Assert.Equal(turned, door.rotated);
        float yaw = door.Transform.EulerAngles.Y;
        Assert.Equal(turned ? 270f : 0f, yaw, 2f);
    }

    /// <summary>
    /// The fixture sets no door templates, so there is nothing to choose from, and the call reports
    /// false instead of throwing.
    /// </summary>
    [Fact]
    public void Door_without_templates_is_not_placed()
    {
        var f = new MazeFixture();
        var room = f.Seat("N", 0, 0);
        Assert.False(f.Generator.putDoor(room, MazeDirections.North));
        Assert.Empty(f.Generator.doormap);
    }
}
