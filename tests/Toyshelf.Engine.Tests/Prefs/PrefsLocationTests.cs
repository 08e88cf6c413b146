/*
 * Checks which folder is the default on each platform, with the platform flags, environment and
 * special folders passed in, so that the rules for all three can be tested on one machine.
 */
using Toyshelf.Engine;

namespace Toyshelf.Engine.Tests.Prefs;

public class PrefsLocationTests
{
    /// <summary>
    /// On Linux the XDG folder counts only if it is an absolute path; null, empty and relative ones
    /// fall back to .config under HOME.
    /// </summary>
    [Theory]
    [InlineData("linux", "/home/ana/cfg", "/home/ana", "/home/ana/cfg/toyshelf")]
    [InlineData("linux", null, "/home/ana", "/home/ana/.config/toyshelf")]
    [InlineData("linux", "", "/home/ana", "/home/ana/.config/toyshelf")]
    [InlineData("linux", "relative/cfg", "/home/ana", "/home/ana/.config/toyshelf")]
    [InlineData("windows", "/ignored", "/ignored", "APPDATA/toyshelf")]
    [InlineData("macos", "/ignored", "/ignored", "LOCALAPPDATA/toyshelf")]
    public void The_default_folder_is_the_users_config_folder(string os, string? xdg, string home, string expected)
    {
        string? Env(string name) => name switch { "XDG_CONFIG_HOME" => xdg, "HOME" => home, _ => null };
        string Folder(Environment.SpecialFolder f) => f switch
        {
            Environment.SpecialFolder.ApplicationData => "APPDATA",
            Environment.SpecialFolder.LocalApplicationData => "LOCALAPPDATA",
            _ => "PROFILE",
        };
        var folder = PrefsLocation.DefaultFolder(os == "windows", os == "macos", Env, Folder);
        // Separators are made alike, since the machine running the test may join paths with a
        // backslash.
        Assert.Equal(expected.Replace('/', Path.DirectorySeparatorChar), folder.Replace('/', Path.DirectorySeparatorChar));
    }
}
