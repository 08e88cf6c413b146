/*
 * Raises each instrument's static note event by hand, with no finger involved, and checks which
 * clip the loaded scene plays in answer. One table pairs part names with clips for the four
 * instruments, and Raise picks the event that belongs to a scene. A last theory goes through real
 * presses instead, to check the sound setting.
 */
using Toyshelf.Game.G22_Xylophone;

namespace Toyshelf.Game.Tests;

/// <summary>Each instrument's part names to the notes its sound controller plays, heard through the scene itself.</summary>
public class NoteNameTests
{
    /// <summary>
    /// Builds one test case per part from two space-separated lists matched by position, so the
    /// seventh piano name, BA, goes with the seventh clip, note_piano_C#4.
    /// </summary>
    public static TheoryData<string, string, string> Names()
    {
        var data = new TheoryData<string, string, string>();
        void Add(string scene, string names, string clips)
        {
            var n = names.Split(' ');
            var c = clips.Split(' ');
            // The names set the count: a clip list that is too short throws here, but surplus
            // clips are ignored without a word.
            for (int i = 0; i < n.Length; i++) data.Add(scene, n[i], c[i]);
        }
        Add(G22_XylophoneScene.SceneName, "A B C D E F G H",
            "note_xylophone_C5 note_xylophone_D5 note_xylophone_E5 note_xylophone_F5 note_xylophone_G5 note_xylophone_A5 note_xylophone_B5 note_xylophone_C6");
        Add(G62_FluteScene.SceneName, "A B C D E F G H I J",
            "flute_tongue_C5 flute_tongue_D5 flute_tongue_E5 flute_tongue_F5 flute_tongue_G5 flute_tongue_A5 flute_tongue_B5 flute_tongue_C6 flute_tongue_C6 flute_tongue_C6");
        Add(G63_GuitarScene.SceneName, "A B C D E F G H I J",
            "note_guitar_E2 note_guitar_A2 note_guitar_D3 note_guitar_G3 note_guitar_B3 note_guitar_E4 note_guitar_G4 note_guitar_A4 note_guitar_B4 note_guitar_D5");
        Add(G66_NewPianoScene.SceneName, "A B C D E F BA BB BC BD G H I J K L",
            "note_piano_C4 note_piano_D4 note_piano_E4 note_piano_F4 note_piano_G4 note_piano_A4 note_piano_C#4 note_piano_D#4 note_piano_F#4 note_piano_G#4 " +
            "note_piano_C5 note_piano_D5 note_piano_E5 note_piano_F5 note_piano_G5 note_piano_A5");
        return data;
    }

    /// <summary>
    /// Every scene without a case of its own falls to the new piano's event, so an instrument added
    /// to the table needs a case here too.
    /// </summary>
    private static void Raise(string scene, string name)
    {
        switch (scene)
        {
            case G22_XylophoneScene.SceneName: Note.ToneName.Raise(name); break;
            case G62_FluteScene.SceneName: G62_Parts.ToneName.Raise(name); break;
            case G63_GuitarScene.SceneName: G63_Parts.ToneName.Raise(name); break;
            default: G66_Parts.ToneName.Raise(name); break;
        }
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void A_part_name_plays_its_own_clip(string scene, string name, string clip)
    {
        using var g = Instrument.Open(scene);
        // The event is raised from the test rather than from within a step, so this host's runtime
        // is made current first.
        g.Runtime.MakeCurrent();
        Raise(scene, name);
        g.Step();
        Assert.Equal(new[] { clip }, g.Heard());
        Assert.Empty(g.Pulses()); // notes play on the instrument's own source, without a pulse
    }

    /// <summary>
    /// Most of these are the first name past an instrument's range, such as K after the flute's J
    /// or BE after the black key BD; the lower-case "a" shows that case counts.
    /// </summary>
    [Theory]
    [InlineData(G22_XylophoneScene.SceneName, "I")]
    [InlineData(G22_XylophoneScene.SceneName, "a")]
    [InlineData(G62_FluteScene.SceneName, "K")]
    [InlineData(G63_GuitarScene.SceneName, "K")]
    [InlineData(G66_NewPianoScene.SceneName, "BE")]
    [InlineData(G66_NewPianoScene.SceneName, "M")]
    public void A_name_outside_the_table_plays_nothing(string scene, string name)
    {
        using var g = Instrument.Open(scene);
        g.Runtime.MakeCurrent();
        Raise(scene, name);
        g.Step();
        Assert.Empty(g.Heard());
    }

    [Theory]
    [InlineData(G22_XylophoneScene.SceneName, "Instruments/Xylophone1/B")]
    [InlineData(G62_FluteScene.SceneName, "Flute1/B")]
    [InlineData(G63_GuitarScene.SceneName, "Guitar1/B")]
    [InlineData(G66_NewPianoScene.SceneName, "Piano1/B")]
    public void With_sound_effects_off_the_notes_are_silent(string scene, string part)
    {
        using var g = Instrument.Open(scene, soundOn: false);
        g.Down(Instrument.World(g.Object(part)));
        g.RunFor(0.3);
        g.Lift();
        // The background music's source is left out, so only a sound from some other source fails
        // the test.
        Assert.DoesNotContain(g.Played(), p => p.SourcePath != "SoundManager/BGMusic");
    }
}
