/*
 * Climbs from the test binaries' folder to the nearest ancestor holding Toyshelf.slnx and builds a
 * path under its scripts folder, without checking that the script exists.
 */
namespace Toyshelf.Desktop.Tests;

/// <summary>The input scripts kept in the repository's <c>scripts/</c> folder.</summary>
internal static class RepoScripts
{
    public static string Path(string name)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(System.IO.Path.Combine(dir.FullName, "Toyshelf.slnx"))) return System.IO.Path.Combine(dir.FullName, "scripts", name);
        }
        throw new InvalidOperationException("the repository's root is not above the tests");
    }
}
