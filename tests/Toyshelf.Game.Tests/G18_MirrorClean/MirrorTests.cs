/*
 * Checks the mirror-cleaning scene: fog that wipes away, the threshold that counts as clean, the
 * restart after it, the squeaks and the choice of mirror. Mirror opens a host on one stored
 * variant, and the helpers find its controller, fog and squeaks. Progress reaches the controller
 * in two ways here: some tests call CheckProgress directly to hit exact fractions, others rub the
 * fog with a finger. After a restart the old controller and fog are gone, so both have to be
 * looked up again.
 */
using System.Numerics;
using Toyshelf.Engine;
using Toyshelf.Game;

namespace Toyshelf.Game.Tests;

public class MirrorTests
{
    /// <summary>
    /// The variant goes into the prefs before the scene loads because only the chosen mirror is
    /// made. A stored 1 under PrefKeys.Sound means that sound is off, so the key is written only
    /// for a quiet game.
    /// </summary>
    private static GameHost Mirror(int variant = 0, bool sound = true)
    {
        var g = new GameHost(configure: s => s.Set("RemoteConfigNeverAnswers", true), prefs: p =>
        {
            p.SetInt("Mirrors", variant);
            if (!sound) p.SetInt(PrefKeys.Sound, 1);
        });
        g.Load(G18_MirrorCleanScene.SceneName);
        g.Step();
        return g;
    }

    private static G18_LevelController Controller(GameHost g) => g.Controller<G18_LevelController>();

    private static ScratchSurface Fog(GameHost g, int variant) => g.Object(G18_MirrorCleanScene.FogPath(variant)).GetComponent<ScratchSurface>()!;

    /// <summary>
    /// Matches by the start of the clip name, so clips that share the Squeak prefix all count.
    /// </summary>
    private static List<PlayedSound> Squeaks(GameHost g) => g.Played().Where(s => s.Clip.Name.StartsWith(G18_MirrorCleanSounds.Squeak, StringComparison.Ordinal)).ToList();

    /// <summary>The mirror's glass, in world units: its middle and half its size as the player sees it.</summary>
    private static (Vector2 Centre, Vector2 Half) Glass(int variant)
    {
        // Dividing by 192 turns the design's pixels into units, the scale is applied next, and the
        // last division gives half the size. A width of 960 pixels would be 5 units before scaling
        // and 2.5 as a half.
        var d = G18_MirrorCleanScene.Designs[variant];
        return (G18_MirrorCleanScene.MirrorCentre, new Vector2(d.WidthPx, d.HeightPx) / 192f * G18_MirrorCleanScene.MirrorScale / 2);
    }

    /// <summary>A finger rubbing the glass in rows from top to bottom, one row a stroke, until <paramref name="until"/> holds.</summary>
    private static void Wipe(GameHost g, int variant, Func<bool> until)
    {
        var (c, half) = Glass(variant);
        // Rows lie 1.4 finger radii apart, less than the finger's width of 2 radii, so
        // neighbouring rows overlap and leave no strip of fog between them.
        float step = G18_MirrorCleanScene.FingerRadius * 1.4f;
        // A second pass goes over what the first one left. The condition is tested before each
        // row, so wiping stops after the stroke that fulfils it.
        for (int pass = 0; pass < 2 && !until(); pass++)
            for (float y = c.Y + half.Y; y >= c.Y - half.Y - step && !until(); y -= step)
            {
                // The loop runs one step past the bottom and this line pulls that row back onto
                // the edge. With a height of 10 and a step of 3, the rows lie 0, 3, 6, 9 and 10
                // below the top; without it the last strip would be missed.
                float row = MathF.Max(y, c.Y - half.Y);
                g.Host.Drag(g.Host.ScreenOf(new Vector2(c.X - half.X - 0.2f, row)), g.Host.ScreenOf(new Vector2(c.X + half.X + 0.2f, row)), 0.25);
            }
    }

