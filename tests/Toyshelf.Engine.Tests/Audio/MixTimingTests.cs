/*
 * Plays known clips through a test rig, steps the host's clock and reads the captured mix back
 * sample by sample, so that timing is checked to the exact mix frame. A sound's place is its host
 * time times the output rate, rounded. Positions such as rig.Now are read just before a change and
 * later serve as indexes into the capture, which holds those samples only after the host has run
 * on. The first class covers starts, loops, pitch, freezes and listener volume; the second covers
 * changes made from a component's Update.
 */
using Toyshelf.Engine;

namespace Toyshelf.Engine.Tests;

/// <summary>Where in the mix a sound lands, and how it runs on across frames, loops and pauses.</summary>
public class MixTimingTests
{
    /// <summary>
    /// The moment Play is called: by the test after the host has stepped, or from Update of a
    /// component on the scene's stage or on the overlay. All three must land on the same mix frame.
    /// </summary>
    public enum Starter { TestBetweenFrames, SceneUpdate, OverlayUpdate }

    [Theory]
    [InlineData(1.0 / 60, 10, Starter.TestBetweenFrames)]
    [InlineData(1.0 / 60, 7, Starter.SceneUpdate)]
    [InlineData(1.0 / 60, 9, Starter.OverlayUpdate)]
    [InlineData(1.0 / 30, 5, Starter.SceneUpdate)]
    [InlineData(0.013, 7, Starter.SceneUpdate)]      // 0.091 s: 4013.1 frames, rounds down
    [InlineData(0.0123, 11, Starter.OverlayUpdate)]  // 0.1353 s: 5966.73 frames, rounds up
    public void A_clip_played_at_host_time_t_starts_at_mix_frame_round_t_times_rate(double frameTime, int frame, Starter starter)
    {
        var clip = TestClips.Constant("tick", 0.5f, 0.1);
        AudioSource? source = null;
        using var rig = new AudioRig(frameTime, b =>
        {
            var stage = starter == Starter.OverlayUpdate ? b.Runtime.Overlay : b.Stage;
            source = AudioRig.Source(stage, "Speaker", clip);
            if (starter != Starter.TestBetweenFrames)
                source.SceneObject.Add<AtFrame>(a => { a.Frame = frame; a.Act = () => source!.Play(); });
        });

        // Stepping this many frames brings the host to the time at which AtFrame acts in its
        // Update, so one formula fits all three starters.
        if (starter == Starter.TestBetweenFrames) { rig.Host.Step(frame); source!.Play(); }
        rig.Host.RunFor(0.5);

        // Frame 10 at 1/60 s gives 10 / 60 * 44100 = 7350. The last sounding frame is counted in,
        // hence the - 1 below.
        long expected = (long)Math.Round(frame * frameTime * AudioMixer.OutputRate);
        Assert.Equal(expected, rig.Capture.FirstSound());
        Assert.Equal(expected + clip.FrameCount - 1, rig.LastSound());
        Assert.Equal(0.5f, rig.Capture.Left(expected));
        Assert.Equal(0.5f, rig.Capture.Right(expected + clip.FrameCount - 1));
    }

    [Fact]
    public void On_a_real_clock_sounds_start_at_the_sample_of_their_frames_host_time()
    {
        // levels that are powers of two: every sum of them is exact, so the mix tells which
        // sounds have started at each frame
        var clips = Enumerable.Range(0, 5).Select(k => TestClips.Constant("layer" + k, 1f / (8 << k), 0.5)).ToArray();
        var runtime = new Runtime(new RuntimeOptions { Scenes = TestScenes.Of(b => { }), ManualClock = false });
        var capture = new AudioCapture();
        runtime.Audio().AddOutput(capture);
        runtime.Scenes.Load(0);
        var source = AudioRig.Source(runtime.SceneStage, "Speaker", null);
        double[] deltas = { 0.0171, 0.0093, 0.0402, 0.0166, 0.0131 };
        var starts = new long[deltas.Length];
        for (int k = 0; k < deltas.Length; k++)
        {
            runtime.Frame(deltas[k]);
            // Play comes after Frame returns, so the clip is due at the host time reached so far:
            // 0.0171 s puts the first at 754 (from 754.11), and 0.0264 s puts the second at 1164.
            source.PlayOneShot(clips[k]);
            starts[k] = AudioRig.FrameAt(runtime.Host.Time);
        }
        // Carries the mix past the last start, which was asked for only after its frame had run.
        // The clips last 0.5 s, so none ends before the checks.
        runtime.Frame(0.1);

        Assert.Equal(starts[0], capture.FirstSound());
        float before = 0;
        for (int k = 0; k < starts.Length; k++)
        {
            // The sums run 0, 0.125, 0.1875, 0.21875 and so on. Checking both the frame before a
            // start and the frame of the start pins it to one sample.
            Assert.Equal(before, capture.Left(starts[k] - 1));
            before += 1f / (8 << k);
            Assert.Equal(before, capture.Left(starts[k]));
        }
    }

