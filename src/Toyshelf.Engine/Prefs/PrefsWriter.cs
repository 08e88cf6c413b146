namespace Toyshelf.Engine;

/// <summary>The values of one save, taken on the frame thread, and the change count they cover.</summary>
internal sealed record PrefsSnapshot(long Change, KeyValuePair<string, PrefValue>[] Values);

/// <summary>
/// Writes snapshots of the prefs off the frame loop, one at a time. A burst of saves while a
/// write is on its way collapses into one more write of the newest snapshot; a snapshot older
/// than what is already on disk is dropped. Each write is safe against being cut off at any
/// moment: the new file is written and flushed under a temp name, the file it replaces is kept
/// as the backup (written and flushed the same way), and only then is the temp file renamed
/// over the old one, so the prefs file is always either the old one or the new one, whole.
/// </summary>
internal sealed class PrefsWriter
{
    private readonly IPrefsDisk _disk;
    private readonly string _folder, _path, _temp, _backup, _backupTemp;
    private readonly Action<long, string> _landed;
    private readonly Action<long, Exception> _failed;
    private readonly object _queueGate = new();
    private readonly object _fileGate = new();
    private PrefsSnapshot? _pending;
    private bool _draining;
    private long _onDisk;
    private byte[]? _current;
    private string _currentDigest = "";

    /// <param name="landed">Called on the writing thread with the change count a background write has put on disk, and the digest of the file it wrote.</param>
    /// <param name="failed">Called on the writing thread when a background write failed.</param>
    public PrefsWriter(IPrefsDisk disk, string folder, string path, string backup, Action<long, string> landed, Action<long, Exception> failed)
    {
        _disk = disk;
        _folder = folder;
        _path = path;
        _temp = path + ".tmp";
        _backup = backup;
        _backupTemp = backup + ".tmp";
        _landed = landed;
        _failed = failed;
    }

    /// <summary>The bytes now in the prefs file (known good): what the next write keeps as the backup.</summary>
    public void KnowCurrent(byte[]? bytes)
    {
        lock (_fileGate)
        {
            _current = bytes;
            _currentDigest = bytes is null ? "" : PrefsDigest.Of(bytes);
        }
    }

    /// <summary>Queues a snapshot for the background writer; returns at once.</summary>
    public void Enqueue(PrefsSnapshot snapshot)
    {
        lock (_queueGate)
        {
            _pending = snapshot;
            if (_draining) return;
            _draining = true;
        }
        ThreadPool.UnsafeQueueUserWorkItem(static w => w.Drain(), this, preferLocal: false);
    }

    private void Drain()
    {
        while (true)
        {
            PrefsSnapshot snapshot;
            lock (_queueGate)
            {
                if (_pending is null) { _draining = false; return; }
                snapshot = _pending;
                _pending = null;
            }
            try
            {
                if (Write(snapshot, out var digest)) _landed(snapshot.Change, digest);
            }
            catch (Exception ex) { _failed(snapshot.Change, ex); }
        }
    }

    /// <summary>
    /// Writes <paramref name="snapshot"/> on the calling thread, after any write on its way, and
    /// drops what was queued (this one is newer). Returns false when the disk already held it;
    /// <paramref name="digest"/> is the digest of the file on disk either way.
    /// </summary>
    public bool WriteNow(PrefsSnapshot snapshot, out string digest)
    {
        lock (_queueGate)
        {
            if (_pending is not null && _pending.Change <= snapshot.Change) _pending = null;
        }
        return Write(snapshot, out digest);
    }

    private bool Write(PrefsSnapshot snapshot, out string digest)
    {
        lock (_fileGate)
        {
            digest = _currentDigest;
            if (snapshot.Change <= _onDisk) return false;
            var bytes = PrefsFile.Write(snapshot.Values);
            _disk.CreateDirectory(_folder);
            _disk.WriteDurably(_temp, bytes);
            if (_current is not null)
            {
                _disk.WriteDurably(_backupTemp, _current);
                _disk.Move(_backupTemp, _backup, overwrite: true);
            }
            _disk.Move(_temp, _path, overwrite: true);
            _current = bytes;
            _currentDigest = digest = PrefsDigest.Of(bytes);
            _onDisk = snapshot.Change;
            return true;
        }
    }
}
