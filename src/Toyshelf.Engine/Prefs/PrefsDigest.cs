namespace Toyshelf.Engine;

/// <summary>
/// A short fingerprint of a prefs file's bytes: their 64-bit FNV-1a hash in 16 hexadecimal
/// digits. A save names the file it landed by it, so that whoever finds the file later (after a
/// crash, say) can tell which save it is. It only tells files apart, so a plain hash computed
/// here does (a cryptographic one would load the system's crypto library on the writer's first save).
/// </summary>
public static class PrefsDigest
{
    public static string Of(ReadOnlySpan<byte> bytes)
    {
        ulong hash = 14695981039346656037UL;
        foreach (byte b in bytes)
        {
            hash ^= b;
            hash *= 1099511628211UL;
        }
        return hash.ToString("x16", System.Globalization.CultureInfo.InvariantCulture);
    }
}
