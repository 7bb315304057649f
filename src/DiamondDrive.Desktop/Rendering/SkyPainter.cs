using System.Numerics;
using DiamondDrive.Engine;
using Raylib_cs;
using static DiamondDrive.Desktop.Rendering.CoordinateMapping;

namespace DiamondDrive.Desktop.Rendering;

/// <summary>The sky behind the world, and the sun that lights it.</summary>
internal static class SkyPainter
{
    /// <summary>
    /// The sky gradient down to the horizon line of the view, and the haze below it, at the far
    /// depth: drawn after the opaque world, it shades only the pixels nothing covers.
    /// </summary>
    public static void Draw(SceneEnvironment env, Vector3 eye, Vector3 forward, Matrix4x4 view, Matrix4x4 projection, int w, int h)
    {
        var flat = new Vector3(forward.X, 0f, forward.Z);
        flat = flat.LengthSquared() < 1e-6f ? Vector3.UnitZ : Vector3.Normalize(flat);
        float horizon = h * 0.5f;
        if (WorldToScreen(eye + flat * 10000f, view, projection, new Vector2(w, h), out var p)) horizon = p.Y;
        int y = (int)Math.Clamp(horizon, 0f, h);
        Rlgl.Begin(DrawMode.Quads);
        if (y > 0) Band(0, y, w, WorldRenderer.ToColor(env.SkyColor), WorldRenderer.ToColor(env.HorizonColor));
        if (y < h) Band(y, h, w, WorldRenderer.ToColor(env.HorizonColor), WorldRenderer.ToColor(env.FogColor));
        Rlgl.End();
    }

    /// <summary>Where the 2D view's depth range ends (its projection maps z from 0 to -1 onto depths 0 to 1).</summary>
    const float Far = -1f;

    static void Band(int top, int bottom, int w, Raylib_cs.Color upper, Raylib_cs.Color lower)
    {
        Rlgl.Color4ub(upper.R, upper.G, upper.B, upper.A);
        Rlgl.Vertex3f(0, top, Far);
        Rlgl.Color4ub(lower.R, lower.G, lower.B, lower.A);
        Rlgl.Vertex3f(0, bottom, Far);
        Rlgl.Vertex3f(w, bottom, Far);
        Rlgl.Color4ub(upper.R, upper.G, upper.B, upper.A);
        Rlgl.Vertex3f(w, top, Far);
    }

    /// <summary>A soft glow where the sun stands in the sky, at the far depth like the sky.</summary>
    public static void DrawSunGlow(Vector3 eye, Vector3 sunDirection, Engine.Color sunColor, Matrix4x4 view, Matrix4x4 projection, int w, int h)
    {
        if (sunDirection.Y > -0.02f) return; // a sun below the horizon does not show
        if (!WorldToScreen(eye - sunDirection * 10000f, view, projection, new Vector2(w, h), out var p)) return;
        float r = h * 0.22f;
        if (p.X < -r || p.X > w + r || p.Y < -r || p.Y > h + r) return;
        var glow = WorldRenderer.ToColor(new Engine.Color(MathF.Min(1f, sunColor.R), MathF.Min(1f, sunColor.G), MathF.Min(1f, sunColor.B * 0.9f), 0.45f));
        var edge = glow with { A = 0 };
        Raylib.BeginBlendMode(BlendMode.Additive);
        Disc(p, r, glow, edge);
        Disc(p, r * 0.12f, WorldRenderer.ToColor(new Engine.Color(1f, 1f, 0.95f, 0.9f)), glow);
        Raylib.EndBlendMode();
    }

    const int DiscSegments = 36;

    static void Disc(Vector2 c, float r, Raylib_cs.Color inner, Raylib_cs.Color outer)
    {
        Rlgl.Begin(DrawMode.Triangles);
        for (int i = 0; i < DiscSegments; i++)
        {
            float a = i * (MathF.Tau / DiscSegments), b = (i + 1) * (MathF.Tau / DiscSegments);
            Rlgl.Color4ub(inner.R, inner.G, inner.B, inner.A);
            Rlgl.Vertex3f(c.X, c.Y, Far);
            Rlgl.Color4ub(outer.R, outer.G, outer.B, outer.A);
            Rlgl.Vertex3f(c.X + MathF.Cos(b) * r, c.Y + MathF.Sin(b) * r, Far);
            Rlgl.Vertex3f(c.X + MathF.Cos(a) * r, c.Y + MathF.Sin(a) * r, Far);
        }
        Rlgl.End();
    }

    /// <summary>The first live light of the scenes: the sun.</summary>
    public static Light? FindSun(Runtime runtime) => FindSunIn(runtime.ActiveScene) ?? FindSunIn(runtime.Persistent);

    static Light? FindSunIn(Scene? scene)
    {
        if (scene == null) return null;
        var objects = scene.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            var comps = objects[i].Components;
            for (int k = 0; k < comps.Count; k++)
                if (comps[k] is Light { IsLive: true } light) return light;
        }
        return null;
    }
}
