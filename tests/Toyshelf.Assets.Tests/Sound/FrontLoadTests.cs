/*
 * Builds a quiet click followed by a louder swell, runs the front-loading over it in place, and
 * compares the peak of the start with that of the rest. A second test gives it a tone that is
 * already loudest at its start and expects every sample untouched.
 */
using Toyshelf.Assets.Sound.Synth;

namespace Toyshelf.Assets.Tests.Sound;

/// <summary>A one-shot brought to start at its full energy: its loudest sample lies in its first milliseconds, and a sound that did already is left alone.</summary>
public class FrontLoadTests
{
    public static TheoryData<string, double> Swells() => new()
    {
        { "a swell a tenth of a second in", 0.1 },
        { "a second hit near the end", 0.5 },
        { "a swell right after the head", 0.006 },
    };

    [Theory]
    [MemberData(nameof(Swells))]
    public void A_later_swell_is_brought_under_the_start(string what, double at)
    {
        var noise = new Noise(3);
        var x = Signal.Silence(0.6);
        Signal.MixInto(x, noise.StruckBurst(0.01, FilterType.BandPass, 2000, 1.2, attack: 0.0001, t60: 0.008), 0.5f);
        // Mixed in at full gain against 0.5 for the click, so the input breaks the rule before
        // FrontLoad runs.
        Signal.MixInto(x, noise.StruckBurst(0.05, FilterType.LowPass, 900, 0.8, attack: 0.0001, t60: 0.04), 1f, Signal.Samples(at));
        Envelope.FrontLoad(x);
        int head = Signal.Samples(0.004);
        float start = Signal.Peak(x.AsSpan(0, head / 2));
        // The start is the first 2 ms, the rest begins at 4 ms. A factor of 0.85 keeps the rest
        // about 1.4 dB lower; the tiny addition allows for float rounding.
        Assert.True(Signal.Peak(x.AsSpan(head)) <= 0.85f * start + 1e-6f, what);
        Assert.True(start > 0);
    }

    [Fact]
    public void A_sound_that_starts_loudest_is_unchanged()
    {
        var x = Envelope.Strike(Oscillator.Render(Waveform.Sine, 440, 0.3), 0.0001, 0.01);
        // FrontLoad changes the array it is given, so the comparison needs a copy.
        var before = (float[])x.Clone();
        Envelope.FrontLoad(x);
        Assert.Equal(before, x);
    }
}
