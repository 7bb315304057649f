using Raylib_cs;

namespace DiamondDrive.Desktop.Rendering;

/// <summary>Clears the depth of the bound framebuffer and leaves its colour, for pictures whose every pixel is drawn anew.</summary>
internal sealed unsafe class DepthClear
{
    const uint DepthBufferBit = 0x100;
    readonly delegate* unmanaged<uint, void> clear = (delegate* unmanaged<uint, void>)GraphicsDriver.Export("glClear");

    public void Depth()
    {
        Rlgl.DrawRenderBatchActive();
        if (clear != null) clear(DepthBufferBit);
        else Rlgl.ClearScreenBuffers();
    }
}
