namespace Toyshelf.Desktop;

/// <summary>
/// Where a run keeps its things: prefs and the window's place in the config folder, rendered art
/// in the cache folder, analytics and the log in the data folder. With --data-dir all three are
/// that one folder.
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
            UserFolder("XDG_CACHE_HOME", ".cache", Environment.SpecialFolder.LocalApplicationData, "cache"),
            UserFolder("XDG_DATA_HOME", Path.Combine(".local", "share"), Environment.SpecialFolder.LocalApplicationData));
    }

    private static string UserFolder(string xdgVariable, string homeRelative, Environment.SpecialFolder other, string? sub = null)
    {
        string root;
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS())
            root = Path.Combine(Environment.GetFolderPath(other), "Toyshelf");
        else
        {
            var xdg = Environment.GetEnvironmentVariable(xdgVariable);
            var baseDir = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)
                ? xdg
                : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), homeRelative);
            root = Path.Combine(baseDir, "toyshelf");
        }
        return sub is null ? root : Path.Combine(root, sub);
    }

    public void Create()
    {
        Directory.CreateDirectory(Config);
        Directory.CreateDirectory(Cache);
        Directory.CreateDirectory(Data);
    }
}
