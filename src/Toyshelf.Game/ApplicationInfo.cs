using System.Reflection;

namespace Toyshelf.Game;

/// <summary>Facts about the application itself.</summary>
public static class ApplicationInfo
{
    /// <summary>The application's version text ("1.0.0"), without the build's source revision.</summary>
    public static string Version { get; } = ReadVersion();

    private static string ReadVersion()
    {
        var assembly = typeof(ApplicationInfo).Assembly;
        var text = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
            ?? assembly.GetName().Version?.ToString(3) ?? "0.0.0";
        int plus = text.IndexOf('+', StringComparison.Ordinal);
        return plus < 0 ? text : text[..plus];
    }
}
