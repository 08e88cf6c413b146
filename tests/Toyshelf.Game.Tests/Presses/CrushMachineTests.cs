/*
 * Plays the crush machine scene on a game host, with bottles that are tossed into a hopper and
 * phones that slide into the cutters. Machine opens the scene with a stored set, Objects finds the
 * live copies, and TapObject starts the sequence that the cases then follow through burst, falling
 * pieces, removal and the next object. Progress is read from flags on G37_Bottles, from the sounds
 * played and from log lines. Sequence times are measured from a noted moment, the burst or the
 * phone's arrival, so they do not depend on how long the way there took.
 */
using System.Numerics;
using Toyshelf.Engine;
using Toyshelf.Game;
using static Toyshelf.Game.Tests.PressTesting;

namespace Toyshelf.Game.Tests;

public class CrushMachineTests
{
    /// <summary>
    /// Indexes into controller.bottels, and also the numbers stored under the crushMachine
    /// preference.
    /// </summary>
    private const int Bottles = 0, Phones = 1;

    private static GameHost Machine(int set = Bottles, int seed = 1) => Open(G37_CrushMachineScene.SceneName, "crushMachine", set, seed);

    private static G37_Controller Controller(GameHost g) => g.Object("Controller").GetComponent<G37_Controller>()!;

    /// <summary>The objects in the scene now (live copies, not the templates).</summary>
    private static List<G37_Bottles> Objects(GameHost g) =>
        g.Runtime.SceneStage.Roots.Where(r => r.IsAlive && !r.IsTemplate).Select(r => r.GetComponent<G37_Bottles>()).OfType<G37_Bottles>().ToList();

    /// <summary>Taps an object where it is drawn (the middle of its picture).</summary>
    private static void TapObject(GameHost g, G37_Bottles o)
    {
        var sprite = o.GetComponent<SpriteRenderer>()!;
        var bounds = sprite.Bounds;
        g.Host.TapWorld((bounds.Min + bounds.Max) / 2);
    }

    /// <summary>
    /// Anything but Dynamic counts as still, so a kinematic body passes as well.
    /// </summary>
    private static bool AllStatic(G37_Bottles o) => o.AllPieces.All(p => p!.SceneObject.GetComponent<RigidBody>()!.BodyType != BodyType.Dynamic);

    [Fact]
    public void Sets_of_two_or_more_templates_one_of_phones_and_the_machine_runs_with_one_object_waiting()
    {
        using var g = Machine();
        var controller = Controller(g);
        Assert.True(controller.bottels.Length >= 2);
        Assert.All(controller.bottels, s => Assert.True(s.AllBottles.Length >= 2));
        // A set counts as phones only if all its templates are marked isMobile.
        Assert.Contains(controller.bottels, s => s.AllBottles.All(t => t!.GetComponent<G37_Bottles>()!.isMobile));
        var waiting = Assert.Single(Objects(g));
        Assert.False(waiting.pieces!.ActiveSelf);
        Assert.True(AllStatic(waiting));
        Assert.Contains(g.Played(), s => s.Clip.Name == G37_CrushMachineSounds.Motor && s.Looped);
        Assert.True(controller.bottels[Bottles]._btnHighlight!.ActiveSelf);
    }

    [Theory]
    [InlineData(Bottles, 1)]
    [InlineData(Bottles, 7)]
    [InlineData(Phones, 3)]
    public void The_same_template_never_comes_twice_in_a_row(int set, int seed)
    {
        using var g = Machine(set, seed);
        var controller = Controller(g);
        // The scene has already drawn once for the waiting object, so that index opens the list
        // and is compared with the first draw made here.
        var drawn = new List<int> { controller.index };
        for (int i = 0; i < 40; i++)
        {
            controller.SpwanBottle();
            drawn.Add(controller.index);
        }
        for (int i = 1; i < drawn.Count; i++) Assert.NotEqual(drawn[i - 1], drawn[i]);
        // Rules out a draw that avoids repeats by swinging between two templates: over 41 draws
        // each template of the set must turn up.
        Assert.Equal(controller.bottels[set].AllBottles.Length, drawn.Distinct().Count());
    }

