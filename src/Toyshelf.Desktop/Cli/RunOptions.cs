/*
 * Turns the argument list into the one object that the start-up and the session read their choices
 * from. Parse walks the list once, left to right; its local functions share the loop's index, so
 * an option that takes a value also moves the loop past that value. Options left out stay null or
 * false, and readers take that as "not asked for". Rules about two options together are checked
 * after the loop, so the order of the arguments makes no difference to them. A mistake leaves as a
 * UsageException, which DesktopApp.Run prints before it returns exit code 2.
 */
using System.Globalization;

namespace Toyshelf.Desktop;

/// <summary>What the command line asked for.</summary>
public sealed class RunOptions
{
    /// <summary>
    /// Kept as typed: the name or index is looked up only in GameSession.LoadFirstScene, so an
    /// unknown scene is reported after the session is built, not by Parse.
    /// </summary>
    public string? Scene { get; set; }
    public bool Headless { get; set; }
    /// <summary>
    /// With both this and Frames set, the limit reached first ends the run. Zero is a limit too,
    /// unlike null: a headless run with it ends before its first frame.
    /// </summary>
    public double? Seconds { get; set; }
    public long? Frames { get; set; }
    /// <summary>
    /// Null leaves the choice to GameSession: 1 when IsAutomated holds, otherwise the tick count.
    /// </summary>
    public int? Seed { get; set; }
    public string? DataDir { get; set; }
    public string? InputFile { get; set; }
    public int? MonkeySeed { get; set; }
    public string? TraceFile { get; set; }
    public string? DumpFile { get; set; }
    public string? TourDir { get; set; }
    public string? ScreenshotFile { get; set; }
    public string? RecordAudioFile { get; set; }
    public bool Stats { get; set; }
    public bool Help { get; set; }
    public bool Version { get; set; }

    /// <summary>Hidden from the help: one house advert put up over the first scene ("mediation:interstitial"), for looking at it.</summary>
    public string? Advert { get; set; }

    /// <summary>Hidden from the help: print <see cref="FirstFrameMark"/> once the first frame is on the screen (the bench times start-up by it).</summary>
    public bool MarkFirstFrame { get; set; }

    public const string FirstFrameMark = "first frame presented";

    /// <summary>Automated runs fix the machine's facts (see the run profiles in the README).</summary>
    public bool IsAutomated => Headless || TourDir is not null || MonkeySeed is not null || InputFile is not null;

    /// <summary>
    /// Not built from the switch in Parse, so a new option has to be added in both places. The
    /// indentation of the closing quotes is cut from the lines; text further left than those quotes
    /// doesn't compile.
    /// </summary>
    public const string Usage = """
        Toyshelf: a desktop toy box.

        usage: Toyshelf [options]

          --scene NAME|INDEX   start in that scene (skipping the splash), with the run-long
                               components created as in a normal start
          --headless           no window and no sound device; fixed 1/60 s frames, as fast as possible
          --seconds S          quit after S seconds of host time
          --frames N           quit after N frames
          --seed N             seed of the game's random source (headless default: 1)
          --data-dir DIR       keep prefs, settings overrides, analytics, caches and the log in DIR
          --input FILE         replay a JSON-lines input script
          --monkey SEED        random taps, holds and drags, deterministic for a seed
          --trace FILE         write what happened as JSON lines stamped with host time
          --dump FILE          at exit, write the live scene as JSON
          --tour DIR           visit every scene for two seconds, save DIR/<Scene>.png, print frame times
          --screenshot FILE    save the last frame as a PNG at exit (needs the window)
          --record-audio FILE  write everything the game played to a 16-bit WAV
          --stats              print frame-time statistics at exit
          --version            print the game's version
          --help               this text

        Times are host time: seconds counted by the frame loop since start (1/60 s steps headless),
        running on while the game is paused.
        """;

    /// <summary>Parses the arguments; a mistake is a <see cref="UsageException"/> with one sentence.</summary>
    public static RunOptions Parse(IReadOnlyList<string> args)
    {
        var o = new RunOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            // Reads the next argument and steps over it, so call it once per option: a second call
            // would swallow the argument after the value.
            string Value()
            {
                // A following "--" means the value was forgotten: "--scene --headless" is an
                // error, not a scene called "--headless". A single dash passes, which lets "--seed
                // -5" through.
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    throw new UsageException($"{a} needs a value");
                return args[++i];
            }
            double Number()
            {
                var v = Value();
                // The invariant culture reads "1.5" alike on machines that write a decimal comma.
                // NaN needs a test of its own because it passes "d < 0".
                if (!double.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out var d) || d < 0 || double.IsNaN(d) || double.IsInfinity(d))
                    throw new UsageException($"{a} needs a non-negative number, not \"{v}\"");
                return d;
            }
            long Whole()
            {
                var v = Value();
                if (!long.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) || n < 0)
                    throw new UsageException($"{a} needs a non-negative whole number, not \"{v}\"");
                return n;
            }
            // Differs from Whole in taking negative numbers and in stopping at the int range: -5
            // is fine, 3000000000 is refused.
            int Seed()
            {
                var v = Value();
                if (!int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n))
                    throw new UsageException($"{a} needs a whole number, not \"{v}\"");
                return n;
            }
            // Names match exactly, case included, and "--seconds=5" counts as unknown because a
            // value must be its own argument. When an option is repeated, the last one wins.
            switch (a)
            {
                case "--scene": o.Scene = Value(); break;
                case "--headless": o.Headless = true; break;
                case "--seconds": o.Seconds = Number(); break;
                case "--frames": o.Frames = Whole(); break;
                case "--seed": o.Seed = Seed(); break;
                case "--data-dir": o.DataDir = Value(); break;
                case "--input": o.InputFile = Value(); break;
                case "--monkey": o.MonkeySeed = Seed(); break;
                case "--trace": o.TraceFile = Value(); break;
                case "--dump": o.DumpFile = Value(); break;
                case "--tour": o.TourDir = Value(); break;
                case "--screenshot": o.ScreenshotFile = Value(); break;
                case "--record-audio": o.RecordAudioFile = Value(); break;
                case "--stats": o.Stats = true; break;
                // Doesn't end the parse: a mistake elsewhere on the line is still reported instead
                // of the help.
                case "--help" or "-h": o.Help = true; break;
                case "--version": o.Version = true; break;
                case "--mark-first-frame": o.MarkFirstFrame = true; break;
                case "--advert":
                    o.Advert = Value();
                    // Checked at once, so a wrong kind is refused before any window or session
                    // exists.
                    if (!Toyshelf.Platform.AdPreview.IsKind(o.Advert))
                        throw new UsageException($"--advert needs one of {string.Join(", ", Toyshelf.Platform.AdPreview.Kinds)}, not \"{o.Advert}\"");
                    break;
                default: throw new UsageException($"unknown option \"{a}\" (see --help)");
            }
        }
        if (o.Headless && o.ScreenshotFile is not null) throw new UsageException("--screenshot needs the window; leave out --headless");
        if (o.Headless && o.TourDir is not null) throw new UsageException("--tour takes screenshots and needs the window; leave out --headless");
        return o;
    }
}

/// <summary>A command-line mistake, told in one sentence.</summary>
public sealed class UsageException(string message) : Exception(message);
