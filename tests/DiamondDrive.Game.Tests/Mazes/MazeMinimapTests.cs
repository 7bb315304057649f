/*
 * Plays a level on a headless host and checks its minimap against where the car has been. The one
 * test runs in stages (start, drive into a room, take a diamond, hide the map), and each stage
 * builds on the state the last one left. The host is stepped after a change, because the map
 * catches up while frames run. Rooms and tiles share an index, so a room found in one array names
 * its tile in the other.
 */
using System.Numerics;
using DiamondDrive.Engine;
using DiamondDrive.Game.Levels;
using DiamondDrive.Game.Mazes;
using DiamondDrive.Game.Progress;
using DiamondDrive.Game.Tests.Levels;
using DiamondDrive.Vehicles;

namespace DiamondDrive.Game.Tests.Mazes;

/// <summary>
/// xUnit runs the tests of one collection one after another. That matters here because a level uses
/// process-wide state, which is reset before and after the test.
/// </summary>
[Collection(LevelStatics.Name)]
public class MazeMinimapTests
{
    public MazeMinimapTests() => ProcessState.Reset();

    [Fact]
    public void The_map_shows_only_rooms_driven_into_their_diamonds_until_taken_and_hides_when_turned_off()
    {
        var host = LevelStatics.Play(5);
        host.StepSeconds(1f);
        var map = host.Runtime.FindAll<MazeMinimap>().Single();
        var car = VehicleSystem.Of(host.Scene!).ActivePlayerVehicle!;
        int start = Array.FindIndex(map.rooms, r => r.distance == 0);
        Assert.True(map.Visited(start));
        Assert.All(Enumerable.Range(0, map.rooms.Length).Where(i => i != start), i => Assert.False(map.tiles[i].SceneObject.ActiveSelf));

        // Into a room two steps on, with a diamond in it: it and the start show, the finish and the rest do not.
        int next = Array.FindIndex(map.rooms, r => r.distance == 2 && map.diamonds.Any(d => IsIn(d.Diamond, r)));
        // FindIndex gives -1 when no room matches, so this stops with a clear message before the
        // index is used.
        Assert.True(next >= 0, "no room two steps from the start holds a diamond");
        car.Transform.Position = map.rooms[next].Transform.Position + new Vector3(0f, 0.5f, 0f);
        host.Step(3);
        Assert.True(map.Visited(next));
        Assert.True(map.tiles[next].SceneObject.ActiveSelf);
        Assert.True(map.tiles[start].SceneObject.ActiveSelf, "the start room, two rooms off, is on the map");
        int finish = Array.FindIndex(map.rooms, r => r.SceneObject.Name.StartsWith("finish"));
        Assert.False(map.Visited(finish));
        Assert.False(map.tiles[finish].SceneObject.ActiveSelf);
        // The car was set down in the room without crossing the one between, so that room stays
        // unvisited and the count is two.
        Assert.Equal(2, Enumerable.Range(0, map.rooms.Length).Count(map.Visited));

        var (mark, diamond) = map.diamonds.First(d => IsIn(d.Diamond, map.rooms[next]));
        Assert.True(mark.ActiveInHierarchy);
        diamond.SetActive(false);
        host.Step();
        Assert.False(mark.ActiveSelf);

        host.Runtime.Services.Settings.SetInt(SettingsKeys.MinimapHidden, 1);
        host.Step();
        Assert.False(map.panel!.ActiveSelf);
        host.Runtime.Services.Settings.SetInt(SettingsKeys.MinimapHidden, 0);
        host.Step();
        Assert.True(map.panel.ActiveSelf);
        ProcessState.Reset();
    }

    /// <summary>
    /// Climbs from the parent upwards, so a diamond nested deeper in the room still counts; a root
    /// object ends the search with false.
    /// </summary>
    static bool IsIn(SceneObject o, MGMazeRoom room)
    {
        for (var p = o.Parent; p != null; p = p.Parent)
            if (p == room.SceneObject) return true;
        return false;
    }
}
