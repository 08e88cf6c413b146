using System.Numerics;
using Toyshelf.Assets;
using Toyshelf.Assets.Art;
using Toyshelf.Assets.Sound;
using Toyshelf.Engine;
using static Toyshelf.Game.HouseUi;

namespace Toyshelf.Game;

/// <summary>
/// The bubble sheet's scene: the four silicone sheets (one shown), their bubbles, the counter of
/// pops at the top and the sheet selector along the bottom. Its pictures are
/// <c>assets/art/G1_PopBubbles/</c> (<see cref="BubbleSheets"/> names them), its sound
/// <see cref="G1_PopBubblesSounds"/>.
/// </summary>
public static class G1_PopBubblesScene
{
    public const string SceneName = "G1_PopBubbles";

    /// <summary>Where the sheets' centres sit: a little above the middle, clear of the selector strip.</summary>
    public static readonly Vector2 SheetCentre = new(0, 0.3f);

    /// <summary>The radius of the dome in the bubble pictures (62 px of their 160), in world units.</summary>
    private const float PictureRadius = 62f / 192f;

    /// <summary>The sheet behind a rewarded video (the last), and its lock's key prefix.</summary>
    public const int LockedSheet = 3;

    public const string LockPrefix = "PopBubblesRew";

    public const string Background = "G1_PopBubbles/background", BackgroundDots = "G1_PopBubbles/background_dots", PopRing = "G1_PopBubbles/pop_ring";

    /// <summary>Sheet <paramref name="variant"/> (from 0), made only when it is the chosen one; its bubbles are "Bubble1" on.</summary>
    public static string SheetPath(int variant) => SheetsName + "/Part" + (variant + 1);

    private const string SheetsName = "Sheets";

    private static readonly string[] OwnArt = { PopRing, CounterPill.Art };

    /// <summary>The sheet the player chose (the first when the stored one names none): the only one the scene makes.</summary>
    public static int ChosenSheet(Runtime runtime)
    {
        int v = PrefsStore.Of(runtime).GetInt(Catalogue.ByScene(SceneName)!.VariantKey!);
        return v >= 0 && v < BubbleSheets.All.Count ? v : 0;
    }

    /// <summary>The chosen sheet's plate and its bubbles' colours, whole and popped; every sheet's icon for the selector.</summary>
    private static string[] Art(int chosen)
    {
        var sheets = BubbleSheets.All;
        var colours = sheets[chosen].Bubbles.Select(x => x.Colour).Distinct().ToArray();
        // the counter shows a pink bubble whichever sheet is on show
        if (!colours.Contains("pink")) colours = colours.Append("pink").ToArray();
        return OwnArt
            .Append(sheets[chosen].Plate).Concat(sheets.Select(s => s.Icon))
            .Concat(colours.Select(BubbleSheets.Whole)).Concat(colours.Select(BubbleSheets.Popped))
            .ToArray();
    }

    public static SceneAssets Assets(Runtime runtime) =>
        ToyScene.Assets(Background, BackgroundDots, art: Art(ChosenSheet(runtime)), clips: SoundRegistry.Takes(G1_PopBubblesSounds.Pop));

    public static void Build(SceneBuilder b)
    {
        var game = Catalogue.ByScene(SceneName)!;
        var sheets = BubbleSheets.All;
        int chosen = ChosenSheet(b.Runtime);
        var parts = ToyScene.Begin(b, game, Background, Palette.Cream, BackgroundDots, art: Art(chosen));
        var sprites = parts.Art;

        var manager = b.Create("LevelManager").Add<G1_LevelManager>();
        var popFx = DomePop.Animation(G1_LevelManager.PoppedTrigger, squash: new Vector2(1.12f, 0.5f), sink: -0.06f, ringFrom: 0.8f, ringTo: 1.5f, ringAlpha: 0.9f);
        var holder = b.Create(SheetsName);
        holder.Transform.LocalPosition = new Vector3(SheetCentre, 0);
        // only the chosen sheet is made (its plate is a picture of over a thousand pixels a side): a choice reloads the scene
        manager.AllParts = sheets.Select((s, i) => i == chosen ? Sheet(b, holder, s, i, sprites, popFx) : null).ToArray();

        var sounds = SoundRegistry.Of(b.Runtime);
        manager.popSound = SceneAudio.Takes(sounds, G1_PopBubblesSounds.Pop);
        manager.bubbleCountTxt = CounterPill.Add(b, parts.Canvas, sprites, sprites[BubbleSheets.Whole("pink")]);
        var highlights = VariantStrip.Add(b, parts.Canvas, sprites, sheets.Select(s => sprites[s.Icon]).ToArray(), manager.SelectLevelPart);
        manager.AllPartsHighligtedBtns = highlights;
        VariantLock.Add(b, sprites, highlights, LockedSheet, game.Stem!, LockPrefix);
    }

    /// <summary>One sheet, hidden: its silicone plate and its bubbles, each with its popped look and its pop animation.</summary>
    private static SceneObject Sheet(SceneBuilder b, SceneObject holder, SheetDesign design, int index, SceneArt art, AnimatorController popFx)
    {
        var sheet = b.Create("Part" + (index + 1), holder);
        sheet.Add<SpriteRenderer>(r => r.Sprite = art[design.Plate]);
        sheet.Add<G1_PartData>(p => p.bubleCount = design.Bubbles.Count);
        for (int i = 0; i < design.Bubbles.Count; i++)
        {
            var place = design.Bubbles[i];
            var bubble = b.Create("Bubble" + (i + 1), sheet);
            bubble.Transform.LocalPosition = new Vector3(place.At, 0);
            float scale = place.Radius / PictureRadius;
            bubble.Transform.LocalScale = new Vector3(scale, scale, 1);
            var whole = art[BubbleSheets.Whole(place.Colour)];
            bubble.Add<SpriteRenderer>(r =>
            {
                r.Sprite = whole;
                r.SortingOrder = 2;
            });
            bubble.Add<CircleCollider>(c => c.Radius = PictureRadius);

            // the first child: the bubble pushed in, shown once it popped (its looks name it, and the pop below)
            var popped = b.Create("Popped", bubble);
            popped.Add<SpriteRenderer>(r =>
            {
                r.Sprite = art[BubbleSheets.Popped(place.Colour)];
                r.SortingOrder = 1;
            });
            popped.SetActive(false);

            // the second child: the pop itself, the dome collapsing into the cup with a flash
            var fx = b.Create("Pop", bubble);
            var collapse = b.Create(DomePop.Collapse, fx);
            collapse.Add<SpriteRenderer>(r =>
            {
                r.Sprite = whole;
                r.SortingOrder = 3;
                r.Color = Color.White.WithAlpha(0);
            });
            var ring = b.Create(DomePop.Ring, fx);
            ring.Add<SpriteRenderer>(r =>
            {
                r.Sprite = art[PopRing];
                r.SortingOrder = 4;
                r.Color = Color.White.WithAlpha(0);
            });
            var pop = fx.Add<Animator>(a => a.Controller = popFx);
            bubble.Add<PieceLooks>(l =>
            {
                l.Look = popped;
                l.Animator = pop;
            });
        }
        sheet.SetActive(false);
        return sheet;
    }
}
