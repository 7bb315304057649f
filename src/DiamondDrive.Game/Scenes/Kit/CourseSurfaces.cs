using DiamondDrive.Engine;
using DiamondDrive.Vehicles;

namespace DiamondDrive.Game.Scenes.Kit;

/// <summary>How the course kit's ground materials drive: a solid block laid in one of them carries its surface.</summary>
public static class CourseSurfaces
{
    /// <summary>The surface of a ground material, or null for a material that is no ground (walls, props).</summary>
    public static DriveSurface? For(Material material) =>
        material == CourseLook.Grass ? DriveSurfaces.Grass
        : material == CourseLook.Sand ? DriveSurfaces.Sand
        : material == CourseLook.Road || material == CourseLook.Asphalt ? DriveSurfaces.Road
        : null;

    /// <summary>Gives a solid block the surface of its material, if it has one.</summary>
    public static void Mark(SceneObject block, Material material)
    {
        if (For(material) is { } surface) Mark(block, surface);
    }

    public static void Mark(SceneObject block, DriveSurface surface) =>
        block.AddComponent<GroundSurface>(g => g.Surface = surface);
}
