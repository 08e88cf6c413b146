using System.Numerics;
using Toyshelf.Assets;
using Toyshelf.Assets.Art;
using Toyshelf.Assets.Sound;
using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// The bug squash's scene: a gingham picnic cloth, five looping paths over it, and four cartoon
/// bugs (two ladybugs, a green beetle, a violet beetle), each with its splat as its first child.
/// Its pictures are <c>assets/art/G21_ZoonKill/</c>, its sounds <see cref="G21_ZoonKillSounds"/>.
/// </summary>
public static class G21_ZoonKillScene
{
    public const string SceneName = "G21_ZoonKill";

    private const string Folder = "G21_ZoonKill/";
    public const string Background = Folder + "background", Gingham = Folder + "background_gingham", Splat = Folder + "splat";
    public static string Bug(string kind) => Folder + "bug_" + kind;

    /// <summary>The bugs in order, by the names of their pictures.</summary>
    public static readonly string[] BugKinds = { "ladybug", "beetle", "violet", "ladybug" };

    /// <summary>How fast a bug runs at first (world units a second).</summary>
    public const float StartSpeed = 1.3f;

    public static string InsectPath(int i) => "Insects/Insect" + (i + 1);

    /// <summary>The looping paths over the cloth, clear of the buttons at the top.</summary>
    public static readonly Vector2[][] Paths =
    {
        new Vector2[] { new(-2.0f, 2.6f), new(1.6f, 2.9f), new(2.1f, 0.6f), new(0.2f, -0.4f), new(-1.9f, 0.3f) },
        new Vector2[] { new(-1.5f, -3.2f), new(1.8f, -3.4f), new(2.2f, -1.2f), new(0.4f, 0.2f), new(-2.1f, -1.0f) },
        new Vector2[] { new(0f, 3.0f), new(2.0f, 1.4f), new(0.6f, -1.6f), new(-0.8f, -3.0f), new(-2.2f, -0.8f), new(-1.2f, 1.6f) },
        new Vector2[] { new(-2.2f, 2.0f), new(-0.2f, 1.2f), new(2.0f, 2.4f), new(1.4f, -2.6f), new(-0.4f, -1.4f), new(-2.0f, -2.8f) },
        new Vector2[] { new(1.2f, 3.0f), new(2.3f, -0.4f), new(0.9f, -3.3f), new(-1.0f, -1.8f), new(-1.6f, 1.0f) },
    };

    private static string[] Art() => BugKinds.Distinct().Select(Bug).Append(Splat).ToArray();

    private static readonly string[] Sounds = { G21_ZoonKillSounds.Squash, G21_ZoonKillSounds.Splat };

    public static SceneAssets Assets(Runtime _) => ToyScene.Assets(Background, Gingham, art: Art(), clips: Sounds.SelectMany(SoundRegistry.Takes));

    public static void Build(SceneBuilder b)
    {
        var game = Catalogue.ByScene(SceneName)!;
        var parts = ToyScene.Begin(b, game, Background, Palette.Cream, Gingham, art: Art());
        var art = parts.Art;
        var sounds = SoundRegistry.Of(b.Runtime);

        var controller = ToyScene.AddController<G21_Controller>(b);
        controller.KillSound = Sounds.SelectMany(s => SceneAudio.Takes(sounds, s)).ToArray();

        var paths = Paths.Select(p => (SplinePath?)new SplinePath(p, closed: true)).ToArray();
        var insects = b.Create("Insects");
        controller.follower = BugKinds.Select((kind, i) => (SplineFollower?)Insect(b, insects, i, art[Bug(kind)], art[Splat], paths)).ToArray();
    }

    /// <summary>One bug, hidden until it first comes out: its picture, its collider, its follower and its splat.</summary>
    private static SplineFollower Insect(SceneBuilder b, SceneObject parent, int index, Sprite sprite, Sprite splat, SplinePath?[] paths)
    {
        var insect = b.Create("Insect" + (index + 1), parent);
        // out of sight until its first path puts it at its start
        insect.Transform.Position = new Vector3(0, -20, 0);
        insect.Add<SpriteRenderer>(r =>
        {
            r.Sprite = sprite;
            r.SortingOrder = 20 + index;
            r.Enabled = false;
        });
        var size = sprite.WorldSize;
        insect.Add<BoxCollider>(c =>
        {
            // a finger's width more than the bug, so a running bug can be caught
            c.Size = new Vector2(size.X + 0.2f, size.Y + 0.1f);
            c.Enabled = false;
        });
        var follower = insect.Add<SplineFollower>(f => f.followSpeed = StartSpeed);
        var splash = Splash(b, insect, splat);
        insect.Add<G21_Insect>(i =>
        {
            i.AllSplines = paths;
            i.follower = follower;
            i.splash = splash;
        });
        return follower;
    }

    /// <summary>The splat: nothing until "CanSplash", then it flattens out, stays a moment and fades within a second.</summary>
    private static Animator Splash(SceneBuilder b, SceneObject insect, Sprite sprite)
    {
        var splash = b.Create("Splash", insect);
        Pictures.Add(b, splash, "Goo", sprite, Vector2.Zero, 10);
        var idle = new AnimationClip("idle", 0.1f).Alpha("Goo", (0, 0));
        var splat = new AnimationClip("splat", 0.9f)
            .UniformScale("Goo", (0, 0.4f), (0.08f, 1.15f), (0.16f, 1f), (0.9f, 1f))
            .Alpha("Goo", (0, 1), (0.5f, 1), (0.9f, 0));
        return splash.Add<Animator>(a => a.Controller = Animator.Build()
            .State("Idle", idle)
            .State("Splat", splat)
            .OnTrigger(G21_Controller.SplashTrigger, from: "Idle", to: "Splat")
            .AfterClip("Splat", "Idle")
            .Create());
    }
}
