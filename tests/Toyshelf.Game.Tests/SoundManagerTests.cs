/*
 * Exercises the sound manager inside a hosted game: preferences are stored before the run,
 * SoundManager.Instance is called directly, and the recorded effects, music and pulses are read
 * back. A stored zero means a switch is on and any other value means off. Effects are spread over
 * a pool of sources, whose size the tests choose through AudioTestScenes; tests that do not care
 * about it use the hub. A manager belongs to its scene, so a reference taken before a load must be
 * fetched again after it. Sounds and pulses unfold only as the test steps the host.
 */
using Toyshelf.Engine;
using Toyshelf.Game;
using Toyshelf.Platform;

namespace Toyshelf.Game.Tests;

public class SoundManagerTests
{
    /// <summary>
    /// Each row holds the stored sound and vibration values, then whether the effect and its pulse
    /// are expected. The pulse needs both values at zero: with 0 and 1 the effect is heard alone,
    /// and with 1 and 0 there is neither.
    /// </summary>
    [Theory]
    [InlineData(0, 0, true, true)]
    [InlineData(1, 0, false, false)] // effects off takes the pulse with it, whatever the vibration switch says
    [InlineData(2, 0, false, false)] // any stored non-zero value is off
    [InlineData(0, 1, true, false)]
    [InlineData(1, 1, false, false)]
    public void The_sound_switch_gates_the_effect_and_the_vibration_switch_its_pulse(int sound, int vibrate, bool heard, bool felt)
    {
        using var g = new GameHost(prefs: p =>
        {
            p.SetInt(PrefKeys.Sound, sound);
            p.SetInt(PrefKeys.Vibrate, vibrate);
        });
        g.Load(GameScenes.HubName);
        g.Step();
        var click = g.Clip(ShellInterface.ClickClip);

        SoundManager.Instance.PlayClip(click, isVibrate: true);
        // Half a second leaves ample room for the pulse, which follows its effect by 0.08 s, so an
        // empty list really means no pulse.
        g.RunFor(0.5);

        Assert.Equal(heard ? new[] { ShellInterface.ClickClip } : [], g.Effects().Select(s => s.ClipName));
        Assert.Equal(felt ? new[] { HapticPattern.RigidImpact } : [], g.Pulses().Select(p => p.Pattern));
        Assert.Equal(sound == 0, SoundManager.Instance.CanPlaySound());
    }

    [Fact]
    public void The_pulse_of_an_effect_comes_one_gap_after_it()
    {
        using var g = new GameHost();
        g.Load(GameScenes.HubName);
        g.Step();
        double played = g.Host.Time;
        SoundManager.Instance.PlayClip(g.Clip(G1_PopBubblesSounds.Pop), isVibrate: true);
        // This second effect asks for no pulse, so the single pulse found below can only belong to
        // the first.
        SoundManager.Instance.PlayClip(g.Clip(G1_PopBubblesSounds.Pop), isVibrate: false);
        g.RunFor(0.5);
        var pulse = Assert.Single(g.Pulses());
        // The pulse may not come before the gap of 0.08 s is over, and can be up to one frame late
        // because it waits for a frame to run. With frames of a sixtieth of a second that allows
        // about 0.08 to 0.097 s; the last term absorbs rounding.
        Assert.InRange(pulse.HostTime - played, 0.08, 0.08 + g.Host.FrameTime + 1e-9);
        Assert.Equal(2, g.Effects().Count);
    }

    /// <summary>
    /// Three effects on a pool: each moves on to the next source only when its own is still
    /// sounding, and at most one step, so a small pool layers the third one.
    /// </summary>
    [Theory]
    [InlineData(1, 0.0, "1 1 1")]
    [InlineData(2, 0.0, "1 2 1")]
    [InlineData(3, 0.0, "1 2 3")]
    [InlineData(2, 1.0, "1 1 1")] // the click is over by the next one: its source is free again
    [InlineData(3, 1.0, "1 1 1")]
    public void Effects_spread_over_the_pool_only_while_a_source_still_sounds(int poolSize, double gap, string sources)
    {
        using var g = new GameHost(scenes: AudioTestScenes.With(poolSize));
        g.Load(AudioTestScenes.Sound);
        g.Step();
        var click = g.Clip(ShellInterface.ClickClip);
        // The rows with a gap of one second rely on this: a longer click would still occupy its
        // source at the next call.
        Assert.True(click.Length < 1.0);
        for (int i = 0; i < 3; i++)
        {
            if (i > 0) g.RunFor(gap);
            // With two sources and no gap, the first click takes source 1, the second finds it
            // busy and moves to 2, and the third finds 2 busy and moves one step back round to 1.
            // It does not look further, so it is layered there although 1 is still sounding.
            SoundManager.Instance.PlayClip(click, isVibrate: false);
        }
        g.RunFor(1.0);

        var effects = g.Effects();
        // Each number in the row becomes a source path, so "1 2 1" expects Effect 1, Effect 2 and
        // Effect 1 under SoundManager, in playing order.
        Assert.Equal(sources.Split(' ').Select(n => "SoundManager/Effect " + n), effects.Select(s => s.SourcePath));
        // layered, never cut off: every effect plays to its end
        Assert.All(effects, s => Assert.Equal(SoundEnd.Finished, s.End));
    }

