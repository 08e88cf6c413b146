/*
 * Exercises banner and MREC adverts on two ad networks, mediation and direct: where they sit, when
 * they load, earn and refresh, and what taps, hiding and failures do. A test takes a started rig
 * from one of the two helpers, or builds its own, attaches its listeners, calls the network and
 * then moves time on with RunFor or Step. Results are read after that from the events heard, the
 * screen rectangles of overlay objects and the rig's trace. A mediation banner loads by itself
 * once created, whereas a direct view has to be told with LoadAd.
 */
using System.Numerics;
using Toyshelf.Engine;
using Toyshelf.Platform;

namespace Toyshelf.Platform.Tests;

public class BannerTests
{
    /// <summary>
    /// These name the banner objects in the overlay. They are used alone to ask whether a banner is
    /// shown, and as the start of a path such as "Banner Ad (mediation)/Advert" to reach a part of
    /// it.
    /// </summary>
    private const string MediationBanner = "Banner Ad (mediation)";
    private const string MediationMRec = "MREC Ad (mediation)";
    private const string DirectBanner = "Banner Ad (direct)";

    /// <summary>
    /// Settings must be given here through configure, since the rig takes them when it is built.
    /// The 0.6 seconds let the network finish starting before the test goes on. The caller owns the
    /// rig and must dispose it.
    /// </summary>
    private static AdRig StartedMediation(Action<Settings>? configure = null, int width = 1080, int height = 1920)
    {
        var rig = new AdRig(configure, width, height);
        rig.Mediation.InitializeSdk();
        rig.RunFor(0.6);
        return rig;
    }

    /// <summary>
    /// The same for the direct network, with a completion callback that does nothing because the
    /// tests only need the time to have passed.
    /// </summary>
    private static AdRig StartedDirect(Action<Settings>? configure = null)
    {
        var rig = new AdRig(configure);
        rig.Direct.Initialize(_ => { });
        rig.RunFor(0.6);
        return rig;
    }

    /// <summary>
    /// Expected x and y are the lower left corner of a 320 by 50 advert on the default 1080 by 1920
    /// screen, with y counted up from the bottom. Centred is (1080 - 320) / 2 = 380 across and
    /// (1920 - 50) / 2 = 935 up; the right edge gives 1080 - 320 = 760 and the top 1920 - 50 =
    /// 1870.
    /// </summary>
    [Theory]
    [InlineData(MediationBannerPosition.BottomCenter, 380, 0)]
    [InlineData(MediationBannerPosition.TopCenter, 380, 1870)]
    [InlineData(MediationBannerPosition.TopLeft, 0, 1870)]
    [InlineData(MediationBannerPosition.BottomRight, 760, 0)]
    [InlineData(MediationBannerPosition.Centered, 380, 935)]
    [InlineData(MediationBannerPosition.CenterRight, 760, 935)]
    public void A_banner_sits_at_its_position_flush_with_the_edge(MediationBannerPosition position, float x, float y)
    {
        using var rig = StartedMediation();
        rig.Mediation.CreateBanner("b", position);
        rig.Mediation.ShowBanner("b");
        rig.RunFor(0.6);
        var r = rig.ScreenRect(MediationBanner + "/Advert");
        Assert.Equal(new Vector4(x, y, 320, 50), new Vector4(r.X, r.Y, r.Width, r.Height), new NearVector(0.5f));
    }

