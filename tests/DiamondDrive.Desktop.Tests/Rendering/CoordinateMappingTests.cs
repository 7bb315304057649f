using System.Numerics;
using DiamondDrive.Desktop.Rendering;
using DiamondDrive.Engine;

namespace DiamondDrive.Desktop.Tests.Rendering;

public class CoordinateMappingTests
{
    static readonly Vector2 Window = new(1280, 720);

    /// <summary>Where a world point lands for a camera at the origin with the given heading (degrees about +y).</summary>
    static Vector2 Land(float headingDegrees, Vector3 point)
    {
        var rotation = MathUtil.FromEuler(new Vector3(0f, headingDegrees, 0f));
        var view = CoordinateMapping.ViewMatrix(Vector3.Zero, rotation);
        var projection = CoordinateMapping.Perspective(60f, Window.X / Window.Y, 0.1f, 1000f);
        Assert.True(CoordinateMapping.WorldToScreen(point, view, projection, Window, out var pixel));
        return pixel;
    }

    [Theory]
    // Looking north (+z): east (+x) is on the right, west on the left.
    [InlineData(0f, 5f, 0f, 20f, true)]
    [InlineData(0f, -5f, 0f, 20f, false)]
    // Turned to look east: north is on the left, south on the right.
    [InlineData(90f, 20f, 0f, 5f, false)]
    [InlineData(90f, 20f, 0f, -5f, true)]
    // Looking south: east is on the left.
    [InlineData(180f, 5f, 0f, -20f, false)]
    public void A_point_to_the_cameras_right_lands_on_the_right_half(float heading, float x, float y, float z, bool right)
    {
        var pixel = Land(heading, new Vector3(x, y, z));
        Assert.Equal(right, pixel.X > Window.X / 2f);
    }

    [Fact]
    public void The_point_ahead_is_in_the_middle_and_higher_points_are_higher_on_screen()
    {
        var ahead = Land(0f, new Vector3(0, 0, 10));
        Assert.Equal(640f, ahead.X, 0.01f);
        Assert.Equal(360f, ahead.Y, 0.01f);
        Assert.True(Land(0f, new Vector3(0, 3, 10)).Y < 360f);
    }

    [Fact]
    public void A_point_behind_the_camera_does_not_land()
    {
        var view = CoordinateMapping.ViewMatrix(Vector3.Zero, Quaternion.Identity);
        var projection = CoordinateMapping.Perspective(60f, 16f / 9f, 0.1f, 1000f);
        Assert.False(CoordinateMapping.WorldToScreen(new Vector3(0, 0, -10), view, projection, Window, out _));
    }

    [Fact]
    public void The_model_matrix_places_mirrored_vertices_where_the_world_transform_puts_them()
    {
        var world = Matrix4x4.CreateScale(2f, 1f, 3f) * Matrix4x4.CreateFromQuaternion(MathUtil.FromEuler(new Vector3(10f, 35f, 5f)))
            * Matrix4x4.CreateTranslation(4f, 1f, -7f);
        var vertex = new Vector3(0.5f, -0.5f, 0.25f);
        var drawn = Vector3.Transform(CoordinateMapping.ToRender(vertex), CoordinateMapping.ModelMatrix(world));
        var expected = CoordinateMapping.ToRender(Vector3.Transform(vertex, world));
        Assert.True(Vector3.Distance(expected, drawn) < 1e-4f);
    }
}
