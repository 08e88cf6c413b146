/*
 * Follows a frying toy from the pan's arrival to the restart: butter is steered over the pan until
 * more than nine tenths is greased, then an egg cracks, fries and leaves with the pan. Tests of
 * the butter wait for Landed and then press, drag or tilt. Where an exact greased share matters,
 * KnownSurface takes the place of the real scratch surface, so the result doesn't depend on
 * steering. The later stages run on timers, so the egg tests advance in steps that end just after
 * each one.
 */
using System.Numerics;
using Toyshelf.Engine;
using Toyshelf.Game;

namespace Toyshelf.Game.Tests;

public class EggFryTests
{
    /// <summary>The pan and the butter come in: 0.5 s for the pan, 0.75 s of wait and 0.5 s for the butter.</summary>
    private const double Landed = 0.5 + 0.75 + 0.5 + 0.05;

    private static GameHost EggFry()
    {
        var g = new GameHost(configure: s => s.Set("RemoteConfigNeverAnswers", true));
        g.Load(G28_EggFryScene.SceneName);
        g.Step();
        return g;
    }

    private static G28_Controller Controller(GameHost g) => g.Controller<G28_Controller>();

    private static Transform Butter(GameHost g) => g.Object(G28_EggFryScene.ButterPath).Transform;

    /// <summary>
    /// The grease is a scratch surface, so its erased fraction is the share of the pan already
    /// greased.
    /// </summary>
    private static ScratchSurface Grease(GameHost g) => g.Object(G28_EggFryScene.GreasePath).GetComponent<ScratchSurface>()!;

    private static AudioSource Source(GameHost g, string name) => g.Object(name).GetComponent<AudioSource>()!;

    private static int Repeats(GameHost g) => g.DesignEvents.Count(e => e == "level_EggFry_Repeat");

    /// <summary>
    /// Drops the depth and gives the place on the screen where a finger has to press to hit the
    /// object.
    /// </summary>
    private static Vector2 Screen(GameHost g, Transform t) => g.Host.ScreenOf(new Vector2(t.Position.X, t.Position.Y));

    [Fact]
    public void The_pan_slides_in_and_the_butter_greases_on_its_way_in_before_any_touch()
    {
        using var g = EggFry();
        var pan = g.Object(G28_EggFryScene.PanPath).Transform;
        // After the single frame stepped on opening, the pan is still at its starting place.
        Assert.Equal(G28_EggFryScene.PanAway.Y, pan.Position.Y, 2);
        g.RunFor(0.55);
        Assert.Equal(G28_EggFryScene.PanRest.Y, pan.Position.Y, 2);
        // The pan has arrived but the butter has not set off, so nothing can be greased yet.
        Assert.Equal(0f, Grease(g).ErasedFraction);
        // Landed is 1.8 seconds, so 1.25 remain: the wait, the butter's own half second and a
        // small margin.
        g.RunFor(Landed - 0.55);
        Assert.Equal(G28_EggFryScene.ButterRest, new Vector2(Butter(g).Position.X, Butter(g).Position.Y));
        Assert.True(Grease(g).ErasedFraction > 0.01f, $"greased {Grease(g).ErasedFraction} on the way in");
        var c = Controller(g);
        Assert.True(c.canDrag && c.canRotate && c.canMove);
        Assert.True(Source(g, G28_EggFryScene.ButterSourceName).IsPlaying);
    }

    [Fact]
    public void Steered_the_butter_follows_the_finger_greases_the_pan_and_shrinks_as_the_greased_share_grows()
    {
        using var g = EggFry();
        g.RunFor(Landed);
        var start = Screen(g, Butter(g));
        g.Host.Down(start.X, start.Y);
        g.Step();
        float before = Grease(g).ErasedFraction;
        var to = g.Host.ScreenOf(G28_EggFryScene.PanRest + new Vector2(-1.0f, -0.6f));
        for (int i = 1; i <= 30; i++)
        {
            // The path is drawn between two screen points, unlike the steering target, which was
            // given in world units and converted once.
            var p = Vector2.Lerp(start, to, i / 30f);
            g.Host.Move(p.X, p.Y);
            g.Step();
            // the size follows the greased share: 1 − 0.75 × share
            Assert.Equal(1f - 0.75f * Grease(g).ErasedFraction, Butter(g).LocalScale.X, 3);
        }
        // Half a second with the finger still, for the butter to catch up before its place is
        // compared.
        g.RunFor(0.5);
        var at = new Vector2(Butter(g).Position.X, Butter(g).Position.Y);
        Assert.True(Vector2.Distance(at, G28_EggFryScene.PanRest + new Vector2(-1.0f, -0.6f)) < 0.25f, $"the butter is at {at}");
        Assert.True(Grease(g).ErasedFraction > before + 0.05f);
        Assert.True(Butter(g).LocalScale.X < 0.99f);
        g.Host.Up();
        g.Step();
        Assert.False(g.Object(G28_EggFryScene.ButterPath).GetComponent<G28_Butter>()!.isPressed);
    }

