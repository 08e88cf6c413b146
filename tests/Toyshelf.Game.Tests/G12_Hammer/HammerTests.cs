/*
 * Plays the hammer scene through a simulated host and checks blows on nails and bare wood, the end
 * of a round, the hammer's poses and the selector. A test opens its own host with the hammer type
 * stored before the load, then taps or presses world points and reads the nails, the controller,
 * the effects played and the events reported. A nail takes two blows: each one sinks it a step,
 * and the second also adds to the controller's NailCount. When that count reaches the number of
 * nails, the scene reports a repeat and reloads itself, so objects fetched before the reload must
 * be fetched again.
 */
using System.Numerics;
using Toyshelf.Engine;
using Toyshelf.Game;

namespace Toyshelf.Game.Tests;

public class HammerTests
{
    private static GameHost Hammer(int variant = 0)
    {
        var g = new GameHost(configure: s => s.Set("RemoteConfigNeverAnswers", true), prefs: p => p.SetInt("HammerType", variant));
        g.Load(G12_HammerScene.SceneName);
        g.Step(2);
        return g;
    }

    private static G12_LevelController Controller(GameHost g) => g.Controller<G12_LevelController>();

    private static G12_Nail Nail(GameHost g, int i) => g.Object(G12_HammerScene.NailPath(i)).GetComponent<G12_Nail>()!;

    private static Vector2 HeadOf(G12_Nail nail) => new(nail.Transform.Position.X, nail.Transform.Position.Y);

    /// <summary>
    /// Clip names carry a take after a '~', which is cut off so that any take matches. A name
    /// without the mark would throw here. The from argument is the number of effects already
    /// checked; a blow adds two, so the second blow starts at 2 and the third at 4.
    /// </summary>
    private static List<string> SoundsSince(GameHost g, int from) =>
        g.Effects().Skip(from).Select(e => e.Clip.Name[..e.Clip.Name.IndexOf('~')]).ToList();

    /// <summary>
    /// Where a nail lands is not fixed, so the test accepts any spot from that nail's own list and
    /// then checks that the spot lies on the plank.
    /// </summary>
    [Fact]
    public void Every_nail_stands_on_one_of_its_own_spots_in_the_plank()
    {
        using var g = Hammer();
        for (int i = 0; i < G12_LevelController.Nails; i++)
        {
            var nail = Nail(g, i);
            Assert.Contains(nail.nailPoss, s => Vector3.Distance(s!.Position, nail.Transform.Position) < 1e-4f);
            Assert.InRange(nail.Transform.Position.Y, G12_HammerScene.BoardBottom, G12_HammerScene.BoardTop);
        }
    }

    [Fact]
    public void Two_blows_drive_a_nail_home_with_a_clang_and_a_later_blow_there_knocks_on_wood()
    {
        using var g = Hammer();
        var nail = Nail(g, 2);
        var at = HeadOf(nail);
        // The starting heights are taken before the first blow, since each blow moves the mask and
        // the dent from where they stand.
        var edge = nail.sinkMask!.Transform.LocalPosition.Y;
        var dent = nail.dent!.Transform.LocalPosition.Y;

        g.Host.TapWorld(at);
        Assert.Equal(1, nail.hitCount);
        Assert.True(Controller(g).nailParticle!.IsPlaying);
        Assert.True(Vector3.Distance(new Vector3(at, 0), Controller(g).nailParticle!.Transform.Position) < 0.01f);
        // The comparison is ordered: the blow comes first, then what it met.
        Assert.Equal(new[] { G12_HammerSounds.Blow, G12_HammerSounds.Clang }, SoundsSince(g, 0));
        Assert.Equal(edge + G12_Nail.SinkPerBlow, nail.sinkMask.Transform.LocalPosition.Y, 4);
        Assert.True(nail.dent.ActiveSelf);
        Assert.Equal(dent + G12_Nail.SinkPerBlow, nail.dent.Transform.LocalPosition.Y, 4);
        Assert.True(nail.GetComponent<SpriteRenderer>()!.Enabled);
        // A nail counts only once it is fully driven, so the first blow leaves the total at 0.
        Assert.Equal(0, Controller(g).NailCount);

        // Lets the spark play past 0.05 s, so that the small playback time read after the next
        // blow can only come from a restart.
        g.RunFor(0.1);
        g.Host.TapWorld(at);
        Assert.Equal(2, nail.hitCount);
        Assert.InRange(Controller(g).nailParticle!.PlaybackTime, 0f, 0.05f); // a quick second blow sparks anew
        Assert.Equal(new[] { G12_HammerSounds.Blow, G12_HammerSounds.Clang }, SoundsSince(g, 2));
        Assert.Equal(edge + 2 * G12_Nail.SinkPerBlow, nail.sinkMask.Transform.LocalPosition.Y, 4);
        Assert.Equal(1, Controller(g).NailCount);
        Assert.False(nail.GetComponent<SpriteRenderer>()!.Enabled);
        // With its collider off the nail can no longer be hit, so the third tap at the same point
        // meets the plank and leaves both hitCount and NailCount alone.
        Assert.False(nail.GetComponent<Collider>()!.Enabled);
        Assert.True(nail.drivenIn!.ActiveSelf);
        Assert.False(nail.dent.ActiveSelf);

        g.Host.TapWorld(at);
        Assert.Equal(new[] { G12_HammerSounds.Blow, G12_HammerSounds.Knock }, SoundsSince(g, 4));
        Assert.Equal(2, nail.hitCount);
        Assert.Equal(1, Controller(g).NailCount);
    }

