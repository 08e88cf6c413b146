/*
 * Keeps the README in step with the code by searching its text for every settings key and
 * operation name that the two ad networks declare. A name added to a network without a README
 * entry therefore fails a test.
 */
using Toyshelf.Platform;

namespace Toyshelf.Platform.Tests;

public class ReadmeTests
{
    /// <summary>
    /// Climbs from the test's output folder towards the root. The solution file must lie beside the
    /// README, so that one in a folder on the way is not taken by mistake.
    /// </summary>
    private static string Readme()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var path = Path.Combine(dir.FullName, "README.md");
            if (File.Exists(path) && File.Exists(Path.Combine(dir.FullName, "Toyshelf.slnx"))) return File.ReadAllText(path);
        }
        throw new FileNotFoundException("README.md of the repository");
    }

    public static TheoryData<string> Keys()
    {
        var d = new TheoryData<string>();
        // Distinct drops keys that both networks read, so each is tested once.
        foreach (var k in AdNetworkOptions.Keys(MediationAdNetwork.SettingsPrefix, MediationAdNetwork.Formats, refreshingBanners: true)
            .Concat(AdNetworkOptions.Keys(DirectAdNetwork.SettingsPrefix, DirectAdNetwork.Formats, refreshingBanners: false)).Distinct())
            d.Add(k);
        return d;
    }

    /// <summary>
    /// The backticks are part of the search, so a key counts only when it stands alone as code, not
    /// as part of a longer one.
    /// </summary>
    [Theory]
    [MemberData(nameof(Keys))]
    public void The_readme_lists_every_key_the_ad_networks_read(string key) => Assert.Contains("`" + key + "`", Readme());

    [Fact]
    public void The_readme_names_every_operation_the_exception_switch_takes()
    {
        var readme = Readme();
        foreach (var op in MediationAdNetwork.Operations.Concat(DirectAdNetwork.Operations)) Assert.Contains("`" + op + "`", readme);
    }
}
