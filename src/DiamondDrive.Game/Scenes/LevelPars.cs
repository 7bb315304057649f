namespace DiamondDrive.Game.Scenes;

/// <summary>
/// Each level's par: the seconds a clean drive on the keys takes, into every room for its diamond
/// and on to the finish, without a crash or a wrong turn (the bench's "levels" report measures it;
/// set again from that report when a course or the cars' handling changes). The countdown and the
/// medal times are set from it.
/// </summary>
internal static class LevelPars
{
    /// <summary>The share of its countdown a clean drive uses: little on the first page, more on each page after.</summary>
    public static float ShareOfLimit(int level) => 0.45f + 0.04f * ((level - 1) / LevelCatalog.LevelsPerPage);

    /// <summary>The clean drive's seconds on a level from 1 to 120.</summary>
    public static float Of(int level)
    {
        if (level < 1 || level > Seconds.Length) throw new ArgumentOutOfRangeException(nameof(level), level, "Levels run from 1 to 120.");
        return Seconds[level - 1];
    }

    /// <summary>
    /// The countdown a level starts with: its par over its share, in whole five seconds. Level 1,
    /// the first course a player drives, keeps a little more.
    /// </summary>
    public static float LimitOf(int level) => level == 1 ? Levels.Level1Course.TimeLimit : 5f * MathF.Round(Of(level) / ShareOfLimit(level) / 5f);

    static readonly short[] Seconds =
    [
        34, 111, 67, 80, 171, 151, 178, 165, 145, 179,
        177, 165, 179, 178, 177, 185, 200, 164, 241, 168,
        218, 270, 223, 262, 319, 285, 231, 301, 284, 276,
        297, 297, 270, 349, 335, 329, 325, 366, 403, 314,
        476, 383, 375, 384, 432, 390, 424, 427, 421, 438,
        437, 410, 426, 430, 443, 421, 422, 546, 466, 554,
        470, 510, 505, 502, 461, 492, 549, 466, 572, 552,
        546, 595, 582, 525, 680, 644, 565, 654, 609, 579,
        609, 617, 702, 666, 628, 699, 711, 619, 704, 692,
        647, 699, 789, 685, 757, 762, 679, 682, 650, 821,
        749, 759, 807, 724, 767, 822, 795, 812, 832, 826,
        689, 822, 827, 882, 780, 811, 740, 830, 935, 965,
    ];
}
