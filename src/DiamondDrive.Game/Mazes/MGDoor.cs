using DiamondDrive.Engine;

namespace DiamondDrive.Game.Mazes;

/// <summary>
/// A door on the wall between two maze rooms. Its slot is on the half-step grid: the door on side
/// d of room (x, y) sits at (2x, 2y) plus the step of d, so both rooms beside a wall name it alike.
/// </summary>
public sealed class MGDoor : Component
{
    public float width;
    public float depth;
    public int posX;
    public int posY;
    public bool rotated;
    /// <summary>Unturned, the template fits a north or south wall.</summary>
    public bool north_SouthOrentation;
    public bool gizmosAllwaysVisible;
}
