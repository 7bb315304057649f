namespace DiamondDrive.Engine;

/// <summary>Marks the control a screen or panel focuses first when it comes up under the keys or a pad.</summary>
public sealed class FocusFirst : Component
{
}
