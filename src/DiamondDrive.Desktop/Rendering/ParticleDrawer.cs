using DiamondDrive.Engine;
using Raylib_cs;

namespace DiamondDrive.Desktop.Rendering;

/// <summary>Draws the live particles of effects as soft camera-facing dots.</summary>
internal sealed class ParticleDrawer(Texture2D dot)
{
    /// <summary>
    /// Draws every effect; lower qualities draw an even share of the particles (the simulation is
    /// the same at every quality, so play stays deterministic).
    /// </summary>
    public void Draw(List<ParticleEffect> effects, Camera3D camera, float fraction)
    {
        int keepOf8 = Math.Clamp((int)MathF.Round(fraction * 8f), 1, 8);
        for (int e = 0; e < effects.Count; e++)
        {
            var fx = effects[e];
            Raylib.BeginBlendMode(fx.Additive ? BlendMode.Additive : BlendMode.Alpha);
            var list = fx.Particles;
            for (int i = 0; i < list.Length; i++)
            {
                if ((i & 7) >= keepOf8) continue;
                ref readonly var p = ref list[i];
                var color = WorldRenderer.ToColor(fx.ColorOf(in p));
                Raylib.DrawBillboard(camera, dot, CoordinateMapping.ToRender(p.Position), fx.SizeOf(in p), color);
            }
            Raylib.EndBlendMode();
        }
    }
}
