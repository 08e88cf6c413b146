using System.Numerics;
using Toyshelf.Assets;
using Toyshelf.Assets.Art;
using Toyshelf.Assets.Sound;
using Toyshelf.Engine;
using static Toyshelf.Game.HouseUi;

namespace Toyshelf.Game;

/// <summary>
/// The simple guns: a toy pistol or the automatic rifle on a shooting-range counter, the shots
/// left on the counter at the top (the rifle's with "/" and its magazine's size). Its pictures are
/// <c>assets/art/G14_SimpleGun/</c> and the guns kit's, its sounds <see cref="GunSounds"/>.
/// </summary>
public static class G14_SimpleGunScene
{
    public const string SceneName = "G14_SimpleGun";

    private const string Folder = "G14_SimpleGun/";
    public const string Background = Folder + "background", Frame = Folder + "pistol_frame", SlideArt = Folder + "pistol_slide",
        CounterIcon = RifleRig.Cartridge;

    public static readonly string[] Icons = { Folder + "icon_pistol", RifleRig.Icon };

    public const int PistolVariant = 0, RifleVariant = 1;

    public static string GunPath(int variant) => "Guns/Gun" + (variant + 1);
    public static readonly string PistolPath = GunPath(PistolVariant) + "/Hands/Pistol", RiflePath = GunPath(RifleVariant) + "/" + RifleRig.RifleName;

    /// <summary>The counter's total, beside the shots left.</summary>
    public const string TotalPath = CounterPill.CountPath + "Total";

    /// <summary>The rifle's magazine here: thirty shots.</summary>
    public const int RifleMagazine = 30;

    /// <summary>
    /// The pistol's own units are this much of the world's: its slide's snap (0.5 of them) and its
    /// lock-back at the reload (1.5) are a snap and a pull of a real slide at the size it is drawn.
    /// </summary>
    public const float PistolScale = 0.4f;

    private static readonly Vector2 PistolAt = new(0.15f, 0.5f);

    /// <summary>The camera's shake at a pistol shot: a short kick (the rifle sets its own when it is shown).</summary>
    public const float PistolShake = 0.1f, PistolShakeMagnitude = 0.08f;

    /// <summary>What each gun shows and plays, besides the counter, the kit's effects and the selector's icons.</summary>
    private static readonly string[][] GunArt = { new[] { Frame, SlideArt }, new[] { RifleRig.Body, RifleRig.MagazineArt } };

    private static readonly string[][] GunClips =
    {
        new[] { GunSounds.PistolShot, GunSounds.MagOut, GunSounds.MagIn },
        new[] { GunSounds.RifleShot, GunSounds.MagOut, GunSounds.MagIn },
    };

    /// <summary>The gun on show: the one the variant key names (the first when it names none).</summary>
    public static int ChosenGun(Runtime runtime)
    {
        int v = PrefsStore.Of(runtime).GetInt(Catalogue.ByScene(SceneName)!.VariantKey!);
        return v >= 0 && v < GunArt.Length ? v : 0;
    }

    /// <summary>Only the gun on show is drawn: the other is never seen before the scene is loaded again.</summary>
    private static string[] Art(int gun) =>
        GunArt[gun].Concat(new[] { CounterIcon, CounterPill.Art }).Concat(Icons).Concat(GunFx.Art).Distinct().ToArray();

    public static SceneAssets Assets(Runtime runtime)
    {
        int gun = ChosenGun(runtime);
        return ToyScene.Assets(Background, art: Art(gun), clips: GunClips[gun].SelectMany(SoundRegistry.Takes));
    }

    public static void Build(SceneBuilder b)
    {
        var game = Catalogue.ByScene(SceneName)!;
        int gun = ChosenGun(b.Runtime);
        var parts = ToyScene.Begin(b, game, Background, Palette.Cream, art: Art(gun));
        var art = parts.Art;
        var sounds = SoundRegistry.Of(b.Runtime);
        if (parts.Camera.GetComponent<CameraShake>() is { } shake)
        {
            shake.shakeDuration = PistolShake;
            shake.shakeMagnitude = PistolShakeMagnitude;
        }

        var count = CounterPill.Add(b, parts.Canvas, art, art[CounterIcon]);
        count.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(10, 4);
        var total = Text(b.Stage, "CountTotal", count.SceneObject.Parent!, new Vector2(118, -2), new Vector2(120, 100), "", 48, Plum, TextAnchor.MiddleLeft);

        var controller = ToyScene.AddController<G14_LevelController2>(b);
        // both guns have their place; only the one on show is made (a choice reloads the scene)
        var guns = b.Create("Guns");
        var all = new SceneObject?[GunArt.Length];
        for (int v = 0; v < all.Length; v++) all[v] = b.Create("Gun" + (v + 1), guns);
        if (gun == PistolVariant) Pistol(b, all[gun]!, art, sounds, count);
        else Rifle(b, all[gun]!, art, sounds, count, total);
        foreach (var holder in all) holder!.SetActive(false);
        controller.AllGuns = all;
        controller.AllBtns = VariantStrip.Add(b, parts.Canvas, art, Icons.Select(i => art[i]).ToArray(), controller.SelectGun);
    }

