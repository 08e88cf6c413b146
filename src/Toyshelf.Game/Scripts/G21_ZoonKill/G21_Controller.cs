using System.Numerics;
using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// The bug squash: bugs run round the table on their paths, and a tap on one squashes it flat
/// with a splat; it comes back a moment later on another path. After the tenth squash every bug
/// runs half as fast again, and after the thirtieth half as fast again once more. No end, no events.
/// </summary>
public sealed class G21_Controller : MiniGameController
{
    /// <summary>The squashes after which every bug speeds up (counted from one), and by how much.</summary>
    public static readonly int[] SpeedUpAfter = { 10, 30 };

    public const float SpeedUp = 1.5f;

    /// <summary>The trigger that plays a splat.</summary>
    public const string SplashTrigger = "CanSplash";

    public AudioClip?[] KillSound = Array.Empty<AudioClip?>();

    public int count;

    /// <summary>The path followers of all the bugs.</summary>
    public SplineFollower?[] follower = Array.Empty<SplineFollower?>();

    private readonly List<PhysicsHit> _hits = new();
    private Func<SceneObject, bool>? _isBug;

    private static bool IsBug(SceneObject o) => o.GetComponent<G21_Insect>() is not null && o.GetComponent<Collider>() is { Enabled: true };

    protected override void Update()
    {
        if (!Input.PointerDown || !CanDetect || Runtime.MainCamera is not { } cam) return;
        if (ScreenUi.IsPointOverUI(this, Input.PointerPosition)) return;
        var world = cam.ScreenToWorld(Input.PointerPosition);
        var at = new Vector2(world.X, world.Y);
        if (OwnPick.At(at, _isBug ??= IsBug, _hits)?.GetComponent<G21_Insect>() is not { } insect) return;
        Squash(insect, at);
    }

    private void Squash(G21_Insect insect, Vector2 at)
    {
        if (Array.IndexOf(SpeedUpAfter, count + 1) >= 0)
            foreach (var f in follower)
                if (f is not null) f.followSpeed *= SpeedUp;
        count++;
        SceneAudio.PlayAnyTake(KillSound, Random);

        if (insect.GetComponent<Collider>() is { } collider) collider.Enabled = false;
        if (insect.follower is { } own) own.follow = false;
        if (insect.GetComponent<SpriteRenderer>() is { } sprite) sprite.Enabled = false;
        if (insect.splash is { } splash)
        {
            splash.Transform.Position = new Vector3(at, 0);
            splash.SetTrigger(SplashTrigger);
        }
        insect.SpawnInsect();
    }
}
