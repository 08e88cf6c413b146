/*
 * Checks how the typewriter scene turns taps and desktop keys into page text, carriage steps,
 * sounds and a stored choice. Each test starts its own GameHost through Typewriter, sends input,
 * steps frames and reads the controller's state back. Three controller members matter throughout:
 * count is the place in the line, countPage the place on the page, and canHit is false while the
 * carriage runs home. A key sent during that return is not typed, so a test either waits it out or
 * checks it on purpose.
 */
using Toyshelf.Assets.Text;
using Toyshelf.Engine;
using Toyshelf.Game;

namespace Toyshelf.Game.Tests;

public class TypewriterTests
{
    private static GameHost Typewriter(int variant = 0)
    {
        // The variant is stored under "Type" before Load, because the scene picks its typewriter
        // from that number as it starts.
        var g = new GameHost(configure: s => s.Set("RemoteConfigNeverAnswers", true), prefs: p => p.SetInt("Type", variant));
        g.Runtime.Service<UiSettings>().DefaultFont = SkiaFont.System(bold: true);
        g.Load(G30_TypewritterScene.SceneName);
        g.Step();
        return g;
    }

    private static G30_Controller Machine(GameHost g) => g.Controller<G30_Controller>();

    private static SceneObject Key(GameHost g, char c, int variant = 0) => g.Object(G30_TypewritterScene.KeyPath(variant, c));

    private static void Tap(GameHost g, SceneObject key) => g.Host.Tap(g.Host.ScreenOf(key));

    /// <summary>
    /// The page is read through the controller's current Variant, so this still finds the right
    /// text after another typewriter has been chosen.
    /// </summary>
    private static string Page(GameHost g) => Machine(g).TypeSceenText[Machine(g).Variant]!.Content;

    private static float CarriageX(GameHost g) => Machine(g).TypeWriterTop[Machine(g).Variant]!.Transform.Position.X;

