using System.Security.Cryptography;

namespace Toyshelf.Engine;

/// <summary>
/// A short fingerprint of a prefs file's bytes: the first 16 hexadecimal digits of its SHA-256.
/// A save names the file it landed by it, so that whoever finds the file later (after a crash,
/// say) can tell which save it is.
/// </summary>
public static class PrefsDigest
{
    public static string Of(ReadOnlySpan<byte> bytes) => Convert.ToHexStringLower(SHA256.HashData(bytes))[..16];
}
