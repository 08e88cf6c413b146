using System.Diagnostics;
using Toyshelf.Engine;

namespace Toyshelf.Bench;

/// <summary>One switch into a scene: from the request to the new scene's first frame, and the longest frame on the way.</summary>
public sealed record SwitchVisit(string Scene, bool First, double RequestToFirstFrameMs, int Frames, double LongestFrameMs, string LongestFrame);

/// <summary>
/// Switches as a player makes them: from the hub to every scene and back, several rounds. Each
/// request is made inside a frame, as a button's is; frames go on at 60 a second while the new
/// scene is made ready (the old one still running), as in the window. A visit is timed from the
/// request to the end of the new scene's first frame, and its longest frame is the longest of
/// the frame thread from the request to two frames after that first one. The first visit of a
/// scene in the process (nothing of it in memory, its disk caches empty) is told apart.
/// </summary>
public sealed class SwitchTour
{
    public const double FrameMs = 1000.0 / 60.0;

    private readonly Runtime _runtime;
    private readonly Func<double> _frame;
    private readonly bool _pace;
    private long _last = Stopwatch.GetTimestamp();

    /// <param name="frame">Runs one frame (and shows it, in a window); returns its wall time in ms.</param>
    /// <param name="pace">Wait out each 60th of a second, where nothing else does (headless).</param>
    public SwitchTour(Runtime runtime, Func<double> frame, bool pace)
    {
        _runtime = runtime;
        _frame = frame;
        _pace = pace;
        // a scene shows when it is ready; frames do not wait for it
        runtime.Scenes.WaitsForPreparation = false;
    }

    public List<SwitchVisit> Run(int rounds, double settleSeconds)
    {
        var visits = new List<SwitchVisit>();
        var seen = new HashSet<string>(StringComparer.Ordinal) { _runtime.Scenes.CurrentName };
        int hub = Toyshelf.Game.GameScenes.Hub;
        Settle(settleSeconds);
        for (int r = 0; r < rounds; r++)
            foreach (var e in _runtime.Scenes.List.Entries)
            {
                if (e.Index == hub) continue;
                visits.Add(Visit(e, seen.Add(e.Name)));
                Settle(settleSeconds);
                visits.Add(Visit(_runtime.Scenes.List[hub], seen.Add(_runtime.Scenes.List[hub].Name)));
                Settle(settleSeconds);
            }
        return visits;
    }

    private void Settle(double seconds)
    {
        for (int i = 0; i < (int)Math.Round(seconds * 60); i++) Step();
    }

    private SwitchVisit Visit(SceneEntry entry, bool first)
    {
        // builtAt: the frame (counted from 0, the request's) at whose end the new scene was built
        int builtAt = -1, frames = 0;
        void OnLoaded(SceneEntry e) => builtAt = frames; // raised inside the frame, before it is counted
        _runtime.Scenes.Loaded += OnLoaded;
        _runtime.Queue.Post(() => _runtime.Scenes.Load(entry.Index));
        long request = Stopwatch.GetTimestamp();
        double toFirst = double.NaN, longest = 0;
        string longestAt = "";
        try
        {
            // the request's frame, the frames while it is made ready, its build, its first frame and two more
            while (frames < 60 * 30)
            {
                double ms = Step();
                frames++;
                int index = frames - 1;
                if (ms > longest)
                {
                    longest = ms;
                    longestAt = builtAt < 0 ? "while preparing" : index == builtAt ? "its build" : index == builtAt + 1 ? "its first frame" : "after its first";
                }
                if (builtAt >= 0 && index == builtAt + 1) toFirst = Stopwatch.GetElapsedTime(request).TotalMilliseconds;
                if (builtAt >= 0 && index >= builtAt + 3) break;
            }
        }
        finally { _runtime.Scenes.Loaded -= OnLoaded; }
        // frames counted from the request's to the new scene's first, both included
        return new SwitchVisit(entry.Name, first, toFirst, builtAt + 2, longest, longestAt);
    }

    private double Step()
    {
        if (_pace)
        {
            // the next frame starts a 60th of a second after the last one did, as a display's refresh would have it
            while (Stopwatch.GetElapsedTime(_last).TotalMilliseconds < FrameMs)
                if (FrameMs - Stopwatch.GetElapsedTime(_last).TotalMilliseconds > 2) Thread.Sleep(1);
        }
        _last = Stopwatch.GetTimestamp();
        return _frame();
    }

    public static IEnumerable<Figure> Figures(string section, List<SwitchVisit> visits)
    {
        foreach (var byScene in visits.GroupBy(v => v.Scene))
        {
            var first = byScene.FirstOrDefault(v => v.First);
            var later = byScene.Where(v => !v.First).ToList();
            string firstNote = first is null ? "the run started in it" :
                $"first visit: shown {Results.Number(first.RequestToFirstFrameMs)} ms after the request ({first.Frames} frames), longest frame {Results.Number(first.LongestFrameMs)} ms ({first.LongestFrame})";
            string laterNote = later.Count == 0 ? "" :
                $"; later: shown after {Results.Number(later.Max(v => v.RequestToFirstFrameMs))} ms at most ({later.Max(v => v.Frames)} frames), longest frame {Results.Number(later.Max(v => v.LongestFrameMs))} ms";
            double worst = byScene.Max(v => v.LongestFrameMs);
            yield return new Figure(section, byScene.Key, worst, "ms", firstNote + laterNote) { Limit = 33 };
        }
        var firsts = visits.Where(v => v.First).ToList();
        var laters = visits.Where(v => !v.First).ToList();
        if (firsts.Count > 0)
        {
            var slow = firsts.MaxBy(v => v.RequestToFirstFrameMs)!;
            yield return new Figure(section, "first visit shown after", slow.RequestToFirstFrameMs, "ms", $"the slowest, {slow.Scene}: request to its first frame") { Limit = 500 };
            var longest = firsts.MaxBy(v => v.LongestFrameMs)!;
            yield return new Figure(section, "longest frame, first visits", longest.LongestFrameMs, "ms", $"{longest.Scene}, {longest.LongestFrame}") { Limit = 33 };
        }
        if (laters.Count > 0)
        {
            var slow = laters.MaxBy(v => v.Frames)!;
            yield return new Figure(section, "later visit shown after", slow.Frames, "frames",
                $"the slowest, {slow.Scene} ({Results.Number(slow.RequestToFirstFrameMs)} ms): the request's frame and the first one count") { Limit = 2 };
            var longest = laters.MaxBy(v => v.LongestFrameMs)!;
            yield return new Figure(section, "longest frame, later visits", longest.LongestFrameMs, "ms", $"{longest.Scene}, {longest.LongestFrame}") { Limit = 33 };
        }
    }
}
