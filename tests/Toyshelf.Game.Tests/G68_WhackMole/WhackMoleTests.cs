/*
 * Drives the mole scene through a headless host and checks wave timing, hits and the mallet's
 * swing cycle. Field loads the scene with a given seed; the other helpers read live state from the
 * controller and its holes, so their results change from frame to frame. The tests advance the
 * clock with Step, RunFor or RunUntil and read that state between advances. A tap counts only
 * while canHit is true, so a test that wants a second swing must first wait for it to come back.
 */
using System.Numerics;
using Toyshelf.Engine;
using Toyshelf.Game;

namespace Toyshelf.Game.Tests;

public class WhackMoleTests
{
    private static GameHost Field(int seed = 1)
    {
        var g = new GameHost(configure: s => s.Set("RemoteConfigNeverAnswers", true), seed: seed);
        g.Load(G68_WhackMoleScene.SceneName);
        return g;
    }

    private static G68_Controller Controller(GameHost g) => g.Controller<G68_Controller>();

    private static G68_Hole[] Holes(GameHost g) => Controller(g).Holes.Select(h => h!).ToArray();

    /// <summary>
    /// Each hole is paired with its position before the filter, so the result holds indices into
    /// Holes, comparable with evenNum, and not positions in the filtered list.
    /// </summary>
    private static int[] Framed(GameHost g) => Holes(g).Select((h, i) => (h, i)).Where(x => x.h.Mask1!.ActiveSelf).Select(x => x.i).ToArray();

    private static bool Rising(G68_Hole h) => h.Mole!.SceneObject.GetComponent<SpriteRenderer>()!.Enabled;

    private static Vector2 UpPlace(G68_Hole h) => new(h.MoleTopPoss!.Position.X, h.MoleTopPoss.Position.Y);

    /// <summary>
    /// The name is cut at its first '~', so takes of one sound compare equal to the bare clip
    /// constant. A clip name without '~' would make IndexOf return -1 and the slice throw.
    /// </summary>
    private static List<string> Sounds(GameHost g) => g.Effects().Select(e => e.Clip.Name[..e.Clip.Name.IndexOf('~')]).ToList();

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    public void Every_three_seconds_one_even_hole_and_then_one_odd_hole_send_up_a_mole(int seed)
    {
        using var g = Field(seed);
        g.Step();
        double loaded = g.Host.Time;
        var waves = new List<(double At, int Even, double OddAt, int Odd)>();
        int[] before = Framed(g);
        double? waveAt = null;
        int even = -1;
        // The window must outlast the fifth wave's second mole, which follows the wave at 13 s,
        // yet close before a sixth wave at 16 s.
        while (g.Host.Time - loaded < 14.2)
        {
            g.Step();
            var now = Framed(g);
            // A wave shows as the frame set becoming exactly one hole. Going from two frames to
            // one differs from the frame before even when the same even hole is drawn again, so
            // repeated draws are still seen.
            if (now.Length == 1 && !now.SequenceEqual(before))
            {
                waveAt = g.Host.Time;
                even = now[0];
                // the other holes' frames went at the wave's start
                Assert.Equal(Controller(g).evenNum, even);
            }
            else if (waveAt is { } at && now.Length == 2 && before.Length == 1)
            {
                // The pair is recorded only when the second frame joins the first. Single throws
                // unless exactly one of the two framed holes differs from the even one, so the
                // even frame must still be there.
                waves.Add((at - loaded, even, g.Host.Time - loaded, now.Single(i => i != even)));
                waveAt = null;
            }
            before = now;
        }

        Assert.Equal(5, waves.Count); // at 1, 4, 7, 10 and 13 s
        for (int w = 0; w < waves.Count; w++)
        {
            var (at, e, oddAt, odd) = waves[w];
            // The expected time grows with the index: wave 2 is due at 1 + 2 * 3 = 7 s. The slack
            // covers time moving in whole frames.
            Assert.InRange(at, G68_Controller.FirstWave + w * G68_Controller.WaveEvery - 0.02, G68_Controller.FirstWave + w * G68_Controller.WaveEvery + 0.04);
            Assert.InRange(oddAt - at, G68_Controller.SecondMoleAfter - 0.02, G68_Controller.SecondMoleAfter + 0.02);
            Assert.Equal(0, e % 2);
            Assert.Equal(1, odd % 2);
            Assert.InRange(odd, 1, Holes(g).Length - 1);
        }
        Assert.True(waves.Select(w => w.Even).Distinct().Count() > 1, "the even hole is drawn anew each wave");
    }