    /// <summary>
    /// The scale is the screen width divided by 1080: at 720 it is 2/3, so 300 by 250 becomes 200
    /// by 166.67. The height of the screen plays no part in it.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 300, 250)]
    [InlineData(540, 960, 150, 125)]
    [InlineData(720, 1280, 200, 166.67f)]
    [InlineData(1080, 2400, 300, 250)] // a taller phone: the box follows the width
    public void The_MREC_box_is_300_by_250_on_a_1080_wide_screen_and_scales_with_it(int w, int h, float boxW, float boxH)
    {
        using var rig = StartedMediation(width: w, height: h);
        rig.Mediation.CreateMRec("m", MediationBannerPosition.TopCenter);
        rig.Mediation.ShowMRec("m");
        rig.RunFor(0.6);
        var r = rig.ScreenRect(MediationMRec + "/Advert");
        Assert.Equal(boxW, r.Width, 0.5f);
        Assert.Equal(boxH, r.Height, 0.5f);
        Assert.Equal(h, r.Y + r.Height, 0.5f); // at the top edge
        // The middle of the box must be the middle of the screen, whatever the scale.
        Assert.Equal(w / 2f, r.X + r.Width / 2, 0.5f);
    }

    [Fact]
    public void A_created_banner_loads_by_itself_and_shows_only_when_asked_earning_once_per_advert()
    {
        using var rig = new AdRig();
        var heard = new List<string>();
        var b = rig.Mediation.Banner;
        b.Loaded += (_, _) => heard.Add("loaded");
        b.RevenuePaid += (_, _) => heard.Add("paid");
        // The create call has to be remembered: nothing is heard in the two seconds without a
        // started network, yet the load follows InitializeSdk without a second call.
        rig.Mediation.CreateBanner("b", MediationBannerPosition.BottomCenter); // before the network is up
        rig.RunFor(2);
        Assert.Empty(heard);
        rig.Mediation.InitializeSdk();
        rig.RunFor(1.2);
        Assert.Equal(new[] { "loaded" }, heard);
        Assert.Null(rig.Shown(MediationBanner)); // created banners wait to be shown

        rig.Mediation.ShowBanner("b");
        rig.Step();
        Assert.NotNull(rig.Shown(MediationBanner));
        Assert.Equal(new[] { "loaded" }, heard); // drawn in this frame: the impression is told with the next
        rig.Step();
        Assert.Equal(new[] { "loaded", "paid" }, heard);

        // Hiding keeps the loaded advert, so the next show needs no new load and must not pay
        // again.
        rig.Mediation.HideBanner("b");
        rig.Step();
        Assert.Null(rig.Shown(MediationBanner));
        rig.Mediation.ShowBanner("b");
        rig.Step();
        Assert.Equal(new[] { "loaded", "paid" }, heard); // the same advert again earns nothing more
        // The third word of each trace line is the step, so "mediation banner paid" gives "paid".
        // One load and one payment stand against two shows, which is the rule in short.
        Assert.Equal(new[] { "load", "loaded", "show", "shown", "paid", "closed", "show", "shown" },
            rig.Trace.Where(t => t.StartsWith("mediation banner", StringComparison.Ordinal)).Select(t => t.Split(' ')[2]));
    }

    [Fact]
    public void A_banner_shown_and_hidden_before_a_frame_is_drawn_makes_no_impression()
    {
        using var rig = StartedMediation();
        int paid = 0;
        rig.Mediation.Banner.RevenuePaid += (_, _) => paid++;
        rig.Mediation.CreateBanner("b", MediationBannerPosition.BottomCenter);
        // A second is enough for the advert to load, so the missing impression below comes from
        // the hiding and not from an advert that had not arrived.
        rig.RunFor(1);
        // shown and hidden again inside one frame, as a game that takes another banner does at start
        rig.Mediation.ShowBanner("b");
        rig.Mediation.HideBanner("b");
        rig.RunFor(1);
        Assert.Equal(0, paid);
        Assert.DoesNotContain(rig.Trace, t => t == "mediation banner paid");

        rig.Mediation.ShowBanner("b");
        rig.RunFor(1);
        Assert.Equal(1, paid); // drawn now, it earns once
    }

