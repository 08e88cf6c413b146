using System.Globalization;
using Toyshelf.Engine;

namespace Toyshelf.Platform;

/// <summary>
/// The direct ad network's consent service as this desktop game has it. It decides from the
/// region (setting "ConsentRegion") and the stored choice whether the player must be asked,
/// offers a form where the law asks for one, and keeps the player's choices under the TCF names
/// in the platform's own preferences: "IABTCF_PurposeConsents" (a '0'/'1' per purpose, position
/// k for purpose k + 1) and "IABTCF_gdprApplies". Every answer comes back through the runtime's
/// main-thread queue after <see cref="LatencySeconds"/> (whole frames headless).
/// </summary>
public sealed class ConsentService
{
    public const string PurposeConsentsKey = "IABTCF_PurposeConsents";
    public const string GdprAppliesKey = "IABTCF_gdprApplies";

    /// <summary>The setting naming this machine's test-device id; a machine without one is no test device.</summary>
    public const string TestDeviceIdSetting = "ConsentTestDeviceId";

    private readonly PlatformServices _services;
    private ConsentForm? _showing;
    private bool _updated;
    private bool _underAge;

    public ConsentService(PlatformServices services)
    {
        _services = services;
        var settings = services.Settings;
        Region = ConsentRegions.From(settings.GetString(RunProfile.ConsentRegion, "auto"), CultureInfo.CurrentCulture);
        EffectiveRegion = Region;
        DeviceId = settings.GetString(TestDeviceIdSetting, "");
        LatencySeconds = settings.GetDouble("ConsentLatencySeconds", 0.3);
        Faults = new FaultSwitch("consent");
        if (FaultSwitch.Listed(settings, "consent")) Faults.ArmAll();
    }

    /// <summary>The run's consent service, made on first use.</summary>
    public static ConsentService Of(PlatformServices services) => services.Get(s => new ConsentService(s));

    public Runtime Runtime => _services.Runtime;

    /// <summary>Where the device is, by the setting.</summary>
    public ConsentRegion Region { get; }

    /// <summary>The region the last update decided by: <see cref="Region"/>, or the debug geography on a listed test device.</summary>
    public ConsentRegion EffectiveRegion { get; private set; }

    /// <summary>This machine's test-device id ("" when it is none).</summary>
    public string DeviceId { get; }

    public double LatencySeconds { get; set; }

    public FaultSwitch Faults { get; }

    /// <summary>When set, the next requests for consent information answer with this error.</summary>
    public string? RequestError { get; set; }

    /// <summary>When set, loading a form answers with this error.</summary>
    public string? LoadError { get; set; }

    /// <summary>When set, showing a form answers with this error instead of showing it.</summary>
    public string? ShowError { get; set; }

    /// <summary>Unknown until consent information has been requested.</summary>
    public ConsentInformationStatus ConsentStatus
    {
        get
        {
            if (!_updated) return ConsentInformationStatus.Unknown;
            if (_underAge || EffectiveRegion != ConsentRegion.EEA) return ConsentInformationStatus.NotRequired;
            return Preferences.HasKey(PurposeConsentsKey) ? ConsentInformationStatus.Obtained : ConsentInformationStatus.Required;
        }
    }

    /// <summary>A form is offered where the law asks for one, once consent information has been requested.</summary>
    public bool IsConsentFormAvailable => _updated && !_underAge && EffectiveRegion == ConsentRegion.EEA;

    /// <summary>The form on the screen now, if any.</summary>
    public ConsentForm? ShowingForm => _showing;

    /// <summary>The stored choices ("" before the player made any).</summary>
    public string PurposeConsents => Preferences.GetString(PurposeConsentsKey);

    private SharedPreferences Preferences => _services.SharedPreferences;

    public void RequestConsentInfoUpdate(ConsentRequestParameters request, Action<ConsentError?> done)
    {
        Faults.Check();
        var debug = request.ConsentDebugSettings;
        var geography = debug is not null && IsListed(debug.TestDeviceHashedIds) ? debug.DebugGeography : DebugGeography.Disabled;
        bool underAge = request.TagForUnderAgeOfConsent;
        Deliver(() =>
        {
            if (RequestError is { } error)
            {
                done(new ConsentError(error));
                return;
            }
            EffectiveRegion = geography switch
            {
                DebugGeography.EEA => ConsentRegion.EEA,
                DebugGeography.NotEEA => ConsentRegion.Other,
                _ => Region,
            };
            _underAge = underAge;
            _updated = true;
            Preferences.SetInt(GdprAppliesKey, EffectiveRegion == ConsentRegion.EEA ? 1 : 0);
            done(null);
        });
    }

    public void LoadForm(Action<ConsentForm?, ConsentError?> done)
    {
        Faults.Check();
        Deliver(() =>
        {
            if (LoadError is { } error) done(null, new ConsentError(error));
            else if (!_updated) done(null, new ConsentError("consent information has not been requested"));
            else if (!IsConsentFormAvailable) done(null, new ConsentError("no form is offered here"));
            else done(new ConsentForm(this), null);
        });
    }

    /// <summary>Forgets the player's choices, so the next request finds consent required again.</summary>
    public void Reset()
    {
        Faults.Check();
        Preferences.DeleteKey(PurposeConsentsKey);
        Preferences.DeleteKey(GdprAppliesKey);
        _updated = false;
    }

    internal void Show(ConsentForm form, Action<ConsentError?> dismissed)
    {
        Faults.Check();
        if (ShowError is { } error)
        {
            Deliver(() => dismissed(new ConsentError(error)));
            return;
        }
        if (form.WasShown || _showing is not null)
        {
            Deliver(() => dismissed(new ConsentError(form.WasShown ? "this form was already shown" : "another form is showing")));
            return;
        }
        var panel = ConsentFormView.Build(Runtime, purposes =>
        {
            Preferences.SetString(PurposeConsentsKey, purposes);
            Preferences.SetInt(GdprAppliesKey, 1);
            _showing = null;
            Deliver(() => dismissed(null));
        });
        _showing = form; // only once the form is really up
        form.Open(panel);
    }

    /// <summary>Test-device ids are compared whole, ignoring case; an empty entry matches no machine.</summary>
    private bool IsListed(IEnumerable<string>? ids) =>
        DeviceId.Length > 0 && ids is not null && ids.Any(id => string.Equals(id, DeviceId, StringComparison.OrdinalIgnoreCase));

    private void Deliver(Action answer) => Runtime.Queue.Deliver(LatencySeconds, answer);
}

/// <summary>A loaded consent form; it can be shown once.</summary>
public sealed class ConsentForm
{
    private readonly ConsentService _service;

    internal ConsentForm(ConsentService service) => _service = service;

    public bool WasShown { get; private set; }

    /// <summary>The form's panel while it is on the screen.</summary>
    public ConsentFormPanel? Panel { get; private set; }

    /// <summary>Shows the form above everything; <paramref name="dismissed"/> hears an error, or none once the player has chosen.</summary>
    public void Show(Action<ConsentError?> dismissed) => _service.Show(this, dismissed);

    internal void Open(ConsentFormPanel panel)
    {
        WasShown = true;
        Panel = panel;
    }
}
