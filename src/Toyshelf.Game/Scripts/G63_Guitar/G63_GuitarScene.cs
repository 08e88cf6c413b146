using System.Numerics;
using Toyshelf.Assets;
using Toyshelf.Assets.Art;
using Toyshelf.Assets.Sound;
using Toyshelf.Engine;
using static Toyshelf.Game.InstrumentParts;

namespace Toyshelf.Game;

/// <summary>
/// The guitar's scene: an acoustic guitar with six strings "A" to "F" in the usual tuning and a
/// pink ukulele with four, "G" to "J" (one shown); the selector along the bottom. All ten notes
/// lie on the E minor pentatonic scale, so any strum sounds sweet. A plucked string bows out and
/// leaves a blur that dies away as it rings.
/// </summary>
public static class G63_GuitarScene
{
    public const string SceneName = "G63_Guitar";

    private const string F = "G63_Guitar/";

    /// <summary>The pitch of each string, "A" to "J".</summary>
    public static readonly string[] Pitches = { "E2", "A2", "D3", "G3", "B3", "E4", "G4", "A4", "B4", "D5" };

    public const int Variants = 2;

    private const float Unit = 192f;

    /// <summary>Each guitar: its strings (first name, count), their spacing and length in px and where their middle is against the body's centre.</summary>
    private sealed record Design(int FirstString, int Strings, float Spacing, float Length, float MiddleY);

    private static readonly Design[] Designs =
    {
        new(0, 6, 60, 1120, (660 - 620) / Unit),
        new(6, 4, 50, 1010, (660 - 700) / Unit),
    };

    public static readonly Vector2 Centre = new(0, 0.35f);

    private static IEnumerable<string> Art()
    {
        for (int v = 0; v < Variants; v++)
        {
            yield return F + "guitar_" + v;
            yield return F + "icon_" + v;
            yield return F + "blur_" + v;
            for (int k = 1; k <= Designs[v].Strings; k++)
            {
                yield return F + $"string{v}_{k}";
                yield return F + $"string{v}_{k}_plucked";
            }
        }
    }

    private const string Background = "Instruments/background_lemon";

    public static string NoteClip(string pitch) => "note_guitar_" + pitch;

    public static SceneAssets Assets(Runtime _) => InstrumentAssets(Background, Art(), Pitches.Select(NoteClip));

    public static void Build(SceneBuilder b)
    {
        var parts = BeginInstrument(b, SceneName, Background, Palette.Cream, Art());
        var level = Controllers<G63_LevelController, G63_InstrumentController>(b);
        var strings = new List<Transform?>();
        level.AllGuitars = Enumerable.Range(0, Variants).Select(v => (SceneObject?)Guitar(b, v, parts.Art, strings)).ToArray();
        level.AllBtns = NotesAndLooks<G63_Controller>(b, parts, F, Variants, "Controller", Pitches.Select(NoteClip), strings, level.SelectPiano);
    }

    private static SceneObject Guitar(SceneBuilder b, int v, SceneArt art, List<Transform?> strings)
    {
        var design = Designs[v];
        var guitar = b.Create("Guitar" + (v + 1));
        guitar.Transform.LocalPosition = new Vector3(Centre, 0);
        Picture(b, "Body", guitar, art[F + "guitar_" + v], Vector2.Zero, 0);
        float spacing = design.Spacing / Unit;
        for (int k = 0; k < design.Strings; k++)
        {
            var at = new Vector2((k - (design.Strings - 1) / 2f) * spacing, design.MiddleY);
            string picture = F + $"string{v}_{k + 1}";
            var s = Touchable(b, G63_Controller.NoteNames[design.FirstString + k], guitar, art[picture], at, new Vector2(spacing, design.Length / Unit), 2);
            var plucked = Picture(b, "Plucked", s, art[picture + "_plucked"], Vector2.Zero, 3, shown: false);
            s.Add<PieceLooks>(l => l.Look = plucked);
            var blur = Picture(b, "Ringing", s, art[F + "blur_" + v], Vector2.Zero, 4);
            blur.Add<StringVibration>();
            s.Add<G63_Parts>();
            strings.Add(s.Transform);
        }
        guitar.SetActive(false);
        return guitar;
    }
}
