using System.Reflection;

namespace DiamondDrive.Engine;

/// <summary>The game's version, as the build stamps it on every assembly (set once, in Directory.Build.props).</summary>
public static class GameVersion
{
    /// <summary>For example "1.0.0"; "unknown" when the assembly carries no version.</summary>
    public static string Text { get; } = Read();

    static string Read()
    {
        var text = typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (string.IsNullOrWhiteSpace(text)) return "unknown";
        int plus = text.IndexOf('+');
        return plus > 0 ? text[..plus] : text;
    }
}