    /// <summary>
    /// Greased dots out of a hundred, and the scale they lead to: 40 dots give 1 − 0.75 × 0.4 =
    /// 0.7, and 90 give 1 − 0.675 = 0.325.
    /// </summary>
    public static TheoryData<int, float> ButterSizes() => new()
    {
        { 0, 1f },
        { 40, 0.7f },
        { 90, 0.325f },
    };

    [Theory]
    [MemberData(nameof(ButterSizes))]
    public void The_held_butter_is_sized_by_the_greased_share_alone(int greasedDots, float size)
    {
        using var g = EggFry();
        g.RunFor(Landed);
        var known = KnownSurface.At(g, greasedDots);
        var butter = g.Object(G28_EggFryScene.ButterPath).GetComponent<G28_Butter>()!;
        // Only the butter's reference is replaced. The controller still looks at the real, barely
        // greased surface, so 90 dots can't bring on the completion in the middle of this test.
        butter.cardManager = known;
        var at = Screen(g, Butter(g));
        g.Host.Down(at.X, at.Y);
        g.Step(2);
        Assert.Equal(size, Butter(g).LocalScale.X, 3);
    }

    public static TheoryData<int, bool> GreasedBoundary() => new()
    {
        { 89, false },
        { 90, false }, // exactly 0.9 is not enough
        { 91, true },
    };

    [Theory]
    [MemberData(nameof(GreasedBoundary))]
    public void The_pan_is_greased_only_past_nine_tenths(int greasedDots, bool done)
    {
        using var g = EggFry();
        g.RunFor(Landed);
        var c = Controller(g);
        // Both of the controller's references are set to the same surface, so that whichever one
        // it reads, it finds the same share.
        c.card = c.cardManager = KnownSurface.At(g, greasedDots);
        g.Step();
        Assert.Equal(done, c.isComplete);
        Assert.Equal(!done, c.canDrag);
        if (done) Assert.Equal(0f, Butter(g).LocalScale.X);
        else Assert.True(Butter(g).LocalScale.X > G28_Scaler.Smallest);
        // Finishing turns the butter's sizzle down without stopping it; short of that it stays at
        // full volume.
        Assert.Equal(done ? G28_Controller.SpentButterVolume : 1f, Source(g, G28_EggFryScene.ButterSourceName).Volume, 3);
        // Completion clears the rest of the surface, so 91 dots read as 1 afterwards, while 89
        // still read as 0.89.
        Assert.Equal(done ? 1f : greasedDots / 100f, c.card.ErasedFraction);
    }

