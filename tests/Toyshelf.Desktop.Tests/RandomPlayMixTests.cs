using Toyshelf.Desktop;
using Toyshelf.Engine;

namespace Toyshelf.Desktop.Tests;

/// <summary>
/// Thirty seconds of random play on every scene, headless and recorded as the command line
/// records it: the mix is heard, and no sample of the file is at full scale.
/// </summary>
[Collection(LongRuns.Name)]
public class RandomPlayMixTests
{
    public static TheoryData<string> Scenes()
    {
        var d = new TheoryData<string>();
        foreach (var e in Games.Default().CreateScenes().Entries) d.Add(e.Name);
        return d;
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Random_play_never_drives_the_mix_to_full_scale(string scene)
    {
        using var folder = new TempFolder("toyshelf-mix");
        var wav = folder[scene + ".wav"];
        var options = RunOptions.Parse(new[] { "--headless", "--scene", scene, "--monkey", "1", "--seconds", "30",
            "--record-audio", wav, "--data-dir", folder[scene] });
        using (var session = new GameSession(options, Games.Default(), TextWriter.Null)) Assert.Equal(0, session.RunHeadless());

        var mix = WavReader.ReadFile(wav);
        const float fullScale = 32700f / 32768f;
        int atFullScale = 0;
        float peak = 0;
        foreach (var s in mix.Samples)
        {
            float a = MathF.Abs(s);
            peak = MathF.Max(peak, a);
            if (a >= fullScale) atFullScale++;
        }
        Assert.True(peak > 0.01f, "the recording is silent");
        Assert.Equal(0, atFullScale);
    }
}
