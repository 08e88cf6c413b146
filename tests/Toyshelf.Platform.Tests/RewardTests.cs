/*
 * Checks when a rewarded advert grants its reward: after five watched seconds, once, and not after
 * an early close. Most tests start with ShowRewarded, which gives an advert already on screen,
 * then move the headless clock, tap the overlay by path and compare the order of callbacks in
 * Heard. Times are taken from the host clock relative to the view's OpenedAt, and the simulated
 * frames make the tight time ranges possible.
 */
using Toyshelf.Engine;
using Toyshelf.Platform;

namespace Toyshelf.Platform.Tests;

public class RewardTests
{
    /// <summary>
    /// Auto-close is set to null so that the advert stays until the test taps it; the automated
    /// profile would otherwise close it after two seconds, before the reward is due. The rig is
    /// returned undisposed, so the caller has to dispose it.
    /// </summary>
    private static (AdRig Rig, FullScreenUnderTest Ad) ShowRewarded(FullScreenKind kind)
    {
        var rig = new AdRig(s => s.Set(RunProfile.AdAutoCloseSeconds, null));
        var ad = FullScreenUnderTest.For(kind, rig);
        ad.StartAndLoad();
        ad.Show();
        rig.RunUntil(() => ad.Heard.Contains("shown"), 1);
        return (rig, ad);
    }

    private static double OpenedAt(AdRig rig) => rig.Overlay("Rewarded Ad").GetComponent<FullScreenAdView>()!.OpenedAt;

    [Theory]
    [InlineData(FullScreenKind.MediationRewarded)]
    [InlineData(FullScreenKind.DirectRewarded)]
    public void The_reward_comes_only_when_the_five_seconds_have_been_watched(FullScreenKind kind)
    {
        var (rig, ad) = ShowRewarded(kind);
        using var _ = rig;
        double opened = OpenedAt(rig);
        // Stops with about 0.1 s to go. The note must still read 1 s, so the remaining time is
        // rounded up and not to the nearest second.
        rig.RunUntil(() => rig.Runtime.Host.Time - opened >= 4.9, 6);
        Assert.DoesNotContain("reward", ad.Heard);
        Assert.Equal("Reward in 1 s", rig.Overlay("Rewarded Ad/RewardNote").GetComponent<Text>()!.Content);

        rig.RunUntil(() => ad.Heard.Contains("reward"), 1);
        // The reward can only come on a frame, so it may be up to one frame (1/60 s, about 0.017)
        // after the five seconds but not before them; 1e-6 absorbs floating-point error.
        Assert.InRange(rig.Runtime.Host.Time - opened, 5 - 1e-6, 5 + 1 / 60.0 + 1e-6);
        Assert.Equal("Reward earned!", rig.Overlay("Rewarded Ad/RewardNote").GetComponent<Text>()!.Content);
        Assert.NotNull(rig.Shown("Rewarded Ad")); // it stays until the player closes it

        rig.Tap("Rewarded Ad/Close");
        rig.Step();
        Assert.Null(rig.Shown("Rewarded Ad/Confirm")); // nothing is asked once it is earned
        Assert.Equal(new[] { "loaded", "shown", "paid", "reward", "closed" }, ad.Heard);
    }

    [Theory]
    [InlineData(FullScreenKind.MediationRewarded)]
    [InlineData(FullScreenKind.DirectRewarded)]
    public void Closing_early_asks_first_and_then_grants_nothing(FullScreenKind kind)
    {
        var (rig, ad) = ShowRewarded(kind);
        using var _ = rig;
        rig.RunFor(2);
        rig.Tap("Rewarded Ad/Close");
        Assert.NotNull(rig.Shown("Rewarded Ad/Confirm"));
        Assert.Equal("Close and lose the reward?", rig.Overlay("Rewarded Ad/Confirm/Card/Question").GetComponent<Text>()!.Content);
        Assert.True(rig.Runtime.IsSuspended); // still up while it asks

        rig.Tap("Rewarded Ad/Confirm/Card/CloseAnyway");
        rig.Step();
        Assert.Null(rig.FullScreen);
        // Runs well past the five-second mark, so a countdown still going after the close would be
        // caught granting its reward.
        rig.RunFor(10);
        Assert.Equal(new[] { "loaded", "shown", "paid", "closed" }, ad.Heard);
        // Advert lines in the trace read "network format action", so a granted reward would end in
        // " reward".
        Assert.DoesNotContain(rig.Trace, t => t.EndsWith(" reward", StringComparison.Ordinal));
    }

    [Fact]
    public void Keep_watching_goes_on_and_the_time_spent_asking_does_not_count()
    {
        var (rig, ad) = ShowRewarded(FullScreenKind.MediationRewarded);
        using var _ = rig;
        double opened = OpenedAt(rig);
        rig.RunUntil(() => rig.Runtime.Host.Time - opened >= 2, 3);
        rig.Tap("Rewarded Ad/Close");
        double askedAt = rig.Runtime.Host.Time;
        rig.RunFor(4); // the question stays up, the countdown holds
        Assert.DoesNotContain("reward", ad.Heard);
        rig.Tap("Rewarded Ad/Confirm/Card/KeepWatching");
        double answeredAt = rig.Runtime.Host.Time;
        Assert.Null(rig.Shown("Rewarded Ad/Confirm"));

        rig.RunUntil(() => ad.Heard.Contains("reward"), 6);
        // Takes the time spent on the question out of the total. Asked at 2 s, answered at 6 s and
        // rewarded at 9 s gives 9 - 4 = 5 watched seconds. Two frames of slack either way cover
        // events that fall on frame boundaries.
        double watched = rig.Runtime.Host.Time - opened - (answeredAt - askedAt);
        Assert.InRange(watched, 5 - 2 / 60.0, 5 + 2 / 60.0);
    }

    [Fact]
    public void The_direct_reward_goes_to_the_callback_given_to_show()
    {
        // Drives the network without FullScreenUnderTest, because the callback handed to Show is
        // itself what is tested.
        using var rig = new AdRig(s => s.Set(RunProfile.AdAutoCloseSeconds, null));
        var network = rig.Direct;
        bool up = false;
        network.Initialize(_ => up = true);
        rig.RunUntil(() => up);
        DirectRewardedAd? ad = null;
        network.LoadRewardedAd("r", new DirectAdRequest(), (a, _) => ad = a);
        rig.RunUntil(() => ad is not null);
        var rewards = new List<DirectReward>();
        ad!.Show(rewards.Add);
        // Just past five seconds, enough for the reward; Single then also fails if it was granted
        // twice.
        rig.RunFor(5.2);
        var reward = Assert.Single(rewards);
        Assert.True(reward.Amount > 0);
    }
}
