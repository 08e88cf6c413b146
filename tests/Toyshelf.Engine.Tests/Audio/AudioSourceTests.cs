/*
 * Plays clips made in code through AudioSource in a headless game and checks the captured mix
 * sample by sample, along with the recorder's list of sounds. AudioRig builds the scene, captures
 * from host time 0 and turns host times into mix frames; the tests step the host, act on the
 * source between steps and then look back at the capture. Flat clips show by their level which
 * sounds are in the mix, and rising ones show by their value which part of the clip is heard.
 * Volume changes and stops glide over AudioMixer.RampFrames, so exact levels are read before or
 * after such a glide.
 */
using Toyshelf.Engine;

namespace Toyshelf.Engine.Tests;

public class AudioSourceTests
{
    [Fact]
    public void A_one_shot_layers_over_the_main_clip_and_outlives_a_restart_of_it()
    {
        // The levels add up to distinct sums that a float holds exactly: 0.25 is the hum alone and
        // 0.75 both, so they can be compared without tolerance.
        var hum = TestClips.Constant("hum", 0.25f, 1.0);
        var pop = TestClips.Constant("pop", 0.5f, 0.5);
        AudioSource? source = null;
        using var rig = new AudioRig(b => source = AudioRig.Source(b.Stage, "Machine", hum, playOnAwake: true));
        rig.Host.RunFor(0.1);
        source!.PlayOneShot(pop);
        Assert.Same(hum, source.Clip);
        rig.Host.RunFor(0.1);
        source.Play(); // the main clip starts over; the one-shot goes on
        rig.Host.RunFor(1.2);

        var mix = rig.Capture;
        float Level(double t) => mix.Left(AudioRig.FrameAt(t));
        Assert.Equal(0.25f, Level(0.05));
        Assert.Equal(0.75f, Level(0.15));
        Assert.Equal(0.75f, Level(0.59));   // the restarted clip and the one-shot
        Assert.Equal(0.25f, Level(0.61));   // the one-shot ended at 0.6
        Assert.Equal(0.25f, Level(1.19));   // the restart at 0.2 runs to 1.2
        Assert.Equal(0f, Level(1.21));
        for (long f = 0; f < mix.FrameCount; f++) Assert.Equal(mix.Left(f), mix.Right(f)); // mono: both sides alike

        // Listed in order of starting: the first hum, cut off by the second Play, then the pop,
        // then the restarted hum.
        var played = rig.Mixer.Recorder.Played.Select(p => $"{p.ClipName} {p.OneShot} {p.End}").ToList();
        Assert.Equal(new[] { "hum False Replaced", "pop True Finished", "hum False Finished" }, played);
    }

    [Fact]
    public void A_source_that_only_plays_one_shots_is_playing_until_the_last_one_ends()
    {
        var pop = TestClips.Constant("pop", 0.5f, 0.25);
        AudioSource? pool = null;
        // With no clip of its own, the source can be playing only through its one-shots.
        using var rig = new AudioRig(b => pool = AudioRig.Source(b.Stage, "Pool", null));
        rig.Host.Step();
        Assert.False(pool!.IsPlaying);
        pool.PlayOneShot(pop);
        rig.Host.RunFor(0.1);
        pool.PlayOneShot(pop, 0.5f);
        // Stops one frame short of the second pop's end. The first pop ran out earlier, so only
        // the second can keep IsPlaying true here.
        rig.Host.RunFor(0.25 - 1.0 / 60);
        Assert.True(pool.IsPlaying);
        Assert.Equal(0.25f, rig.Capture.Left(rig.Now - 1)); // the second one, at half volume
        rig.Host.Step();
        Assert.False(pool.IsPlaying);
    }

