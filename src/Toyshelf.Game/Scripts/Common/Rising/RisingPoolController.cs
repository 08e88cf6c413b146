using System.Collections;
using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// The controller of a rising toy: from its first frame it launches one parked member of its
/// pool after each random wait, for as long as the scene lives. The first free member in the
/// pool's order goes; when none is free that tick launches nothing.
/// </summary>
public abstract class RisingPoolController : MiniGameController
{
    /// <summary>Shortest wait between two launches (s).</summary>
    public float minSpawnTime = 0.5f;

    /// <summary>Longest wait between two launches (s).</summary>
    public float maxSpawnTime = 2f;

    /// <summary>The running launch routine, kept so that it can be stopped.</summary>
    public Routine? Launching { get; private set; }

    /// <summary>Starts the toy's launch routine and keeps its handle.</summary>
    protected void StartLaunching(IEnumerator routine) => Launching = StartRoutine(routine);

    /// <summary>
    /// The launch routine over a pool: a random wait, then the first free member is launched.
    /// One routine goes round for the life of the scene, which is the same as each tick starting
    /// the next one, and keeps the handle the controller holds valid.
    /// </summary>
    protected IEnumerator LaunchFrom(IReadOnlyList<SceneObject?> pool)
    {
        var pause = new RepeatWait(); // a new random length every turn, with no new wait
        for (int i = 0; i < pool.Count; i++) pool[i]?.GetComponent<RisingItem>()?.PrepareRise();
        while (true)
        {
            yield return pause.For(Random.Range(minSpawnTime, maxSpawnTime));
            // by index: a foreach over the list's interface would make an enumerator every launch
            for (int i = 0; i < pool.Count; i++)
            {
                if (pool[i]?.GetComponent<RisingItem>() is not { isFreeToSpawn: true } item) continue;
                item.Spawn();
                break;
            }
        }
    }

    /// <summary>The controllers' own way home: the splash at once.</summary>
    public void BackToHome() => LoadSplash();
}
