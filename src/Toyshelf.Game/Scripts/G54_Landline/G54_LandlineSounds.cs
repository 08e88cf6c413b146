using Toyshelf.Assets.Sound;
using Toyshelf.Assets.Sound.Synth;

namespace Toyshelf.Game;

/// <summary>
/// The push-button phone's sounds, made for it: each key's tone pair (the low tone of its row with
/// the high tone of its column, as a real keypad sends them), the dial tone heard with the handset
/// lifted and the ringing heard while a call goes out; the handset's lift and hang-up are the
/// phones' shared <see cref="PhoneSounds"/>, in the kit. The builder and the tests name them by these constants.
/// </summary>
public static class G54_LandlineSounds
{
    /// <summary>The keys that have a tone, in the order of their tones in the controller's list.</summary>
    public static readonly string[] ToneKeys = { "1", "2", "3", "4", "5", "6", "7", "8", "9", "*", "0", "#" };

    private static readonly double[] RowHz = { 697, 770, 852, 941 };
    private static readonly double[] ColumnHz = { 1209, 1336, 1477 };

    /// <summary>The clip of a key's tone pair.</summary>
    public static string Tone(string key) => "dtmf_" + key switch
    {
        "*" => "star",
        "#" => "hash",
        _ => key,
    };

    /// <summary>The two frequencies a key sends: its row's and its column's.</summary>
    public static (double Low, double High) TonePair(string key)
    {
        int i = Array.IndexOf(ToneKeys, key);
        if (i < 0) throw new ArgumentException("the key " + key + " has no tone", nameof(key));
        return (RowHz[i / 3], ColumnHz[i % 3]);
    }

    public const string DialTone = "dial_tone_loop", Ringback = "ringback_loop";

    /// <summary>How long a key's tone sounds.</summary>
    public const double ToneSeconds = 0.16;

    public static readonly SoundPreset[] Presets =
        ToneKeys.Select(k => SoundPreset.OneShot(Tone(k), _ => KeyTone(k), peak: 0.6f))
            .Append(SoundPreset.Loop(DialTone, LineDialTone))
            .Append(SoundPreset.Loop(Ringback, LineRingback))
            .ToArray();

    /// <summary>
    /// A key pressed: the small plastic click of the key going down, and its tone pair, its two
    /// pure tones together, switched on and off without a click of their own.
    /// </summary>
    private static float[] KeyTone(string key)
    {
        var (low, high) = TonePair(key);
        var x = TwoTones(low, high, Signal.Samples(ToneSeconds));
        Signal.Gain(x, 0.75f);
        Signal.Multiply(x, Envelope.Adsr(x.Length, 0.002, 0.01, 1, 0.012));
        var click = new Noise(Noise.SeedOf(key)).StruckBurst(0.006, FilterType.BandPass, 3800, 1.4, attack: 0.0001, t60: 0.003);
        Signal.MixInto(x, Signal.NormalizePeak(click, 1f));
        return x;
    }

    /// <summary>The steady hum of a line waiting for a number: 350 Hz with 440 Hz, a second that repeats exactly.</summary>
    private static float[] LineDialTone(int seed) => TwoTones(350, 440, Signal.Samples(1));

    /// <summary>A call ringing at the other end: the 440 Hz and 480 Hz pair, a second that repeats exactly (the line switches it on and off in its cadence).</summary>
    private static float[] LineRingback(int seed) => TwoTones(440, 480, Signal.Samples(1));

    private static float[] TwoTones(double low, double high, int length)
    {
        var x = new float[length];
        for (int i = 0; i < length; i++)
        {
            double t = Signal.Seconds(i);
            x[i] = (float)(0.5 * Math.Sin(2 * Math.PI * low * t) + 0.5 * Math.Sin(2 * Math.PI * high * t));
        }
        return x;
    }
}
