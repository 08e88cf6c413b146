/*
 * Follows the consent flow from launch to its effects: UmpManager asks ConsentService for the
 * status, loads a form and shows it if consent is required. The answer is stored as a text of ten
 * digits in the shared preferences, turned into the personalisation flag in the prefs, and applied
 * to the analytics service's consent types. Most tests start through Splash, wait for the form and
 * tap it by object path. Anything that must influence the flow has to be set before the scene
 * loads, since loading starts it.
 */
using System.Globalization;
using Toyshelf.Engine;
using Toyshelf.Platform;

namespace Toyshelf.Game.Tests;

public class ConsentFlowTests
{
    private const string Form = "ConsentForm";
    private const string Buttons = "ConsentForm/Card/Buttons/";

    /// <summary>
    /// Purposes are numbered from 1, as in the object names, while their digits in the stored text
    /// sit one index lower.
    /// </summary>
    private static string Switch(int purpose) => $"ConsentForm/Card/Purposes/Purpose {purpose}/Switch";

    /// <summary>
    /// The settings callback runs after the region is set and so may override it. The before
    /// callback runs when the services exist but no scene is loaded, the moment to plant stored
    /// choices or service errors. The caller owns the host and disposes it.
    /// </summary>
    private static GameHost Splash(Action<Settings>? settings = null, Action<IPrefsStore>? prefs = null, string region = "EEA",
        Action<GameHost>? before = null)
    {
        var g = new GameHost(s =>
        {
            s.Set("ConsentRegion", region);
            settings?.Invoke(s);
        }, prefs: prefs);
        before?.Invoke(g);
        g.Load("Splash");
        return g;
    }

    private static ConsentService Consent(GameHost g) => ConsentService.Of(g.Services);

    private static void WaitForForm(GameHost g) => g.Host.RunUntil(() => g.Has(Form), 3);

    private static int ConsentUpdates(GameHost g) => g.ReportsOf(EventAnalyticsService.Name).Count(r => r.Kind == "consent");

    /// <summary>
    /// Three outcomes: true or false sets the flag, null leaves it alone. Null comes when purpose 1
    /// is refused or the text is too short to hold purpose 10. In "1100011011" purpose 1 is granted
    /// but 3 and 4 are not, which gives false; "1111011011" grants both and gives true.
    /// </summary>
    [Theory]
    [InlineData("1111011011", true)] // refused only 5 and 8
    [InlineData("1100011011", false)] // refused 3, 4, 5 and 8: the basic purposes only
    [InlineData("0111111111", null)] // refused only 1
    [InlineData("", null)]
    [InlineData("1111111", null)] // 8, 9 and 10 beyond the end count as refused
    [InlineData("111111111", null)] // a text one short still lacks purpose 10
    [InlineData("11111111111111", true)] // anything past purpose 10 is not looked at
    public void The_purpose_text_decides_personalisation(string purposes, bool? expected) =>
        Assert.Equal(expected, UmpManager.PersonalizationFor(purposes));