    /// <summary>A smooth, never-silent cycle: a gap drops it toward 0 and a phase jump steps it.</summary>
    private static AudioClip Hum(int rate) =>
        TestClips.Of("hum", 1000, i => 0.5f + 0.3f * (float)Math.Sin(2 * Math.PI * i / 1000), rate);

    [Theory]
    [InlineData(44100, 1.0f)]
    [InlineData(22050, 1.0f)]
    [InlineData(44100, 1.37f)]
    [InlineData(32000, 0.8f)]
    [InlineData(48000, 2.5f)]
    public void A_looped_source_wraps_without_a_gap_or_a_jump(int clipRate, float pitch)
    {
        var hum = Hum(clipRate);
        AudioSource? source = null;
        using var rig = new AudioRig(b =>
        {
            source = AudioRig.Source(b.Stage, "Machine", hum, loop: true, playOnAwake: true);
            source.Pitch = pitch;
        });
        rig.Host.RunFor(3); // dozens of loops over 180 frame boundaries and many mixing blocks

        Assert.True(source!.IsPlaying);
        // Clip frames used up per mix frame: 0.5 for a 22050 clip at pitch 1, about 2.72 for a
        // 48000 clip at pitch 2.5.
        double step = clipRate * (double)pitch / AudioMixer.OutputRate;
        // Becomes the largest change between neighbouring samples; the modulo brings in the step
        // from the last sample back to the first.
        float clipStep = 0f;
        for (int i = 0; i < hum.FrameCount; i++)
            clipStep = Math.Max(clipStep, Math.Abs(hum.Samples[(i + 1) % hum.FrameCount] - hum.Samples[i]));
        // A step above 1 skips over samples, so the change allowed between mix frames grows with
        // it.
        float allowed = clipStep * (float)Math.Max(1, step) + 1e-6f;
        var mix = rig.Capture;
        Assert.Equal(0, mix.FirstSound());
        for (long f = 1; f < mix.FrameCount; f++)
        {
            float here = mix.Left(f);
            // The cycle stays within 0.5 plus or minus 0.3, so a silent frame falls outside and
            // fails here.
            Assert.InRange(here, 0.2f - 1e-6f, 0.8f + 1e-6f);
            Assert.True(Math.Abs(here - mix.Left(f - 1)) <= allowed, $"jump of {here - mix.Left(f - 1)} at mix frame {f}");
            Assert.Equal(here, mix.Right(f));
            if (step == 1) Assert.Equal(hum.Samples[f % hum.FrameCount], here);
        }
    }

    [Theory]
    [InlineData(44100, 2.0f, 0.5)]   // an octave up, half as long
    [InlineData(44100, 0.5f, 2.0)]   // an octave down, twice as long
    [InlineData(22050, 1.0f, 1.0)]   // a clip at another rate plays at its true speed
    [InlineData(48000, 1.25f, 0.8)]
    public void Pitch_scales_the_frequency_and_divides_the_length(int clipRate, float pitch, double seconds)
    {
        const double hz = 441;
        var tone = TestClips.Sine("tone", hz, 1.0, 0.5f, clipRate);
        AudioSource? source = null;
        using var rig = new AudioRig(b => source = AudioRig.Source(b.Stage, "Flute", tone));
        rig.Host.Step(6);
        source!.Pitch = pitch;
        long start = rig.Now;
        source.Play();

        // Stops one frame short of the end, so that the next Step is the one in which the clip
        // runs out.
        rig.Host.RunFor(seconds - 1.0 / 60);
        Assert.True(source.IsPlaying);
        rig.Host.Step();
        Assert.False(source.IsPlaying);
        rig.Host.RunFor(0.2);

        long length = AudioRig.FrameAt(seconds);
        // The one spare frame leaves room for rounding at the end, while the 50 frames before the
        // end must still hold sound.
        Assert.True(rig.Capture.IsSilent(start + length + 1, rig.Now));
        Assert.False(rig.Capture.IsSilent(start + length - 50, start + length));

        int rising = 0;
        // A sine crosses zero upwards once a cycle, so crossings over seconds give the frequency:
        // 882 Hz for 0.5 s makes about 441. One crossing lost at an edge shifts that by 2 Hz,
        // inside the 1 percent allowed.
        for (long f = start + 1; f < start + length; f++)
            if (rig.Capture.Left(f - 1) < 0 && rig.Capture.Left(f) >= 0) rising++;
        double measured = rising / seconds;
        Assert.InRange(measured, hz * pitch * 0.99, hz * pitch * 1.01);
    }

