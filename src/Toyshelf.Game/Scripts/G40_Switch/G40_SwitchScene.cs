using System.Numerics;
using Toyshelf.Assets;
using Toyshelf.Assets.Art;
using Toyshelf.Assets.Sound;
using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// The light switch's scene: a living room, lit by day and dark with the moon at the window by
/// night (two pictures that cross-fade), a big switch on its wall plate in the middle of the wall
/// (a round push button, a toggle lever or a rocker, one shown), the tap counter at the top and the
/// switch selector along the bottom. Only the switch in play is made; a choice reloads the scene.
/// Its pictures are <c>assets/art/G40_Switch/</c>, its sounds <see cref="G40_SwitchSounds"/>.
/// </summary>
public static class G40_SwitchScene
{
    public const string SceneName = "G40_Switch";

    /// <summary>The switches in variant order: 1 and 2 have a lever, the push button is tapped on its face.</summary>
    public static readonly string[] Switches = { "push", "toggle", "rocker" };

    /// <summary>Where the switch's plate sits on the wall, and the size of its touch area.</summary>
    public static readonly Vector2 SwitchAt = new(0, 0.35f), PlateSize = new(2.2f, 3.3f);

    // ---- its pictures ----
    private const string Folder = "G40_Switch/";
    public const string Background = Folder + "background", RoomDay = Folder + "room_day", RoomNight = Folder + "room_night", CounterIcon = Folder + "bulb";
    public static string Plate(string name) => Folder + name + "_plate";
    public static string PlateDark(string name) => Folder + name + "_plate_dark";
    public static string Lever(string name, bool up) => Folder + name + (up ? "_up" : "_down");
    public static string Icon(string name) => Folder + "icon_" + name;

    // ---- the objects a finger meets and the tests find ----
    public static string SwitchPath(int variant) => "Switch" + (variant + 1);
    public const string DayPath = "Day", NightPath = "Night", BackgroundSourceName = "BgSound";

    /// <summary>The switch in play: the one the variant key names (the first when it names none).</summary>
    public static int ChosenSwitch(Runtime runtime) => ToyScene.ChosenVariant(runtime, SceneName, Switches.Length);

    private static bool HasLever(int variant) => variant is 1 or 2;

    private static string[] Art(int chosen)
    {
        var name = Switches[chosen];
        var own = new List<string> { RoomDay, RoomNight, CounterIcon, CounterPill.Art, Plate(name), PlateDark(name) };
        if (HasLever(chosen)) own.AddRange(new[] { Lever(name, true), Lever(name, false) });
        return own.Concat(Switches.Select(Icon)).ToArray();
    }

    private static IEnumerable<string> Clips() =>
        new[] { G40_SwitchSounds.Toggle, G40_SwitchSounds.RockerOn, G40_SwitchSounds.RockerOff, G40_SwitchSounds.Push }.SelectMany(SoundRegistry.Takes)
            .Append(G40_SwitchSounds.DayLoop).Append(G40_SwitchSounds.NightLoop);

    public static SceneAssets Assets(Runtime runtime) => ToyScene.Assets(Background, art: Art(ChosenSwitch(runtime)), clips: Clips());

