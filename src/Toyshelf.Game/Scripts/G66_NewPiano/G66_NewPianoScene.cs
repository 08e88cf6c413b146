using System.Numerics;
using Toyshelf.Assets;
using Toyshelf.Assets.Art;
using Toyshelf.Assets.Sound;
using Toyshelf.Engine;
using static Toyshelf.Game.InstrumentParts;

namespace Toyshelf.Game;

/// <summary>
/// The new piano's scene: a teal and a pink toy keyboard and a floor piano mat (one shown), each
/// with six white keys "A" to "F" (C4 to A4), four black ones "BA" to "BD" (C#4, D#4, F#4, G#4)
/// and a top row of six round buttons "G" to "L" (C5 to A5); the selector along the bottom. On
/// the keyboards a pressed key lights up; on the mat a stomped tile goes flat and the camera shakes.
/// </summary>
public static class G66_NewPianoScene
{
    public const string SceneName = "G66_NewPiano";

    private const string F = "G66_NewPiano/";

    /// <summary>The pitch of each clip, in the order of <see cref="G66_Controller.NoteNames"/>.</summary>
    public static readonly string[] Pitches =
        { "C4", "D4", "E4", "F4", "G4", "A4", "C#4", "D#4", "F#4", "G#4", "C5", "D5", "E5", "F5", "G5", "A5" };

    public const int Variants = 3;

    private const float Unit = 192f;
    private const float WhiteWidth = 163 / Unit, WhiteHeight = 420 / Unit, BlackWidth = 96 / Unit, BlackHeight = 260 / Unit;

    public static readonly Vector2 Centre = new(0, 0.4f);

    /// <summary>The keys' top edge and the buttons' row, against the body's centre (500 px down its 1000).</summary>
    private const float KeysTop = (500 - 520) / Unit, ButtonsY = (500 - 300) / Unit;

    private static readonly string[] WhiteNames = { "A", "B", "C", "D", "E", "F" };
    private static readonly string[] BlackNames = { "BA", "BB", "BC", "BD" };
    private static readonly string[] ButtonNames = { "G", "H", "I", "J", "K", "L" };

    /// <summary>The black keys sit after white keys 1, 2, 4 and 5 (C#, D#, F#, G#).</summary>
    private static readonly int[] BlackAfter = { 0, 1, 3, 4 };

    private static IEnumerable<string> Art()
    {
        for (int v = 0; v < Variants; v++)
        {
            yield return F + "body_" + v;
            yield return F + "icon_" + v;
        }
        foreach (var n in new[] { "nkey_white", "nkey_black", "nkey_white_glow", "nkey_black_glow", "pad_glow", "mtile_white", "mtile_white_down", "mtile_black", "mtile_black_down" })
            yield return F + n;
        for (int i = 1; i <= ButtonNames.Length; i++)
        {
            yield return F + "pad_" + i;
            yield return F + "mpad_" + i;
            yield return F + "mpad_" + i + "_down";
        }
    }

    private const string Background = "Instruments/background_lilac";

    public static string NoteClip(string pitch) => "note_piano_" + pitch;

    public static SceneAssets Assets(Runtime _) => InstrumentAssets(Background, Art(), Pitches.Select(NoteClip));

    public static void Build(SceneBuilder b)
    {
        var parts = BeginInstrument(b, SceneName, Background, Palette.Cream, Art());
        var level = Controllers<G66_LevelController, G66_InstrumentCotroller>(b);
        var keys = new List<Transform?>();
        level.AllPianos = Enumerable.Range(0, Variants).Select(v => (SceneObject?)Piano(b, v, parts.Art, keys)).ToArray();
        level.AllBtns = NotesAndLooks<G66_Controller>(b, parts, F, Variants, "Controller", Pitches.Select(NoteClip), keys, level.SelectPiano);
    }

    private static SceneObject Piano(SceneBuilder b, int v, SceneArt art, List<Transform?> keys)
    {
        var piano = b.Create("Piano" + (v + 1));
        piano.Transform.LocalPosition = new Vector3(Centre, 0);
        Picture(b, "Body", piano, art[F + "body_" + v], Vector2.Zero, 0);
        bool mat = v == G66_Parts.StompVariant;

        for (int i = 0; i < WhiteNames.Length; i++)
        {
            var at = new Vector2((i - 2.5f) * WhiteWidth, KeysTop - WhiteHeight / 2);
            keys.Add(Key(b, piano, WhiteNames[i], at, new Vector2(WhiteWidth, WhiteHeight), mat, art, "white", 2, 0).Transform);
        }
        foreach (var (after, i) in BlackAfter.Select((a, i) => (a, i)))
        {
            var at = new Vector2((after - 2f) * WhiteWidth, KeysTop - BlackHeight / 2);
            // in front of the white keys, so a touch on a black key is the black key's
            keys.Add(Key(b, piano, BlackNames[i], at, new Vector2(BlackWidth, BlackHeight), mat, art, "black", 5, -0.1f).Transform);
        }
        for (int i = 0; i < ButtonNames.Length; i++)
        {
            var at = new Vector2((i - 2.5f) * WhiteWidth, ButtonsY);
            var size = new Vector2(WhiteWidth, 0.75f);
            SceneObject button;
            if (mat)
            {
                button = Touchable(b, ButtonNames[i], piano, art[F + $"mpad_{i + 1}"], at, size, 3);
                Picture(b, "Stamped", button, art[F + $"mpad_{i + 1}_down"], Vector2.Zero, 2);
            }
            else
            {
                button = Touchable(b, ButtonNames[i], piano, art[F + "pad_glow"], at, size, 3, spriteShown: false);
                Picture(b, "Button", button, art[F + $"pad_{i + 1}"], Vector2.Zero, 2);
            }
            button.Add<G66_Parts>();
            keys.Add(button.Transform);
        }
        piano.SetActive(false);
        return piano;
    }

    /// <summary>
    /// One key. On the mat its sprite is the puffed-up tile over its flat one (the first child);
    /// on the keyboards its sprite is the light over the key's picture (the first child), hidden at rest.
    /// </summary>
    private static SceneObject Key(SceneBuilder b, SceneObject piano, string name, Vector2 at, Vector2 size, bool mat, SceneArt art, string colour, int order, float z)
    {
        SceneObject key;
        if (mat)
        {
            key = Touchable(b, name, piano, art[F + $"mtile_{colour}"], at, size, order + 1, z: z);
            Picture(b, "Stamped", key, art[F + $"mtile_{colour}_down"], Vector2.Zero, order);
        }
        else
        {
            key = Touchable(b, name, piano, art[F + $"nkey_{colour}_glow"], at, size, order + 1, spriteShown: false, z: z);
            Picture(b, "Key", key, art[F + $"nkey_{colour}"], Vector2.Zero, order);
        }
        key.Add<G66_Parts>();
        return key;
    }
}