    [Fact]
    public void Stop_stops_the_one_shots_too_and_fades_everything_out_without_a_click()
    {
        var hum = TestClips.Constant("hum", 0.2f, 1.0);
        var pop = TestClips.Constant("pop", 0.3f, 2.0);
        AudioSource? source = null;
        using var rig = new AudioRig(b => source = AudioRig.Source(b.Stage, "Machine", hum, loop: true, playOnAwake: true));
        rig.Host.Step(2);
        source!.PlayOneShot(pop);
        source.PlayOneShot(pop, 0.5f);
        rig.Host.RunFor(0.5);
        long stop = rig.Now;
        source.Stop();
        // The source reports not playing at once, although its sound is still fading out in the
        // mix.
        Assert.False(source.IsPlaying);
        rig.Host.RunFor(0.5);

        // 0.2 of hum, 0.3 of pop and 0.15 of the pop at half volume.
        Assert.Equal(0.65f, rig.Capture.Left(stop - 1), 5);
        // The half-volume pop counts with its full 0.3, because its gain falls at the same rate as
        // the others and merely reaches zero sooner. The small addition allows for float rounding.
        float glide = (0.2f + 0.3f + 0.3f) / AudioMixer.RampFrames + 1e-6f; // each voice's gain falls by 1/RampFrames a frame
        for (long f = stop; f < stop + AudioMixer.RampFrames; f++)
            Assert.InRange(rig.Capture.Left(f - 1) - rig.Capture.Left(f), 0f, glide);
        Assert.True(rig.Capture.IsSilent(stop + AudioMixer.RampFrames, rig.Now));
        Assert.Equal(0, rig.Mixer.VoiceCount);
        // The recorded end is the moment of the Stop call, not the end of the fade.
        Assert.All(rig.Mixer.Recorder.Played, p =>
        {
            Assert.Equal(SoundEnd.Stopped, p.End);
            Assert.Equal(stop / (double)AudioMixer.OutputRate, p.EndTime!.Value, 9);
        });

        source.Play(); // only the main clip comes back
        rig.Host.Step(2);
        Assert.Equal(0.2f, rig.Capture.Left(rig.Now - 1));
    }

    /// <summary>
    /// The first three leave the source alive but unable to play; the others destroy it or leave
    /// its scene. The test branches on IsAlive to tell them apart.
    /// </summary>
    public enum Silencer { DisableSource, HideObject, HideParent, DestroyObject, DestroySource, LoadNextScene }

    [Theory]
    [InlineData(Silencer.DisableSource)]
    [InlineData(Silencer.HideObject)]
    [InlineData(Silencer.HideParent)]
    [InlineData(Silencer.DestroyObject)]
    [InlineData(Silencer.DestroySource)]
    [InlineData(Silencer.LoadNextScene)]
    public void A_disabled_hidden_or_destroyed_source_is_silent_and_not_playing(Silencer how)
    {
        // The hum loops and the pop lasts 2 s, so neither would end by itself within the test; the
        // silence must come from the chosen way.
        var hum = TestClips.Constant("hum", 0.4f, 0.3);
        var pop = TestClips.Constant("pop", 0.2f, 2.0);
        AudioSource? source = null;
        SceneObject? holder = null;
        // The empty second builder makes scene 1, which LoadNextScene needs.
        using var rig = new AudioRig(b =>
        {
            holder = b.Create("Holder");
            source = AudioRig.Source(b.Stage, "Machine", hum, loop: true, playOnAwake: true, parent: holder);
        }, b => { });
        rig.Host.RunFor(0.25);
        source!.PlayOneShot(pop);
        rig.Host.RunFor(0.25);
        Assert.True(source.IsPlaying);

        long off = rig.Now;
        switch (how)
        {
            case Silencer.DisableSource: source.Enabled = false; break;
            case Silencer.HideObject: source.SceneObject.SetActive(false); break;
            case Silencer.HideParent: holder!.SetActive(false); break;
            case Silencer.DestroyObject: Component.Destroy(source.SceneObject); break;
            case Silencer.DestroySource: Component.Destroy(source); break;
            case Silencer.LoadNextScene: rig.Host.Runtime.Scenes.Load(1); break;
        }
        // a destruction asked for between frames happens at the next frame's first apply point
        long stopped = how is Silencer.DestroyObject or Silencer.DestroySource ? off + AudioRig.FrameAt(1.0 / 60) : off;
        rig.Host.Step();
        // A source that still exists must refuse both kinds of play with a warning. The count of 2
        // further down confirms that the refused calls started no sound.
        if (source.IsAlive)
        {
            Assert.False(source.IsPlaying);
            source.Play();
            source.PlayOneShot(pop);
            Assert.False(source.IsPlaying);
            Assert.Contains(rig.Host.Logs, l => l.Level == LogLevel.Warning && l.Message.Contains("disabled sound source"));
        }
        rig.Host.RunFor(0.5);

        // 0.4 of hum and 0.2 of pop up to the last frame before the stop; the next frame must
        // already be lower, so the fade starts without delay.
        Assert.Equal(0.6f, rig.Capture.Left(stopped - 1), 5);
        Assert.True(rig.Capture.Left(stopped) < 0.6f);
        Assert.True(rig.Capture.IsSilent(stopped + AudioMixer.RampFrames, rig.Now));
        Assert.Equal(2, rig.Mixer.Recorder.Played.Count);
        Assert.All(rig.Mixer.Recorder.Played, p =>
        {
            Assert.Equal(SoundEnd.Stopped, p.End);
            Assert.Equal(stopped / (double)AudioMixer.OutputRate, p.EndTime!.Value, 9);
        });
    }

