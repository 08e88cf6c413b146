/*
 * Follows full-screen adverts from load to close and checks the callbacks, the trace, the overlay
 * and the input block at each stage. Calls such as Load and Show only ask for something; the
 * answer comes on a later frame, so the tests step the rig between a call and its check. Adverts
 * are closed by tapping named overlay objects, which works only while those objects are shown.
 * Auto-close is off throughout, so an advert stays up until the test closes it.
 */
using Toyshelf.Engine;
using Toyshelf.Platform;

namespace Toyshelf.Platform.Tests;

public class FullScreenAdTests
{
    public static TheoryData<FullScreenKind> AllKinds() => new(Enum.GetValues<FullScreenKind>());

    /// <summary>
    /// A null auto-close time leaves closing to the test's own taps.
    /// </summary>
    private static AdRig ManualRig() => new(s => s.Set(RunProfile.AdAutoCloseSeconds, null));

    /// <summary>Closes a full-screen advert the way its player would: ×, "Close" after the reward, or "Continue to the game".</summary>
    private static void CloseByHand(AdRig rig, FullScreenUnderTest ad)
    {
        switch (ad.Format)
        {
            case HouseAdFormat.AppOpen: rig.Tap(ad.RootName + "/Continue"); break;
            default: rig.Tap(ad.RootName + "/Close"); break;
        }
    }

    [Theory]
    [MemberData(nameof(AllKinds))]
    public void Load_show_and_close_tell_the_game_in_order_on_the_frame_loop(FullScreenKind kind)
    {
        // The order of the checks matters: each one looks at the state just before or just after
        // the frame that should change it.
        using var rig = ManualRig();
        var ad = FullScreenUnderTest.For(kind, rig);
        ad.Start();
        Assert.False(ad.Ready);

        ad.Load();
        Assert.Empty(ad.Heard); // nothing is answered inside the call
        // Stops just short of the load time, so that an answer given too early is caught; RunUntil
        // then allows a second for the real one.
        rig.RunFor(0.45);
        Assert.Empty(ad.Heard); // the load takes its half second
        rig.RunUntil(() => ad.Heard.Count > 0, 1);
        Assert.Equal(new[] { "loaded" }, ad.Heard);
        Assert.True(ad.Ready);

        ad.Show();
        Assert.Null(rig.FullScreen); // the advert opens at the next frame, after the caller's own code
        rig.Step(2);
        Assert.NotNull(rig.Shown(ad.RootName));
        Assert.False(ad.Ready); // an advert is shown once

        rig.RunFor(FullScreenAdView.RewardSeconds + 0.5); // long enough for the close button and a reward
        CloseByHand(rig, ad);
        rig.Step(2);
        Assert.Null(rig.FullScreen);

        // The reward must come before "closed", and only the rewarded format has one.
        var expected = ad.Format == HouseAdFormat.Rewarded
            ? new[] { "loaded", "shown", "paid", "reward", "closed" }
            : new[] { "loaded", "shown", "paid", "closed" };
        Assert.Equal(expected, ad.Heard);
        Assert.Empty(ad.Misplaced);

        string f = ad.Format.TraceName(), n = ad.Network;
        // A trace line reads network, format, action, so the third word is the action: "mediation
        // rewarded reward" gives "reward". The filter keeps other lines, such as pause and resume,
        // out of the comparison.
        var actions = rig.Trace.Where(t => t.StartsWith(n + " " + f, StringComparison.Ordinal)).Select(t => t.Split(' ')[2]);
        // The trace also holds the requests "load" and "show", which the game makes itself and so
        // never hears back.
        var traced = ad.Format == HouseAdFormat.Rewarded
            ? new[] { "load", "loaded", "show", "shown", "paid", "reward", "closed" }
            : new[] { "load", "loaded", "show", "shown", "paid", "closed" };
        Assert.Equal(traced, actions);
    }

