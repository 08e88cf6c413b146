namespace Toyshelf.Engine;

/// <summary>
/// What a scene shows (its pictures and sounds), described before it is built, so that a switch
/// can make it ready while the old scene still runs. The engine does not read it: the asset
/// services installed as the runtime's <see cref="IScenePreparer"/> do.
/// </summary>
public interface ISceneAssets;

/// <summary>
/// Makes scenes' assets ready ahead of their build: drawn, read or synthesised on worker threads,
/// then handed to the graphics card a slice per frame on the frame thread.
/// </summary>
public interface IScenePreparer
{
    /// <summary>
    /// Starts getting <paramref name="entry"/> ready (called on the frame thread). Null when the
    /// scene declares nothing: it is built as it is, drawing what it needs there and then.
    /// </summary>
    ScenePreparation? Prepare(SceneEntry entry);

    /// <summary>
    /// The old scene has gone and <paramref name="entry"/> is about to be built from
    /// <paramref name="preparation"/> (null when it had none): what the old scene used may go.
    /// </summary>
    void Building(SceneEntry entry, ScenePreparation? preparation);
}

/// <summary>One scene being made ready. The worker part runs on its own; the frame thread polls.</summary>
public abstract class ScenePreparation
{
    public abstract SceneEntry Scene { get; }

    /// <summary>True once the worker part has finished (or failed: the build then meets the fault itself).</summary>
    public abstract bool IsReady { get; }

    /// <summary>Blocks until the worker part has finished, or at most <paramref name="timeout"/>; true when it has.</summary>
    public abstract bool Wait(TimeSpan timeout);

    /// <summary>
    /// The frame thread's part, called once <see cref="IsReady"/> holds, once per frame until it
    /// returns true: uploads what is ready within the frame's budget.
    /// </summary>
    public abstract bool Finish();

    /// <summary>True when what was prepared no longer fits (the window's scale changed meanwhile): it is prepared again.</summary>
    public virtual bool IsStale => false;

    /// <summary>The scene will not be built from this after all (another was asked for): what it holds may go.</summary>
    public virtual void Abandon() { }
}

/// <summary>
/// A backend that keeps textures on a graphics card (the desktop window): a scene's textures are
/// uploaded ahead of its first frame, spread over frames so none of them stalls.
/// </summary>
public interface ITextureUploader
{
    /// <summary>How many bytes of pixels a frame may upload ahead.</summary>
    long BytesPerFrame { get; }

    /// <summary>True once the texture's current pixels are on the card.</summary>
    bool IsResident(Texture texture);

    /// <summary>Uploads what fits of the texture into <paramref name="budget"/> bytes; returns the bytes it used.</summary>
    long Upload(Texture texture, long budget);
}