    [Fact]
    public void The_chosen_mirror_hangs_fogged_with_its_highlight_and_its_fog_wipes_under_the_finger()
    {
        for (int v = 0; v < G18_MirrorCleanScene.Designs.Length; v++)
        {
            using var g = Mirror(v);
            for (int m = 0; m < G18_MirrorCleanScene.Designs.Length; m++)
            {
                // only the chosen mirror is made, and it is shown
                Assert.Equal(m == v, g.Has(G18_MirrorCleanScene.MirrorPath(m)));
                if (m == v) Assert.True(g.Object(G18_MirrorCleanScene.MirrorPath(m)).ActiveSelf);
            }
            Assert.NotNull(Fog(g, v).Mask);
            Assert.True(g.Object(VariantStrip.HighlightPath(v)).ActiveInHierarchy);
            var fog = Fog(g, v);
            Assert.Same(fog, Controller(g).card[v]);
            Assert.True(fog.InputEnabled);
            Assert.Equal(0f, fog.ErasedFraction);
            // the fog covers the glass: its covering is most of its picture
            Assert.True(fog.Mask!.CoveringPixels > fog.Mask.Width * fog.Mask.Height * 0.75);

            var (c, half) = Glass(v);
            g.Host.Drag(g.Host.ScreenOf(c - new Vector2(half.X * 0.8f, 0)), g.Host.ScreenOf(c + new Vector2(half.X * 0.8f, 0)), 0.3);
            // A single stroke across 80 percent of the width must clear something but not much.
            // The wide range allows for mirrors of different shapes.
            Assert.InRange(fog.ErasedFraction, 0.04f, 0.3f);
            Assert.False(Controller(g).isComplete);
        }
    }

    /// <summary>
    /// The threshold itself counts as not clean, so 0.95 is expected to fail and 0.9501 to pass.
    /// The pairs just around it catch a change from a strict to an inclusive comparison.
    /// </summary>
    public static TheoryData<float, bool> AroundTheThreshold() => new()
    {
        { 0.5f, false },
        { 0.9499f, false },
        { 0.95f, false },
        { 0.9501f, true },
        { 1f, true },
    };

    [Theory]
    [MemberData(nameof(AroundTheThreshold))]
    public void The_mirror_is_clean_only_past_ninety_five_percent_reported_once_and_starts_again_two_seconds_later(float wiped, bool clean)
    {
        using var g = Mirror(variant: 1);
        var controller = Controller(g);
        // Hands the fraction straight to the controller without touching the fog, which allows
        // values that no rub could hit exactly.
        controller.CheckProgress(wiped);
        g.Step();
        Assert.Equal(clean, controller.isComplete);
        Assert.Equal(clean ? 1 : 0, g.DesignEvents.Count(e => e == "level_Mirror_Repeat"));
        Assert.Equal(clean, UiManager.instance!.IsHomeLocked);
        if (!clean)
        {
            // Waits longer than the two seconds a restart takes, so a controller that is still
            // alive shows that none was started.
            g.RunFor(2.5);
            Assert.True(controller.IsAlive);
            return;
        }
        // A second report of progress after completion must neither send the event again nor put
        // off the restart, which is timed from here.
        controller.CheckProgress(1f);
        double done = g.Host.Time;
        // The old controller dying is the sign that the scene has been loaded again, so the time
        // is measured up to that moment.
        g.Host.RunUntil(() => !controller.IsAlive, 4);
        Assert.InRange(g.Host.Time - done, 1.9, 2.1);
        Assert.Equal(G18_MirrorCleanScene.SceneName, g.Scene);
        g.Step();
        Assert.Equal(0f, Fog(g, 1).ErasedFraction);
        Assert.False(Controller(g).isComplete);
        Assert.Single(g.DesignEvents, e => e == "level_Mirror_Repeat");
    }

    [Fact]
    public void Wiping_the_whole_mirror_by_hand_cleans_it_once_the_fog_left_is_under_five_percent()
    {
        using var g = Mirror(variant: 2);
        var controller = Controller(g);
        var fog = Fog(g, 2);
        float last = 0;
        bool completeTooSoon = false;
        fog.ProgressChanged += p =>
        {
            last = p;
            // Catches a controller that is already complete while the reported fraction is still
            // at or below the threshold. Checking only at the end would miss that.
            if (p <= G18_LevelController.Threshold && controller.isComplete) completeTooSoon = true;
        };
        Wipe(g, 2, () => controller.isComplete);
        Assert.True(controller.isComplete, $"wiped {fog.ErasedFraction}");
        Assert.True(last > G18_LevelController.Threshold);
        Assert.False(completeTooSoon);
        Assert.Single(g.DesignEvents, e => e == "level_Mirror_Repeat");
    }

