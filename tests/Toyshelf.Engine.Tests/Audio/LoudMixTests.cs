using Toyshelf.Engine;

namespace Toyshelf.Engine.Tests;

/// <summary>
/// Loud moments of the mix: many sounds at once stay loud but never reach full scale, and a burst
/// of one clip sounds as a few voices of it, the oldest giving way.
/// </summary>
public class LoudMixTests
{
    private static float Peak(AudioCapture capture, long from, long to)
    {
        float peak = 0;
        for (long f = from; f < to; f++) peak = MathF.Max(peak, MathF.Max(MathF.Abs(capture.Left(f)), MathF.Abs(capture.Right(f))));
        return peak;
    }

    [Theory]
    [InlineData(4, 0.5f)]   // a sum of 2
    [InlineData(12, 0.9f)]  // a sum of nearly 11, the loudest a pile of pops gets
    public void A_pile_of_loud_sounds_stays_loud_and_never_reaches_full_scale(int sounds, float amplitude)
    {
        // different clips, so none gives way to another: only the limiter stands between them and clipping
        using var rig = new AudioRig(b =>
        {
            for (int i = 0; i < sounds; i++)
                AudioRig.Source(b.Stage, "Pop" + i, TestClips.Sine("pop" + i, 220 + 7 * i, 0.4, amplitude), playOnAwake: true);
        });
        rig.Host.RunFor(0.5);
        float peak = Peak(rig.Capture, 0, AudioRig.FrameAt(0.4));
        Assert.True(peak <= SoftLimiter.Ceiling, $"peak {peak}");
        Assert.True(peak >= SoftLimiter.Knee, $"peak {peak}: the loud moment was made quiet");
        // every sample a 16-bit file would hold below its full scale
        Assert.True(peak * 32767 < 32700);
    }

    [Fact]
    public void After_a_loud_moment_the_mix_comes_back_untouched_within_the_release()
    {
        var crash = TestClips.Constant("crash", 0.9f, 0.1);
        var tone = TestClips.Sine("tone", 440, 1.0, 0.3f);
        AudioSource? a = null, b = null;
        using var rig = new AudioRig(s =>
        {
            a = AudioRig.Source(s.Stage, "Crash", crash);
            b = AudioRig.Source(s.Stage, "Tone", tone, playOnAwake: true);
        });
        rig.Host.RunFor(0.1);
        a!.Play();
        a.PlayOneShot(TestClips.Constant("thud", 0.9f, 0.1));
        rig.Host.RunFor(0.6);

        var mix = rig.Capture;
        long crashEnd = AudioRig.FrameAt(0.2);
        // under the crash the tone is carried down with it, never above the ceiling
        Assert.True(Peak(mix, AudioRig.FrameAt(0.1), crashEnd) <= SoftLimiter.Ceiling);
        // a release later the tone is exactly itself again
        long back = crashEnd + AudioRig.FrameAt(SoftLimiter.ReleaseSeconds) + 1;
        for (long f = back; f < AudioRig.FrameAt(0.6); f++)
            Assert.Equal(tone.Samples[(int)(f - mix.FirstFrame)], mix.Left(f), 6);
    }

    [Fact]
    public void Both_sides_of_a_loud_stereo_moment_are_turned_down_alike()
    {
        var wide = TestClips.Stereo("wide", 4410, _ => (1.6f, 0.4f));
        using var rig = new AudioRig(b => AudioRig.Source(b.Stage, "Wide", wide, playOnAwake: true));
        rig.Host.RunFor(0.2);
        long f = AudioRig.FrameAt(0.05);
        Assert.True(rig.Capture.Left(f) <= SoftLimiter.Ceiling);
        Assert.Equal(4f, rig.Capture.Left(f) / rig.Capture.Right(f), 3);
    }

    [Fact]
    public void A_burst_of_one_clip_at_one_instant_sounds_as_the_capped_number_of_voices()
    {
        var shatter = TestClips.Constant("glass_shatter", 0.1f, 0.3);
        AudioSource? source = null;
        using var rig = new AudioRig(b => source = AudioRig.Source(b.Stage, "Cutter", null));
        rig.Host.Step();
        for (int i = 0; i < 10; i++) source!.PlayOneShot(shatter);
        rig.Host.RunFor(0.5);

        int cap = AudioMixer.DefaultMaxVoicesPerClip;
        var played = rig.Mixer.Recorder.Played;
        Assert.Equal(10, played.Count);
        Assert.Equal(10 - cap, played.Count(p => p.End == SoundEnd.Stolen));
        Assert.Equal(cap, played.Count(p => p.End == SoundEnd.Finished));
        // the ones that gave way never sounded: the burst is as loud as its kept voices from its first sample
        long start = AudioRig.FrameAt(1 / 60.0);
        Assert.Equal(0.1f * cap, rig.Capture.Left(start), 5);
        Assert.Equal(0.1f * cap, rig.Capture.Left(start + AudioMixer.RampFrames / 2), 5);
    }

    [Fact]
    public void A_new_voice_of_a_clip_past_its_cap_makes_the_oldest_fade_out_and_leaves_other_clips_be()
    {
        var shatter = TestClips.Constant("glass_shatter", 0.1f, 1.0);
        var other = TestClips.Constant("bottle_pick", 0.05f, 1.0);
        AudioSource? source = null;
        using var rig = new AudioRig(b => source = AudioRig.Source(b.Stage, "Cutter", null));
        rig.Host.Step();
        source!.PlayOneShot(other);
        int cap = AudioMixer.DefaultMaxVoicesPerClip;
        for (int i = 0; i < cap; i++)
        {
            source.PlayOneShot(shatter);
            rig.Host.Step();
        }
        Assert.True(source.IsPlaying);
        long before = rig.Now;
        source.PlayOneShot(shatter); // one past the cap
        rig.Host.RunFor(0.2);

        var played = rig.Mixer.Recorder.Played;
        Assert.Equal(SoundEnd.Stolen, played[1].End); // the oldest shatter
        Assert.All(played.Where((p, i) => i != 1), p => Assert.Null(p.End));
        // it fades over the ramp rather than stopping dead: no click
        var mix = rig.Capture;
        float full = 0.05f + 0.1f * (cap + 1);
        Assert.InRange(mix.Left(before + 1), full - 0.002f, full);
        Assert.InRange(mix.Left(before + AudioMixer.RampFrames / 2), full - 0.06f, full - 0.04f);
        Assert.Equal(0.05f + 0.1f * cap, mix.Left(before + AudioMixer.RampFrames + 2), 5);
    }

    [Fact]
    public void The_takes_of_one_effect_count_as_one_clip()
    {
        AudioSource? source = null;
        using var rig = new AudioRig(b => source = AudioRig.Source(b.Stage, "Cutter", null));
        rig.Host.Step();
        for (int i = 0; i < 6; i++) source!.PlayOneShot(TestClips.Constant("glass_shatter~" + i, 0.1f, 0.3));
        source!.PlayOneShot(TestClips.Constant("glass_shatter_big", 0.1f, 0.3));
        rig.Host.RunFor(0.1);
        var stolen = rig.Mixer.Recorder.Played.Where(p => p.End == SoundEnd.Stolen).Select(p => p.ClipName);
        Assert.Equal(Enumerable.Range(0, 6 - AudioMixer.DefaultMaxVoicesPerClip).Select(i => "glass_shatter~" + i), stolen);
    }
}