    /// <summary>Types on the desktop keyboard, one key a frame apart, waiting out the carriage whenever it runs home.</summary>
    private static void TypeKeys(GameHost g, int keys)
    {
        for (int i = 0; i < keys; i++)
        {
            g.Host.Type("a");
            g.Step(2);
            // The eighteenth key of a line clears canHit, and a key sent during the return would
            // be lost, so without this wait the number of typed keys would fall short.
            if (!Machine(g).canHit) g.RunFor(G30_Controller.ReturnSeconds + 0.05);
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void Each_typewriter_shows_its_own_page_carriage_and_keys(int variant)
    {
        using var g = Typewriter(variant);
        var m = Machine(g);
        for (int v = 0; v < G30_TypewritterScene.Designs.Length; v++)
        {
            Assert.Equal(v == variant, m.AllKeyBoards[v]!.ActiveSelf);
            Assert.Equal(v == variant, m.TypeWriterTop[v]!.ActiveSelf);
            Assert.Equal(v == variant, m.TypeSceenText[v]!.SceneObject.Parent!.ActiveSelf);
        }
        Tap(g, Key(g, 'w', variant));
        Assert.Equal("w", Page(g));
        // Loading variant 1 or 2 leaves the shared SelectedShape number at 0; the choice is kept
        // under "Type".
        Assert.Equal(0, g.Prefs.GetInt(PrefKeys.SelectedShape));
    }

    [Fact]
    public void Every_typing_key_steps_the_carriage_and_the_eighteenth_types_rings_and_sends_it_home()
    {
        using var g = Typewriter();
        var m = Machine(g);
        float home = G30_TypewritterScene.CarriageHome.X;
        for (int i = 1; i <= 17; i++)
        {
            Tap(g, Key(g, 'e'));
            Assert.Equal(home - i * G30_Controller.CarriageStep, CarriageX(g), 3);
        }
        // Skipping the plays of the first seventeen keys means the return and the bell found below
        // belong to the eighteenth.
        int before = g.Played().Count;
        Tap(g, Key(g, 'r'));
        Assert.Equal(new string('e', 17) + "r", Page(g));
        Assert.False(m.canHit);
        var played = g.Played().Skip(before).Select(p => p.ClipName).ToList();
        Assert.Contains(TypingSounds.CarriageReturn, played);
        Assert.Contains(TypingSounds.Bell, played);

        // on the way home a key clicks and does nothing else
        before = g.Played().Count;
        Tap(g, Key(g, 't'));
        Assert.Equal(18, Page(g).Length);
        Assert.Contains(g.Played().Skip(before), p => p.ClipName.StartsWith(TypingSounds.Strike, StringComparison.Ordinal));
        g.RunFor(1);
        Assert.True(m.canHit);
        Assert.Equal(0, m.count);
        Assert.Equal(home, CarriageX(g), 3);
    }

    [Fact]
    public void The_hundred_and_thirtieth_typing_key_wipes_the_page_instead_of_typing()
    {
        using var g = Typewriter();
        var m = Machine(g);
        // 129 keys are seven full lines of 18 and 3 more, so seven returns are waited out on the
        // way. The 130th empties the page and sets countPage to 0 without leaving its own letter,
        // and the 131st starts the new page.
        TypeKeys(g, 129);
        Assert.Equal(129, Page(g).Length);
        Assert.Equal(129, m.countPage);
        TypeKeys(g, 1);
        Assert.Equal("", Page(g));
        Assert.Equal(0, m.countPage);
        TypeKeys(g, 1);
        Assert.Equal("a", Page(g));
    }

    /// <summary>
    /// The wipe counts a step without looking at the line. A page holds 130 keys, 4 past a whole
    /// number of lines, so the line a page starts on moves on by 4 from page to page; the ninth
    /// page starts 14 into its line, and its wiping key is the line's eighteenth. The next typing
    /// key must send the carriage home (the count has passed 18), not walk it on off the page.
    /// </summary>
    [Fact]
    public void A_wipe_that_lands_on_the_end_of_a_line_still_brings_the_carriage_home_with_the_next_key()
    {
        using var g = Typewriter();
        var m = Machine(g);
        int wipes = 0;
        while (wipes < 9)
        {
            int page = m.countPage;
            TypeKeys(g, 1);
            // A zero countPage counts as a wipe if the page stood at its last place before the
            // key. Nine wipes take 9 * 130 = 1170 keys, exactly 65 lines of 18, so the ninth is
            // the first to fall on a line's end.
            if (m.countPage == 0 && page == G30_Controller.PageKeys - 1) wipes++;
        }
        Assert.Equal(G30_Controller.LineLength, m.count);
        Assert.True(m.canHit);
        float farthest = G30_TypewritterScene.CarriageHome.X - G30_Controller.LineLength * G30_Controller.CarriageStep;
        Assert.Equal(farthest, CarriageX(g), 3);

        // Typed directly and not through TypeKeys, which would wait out the return and hide that
        // canHit goes false.
        g.Host.Type("b");
        g.Step();
        Assert.False(m.canHit);
        Assert.Equal("b", Page(g));
        g.RunFor(1.1);
        Assert.Equal(G30_TypewritterScene.CarriageHome.X, CarriageX(g), 3);
        Assert.Equal(0, m.count);
        // it never went farther left than one line
        Assert.True(CarriageX(g) >= farthest - 1e-3);
    }

    [Fact]
    public void Special_keys_only_click_and_caps_lock_types_capitals_with_its_light()
    {
        using var g = Typewriter(1);
        var m = Machine(g);
        int before = g.Played().Count;
        Tap(g, g.Object(G30_TypewritterScene.KeyPath(1, G30_TypewritterScene.SpecialKeyName)));
        Assert.Equal(0, m.count);
        Assert.Contains(g.Played().Skip(before), p => p.ClipName == G30_TypewritterSounds.Lever);
        Tap(g, g.Object(G30_TypewritterScene.KeyPath(1, "CapsLock")));
        Assert.True(m.capsLockOn);
        Assert.True(m.CapsLockLights[1]!.ActiveSelf);
        Tap(g, Key(g, 'q', 1));
        Tap(g, g.Object(G30_TypewritterScene.KeyPath(1, TypingKeys.Enter)));
        Tap(g, Key(g, 'z', 1));
        Tap(g, g.Object(G30_TypewritterScene.KeyPath(1, TypingKeys.Backspace)));
        // The page goes "Q", "Q\n", "Q\nZ" and back to "Q\n" as Backspace takes the Z.
        Assert.Equal("Q\n", Page(g));
        // the caps-lock key, Enter and Backspace step the carriage like any typing key
        Assert.Equal(5, m.count);
    }

    [Fact]
    public void Desktop_typing_types_on_the_page_and_the_newest_line_sits_on_the_platen()
    {
        using var g = Typewriter(2);
        foreach (var c in "Hey\nyou")
        {
            g.Host.Type(c.ToString());
            g.RunFor(0.1);
        }
        // Caps lock is off, so the capital H sent from the keyboard lands as a small h.
        Assert.Equal("hey\nyou", Page(g));
        var page = Machine(g).TypeSceenText[2]!;
        Assert.Equal(TextAnchor.LowerLeft, page.Alignment);
        Assert.Equal("you", page.Layout.Lines[^1].Content);
    }

    [Fact]
    public void Choosing_a_typewriter_stores_and_reports_it_without_the_shared_copy()
    {
        using var g = Typewriter();
        Machine(g).SelectTypeWriter(2);
        g.Step(2);
        Assert.Equal(2, g.Prefs.GetInt("Type"));
        Assert.Equal(0, g.Prefs.GetInt(PrefKeys.SelectedShape));
        // The event counts typewriters from one, so index 2 is reported as Shape_3 while the
        // stored number is 2.
        Assert.Contains("level_TypeWritter_Shape_3 _Selected", g.DesignEvents);
        Assert.True(Machine(g).AllKeyBoards[2]!.ActiveSelf);
    }
}
