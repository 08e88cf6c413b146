using Toyshelf.Assets.Sound;
using Toyshelf.Assets.Art;
using System.Diagnostics;
using System.Globalization;
using Toyshelf.Engine;

namespace Toyshelf.Reliability;

/// <summary>
/// A thousand scene switches with play in between, headless, with the shipped advert pacing: in
/// the hub after each cycle (into a toy, play, back by Home) the live counts of sounds, sources,
/// routines, tweens, bodies and scene objects are read, and after the last cycle they must equal
/// those after the first, as must the textures besides the scenes' pictures. The scenes' pictures
/// and clips are judged against their budgets at every counted cycle: what is alive is what the
/// art and sound keep, and the recent scenes' part stays within its budget. The managed heap
/// after a full collection, pixels and samples apart, may grow by less than 2 % over the later
/// half of the cycles (a table that fills to its size early on is no leak; a leak grows all the
/// way). The process's working set is reported, not judged; destroyed objects still held from
/// somewhere are counted too, and must not grow. The first cycle counted comes after a warm-up of
/// a few hundred switches: the process keeps what it has drawn once (house adverts, pages of
/// glyphs at each text size) and those caches fill as things first show up, at random.
/// </summary>
public static class SoakCheck
{
    public const double HeapGrowthLimit = 0.02;

    public static Findings Run(Budget budget)
    {
        var findings = new Findings("soak");
        var data = Repo.Scratch("soak");
        var clock = Stopwatch.StartNew();
        // one house-advert design: each design's pictures are drawn once per process, and which one
        // an advert shows is left to chance, so a rare one could first show up late in the run
        var settings = new Dictionary<string, object> { ["HouseAdDesign"] = "toyshelf" };
        using (var play = new Play(data, new[] { "--scene", "LevelSelection", "--seconds", "10000000" }, settings))
        {
            var session = new SwitchSession(play, findings, "soak", seed: 7);
            play.Start();
            play.RunFor(2);
            var rows = new List<string>();
            LiveCounts? first = null;
            long firstHeap = 0;
            var heaps = new List<long>();
            List<string> firstTextures = new();
            Dictionary<string, int> firstRoots = new();
            string firstHeld = "";
            var heldSeen = new List<int>();
            int cycle = 0;
            int total = budget.SoakWarmUp + budget.SoakSwitches;
            while (session.Switches < total)
            {
                // into a toy, play, and back to the hub (Restart now and then on the way)
                do
                {
                    if (!session.Switch()) break;
                    if (!play.InHub) session.PlayBetween(budget.SoakPlaySeconds);
                } while (!play.InHub && session.Switches < total + 50);
                if (!play.InHub) break;
                play.RunFor(1.5); // the hub's arrival settles
                if (session.Switches < budget.SoakWarmUp) continue;
                cycle++;
                bool measure = cycle == 1 || session.Switches >= total || cycle % 25 == 0;
                if (!measure) continue;
                long heap = Heap();
                heaps.Add(heap);
                var counts = LiveCounts.Of(play.Runtime);
                heldSeen.Add(counts.HeldDestroyed);
                KeptWithinBudget(play, cycle, findings);
                rows.Add(string.Create(CultureInfo.InvariantCulture,
                    $"cycle {cycle,4}, switch {session.Switches,5}: {counts}, heap {heap / 1024.0 / 1024.0:0.00} MB, working set {Environment.WorkingSet / 1024.0 / 1024.0:0} MB"));
                if (first is null) { first = counts; firstHeap = heap; firstTextures = TextureNames(play); firstRoots = Roots(play); firstHeld = Held(play); }
                else if (counts.SceneObjects != first.Value.SceneObjects) rows.Add("    objects not there after the first cycle, or gone: " + Changed(firstRoots, Roots(play)));
            }
            if (first is null) findings.Fault("not one cycle came back to the hub");
            else
            {
                var last = LiveCounts.Of(play.Runtime);
                long heap = Heap();
                // destroyed objects still held come and go with what holds them for a while (a voice
                // kept for reuse, a delayed answer, the last scene's contacts), so a reading depends on
                // which toy was played last: their number need not match, but must not grow. The
                // typical reading (the median) of the later half stays within a tenth of the earlier
                // half's, and no later reading goes far past the earlier ones; a leak of one object a
                // cycle moves the median by half the cycles.
                bool held = HeldDoesNotGrow(heldSeen);
                // the scenes' pictures and clips come and go within their budgets (checked at every
                // counted cycle): which recent scenes are kept depends on the toys played last
                var lastNames = TextureNames(play);
                bool sameOthers = lastNames.SequenceEqual(firstTextures);
                if (Steady(last) != Steady(first.Value) || !held || !sameOthers)
                {
                    findings.Fault($"live counts after the last cycle ({last}) differ from those after the first ({first})");
                    var now = lastNames;
                    var added = now.ToList();
                    foreach (var t in firstTextures) added.Remove(t);
                    if (added.Count > 0) findings.Fault("textures since the first cycle: " + string.Join(", ", added));
                    if (last.SceneObjects != first.Value.SceneObjects) findings.Fault("scene objects: " + Changed(firstRoots, Roots(play)));
                    if (!held)
                        findings.Fault($"destroyed objects still held grow ({string.Join(", ", heldSeen)}), by name: after the first cycle {firstHeld}; after the last {Held(play)}");
                }
                findings.Count($"analytics reports kept in memory: {Toyshelf.Platform.PlatformServices.Of(play.Runtime).Reports.Reports.Count}");
                double growth = (heap - firstHeap) / (double)firstHeap;
                long middle = heaps[heaps.Count / 2];
                double laterGrowth = (heap - middle) / (double)middle;
                if (laterGrowth >= HeapGrowthLimit)
                    findings.Fault(string.Create(CultureInfo.InvariantCulture, $"the managed heap grew by {laterGrowth:P2} over the later half ({middle} to {heap} bytes)"));
                findings.Count(string.Create(CultureInfo.InvariantCulture,
                    $"heap after a full collection, pixels and samples apart: {firstHeap / 1024.0 / 1024.0:0.00} MB after the first cycle ({growth:+0.00%;-0.00%} to the last), {middle / 1024.0 / 1024.0:0.00} MB half-way, {heap / 1024.0 / 1024.0:0.00} MB after the last ({laterGrowth:+0.00%;-0.00%})"));
            }
            findings.Count($"switches completed: {session.Switches}, {budget.SoakWarmUp} of them warming up, then {cycle} cycles counted ({session.Panels} through the loading panel, {session.Interstitials} interstitials), {clock.Elapsed.TotalSeconds:0} s");
            foreach (var r in rows) findings.Count(r);
            foreach (var p in play.Problems.Take(5)) findings.Fault("soak: " + p);
        }
        MonkeyCheck.TryDelete(data);
        return findings;
    }

