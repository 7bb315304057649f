using DiamondDrive.Engine;

namespace DiamondDrive.Game.Levels;

/// <summary>
/// Shows seconds as "mm:ss", counting the next whole second (a value just under 180 shows 03:00),
/// and rewrites its text only when the shown value changes. The texts of the first hundred
/// minutes are made once, so a clock that ticks allocates nothing while a level is played.
/// </summary>
internal sealed class ClockText
{
    const int KeptMinutes = 100;
    static readonly string[] Kept;

    // A static constructor runs before the first clock is made, when a level loads, not at its first tick.
    static ClockText() => Kept = MakeAll();

    int shownMinutes = int.MinValue;
    int shownSeconds = int.MinValue;
    Text? shownOn;

    public static (int Minutes, int Seconds) Split(float value)
    {
        float u = value + 1f;
        return ((int)MathF.Floor(u / 60f), (int)MathF.Floor(u % 60f));
    }

    public static string Format(float value)
    {
        var (m, s) = Split(value);
        return Format(m, s);
    }

    static string Format(int minutes, int seconds) =>
        minutes is >= 0 and < KeptMinutes && seconds is >= 0 and < 60 ? Kept[minutes * 60 + seconds] : Make(minutes, seconds);

    static string[] MakeAll()
    {
        var all = new string[KeptMinutes * 60];
        for (int i = 0; i < all.Length; i++) all[i] = Make(i / 60, i % 60);
        return all;
    }

    static string Make(int minutes, int seconds) =>
        string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{minutes:00}:{seconds:00}");

    public void Show(Text? text, float value)
    {
        if (text == null) return;
        var (m, s) = Split(value);
        if (text == shownOn && m == shownMinutes && s == shownSeconds) return;
        shownOn = text;
        shownMinutes = m;
        shownSeconds = s;
        text.Value = Format(m, s);
    }
}
