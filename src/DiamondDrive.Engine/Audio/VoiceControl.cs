using System.Numerics;

namespace DiamondDrive.Engine;

/// <summary>What the game steers a playing voice by: its volume and pitch, and where it is heard from.</summary>
internal readonly record struct VoiceControl(float Volume, float Pitch, Vector3 Position, Vector3 Velocity);
