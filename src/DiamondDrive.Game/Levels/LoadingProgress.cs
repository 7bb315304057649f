using System.Globalization;
using DiamondDrive.Engine;

namespace DiamondDrive.Game.Levels;

/// <summary>
/// Follows a background scene load on a progress bar and a percentage label until the load is done.
/// The label uses a factor of 99, so it never reads more than 99%.
/// </summary>
internal static class LoadingProgress
{
    public static IEnumerator<Wait> Follow(SceneLoadOperation? operation, Slider? bar, Text? label)
    {
        while (operation is { IsDone: false })
        {
            float p = Math.Clamp(operation.Progress / 0.9f, 0f, 1f);
            if (bar != null) bar.Value = p;
            if (label != null) label.Value = Percent(p);
            yield return Wait.Frame;
        }
    }

    /// <summary>
    /// p x 99 in a short decimal form followed by "%": 0.5 gives "49.5%", 1 gives "99%", 0.1 gives
    /// "9.9%". Six significant digits at most, so the float's rounding never shows ("9.900001%").
    /// </summary>
    public static string Percent(float p) => (p * 99f).ToString("G6", CultureInfo.InvariantCulture) + "%";
}
