using System.Numerics;
using Toyshelf.Engine;
using Toyshelf.Game;
using static Toyshelf.Game.G36_DalgonaCandyScene;

namespace Toyshelf.Game.Tests;

public class DalgonaShapeTests
{
    private const string Repeat = "level_DalgonaCandy_Repeat";

    private static GameHost Candy(int shape)
    {
        var g = new GameHost(configure: s => s.Set("RemoteConfigNeverAnswers", true), prefs: p => p.SetInt("Dalgona", shape));
        g.Load(SceneName);
        // the candy slides into its tin
        g.RunFor(0.4);
        return g;
    }

    private static G36_LevelController Controller(GameHost g) => g.Controller<G36_LevelController>();

    private static CandyCarver Carver(GameHost g) => new(g, PinPath, NeedlePath);

    private static int Repeats(GameHost g) => g.DesignEvents.Count(e => e == Repeat);

    private static int Snaps(GameHost g) => g.Effects().Count(s => s.ClipName.StartsWith(CandySounds.Snap, StringComparison.Ordinal));

    [Theory]
    // (shape, pieces to break): circle, triangle, star
    [InlineData(0, 7)]
    [InlineData(1, 8)]
    [InlineData(2, 10)]
    public void Carving_all_round_the_outline_breaks_every_piece_once_and_lifts_the_shape_out_with_one_report(int shape, int pieces)
    {
        using var g = Candy(shape);
        var c = Controller(g);
        Assert.Equal(pieces, c.TotCount);
        Assert.Equal(pieces, c.PiecesOf(shape)!.Length);
        Assert.Equal(0f, g.Object(CandyPath(shape)).Transform.Position.X, 3);

        var carver = Carver(g);
        var pin = g.Object(PinPath);
        carver.AllRound(Shapes[shape], until: () => !pin.ActiveSelf);
        Assert.Equal(pieces, c.count);
        Assert.Equal(pieces, Snaps(g));
        Assert.False(g.Object(PinPath).ActiveSelf);
        Assert.False(g.Object(CandyPath(shape) + "/Border").ActiveSelf);
        carver.Release();

        // the shape lifts out (1.5 over half a second), is reported, and a second later the scene starts again
        g.RunFor(0.55);
        Assert.Equal(1.5f, g.Object(InsidePath(shape)).Transform.LocalScale.X, 2);
        Assert.Equal(1, Repeats(g));
        g.RunFor(1.2);
        Assert.Equal(1, Repeats(g));
        g.RunFor(3);
        Assert.Equal(1, Repeats(g));
    }

    [Fact]
    public void A_piece_counts_once_however_often_the_needle_passes_over_it_again()
    {
        using var g = Candy(0);
        var c = Controller(g);
        var carver = Carver(g);
        var circle = Shapes[0];
        float start = CandyCarver.StartOn(circle);
        // along a fifth of the circle, then back and forth over the same stretch
        carver.Along(circle, start, start + 0.2f);
        int broken = c.count;
        Assert.InRange(broken, 1, 3);
        carver.Along(circle, start + 0.2f, start);
        carver.Along(circle, start, start + 0.2f);
        Assert.Equal(broken, c.count);
        Assert.Equal(broken, Snaps(g));
    }

    [Fact]
    public void Slipping_onto_the_shape_spoils_the_candy_it_shrinks_and_slides_away_and_the_scene_starts_again()
    {
        using var g = Candy(2);
        var c = Controller(g);
        var carver = Carver(g);
        var star = Shapes[2];
        float start = CandyCarver.StartOn(star);
        carver.Along(star, start, start + 0.15f);
        int broken = c.count;
        // into the middle of the star
        carver.TipTo(CandyRig.TinCentre, until: () => !c.canMove);
        Assert.False(c.canMove);
        Assert.False(g.Object(PinPath).ActiveSelf);
        Assert.True(UiManager.instance!.IsHomeLocked);
        Assert.Empty(c.AllDots);
        Assert.Equal(broken, c.count);

        // the touched part shrinks away over half a second, then the candy slides off to the right in a quarter
        g.RunFor(0.52);
        Assert.Equal(0f, g.Object(InsidePath(2)).Transform.LocalScale.X, 2);
        Assert.Equal(0, Repeats(g));
        g.RunFor(0.15);
        Assert.InRange(g.Object(CandyPath(2)).Transform.Position.X, 5f, CandyRig.GoneX);
        g.RunFor(0.15);
        Assert.Equal(1, Repeats(g));
        Assert.NotSame(c, Controller(g));
        g.RunFor(3);
        Assert.Equal(1, Repeats(g));
    }

