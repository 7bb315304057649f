using System.Numerics;
using DiamondDrive.Engine;
using DiamondDrive.Game.Art;
using DiamondDrive.Vehicles;

namespace DiamondDrive.Game.Mazes;

/// <summary>
/// The look of a maze course: surfaces of the rooms, the ground around them, the sky and the sun.
/// Materials are shared by every room of the theme so the renderer uploads each once.
/// </summary>
internal sealed class MazeTheme
{
    public required string Name { get; init; }
    public required Material Floor { get; init; }
    /// <summary>How the room floors drive.</summary>
    public DriveSurface FloorSurface { get; init; } = DriveSurfaces.Road;
    public required Material Wall { get; init; }
    public required Material Trim { get; init; }
    public required Material Lamp { get; init; }
    public required Material Marking { get; init; }
    public required Material Ground { get; init; }
    public required Material Gate { get; init; }
    public required Color Sky { get; init; }
    public required Color Horizon { get; init; }
    public required Color Ambient { get; init; }
    public required Color Fog { get; init; }
    public required Color Sun { get; init; }
    public float SunIntensity { get; init; } = 1f;
    /// <summary>Euler degrees of the sun's direction.</summary>
    public Vector3 SunAngles { get; init; } = new(50f, 30f, 0f);
    public float FogStart { get; init; } = 60f;
    public float FogEnd { get; init; } = 260f;
    /// <summary>The far silhouette around the maze: its shape, colour and height in degrees.</summary>
    public HorizonShape HorizonShape { get; init; } = HorizonShape.Hills;
    public Color HorizonShapeColor { get; init; } = new(0.42f, 0.55f, 0.45f);
    public float HorizonShapeHeight { get; init; } = 4f;
    public float CloudCover { get; init; } = 0.45f;
    /// <summary>The tint the finished picture is graded with.</summary>
    public Color Grade { get; init; } = Color.White;
    /// <summary>How strongly the floor darkens at wall feet and in corners (1 full; less on bright ice, where light bounces).</summary>
    public float OcclusionStrength { get; init; } = 1f;
    /// <summary>What stands in the rooms' corners.</summary>
    public ThemeDressing Dressing { get; init; }
    /// <summary>The trees, rocks and props of this theme's scene.</summary>
    public SceneryLook Scenery { get; } = new();

    /// <summary>Sets the scene's sky, ambient light and fog to this theme.</summary>
    public void ApplyTo(Scene scene)
    {
        var e = scene.Environment;
        e.Match(Sky, Horizon, Ambient, Ground.Color);
        e.FogColor = Fog;
        e.FogStart = FogStart;
        e.FogEnd = FogEnd;
        e.Horizon = HorizonShape;
        e.HorizonShapeColor = HorizonShapeColor;
        e.HorizonShapeHeight = HorizonShapeHeight;
        e.CloudCover = CloudCover;
        e.GradeTint = Grade;
        e.FootShade = WallOcclusion.FootShade(this);
    }
}