    [Fact]
    public void Showing_again_restarts_a_play_on_awake_source_and_a_spawned_copy_plays_with_its_templates_settings()
    {
        var hum = TestClips.Constant("hum", 0.1f, 0.2);
        var clack = TestClips.Constant("clack", 0.3f, 0.1);
        AudioSource? onAwake = null, manual = null;
        SceneObject? template = null;
        using var rig = new AudioRig(b =>
        {
            onAwake = AudioRig.Source(b.Stage, "Fan", hum, loop: true, playOnAwake: true);
            manual = AudioRig.Source(b.Stage, "Bell", hum, loop: true);
            template = b.Template("Clack");
            // Volume 0.5 makes the level 0.3 * 0.5 = 0.15, and pitch 2 makes 0.1 s of clip last
            // 0.05 s, or 2205 mix frames.
            template.Add<AudioSource>(s => { s.Clip = clack; s.PlayOnAwake = true; s.Volume = 0.5f; s.Pitch = 2f; });
        });
        rig.Host.Step();
        Assert.True(onAwake!.IsPlaying);
        Assert.False(manual!.IsPlaying);

        onAwake.SceneObject.SetActive(false);
        // Started by hand and then hidden: showing it again must not bring the sound back, since
        // it does not play on awake.
        manual.Play();
        manual.SceneObject.SetActive(false);
        rig.Host.Step();
        onAwake.SceneObject.SetActive(true);
        manual.SceneObject.SetActive(true);
        // Checked without a step in between: SetActive itself restarts the source.
        Assert.True(onAwake.IsPlaying);
        Assert.False(manual.IsPlaying);

        // The fan is stopped and given a frame to fade out, so the spawned copy is alone in the
        // mix when its level is read.
        onAwake.Stop();
        rig.Host.Step();
        long spawned = rig.Now;
        var copy = rig.Host.Runtime.SceneStage.Spawn(template!).GetComponent<AudioSource>()!;
        Assert.True(copy.IsPlaying);
        rig.Host.RunFor(0.1);

        Assert.Equal(0.15f, rig.Capture.Left(spawned));
        Assert.Equal(0.15f, rig.Capture.Left(spawned + AudioRig.FrameAt(0.05) - 1)); // pitch 2: half the length
        Assert.Equal(0f, rig.Capture.Left(spawned + AudioRig.FrameAt(0.05)));
        Assert.False(template!.GetComponent<AudioSource>()!.IsPlaying);
    }

    [Fact]
    public void Pause_holds_the_clip_silently_and_UnPause_goes_on_from_the_same_sample()
    {
        // Rises steadily from 0.1, so a level tells the position in the clip (0.35 at 0.5 s) and
        // is not mistaken for silence.
        var ramp = TestClips.Of("ramp", 44100, i => 0.1f + 0.5f * i / 44100f);
        AudioSource? source = null;
        using var rig = new AudioRig(b => source = AudioRig.Source(b.Stage, "Tape", ramp, playOnAwake: true));
        rig.Host.RunFor(0.2);
        long paused = rig.Now;
        source!.Pause();
        Assert.False(source.IsPlaying);
        rig.Host.RunFor(0.3);
        Assert.Equal(0.2f, source.Time, 6);
        long resumed = rig.Now;
        source.UnPause();
        Assert.True(source.IsPlaying);
        rig.Host.RunFor(0.1);

        // Silence is expected from the very frame of the pause, with no fade allowed for.
        Assert.True(rig.Capture.IsSilent(paused, resumed));
        // The clip began at mix frame 0, so it was held at sample 8820 (0.2 s). At the resume, mix
        // frame 22050, that same sample must come next.
        for (long f = resumed; f < rig.Now; f++)
            Assert.Equal(ramp.Samples[f - resumed + paused], rig.Capture.Left(f));
        Assert.Equal(0.3f, source.Time, 6);
    }

