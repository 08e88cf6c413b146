/*
 * Tests the first piano scene, whose keys do not own notes: each press plays the next clip of the
 * shown piano's PianoKeySounds, whichever key is hit. The tests therefore count presses and
 * compare clip order, then check what each look does with a pressed key. The fourth look's pump
 * and the garland's timed light pattern are checked by running the game for set times. The stored
 * look counts from 0, while the object names Piano1 to Piano4 count from 1.
 */
using Toyshelf.Engine;

namespace Toyshelf.Game.Tests;

public class PianoTests
{
    private static SceneObject Key(GameHost g, int look, string key) => g.Object($"Pianos/Piano{look}/{key}");

    /// <summary>The middle of a key's face (a key hangs from its top edge).</summary>
    private static System.Numerics.Vector2 Middle(SceneObject key) => Instrument.World(key) + key.GetComponent<BoxCollider>()!.Offset;

    /// <summary>
    /// The tap goes to the middle of the key's collider, since the key's own position is on its
    /// edge.
    /// </summary>
    private static void Press(GameHost g, SceneObject key) => g.Host.TapWorld(Middle(key));

    private static readonly string[] TwinkleStart = { "note_piano_C5", "note_piano_C5", "note_piano_G5", "note_piano_G5", "note_piano_A5", "note_piano_A5", "note_piano_G5" };

    [Fact]
    public void Pressing_one_key_again_and_again_plays_the_tune_then_one_silent_press_then_the_tune_from_the_start()
    {
        using var g = Instrument.Open(G15_PianoScene.SceneName, "Piano", 0);
        var piano = g.Object("Pianos/Piano1").GetComponent<G15_Piano>()!;
        int n = piano.PianoKeySounds.Length;
        Assert.True(n >= 14);
        var key = Key(g, 1, "Key3");
        // One and the same key gives the whole tune, which shows that the count of presses picks
        // the clip.
        for (int i = 0; i < n; i++) Press(g, key);
        var tune = g.Heard();
        Assert.Equal(n, tune.Count);
        Assert.Equal(TwinkleStart, tune.Take(7));
        Assert.Equal(piano.PianoKeySounds.Select(c => c!.Name), tune);

        Assert.NotEmpty(g.Pulses()); // the notes come through PlayClip, with its pulse
        // The turn after the last clip is a silent one. With 14 clips, presses 1 to 14 sound,
        // press 15 is silent and press 16 plays the first clip again.
        Press(g, key); // after the last clip: silent
        Assert.Equal(n, g.Heard().Count);
        Press(g, Key(g, 1, "Key7"));
        Assert.Equal(TwinkleStart[0], g.Heard()[^1]);
    }

    [Fact]
    public void A_press_outside_the_keys_plays_nothing_but_sends_up_notes_and_moves_the_tune_on()
    {
        using var g = Instrument.Open(G15_PianoScene.SceneName, "Piano", 1);
        var piano = g.Object("Pianos/Piano2").GetComponent<G15_Piano>()!;
        // The miss uses up the first clip's turn without sounding it, so the next key press plays
        // index 1.
        g.Host.TapWorld(Instrument.EmptySpace);
        Assert.Empty(g.Heard());
        Assert.Contains(piano.musicParticle, p => p!.IsPlaying);
        Press(g, Key(g, 2, "Key1"));
        Assert.Equal(new[] { piano.PianoKeySounds[1]!.Name }, g.Heard()); // the second note of its tune
    }

    [Fact]
    public void On_look_1_a_white_key_turns_a_candy_colour_while_pressed_and_a_black_key_keeps_its_own()
    {
        using var g = Instrument.Open(G15_PianoScene.SceneName, "Piano", 0);
        var piano = g.Object("Pianos/Piano1").GetComponent<G15_Piano>()!;
        var white = Key(g, 1, "Key2").GetComponent<SpriteRenderer>()!;
        // The resting sprite is kept so that the lift can be checked to bring back the very same
        // object.
        var rest = white.Sprite;
        g.Down(Middle(white.SceneObject));
        Assert.Contains(white.Sprite, piano.Piano1Keys);
        g.Lift();
        Assert.Same(rest, white.Sprite);

        var black = g.Object("Pianos/Piano1").Children.First(c => c.Name == G15_Piano.BlackKeyName).GetComponent<SpriteRenderer>()!;
        var blackRest = black.Sprite;
        g.Down(Middle(black.SceneObject));
        Assert.Same(blackRest, black.Sprite);
        g.Lift();
        Assert.Equal(2, g.Heard().Count); // the black key still plays the next note
    }

