using System.Numerics;
using Toyshelf.Assets;
using Toyshelf.Assets.Art;
using Toyshelf.Assets.Sound;
using Toyshelf.Engine;
using static Toyshelf.Game.HouseUi;

namespace Toyshelf.Game;

/// <summary>
/// The hub's spin panel (<c>SpinPanel</c>): a marquee wheel with blinking lights round a window
/// where the toys' cards slide past on an endless strip, a pointer at the one picked, the Spin
/// button, and under the wheel a ribbon of the toys that drifts when the panel opens. The strip
/// turns only by Spin: the rim lies over it and takes the touches.
/// </summary>
public static class SpinPanelBuilder
{
    public const float PanelScale = 0.62f;
    public const float PanelPitch = 300f;
    public const float TokenPitch = 150f;

    private static readonly Vector2 WheelSize = new(960, 560);
    private static readonly Vector2 WindowSize = new(800, 320);

    /// <summary>Window centre relative to the wheel's centre (the art's window sits a little above the middle).</summary>
    private static readonly Vector2 WindowCentre = new(0, 16);

    public const string UnlockClip = "wheel_unlock", TickingClip = "wheel_ticking_loop";

    /// <summary>The clips of the spin panel (its pictures are among the hub's).</summary>
    public static SceneAssets Assets => new(clips: [UnlockClip, ShellInterface.ClickClip, TickingClip]);

    public static (SpinWheel Wheel, demoS Ribbon) Build(SceneBuilder b, SceneObject root, UiManager ui, SceneArt art, IReadOnlyList<MiniGame> games)
    {
        var stage = b.Stage;
        var sounds = SoundRegistry.Of(b.Runtime);
        var panel = Stretch(stage, "SpinPanel", root).SceneObject;
        panel.Add<Image>(i => i.Color = Palette.Plum.WithAlpha(0.45f));
        var size = new Vector2(1000, 1560);
        var card = Image(stage, "Card", panel, new Vector2(0, 10), size, art["Shell/panel_card"]).SceneObject;
        card.Add<PanelCard>();
        ShadowedText(stage, "Title", card, new Vector2(0, 640), new Vector2(900, 130), "Spin the wheel!", 88, Palette.Tangerine);
        Text(stage, "Subtitle", card, new Vector2(0, 545), new Vector2(860, 70), "It picks a toy for you.", 46, Palette.Plum.WithAlpha(0.8f));

        var wheel = panel.Add<SpinWheel>(w =>
        {
            w.UnlockSound = sounds.Clip(UnlockClip);
            w.ButtonClick = sounds.Clip(ShellInterface.ClickClip);
        });
        var wheelRoot = Rect(stage, "Wheel", card, new Vector2(0, 200), WheelSize).SceneObject;
        Image(stage, "Back", wheelRoot, Vector2.Zero, WheelSize, art["Hub/wheel_back"]);
        var strip = Strip(b, wheelRoot, "Window", WindowCentre, WindowSize, PanelPitch, games, (parent, game, i) =>
        {
            var c = ToyCards.Create(b, parent, game, i, art, PanelScale);
            ToyCards.AddName(b, c, game, i, PanelScale);
            return c.RectTransform;
        });
        strip.OnSettled.AddListener(wheel.OnChanged);
        if (games.Count == 0)
            Text(stage, "Empty", strip.SceneObject, Vector2.Zero, WindowSize, "The wheel fills up as toys arrive.", 48, Palette.Cream);
        wheel.scroll = strip;
        Image(stage, "Rim", wheelRoot, Vector2.Zero, WheelSize, art["Hub/wheel_rim"]); // over the strip: it takes the touches
        wheel.Lights = Lights(b, wheelRoot, art);
        Image(stage, "Pointer", wheelRoot, new Vector2(0, WindowCentre.Y + WindowSize.Y / 2 + 4), new Vector2(100, 96), art["Hub/wheel_pointer"],
            takesTouches: false);
        var under = Image(stage, "PointerBelow", wheelRoot, new Vector2(0, WindowCentre.Y - WindowSize.Y / 2 - 4), new Vector2(100, 96),
            art["Hub/wheel_pointer"], takesTouches: false);
        under.Transform.LocalRotation = 180;
        wheel.SpinWheelSound = b.Create("SpinWheelSound", panel).Add<AudioSource>(s =>
        {
            s.Clip = sounds.Clip(TickingClip);
            s.Loop = true;
            s.PlayOnAwake = false;
        });

        // the ribbon of toys under the wheel, for the panel's opening drift
        var ribbonRoot = Image(stage, "Ribbon", card, new Vector2(0, -200), new Vector2(880, 160), art["Hub/ribbon"]).SceneObject;
        var ribbon = Strip(b, ribbonRoot, "Window", Vector2.Zero, new Vector2(800, 150), TokenPitch, games, (parent, game, i) =>
        {
            var token = Image(stage, game.Scene, parent, Vector2.Zero, new Vector2(124, 124), art["Hub/token"], takesTouches: false);
            ToyCards.Picture(b, token.SceneObject, game, i, art, new Vector2(0, 4), new Vector2(92, 86));
            return token.RectTransform;
        });
        var demo = ribbonRoot.Add<demoS>(d => d.scroll = ribbon);
        ribbon.OnSettled.AddListener(demo.OnChanged);

        // Spin: two looks, the normal one and the pressed one, on one touch area
        var spin = Button(stage, "Spin", card, new Vector2(0, -430), new Vector2(440, 183), null, onClick: wheel.Spin);
        spin.Transition = Transition.None;
        wheel.SpinBtn = SpinLook(b, spin.SceneObject, "SpinBtn", art["Hub/spin_button"], 0);
        wheel.SpinPressedBtn = SpinLook(b, spin.SceneObject, "SpinPressedBtn", art["Hub/spin_button_pressed"], -10);
        wheel.SpinPressedBtn.SetActive(false);

        Button(stage, "Close", card, new Vector2(0, -650), new Vector2(400, 140), art["Shell/button_round"], "Close", ui.CloseFavouritePanel, 52);
        panel.SetActive(false);
        ui.SpinPanel = panel;
        return (wheel, demo);
    }