    /// <summary>
    /// Columns: purposes to tap, the button, the stored text, and the flag before and after.
    /// Switches start off, so tapping 1, 2, 7, 9 and 10 stores "1100001011"; with 3 and 4 refused,
    /// the flag goes from 1 to 0. The two RejectAll rows differ only in the starting flag, which
    /// shows that it is kept and not set to a fixed value.
    /// </summary>
    [Theory]
    [InlineData(new int[0], "AcceptAll", "1111111111", 0, 1)]
    [InlineData(new int[0], "RejectAll", "0000000000", 1, 1)] // purpose 1 refused: left as it was
    [InlineData(new int[0], "RejectAll", "0000000000", 0, 0)]
    [InlineData(new[] { 1, 2, 7, 9, 10 }, "SaveChoices", "1100001011", 1, 0)]
    [InlineData(new[] { 1, 2, 3, 4, 6, 7, 9, 10 }, "SaveChoices", "1111011011", 0, 1)]
    [InlineData(new[] { 3, 3, 5 }, "SaveChoices", "0000100000", 1, 1)] // a switch tapped twice is off again
    public void Choices_made_on_the_form_are_stored_as_tcf_text_and_decide_the_flag(int[] switches, string button, string stored,
        int personalizedBefore, int personalizedAfter)
    {
        using var g = Splash(prefs: p => p.SetInt(PrefKeys.IsPersonalized, personalizedBefore));
        WaitForForm(g);
        foreach (var purpose in switches) g.Tap(Switch(purpose));
        // Counted once the form is up, so the update made at start-up is not mistaken for the one
        // the answer causes.
        int updates = ConsentUpdates(g);
        // Kept before the tap, because the manager replaces its form after the answer.
        var shown = Ump(g).consentForm;
        g.Tap(Buttons + button);
        Assert.False(g.Has(Form));
        g.RunFor(1);

        Assert.Equal(stored, g.Services.SharedPreferences.GetString("IABTCF_PurposeConsents"));
        Assert.Equal(1, g.Services.SharedPreferences.GetInt("IABTCF_gdprApplies"));
        Assert.Equal(personalizedAfter, g.Prefs.GetInt(PrefKeys.IsPersonalized, 1));
        Assert.Contains("OnDismissForm", g.Logs);
        Assert.Equal(updates + 1, ConsentUpdates(g)); // the consent is applied again
        var expected = personalizedAfter == 1 ? ConsentStatus.Granted : ConsentStatus.Denied;
        Assert.All(g.Services.EventAnalytics.Consent.Values, s => Assert.Equal(expected, s));
        // a fresh form is loaded, and not shown now that consent is obtained
        Assert.NotNull(Ump(g).consentForm);
        Assert.NotSame(shown, Ump(g).consentForm);
        Assert.False(Ump(g).consentForm!.WasShown);
        Assert.Equal(ConsentInformationStatus.Obtained, Consent(g).ConsentStatus);
    }

    /// <summary>
    /// Works only while the scene that holds the UmpManager is loaded; after a change of scene the
    /// object may be gone.
    /// </summary>
    private static UmpManager Ump(GameHost g) => g.Object("UmpManager").GetComponent<UmpManager>()!;

    [Fact]
    public void A_switch_slides_its_knob_and_turns_its_groove()
    {
        using var g = Splash();
        WaitForForm(g);
        var toggle = g.Object(Switch(4)).GetComponent<ConsentSwitch>()!;
        var knob = g.Object(Switch(4) + "/Knob").GetComponent<RectTransform>()!;
        Assert.False(toggle.IsOn);
        Assert.True(knob.AnchoredPosition.X < 0);
        g.Tap(Switch(4));
        // Gives the knob time to finish its slide from the negative side to Travel.
        g.RunFor(0.3);
        Assert.True(toggle.IsOn);
        Assert.Same(toggle.OnSprite, toggle.Groove!.Sprite);
        Assert.Equal(toggle.Travel, knob.AnchoredPosition.X, 3);
        // The panel's text follows the switches at once, before any button stores it: purpose 4 is
        // the fourth digit.
        Assert.Equal("0001000000", g.Object(Form).GetComponent<ConsentFormPanel>()!.Purposes);
    }

    [Fact]
    public void The_form_takes_every_touch_while_the_game_behind_it_keeps_running()
    {
        using var g = Splash();
        WaitForForm(g);
        Assert.Equal(ConsentPurposes.Count, g.Object(Form).GetComponent<ConsentFormPanel>()!.Switches.Count);
        Assert.Equal("Store and/or access information on a device", g.Object("ConsentForm/Card/Purposes/Purpose 1/Name").GetComponent<Text>()!.Content);
        // Compared below to show that game time moved on by more than the second run, so the form
        // did not pause the game.
        double gameTime = g.Runtime.Time.Now;
        g.Tap(SplashScene.PlayPath); // the first-run panel's Play lies under the form
        g.RunFor(1);
        Assert.Equal(0, g.Prefs.GetInt(PrefKeys.AgePanel));
        Assert.False(g.Runtime.IsSuspended);
        Assert.True(g.Runtime.Time.Now > gameTime + 1);

        g.Tap(Buttons + "AcceptAll");
        // The same tap that failed under the form now works, which shows that the form had blocked
        // it and the path was right.
        g.Tap(SplashScene.PlayPath);
        Assert.Equal(1, g.Prefs.GetInt(PrefKeys.AgePanel));
    }