    [Theory]
    [InlineData(FullScreenKind.MediationInterstitial)]
    [InlineData(FullScreenKind.DirectInterstitial)]
    public void An_interstitial_can_be_closed_only_after_three_seconds(FullScreenKind kind)
    {
        using var rig = ManualRig();
        var ad = FullScreenUnderTest.For(kind, rig);
        ad.StartAndLoad();
        ad.Show();
        rig.Step();
        // Taken on the frame that opens the advert, so that the three seconds are measured from
        // its first appearance and not from the call to Show.
        double opened = rig.Runtime.Host.Time;
        Assert.Null(rig.Shown("Interstitial Ad/Close"));
        Assert.NotNull(rig.Shown("Interstitial Ad/Countdown"));
        Assert.Equal("3", rig.Overlay("Interstitial Ad/Countdown/Seconds").GetComponent<Text>()!.Content);

        // a tap where the close button will be does nothing yet
        var closeAt = new System.Numerics.Vector2(rig.Runtime.Screen.Width - 100 * 0.99f, rig.Runtime.Screen.Height - 100);
        rig.Host.Tap(closeAt);
        rig.RunUntil(() => rig.Shown("Interstitial Ad/Close") is not null, 4);
        // The button appears on a frame, so it may be up to 1/60 s later than three seconds, but
        // not earlier.
        Assert.InRange(rig.Runtime.Host.Time - opened, 3 - 1e-6, 3 + 1 / 60.0 + 1e-6);
        Assert.Null(rig.Shown("Interstitial Ad/Countdown"));
        // Shows that the early tap was dropped and not kept until the button appeared.
        Assert.DoesNotContain("closed", ad.Heard);

        rig.Tap("Interstitial Ad/Close");
        rig.Step();
        Assert.Contains("closed", ad.Heard);
    }

    [Fact]
    public void Only_one_full_screen_advert_is_up_at_a_time()
    {
        // Both adverts are loaded before either is shown, so the second can fail only because the
        // first is up. They come from different networks, which shows that the limit holds across
        // both.
        using var rig = ManualRig();
        var first = FullScreenUnderTest.For(FullScreenKind.MediationInterstitial, rig);
        var second = FullScreenUnderTest.For(FullScreenKind.DirectAppOpen, rig);
        first.StartAndLoad();
        second.StartAndLoad();
        first.Show();
        rig.Step(2);
        second.Show();
        rig.Step(2);
        Assert.Equal(new[] { "loaded", "show-failed" }, second.Heard);
        Assert.Null(rig.Shown("App Open Ad"));
        Assert.True(second.Ready); // it was not used up: it can still be shown once the other has gone

        // Runs past the three seconds before the close button of the first advert appears; without
        // this the tap would find nothing to press.
        rig.RunFor(3.2);
        rig.Tap("Interstitial Ad/Close");
        rig.Step();
        second.Show();
        rig.Step(2);
        Assert.NotNull(rig.Shown("App Open Ad"));
    }

    [Fact]
    public void The_advert_takes_every_touch_while_it_is_up()
    {
        using var rig = ManualRig();
        var ad = FullScreenUnderTest.For(FullScreenKind.MediationInterstitial, rig);
        ad.StartAndLoad();
        ad.Show();
        rig.Step(2);
        // Checked on both sides: the overlay says it blocks input, and the game's own probe sees
        // its input as blocked. Both must be released once the advert has closed.
        Assert.True(rig.Runtime.Overlay.HasInputBlockers);
        Assert.True(rig.Probe.Input.Blocked);

        rig.Host.Tap(540, 960); // on the advert's picture, not a button
        rig.RunFor(3.1);
        rig.Tap("Interstitial Ad/Close");
        rig.Step();
        Assert.False(rig.Runtime.Overlay.HasInputBlockers);
        Assert.False(rig.Probe.Input.Blocked);
        // The tap on the picture must leave no mark here, neither a click nor an early close.
        Assert.Equal(new[] { "loaded", "shown", "paid", "closed" }, ad.Heard);
    }

    [Fact]
    public void A_press_on_the_call_to_action_is_a_click_and_keeps_the_advert_up()
    {
        using var rig = ManualRig();
        int clicks = 0;
        rig.Mediation.Interstitial.Clicked += (_, _) => clicks++;
        var ad = FullScreenUnderTest.For(FullScreenKind.MediationInterstitial, rig);
        ad.StartAndLoad();
        ad.Show();
        rig.Step(2);
        rig.Tap("Interstitial Ad/CallToAction");
        rig.Step();
        // Heard is not used for the click; it is counted from the network's own event, and the
        // advert must still be up afterwards.
        Assert.Equal(1, clicks);
        Assert.NotNull(rig.Shown("Interstitial Ad"));
    }

    [Fact]
    public void Showing_what_was_never_loaded_fails_on_the_next_frame()
    {
        using var rig = ManualRig();
        var ad = (MediationFullScreen)FullScreenUnderTest.For(FullScreenKind.MediationInterstitial, rig);
        ad.Start();
        ad.Show();
        // The failure is not reported inside the call, just as a success would not be; it takes
        // one step to arrive.
        Assert.Empty(ad.Heard);
        rig.Step();
        Assert.Equal(new[] { "show-failed" }, ad.Heard);
        Assert.Equal(MediationErrorCode.AdNotReady, ad.LastError!.Code);
        Assert.Null(rig.FullScreen);
        // A show that fails must not leave the game suspended, since no advert would ever close to
        // release it.
        Assert.False(rig.Runtime.IsSuspended);
    }
}
