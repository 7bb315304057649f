namespace DiamondDrive.Bench.Sound;

/// <summary>
/// Finds where a stretch of the capture sits in the mixer's own output. The sound server passes the
/// samples through, perhaps at a fixed gain (the device's own level), so a stretch with signal in it
/// matches in one place only: first by the signs of its samples alone, which no gain changes, then
/// sample by sample at the gain found there, to within a few steps of 16-bit rounding.
/// </summary>
internal static class MixMatch
{
    public const int Window = 256;

    /// <summary>Whether a capture sample is the recording's sample as the device plays it.</summary>
    public static bool Same(short captured, short recorded, double gain) =>
        Math.Abs(captured - recorded * gain) <= 3 + 0.01 * Math.Abs(captured);

    /// <summary>The record's index that capture[at..] matches, searched in [from, to); -1 when none does.</summary>
    public static int Find(short[] capture, int at, short[] record, int from, int to, double gain)
    {
        if (at + Window > capture.Length || !HasSignal(capture, at, Window)) return -1;
        // A quiet stretch matches anywhere by its signs: only a loud one places the capture.
        if (double.IsNaN(gain) && Loud(capture, at, Window) < Window / 2) return -1;
        from = Math.Max(0, from);
        to = Math.Min(record.Length - Window, to);
        for (int r = from; r < to; r++)
        {
            int i = 0;
            if (double.IsNaN(gain))
            {
                while (i < Window && SameSign(capture[at + i], record[r + i])) i++;
                // A repeating sound matches its own signs a cycle away: the samples must agree too.
                if (i == Window && Agrees(capture, at, record, r, Gain(capture, at, record, r, 4 * Window), 4 * Window)) return r;
                continue;
            }
            while (i < Window && Same(capture[at + i], record[r + i], gain)) i++;
            if (i == Window) return r;
        }
        return -1;
    }

    /// <summary>The gain from the record to the capture over a matched stretch (least squares).</summary>
    public static double Gain(short[] capture, int at, short[] record, int r, int length)
    {
        double xy = 0, xx = 0;
        for (int i = 0; i < length && at + i < capture.Length && r + i < record.Length; i++)
        {
            xy += (double)capture[at + i] * record[r + i];
            xx += (double)record[r + i] * record[r + i];
        }
        return xx > 0 ? xy / xx : 1.0;
    }

    static bool Agrees(short[] capture, int at, short[] record, int r, double gain, int length)
    {
        if (at + length > capture.Length || r + length > record.Length) return false;
        for (int i = 0; i < length; i++)
            if (!Same(capture[at + i], record[r + i], gain)) return false;
        return true;
    }

    static bool SameSign(short a, short b) => (Math.Abs((int)a) <= 48 && Math.Abs((int)b) <= 96) || (a > 0 == b > 0 && a != 0 && b != 0);

    static int Loud(short[] s, int at, int length)
    {
        int loud = 0;
        for (int i = at; i < at + length; i++)
            if (Math.Abs((int)s[i]) > 200) loud++;
        return loud;
    }

    public static bool HasSignal(short[] s, int at, int length)
    {
        int end = Math.Min(s.Length, at + length);
        int loud = 0;
        for (int i = Math.Max(0, at); i < end; i++)
            if (Math.Abs((int)s[i]) > 8) loud++;
        return loud > (end - at) / 4;
    }
}