    [Fact]
    public void The_answer_reaches_the_flow_after_the_splash_has_gone()
    {
        using var g = Splash(prefs: p =>
        {
            // With the age panel already answered, the splash goes on to the hub without a tap on
            // Play. The flag starts at 0, so that the change to 1 can only come from the answer.
            p.SetInt(PrefKeys.AgePanel, 1);
            p.SetInt(PrefKeys.IsPersonalized, 0);
        });
        WaitForForm(g);
        g.Host.RunUntil(() => g.Scene == GameScenes.HubName, 10);
        Assert.False(g.Has("UmpManager")); // it belonged to the splash
        // The form sits on the runtime's overlay and not in the scene, so it outlives the splash
        // that opened it.
        Assert.True(g.Has(Form));
        g.Tap(Buttons + "AcceptAll");
        g.RunFor(1);
        Assert.Contains("OnDismissForm", g.Logs);
        Assert.Equal(1, g.Prefs.GetInt(PrefKeys.IsPersonalized));
        Assert.All(g.Services.EventAnalytics.Consent.Values, s => Assert.Equal(ConsentStatus.Granted, s));
    }

    /// <summary>
    /// The stored text makes the status Obtained from the start. That still loads a form, ready for
    /// later use, but only a Required status shows it.
    /// </summary>
    [Fact]
    public void A_later_launch_with_a_stored_choice_loads_a_form_but_does_not_show_it()
    {
        using var g = Splash(before: g => g.Services.SharedPreferences.SetString("IABTCF_PurposeConsents", "1111111111"));
        g.RunFor(2);
        Assert.Equal(ConsentInformationStatus.Obtained, Consent(g).ConsentStatus);
        Assert.NotNull(Ump(g).consentForm);
        Assert.False(g.Has(Form));
    }

    [Theory]
    [InlineData("other", false, "", false)]
    [InlineData("other", true, "qa", true)] // the QA device in test mode is shown the form as if in the EEA
    [InlineData("other", false, "qa", false)] // not in test mode, the QA device is not listed
    [InlineData("other", true, "", false)] // the request's empty entry matches no machine
    [InlineData("other", true, "5C1F0E7A9D2B4C68A3E1F09B7D6C5A42", false)] // another test device
    [InlineData("EEA", false, "", true)]
    public void The_form_is_shown_only_where_consent_is_required(string region, bool testMode, string deviceId, bool shown)
    {
        using var g = Splash(s =>
        {
            s.Set("TestMode", testMode);
            // "qa" in the rows stands for the device id held in the settings; other values are
            // passed on unchanged.
            s.Set(ConsentService.TestDeviceIdSetting, deviceId == "qa" ? s.GetString("QaTestDeviceId") : deviceId);
        }, region: region);
        g.RunFor(2);
        Assert.Equal(shown, g.Has(Form));
        Assert.Equal(shown ? ConsentInformationStatus.Required : ConsentInformationStatus.NotRequired, Consent(g).ConsentStatus);
        // Where consent is not required the flow stops before loading, so there is no form object
        // at all, unlike a launch with a stored choice.
        Assert.Equal(shown, Ump(g).consentForm is not null);
    }

    [Theory]
    [InlineData("request")]
    [InlineData("load")]
    [InlineData("show")]
    public void A_consent_error_anywhere_in_the_flow_leaves_the_flag_as_it_was(string failing)
    {
        // The flag starts at 0 because an unset one reads as granted, and a failure that wrongly
        // granted consent would then go unseen.
        using var g = Splash(prefs: p => p.SetInt(PrefKeys.IsPersonalized, 0), before: g =>
        {
            var consent = ConsentService.Of(g.Services);
            if (failing == "request") consent.RequestError = "offline";
            if (failing == "load") consent.LoadError = "no form";
            if (failing == "show") consent.ShowError = "no activity";
        });
        g.RunFor(2);
        Assert.False(g.Has(Form));
        Assert.DoesNotContain("OnDismissForm", g.Logs);
        Assert.Equal(0, g.Prefs.GetInt(PrefKeys.IsPersonalized));
        // Only a failure in showing comes after a successful load, so only then does the manager
        // hold a form.
        Assert.Equal(failing == "show", Ump(g).consentForm is not null);
    }