    /// <summary>
    /// Three ways to halt game time: pausing the host, suspending the runtime under a reason
    /// without raising the pause event, and a time scale of 0.
    /// </summary>
    public enum Stop { AppPause, QuietSuspension, TimeScaleZero }

    [Theory]
    [InlineData(Stop.AppPause)]
    [InlineData(Stop.QuietSuspension)]
    [InlineData(Stop.TimeScaleZero)]
    public void While_game_time_stands_still_scene_sounds_are_silent_and_resume_where_they_were(Stop how)
    {
        // the scene's clip is on the right only, the overlay's on the left only
        var ramp = TestClips.Stereo("ramp", 44100, i => (0f, 0.1f + 0.5f * i / 44100f));
        var jingle = TestClips.Stereo("jingle", 441, _ => (0.125f, 0f));
        AudioSource? scene = null, overlay = null;
        using var rig = new AudioRig(b =>
        {
            scene = AudioRig.Source(b.Stage, "Radio", ramp, playOnAwake: true);
            overlay = AudioRig.Source(b.Runtime.Overlay, "Advert", jingle, loop: true, playOnAwake: true);
        });
        var reason = new object();
        rig.Host.RunFor(0.25);
        long held = rig.Now;
        switch (how)
        {
            case Stop.AppPause: rig.Host.Pause(); break;
            case Stop.QuietSuspension: rig.Host.Runtime.Suspend(reason, raisePauseEvent: false); break;
            case Stop.TimeScaleZero: rig.Host.Runtime.Time.TimeScale = 0; break;
        }
        rig.Host.RunFor(0.5);
        // A held source still counts as playing, and its position stays where the freeze caught
        // it.
        Assert.True(scene!.IsPlaying);
        Assert.Equal(0.25f, scene.Time, 6);
        long resumed = rig.Now;
        switch (how)
        {
            case Stop.AppPause: rig.Host.Resume(); break;
            case Stop.QuietSuspension: rig.Host.Runtime.Resume(reason); break;
            case Stop.TimeScaleZero: rig.Host.Runtime.Time.TimeScale = 1; break;
        }
        // A quarter of the one-second clip has played, so 0.75 s is left; this runs to one frame
        // before its end.
        rig.Host.RunFor(0.75 - 1.0 / 60);
        Assert.True(scene.IsPlaying);
        rig.Host.Step();
        Assert.False(scene.IsPlaying); // one second of clip, half a second later than without the pause
        rig.Host.RunFor(0.1);

        var mix = rig.Capture;
        for (long f = 0; f < mix.FrameCount; f++)
        {
            Assert.Equal(0.125f, mix.Left(f)); // the overlay never stopped
            // Samples are interleaved, so * 2 + 1 picks the right side. With held at 11025 and
            // resumed at 33075, mix frame 33075 must carry clip frame 11025, as though the half
            // second between had been cut out.
            float expected = f < held ? ramp.Samples[f * 2 + 1]
                : f < resumed ? 0f
                : f - resumed + held < ramp.FrameCount ? ramp.Samples[(f - resumed + held) * 2 + 1]
                : 0f;
            Assert.Equal(expected, mix.Right(f));
        }
        Assert.DoesNotContain(rig.Mixer.Recorder.Played, p => p.End is SoundEnd.Stopped);
    }

