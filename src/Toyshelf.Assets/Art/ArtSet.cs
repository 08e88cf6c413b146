using Toyshelf.Engine;

namespace Toyshelf.Assets.Art;

/// <summary>
/// Pictures made ready together at one scale (a scene's, or the shell's that every scene shows):
/// packed into atlas pages, or each on a texture of its own.
/// </summary>
public sealed class ArtSet
{
    internal ArtSet(string key, float scale, IReadOnlyDictionary<string, Sprite> sprites)
    {
        Key = key;
        Scale = scale;
        Sprites = sprites;
        Textures = sprites.Values.Select(s => s.Texture).Distinct().ToArray();
        ByteSize = Textures.Sum(t => t.ByteSize);
    }

    /// <summary>Its content and size: the same pictures at the same scale have the same key.</summary>
    public string Key { get; }

    public float Scale { get; }

    public IReadOnlyDictionary<string, Sprite> Sprites { get; }

    public IReadOnlyList<Texture> Textures { get; }

    /// <summary>The bytes of pixels its textures hold.</summary>
    public long ByteSize { get; }

    public override string ToString() => $"{Sprites.Count} pictures at {Scale}, {ByteSize / 1024} KB";
}