    [Fact]
    public void A_shown_banner_refreshes_with_a_new_advert_and_a_hidden_one_waits()
    {
        // Ten seconds is long beside the load time, so the refreshes can be counted without doubt.
        using var rig = StartedMediation(s => s.Set("MediationAdsBannerRefreshSeconds", 10));
        int loaded = 0, paid = 0;
        rig.Mediation.Banner.Loaded += (_, _) => loaded++;
        rig.Mediation.Banner.RevenuePaid += (_, _) => paid++;
        rig.Mediation.CreateBanner("b", MediationBannerPosition.BottomCenter);
        rig.Mediation.ShowBanner("b");
        rig.RunFor(0.6);
        Assert.Equal((1, 1), (loaded, paid));
        // The first advert came within 0.6 seconds. Another 10.6 cover one interval and the load
        // after it, and end at 11.2, well before a second refresh could be due. Each new advert
        // earns its own impression, so both counts go up together.
        rig.RunFor(10.6);
        Assert.Equal((2, 2), (loaded, paid));
        rig.Mediation.HideBanner("b");
        // Three intervals go by while the banner is hidden, and neither count may move.
        rig.RunFor(30);
        Assert.Equal((2, 2), (loaded, paid));
    }

    [Fact]
    public void A_failed_banner_tries_again_after_the_refresh_time()
    {
        // A fill rate of 0 makes the first load end in NoFill. The test uses an MREC, which
        // follows the same retry rule and refresh setting as a banner.
        using var rig = StartedMediation(s =>
        {
            s.Set("MediationAdsFillRate", 0);
            s.Set("MediationAdsBannerRefreshSeconds", 5);
        });
        var failures = new List<MediationErrorCode>();
        rig.Mediation.MRec.LoadFailed += (_, e) => failures.Add(e.Code);
        rig.Mediation.CreateMRec("m", MediationBannerPosition.TopCenter);
        rig.Mediation.ShowMRec("m");
        rig.RunFor(0.6);
        Assert.Equal(new[] { MediationErrorCode.NoFill }, failures);
        Assert.Null(rig.Shown(MediationMRec));
        // Options are read again at each load, so a change made while the network runs decides the
        // next try. The earlier ShowMRec still stands: the box appears after the retry without
        // being asked for again.
        rig.Mediation.Options.FillRate = 1;
        rig.RunFor(5.6);
        Assert.NotNull(rig.Shown(MediationMRec));
    }

    [Fact]
    public void A_banner_hidden_after_a_failed_refresh_keeps_trying_and_says_when_it_has_an_advert_again()
    {
        using var rig = StartedMediation(s => s.Set("MediationAdsBannerRefreshSeconds", 5));
        var heard = new List<string>();
        rig.Mediation.Banner.Loaded += (_, _) => heard.Add("loaded");
        rig.Mediation.Banner.LoadFailed += (_, _) => heard.Add("failed");
        rig.Mediation.CreateBanner("b", MediationBannerPosition.BottomCenter);
        rig.Mediation.ShowBanner("b");
        rig.RunFor(0.6);
        // From here the refreshes fail. The first failure falls while the banner is on screen and
        // the second after it is hidden, which shows that hiding does not stop the retries.
        rig.Mediation.Options.FillRate = 0;
        rig.RunFor(5.6);
        rig.Mediation.HideBanner("b"); // the game puts another banner in its place
        // Each wait of 5.6 seconds holds one try: the interval of 5 and some time for the load to
        // end.
        rig.RunFor(5.6);
        Assert.Equal(new[] { "loaded", "failed", "failed" }, heard);
        rig.Mediation.Options.FillRate = 1;
        rig.RunFor(5.6);
        Assert.Equal("loaded", heard[^1]);
        Assert.Null(rig.Shown(MediationBanner)); // hidden until the game shows it again
        int loads = heard.Count;
        // Four intervals pass in silence. Retrying while hidden is only for a banner whose last
        // load failed; once it has an advert, it stops until it is shown.
        rig.RunFor(20);
        Assert.Equal(loads, heard.Count); // hidden with an advert, it waits again
    }

