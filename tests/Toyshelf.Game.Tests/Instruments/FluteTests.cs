/*
 * Plays the flute scene headless with a finger pressed, moved and lifted through the Instrument
 * helpers. Two sounds are told apart: the short tongued start, a one-shot that Heard and Effects
 * list, and the held tone, which plays on the hole's own audio source and is read through Held.
 * Each test opens its own game, so the list of sounds begins empty and its order can be compared
 * whole.
 */
using Toyshelf.Engine;

namespace Toyshelf.Game.Tests;

public class FluteTests
{
    private static AudioSource Held(SceneObject hole) => PieceLooks.Of(hole)!.Source!;

    [Fact]
    public void A_covered_hole_holds_its_tone_until_the_finger_enters_another_hole_or_lifts()
    {
        using var g = Instrument.Open(G62_FluteScene.SceneName);
        var c = g.Object("Flute1/C");
        var d = g.Object("Flute1/D");
        g.Down(Instrument.World(c));
        Assert.True(PieceLooks.Of(c)!.Effect!.IsPlaying);
        g.RunFor(2); // far longer than the tongued start
        Assert.True(Held(c).IsPlaying);
        Assert.Equal("note_flute_E5", Held(c).Clip!.Name);

        g.MoveTo(Instrument.World(d));
        Assert.False(Held(c).IsPlaying);
        Assert.True(Held(d).IsPlaying);

        g.Lift();
        Assert.False(Held(d).IsPlaying);
        Assert.Equal(new[] { "flute_tongue_E5", "flute_tongue_F5" }, g.Heard());
    }

    /// <summary>
    /// A flute sounds one note at a time: a finger swept over the holes a frame apart tongues each
    /// one in turn, and each tongued start lets the one before it go, so the run never stacks up.
    /// </summary>
    [Fact]
    public void A_fast_sweep_over_the_holes_tongues_one_note_at_a_time()
    {
        using var g = Instrument.Open(G62_FluteScene.SceneName);
        var holes = new[] { "C", "D", "E", "F", "G" }.Select(n => g.Object("Flute1/" + n)).ToArray();
        g.Down(Instrument.World(holes[0]));
        // One frame per hole, against MoveTo's usual six, enters the next hole while the last
        // start is still sounding.
        foreach (var hole in holes.Skip(1)) g.MoveTo(Instrument.World(hole), frames: 1);

        var tongues = g.Effects();
        Assert.Equal(holes.Length, tongues.Count);
        // Checked before the lift: of five starts the first four must have been cut off and only
        // the fifth may still sound.
        Assert.All(tongues.SkipLast(1), t => Assert.Equal(SoundEnd.Stopped, t.End));
        Assert.Equal(1, tongues.Count(t => !t.HasEnded));
        g.Lift();
    }

    [Fact]
    public void With_sound_effects_off_a_covered_hole_holds_no_tone_either()
    {
        using var g = Instrument.Open(G62_FluteScene.SceneName, soundOn: false);
        var hole = g.Object("Flute1/E");
        g.Down(Instrument.World(hole));
        g.RunFor(0.5);
        Assert.False(Held(hole).IsPlaying);
        Assert.Empty(g.Played());
        g.Lift();
    }

    [Fact]
    public void The_three_top_holes_of_the_bamboo_flute_share_the_highest_note()
    {
        // Stored variants count from 0 and scene objects from 1, so variant 1 shows Flute2.
        using var g = Instrument.Open(G62_FluteScene.SceneName, "Flutes", 1);
        var holes = new[] { "H", "I", "J" }.Select(n => g.Object("Flute2/" + n)).ToArray();
        g.Down(Instrument.World(holes[0]));
        g.MoveTo(Instrument.World(holes[1]));
        g.MoveTo(Instrument.World(holes[2]));
        // Three equal names show that a new hole is tongued again even when its note is the one
        // just played.
        Assert.Equal(Enumerable.Repeat("flute_tongue_C6", 3), g.Heard());
        Assert.All(holes, h => Assert.Equal("note_flute_C6", Held(h).Clip!.Name));
        g.Lift();
    }
}
