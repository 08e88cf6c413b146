/*
 * Strokes a board of sequins with a simulated finger and checks which ones show their second face.
 * Stroke turns world points into small finger moves and waits for the fades to end; Along and
 * FarFrom then pick sequins by their distance from the stroke's line, and AssertSecondFace
 * compares the controller's state with the alphas of the front and back sprites. Upward movement
 * turns sequins over and downward movement turns them back, judged against where the stroke began.
 * Other tests cover the random pattern and the sound of a held finger.
 */
using System.Numerics;
using Toyshelf.Engine;
using Toyshelf.Game;
using static Toyshelf.Game.G42_SequenceScene;

namespace Toyshelf.Game.Tests;

public class SequinBoardTests
{
    /// <summary>
    /// The seed goes to the host so that a test can ask for different visits; the sound preference
    /// is written only to turn sound off, with 1 meaning off.
    /// </summary>
    private static GameHost Board(int seed = 1, bool sound = true)
    {
        var g = new GameHost(configure: s => s.Set("RemoteConfigNeverAnswers", true), seed: seed, prefs: p =>
        {
            if (!sound) p.SetInt(PrefKeys.Sound, 1);
        });
        g.Load(SceneName);
        g.Step();
        g.RunFor(0.1);
        return g;
    }

    private static G42_Controller Controller(GameHost g) => g.Controller<G42_Controller>();

    private static float FrontAlpha(GameHost g, int i) => g.Object(SequinPath(i)).GetComponent<SpriteRenderer>()!.Color.A;

    private static float BackAlpha(GameHost g, int i) => g.Object(SequinPath(i) + "/" + BackName).GetComponent<SpriteRenderer>()!.Color.A;

    /// <summary>A stroke: down at the first point, through the others a frame each (in steps of 0.1), up at the last.</summary>
    private static void Stroke(GameHost g, params Vector2[] points)
    {
        var at = g.Host.ScreenOf(points[0]);
        g.Host.Down(at.X, at.Y);
        g.Step();
        for (int k = 1; k < points.Length; k++)
        {
            var from = points[k - 1];
            // The number of moves is rounded up so that no move exceeds 0.1 units: a distance of
            // 0.25 gives 2.5, so 3 moves of about 0.083. The minimum of 1 still sends a move when
            // two points coincide.
            int n = Math.Max(1, (int)MathF.Ceiling(Vector2.Distance(from, points[k]) / 0.1f));
            for (int i = 1; i <= n; i++)
            {
                // The cast avoids integer division, which would give 0 for each step but the last;
                // at i = n the finger lands exactly on the point.
                at = g.Host.ScreenOf(Vector2.Lerp(from, points[k], i / (float)n));
                g.Host.Move(at.X, at.Y);
                g.Step();
            }
        }
        g.Host.Up(at.X, at.Y);
        g.Step();
        // Waits slightly longer than the fade takes, so callers can compare alphas with their
        // final values.
        g.RunFor(G42_Controller.ShowTime + 0.05);
    }

    /// <summary>The sequins whose middles lie within <paramref name="near"/> of the segment from <paramref name="a"/> to <paramref name="b"/>.</summary>
    private static IEnumerable<int> Along(Vector2 a, Vector2 b, float near = 0.35f) =>
        Enumerable.Range(0, Count).Where(i => DistanceToSegment(SequinAt(i), a, b) < near);

    /// <summary>
    /// Sequins between 0.35 and 1.0 units from the line fall in neither group by default, so the
    /// tests do not depend on exactly how far the finger reaches.
    /// </summary>
    private static IEnumerable<int> FarFrom(Vector2 a, Vector2 b, float far = 1.0f) =>
        Enumerable.Range(0, Count).Where(i => DistanceToSegment(SequinAt(i), a, b) > far);