    [Fact]
    public void The_background_colour_fills_the_banner_strip_across_the_screen()
    {
        using var rig = StartedMediation();
        rig.Mediation.CreateBanner("b", MediationBannerPosition.TopCenter);
        rig.Mediation.ShowBanner("b");
        rig.RunFor(0.6);
        // The strip is fetched once and read again after the colour is set, so the colour has to
        // change on this same object and not on a new one.
        var strip = rig.Overlay(MediationBanner + "/Strip");
        Assert.Equal(Color.Clear, strip.GetComponent<Image>()!.Color);
        Assert.False(strip.GetComponent<Image>()!.RaycastTarget); // a clear strip lets touches through to the game

        var plum = Color.FromHex("#4a2a4f");
        rig.Mediation.SetBannerBackgroundColor("b", plum);
        var r = rig.ScreenRect(MediationBanner + "/Strip");
        // The strip is as high as the banner but as wide as the screen: 1080 by 50, against 320 by
        // 50 for the advert itself.
        Assert.Equal(new Vector4(0, 1870, 1080, 50), new Vector4(r.X, r.Y, r.Width, r.Height), new NearVector(0.5f));
        Assert.Equal(plum, strip.GetComponent<Image>()!.Color);
    }

    [Fact]
    public void A_tap_on_the_MREC_is_a_click()
    {
        using var rig = StartedMediation();
        var clicks = new List<string>();
        rig.Mediation.MRec.Clicked += (id, _) => clicks.Add(id);
        rig.Mediation.CreateMRec("m", MediationBannerPosition.Centered);
        rig.Mediation.ShowMRec("m");
        rig.RunFor(0.6);
        // The tap goes to the card inside the advert, by its full path, and the listener must be
        // given the id the MREC was created with.
        rig.Tap(MediationMRec + "/Advert/Card");
        rig.Step();
        Assert.Equal(new[] { "m" }, clicks);
    }

    [Fact]
    public void A_tapped_banner_opens_into_a_box_and_says_when_it_collapses()
    {
        using var rig = StartedMediation();
        var heard = new List<string>();
        rig.Mediation.Banner.Clicked += (_, _) => heard.Add("clicked");
        rig.Mediation.Banner.Expanded += (_, _) => heard.Add("expanded");
        rig.Mediation.Banner.Collapsed += (_, _) => heard.Add("collapsed");
        rig.Mediation.CreateBanner("b", MediationBannerPosition.BottomCenter);
        rig.Mediation.ShowBanner("b");
        rig.RunFor(0.6);
        rig.Tap(MediationBanner + "/Advert/Card");
        rig.Step();
        var box = rig.ScreenRect(MediationBanner + "/Expanded");
        // The box starts at 50 because that is the height of the banner below it, and it reaches
        // up to 300.
        Assert.Equal(50, box.Y, 0.5f); // it opens upwards from a bottom banner
        Assert.Equal(250, box.Height, 0.5f);
        rig.Tap(MediationBanner + "/Expanded/Card");
        rig.Step();
        Assert.NotNull(rig.Shown(MediationBanner + "/Expanded")); // a tap on the box is a click; it stays open
        rig.Tap(MediationBanner + "/Expanded/Close");
        rig.Step();
        Assert.Null(rig.Shown(MediationBanner + "/Expanded"));
        Assert.Equal(new[] { "clicked", "expanded", "clicked", "collapsed" }, heard);

        rig.Tap(MediationBanner + "/Advert/Card");
        // No frame is run between the tap and the hiding, and the listener must still hear
        // "expanded" before "collapsed", so that a game pausing on one and resuming on the other
        // stays in step.
        rig.Mediation.HideBanner("b"); // hiding an open banner collapses it too
        rig.Step();
        Assert.Equal(new[] { "clicked", "expanded", "clicked", "collapsed", "clicked", "expanded", "collapsed" }, heard);
    }

