/*
 * Plays the drum kit scene through a GameHost and checks what a press on a piece does to sound,
 * pulse, camera, pose and struck look. Each test starts its own host with Kit, picks pieces from
 * the scene's table, presses at the middle of a piece's box and lets time run with Step or RunFor
 * before reading the result. Poses are read from the piece's own transform, so the helpers hold no
 * state between calls. Cymbals tilt and drums squash, so many checks branch on Tilts.
 */
using System.Numerics;
using Toyshelf.Engine;
using Toyshelf.Game;
using static Toyshelf.Game.G49_DrumsScene;

namespace Toyshelf.Game.Tests;

public class DrumKitTests
{
    private static GameHost Kit(int seed = 1)
    {
        // The setting and the seed go in before the scene loads, since the kit draws its strokes
        // and tilts at random; tests that count different outcomes pass a seed of their own.
        var g = new GameHost(configure: s => s.Set("RemoteConfigNeverAnswers", true), seed: seed);
        g.Load(SceneName);
        g.Step();
        return g;
    }

    private static SceneObject PieceObject(GameHost g, Piece p) => g.Object(PiecePath(p));

    private static G49_Instruments Instrument(GameHost g, Piece p) => PieceObject(g, p).GetComponent<G49_Instruments>()!;

    private static Piece Named(string name) => Pieces.Single(p => p.Name == name);

    /// <summary>A press on the middle of the piece's box, held one frame and lifted.</summary>
    private static void Hit(GameHost g, Piece p) => g.Host.TapWorld(p.BoxCentre);

    private static float Scale(GameHost g, Piece p) => PieceObject(g, p).Transform.LocalScale.X;

    /// <summary>
    /// A signed angle in degrees. Callers take its absolute value to measure a swing, and compare
    /// it with 0 as it stands to check for rest.
    /// </summary>
    private static float Tilt(GameHost g, Piece p) => PieceObject(g, p).Transform.LocalRotation;

    /// <summary>
    /// Needs a piece that has a struck look, so callers ask only when Tilts is false.
    /// </summary>
    private static bool StruckShown(GameHost g, Piece p) => PieceLooks.Of(PieceObject(g, p))!.Look!.ActiveSelf;

    public static TheoryData<string> PieceNames() => new(Pieces.Select(p => p.Name));

    [Fact]
    public void The_kit_has_a_bass_drum_snare_two_toms_a_hi_hat_a_crash_and_a_ride_the_cymbals_tilting_and_the_drums_squashing()
    {
        using var g = Kit();
        Assert.Equal(new[] { "crash", "ride", "kick", "tom_high", "tom_low", "snare", "hihat" }, Pieces.Select(p => p.Name));
        foreach (var p in Pieces)
        {
            var piece = Instrument(g, p);
            Assert.Equal(p.Id, piece.id);
            // The id doubles as the kind of piece: the three cymbals share 0, and a drum has
            // another number.
            Assert.Equal(p.Name is "crash" or "ride" or "hihat", piece.id == 0);
            // Order matters here as well as content, because a cymbal's stroke is later checked by
            // its index in takes.
            Assert.Equal(Strokes.Names(p.Sound), piece.takes.Select(c => c!.Name));
            // a drum's first child throws its stars
            if (piece.id != 0) Assert.Same(PieceLooks.Of(piece.SceneObject)!.Effect, piece.SceneObject.GetChild(0).GetComponent<ParticleSystem>());
        }
    }

    [Theory]
    [MemberData(nameof(PieceNames))]
    public void A_hit_plays_one_of_the_piece_s_strokes_with_a_pulse_shakes_the_camera_and_moves_the_piece_back_to_rest(string name)
    {
        using var g = Kit();
        var p = Named(name);
        var camera = g.Runtime.MainCamera!.Transform;
        var rest = camera.LocalPosition;
        var at = g.Host.ScreenOf(p.BoxCentre);
        // Pressed by hand instead of through Hit, so that the sound can be checked after exactly
        // one frame, with the finger still down.
        g.Host.Down(at.X, at.Y);
        g.Step();
        // it sounds in the frame of the press
        var sound = Assert.Single(g.Effects());
        Assert.Contains(sound.ClipName, Strokes.Names(p.Sound));
        g.Host.Up(at.X, at.Y);
        // Both start at the rest pose, so a piece that doesn't move leaves them at 1 and 0 and
        // fails its branch below.
        float smallest = 1, widest = 0;
        bool shaken = false, struck = false, stars = false;
        for (int f = 0; f < 15; f++)
        {
            g.Step();
            smallest = MathF.Min(smallest, Scale(g, p));
            widest = MathF.Max(widest, MathF.Abs(Tilt(g, p)));
            shaken |= camera.LocalPosition != rest;
            if (!p.Tilts)
            {
                struck |= StruckShown(g, p);
                stars |= PieceLooks.Of(PieceObject(g, p))!.Effect!.ParticleCount > 0;
            }
        }
        Assert.Single(g.Pulses());
        Assert.True(shaken);
        if (p.Tilts)
        {
            // out to a random angle within eight degrees either way and back, the drum never squashing
            float r = MathF.Abs(Instrument(g, p).LastTilt);
            // The lower bound rules out a hit that leaves the cymbal standing still.
            Assert.InRange(r, 0.01f, G49_Instruments.MaxTilt);
            // The swing is seen only once a frame, which can miss its peak, hence the wide
            // tolerance of 0.6 degrees.
            Assert.Equal(r, widest, 0.6f);
            Assert.Equal(1f, smallest);
        }
        else
        {
            Assert.Equal(G49_Instruments.SquashScale, smallest, 0.006f);
            Assert.Equal(0f, widest);
            Assert.True(struck && stars);
        }
        g.RunFor(0.3);
        // Compared without tolerance: the movement has to finish on the rest values themselves,
        // not merely close to them.
        Assert.Equal(1f, Scale(g, p));
        Assert.Equal(0f, Tilt(g, p));
        if (!p.Tilts) Assert.False(StruckShown(g, p));
        Assert.Equal(rest, camera.LocalPosition);
    }