    [Fact]
    public void Once_greased_the_egg_cracks_drops_in_sizzles_and_fries_the_bell_rings_and_the_pan_leaves_then_the_scene_restarts_once()
    {
        using var g = EggFry();
        g.RunFor(Landed);
        var c = Controller(g);
        // Fully greased from the start, so the next frame completes the first stage and the egg's
        // timers begin there.
        c.card = c.cardManager = KnownSurface.At(g, 100);
        g.Step();
        var s = c.Stages!;
        Assert.True(c.canOnce);
        // the egg waits off the left of the screen, above the pan, and comes over it
        Assert.Equal(G28_EggFryScene.EggAway, new Vector2(s.Whole.Transform.Position.X, s.Whole.Transform.Position.Y));
        // A tenth of a second of waiting, half a second of travel and a margin. Only x changes on
        // the way; the height stays the same.
        g.RunFor(0.1 + 0.5 + 0.05);
        Assert.Equal(0f, s.Whole.Transform.Position.X, 2);
        Assert.Equal(G28_EggFryScene.EggAway.Y, s.Whole.Transform.Position.Y, 3);
        g.RunFor(0.1);
        Assert.True(s.Cracking!.ActiveSelf);
        // The whole egg is hidden through its renderer while the cracking one is shown in its
        // place.
        Assert.False(s.Whole.GetComponent<SpriteRenderer>()!.Enabled);
        g.RunFor(0.5);
        Assert.Single(g.Played(), p => p.ClipName.StartsWith(G28_EggFrySounds.Crack, StringComparison.Ordinal));
        Assert.True(s.ShellTop!.ActiveSelf && s.ShellBottom!.ActiveSelf && s.Content!.ActiveSelf);
        g.RunFor(0.3);
        // By now the contents have dropped to the pan and the shell's upper half has faded to
        // nothing.
        Assert.Equal(G28_Controller.EggLandsAtY, s.Content.Transform.Position.Y, 2);
        Assert.Equal(0f, s.ShellTop.GetComponent<SpriteRenderer>()!.Color.A, 2);
        g.RunFor(0.4);
        Assert.True(s.Raw!.ActiveInHierarchy);
        Assert.True(Source(g, G28_EggFryScene.EggSourceName).IsPlaying);
        g.RunFor(2);
        Assert.True(s.Fried!.ActiveInHierarchy);
        // The raw egg's renderer goes off when the fried one appears, so the two are never drawn
        // over each other here.
        Assert.False(s.Raw.GetComponent<SpriteRenderer>()!.Enabled);
        Assert.Equal(0, Repeats(g));
        // Three more seconds of frying end with the bell, which must silence the egg and the
        // butter together.
        g.RunFor(3);
        Assert.Equal(0f, Source(g, G28_EggFryScene.EggSourceName).Volume);
        Assert.Equal(0f, Source(g, G28_EggFryScene.ButterSourceName).Volume);
        Assert.Single(g.Played(), p => p.ClipName.StartsWith(G28_EggFrySounds.Ding, StringComparison.Ordinal));
        // the fried egg rides away in the pan
        g.RunFor(1.15);
        Assert.Equal(G28_EggFryScene.PanAway.Y, g.Object(G28_EggFryScene.PanPath).Transform.Position.Y, 2);
        // The fried egg's own position has gone below the view, which shows that it moves along
        // with the pan and isn't left hanging.
        Assert.True(s.Fried.Transform.Position.Y < -7f);
        Assert.False(g.Object(ShellInterface.HomePath).GetComponent<Button>()!.Interactable);
        // The pan has gone and Home is locked, but the report only follows within the next second
        // or so.
        Assert.Equal(0, Repeats(g));
        g.RunFor(1.1);
        Assert.Equal(1, Repeats(g));
        // Long enough for the restarted scene to run for a while, so a second report from either
        // the old or the new one would be caught.
        g.RunFor(4);
        Assert.Equal(1, Repeats(g));
        Assert.Equal(G28_EggFryScene.SceneName, g.Scene);
    }

