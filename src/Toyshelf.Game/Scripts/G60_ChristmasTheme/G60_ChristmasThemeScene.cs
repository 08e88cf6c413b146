/*
 * Builds the christmas scene for one variant, tree or gift bringer. Assets and Build both ask
 * ChosenItem which it is, so the pictures and clips requested are the ones the built objects use.
 * Build makes an item object for each variant but fills only the chosen one, then hands the
 * controller arrays indexed by variant number, with null looks and bursts for the other. The strip
 * of icons gets the controller's SelectItem as its callback. Snow and ground are made for either
 * variant.
 */
using System.Numerics;
using Toyshelf.Assets;
using Toyshelf.Assets.Art;
using Toyshelf.Assets.Sound;
using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// The christmas scene: a snowy night with snow falling over a village, and in front either a
/// decorated christmas tree or the gift bringer beside his sack of presents (only the chosen one
/// is made). Its pictures are <c>assets/art/G60_ChristmasTheme/</c>, its sounds
/// <see cref="G60_ChristmasThemeSounds"/>; the names of both, and of the objects a finger meets,
/// are the constants here, which the tests use too.
/// </summary>
public static class G60_ChristmasThemeScene
{
    public const string SceneName = "G60_ChristmasTheme";

    /// <summary>
    /// Sizes the item, look and burst arrays and the icon strip. Art lists the two icons by hand
    /// and Build treats whatever is not the gift bringer as the tree, so both must change along
    /// with this number.
    /// </summary>
    public const int Variants = 2;

    // ---- its pictures ----
    private const string Folder = "G60_ChristmasTheme/";
    public const string Background = Folder + "background", Ground = Folder + "ground", Tree = Folder + "tree", Body = Folder + "santa_body",
        Head = Folder + "santa_head", Sack = Folder + "sack", Sparkle = Folder + "sparkle", Snowflake = Folder + "snowflake", Gift = Folder + "gift";
    public static string Icon(int v) => Folder + "icon_" + v;

    // ---- where things are ----
    public static readonly Vector2 TreeAt = new(0, 0.1f), BodyAt = new(-0.55f, -0.75f), HeadAt = new(-0.55f, 0.62f), SackAt = new(1.45f, -1.65f), GroundAt = new(0, -3.25f);

    // ---- the objects a finger meets and the tests find ----
    public static string ItemPath(int v) => "Item" + (v + 1);

    /// <summary>
    /// The last part must stay equal to the object name that the Burst method gives its effect.
    /// </summary>
    public static string BurstPath(int v) => ItemPath(v) + "/Burst";

    public const string TreeName = "Tree", BodyName = "Body", HeadName = "Head", SackName = "Sack";

    public static int ChosenItem(Runtime runtime) => ToyScene.ChosenVariant(runtime, SceneName, Variants);

    /// <summary>
    /// Only the chosen variant's pictures are listed, but both icons are, because the strip shows
    /// an icon for each variant.
    /// </summary>
    private static IEnumerable<string> Art(int chosen) =>
        (chosen == G60_Controller.GiftBringer ? new[] { Body, Head, Sack, Gift } : new[] { Tree, Sparkle })
            .Concat(new[] { Ground, Snowflake, Icon(0), Icon(1) });

    private static IEnumerable<string> Clips(int chosen) => chosen == G60_Controller.GiftBringer
        ? SoundRegistry.Takes(G60_ChristmasThemeSounds.SackJingle).Concat(SoundRegistry.Takes(G60_ChristmasThemeSounds.SackRustle))
        : SoundRegistry.Takes(G60_ChristmasThemeSounds.TreeJingle).Concat(SoundRegistry.Takes(G60_ChristmasThemeSounds.TreeChime));

    public static SceneAssets Assets(Runtime runtime) => ToyScene.Assets(Background, art: Art(ChosenItem(runtime)), clips: Clips(ChosenItem(runtime)));

