using Toyshelf.Assets.Art;
using Toyshelf.Assets.Sound;
using Toyshelf.Engine;

namespace Toyshelf.Assets;

/// <summary>
/// Gets scenes ready for a runtime: when a switch is asked for, the new scene's pictures are read
/// or drawn, its clips read or made, and its ahead-work done, on worker threads while the old
/// scene runs; the frame thread then only uploads the pictures (a slice per frame, where a backend
/// keeps textures on a graphics card) and builds. When the scene is built, what the scene before
/// it used goes back to the libraries, which keep the most recent within their budgets.
/// </summary>
public sealed class AssetPreparer : IScenePreparer
{
    private readonly Runtime _runtime;
    private string _building = "";

    public AssetPreparer(Runtime runtime, ArtLibrary art, SoundRegistry sounds)
    {
        _runtime = runtime;
        Art = art;
        Sounds = sounds;
        art.Undeclared += name => Undeclared("picture", name);
        sounds.Undeclared += name => Undeclared("clip", name);
    }

    public ArtLibrary Art { get; }

    public SoundRegistry Sounds { get; }

    /// <summary>What scenes asked for that they had not declared, as "scene: name" (the tests of each scene's list read it).</summary>
    public List<string> UndeclaredAssets { get; } = new();

    public ScenePreparation? Prepare(SceneEntry entry)
    {
        if (entry.Assets?.Invoke(_runtime) is not SceneAssets assets) return null;
        return new AssetPreparation(this, entry, assets, Art.Scale);
    }

    public void Building(SceneEntry entry, ScenePreparation? preparation)
    {
        _building = entry.Name;
        var prepared = preparation as AssetPreparation;
        prepared?.Hand();
        Art.BeginScene(prepared?.ArtSet, declared: prepared is not null);
        Sounds.BeginScene(prepared?.ClipSet, declared: prepared is not null);
    }

    private void Undeclared(string kind, string name)
    {
        string what = _building + ": " + name;
        lock (UndeclaredAssets) UndeclaredAssets.Add(what);
        // it still shows, drawn on the frame thread during the switch; the scene's list should name it
        _runtime.Log.Warning($"the scene {_building} shows the {kind} \"{name}\" without declaring it: it was made during the switch");
    }

    internal ITextureUploader? Uploader => _runtime.FindService<ITextureUploader>();
}

/// <summary>One scene's assets being made ready.</summary>
internal sealed class AssetPreparation : ScenePreparation
{
    private readonly AssetPreparer _owner;
    private readonly float _scale;
    private readonly Task _work;
    private readonly object _gate = new();
    private bool _handed, _abandoned;
    private int _uploaded;

    public AssetPreparation(AssetPreparer owner, SceneEntry scene, SceneAssets assets, float scale)
    {
        _owner = owner;
        Scene = scene;
        _scale = scale;
        _work = Task.Run(() => Work(assets));
    }

    public override SceneEntry Scene { get; }

    public ArtSet? ArtSet { get; private set; }

    public IReadOnlyDictionary<string, AudioClip>? ClipSet { get; private set; }

    /// <summary>What went wrong on the worker: the build meets it again where it can say which asset.</summary>
    public Exception? Fault { get; private set; }

    public override bool IsReady => _work.IsCompleted;

    public override bool IsStale => _owner.Art.Scale != _scale;

    // waits on the task's handle: a plain wait could run the work on the waiting frame thread itself
    public override bool Wait(TimeSpan timeout) => ((IAsyncResult)_work).AsyncWaitHandle.WaitOne(timeout);

    private void Work(SceneAssets assets)
    {
        var clips = Task.Run(() =>
        {
            _owner.Sounds.EnsurePinned(assets.Clips);
            return _owner.Sounds.Prepare(assets.Clips);
        });
        try
        {
            var art = _owner.Art;
            var pinned = art.EnsurePinned(_scale, assets.Art);
            var own = assets.Art.Where(n => !art.IsPinned(n)).ToArray();
            ArtSet = own.Length > 0 ? art.Acquire(own, _scale) : null;
            if (assets.Ahead.Count > 0)
            {
                var sprites = new Dictionary<string, Sprite>(StringComparer.Ordinal);
                foreach (var set in pinned)
                    foreach (var (name, sprite) in set.Sprites) sprites[name] = sprite;
                if (ArtSet is not null)
                    foreach (var (name, sprite) in ArtSet.Sprites) sprites[name] = sprite;
                var view = new SceneArt(sprites);
                foreach (var ahead in assets.Ahead) ahead(view);
            }
        }
        catch (Exception ex)
        {
            Fault = ex;
        }
        try { ClipSet = clips.GetAwaiter().GetResult(); }
        catch (Exception ex)
        {
            Fault ??= ex;
        }
        NativeMemory.GiveBack();
    }

    public override bool Finish()
    {
        if (_owner.Uploader is not { } uploader || ArtSet is not { } set) return true;
        long budget = uploader.BytesPerFrame;
        var textures = set.Textures;
        while (_uploaded < textures.Count)
        {
            var t = textures[_uploaded];
            if (!uploader.IsResident(t))
            {
                budget -= uploader.Upload(t, budget);
                if (!uploader.IsResident(t)) return false;
            }
            _uploaded++;
            if (budget <= 0) return _uploaded == textures.Count;
        }
        return true;
    }

    /// <summary>The scene is being built from this: its assets are the scene's now.</summary>
    public void Hand()
    {
        lock (_gate) _handed = true;
    }

    public override void Abandon()
    {
        lock (_gate)
        {
            if (_handed || _abandoned) return;
            _abandoned = true;
        }
        _work.ContinueWith(_ =>
        {
            if (ArtSet is { } set) _owner.Art.Release(set);
            if (ClipSet is { } clips) _owner.Sounds.Release(clips);
        }, TaskScheduler.Default);
    }
}
