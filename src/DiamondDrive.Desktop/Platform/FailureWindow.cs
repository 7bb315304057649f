using System.Numerics;
using DiamondDrive.Desktop.Branding;
using DiamondDrive.Desktop.Ui;
using Raylib_cs;

namespace DiamondDrive.Desktop.Platform;

/// <summary>
/// After the game's window has closed on an error, a small window with the plain message, for a
/// player who started the game without a console. It stays until a key, a click or its close button.
/// </summary>
internal static class FailureWindow
{
    const int Width = 760, FontSize = 20, LineHeight = 28, Margin = 24;

    /// <summary>Shows <paramref name="message"/> until the player dismisses it; should the window library give up on it, the process ends with <paramref name="exitCode"/>.</summary>
    public static void Show(string message, int exitCode)
    {
        try
        {
            // A failure before the game's own clean-up can leave its window open: that one goes first.
            if (Raylib.IsWindowReady()) Raylib.CloseWindow();
            // Where no window can open, the console line is all there is.
            if (DisplayCheck.Problem(Environment.GetEnvironmentVariable) != null) return;
            Raylib.SetTraceLogLevel(TraceLogLevel.Error);
            Raylib.SetConfigFlags(ConfigFlags.VSyncHint);
            WindowLibraryLog.InitWindow(Width, 240, "DiamondDrive - error", exitCode);
            if (!Raylib.IsWindowReady()) return;
            WindowIcon.Apply();
            Raylib.SetExitKey(KeyboardKey.Null);
            // The game's own font (the window's built-in one where it is missing), there once the
            // window is: measure, then fit the window to the text.
            var font = LoadFont(out bool own);
            var lines = Wrap(font, message + "\n\nPress any key or close this window.", Width - 2 * Margin);
            Raylib.SetWindowSize(Width, 2 * Margin + lines.Count * LineHeight);
            while (!Raylib.WindowShouldClose() && Raylib.GetKeyPressed() == 0 && !Raylib.IsMouseButtonPressed(MouseButton.Left))
            {
                Raylib.BeginDrawing();
                Raylib.ClearBackground(new Color(24, 28, 48, 255));
                for (int i = 0; i < lines.Count; i++)
                    Raylib.DrawTextEx(font, lines[i], new Vector2(Margin, Margin + i * LineHeight), FontSize, 0f, Color.RayWhite);
                Raylib.EndDrawing();
            }
            if (own) Raylib.UnloadFont(font);
            Raylib.CloseWindow();
        }
        catch (Exception)
        {
            // The console already has the message; a second failure must not hide it.
        }
    }

    static Font LoadFont(out bool own)
    {
        own = false;
        var path = FontSet.Shipped(FontSet.ShippedRegular);
        if (!File.Exists(path)) return Raylib.GetFontDefault();
        // Latin-1 covers what a message holds (paths included) on top of ASCII.
        var codepoints = new int[224];
        for (int i = 0; i < codepoints.Length; i++) codepoints[i] = 32 + i;
        var font = Raylib.LoadFontEx(path, FontSize, codepoints, codepoints.Length);
        if (font.GlyphCount == 0) return Raylib.GetFontDefault();
        own = true;
        return font;
    }

    static float Measure(Font font, string text) => Raylib.MeasureTextEx(font, text, FontSize, 0f).X;

    /// <summary>Splits the text into lines that fit the width in the font; long paths break anywhere.</summary>
    static List<string> Wrap(Font font, string text, int width)
    {
        var lines = new List<string>();
        foreach (var paragraph in text.Split('\n'))
        {
            var line = "";
            foreach (var word in paragraph.Split(' '))
            {
                var next = line.Length == 0 ? word : line + " " + word;
                if (Measure(font, next) <= width) { line = next; continue; }
                if (line.Length > 0) lines.Add(line);
                line = word;
                while (line.Length > 1 && Measure(font, line) > width)
                {
                    int cut = line.Length - 1;
                    while (cut > 1 && Measure(font, line[..cut]) > width) cut--;
                    lines.Add(line[..cut]);
                    line = line[cut..];
                }
            }
            lines.Add(line);
        }
        return lines;
    }
}
