/*
 * Checks how a request to vibrate becomes a recorded pulse, using a host that runs the audio test
 * scene. Scene stores the vibration setting before loading: 0 lets pulses through and 1 silences
 * them. A pulse plays about 0.08 s after it is asked for, and a loop keeps asking until it is
 * stopped or finds vibration off. The tests therefore let host time run before they read
 * g.Pulses(), and look at the running routines and PulsesWaiting to see that nothing is left
 * behind.
 */
using Toyshelf.Engine;
using Toyshelf.Game;
using Toyshelf.Platform;
using static Toyshelf.Game.VibrationType;

namespace Toyshelf.Game.Tests;

public class HapticsTests
{
    private static GameHost Scene(int vibrate = 0)
    {
        var g = new GameHost(scenes: AudioTestScenes.With(), prefs: p => p.SetInt(PrefKeys.Vibrate, vibrate));
        g.Load(AudioTestScenes.Sound);
        g.Step();
        return g;
    }

    /// <summary>
    /// Looked up on each use instead of being kept, since every test loads a host of its own. Scene
    /// must have run first.
    /// </summary>
    private static VibrationManager_Zorvik Haptics => VibrationManager_Zorvik.Instance!;

    [Theory]
    [InlineData(vibType.rigid, HapticPattern.RigidImpact)]
    [InlineData(vibType.success, HapticPattern.Success)]
    [InlineData(vibType.selection, HapticPattern.Selection)]
    [InlineData(vibType.failure, HapticPattern.Failure)]
    [InlineData(vibType.warning, HapticPattern.Warning)]
    public void Each_kind_plays_its_pattern_once_a_gap_later(vibType kind, HapticPattern pattern)
    {
        using var g = Scene();
        double asked = g.Host.Time;
        Haptics.Vibrate(kind, false);
        g.RunFor(1.0);
        var pulse = Assert.Single(g.Pulses());
        Assert.Equal(pattern, pulse.Pattern);
        // A pulse can only play on a frame, so it may come up to one frame after the gap. With
        // frames of 1/60 s, that allows 0.08 to about 0.097 s. The last term absorbs
        // floating-point error.
        Assert.InRange(pulse.HostTime - asked, 0.08, 0.08 + g.Host.FrameTime + 1e-9);
    }

    [Fact]
    public void A_kind_outside_the_five_plays_nothing()
    {
        using var g = Scene();
        // C# lets any integer be cast to an enum, so both values really reach Vibrate, one from
        // each side of the five kinds.
        Haptics.Vibrate((vibType)5, false);
        Haptics.Vibrate((vibType)(-1), false);
        g.RunFor(1.0);
        Assert.Empty(g.Pulses());
    }

    [Theory]
    [InlineData(vibType.rigid)]
    [InlineData(vibType.warning)]
    public void With_vibration_off_nothing_pulses_and_a_loop_ends_at_its_first_wait(vibType kind)
    {
        using var g = Scene(vibrate: 1);
        Haptics.Vibrate(kind, true);
        // Longer than two gaps, so the loop has come to the end of its first wait and seen the
        // setting.
        g.RunFor(0.2);
        Assert.Equal(0, g.Runtime.SceneStage.Routines.Count);
        Assert.Equal(0, Haptics.PulsesWaiting);

        // switched back on, the ended loop stays ended
        g.Prefs.SetInt(PrefKeys.Vibrate, 0);
        g.RunFor(1.0);
        Assert.Empty(g.Pulses());
    }

    [Fact]
    public void A_loop_stopped_before_its_first_pulse_still_plays_that_one()
    {
        using var g = Scene();
        Haptics.Vibrate(vibType.selection, true);
        // Shorter than the 0.08 s gap, so the stop arrives while the first pulse is still waiting.
        g.RunFor(0.05);
        Haptics.StopVibration();
        g.RunFor(1.0);
        Assert.Equal(new[] { HapticPattern.Selection }, g.Pulses().Select(p => p.Pattern));
    }

    [Fact]
    public void Switching_vibration_off_ends_a_loop()
    {
        using var g = Scene();
        Haptics.Vibrate(vibType.success, true);
        g.RunFor(0.5);
        int before = g.Pulses().Count;
        // Half a second has room for six gaps of 0.08 s. Asking for four allows for waits
        // stretched to whole frames, and proves the loop was running.
        Assert.True(before >= 4);
        // The setting started at 0, so this one toggle turns vibration off. Unlike StopVibration,
        // it lets not even the waiting pulse through, which is why the count must stay exactly the
        // same.
        SoundManager.Instance.VibrateOnOff();
        g.RunFor(1.0);
        Assert.Equal(before, g.Pulses().Count);
        Assert.Equal(0, g.Runtime.SceneStage.Routines.Count);
        Assert.Equal(0, Haptics.PulsesWaiting);
    }

