/*
 * Checks that SafeAnisotropy drops the requested level to 1 for software renderer names and
 * returns it unchanged for the others, an empty name included.
 */
using DiamondDrive.Desktop.Rendering;

namespace DiamondDrive.Desktop.Tests.Rendering;

public class GraphicsDriverTests
{
    /// <summary>
    /// One hardware name also contains "LLVM" yet keeps 16, so matching on that word fails.
    /// </summary>
    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", 8, 1)]
    [InlineData("softpipe", 16, 1)]
    [InlineData("Mesa OffScreen swrast", 4, 1)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", 8, 8)]
    [InlineData("AMD Radeon RX 6600 (radeonsi, navi23, LLVM 15.0.6, DRM 3.49)", 16, 16)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", 4, 4)]
    [InlineData("", 8, 8)]
    public void Software_rasterizers_get_no_anisotropic_filtering(string renderer, int requested, int expected) =>
        Assert.Equal(expected, GraphicsDriver.SafeAnisotropy(requested, renderer));
}
