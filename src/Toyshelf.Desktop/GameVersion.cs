using System.Reflection;
using System.Runtime.InteropServices;

namespace Toyshelf.Desktop;

/// <summary>The game's name and version: the version is the project's (Directory.Build.props), set in one place.</summary>
public static class GameVersion
{
    public const string Name = "Toyshelf";

    public static string Number { get; } =
        typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
        ?? typeof(GameVersion).Assembly.GetName().Version?.ToString(3) ?? "0.0.0";

    /// <summary>What <c>--version</c> prints: "Toyshelf 0.9.0".</summary>
    public static string Line => $"{Name} {Number}";

    /// <summary>The log's first line: the version and what it runs on.</summary>
    public static string LogLine =>
        $"{Line} ({RuntimeInformation.RuntimeIdentifier}, .NET {Environment.Version}, {(IsSelfContained ? "self-contained" : "on the installed .NET")})";

    /// <summary>True in a release that carries its own runtime (no .NET installed needed).</summary>
    public static bool IsSelfContained =>
        File.Exists(Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "coreclr.dll" : "libcoreclr.so"));
}
