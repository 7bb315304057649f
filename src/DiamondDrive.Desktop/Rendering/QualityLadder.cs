namespace DiamondDrive.Desktop.Rendering;

/// <summary>
/// The steps the renderer goes down, one at a time, when frames run long, before it lowers the
/// render scale: each costs more per pixel for less that is seen than the next. From a quality
/// level's settings (the top, never exceeded): no glow round bright things, shadows lighter (one tap, a map of half the side,
/// a shorter reach), no shadow map (contact shadows under cars instead), a sky without clouds, no
/// edge smoothing, no colour grade and sharpening (the picture is then one blit to the window), lighting per vertex
/// (<see cref="QualitySettings.VertexLighting"/>), half the particles, and a shorter view. A step
/// that would change nothing at a level is left out.
/// </summary>
public static class QualityLadder
{
    /// <summary>The smallest shadow map a lighter step uses.</summary>
    const int SmallestShadowMap = 512;
    const float ShorterView = 0.7f;

    /// <summary>One step: what it sheds, for the settings screen, and the settings with it and every step above shed.</summary>
    public sealed record Rung(string Shed, QualitySettings Settings);

    /// <summary>The rungs below <paramref name="top"/>, first shed first; the top itself is not among them.</summary>
    public static IReadOnlyList<Rung> Below(QualitySettings top)
    {
        var rungs = new List<Rung>();
        var q = top;
        void Add(string shed, QualitySettings next)
        {
            if (next == q) return;
            q = next;
            rungs.Add(new Rung(shed, q));
        }
        if (q.Finish >= 3) Add("no glow", q with { Finish = 2 });
        if (q.ShadowMapSize > SmallestShadowMap || q.SoftShadows)
            Add("lighter shadows", q with { ShadowMapSize = Math.Max(SmallestShadowMap, q.ShadowMapSize / 2), SoftShadows = false, ShadowReach = q.ShadowReach * 0.75f });
        if (q.ShadowMapSize > 0) Add("no shadows", q with { ShadowMapSize = 0, ShadowReach = 0f });
        if (q.SkyDetail > 1) Add("plain sky", q with { SkyDetail = 1 });
        if (q.Finish >= 2) Add("plain edges", q with { Finish = 1 });
        // The grade and sharpening are a pass over the whole window; without them the picture is one blit to it.
        if (q.Finish >= 1) Add("no colour finish", q with { Finish = 0 });
        Add("simple lighting", q with { VertexLighting = true });
        if (q.ParticleFraction > 0.25f) Add("fewer particles", q with { ParticleFraction = MathF.Max(0.25f, q.ParticleFraction * 0.5f) });
        Add("shorter view", q with { DrawDistance = q.DrawDistance * ShorterView });
        return rungs;
    }
}
