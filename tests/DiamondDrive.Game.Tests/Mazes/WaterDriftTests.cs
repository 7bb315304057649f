/*
 * Takes the water texture's offset on level 41 before and after two seconds of stepping, then sets
 * the time scale to zero and checks that another second leaves it exactly equal.
 */
using DiamondDrive.Engine;
using DiamondDrive.Game.Mazes;
using DiamondDrive.Game.Tests.Levels;

namespace DiamondDrive.Game.Tests.Mazes;

[Collection(LevelStatics.Name)]
public class WaterDriftTests
{
    public WaterDriftTests() => ProcessState.Reset();

    [Fact]
    public void The_harbour_sea_drifts_with_game_time_and_stands_still_in_a_pause()
    {
        var host = LevelStatics.Play(41);
        // Single throws unless the level holds exactly one WaterDrift, so a second one fails the
        // test here.
        var sea = host.Runtime.FindAll<WaterDrift>().Single().water!;
        Assert.Equal(ProceduralTexture.Water, sea.Texture);
        var before = sea.MainTextureOffset;
        host.StepSeconds(2f);
        var moved = sea.MainTextureOffset;
        Assert.True((moved - before).Length() > 0.05f, $"the sea stood at {before} and {moved}");
        Assert.InRange(moved.X, 0f, 1f);
        Assert.InRange(moved.Y, 0f, 1f);

        host.Runtime.Time.TimeScale = 0f;
        host.StepSeconds(1f);
        Assert.Equal(moved, sea.MainTextureOffset);
        ProcessState.Reset();
    }
}
