/*
 * Exercises the frame that mini-games share, through a small test toy with three variants:
 * choosing and storing a variant, reloading, completing, advert breaks and going home. Toy starts
 * a game on that scene, and the tests then tap its buttons or call its controller, whose methods
 * are one-line calls into the frame. A reload is recognised by keeping the old controller and
 * seeing its IsAlive turn false, since the scene's name stays the same. AdvertsDue opens both
 * advert gaps, which decides whether a restart or a break goes through the loading panel.
 */
using Toyshelf.Engine;
using Toyshelf.Game;

namespace Toyshelf.Game.Tests;

public class FrameTests
{

    private static GameHost Toy(Action<IPrefsStore>? prefs = null)
    {
        // Preferences are handed over with the host, ahead of the load, so a stored variant is
        // already there when the controller's Start sets the variants up.
        var g = new GameHost(scenes: TestToy.Scenes(), configure: s => s.Set("RemoteConfigNeverAnswers", true), prefs: prefs);
        g.Load(TestToy.Scene);
        g.Step();
        return g;
    }

    private static TestToyController Controller(GameHost g) => g.Object("TestToyController").GetComponent<TestToyController>()!;

    private static bool Shown(GameHost g, string path) => g.Object(path).ActiveInHierarchy;

    /// <summary>Both advert gaps have passed: a switch now goes through the loading panel.</summary>
    private static void AdvertsDue()
    {
        // Both timers are reached through static instances, so this may be called only once a game
        // is running.
        AdsGapTimer.instance!.canShowAd = true;
        LevelsGapTimer.instance!.canShowAd = true;
    }

    private static bool LoadingPanelUp(GameHost g) => Shown(g, ShellInterface.LoadingPanelPath);

    [Fact]
    public void A_first_visit_shows_the_first_variant_with_its_button_highlighted()
    {
        // Only the shared copy is set, not the toy's own TestShape key, so the toy counts as never
        // visited and the 2 must not be taken for its variant.
        using var g = Toy(p => p.SetInt(PrefKeys.SelectedShape, 2));
        Assert.True(Shown(g, "Variant1"));
        Assert.False(Shown(g, "Variant2"));
        Assert.True(Shown(g, VariantStrip.HighlightPath(0)));
        Assert.False(Shown(g, VariantStrip.HighlightPath(1)));
        Assert.Equal(0, g.Prefs.GetInt(PrefKeys.SelectedShape)); // a game that copies its variant sets the copy back
    }

    [Fact]
    public void Choosing_the_third_variant_stores_it_reports_shape_3_and_reloads_at_once_without_the_loading_panel()
    {
        using var g = Toy();
        // With adverts due, a switch that went through the loading panel would show it, which
        // gives the check for its absence its meaning.
        AdvertsDue();
        var before = Controller(g);
        g.Tap(VariantStrip.ButtonPath(2));
        Assert.Equal(2, g.Prefs.GetInt("TestShape"));
        Assert.Equal(2, g.Prefs.GetInt(PrefKeys.SelectedShape));
        // Indices are stored from 0 but reported from 1, so button 2 becomes Shape_3. The space
        // before the underscore is part of the expected text.
        Assert.Equal("level_TestToy_Shape_3 _Selected", g.DesignEvents.Last());
        Assert.False(before.IsAlive); // the scene was loaded again in that frame
        Assert.False(LoadingPanelUp(g));
        g.Step();
        Assert.True(Shown(g, "Variant3"));
        Assert.False(Shown(g, "Variant1"));
        Assert.True(Shown(g, VariantStrip.HighlightPath(2)));

        // and the next launch of the toy shows it too
        g.Load(TestToy.Scene);
        g.Step();
        Assert.True(Shown(g, "Variant3"));
    }

    [Fact]
    public void A_reload_by_name_waits_its_delay()
    {
        using var g = Toy();
        var before = Controller(g);
        // The toy asks for a delay of 0.15 seconds. The index is stored at once, the controller is
        // still alive after 0.1 seconds, and it is gone after 0.2.
        before.SelectTestLater(1);
        Assert.Equal(1, g.Prefs.GetInt("TestShape"));
        g.RunFor(0.1);
        Assert.True(before.IsAlive);
        g.RunFor(0.1);
        Assert.False(before.IsAlive);
        Assert.True(Shown(g, "Variant2"));
    }

    /// <summary>
    /// With three variants the valid indices are 0 to 2, so 3 is the first one past the end.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(3)]
    [InlineData(40)]
    public void A_stored_index_that_names_no_variant_shows_the_first(int stored)
    {
        using var g = Toy(p => p.SetInt("TestShape", stored));
        Assert.True(Shown(g, "Variant1"));
        Assert.True(Shown(g, VariantStrip.HighlightPath(0)));
        Controller(g).SelectTest(5); // no such button: nothing is stored, nothing reported
        // Falling back to the first variant does not repair the preference: a stored -1 is still
        // -1 afterwards.
        Assert.Equal(stored, g.Prefs.GetInt("TestShape"));
        Assert.DoesNotContain(g.DesignEvents, e => e.Contains("_Selected"));
    }

