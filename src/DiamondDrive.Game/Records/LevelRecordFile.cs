/*
 * Turns a LevelRecord into indented JSON bytes and back, with no state kept between calls. Read
 * insists on a valid level and finish time, while the other fields fall back to defaults when
 * missing or unusable. Refusals and the caught parsing exceptions leave through Fail, as null with
 * a reason. Property names are repeated in Write and Read, so a change to one needs the same
 * change in the other.
 */
using System.Globalization;
using System.Text.Json;
using DiamondDrive.Engine;

namespace DiamondDrive.Game.Records;

/// <summary>
/// The text of a level's record file, one small JSON object:
/// <c>{ "level": 1, "seconds": 45.25, "diamonds": 12, "date": "2026-01-01T12:00:00Z", "medal": "Gold", "course": 1, "ghost": true }</c>.
/// </summary>
internal static class LevelRecordFile
{
    public static byte[] Write(LevelRecord r)
    {
        using var buffer = new MemoryStream();
        // The writer holds its output back until disposed, so this block must close before the
        // buffer is copied, or the JSON would be cut short.
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteNumber("level", r.Level);
            w.WriteNumber("seconds", r.Seconds);
            w.WriteNumber("diamonds", r.Diamonds);
            // The Z is literal text and nothing is converted, so the date must already be UTC;
            // fractions of a second are dropped.
            w.WriteString("date", r.DateUtc.ToString("yyyy-MM-dd'T'HH:mm:ss'Z'", CultureInfo.InvariantCulture));
            w.WriteString("medal", r.Medal.ToString());
            w.WriteNumber("course", r.CourseKey);
            w.WriteBoolean("ghost", r.HasGhost);
            w.WriteEndObject();
        }
        return buffer.ToArray();
    }

    /// <summary>The record in the bytes, or null with the reason it could not be read.</summary>
    public static LevelRecord? Read(ReadOnlySpan<byte> bytes, out string? fault)
    {
        fault = null;
        try
        {
            var reader = new Utf8JsonReader(Utf8Text.WithoutBom(bytes), new JsonReaderOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
            using var doc = JsonDocument.ParseValue(ref reader);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return Fail("it is not a JSON object", out fault);
            if (!Int(root, "level", out int level) || level < 1) return Fail("no level number", out fault);
            // A number too large for a float, such as 1e999, can parse as infinity, hence the
            // finite check.
            if (!root.TryGetProperty("seconds", out var s) || s.ValueKind != JsonValueKind.Number || !s.TryGetSingle(out float seconds)
                || !float.IsFinite(seconds) || seconds < 0f)
                return Fail("no finish time", out fault);
            if (seconds < LevelRecord.ShortestSeconds) return Fail($"its finish time of {seconds.ToString(CultureInfo.InvariantCulture)} s is shorter than any drive", out fault);
            Int(root, "diamonds", out int diamonds);
            Int(root, "course", out int course);
            var date = DateTime.MinValue;
            // A date without a zone is taken as UTC and one with an offset is converted:
            // 12:00+02:00 becomes 10:00. Unreadable text leaves DateTime.MinValue.
            if (root.TryGetProperty("date", out var d) && d.ValueKind == JsonValueKind.String)
                DateTime.TryParse(d.GetString(), CultureInfo.InvariantCulture,
                    DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out date);
            var medal = Medal.None;
            if (root.TryGetProperty("medal", out var m) && m.ValueKind == JsonValueKind.String)
                Enum.TryParse(m.GetString(), ignoreCase: true, out medal);
            // Enum.TryParse also accepts digits, so "99" would otherwise pass as a medal that does
            // not exist.
            if (!Enum.IsDefined(medal)) medal = Medal.None;
            bool ghost = root.TryGetProperty("ghost", out var g) && g.ValueKind == JsonValueKind.True;
            return new LevelRecord(level, seconds, Math.Max(0, diamonds), date, medal, course, ghost);
        }
        catch (JsonException e)
        {
            return Fail(e.Message, out fault);
        }
        catch (ArgumentException e)
        {
            // Bytes that are not UTF-8 text.
            return Fail(e.Message, out fault);
        }
        catch (InvalidOperationException e)
        {
            // Bytes that are not UTF-8 inside a string, found when it is read.
            return Fail(e.Message, out fault);
        }
    }

    /// <summary>
    /// Gives 0 and false for a missing property, a non-number, a fraction such as 12.5 or a value
    /// outside int's range.
    /// </summary>
    static bool Int(JsonElement root, string name, out int value)
    {
        value = 0;
        return root.TryGetProperty(name, out var e) && e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out value);
    }

    static LevelRecord? Fail(string reason, out string? fault)
    {
        fault = reason;
        return null;
    }
}
