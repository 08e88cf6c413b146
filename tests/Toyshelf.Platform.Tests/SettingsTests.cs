/*
 * Checks that Settings gives back what code put in, whatever type went in and whichever getter
 * reads it, and that the run profiles differ in their auto-close value. Each case writes one key
 * into a fresh Settings and reads it through several getters; text and flags also go through
 * ToJson and LayJson into a second instance.
 */
using Toyshelf.Platform;

namespace Toyshelf.Platform.Tests;

public class SettingsTests
{
    public static TheoryData<object, double> NumbersSetInCode() => new()
    {
        { 2, 2.0 },
        { 8192L, 8192.0 },
        { 0.25f, 0.25 },
        { 0.5, 0.5 },
        { 1.5m, 1.5 },
    };

    [Theory]
    [MemberData(nameof(NumbersSetInCode))]
    public void A_number_set_in_code_reads_back_whatever_its_type(object value, double expected)
    {
        var s = new Settings();
        s.Set("k", value);
        // The fallback of -1 is no expected value, so a getter that gave up on the stored type
        // would fail the test.
        Assert.Equal(expected, s.GetDouble("k", -1), 6);
        Assert.Equal(expected, s.GetOptionalDouble("k")!.Value, 6);
        // Math.Round takes halves to the even neighbour: 0.5 must read as 0, 1.5 as 2, and 0.25 as
        // 0.
        Assert.Equal((int)Math.Round(expected), s.GetInt("k", -1));
    }

    [Theory]
    [InlineData("online", "online", false)]
    [InlineData("true", "true", true)]
    [InlineData(true, "true", true)]
    [InlineData(false, "false", false)]
    public void A_text_or_a_flag_set_in_code_reads_back_as_text_and_as_a_flag(object value, string text, bool flag)
    {
        var s = new Settings();
        s.Set("k", value);
        Assert.Equal(text, s.GetString("k"));
        // The fallback is the opposite of the expected flag, so "online" has to be read as false
        // and not merely fall through to the default.
        Assert.Equal(flag, s.GetBool("k", !flag));
        var again = new Settings();
        again.LayJson(s.ToJson());
        Assert.Equal(text, again.GetString("k"));
    }

    [Fact]
    public void The_automated_profile_closes_adverts_after_two_seconds()
    {
        Assert.Equal(2, RunProfile.For(RunKind.Automated).GetOptionalDouble(RunProfile.AdAutoCloseSeconds));
        Assert.Null(RunProfile.For(RunKind.Normal).GetOptionalDouble(RunProfile.AdAutoCloseSeconds));
    }
}
