using System.Numerics;
using Toyshelf.Assets;
using Toyshelf.Assets.Art;
using Toyshelf.Assets.Sound;
using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// The weapons scene: a toy shooting range with one weapon on show, the automatic rifle with its
/// row of cartridges, the rocket launcher on its tripod with three rockets in a rack, the mortar
/// with three bombs beside it, or the hand grenade with its ring pin. Its pictures are
/// <c>assets/art/G14_Gun/</c> and the guns kit's (<c>assets/art/Guns/</c>), its sounds
/// <see cref="GunSounds"/>; the names of both and of the objects a finger meets are these constants.
/// </summary>
public static class G14_GunScene
{
    public const string SceneName = "G14_Gun";

    // ---- its pictures ----
    private const string Folder = "G14_Gun/";
    public const string Background = Folder + "background", Cartridge = RifleRig.Cartridge, Spent = RifleRig.Spent,
        LauncherTube = Folder + "launcher_tube", Tripod = Folder + "tripod", Rocket = Folder + "rocket", Rack = Folder + "rack",
        MortarTube = Folder + "mortar_tube", MortarBase = Folder + "mortar_base", MortarShell = Folder + "mortar_shell",
        Grenade = Folder + "grenade", Pin = Folder + "grenade_pin";

    public static readonly string[] Icons = { RifleRig.Icon, Folder + "icon_launcher", Folder + "icon_mortar", Folder + "icon_grenade" };

    // ---- the weapons, in variant order, and the objects the tests find ----
    public const int RifleVariant = 0, LauncherVariant = 1, MortarVariant = 2, GrenadeVariant = 3;

    public static string GunPath(int variant) => "Guns/Gun" + (variant + 1);

    public static readonly string RiflePath = GunPath(RifleVariant) + "/" + RifleRig.RifleName;
    public static string CartridgePath(int i) => GunPath(RifleVariant) + "/Cartridges/Cartridge" + (i + 1);
    public static string LauncherPath(int variant) => GunPath(variant) + "/Launcher";
    public static string MissilePath(int variant, int i) => GunPath(variant) + "/Missile" + (i + 1);
    public static readonly string PinPath = GunPath(GrenadeVariant) + "/Pin", GrenadeBodyPath = GunPath(GrenadeVariant) + "/Grenade";

    /// <summary>The weapons scene's rifle: twenty shots a magazine, a cartridge for each.</summary>
    public const int RifleMagazine = 20;

    public const int Missiles = 3;

    /// <summary>The rifle's shake of the camera: short and small (the launchers set their own).</summary>
    public const float RifleShake = 0.08f, RifleShakeMagnitude = 0.06f;

    /// <summary>The tubes' way up the screen: 30° left of straight up, as a loaded missile is tilted.</summary>
    private static readonly Vector2 Up = new(-MathF.Sin(G14_RocketLauncher.TubeAngle * MathF.PI / 180), MathF.Cos(G14_RocketLauncher.TubeAngle * MathF.PI / 180));

    /// <summary>One launcher's layout: the tube's rear end and length, where its missiles wait, the in-tube and target points.</summary>
    private sealed record LauncherLayout(string Tube, float TubeLength, Vector2 Rear, string Ammo, Vector2[] Waiting, float LoadAlong, float InTubeAlong,
        Vector2 Target, string[] Sounds, bool ShellsByHand);

    private static readonly LauncherLayout RocketLayout = new(LauncherTube, 3.6f, new Vector2(1.2f, -1.75f), Rocket,
        new[] { new Vector2(1.55f, 1.55f), new Vector2(2.0f, 1.55f), new Vector2(2.45f, 1.55f) }, -0.75f, 3.2f, new Vector2(-1.75f, 3.55f),
        SoundRegistry.Takes(GunSounds.Whoosh).ToArray(), ShellsByHand: false);

    private static readonly LauncherLayout MortarLayout = new(MortarTube, 2.4f, new Vector2(0.8f, -2.15f), MortarShell,
        new[] { new Vector2(1.65f, -2.2f), new Vector2(2.1f, -2.2f), new Vector2(2.55f, -2.2f) }, 3.1f, 1.2f, new Vector2(-1.6f, 3.6f),
        SoundRegistry.Takes(GunSounds.Thoomp).ToArray(), ShellsByHand: true);

    /// <summary>What each weapon shows, besides the kit's effects and the selector's icons.</summary>
    private static readonly string[][] WeaponArt =
    {
        new[] { RifleRig.Body, RifleRig.MagazineArt, Cartridge, Spent },
        new[] { LauncherTube, Tripod, Rocket, Rack },
        new[] { MortarTube, MortarBase, MortarShell },
        new[] { Grenade, Pin },
    };

