using System.Numerics;
using System.Text;
using Toyshelf.Assets.Art;
using Toyshelf.Engine;
using static Toyshelf.Game.HouseUi;

namespace Toyshelf.Game;

/// <summary>
/// The card of a toy as the hub shows it (level buttons, favourites entries, the wheel's panels):
/// a candy-coloured tile with the toy's picture in a cream window and its name below. The colours
/// go round the palette so that neighbours differ; a toy without a picture of its own yet shows
/// the shelf's stand-in toy, tinted in its card's colour.
/// </summary>
public static class ToyCards
{
    /// <summary>The card art is drawn at this size.</summary>
    public static readonly Vector2 Size = new(440, 500);

    public const string Fallback = "Hub/icon_fallback";

    private sealed record Colour(string Card, Color Tint, Color Label);

    private static readonly Colour[] Colours =
    {
        new("Hub/card_pink", Palette.Pink, Color.White),
        new("Hub/card_sky", Palette.SkyBlue, Color.White),
        new("Hub/card_mint", Palette.Mint, Color.White),
        new("Hub/card_lemon", Palette.Lemon, Palette.Plum),
        new("Hub/card_tangerine", Palette.Tangerine, Color.White),
        new("Hub/card_violet", Palette.Violet, Color.White),
    };

    /// <summary>The box a card's picture is shown in, at the card's drawn size.</summary>
    public static readonly Vector2 PictureBox = new(300, 281);

    /// <summary>Every picture the cards of these games need.</summary>
    public static IEnumerable<string> ArtFor(Runtime runtime, IEnumerable<MiniGame> games) =>
        Colours.Select(c => c.Card).Append(Fallback).Concat(games.Select(g => CardPicture(IconOf(runtime, g)))).Distinct();

    /// <summary>
    /// A toy's picture as its card shows it: drawn to fit the card's picture box (the toys'
    /// pictures are authored at 420 px and shown at 281), so the shelf's seventy cards hold no
    /// more pixels than they show.
    /// </summary>
    public static string CardPicture(string icon) => ArtSource.Fitted(icon, (int)PictureBox.X, (int)PictureBox.Y);

    /// <summary>
    /// A toy's own hub picture when it has one, the stand-in otherwise: "&lt;Folder&gt;/hub_icon",
    /// or for a scene that shares its folder with another, "&lt;Folder&gt;/hub_icon_&lt;Scene&gt;" where that exists.
    /// </summary>
    public static string IconOf(Runtime runtime, MiniGame game)
    {
        var root = ArtLibrary.Of(runtime).ArtRoot;
        if (game.Scene != game.Folder && File.Exists(Path.Combine(root, game.Folder, "hub_icon_" + game.Scene + ".svg")))
            return game.Folder + "/hub_icon_" + game.Scene;
        return File.Exists(Path.Combine(root, game.Folder, "hub_icon.svg")) ? game.Folder + "/hub_icon" : Fallback;
    }

    /// <summary>The name a player reads on the toy's card.</summary>
    public static string TitleOf(MiniGame game) => game.DisplayTitle;

    /// <summary>A name of joined words with its words apart ("PopBubbles" → "Pop Bubbles").</summary>
    public static string SpacedWords(string name)
    {
        var title = new StringBuilder(name.Length + 4);
        for (int i = 0; i < name.Length; i++)
        {
            char c = name[i];
            bool wordStarts = i > 0 && char.IsUpper(c) && (char.IsLower(name[i - 1]) || (i + 1 < name.Length && char.IsLower(name[i + 1])));
            if (wordStarts) title.Append(' ');
            title.Append(i == 0 ? char.ToUpperInvariant(c) : c);
        }
        return title.ToString();
    }

    /// <summary>
    /// A card named after the toy's scene, <paramref name="scale"/> times the drawn size: child 0 its
    /// picture, then its name (the caller may put more children between them).
    /// </summary>
    public static Image Create(SceneBuilder b, SceneObject parent, MiniGame game, int index, SceneArt art, float scale,
        Vector2 position = default)
    {
        var stage = b.Stage;
        var colour = Colours[index % Colours.Length];
        var card = Image(stage, game.Scene, parent, position, Size * scale, art[colour.Card]);
        Picture(b, card.SceneObject, game, index, art, new Vector2(0, 54) * scale, PictureBox * scale);
        return card;
    }

    /// <summary>The toy's picture, kept in proportion; the stand-in takes the colour of the toy's card.</summary>
    public static Image Picture(SceneBuilder b, SceneObject parent, MiniGame game, int index, SceneArt art, Vector2 position, Vector2 size)
    {
        var name = IconOf(b.Runtime, game);
        var icon = Image(b.Stage, "Icon", parent, position, size, art[CardPicture(name)], takesTouches: false);
        if (name == Fallback) icon.Color = Colours[index % Colours.Length].Tint;
        icon.PreserveAspect = true;
        return icon;
    }

    /// <summary>The name on the band at the bottom of a card (add it after any children that must come before it).</summary>
    public static void AddName(SceneBuilder b, Image card, MiniGame game, int index, float scale)
    {
        var colour = Colours[index % Colours.Length];
        var band = Rect(b.Stage, "Name", card.SceneObject, new Vector2(0, -160) * scale, new Vector2(372, 84) * scale).SceneObject;
        int size = (int)(50 * scale);
        if (colour.Label == Color.White) ShadowedLabel(b.Stage, band, TitleOf(game), size, Color.White);
        else Stretch(b.Stage, "Label", band).SceneObject.Add<Text>(t =>
        {
            t.Content = TitleOf(game);
            t.Color = colour.Label;
            t.Alignment = TextAnchor.MiddleCenter;
            t.RaycastTarget = false;
        });
        // long names ("Hydraulic Press Conveyor") shrink to fit the band
        foreach (var text in band.GetComponentsInChildren<Text>(includeInactive: true))
        {
            text.FontSize = size;
            text.BestFit = true;
            text.MaxSize = size;
            text.MinSize = (int)(28 * scale);
        }
    }
}