    /// <summary>
    /// Once the pan is greased the check stays done: the butter's sizzle stays at its quiet level
    /// until the bell silences it, the vanished butter is never sized again however the finger
    /// keeps dragging it, and the egg comes once.
    /// </summary>
    [Fact]
    public void After_the_pan_is_greased_the_butter_stays_gone_and_its_sizzle_stays_as_the_completion_set_it()
    {
        using var g = EggFry();
        g.RunFor(Landed);
        var c = Controller(g);
        var butterSource = Source(g, G28_EggFryScene.ButterSourceName);
        var at = Screen(g, Butter(g));
        // The butter is taken before the surface is replaced, so the completion happens while a
        // finger is holding it.
        g.Host.Down(at.X, at.Y);
        g.Step();
        c.card = c.cardManager = KnownSurface.At(g, 95);
        var volumes = new List<float>();
        var sizes = new List<float>();
        // The stages up to the bell and a little beyond, 7.3 seconds in all, or about 438 frames
        // at sixty a second.
        int frames = g.Host.FramesIn(0.1 + 0.6 + 0.5 + 0.1 + 0.5 + 2 + 3 + 0.5);
        for (int i = 0; i < frames; i++)
        {
            // Leads the finger round an ellipse 40 by 30 pixels from its centre, about once every
            // 31 frames, so the butter is being dragged in each frame checked.
            g.Host.Move(at.X + 40 * MathF.Sin(i * 0.2f), at.Y + 30 * MathF.Cos(i * 0.2f));
            g.Step();
            volumes.Add(butterSource.Volume);
            sizes.Add(Butter(g).LocalScale.X);
        }
        Assert.All(sizes, s => Assert.Equal(0f, s));
        int silenced = volumes.IndexOf(0f);
        // The index is -1 if the volume never reached zero and 0 if it was silent from the first
        // frame; both are wrong, and this one check rejects both.
        Assert.True(silenced > 0, "the bell silences the butter");
        // The first silent frame splits the list: one steady quiet level before it and nothing but
        // zero after it, so any flicker in either part fails.
        Assert.All(volumes.Take(silenced), v => Assert.Equal(G28_Controller.SpentButterVolume, v));
        Assert.All(volumes.Skip(silenced), v => Assert.Equal(0f, v));
        Assert.Single(g.Played(), p => p.ClipName.StartsWith(G28_EggFrySounds.Crack, StringComparison.Ordinal));
    }

    [Fact]
    public void Tilted_the_butter_slides_over_the_pan_unless_a_finger_holds_it_and_the_wall_keeps_it_in()
    {
        using var g = EggFry();
        g.RunFor(Landed);
        var start = new Vector2(Butter(g).Position.X, Butter(g).Position.Y);
        g.Host.Tilt(new Vector3(3, 0, 0));
        g.RunFor(0.6);
        Assert.True(Butter(g).Position.X > start.X + 0.1f, $"the butter is at {Butter(g).Position}");
        g.RunFor(3);
        // Measured from the pan's middle, since the wall is round and the distance from there is
        // what it limits.
        var fromMiddle = new Vector2(Butter(g).Position.X, Butter(g).Position.Y) - G28_EggFryScene.PanRest;
        Assert.True(fromMiddle.Length() < G28_EggFryScene.SurfaceRadius, $"the butter left the pan: {fromMiddle}");

        var held = Screen(g, Butter(g));
        g.Host.Down(held.X, held.Y);
        g.Step();
        var at = new Vector2(Butter(g).Position.X, Butter(g).Position.Y);
        // Tilted the other way, a free butter would slide back over the pan; held by the finger it
        // may shift by less than 0.1.
        g.Host.Tilt(new Vector3(-3, 0, 0));
        g.RunFor(0.5);
        Assert.True(Vector2.Distance(at, new Vector2(Butter(g).Position.X, Butter(g).Position.Y)) < 0.1f);
    }

    [Fact]
    public void A_press_on_the_interface_or_before_the_butter_may_move_does_not_take_it()
    {
        using var g = EggFry();
        // The pan takes half a second to arrive, so at 0.3 it is still moving and the butter can't
        // be taken.
        g.RunFor(0.3);
        var at = Screen(g, g.Object(G28_EggFryScene.PanPath).Transform);
        g.Host.Down(at.X, at.Y);
        g.Step();
        Assert.False(g.Object(G28_EggFryScene.ButterPath).GetComponent<G28_Butter>()!.isPressed);
        g.Host.Up();
        // The whole of Landed is waited again although part of it has passed, so the butter has
        // surely come to rest.
        g.RunFor(Landed);
        // a press anywhere on the pan takes the butter, keeping the grab point
        var pan = g.Host.ScreenOf(G28_EggFryScene.PanRest + new Vector2(-1.2f, 0.4f));
        g.Host.Down(pan.X, pan.Y);
        g.Step();
        var butter = g.Object(G28_EggFryScene.ButterPath).GetComponent<G28_Butter>()!;
        Assert.True(butter.isPressed);
        // The offset is the butter's place less the finger's. The finger is 1.2 to the left of the
        // pan's centre, which lies at x = 0, so 1.2 is added to the butter's own x.
        Assert.Equal(G28_EggFryScene.ButterRest.X + 1.2f, butter.offset.X, 2);
    }
}
