using System.Numerics;
using Toyshelf.Assets.Art;
using Toyshelf.Engine;
using static Toyshelf.Game.HouseUi;

namespace Toyshelf.Game;

/// <summary>
/// The hub's scrolling shelf: a grid of large toy cards under the header, as many columns as the
/// screen's width takes, gliding on after a flick. Each card is a level button named after its
/// toy's scene, tagged "Player", with its favourite star as child 1 and, hidden, the ring that
/// fills round it while it is held (<see cref="HoldRingName"/>).
/// </summary>
public static class LevelList
{
    public static readonly Vector2 Cell = ToyCards.Size;

    /// <summary>The card's ring that fills while the card is held towards a favourite.</summary>
    public const string HoldRingName = "HoldRing";

    /// <summary>Room kept free under the last row. A banner at the screen's foot shortens the list itself, so the list ends above it.</summary>
    public const float FootRoom = 120;

    public static RectTransform Build(SceneBuilder b, SceneObject root, float top, LevelsController controller, SceneArt art,
        IReadOnlyList<MiniGame> games)
    {
        var stage = b.Stage;
        var list = Stretch(stage, "LevelList", root);
        list.OffsetMax = new Vector2(0, -top);
        // the list's own clear picture takes drags between the cards too
        list.SceneObject.Add<Image>(i => i.Color = Color.Clear);
        list.SceneObject.Add<RectMask>();
        list.SceneObject.Add<BannerClearance>(c => c.Mode = BannerClearance.ClearanceMode.Inset);

        var content = Stretch(stage, "Content", list.SceneObject);
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = new Vector2(1, 1);
        content.Pivot = new Vector2(0.5f, 1);
        content.SizeDelta = new Vector2(0, 0);
        content.AnchoredPosition = Vector2.Zero;
        content.SceneObject.Add<GridLayoutGroup>(g =>
        {
            g.CellSize = Cell;
            g.Spacing = new Vector2(48, 52);
            g.Padding = new Padding(36, 36, 36, FootRoom);
            g.ChildAlignment = TextAnchor.UpperCenter;
        });
        content.SceneObject.Add<ContentSizeFitter>(f => f.VerticalFit = FitMode.PreferredSize);
        content.SceneObject.Add<Content>();

        list.SceneObject.Add<ScrollRect>(s =>
        {
            s.Content = content;
            s.Horizontal = false;
            s.Vertical = true;
            s.MovementType = MovementType.Elastic;
        });

        for (int i = 0; i < games.Count; i++) LevelButton(b, content.SceneObject, games[i], i, controller, art);
        if (games.Count == 0) EmptyShelf(b, list.SceneObject, art);
        controller.Content = content;
        return content;
    }

    private static void LevelButton(SceneBuilder b, SceneObject content, MiniGame game, int id, LevelsController controller, SceneArt art)
    {
        var card = ToyCards.Create(b, content, game, id, art, 1f);
        var o = card.SceneObject;
        o.Tag = Tags.Player;
        // child 1: the favourite star, in the card's top right corner; grown to full size when a favourite
        var mark = Image(b.Stage, "Favourite", o, new Vector2(150, 190), new Vector2(150, 150), art["Hub/star"], takesTouches: false).Transform;
        mark.LocalScale = Vector3.Zero;
        ToyCards.AddName(b, card, game, id, 1f);
        var ring = Image(b.Stage, HoldRingName, o, Vector2.Zero, new Vector2(488, 548), art["Hub/hold_ring"], takesTouches: false);
        ring.Type = ImageType.Filled;
        ring.FillMethod = FillMethod.Radial360;
        ring.FillOrigin = (int)Origin360.Top;
        ring.FillClockwise = true;
        ring.FillAmount = 0;
        ring.SceneObject.SetActive(false);

        var level = o.Add<LevelBtn>(l =>
        {
            l.LevelNum = game.SceneIndex;
            l.id = id;
            l.LevelName = game.LevelName;
            l.FavouriteMark = mark;
        });
        var button = o.Add<Button>(x =>
        {
            x.TargetGraphic = card;
            // the controller dips the button itself when it is pressed
            x.Transition = Transition.None;
        });
        button.OnClick.AddListener(() => controller.SelectLevel(level));
    }

    /// <summary>No toy is built yet: the shelf says so kindly instead of showing nothing.</summary>
    private static void EmptyShelf(SceneBuilder b, SceneObject list, SceneArt art)
    {
        var stage = b.Stage;
        var empty = Rect(stage, "EmptyShelf", list, new Vector2(0, 80), new Vector2(900, 900)).SceneObject;
        Image(stage, "Toys", empty, new Vector2(0, 120), new Vector2(810, 684), art["Shell/splash_toys"], takesTouches: false);
        Text(stage, "Note", empty, new Vector2(0, -330), new Vector2(860, 160), "New toys are on their way to the shelf!", 52,
            Palette.Plum.WithAlpha(0.85f));
    }
}
