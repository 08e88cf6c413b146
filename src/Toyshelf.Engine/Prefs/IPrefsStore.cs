namespace Toyshelf.Engine;

/// <summary>
/// Persistent preferences: int, float and string values under string keys. An absent key reads
/// the default (0, 0.0 and "" unless the caller gives one); a key written as one type and read
/// as another also reads the default, and still counts as present for <see cref="HasKey"/>.
/// Game code reaches the running game's store through <see cref="PrefsStore"/>.
/// </summary>
public interface IPrefsStore
{
    int GetInt(string key, int defaultValue = 0);

    float GetFloat(string key, float defaultValue = 0f);

    string GetString(string key, string defaultValue = "");

    void SetInt(string key, int value);

    void SetFloat(string key, float value);

    void SetString(string key, string value);

    bool HasKey(string key);

    void DeleteKey(string key);

    void DeleteAll();

    /// <summary>Asks for the values to be written now (a file store writes them off the frame loop).</summary>
    void Save();

    /// <summary>A save has landed; raised on the frame thread.</summary>
    event Action? Saved;
}
