using DiamondDrive.Engine;

namespace DiamondDrive.Game.Services;

/// <summary>
/// The services the program needs from its first scene on: the advert service (which every
/// level expects to exist), the quality choice and the connectivity probe.
/// </summary>
internal static class ServiceObjects
{
    public static void PlaceIn(Scene scene)
    {
        AdManager.CreateIn(scene);
        scene.CreateObject("QualityManager").AddComponent<QualityManager>();
        scene.CreateObject("CheckInternet").AddComponent<CheckInternet>();
    }
}
