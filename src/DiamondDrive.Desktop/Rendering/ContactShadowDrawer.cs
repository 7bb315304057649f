using System.Numerics;
using DiamondDrive.Engine;
using Raylib_cs;
using static DiamondDrive.Desktop.Rendering.CoordinateMapping;

namespace DiamondDrive.Desktop.Rendering;

/// <summary>
/// Soft dark patches on the ground under the objects that ask for one (cars), for quality levels
/// without a shadow map: a flat quad with a soft round falloff, turned with its object, drawn after
/// the opaque world with depth test and no depth writes.
/// </summary>
internal sealed unsafe class ContactShadowDrawer
{
    const float Lift = 0.03f, Darkness = 0.6f;
    readonly Engine.Mesh plane = Engine.Mesh.Plane;

    public void Draw(List<ContactShadow> shadows, LitShader shader, Raylib_cs.Material surface, Texture2D dot, IMeshSource meshes, ref RenderStats stats)
    {
        if (shadows.Count == 0) return;
        var gpu = meshes.Get(plane);
        shader.SetMaterial(false, Vector2.One, Vector2.Zero, Vector3.Zero, true);
        surface.Maps[0].Texture = dot;
        surface.Maps[0].Color = new Raylib_cs.Color(0, 0, 0, (int)(Darkness * 255f));
        for (int i = 0; i < shadows.Count; i++)
        {
            var s = shadows[i];
            var t = s.Transform;
            var forward = t.Forward;
            float yaw = MathF.Atan2(forward.X, forward.Z);
            var at = t.Position;
            var world = Matrix4x4.CreateScale(s.Size.X, 1f, s.Size.Y) * Matrix4x4.CreateRotationY(yaw)
                * Matrix4x4.CreateTranslation(at.X, at.Y + Lift, at.Z);
            Raylib.DrawMesh(gpu.Mesh, surface, ToRaylib(ModelMatrix(world)));
            stats.Count(gpu.Mesh.TriangleCount);
        }
    }
}
