using System.Numerics;
using Toyshelf.Assets.Art;
using Toyshelf.Engine;
using static Toyshelf.Game.HouseUi;

namespace Toyshelf.Game;

/// <summary>
/// The top of the hub: a wooden sign with the game's name and three round buttons on it
/// (favourites, the spin wheel, settings), and under it the one line that teaches the shelf's
/// two gestures.
/// </summary>
public static class HubHeader
{
    /// <summary>How much of the screen's top the header takes (canvas units).</summary>
    public const float Height = 330;

    public static void Build(SceneBuilder b, SceneObject root, SceneArt art, Action openFavourites, Action openSpin, Action openSettings)
    {
        var stage = b.Stage;
        var top = new Vector2(0.5f, 1);
        var header = Rect(stage, "Header", root, new Vector2(0, 0), new Vector2(1040, Height), anchor: top, pivot: top).SceneObject;
        // the header's parts are placed from its middle
        var sign = Image(stage, "Sign", header, new Vector2(0, Height / 2 - 130), new Vector2(1010, 220), art["Hub/header"]).SceneObject;
        var title = Rect(stage, "Title", sign, new Vector2(-230, 10), new Vector2(480, 150)).SceneObject;
        ShadowedLabel(stage, title, "Toyshelf", 96, Palette.Cream);

        Round(b, sign, "Favourites", new Vector2(110, 14), art["Hub/button_pink"], art["Hub/icon_star"], openFavourites);
        Round(b, sign, "Spin", new Vector2(262, 14), art["Hub/button_tangerine"], art["Hub/icon_wheel"], openSpin);
        Round(b, sign, "Settings", new Vector2(414, 14), art["Shell/icon_button"], art["Shell/icon_settings"], openSettings);

        Text(stage, "Hint", header, new Vector2(0, Height / 2 - 290), new Vector2(1000, 60), "Tap to play  ·  hold to keep as a favourite", 40,
            Palette.Plum.WithAlpha(0.7f));
    }

    private static void Round(SceneBuilder b, SceneObject parent, string name, Vector2 position, Sprite face, Sprite icon, Action onClick)
    {
        var button = Button(b.Stage, name, parent, position, new Vector2(140, 147), face, onClick: onClick);
        Image(b.Stage, "Icon", button.SceneObject, new Vector2(0, 6), new Vector2(78, 78), icon, takesTouches: false);
    }
}
