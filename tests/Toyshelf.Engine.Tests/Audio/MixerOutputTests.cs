using Toyshelf.Engine;

namespace Toyshelf.Engine.Tests;

public class MixerOutputTests
{
    [Theory]
    [InlineData(2, 0.5f)]    // below the knee the sum passes untouched
    [InlineData(3, 0.75f)]
    [InlineData(4, 1.0f)]
    [InlineData(8, 2.0f)]
    [InlineData(40, 10.0f)]
    public void The_sum_is_kept_inside_full_scale_and_quiet_sums_pass_untouched(int sources, float sum)
    {
        var level = TestClips.Constant("level", 0.25f, 0.2);
        using var rig = new AudioRig(b =>
        {
            for (int i = 0; i < sources; i++) AudioRig.Source(b.Stage, "Pop" + i, level, playOnAwake: true);
        });
        rig.Host.Step();

        float mixed = rig.Capture.Left(100);
        if (sum <= SoftLimiter.Knee) Assert.Equal(sum, mixed, 6);
        else Assert.InRange(mixed, SoftLimiter.Knee, SoftLimiter.Ceiling);
    }

    [Fact]
    public void The_limiter_keeps_louder_sums_louder_and_treats_both_signs_alike()
    {
        float[] inputs = { 0.5f, 0.79f, 0.81f, 0.9f, 1.0f, 1.5f, 3f, 100f, float.PositiveInfinity };
        var up = inputs.ToArray();
        var down = inputs.Select(x => -x).ToArray();
        new SoftLimiter().Apply(up, channels: 1);
        new SoftLimiter().Apply(down, channels: 1);
        for (int i = 0; i < inputs.Length; i++)
        {
            Assert.InRange(up[i], 0f, SoftLimiter.Ceiling);
            Assert.Equal(-up[i], down[i]);
            if (i > 0) Assert.True(up[i] >= up[i - 1], $"{inputs[i]} came out as {up[i]}, below {up[i - 1]}");
        }
        Assert.Equal(0.5f, up[0]);
        Assert.True(up[^2] > up[2]);
    }

    private sealed class Discard : IAudioOutput
    {
        public long Frames;
        public void Write(long firstFrame, ReadOnlySpan<float> stereo) => Frames += stereo.Length / 2;
    }

    [Fact]
    public void Mixing_allocates_nothing()
    {
        var mono = TestClips.Sine("mono", 440, 0.3);
        var stereo = TestClips.Stereo("stereo", 20000, i => (0.1f, -0.1f), 22050);
        var tail = TestClips.Sine("tail", 300, 0.5, 0.1f); // ends inside each measured stretch
        AudioSource? a = null, b = null;
        using var rig = new AudioRig(s =>
        {
            a = AudioRig.Source(s.Stage, "A", mono, loop: true, playOnAwake: true);
            b = AudioRig.Source(s.Runtime.Overlay, "B", stereo, loop: true, playOnAwake: true);
        });
        a!.Pitch = 1.3f;
        var sink = new Discard();
        rig.Mixer.RemoveOutput(rig.Capture); // a capture grows; the mixer itself must not allocate
        rig.Mixer.AddOutput(sink);

        // The runtime may recompile a hot method in the middle of a stretch and allocate a little
        // for it; an allocation in the mixing loop would show in every stretch.
        var allocated = new List<long>();
        for (int attempt = 0; attempt < 4; attempt++)
        {
            for (int i = 0; i < 6; i++) { a.PlayOneShot(tail, 0.3f); b!.PlayOneShot(tail, 0.2f); }
            b!.Volume = attempt % 2 == 0 ? 0.5f : 1f; // a gain still gliding
            long before = GC.GetAllocatedBytesForCurrentThread();
            rig.Mixer.Render(AudioMixer.OutputRate, sceneMoves: true);
            rig.Mixer.Render(AudioMixer.OutputRate / 4, sceneMoves: false);
            allocated.Add(GC.GetAllocatedBytesForCurrentThread() - before);
            Assert.Equal(2, rig.Mixer.VoiceCount); // the one-shots played out and went back for reuse
        }

        Assert.Contains(0L, allocated.Skip(1));
        Assert.Equal(AudioMixer.OutputRate * 5, sink.Frames);
    }
}
