using Toyshelf.Engine;
using Toyshelf.Platform;

namespace Toyshelf.Game;

/// <summary>
/// The consent-form flow, run once when the first scene of a run is created: ask the consent
/// service for fresh information, load its form and show it where consent is required, then
/// turn the player's TCF purpose choices into the one "IsPersonalized" flag. The form lives on
/// the overlay, so its answer still arrives here after the splash has gone.
/// </summary>
public sealed class UmpManager : Component
{
    /// <summary>Scene data: adds the QA test-device id to the request's test devices.</summary>
    public bool isTestMode;

    /// <summary>The loaded consent form, or none.</summary>
    public ConsentForm? consentForm;

    // the flow outlives the scene object, so it keeps what it needs from the start
    private PlatformServices? _services;
    private ConsentService? _consent;
    private Log? _log;

    protected override void Awake()
    {
        var services = _services = PlatformServices.Of(Runtime);
        _consent = ConsentService.Of(services);
        _log = Log;
        var request = new ConsentRequestParameters
        {
            TagForUnderAgeOfConsent = false,
            ConsentDebugSettings = new ConsentDebugSettings
            {
                DebugGeography = DebugGeography.EEA,
                TestDeviceHashedIds = TestDevices(isTestMode, services.Settings.GetString("QaTestDeviceId")),
            },
        };
        var consent = _consent;
        Guarded.Run(() => consent.RequestConsentInfoUpdate(request, OnConsentInfoUpdated));
    }

    /// <summary>The request's test devices: an empty entry, and the QA device in test mode.</summary>
    internal static List<string> TestDevices(bool testMode, string qaDeviceId)
    {
        var ids = new List<string> { "" };
        if (testMode) ids.Add(qaDeviceId);
        return ids;
    }

    private void OnConsentInfoUpdated(ConsentError? error)
    {
        if (error is null && Guarded.Get(() => _consent!.IsConsentFormAvailable, false)) LoadForm();
    }

    public void LoadForm()
    {
        _services ??= PlatformServices.Of(Runtime);
        var consent = _consent ??= ConsentService.Of(_services);
        Guarded.Run(() => consent.LoadForm(OnFormLoaded));
    }

    private void OnFormLoaded(ConsentForm? form, ConsentError? error)
    {
        if (error is not null || form is null) return;
        consentForm = form;
        if (Guarded.Get(() => _consent!.ConsentStatus, ConsentInformationStatus.Unknown) == ConsentInformationStatus.Required)
            Guarded.Run(() => form.Show(OnFormDismissed));
    }

    private void OnFormDismissed(ConsentError? error)
    {
        if (error is not null) return;
        _log?.Info("OnDismissForm");
        var shared = _services!.SharedPreferences;
        var purposes = Guarded.Get(() => shared.GetString(ConsentService.PurposeConsentsKey), "");
        // read but not used: whether the law of the player's region applies
        _ = Guarded.Get(() => shared.GetInt(ConsentService.GdprAppliesKey), 0);
        if (purposes.Length > 0)
        {
            if (PersonalizationFor(purposes) is { } personalized) FirebaseManager.IsPersonalized = personalized;
            FirebaseManager.UpdateConsentStatus();
        }
        LoadForm();
    }

    /// <summary>
    /// What the purpose text says of personalisation: true when purposes 1, 2, 3, 4, 7, 9 and 10
    /// are allowed, false when only 1, 2, 7, 9 and 10 of those are, none otherwise (left as it was).
    /// A purpose beyond the end of the text counts as refused.
    /// </summary>
    public static bool? PersonalizationFor(string purposes)
    {
        bool Allowed(int purpose) => purpose <= purposes.Length && purposes[purpose - 1] == '1';
        bool basic = Allowed(1) && Allowed(2) && Allowed(7) && Allowed(9) && Allowed(10);
        if (basic && Allowed(3) && Allowed(4)) return true;
        if (basic) return false;
        return null;
    }

    /// <summary>Erases every stored preference and loads the current scene again (for a button; nothing calls it).</summary>
    public void Restart()
    {
        PrefsStore.DeleteAll();
        Runtime.Scenes.Load(Runtime.Scenes.CurrentIndex);
    }
}
