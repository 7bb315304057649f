using System.Numerics;
using DiamondDrive.Engine;
using DiamondDrive.Vehicles;

namespace DiamondDrive.Game.Levels;

// The level controller's calls into the vehicle package.
internal sealed partial class LevelController
{
    // The package's own numbering of its on-screen schemes.
    const int VehicleSchemeButtons = (int)ControlScheme.TouchButtons;
    const int VehicleSchemeTilt = (int)ControlScheme.Tilt;
    const int VehicleSchemeWheel = (int)ControlScheme.SteeringWheel;
    const int VehicleSchemeJoystick = (int)ControlScheme.Joystick;

    /// <summary>Hands the stored behaviour index to the package's preset choice.</summary>
    public void InitBehavior() => VehicleSystem.Of(this).SetBehavior(selectedBehaviorIndex);

    /// <summary>Selects the package's main input controller (keyboard 0, mobile 1, gamepad 2, custom 3).</summary>
    public void SetController(int index) => VehicleSystem.Of(this).SetController(index);

    /// <summary>The player picks an on-screen scheme: it is applied, and the controls come into view from now on.</summary>
    public void ChooseMobileController(int index)
    {
        SetMobileController(index);
        VehicleSystem.Of(this).Controls.Reveal();
    }

    void ApplyScheme(int code) => VehicleSystem.Of(this).SetMobileController(code);

    SceneObject? ActivePlayerVehicle() => VehicleSystem.Of(this).ActivePlayerVehicle?.SceneObject;

    SceneObject? ActivePlayerCamera() => VehicleSystem.Of(this).ActivePlayerCamera?.SceneObject;

    void SpawnVehicle(Template template, Vector3 position, Quaternion rotation) =>
        VehicleSystem.Of(this).Spawn(template, position, rotation, true, true, true);
}
