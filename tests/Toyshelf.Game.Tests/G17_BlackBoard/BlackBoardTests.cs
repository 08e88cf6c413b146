/*
 * Plays the blackboard scene in a GameHost and checks buttons, paint, sound and dust after
 * scripted touches. Each test opens its own host through Board, turns world points into screen
 * points, steps frames, then reads scene objects, the drawer's state or the pixels of the canvas
 * layer. Drag leaves the finger down so that a test can look at the chalk or duster in mid-stroke,
 * and Lift ends the touch. The internal helpers Board, Drawer and Slate also serve ChalkLineTests,
 * so a change to them reaches that class too.
 */
using System.Numerics;
using Toyshelf.Engine;
using Toyshelf.Game;
using static Toyshelf.Game.G17_BlackBoardScene;

namespace Toyshelf.Game.Tests;

/// <summary>
/// The blackboard as a player meets it: a chalk's button stands raised alone however quickly the
/// chalks are changed, the chalk draws its own colour on the slate with its tap, scrape and dust,
/// the duster rubs it away and a chalk draws again after it, and a chalk unlocked by its video
/// is as usable at once as one unlocked in an earlier launch.
/// </summary>
public class BlackBoardTests
{
    /// <summary>
    /// The caller's prefs run after AgePanel is set, so they can overwrite it, and they are handed
    /// over before the scene loads. The caller owns the host and must dispose it.
    /// </summary>
    internal static GameHost Board(Action<IPrefsStore>? prefs = null, bool adverts = false)
    {
        var g = new GameHost(configure: s => s.Set("RemoteConfigNeverAnswers", true), prefs: p =>
        {
            p.SetInt(PrefKeys.AgePanel, 1);
            prefs?.Invoke(p);
        }, adverts: adverts);
        g.Load(SceneName);
        // the advert networks start and load their adverts
        if (adverts) g.RunFor(2);
        else g.Step(2);
        return g;
    }

    /// <summary>Every locked chalk unlocked in an earlier launch.</summary>
    internal static void AllUnlocked(IPrefsStore p)
    {
        // The key ends in the position k within LockedChalks, not in the chalk number stored
        // there. LockPath, by contrast, is given the chalk number itself.
        for (int k = 0; k < LockedChalks.Length; k++) p.SetInt(LockPrefix + k, 1);
    }

    internal static G17_LineDrawer Drawer(GameHost g) => g.Controller<G17_LineDrawer>();

    internal static PaintCanvas Canvas(GameHost g) => g.Object(CanvasPath).GetComponent<PaintCanvas>()!;

    internal static Vector2 Slate => BoardCentre + SlateOffset;

    private static float Height(GameHost g, int chalk) => g.Object(ChalkButtonPath(chalk)).GetComponent<RectTransform>()!.AnchoredPosition.Y;

    /// <summary>
    /// Steps one frame for the press and one for each move, so frames = 20 takes 21 steps. The last
    /// move has i equal to frames and lands on the end point itself. The cast to float matters:
    /// whole-number division would give 0 until that last move. The finger stays down afterwards.
    /// </summary>
    private static void Drag(GameHost g, Vector2 from, Vector2 to, int frames = 30)
    {
        var a = g.Host.ScreenOf(from);
        g.Host.Down(a.X, a.Y);
        g.Step();
        for (int i = 1; i <= frames; i++)
        {
            var p = g.Host.ScreenOf(Vector2.Lerp(from, to, i / (float)frames));
            g.Host.Move(p.X, p.Y);
            g.Step();
        }
    }

    private static void Lift(GameHost g)
    {
        g.Host.Up();
        g.Step();
    }

    /// <summary>The canvas's pixel under a world point.</summary>
    private static Color PaintAt(GameHost g, Vector2 world)
    {
        var canvas = Canvas(g);
        // Reading Value throws when ToPixels gives null, so the world point has to be one the
        // canvas can map to a pixel.
        var p = canvas.ToPixels(g.Host.ScreenOf(world))!.Value;
        return canvas.Layer!.PixelAt((int)p.X, (int)p.Y);
    }

    /// <summary>The most paint within a few pixels of a world point (the chalk's grain leaves gaps).</summary>
    private static Color StrongestNear(GameHost g, Vector2 world)
    {
        var canvas = Canvas(g);
        var p = canvas.ToPixels(g.Host.ScreenOf(world))!.Value;
        var best = Color.Clear;
        // Looks at 7 by 7 pixels, 49 in all, and keeps the one with the highest alpha. Blank
        // pixels never replace the clear start value, so an alpha of 0 in the result means that
        // the whole patch is bare.
        for (int dy = -3; dy <= 3; dy++)
            for (int dx = -3; dx <= 3; dx++)
            {
                var c = canvas.Layer!.PixelAt((int)p.X + dx, (int)p.Y + dy);
                if (c.A > best.A) best = c;
            }
        return best;
    }

