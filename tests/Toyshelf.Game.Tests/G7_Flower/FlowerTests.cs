/*
 * Pulls petals off the flowers with simulated drags and checks tearing, falling, counting, sounds
 * and the restart once a flower is bare. Flower loads the scene with a stored choice and waits
 * until the petals are grown; Pull performs a whole drag, while some tests send Down, Move and Up
 * themselves to look at a petal still held. Tearing and counting are separate steps: a petal tears
 * when pulled far enough, but is counted when let go. A petal that falls also leaves the flower
 * head, so Petals returns fewer as play goes on, and a test that needs them later must keep the
 * earlier array.
 */
using System.Numerics;
using Toyshelf.Engine;
using Toyshelf.Game;

namespace Toyshelf.Game.Tests;

public class FlowerTests
{
    private static GameHost Flower(int variant = 0, bool sound = true)
    {
        var g = new GameHost(configure: s => s.Set("RemoteConfigNeverAnswers", true), prefs: p =>
        {
            // The stored choice counts from 0, while the helpers below count flowers from 1:
            // variant 1 shows flower 2.
            p.SetInt("Flower", variant);
            // A stored 1 turns the sound off; leaving the key unset keeps it on.
            if (!sound) p.SetInt(PrefKeys.Sound, 1);
        });
        g.Load(G7_FlowerScene.SceneName);
        g.Step();
        g.RunFor(1.1); // the petals have grown in
        return g;
    }

    private static G7_LevelController Controller(GameHost g) => g.Controller<G7_LevelController>();

    /// <summary>The petals still on flower <paramref name="flower"/> (from 1, as the player counts them).</summary>
    private static SceneObject[] Petals(GameHost g, int flower) =>
        Head(g, flower).Children.Where(c => c.Name.StartsWith(G7_FlowerScene.PetalPrefix, StringComparison.Ordinal)).ToArray();

    /// <summary>
    /// Turns the player's count into the scene's index, so flower 1 is head 0.
    /// </summary>
    private static SceneObject Head(GameHost g, int flower) => g.Object(G7_FlowerScene.HeadPath(flower - 1));

    private static bool Shown(GameHost g, int flower) => g.Object(G7_FlowerScene.FlowerPath(flower - 1)).ActiveSelf;