    [Theory]
    [InlineData("G1_LevelManager", 2, "level_PopBubbles_Shape_3 _Selected")]
    [InlineData("G25_LevelController", 1, "level_HydraulicPress_Object_2 _Selected")]
    [InlineData("G37_Controller", 0, "level_crushMachine_Object_1 _Selected")]
    [InlineData("G70_LevelController", 4, "level_HydraulicPress2_Object_5 _Selected")]
    [InlineData("G27_Controller", 0, "level_PaperCutting_Paper_1 _Selected")]
    [InlineData("G66_LevelController", 9, "level_NewPianos_Shape_10 _Selected")]
    public void The_variant_event_of_each_game_uses_its_stem_and_word(string controller, int index, string expected)
    {
        var game = Catalogue.ByController(controller)!;
        // No scene is needed: the event text comes from the game's catalogue entry and the index,
        // so the test toy's controller can stand in for each game's own by borrowing its entry.
        var frame = new TestToyController { Game = game };
        Assert.Equal(expected, frame.VariantEvent(index));
    }

    [Fact]
    public void Completion_reports_once_locks_home_and_restarts_through_the_loading_panel_when_the_gaps_allow()
    {
        using var g = Toy();
        AdvertsDue();
        var controller = Controller(g);
        controller.Finish();
        // The second call must change nothing, or the event would be reported twice.
        controller.Finish();
        Assert.Single(g.DesignEvents, e => e == "level_TestToy_Repeat");
        Assert.False(UiManager.instance!.HomeBTN!.Interactable);

        // Finish schedules the restart one second ahead, so 0.9 seconds falls just before it and
        // the further 0.2 just after.
        g.RunFor(0.9);
        Assert.False(LoadingPanelUp(g));
        Assert.False(UiManager.instance.HomeBTN.Interactable); // still locked during the closing sequence
        g.RunFor(0.2);
        Assert.True(LoadingPanelUp(g)); // the restart asked for the advert break
        Assert.True(controller.IsAlive);

        g.RunFor(3.0);
        Assert.False(controller.IsAlive); // the bar filled and the scene loaded again
        Assert.Equal(TestToy.Scene, g.Scene);
        g.Step();
        Assert.True(UiManager.instance!.HomeBTN!.Interactable);
        Assert.False(LoadingPanelUp(g));
    }

    /// <summary>
    /// AdvertsDue is not called, so the restart skips the loading panel and the controller is gone
    /// soon after its one-second delay.
    /// </summary>
    [Fact]
    public void Completion_restarts_at_once_when_an_advert_is_not_due()
    {
        using var g = Toy();
        var controller = Controller(g);
        controller.Finish();
        g.RunFor(1.05);
        Assert.False(controller.IsAlive);
        Assert.Equal(TestToy.Scene, g.Scene);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_advert_break_covers_the_scene_for_three_seconds_only_when_due_and_the_toy_stays(bool due)
    {
        using var g = Toy();
        if (due) AdvertsDue();
        var controller = Controller(g);
        controller.Pause();
        g.Step();
        Assert.Equal(due, LoadingPanelUp(g));
        g.RunFor(3.1);
        Assert.False(LoadingPanelUp(g));
        // Unlike a restart, a break does not load the scene again, so the same controller lives on
        // after the panel closes.
        Assert.True(controller.IsAlive);
    }

    [Fact]
    public void The_controllers_own_home_loads_the_splash()
    {
        using var g = Toy();
        Controller(g).Home();
        g.Step();
        Assert.Equal("Splash", g.Scene);
    }

    /// <summary>
    /// The expected x is a whole multiple of current: once 300, none, twice -492 = -984, and none
    /// again when the step is 0.
    /// </summary>
    [Theory]
    [InlineData(5, 2f, 300f, 300f)]
    [InlineData(1, 2f, 300f, 0f)]
    [InlineData(4, 1f, -492f, -984f)]
    [InlineData(3, 0f, 300f, 0f)] // no step: the strip stays where the scene put it
    public void The_strip_is_scrolled_to_the_copied_variant(int selected, float minValue, float current, float expectedX)
    {
        // The strip gets a scene of its own, with just a canvas and the content, so nothing else
        // moves it.
        var list = new SceneList();
        list.Add("Strip", b =>
        {
            var canvas = UiKit.Canvas(b.Stage, "Canvas");
            UiKit.Rect(b.Stage, "Content", canvas, System.Numerics.Vector2.Zero, new System.Numerics.Vector2(2000, 200)).SceneObject
                .Add<HorizontalContent>(h => { h.MinValue = minValue; h.current = current; });
        });
        // The strip follows the shared SelectedShape copy rather than a toy's own key, and that
        // copy must be stored before the scene loads.
        using var g = new GameHost(scenes: list, prefs: p => p.SetInt(PrefKeys.SelectedShape, selected));
        g.Load("Strip");
        g.Step();
        Assert.Equal(expectedX, g.Object("Canvas/Content").GetComponent<RectTransform>()!.AnchoredPosition.X, 3);
    }
}
