using System.Numerics;
using Toyshelf.Assets;
using Toyshelf.Assets.Art;
using Toyshelf.Assets.Sound;
using Toyshelf.Engine;
using static Toyshelf.Game.InstrumentParts;

namespace Toyshelf.Game;

/// <summary>
/// The tabla's scene: the pair on its rug, the big copper bayan on the left (its deep "ge") and
/// the wooden dayan on the right (its ringing "na"), each on its ring cushion. A struck drum
/// shows its struck look with a ripple over its head while the player's hand strikes it and
/// lifts off. Its pictures are <c>assets/art/G19_Tabla/</c>, its sounds <see cref="G19_TablaSounds"/>;
/// the names of both, and of the drums a finger meets, are the constants here, which the tests use too.
/// </summary>
public static class G19_TablaScene
{
    public const string SceneName = "G19_Tabla";

    /// <summary>
    /// One drum: its name (its pictures "G19_Tabla/" + name, + "_struck", "cushion_" + name), the
    /// hand that strikes it, where its pivot sits (the middle of its foot), its stroke, the box a
    /// finger meets (middle and size in world units, over the drawn drum), the middle of its head
    /// (where the ripple spreads) and where the striking hand's cuff is as its fingers land.
    /// </summary>
    public sealed record Drum(string Name, string Hand, Vector2 At, string Sound, Vector2 BoxCentre, Vector2 BoxSize, Vector2 Head, Vector2 HandAt);

    public static readonly Drum Bayan = new("bayan", "hand_left", new(-1.22f, -1.75f), G19_TablaSounds.Ge,
        new(-1.22f, -0.52f), new(2.6f, 2.8f), new(-1.22f, 0.58f), new(-1.45f, 2.35f));

    public static readonly Drum Dayan = new("dayan", "hand_right", new(1.55f, -2.0f), G19_TablaSounds.Na,
        new(1.55f, -0.65f), new(1.85f, 3.1f), new(1.55f, 0.25f), new(1.7f, 2.1f));

    public static readonly Drum[] Drums = { Bayan, Dayan };

    // ---- its pictures ----
    private const string Folder = "G19_Tabla/";
    public const string Background = "Instruments/background_lilac", Rug = Folder + "rug", Ripple = Folder + "ripple";
    public static string PictureOf(Drum d) => Folder + d.Name;
    public static string StruckPicture(Drum d) => Folder + d.Name + "_struck";
    public static string CushionPicture(Drum d) => Folder + "cushion_" + d.Name;
    public static string HandPicture(Drum d) => Folder + d.Hand;

    // ---- the objects a finger meets and the tests find ----
    public const string PairName = "Tabla", RippleName = "Ripple", HandName = "Hand";

    public static string DrumPath(Drum d) => PairName + "/" + d.Name;

    /// <summary>The holder of the hand's animator; the hand itself, hidden at rest, is its child <see cref="HandName"/>.</summary>
    public static string HandHolderPath(Drum d) => PairName + "/" + d.Hand;

    /// <summary>How long the drum's look and ripple last, and the hand's stroke.</summary>
    public const float StrokeTime = 0.4f, HandTime = 0.36f;

    private static readonly Vector2 RugAt = new(0, -0.35f);

    private static IEnumerable<string> Art()
    {
        yield return Rug;
        yield return Ripple;
        foreach (var d in Drums)
        {
            yield return PictureOf(d);
            yield return StruckPicture(d);
            yield return CushionPicture(d);
            yield return HandPicture(d);
        }
    }

    public static SceneAssets Assets(Runtime _) => InstrumentAssets(Background, Art(), Drums.SelectMany(d => Strokes.Names(d.Sound)));

    public static void Build(SceneBuilder b)
    {
        var parts = BeginInstrument(b, SceneName, Background, Palette.Cream, Art());
        var art = parts.Art;
        var sounds = SoundRegistry.Of(b.Runtime);
        ToyScene.AddController<G19_LevelController>(b);

        var pair = b.Create(PairName);
        Picture(b, "Rug", pair, art[Rug], RugAt, 0);
        int order = 1;
        foreach (var d in Drums)
        {
            Picture(b, "cushion_" + d.Name, pair, art[CushionPicture(d)], d.At, order++);
            var drum = Touchable(b, d.Name, pair, art[PictureOf(d)], d.At, d.BoxSize, order++, colliderOffset: d.BoxCentre - d.At);
            var ripple = Picture(b, RippleName, drum, art[Ripple], d.Head - d.At, order++, shown: false);
            var anim = drum.Add<Animator>(a => a.Controller = DrumStroke(art[PictureOf(d)], art[StruckPicture(d)]));
            var hand = HandStroke(b, pair, d, art[HandPicture(d)]);
            var takes = Strokes.Clips(sounds, d.Sound);
            drum.Add<G19_TablaPiece>(p =>
            {
                p.anim = anim;
                p.anim2 = hand;
                p.takes = takes;
                p.tablaSound = takes[0];
            });
        }
    }

    /// <summary>
    /// The drum's animation: its struck look for a moment, the skin giving a little under the blow
    /// (it sits on its foot, so it gives downwards), and a ripple spreading and fading over its head.
    /// Every stroke starts it again from its beginning.
    /// </summary>
    private static AnimatorController DrumStroke(Sprite rest, Sprite struck)
    {
        var stroke = new AnimationClip("stroke", StrokeTime)
            .Sprite("", (0, struck), (0.14f, rest))
            .Scale("", (0, Vector2.One), (0.04f, new Vector2(1.01f, 0.98f)), (0.14f, Vector2.One))
            .Active(RippleName, (0, true), (StrokeTime, false))
            .UniformScale(RippleName, (0, 0.55f), (StrokeTime, 1.25f))
            .Alpha(RippleName, (0, 0.9f), (StrokeTime, 0));
        return Strikes(stroke);
    }

    /// <summary>
    /// The hand's animation: the hand (hidden at rest) lands on the head as the stroke sounds, its
    /// fingers lift off with a flick of the wrist and it fades away upwards.
    /// </summary>
    private static Animator HandStroke(SceneBuilder b, SceneObject pair, Drum d, Sprite sprite)
    {
        var holder = b.Create(d.Hand, pair);
        holder.Transform.LocalPosition = new Vector3(d.HandAt, 0);
        Picture(b, HandName, holder, sprite, Vector2.Zero, 20, shown: false);
        float lean = d == Bayan ? 1 : -1;
        var strike = new AnimationClip("strike", HandTime)
            .Active(HandName, (0, true), (HandTime, false))
            .Float(HandName, AnimatedProperty.PositionY, (0, 0.12f), (0.03f, 0), (0.1f, 0.16f), (HandTime, 0.55f))
            .Rotation(HandName, (0, 0), (0.03f, 0), (0.12f, 6 * lean), (HandTime, 10 * lean))
            .Alpha(HandName, (0, 1), (0.2f, 1), (HandTime, 0));
        return holder.Add<Animator>(a => a.Controller = Strikes(strike));
    }

    /// <summary>At rest until <see cref="G19_TablaPiece.PlayTrigger"/>, which plays the clip from its start (again, if it is playing), then at rest again.</summary>
    private static AnimatorController Strikes(AnimationClip clip) =>
        Animator.Build()
            .State("Idle")
            .State("Play", clip)
            .AnyState("Play", t => t.Trigger(G19_TablaPiece.PlayTrigger).ToSelf())
            .AfterClip("Play", "Idle")
            .Create();
}
