using System.Globalization;

namespace Toyshelf.Bench;

/// <summary>The bench's command line: <c>[--quick] [--json FILE] [--only SECTION,...]</c>, plus the hidden child modes.</summary>
public sealed class BenchOptions
{
    public bool Quick { get; private set; }

    public string? JsonFile { get; private set; }

    /// <summary>Sections to run ("frames", "scroll", "switch", "physics", "slime", "memory", "window"); all when empty.</summary>
    public HashSet<string> Only { get; } = new(StringComparer.OrdinalIgnoreCase);

    /// <summary>A child process's job ("memory", "window", "bare-window") and where it writes its figures.</summary>
    public string? Child { get; private set; }

    public string? ChildOutput { get; private set; }

    public bool Help { get; private set; }

    /// <summary>A release's archive or its unpacked folder: start-up is timed for its packaged game too.</summary>
    public string? Packaged { get; private set; }

    public const string Usage = """
        Toyshelf.Bench: frame cost, overheads, start-up, scene switch and memory of the game, in one run.

        usage: dotnet run -c Release --project bench/Toyshelf.Bench -- [--quick] [--json FILE] [--only LIST]

          --quick        shorter runs (about a minute in all)
          --json FILE    also write every figure as JSON
          --only LIST    run only these sections, comma-separated: frames, scroll (the hub scrolled), switch, physics, slime, memory, window
          --packaged P   also time the start-up of a release (scripts/package's archive, or it unpacked)
        """;

    public static readonly string[] Sections = ["frames", "scroll", "switch", "physics", "slime", "memory", "window"];

    /// <summary>
    /// Without --only the empty set lets each section through; "--only ," also leaves it empty,
    /// since blank entries are dropped, and so runs everything.
    /// </summary>
    public bool Runs(string section) => Only.Count == 0 || Only.Contains(section);

    public static BenchOptions Parse(IReadOnlyList<string> args)
    {
        var o = new BenchOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            string Value() => i + 1 < args.Count ? args[++i] : throw new ArgumentException($"{a} needs a value");
            switch (a)
            {
                case "--quick": o.Quick = true; break;
                case "--json": o.JsonFile = Value(); break;
                case "--only":
                    foreach (var s in Value().Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
                    {
                        if (!Sections.Contains(s, StringComparer.OrdinalIgnoreCase)) throw new ArgumentException($"no section \"{s}\"");
                        o.Only.Add(s);
                    }
                    break;
                case "--packaged": o.Packaged = Path.GetFullPath(Value()); break;
                case "--child": o.Child = Value(); break;
                case "--child-output": o.ChildOutput = Value(); break;
                case "--help" or "-h": o.Help = true; break;
                default: throw new ArgumentException(string.Create(CultureInfo.InvariantCulture, $"unknown option \"{a}\""));
            }
        }
        return o;
    }

    /// <summary>The arguments a child process gets to run with the same mode.</summary>
    public IEnumerable<string> ChildArgs(string child, string output)
    {
        if (Quick) yield return "--quick";
        if (Packaged is not null)
        {
            yield return "--packaged";
            yield return Packaged;
        }
        yield return "--child";
        yield return child;
        yield return "--child-output";
        yield return output;
    }
}
