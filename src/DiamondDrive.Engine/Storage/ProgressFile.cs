using System.Buffers;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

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

    static readonly JsonReaderOptions ReadOptions = new()
    {
        // Players may edit the file by hand.
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
    };

    // Compact: what the game writes must stay under the size it reads back.
    static readonly JsonWriterOptions WriteOptions = new()
    {
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    /// <summary>
    /// The outcome of reading a file: the damage that ended the reading (null when the file was
    /// whole), the entries dropped for their shape and the entries kept.
    /// </summary>
    public readonly record struct ReadResult(string? Fault, int Dropped, int Kept);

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
    /// Fills <paramref name="into"/> from the file's bytes, entry by entry. Damage (text that is
    /// not JSON or not UTF-8, a cut, trailing bytes) ends the reading there with a fault, and the
    /// entries before it are kept; single entries of the wrong shape are dropped and counted.
    /// </summary>
    public static ReadResult Read(ReadOnlyMemory<byte> bytes, Dictionary<string, StoredValue> into)
    {
        var span = Utf8Text.WithoutBom(bytes.Span);
        // The JSON reader checks the structure but not the text inside strings: bytes that are not
        // UTF-8 are damage like any other, and the reading stops before them.
        int valid = ValidUtf8Length(span);
        string? fault = valid < span.Length ? $"the file is not UTF-8 text from byte {valid}" : null;
        var reader = new Utf8JsonReader(span[..valid], ReadOptions);
        int dropped = 0, kept = 0;
        try
        {
            if (!reader.Read()) return new ReadResult(fault ?? "the file is empty", 0, 0);
            if (reader.TokenType != JsonTokenType.StartObject)
                return new ReadResult(fault ?? $"the file holds a JSON {reader.TokenType} instead of an object", 0, 0);
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                string? key = ReadKey(ref reader);
                reader.Read();
                var value = JsonElement.ParseValue(ref reader);
                if (key != null && TryReadText(value, out var stored))
                {
                    into[key] = stored;
                    kept++;
                }
                else
                {
                    dropped++;
                }
            }
            // Whatever follows the object (a run of NULs from a lost write, say) is damage too.
            if (reader.TokenType != JsonTokenType.EndObject || reader.Read())
                fault ??= "the file goes on after its end";
        }
        catch (JsonException e)
        {
            fault ??= e.Message;
        }
        return new ReadResult(fault, dropped, kept);
    }

    static string? ReadKey(ref Utf8JsonReader reader)
    {
        try
        {
            return reader.GetString();
        }
        catch (InvalidOperationException)
        {
            // Escapes that decode to broken text, such as a lone surrogate.
            return null;
        }
    }


    static bool TryReadText(JsonElement e, out StoredValue value)
    {
        try
        {
            return TryReadValue(e, out value);
        }
        catch (InvalidOperationException)
        {
            value = default;
            return false;
        }
    }

    static int ValidUtf8Length(ReadOnlySpan<byte> bytes)
    {
        int i = 0;
        while (i < bytes.Length)
        {
            if (bytes[i] < 0x80)
            {
                i++;
                continue;
            }
            if (Rune.DecodeFromUtf8(bytes[i..], out _, out int length) != OperationStatus.Done) break;
            i += length;
        }
        return i;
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
