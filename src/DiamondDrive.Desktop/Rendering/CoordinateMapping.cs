using System.Numerics;
using DiamondDrive.Engine;

namespace DiamondDrive.Desktop.Rendering;

/// <summary>
/// From the engine's left-handed world (x east, y up, z north) to the renderer's right-handed one:
/// z is negated, so a viewer looking along +z with y up sees +x on the right. Matrices here are in
/// System.Numerics' row-vector form; <see cref="ToRaylib"/> turns one into the layout rlgl takes.
/// </summary>
public static class CoordinateMapping
{
    static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(1f, 1f, -1f);

    public static Vector3 ToRender(Vector3 world) => new(world.X, world.Y, -world.Z);

    /// <summary>The model matrix for vertices already mirrored into render space.</summary>
    public static Matrix4x4 ModelMatrix(Matrix4x4 worldMatrix) => Mirror * worldMatrix * Mirror;

    /// <summary>The view of a camera at a position with a rotation in world space.</summary>
    public static Matrix4x4 ViewMatrix(Vector3 position, Quaternion rotation)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var eye = ToRender(position);
        return Matrix4x4.CreateLookAt(eye, eye + ToRender(forward), ToRender(up));
    }

    /// <summary>An OpenGL perspective (depth -1 at the near plane to 1 at the far one); the field of view is vertical, in degrees.</summary>
    public static Matrix4x4 Perspective(float fieldOfViewDegrees, float aspect, float near, float far)
    {
        float f = 1f / MathF.Tan(fieldOfViewDegrees * MathF.PI / 360f);
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / (near - far), -1,
            0, 0, 2f * far * near / (near - far), 0);
    }

    /// <summary>An OpenGL orthographic projection of a box around the view axis.</summary>
    public static Matrix4x4 Orthographic(float halfWidth, float halfHeight, float near, float far) => new(
        1f / halfWidth, 0, 0, 0,
        0, 1f / halfHeight, 0, 0,
        0, 0, -2f / (far - near), 0,
        0, 0, -(far + near) / (far - near), 1);

    /// <summary>Where a world point lands in a window of the given size (pixels, y down); false when behind the camera.</summary>
    public static bool WorldToScreen(Vector3 world, Matrix4x4 view, Matrix4x4 projection, Vector2 size, out Vector2 pixel)
    {
        var clip = Vector4.Transform(new Vector4(ToRender(world), 1f), view * projection);
        pixel = default;
        if (clip.W <= 1e-6f) return false;
        var ndc = new Vector2(clip.X, clip.Y) / clip.W;
        pixel = new Vector2((ndc.X * 0.5f + 0.5f) * size.X, (0.5f - ndc.Y * 0.5f) * size.Y);
        return true;
    }

    /// <summary>rlgl keeps matrices for column vectors: the transpose of the row-vector form.</summary>
    public static Matrix4x4 ToRaylib(Matrix4x4 m) => Matrix4x4.Transpose(m);

    /// <summary>The camera's view in render space (for billboards and raylib's own helpers).</summary>
    public static Raylib_cs.Camera3D RaylibCamera(Transform camera, float fieldOfView) => new()
    {
        Position = ToRender(camera.Position),
        Target = ToRender(camera.Position + camera.Forward),
        Up = ToRender(camera.Up),
        FovY = fieldOfView,
        Projection = Raylib_cs.CameraProjection.Perspective,
    };
}