    private static SceneObject SpinLook(SceneBuilder b, SceneObject parent, string name, Sprite sprite, float drop)
    {
        var look = Image(b.Stage, name, parent, Vector2.Zero, new Vector2(440, 183), sprite, takesTouches: false).SceneObject;
        var label = Rect(b.Stage, "Label", look, new Vector2(0, 10 + drop), new Vector2(400, 120)).SceneObject;
        ShadowedLabel(b.Stage, label, "SPIN!", 78, Color.White);
        return look;
    }

    /// <summary>
    /// An endless snapping strip in a masked window: the toys' pages side by side, repeated
    /// until there are enough of them to fill the window and run round it.
    /// </summary>
    private static SnappingList Strip(SceneBuilder b, SceneObject parent, string name, Vector2 centre, Vector2 window, float pitch,
        IReadOnlyList<MiniGame> games, Func<SceneObject, MiniGame, int, RectTransform> page)
    {
        var stage = b.Stage;
        var view = Rect(stage, name, parent, centre, window);
        view.SceneObject.Add<RectMask>();
        var leftMiddle = new Vector2(0, 0.5f);
        var content = Rect(stage, "Panels", view.SceneObject, Vector2.Zero, new Vector2(0, window.Y), anchor: leftMiddle, pivot: leftMiddle);
        int copies = games.Count == 0 ? 0 : (int)MathF.Ceiling((window.X / pitch + 3) / games.Count);
        int k = 0;
        for (int c = 0; c < copies; c++)
            for (int i = 0; i < games.Count; i++, k++)
            {
                var p = page(content.SceneObject, games[i], i);
                p.AnchorMin = p.AnchorMax = leftMiddle;
                p.AnchoredPosition = new Vector2(pitch / 2 + k * pitch, 0);
            }
        content.SizeDelta = new Vector2(k * pitch, window.Y);
        var list = view.SceneObject.Add<SnappingList>(s =>
        {
            s.Content = content;
            s.Horizontal = true;
            s.Vertical = false;
            s.MovementType = MovementType.Unrestricted;
        });
        view.SceneObject.Add<EndlessStrip>(e => e.Pitch = pitch);
        return list;
    }

    /// <summary>
    /// Fourteen bulbs round the rim in ring order (top left to right, the right side, bottom right
    /// to left, the left side), so the two sets alternate all the way round; the middle of the top
    /// and the bottom is left to the pointers.
    /// </summary>
    private static Transform?[] Lights(SceneBuilder b, SceneObject wheel, SceneArt art)
    {
        float[] row = { -380, -260, -140, 140, 260, 380 };
        const float top = 228, bottom = -194, side = 440, middle = 16;
        var spots = new List<Vector2>();
        spots.AddRange(row.Select(x => new Vector2(x, top)));
        spots.Add(new Vector2(side, middle));
        spots.AddRange(row.Reverse().Select(x => new Vector2(x, bottom)));
        spots.Add(new Vector2(-side, middle));
        var lights = new Transform?[spots.Count];
        var holder = Rect(b.Stage, "Lights", wheel, Vector2.Zero, WheelSize).SceneObject;
        for (int i = 0; i < spots.Count; i++)
        {
            var light = Image(b.Stage, "Light" + i, holder, spots[i], new Vector2(60, 60), art["Hub/light_off"], takesTouches: false);
            var lit = Image(b.Stage, "Lit", light.SceneObject, Vector2.Zero, new Vector2(104, 104), art["Hub/light_on"], takesTouches: false);
            lit.SceneObject.SetActive(false);
            light.SceneObject.Add<PieceLooks>(l => l.Look = lit.SceneObject);
            lights[i] = light.Transform;
        }
        return lights;
    }
}
