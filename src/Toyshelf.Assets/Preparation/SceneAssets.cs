using Toyshelf.Assets.Art;
using Toyshelf.Engine;

namespace Toyshelf.Assets;

/// <summary>
/// What a scene shows, declared beside its builder so a switch can make it ready before building
/// it: its pictures, its clips (variations by their own names, <see cref="Sound.SoundRegistry.Takes"/>),
/// and work on the pictures that its builder would otherwise do on the frame thread (cutting a
/// picture into pieces), done on a worker once the pictures are ready.
/// </summary>
public sealed class SceneAssets : ISceneAssets
{
    public static readonly SceneAssets None = new();

    public SceneAssets(IEnumerable<string>? art = null, IEnumerable<string>? clips = null, Action<SceneArt>? ahead = null)
        : this(art ?? [], clips ?? [], ahead is null ? [] : [ahead])
    {
    }

    private SceneAssets(IEnumerable<string> art, IEnumerable<string> clips, IReadOnlyList<Action<SceneArt>> ahead)
    {
        Art = art.Distinct(StringComparer.Ordinal).Order(StringComparer.Ordinal).ToArray();
        Clips = clips.Distinct(StringComparer.Ordinal).Order(StringComparer.Ordinal).ToArray();
        Ahead = ahead;
    }

    public IReadOnlyList<string> Art { get; }

    public IReadOnlyList<string> Clips { get; }

    /// <summary>Work to do on the prepared pictures ahead of the build, on a worker thread.</summary>
    public IReadOnlyList<Action<SceneArt>> Ahead { get; }

    /// <summary>These and <paramref name="other"/>'s together.</summary>
    public SceneAssets And(SceneAssets other) => new(Art.Concat(other.Art), Clips.Concat(other.Clips), Ahead.Concat(other.Ahead).ToArray());

    public SceneAssets And(IEnumerable<string>? art = null, IEnumerable<string>? clips = null, Action<SceneArt>? ahead = null) =>
        And(new SceneAssets(art, clips, ahead));

    public static SceneAssets Of(params SceneAssets[] parts) => parts.Aggregate(None, (all, p) => all.And(p));

    public override string ToString() => $"{Art.Count} pictures, {Clips.Count} clips";
}
