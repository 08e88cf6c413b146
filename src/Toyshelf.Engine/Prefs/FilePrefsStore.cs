using System.Globalization;

namespace Toyshelf.Engine;

/// <summary>
/// The prefs store of a real game: the values live in <c>prefs.json</c> in the user's config
/// folder (or a folder the host gives). Changes are written within a second, off the frame loop,
/// and once more, synchronously, when the runtime quits; every write replaces the file in one
/// step and keeps the previous one as <c>prefs.json.bak</c>. A missing or damaged file never
/// stops the game: the backup is read if it is good, otherwise the store starts empty, and a
/// damaged file is kept aside as <c>prefs.json.corrupt-&lt;time&gt;</c> with one warning in the log.
/// </summary>
public sealed class FilePrefsStore : PrefsStoreBase, IDisposable
{
    /// <summary>Host seconds between the first unsaved change and its save (a burst of changes makes one write).</summary>
    public const double DefaultSaveDelay = 0.5;

    private readonly Runtime _runtime;
    private readonly IPrefsDisk _disk;
    private readonly PrefsWriter _writer;
    private readonly double _saveDelay;
    private long _handedOff;
    private double _dirtySince = -1;
    private bool _disposed;

    // what the background writer has put on disk (written on its thread)
    private sealed record LandedSave(long Change, string Digest);
    private LandedSave _landedOnDisk = new(0, "");
    private readonly AutoResetEvent _landedSignal = new(false);

    // With a manual clock a save is heard of a fixed number of frames after it was handed off,
    // so that a run's trace does not depend on how fast the disk was that time. The frame waits
    // for a slow disk (a busy machine can take seconds to land a small file); a stalled one
    // holds the frames no longer than that.
    private const double ManualAnswerSeconds = 0.1;
    private static readonly TimeSpan ManualWaitLimit = TimeSpan.FromSeconds(5);
    private long _answerFrame = -1;

    public FilePrefsStore(Runtime runtime, string? folder = null, IPrefsDisk? disk = null, double saveDelay = DefaultSaveDelay)
    {
        _runtime = runtime;
        _disk = disk ?? SystemPrefsDisk.Instance;
        _saveDelay = saveDelay;
        Folder = folder ?? PrefsLocation.DefaultFolder();
        FilePath = Path.Combine(Folder, PrefsLocation.FileName);
        BackupPath = FilePath + ".bak";
        _writer = new PrefsWriter(_disk, Folder, FilePath, BackupPath,
            (change, digest) =>
            {
                var landed = new LandedSave(change, digest);
                LandedSave seen;
                do { seen = Volatile.Read(ref _landedOnDisk); }
                while (change > seen.Change && Interlocked.CompareExchange(ref _landedOnDisk, landed, seen) != seen);
                _landedSignal.Set();
            },
            (change, ex) =>
            {
                // a failed write is an answer too: a manual clock's frame waiting for it goes on
                long seen;
                do { seen = Interlocked.Read(ref _failedOnDisk); }
                while (change > seen && Interlocked.CompareExchange(ref _failedOnDisk, change, seen) != seen);
                _landedSignal.Set();
                _runtime.Queue.Post(() => Failed(change, ex));
            });
        LoadFromDisk();
        runtime.FrameEnded += OnFrameEnded;
        runtime.Quitting += Flush;
    }

    public string Folder { get; }

    public string FilePath { get; }

    public string BackupPath { get; }

    /// <summary>The change count that the file on disk covers (as the frame thread has heard).</summary>
    public long SavedChangeCount { get; private set; }

    public bool HasUnsavedChanges => SavedChangeCount < ChangeCount;

    /// <summary>
    /// The <see cref="PrefsDigest"/> of the file that the last <see cref="PrefsStoreBase.Saved"/>
    /// covers ("" before the first save): a crashed run's file is that one or a later one.
    /// </summary>
    public string SavedDigest { get; private set; } = "";

    private protected override void OnChanged()
    {
        if (_dirtySince < 0) _dirtySince = _runtime.Host.Time;
    }

    /// <summary>Hands the values to the background writer now.</summary>
    public override void Save()
    {
        if (ChangeCount > _handedOff) HandOff();
    }

    /// <summary>Writes the values now, on this thread, after any write on its way (at quit).</summary>
    public void Flush()
    {
        if (ChangeCount <= SavedChangeCount) return;
        var snapshot = new PrefsSnapshot(ChangeCount, Snapshot());
        _handedOff = snapshot.Change;
        _dirtySince = -1;
        try
        {
            _writer.WriteNow(snapshot, out var digest);
            Landed(snapshot.Change, digest);
        }
        catch (Exception ex) { Failed(snapshot.Change, ex); }
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _runtime.FrameEnded -= OnFrameEnded;
        _runtime.Quitting -= Flush;
        Flush();
        _landedSignal.Dispose();
    }

    /// <summary>The newest change count whose background write failed.</summary>
    private long _failedOnDisk;

