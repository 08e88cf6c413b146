using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Toyshelf.Platform;

/// <summary>
/// The game's settings: the ad networks' keys and unit ids, web addresses, the remote
/// configuration source and the run profile's facts. Layers are applied in order, each key of a
/// later layer replacing the same key of an earlier one: the shipped settings.json, then the run
/// profile's values, then a settings.json in the data folder.
/// </summary>
public sealed class Settings
{
    private readonly Dictionary<string, JsonNode?> _values = new(StringComparer.Ordinal);

    public Settings() { }

    public Settings(IEnumerable<KeyValuePair<string, object?>> values)
    {
        foreach (var kv in values) Set(kv.Key, kv.Value);
    }

    /// <summary>Problems met while reading layers (a damaged override file, say): one line each.</summary>
    public List<string> Problems { get; } = new();

    public IReadOnlyCollection<string> Keys => _values.Keys;

    public bool Has(string key) => _values.ContainsKey(key);

    public void Set(string key, object? value) => _values[key] = value switch
    {
        null => null,
        // the typed values need none of the serializer's reflection, whose first use costs tens of
        // milliseconds, and the run profile's values are set on the way to a window's first frame
        string text => JsonValue.Create(text),
        bool flag => JsonValue.Create(flag),
        int number => JsonValue.Create(number),
        long number => JsonValue.Create(number),
        double number => JsonValue.Create(number),
        float number => JsonValue.Create(number),
        decimal number => JsonValue.Create(number),
        _ => JsonValue.Create(value),
    };

    /// <summary>Lays a JSON object's keys over these; a missing file adds nothing, a damaged one is reported and skipped.</summary>
    public void LayFile(string path)
    {
        if (!File.Exists(path)) return;
        string text;
        try { text = File.ReadAllText(path); }
        catch (Exception ex) { Problems.Add($"{path}: can't be read ({ex.Message})"); return; }
        LayJson(text, path);
    }

    public void LayJson(string json, string origin = "settings")
    {
        JsonNode? root;
        try { root = JsonNode.Parse(json, documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true }); }
        catch (JsonException ex)
        {
            Problems.Add($"{origin}: not valid JSON (line {ex.LineNumber + 1}): ignored");
            return;
        }
        if (root is not JsonObject obj)
        {
            Problems.Add($"{origin}: not a JSON object: ignored");
            return;
        }
        foreach (var (key, value) in obj) _values[key] = value?.DeepClone();
    }

    public void Lay(Settings other)
    {
        foreach (var (key, value) in other._values) _values[key] = value?.DeepClone();
    }

    public string GetString(string key, string fallback = "")
    {
        if (!_values.TryGetValue(key, out var node) || node is null) return fallback;
        return node is JsonValue v && v.TryGetValue<string>(out var s) ? s : node.ToJsonString();
    }

    public double GetDouble(string key, double fallback = 0)
    {
        if (!_values.TryGetValue(key, out var node) || node is not JsonValue v) return fallback;
        if (v.TryGetValue<double>(out var d)) return d;
        // a value set in code keeps its own type (the run profile's 2 is an int): read any number
        if (v.TryGetValue<int>(out var i)) return i;
        if (v.TryGetValue<long>(out var l)) return l;
        if (v.TryGetValue<float>(out var f)) return f;
        if (v.TryGetValue<decimal>(out var m)) return (double)m;
        if (v.TryGetValue<string>(out var s) && double.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out d)) return d;
        return fallback;
    }

    public int GetInt(string key, int fallback = 0)
    {
        double d = GetDouble(key, double.NaN);
        return double.IsNaN(d) || d < int.MinValue || d > int.MaxValue ? fallback : (int)Math.Round(d);
    }

    public bool GetBool(string key, bool fallback = false)
    {
        if (!_values.TryGetValue(key, out var node) || node is not JsonValue v) return fallback;
        if (v.TryGetValue<bool>(out var b)) return b;
        if (v.TryGetValue<string>(out var s)) return s.Equals("true", StringComparison.OrdinalIgnoreCase) || s == "1";
        if (v.TryGetValue<double>(out var d)) return d != 0;
        return fallback;
    }

    /// <summary>A number when set and numeric; null when unset or empty (an unset auto-close means "never").</summary>
    public double? GetOptionalDouble(string key)
    {
        if (!_values.TryGetValue(key, out var node) || node is null) return null;
        double d = GetDouble(key, double.NaN);
        return double.IsNaN(d) ? null : d;
    }

    public string ToJson()
    {
        var obj = new JsonObject();
        foreach (var (k, v) in _values.OrderBy(kv => kv.Key, StringComparer.Ordinal)) obj[k] = v?.DeepClone();
        return obj.ToJsonString(new JsonSerializerOptions { WriteIndented = true });
    }
}
