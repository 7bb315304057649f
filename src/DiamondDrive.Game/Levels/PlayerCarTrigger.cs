using DiamondDrive.Engine;
using DiamondDrive.Vehicles;

namespace DiamondDrive.Game.Levels;

/// <summary>
/// The game's handler on the player car's trigger hook: an end volume slows the car for good, a
/// diamond advances the level's count.
/// </summary>
internal static class PlayerCarTrigger
{
    public const float EndDrag = 3f;

    /// <summary>Hooks the handler onto a car.</summary>
    public static void Attach(CarController car) => car.TriggerEntered += other => Entered(car, other);

    public static void Entered(CarController car, SceneObject other)
    {
        if (other.Tag == LevelTags.EndTrigger) car.LinearDrag = EndDrag;
        if (other.Tag == LevelTags.Diamond) LevelController.CountPickup(car.Scene);
    }
}
