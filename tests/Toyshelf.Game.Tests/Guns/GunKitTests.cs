/*
 * Drives a kit rifle and a boom through a real GameHost and checks firing, flash and smoke against
 * host time. Range puts the test scene into the game's own scene list, loads it and runs one
 * frame, so Build has already placed everything when a test looks things up. The rifle tests press
 * a finger on the trigger's object and leave it down, so later shots come from the hold. They read
 * the result from CountingTrigger, whose overrides count the calls the base trigger makes.
 */
using System.Numerics;
using Toyshelf.Assets.Sound;
using Toyshelf.Engine;
using Toyshelf.Game;

namespace Toyshelf.Game.Tests;

/// <summary>
/// The guns kit on its own: a scene that exists only in the tests, a kit rifle with a trigger of
/// three shots that counts what it is told, and a boom.
/// </summary>
public class GunKitTests
{
    private const string Scene = "T2_GunKit";
    private const int Index = 91;
    private const int Magazine = 3;

    private static readonly MiniGame Game = new(Folder: Scene, SceneIndex: Index, Controller: "none", LevelName: "GunKit");

    private static GameHost Range()
    {
        var list = ToyshelfGame.CreateScenes();
        GameScenes.Add(list, Index, Scene, Build);
        var g = new GameHost(scenes: list, configure: s => s.Set("RemoteConfigNeverAnswers", true));
        g.Load(Scene);
        g.Step();
        return g;
    }

    private static void Build(SceneBuilder b)
    {
        var parts = ToyScene.Begin(b, Game, "Shell/sky_wash", Palette.Cream,
            art: GunFx.Art.Concat(new[] { RifleRig.Body, RifleRig.MagazineArt }).ToArray());
        var holder = b.Create("Holder");
        var rifle = RifleRig.Add(b, holder, parts.Art);
        rifle.Rifle.Add<CountingTrigger>(t =>
        {
            t.BulletCount = Magazine;
            RifleRig.Wire(t, rifle, SoundRegistry.Of(b.Runtime));
        });
        GunFx.Boom(b, null, parts.Art, "Boom", new Vector2(0, 3), 2f, GunFx.ShootTrigger);
    }

    private static CountingTrigger Trigger(GameHost g) => g.Object("Holder/" + RifleRig.RifleName).GetComponent<CountingTrigger>()!;

    [Fact]
    public void A_kit_rifle_tells_its_trigger_each_shot_the_empty_magazine_and_the_refill_once_each()
    {
        using var g = Range();
        var trigger = Trigger(g);
        var at = g.Host.ScreenOf(trigger.SceneObject);
        g.Host.Down(at.X, at.Y);
        // Stops on the frame of the third shot, which empties the magazine, so the waits below are
        // measured from there.
        g.Host.RunUntil(() => trigger.Shots == Magazine);
        // three shots inside one case's flight: each went to an ejector of its own
        Assert.All(trigger.Bullet, shell => Assert.True(shell!.IsPlaying));
        // The empty magazine must be reported within a second of the last shot, with the refill
        // still to come. The further 0.3 s must then bring it, so a refill that takes much under 1
        // s or over 1.3 s fails here.
        g.RunFor(1);
        Assert.Equal((Magazine, 1, 0), (trigger.Shots, trigger.Empties, trigger.Refills));
        g.RunFor(0.3);
        Assert.Equal((Magazine, 1, 1), (trigger.Shots, trigger.Empties, trigger.Refills));
        // Fired raised this to 3 and nothing in CountingTrigger lowers it, so a zero shows that
        // the refill resets it in the base trigger.
        Assert.Equal(0, trigger.count);
        Assert.False(trigger.reload);
    }

    [Fact]
    public void A_flash_blooms_at_each_shot_and_is_gone_before_the_next()
    {
        using var g = Range();
        var trigger = Trigger(g);
        var star = trigger.Flash!.SceneObject.Find("Star")!.GetComponent<SpriteRenderer>()!;
        Assert.Equal(0f, star.Color.A, 2);
        var at = g.Host.ScreenOf(trigger.SceneObject);
        g.Host.Down(at.X, at.Y);
        g.Step();
        Assert.True(star.Color.A > 0.9f, "the flash shows with the shot");
        // The 0.02 s on top leaves room for the frame on which the fade ends.
        g.RunFor(GunFx.FlashSeconds + 0.02);
        Assert.Equal(0f, star.Color.A, 2);
        // No new press is made: the finger still down brings the second shot.
        g.Host.RunUntil(() => trigger.Shots == 2);
        g.Step();
        Assert.True(star.Color.A > 0.5f, "the second shot flashes again");
    }

    [Fact]
    public void A_boom_swells_puffs_its_smoke_and_fades()
    {
        using var g = Range();
        var boom = g.Object("Boom");
        var fire = boom.Find("Fire")!.GetComponent<SpriteRenderer>()!;
        var smoke = boom.Find("Smoke")!.GetComponent<ParticleSystem>()!;
        // Checked before the trigger is set, so that the smoke seen later is known to come from it
        // and not from the scene's start.
        Assert.False(smoke.IsPlaying);
        boom.GetComponent<Animator>()!.SetTrigger(GunFx.ShootTrigger);
        g.RunFor(0.2);
        Assert.True(fire.Color.A > 0.9f);
        Assert.True(smoke.IsPlaying);
        // Makes a full second since the trigger, by which time the fire must be transparent again
        // to two decimals.
        g.RunFor(0.8);
        Assert.Equal(0f, fire.Color.A, 2);
    }
}

/// <summary>A kit rifle's trigger that only counts what it is told.</summary>
internal sealed class CountingTrigger : RifleTrigger
{
    public int Shots, Empties, Refills;

    protected override void Fired()
    {
        Shots++;
        // The inherited count is raised here, in the override, once for each shot.
        count++;
    }

    protected override void Emptied() => Empties++;

    protected override void Refilled() => Refills++;
}
