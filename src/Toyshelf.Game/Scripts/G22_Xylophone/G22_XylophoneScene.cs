using System.Numerics;
using Toyshelf.Assets;
using Toyshelf.Assets.Art;
using Toyshelf.Assets.Sound;
using Toyshelf.Engine;
using Toyshelf.Game.G22_Xylophone;
using static Toyshelf.Game.InstrumentParts;

namespace Toyshelf.Game;

/// <summary>
/// The xylophone's scene: three xylophones (one shown) of eight bars "A" to "H", shortest on the
/// right, playing the C major scale from C5 up to C6; the mallet (put away on the first frame,
/// then coming down on every bar struck) and the selector along the bottom. The rainbow and the
/// bell xylophones swap a struck bar for its lit picture; the wooden one lights a glow over it.
/// </summary>
public static class G22_XylophoneScene
{
    public const string SceneName = "G22_Xylophone";

    private const string F = "G22_Xylophone/";

    /// <summary>The pitch of each bar, "A" to "H".</summary>
    public static readonly string[] Pitches = { "C5", "D5", "E5", "F5", "G5", "A5", "B5", "C6" };

    public static readonly Vector2 Centre = new(0, 0.45f);

    /// <summary>How many xylophones the scene has.</summary>
    public const int Variants = 3;

    /// <summary>The variant that lights a glow over its bars instead of swapping their pictures.</summary>
    private const int GlowVariant = 1;

    private const float Unit = 192f;
    private const float Step = 119 / Unit;

    private static float BarLength(int i) => (700 - i * 34 - 8) / Unit;

    private static IEnumerable<string> Art()
    {
        for (int v = 0; v < Variants; v++)
        {
            yield return F + "frame_" + v;
            yield return F + "icon_" + v;
            for (int i = 1; i <= Xylophone.NoteNames.Count; i++)
            {
                yield return F + $"bar{v}_{i}";
                yield return F + $"bar{v}_{i}" + (v == GlowVariant ? "_glow" : "_struck");
            }
        }
        yield return F + "stick";
    }

    private const string Background = "Instruments/background_mint";

    public static string NoteClip(string pitch) => "note_xylophone_" + pitch;

    public static SceneAssets Assets(Runtime _) => InstrumentAssets(Background, Art(), Pitches.Select(NoteClip));

    public static void Build(SceneBuilder b)
    {
        var parts = BeginInstrument(b, SceneName, Background, Palette.Cream, Art());
        var art = parts.Art;
        var sounds = SoundRegistry.Of(b.Runtime);

        var level = ToyScene.AddController<G22_LevelController>(b);
        b.Create("Controller").Add<Controller>();
        var holder = b.Create("Instruments");
        holder.Transform.LocalPosition = new Vector3(Centre, 0);
        var bars = new List<Transform?>();
        level.AllInstruments = Enumerable.Range(0, Variants).Select(v => (SceneObject?)Instrument(b, holder, v, art, bars)).ToArray();

        NotePlayer<Xylophone>(b, "Xylophone", Pitches.Select(p => (AudioClip?)sounds.Clip(NoteClip(p))), bars);

        var stick = Picture(b, "Stick", holder, art[F + "stick"], new Vector2(1.9f, 2.1f), 20);
        stick.Transform.LocalRotation = -35;
        level.Stick = stick;
        b.Create("Mallet").Add<G22_Mallet>(m => m.Stick = stick);
        level.AllBtns = LookStrip(b, parts, F, Enumerable.Range(0, Variants), level.SelectIntrument);
    }

    private static SceneObject Instrument(SceneBuilder b, SceneObject holder, int v, SceneArt art, List<Transform?> bars)
    {
        var xylophone = b.Create("Xylophone" + (v + 1), holder);
        Picture(b, "Frame", xylophone, art[F + "frame_" + v], Vector2.Zero, 0);
        for (int i = 0; i < Xylophone.NoteNames.Count; i++)
        {
            var at = new Vector2((i - 3.5f) * Step, 0);
            var size = new Vector2(Step, BarLength(i));
            string picture = F + $"bar{v}_{i + 1}";
            SceneObject bar;
            if (v == GlowVariant)
            {
                // the bar's own sprite is the glow, hidden at rest; the wood is its first child
                bar = Touchable(b, Xylophone.NoteNames[i], xylophone, art[picture + "_glow"], at, size, 3, spriteShown: false);
                Picture(b, "Wood", bar, art[picture], Vector2.Zero, 2);
            }
            else
            {
                bar = Touchable(b, Xylophone.NoteNames[i], xylophone, art[picture], at, size, 2);
                var struck = Picture(b, "Struck", bar, art[picture + "_struck"], Vector2.Zero, 3, shown: false);
                bar.Add<PieceLooks>(l => l.Look = struck);
            }
            bar.Add<Note>();
            bars.Add(bar.Transform);
        }
        xylophone.SetActive(false);
        return xylophone;
    }
}