    [Fact]
    public void Pressing_into_the_edge_cracks_the_candy_its_pieces_scatter_and_two_seconds_later_the_scene_starts_again()
    {
        using var g = Candy(1);
        var c = Controller(g);
        var carver = Carver(g);
        // straight out from the resting point to the edge of the candy
        carver.TipTo(CandyRig.TinCentre + Vector2.Normalize(CandyRig.RestPoint) * 2.05f, until: () => !c.canMove);
        Assert.False(c.canMove);
        Assert.True(g.Object(PinPath).ActiveSelf);
        Assert.False(g.Object(CandyPath(1) + "/Border").ActiveSelf);
        Assert.True(UiManager.instance!.IsHomeLocked);
        Assert.All(c.Shards[1], s => Assert.True(s.ActiveSelf));
        Assert.False(c.Wholes[1]!.Enabled);
        Assert.Equal(0, c.count);
        var piece = g.Object(PiecePath(1, 0));
        var before = piece.Transform.Position;
        g.RunFor(0.8);
        Assert.Equal(0f, piece.GetComponent<SpriteRenderer>()!.Color.A, 2);
        Assert.True(Vector3.Distance(before, piece.Transform.Position) > 0.5f);
        Assert.Equal(0, Repeats(g));
        g.RunFor(1.3);
        Assert.Equal(1, Repeats(g));
    }

    [Fact]
    public void Straying_off_the_band_lays_brown_dots_and_breaks_nothing()
    {
        using var g = Candy(0);
        var c = Controller(g);
        var carver = Carver(g);
        // onto the band a moment, then off it across the free sugar between the edge and the band
        var circle = Shapes[0];
        float start = CandyCarver.StartOn(circle);
        carver.Along(circle, start, start + 0.03f);
        int broken = c.count;
        int dotsOnBand = c.AllDots.Count;
        for (int i = 0; i <= 10; i++)
        {
            float a = -0.32f + 0.9f * i / 10;
            carver.TipTo(CandyRig.TinCentre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * 1.62f, until: () => !c.canMove);
        }
        Assert.Equal(broken, c.count);
        Assert.True(c.canMove);
        // (the first few may still fall on the band as the needle leaves it)
        var strayed = c.AllDots.Skip(dotsOnBand).ToList();
        // a brown dot about every tenth of a second of the second and more spent off the band
        Assert.True(strayed.Count > 10, $"{strayed.Count} dots");
        Assert.All(strayed.Skip(3), d => Assert.Equal(CandyRig.BrownDot, d.GetComponent<SpriteRenderer>()!.Sprite!.Name));
    }

    [Theory]
    [InlineData(1, "level_DalgonaCandy_Shape_2 _Selected")]
    [InlineData(2, "level_DalgonaCandy_Shape_3 _Selected")]
    public void A_shape_button_reports_the_choice_stores_it_and_shows_that_candy(int shape, string report)
    {
        using var g = Candy(0);
        g.Click(VariantStrip.ButtonPath(shape));
        g.RunFor(0.5);
        Assert.Contains(report, g.DesignEvents);
        Assert.Equal(shape, g.Prefs.GetInt("Dalgona"));
        Assert.True(g.Object(CandyPath(shape)).ActiveSelf);
        Assert.Equal(G36_LevelController.PiecesFor(shape), Controller(g).TotCount);
    }

    [Fact]
    public void A_stored_shape_that_names_no_candy_shows_the_circle()
    {
        using var g = Candy(7);
        Assert.True(g.Object(CandyPath(0)).ActiveSelf);
        Assert.Equal(7, Controller(g).TotCount);
    }
}
