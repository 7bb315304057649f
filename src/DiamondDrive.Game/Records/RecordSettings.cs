using System.Text.Json;
using DiamondDrive.Engine;

namespace DiamondDrive.Game.Records;

/// <summary>
/// The records' own settings, in their own file beside the records: whether the ghost of the
/// best drive is shown. A settings screen binds <see cref="GhostsShown"/> and listens to <see cref="Changed"/>.
/// </summary>
internal sealed class RecordSettings
{
    public const string FileName = "settings.json";

    readonly Engine.RecordFileStore files;
    bool ghostsShown = true;

    public RecordSettings(Engine.RecordFileStore files)
    {
        this.files = files;
        Load();
    }

    public event Action? Changed;

    /// <summary>Shows the ghost of the best drive on a level (on by default); written at once when changed.</summary>
    public bool GhostsShown
    {
        get => ghostsShown;
        set
        {
            if (ghostsShown == value) return;
            ghostsShown = value;
            files.Write(FileName, Write());
            Changed?.Invoke();
        }
    }

    byte[] Write()
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteBoolean("ghosts", ghostsShown);
            w.WriteEndObject();
        }
        return buffer.ToArray();
    }

    void Load()
    {
        var bytes = files.Read(FileName);
        if (bytes == null) return;
        try
        {
            var reader = new Utf8JsonReader(Utf8Text.WithoutBom(bytes));
            using var doc = JsonDocument.ParseValue(ref reader);
            if (doc.RootElement.ValueKind == JsonValueKind.Object && doc.RootElement.TryGetProperty("ghosts", out var g)
                && g.ValueKind is JsonValueKind.True or JsonValueKind.False)
            {
                ghostsShown = g.GetBoolean();
                return;
            }
            files.SetAside(FileName, "it holds no ghost setting");
        }
        catch (JsonException e)
        {
            files.SetAside(FileName, e.Message);
        }
    }
}
