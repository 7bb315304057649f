using System.Text.Json.Serialization;

namespace DiamondDrive.Desktop.Platform;

/// <summary>The sound settings' JSON, generated at build time so a trimmed build reads it without reflection.</summary>
[JsonSerializable(typeof(SoundSettings))]
internal sealed partial class SoundSettingsJson : JsonSerializerContext;
