namespace DiamondDrive.Desktop.Rendering;

/// <summary>
/// Picks the version of a mesh to draw: the coarsest whose error, seen from where the camera is,
/// covers less than about a pixel of the render target. A higher render scale or a narrower view
/// makes a pixel smaller, so it keeps more detail.
/// </summary>
internal static class DetailChoice
{
    /// <summary>The error allowed on screen, in pixels of the render target.</summary>
    public const float PixelBudget = 1f;

    /// <summary>Pixels a length of 1 at a distance of 1 covers, straight ahead of the camera.</summary>
    public static float PixelsPerUnit(float fieldOfViewDegrees, int targetHeight) =>
        targetHeight / (2f * MathF.Tan(fieldOfViewDegrees * MathF.PI / 360f));

    /// <param name="scale">The largest axis scale of the mesh's transform.</param>
    /// <param name="distance">From the camera to the nearest the mesh's bounds come.</param>
    public static GpuMesh Pick(GpuMesh full, float pixelsPerUnit, float scale, float distance)
    {
        var coarser = full.Coarser;
        if (coarser.Length == 0 || distance <= 0f) return full;
        // The largest error, in the mesh's own units, that still stays under the budget.
        float allowed = PixelBudget * distance / (pixelsPerUnit * scale);
        for (int i = coarser.Length - 1; i >= 0; i--)
            if (coarser[i].Error <= allowed) return coarser[i];
        return full;
    }
}