    [Theory]
    [InlineData(2, false)]
    [InlineData(3, true)]
    public void Other_looks_swap_a_pressed_key_for_its_pressed_picture_and_look_3_sparkles(int look, bool sparkles)
    {
        // Look 2 is stored as 1 and look 3 as 2.
        using var g = Instrument.Open(G15_PianoScene.SceneName, "Piano", look - 1);
        var key = Key(g, look, "Key5");
        g.Down(Middle(key));
        Assert.False(key.GetComponent<SpriteRenderer>()!.Enabled);
        var looks = PieceLooks.Of(key)!;
        Assert.True(looks.Look!.ActiveSelf);
        // The pattern is false for a missing effect as well as for one not playing, so a look
        // without sparkles passes either way.
        Assert.Equal(sparkles, looks.Effect is { IsPlaying: true });
        g.Lift();
        Assert.True(key.GetComponent<SpriteRenderer>()!.Enabled);
        Assert.False(looks.Look.ActiveSelf);
    }

    [Fact]
    public void The_pump_squashes_with_a_puff_and_takes_no_tap_until_it_is_up_again()
    {
        using var g = Instrument.Open(G15_PianoScene.SceneName, "Piano", 3);
        var pump = g.Object("Pianos/Piano4/Pump");
        var at = Instrument.World(pump) + new System.Numerics.Vector2(0, 0.5f);
        g.Host.TapWorld(at);
        Assert.StartsWith(G15_PianoScene.PumpClip, Assert.Single(g.Heard()));
        // By 0.1 s the pump is squashed below 0.9 of its height, so the next tap lands while it
        // refuses taps and the count stays at one.
        g.RunFor(0.1);
        Assert.True(pump.Transform.LocalScale.Y < 0.9f);
        g.Host.TapWorld(at); // mid-squash
        Assert.Single(g.Heard());
        // This wait takes the pump back to full height, where a tap counts again.
        g.RunFor(0.3);
        Assert.Equal(1f, pump.Transform.LocalScale.Y, 3);
        g.Host.TapWorld(at);
        Assert.Equal(2, g.Heard().Count);
        Assert.Equal(0, pump.GetComponent<G15_Piano4Pump>()!.canPress ? 1 : 0); // squashing again
        Assert.DoesNotContain(g.Heard(), c => c.StartsWith("note_piano", StringComparison.Ordinal)); // the pump is not a key
    }

    [Fact]
    public void The_garland_lights_its_even_bulbs_then_none_then_its_odd_bulbs_a_second_each()
    {
        using var g = Instrument.Open(G15_PianoScene.SceneName);
        var bulbs = Enumerable.Range(1, 7).Select(i => g.Object("Garland/Light" + i)).ToArray();
        // One digit per bulb, Light1 first. The even bulbs are even by index from 0, so "1010101"
        // means Light1, 3, 5 and 7 are lit.
        string Lit() => string.Concat(bulbs.Select(b => PieceLooks.Of(b)!.Look!.ActiveSelf ? "1" : "0"));
        Assert.Equal("0000000", Lit());
        // The extra 0.1 s moves each look at the bulbs clear of the change: they are read at about
        // 1.1, 2.1, 3.1 and 4.1 s.
        g.RunFor(1.1);
        Assert.Equal("1010101", Lit());
        g.RunFor(1.0);
        Assert.Equal("0000000", Lit());
        g.RunFor(1.0);
        Assert.Equal("0101010", Lit());
        g.RunFor(1.0);
        Assert.Equal("0000000", Lit());
    }
}
