/*
 * Runs the same finger paths over four instruments and compares the one-shot clips heard, in
 * order, with the notes expected; the further tests cover what a struck part looks like and how
 * long that lasts. A path is built from Down, MoveTo and Lift, each of which steps the game at
 * least one frame, so an assertion straight after one sees its result. The last two tests check
 * that an open dialog keeps the bars silent and that scene reloads do not pile up handlers on the
 * static note events.
 */
using Toyshelf.Engine;
using Toyshelf.Game.G22_Xylophone;

namespace Toyshelf.Game.Tests;

/// <summary>
/// The pointer tracking the xylophone, flute, guitar and new piano share: a part sounds once when
/// the finger enters it, and again only after the finger has struck another part or been lifted.
/// </summary>
public class GlissandoTests
{
    /// <summary>Each instrument with three neighbouring parts and the notes they sound.</summary>
    public static TheoryData<string, string, string[], string[]> Neighbours() => new()
    {
        { G22_XylophoneScene.SceneName, "Instruments/Xylophone1/", new[] { "C", "D", "E" }, new[] { "note_xylophone_E5", "note_xylophone_F5", "note_xylophone_G5" } },
        { G62_FluteScene.SceneName, "Flute1/", new[] { "C", "D", "E" }, new[] { "flute_tongue_E5", "flute_tongue_F5", "flute_tongue_G5" } },
        { G63_GuitarScene.SceneName, "Guitar1/", new[] { "C", "D", "E" }, new[] { "note_guitar_D3", "note_guitar_G3", "note_guitar_B3" } },
        { G66_NewPianoScene.SceneName, "Piano1/", new[] { "G", "H", "I" }, new[] { "note_piano_C5", "note_piano_D5", "note_piano_E5" } },
    };

    [Theory]
    [MemberData(nameof(Neighbours))]
    public void A_slide_across_three_parts_plays_each_once_in_order_and_resting_on_one_plays_it_once(string scene, string path, string[] parts, string[] notes)
    {
        using var g = Instrument.Open(scene);
        // The points are taken once, before the finger goes down, so all moves aim at where the
        // parts lay at rest.
        var p = parts.Select(n => Instrument.World(g.Object(path + n))).ToArray();
        g.Down(p[0]);
        g.MoveTo(p[1]);
        // Forty frames on one part would show up as extra names in Heard if a part sounded per
        // frame instead of per entry.
        g.MoveTo(p[2], frames: 40); // resting on the last one
        g.Lift();
        Assert.Equal(notes, g.Heard());
    }

    [Theory]
    [MemberData(nameof(Neighbours))]
    public void Leaving_into_empty_space_and_coming_back_is_silent_but_another_part_or_a_lift_lets_it_sound_again(string scene, string path, string[] parts, string[] notes)
    {
        using var g = Instrument.Open(scene);
        var first = Instrument.World(g.Object(path + parts[0]));
        var second = Instrument.World(g.Object(path + parts[1]));

        g.Down(first);
        // Empty space strikes nothing, so the first part remains the last one struck and the
        // return to it adds no note.
        g.MoveTo(Instrument.EmptySpace);
        g.MoveTo(first);
        Assert.Equal(new[] { notes[0] }, g.Heard());

        // Striking the second part is what frees the first, so the way back sounds it: first,
        // second, first.
        g.MoveTo(second);
        g.MoveTo(first);
        Assert.Equal(new[] { notes[0], notes[1], notes[0] }, g.Heard());

        // A lift clears the last struck part, so pressing the same one again adds a fourth note.
        g.Lift();
        g.Down(first);
        g.Lift();
        Assert.Equal(new[] { notes[0], notes[1], notes[0], notes[0] }, g.Heard());
    }

    [Fact]
    public void A_struck_bar_shows_its_struck_look_until_the_finger_strikes_another_or_lifts()
    {
        using var g = Instrument.Open(G22_XylophoneScene.SceneName);
        var c = g.Object("Instruments/Xylophone1/C");
        var d = g.Object("Instruments/Xylophone1/D");
        // Both halves matter: the struck look must be showing and the bar's own picture hidden, or
        // the two would be drawn together.
        bool Struck(SceneObject bar) => PieceLooks.Of(bar)!.Look!.ActiveSelf && !bar.GetComponent<SpriteRenderer>()!.Enabled;

        g.Down(Instrument.World(c));
        Assert.True(Struck(c));
        g.MoveTo(Instrument.World(d));
        Assert.False(Struck(c));
        Assert.True(Struck(d));
        g.Lift();
        Assert.False(Struck(d));
    }

