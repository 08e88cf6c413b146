/*
 * Turns the store's values into the bytes of the prefs file and back, leaving the disk to its
 * callers. PrefsWriter calls Write on a snapshot, and FilePrefsStore calls TryRead on the main
 * file or the backup when it loads. Each value sits in an object whose single property names its
 * type, so both directions must agree on those names and on the version number. A bad file comes
 * back as false with a reason, which the store can put in its log warning.
 */
using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Toyshelf.Engine;

/// <summary>
/// The prefs file: one JSON object, written compactly with keys in ordinal order,
/// <c>{"version":1,"values":{"AgePanel":{"int":1},"ContentValY":{"float":12.5},"revenue_add":{"string":"0.04"}}}</c>.
/// Floats are written in their shortest round-trip form (invariant culture), so they read back
/// bit for bit; the three that JSON has no number for are written as the strings "NaN",
/// "Infinity" and "-Infinity". Reading is strict: anything else is a damaged file.
/// </summary>
internal static class PrefsFile
{
    /// <summary>
    /// TryRead accepts this number only, so raising it makes existing files count as damaged unless
    /// reading the old form is added.
    /// </summary>
    public const int Version = 1;

    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = false,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping, // readable text; the file is never embedded in a page
    };

    /// <summary>
    /// Keeps the order it is given; the ordinal sort is done earlier, in PrefsStoreBase.Snapshot.
    /// </summary>
    public static byte[] Write(IReadOnlyList<KeyValuePair<string, PrefValue>> values)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, WriterOptions))
        {
            w.WriteStartObject();
            w.WriteNumber("version", Version);
            w.WriteStartObject("values");
            foreach (var (key, value) in values)
            {
                // The type must be written out because the number alone can't tell it: the float 1
                // is written as 1, just like the int.
                w.WriteStartObject(key);
                switch (value.Kind)
                {
                    case PrefKind.Int: w.WriteNumber("int", value.Int); break;
                    case PrefKind.Float: WriteFloat(w, value.Float); break;
                    // Text must not be null: it would be written as a JSON null, which
                    // TryReadValue rejects. SetString stores "" for null.
                    default: w.WriteString("string", value.Text); break;
                }
                w.WriteEndObject();
            }
            w.WriteEndObject();
            w.WriteEndObject();
        }
        // Read only after the inner using has ended, since disposing the writer flushes its last
        // bytes into the buffer.
        return buffer.ToArray();
    }

    private static void WriteFloat(Utf8JsonWriter w, float f)
    {
        w.WritePropertyName("float");
        if (float.IsFinite(f)) w.WriteRawValue(f.ToString("R", CultureInfo.InvariantCulture));
        else w.WriteStringValue(f.ToString(CultureInfo.InvariantCulture)); // NaN, Infinity, -Infinity
    }

    /// <summary>Reads a file's bytes; false when they are empty, cut short, not JSON, or not of this shape.</summary>
    public static bool TryRead(byte[] bytes, out List<KeyValuePair<string, PrefValue>> values, out string problem)
    {
        // Filled as entries are read, so after a false result it may hold the entries before the
        // bad one; use it only on true.
        values = new();
        if (bytes.Length == 0) { problem = "the file is empty"; return false; }
        try
        {
            using var doc = JsonDocument.Parse(bytes);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) { problem = "the file is not a JSON object"; return false; }
            // The kind is tested first because TryGetInt32 throws InvalidOperationException on a
            // non-number, which the catch below does not handle.
            if (!root.TryGetProperty("version", out var version) || version.ValueKind != JsonValueKind.Number
                || !version.TryGetInt32(out int v) || v != Version)
            {
                problem = "the file has no version " + Version;
                return false;
            }
            if (!root.TryGetProperty("values", out var all) || all.ValueKind != JsonValueKind.Object)
            {
                problem = "the file has no values";
                return false;
            }
            foreach (var entry in all.EnumerateObject())
            {
                if (!TryReadValue(entry.Value, out var value))
                {
                    problem = $"the value of \"{entry.Name}\" is not an int, a float or a string";
                    return false;
                }
                // A key that occurs twice is added twice; PrefsStoreBase.Load then keeps the later
                // value.
                values.Add(new(entry.Name, value));
            }
            problem = "";
            return true;
        }
        catch (JsonException ex)
        {
            problem = "the file is not valid JSON (" + ex.Message + ")";
            return false;
        }
    }

    private static bool TryReadValue(JsonElement e, out PrefValue value)
    {
        value = default;
        if (e.ValueKind != JsonValueKind.Object) return false;
        int n = 0;
        JsonProperty only = default;
        foreach (var p in e.EnumerateObject()) { only = p; n++; }
        // Exactly one property is allowed: {} gives 0 and {"int":1,"float":2} gives 2, and both
        // are refused.
        if (n != 1) return false;
        var x = only.Value;
        switch (only.Name)
        {
            // A number that doesn't fit, such as 3000000000 or 1.5, fails the guard and ends in
            // the default case.
            case "int" when x.ValueKind == JsonValueKind.Number && x.TryGetInt32(out int i):
                value = PrefValue.Of(i);
                return true;
            case "float" when x.ValueKind == JsonValueKind.Number:
                if (!float.TryParse(x.GetRawText(), NumberStyles.Float, CultureInfo.InvariantCulture, out float f)) return false;
                value = PrefValue.Of(f);
                return true;
            case "float" when x.ValueKind == JsonValueKind.String:
                var special = x.GetString();
                if (special is "NaN") value = PrefValue.Of(float.NaN);
                else if (special is "Infinity") value = PrefValue.Of(float.PositiveInfinity);
                else if (special is "-Infinity") value = PrefValue.Of(float.NegativeInfinity);
                else return false;
                return true;
            case "string" when x.ValueKind == JsonValueKind.String:
                value = PrefValue.Of(x.GetString()!);
                return true;
            default:
                return false;
        }
    }
}
