using System.Numerics;

namespace DiamondDrive.Engine;

/// <summary>A pointer event in UI reference units (origin top-left, y down).</summary>
public readonly record struct PointerEvent(Vector2 Position, Vector2 PressPosition);
