using Toyshelf.Engine;
using Toyshelf.Platform;

namespace Toyshelf.Game;

/// <summary>The player's advertising consent, as one stored flag, applied to the event-analytics service.</summary>
public sealed partial class FirebaseManager
{
    private static readonly ConsentType[] AllConsentTypes =
    {
        ConsentType.AnalyticsStorage, ConsentType.AdStorage, ConsentType.AdUserData, ConsentType.AdPersonalization,
    };

    /// <summary>"IsPersonalized" (absent reads 1): the player's consents allow personalised advertising and analytics.</summary>
    public static bool IsPersonalized
    {
        get => PrefsStore.GetInt(PrefKeys.IsPersonalized, 1) == 1;
        set => PrefsStore.SetInt(PrefKeys.IsPersonalized, value ? 1 : 0);
    }

    /// <summary>Grants or denies all four consent types at once by <see cref="IsPersonalized"/>; nothing before the service is started.</summary>
    public static void UpdateConsentStatus()
    {
        if (Instance is not { IsAlive: true, firebaseInitialized: true } manager) return;
        var status = IsPersonalized ? ConsentStatus.Granted : ConsentStatus.Denied;
        var consent = AllConsentTypes.ToDictionary(t => t, _ => status);
        var analytics = PlatformServices.Of(manager.Runtime).EventAnalytics;
        Guarded.Run(() => analytics.SetConsent(consent));
    }
}
