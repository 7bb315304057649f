using System.Text.Json.Serialization;

namespace DiamondDrive.Desktop.Platform;

/// <summary>The window settings' JSON, generated at build time so a trimmed build reads it without reflection.</summary>
[JsonSerializable(typeof(WindowSettings))]
internal sealed partial class WindowSettingsJson : JsonSerializerContext;
