using System.Numerics;
using Toyshelf.Assets.Art;
using Toyshelf.Engine;
using static Toyshelf.Game.HouseUi;

namespace Toyshelf.Game;

/// <summary>
/// The two favourites panels of the hub: the list (<c>FavouritePanel</c>), one entry per level
/// button that shows while its toy is a favourite, and the demonstration (<c>FavouritePanel2</c>),
/// shown before any favourite was ever added, where a hand shows the hold on a sample card.
/// Both close by reloading the hub.
/// </summary>
public static class FavouritePanels
{
    public const float EntryScale = 0.6f;

    public static void Build(SceneBuilder b, SceneObject root, UiManager ui, SceneArt art, IReadOnlyList<MiniGame> games)
    {
        ui.FavouritePanel = List(b, root, ui, art, games);
        ui.FavouritePanel2 = Demonstration(b, root, ui, art);
    }

    private static SceneObject Panel(SceneBuilder b, SceneObject root, string name, Vector2 cardSize, SceneArt art, out SceneObject card)
    {
        var stage = b.Stage;
        var panel = Stretch(stage, name, root).SceneObject;
        panel.Add<Image>(i => i.Color = Palette.Plum.WithAlpha(0.45f)); // takes every touch meant for the shelf behind
        card = Image(stage, "Card", panel, new Vector2(0, 20), cardSize, art["Shell/panel_card"]).SceneObject;
        ShadowedText(stage, "Title", card, new Vector2(0, cardSize.Y / 2 - 110), new Vector2(800, 130), "Favourites", 88, Palette.Pink);
        panel.SetActive(false);
        return panel;
    }

    private static SceneObject List(SceneBuilder b, SceneObject root, UiManager ui, SceneArt art, IReadOnlyList<MiniGame> games)
    {
        var stage = b.Stage;
        var size = new Vector2(960, 1440);
        var panel = Panel(b, root, "FavouritePanel", size, art, out var card);
        card.Add<PanelCard>();

        var list = Rect(stage, "List", card, new Vector2(0, 10), new Vector2(880, 1060));
        list.SceneObject.Add<Image>(i => i.Color = Color.Clear);
        list.SceneObject.Add<RectMask>();
        var content = Stretch(stage, "Content", list.SceneObject);
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = new Vector2(1, 1);
        content.Pivot = new Vector2(0.5f, 1);
        content.SizeDelta = Vector2.Zero;
        content.SceneObject.Add<GridLayoutGroup>(g =>
        {
            g.CellSize = ToyCards.Size * EntryScale;
            g.Spacing = new Vector2(24, 28);
            g.Padding = new Padding(0, 0, 10, 10);
            g.Constraint = GridConstraint.FixedColumnCount;
            g.ConstraintCount = 3;
            g.ChildAlignment = TextAnchor.UpperCenter;
        });
        content.SceneObject.Add<ContentSizeFitter>(f => f.VerticalFit = FitMode.PreferredSize);
        list.SceneObject.Add<ScrollRect>(s =>
        {
            s.Content = content;
            s.Horizontal = false;
        });

        var entries = new SceneObject?[games.Count];
        for (int i = 0; i < games.Count; i++)
        {
            var game = games[i];
            var entry = ToyCards.Create(b, content.SceneObject, game, i, art, EntryScale);
            ToyCards.AddName(b, entry, game, i, EntryScale);
            entry.SceneObject.Add<FavouriteGames>(f => f.LevelName = game.LevelName);
            var button = entry.SceneObject.Add<Button>(x => { x.TargetGraphic = entry; x.Transition = Transition.Scale; });
            int scene = game.SceneIndex;
            button.OnClick.AddListener(() =>
            {
                SoundManager.Instance.ButtonClickSound();
                ui.SelectLevel(scene);
            });
            entry.SceneObject.SetActive(false);
            entries[i] = entry.SceneObject;
        }
        ui.favouriteGames = entries;

        var hint = Text(stage, "Empty", card, new Vector2(0, 120), new Vector2(760, 300),
            "No favourites yet.\nHold a toy on the shelf for two seconds and it will wait for you here.", 48, Palette.Plum.WithAlpha(0.8f)).SceneObject;
        panel.Add<EmptyListHint>(h => { h.Entries = entries; h.Hint = hint; });

        Button(stage, "Close", card, new Vector2(0, -size.Y / 2 + 130), new Vector2(440, 150), art["Shell/button_round"], "Close",
            ui.CloseFavouritePanel, 54);
        return panel;
    }

    /// <summary>
    /// The demonstration: a sample card with a star that fades in and out under a pointing hand.
    /// The hand and the sample sit beside the panel's card, not in it, and the card does not
    /// spring, so that nothing moves the hand's starting point once it is taken.
    /// </summary>
    private static SceneObject Demonstration(SceneBuilder b, SceneObject root, UiManager ui, SceneArt art)
    {
        var stage = b.Stage;
        var size = new Vector2(960, 1320);
        var panel = Panel(b, root, "FavouritePanel2", size, art, out var card);
        Text(stage, "Howto", card, new Vector2(0, 400), new Vector2(820, 170),
            "Hold a toy for two seconds to make it a favourite.\nHold it again to let it go.", 46, Palette.Plum.WithAlpha(0.85f));
        Button(stage, "Close", card, new Vector2(0, -size.Y / 2 + 130), new Vector2(440, 150), art["Shell/button_round"], "Got it!",
            ui.CloseFavouritePanel, 54);

        // the demonstration lies over the card, as large as it, and shrinks with it on a short screen; neither springs
        card.Add<PanelCard>(c => c.Springs = false);
        var demo = Rect(stage, "Demo", panel, card.GetComponent<RectTransform>()!.AnchoredPosition, size).SceneObject;
        demo.Add<PanelCard>(c => c.Springs = false);
        var sample = Image(stage, "DummyImg", demo, new Vector2(0, -30), new Vector2(352, 400), art["Hub/card_pink"]);
        Image(stage, "Icon", sample.SceneObject, new Vector2(0, 43), new Vector2(240, 225), art[ToyCards.Fallback], Palette.Pink, takesTouches: false);
        var label = Rect(stage, "Name", sample.SceneObject, new Vector2(0, -128), new Vector2(300, 68)).SceneObject;
        ShadowedLabel(stage, label, "Your toy", 40, Color.White);
        var star = Image(stage, "Star", sample.SceneObject, new Vector2(120, 152), new Vector2(120, 120), art["Hub/star"], takesTouches: false);
        star.Color = Color.White.WithAlpha(0);
        var press = Rect(stage, "HandPoss", demo, new Vector2(10, -10), new Vector2(10, 10));

        var hand = Image(stage, "Hand", demo, new Vector2(300, -290), new Vector2(240, 300), art["Hub/hand"], takesTouches: false);
        hand.RectTransform.Pivot = new Vector2(0.29f, 0.94f); // the tip of the index finger
        hand.Color = Color.White.WithAlpha(0);

        demo.Add<FavouritePanale>(f =>
        {
            f.Hand = hand.Transform;
            f.HandPoss = press.Transform;
            f.DummyImg = sample.Transform;
            f.Star = star;
        });
        return panel;
    }
}
