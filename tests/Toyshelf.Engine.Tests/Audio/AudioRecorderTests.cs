/*
 * Checks what the mixer's recorder reports about sounds: the events raised at a start and an end,
 * the Played list, and what happens when a listener throws. The tests build a small scene in an
 * AudioRig, start sounds on its sources and step the headless host. Stepping moves host time on
 * and brings the recorder's reports, so the expected times follow from the number of 60th-second
 * frames stepped.
 */
using Toyshelf.Engine;

namespace Toyshelf.Engine.Tests;

public class AudioRecorderTests
{
    [Fact]
    public void Every_start_and_stop_is_reported_with_clip_source_host_time_and_kind()
    {
        // The lengths 0.13 and 0.21 are not whole numbers of frames, so the log shows whether an
        // end is timed to the sample or rounded to a frame.
        var hum = TestClips.Constant("hum", 0.1f, 0.5);
        var pop = TestClips.Constant("pop", 0.1f, 0.13);
        var ding = TestClips.Constant("ding", 0.1f, 0.21);
        AudioSource? machine = null, dialog = null;
        using var rig = new AudioRig(b =>
        {
            var toy = b.Create("Toy");
            machine = AudioRig.Source(b.Stage, "Machine", hum, loop: true, parent: toy);
            dialog = AudioRig.Source(b.Runtime.Overlay, "Dialog", ding);
        });
        var log = new List<string>();
        var recorder = rig.Mixer.Recorder;
        // Written as text so that one comparison covers the order of starts and stops as well as
        // their details.
        recorder.Started += p => log.Add($"start {p.ClipName} {p.SourcePath} {p.Stage} {(p.OneShot ? "one-shot" : "main")}{(p.Looped ? " loop" : "")} @{p.StartTime:0.####}");
        recorder.Stopped += p => log.Add($"stop {p.ClipName} {p.End} @{p.EndTime:0.####}");

        rig.Host.Step(30);
        machine!.Play();
        rig.Host.Step(6);
        machine.PlayOneShot(pop);
        rig.Host.Pause(); // the one-shot is held with game time, the overlay's sound is not
        dialog!.Play();
        // These 30 frames last from 0.6 to 1.1 in host time, which goes on during the pause. The
        // 12 frames after Resume then bring the Stop to 1.3.
        rig.Host.Step(30);
        rig.Host.Resume();
        rig.Host.Step(12);
        machine.Stop();
        rig.Host.Step();

        Assert.Equal(new[]
        {
            "start hum Toy/Machine Scene main loop @0.5",
            "start pop Toy/Machine Scene one-shot @0.6",
            "start ding Dialog Overlay main @0.6",
            "stop ding Finished @0.81", // between frames: the instant its last sample went by
            "stop pop Finished @1.23",  // 0.13 s of it, after the half second of pause
            "stop hum Stopped @1.3",
        }, log);
        // The list is in order of starting, although the sounds ended in the order ding, pop, hum.
        Assert.Equal(new[] { "hum", "pop", "ding" }, recorder.Played.Select(p => p.ClipName));
        Assert.Same(machine, recorder.Played[0].Source);
        Assert.All(recorder.Played, p => Assert.True(p.HasEnded));
    }

    [Fact]
    public void A_host_that_keeps_no_list_plays_one_shots_without_allocating_and_still_hears_each_clip()
    {
        var pop = TestClips.Constant("pop", 0.1f, 0.05);
        AudioSource? source = null;
        using var rig = new AudioRig(b => source = AudioRig.Source(b.Stage, "Mole", pop, parent: b.Create("Field")));
        var recorder = rig.Mixer.Recorder;
        recorder.KeepsPlayed = false; // as the game's own host runs
        int heard = 0;
        recorder.ClipStarted += c => { if (c == pop) heard++; };
        rig.Host.Runtime.Trace.Emit("sound", "clip", "warm-up"); // nobody listens to the trace either
        // Runs the whole path before measuring, so that what is allocated only on first use falls
        // outside the count. Four frames are about 0.067 s, longer than the 0.05 s clip, so one
        // pop ends before the next begins.
        for (int i = 0; i < 40; i++)
        {
            source!.PlayOneShot(pop);
            rig.Host.Step(4);
        }

        long bytes = Allocation.LeastOver(6, () =>
        {
            for (int i = 0; i < 10; i++)
            {
                source!.PlayOneShot(pop);
                rig.Host.Runtime.Trace.Emit("sound", "clip", pop.Name);
                rig.Host.Step(4); // it plays out and its voice goes back
            }
        });
        Assert.True(bytes == 0, $"ten one-shots allocated {bytes} bytes");
        // 40 from the warm-up and 6 stretches of 10; ClipStarted is raised even though no list is
        // kept.
        Assert.Equal(40 + 60, heard);
        Assert.Empty(recorder.Played);
    }

    [Fact]
    public void A_listener_that_throws_is_reported_as_a_fault_and_the_sound_plays_on()
    {
        var hum = TestClips.Constant("hum", 0.25f, 0.5);
        AudioSource? source = null;
        using var rig = new AudioRig(b => source = AudioRig.Source(b.Stage, "Machine", hum));
        rig.Mixer.Recorder.Started += _ => throw new InvalidOperationException("trace sink gone");
        rig.Host.Step();
        source!.Play();

        // The listener runs during the step, not inside Play, so the fault comes out of Step.
        var fault = Assert.Throws<ComponentFaultException>(() => rig.Host.Step()).Fault;
        Assert.Equal(("AudioRecorder", "sound started"), (fault.ComponentType, fault.Phase));
        Assert.True(source.IsPlaying);
        // The last frame mixed has the clip's full level, so the exception did not cost the sound
        // its output.
        Assert.Equal(0.25f, rig.Capture.Left(rig.Now - 1));
    }
}
