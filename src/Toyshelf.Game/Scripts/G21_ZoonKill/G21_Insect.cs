using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// A bug that runs along the scene's paths. A moment after it starts (and after every squash) it
/// comes back at the start of a path it did not just leave and runs along it; the controller
/// squashes it (<see cref="G21_Controller"/>). With one path it runs that one again; with none it
/// stays hidden and follows nothing.
/// </summary>
public sealed class G21_Insect : Component
{
    /// <summary>The wait before it comes back: a random time between these (s).</summary>
    public const float MinRespawn = 1f, MaxRespawn = 2f;

    /// <summary>The last path it took (none yet: −1).</summary>
    public int prev = -1;

    public SplinePath?[] AllSplines = Array.Empty<SplinePath?>();

    public SplineFollower? follower;

    /// <summary>The splat left where it was squashed (its first child, with the "CanSplash" animation).</summary>
    public Animator? splash;

    protected override void Start()
    {
        follower ??= GetComponent<SplineFollower>();
        SpawnInsect();
    }

    public void SpawnInsect() => Invoke(nameof(Spawner), Random.Range(MinRespawn, MaxRespawn));

    public void Spawner()
    {
        int next = NextPath(AllSplines.Length, prev, Random);
        // no path at all: nothing to run along, so it stays out of sight
        if (next < 0 || follower is null) return;
        if (GetComponent<Collider>() is { } collider) collider.Enabled = true;
        if (GetComponent<SpriteRenderer>() is { } sprite) sprite.Enabled = true;
        follower.SetDistance(0);
        follower.follow = true;
        prev = next;
        follower.SetPath(AllSplines[next]);
    }

    /// <summary>
    /// The path to take next out of <paramref name="count"/>: any but <paramref name="previous"/>,
    /// evenly; the only one when there is one (drawing for a different one would never end); none
    /// (−1) when there are none.
    /// </summary>
    public static int NextPath(int count, int previous, GameRandom random)
    {
        if (count <= 0) return -1;
        if (count == 1) return 0;
        if (previous < 0 || previous >= count) return random.Range(0, count);
        // one draw among the others, so it never takes the one it left
        int pick = random.Range(0, count - 1);
        return pick >= previous ? pick + 1 : pick;
    }
}
