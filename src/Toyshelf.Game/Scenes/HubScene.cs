using System.Numerics;
using Toyshelf.Assets.Art;
using Toyshelf.Engine;
using static Toyshelf.Engine.UiKit;

namespace Toyshelf.Game;

/// <summary>The level hub ("LevelSelection"). For now a calm room with the game's name, until the hub's shelf of toys is built.</summary>
public static class HubScene
{
    public static void Build(SceneBuilder b)
    {
        var art = b.PreloadArt("Shell/sky_wash", "Shell/splash_toys");
        var cam = b.Create("Main Camera");
        cam.Tag = Tags.MainCamera;
        cam.Transform.LocalPosition = new Vector3(0, 0, -10);
        cam.Add<Camera>(c => c.BackgroundColor = Palette.Cream);
        SceneAudio.Add(b, SceneAudio.HubMusic);
        ShellInterface.Add(b);

        var canvas = Canvas(b.Stage, "Canvas", match: 0.5f);
        Stretch(b.Stage, "Background", canvas).SceneObject.Add<Image>(i => { i.Sprite = art["Shell/sky_wash"]; i.RaycastTarget = false; });
        ShadowedText(b.Stage, "Title", canvas, new Vector2(0, -220), new Vector2(1000, 200), "Toyshelf", 130, Palette.Plum, anchor: new Vector2(0.5f, 1f));
        Image(b.Stage, "Toys", canvas, new Vector2(0, 0), new Vector2(900, 760), art["Shell/splash_toys"]).RaycastTarget = false;
        NoNetworkDialog.Add(b);
    }
}
