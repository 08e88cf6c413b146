/*
 * Checks the two tabla drums in play and the pitch of their recorded takes. The play tests open a
 * seeded host with Tabla, strike a drum with Press and read the effects, the two animators and the
 * hand and ripple objects. A stroke must begin in the frame of the press and leave drum and hand
 * just as they were, which AssertAtRest compares with the sprite saved beforehand. The pitch test
 * needs no host and reads its samples from a shared SoundRegistry.
 */
using System.Numerics;
using Toyshelf.Assets.Sound;
using Toyshelf.Assets.Sound.Analysis;
using Toyshelf.Engine;
using Toyshelf.Game;
using static Toyshelf.Game.G19_TablaScene;

namespace Toyshelf.Game.Tests;

public class TablaTests
{
    private static GameHost Tabla(int seed = 1)
    {
        var g = new GameHost(configure: s => s.Set("RemoteConfigNeverAnswers", true), seed: seed);
        g.Load(SceneName);
        g.Step();
        return g;
    }

    private static SceneObject DrumObject(GameHost g, Drum d) => g.Object(DrumPath(d));

    private static G19_TablaPiece Piece(GameHost g, Drum d) => DrumObject(g, d).GetComponent<G19_TablaPiece>()!;

    private static SceneObject Hand(GameHost g, Drum d) => g.Object(HandHolderPath(d) + "/" + HandName);

    private static SceneObject RippleOf(GameHost g, Drum d) => g.Object(DrumPath(d) + "/" + RippleName);

    /// <summary>
    /// Steps once while the finger is down and queues the release without stepping. On return just
    /// the press frame has run, which lets a caller check that the sound came in that very frame.
    /// </summary>
    private static void Press(GameHost g, Vector2 world)
    {
        var at = g.Host.ScreenOf(world);
        g.Host.Down(at.X, at.Y);
        g.Step();
        g.Host.Up(at.X, at.Y);
    }

    /// <summary>The drum and its hand exactly as they stand when nothing plays.</summary>
    private static void AssertAtRest(GameHost g, Drum d, Sprite restLook)
    {
        var drum = DrumObject(g, d);
        // Compares sprite instances, so restLook has to be taken from the drum before the first
        // stroke.
        Assert.Same(restLook, drum.GetComponent<SpriteRenderer>()!.Sprite);
        Assert.Equal(Vector3.One, drum.Transform.LocalScale);
        Assert.False(RippleOf(g, d).ActiveSelf);
        var hand = Hand(g, d);
        Assert.False(hand.ActiveSelf);
        // The hand's place and turn must go back to zero even though it is hidden; otherwise a
        // leftover offset would show up at the next stroke.
        Assert.Equal(Vector3.Zero, hand.Transform.LocalPosition);
        Assert.Equal(0f, hand.Transform.LocalRotation);
    }

    /// <summary>
    /// Hands over names in place of Drum values, and Named turns them back. Single throws if a name
    /// is missing or used twice, so names must be unique.
    /// </summary>
    public static TheoryData<string> DrumNames() => new(Drums.Select(d => d.Name));

    private static Drum Named(string name) => Drums.Single(d => d.Name == name);

    [Fact]
    public void The_big_bayan_plays_the_deep_ge_and_the_small_dayan_the_ringing_na_each_with_two_animations_on_canPlay()
    {
        using var g = Tabla();
        Assert.Equal(G19_TablaSounds.Ge, Bayan.Sound);
        Assert.Equal(G19_TablaSounds.Na, Dayan.Sound);
        Assert.True(Bayan.BoxSize.X > Dayan.BoxSize.X);
        foreach (var d in Drums)
        {
            var piece = Piece(g, d);
            Assert.NotNull(DrumObject(g, d).GetComponent<Collider>());
            Assert.Same(DrumObject(g, d).GetComponent<Animator>(), piece.anim);
            Assert.Same(g.Object(HandHolderPath(d)).GetComponent<Animator>(), piece.anim2);
            // The takes must match the stroke names in number and order, so adding a take to only
            // one of the two fails here.
            Assert.Equal(Strokes.Names(d.Sound), piece.takes.Select(c => c!.Name));
        }
    }

    [Theory]
    [MemberData(nameof(DrumNames))]
    public void A_stroke_sounds_in_the_frame_of_the_press_and_plays_the_drum_s_look_and_ripple_and_the_hand_then_all_is_at_rest(string name)
    {
        using var g = Tabla();
        var d = Named(name);
        var restLook = DrumObject(g, d).GetComponent<SpriteRenderer>()!.Sprite!;
        Press(g, d.BoxCentre);
        var sound = Assert.Single(g.Effects());
        Assert.Contains(sound.ClipName, Strokes.Names(d.Sound));
        // The sound is checked before this step and the look after it: the picture is allowed one
        // frame more than the sound.
        g.Step();
        Assert.NotSame(restLook, DrumObject(g, d).GetComponent<SpriteRenderer>()!.Sprite);
        Assert.True(RippleOf(g, d).ActiveSelf);
        Assert.True(Hand(g, d).ActiveSelf);
        // the hand is on the head: its fingers reach down to it from the cuff
        Assert.Equal(d.HandAt.Y, Hand(g, d).Transform.Position.Y, 0.13f);
        g.RunFor(0.1);
        Assert.Single(g.Pulses());
        // the other drum is left alone
        var other = Drums.Single(o => o != d);
        Assert.False(Hand(g, other).ActiveSelf);
        // With the 0.1 seconds already run, this goes past the end of the stroke, so both
        // animations have had time to finish.
        g.RunFor(StrokeTime);
        AssertAtRest(g, d, restLook);
    }

