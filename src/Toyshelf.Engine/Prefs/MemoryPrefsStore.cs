namespace Toyshelf.Engine;

/// <summary>
/// A store that keeps its values in memory only: what a headless runtime uses unless it is given
/// another. Saving writes nothing; <see cref="IPrefsStore.Saved"/> still comes, on the next frame.
/// </summary>
public sealed class MemoryPrefsStore : PrefsStoreBase
{
    private readonly Runtime? _runtime;

    /// <param name="runtime">Where the saved event is delivered; without one it is raised at once.</param>
    public MemoryPrefsStore(Runtime? runtime = null) => _runtime = runtime;

    public override void Save()
    {
        if (_runtime is null) RaiseSaved();
        else _runtime.Queue.Post(RaiseSaved);
    }
}
