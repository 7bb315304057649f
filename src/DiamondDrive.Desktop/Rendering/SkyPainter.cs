using System.Numerics;
using DiamondDrive.Engine;
using Raylib_cs;
using static DiamondDrive.Desktop.Rendering.CoordinateMapping;

namespace DiamondDrive.Desktop.Rendering;

/// <summary>The sky behind the world, and the sun that lights it.</summary>
internal static class SkyPainter
{
    /// <summary>The sky gradient down to the horizon line of the view, and the haze below it.</summary>
    public static void Draw(SceneEnvironment env, Vector3 eye, Vector3 forward, Matrix4x4 view, Matrix4x4 projection, int w, int h)
    {
        var flat = new Vector3(forward.X, 0f, forward.Z);
        flat = flat.LengthSquared() < 1e-6f ? Vector3.UnitZ : Vector3.Normalize(flat);
        float horizon = h * 0.5f;
        if (WorldToScreen(eye + flat * 10000f, view, projection, new Vector2(w, h), out var p)) horizon = p.Y;
        int y = (int)Math.Clamp(horizon, 0f, h);
        if (y > 0) Raylib.DrawRectangleGradientV(0, 0, w, y, WorldRenderer.ToColor(env.SkyColor), WorldRenderer.ToColor(env.HorizonColor));
        if (y < h) Raylib.DrawRectangleGradientV(0, y, w, h - y, WorldRenderer.ToColor(env.HorizonColor), WorldRenderer.ToColor(env.FogColor));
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