    [Fact]
    public void Five_nails_driven_report_the_repeat_once_lock_home_and_restart_a_second_later()
    {
        using var g = Hammer();
        var controller = Controller(g);
        for (int i = 0; i < G12_LevelController.Nails; i++)
        {
            var at = HeadOf(Nail(g, i));
            g.Host.TapWorld(at);
            g.Host.TapWorld(at);
            // The event may come only with the last nail, so every earlier round of the loop
            // checks that it is still absent.
            if (i < G12_LevelController.Nails - 1) Assert.DoesNotContain("level_Hammer_Repeat", g.DesignEvents);
        }
        Assert.Equal(G12_LevelController.Nails, controller.NailCount);
        Assert.Single(g.DesignEvents, e => e == "level_Hammer_Repeat");
        Assert.False(UiManager.instance!.HomeBTN!.Interactable);

        double done = g.Host.Time;
        // The reload destroys the old controller, which makes its death the sign that the scene
        // has restarted; the wait gives up after 3 s.
        g.Host.RunUntil(() => !controller.IsAlive, 3);
        Assert.InRange(g.Host.Time - done, 0.9, 1.1);
        Assert.Equal(G12_HammerScene.SceneName, g.Scene);
        g.Step();
        // Fetched anew, because the controller held above died with the old scene.
        Assert.Equal(0, Controller(g).NailCount);
        Assert.All(Enumerable.Range(0, G12_LevelController.Nails), i => Assert.Equal(0, Nail(g, i).hitCount));
        // The host's event list outlives the reload, so a single entry shows that the restart did
        // not report again.
        Assert.Single(g.DesignEvents, e => e == "level_Hammer_Repeat");
    }

    /// <summary>
    /// The drop is added to the finger's height: pressing at -1.2 puts hammer 0 at -1.35 and
    /// hammers 1 and 2 at -2.95.
    /// </summary>
    [Theory]
    [InlineData(0, -0.15f)]
    [InlineData(1, -1.75f)]
    [InlineData(2, -1.75f)]
    public void The_hammer_comes_down_at_the_finger_below_it_by_its_size_and_rises_at_the_lift(int variant, float drop)
    {
        using var g = Hammer(variant);
        var hammer = g.Object(G12_HammerScene.HammerPath(variant));
        Assert.True(hammer.ActiveSelf);
        Assert.Same(hammer.Transform, Controller(g).Hammer);
        var raised = hammer.GetComponent<SpriteRenderer>()!;
        var strike = Controller(g).StrikePoses[variant]!;
        var at = new Vector2(0.5f, -1.2f); // bare wood

        // Pressed and held instead of tapped, since a tap would lift the finger and raise the
        // hammer before the checks.
        g.Host.Down(g.Host.ScreenOf(at).X, g.Host.ScreenOf(at).Y);
        g.Step();
        Assert.Equal(at.X, hammer.Transform.Position.X, 3);
        Assert.Equal(at.Y + drop, hammer.Transform.Position.Y, 3);
        // The two poses are separate pictures: the raised one is hidden while the strike pose
        // shows, and the lift swaps them back.
        Assert.False(raised.Enabled);
        Assert.True(strike.ActiveSelf);
        Assert.True(Controller(g).smokeParticle!.IsPlaying);
        Assert.True(Vector3.Distance(new Vector3(at, 0), Controller(g).smokeParticle!.Transform.Position) < 0.01f); // from the face, on the finger
        Assert.False(Controller(g).nailParticle!.IsPlaying);
        g.RunFor(0.3); // held down, it stays down
        Assert.True(strike.ActiveSelf);

        g.Host.Up();
        g.Step();
        Assert.True(raised.Enabled);
        Assert.False(strike.ActiveSelf);
    }

    /// <summary>
    /// Both heights are 0.2 outside the plank, one past each edge, while x stays ordinary, so only
    /// the height can cause the refusal.
    /// </summary>
    [Theory]
    [InlineData(G12_HammerScene.BoardTop + 0.2f)]
    [InlineData(G12_HammerScene.BoardBottom - 0.2f)]
    public void A_press_above_or_below_the_plank_does_nothing(float y)
    {
        using var g = Hammer();
        var hammer = Controller(g).Hammer!;
        var rest = hammer.Position;
        g.Host.TapWorld(new Vector2(0.3f, y));
        g.RunFor(0.2);
        Assert.Empty(g.Effects());
        Assert.Equal(rest, hammer.Position);
        Assert.True(hammer.SceneObject.GetComponent<SpriteRenderer>()!.Enabled);
    }

    [Fact]
    public void Choosing_a_hammer_stores_it_reports_it_and_shows_it()
    {
        using var g = Hammer();
        g.Tap(VariantStrip.ButtonPath(2));
        Assert.Equal(2, g.Prefs.GetInt("HammerType"));
        Assert.Equal("level_Hammer_Shape_3 _Selected", g.DesignEvents.Last());
        g.RunFor(0.3);
        g.Step();
        Assert.True(g.Object(G12_HammerScene.HammerPath(2)).ActiveSelf);
        Assert.False(g.Has(G12_HammerScene.HammerPath(0))); // only the chosen hammer is made
        Assert.True(g.Object(VariantStrip.HighlightPath(2)).ActiveSelf);
        // The tap on the selector must not count as a blow. Other effects are allowed, so only
        // names beginning with the blow's are ruled out, whatever their take.
        Assert.DoesNotContain(g.Effects(), e => e.Clip.Name.StartsWith(G12_HammerSounds.Blow, StringComparison.Ordinal));
    }
}