    /// <summary>
    /// Projects p onto the line and clamps the result to the segment, so points beyond an end are
    /// measured to that end. With a = (0, 0), b = (0, 2) and p = (1, 3), t is 6 / 4 = 1.5, clamped
    /// to 1, and the distance is about 1.41. The two ends must differ, or the division is by zero.
    /// </summary>
    private static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0, 1);
        return Vector2.Distance(p, a + t * ab);
    }

    private static void AssertSecondFace(GameHost g, IEnumerable<int> sequins, bool second)
    {
        var list = sequins.ToList();
        // Without this check a selection that matched no sequin would pass the loop below
        // unnoticed.
        Assert.NotEmpty(list);
        foreach (var i in list)
        {
            Assert.Equal(second, Controller(g).ShowsSecondFace(i));
            Assert.Equal(second ? 0 : 1, FrontAlpha(g, i), 2);
            Assert.Equal(second ? 1 : 0, BackAlpha(g, i), 2);
        }
    }

    [Fact]
    public void Every_sequin_of_a_visit_wears_one_pattern_and_visits_pick_their_pattern_at_random()
    {
        var patterns = new HashSet<int>();
        for (int seed = 1; seed <= 8; seed++)
        {
            using var g = Board(seed);
            var c = Controller(g);
            patterns.Add(c.rand);
            Assert.InRange(c.rand, 0, Patterns.Length - 1);
            for (int i = 0; i < Count; i++)
            {
                // One index chooses both the front and the back picture for the whole board, and
                // Same demands the very same sprite object on each sequin.
                Assert.Same(c.AllSprites[c.rand], g.Object(SequinPath(i)).GetComponent<SpriteRenderer>()!.Sprite);
                var back = g.Object(SequinPath(i) + "/" + BackName);
                Assert.True(back.ActiveSelf);
                Assert.Same(c.AllChildSprites[c.rand], back.GetComponent<SpriteRenderer>()!.Sprite);
                // The order drops by one for each index, so the backs keep a fixed stacking among
                // themselves.
                Assert.Equal(c.baseSortingOrder - i, back.GetComponent<SpriteRenderer>()!.SortingOrder);
                Assert.Equal(0, BackAlpha(g, i));
            }
        }
        // A single seed proves nothing about chance; across the eight seeds at least two patterns
        // must turn up.
        Assert.True(patterns.Count > 1);
    }

    public static TheoryData<float, float, float, bool> Strokes() => new()
    {
        // across, from height, to height, and whether the sequins along it show their second face
        { 0f, -3f, 2f, true },
        { -1.5f, -1f, 3f, true },
        { 1f, 2f, -3f, false },
    };

    [Theory]
    [MemberData(nameof(Strokes))]
    public void An_upward_stroke_turns_the_sequins_along_it_to_their_second_face_and_a_downward_one_turns_them_back(float x, float from, float to, bool second)
    {
        using var g = Board();
        var a = new Vector2(x, from);
        var b = new Vector2(x, to);
        if (!second) Stroke(g, b, a); // turn them over first, upward, so the downward stroke has something to turn back
        Stroke(g, a, b);
        // The first half unit of the stroke is left out, in whichever direction it runs: from -3
        // to 2 the check begins at -2.5. Sequins right beside the start are therefore not judged.
        AssertSecondFace(g, Along(a + new Vector2(0, MathF.Sign(to - from) * 0.5f), b), second);
        // Far sequins must show their first face in both cases, since the preparatory upward
        // stroke followed the same line.
        AssertSecondFace(g, FarFrom(a, b), false);
    }

    [Fact]
    public void A_stroke_that_turns_back_goes_on_turning_sequins_up_until_it_is_below_its_start()
    {
        using var g = Board();
        var start = new Vector2(0.5f, 0);
        var top = new Vector2(0.5f, 2.5f);
        var bottom = new Vector2(0.5f, -2.5f);
        // one stroke: up from the start, back down past it to the bottom
        Stroke(g, start, top, bottom);
        // on the way down but still above the start the finger went on turning sequins up
        AssertSecondFace(g, Along(new Vector2(0.5f, 0.7f), top), true);
        // below the start it turned them back (they were all first face again)
        AssertSecondFace(g, Along(new Vector2(0.5f, -0.7f), bottom), false);
    }

    [Fact]
    public void A_second_downward_stroke_turns_back_only_what_it_crosses()
    {
        using var g = Board();
        Stroke(g, new Vector2(-1.5f, -3f), new Vector2(-1.5f, 3f));
        // This stroke slants down from 0.5 to -0.5 and crosses the turned column at (-1.5, 0), so
        // the column is checked only beyond 1.6 units above and below that point.
        Stroke(g, new Vector2(-2.5f, 0.5f), new Vector2(-0.5f, -0.5f));
        AssertSecondFace(g, Along(new Vector2(-1.5f, 1.6f), new Vector2(-1.5f, 3f)), true);
        AssertSecondFace(g, Along(new Vector2(-1.5f, -1.6f), new Vector2(-1.5f, -3f)), true);
        // At least one sequin within 0.3 units of the crossing must be back on its first face,
        // which shows that the second stroke did something.
        Assert.Contains(Enumerable.Range(0, Count), i => Vector2.Distance(SequinAt(i), new Vector2(-1.5f, 0)) < 0.3f && !Controller(g).ShowsSecondFace(i));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_finger_held_still_turns_nothing_and_the_swish_sounds_only_with_the_sound_on(bool sound)
    {
        using var g = Board(sound: sound);
        var at = g.Host.ScreenOf(new Vector2(0, 0));
        g.Host.Down(at.X, at.Y);
        // Twenty frames pass without a move, so with the sound on the swish follows from the press
        // alone, while no sequin turns because there is no direction.
        g.Step(20);
        var tick = g.Object(TickSource).GetComponent<AudioSource>()!;
        Assert.Equal(sound, tick.IsPlaying);
        Assert.DoesNotContain(Enumerable.Range(0, Count), i => Controller(g).ShowsSecondFace(i));
        g.Host.Up(at.X, at.Y);
        g.Step();
        // The release must end the drag by the next frame.
        Assert.False(Controller(g).isDragging);
    }
}
