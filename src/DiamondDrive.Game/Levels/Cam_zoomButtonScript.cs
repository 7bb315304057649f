/*
 * Looks the camera up by name once, at creation, and hides it; pressing shows it, releasing hides
 * it, and a missing camera is ignored.
 */
using DiamondDrive.Engine;

namespace DiamondDrive.Game.Levels;

/// <summary>Shows the zoom camera ("CameraToZoom") while the player holds this control.</summary>
internal sealed class Cam_zoomButtonScript : Component
{
    public const string CameraName = "CameraToZoom";

    public SceneObject? CameraToZoom;
    public Cam_Zoom? ZoomScript;

    protected override void OnCreate()
    {
        CameraToZoom = Find(CameraName);
        ZoomScript = Find(CameraName)?.GetComponent<Cam_Zoom>();
        CameraToZoom?.SetActive(false);
    }

    protected override void OnPointerDown(PointerEvent e) => CameraToZoom?.SetActive(true);

    protected override void OnPointerUp(PointerEvent e)
    {
        // Puts the position back to MoveToOld, so the next press glides from there.
        ZoomScript?.MoveCameraBack();
        CameraToZoom?.SetActive(false);
    }
}
