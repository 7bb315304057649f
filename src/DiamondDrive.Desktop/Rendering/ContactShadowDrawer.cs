using System.Numerics;
using DiamondDrive.Engine;
using Raylib_cs;
using static DiamondDrive.Desktop.Rendering.CoordinateMapping;

namespace DiamondDrive.Desktop.Rendering;

/// <summary>
/// Soft dark patches on the ground under the objects that ask for one (cars), for quality levels
/// without a shadow map: a flat quad with a soft-edged patch, turned with its object and shifted a
/// little away from the sun, drawn after
/// the opaque world with depth test and no depth writes.
/// </summary>
internal sealed unsafe class ContactShadowDrawer
{
    // Lifted clear of road surfaces and markings laid a few centimetres over the ground.
    const float Lift = 0.08f, Darkness = 0.7f, Spread = 1.4f;
    /// <summary>How high the body that casts the patch stands, for shifting the patch away from the sun.</summary>
    const float CasterHeight = 1f, MostShift = 1.5f;
    readonly Engine.Mesh plane = Engine.Mesh.Plane;

    public void Draw(List<ContactShadow> shadows, Vector3 sunDirection, LitShader shader, Raylib_cs.Material surface, Texture2D patch, IMeshSource meshes, ref RenderStats stats)
    {
        if (shadows.Count == 0) return;
        // The patch falls a little away from the sun, as a shadow would.
        var shift = new Vector2(sunDirection.X, sunDirection.Z) * (CasterHeight / MathF.Max(-sunDirection.Y, 0.35f));
        if (shift.Length() > MostShift) shift *= MostShift / shift.Length();
        var gpu = meshes.Get(plane);
        surface.Shader = shader.SetMaterial(false, Vector2.One, Vector2.Zero, Vector3.Zero, true, textured: true);
        surface.Maps[0].Texture = patch;
        surface.Maps[0].Color = new Raylib_cs.Color(0, 0, 0, (int)(Darkness * 255f));
        for (int i = 0; i < shadows.Count; i++)
        {
            var s = shadows[i];
            var t = s.Transform;
            var forward = t.Forward;
            float yaw = MathF.Atan2(forward.X, forward.Z);
            var at = t.Position;
            var world = Matrix4x4.CreateScale(s.Size.X * Spread, 1f, s.Size.Y * Spread) * Matrix4x4.CreateRotationY(yaw)
                * Matrix4x4.CreateTranslation(at.X + shift.X, at.Y + Lift, at.Z + shift.Y);
            Raylib.DrawMesh(gpu.Mesh, surface, ToRaylib(ModelMatrix(world)));
            stats.Count(gpu.Mesh.TriangleCount);
        }
    }
}
