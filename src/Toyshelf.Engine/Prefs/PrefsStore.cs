namespace Toyshelf.Engine;

/// <summary>
/// The running game's preferences, as game code calls them: <c>PrefsStore.GetInt("AgePanel")</c>.
/// Each runtime has its own store; a host installs a file-backed one with <see cref="Use"/>, and a
/// runtime that was given none (a headless run, a test) gets a <see cref="MemoryPrefsStore"/> on
/// first use.
/// </summary>
public static class PrefsStore
{
    /// <summary>The store of the runtime running on this thread.</summary>
    public static IPrefsStore Current => Of(Runtime.Current);

    public static IPrefsStore Of(Runtime runtime)
    {
        var store = runtime.FindService<IPrefsStore>();
        if (store is not null) return store;
        var created = new MemoryPrefsStore(runtime);
        runtime.SetService<IPrefsStore>(created);
        return created;
    }

    /// <summary>Makes <paramref name="store"/> the runtime's store.</summary>
    public static void Use(Runtime runtime, IPrefsStore store) => runtime.SetService<IPrefsStore>(store);

    public static int GetInt(string key) => Current.GetInt(key);

    public static int GetInt(string key, int defaultValue) => Current.GetInt(key, defaultValue);

    public static float GetFloat(string key) => Current.GetFloat(key);

    public static float GetFloat(string key, float defaultValue) => Current.GetFloat(key, defaultValue);

    public static string GetString(string key) => Current.GetString(key);

    public static string GetString(string key, string defaultValue) => Current.GetString(key, defaultValue);

    public static void SetInt(string key, int value) => Current.SetInt(key, value);

    public static void SetFloat(string key, float value) => Current.SetFloat(key, value);

    public static void SetString(string key, string value) => Current.SetString(key, value);

    public static bool HasKey(string key) => Current.HasKey(key);

    public static void DeleteKey(string key) => Current.DeleteKey(key);

    public static void DeleteAll() => Current.DeleteAll();

    public static void Save() => Current.Save();
}
