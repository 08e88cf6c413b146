using System.Text.Json;
using System.Text.Json.Nodes;

namespace Toyshelf.Platform;

/// <summary>
/// The platform's own store of preferences (where the consent service keeps its answers under
/// the TCF names), separate from the game's prefs. Kept in a small JSON file of the data folder,
/// replaced in one step on every change; in memory when there is no folder.
/// </summary>
public sealed class SharedPreferences
{
    private readonly string? _path;
    private readonly Dictionary<string, JsonNode?> _values = new();

    public SharedPreferences(string? folder)
    {
        if (folder is null) return;
        _path = Path.Combine(folder, "platform-prefs.json");
        try
        {
            if (File.Exists(_path) && JsonNode.Parse(File.ReadAllText(_path)) is JsonObject obj)
                foreach (var (k, v) in obj) _values[k] = v?.DeepClone();
        }
        catch (Exception ex) when (ex is IOException or JsonException or UnauthorizedAccessException)
        {
            _values.Clear(); // a damaged store is as good as an empty one: the consent is asked again
        }
    }

    public string GetString(string key, string fallback = "") =>
        _values.TryGetValue(key, out var v) && v is JsonValue jv && jv.TryGetValue<string>(out var s) ? s : fallback;

    public int GetInt(string key, int fallback = 0) =>
        _values.TryGetValue(key, out var v) && v is JsonValue jv && jv.TryGetValue<int>(out var i) ? i : fallback;

    public bool HasKey(string key) => _values.ContainsKey(key);

    public void SetString(string key, string value) { _values[key] = JsonValue.Create(value); Write(); }

    public void SetInt(string key, int value) { _values[key] = JsonValue.Create(value); Write(); }

    public void DeleteKey(string key)
    {
        if (_values.Remove(key)) Write();
    }

    public void DeleteAll() { _values.Clear(); Write(); }

    private void Write()
    {
        if (_path is null) return;
        try
        {
            var obj = new JsonObject();
            foreach (var (k, v) in _values.OrderBy(kv => kv.Key, StringComparer.Ordinal)) obj[k] = v?.DeepClone();
            var temp = _path + ".tmp";
            File.WriteAllText(temp, obj.ToJsonString());
            File.Move(temp, _path, overwrite: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
    }
}
