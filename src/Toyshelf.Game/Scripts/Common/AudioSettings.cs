using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// The player's three audio switches as stored in the prefs: 0 (or nothing stored) is on, any
/// other value is off. The switches write 1 for off and 0 for on, so a stray stored 2 reads as
/// off and the next flip turns it on.
/// </summary>
public static class AudioSettings
{
    /// <summary>Sound effects (and the short pulse that goes with them).</summary>
    public const string Sound = "Sound";

    /// <summary>The scene's background music.</summary>
    public const string Music = "Music";

    /// <summary>Vibration.</summary>
    public const string Vibrate = "Vibrate";

    public static bool IsOn(string key) => PrefsStore.GetInt(key) == 0;

    public static void Flip(string key) => PrefsStore.SetInt(key, IsOn(key) ? 1 : 0);
}
