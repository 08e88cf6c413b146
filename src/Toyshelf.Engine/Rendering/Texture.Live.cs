using System.Runtime.CompilerServices;

namespace Toyshelf.Engine;

public sealed partial class Texture
{
    // every texture made, held weakly: a collected one drops out by itself
    private static readonly ConditionalWeakTable<Texture, object?> All = new();

    private static void Register(Texture texture) => All.Add(texture, null);

    /// <summary>
    /// The textures of the whole process not yet collected (for leak checks): read it after a
    /// full collection, or it also counts textures nobody holds any more.
    /// </summary>
    public static IReadOnlyList<Texture> Live() => All.Select(e => e.Key).ToList();

    public static int LiveCount => All.Count();

    /// <summary>The bytes of pixels of <see cref="Live"/> (read it after a full collection).</summary>
    public static long LiveBytes
    {
        get
        {
            long bytes = 0;
            foreach (var e in All) bytes += e.Key.ByteSize;
            return bytes;
        }
    }
}