    public static void Build(SceneBuilder b)
    {
        var game = Catalogue.ByScene(SceneName)!;
        int chosen = ChosenItem(b.Runtime);
        var parts = ToyScene.Begin(b, game, Background, Palette.Plum, art: Art(chosen).ToArray());
        var art = parts.Art;
        var sounds = SoundRegistry.Of(b.Runtime);
        var controller = ToyScene.AddController<G60_Controller>(b);

        Pictures.Add(b, null, "Ground", art[Ground], GroundAt, 1).Transform.LocalScale = new Vector3(1.2f, 1, 1);
        Snowfall(b, art[Snowflake]);

        var items = new SceneObject?[Variants];
        var looks = new Transform?[Variants];
        var bursts = new ParticleSystem?[Variants];
        for (int v = 0; v < Variants; v++)
        {
            // Made even for the variant not chosen, so AllItems has an object at each index. Both
            // are left inactive: nothing in Build switches one on.
            var item = b.Create(ItemPath(v));
            item.SetActive(false);
            items[v] = item;
            // The other variant's pictures were not requested, so its parts must not be built; its
            // entries in looks and bursts stay null.
            if (v != chosen) continue;
            if (v == G60_Controller.GiftBringer)
            {
                var body = Touchable(b, item, BodyName, art[Body], BodyAt, 10);
                // The head hangs from the body and moves with it, so its place is given relative
                // to it: (-0.55, 0.62) less (-0.55, -0.75) is (0, 1.37).
                var head = Touchable(b, body, HeadName, art[Head], HeadAt - BodyAt, 11);
                // The sack hangs from the item, not the body, so moving the body leaves it where
                // it stands.
                var sack = Touchable(b, item, SackName, art[Sack], SackAt, 12);
                looks[v] = body.Transform;
                controller.Head = head.Transform;
                controller.Sack = sack.Transform;
                bursts[v] = Burst(b, item, art[Gift], 14, Color.White, Color.White, gravity: 0.5f);
                // One array holds the jingle takes first and the rustle takes after them; keep
                // that order if anything picks by index.
                controller.GiftSounds = SceneAudio.Takes(sounds, G60_ChristmasThemeSounds.SackJingle).Concat(SceneAudio.Takes(sounds, G60_ChristmasThemeSounds.SackRustle)).ToArray();
            }
            else
            {
                var tree = Touchable(b, item, TreeName, art[Tree], TreeAt, 10);
                looks[v] = tree.Transform;
                // Gravity is negative here, so the sparkles drift upwards, while the presents
                // above fall.
                bursts[v] = Burst(b, item, art[Sparkle], 22, Palette.Lemon, Color.White, gravity: -0.1f);
                controller.TreeSounds = SceneAudio.Takes(sounds, G60_ChristmasThemeSounds.TreeJingle).Concat(SceneAudio.Takes(sounds, G60_ChristmasThemeSounds.TreeChime)).ToArray();
            }
        }
        controller.AllItems = items;
        controller.Items = looks;
        controller.Partcles = bursts;
        // An icon's position in this array is its variant number, matching the indices of the
        // arrays above.
        controller.AllBtns = VariantStrip.Add(b, parts.Canvas, art, Enumerable.Range(0, Variants).Select(i => art[Icon(i)]).ToArray(), controller.SelectItem);
    }

    /// <summary>A picture a finger can tap, its box the picture's size (a little inside it).</summary>
    private static SceneObject Touchable(SceneBuilder b, SceneObject parent, string name, Sprite sprite, Vector2 at, int order)
    {
        var o = Pictures.Add(b, parent, name, sprite, at, order);
        // A picture of 2 by 3 units gets a box of 1.7 by 2.55, so a touch at its very edge misses.
        o.Add<BoxCollider>(c => c.Size = sprite.WorldSize * 0.85f);
        return o;
    }

    private static ParticleSystem Burst(SceneBuilder b, SceneObject parent, Sprite sprite, int count, Color a, Color c, float gravity)
    {
        var burst = InstrumentParts.Burst(b, "Burst", parent, Vector2.Zero, sprite, count, speed: 3.2f, size: 0.32f, spread: 180, gravity: gravity, order: 40);
        // Each particle starts in a colour between the two; white for both leaves the picture
        // untinted.
        burst.StartColor = new MinMaxColor(a, c);
        burst.StartRotation = new MinMaxFloat(-180, 180);
        return burst;
    }

    /// <summary>Snow falling gently over the whole view, already falling when the scene opens.</summary>
    private static void Snowfall(SceneBuilder b, Sprite flake)
    {
        var o = b.Create("Snow");
        o.Transform.LocalPosition = new Vector3(0, 5.6f, 0);
        o.Add<ParticleSystem>(p =>
        {
            p.Sprite = flake;
            p.SortingOrder = 30;
            p.Looping = true;
            // Prewarming runs one Duration ahead, so at 9 flakes a second for 10 seconds about 90
            // are already in the air.
            p.Prewarm = true;
            p.Duration = 10;
            p.RateOverTime = 9;
            // Lifetime and speed together set how far a flake gets: from 4.5 units (9 s at 0.5) to
            // 9.9 (11 s at 0.9), so from a height of 5.6 it ends between 1.1 and -4.3.
            p.StartLifetime = new MinMaxFloat(9, 11);
            p.StartSpeed = new MinMaxFloat(0.5f, 0.9f);
            p.StartSize = new MinMaxFloat(0.08f, 0.2f);
            p.StartRotation = new MinMaxFloat(-180, 180);
            p.StartColor = new MinMaxColor(Color.White.WithAlpha(0.6f), Color.White);
            // With no gravity, only the start speed moves a flake, so this half turn is what sends
            // the snow downwards.
            p.Shape = ParticleShape.Box(new Vector2(7, 0.1f)) with { Rotation = 180 };
            p.GravityModifier = 0;
        });
    }
}
