namespace Toyshelf.Platform;

/// <summary>
/// Where a run keeps its things: prefs and the window's place in the config folder, rendered art
/// and made sounds in the cache folder (<c>art/</c>, <c>sound/</c>), analytics and the log in the
/// data folder. The user's folders by default (on Linux <c>~/.config/toyshelf</c>,
/// <c>~/.cache/toyshelf</c> and <c>~/.local/share/toyshelf</c>, or where the XDG variables say);
/// with a data folder of the run's own (<c>--data-dir</c>) all three are in it, the caches in its
/// <c>cache/</c>.
/// </summary>
public sealed record DataPaths(string Config, string Cache, string Data)
{
    public static DataPaths For(string? dataDir)
    {
        if (dataDir is not null)
        {
            var full = Path.GetFullPath(dataDir);
            return new DataPaths(full, Path.Combine(full, "cache"), full);
        }
        return new DataPaths(UserFolder("XDG_CONFIG_HOME", ".config", Environment.SpecialFolder.ApplicationData),
            UserFolder("XDG_CACHE_HOME", ".cache", Environment.SpecialFolder.LocalApplicationData, otherSub: "cache"),
            UserFolder("XDG_DATA_HOME", Path.Combine(".local", "share"), Environment.SpecialFolder.LocalApplicationData));
    }

    /// <summary>The user's folder of one kind: the XDG one on Linux, else the system's, where the cache shares its root with the data and so takes a <paramref name="otherSub"/> of its own.</summary>
    private static string UserFolder(string xdgVariable, string homeRelative, Environment.SpecialFolder other, string? otherSub = null)
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS())
        {
            var root = Path.Combine(Environment.GetFolderPath(other), "Toyshelf");
            return otherSub is null ? root : Path.Combine(root, otherSub);
        }
        var xdg = Environment.GetEnvironmentVariable(xdgVariable);
        var baseDir = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)
            ? xdg
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), homeRelative);
        return Path.Combine(baseDir, "toyshelf");
    }

    public void Create()
    {
        Directory.CreateDirectory(Config);
        Directory.CreateDirectory(Cache);
        Directory.CreateDirectory(Data);
    }
}