    public static void Build(SceneBuilder b)
    {
        var game = Catalogue.ByScene(SceneName)!;
        int chosen = ChosenSwitch(b.Runtime);
        var parts = ToyScene.Begin(b, game, Background, Palette.Cream, art: Art(chosen));
        var art = parts.Art;
        var sounds = SoundRegistry.Of(b.Runtime);

        var controller = ToyScene.AddController<G40_Controller>(b);
        controller.BtnClickSound = SceneAudio.Takes(sounds, G40_SwitchSounds.Toggle);
        controller.onSound = sounds.Variation(G40_SwitchSounds.RockerOn, 0);
        controller.offSound = sounds.Variation(G40_SwitchSounds.RockerOff, 0);
        controller.redBtnSound = sounds.Variation(G40_SwitchSounds.Push, 0);
        controller.DaySound = sounds.Clip(G40_SwitchSounds.DayLoop);
        controller.NightSound = sounds.Clip(G40_SwitchSounds.NightLoop);
        controller.BgSound = b.Create(BackgroundSourceName).Add<AudioSource>(s => s.Loop = true);

        // the two rooms, over the wall colour that shows only past their edges on odd windows
        controller.Day = Room(b, DayPath, art[RoomDay], 2, 1f);
        controller.Night = Room(b, NightPath, art[RoomNight], 3, 0f);

        var switches = new SceneObject?[Switches.Length];
        for (int v = 0; v < Switches.Length; v++)
        {
            switches[v] = b.Create(SwitchPath(v));
            switches[v]!.Transform.LocalPosition = new Vector3(SwitchAt, 0);
            switches[v]!.SetActive(false);
        }
        var levers = new G40_Controller.LeverSwitch?[Switches.Length];
        if (HasLever(chosen)) levers[chosen] = LeverSwitch(b, switches[chosen]!, Switches[chosen], art);
        else
        {
            var (face, under) = PushSwitch(b, switches[chosen]!, Switches[chosen], art);
            controller.TapFaces = new[] { face };
            controller.TapOtherFaces = new[] { under };
        }
        controller.Levers = levers;
        controller.AllSwitch = switches;
        controller.score = CounterPill.Add(b, parts.Canvas, art, art[CounterIcon]);
        controller.AllUiBtns = VariantStrip.Add(b, parts.Canvas, art, Switches.Select(n => art[Icon(n)]).ToArray(), controller.SelectSwitch);
    }

    private static SpriteRenderer Room(SceneBuilder b, string name, Sprite picture, int order, float alpha)
    {
        var room = b.Create(name);
        var r = room.Add<SpriteRenderer>(s =>
        {
            s.Sprite = picture;
            s.SortingLayerName = ToyScene.BackgroundLayer;
            s.SortingOrder = order;
            s.Color = Color.White.WithAlpha(alpha);
        });
        // drawn for the 9:16 view: stretched to fit it exactly (the switch toy never shakes its camera)
        room.Add<BackgroundCover>(c => c.Margin = 0);
        return r;
    }

    /// <summary>
    /// A lever switch: its plate (child 0) lit, with the dark plate over it unseen; the lever down
    /// (child 1, shown at night) and up (child 2, by day); the plate's touch area on the switch.
    /// </summary>
    private static G40_Controller.LeverSwitch LeverSwitch(SceneBuilder b, SceneObject root, string name, SceneArt art)
    {
        root.Add<BoxCollider>(c => c.Size = PlateSize);
        var plate = Pictures.Add(b, root, "Plate", art[Plate(name)], Vector2.Zero, 10);
        var dark = Pictures.Add(b, plate, "Dark", art[PlateDark(name)], Vector2.Zero, 11);
        var darkLook = dark.GetComponent<SpriteRenderer>()!;
        darkLook.Color = Color.White.WithAlpha(0);
        var down = Pictures.Add(b, root, "Down", art[Lever(name, false)], Vector2.Zero, 12, shown: false);
        var up = Pictures.Add(b, root, "Up", art[Lever(name, true)], Vector2.Zero, 12);
        return new G40_Controller.LeverSwitch(plate.GetComponent<SpriteRenderer>()!, darkLook, down, up);
    }

    /// <summary>A push switch: its lit face is what a finger taps (with its touch area); the pressed, dark face lies under it unseen.</summary>
    private static (SpriteRenderer Face, SpriteRenderer Under) PushSwitch(SceneBuilder b, SceneObject root, string name, SceneArt art)
    {
        var face = Pictures.Add(b, root, "Face", art[Plate(name)], Vector2.Zero, 10);
        face.Add<BoxCollider>(c => c.Size = PlateSize);
        var under = Pictures.Add(b, face, "Pressed", art[PlateDark(name)], Vector2.Zero, 11);
        var underLook = under.GetComponent<SpriteRenderer>()!;
        underLook.Color = Color.White.WithAlpha(0);
        return (face.GetComponent<SpriteRenderer>()!, underLook);
    }
}
