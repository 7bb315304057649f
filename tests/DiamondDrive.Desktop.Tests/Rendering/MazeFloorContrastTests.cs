using DiamondDrive.Desktop.Rendering;
using DiamondDrive.Engine;
using DiamondDrive.Game.Mazes;
namespace DiamondDrive.Desktop.Tests.Rendering;

public class MazeFloorContrastTests
{
    public static TheoryData<int> Themes()
    {
        var data = new TheoryData<int>();
        for (int i = 0; i < MazeThemes.Count; i++) data.Add(i);
        return data;
    }

    /// <summary>
    /// The course floor, as painted (the material's colour over its texture's average), stands apart
    /// from the ground around the maze: their colours lie at least 25 apart in CIE L*a*b* (about
    /// where two surfaces stop reading as one), by lightness, hue or both.
    /// </summary>
    [Theory]
    [MemberData(nameof(Themes))]
    public void The_course_floor_stands_apart_from_the_ground_on_every_theme(int index)
    {
        var theme = MazeThemes.Get(index);
        var floor = Lab(Painted(theme.Floor));
        var ground = Lab(Painted(theme.Ground));
        double distance = Math.Sqrt(Square(floor.L - ground.L) + Square(floor.A - ground.A) + Square(floor.B - ground.B));
        Assert.True(distance >= 25, $"{theme.Name}: floor and ground {distance:0.0} apart");
    }

    static double Square(double x) => x * x;

    /// <summary>The average colour a material paints, 0 to 1 per channel.</summary>
    static (double R, double G, double B) Painted(Material m)
    {
        double r = 1, g = 1, b = 1;
        if (m.Texture != ProceduralTexture.None)
        {
            var px = TexturePainter.Paint(m.Texture);
            r = g = b = 0;
            for (int i = 0; i < px.Length; i += 4)
            {
                r += px[i];
                g += px[i + 1];
                b += px[i + 2];
            }
            int n = px.Length / 4;
            r /= 255.0 * n;
            g /= 255.0 * n;
            b /= 255.0 * n;
        }
        return (r * m.Color.R, g * m.Color.G, b * m.Color.B);
    }

    static (double L, double A, double B) Lab((double R, double G, double B) c)
    {
        static double Linear(double v) => v <= 0.04045 ? v / 12.92 : Math.Pow((v + 0.055) / 1.055, 2.4);
        double r = Linear(c.R), g = Linear(c.G), b = Linear(c.B);
        double x = (0.4124 * r + 0.3576 * g + 0.1805 * b) / 0.9505;
        double y = 0.2126 * r + 0.7152 * g + 0.0722 * b;
        double z = (0.0193 * r + 0.1192 * g + 0.9505 * b) / 1.089;
        static double F(double t) => t > 0.008856 ? Math.Cbrt(t) : 7.787 * t + 16.0 / 116.0;
        return (116 * F(y) - 16, 500 * (F(x) - F(y)), 200 * (F(y) - F(z)));
    }
}
