/*
 * Plays the tilt-ball scene in a headless GameSession and measures how far the balls move along X
 * while a side key is held. The local Run feeds the key states through InputMapper.MapTilt before
 * each session frame, so the frame sees the new tilt. Ball positions are read before and after the
 * hold, and their average shift is judged.
 */
using System.Numerics;
using Toyshelf.Desktop;
using Toyshelf.Desktop.Window;
using Toyshelf.Engine;
using Toyshelf.Game;

namespace Toyshelf.Desktop.Tests;

/// <summary>The tilt balls played with the desktop's tilt keys, through the window's own key mapping, in the executable's session.</summary>
[Collection(LongRuns.Name)]
public class TiltBallsKeysTests
{
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Holding_a_side_arrow_rolls_the_balls_over_from_the_other_side_and_they_stay_there_when_it_is_let_go(bool left, bool right)
    {
        using var folder = new TempFolder("toyshelf-tiltkeys");
        var options = RunOptions.Parse(new[] { "--headless", "--scene", SerethScene.SceneName, "--seconds", "60", "--data-dir", folder["data"] });
        using var session = new GameSession(options, Games.Default(), TextWriter.Null);
        session.LoadFirstScene();
        var runtime = session.Runtime;
        double frame = runtime.Host.FrameTime;
        var mapper = new InputMapper();
        void Run(double seconds, bool l, bool r)
        {
            // Rounded to whole frames, so an inexact frame time does not drop the last one.
            for (int i = 0; i < (int)Math.Round(seconds / frame); i++)
            {
                mapper.MapTilt(runtime.InputState, l, r, false, false, (float)frame);
                session.Frame(frame);
            }
        }
        // settled on the floor, then rolled over to the other side first
        Run(4, false, false);
        // The keys are swapped, so the balls start on the side opposite the tested one.
        Run(2, right, left);
        Run(1, false, false);
        // BallPath starts with "Box/", which is cut off because the search already starts at the
        // Box object.
        float[] Xs() => Enumerable.Range(0, SerethScene.Balls.Length)
            .Select(i => runtime.SceneStage.Roots.First(o => o.Name == "Box").Find(SerethScene.BallPath(i)["Box/".Length..])!.Transform.Position.X).ToArray();
        var before = Xs();
        Run(2, left, right);
        Run(2, false, false);
        var after = Xs();
        // Makes movement towards the held side positive: with left held, from 0.4 to -0.4 counts
        // as (-0.8) * -1 = 0.8.
        float side = right ? 1 : -1;
        float shift = before.Zip(after, (b, a) => (a - b) * side).Average();
        Assert.True(shift > 0.5f, $"the balls moved {shift} towards the held side on average");
        Assert.Equal(0, session.Finish());
    }
}
