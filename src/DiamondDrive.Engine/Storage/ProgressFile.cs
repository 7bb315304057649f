using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Unicode;

namespace DiamondDrive.Engine;

/// <summary>
/// The text of the progress file: one JSON object whose members are the keys, each holding an
/// object with a single tag naming its kind, for example <c>{ "CoinRewards": { "int": 50 } }</c>.
/// Floats that JSON cannot hold as numbers are written as the strings "NaN", "Infinity" and
/// "-Infinity".
/// </summary>
internal static class ProgressFile
{
    const string IntTag = "int";
    const string FloatTag = "float";

    static readonly JsonDocumentOptions ReadOptions = new()
    {
        // Players may edit the file by hand.
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
    };

    static readonly JsonWriterOptions WriteOptions = new()
    {
        Indented = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    /// <summary>The outcome of reading a file: unreadable as a whole, or read with some entries dropped.</summary>
    public readonly record struct ReadResult(string? Fault, int Dropped);

    public static byte[] Write(Dictionary<string, StoredValue> values)
    {
        var keys = new string[values.Count];
        values.Keys.CopyTo(keys, 0);
        Array.Sort(keys, StringComparer.Ordinal);
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, WriteOptions))
        {
            w.WriteStartObject();
            foreach (var key in keys)
            {
                var v = values[key];
                w.WriteStartObject(key);
                if (!v.IsFloat) w.WriteNumber(IntTag, v.Int);
                else if (float.IsFinite(v.Float)) w.WriteNumber(FloatTag, v.Float);
                else w.WriteString(FloatTag, NamedFloat(v.Float));
                w.WriteEndObject();
            }
            w.WriteEndObject();
        }
        return buffer.ToArray();
    }

    /// <summary>
    /// Fills <paramref name="into"/> from the file's bytes. A file that is not a JSON object as a
    /// whole gives a fault and no values; single entries of the wrong shape are dropped and counted.
    /// </summary>
    public static ReadResult Read(ReadOnlyMemory<byte> bytes, Dictionary<string, StoredValue> into)
    {
        // Editors on some systems start UTF-8 files with a byte order mark.
        if (bytes.Span.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF])) bytes = bytes[3..];
        // The JSON reader checks the structure but not the text inside strings.
        if (!Utf8.IsValid(bytes.Span)) return new ReadResult("the file is not UTF-8 text", 0);
        try
        {
            using var doc = JsonDocument.Parse(bytes, ReadOptions);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
                return new ReadResult($"the file holds a JSON {doc.RootElement.ValueKind} instead of an object", 0);
            int dropped = 0;
            foreach (var member in doc.RootElement.EnumerateObject())
            {
                if (TryReadEntry(member, out var key, out var value)) into[key] = value;
                else dropped++;
            }
            return new ReadResult(null, dropped);
        }
        catch (JsonException e)
        {
            return new ReadResult(e.Message, 0);
        }
    }

    static bool TryReadEntry(JsonProperty member, out string key, out StoredValue value)
    {
        key = "";
        value = default;
        try
        {
            key = member.Name;
            return TryReadValue(member.Value, out value);
        }
        catch (InvalidOperationException)
        {
            // Escapes that decode to broken text, such as a lone surrogate.
            return false;
        }
    }

    static bool TryReadValue(JsonElement e, out StoredValue value)
    {
        value = default;
        if (e.ValueKind != JsonValueKind.Object) return false;
        using var members = e.EnumerateObject();
        if (!members.MoveNext()) return false;
        var tag = members.Current;
        if (members.MoveNext()) return false;
        if (tag.Name == IntTag)
        {
            if (tag.Value.ValueKind != JsonValueKind.Number || !tag.Value.TryGetInt32(out int i)) return false;
            value = StoredValue.OfInt(i);
            return true;
        }
        if (tag.Name != FloatTag) return false;
        float f;
        if (tag.Value.ValueKind == JsonValueKind.Number)
        {
            // The reader turns numbers beyond the float range into infinities; those are not ours.
            if (!tag.Value.TryGetSingle(out f) || !float.IsFinite(f)) return false;
        }
        else if (tag.Value.ValueKind != JsonValueKind.String || !TryParseNamedFloat(tag.Value.GetString(), out f))
        {
            return false;
        }
        value = StoredValue.OfFloat(f);
        return true;
    }

    static string NamedFloat(float f) => float.IsNaN(f) ? "NaN" : f > 0 ? "Infinity" : "-Infinity";

    static bool TryParseNamedFloat(string? s, out float f)
    {
        f = s switch
        {
            "NaN" => float.NaN,
            "Infinity" => float.PositiveInfinity,
            "-Infinity" => float.NegativeInfinity,
            _ => 0f,
        };
        return s is "NaN" or "Infinity" or "-Infinity";
    }
}