    [Fact]
    public void A_mole_rises_after_its_wait_can_be_hit_only_once_up_and_is_not_knocked_down()
    {
        using var g = Field();
        g.Step();
        var controller = Controller(g);
        // Waiting for exactly one framed hole stops before the second mole of the wave appears, so
        // evenNum names the hole being followed.
        g.Host.RunUntil(() => Framed(g).Length == 1, 2);
        var hole = Holes(g)[controller.evenNum];
        double framed = g.Host.Time;
        var collider = hole.Mole!.SceneObject.GetComponent<Collider>()!;

        g.Host.RunUntil(() => Rising(hole), 2);
        double rose = g.Host.Time;
        // The wait is drawn between MinWait and MaxWait and counts from the frame showing, not
        // from the scene's load.
        Assert.InRange(rose - framed, G68_Hole.MinWait - 0.02, G68_Hole.MaxWait + 0.02);
        Assert.False(collider.Enabled);

        // still rising: the mallet swings but there is nothing to hit yet
        g.Host.TapWorld(UpPlace(hole));
        Assert.Equal(0, controller.score);
        Assert.Equal(new[] { G68_WhackMoleSounds.Swing }, Sounds(g));
        Assert.False(controller.canHit);

        g.Host.RunUntil(() => collider.Enabled, 0.3);
        Assert.InRange(g.Host.Time - rose, G68_Hole.MoveTime - 0.02, G68_Hole.MoveTime + 0.02);
        Assert.Contains(G68_WhackMoleSounds.PopUp, Sounds(g));
        // The first tap started a swing, and a tap during it would be ignored, so the whack has to
        // wait for canHit.
        g.Host.RunUntil(() => controller.canHit, 1);

        // up: a whack scores, bonks and shakes the camera, and the mole stays up
        g.Host.TapWorld(UpPlace(hole));
        Assert.Equal(1, controller.score);
        Assert.Equal("1", g.Counter);
        Assert.Equal(G68_WhackMoleSounds.Bonk, Sounds(g).Last());
        Assert.True(CameraShake.Instance.shakeElapsedTime > 0);
        Assert.True(collider.Enabled);
        Assert.Equal(hole.MoleTopPoss!.Position.Y, hole.Mole.Position.Y, 3);

        // it ducks on its own time: a second after the start of its rise
        g.Host.RunUntil(() => !collider.Enabled, 1);
        // The time is taken from the start of the rise, so a hit that delayed or hastened the duck
        // would show here.
        Assert.InRange(g.Host.Time - rose, G68_Hole.UpTime - 0.02, G68_Hole.UpTime + 0.02);
        g.Host.RunUntil(() => !Rising(hole), 0.5);
        Assert.Equal(hole.MoleDownPoss!.Position.Y, hole.Mole.Position.Y, 3);
        Assert.Equal(G68_WhackMoleSounds.Duck, Sounds(g).Last());
        // The mallet is ready again before this tap, so the unchanged score comes from the mole
        // being down and not from an ignored tap.
        g.Host.RunUntil(() => controller.canHit, 1);
        g.Host.TapWorld(UpPlace(hole));
        Assert.Equal(1, controller.score);
    }

    [Fact]
    public void The_mallet_swings_once_at_a_time_and_rests_until_four_fifths_of_a_second_after_the_tap()
    {
        using var g = Field();
        g.Step();
        var controller = Controller(g);
        var mallet = controller.Hammer!;
        var at = new Vector2(0.3f, -0.2f); // lawn between the holes
        Assert.False(mallet.SceneObject.ActiveSelf);

        g.Host.TapWorld(at);
        double tapped = g.Host.Time;
        Assert.True(mallet.SceneObject.ActiveSelf);
        // The mallet is placed one unit below the tapped point and level with it sideways.
        Assert.Equal(at.Y - 1, mallet.Position.Y, 3);
        Assert.Equal(at.X, mallet.Position.X, 3);
        // Stops just short of the end of the downward leg, which is why the angle may still be up
        // to 6 away from SwingAngle.
        g.RunFor(G68_Controller.SwingLeg - 0.02);
        Assert.InRange(mallet.Rotation, G68_Controller.SwingAngle - 0.01f, G68_Controller.SwingAngle + 6f); // down on the lawn
        g.RunFor(0.1);
        g.Host.TapWorld(at); // still swinging: ignored
        g.RunFor(0.3);
        g.Host.TapWorld(at); // resting: ignored
        // Sounds also lists the moles' pops, so the exact counts in this test need both swing
        // cycles, about 1.6 s, to finish before a mole comes up.
        Assert.Single(Sounds(g));
        Assert.Equal(0, controller.score);

        g.Host.RunUntil(() => controller.canHit, 1);
        Assert.InRange(g.Host.Time - tapped, 2 * G68_Controller.SwingLeg + G68_Controller.RestAfterSwing - 0.03, 2 * G68_Controller.SwingLeg + G68_Controller.RestAfterSwing + 0.03);
        Assert.False(mallet.SceneObject.ActiveSelf);
        g.Host.TapWorld(at);
        Assert.Equal(2, Sounds(g).Count);

        // outside the field a tap does nothing at all
        g.Host.RunUntil(() => controller.canHit, 1);
        g.Host.TapWorld(new Vector2(0, G68_WhackMoleScene.FieldBottom - 0.3f));
        Assert.Equal(2, Sounds(g).Count);
        // canHit staying true shows that no swing began, not merely that it made no sound.
        Assert.True(controller.canHit);
    }
}
