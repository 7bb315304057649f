/*
 * Checks how a maze room answers questions about its openings: which rotation fits a mask of
 * neighbours, which sides are open once turned, and how many exits are still unattached. Template
 * makes a room from the letters of its open sides, and each test sets the rotation, mask or
 * attached count it needs. Directions run 0 to 3 for N, E, S, W.
 */
using DiamondDrive.Engine;
using DiamondDrive.Game.Mazes;
namespace DiamondDrive.Game.Tests.Mazes;

public class MGMazeRoomTests
{
    static MGMazeRoom Template(string sides) => MazeFixture.Room(sides).Prototype.GetComponent<MGMazeRoom>()!;

    // allowed: the rotations at which the room fits ("" for none); the answer is the first of them
    // counting up from the drawn rotation.
    [Theory]
    [InlineData("NESW", new[] { 0, 1, 0, 1 }, "0123")]
    [InlineData("NESW", new[] { 0, 0, 2, 0 }, "")]
    [InlineData("", new[] { 0, 2, 0, 0 }, "0123")]
    [InlineData("", new[] { 1, 0, 0, 0 }, "")]
    [InlineData("N", new[] { 0, 0, 0, 0 }, "0123")]
    [InlineData("N", new[] { 0, 0, 0, 1 }, "1")]
    [InlineData("N", new[] { 2, 2, 1, 2 }, "2")]
    [InlineData("NS", new[] { 1, 0, 0, 0 }, "02")]
    [InlineData("NS", new[] { 0, 1, 2, 0 }, "13")]
    [InlineData("NS", new[] { 1, 1, 0, 0 }, "")]
    [InlineData("NE", new[] { 1, 2, 2, 1 }, "1")]
    [InlineData("NES", new[] { 0, 0, 0, 2 }, "0")]
    public void Fits_mask_tries_from_the_drawn_rotation_upward(string sides, int[] mask, string allowed)
    {
        // Several seeds vary the rotation drawn first, so rooms with more than one allowed
        // rotation are tried from different starting points.
        for (int seed = 0; seed < 12; seed++)
        {
            var random = new RandomSource(seed);
            // A second source with the same seed yields the same numbers, so the test can know the
            // rotation fitsMask will draw.
            var twin = new RandomSource(seed);
            int a = twin.Range(0, 4);

            bool fits = Template(sides).fitsMask(random, mask, out int rotation);

            Assert.Equal(allowed.Length > 0, fits);
            // When nothing fits, the rotation handed back must be 0.
            int expected = 0;
            // Counts up from the draw and wraps after 3: with "02" allowed and 3 drawn, 3 is
            // refused and the next try, 0, is the answer.
            for (int k = 0; k < 4 && allowed.Length > 0; k++)
                if (allowed.Contains((char)('0' + (a + k) % 4))) { expected = (a + k) % 4; break; }
            Assert.Equal(expected, rotation);
            // Exactly one draw per call, fitting or not.
            Assert.Equal(twin.Range(0, 1000), random.Range(0, 1000));
        }
    }

    /// <summary>
    /// A turned room shows in direction dir the side numbered dir + rotated, modulo 4. North turned
    /// by 1 faces 3, since 3 + 1 wraps to 0; a rotation of -1 makes direction 0 read side 3, west.
    /// </summary>
    [Theory]
    [InlineData("N", 1, 3, true)]
    [InlineData("N", 1, 0, false)]
    [InlineData("N", 0, 0, true)]
    [InlineData("E", 1, 0, true)]
    [InlineData("E", 3, 0, false)]
    [InlineData("W", 0, 3, true)]
    [InlineData("W", -1, 0, true)]
    [InlineData("S", -1, 3, true)]
    [InlineData("NS", 1, 0, false)]
    public void Has_direction_reads_the_turned_side(string sides, int rotated, int dir, bool expected)
    {
        var room = Template(sides);
        room.rotated = rotated;
        Assert.Equal(expected, room.HasDirection(dir));
    }

    /// <summary>
    /// Open ends are exits minus attached, and a room is open while any remain: four exits with one
    /// attached leave 3, two with both attached leave none.
    /// </summary>
    [Theory]
    [InlineData("", 0, 0, false, 0)]
    [InlineData("NS", 0, 2, true, 2)]
    [InlineData("NS", 2, 2, false, 0)]
    [InlineData("NESW", 1, 4, true, 3)]
    public void Exits_and_open_ends(string sides, int attached, int exits, bool open, int openEnds)
    {
        var room = Template(sides);
        room.attached = attached;
        Assert.Equal(exits, room.exits);
        Assert.Equal(open, room.isOpen);
        Assert.Equal(openEnds, room.openEnds);
    }
}
