using DiamondDrive.Desktop.Branding;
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
            // The default font is there once the window is: measure, then fit the window to the text.
            var lines = Wrap(message + "\n\nPress any key or close this window.", Width - 2 * Margin);
            Raylib.SetWindowSize(Width, 2 * Margin + lines.Count * LineHeight);
            while (!Raylib.WindowShouldClose() && Raylib.GetKeyPressed() == 0 && !Raylib.IsMouseButtonPressed(MouseButton.Left))
            {
                Raylib.BeginDrawing();
                Raylib.ClearBackground(new Color(24, 28, 48, 255));
                for (int i = 0; i < lines.Count; i++)
                    Raylib.DrawText(lines[i], Margin, Margin + i * LineHeight, FontSize, Color.RayWhite);
                Raylib.EndDrawing();
            }
            Raylib.CloseWindow();
        }
        catch (Exception)
        {
            // The console already has the message; a second failure must not hide it.
        }
    }

    /// <summary>Splits the text into lines that fit the width in the default font; long paths break anywhere.</summary>
    static List<string> Wrap(string text, int width)
    {
        var lines = new List<string>();
        foreach (var paragraph in text.Split('\n'))
        {
            var line = "";
            foreach (var word in paragraph.Split(' '))
            {
                var next = line.Length == 0 ? word : line + " " + word;
                if (Raylib.MeasureText(next, FontSize) <= width) { line = next; continue; }
                if (line.Length > 0) lines.Add(line);
                line = word;
                while (line.Length > 1 && Raylib.MeasureText(line, FontSize) > width)
                {
                    int cut = line.Length - 1;
                    while (cut > 1 && Raylib.MeasureText(line[..cut], FontSize) > width) cut--;
                    lines.Add(line[..cut]);
                    line = line[cut..];
                }
            }
            lines.Add(line);
        }
        return lines;
    }
}
