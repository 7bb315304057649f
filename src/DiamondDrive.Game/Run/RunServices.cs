using DiamondDrive.Engine;

namespace DiamondDrive.Game.Run;

/// <summary>The services a scene holding the run's components needs: its collision queries and its named-object index.</summary>
internal static class RunServices
{
    public static void Register(Scene scene)
    {
        scene.Services.Register(new KinematicQueries());
        scene.Services.Register(new NamedObjects(scene.Runtime));
    }
}