    /// <summary>
    /// The pistol, muzzle to the left. Its own frame is turned a quarter so that its y runs along
    /// the barrel (the slide snaps back along it) and scaled by <see cref="PistolScale"/>; each part
    /// under it turns and scales back, so the pictures show upright at their drawn size.
    /// Child 0 is the slide, child 1 carries the flash, child 2 the smoke.
    /// </summary>
    private static void Pistol(SceneBuilder b, SceneObject holder, SceneArt art, SoundRegistry sounds, Text counter)
    {
        holder.Transform.LocalPosition = new Vector3(PistolAt, 0);
        GunFx.FloorShadow(b, holder, art, new Vector2(0.3f, -1.45f), 3.6f);
        var turn = b.Create("Hands", holder);
        turn.Transform.LocalRotation = 90;
        var pistol = b.Create("Pistol", turn);
        pistol.Transform.LocalScale = new Vector3(PistolScale, PistolScale, 1);

        // the slide rides the top of the frame; the muzzle is at its left end
        var slideAt = new Vector2(0, 0.5f);
        var muzzle = new Vector2(-1.72f, 0.52f);
        var port = new Vector2(0.35f, 0.62f);
        var slide = Part(b, pistol, "Slide", slideAt);
        Pictures.Add(b, slide, "Look", art[SlideArt], Vector2.Zero, 22);
        var flashCarrier = Part(b, pistol, "Muzzle", muzzle);
        var flash = GunFx.Flash(b, flashCarrier, art, new Vector2(-0.4f, 0), 1.1f, degrees: 180, order: 40);
        var smokeCarrier = Part(b, pistol, "SmokeAt", muzzle);
        var puff = GunFx.Smoke(b, smokeCarrier, art, "Smoke", Vector2.Zero, puffs: 9, size: 0.5f, heading: 60, order: 38);
        var frame = Part(b, pistol, "Frame", Vector2.Zero);
        Pictures.Add(b, frame, "Look", art[Frame], Vector2.Zero, 20);
        var shell = GunFx.Shells(b, Part(b, pistol, "Port", port), art, "Shell", Vector2.Zero, heading: -35);
        pistol.Add<BoxCollider>(c => c.Size = new Vector2(art[Frame].WorldSize.Y, art[Frame].WorldSize.X) / PistolScale);

        var shots = SceneAudio.Takes(sounds, GunSounds.PistolShot);
        pistol.Add<G14_Pistol>(p =>
        {
            p.Slide = slide.Transform;
            p.Flash = flash;
            p.Smoke = puff;
            p.Shell = shell;
            p.BulletCounter = counter;
            p.shotTakes = shots;
            p.pistolSound = shots[0];
            p.MagOut = sounds.Clip(SoundRegistry.VariationName(GunSounds.MagOut, 0));
            p.MagIn = sounds.Clip(SoundRegistry.VariationName(GunSounds.MagIn, 0));
        });
    }

    /// <summary>A part of the pistol at <paramref name="at"/> (world units from its middle, as drawn), turned and scaled back to the world's.</summary>
    private static SceneObject Part(SceneBuilder b, SceneObject pistol, string name, Vector2 at)
    {
        var o = b.Create(name, pistol);
        // the pistol's frame is a quarter turn left of the world's and PistolScale of its size
        o.Transform.LocalPosition = new Vector3(at.Y / PistolScale, -at.X / PistolScale, 0);
        o.Transform.LocalRotation = -90;
        o.Transform.LocalScale = new Vector3(1 / PistolScale, 1 / PistolScale, 1);
        return o;
    }


    /// <summary>The rifle with counters across the middle; the holder's origin is where it rests, as it shakes while firing.</summary>
    private static void Rifle(SceneBuilder b, SceneObject holder, SceneArt art, SoundRegistry sounds, Text counter, Text total)
    {
        holder.Transform.LocalPosition = new Vector3(0, 0.5f, 0);
        GunFx.FloorShadow(b, holder, art, new Vector2(0.2f, -1.75f), 4.6f);
        var rifle = RifleRig.Add(b, holder, art);
        rifle.Rifle.Add<G14_Riffle2>(r =>
        {
            r.BulletCount = RifleMagazine;
            r.BulletCounter = counter;
            r.BulletCounterTot = total;
            RifleRig.Wire(r, rifle, sounds);
        });
    }
}
