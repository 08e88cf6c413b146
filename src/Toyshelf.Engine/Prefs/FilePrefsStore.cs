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
    private long _landedOnDisk;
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
            change =>
            {
                long seen;
                do { seen = Volatile.Read(ref _landedOnDisk); }
                while (change > seen && Interlocked.CompareExchange(ref _landedOnDisk, change, seen) != seen);
                _landedSignal.Set();
            },
            (change, ex) => _runtime.Queue.Post(() => Failed(change, ex)));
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
            _writer.WriteNow(snapshot);
            Landed(snapshot.Change);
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
        long landed = Volatile.Read(ref _landedOnDisk);
        if (!_runtime.Host.IsManual)
        {
            if (landed > SavedChangeCount) Landed(landed);
            return;
        }
        if (_handedOff <= SavedChangeCount || _runtime.Host.Frame < _answerFrame) return;
        if (_answerFrame >= 0)
        {
            // the answer's frame: wait once, a little, for a slow disk
            _answerFrame = -1;
            var deadline = DateTime.UtcNow + ManualWaitLimit;
            while (landed < _handedOff)
            {
                var left = deadline - DateTime.UtcNow;
                if (left <= TimeSpan.Zero || !_landedSignal.WaitOne(left)) break;
                landed = Volatile.Read(ref _landedOnDisk);
            }
        }
        if (landed > SavedChangeCount) Landed(landed);
    }

    private void HandOff()
    {
        _handedOff = ChangeCount;
        _dirtySince = -1;
        _answerFrame = _runtime.Host.Frame + _runtime.Host.FramesFor(ManualAnswerSeconds);
        _writer.Enqueue(new PrefsSnapshot(ChangeCount, Snapshot()));
    }

    private void Landed(long change)
    {
        if (change <= SavedChangeCount) return;
        SavedChangeCount = change;
        RaiseSaved();
    }

    private void Failed(long change, Exception ex)
    {
        _runtime.Log.Warning($"prefs: could not save to {FilePath}: {ex.Message}");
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
