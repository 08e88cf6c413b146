using System.Numerics;
using Toyshelf.Assets.Art;
using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// What a toy gun throws out as it fires: the muzzle flash (a star that blooms and fades on
/// "CanShoot"), spinning brass shell cases, puffs of smoke and the cartoon boom of a blast.
/// Their pictures are the kit's (<c>assets/art/Guns/</c>).
/// </summary>
public static class GunFx
{
    private const string Folder = "Guns/";
    public const string FlashArt = Folder + "flash", ShellArt = Folder + "shell", SmokeArt = Folder + "smoke", BoomArt = Folder + "boom", ShadowArt = Folder + "shadow";

    /// <summary>The kit's pictures every gun scene shows.</summary>
    public static readonly string[] Art = { FlashArt, ShellArt, SmokeArt, BoomArt, ShadowArt };

    /// <summary>The soft shadow a gun on show casts on the floor below it, <paramref name="width"/> wide.</summary>
    public static void FloorShadow(SceneBuilder b, SceneObject parent, SceneArt art, Vector2 at, float width)
    {
        var s = Pictures.Add(b, parent, "Shadow", art[ShadowArt], at, 2);
        float k = width / art[ShadowArt].WorldSize.X;
        s.Transform.LocalScale = new Vector3(k, k, 1);
    }

    /// <summary>The trigger of every muzzle flash and of the launchers' blast.</summary>
    public const string ShootTrigger = "CanShoot";

    /// <summary>How long a flash shows: shorter than the rifle's 0.1 s between shots, so each shot has its own.</summary>
    public const float FlashSeconds = 0.07f;

    /// <summary>
    /// A flash at <paramref name="at"/> under <paramref name="parent"/>, pointing along the parent's
    /// +x (or <paramref name="degrees"/>), hidden until its animator is told "CanShoot".
    /// </summary>
    public static Animator Flash(SceneBuilder b, SceneObject parent, SceneArt art, Vector2 at, float size, float degrees = 0, int order = 40)
    {
        var o = b.Create("Flash", parent);
        o.Transform.LocalPosition = new Vector3(at, 0);
        o.Transform.LocalRotation = degrees;
        var look = Pictures.Add(b, o, "Star", art[FlashArt], Vector2.Zero, order);
        float scale = size / art[FlashArt].WorldSize.X;
        look.Transform.LocalScale = new Vector3(scale, scale, 1);
        var idle = new AnimationClip("idle", 0.1f).Alpha("Star", (0, 0));
        var bloom = new AnimationClip("flash", FlashSeconds)
            .UniformScale("Star", (0, scale * 0.55f), (0.02f, scale * 1.1f), (FlashSeconds, scale * 0.8f))
            .Alpha("Star", (0, 1), (0.035f, 1), (FlashSeconds, 0));
        return o.Add<Animator>(a => a.Controller = Animator.Build()
            .State("Idle", idle)
            .State("Flash", bloom)
            .AnyState("Flash", t => t.Trigger(ShootTrigger).ToSelf())
            .AfterClip("Flash", "Idle")
            .Create());
    }

    /// <summary>
    /// One shell-case ejector at the gun's port: a single brass case flung up and
    /// back (<paramref name="heading"/> degrees from straight up, turning left), spinning as it falls.
    /// </summary>
    public static ParticleSystem Shells(SceneBuilder b, SceneObject parent, SceneArt art, string name, Vector2 at, float heading, int order = 45)
    {
        var o = b.Create(name, parent);
        o.Transform.LocalPosition = new Vector3(at, 0);
        return o.Add<ParticleSystem>(p =>
        {
            p.SortingOrder = order;
            p.SetUpOneShot(1, duration: 0.6f);
            p.StartLifetime = new MinMaxFloat(0.5f, 0.6f);
            p.StartSpeed = new MinMaxFloat(3.2f, 4.2f);
            p.StartSize = art[ShellArt].WorldSize.X;
            p.StartRotation = new MinMaxFloat(0, 360);
            p.RotationOverLifetime = new MinMaxFloat(900, 1500);
            p.ColorOverLifetime = new Gradient(new GradientKey(0, Color.White), new GradientKey(0.75f, Color.White), new GradientKey(1, Color.White.WithAlpha(0)));
            p.Shape = ParticleShape.Cone(12, 0.02f) with { Rotation = heading };
            p.GravityModifier = 1.6f;
            p.Sprite = art[ShellArt];
            p.SimulationSpace = ParticleSpace.World;
        });
    }