    /// <summary>
    /// The last value is the wait in seconds after each tap. At 0.3 a button has time to settle; at
    /// 0.03 or 0.02 the next pick arrives while the earlier button is still on its way.
    /// </summary>
    public static TheoryData<string, int[], double> Picks() => new()
    {
        { "one chalk", new[] { 2 }, 0.3 },
        { "the last chalk on the ledge", new[] { 7 }, 0.3 },
        { "one after another, each settled", new[] { 1, 4, 0, 3 }, 0.3 },
        { "a second pick while the first still rises", new[] { 1, 3 }, 0.03 },
        { "three in quick succession, ending on the last", new[] { 4, 2, 7 }, 0.02 },
    };

    [Theory]
    [MemberData(nameof(Picks))]
    public void Choosing_a_chalk_raises_its_button_alone(string picks, int[] chalks, double gap)
    {
        using var g = Board(AllUnlocked);
        // The rest height comes from chalk 1 because chalk 0 is the one raised at the start.
        // Reading it from chalk 0 would shift each expected height below.
        float rest = Height(g, 1);
        // the first chalk stands raised from the start
        g.RunFor(0.3);
        Assert.Equal(rest + G17_LineDrawer.RaiseBy, Height(g, 0), 2);
        foreach (int c in chalks)
        {
            g.Tap(ChalkButtonPath(c));
            g.RunFor(gap);
        }
        // Gives the last pick time to finish rising and the earlier ones time to sink, which the
        // short waits in the loop do not.
        g.RunFor(0.3);
        int chosen = chalks[^1];
        Assert.Equal(chosen, Drawer(g).colorID);
        // Checks the whole ledge and not just the tapped chalks. For the picks 4, 2, 7, button 7
        // must stand at rest plus RaiseBy, while 4 and 2 must be back at rest although their
        // movement was cut short.
        for (int i = 0; i < Chalks.Length; i++)
            Assert.True(MathF.Abs(Height(g, i) - (i == chosen ? rest + G17_LineDrawer.RaiseBy : rest)) < 0.01f,
                $"{picks}: chalk {i} stands at {Height(g, i)} (rest {rest})");
        Assert.Equal(Chalks[chosen].Colour, Canvas(g).PaintColor);
        Assert.Equal(Chalks[chosen].Colour, g.Object(ChalkPath).GetComponent<SpriteRenderer>()!.Color);
    }

    [Fact]
    public void The_chalk_draws_its_own_colour_with_its_tap_its_scrape_and_its_dust_and_rides_under_the_finger()
    {
        using var g = Board();
        g.Tap(ChalkButtonPath(2));
        g.RunFor(0.2);
        var from = Slate + new Vector2(-1.5f, 1f);
        var to = Slate + new Vector2(1.5f, 1f);
        // a quick stroke: more than a tenth of a unit each frame
        Drag(g, from, to, frames: 20);
        var chalk = g.Object(ChalkPath);
        Assert.True(chalk.ActiveSelf);
        // The finger is still down on the end point, so the chalk is compared with that point plus
        // its offset. Lifting first would hide the chalk and stop the scrape checked next.
        Assert.Equal(to + G17_Canvas.ChalkOffset, new Vector2(chalk.Transform.Position.X, chalk.Transform.Position.Y));
        Assert.True(g.Object(ChalkSourceName).GetComponent<AudioSource>()!.IsPlaying);
        Assert.True(chalk.Children[0].GetComponent<ParticleSystem>()!.IsEmitting);
        // Samples the middle of the stroke, with a search around it for the grain. The colour is
        // compared to one decimal, which leaves room for paint that is not fully opaque.
        var laid = StrongestNear(g, Slate + new Vector2(0, 1f));
        Assert.True(laid.A > 0.8f, $"the stroke holds {laid}");
        Assert.Equal(Chalks[2].Colour.R, laid.R, 1);
        Assert.Equal(Chalks[2].Colour.G, laid.G, 1);
        Assert.Equal(Chalks[2].Colour.B, laid.B, 1);
        // This point lies 2.5 units below the stroke, so paint here would mean that the chalk
        // marks more than its path.
        Assert.Equal(0f, PaintAt(g, Slate + new Vector2(0, -1.5f)).A);
        Lift(g);
        Assert.False(chalk.ActiveSelf);
        Assert.False(g.Object(ChalkSourceName).GetComponent<AudioSource>()!.IsPlaying);
    }

    [Fact]
    public void A_press_on_the_ledge_paints_nothing()
    {
        using var g = Board();
        g.Tap(ChalkButtonPath(3));
        g.RunFor(0.2);
        // Counts paint on the whole layer, so a dab anywhere fails the test, not only one near the
        // button.
        Assert.Equal(0, Canvas(g).Layer!.PaintedPixels);
        Assert.False(g.Object(ChalkPath).ActiveSelf);
    }

