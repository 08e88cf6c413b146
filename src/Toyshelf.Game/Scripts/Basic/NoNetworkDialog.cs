using System.Numerics;
using Toyshelf.Assets.Art;
using Toyshelf.Engine;
using static Toyshelf.Game.HouseUi;

namespace Toyshelf.Game;

/// <summary>Puts the connectivity gate and its dialog into the hub: one call from the hub's builder.</summary>
public static class NoNetworkDialog
{
    public static readonly string[] Art = { "Frame/no_network", "Shell/panel_card", "Shell/button_round" };

    public static InternetConnectivityCheck Add(SceneBuilder b)
    {
        var art = b.PreloadArt(Art);
        var stage = b.Stage;
        // above the shell's own dialogs, below the loading panel
        var canvas = Canvas(stage, "NoNetworkCanvas", order: 150);
        ToyScene.MatchToScreen(canvas);
        // the dialog itself is the shade that takes every touch; its first child is the panel that grows in
        var dialog = Stretch(stage, "NoNetworkDialogue", canvas).SceneObject;
        dialog.Add<Image>(i => i.Color = Plum.WithAlpha(0.5f));
        var panel = Rect(stage, "Panel", dialog, Vector2.Zero, new Vector2(860, 980)).SceneObject;
        var check = b.Create("InternetConnectivityCheck").Add<InternetConnectivityCheck>(c =>
        {
            c.NoNetworkDialogue = dialog;
            c.NoNetworkPanel = panel.Transform;
        });

        panel.Transform.LocalScale = new Vector3(0.3f, 0.3f, 1);
        Image(stage, "Card", panel, Vector2.Zero, new Vector2(860, 980), art["Shell/panel_card"]);
        Image(stage, "Icon", panel, new Vector2(0, 250), new Vector2(330, 300), art["Frame/no_network"], takesTouches: false);
        Text(stage, "Title", panel, new Vector2(0, 30), new Vector2(760, 120), "No Internet", 84);
        Text(stage, "Message", panel, new Vector2(0, -105), new Vector2(700, 150), "Please check your connection and try again.", 46,
            Plum.WithAlpha(0.85f));
        Button(stage, "OK", panel, new Vector2(0, -330), new Vector2(440, 170), art["Shell/button_round"], "OK", check.OnClickOKtoCheckConnection, 64);
        dialog.SetActive(false);
        return check;
    }
}
