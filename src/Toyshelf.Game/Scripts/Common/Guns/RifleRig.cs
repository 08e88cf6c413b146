using System.Numerics;
using Toyshelf.Assets.Art;
using Toyshelf.Assets.Sound;
using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>The handles of a toy rifle the builder made: what its trigger component needs wired.</summary>
public sealed record RifleParts(SceneObject Rifle, Transform Magazine, Transform MagazineOut, Animator Flash, ParticleSystem[] Shells,
    ParticleSystem Smoke, AudioSource Source);

/// <summary>
/// A toy automatic rifle lying across the screen, muzzle to the right: its body, its curved
/// magazine under the middle (and the point below where a reload drops it to), the flash at the
/// muzzle, three shell ejectors at the port, the smoke of an empty magazine and its own sound
/// source. The collider covers the whole gun, so a press anywhere on it pulls the trigger.
/// </summary>
public static class RifleRig
{
    private const string Folder = "Guns/";
    public const string Body = Folder + "rifle", MagazineArt = Folder + "rifle_mag", Icon = Folder + "icon_rifle";

    /// <summary>A cartridge standing, and the case left of it once fired (rows and counters of shots).</summary>
    public const string Cartridge = Folder + "cartridge", Spent = Folder + "cartridge_spent";

    /// <summary>The rifle as drawn: 1000 × 330 px.</summary>
    public static readonly Vector2 Size = new(1000 / 192f, 330 / 192f);

    /// <summary>Where things sit on the drawing, from its middle (world units): the muzzle, the ejection port, the magazine well.</summary>
    public static readonly Vector2 Muzzle = new(2.58f, 0.2f), Port = new(0.08f, 0.24f), MagazineAt = new(0.45f, -0.8f);

    /// <summary>How far below its well a reload drops the magazine.</summary>
    public const float MagazineDrop = 1.5f;

    public const string RifleName = "Rifle";

    /// <summary>The rifle under <paramref name="parent"/>, at the parent's origin (a rifle that shakes moves about it).</summary>
    public static RifleParts Add(SceneBuilder b, SceneObject parent, SceneArt art, int order = 20)
    {
        var rifle = b.Create(RifleName, parent);
        var magazine = Pictures.Add(b, rifle, "Magazine", art[MagazineArt], MagazineAt, order - 1);
        var magazineOut = b.Create("MagazineOut", rifle);
        magazineOut.Transform.LocalPosition = new Vector3(MagazineAt + new Vector2(-0.15f, -MagazineDrop), 0);
        Pictures.Add(b, rifle, "Body", art[Body], Vector2.Zero, order);
        var flash = GunFx.Flash(b, rifle, art, Muzzle + new Vector2(0.35f, 0), 1.0f, order: order + 5);
        var shells = new ParticleSystem[3];
        for (int i = 0; i < shells.Length; i++)
            shells[i] = GunFx.Shells(b, rifle, art, "Shell" + (i + 1), Port, heading: 25, order: order + 6);
        var smoke = GunFx.Smoke(b, rifle, art, "Smoke", Muzzle, puffs: 10, size: 0.55f, heading: -70, order: order + 4);
        var source = rifle.Add<AudioSource>();
        rifle.Add<BoxCollider>(c => c.Size = new Vector2(Size.X * 0.96f, Size.Y * 0.9f));
        return new RifleParts(rifle, magazine.Transform, magazineOut.Transform, flash, shells, smoke, source);
    }

    /// <summary>A rifle's trigger wired to its rig and the kit's sounds (every rifle of the kit).</summary>
    public static void Wire(RifleTrigger r, RifleParts rifle, SoundRegistry sounds)
    {
        var shots = SceneAudio.Takes(sounds, GunSounds.RifleShot);
        r.Magzine = rifle.Magazine;
        r.MagzinePoss = rifle.MagazineOut;
        r.Smoke = rifle.Smoke;
        r.Flash = rifle.Flash;
        r.Bullet = rifle.Shells;
        r.AKSound = rifle.Source;
        r.shotTakes = shots;
        r.rifleSound = shots[0];
        r.MagOut = sounds.Clip(SoundRegistry.VariationName(GunSounds.MagOut, 0));
        r.MagIn = sounds.Clip(SoundRegistry.VariationName(GunSounds.MagIn, 0));
    }
}