    /// <summary>True from a failed save until one lands: the failures between are not told again.</summary>
    private bool _failing;

    private void OnFrameEnded()
    {
        HearLanded();
        if (_dirtySince < 0 || ChangeCount <= _handedOff) return;
        if (_runtime.Host.Time - _dirtySince + Clock.Epsilon < _saveDelay) return;
        HandOff();
    }

    /// <summary>Raises <see cref="PrefsStoreBase.Saved"/> for what the background writer has landed.</summary>
    private void HearLanded()
    {
        var landed = Volatile.Read(ref _landedOnDisk);
        if (!_runtime.Host.IsManual)
        {
            if (landed.Change > SavedChangeCount) Landed(landed.Change, landed.Digest);
            return;
        }
        if (_handedOff <= SavedChangeCount || _runtime.Host.Frame < _answerFrame) return;
        if (_answerFrame >= 0)
        {
            // the answer's frame: wait once, a little, for a slow disk
            _answerFrame = -1;
            var deadline = DateTime.UtcNow + ManualWaitLimit;
            while (landed.Change < _handedOff && Interlocked.Read(ref _failedOnDisk) < _handedOff)
            {
                var left = deadline - DateTime.UtcNow;
                if (left <= TimeSpan.Zero || !_landedSignal.WaitOne(left)) break;
                landed = Volatile.Read(ref _landedOnDisk);
            }
        }
        if (landed.Change > SavedChangeCount) Landed(landed.Change, landed.Digest);
    }

    private void HandOff()
    {
        _handedOff = ChangeCount;
        _dirtySince = -1;
        _answerFrame = _runtime.Host.Frame + _runtime.Host.FramesFor(ManualAnswerSeconds);
        _writer.Enqueue(new PrefsSnapshot(ChangeCount, Snapshot()));
    }

    private void Landed(long change, string digest)
    {
        if (change <= SavedChangeCount) return;
        if (_failing)
        {
            _failing = false;
            _runtime.Log.Info($"prefs: saved to {FilePath} again");
        }
        SavedChangeCount = change;
        SavedDigest = digest;
        RaiseSaved();
    }

    private void Failed(long change, Exception ex)
    {
        // a full or read-only disk fails every save: said once, until a save lands again
        if (!_failing)
            _runtime.Log.Warning($"prefs: could not save to {FilePath}: {ex.Message}; the file keeps the last saved values, and each change tries again");
        _failing = true;
        if (_handedOff >= change && change > SavedChangeCount)
        {
            _handedOff = SavedChangeCount; // try again after the usual delay
            if (_dirtySince < 0) _dirtySince = _runtime.Host.Time;
        }
    }

    // ---- loading ----

    private void LoadFromDisk()
    {
        byte[]? main;
        string problem;
        try { main = _disk.TryRead(FilePath); }
        catch (Exception ex)
        {
            Damaged("it could not be read: " + ex.Message);
            return;
        }
        if (main is null)
        {
            // no file yet (the first run), or it went missing: a good backup still counts
            if (TryReadBackup(out var restored))
            {
                Restore(restored);
                _runtime.Log.Warning($"prefs: {FilePath} is missing; restored the values of {BackupPath}");
            }
            return;
        }
        if (PrefsFile.TryRead(main, out var values, out problem))
        {
            Load(values);
            _writer.KnowCurrent(main);
            return;
        }
        Damaged(problem);
    }

    private void Damaged(string problem)
    {
        string aside = KeepAside();
        if (TryReadBackup(out var restored))
        {
            Restore(restored);
            _runtime.Log.Warning($"prefs: {FilePath} is damaged ({problem}); kept it as {aside} and restored the values of {BackupPath}");
        }
        else _runtime.Log.Warning($"prefs: {FilePath} is damaged ({problem}); kept it as {aside} and started with no saved values");
    }

    private bool TryReadBackup(out List<KeyValuePair<string, PrefValue>> values)
    {
        values = new();
        try
        {
            var bytes = _disk.TryRead(BackupPath);
            return bytes is not null && PrefsFile.TryRead(bytes, out values, out _);
        }
        catch (Exception) { return false; }
    }

    /// <summary>Takes the backup's values and counts them as unsaved, so that a good prefs file is written again soon.</summary>
    private void Restore(List<KeyValuePair<string, PrefValue>> values)
    {
        Load(values);
        MarkUnsaved();
    }

    /// <summary>Moves the damaged file out of the way under a name stamped with the runtime's calendar.</summary>
    private string KeepAside()
    {
        string stamp = _runtime.Machine.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        string aside = FilePath + ".corrupt-" + stamp;
        try
        {
            for (int n = 2; _disk.Exists(aside); n++) aside = FilePath + ".corrupt-" + stamp + "-" + n;
            _disk.Move(FilePath, aside, overwrite: false);
            return aside;
        }
        catch (Exception ex) { return "(not moved: " + ex.Message + ")"; }
    }
}