    /// <summary>Soft grey puffs drifting up from a muzzle or a tube: <paramref name="puffs"/> of them, growing and fading.</summary>
    public static ParticleSystem Smoke(SceneBuilder b, SceneObject parent, SceneArt art, string name, Vector2 at, int puffs = 9, float size = 0.5f,
        float heading = 0, float spread = 30, int order = 38)
    {
        var o = b.Create(name, parent);
        o.Transform.LocalPosition = new Vector3(at, 0);
        return o.Add<ParticleSystem>(p =>
        {
            p.SortingOrder = order;
            p.SetUpOneShot(puffs, duration: 1.2f);
            p.StartLifetime = new MinMaxFloat(0.8f, 1.3f);
            p.StartSpeed = new MinMaxFloat(0.4f, 1.1f);
            p.StartSize = new MinMaxFloat(size * 0.6f, size);
            p.StartRotation = new MinMaxFloat(0, 360);
            p.RotationOverLifetime = new MinMaxFloat(-60, 60);
            p.SizeOverLifetime = Curve.Linear(0, 0.7f, 1, 2.2f);
            p.ColorOverLifetime = new Gradient(new GradientKey(0, Color.White.WithAlpha(0.85f)), new GradientKey(1, Color.White.WithAlpha(0)));
            p.Shape = ParticleShape.Cone(spread, 0.08f) with { Rotation = heading };
            p.GravityModifier = -0.05f;
            p.Sprite = art[SmokeArt];
            p.SimulationSpace = ParticleSpace.World;
        });
    }

    /// <summary>
    /// A cartoon boom, hidden until <paramref name="trigger"/>: a star of fire that swells and
    /// fades in under a second, and a cloud of smoke puffed out as it goes. Returns its animator.
    /// </summary>
    public static Animator Boom(SceneBuilder b, SceneObject? parent, SceneArt art, string name, Vector2 at, float size, string trigger, int order = 60)
    {
        var o = b.Create(name, parent);
        o.Transform.LocalPosition = new Vector3(at, 0);
        var smoke = Smoke(b, o, art, "Smoke", Vector2.Zero, puffs: 12, size: size * 0.32f, spread: 85, order: order - 1);
        o.Add<BoomSmoke>(s => s.Smoke = smoke);
        float scale = size / art[BoomArt].WorldSize.X;
        var fire = Pictures.Add(b, o, "Fire", art[BoomArt], Vector2.Zero, order);
        fire.Transform.LocalScale = new Vector3(scale * 0.2f, scale * 0.2f, 1);
        var idle = new AnimationClip("idle", 0.1f).Alpha("Fire", (0, 0));
        var boom = new AnimationClip("boom", 0.8f)
            .UniformScale("Fire", (0, scale * 0.3f), (0.12f, scale * 1.05f), (0.3f, scale), (0.8f, scale * 1.15f))
            .Rotation("Fire", (0, -8), (0.8f, 10))
            .Alpha("Fire", (0, 1), (0.45f, 1), (0.8f, 0))
            .Event(0.02f, nameof(BoomSmoke.PuffSmoke));
        return o.Add<Animator>(a => a.Controller = Animator.Build()
            .State("Idle", idle)
            .State("Boom", boom)
            .AnyState("Boom", t => t.Trigger(trigger).ToSelf())
            .AfterClip("Boom", "Idle")
            .Create());
    }
}

/// <summary>Puffs a boom's smoke out when its animation says so.</summary>
public sealed class BoomSmoke : Component
{
    public ParticleSystem? Smoke;

    public void PuffSmoke() => Smoke?.Play();
}