    [Fact]
    public void A_form_is_shown_once_and_the_flow_runs_once_in_a_run()
    {
        using var g = Splash(prefs: p => p.SetInt(PrefKeys.AgePanel, 1));
        WaitForForm(g);
        var form = Ump(g).consentForm!;
        ConsentError? again = null;
        // The flow has already shown this form, so a second Show must answer through the callback
        // with an error and must not add another form to the overlay.
        form.Show(e => again = e);
        g.RunFor(1);
        Assert.NotNull(again);
        Assert.Single(g.Runtime.Overlay.Roots, r => r.Name == Form);

        g.Tap(Buttons + "RejectAll");
        g.Host.RunUntil(() => g.Scene == GameScenes.HubName, 10);
        // A second splash in the same run gets no UmpManager, so the question is not put again.
        g.Load("Splash");
        g.RunFor(2);
        Assert.False(g.Has("UmpManager"));
    }

    /// <summary>
    /// The hub sets up the managers itself when no splash came before it, so starting there still
    /// asks for consent.
    /// </summary>
    [Fact]
    public void A_run_started_in_the_hub_runs_the_consent_flow_there()
    {
        using var g = new GameHost(s => s.Set("ConsentRegion", "EEA"));
        g.Load(GameScenes.HubName);
        Assert.NotNull(FirebaseManager.Instance);
        Assert.NotNull(Analytics.inst);
        Assert.True(g.Has("UmpManager"));
        WaitForForm(g);
        g.Tap(Buttons + "AcceptAll");
        g.RunFor(1);
        Assert.Equal("1111111111", Consent(g).PurposeConsents);
    }

    [Fact]
    public void Restart_erases_the_prefs_and_loads_the_scene_again()
    {
        // The region without consent keeps the form out of the way, and the answered age panel
        // gives the restart something visible to undo.
        using var g = Splash(prefs: p => p.SetInt(PrefKeys.AgePanel, 1), region: "other");
        g.RunFor(0.5);
        g.Prefs.SetInt("BubblePart", 3);
        Ump(g).Restart();
        // The step lets the reload asked for by Restart take place before the scene is examined.
        g.Step();
        Assert.False(g.Prefs.HasKey("BubblePart"));
        Assert.Equal("Splash", g.Scene);
        Assert.True(g.Object(SplashScene.FirstRunPath).ActiveInHierarchy); // a first launch again
    }

    /// <summary>
    /// An explicit setting wins over the locale: "other" with de-DE stays Other. With "auto" the
    /// country decides and not the language, so en-GB counts as EEA and en-US does not, and "de"
    /// alone has no country to go by.
    /// </summary>
    [Theory]
    [InlineData("EEA", "en-US", ConsentRegion.EEA)]
    [InlineData("other", "de-DE", ConsentRegion.Other)]
    [InlineData("auto", "de-AT", ConsentRegion.EEA)]
    [InlineData("auto", "nb-NO", ConsentRegion.EEA)]
    [InlineData("auto", "en-GB", ConsentRegion.EEA)]
    [InlineData("auto", "en-US", ConsentRegion.Other)]
    [InlineData("auto", "ja-JP", ConsentRegion.Other)]
    [InlineData("auto", "de", ConsentRegion.Other)] // a language without a country
    [InlineData("auto", "", ConsentRegion.Other)]
    public void The_region_comes_from_the_setting_or_the_locale_country(string setting, string locale, ConsentRegion expected) =>
        Assert.Equal(expected, ConsentRegions.From(setting, CultureInfo.GetCultureInfo(locale)));
}
