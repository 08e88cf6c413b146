using System.Numerics;
using Toyshelf.Assets;
using Toyshelf.Assets.Art;
using Toyshelf.Assets.Sound;
using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// The screen break's scene: a smartphone lying face up on an oak desk, its home screen lit,
/// the cracks a finger leaves on its glass (clipped to the glass), the chips and dust of each
/// tap, the glass's shatter into radial shards when it gives way, and the crack selector along
/// the bottom. Its pictures are <c>assets/art/G56_ScreenBreak/</c>, its sound
/// <see cref="G56_ScreenBreakSounds"/>; the names of both, and of what the tests find, are here.
/// </summary>
public static class G56_ScreenBreakScene
{
    public const string SceneName = "G56_ScreenBreak";

    /// <summary>The crack styles in selector order: picture names "crack_" + name, "icon_" + name.</summary>
    public static readonly string[] CrackStyles = { "web", "star", "lines" };

    /// <summary>Where the phone lies: across the middle, a little above it, clear of the selector.</summary>
    public static readonly Vector2 PhoneCentre = new(0, 0.42f);

    /// <summary>The glass's size in world units as drawn (648 × 1144 px), and its centre within the phone's picture.</summary>
    public static readonly Vector2 GlassSize = new Vector2(648, 1144) / 192f;

    private static readonly Vector2 GlassOffset = new Vector2(0, (1380 / 2f - 118 - 1144 / 2f) / 192f);

    public static Vector2 GlassCentre => PhoneCentre + GlassOffset;

    /// <summary>A new crack starts this size, transparent, and grows in.</summary>
    public const float CrackStartScale = 0.35f;

    /// <summary>
    /// The glass breaks into wedges from its middle, as glass struck hard does. The shards fly off
    /// and fade in under a second, so they go without the fresh edge along their cracks: on glass
    /// this large the edge is most of the cut's cost, which a later visit pays again when the
    /// cut has left the cache.
    /// </summary>
    public static readonly FracturePattern Shards = FracturePattern.Radial(new Vector2(0.1f, 0.4f), rays: 8, rings: 3, seed: 7)
        with { EdgeTint = Color.White.WithAlpha(0), EdgePixels = 0 };

    // ---- its pictures ----
    private const string Folder = "G56_ScreenBreak/";
    public const string Background = Folder + "background", Grain = Folder + "background_grain", Body = Folder + "phone_body",
        Glass = Folder + "screen", Shard = Folder + "shard", Dust = Folder + "dust";
    public static string CrackArt(int style) => Folder + "crack_" + CrackStyles[style];
    public static string Icon(int style) => Folder + "icon_" + CrackStyles[style];

    // ---- the objects the tests find ----
    public const string PhoneName = "Phone", ScreenName = "Screen", CracksName = "Cracks", ShatterName = "Shatter";
    public const string ScreenPath = PhoneName + "/" + ScreenName, CracksPath = PhoneName + "/" + CracksName;

    private static string[] Art() =>
        new[] { Body, Glass, Shard, Dust }.Concat(CrackStyles.Select((_, i) => CrackArt(i))).Concat(CrackStyles.Select((_, i) => Icon(i))).ToArray();

    private static IEnumerable<string> Clips() =>
        SoundRegistry.Takes(G56_ScreenBreakSounds.Crack).Concat(SoundRegistry.Takes(G56_ScreenBreakSounds.Shatter).Take(1));

    public static SceneAssets Assets(Runtime _) =>
        ToyScene.Assets(Background, Grain, art: Art(), clips: Clips(), ahead: art => Fracture.Cut(art[Glass], Shards));

