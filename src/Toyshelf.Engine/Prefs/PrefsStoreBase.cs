namespace Toyshelf.Engine;

/// <summary>The values and their rules, shared by the in-memory and the file-backed store.</summary>
public abstract class PrefsStoreBase : IPrefsStore
{
    private readonly Dictionary<string, PrefValue> _values = new(StringComparer.Ordinal);

    /// <summary>Counts the changes made so far; a save covers every change up to the count it was taken at.</summary>
    public long ChangeCount { get; private set; }

    public int Count => _values.Count;

    public IEnumerable<string> Keys => _values.Keys;

    public event Action? Saved;

    public int GetInt(string key, int defaultValue = 0) =>
        _values.TryGetValue(Check(key), out var v) && v.Kind == PrefKind.Int ? v.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        _values.TryGetValue(Check(key), out var v) && v.Kind == PrefKind.Float ? v.Float : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        _values.TryGetValue(Check(key), out var v) && v.Kind == PrefKind.String ? v.Text! : defaultValue;

    public void SetInt(string key, int value) => Set(key, PrefValue.Of(value));

    public void SetFloat(string key, float value) => Set(key, PrefValue.Of(value));

    public void SetString(string key, string value) => Set(key, PrefValue.Of(value ?? ""));

    public bool HasKey(string key) => _values.ContainsKey(Check(key));

    public void DeleteKey(string key)
    {
        if (_values.Remove(Check(key))) Changed();
    }

    public void DeleteAll()
    {
        if (_values.Count == 0) return;
        _values.Clear();
        Changed();
    }

    public abstract void Save();

    private void Set(string key, PrefValue value)
    {
        if (_values.TryGetValue(Check(key), out var old) && old.SameAs(value)) return; // nothing new to write
        _values[key] = value;
        Changed();
    }

    /// <summary>Counts a change without altering a value: the values in memory need writing (restored from a backup).</summary>
    private protected void MarkUnsaved() => Changed();

    private void Changed()
    {
        ChangeCount++;
        OnChanged();
    }

    /// <summary>After every change that altered a value.</summary>
    private protected virtual void OnChanged() { }

    /// <summary>The values as they stand, sorted by key: what one save writes.</summary>
    internal KeyValuePair<string, PrefValue>[] Snapshot()
    {
        var items = new KeyValuePair<string, PrefValue>[_values.Count];
        int i = 0;
        foreach (var kv in _values) items[i++] = kv;
        Array.Sort(items, static (a, b) => string.CompareOrdinal(a.Key, b.Key));
        return items;
    }

    /// <summary>Replaces the values with loaded ones, without counting a change.</summary>
    internal void Load(IEnumerable<KeyValuePair<string, PrefValue>> values)
    {
        _values.Clear();
        foreach (var kv in values) _values[kv.Key] = kv.Value;
    }

    private protected void RaiseSaved() => Saved?.Invoke();

    private static string Check(string key) => key ?? throw new ArgumentNullException(nameof(key));
}
