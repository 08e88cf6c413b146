using System.Diagnostics;
using Toyshelf.Reliability;

// The reliability harness: monkey play over every scene, kills in the middle of play, bad files,
// failing services, a disk that fills, goes read-only or holds damaged caches, a soak, and the
// shelf's sound (no full-scale sample, silence with sound off). `dotnet run -c Release --project tools/Toyshelf.Reliability -- [CHECK...] [--long]`
// with CHECK one of monkey, kill, files, services, disk, soak, sound (all of them when none is named).
var names = new List<string>();
var budget = Budget.Ci;
foreach (var a in args)
{
    if (a == "--long") budget = Budget.Long;
    else if (a is "monkey" or "kill" or "files" or "services" or "disk" or "soak" or "sound") names.Add(a);
    else
    {
        Console.Error.WriteLine($"reliability: unknown argument \"{a}\" (checks: monkey, kill, files, services, disk, soak, sound; option: --long)");
        return 2;
    }
}
if (names.Count == 0) names.AddRange(new[] { "monkey", "kill", "files", "services", "disk", "soak", "sound" });
// the soak measures this process's heap and textures: it goes first, before other checks' runtimes
// (still named by the worker threads they ran on) are in the process
names = names.OrderBy(n => n == "soak" ? 0 : 1).ToList();

var all = new List<Findings>();
foreach (var name in names)
{
    var clock = Stopwatch.StartNew();
    Findings f = name switch
    {
        "monkey" => MonkeyCheck.Run(budget),
        "kill" => KillCheck.Run(budget),
        "files" => BadFilesCheck.Run(),
        "services" => ServicesCheck.Run(budget),
        "disk" => DiskCheck.Run(),
        "sound" => SoundCheck.Run(budget),
        _ => SoakCheck.Run(budget),
    };
    f.Count($"took {clock.Elapsed.TotalSeconds:0.0} s");
    f.Print(Console.Out);
    all.Add(f);
}
Console.WriteLine(all.All(f => f.Passed) ? "reliability: all passed" : "reliability: FAILED: " + string.Join(", ", all.Where(f => !f.Passed).Select(f => f.Check)));
return all.All(f => f.Passed) ? 0 : 1;
