using System.Globalization;

namespace DiamondDrive.Game.Records;

/// <summary>Finish times as the records show them: minutes, seconds and hundredths ("01:23.45").</summary>
internal static class RecordTime
{
    public static string Format(float seconds)
    {
        if (!float.IsFinite(seconds) || seconds < 0f) return "--:--.--";
        int hundredths = (int)MathF.Round(seconds * 100f);
        int minutes = hundredths / 6000;
        int rest = hundredths % 6000;
        return string.Create(CultureInfo.InvariantCulture, $"{minutes:00}:{rest / 100:00}.{rest % 100:00}");
    }
}