    [Fact]
    public void The_clip_can_play_again_once_the_picked_source_is_quiet()
    {
        // With a pool of one, the picked source is bound to be the one that plays the click, so
        // the answer depends on nothing else.
        using var g = new GameHost(scenes: AudioTestScenes.With(poolSize: 1));
        g.Load(AudioTestScenes.Sound);
        g.Step();
        var manager = SoundManager.Instance;
        Assert.True(manager.CanPlayClip());
        manager.PlayClip(g.Clip(ShellInterface.ClickClip), isVibrate: false);
        g.Step();
        Assert.False(manager.CanPlayClip());
        g.RunFor(1.0);
        Assert.True(manager.CanPlayClip());
    }

    /// <summary>
    /// Each row gives the value found and the value written back. Any non-zero value, negative ones
    /// included, counts as off and so flips to 0; only 0 flips to 1.
    /// </summary>
    [Theory]
    [InlineData("Sound", 0, 1)]
    [InlineData("Sound", 1, 0)]
    [InlineData("Sound", 2, 0)]
    [InlineData("Music", 0, 1)]
    [InlineData("Music", -3, 0)]
    [InlineData("Vibrate", 0, 1)]
    [InlineData("Vibrate", 7, 0)]
    public void A_switch_writes_one_for_off_and_zero_for_on(string key, int stored, int written)
    {
        using var g = new GameHost(prefs: p => p.SetInt(key, stored));
        g.Load(GameScenes.HubName);
        var manager = SoundManager.Instance;
        Action flip = key switch
        {
            "Sound" => manager.SoundOnOff,
            "Music" => manager.MusicOnOff,
            _ => manager.VibrateOnOff,
        };
        flip();
        // The new value is read without a frame in between, so the switch has to write it during
        // the call.
        Assert.Equal(written, g.Prefs.GetInt(key));
    }

