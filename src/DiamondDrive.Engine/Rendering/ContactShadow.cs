using System.Numerics;

namespace DiamondDrive.Engine;

/// <summary>
/// A soft dark patch on the ground under its object (a car), for the quality levels that draw no
/// shadow map. <see cref="Size"/> is the object's footprint along its own x and z, in metres; the
/// patch reaches a little past it.
/// </summary>
public sealed class ContactShadow : Component
{
    public Vector2 Size { get; set; } = new(2f, 4.2f);
}