    [Fact]
    public void Listener_volume_scales_everything_and_zero_silences_the_whole_mix()
    {
        var hum = TestClips.Constant("hum", 0.2f, 0.5);
        var pop = TestClips.Constant("pop", 0.3f, 3);
        var ding = TestClips.Constant("ding", 0.1f, 0.5);
        AudioSource? machine = null, advert = null;
        using var rig = new AudioRig(b =>
        {
            AudioListener.Volume = 0; // the way Home leaves it
            machine = AudioRig.Source(b.Stage, "Machine", hum, loop: true, playOnAwake: true);
            advert = AudioRig.Source(b.Runtime.Overlay, "Advert", ding, loop: true, playOnAwake: true);
        });
        rig.Host.Step(3);
        // Started while the volume is 0, and expected to run on unheard like the two loops. It
        // lasts 3 s, so it is still sounding at the last check, about 0.95 s in.
        machine!.PlayOneShot(pop, 1f);
        rig.Host.RunFor(0.5);

        Assert.Equal(3, rig.Mixer.Recorder.Played.Count);
        Assert.True(machine.IsPlaying && advert!.IsPlaying);
        Assert.True(rig.Capture.IsSilent(0, rig.Now));

        long on = rig.Now;
        AudioListener.Volume = 1;
        rig.Host.RunFor(0.2);
        long half = rig.Now;
        rig.Host.Runtime.Audio().ListenerVolume = 0.5f;
        rig.Host.RunFor(0.2);

        // 0.2 + 0.3 + 0.1 = 0.6 once the ramp is over, and half volume makes it 0.3.
        Assert.Equal(0.6f, rig.Capture.Left(on + AudioMixer.RampFrames), 5);
        Assert.Equal(0.6f, rig.Capture.Left(half - 1), 5);
        Assert.Equal(0.3f, rig.Capture.Right(half + AudioMixer.RampFrames), 5);
        Assert.Equal(0.3f, rig.Capture.Right(rig.Now - 1), 5);
        // the changes glide over a few milliseconds instead of clicking
        float glide = 0.6f / AudioMixer.RampFrames + 1e-6f;
        for (long f = on; f < on + AudioMixer.RampFrames; f++)
            Assert.InRange(rig.Capture.Left(f) - (f == on ? 0 : rig.Capture.Left(f - 1)), 0f, glide);
        // This drop is 0.3, half the earlier rise, so the same limit per sample holds.
        for (long f = half; f < half + AudioMixer.RampFrames; f++)
            Assert.InRange(rig.Capture.Left(f - 1) - rig.Capture.Left(f), 0f, glide);
    }
}

/// <summary>Changes made by a component land at its frame's host time, not a block earlier or later.</summary>
public class MixChangeTimingTests
{
    public enum Change { Volume, Mute, Listener, Pitch, Stop, Pause, Seek, Restart }

    [Theory]
    [InlineData(Change.Volume, 0)]
    [InlineData(Change.Mute, 0)]
    [InlineData(Change.Listener, 0)]
    [InlineData(Change.Pitch, 1)]   // the sample at the change is where the clip was; the next one is further on
    [InlineData(Change.Stop, 0)]
    [InlineData(Change.Pause, 0)]
    [InlineData(Change.Seek, 0)]
    [InlineData(Change.Restart, 0)]
    public void A_change_made_in_Update_takes_effect_at_that_frames_sample(Change change, int firstDifferent)
    {
        // Rises with each sample, so a wrong position shows as a wrong value: clip frame 4410 is
        // 0.15, while a seek to 0.5 s gives 0.35 and a restart gives 0.1.
        var ramp = TestClips.Of("ramp", 44100, i => 0.1f + 0.5f * i / 44100f);
        AudioSource? source = null;
        using var rig = new AudioRig(b =>
        {
            source = AudioRig.Source(b.Stage, "Tape", ramp, playOnAwake: true);
            source.SceneObject.Add<AtFrame>(a =>
            {
                // Six frames of 1/60 s make 0.1 s, the mix frame 4410 checked below.
                a.Frame = 6;
                a.Act = () =>
                {
                    switch (change)
                    {
                        case Change.Volume: source.Volume = 0.5f; break;
                        case Change.Mute: source.Mute = true; break;
                        case Change.Listener: AudioListener.Volume = 0.5f; break;
                        case Change.Pitch: source.Pitch = 2f; break;
                        case Change.Stop: source.Stop(); break;
                        case Change.Pause: source.Pause(); break;
                        case Change.Seek: source.Time = 0.5f; break;
                        case Change.Restart: source.Play(); break;
                    }
                };
            });
        });
        rig.Host.RunFor(0.2);

        long at = AudioRig.FrameAt(0.1);
        // Up to the change the clip must come through exactly, which shows that nothing took
        // effect early.
        for (long f = 0; f < at; f++) Assert.Equal(ramp.Samples[f], rig.Capture.Left(f));
        // At pitch 2, mix frame 4410 still reads clip frame 4410 and the next one reads 4412, so
        // the difference shows one frame later. The check asks only for a different value, because
        // a volume change can glide to its target.
        long differs = at + firstDifferent;
        Assert.NotEqual(ramp.Samples[differs], rig.Capture.Left(differs));
    }
}
