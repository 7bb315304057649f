/*
 * Generates whole mazes over many seeds and checks rules that hold whatever the layout: counts of
 * joined sides, door positions, the finish room and open ends. The expected values are worked out
 * again from the finished map and compared with what the generator recorded along the way.
 */
namespace DiamondDrive.Game.Tests.Mazes;

public class MazePropertyTests
{
    public static TheoryData<int, int, int> Parameters => new()
    {
        { 3, 1, 2 },
        { 10, 3, 4 },
        { 25, 6, 10 },
        { 60, 12, 30 },
        { 150, 20, 80 },
    };

    /// <summary>
    /// Arguments are the room target, the minimum distance to the finish and the number of doors
    /// asked for.
    /// </summary>
    [Theory]
    [MemberData(nameof(Parameters))]
    public void Every_run_keeps_the_grid_sound(int rooms, int finish, int doors)
    {
        for (int seed = 0; seed < 40; seed++)
        {
            var f = new MazeFixture();
            var g = f.Generator;
            g.startRoom = MazeFixture.Room(seed % 3 == 0 ? "NESW" : "NS", "Start");
            g.finishRoom = MazeFixture.Room("S", "Finish");
            g.rooms = MazeFixture.AllShapes();
            g.doors = [MazeFixture.Door(true), MazeFixture.Door(false)];
            g.roomsCountToGenerate = rooms;
            g.minDistanceToFinish = finish;
            g.doorsCount = doors;
            // Adding the room target gives the parameter sets different seeds for the same loop
            // index; index 2 with 10 rooms gives 15848.
            g.randomSeed = seed * 7919 + rooms;

            g.Generate();

            var slots = MazeChecks.Slots(g);
            foreach (var r in g.map)
            {
                int joined = 0;
                for (int d = 0; d < 4; d++) if (MazeChecks.Joined(slots, r, d)) joined++;
                Assert.True(joined == r.attached, $"seed {g.randomSeed}: {r.SceneObject.Name} joined {joined}");
                Assert.InRange(r.rotated, 0, 3);
            }

            var walls = new HashSet<(int, int)>();
            foreach (var door in g.doormap)
            {
                Assert.True(walls.Add((door.posX, door.posY)), $"two doors on wall {door.posX}:{door.posY}");
                // A room centre has two even door coordinates, and a wall has one odd and one
                // even, so the sum is odd. Comparing with 0 rather than 1 matters because a
                // negative odd sum leaves -1 in C#.
                Assert.True((door.posX + door.posY) % 2 != 0, "a door sits between two rooms");
            }
            Assert.True(g.doormap.Count <= Math.Min(doors, g.map.Count));

            int finishes = 0;
            foreach (var r in g.map) if (r.SceneObject.Name.StartsWith("finish")) finishes++;
            Assert.True(finishes <= 1);
            Assert.Equal(g.finishPut, finishes == 1);

            // Past the first few rooms every shape can close any slot, so nothing is left open.
            if (g.map.Count > 3) Assert.Equal(0, MazeChecks.LooseExits(slots));
        }
    }
}