    /// <summary>
    /// Speed and place are varied separately. The fast rub covers 2.4 units in 6 frames, or 0.4 a
    /// frame, and the slow one 0.025 a frame. The rub beside the mirror is the fastest, at about
    /// 1.4 a frame, and must still be silent. The points are relative to the mirror's centre.
    /// </summary>
    public static TheoryData<string, Vector2, Vector2, int, bool> Rubs() => new()
    {
        // a quick rub over the glass squeaks; a slow one, or one off the mirror, does not
        { "fast over the glass", new(-1.2f, 1f), new(1.2f, 1f), 6, true },
        { "slow over the glass", new(-0.5f, 1f), new(0.5f, 1f), 40, false },
        { "fast beside the mirror", new(2.3f, -4.2f), new(2.3f, 4f), 6, false },
    };

    [Theory]
    [MemberData(nameof(Rubs))]
    public void A_rub_squeaks_when_the_finger_moves_fast_over_the_mirror(string rub, Vector2 from, Vector2 to, int frames, bool squeaks)
    {
        using var g = Mirror();
        var centre = G18_MirrorCleanScene.MirrorCentre;
        g.Host.Drag(g.Host.ScreenOf(centre + from), g.Host.ScreenOf(centre + to), frames / 60.0);
        // The comparison with 0 binds before the equality, so this asks whether the expected
        // answer matches there being at least one squeak.
        Assert.True(squeaks == Squeaks(g).Count > 0, rub);
        if (squeaks) Assert.Equal(G18_MirrorCleanScene.SqueakSource, Squeaks(g)[0].Source.SceneObject.Name);
    }

    [Fact]
    public void Squeaks_never_overlap_lifting_the_finger_stops_one_and_with_sound_off_there_are_none()
    {
        using var g = Mirror();
        var c = G18_MirrorCleanScene.MirrorCentre;
        var source = Controller(g).MirrorSound!;
        // rubbing to and fro fast for a second: a squeak at a time, each after the last ended
        g.Host.Down(g.Host.ScreenOf(c).X, g.Host.ScreenOf(c).Y);
        g.Step();
        // Jumps 2.4 units from side to side each frame, so the finger is fast enough to squeak
        // throughout. Only the clip that is still playing can hold the next one back.
        for (int i = 0; i < 60; i++)
        {
            var p = g.Host.ScreenOf(c + new Vector2(i % 2 == 0 ? 1.2f : -1.2f, 0));
            g.Host.Move(p.X, p.Y);
            g.Step();
        }
        var squeaks = Squeaks(g);
        Assert.InRange(squeaks.Count, 2, 8);
        // Each squeak must start no earlier than the end of the one before. The 0.02 seconds of
        // slack is a little more than one frame at 60 a second.
        for (int i = 1; i < squeaks.Count; i++)
            Assert.True(squeaks[i].StartTime >= squeaks[i - 1].StartTime + squeaks[i - 1].Clip.Length - 0.02, "squeaks overlapped");
        Assert.True(source.IsPlaying || squeaks.Count > 0);
        var end = g.Host.ScreenOf(c);
        g.Host.Move(end.X + 300, end.Y);
        g.Step();
        g.Host.Up();
        g.Step();
        Assert.False(source.IsPlaying);

        using var quiet = Mirror(sound: false);
        quiet.Host.Drag(quiet.Host.ScreenOf(c + new Vector2(-1.2f, 0)), quiet.Host.ScreenOf(c + new Vector2(1.2f, 0)), 0.1);
        Assert.Empty(Squeaks(quiet));
        // Shows that the quiet rub did reach the fog, so the missing squeaks are due to the sound
        // setting and not to a touch that missed.
        Assert.True(Fog(quiet, 0).ErasedFraction > 0);
    }

    [Fact]
    public void Choosing_a_mirror_stores_and_reports_it_and_shows_it_at_once()
    {
        using var g = Mirror();
        g.Tap(VariantStrip.ButtonPath(2));
        Assert.Equal(2, g.Prefs.GetInt("Mirrors"));
        // The stored choice counts from 0 and the event's name from 1, so button 2 is saved as 2
        // and reported as Shape_3.
        Assert.Equal("level_Mirror_Shape_3 _Selected", g.DesignEvents.Last());
        g.Step(2);
        Assert.True(g.Object(G18_MirrorCleanScene.MirrorPath(2)).ActiveSelf);
        Assert.False(g.Has(G18_MirrorCleanScene.MirrorPath(0)));
    }
}
