namespace DiamondDrive.Desktop.Rendering;

/// <summary>What one drawn frame cost the GPU in work handed to it: draw calls and triangles, in both passes.</summary>
public struct RenderStats
{
    public int DrawCalls;
    public long Triangles;
    /// <summary>Draw calls of the shadow pass alone (also counted in <see cref="DrawCalls"/>).</summary>
    public int ShadowDrawCalls;
    /// <summary>Triangles of the shadow pass alone (also counted in <see cref="Triangles"/>).</summary>
    public long ShadowTriangles;
    /// <summary>The 3D picture's render scale that frame.</summary>
    public float RenderScale;

    public void Count(int triangles, int copies = 1)
    {
        DrawCalls++;
        Triangles += (long)triangles * copies;
    }

    public void CountShadow(int triangles, int copies = 1)
    {
        Count(triangles, copies);
        ShadowDrawCalls++;
        ShadowTriangles += (long)triangles * copies;
    }
}
