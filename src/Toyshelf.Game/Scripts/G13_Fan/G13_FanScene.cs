using System.Numerics;
using Toyshelf.Assets;
using Toyshelf.Assets.Art;
using Toyshelf.Assets.Sound;
using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// The fan's scene: an electric fan standing on the floor of a sunny room (a blue desk fan, a
/// white pedestal fan or a pink one with brass blades, one shown), its blades turning behind the
/// wire guard, two push keys on its base (Off and On) and the fan selector along the bottom. Only
/// the fan in play is made; a choice reloads the scene. Its pictures are <c>assets/art/G13_Fan/</c>
/// (192 px to a world unit), its sounds <see cref="G13_FanSounds"/>.
/// </summary>
public static class G13_FanScene
{
    public const string SceneName = "G13_Fan";

    private const float Px = 1f / 192f;

    /// <summary>
    /// One fan: its name (pictures "stand_", "blades_", "cage_", "icon_" + name), the height of the
    /// middle of its head, and where the head's middle sits in its stand's picture (from the top)
    /// and the base's top edge below it, in px.
    /// </summary>
    public sealed record FanDesign(string Name, float HeadY, float HeadPx, float BasePx, Color BladeColour)
    {
        /// <summary>The height of the base's top edge, where the keys stand.</summary>
        public float BaseY => HeadY - (BasePx - HeadPx) * Px;
    }

    /// <summary>The fans in variant order.</summary>
    public static readonly FanDesign[] Designs =
    {
        new("desk", 1.35f, 190, 930, Color.FromHex("#5ab8f5")),
        new("pedestal", 2.05f, 190, 1070, Color.FromHex("#5fd6aa")),
        new("retro", 1.35f, 190, 930, Color.FromHex("#ffc94d")),
    };

    /// <summary>Full speed of the blades (degrees a second) and how quickly they get there and back (degrees a second, per second).</summary>
    public const float MaxSpeed = 1500f, SpeedOffset = 800f;

    /// <summary>Where the keys stand either side of the column, in world units from the middle.</summary>
    public const float KeyX = 0.62f;

    // ---- its pictures ----
    private const string Folder = "G13_Fan/";
    public const string Background = Folder + "background", Blur = Folder + "blur", KeyOn = Folder + "key_on", KeyOff = Folder + "key_off", Wind = Folder + "wind";
    public static string Stand(string name) => Folder + "stand_" + name;
    public static string Blades(string name) => Folder + "blades_" + name;
    public static string Cage(string name) => Folder + "cage_" + name;
    public static string Icon(string name) => Folder + "icon_" + name;

    // ---- the objects a finger meets and the tests find ----
    public static string FanPath(int variant) => "Fan" + (variant + 1);
    public static string BladesPath(int variant) => FanPath(variant) + "/" + BladesName;
    public static string ButtonsPath(int variant) => "FanButtons" + (variant + 1);
    public static string OnKeyPath(int variant) => ButtonsPath(variant) + "/On";
    public static string OffKeyPath(int variant) => ButtonsPath(variant) + "/Off";
    public const string BladesName = "Blades", FanSourceName = "FanSound";

    /// <summary>The fan in play: the one the variant key names (the first when it names none).</summary>
    public static int ChosenFan(Runtime runtime) => ToyScene.ChosenVariant(runtime, SceneName, Designs.Length);

    /// <summary>Only the fan in play is drawn (and every fan's icon, for the selector).</summary>
    private static string[] Art(int fan)
    {
        var d = Designs[fan];
        return new[] { Blur, KeyOn, KeyOff, Wind, Stand(d.Name), Blades(d.Name), Cage(d.Name) }.Concat(Designs.Select(x => Icon(x.Name))).ToArray();
    }

    private static IEnumerable<string> Clips() =>
        SoundRegistry.Takes(G13_FanSounds.Key).Append(G13_FanSounds.Hum).Append(G13_FanSounds.WindDown);

    public static SceneAssets Assets(Runtime runtime) => ToyScene.Assets(Background, art: Art(ChosenFan(runtime)), clips: Clips());

    public static void Build(SceneBuilder b)
    {
        var game = Catalogue.ByScene(SceneName)!;
        int chosen = ChosenFan(b.Runtime);
        var parts = ToyScene.Begin(b, game, Background, Palette.Cream, art: Art(chosen));
        var art = parts.Art;
        var sounds = SoundRegistry.Of(b.Runtime);

        var controller = ToyScene.AddController<G13_LevelController>(b, c =>
        {
            c.maxSpeed = MaxSpeed;
            c.speedOffset = SpeedOffset;
        });
        controller.ButtonTakes = SceneAudio.Takes(sounds, G13_FanSounds.Key);
        controller.ButtonSound = controller.ButtonTakes[0];
        controller.FanOnSound = sounds.Clip(G13_FanSounds.Hum);
        controller.FanOffSound = sounds.Clip(G13_FanSounds.WindDown);
        controller.FanSoundSource = b.Create(FanSourceName).Add<AudioSource>();

        // every fan has its place; only the one in play is made
        var fans = new SceneObject?[Designs.Length];
        var buttons = new SceneObject?[Designs.Length];
        for (int v = 0; v < Designs.Length; v++)
        {
            fans[v] = b.Create(FanPath(v));
            fans[v]!.SetActive(false);
            buttons[v] = b.Create(ButtonsPath(v));
            buttons[v]!.SetActive(false);
        }
        Fan(b, fans[chosen]!, Designs[chosen], art);
        Keys(b, buttons[chosen]!, Designs[chosen], controller, art);
        controller.Fans = fans;
        controller.FansButtons = buttons;
        controller.AllBtns = VariantStrip.Add(b, parts.Canvas, art, Designs.Select(d => art[Icon(d.Name)]).ToArray(), controller.SelectFan);
    }

