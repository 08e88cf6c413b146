namespace Toyshelf.Engine;

public sealed partial class Texture
{
    private static long _live;

    /// <summary>
    /// Textures of the whole process not yet collected (for leak checks): read it after a full
    /// collection with pending finalizers run, or it also counts textures nobody holds any more.
    /// </summary>
    public static long LiveCount => Interlocked.Read(ref _live);

    ~Texture() => Interlocked.Decrement(ref _live);
}