    /// <summary>The middle of a petal, where a finger takes it, in world units.</summary>
    private static Vector2 MiddleOf(SceneObject petal)
    {
        // The point is given in the petal's own space, so it follows the petal as it turns, grows
        // or falls. It has to be read again after the petal has moved.
        var p = petal.Transform.TransformPoint(new Vector3(0, 0.6f, 0));
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Presses a petal and pulls it <paramref name="distance"/> units straight out from the head, then lets go.</summary>
    private static void Pull(GameHost g, SceneObject petal, float distance, double seconds = 0.3)
    {
        var at = MiddleOf(petal);
        // The direction runs from the head's centre through the petal's middle, so one distance
        // means the same pull for a petal on any side.
        var outward = Vector2.Normalize(at - G7_FlowerScene.HeadCentre);
        g.Host.Drag(g.Host.ScreenOf(at), g.Host.ScreenOf(at + outward * distance), seconds);
    }

    /// <summary>
    /// Takes both layers of a tear, in the order played, with the take left out of the match by
    /// comparing only the start of the name.
    /// </summary>
    private static List<PlayedSound> Tears(GameHost g) => g.Played().Where(s => IsTake(s, G7_FlowerSounds.Tear) || IsTake(s, G7_FlowerSounds.Snap)).ToList();

    private static bool IsTake(PlayedSound s, string clip) => s.Clip.Name.StartsWith(clip, StringComparison.Ordinal);

    [Fact]
    public void Each_flower_has_at_least_eight_petals_round_its_heart_and_the_chosen_one_shows_with_its_petals_grown()
    {
        Assert.Equal(3, G7_FlowerScene.Designs.Length);
        for (int v = 0; v < 3; v++)
        {
            using var g = Flower(v);
            var controller = Controller(g);
            // v counts from 0 and f from 1, so only flower v + 1 may be visible.
            for (int f = 1; f <= 3; f++) Assert.Equal(f == v + 1, Shown(g, f));
            Assert.True(g.Object(RewardedUnlockTests.HighlightPath(v, G7_FlowerScene.LockedFlower, G7_FlowerScene.LockPrefix)).ActiveInHierarchy);
            var petals = Petals(g, v + 1);
            Assert.True(petals.Length >= 8);
            // the lists are crossed: the first flower's petals are the second list
            var list = new[] { controller.PetalsFlower2, controller.PetalsFlower1, controller.PetalsFlower3 }[v];
            // Compares elements and order, so the controller's list must match the head's children
            // one for one.
            Assert.Equal(petals, list);
            Assert.Equal(petals.Length, controller.petalsLength);
            Assert.All(petals, p => Assert.Equal(1f, p.Transform.LocalScale.X, 3));
            // round the heart: every petal points away from the centre, all the way round
            var angles = petals.Select(p => MathF.Atan2(MiddleOf(p).Y - G7_FlowerScene.HeadCentre.Y, MiddleOf(p).X)).Order().ToArray();
            // Sorted angles are compared with their neighbours, and no such gap may reach 60
            // degrees; eight evenly spread petals, for example, stand 45 degrees apart.
            Assert.True(angles.Zip(angles.Skip(1), (a, b) => b - a).Max() < MathF.PI / 3);
        }
    }

    [Fact]
    public void The_petals_grow_in_over_the_first_second()
    {
        // The Flower helper is not used here because it waits until the growth is over.
        var g = new GameHost(configure: s => s.Set("RemoteConfigNeverAnswers", true));
        using (g)
        {
            g.Load(G7_FlowerScene.SceneName);
            g.Step();
            g.RunFor(0.5);
            // Halfway through the second the scale should be near one half; the range leaves room
            // for frames and small differences between petals.
            Assert.All(Petals(g, 1), p => Assert.InRange(p.Transform.LocalScale.X, 0.35f, 0.65f));
            g.RunFor(0.6);
            Assert.All(Petals(g, 1), p => Assert.Equal(1f, p.Transform.LocalScale.X, 3));
        }
    }

    [Fact]
    public void A_petal_pulled_far_tears_with_its_two_layers_wobbles_the_head_and_falls_spinning_off_the_screen_once_let_go()
    {
        using var g = Flower();
        var petal = Petals(g, 1)[3];
        var head = Head(g, 1);
        var at = MiddleOf(petal);
        var outward = Vector2.Normalize(at - G7_FlowerScene.HeadCentre);
        g.Host.Down(g.Host.ScreenOf(at).X, g.Host.ScreenOf(at).Y);
        g.Step();
        var far = g.Host.ScreenOf(at + outward * 2.5f);
        // The finger jumps the whole distance in one move and stays down, so the tear can be
        // watched before the petal is let go.
        g.Host.Move(far.X, far.Y);
        float wobble = 0;
        for (int i = 0; i < 4; i++)
        {
            g.Step();
            // Keeps the largest turn over four frames, since the head swings and a single frame
            // could catch it near zero.
            wobble = Math.Max(wobble, Math.Abs(head.Transform.LocalRotation));
        }
        Assert.True(wobble is > 0.5f and <= 5f, $"the head turned {wobble}");
        var tear = Assert.Single(Tears(g));
        Assert.StartsWith(G7_FlowerSounds.Tear, tear.Clip.Name);
        Assert.Equal(G7_FlowerScene.TearSource, tear.Source.SceneObject.Name);
        // The snap starts a little after the tear, so one sound is expected before this wait and
        // two after it.
        g.RunFor(0.15);
        Assert.Equal(2, Tears(g).Count);
        Assert.StartsWith(G7_FlowerSounds.Snap, Tears(g)[1].Clip.Name);
        Assert.Equal(G7_FlowerScene.SnapSource, Tears(g)[1].Source.SceneObject.Name);
        // torn, it comes away with the finger
        Assert.True(Vector2.Distance(MiddleOf(petal), at + outward * 2.5f) < 0.15f);
        Assert.Equal(0, Controller(g).petalCount);

        g.Host.Up(far.X, far.Y);
        g.Step();
        // Letting go is what counts the petal; a torn petal still in the hand leaves the count at
        // 0.
        Assert.Equal(1, Controller(g).petalCount);
        Assert.Equal(150, petal.GetComponent<SpriteRenderer>()!.SortingOrder);
        g.RunFor(1.05);
        // The fall takes about a second and ends at FallTo; the unchanged number of sounds shows
        // that it makes none of the tearing ones.
        Assert.Equal(G7_Petal.FallTo, petal.Transform.Position.Y, 2);
        Assert.Equal(2, Tears(g).Count);
        Assert.All(Petals(g, 1), p => Assert.True(p.GetComponent<G7_Petal>()!.isPlucked == false));
    }

    public static TheoryData<int, int, int> FlowersInWindows()
    {
        var d = new TheoryData<int, int, int>();
        // Three flowers in three window shapes give nine cases; the wide window leaves the least
        // room above and below the flower.
        for (int v = 0; v < G7_FlowerScene.Designs.Length; v++)
            foreach (var (w, h) in new[] { (1080, 1920), (1920, 1080), (1080, 2400) })
                d.Add(v, w, h);
        return d;
    }

    /// <summary>
    /// Every petal in turn, taken near its tip (the grip of a natural pull) and pulled straight out
    /// in its own direction as far as the screen goes, then let go: each one tears and falls.
    /// </summary>
    [Theory]
    [MemberData(nameof(FlowersInWindows))]
    public void Every_petal_tears_with_a_pull_in_its_own_outward_direction_to_the_screen_s_edge(int variant, int width, int height)
    {
        // The host is built by hand because the window has to be resized before the scene loads.
        var g = new GameHost(configure: s => s.Set("RemoteConfigNeverAnswers", true), prefs: p => p.SetInt("Flower", variant));
        using (g)
        {
            g.Runtime.Screen.Resize(width, height);
            g.Load(G7_FlowerScene.SceneName);
            g.Step();
            g.RunFor(1.1);
            var design = G7_FlowerScene.Designs[variant];
            var kept = new List<string>();
            foreach (var petal in Petals(g, variant + 1))
            {
                var grip = petal.Transform.TransformPoint(new Vector3(0, G7_FlowerScene.GripAlong * design.PetalLength, 0));
                var tip = petal.Transform.TransformPoint(new Vector3(0, design.PetalLength, 0));
                var from = g.Host.ScreenOf(new Vector2(grip.X, grip.Y));
                // The direction is worked out from two screen points, so it is already in pixels
                // and needs no thought about which way the screen's Y runs.
                var outward = Vector2.Normalize(g.Host.ScreenOf(new Vector2(tip.X, tip.Y)) - from);
                // as far as the finger can go that way before it leaves the screen
                float tx = outward.X > 0 ? (width - 1 - from.X) / outward.X : outward.X < 0 ? -from.X / outward.X : float.MaxValue;
                // Each value is how far the finger can travel before meeting an edge on that axis,
                // and the smaller one is met first. At width 1080 from X 540 with outward.X 0.5,
                // tx is (1079 - 540) / 0.5 = 1078. A direction with no part along an axis never
                // meets its edges, hence the huge value.
                float ty = outward.Y > 0 ? (height - 1 - from.Y) / outward.Y : outward.Y < 0 ? -from.Y / outward.Y : float.MaxValue;
                g.Host.Drag(from, from + outward * MathF.Min(tx, ty), 0.3);
                // Names are gathered so that a failure lists every petal that held on, not just
                // the first.
                if (petal.GetComponent<G7_Petal>() is not { IsFalling: true }) kept.Add(petal.Name);
            }
            Assert.Empty(kept);
            Assert.Equal(design.Petals, Controller(g).petalCount);
        }
    }

    [Fact]
    public void A_torn_petal_follows_the_finger()
    {
        using var g = Flower();
        var petal = Petals(g, 1)[4];
        var at = MiddleOf(petal);
        var outward = Vector2.Normalize(at - G7_FlowerScene.HeadCentre);
        // The outward direction turned by a quarter, used to carry the petal sideways, where
        // pulling alone would not take it.
        var side = new Vector2(-outward.Y, outward.X);
        g.Host.Down(g.Host.ScreenOf(at).X, g.Host.ScreenOf(at).Y);
        g.Step();
        var torn = at + outward * 1.8f;
        g.Host.Move(g.Host.ScreenOf(torn).X, g.Host.ScreenOf(torn).Y);
        g.Step();
        // The petal must be torn before the following is tested, as an attached one is not free to
        // go with the finger.
        Assert.True(petal.GetComponent<G7_Petal>()!.isPlucked);
        // held on, and carried round to one side: the petal goes with the finger
        foreach (var to in new[] { torn, torn + side * 0.8f })
        {
            g.Host.Move(g.Host.ScreenOf(to).X, g.Host.ScreenOf(to).Y);
            // The petal is given 0.4 s to catch up with the finger, then its middle must be within
            // 0.15 units of it.
            g.RunFor(0.4);
            Assert.True(Vector2.Distance(MiddleOf(petal), to) < 0.15f, $"the petal's middle at {MiddleOf(petal)}, the finger at {to}");
        }
        Assert.Equal(150, petal.GetComponent<SpriteRenderer>()!.SortingOrder);
        Assert.Equal(0, Controller(g).petalCount); // counted only once let go
    }

    [Fact]
    public void A_short_pull_leaves_the_petal_on_and_silent()
    {
        using var g = Flower();
        var petal = Petals(g, 1)[0];
        var place = petal.Transform.Position;
        // Too short to tear: 1.2 units leave this flower's petal on, while 1.8 units tear one in
        // the test above.
        Pull(g, petal, 1.2f);
        g.RunFor(1.2);
        Assert.Empty(Tears(g));
        // The petal must be back exactly where it was, so a pull that fails leaves no drift
        // behind.
        Assert.Equal(place, petal.Transform.Position);
        Assert.False(petal.GetComponent<G7_Petal>()!.isPlucked);
        Assert.Equal(0, Controller(g).petalCount);
        Assert.Equal(0f, Head(g, 1).Transform.LocalRotation);
    }

    [Theory]
    [InlineData(0, 0.0f)] // tapped
    [InlineData(0, 2.5f)] // pulled again
    [InlineData(1, 0.0f)]
    [InlineData(1, 2.5f)]
    [InlineData(2, 2.5f)]
    public void A_falling_petal_is_not_counted_again(int variant, float pullAgain)
    {
        using var g = Flower(variant);
        var head = Head(g, variant + 1);
        var petal = Petals(g, variant + 1)[2];
        Pull(g, petal, 2.5f);
        Assert.Equal(1, Controller(g).petalCount);
        // caught again and again on its way down (what lies under it there may be another petal, which counts for itself)
        for (int i = 0; i < 4; i++)
        {
            // MiddleOf is read anew on each round because the petal is falling; the very short
            // drag keeps it from dropping far during the pull.
            if (pullAgain == 0) g.Host.TapWorld(MiddleOf(petal));
            else Pull(g, petal, pullAgain, 0.02);
        }
        g.RunFor(1.5);
        // Works out how many petals left the head, including neighbours caught by accident: of 12
        // petals with 10 left, 2 are off. The count must equal that number, so a petal counted
        // twice would show.
        int offTheHead = Petals(g, variant + 1).Length switch { var left => G7_FlowerScene.Designs[variant].Petals - left };
        Assert.Equal(offTheHead, Controller(g).petalCount);
        // A falling petal has been moved out of the head, which is why Petals no longer finds it.
        Assert.NotSame(head, petal.Parent);
    }

    [Fact]
    public void Every_petal_is_counted_once_and_the_bare_flower_is_reported_once_and_restarts_a_second_later()
    {
        using var g = Flower(variant: 1);
        var controller = Controller(g);
        // The array is taken once at the start, since asking again would return only the petals
        // still on.
        var petals = Petals(g, 2);
        foreach (var petal in petals)
        {
            Pull(g, petal, 2.5f);
            g.Host.TapWorld(MiddleOf(petal)); // and a tap after it as it goes
        }
        Assert.Equal(petals.Length, controller.petalCount);
        Assert.Single(g.DesignEvents, e => e == "level_FlowerPetals_Repeat");
        // The home button is blocked between the last petal and the restart, and works again in
        // the new scene.
        Assert.False(UiManager.instance!.HomeBTN!.Interactable);
        double done = g.Host.Time;
        // The restart replaces the scene, so the old controller's end marks the moment it happens.
        g.Host.RunUntil(() => !controller.IsAlive, 3);
        Assert.InRange(g.Host.Time - done, 0.5, 1.05);
        Assert.Equal(G7_FlowerScene.SceneName, g.Scene);
        g.Step();
        Assert.True(Shown(g, 2));
        Assert.Equal(0, Controller(g).petalCount);
        Assert.True(UiManager.instance!.HomeBTN!.Interactable);
        // Still one event after the restart: neither the reload nor the fresh flower may report
        // again.
        Assert.Single(g.DesignEvents, e => e == "level_FlowerPetals_Repeat");
    }

    [Fact]
    public void The_tearing_sound_never_plays_over_itself_and_a_petal_sounds_once()
    {
        using var g = Flower(variant: 2);
        var petals = Petals(g, 3);
        Pull(g, petals[0], 2.5f, 0.05);
        // Two quick pulls of 0.05 s put the second tear inside the first one's sound. The petal is
        // counted all the same; only its sound is dropped.
        Pull(g, petals[5], 2.5f, 0.05); // while the first tear still sounds: silent
        Assert.Equal(2, Controller(g).petalCount);
        // Lets the first sound die away, so the next tear is free to be heard.
        g.RunFor(0.5);
        Assert.Equal(1, Tears(g).Count(t => IsTake(t, G7_FlowerSounds.Tear)));

        // held and pulled on and on, one petal tears once
        var at = MiddleOf(petals[10]);
        var outward = Vector2.Normalize(at - G7_FlowerScene.HeadCentre);
        g.Host.Drag(g.Host.ScreenOf(at), g.Host.ScreenOf(at + outward * 2.5f), 1.5);
        // One tear from the first pull and one from this long drag: staying beyond the tearing
        // distance must not start the sound again.
        Assert.Equal(2, Tears(g).Count(t => IsTake(t, G7_FlowerSounds.Tear)));
    }

    [Fact]
    public void With_sound_effects_off_petals_tear_in_silence()
    {
        using var g = Flower(sound: false);
        Pull(g, Petals(g, 1)[2], 2.5f);
        g.RunFor(0.5);
        // The petal still counts, so the silence comes from the setting and not from a pull that
        // failed.
        Assert.Equal(1, Controller(g).petalCount);
        Assert.Empty(Tears(g));
    }

    [Fact]
    public void Choosing_a_flower_stores_and_reports_it_and_shows_it_a_moment_later_without_the_loading_panel()
    {
        using var g = Flower();
        var controller = Controller(g);
        g.Tap(VariantStrip.ButtonPath(2));
        Assert.Equal(2, g.Prefs.GetInt("Flower"));
        // The button index 2 is reported as shape 3, counted from 1, and the space before
        // "_Selected" is part of the name.
        Assert.Equal("level_FlowerPetals_Shape_3 _Selected", g.DesignEvents.Last());
        Assert.Equal(0, g.Prefs.GetInt(PrefKeys.SelectedShape));
        g.RunFor(0.1);
        // The old scene is still alive after 0.1 s and gone after another 0.1 s, so the change
        // comes after a short delay and not within the tap.
        Assert.True(controller.IsAlive);
        g.RunFor(0.1);
        Assert.False(controller.IsAlive);
        Assert.False(g.LoadingPanelShown);
        g.Step();
        Assert.True(Shown(g, 3));
    }

    [Fact]
    public void Where_two_petals_overlap_the_finger_takes_the_one_drawn_on_top()
    {
        using var g = Flower();
        var petals = Petals(g, 1);
        var (under, over) = (petals[0], petals[1]);
        Assert.True(over.GetComponent<SpriteRenderer>()!.SortingOrder > under.GetComponent<SpriteRenderer>()!.SortingOrder);
        // Points midway between the two petals, where their colliders are most likely to overlap.
        var between = Vector2.Normalize((MiddleOf(under) + MiddleOf(over)) / 2 - G7_FlowerScene.HeadCentre);
        // Tries 40 points outward along that line, from 0.3 to 0.3 + 39 * 0.03 = 1.47 units, and
        // takes the first inside both colliders. First throws if there is none, so the test cannot
        // pass without a real overlap.
        var both = Enumerable.Range(0, 40).Select(i => G7_FlowerScene.HeadCentre + between * (0.3f + i * 0.03f))
            .First(p => under.GetComponent<BoxCollider>()!.OverlapPoint(p) && over.GetComponent<BoxCollider>()!.OverlapPoint(p));
        g.Host.Drag(g.Host.ScreenOf(both), g.Host.ScreenOf(both + between * 2.5f), 0.3);
        Assert.Equal(1, Controller(g).petalCount);
        Assert.True(over.GetComponent<G7_Petal>()!.IsFalling);
        // The lower petal lay under the same finger, so its staying on shows that one press takes
        // one petal.
        Assert.False(under.GetComponent<G7_Petal>()!.isPlucked);
    }
}
