/*
 * Plays the candy-carving scene from chosen stored progress and checks which candy comes next,
 * what is stored and which events are reported. Candies writes the three stored numbers before the
 * scene loads, because the first frame picks the candy from them. Carve then breaks the pieces
 * through a CandyCarver, and the tests let time pass for the zoom, the slide or the reload. Some
 * endings keep the controller and others replace it with the scene, so the tests compare
 * controller references to tell which happened and fetch it afresh afterwards.
 */
using System.Numerics;
using Toyshelf.Engine;
using Toyshelf.Game;
using static Toyshelf.Game.G69_DalgonaCandyScene;
using static Toyshelf.Game.G69_LevelController;

namespace Toyshelf.Game.Tests;

public class DalgonaLevelTests
{
    /// <summary>Candies in all (four regular, six special): the first special one is the fifth.</summary>
    private const int L = 10, FirstSpecial = 4;

    private static GameHost Candies(int regular = 0, int levelNumber = 0, int special = 0)
    {
        // The store is filled through the host's prefs callback, so the values are in place when
        // Load runs.
        var g = new GameHost(configure: s => s.Set("RemoteConfigNeverAnswers", true), prefs: p =>
        {
            p.SetInt(RegularKey, regular);
            p.SetInt(LevelNumberKey, levelNumber);
            p.SetInt(SpecialKey, special);
        });
        g.Load(SceneName);
        g.RunFor(0.4);
        return g;
    }

    private static G69_LevelController Controller(GameHost g) => g.Controller<G69_LevelController>();

    private static string Caption(GameHost g) => Controller(g).levelText!.Content;

    /// <summary>
    /// Keeps only this game's events, in the order they were sent, so the tests can compare whole
    /// sequences.
    /// </summary>
    private static List<string> Dalgona(GameHost g) => g.DesignEvents.Where(e => e.StartsWith("GameDalgona", StringComparison.Ordinal)).ToList();

    /// <summary>Carves the candy in play all round, stopping as its last piece breaks.</summary>
    private static void Carve(GameHost g)
    {
        var c = Controller(g);
        var carver = new CandyCarver(g, PinPath, NeedlePath);
        // Carving also stops when the pin is hidden, as it is once a candy is spoiled; otherwise a
        // slip would leave the carver going round with no tool. The caller must check count if it
        // needs a full carve.
        carver.AllRound(All[c.cookieCount], until: () => c.count == c.TotCount || !g.Object(PinPath).ActiveSelf);
        carver.Release();
    }

    [Theory]
    // (stored regular, candies carved, stored special) -> candy in play, caption
    [InlineData(0, 0, 0, 0, "Level 1")]
    [InlineData(2, 5, 0, 2, "Level 6")]
    [InlineData(1, 3, 6, 6, "Special Level")]
    [InlineData(9, 0, 0, 0, "Level 1")]    // a regular index in the special range plays the first candy
    [InlineData(1, 0, 42, 1, "Level 1")]   // a special index that names no candy is forgotten
    public void The_first_frame_picks_the_candy_and_its_caption_from_the_store(int regular, int carved, int special, int candy, string caption)
    {
        using var g = Candies(regular, carved, special);
        var c = Controller(g);
        Assert.Equal(L, c.L);
        // A valid special index wins over the regular one: (1, 3, 6) plays candy 6. With no
        // special stored, (2, 5, 0) plays candy 2 and its caption is 5 + 1, "Level 6".
        Assert.Equal(candy, c.cookieCount);
        Assert.Equal(caption, Caption(g));
        Assert.Equal(All[candy].Pieces, c.TotCount);
        Assert.Equal(c.TotCount, c.OutsidePieceCount[candy]);
        Assert.True(g.Object(CandyPath(candy)).ActiveSelf);
        Assert.Equal(0f, g.Object(CandyPath(candy)).Transform.Position.X, 3);
        Assert.True(g.Object(PinPath).ActiveSelf);
    }

    [Fact]
    public void A_regular_candy_carved_out_is_reported_and_the_next_one_slides_in_in_place()
    {
        using var g = Candies(regular: 0, levelNumber: 0);
        var c = Controller(g);
        Carve(g);
        Assert.Equal(7, c.count);
        // The needle's collider goes off with the last piece and comes back once the next candy is
        // in place, so nothing can be carved in between.
        Assert.False(g.Object(NeedlePath).GetComponent<BoxCollider>()!.Enabled);
        // the zoom waits half a second, takes half a second; a second later the next candy comes
        g.RunFor(1.05);
        Assert.Equal(new[] { "GameDalgona_1_Completed" }, Dalgona(g));
        g.RunFor(1.0);
        // Both events carry the number 1, though the candy now in play has index 1 and caption
        // "Level 2". The space before "_Started" is part of the reported name.
        Assert.Equal(new[] { "GameDalgona_1_Completed", "GameDalgona_1 _Started" }, Dalgona(g));
        // The same controller object means the next candy came without a scene reload.
        Assert.Same(c, Controller(g));
        Assert.Equal(1, c.cookieCount);
        Assert.Equal(1, g.Prefs.GetInt(RegularKey));
        Assert.Equal(1, g.Prefs.GetInt(LevelNumberKey));
        Assert.Equal("Level 2", Caption(g));
        Assert.Equal(8, c.TotCount);
        Assert.Equal(0, c.count);
        // The slide takes about a second; only after it is the new candy at the centre and the old
        // one switched off.
        g.RunFor(1.1);
        Assert.Equal(0f, g.Object(CandyPath(1)).Transform.Position.X, 2);
        Assert.False(g.Object(CandyPath(0)).ActiveSelf);
        Assert.True(g.Object(NeedlePath).GetComponent<BoxCollider>()!.Enabled);
        Assert.Equal(SceneName, g.Scene);
    }

