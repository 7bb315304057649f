using System.Numerics;
using DiamondDrive.Engine;

namespace DiamondDrive.Game.Garage;

/// <summary>
/// Turns the turntable: dragging turns it by the pointer's movement, and with the pointer up it
/// turns by <see cref="sensitivity"/> degrees every frame (so the idle speed follows the frame rate).
/// </summary>
internal sealed class rotateCar : Component
{
    public float sensitivity = 0.4f;
    public Vector3 mouseReference;
    public Vector3 mouseOffset;
    public Vector3 rotation;

    protected override void OnFrame()
    {
        var pointer = ScreenPosition();
        if (Input.PointerPressed) mouseReference = pointer;
        if (Input.PointerHeld)
        {
            mouseOffset = pointer - mouseReference;
            rotation = new Vector3(0f, -(mouseOffset.X + mouseOffset.Y) * sensitivity, 0f);
            Transform.Rotate(rotation);
            mouseReference = pointer;
        }
        else
        {
            Transform.Rotate(new Vector3(0f, sensitivity, 0f));
        }
    }

    /// <summary>The pointer with y counted upwards from the bottom of the window, so an upward drag is positive.</summary>
    Vector3 ScreenPosition()
    {
        var p = Input.PointerPosition;
        return new Vector3(p.X, Runtime.Services.Screen.Height - p.Y, 0f);
    }
}