    /// <summary>What each weapon plays.</summary>
    private static readonly string[][] WeaponClips =
    {
        new[] { GunSounds.RifleShot, GunSounds.MagOut, GunSounds.MagIn },
        new[] { GunSounds.Whoosh, GunSounds.Boom },
        new[] { GunSounds.Thoomp, GunSounds.Boom },
        new[] { GunSounds.Boom, GunSounds.MagOut },
    };

    /// <summary>The weapon on show: the one the variant key names (the first when it names none).</summary>
    public static int ChosenGun(Runtime runtime)
    {
        int v = PrefsStore.Of(runtime).GetInt(Catalogue.ByScene(SceneName)!.VariantKey!);
        return v >= 0 && v < WeaponArt.Length ? v : 0;
    }

    /// <summary>Only the weapon on show is drawn: the others are never seen before the scene is loaded again.</summary>
    private static string[] Art(int gun) => WeaponArt[gun].Concat(Icons).Concat(GunFx.Art).Distinct().ToArray();

    public static SceneAssets Assets(Runtime runtime)
    {
        int gun = ChosenGun(runtime);
        return ToyScene.Assets(Background, art: Art(gun), clips: WeaponClips[gun].SelectMany(SoundRegistry.Takes));
    }

    public static void Build(SceneBuilder b)
    {
        var game = Catalogue.ByScene(SceneName)!;
        int gun = ChosenGun(b.Runtime);
        var parts = ToyScene.Begin(b, game, Background, Palette.Sky, art: Art(gun));
        var art = parts.Art;
        var sounds = SoundRegistry.Of(b.Runtime);
        if (parts.Camera.GetComponent<CameraShake>() is { } shake)
        {
            shake.shakeDuration = RifleShake;
            shake.shakeMagnitude = RifleShakeMagnitude;
        }

        var controller = ToyScene.AddController<G14_LevelController>(b);
        // every weapon has its place; only the one on show is made (a choice reloads the scene)
        var guns = b.Create("Guns");
        var all = new SceneObject?[WeaponArt.Length];
        for (int v = 0; v < all.Length; v++) all[v] = Holder(b, guns, v);
        var shown = all[gun]!;
        switch (gun)
        {
            case RifleVariant: Rifle(b, shown, art, sounds); break;
            case LauncherVariant: Launcher(b, shown, RocketLayout, art, sounds); break;
            case MortarVariant: Launcher(b, shown, MortarLayout, art, sounds); break;
            default: HandGrenade(b, shown, art, sounds); break;
        }
        foreach (var holder in all) holder!.SetActive(false);
        controller.AllGuns = all;
        controller.AllBtns = VariantStrip.Add(b, parts.Canvas, art, Icons.Select(i => art[i]).ToArray(), controller.SelectGun);
    }

    private static SceneObject Holder(SceneBuilder b, SceneObject guns, int variant) => b.Create("Gun" + (variant + 1), guns);


    /// <summary>The rifle across the middle, its twenty cartridges in a row above it.</summary>
    private static void Rifle(SceneBuilder b, SceneObject holder, SceneArt art, SoundRegistry sounds)
    {
        holder.Transform.LocalPosition = new Vector3(0, 0.2f, 0);
        GunFx.FloorShadow(b, holder, art, new Vector2(0.2f, -1.75f), 4.6f);
        var rifle = RifleRig.Add(b, holder, art);
        var row = b.Create("Cartridges", holder);
        row.Transform.LocalPosition = new Vector3(0, 2.35f, 0);
        var bullets = new SceneObject?[RifleMagazine];
        var spent = new SceneObject?[RifleMagazine];
        const float gap = 0.25f;
        for (int i = 0; i < RifleMagazine; i++)
        {
            var c = Pictures.Add(b, row, "Cartridge" + (i + 1), art[Cartridge], new Vector2((i - (RifleMagazine - 1) / 2f) * gap, 0), 10);
            spent[i] = Pictures.Add(b, c, "Spent", art[Spent], Vector2.Zero, 10, shown: false);
            bullets[i] = c;
        }
        rifle.Rifle.Add<G14_Riffle>(r =>
        {
            r.BulletCount = RifleMagazine;
            r.AllBullets = bullets;
            r.SpentMarks = spent;
            RifleRig.Wire(r, rifle, sounds);
        });
    }

