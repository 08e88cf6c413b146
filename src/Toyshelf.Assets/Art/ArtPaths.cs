namespace Toyshelf.Assets.Art;

/// <summary>Where the art lives on this machine and where its rendered pixels are kept.</summary>
public static class ArtPaths
{
    /// <summary>
    /// The folder holding <c>&lt;folder&gt;/&lt;name&gt;.svg</c>: first <c>assets/art</c> next to the
    /// executable (the build copies it there), then the nearest <c>assets/art</c> above the
    /// executable or the working folder (a clean clone run from its root, or from inside it).
    /// </summary>
    public static string FindArtRoot()
    {
        var found = TryFindArtRoot();
        if (found is not null) return found;
        throw new DirectoryNotFoundException(
            $"no assets/art folder next to {AppContext.BaseDirectory} or above it, nor above {Environment.CurrentDirectory}");
    }

    public static string? TryFindArtRoot()
    {
        foreach (var start in new[] { AppContext.BaseDirectory, Environment.CurrentDirectory })
        {
            for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
            {
                var candidate = Path.Combine(dir.FullName, "assets", "art");
                if (Directory.Exists(candidate)) return candidate;
            }
        }
        return null;
    }

    /// <summary>Where the build puts the pictures it renders ahead, next to the executable (see <see cref="ArtOptions.PrerenderedFolder"/>).</summary>
    public const string PrerenderedFolderName = "prerendered";

    /// <summary><c>assets/prerendered</c> next to the executable, when the build left one there.</summary>
    public static string? TryFindPrerendered()
    {
        var folder = Path.Combine(AppContext.BaseDirectory, "assets", PrerenderedFolderName);
        return Directory.Exists(folder) ? folder : null;
    }

    /// <summary>The user's cache folder for rendered art: <c>$XDG_CACHE_HOME/toyshelf/art</c>, else <c>~/.cache/toyshelf/art</c>.</summary>
    public static string DefaultCacheFolder()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_CACHE_HOME");
        string root = !string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)
            ? xdg
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".cache");
        return Path.Combine(root, "toyshelf", "art");
    }
}
