/*
 * Chops vegetables on a simulated host with taps on the board, and checks the knife, the slices,
 * the change to the next vegetable and the restart after the last. Board stores the starting
 * vegetable in the preferences and then loads the scene; the helpers find a vegetable's knife and
 * pieces by index. A chop is accepted only while the knife's canCut is true, and each one lowers
 * countPieces until the knife disappears and the controller moves on. Tests therefore wait for
 * canCut, or deliberately tap too early, and run some time before reading where things came to
 * rest.
 */
using System.Numerics;
using Toyshelf.Engine;
using Toyshelf.Game;
using Toyshelf.Platform;

namespace Toyshelf.Game.Tests;

public class FoodCuttingTests
{
    private const int Slices = G23_FoodCuttingScene.Slices;

    private static GameHost Board(int food = 0, Action<Settings>? settings = null)
    {
        var g = new GameHost(configure: s =>
        {
            // The caller's settings are applied after this one, so a test can override it.
            s.Set("RemoteConfigNeverAnswers", true);
            settings?.Invoke(s);
        }, prefs: p => p.SetInt("Food", food));
        // The stored vegetable is read as the scene starts, so the preference has to be in place
        // before loading.
        g.Load(G23_FoodCuttingScene.SceneName);
        g.Step();
        return g;
    }

    private static G23_LevelController Controller(GameHost g) => g.Controller<G23_LevelController>();

    private static G23_Knife Knife(GameHost g, int vegetable) => g.Object(G23_FoodCuttingScene.KnifePath(vegetable)).GetComponent<G23_Knife>()!;

    /// <summary>
    /// Pieces are cut from the highest index down: the first chop takes piece Slices, the lowest
    /// one, and the last takes piece 1. Piece 0 is the end, which stays where it is.
    /// </summary>
    private static Transform Piece(GameHost g, int vegetable, int piece) => g.Object(G23_FoodCuttingScene.PiecePath(vegetable, piece)).Transform;

    private static bool Shown(GameHost g, int vegetable) => g.Object(G23_FoodCuttingScene.VegetablePath(vegetable)).ActiveSelf;

    /// <summary>A tap on the bare board beside the vegetable, in the cutting band.</summary>
    private static readonly Vector2 OnTheBoard = new(1.6f, 0.5f);

    /// <summary>
    /// The tap runs its own frames, so a test can read the result straight after it without a step.
    /// </summary>
    private static void Chop(GameHost g) => g.Host.TapWorld(OnTheBoard);

    private static int Chops(GameHost g) => g.Effects().Count(s => s.Clip.Name.StartsWith(G23_FoodCuttingSounds.Chop, StringComparison.Ordinal));

    /// <summary>Every piece's place at rest, before any cut.</summary>
    private static Vector3[] Places(GameHost g, int vegetable) => Enumerable.Range(0, Slices + 1).Select(k => Piece(g, vegetable, k).Position).ToArray();