    [Fact]
    public void A_direct_banner_view_shows_itself_when_it_loads_and_can_be_moved_hidden_and_destroyed()
    {
        using var rig = StartedDirect();
        var view = rig.Direct.CreateBannerView("d", DirectAdSize.Banner, DirectAdPosition.Bottom);
        var paid = new List<DirectAdValue>();
        view.Paid += paid.Add;
        // There is no call to Show before the first check: for a direct view, loading is enough to
        // put it on screen and earn the one payment.
        view.LoadAd(new DirectAdRequest());
        rig.RunFor(0.6);
        Assert.True(view.IsOnScreen);
        Assert.Equal(0, rig.ScreenRect(DirectBanner + "/Advert").Y, 0.5f);
        Assert.Single(paid);

        view.SetPosition(DirectAdPosition.Top);
        rig.Step();
        var top = rig.ScreenRect(DirectBanner + "/Advert");
        Assert.Equal(1920, top.Y + top.Height, 0.5f);

        view.SetPosition(100, 300); // canvas units from the top-left corner, y down
        rig.Step();
        var at = rig.ScreenRect(DirectBanner + "/Advert");
        // The corner given is 300 down from the top, while rectangles count up from the bottom.
        // The upper edge is therefore compared with 1920 - 300 = 1620.
        Assert.Equal(new Vector2(100, 1920 - 300), new Vector2(at.X, at.Y + at.Height), new NearVector2(0.5f));

        view.Hide();
        rig.Step();
        Assert.Null(rig.Shown(DirectBanner));
        view.Show();
        rig.Step();
        Assert.NotNull(rig.Shown(DirectBanner));
        view.Destroy();
        rig.Step();
        Assert.Null(rig.Shown(DirectBanner));
        // Destroying goes further than hiding: the object itself must be gone from the overlay,
        // not just inactive.
        Assert.DoesNotContain(rig.Runtime.Overlay.AllObjects(), o => o.Name == DirectBanner);
        Assert.Equal("direct banner closed", rig.Trace[^1]);
    }

    [Fact]
    public void A_direct_banner_hidden_before_its_advert_came_stays_hidden()
    {
        using var rig = StartedDirect();
        var view = rig.Direct.CreateBannerView("d", DirectAdSize.Banner, DirectAdPosition.Bottom);
        int paid = 0;
        view.Paid += _ => paid++;
        view.LoadAd(new DirectAdRequest());
        // Hide comes while the load is still under way. It has to outlast the arrival of the
        // advert, which would otherwise show itself, and an advert never drawn earns nothing.
        view.Hide();
        rig.RunFor(1);
        Assert.False(view.IsOnScreen);
        Assert.Equal(0, paid);
    }

    [Fact]
    public void A_direct_banner_that_fails_says_so_and_shows_nothing()
    {
        // A failure rate of 1 makes the load fail for certain. The view reports it once and makes
        // no further report within the second that is run.
        using var rig = StartedDirect(s => s.Set("DirectAdsLoadFailureRate", 1));
        var view = rig.Direct.CreateBannerView("d", DirectAdSize.Banner, DirectAdPosition.Bottom);
        var errors = new List<DirectLoadAdError>();
        view.LoadFailed += errors.Add;
        view.LoadAd(new DirectAdRequest());
        rig.RunFor(1);
        Assert.Single(errors);
        Assert.False(view.IsOnScreen);
        Assert.Null(rig.Shown(DirectBanner));
    }
}

/// <summary>
/// Treats two rectangles as equal when they lie within twice the tolerance of each other. With 0.5
/// the limit is 1, exactly the distance when all four numbers are off by 0.5. The constant hash
/// keeps the rule that equal values have equal hashes, which a hash of the numbers would break for
/// near values.
/// </summary>
internal sealed class NearVector(float tolerance) : IEqualityComparer<Vector4>
{
    public bool Equals(Vector4 a, Vector4 b) => Vector4.Distance(a, b) <= tolerance * 2;
    public int GetHashCode(Vector4 v) => 0;
}

/// <summary>
/// The same comparison for points. With a tolerance of 0.5, a single coordinate may be off by up to
/// 1 when the other matches.
/// </summary>
internal sealed class NearVector2(float tolerance) : IEqualityComparer<Vector2>
{
    public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance * 2;
    public int GetHashCode(Vector2 v) => 0;
}
