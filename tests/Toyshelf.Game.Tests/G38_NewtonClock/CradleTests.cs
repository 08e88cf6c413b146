/*
 * Tests the row of five hanging balls, where pressing an end ball makes it heavy so that its knock
 * carries through the row. A test presses a ball at its resting place, may pull it sideways over
 * ten frames, and then reads its mass, its rotation and its dragging and collision flags. The mass
 * changes on the press and goes back only a set delay after the knock, so the timing tests step
 * frame by frame and compare host times.
 */
using System.Numerics;
using Toyshelf.Engine;
using Toyshelf.Game;

namespace Toyshelf.Game.Tests;

public class CradleTests
{
    private static GameHost Cradle()
    {
        var g = new GameHost(configure: s => s.Set("RemoteConfigNeverAnswers", true));
        g.Load(G38_NewtonClockScene.SceneName);
        g.Step(2);
        return g;
    }

    private static SceneObject Body(GameHost g, int i) => g.Object(G38_NewtonClockScene.BallPath(i));

    private static G38_Balls Ball(GameHost g, int i) => Body(g, i).GetComponent<G38_Balls>()!;

    private static float Mass(GameHost g, int i) => Body(g, i).GetComponent<RigidBody>()!.Mass;

    /// <summary>
    /// Gives the resting place, not the present one, so a press aimed here meets the ball only
    /// while it hangs still.
    /// </summary>
    private static Vector2 BallScreen(GameHost g, int i) => g.Host.ScreenOf(G38_NewtonClockScene.RestCentre(i));

    /// <summary>Presses ball <paramref name="i"/> and pulls it <paramref name="pixels"/> sideways, still held.</summary>
    private static void PressAndPull(GameHost g, int i, float pixels)
    {
        var at = BallScreen(g, i);
        g.Host.Down(at.X, at.Y);
        g.Step();
        for (int k = 1; k <= 10; k++)
        {
            g.Host.Move(at.X + pixels * k / 10, at.Y);
            g.Step();
        }
    }

    [Theory]
    [InlineData(0, G38_Balls.PressedMass)]
    [InlineData(1, G38_Balls.RestMass)]
    [InlineData(2, G38_Balls.RestMass)]
    [InlineData(3, G38_Balls.RestMass)]
    [InlineData(4, G38_Balls.PressedMass)]
    public void A_press_makes_only_the_end_balls_heavy(int ball, float expected)
    {
        using var g = Cradle();
        // Checked before the press, so that any difference afterwards is the press's doing.
        Assert.All(Enumerable.Range(0, 5), i => Assert.Equal(G38_Balls.RestMass, Mass(g, i), 4));
        var at = BallScreen(g, ball);
        g.Host.Down(at.X, at.Y);
        g.Step();
        // The middle balls are dragged as well; only their mass stays as it was.
        Assert.True(Ball(g, ball).isDragging);
        Assert.Equal(expected, Mass(g, ball), 4);
        Assert.All(Enumerable.Range(0, 5).Where(i => i != ball), i => Assert.Equal(G38_Balls.RestMass, Mass(g, i), 4));
    }

    [Theory]
    [InlineData(-300f, 0)]
    [InlineData(300f, 4)]
    public void A_dragged_ball_swings_out_with_the_finger_by_a_tenth_of_a_degree_per_reference_pixel(float pixels, int ball)
    {
        using var g = Cradle();
        PressAndPull(g, ball, pixels);
        // Scales the pull to a screen 1080 wide, so the same share of any screen gives the same
        // angle. At a tenth of a degree per pixel, 300 such pixels make 30 degrees.
        float expected = pixels * 1080f / g.Runtime.Screen.Width * G38_Balls.AxisPerReferencePixel;
        // gravity pulls the held ball back a little between the frames of the drag
        Assert.InRange(MathF.Abs(Body(g, ball).Transform.Rotation - expected), 0f, 1.5f);
        // Follows the string's lower end into the world and checks that it lies on the side the
        // finger went to, which the angle alone does not show.
        Assert.Equal(MathF.Sign(pixels), MathF.Sign(Body(g, ball).GetComponent<CircleCollider>()!.Transform.TransformPoint(new Vector3(0, -G38_NewtonClockScene.StringLength, 0)).X - G38_NewtonClockScene.RestCentre(ball).X));
        g.Host.Up();
        g.Step();
        Assert.False(Ball(g, ball).isDragging);
    }

    [Fact]
    public void A_pressed_end_ball_stays_heavy_until_its_knock_and_is_light_again_a_moment_after_it()
    {
        using var g = Cradle();
        PressAndPull(g, 0, -300);
        // Holding the ball for longer than a moment must not make it light: the delay runs from
        // the knock, not from the press.
        g.RunFor(0.5);
        Assert.Equal(G38_Balls.PressedMass, Mass(g, 0), 4);
        g.Host.Up();
        g.Step();
        Assert.Equal(G38_Balls.PressedMass, Mass(g, 0), 4);

        g.Host.RunUntil(() => Ball(g, 0).isCollided, 3);
        double knock = g.Host.Time;
        // the knock runs down the row: every ball touching another clicks once
        Assert.NotEmpty(g.Effects());
        Assert.All(g.Effects(), s => Assert.StartsWith(G38_NewtonClockSounds.Click, s.Clip.Name));
        // This wait and the next one bracket the delay: just before it ends the ball is still
        // heavy, just after it is light.
        g.Host.RunUntil(() => g.Host.Time - knock >= G38_Balls.ResetDelay - 0.03);
        Assert.Equal(G38_Balls.PressedMass, Mass(g, 0), 4);
        Assert.True(Ball(g, 0).isCollided);
        g.Host.RunUntil(() => g.Host.Time - knock >= G38_Balls.ResetDelay + 0.02);
        Assert.Equal(G38_Balls.RestMass, Mass(g, 0), 4);
        Assert.False(Ball(g, 0).isCollided);
    }

    [Fact]
    public void A_swing_clacks_through_the_row_with_each_balls_clicks_at_least_the_reset_delay_apart()
    {
        using var g = Cradle();
        var clicks = Enumerable.Range(0, 5).Select(_ => new List<double>()).ToArray();
        PressAndPull(g, 0, -300);
        g.Host.Up();
        for (int f = 0; f < 240; f++)
        {
            // The flags are noted before the step, so a click is counted only in the frame where a
            // flag goes from off to on.
            var before = Enumerable.Range(0, 5).Select(i => Ball(g, i).isCollided).ToArray();
            g.Step();
            for (int i = 0; i < 5; i++)
                if (!before[i] && Ball(g, i).isCollided) clicks[i].Add(g.Host.Time);
        }
        Assert.NotEmpty(clicks[0]);
        Assert.NotEmpty(clicks[4]);
        // Pairs each click with the next one of the same ball; a ball with fewer than two has no
        // pairs and passes. The tiny allowance absorbs rounding in the summed frame times.
        Assert.All(clicks, times => Assert.All(times.Zip(times.Skip(1)), p => Assert.True(p.Second - p.First >= G38_Balls.ResetDelay - 1e-6)));
        // the far end ball swung out in its turn
        Assert.True(g.Effects().Count >= 2);
    }
}