    /// <summary>The fan: its body, the blades (child 0, as the controller takes them) with their blur, the guard over them and the wind it blows.</summary>
    private static void Fan(SceneBuilder b, SceneObject fan, FanDesign design, SceneArt art)
    {
        fan.Transform.LocalPosition = new Vector3(0, design.HeadY, 0);
        var blades = b.Create(BladesName, fan);
        var look = blades.Add<SpriteRenderer>(r =>
        {
            r.Sprite = art[Blades(design.Name)];
            r.SortingOrder = 4;
        });
        var blur = Pictures.Add(b, blades, "Blur", art[Blur], Vector2.Zero, 5).GetComponent<SpriteRenderer>()!;
        blur.Color = design.BladeColour.WithAlpha(0);
        Pictures.Add(b, fan, "Stand", art[Stand(design.Name)], Vector2.Zero, 2);
        Pictures.Add(b, fan, "Cage", art[Cage(design.Name)], Vector2.Zero, 6);

        var wind = b.Create("Wind", fan);
        var streaks = new (string Name, Vector2 At, bool Left)[]
        {
            ("Streak1", new Vector2(2.2f, 0.9f), false), ("Streak2", new Vector2(2.2f, -0.7f), false),
            ("Streak3", new Vector2(-2.2f, 0.5f), true), ("Streak4", new Vector2(-2.2f, -1.1f), true),
        };
        foreach (var s in streaks)
        {
            var streak = Pictures.Add(b, wind, s.Name, art[Wind], s.At, 8);
            if (s.Left) streak.Transform.LocalScale = new Vector3(-1, 1, 1);
            streak.GetComponent<SpriteRenderer>()!.Color = Color.White.WithAlpha(0);
        }
        var animator = fan.Add<Animator>(a => a.Controller = WindAnimator(streaks.Select(s => ("Wind/" + s.Name, s.At, s.Left)).ToArray()));
        fan.Add<G13_Fans>(f =>
        {
            f.WindAnim = animator;
            f.Blades = blades.Transform;
            f.BladesLook = look;
            f.Blur = blur;
        });
    }

    /// <summary>
    /// Still air until "FanOn"; then streaks of air drift out from the guard's sides and fade, round
    /// and round, until "FanOff". A trigger that finds the wind already as it asks is taken and
    /// changes nothing, so none is left waiting to undo a later press.
    /// </summary>
    private static AnimatorController WindAnimator((string Path, Vector2 At, bool Left)[] streaks)
    {
        var still = new AnimationClip("still", 0.1f);
        var blowing = new AnimationClip("blowing", 1.2f, loop: true);
        for (int i = 0; i < streaks.Length; i++)
        {
            var (path, at, left) = streaks[i];
            float dir = left ? -1 : 1;
            var from = at - new Vector2(dir * 0.35f, 0);
            var to = at + new Vector2(dir * 0.55f, -0.1f);
            still.Alpha(path, (0, 0));
            if (i % 2 == 0)
            {
                blowing.Position(path, (0, from), (1.2f, to));
                blowing.Alpha(path, (0, 0), (0.45f, 0.75f), (1.2f, 0));
            }
            else
            {
                var mid = (from + to) / 2;
                blowing.Position(path, (0, mid), (0.6f, to), (0.601f, from), (1.2f, mid));
                blowing.Alpha(path, (0, 0.5f), (0.6f, 0), (0.601f, 0), (1.05f, 0.75f), (1.2f, 0.5f));
            }
        }
        return Animator.Build()
            .State("Still", still)
            .State("Blowing", blowing)
            .OnTrigger(G13_LevelController.WindOn, from: "Still", to: "Blowing")
            .OnTrigger(G13_LevelController.WindOff, from: "Blowing", to: "Still")
            .OnTrigger(G13_LevelController.WindOff, from: "Still", to: "Still")
            .OnTrigger(G13_LevelController.WindOn, from: "Blowing", to: "Blowing")
            .Create();
    }

    /// <summary>The base's two push keys, Off on the left and On on the right, each a touch target of its own.</summary>
    private static void Keys(SceneBuilder b, SceneObject holder, FanDesign design, G13_LevelController controller, SceneArt art)
    {
        void Key(string name, string picture, float x, bool on)
        {
            var key = Pictures.Add(b, holder, name, art[picture], new Vector2(x, design.BaseY + 0.2f), 9);
            key.Add<BoxCollider>(c => c.Size = new Vector2(0.75f, 0.7f));
            key.Add<G13_FanKey>(k =>
            {
                k._script = controller;
                k.TurnsOn = on;
            });
        }
        Key("Off", KeyOff, -KeyX, false);
        Key("On", KeyOn, KeyX, true);
    }
}
