/*
 * Drives adverts through an AdRig and checks when their callbacks reach the game: delayed by a
 * setting, delivered twice, or thrown out of by a handler. Each test sets the rig up first, takes
 * an advert from FullScreenUnderTest, then moves time on by stepping frames. The advert's Heard
 * list is the game's side of the story and the runtime trace is the network's, so comparing the
 * two shows the gap between an act and its callback.
 */
using Toyshelf.Engine;
using Toyshelf.Platform;

namespace Toyshelf.Platform.Tests;

public class CallbackTimingTests
{
    /// <summary>
    /// Takes the first match and throws if there is none, so a line that was never traced fails the
    /// test here.
    /// </summary>
    private static double TracedAt(AdRig rig, List<(double T, string Line)> trace, string line) =>
        trace.First(t => t.Line == line).T;

    /// <summary>
    /// The list fills as events are emitted, so this must be called before the load whose times are
    /// wanted. An event's field values are joined with spaces, giving lines such as "mediation
    /// interstitial loaded".
    /// </summary>
    private static List<(double T, string Line)> Record(AdRig rig)
    {
        var list = new List<(double, string)>();
        rig.Runtime.Trace.Emitted += e =>
        {
            if (e.Type == "ad") list.Add((e.HostTime, string.Join(" ", e.Fields.Select(f => f.Value))));
        };
        return list;
    }

    [Theory]
    [InlineData(FullScreenKind.MediationInterstitial, "MediationAds")]
    [InlineData(FullScreenKind.DirectRewarded, "DirectAds")]
    public void Late_callbacks_reach_the_game_that_much_after_the_network_acted(FullScreenKind kind, string prefix)
    {
        using var rig = new AdRig(s =>
        {
            s.Set(prefix + "LateCallbackSeconds", 1.5);
            // With no auto-close the advert stays up while its late "shown" callback is still on
            // its way.
            s.Set(RunProfile.AdAutoCloseSeconds, null);
        });
        var trace = Record(rig);
        var ad = FullScreenUnderTest.For(kind, rig);
        var heardAt = new Dictionary<string, double>();
        ad.Start();
        ad.Load();
        rig.RunUntil(() => ad.Heard.Contains("loaded"), 4);
        double loadedAt = TracedAt(rig, trace, $"{ad.Network} {ad.Format.TraceName()} loaded");
        // Callbacks arrive on a frame, so up to one frame of 1/60 s may come on top of the delay:
        // an advert traced as loaded at 2.0 must be heard between 3.5 and about 3.517.
        Assert.InRange(rig.Runtime.Host.Time - loadedAt, 1.5 - 1e-6, 1.5 + 1 / 60.0 + 1e-6);
        Assert.True(ad.Ready); // the advert itself was ready all along

        ad.Show();
        rig.RunUntil(() => ad.Heard.Contains("shown"), 4);
        double shownAt = TracedAt(rig, trace, $"{ad.Network} {ad.Format.TraceName()} shown");
        Assert.InRange(rig.Runtime.Host.Time - shownAt, 1.5 - 1e-6, 1.5 + 1 / 60.0 + 1e-6);
        Assert.Empty(ad.Misplaced);
    }

    [Fact]
    public void With_doubled_callbacks_every_callback_comes_twice_a_frame_apart()
    {
        using var rig = new AdRig(s =>
        {
            s.Set("MediationAdsDoubleCallbacks", true);
            s.Set(RunProfile.AdAutoCloseSeconds, 1);
        });
        var ad = FullScreenUnderTest.For(FullScreenKind.MediationRewarded, rig);
        int initialised = 0;
        rig.Mediation.Initialized += _ => initialised++;
        ad.StartAndLoad();
        // The second copy comes one frame after the first, so one more step is needed before
        // counting.
        rig.Step();
        Assert.Equal(2, initialised);
        Assert.Equal(new[] { "loaded", "loaded" }, ad.Heard);
        ad.Show();
        rig.RunFor(6);
        // Distinct keeps the first occurrence of each name, which checks the order however the
        // copies interleave; the next line checks that each came exactly twice.
        Assert.Equal(new[] { "loaded", "shown", "paid", "reward", "closed" }, ad.Heard.Distinct());
        Assert.All(ad.Heard.GroupBy(h => h), g => Assert.Equal(2, g.Count()));
        Assert.Single(rig.Trace, t => t == "mediation rewarded reward"); // the network rewarded once; the game was told twice
    }

    [Fact]
    public void A_callback_that_throws_is_reported_and_the_network_goes_on()
    {
        using var rig = new AdRig(s => s.Set(RunProfile.AdAutoCloseSeconds, 1));
        var ad = FullScreenUnderTest.For(FullScreenKind.MediationInterstitial, rig);
        rig.Mediation.Interstitial.Displayed += (_, _) => throw new InvalidOperationException("the game's handler broke");
        ad.StartAndLoad();
        ad.Show();
        // The handler's exception comes out of the frame loop wrapped in a ComponentFaultException
        // that carries its message. Running on afterwards shows that the remaining callbacks still
        // arrive.
        var fault = Assert.Throws<ComponentFaultException>(() => rig.RunFor(1));
        Assert.Contains("the game's handler broke", fault.Message);
        rig.RunFor(2);
        Assert.Equal(new[] { "loaded", "shown", "paid", "closed" }, ad.Heard);
    }
}