    [Fact]
    public void A_stored_two_is_off_until_the_sound_switch_turns_it_on()
    {
        using var g = new GameHost(prefs: p => p.SetInt(PrefKeys.Sound, 2));
        g.Load(GameScenes.HubName);
        g.Step();
        var manager = SoundManager.Instance;
        manager.ButtonClickSound();
        manager.LevelCompleteSound();
        g.Step();
        Assert.Empty(g.Effects());

        // The stored 2 counts as off, so one flip turns sound on rather than moving to another off
        // value.
        manager.SoundOnOff();
        manager.ButtonClickSound();
        manager.LevelCompleteSound();
        g.Step();
        // Only the two sounds asked for after the flip appear, in the order of the calls. Those
        // refused earlier were dropped, not kept for later.
        Assert.Equal(new[] { ShellInterface.ClickClip, SceneAudio.LevelCompleteClip }, g.Effects().Select(s => s.ClipName));
        Assert.Empty(g.Pulses()); // the generic sounds come without a pulse
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    [InlineData(5, false)]
    public void The_music_follows_the_music_switch_from_the_first_frame(int music, bool plays)
    {
        using var g = new GameHost(prefs: p => p.SetInt(PrefKeys.Music, music));
        g.Load(GameScenes.HubName);
        g.RunFor(1.0);
        // Effects are recorded as one-shots, so what remains is the music.
        var tracks = g.Played().Where(s => !s.OneShot).ToList();
        if (!plays)
        {
            Assert.Empty(tracks); // not even a start cut short in the first frame
            return;
        }
        var track = Assert.Single(tracks);
        Assert.Equal(SceneAudio.HubMusic, track.ClipName);
        Assert.True(track.Looped);
        Assert.False(track.HasEnded);
        Assert.True(SoundManager.Instance.CanPlayBGMusic());
    }

    [Fact]
    public void The_music_switch_stops_and_starts_the_music_at_once()
    {
        using var g = new GameHost();
        g.Load(GameScenes.HubName);
        g.RunFor(1.0);
        var manager = SoundManager.Instance;
        Music(g).ForEach(s => Assert.False(s.HasEnded));

        manager.MusicOnOff();
        double off = g.Host.Time;
        g.RunFor(1.0);
        var first = Assert.Single(Music(g));
        Assert.Equal(SoundEnd.Stopped, first.End);
        // Equal to six decimals, which is much finer than a frame: the music ends at the moment of
        // the call and does not wait for the next frame.
        Assert.Equal(off, first.EndTime!.Value, 6);
        Assert.Equal(1, g.Prefs.GetInt(PrefKeys.Music));

        manager.MusicOnOff();
        double on = g.Host.Time;
        g.RunFor(1.0);
        var tracks = Music(g);
        // Switching back on starts a new playing of the track, so the stopped one stays in the
        // record beside it.
        Assert.Equal(2, tracks.Count);
        Assert.Equal(on, tracks[1].StartTime, 6);
        Assert.False(tracks[1].HasEnded);

        static List<PlayedSound> Music(GameHost g) => g.Played().Where(s => s.ClipName == SceneAudio.HubMusic).ToList();
    }

    [Fact]
    public void A_scene_without_a_manager_gets_a_bare_one_that_plays_nothing()
    {
        using var g = new GameHost(scenes: AudioTestScenes.With());
        g.Load(AudioTestScenes.Bare);
        g.Step();

        // The scene has no manager, so asking for Instance creates one as a root object with an
        // empty pool. Later requests must return that same one and not add another root.
        var manager = SoundManager.Instance;
        Assert.Equal("SoundManager", manager.SceneObject.Path);
        Assert.Empty(manager.allAudioSources);
        Assert.Same(manager, SoundManager.Instance);
        Assert.Single(g.Runtime.SceneStage.Roots, r => r.Name == "SoundManager");

        // every entry point, before and after the bare manager's first frame: silence, no pulse, no fault
        for (int round = 0; round < 2; round++)
        {
            manager.PlayClip(g.Clip(G1_PopBubblesSounds.Pop), isVibrate: true);
            manager.ButtonClickSound();
            manager.LevelCompleteSound();
            manager.CheckAudioStatus();
            manager.OffSound();
            // The two rounds flip the switch off and then on again, so both stopping and starting
            // music are tried on a manager that has none.
            manager.MusicOnOff();
            // An empty pool has no source that could be busy, so the answer is yes even though
            // nothing would be heard.
            Assert.True(manager.CanPlayClip());
            g.RunFor(0.5);
        }
        Assert.Empty(g.Played());
        Assert.Empty(g.Pulses());
        Assert.Empty(g.Runtime.Faults);
    }

    [Fact]
    public void Instance_finds_the_scene_s_own_manager_and_a_second_one_removes_itself()
    {
        using var g = new GameHost(scenes: AudioTestScenes.With(poolSize: 2));
        g.Load(AudioTestScenes.Sound);
        var manager = SoundManager.Instance;
        // The pool of two tells the scene's own manager from a bare one, whose pool is empty.
        Assert.Equal(2, manager.allAudioSources.Length);
        Assert.Same(g.Object("SoundManager").GetComponent<SoundManager>(), manager);

        var extraSound = g.Runtime.SceneStage.Create("Another").Add<SoundManager>();
        var extraHaptics = g.Runtime.SceneStage.Create("Another haptics").Add<VibrationManager_Zorvik>();
        // The extra manager and the extra haptics are checked after a frame has run, and the first
        // of each kind must still be the one Instance returns.
        g.Step();
        Assert.False(extraSound.IsAlive);
        Assert.False(extraHaptics.IsAlive);
        Assert.Same(manager, SoundManager.Instance);
        Assert.Same(g.Object("VibrationManager_Zorvik").GetComponent<VibrationManager_Zorvik>(), VibrationManager_Zorvik.Instance);

        // a manager is per scene: the next load's own takes over
        g.Load(AudioTestScenes.Sound);
        g.Step();
        // The old reference is dead once the scene is loaded again, so code that keeps a manager
        // across a load would be calling a destroyed component.
        Assert.False(manager.IsAlive);
        Assert.NotSame(manager, SoundManager.Instance);
        Assert.True(SoundManager.Instance.IsAlive);
        Assert.Single(g.Runtime.SceneStage.Roots, r => r.Name == "SoundManager");
    }

    /// <summary>A toy that clicks as its scene goes, after the scene's manager has gone.</summary>
    private sealed class ClicksOnTheWayOut : Component
    {
        /// <summary>
        /// Instance is asked for here during the teardown of the scene, when a manager made on
        /// demand could be left behind and be taken for the next scene's own.
        /// </summary>
        protected override void OnDestroy() => SoundManager.Instance.ButtonClickSound();
    }

    [Fact]
    public void A_sound_asked_for_while_a_scene_closes_does_not_silence_the_next_scene()
    {
        var scenes = AudioTestScenes.With(poolSize: 2);
        scenes.Add("Toy", b =>
        {
            // The sound is added before the toy. The test depends on the manager already being
            // gone when the toy's OnDestroy asks for it.
            SceneAudio.Add(b, music: null);
            b.Create("Toy").Add<ClicksOnTheWayOut>();
        });
        using var g = new GameHost(scenes: scenes);
        g.Load("Toy");
        g.Step();
        // The load goes through the running game's own scene list, and the following step carries
        // it out, so the toy closes as part of a real switch.
        g.Runtime.Scenes.Load(AudioTestScenes.Sound);
        g.Step();

        var manager = SoundManager.Instance;
        // Two sources prove that this is the manager built with the new scene; a leftover bare one
        // would have none and would keep the scene silent.
        Assert.Equal(2, manager.allAudioSources.Length);
        Assert.Single(g.Runtime.SceneStage.Roots, r => r.Name == "SoundManager" && r.IsAlive);
        manager.PlayClip(g.Clip(G1_PopBubblesSounds.Pop), isVibrate: false);
        g.Step();
        // Filtered by clip, so a click recorded during the closing does not count. The pop must
        // come from the first source of the new pool.
        Assert.Equal("SoundManager/Effect 1", Assert.Single(g.Effects(), s => s.ClipName == G1_PopBubblesSounds.Pop).SourcePath);
    }

    [Fact]
    public void Off_sound_stops_what_the_pool_plays_and_leaves_the_music()
    {
        using var g = new GameHost(scenes: AudioTestScenes.With(poolSize: 2, music: SceneAudio.ToyMusic));
        g.Load(AudioTestScenes.Sound);
        g.Step();
        var manager = SoundManager.Instance;
        // Two calls in a row put a sound on each of the two sources, so OffSound has to stop the
        // whole pool and not just the source picked last.
        manager.LevelCompleteSound();
        manager.LevelCompleteSound();
        g.Step();
        manager.OffSound();
        g.RunFor(0.5);
        Assert.Equal(2, g.Effects().Count);
        Assert.All(g.Effects(), s => Assert.Equal(SoundEnd.Stopped, s.End));
        // The music does not play on a pool source, so it must still be running after the pool has
        // been stopped.
        Assert.False(Assert.Single(g.Played(), s => s.ClipName == SceneAudio.ToyMusic).HasEnded);
    }

    [Fact]
    public void The_mute_routine_silences_the_pool_for_three_seconds()
    {
        using var g = new GameHost(scenes: AudioTestScenes.With(poolSize: 2));
        var capture = new AudioCapture();
        // The capture is attached before the scene loads, so its sample positions count from the
        // start of the run and match those worked out by Frame.
        g.Runtime.Audio().AddOutput(capture);
        g.Load(AudioTestScenes.Sound);
        g.Step();
        var manager = SoundManager.Instance;
        // The mute is a routine that spans several seconds, so it has to be started on the manager
        // and then needs frames to run.
        manager.StartRoutine(manager._OffSound());
        var pop = g.Clip(G1_PopBubblesSounds.Pop);

        g.RunFor(1.0);
        long muted = Frame(g);
        // Played one second into the mute and listened to until the two-second mark, so the whole
        // window lies within the three silent seconds.
        manager.PlayClip(pop, isVibrate: false);
        g.RunFor(1.0);
        Assert.True(capture.IsSilent(muted, Frame(g)));

        g.RunFor(1.5); // 3.5 s since the mute
        long heard = Frame(g);
        manager.PlayClip(pop, isVibrate: false);
        g.RunFor(0.5);
        // The position is counted from the moment of the call, so zero means heard at once. A
        // two-hundredth of the output rate is the number of samples in 5 ms.
        Assert.InRange(capture.FirstSound(heard) - heard, 0, AudioMixer.OutputRate / 200); // within 5 ms

        // Turns host time into a position in the captured output: seconds times samples per
        // second, rounded to the nearest whole sample.
        static long Frame(GameHost g) => (long)Math.Round(g.Host.Time * AudioMixer.OutputRate);
    }

    [Fact]
    public void Open_link_hands_the_address_to_the_machine()
    {
        using var g = new GameHost();
        g.Load(GameScenes.HubName);
        SoundManager.Instance.OpenLink("https://example.org/more");
        // The test machine records the addresses it is given, so the list also shows that the link
        // was handed over once and unchanged.
        Assert.Equal(new[] { "https://example.org/more" }, ((FixedMachine)g.Runtime.Machine).OpenedUrls);
    }
}
