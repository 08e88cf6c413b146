/*
 * Runs the hub scene headless with a capture on its audio output and compares two seconds of the
 * result with the music clip, sample by sample.
 */
using Toyshelf.Engine;
using Toyshelf.Game;

namespace Toyshelf.Game.Tests;

public class HubSoundTests
{
    [Fact]
    public void The_hub_s_mix_is_its_music_loop_from_the_first_frame()
    {
        using var g = new GameHost();
        var capture = new AudioCapture();
        g.Runtime.Audio().AddOutput(capture);
        g.Load(GameScenes.HubName);
        g.RunFor(2.5);

        long start = capture.FirstSound();
        Assert.Equal((long)Math.Round(g.Host.FrameTime * AudioMixer.OutputRate), start); // the manager's first frame
        var loop = g.Clip(SceneAudio.HubMusic).Samples;
        double mixed = 0, heard = 0, expected = 0;
        // The index into the loop wraps, so a clip shorter than two seconds is still compared over
        // its repeats.
        for (int k = 0; k < AudioMixer.OutputRate * 2; k++)
        {
            float m = capture.Left(start + k), c = loop[k % loop.Length];
            Assert.Equal(m, capture.Right(start + k));
            mixed += m * c;
            heard += m * m;
            expected += c * c;
        }
        // This ratio is 1 for a scaled copy of the loop at whatever gain, so the level needs the
        // separate check below.
        Assert.True(mixed / Math.Sqrt(heard * expected) > 0.999, "the mix follows the loop");
        Assert.InRange(Math.Sqrt(heard / expected), 0.95, 1.05);
    }
}