    /// <summary>Whether the readings of destroyed objects still held stay level from the earlier half to the later.</summary>
    internal static bool HeldDoesNotGrow(IReadOnlyList<int> readings)
    {
        if (readings.Count < 2) return true;
        int half = readings.Count / 2;
        var earlier = readings.Take(half).ToList();
        var later = readings.Skip(half).ToList();
        return Median(later) <= Median(earlier) * 1.1 && later.Max() <= earlier.Max() * 1.5;
    }

    private static double Median(List<int> values)
    {
        var sorted = values.OrderBy(v => v).ToList();
        int mid = sorted.Count / 2;
        return sorted.Count % 2 == 1 ? sorted[mid] : (sorted[mid - 1] + sorted[mid]) / 2.0;
    }

    /// <summary>The counts that must be the same after every cycle: all but what the art and sound keep within their budgets.</summary>
    private static LiveCounts Steady(LiveCounts c) => c with { Textures = 0, TextureBytes = 0, ClipBytes = 0, HeldDestroyed = 0 };

    /// <summary>
    /// The textures besides the scenes' pictures (glyph pages, the adverts' pictures): the same
    /// after every cycle. The pictures the art library made and the pieces cut from them live
    /// with the scenes the library keeps.
    /// </summary>
    private static List<string> TextureNames(Play play)
    {
        var library = new HashSet<Texture>(ArtLibrary.Of(play.Runtime).LiveTextures(), ReferenceEqualityComparer.Instance);
        // the shelf's advert pictures come and go among the last few shown (their number is checked apart)
        var adverts = ShelfAdvertPictures(play);
        return Texture.Live().Where(t => !library.Contains(t) && !t.Name.StartsWith("fracture:", StringComparison.Ordinal) && !adverts.Contains(t.Name))
            .Select(t => $"{t.Name} {t.Width}x{t.Height}").OrderBy(n => n, StringComparer.Ordinal).ToList();
    }