    /// <summary>
    /// A fast roll on every piece, hits a frame or two apart so each one lands mid-movement: the
    /// piece starts again from its rest pose at every hit (it never shrinks below the squash or
    /// tilts past the limit) and ends exactly at rest, its struck look gone. Started from where it
    /// happened to be, a squash would come back to a shrunk size and a tilt to a slant.
    /// </summary>
    [Theory]
    [MemberData(nameof(PieceNames))]
    public void A_fast_roll_restarts_the_movement_from_rest_at_every_hit_and_leaves_the_piece_exactly_at_rest(string name)
    {
        using var g = Kit(seed: 7);
        var p = Named(name);
        var at = g.Host.ScreenOf(p.BoxCentre);
        float smallest = 1, widest = 0;
        for (int hit = 0; hit < 14; hit++)
        {
            g.Host.Down(at.X, at.Y);
            g.Step();
            g.Host.Up(at.X, at.Y);
            // Gives 1, 2, 3, 1, ... frames after the lift. With the frame of the press, hits come
            // 2, 3 or 4 frames apart and so catch the movement at different points.
            for (int f = 0; f < 1 + hit % 3; f++)
            {
                g.Step();
                smallest = MathF.Min(smallest, Scale(g, p));
                widest = MathF.Max(widest, MathF.Abs(Tilt(g, p)));
            }
        }
        Assert.Equal(14, g.Effects().Count); // every hit sounds again, over the ones still ringing
        // Pairs each sound with the next one, which must start before the first has ended. A sound
        // without an end time counts as still ringing.
        Assert.True(g.Effects().Zip(g.Effects().Skip(1)).All(pair => pair.Second.StartTime < (pair.First.EndTime ?? double.MaxValue)));
        // The small margin allows only for float rounding. A squash begun from an already shrunken
        // drum would go well below it.
        Assert.True(smallest >= G49_Instruments.SquashScale - 1e-4f, $"shrank to {smallest}");
        Assert.True(widest <= G49_Instruments.MaxTilt + 1e-4f, $"tilted {widest} degrees");
        g.RunFor(0.4);
        Assert.Equal(Vector3.One, PieceObject(g, p).Transform.LocalScale);
        Assert.Equal(0f, Tilt(g, p));
        if (!p.Tilts) Assert.False(StruckShown(g, p));
    }

    [Fact]
    public void A_cymbal_s_stroke_follows_its_swing_a_wide_one_the_hardest()
    {
        using var g = Kit(seed: 3);
        var crash = Named("crash");
        var piece = Instrument(g, crash);
        var seen = new HashSet<int>();
        for (int hit = 0; hit < 40; hit++)
        {
            Hit(g, crash);
            // IndexOf gives -1 for a sound outside takes, which the next check then rejects.
            int take = Array.IndexOf(piece.takes, piece.InstrumentSound);
            // Hardness is the share of the largest tilt: a full swing gives 1 and take 0, no swing
            // gives 0 and the last take. The takes therefore run from hardest to softest.
            Assert.Equal(Strokes.ForHardness(MathF.Abs(piece.LastTilt) / G49_Instruments.MaxTilt), take);
            Assert.Equal(g.Effects()[^1].Clip, piece.InstrumentSound);
            seen.Add(take);
            g.RunFor(0.25);
        }
        // Forty swings must between them reach each take, so no band of hardness may be left out.
        Assert.Equal(Strokes.Takes, seen.Count);
        Assert.Equal(0, Strokes.ForHardness(1));
        Assert.Equal(Strokes.Takes - 1, Strokes.ForHardness(0));
    }

    [Fact]
    public void A_drum_takes_its_strokes_at_random_so_a_roll_is_never_one_hit_over_and_over()
    {
        using var g = Kit(seed: 5);
        var snare = Named("snare");
        for (int hit = 0; hit < 24; hit++)
        {
            Hit(g, snare);
            g.RunFor(0.2);
        }
        var heard = g.Effects().Select(e => e.ClipName).ToList();
        Assert.All(heard, n => Assert.Contains(n, Strokes.Names(G49_DrumsSounds.Snare)));
        // Three different strokes in 24 hits is a loose floor that leaves room for repeats in a
        // random draw.
        Assert.True(heard.Distinct().Count() >= 3);
    }

    [Theory]
    [MemberData(nameof(PieceNames))]
    public void Nothing_sounds_or_moves_while_a_dialog_covers_the_kit(string name)
    {
        using var g = Kit();
        var p = Named(name);
        UiManager.instance!.OpenSettings();
        g.RunFor(0.6);
        // Confirms that the dialog has really shut off detection; without this, silence could come
        // from a press that missed.
        Assert.False(MiniGameController.CanDetect);
        // Counted once the dialog is open, so that only pulses after this point can fail the test.
        int pulses = g.Pulses().Count;
        var at = g.Host.ScreenOf(p.BoxCentre);
        g.Host.Down(at.X, at.Y);
        g.Step();
        // Filtered by prefix, so a sound of the dialog itself doesn't count against the kit.
        Assert.DoesNotContain(g.Effects(), e => e.ClipName.StartsWith("drum_", StringComparison.Ordinal));
        Assert.Equal((1f, 0f), (Scale(g, p), Tilt(g, p)));
        g.RunFor(0.2);
        Assert.Equal(pulses, g.Pulses().Count);
    }
}