    [Fact]
    public void Two_loops_pulse_twice_as_often_as_one_until_stopped()
    {
        int PulsesInASecond(int loops, out int afterStop)
        {
            using var g = Scene();
            // The loops start at the same moment and so keep in step, which is what lets the
            // counts below be compared exactly.
            for (int i = 0; i < loops; i++) Haptics.Vibrate(vibType.failure, true);
            g.RunFor(1.0);
            int running = g.Pulses().Count;
            Haptics.StopVibration();
            g.RunFor(1.0);
            afterStop = g.Pulses().Count - running;
            Assert.All(g.Pulses(), p => Assert.Equal(HapticPattern.Failure, p.Pattern));
            return running;
        }

        int one = PulsesInASecond(1, out int oneAfter);
        int two = PulsesInASecond(2, out int twoAfter);
        // At most 12 whole gaps of 0.08 s fit in a second. Waits that end on frames make it fewer,
        // so the range is loose on both sides.
        Assert.InRange(one, 10, 13); // a pulse about every 0.08 s
        Assert.Equal(2 * one, two);
        // each loop plays at most the pulse it was already waiting for
        Assert.InRange(oneAfter, 0, 1);
        Assert.InRange(twoAfter, 0, 2);
        // Loops in step either both have a pulse waiting at the stop or both have none.
        Assert.Equal(2 * oneAfter, twoAfter);
    }

    [Fact]
    public void An_effect_with_a_pulse_turns_a_loop_of_another_kind_rigid_and_ends_it()
    {
        using var g = Scene();
        Haptics.Vibrate(vibType.warning, true);
        g.RunFor(0.5);
        int looped = g.Pulses().Count;
        Assert.True(looped >= 4);
        Assert.All(g.Pulses(), p => Assert.Equal(HapticPattern.Warning, p.Pattern));

        // The loop was started as warning, yet its waiting pulse comes out rigid, so the kind is
        // settled when a pulse plays and not when it is asked for.
        SoundManager.Instance.PlayClip(g.Clip(G1_PopBubblesSounds.Pop), isVibrate: true);
        g.RunFor(1.0);
        // the loop's waiting pulse comes as rigid and is its last; the effect adds its own
        Assert.Equal(new[] { HapticPattern.RigidImpact, HapticPattern.RigidImpact }, g.Pulses().Skip(looped).Select(p => p.Pattern));
    }

    [Fact]
    public void An_effect_with_its_pulse_allocates_nothing_once_the_game_runs_as_a_player_has_it()
    {
        using var g = Scene();
        g.Runtime.Audio().Recorder.KeepsPlayed = false; // as the game's own host runs
        var clip = g.Clip(G1_PopBubblesSounds.Pop);
        // Warms up the whole path first, so that one-time costs such as compiling methods and
        // growing buffers are over before the measurement.
        for (int i = 0; i < 60; i++)
        {
            SoundManager.Instance.PlayClip(clip, isVibrate: true);
            g.Step(10);
        }
        int before = g.Pulses().Count;
        long bytes = Toyshelf.Engine.Tests.Allocation.LeastOver(6, () =>
        {
            for (int i = 0; i < 5; i++)
            {
                SoundManager.Instance.PlayClip(clip, isVibrate: true);
                g.Step(10); // the pulse plays a gap later
            }
        });
        Assert.True(bytes == 0, $"five effects with their pulses allocated {bytes} bytes");
        // The measured action runs six times with five effects each, 6 x 5 = 30, so no pulse was
        // dropped to reach zero allocations.
        Assert.Equal(30, g.Pulses().Count - before);
        Assert.Equal(0, Haptics.PulsesWaiting);
    }

    [Fact]
    public void Pulses_wait_while_the_game_is_paused()
    {
        using var g = Scene();
        Haptics.Vibrate(vibType.rigid, false);
        // Paused before any time has passed, so the pulse is still waiting. The second that
        // follows would be ample for the 0.08 s gap if the wait went on during a pause.
        g.Host.Pause();
        g.RunFor(1.0);
        Assert.Empty(g.Pulses());
        g.Host.Resume();
        g.RunFor(0.2);
        Assert.Single(g.Pulses());
    }
}
