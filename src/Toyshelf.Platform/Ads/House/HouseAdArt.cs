using System.Collections.Concurrent;
using Toyshelf.Assets.Art;
using Toyshelf.Engine;

namespace Toyshelf.Platform;

/// <summary>
/// The pictures of the house adverts, rendered at the size they cover on the screen: a toy's
/// picture is shown large on a full-screen advert and small in an MREC, so it is rendered once
/// per size instead of being squeezed (the art pipeline renders each SVG at one scale). A
/// network renders what an advert needs while the advert "downloads" (its load latency), off
/// the frame loop; what is still missing at show time is rendered there and then.
/// </summary>
internal sealed class HouseAdArt
{
    private readonly ArtLibrary _library;
    private readonly ConcurrentDictionary<(string Name, int Scale), Sprite> _sprites = new();
    private readonly ConcurrentDictionary<(string Name, int Scale), RenderedArt> _rendered = new();

    /// <summary>Scales are kept in 1/64 steps: the same size asked for twice is one texture.</summary>
    private const int ScaleSteps = 64;

    public HouseAdArt(ArtLibrary library) => _library = library;

    /// <summary>The authored size of a picture (px at the reference resolution).</summary>
    public System.Numerics.Vector2 AuthoredSize(string name) => _library.Source(name).Size;

    /// <summary>A picture rendered at <paramref name="scale"/> times its authored size.</summary>
    public Sprite At(string name, float scale)
    {
        var key = (name, Quantise(scale));
        if (_sprites.TryGetValue(key, out var sprite)) return sprite;
        var rendered = _rendered.TryRemove(key, out var ready) ? ready : Render(key);
        return _sprites.GetOrAdd(key, rendered.ToSprite());
    }

    /// <summary>Renders the pictures not yet at hand; safe to call off the frame loop.</summary>
    public void RenderAhead(IEnumerable<(string Name, float Scale)> wanted)
    {
        foreach (var (name, scale) in wanted)
        {
            var key = (name, Quantise(scale));
            if (_rendered.ContainsKey(key) || _sprites.ContainsKey(key)) continue;
            _rendered.TryAdd(key, Render(key));
        }
    }

    private RenderedArt Render((string Name, int Scale) key) => _library.Render(key.Name, key.Scale / (float)ScaleSteps);

    private static int Quantise(float scale) => Math.Max(1, (int)MathF.Round(scale * ScaleSteps));
}
