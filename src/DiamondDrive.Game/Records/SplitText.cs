using System.Globalization;
using DiamondDrive.Engine;

namespace DiamondDrive.Game.Records;

/// <summary>
/// Shows a split against the ghost, "-1.2 s" ahead or "+0.4 s" behind, in tenths below 100 s and
/// whole seconds beyond. Every text it can show is made once for the process, so showing a
/// changed split never allocates; it rewrites its text only when the shown value changes.
/// </summary>
internal sealed class SplitText
{
    public const int MaxTenths = 999;
    public const int MaxSeconds = 999;
    public static readonly Color Ahead = Color.FromHex(0x5BE37D);
    public static readonly Color Behind = Color.FromHex(0xFF7A6B);

    // Index 0 is -MaxTenths tenths; whole seconds from 100 up follow in their own table.
    static readonly string[] Tenths = MakeTenths();
    static readonly string[] Seconds = MakeSeconds();

    int shown = int.MinValue;

    public static string Format(float split) => Pick(split, out _);

    public void Show(Text? text, float split)
    {
        if (text == null) return;
        var value = Pick(split, out int key);
        if (key == shown) return;
        shown = key;
        text.Value = value;
        text.Color = split < 0f ? Ahead : Behind;
    }

    static string Pick(float split, out int key)
    {
        if (!float.IsFinite(split)) split = 0f;
        int tenths = (int)MathF.Round(split * 10f);
        if (Math.Abs(tenths) <= MaxTenths)
        {
            key = tenths;
            return Tenths[tenths + MaxTenths];
        }
        int whole = Math.Clamp((int)MathF.Round(MathF.Abs(split)), 100, MaxSeconds);
        key = split < 0f ? -100000 - whole : 100000 + whole;
        return Seconds[(split < 0f ? 0 : MaxSeconds - 99) + whole - 100];
    }

    static string[] MakeTenths()
    {
        var all = new string[2 * MaxTenths + 1];
        for (int t = -MaxTenths; t <= MaxTenths; t++)
            all[t + MaxTenths] = string.Create(CultureInfo.InvariantCulture, $"{(t < 0 ? "-" : "+")}{Math.Abs(t) / 10}.{Math.Abs(t) % 10} s");
        return all;
    }

    static string[] MakeSeconds()
    {
        int n = MaxSeconds - 99;
        var all = new string[2 * n];
        for (int s = 100; s <= MaxSeconds; s++)
        {
            all[s - 100] = string.Create(CultureInfo.InvariantCulture, $"-{s} s");
            all[n + s - 100] = string.Create(CultureInfo.InvariantCulture, $"+{s} s");
        }
        return all;
    }
}
