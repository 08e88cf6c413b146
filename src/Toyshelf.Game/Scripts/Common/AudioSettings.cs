using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// The player's three audio switches as stored in the prefs (<see cref="PrefKeys.Sound"/>,
/// <see cref="PrefKeys.Music"/>, <see cref="PrefKeys.Vibrate"/>): 0 (or nothing stored) is on, any
/// other value is off. The switches write 1 for off and 0 for on, so a stray stored 2 reads as
/// off and the next flip turns it on.
/// </summary>
public static class AudioSettings
{
    /// <summary>Whether the switch stored under <paramref name="key"/> is on.</summary>
    public static bool IsOn(string key) => PrefsStore.GetInt(key) == 0;

    public static void Flip(string key) => PrefsStore.SetInt(key, IsOn(key) ? 1 : 0);

    /// <summary>A switch's two icons as its stored setting has it: On shown while it is on, Off while it is off.</summary>
    public static void ShowSwitch(string key, SceneObject? on, SceneObject? off)
    {
        bool isOn = IsOn(key);
        off?.SetActive(!isOn);
        on?.SetActive(isOn);
    }
}
