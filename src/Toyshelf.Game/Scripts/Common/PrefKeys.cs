namespace Toyshelf.Game;

/// <summary>
/// The names the shell keeps its values under in the prefs. They are stored on the player's
/// device, so a name never changes once it has shipped. A toy's variant key is in its catalogue
/// row; a toy's own keys sit with the toy; what a key's value means, and the rule that reads it,
/// is with the code that owns it (the audio switches: <see cref="AudioSettings"/>).
/// </summary>
public static class PrefKeys
{
    // ---- the audio switches (0 or nothing: on) ----
    public const string Sound = "Sound";
    public const string Music = "Music";
    public const string Vibrate = "Vibrate";

    // ---- start-up ----
    /// <summary>1 once the first-run panel's Play has been pressed.</summary>
    public const string AgePanel = "AgePanel";

    /// <summary>The last level opened from the hub (its scene index less one); cleared at launch.</summary>
    public const string SelectedLevelNum = "SelectedLevelNum";

    /// <summary>The shared copy of the current toy's variant, for the strip's scroll; cleared at launch.</summary>
    public const string SelectedShape = "SelectedShape";

    /// <summary>The bubble sheet's count of popped bubbles, kept across its loads and cleared at launch.</summary>
    public const string PopedBubbles = "PopedBubbles";

    /// <summary>1 once the first-ads delay has passed, for good.</summary>
    public const string ShowAddAfter2Min = "ShowAddAfter2Min";

    // ---- the hub ----
    /// <summary>The hub list's scroll position when a level was opened.</summary>
    public const string ContentValY = "ContentValY";

    /// <summary>Returns to the hub by Home, for the rate-us prompt.</summary>
    public const string RateUs = "RateUs";

    /// <summary>1 once the rate-us prompt has been shown.</summary>
    public const string HasRated = "HasRated";

    /// <summary>1 once a favourite has ever been added (the favourites panel shows its list from then on).</summary>
    public const string FavPanel = "FavPanel";

    /// <summary>A toy's favourite mark: 1 while it is a favourite, under its scene's name (its level button's name).</summary>
    public static string Favourite(string scene) => scene;

    // ---- adverts and reports ----
    /// <summary>1 on a device with at most 1024 MB: no advert of the direct network.</summary>
    public const string AdsStop = "AdsStop";

    /// <summary>1 on a device with at most 2048 MB: the mediation network never starts.</summary>
    public const string MaxAdStop = "MaxAdStop";

    /// <summary>Interstitials shown so far.</summary>
    public const string AdmobCount = "AdmobCount";

    /// <summary>0 mutes the adverts (absent: 1, not muted).</summary>
    public const string Audio = "Audio";

    /// <summary>Advert revenue not yet reported as a whole, as invariant text.</summary>
    public const string RevenueAdd = "revenue_add";

    /// <summary>1 (or absent) while adverts may be personalised.</summary>
    public const string IsPersonalized = "IsPersonalized";

    /// <summary>A level's once-only progression event: 1 once it was sent for the life of the installation.</summary>
    public static string LevelStarted(string level) => level + "_Start";

    /// <summary>The same for a level's completion.</summary>
    public static string LevelCompleted(string level) => level + "_Comp";
}
