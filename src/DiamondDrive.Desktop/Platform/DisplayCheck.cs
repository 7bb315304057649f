namespace DiamondDrive.Desktop.Platform;

/// <summary>
/// What the window needs, checked before the window library is asked for it: that library does
/// not survive a missing display or an OpenGL below 3.3 (it goes on drawing with no context).
/// </summary>
internal static class DisplayCheck
{
    /// <summary>The OpenGL version the renderer is written for.</summary>
    public const int MajorVersion = 3, MinorVersion = 3;

    /// <summary>Why the window cannot open here, or null when nothing is known to be missing.</summary>
    public static string? Problem(Func<string, string?> variable)
    {
        if (!OperatingSystem.IsLinux()) return null;
        var display = variable("DISPLAY");
        if (string.IsNullOrWhiteSpace(display))
            return string.IsNullOrWhiteSpace(variable("WAYLAND_DISPLAY"))
                ? "no display to open a window on (DISPLAY is not set); start the game from a desktop session"
                : "no X display in this Wayland session (DISPLAY is not set); the game needs XWayland: turn it on in the desktop's settings";
        var probe = GlxProbe.Run(display);
        return probe.Problem;
    }

    /// <summary>Why an OpenGL version string (as GL_VERSION gives it) is too old, or null when it is enough.</summary>
    public static string? VersionProblem(string version, string renderer)
    {
        if (!TryParse(version, out int major, out int minor)) return null;
        if (major > MajorVersion || (major == MajorVersion && minor >= MinorVersion)) return null;
        return $"needs OpenGL {MajorVersion}.{MinorVersion}; found {major}.{minor} ({(renderer.Length > 0 ? renderer : "unknown renderer")}); update the graphics driver";
    }

    /// <summary>Reads "major.minor" from the start of a version string ("2.1 Mesa 22.3.6", "OpenGL ES 3.0 ...").</summary>
    public static bool TryParse(string version, out int major, out int minor)
    {
        major = minor = 0;
        int at = 0;
        while (at < version.Length && !char.IsAsciiDigit(version[at])) at++;
        int start = at;
        while (at < version.Length && char.IsAsciiDigit(version[at])) at++;
        if (at == start || at >= version.Length || version[at] != '.' || !int.TryParse(version.AsSpan(start, at - start), out major)) return false;
        int from = ++at;
        while (at < version.Length && char.IsAsciiDigit(version[at])) at++;
        return at > from && int.TryParse(version.AsSpan(from, at - from), out minor);
    }
}
