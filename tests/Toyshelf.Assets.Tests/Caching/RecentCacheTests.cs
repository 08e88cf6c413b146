/*
 * Checks the life of a cached asset: made on the first Acquire, shared while in use, kept as
 * recent after its last Release, and evicted when the recent ones exceed the byte budget. Each
 * test builds its own cache, most often with a budget of zero, so that a release evicts at once,
 * or one large enough to evict nothing. Evictions are seen through a callback that lists names in
 * order, and makings through counters in the factories.
 */
using Toyshelf.Assets.Caching;

namespace Toyshelf.Assets.Tests.Caching;

/// <summary>What the libraries keep in memory: what is in use, and the most recently let go within a budget.</summary>
public class RecentCacheTests
{
    private sealed class Blob(string name, long bytes)
    {
        public string Name { get; } = name;
        public long Bytes { get; } = bytes;
    }

    /// <summary>
    /// The size of a blob is what it claims in Bytes, so budgets can be tested with small round
    /// numbers. Without a list, evictions go unrecorded.
    /// </summary>
    private static RecentCache<Blob> Cache(long budget, List<string>? evicted = null) =>
        new(budget, b => b.Bytes, b => evicted?.Add(b.Name));

    [Fact]
    public void The_same_key_gives_the_same_asset_while_it_is_used_and_is_made_once()
    {
        var cache = Cache(0);
        int made = 0;
        var a = cache.Acquire("a", () => { made++; return new Blob("a", 10); });
        var again = cache.Acquire("a", () => { made++; return new Blob("a", 10); });
        Assert.Same(a, again);
        Assert.Equal(1, made);
    }

    [Fact]
    public void Released_assets_stay_within_the_budget_the_oldest_going_first()
    {
        var evicted = new List<string>();
        var cache = Cache(25, evicted);
        var blobs = new[] { "a", "b", "c" }.Select(n => cache.Acquire(n, () => new Blob(n, 10))).ToArray();
        // The order of release sets the age. After c, 30 bytes are recent against a budget of 25,
        // so a goes and 20 remain; taking c back into use then leaves only the 10 of b.
        foreach (var b in blobs) cache.Release(b.Name, b);

        Assert.Equal(new[] { "a" }, evicted);       // 30 bytes let go, 25 kept: the oldest goes
        Assert.Equal(20, cache.RecentBytes);
        Assert.Equal(2, cache.RecentCount);
        Assert.Same(blobs[2], cache.Acquire("c", () => new Blob("c", 10))); // taken back from the recent ones
        Assert.Equal(10, cache.RecentBytes);
    }

    [Fact]
    public void An_asset_in_use_is_never_let_go_however_small_the_budget()
    {
        var evicted = new List<string>();
        var cache = Cache(0, evicted);
        var held = cache.Acquire("held", () => new Blob("held", 100));
        var twice = cache.Acquire("held", () => new Blob("held", 100));
        // Uses are counted: two Acquires need two Releases, and only the second makes the asset
        // subject to the budget.
        cache.Release("held", held); // one of its two uses given back
        Assert.Empty(evicted);
        cache.Release("held", twice);
        Assert.Equal(new[] { "held" }, evicted);
    }

    [Fact]
    public void An_asset_let_go_but_still_held_elsewhere_is_found_again_and_one_collected_is_made_anew()
    {
        var cache = Cache(0);
        var kept = cache.Acquire("kept", () => new Blob("kept", 1));
        cache.Release("kept", kept); // evicted at once, but the test still holds it
        Assert.Same(kept, cache.Acquire("kept", () => new Blob("kept", 1)));

        MakeAndDrop(cache);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        int made = 0;
        cache.Acquire("dropped", () => { made++; return new Blob("dropped", 1); });
        Assert.Equal(1, made);
    }

    /// <summary>
    /// Kept apart from the test so that no local there still refers to the blob when the collector
    /// runs; otherwise it could survive and be found again.
    /// </summary>
    private static void MakeAndDrop(RecentCache<Blob> cache)
    {
        var b = cache.Acquire("dropped", () => new Blob("dropped", 1));
        cache.Release("dropped", b);
    }

    [Fact]
    public void Threads_asking_for_one_key_at_once_wait_for_one_making()
    {
        var cache = Cache(1000);
        int made = 0;
        var gate = new ManualResetEventSlim();
        var results = new Blob[8];
        Parallel.For(0, results.Length, new ParallelOptions { MaxDegreeOfParallelism = 8 }, i =>
            results[i] = cache.Acquire("slow", () =>
            {
                Interlocked.Increment(ref made);
                // Nothing sets the gate, so this is a pause of 200 ms that holds the making open
                // while other threads ask for the same key.
                gate.Wait(200);
                return new Blob("slow", 1);
            }));
        Assert.Equal(1, made);
        Assert.All(results, r => Assert.Same(results[0], r));
    }

    [Fact]
    public void A_making_that_fails_leaves_nothing_behind()
    {
        var cache = Cache(1000);
        // The failed key must neither stay blocked nor hold a broken entry. The next blob is named
        // differently from its key, which proves that the second factory ran.
        Assert.Throws<InvalidOperationException>(() => cache.Acquire("bad", () => throw new InvalidOperationException("no")));
        Assert.Equal("ok", cache.Acquire("bad", () => new Blob("ok", 1)).Name);
    }

    [Fact]
    public void Trimming_lets_every_recent_asset_go()
    {
        var evicted = new List<string>();
        var cache = Cache(1000, evicted);
        foreach (var n in new[] { "a", "b" })
        {
            var b = cache.Acquire(n, () => new Blob(n, 10));
            cache.Release(n, b);
        }
        // Acquired and not released, so Trim must pass it over while a and b, both released, go in
        // order of age.
        var used = cache.Acquire("used", () => new Blob("used", 10));
        cache.Trim();
        Assert.Equal(new[] { "a", "b" }, evicted);
        Assert.Equal(0, cache.RecentBytes);
        Assert.Same(used, cache.Peek("used"));
    }
}
