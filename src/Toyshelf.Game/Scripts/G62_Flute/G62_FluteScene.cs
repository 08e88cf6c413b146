using System.Numerics;
using Toyshelf.Assets;
using Toyshelf.Assets.Art;
using Toyshelf.Assets.Sound;
using Toyshelf.Engine;
using static Toyshelf.Game.InstrumentParts;

namespace Toyshelf.Game;

/// <summary>
/// The flute's scene: a pink recorder standing up with eight holes "A" to "H" and a bamboo flute
/// lying across with ten, "A" to "J" (one shown); the selector along the bottom. Covering a hole
/// tongues its note and holds its tone while the finger stays on it, on the C major scale from
/// C5; "H", "I" and "J" all play C6.
/// </summary>
public static class G62_FluteScene
{
    public const string SceneName = "G62_Flute";

    private const string F = "G62_Flute/";

    /// <summary>The pitch of each clip index, 0 to 7.</summary>
    public static readonly int[] Midi = { 72, 74, 76, 77, 79, 81, 83, 84 };

    public const int Variants = 2;

    private static readonly string[] HoleNames = { "A", "B", "C", "D", "E", "F", "G", "H", "I", "J" };

    private const float Unit = 192f;

    private static IEnumerable<string> Art()
    {
        for (int v = 0; v < Variants; v++)
        {
            yield return F + "flute_" + v;
            yield return F + "hole_" + v;
            yield return F + "icon_" + v;
        }
        yield return "Instruments/puff";
        yield return "Instruments/note_single";
    }

    /// <summary>The held tone of a hole: the tone of its clip index, as a loop.</summary>
    public static string HeldTone(string hole) => "note_flute_" + Pitch.Name(Midi[Math.Max(0, G62_Controller.IndexOf(hole))]);

    private const string Background = "Instruments/background_sky";

    public static SceneAssets Assets(Runtime _) =>
        InstrumentAssets(Background, Art(), Midi.Select(SoundPresets.FluteTongue).Concat(HoleNames.Select(HeldTone)));

    public static void Build(SceneBuilder b)
    {
        var parts = BeginInstrument(b, SceneName, Background, Palette.Sky, Art());
        var art = parts.Art;
        var sounds = SoundRegistry.Of(b.Runtime);

        var level = Controllers<G62_LevelController, G62_InstrumentController>(b);
        var holes = new List<Transform?>();
        level.AllPianos = new SceneObject?[]
        {
            Flute(b, 0, new Vector2(0, 0.35f), art, sounds, holes, 8, i => new Vector2(0, (660 - (330 + i * 110)) / Unit), new Vector2(0.9f, 0.57f)),
            Flute(b, 1, new Vector2(0, 0.6f), art, sounds, holes, 10, i => new Vector2((240 + i * 82 - 540) / Unit, 5 / Unit), new Vector2(0.43f, 0.9f)),
        };

        level.AllBtns = NotesAndLooks<G62_Controller>(b, parts, F, Variants, "Controller", Midi.Select(SoundPresets.FluteTongue), holes, level.SelectPiano);
    }

    private static SceneObject Flute(SceneBuilder b, int v, Vector2 centre, SceneArt art, SoundRegistry sounds, List<Transform?> holes,
        int count, Func<int, Vector2> holeAt, Vector2 touchSize)
    {
        var flute = b.Create("Flute" + (v + 1));
        flute.Transform.LocalPosition = new Vector3(centre, 0);
        Picture(b, "Body", flute, art[F + "flute_" + v], Vector2.Zero, 0);
        for (int i = 0; i < count; i++)
        {
            string name = HoleNames[i];
            var hole = Touchable(b, name, flute, art[F + "hole_" + v], holeAt(i), touchSize, 2);
            // the first child: a puff of breath and a note rising from the hole
            var puff = Burst(b, "Puff", hole, Vector2.Zero, art["Instruments/note_single"], 3, speed: 1.5f, size: 0.42f, spread: 45);
            puff.StartColor = new MinMaxColor(Palette.Pink, Palette.Violet);
            // the second child: the hole's own held tone
            var held = b.Create("HeldTone", hole);
            var tone = held.Add<AudioSource>(s =>
            {
                s.Clip = sounds.Clip(HeldTone(name));
                s.Loop = true;
                s.PlayOnAwake = false;
            });
            hole.Add<PieceLooks>(l =>
            {
                l.Effect = puff;
                l.Source = tone;
            });
            hole.Add<G62_Parts>();
            holes.Add(hole.Transform);
        }
        flute.SetActive(false);
        return flute;
    }
}