    [Fact]
    public void The_duster_rubs_the_chalk_away_and_a_chalk_chosen_after_it_draws_again()
    {
        using var g = Board();
        var row = Slate + new Vector2(0, 0.5f);
        Drag(g, row - new Vector2(1.5f, 0), row + new Vector2(1.5f, 0));
        Lift(g);
        Assert.True(StrongestNear(g, row).A > 0.8f);

        g.Tap(DusterButtonPath);
        g.Step();
        Assert.True(Drawer(g).isDuster);
        Assert.True(Canvas(g).Erasing);
        // The duster's pass reaches 0.1 units further than the chalk line at both ends, so it
        // covers the stroke's full length.
        Drag(g, row - new Vector2(1.6f, 0), row + new Vector2(1.6f, 0), frames: 40);
        Assert.True(g.Object(DusterPath).ActiveSelf);
        Assert.False(g.Object(ChalkPath).ActiveSelf);
        Lift(g);
        Assert.False(g.Object(DusterPath).ActiveSelf);
        Assert.Equal(0f, StrongestNear(g, row).A);

        g.Tap(ChalkButtonPath(1));
        g.Step();
        Assert.False(Drawer(g).isDuster);
        Assert.False(Canvas(g).Erasing);
        // The new stroke runs 1.5 units below the rubbed row, on slate that has neither been drawn
        // on nor dusted, so the paint found there can only come from the newly chosen chalk.
        var lower = Slate + new Vector2(0, -1f);
        Drag(g, lower - new Vector2(1f, 0), lower + new Vector2(1f, 0));
        Lift(g);
        var laid = StrongestNear(g, lower);
        Assert.True(laid.A > 0.8f);
        Assert.Equal(Chalks[1].Colour.B, laid.B, 1);
    }

    [Fact]
    public void With_sound_effects_off_the_scrape_never_starts_but_the_dust_still_flies()
    {
        // A stored 1 under PrefKeys.Sound switches sound effects off. The finger is still down
        // when sound and dust are read, since lifting it would end the stroke.
        using var g = Board(p => p.SetInt(PrefKeys.Sound, 1));
        Drag(g, Slate + new Vector2(-1.5f, 0), Slate + new Vector2(1.5f, 0), frames: 20);
        Assert.False(g.Object(ChalkSourceName).GetComponent<AudioSource>()!.IsPlaying);
        Assert.True(g.Object(ChalkPath).Children[0].GetComponent<ParticleSystem>()!.IsEmitting);
    }

    [Fact]
    public void A_locked_chalk_takes_no_pick_until_its_video_and_then_ends_as_an_earlier_launch_s_unlock_does()
    {
        int chalk = LockedChalks[0];
        // A second host, with the chalks unlocked from the start, serves as the model for the end
        // state. It stays open until the test ends because its button is read again after the
        // advert.
        using var earlier = Board(AllUnlocked);
        Assert.False(earlier.Has(LockPath(chalk)));
        var before = earlier.Object(ChalkButtonPath(chalk));

        using var g = Board(adverts: true);
        var button = g.Object(ChalkButtonPath(chalk));
        Assert.False(button.GetComponent<Button>()!.Interactable);
        Assert.False(button.Children.First(c => c.Name == "Stick").ActiveSelf);
        // A click on the locked button must leave colorID at 0, the chalk chosen at the start.
        g.Click(ChalkButtonPath(chalk));
        Assert.Equal(0, Drawer(g).colorID);

        g.Tap(LockPath(chalk));
        RewardedUnlockTests.WatchAdvert(g);
        Assert.Contains("level_Chalk_Shape_" + chalk + " _Rew", g.DesignEvents);
        Assert.False(g.Has(LockPath(chalk)));
        // Here now is the button unlocked by the video and then is the one from the earlier
        // launch. Comparing the two hosts avoids writing the expected state out by hand, so a
        // change to how unlocked buttons look needs no edit here.
        foreach (var (now, then) in new[] { (button, before) })
        {
            Assert.Equal(then.ActiveSelf, now.ActiveSelf);
            Assert.Equal(then.GetComponent<Button>()!.Interactable, now.GetComponent<Button>()!.Interactable);
            Assert.Equal(then.Children.First(c => c.Name == "Stick").ActiveSelf, now.Children.First(c => c.Name == "Stick").ActiveSelf);
        }
        g.Tap(ChalkButtonPath(chalk));
        g.RunFor(0.3);
        Assert.Equal(chalk, Drawer(g).colorID);
        Assert.Equal(Chalks[chalk].Colour, Canvas(g).PaintColor);
    }

    [Fact]
    public void Going_home_hides_the_board_at_once()
    {
        using var g = Board();
        // The board is fetched before going home so that the same object can be read afterwards.
        // The test runs no frames of its own between the click and the check, so the hiding cannot
        // be put off to a later update.
        var board = g.Object(BoardPath);
        Assert.True(board.ActiveSelf);
        g.Click(ShellInterface.HomePath);
        Assert.False(board.ActiveSelf);
    }
}
