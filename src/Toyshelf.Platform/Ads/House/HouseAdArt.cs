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
    private readonly Queue<(string Name, int Scale)> _spriteOrder = new(), _renderedOrder = new();
    private readonly object _gate = new();

    /// <summary>
    /// How many pictures of the shelf's designs each store keeps: an advert shows one design at a
    /// time, and seventy toys' pictures kept at full-screen size would hold hundreds of megabytes.
    /// The adverts' own pieces and the built-in designs' pictures, a few, are always kept.
    /// </summary>
    public const int Kept = HouseAdArtLimits.Kept;

    private static readonly HashSet<string> AlwaysKept = new(
        HouseAdCatalogue.BuiltIn.SelectMany(d => new[] { d.Picture, d.Icon }), StringComparer.Ordinal);

    /// <summary>Whether a picture is one of the shelf's designs', kept only among the last few.</summary>
    public static bool IsShelfPicture(string name) => !AlwaysKept.Contains(name) && !name.StartsWith("Ads/", StringComparison.Ordinal);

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
        sprite = _sprites.GetOrAdd(key, rendered.ToSprite());
        Keep(_sprites, _spriteOrder, key);
        return sprite;
    }

    /// <summary>Pictures kept now, rendered ahead or made into sprites (tests read it).</summary>
    public int Count => _sprites.Count + _rendered.Count;

    /// <summary>Notes <paramref name="key"/> as the newest of its store and lets the oldest beyond <see cref="Kept"/> go.</summary>
    private void Keep<T>(ConcurrentDictionary<(string Name, int Scale), T> store, Queue<(string Name, int Scale)> order, (string Name, int Scale) key)
    {
        if (!IsShelfPicture(key.Name)) return;
        lock (_gate)
        {
            order.Enqueue(key);
            while (order.Count > Kept)
            {
                var old = order.Dequeue();
                if (!order.Contains(old)) store.TryRemove(old, out _);
            }
        }
    }

    /// <summary>Renders the pictures not yet at hand; safe to call off the frame loop.</summary>
    public void RenderAhead(IEnumerable<(string Name, float Scale)> wanted)
    {
        foreach (var (name, scale) in wanted)
        {
            var key = (name, Quantise(scale));
            if (_rendered.ContainsKey(key) || _sprites.ContainsKey(key)) continue;
            if (_rendered.TryAdd(key, Render(key))) Keep(_rendered, _renderedOrder, key);
        }
    }

    private RenderedArt Render((string Name, int Scale) key) => _library.Render(key.Name, key.Scale / (float)ScaleSteps);

    private static int Quantise(float scale) => Math.Max(1, (int)MathF.Round(scale * ScaleSteps));
}

/// <summary>What the house adverts' pictures may keep, for those that check it.</summary>
public static class HouseAdArtLimits
{
    /// <summary>Pictures of the shelf's designs each of the adverts' two stores keeps (rendered ahead, and on the screen).</summary>
    public const int Kept = 8;
}