    /// <summary>
    /// The expected reading is the sought place plus the time run. In the looping case 0.75 + 0.5 =
    /// 1.25, which in a clip of 1 s reads as 0.25.
    /// </summary>
    [Theory]
    [InlineData(false, 0.5f, 0.25, 0.75f)]
    [InlineData(false, 0.1f, 0.5, 0.6f)]
    [InlineData(true, 0.75f, 0.5, 0.25f)] // a looping clip reads its place within the loop
    public void Time_reads_and_seeks_the_playback_position(bool loop, float seekTo, double thenRun, float readsAs)
    {
        var ramp = TestClips.Of("ramp", 44100, i => 0.1f + 0.5f * i / 44100f);
        AudioSource? source = null;
        using var rig = new AudioRig(b => source = AudioRig.Source(b.Stage, "Tape", ramp, loop: loop, playOnAwake: true));
        rig.Host.RunFor(0.25);
        Assert.Equal(0.25f, source!.Time, 6);

        long seek = rig.Now;
        source.Time = seekTo;
        Assert.Equal(seekTo, source.Time, 6);
        rig.Host.RunFor(thenRun);

        // The jump is exact to the sample: the seek frame has the new place's value and the frame
        // before it still has the old one's.
        Assert.Equal(ramp.Samples[AudioRig.FrameAt(seekTo)], rig.Capture.Left(seek));
        Assert.Equal(ramp.Samples[AudioRig.FrameAt(0.25) - 1], rig.Capture.Left(seek - 1));
        Assert.Equal(readsAs, source.Time, 5);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void Time_set_on_a_stopped_source_is_where_the_next_Play_starts_and_Play_restarts_from_zero_after()
    {
        var ramp = TestClips.Of("ramp", 44100, i => 0.1f + 0.5f * i / 44100f);
        AudioSource? source = null;
        using var rig = new AudioRig(b => source = AudioRig.Source(b.Stage, "Tape", ramp));
        rig.Host.Step();
        source!.Time = 0.5f;
        Assert.Equal(0.5f, source.Time);
        long first = rig.Now;
        source.Play();
        rig.Host.RunFor(0.1);
        Assert.Equal(0.6f, source.Time, 5);
        long second = rig.Now;
        // Play on a source that is already playing starts at zero; the earlier Time of 0.5 served
        // for one start only.
        source.Play();
        rig.Host.Step();

        Assert.Equal(ramp.Samples[22050], rig.Capture.Left(first));
        // the replaced clip has faded out after the ramp; what is left is the restart from zero
        Assert.Equal(ramp.Samples[AudioMixer.RampFrames], rig.Capture.Left(second + AudioMixer.RampFrames));
    }

    [Fact]
    public void Beyond_the_voice_limit_a_new_sound_takes_the_oldest_one_shot()
    {
        var pop = TestClips.Constant("pop", 0.1f, 1.0);
        var hum = TestClips.Constant("hum", 0.1f, 1.0);
        AudioSource? source = null;
        using var rig = new AudioRig(b => source = AudioRig.Source(b.Stage, "Pool", hum, loop: true, playOnAwake: true));
        // Room for the hum and three pops. The fourth pop takes the first one's voice and the
        // fifth the second's; the hum is older than both but is kept, being the main clip.
        rig.Mixer.MaxVoices = 4;
        rig.Host.Step();
        for (int i = 0; i < 5; i++) { source!.PlayOneShot(pop); rig.Host.Step(); }

        Assert.Equal(4, rig.Mixer.VoiceCount);
        // A sound without an end yet is written as "playing", so the list shows survivors and
        // losers in order of starting.
        var ends = rig.Mixer.Recorder.Played.Select(p => p.End?.ToString() ?? "playing").ToList();
        Assert.Equal(new[] { "playing", "Stolen", "Stolen", "playing", "playing", "playing" }, ends);
        Assert.Equal(0.4f, rig.Capture.Left(rig.Now - 1), 5);
    }
}

/// <summary>
/// Changes a source's settings while it sounds and checks that the playback position and the wave
/// carry on: mute and volume, a pitch that moves in every frame, and a loop turned off midway.
/// </summary>
public class AudioSourceSettingTests
{
    [Fact]
    public void Mute_silences_a_source_that_keeps_its_place_and_volume_scales_it()
    {
        var ramp = TestClips.Of("ramp", 44100, i => 0.1f + 0.5f * i / 44100f);
        AudioSource? source = null;
        using var rig = new AudioRig(b => source = AudioRig.Source(b.Stage, "Music", ramp, playOnAwake: true));
        rig.Host.RunFor(0.2);
        source!.Mute = true;
        rig.Host.RunFor(0.3);
        Assert.True(source.IsPlaying);
        // 0.2 s heard and 0.3 s muted: the position advances just the same.
        Assert.Equal(0.5f, source.Time, 6);
        long unmuted = rig.Now;
        source.Mute = false;
        source.Volume = 0.5f;
        rig.Host.RunFor(0.1);

        long muted = AudioRig.FrameAt(0.2);
        Assert.True(rig.Capture.IsSilent(muted + AudioMixer.RampFrames, unmuted));
        // Past the glide to the new volume. The clip started at mix frame 0 and was not held, so
        // the mix frame also serves as the index of the sample.
        long f = unmuted + AudioMixer.RampFrames;
        Assert.Equal(ramp.Samples[f] * 0.5f, rig.Capture.Left(f), 6); // it went on playing while muted
    }