    /// <summary>
    /// A fast run of strokes on one drum: every press sounds again over the last and starts both
    /// animations from their beginning; when the run stops, drum and hand are exactly at rest.
    /// </summary>
    [Theory]
    [MemberData(nameof(DrumNames))]
    public void A_fast_run_of_strokes_restarts_both_animations_at_every_stroke_and_ends_exactly_at_rest(string name)
    {
        using var g = Tabla(seed: 4);
        var d = Named(name);
        var piece = Piece(g, d);
        var restLook = DrumObject(g, d).GetComponent<SpriteRenderer>()!.Sprite!;
        for (int stroke = 0; stroke < 10; stroke++)
        {
            Press(g, d.BoxCentre);
            // Waits 2, 3 or 4 frames in turn, so that presses land at different points of the
            // running animations.
            g.Step(2 + stroke % 3);
            Assert.Equal("Play", piece.anim!.CurrentStateName);
            // Normalized time multiplied by the length gives seconds. At most 4 frames have passed
            // since the press, so a restarted animation is under 5 frames in. One that merely went
            // on would be about 6 frames in by the second stroke.
            Assert.True(piece.anim.NormalizedTime * StrokeTime < 5 / 60f, "the drum's animation went on from where it was");
            Assert.True(piece.anim2!.NormalizedTime * HandTime < 5 / 60f, "the hand's animation went on from where it was");
        }
        // Ten strokes must give ten sounds, so a press during a sounding stroke may not be
        // swallowed. More than one take has to turn up among them.
        Assert.Equal(10, g.Effects().Count);
        Assert.True(g.Effects().Select(e => e.ClipName).Distinct().Count() > 1);
        g.RunFor(StrokeTime + 0.1);
        AssertAtRest(g, d, restLook);
    }

    [Fact]
    public void A_press_beside_the_drums_or_under_a_dialog_plays_nothing()
    {
        using var g = Tabla();
        Press(g, new Vector2(0, 3.5f));
        Press(g, new Vector2(0, -3.8f));
        g.RunFor(0.2);
        Assert.Empty(g.Effects());

        UiManager.instance!.OpenSettings();
        g.RunFor(0.6);
        Press(g, Bayan.BoxCentre);
        g.RunFor(0.2);
        // Rules out only clips with the drums' prefix, so a sound made by the dialog itself does
        // not fail the test.
        Assert.DoesNotContain(g.Effects(), e => e.ClipName.StartsWith("tabla_", StringComparison.Ordinal));
        Assert.False(Hand(g, Bayan).ActiveSelf);
    }

    /// <summary>
    /// Static, so the sounds are registered and the registry built once, however many test
    /// instances are made.
    /// </summary>
    private static readonly SoundRegistry Sounds = Registered();

    private static SoundRegistry Registered()
    {
        Catalogue.RegisterSounds();
        return new SoundRegistry();
    }

    [Fact]
    public void Every_na_rings_on_the_dayan_s_tonic_D4_and_every_ge_glides_up_from_D2_as_the_heel_presses()
    {
        foreach (var name in Strokes.Names(G19_TablaSounds.Na))
        {
            var clip = Sounds.Clip(name);
            // Listening starts 0.03 seconds in, past the very start of the stroke. The tolerance
            // is half a percent of D4, about 1.5 Hz.
            Assert.Equal(Pitch.Frequency("D4"), PitchAnalysis.Fundamental(clip.Samples, clip.SampleRate, from: 0.03, seconds: 0.4), 293.66 * 0.005);
        }
        foreach (var name in Strokes.Names(G19_TablaSounds.Ge))
        {
            var clip = Sounds.Clip(name);
            // Two windows catch the glide: the first 0.06 seconds must lie around D2, between 68
            // and 84 Hz, and the stretch from 0.45 to 0.85 seconds must have reached A2 at 110 Hz,
            // within 2.2 Hz. The upper limit of 200 Hz bounds the search in both.
            double open = PitchAnalysis.Fundamental(clip.Samples, clip.SampleRate, from: 0.0, seconds: 0.06, maxHz: 200);
            double pressed = PitchAnalysis.Fundamental(clip.Samples, clip.SampleRate, from: 0.45, seconds: 0.4, maxHz: 200);
            Assert.InRange(open, 68, 84);
            Assert.Equal(Pitch.Frequency("A2"), pressed, 110 * 0.02);
        }
    }
}
