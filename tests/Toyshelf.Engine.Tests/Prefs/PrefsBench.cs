using System.Diagnostics;
using Toyshelf.Engine;

namespace Toyshelf.Engine.Tests.Prefs;

/// <summary>A fresh folder for one test's prefs files, removed afterwards.</summary>
internal sealed class TempFolder : IDisposable
{
    public TempFolder()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "toyshelf-prefs-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    public string File(string name) => System.IO.Path.Combine(Path, name);

    public string Prefs => File(PrefsLocation.FileName);

    public string Backup => Prefs + ".bak";

    public void Dispose()
    {
        try { Directory.Delete(Path, recursive: true); }
        catch (IOException) { }
    }
}

internal static class PrefsBench
{
    /// <summary>A headless host whose runtime keeps its prefs in <paramref name="folder"/>.</summary>
    public static (HeadlessHost Host, FilePrefsStore Store) Open(string folder, IPrefsDisk? disk = null)
    {
        var host = TestScenes.Host(b => { });
        host.Load("A");
        var store = new FilePrefsStore(host.Runtime, folder, disk);
        PrefsStore.Use(host.Runtime, store);
        return (host, store);
    }

    /// <summary>
    /// Runs frames until a background write has come back (the disk is real, so this waits in
    /// real time; the limit only turns a hang into a failure).
    /// </summary>
    public static void StepUntil(HeadlessHost host, Func<bool> condition, string what)
    {
        var clock = Stopwatch.StartNew();
        while (!condition() && clock.Elapsed < TimeSpan.FromSeconds(20))
        {
            host.Step();
            Thread.Sleep(1);
        }
        Assert.True(condition(), "still waiting for " + what);
    }

    public static int Warnings(HeadlessHost host) => host.Logs.Count(l => l.Level == LogLevel.Warning);
}

/// <summary>The real disk, counting the files it writes; a write can be made to wait until released.</summary>
internal sealed class WatchedDisk : IPrefsDisk
{
    private readonly ManualResetEventSlim _gate = new(initialState: true);
    private int _writes;

    /// <summary>Set while a write is held at the gate.</summary>
    public readonly ManualResetEventSlim Holding = new(false);

    /// <summary>Prefs files (not backups) written so far.</summary>
    public int Writes => Volatile.Read(ref _writes);

    /// <summary>True when a held write gave up waiting for <see cref="Release"/>.</summary>
    public bool GaveUp { get; private set; }

    public void Hold() => _gate.Reset();

    public void Release() => _gate.Set();

    public byte[]? TryRead(string path) => SystemPrefsDisk.Instance.TryRead(path);

    public void WriteDurably(string path, byte[] bytes)
    {
        if (path.EndsWith(PrefsLocation.FileName + ".tmp", StringComparison.Ordinal))
        {
            Holding.Set();
            if (!_gate.Wait(TimeSpan.FromSeconds(30))) GaveUp = true;
            Holding.Reset();
            Interlocked.Increment(ref _writes);
        }
        SystemPrefsDisk.Instance.WriteDurably(path, bytes);
    }

    public void Move(string from, string to, bool overwrite) => SystemPrefsDisk.Instance.Move(from, to, overwrite);

    public bool Exists(string path) => SystemPrefsDisk.Instance.Exists(path);

    public void CreateDirectory(string path) => SystemPrefsDisk.Instance.CreateDirectory(path);
}
