using DiamondDrive.Engine;
using DiamondDrive.Vehicles;

namespace DiamondDrive.Game.Settings;

/// <summary>One action's row of the controls tab: its two keys and its two pad controls, each a button that rebinds it.</summary>
internal sealed class BindingRow
{
    public required DrivingAction Action { get; init; }
    /// <summary>Key slot 0, key slot 1, pad slot 0, pad slot 1.</summary>
    public required Button[] Buttons { get; init; }
    public required Text[] Captions { get; init; }
    public required Image[] Faces { get; init; }
}
