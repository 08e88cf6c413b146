using Toyshelf.Engine;
using Toyshelf.Platform;

namespace Toyshelf.Game;

/// <summary>The two web pages of the shell, whose addresses are settings, opened through the machine (which opens only http and https addresses).</summary>
public static class WebLinks
{
    /// <summary>The settings that hold the two addresses.</summary>
    public const string PrivacyPolicyUrl = "PrivacyPolicyUrl", MoreGamesUrl = "MoreGamesUrl";

    public static void OpenPrivacyPolicy(Runtime runtime) => OpenSetting(runtime, PrivacyPolicyUrl);

    public static void OpenMoreGames(Runtime runtime) => OpenSetting(runtime, MoreGamesUrl);

    public static void Open(Runtime runtime, string url) => runtime.Machine.OpenUrl(url);

    private static void OpenSetting(Runtime runtime, string key) => Open(runtime, PlatformServices.Of(runtime).Settings.GetString(key));
}
