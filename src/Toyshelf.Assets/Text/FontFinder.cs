using System.ComponentModel;
using System.Diagnostics;

namespace Toyshelf.Assets.Text;

/// <summary>Finds the machine's sans-serif TTF: through fontconfig, then a few well-known places.</summary>
public static class FontFinder
{
    private static readonly string[] BoldFallbacks =
    {
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf",
        "/Library/Fonts/Arial Bold.ttf",
        "/System/Library/Fonts/Supplemental/Arial Bold.ttf",
        @"C:\Windows\Fonts\arialbd.ttf",
    };

    private static readonly string[] RegularFallbacks =
    {
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf",
        "/Library/Fonts/Arial.ttf",
        "/System/Library/Fonts/Supplemental/Arial.ttf",
        @"C:\Windows\Fonts\arial.ttf",
    };

    /// <summary>The path of a sans-serif font file, bold when asked (falling back to regular), or null when the machine has none.</summary>
    public static string? Find(bool bold = true)
    {
        if (bold && (Match("sans:bold") ?? First(BoldFallbacks)) is { } b) return b;
        return Match("sans") ?? First(RegularFallbacks);
    }

    /// <summary>What <c>fc-match -f '%{file}' PATTERN</c> answers, when it names a file that exists.</summary>
    private static string? Match(string pattern)
    {
        try
        {
            var start = new ProcessStartInfo("fc-match") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            start.ArgumentList.Add("-f");
            start.ArgumentList.Add("%{file}");
            start.ArgumentList.Add(pattern);
            using var process = Process.Start(start);
            if (process is null) return null;
            string output = process.StandardOutput.ReadToEnd().Trim();
            if (!process.WaitForExit(5000)) { process.Kill(); return null; }
            return process.ExitCode == 0 && output.Length > 0 && File.Exists(output) ? output : null;
        }
        catch (Win32Exception)
        {
            return null;   // no fontconfig on this machine
        }
    }

    private static string? First(string[] paths) => paths.FirstOrDefault(File.Exists);
}
