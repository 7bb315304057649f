using System.Globalization;

namespace DiamondDrive.Engine;

/// <summary>Names the copy of a bad file that is kept for the player: <c>&lt;file&gt;.corrupt-&lt;UTC time&gt;</c>.</summary>
public static class SetAsideFile
{
    /// <summary>A free name beside <paramref name="path"/>; files set aside in the same second get -2, -3 and so on.</summary>
    public static string PathFor(string path, DateTime utcNow, string mark = "corrupt")
    {
        string stem = path + "." + mark + "-" + utcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        string aside = stem;
        for (int n = 2; File.Exists(aside) || Directory.Exists(aside); n++) aside = stem + "-" + n;
        return aside;
    }
}