    /// <summary>
    /// A launcher at 30° from upright, rear end down and to the right: the tube (with the blast at its
    /// mouth as its first child) on its stand, its missiles waiting beside it, the loading, in-tube
    /// and target points along it, and the burst where a missile lands.
    /// </summary>
    private static void Launcher(SceneBuilder b, SceneObject holder, LauncherLayout layout, SceneArt art, SoundRegistry sounds)
    {
        bool mortar = layout.ShellsByHand;
        var centre = layout.Rear + Up * (layout.TubeLength / 2);
        var mouth = layout.Rear + Up * layout.TubeLength;

        var launcherObject = b.Create("Launcher", holder);
        launcherObject.Transform.LocalPosition = new Vector3(centre, 0);
        launcherObject.Transform.LocalRotation = G14_RocketLauncher.TubeAngle;
        // the blast is the launcher's first child
        var blast = GunFx.Flash(b, launcherObject, art, new Vector2(0, layout.TubeLength / 2 + 0.45f), mortar ? 1.5f : 1.3f, degrees: 90, order: 45);
        Pictures.Add(b, launcherObject, "Tube", art[layout.Tube], Vector2.Zero, 30);
        launcherObject.Add<BoxCollider>(c => c.Size = new Vector2(art[layout.Tube].WorldSize.X * 1.3f, layout.TubeLength + 0.3f));

        if (mortar)
        {
            Pictures.Add(b, holder, "Base", art[MortarBase], layout.Rear + new Vector2(-0.5f, 0.2f), 31);
            GunFx.FloorShadow(b, holder, art, new Vector2(2.1f, -2.68f), 1.6f);
        }
        else
        {
            Pictures.Add(b, holder, "Tripod", art[Tripod], centre + new Vector2(0.05f, -1.45f), 28);
            Pictures.Add(b, holder, "Rack", art[Rack], new Vector2(2.0f, 0.95f), 12);
            GunFx.FloorShadow(b, holder, art, centre + new Vector2(0.05f, -2.55f), 2.4f);
        }

        var points = new Transform?[4];
        points[0] = launcherObject.Transform;
        points[1] = Marker(b, holder, "LoadingPoint", layout.Rear + Up * layout.LoadAlong);
        points[2] = Marker(b, holder, "InTube", layout.Rear + Up * layout.InTubeAlong);
        points[3] = Marker(b, holder, "Target", layout.Target);

        var boom = GunFx.Boom(b, holder, art, "TargetBoom", layout.Target, 2.2f, GunFx.ShootTrigger);
        var smoke = GunFx.Smoke(b, holder, art, "LaunchSmoke", mouth, puffs: 12, size: 0.8f, heading: G14_RocketLauncher.TubeAngle, spread: 35);

        var launcher = launcherObject.Add<G14_RocketLauncher>(l =>
        {
            l.AllMisiliePossitions = points;
            l.SmokeParticle = smoke;
            l.MisileSound = layout.Sounds.Select(s => sounds.Clip(s)).ToArray();
            l.BlastAnim = blast;
            l.TargetBoom = boom;
            l.boomTakes = SceneAudio.Takes(sounds, GunSounds.Boom);
            l.boomSound = l.boomTakes[0];
        });

        var missiles = new SceneObject?[Missiles];
        var ammo = art[layout.Ammo];
        for (int i = 0; i < Missiles; i++)
        {
            // a missile is drawn behind its tube, so one slid in hides there
            var m = Pictures.Add(b, holder, "Missile" + (i + 1), ammo, layout.Waiting[i], 25);
            if (mortar)
            {
                m.Add<BoxCollider>(c => c.Size = ammo.WorldSize);
                m.Add<G14_Mortor>(s => s._script = launcher);
            }
            missiles[i] = m;
        }
        launcher.AllMisiles = missiles;
    }

    private static Transform Marker(SceneBuilder b, SceneObject parent, string name, Vector2 at)
    {
        var o = b.Create(name, parent);
        o.Transform.LocalPosition = new Vector3(at, 0);
        return o.Transform;
    }

    /// <summary>The grenade standing in the middle, its ring pin at the top; the burst over it, hidden.</summary>
    private static void HandGrenade(SceneBuilder b, SceneObject holder, SceneArt art, SoundRegistry sounds)
    {
        holder.Transform.LocalPosition = new Vector3(0, -0.3f, 0);
        GunFx.FloorShadow(b, holder, art, new Vector2(0, -1.3f), 2.2f);
        var body = Pictures.Add(b, holder, "Grenade", art[Grenade], Vector2.Zero, 20);
        var pinArt = art[Pin];
        var pin = Pictures.Add(b, holder, "Pin", pinArt, new Vector2(0.62f, 1.02f), 22);
        pin.Add<BoxCollider>(c => c.Size = pinArt.WorldSize * 1.15f);
        var flyTo = Marker(b, holder, "PinPosition", new Vector2(2.2f, 3.6f));
        var boom = GunFx.Boom(b, holder, art, "Blast", new Vector2(0, 0.2f), 4.6f, Gernade.BlastTrigger, order: 60);
        pin.Add<Gernade>(g =>
        {
            g.Bomb = body.GetComponent<SpriteRenderer>();
            g.BombAnim = boom;
            g.PinPosition = flyTo;
            g.blastSound = sounds.Clip(SoundRegistry.VariationName(GunSounds.Boom, 0));
            g.pinSound = sounds.Clip(SoundRegistry.VariationName(GunSounds.MagOut, 0));
        });
    }
}
