using DiamondDrive.Engine;
using DiamondDrive.Game.Mazes;
namespace DiamondDrive.Game.Tests.Mazes;

public class MazeThemeTests
{
    public static TheoryData<int> Themes()
    {
        var data = new TheoryData<int>();
        for (int i = 0; i < MazeThemes.Count; i++) data.Add(i);
        return data;
    }

    /// <summary>
    /// The floor, lit from above by the theme's sky and sun as the lit shader lights an upward face,
    /// is bright enough to tell the driving surface from the dark: a low sun or a night sky needs a
    /// lighter floor.
    /// </summary>
    [Theory]
    [MemberData(nameof(Themes))]
    public void Floor_reads_in_its_own_light(int index)
    {
        var theme = MazeThemes.Get(index);
        float sunHeight = MathF.Sin(theme.SunAngles.X * MathF.PI / 180f) * theme.SunIntensity;
        float Lit(float albedo, float ambient, float sun) => albedo * (ambient * 1.15f + sun * sunHeight);
        var f = theme.Floor.Color;
        float r = Lit(f.R, theme.Ambient.R, theme.Sun.R);
        float g = Lit(f.G, theme.Ambient.G, theme.Sun.G);
        float b = Lit(f.B, theme.Ambient.B, theme.Sun.B);
        float luminance = 0.2126f * r + 0.7152f * g + 0.0722f * b;
        Assert.True(luminance >= 0.25f, $"{theme.Name}: the floor is lit to {luminance:0.00}");
    }
}