    /// <summary>Chops <paramref name="times"/> times, each once the knife is back up.</summary>
    private static void ChopAway(GameHost g, int vegetable, int times)
    {
        for (int i = 0; i < times; i++)
        {
            // A tap while the knife is down is ignored, so without this wait fewer than the asked
            // number of slices would be cut.
            g.Host.RunUntil(() => Knife(g, vegetable).canCut, 1);
            Chop(g);
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void The_stored_vegetable_is_shown_first_with_its_ring_and_its_knife_ready(int food)
    {
        using var g = Board(food);
        Assert.Equal(food, Controller(g).count);
        // Every vegetable is visited, so a second one shown or a second ring lit would fail as
        // well.
        for (int v = 0; v < G23_FoodCuttingScene.Vegetables.Length; v++)
        {
            Assert.Equal(v == food, Shown(g, v));
            Assert.Equal(v == food, g.Object(VariantStrip.HighlightPath(v)).ActiveSelf);
        }
        var knife = Knife(g, food);
        Assert.True(knife.canCut);
        Assert.Equal(Slices, knife.countPieces);
        // One piece more than there are cuts, since the end is left over after the last chop.
        Assert.Equal(Slices + 1, knife.CarrotPieces.Length);
    }

    [Fact]
    public void A_stored_vegetable_the_board_does_not_have_starts_with_the_first()
    {
        using var g = Board(food: 7);
        Assert.Equal(0, Controller(g).count);
        Assert.True(Shown(g, 0));
    }

    [Fact]
    public void The_pieces_of_a_vegetable_lie_end_to_end_a_slice_apart_making_up_the_whole()
    {
        using var g = Board();
        var places = Places(g, 0);
        // Starts at 2 so that only the slices are compared with each other; the distance from the
        // end, piece 0, to the first slice is not measured.
        for (int k = 2; k <= Slices; k++)
            Assert.Equal(G23_FoodCuttingScene.SliceWidth, places[k - 1].Y - places[k].Y, 2);
        Assert.All(places, p => Assert.Equal(G23_FoodCuttingScene.VegetableX, p.X, 3));
        // the lowest slice starts at the vegetable's lower end
        var lowest = g.Object(G23_FoodCuttingScene.PiecePath(0, Slices)).GetComponent<SpriteRenderer>()!.Sprite!;
        // A piece's position is its middle, so half the sprite's height is taken off to reach its
        // lower edge.
        Assert.Equal(G23_FoodCuttingScene.VegetableBottom, places[Slices].Y - lowest.WorldSize.Y / 2, 2);
    }

    [Fact]
    public void A_chop_strikes_down_and_back_then_its_slice_falls_aside_showing_its_inside_and_the_knife_moves_up_a_slice()
    {
        using var g = Board();
        var knife = Knife(g, 0);
        var places = Places(g, 0);
        // Both heights are read before the chop because both move up afterwards, the resting one
        // by a slice's width and the striking one by StrikeStep.
        float rest = knife.Transform.Position.Y, strike = knife.KnifeDownPos;
        Chop(g);
        Assert.False(knife.canCut);
        Assert.Equal(1, Chops(g));
        Assert.Equal(29, knife.count);
        Assert.Equal(29, knife.Look!.SortingOrder);

        // taps while it is down do nothing
        Chop(g);
        Assert.Equal(1, Chops(g));
        g.Host.RunUntil(() => knife.canCut, 1);
        // This is the host's whole clock and not the time since the chop, so the frames run by
        // Board and by the two taps are part of the range.
        Assert.InRange(g.Host.Time, 0.1, 0.25);
        // Gives the slice time to land and the knife time to finish rising; canCut comes back
        // before that movement has ended.
        g.RunFor(0.3);
        Assert.Single(g.Pulses());
        Assert.Equal(rest + G23_FoodCuttingScene.SliceWidth, knife.Transform.Position.Y, 3);
        Assert.Equal(strike + G23_Knife.StrikeStep, knife.KnifeDownPos, 3);
        Assert.Equal(Slices - 1, knife.countPieces);

        var cut = Piece(g, 0, Slices);
        // The sideways landing place varies within a range, while the drop is a fixed distance and
        // can be checked exactly.
        Assert.InRange(cut.Position.X, G23_FoodCuttingScene.LandFromX, G23_FoodCuttingScene.LandToX);
        Assert.Equal(places[Slices].Y - G23_FoodCuttingScene.SliceDrop, cut.Position.Y, 3);
        var slice = cut.SceneObject.GetComponent<G23_Slice>()!;
        Assert.True(slice.IsCut);
        Assert.Equal(G23_FoodCuttingScene.Cut("carrot"), cut.SceneObject.GetComponent<SpriteRenderer>()!.Sprite!.Name);
        // The pieces not yet cut must not have moved at all, so they are compared without
        // tolerance.
        for (int k = 0; k < Slices; k++) Assert.Equal(places[k], Piece(g, 0, k).Position);
    }

    [Fact]
    public void The_slice_faces_are_as_wide_as_the_vegetable_where_they_were_cut()
    {
        using var g = Board();
        // the carrot narrows to its tip: its lowest slices are the smallest
        var scales = Enumerable.Range(1, Slices).Select(k => Piece(g, 0, k).SceneObject.GetComponent<G23_Slice>()!.CutScale).ToArray();
        // Entry i belongs to piece i + 1, counted from the top down, so each scale must be
        // strictly smaller than the one before it.
        for (int i = 1; i < scales.Length; i++) Assert.True(scales[i] < scales[i - 1], $"slice {i + 1}: {scales[i]} after {scales[i - 1]}");
        Assert.All(scales, s => Assert.InRange(s, 0.02f, 1.2f));
    }

    [Fact]
    public void Taps_outside_the_band_or_on_any_collider_do_not_chop()
    {
        using var g = Board();
        var knife = Knife(g, 0);
        // These two points lie just beyond the band, 0.05 above its top and 0.02 below its bottom,
        // so a limit shifted only slightly would be noticed.
        g.Host.TapWorld(new Vector2(0.5f, G23_FoodCuttingScene.BandTop + 0.05f));
        g.Host.TapWorld(new Vector2(0.5f, G23_FoodCuttingScene.BandBottom - 0.02f));
        var cover = g.Runtime.SceneStage.Create("Cover");
        cover.Transform.Position = new Vector3(OnTheBoard, 0);
        // The cover has a collider and no sprite, and sits exactly where Chop taps. That spot
        // normally cuts, so the collider alone is what stops it.
        cover.Add<BoxCollider>(c => c.Size = new Vector2(0.5f, 0.5f));
        g.Step();
        Chop(g);
        Assert.Equal(Slices, knife.countPieces);
        Assert.Equal(0, Chops(g));
        // The same spot, clear of the cover, is tapped with detection off and then on. The chop on
        // the second tap shows that only the switch held back the first.
        UiManager.instance!.canDetect = false;
        g.Host.TapWorld(new Vector2(-1.5f, 0));
        Assert.Equal(0, Chops(g));
        UiManager.instance!.canDetect = true;
        g.Host.TapWorld(new Vector2(-1.5f, 0));
        Assert.Equal(1, Chops(g));
    }

    /// <summary>
    /// Chopping as fast as a finger can: a tap every other frame (or with <paramref name="gap"/>
    /// frames between), from frame <paramref name="phase"/>. A tap every third frame comes on the
    /// frame after the knife is back, before its rise to the next slice has ended.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 0)]
    [InlineData(0, 1)]
    [InlineData(1, 1)]
    [InlineData(2, 1)]
    public void However_fast_the_taps_come_each_slice_is_cut_once_and_the_end_never(int phase, int gap)
    {
        using var g = Board();
        var places = Places(g, 0);
        // Shifts the first tap by some frames, so that the taps meet the knife's movement at
        // different moments.
        g.Step(phase);
        var knife = Knife(g, 0);
        // Many of these taps come while the knife is busy and are lost, so the loop runs until no
        // slices are left, with 300 as a stop if that never happens.
        for (int i = 0; i < 300 && knife.countPieces > 0; i++)
        {
            Chop(g);
            g.Step(gap);
        }
        // and on while the last slices fall, until just before the next vegetable comes
        for (int i = 0; i < 10; i++) Chop(g);
        g.RunFor(0.3);
        Assert.Equal(Slices, Chops(g));
        // The extra taps after the last slice must not have cut or moved the end, so its place has
        // to match exactly.
        Assert.Equal(places[0], Piece(g, 0, 0).Position);
        for (int k = 1; k <= Slices; k++)
        {
            var p = Piece(g, 0, k).Position;
            // dropped once, never twice
            Assert.Equal(places[k].Y - G23_FoodCuttingScene.SliceDrop, p.Y, 3);
            Assert.InRange(p.X, G23_FoodCuttingScene.LandFromX, G23_FoodCuttingScene.LandToX);
        }
    }

    [Fact]
    public void After_eleven_slices_the_knife_goes_the_slices_fade_and_the_next_vegetable_comes_with_an_advert_break()
    {
        using var g = Board();
        ChopAway(g, 0, Slices);
        var knife = Knife(g, 0);
        // Both conditions mark the moment from which the delay before the next vegetable is
        // measured.
        g.Host.RunUntil(() => knife.countPieces == 0 && !knife.Look!.SceneObject.ActiveSelf, 1);
        double done = g.Host.Time;
        Assert.True(Shown(g, 0));
        Assert.False(Shown(g, 1));
        // a twelfth tap does nothing
        Chop(g);
        Assert.Equal(Slices, Chops(g));

        // Falls between two events: the pieces, the end included, have faded out by now, but the
        // next vegetable is due only 0.55 to 0.65 s after the knife went.
        g.RunFor(0.52);
        Assert.All(Enumerable.Range(0, Slices + 1), k => Assert.Equal(0f, Piece(g, 0, k).SceneObject.GetComponent<SpriteRenderer>()!.Color.A, 2));
        Assert.False(Shown(g, 1));
        g.Host.RunUntil(() => Shown(g, 1), 1);
        Assert.InRange(g.Host.Time - done, 0.55, 0.65);
        Assert.Equal(1, Controller(g).count);
        Assert.True(g.Object(VariantStrip.HighlightPath(1)).ActiveSelf);
        Assert.False(g.Object(VariantStrip.HighlightPath(0)).ActiveSelf);
        Assert.DoesNotContain("level_Vegitable_Repeat", g.DesignEvents);
        Assert.Equal(G23_FoodCuttingScene.SceneName, g.Scene);

        // the next one cuts as the first did
        ChopAway(g, 1, 2);
        g.RunFor(0.3);
        Assert.Equal(Slices - 2, Knife(g, 1).countPieces);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void After_the_last_vegetable_the_cutting_is_reported_once_and_the_scene_starts_again(int food)
    {
        using var g = Board(food);
        var controller = Controller(g);
        for (int v = food; v < G23_FoodCuttingScene.Vegetables.Length; v++)
        {
            ChopAway(g, v, Slices);
            // Well past the delay of about 0.6 s, so the next vegetable is out or, after the last
            // one, the report has been made.
            g.RunFor(1.2);
            if (v < G23_FoodCuttingScene.Vegetables.Length - 1) Assert.True(Shown(g, v + 1));
        }
        Assert.Single(g.DesignEvents, e => e == "level_Vegitable_Repeat");
        // The scene restarts under the same name, so the old controller is watched to know when it
        // has been replaced.
        g.Host.RunUntil(() => !controller.IsAlive, 5);
        Assert.Equal(G23_FoodCuttingScene.SceneName, g.Scene);
        g.Step(2);
        // Moving on raised the controller's count but left the stored choice alone, so the new
        // scene opens with the starting vegetable again.
        Assert.Equal(food, Controller(g).count);
        Assert.True(Shown(g, food));
        // Checked again after the restart, because loading the scene must not send a second
        // report.
        Assert.Single(g.DesignEvents, e => e == "level_Vegitable_Repeat");
    }

    [Fact]
    public void A_vegetable_chosen_in_the_selector_is_stored_and_shown_at_once_without_an_event()
    {
        using var g = Board();
        // Events may already have been sent during loading, so the number is compared before and
        // after instead of being expected to be zero.
        int events = g.DesignEvents.Count();
        g.Tap(VariantStrip.ButtonPath(2));
        // Two frames are far too short for the fade and delay that follow a finished vegetable, so
        // the chosen one must have been swapped in directly.
        g.Step(2);
        Assert.Equal(2, g.Prefs.GetInt("Food"));
        Assert.Equal(events, g.DesignEvents.Count());
        Assert.False(g.LoadingPanelShown);
        Assert.True(Shown(g, 2));
        Assert.Equal(0, Chops(g));
    }
}
