/*
 * Checks how a full-screen advert stops the game and how it starts again. Two things are kept
 * apart: the runtime being suspended, which freezes the probe's time and updates, and the pause
 * callback, which the probe records in Pauses as true and then false. Each test shows an advert,
 * lets time run behind it, and compares the probe before and after. The last test lays a pause of
 * the app itself over the advert's.
 */
using Toyshelf.Engine;
using Toyshelf.Platform;

namespace Toyshelf.Platform.Tests;

public class PauseTests
{
    /// <summary>
    /// The flag says whether the kind raises a pause callback. App-open adverts raise none, yet
    /// game time must stand still behind them all the same.
    /// </summary>
    [Theory]
    [InlineData(FullScreenKind.MediationInterstitial, true)]
    [InlineData(FullScreenKind.MediationRewarded, true)]
    [InlineData(FullScreenKind.DirectInterstitial, true)]
    [InlineData(FullScreenKind.DirectRewarded, true)]
    [InlineData(FullScreenKind.DirectAppOpen, false)]
    public void Game_time_stands_still_behind_a_full_screen_advert(FullScreenKind kind, bool pauses)
    {
        using var rig = new AdRig(s => s.Set(RunProfile.AdAutoCloseSeconds, null));
        var ad = FullScreenUnderTest.For(kind, rig);
        ad.StartAndLoad();
        ad.Show();
        // The values to compare are read as soon as the advert is up, since the game still runs
        // until then.
        rig.RunUntil(() => rig.FullScreen is not null, 1);
        double gameTime = rig.Probe.GameTime;
        int updates = rig.Probe.Updates;
        Assert.Equal(pauses ? new[] { true } : Array.Empty<bool>(), rig.Probe.Pauses);

        rig.RunFor(6);
        // Exact equality is meant, even for a double: not a single frame may reach the game in
        // these six seconds.
        Assert.Equal(gameTime, rig.Probe.GameTime);
        Assert.Equal(updates, rig.Probe.Updates);
        Assert.True(rig.Runtime.IsSuspended);

        rig.Tap(ad.RootName + (ad.Format == HouseAdFormat.AppOpen ? "/Continue" : "/Close"));
        // One step closes the advert and another lets the game move on, so that time and updates
        // can be seen to grow.
        rig.Step(2);
        Assert.False(rig.Runtime.IsSuspended);
        Assert.True(rig.Probe.GameTime > gameTime);
        Assert.True(rig.Probe.Updates > updates);
        Assert.Equal(pauses ? new[] { true, false } : Array.Empty<bool>(), rig.Probe.Pauses);
        Assert.Equal(pauses ? 1 : 0, rig.Trace.Count(t => t == "pause"));
        Assert.Equal(pauses ? 1 : 0, rig.Trace.Count(t => t == "resume"));
    }

    [Fact]
    public void The_pause_comes_after_the_advert_is_shown_and_the_resume_after_it_closed()
    {
        using var rig = new AdRig(s => s.Set(RunProfile.AdAutoCloseSeconds, 1));
        var ad = FullScreenUnderTest.For(FullScreenKind.MediationInterstitial, rig);
        ad.StartAndLoad();
        ad.Show();
        rig.RunFor(2);
        // Skips the lines of the loading. The leading space and the match at the end of the line
        // make "show" the start and leave "shown" alone.
        Assert.Equal(new[] { "mediation interstitial show", "mediation interstitial shown", "mediation interstitial paid", "pause",
            "mediation interstitial closed", "resume" }, rig.Trace.SkipWhile(t => !t.EndsWith(" show", StringComparison.Ordinal)));
    }

    [Fact]
    public void Without_the_background_pause_option_a_direct_advert_stops_game_time_but_raises_no_pause()
    {
        using var rig = new AdRig(s => s.Set(RunProfile.AdAutoCloseSeconds, 1));
        // Used directly and without SetBackgroundPause, which is what this case is about.
        var network = rig.Direct;
        network.Initialize(_ => { });
        rig.RunFor(1);
        DirectInterstitialAd? ad = null;
        network.LoadInterstitialAd("i", new DirectAdRequest(), (a, _) => ad = a);
        rig.RunUntil(() => ad is not null);
        ad!.Show();
        rig.Step(2);
        int updates = rig.Probe.Updates;
        rig.RunFor(0.5);
        Assert.Equal(updates, rig.Probe.Updates);
        // Together with the half second before, this runs past the one-second auto-close, so the
        // advert has gone when suspension is checked.
        rig.RunFor(1);
        Assert.Empty(rig.Probe.Pauses);
        Assert.False(rig.Runtime.IsSuspended);
    }

    [Fact]
    public void A_pause_of_the_app_itself_outlasts_an_advert_closed_meanwhile()
    {
        using var rig = new AdRig(s => s.Set(RunProfile.AdAutoCloseSeconds, 1));
        var ad = FullScreenUnderTest.For(FullScreenKind.MediationInterstitial, rig);
        ad.StartAndLoad();
        ad.Show();
        rig.Step(2);
        // Two reasons to be suspended now overlap. When the advert closes itself after a second,
        // the app's own pause must still hold the game.
        rig.Host.Pause(); // the window is minimised while the advert is up
        rig.RunFor(2);
        Assert.Null(rig.FullScreen);
        Assert.True(rig.Runtime.IsSuspended);
        // One true for both reasons: the second pause is not reported again, and the advert's
        // closing does not report a resume.
        Assert.Equal(new[] { true }, rig.Probe.Pauses);
        rig.Host.Resume();
        // No step is run in between, so the resume has to reach the game within the call itself.
        Assert.Equal(new[] { true, false }, rig.Probe.Pauses);
    }
}
