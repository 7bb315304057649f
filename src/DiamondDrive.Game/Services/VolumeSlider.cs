using System.Numerics;
using DiamondDrive.Engine;

namespace DiamondDrive.Game.Services;

/// <summary>The settings' volume row, for the garage's settings and the levels' pause panel.</summary>
internal static class VolumeSlider
{
    public const string SliderName = "VolumeSlider";
    public static readonly Vector2 Size = new(420f, 48f);

    /// <summary>
    /// Lays a speaker icon and a 0..1 slider into a UI parent, centred on <paramref name="offset"/>,
    /// with a <see cref="VolumeChanger"/> bound to the slider.
    /// </summary>
    public static VolumeChanger Place(SceneObject parent, Vector2 offset, string name = "Volume")
    {
        var row = parent.CreateChild(name);
        row.AddComponent<UiRect>(r =>
        {
            r.Offset = offset;
            r.Size = Size;
        });
        var icon = row.CreateChild("VolumeIcon");
        icon.AddComponent<UiRect>(r =>
        {
            r.Anchor = new Vector2(0f, 0.5f);
            r.Pivot = new Vector2(0f, 0.5f);
            r.Size = new Vector2(44f, 44f);
        });
        icon.AddComponent<Image>(i =>
        {
            i.Shape = ImageShape.Icon;
            i.Icon = Icon.Sound;
            i.RaycastTarget = false;
        });
        var handle = row.CreateChild(SliderName);
        handle.AddComponent<UiRect>(r =>
        {
            r.Anchor = new Vector2(1f, 0.5f);
            r.Pivot = new Vector2(1f, 0.5f);
            r.Size = new Vector2(Size.X - 60f, 28f);
        });
        var slider = handle.AddComponent<Slider>(s => s.SetValueWithoutNotify(VolumeChanger.DefaultVolume));
        return row.AddComponent<VolumeChanger>(v => v.volume = slider);
    }
}
