/*
 * Checks that PixelsFor hands back pixels painted ahead only when their side is the wanted one,
 * and paints at the wanted side otherwise or when given no task. Both tests also check the length
 * of each result they look at, smaller levels included.
 */
using DiamondDrive.Desktop.Rendering;
using DiamondDrive.Engine;

namespace DiamondDrive.Desktop.Tests.Rendering;

public class TexturesPaintedAheadTests
{
    [Theory]
    [InlineData(32, 32, true)]
    // The launch's quality asked for one side, the stored level for another: painted again at that one.
    [InlineData(32, 16, false)]
    public async Task Pixels_painted_ahead_are_taken_only_at_their_own_side(int paintedAt, int wanted, bool taken)
    {
        var ahead = TextureLibrary.PaintAhead(paintedAt);
        // Awaited first to get hold of the finished object, so that reuse can be told from
        // repainting by reference.
        var early = await ahead;
        var pixels = TextureLibrary.PixelsFor(wanted, ahead);
        Assert.Equal(wanted, pixels.Size);
        Assert.Equal(taken, ReferenceEquals(early, pixels));
        var road = pixels.Pixels[(int)ProceduralTexture.Road];
        // The texels with their smaller levels after them.
        Assert.Equal(MipLevels.ChainLength(wanted, wanted, 4), road.Length);
        Assert.Equal(TexturePainter.Paint(ProceduralTexture.Road, wanted), road[..(wanted * wanted * 4)]);
    }

    [Fact]
    public void Without_pixels_painted_ahead_every_kind_is_painted_at_the_side()
    {
        var pixels = TextureLibrary.PixelsFor(16, null);
        Assert.Null(pixels.Pixels[(int)ProceduralTexture.None]);
        // Skips None, the first value, whose slot is null.
        foreach (var kind in Enum.GetValues<ProceduralTexture>().Skip(1))
            Assert.Equal(MipLevels.ChainLength(16, 16, 4), pixels.Pixels[(int)kind].Length);
    }
}