    public static void Build(SceneBuilder b)
    {
        var game = Catalogue.ByScene(SceneName)!;
        var parts = ToyScene.Begin(b, game, Background, Palette.Cream, Grain, art: Art());
        var art = parts.Art;
        var sounds = SoundRegistry.Of(b.Runtime);

        var controller = ToyScene.AddController<G56_Controller>(b);
        controller.glassTakes = SceneAudio.Takes(sounds, G56_ScreenBreakSounds.Crack);
        controller.glassSound = controller.glassTakes[0];
        controller.shatterSound = sounds.Clip(SoundRegistry.VariationName(G56_ScreenBreakSounds.Shatter, 0));

        var phone = b.Create(PhoneName);
        phone.Transform.LocalPosition = new Vector3(PhoneCentre, 0);
        Pictures.Add(b, phone, "Body", art[Body], Vector2.Zero, 5);

        var screen = Pictures.Add(b, phone, ScreenName, art[Glass], GlassOffset, 10);
        // the cracks show on the glass only, never on the bezel or the desk
        screen.Add<SpriteMask>(m => m.Sprite = art[Glass]);
        controller.Screen = screen.Transform;

        var cracks = b.Create(CracksName, phone);
        controller.Crackparent = cracks.Transform;
        controller.Crack = CrackStyles.Select((_, i) => CrackTemplate(b, i, art[CrackArt(i)])).ToArray();

        var half = GlassSize / 2;
        controller.min_y = Bound(b, phone, "min_y", GlassOffset - new Vector2(0, half.Y));
        controller.max_y = Bound(b, phone, "max_y", GlassOffset + new Vector2(0, half.Y));
        controller.min_x = Bound(b, phone, "min_x", GlassOffset - new Vector2(half.X, 0));
        controller.max_x = Bound(b, phone, "max_x", GlassOffset + new Vector2(half.X, 0));

        controller.glass = MachineFx.Burst(b, "GlassChips", null, GlassCentre, art[Shard], Color.White, 12, speed: 3.4f, sortingOrder: 40);
        controller.smoke = DustPuff(b, art[Dust]);

        var broken = Fracture.Cut(art[Glass], Shards);
        var shatter = MachineFx.Shatter(b, ShatterName, phone, GlassOffset, broken, art[Shard], new Color(0.85f, 0.95f, 1f), drops: 30, sortingOrder: 45);
        controller.GlassBreak = new ParticleSystem?[] { shatter };

        controller.highLights = VariantStrip.Add(b, parts.Canvas, art, CrackStyles.Select((_, i) => art[Icon(i)]).ToArray(), controller.SelectCrack);
    }

    /// <summary>A crack of one style, hidden: small and transparent until a tap brings a copy up, drawn on the glass only.</summary>
    private static SceneObject CrackTemplate(SceneBuilder b, int style, Sprite sprite)
    {
        var o = b.Template("Crack" + (style + 1));
        o.Transform.LocalScale = new Vector3(CrackStartScale, CrackStartScale, 1);
        o.Add<SpriteRenderer>(r =>
        {
            r.Sprite = sprite;
            r.SortingOrder = 20;
            r.Color = Color.White.WithAlpha(0);
            r.MaskInteraction = MaskInteraction.VisibleInsideMask;
        });
        return o;
    }

    private static Transform Bound(SceneBuilder b, SceneObject phone, string name, Vector2 at)
    {
        var o = b.Create(name, phone);
        o.Transform.LocalPosition = new Vector3(at, 0);
        return o.Transform;
    }

    /// <summary>The puff of glass dust at a tap: a few soft clouds drifting out slowly and fading.</summary>
    private static ParticleSystem DustPuff(SceneBuilder b, Sprite dust)
    {
        var o = b.Create("GlassDust");
        o.Transform.LocalPosition = new Vector3(GlassCentre, 0);
        return o.Add<ParticleSystem>(p =>
        {
            p.SortingOrder = 38;
            p.SetUpOneShot(6, duration: 0.5f);
            p.StartLifetime = new MinMaxFloat(0.35f, 0.6f);
            p.StartSpeed = new MinMaxFloat(0.2f, 0.7f);
            p.StartSize = new MinMaxFloat(0.25f, 0.5f);
            p.ColorOverLifetime = Gradient.Between(Color.White.WithAlpha(0.8f), Color.White.WithAlpha(0));
            p.Shape = ParticleShape.Circle(0.1f);
            p.Sprite = dust;
            p.SimulationSpace = ParticleSpace.World;
        });
    }
}