    [Fact]
    public void On_the_wooden_xylophone_a_struck_bar_lights_its_glow_instead()
    {
        using var g = Instrument.Open(G22_XylophoneScene.SceneName, "Instrument", 1);
        var bar = g.Object("Instruments/Xylophone2/F");
        var glow = bar.GetComponent<SpriteRenderer>()!;
        // The renderer on the bar itself is the glow here, so it is off at rest and on while
        // struck, the reverse of the first xylophone's bars.
        Assert.False(glow.Enabled);
        g.Down(Instrument.World(bar));
        Assert.True(glow.Enabled);
        Assert.True(g.Object("Instruments/Xylophone2/F/Wood").ActiveSelf); // the wood stays
        g.Lift();
        Assert.False(glow.Enabled);
        Assert.Equal(new[] { "note_xylophone_A5" }, g.Heard());
    }

    [Fact]
    public void A_plucked_string_swaps_to_its_bowed_look_and_keeps_ringing_for_a_while_after_the_finger_leaves()
    {
        using var g = Instrument.Open(G63_GuitarScene.SceneName);
        var s = g.Object("Guitar1/B");
        // The ringing picture has a renderer of its own on a child object, so it can outlast the
        // press, while the string's own look returns on the lift.
        var ringing = g.Object("Guitar1/B/Ringing").GetComponent<SpriteRenderer>()!;
        Assert.False(ringing.Enabled);
        g.Down(Instrument.World(s));
        g.Lift();
        Assert.True(s.GetComponent<SpriteRenderer>()!.Enabled);
        Assert.False(PieceLooks.Of(s)!.Look!.ActiveSelf);
        // The two waits bracket the ringing: still on about 0.3 s after the lift, gone by about
        // 1.8 s.
        g.RunFor(0.3);
        Assert.True(ringing.Enabled);
        g.RunFor(1.5);
        Assert.False(ringing.Enabled);
    }

    [Fact]
    public void On_the_floor_mat_every_stomp_shakes_the_camera_and_flattens_the_tile_while_the_keyboards_light_theirs()
    {
        // The block disposes the first game before the second opens, so the static
        // CameraShake.Instance is not read with two games alive.
        using (var g = Instrument.Open(G66_NewPianoScene.SceneName, "PianoVar", 2))
        {
            var key = g.Object("Piano3/C");
            g.Down(Instrument.World(key));
            Assert.True(CameraShake.Instance.shakeElapsedTime > 0);
            // A mat tile hides its own renderer while pressed; the keyboard's key below does the
            // opposite and shows it only while pressed.
            Assert.False(key.GetComponent<SpriteRenderer>()!.Enabled);
            g.Lift();
            Assert.True(key.GetComponent<SpriteRenderer>()!.Enabled);
        }
        using (var g = Instrument.Open(G66_NewPianoScene.SceneName, "PianoVar", 0))
        {
            var key = g.Object("Piano1/BB");
            g.Down(Instrument.World(key));
            Assert.Equal(0, CameraShake.Instance.shakeElapsedTime);
            Assert.True(key.GetComponent<SpriteRenderer>()!.Enabled);
            g.Lift();
            Assert.False(key.GetComponent<SpriteRenderer>()!.Enabled);
            Assert.Equal(new[] { "note_piano_D#4" }, g.Heard()); // the black key in front of the white ones
        }
    }

    [Fact]
    public void While_a_dialog_covers_the_scene_the_bars_are_silent()
    {
        using var g = Instrument.Open(G22_XylophoneScene.SceneName);
        // Set after Open, because the flag sits on the manager instance that exists once the scene
        // is loaded.
        UiManager.instance!.canDetect = false;
        g.Down(Instrument.World(g.Object("Instruments/Xylophone1/A")));
        g.Lift();
        Assert.Empty(g.Heard());
    }

    [Fact]
    public void A_reload_leaves_one_handler_on_each_note_event()
    {
        using var g = Instrument.Open(G22_XylophoneScene.SceneName);
        // The event is static and outlives a scene, so a handler left behind by the old scene
        // would make the count 2 after the reload and sound each note twice.
        Assert.Equal(1, Note.ToneName.HandlerCount);
        g.Load(G22_XylophoneScene.SceneName);
        g.Step();
        Assert.Equal(1, Note.ToneName.HandlerCount);
        // Loading each scene twice in a row covers both a reload and a change to another
        // instrument.
        foreach (var scene in new[] { G62_FluteScene.SceneName, G63_GuitarScene.SceneName, G66_NewPianoScene.SceneName })
        {
            g.Load(scene);
            g.Step();
            g.Load(scene);
            g.Step();
        }
        // The new piano was loaded last, so its event alone keeps a handler and the three
        // instruments left behind are back at 0.
        Assert.Equal(0, Note.ToneName.HandlerCount);
        Assert.Equal(0, G62_Parts.ToneName.HandlerCount);
        Assert.Equal(0, G63_Parts.ToneName.HandlerCount);
        Assert.Equal(1, G66_Parts.ToneName.HandlerCount);
    }
}