    /// <summary>The pictures of the designs the game offers the adverts for its shelf.</summary>
    private static HashSet<string> ShelfAdvertPictures(Play play) =>
        (play.Runtime.FindService<Toyshelf.Platform.HouseAdShelf>()?.Designs ?? []).SelectMany(d => new[] { d.Picture, d.Icon }).ToHashSet(StringComparer.Ordinal);

    /// <summary>What the art and sound keep alive is what they know they keep, and the recent part stays within its budget.</summary>
    private static void KeptWithinBudget(Play play, int cycle, Findings findings)
    {
        var art = ArtLibrary.Of(play.Runtime);
        var sounds = SoundRegistry.Of(play.Runtime);
        var library = new HashSet<Texture>(art.LiveTextures(), ReferenceEqualityComparer.Instance);
        var shelf = ShelfAdvertPictures(play);
        int adverts = Texture.Live().Count(t => !library.Contains(t) && shelf.Contains(t.Name));
        // each of the two stores (rendered ahead, on the screen) keeps a few; those gone wait for a collection
        if (adverts > 4 * Toyshelf.Platform.HouseAdArtLimits.Kept)
            findings.Fault($"cycle {cycle}: {adverts} pictures of the shelf's adverts alive, more than the adverts keep");
        long alive = art.LiveTextureBytes();
        if (alive != art.KeptBytes)
            findings.Fault($"cycle {cycle}: {alive} bytes of pictures alive, the art keeps {art.KeptBytes}: something holds pictures of a scene it let go");
        if (art.RecentBytes > art.RecentBudget || sounds.RecentBytes > sounds.RecentBudget)
            findings.Fault($"cycle {cycle}: recent scenes keep {art.RecentBytes} bytes of pictures and {sounds.RecentBytes} of clips, over the budgets");
        long clips = sounds.LiveClipBytes();
        if (clips > sounds.InUseBytes + sounds.PinnedBytes + sounds.RecentBytes)
            findings.Fault($"cycle {cycle}: {clips} bytes of clips alive, the sound keeps {sounds.InUseBytes + sounds.PinnedBytes + sounds.RecentBytes}");
    }

    private static string Held(Play play) => string.Join(", ", SceneObject.HeldAfterDestruction(play.Runtime)
        .GroupBy(o => o.Name).OrderByDescending(g => g.Count()).Take(8).Select(g => $"{g.Key} x{g.Count()}"));

    /// <summary>The object paths whose number differs, at most ten of them.</summary>
    private static string Changed(Dictionary<string, int> before, Dictionary<string, int> now) =>
        string.Join(", ", now.Keys.Union(before.Keys)
            .Where(k => now.GetValueOrDefault(k) != before.GetValueOrDefault(k))
            .Take(10).Select(k => $"{k} {before.GetValueOrDefault(k)} -> {now.GetValueOrDefault(k)}"));

    /// <summary>Live objects under each root of the scene and the overlay.</summary>
    private static Dictionary<string, int> Roots(Play play)
    {
        var counts = new Dictionary<string, int>();
        foreach (var root in play.Runtime.SceneStage.Roots.Concat(play.Runtime.Overlay.Roots))
            Count(root, root.Name, counts);
        return counts;
    }

    private static void Count(SceneObject o, string path, Dictionary<string, int> counts)
    {
        counts[path] = counts.GetValueOrDefault(path) + 1;
        foreach (var child in o.Children) Count(child, path + "/" + child.Name, counts);
    }

    /// <summary>The managed heap after a full, compacting collection with every finalizer run.</summary>
    private static long Heap()
    {
        for (int i = 0; i < 3; i++)
        {
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
            GC.WaitForPendingFinalizers();
        }
        // the pixels and samples the art and sound keep change with the toys played last (the
        // recent scenes' budgets, checked on their own): the rest of the heap must stay level
        return GC.GetTotalMemory(forceFullCollection: true) - Texture.LiveBytes - AudioClip.LiveBytes;
    }
}
