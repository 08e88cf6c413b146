namespace Toyshelf.Engine;

/// <summary>Where the prefs file lives when the host does not say.</summary>
public static class PrefsLocation
{
    public const string FileName = "prefs.json";

    private const string AppFolder = "toyshelf";

    /// <summary>
    /// The user's config folder for the game: <c>$XDG_CONFIG_HOME/toyshelf</c>, else
    /// <c>~/.config/toyshelf</c> on Linux; the roaming application data folder on Windows; the
    /// application support folder on macOS.
    /// </summary>
    public static string DefaultFolder() =>
        DefaultFolder(OperatingSystem.IsWindows(), OperatingSystem.IsMacOS(), Environment.GetEnvironmentVariable,
            f => Environment.GetFolderPath(f, Environment.SpecialFolderOption.DoNotVerify));

    internal static string DefaultFolder(bool windows, bool macOS, Func<string, string?> env, Func<Environment.SpecialFolder, string> folder)
    {
        if (windows) return Path.Combine(folder(Environment.SpecialFolder.ApplicationData), AppFolder);
        if (macOS) return Path.Combine(folder(Environment.SpecialFolder.LocalApplicationData), AppFolder);
        var xdg = env("XDG_CONFIG_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, AppFolder); // a relative one is to be ignored
        var home = env("HOME");
        if (string.IsNullOrEmpty(home)) home = folder(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".config", AppFolder);
    }
}