    [Fact]
    public void A_tapped_bottle_flies_into_the_hopper_bursts_on_arrival_and_its_pieces_fall_only_then()
    {
        using var g = Machine();
        var controller = Controller(g);
        var bottle = Objects(g)[0];
        TapObject(g, bottle);
        Assert.Contains(G37_CrushMachineSounds.Toss, EffectNames(g));
        // At 0.3 s the bottle is still in flight, so its pieces must be both hidden and held
        // still; the burst is then due within another half second.
        g.RunFor(0.3);
        Assert.False(bottle.pieces!.ActiveSelf);
        Assert.True(AllStatic(bottle), "pieces fall only after the burst");
        g.Host.RunUntil(() => bottle.pieces.ActiveSelf, 0.5);
        var at = bottle.Transform.Position;
        Assert.Equal(controller.dropPosition!.Position.X, at.X, 3);
        Assert.Equal(controller.dropPosition.Position.Y, at.Y, 3);
        Assert.Equal(-45, bottle.Transform.Rotation, 1);
        // The bottle object outlives its burst, because its pieces are still falling. Only its
        // picture and collider go at this point.
        Assert.False(bottle.GetComponent<SpriteRenderer>()!.Enabled);
        Assert.False(bottle.GetComponent<Collider>()!.Enabled);
        Assert.All(bottle.AllPieces, p => Assert.Equal(BodyType.Dynamic, p!.SceneObject.GetComponent<RigidBody>()!.BodyType));
        Assert.Contains(EffectNames(g), n => n.StartsWith(MachineSounds.GlassShatter, StringComparison.Ordinal));
        Assert.Empty(g.Pulses()); // the crush machine's sounds come without a pulse

        // the pieces fall through the cutters into the tray, fade there and are gone
        var first = bottle.AllPieces[0]!;
        g.RunFor(1.2);
        // A piece that is already gone counts as having passed the cutters. The test comes first
        // so that no position is read from a destroyed piece.
        Assert.Contains(bottle.AllPieces, p => !p!.SceneObject.IsAlive || p.Position.Y < G37_CrushMachineScene.CutterY);
        Assert.Contains(g.Logs, l => l.StartsWith(G37_Cutter.BottlePiecesTag + "Piece", StringComparison.Ordinal));
        g.RunFor(1.4);
        Assert.False(bottle.IsAlive); // 3 s after the tap
        Assert.False(first.SceneObject.IsAlive);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_next_object_comes_a_second_after_the_burst_or_a_second_after_the_advert_break_starts(bool advertDue)
    {
        using var g = Machine();
        var bottle = Objects(g)[0];
        if (advertDue)
        {
            // Both gap timers are marked ready by hand, which brings on the advert break without
            // waiting for them to run out.
            AdsGapTimer.instance!.canShowAd = true;
            LevelsGapTimer.instance!.canShowAd = true;
        }
        TapObject(g, bottle);
        g.Host.RunUntil(() => bottle.pieces!.ActiveSelf, 1);
        double burst = g.Host.Time;
        g.Host.RunUntil(() => Objects(g).Count(o => o != bottle) == 1, 4);
        // The break starts a second after the burst and the next object a second after that, hence
        // 2 s with an advert and 1 s without.
        Assert.InRange(g.Host.Time - burst, (advertDue ? 2 : 1) - 0.04, (advertDue ? 2 : 1) + 0.04);
        // The loading panel tells which of the two ways was taken, so a matching time alone is not
        // enough.
        Assert.Equal(advertDue, UiManager.instance!.LoadingPanel!.ActiveSelf);
    }

    [Fact]
    public void Taps_in_flight_restart_the_flight_and_its_sound_but_the_bottle_arrives_bursts_and_brings_the_next_once()
    {
        using var g = Machine();
        var bottle = Objects(g)[0];
        TapObject(g, bottle);
        g.RunFor(0.2);
        // Both later taps fall within the flight, 0.2 s and 0.35 s after the first.
        TapObject(g, bottle);
        g.RunFor(0.15);
        TapObject(g, bottle);
        Assert.Equal(3, EffectNames(g).Count(n => n == G37_CrushMachineSounds.Toss));
        g.RunFor(0.52);
        // each squeeze starts from the object's own size, so taps in a row never shrink it for good
        Assert.Equal(G37_CrushMachineScene.ObjectScale, bottle.Transform.LocalScale.X, 3);
        g.RunFor(3.5);
        // The cutters play shatters too and log one line for each, so the difference leaves the
        // bottle's own: 6 shatters with 5 log lines make 1 burst.
        Assert.Equal(1, EffectNames(g).Count(n => n.StartsWith(MachineSounds.GlassShatter, StringComparison.Ordinal)) - CutterSounds(g));
        Assert.Single(Objects(g)); // the one that came next, and no other
    }

    /// <summary>The burst sounds the cutters played (one per piece they freed), to tell them from the object's own burst.</summary>
    private static int CutterSounds(GameHost g) => g.Logs.Count(l => l.StartsWith(G37_Cutter.BottlePiecesTag, StringComparison.Ordinal));

    [Fact]
    public void A_tapped_phone_slides_into_the_cutters_its_screen_cracks_then_it_bursts_and_the_next_comes_after_the_slide()
    {
        using var g = Machine(Phones);
        var controller = Controller(g);
        var phone = Objects(g)[0];
        Assert.True(phone.isMobile);
        TapObject(g, phone);
        // Arrival is judged in X and Y only, leaving depth out. The later times in this test count
        // from this moment: burst at 0.4 s, end of the slide at 4 s, next object at 5 s, removal
        // at 7 s.
        g.Host.RunUntil(() => Vector2.Distance(new Vector2(phone.Transform.Position.X, phone.Transform.Position.Y),
            new Vector2(controller.dropPosition!.Position.X, controller.dropPosition.Position.Y)) < 1e-3f, 1);
        double arrived = g.Host.Time;
        float top = phone.Transform.Position.Y;
        g.RunFor(0.3);
        // At 0.3 s the phone is between its two stages: the screen has cracked but the pieces stay
        // hidden for another tenth of a second.
        Assert.True(phone.crackedScreen!.ActiveSelf);
        Assert.False(phone.pieces!.ActiveSelf, string.Join(" | ", g.Logs.Where(l => l.Contains("Board") || l.Contains("Piece"))));
        g.Host.RunUntil(() => phone.pieces.ActiveSelf, 0.5);
        Assert.InRange(g.Host.Time - arrived, 0.4 - 0.04, 0.4 + 0.04);
        Assert.False(phone.mask!.ActiveSelf);
        Assert.False(phone.GetComponent<SpriteRenderer>()!.Enabled);
        Assert.False(phone.crackedScreen.ActiveSelf);

        // The slide ends 3.1 below the point of arrival. A destroyed phone also ends the wait, and
        // the time check below would then catch it as too early.
        g.Host.RunUntil(() => !phone.IsAlive || phone.Transform.Position.Y <= top - 3.1f + 1e-3f, 5);
        Assert.InRange(g.Host.Time - arrived, 4 - 0.04, 4 + 0.04);
        g.Host.RunUntil(() => Objects(g).Count(o => o != phone) == 1, 2);
        Assert.InRange(g.Host.Time - arrived, 5 - 0.04, 5 + 0.04);
        g.Host.RunUntil(() => !phone.IsAlive, 3);
        Assert.InRange(g.Host.Time - arrived, 7 - 0.05, 7 + 0.05);
    }

    [Theory]
    [InlineData(Bottles)]
    [InlineData(Phones)]
    public void A_burst_through_the_cutters_sounds_as_at_most_the_capped_number_of_shatters_at_once(int set)
    {
        using var g = Machine(set);
        var controller = Controller(g);
        TapObject(g, Objects(g)[0]);
        g.RunFor(5);

        var shatters = g.Played().Where(p => p.Clip == controller.breakClip).ToList();
        // With no more shatters than the cap, the loop below would pass whatever the mixer did, so
        // the test first asks for enough of them.
        Assert.True(shatters.Count > AudioMixer.DefaultMaxVoicesPerClip, $"only {shatters.Count} shatters: no burst to cap");
        foreach (var s in shatters)
        {
            // Counts the voices that had begun by this start and not yet ended, s among them; a
            // missing EndTime means still sounding. Looking only at starts is enough, since the
            // number can rise at no other moment.
            int sounding = shatters.Count(o => o.StartTime <= s.StartTime && (o.EndTime is not { } end || end > s.StartTime));
            Assert.True(sounding <= AudioMixer.DefaultMaxVoicesPerClip, $"{sounding} shatters at once at {s.StartTime:0.000} s");
        }
    }

    [Fact]
    public void A_stored_set_that_no_longer_exists_shows_the_first_set()
    {
        using var g = Machine(set: 9);
        Assert.Equal(0, Controller(g).bottelId);
        Assert.False(Assert.Single(Objects(g)).isMobile);
    }

    [Fact]
    public void A_set_button_stores_the_set_reports_it_and_starts_the_scene_with_it()
    {
        using var g = Machine();
        // The button index counts from 0 while the reported name counts from 1, so button 1 gives
        // Object_2.
        g.Click(VariantStrip.ButtonPath(1));
        // Gives the scene time to start again. Objects is asked afresh afterwards, because the old
        // scene's copies no longer tell anything.
        g.Step(2);
        Assert.Equal(Phones, g.Prefs.GetInt("crushMachine"));
        Assert.Contains("level_crushMachine_Object_2 _Selected", g.DesignEvents);
        Assert.True(Objects(g)[0].isMobile);
    }
}