    [Theory]
    // (stored regular, stored special, the events after the carve, regular stored after, reloads)
    [InlineData(3, 0, new[] { "GameDalgona_4_Completed", "GameDalgona_4 _Started", "GameDalgona_Repeat" }, 0, true)]  // the last regular candy: the sequence starts over
    [InlineData(2, 4, new[] { "GameDalgona_5_Completed", "GameDalgona_Repeat" }, 2, true)]                          // the first special candy: back to the saved regular one, by a reload
    [InlineData(2, 7, new[] { "GameDalgona_8_Completed", "GameDalgona_8 _Started" }, 2, false)]                      // a later special candy: back to the saved regular one, in place
    public void After_the_last_regular_candy_and_the_special_ones_play_returns_as_the_sequence_says(int regular, int special, string[] events, int regularAfter, bool reloads)
    {
        // Each case starts with three candies carved, so one more stores 4 and the caption reads 4
        // + 1, "Level 5", whichever candy follows.
        using var g = Candies(regular, levelNumber: 3, special: special);
        var c = Controller(g);
        Carve(g);
        // Long enough for the zoom, the pause and then either the slide or the reload, so the
        // state read below is settled.
        g.RunFor(3.2);
        Assert.Equal(events, Dalgona(g));
        Assert.Equal(regularAfter, g.Prefs.GetInt(RegularKey));
        // The special choice is used up by one play; a value left here would bring the special
        // candy back on the next load.
        Assert.Equal(0, g.Prefs.GetInt(SpecialKey));
        Assert.Equal(4, g.Prefs.GetInt(LevelNumberKey));
        // A reload builds a new controller, so a changed reference stands for a reload and an
        // unchanged one for a change in place.
        Assert.Equal(reloads, !ReferenceEquals(c, Controller(g)));
        Assert.Equal(regularAfter, Controller(g).cookieCount);
        Assert.Equal("Level 5", Caption(g));
    }

    [Fact]
    public void Slipping_onto_the_shape_spoils_the_candy_and_the_scene_starts_again_with_its_repeat_report()
    {
        using var g = Candies(regular: 2, levelNumber: 2);
        var c = Controller(g);
        var carver = new CandyCarver(g, PinPath, NeedlePath);
        // The tip first goes to a proper starting point on the outline, then heads for the tin's
        // centre, which takes it across the shape.
        carver.TipTo(CandyRig.TinCentre + All[2].PointAlong(CandyCarver.StartOn(All[2])));
        carver.TipTo(CandyRig.TinCentre, until: () => !g.Object(PinPath).ActiveSelf);
        Assert.False(g.Object(PinPath).ActiveSelf);
        Assert.True(UiManager.instance!.IsHomeLocked);
        g.RunFor(0.52);
        Assert.Equal(0f, g.Object(InsidePath(2)).Transform.LocalScale.X, 2);
        // At 0.52 s the shape has shrunk to nothing but the report is still to come; it arrives
        // with the reload within the next 0.3 s.
        Assert.Empty(Dalgona(g));
        g.RunFor(0.3);
        Assert.Equal(new[] { "GameDalgona_3_Repeat" }, Dalgona(g));
        Assert.NotSame(c, Controller(g));
        // A spoiled candy leaves the stored progress alone, so the same candy is played again.
        Assert.Equal(2, g.Prefs.GetInt(RegularKey));
        Assert.Equal(2, g.Prefs.GetInt(LevelNumberKey));
    }

    [Theory]
    [InlineData(0, "heart")]
    [InlineData(5, "square")]
    public void A_special_candy_button_reports_it_stores_it_and_plays_it(int button, string name)
    {
        // Regular candy 1 is stored so that landing on a special one can only come from the
        // button.
        using var g = Candies(regular: 1);
        g.Click(VariantStrip.ButtonPath(button));
        g.RunFor(0.5);
        Assert.Equal(new[] { "GameDalgona_Rew_" + name }, Dalgona(g));
        // Buttons count from 0 and the special candies from 4, so button 0 stores 4 and button 5
        // stores 9, the last of the ten.
        Assert.Equal(FirstSpecial + button, g.Prefs.GetInt(SpecialKey));
        Assert.Equal(FirstSpecial + button, Controller(g).cookieCount);
        Assert.Equal(SpecialCaption, Caption(g));
        Assert.True(g.Object(VariantStrip.HighlightPath(button)).ActiveSelf);
    }
}