    /// <summary>A motor winding up: the pitch follows its speed in every Update.</summary>
    private sealed class Throttle : Component
    {
        public AudioSource? Motor;

        /// <summary>
        /// Raises the pitch by 1/60 a frame, reaching 0.5 + 120 / 60 = 2.5 at frame 120.
        /// </summary>
        protected internal override void Update() => Motor!.Pitch = 0.5f + Time.FrameCount / 60f;
    }

    [Fact]
    public void Changing_pitch_every_frame_keeps_the_wave_continuous()
    {
        // 220 Hz for 0.5 s is 110 whole cycles, so the loop's seam is itself continuous and a jump
        // found below would come from the pitch changes.
        var tone = TestClips.Sine("tone", 220, 0.5, 0.5f);
        AudioSource? source = null;
        using var rig = new AudioRig(b =>
        {
            source = AudioRig.Source(b.Stage, "Motor", tone, loop: true, playOnAwake: true);
            b.Create("Throttle").Add<Throttle>(t => t.Motor = source);
        });
        rig.Host.Step(120);
        Assert.Equal(2.5f, source!.Pitch);

        // a 220 Hz sine of amplitude 0.5 moves at most 2π·220·0.5/44100 per sample at pitch 1;
        // a phase jump at a frame boundary would move it much further
        float steepest = (float)(2 * Math.PI * 220 * 0.5 / 44100) * 2.5f;
        // At the highest pitch reached, 2.5, the limit is about 0.039 a sample; lower pitches move
        // less, so one limit serves the whole run.
        for (long f = 1; f < rig.Now; f++)
            Assert.True(Math.Abs(rig.Capture.Left(f) - rig.Capture.Left(f - 1)) <= steepest, $"jump at mix frame {f}");
    }

    [Fact]
    public void Turning_the_loop_off_lets_the_current_pass_finish()
    {
        var hum = TestClips.Constant("hum", 0.3f, 0.25);
        AudioSource? source = null;
        using var rig = new AudioRig(b => source = AudioRig.Source(b.Stage, "Fan", hum, loop: true, playOnAwake: true));
        rig.Host.RunFor(0.6); // in its third pass
        source!.Loop = false;
        // Brings the time to one frame before 0.75 s, where the third pass of 0.25 s ends.
        rig.Host.RunFor(0.15 - 1.0 / 60);
        Assert.True(source.IsPlaying);
        rig.Host.Step();
        Assert.False(source.IsPlaying);
        rig.Host.RunFor(0.1);
        // 0.75 s is mix frame 33075, so the last frame heard is 33074: the pass is neither cut
        // short nor followed by another.
        Assert.Equal(AudioRig.FrameAt(0.75) - 1, rig.LastSound());
        Assert.Equal(SoundEnd.Finished, rig.Mixer.Recorder.Played.Single().End);
    }
}
