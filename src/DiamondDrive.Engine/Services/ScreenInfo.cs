using System.Numerics;

namespace DiamondDrive.Engine;

/// <summary>
/// The window size, and the scale between window pixels and the UI's 1280x720 reference frame.
/// The whole reference frame always fits; on wider or taller windows the frame grows to fill it.
/// </summary>
public sealed class ScreenInfo
{
    public const float ReferenceWidth = 1280f;
    public const float ReferenceHeight = 720f;

    public int Width { get; set; } = 1280;
    public int Height { get; set; } = 720;

    public float Scale => MathF.Min(Width / ReferenceWidth, Height / ReferenceHeight) is var s && s > 0 ? s : 1f;

    /// <summary>Size of the UI's frame in reference units for this window.</summary>
    public Vector2 UiSize => new(Width / Scale, Height / Scale);

    public Vector2 ToUi(Vector2 pixels) => pixels / Scale;
    public Vector2 ToPixels(Vector2 ui) => ui * Scale;
}
