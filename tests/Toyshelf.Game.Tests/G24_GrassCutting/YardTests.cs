/*
 * Drives the mowing and snow-ploughing toy through a simulated host and checks what a player would
 * see, hear and have reported. A test opens a scene with Open, which seeds the preferences, loads
 * it and normally waits out the drive-in, then sends presses, moves and lifts in screen
 * coordinates and steps frames. The results are read back from the scene's MowingController, the
 * vehicle's transform, the audio sources and the list of design events. Input only takes effect
 * when a frame is stepped, so each press or move is followed by a step before anything is
 * asserted.
 */
using System.Numerics;
using Toyshelf.Engine;
using Toyshelf.Game;

namespace Toyshelf.Game.Tests;

/// <summary>The lawn and the snow: the same job with its own vehicle, key and events; every case runs in both scenes.</summary>
public class YardTests
{
    /// <summary>
    /// What differs between the two scenes. Key is the preference holding the chosen vehicle, Word
    /// goes into the event names, and CopiesOnFirstFrame says whether the stored choice is written
    /// to SelectedShape on loading or only on a tap.
    /// </summary>
    public sealed record Yard(string Scene, string Key, string Word, string Motor, string Cutting, bool CopiesOnFirstFrame)
    {
        public override string ToString() => Scene;
    }

    public static readonly Yard Lawn = new(G24_GrassCuttingScene.SceneName, "Tractor", "GrassCut", G24_GrassCuttingSounds.MowerMotor, G24_GrassCuttingSounds.GrassCut, true);
    public static readonly Yard Snow = new(G24_GrassCuttingScene.SnowSceneName, "S_Tractor", "SnowMower", G24_GrassCuttingSounds.PloughMotor, G24_GrassCuttingSounds.SnowScrape, false);

    public static TheoryData<Yard> Yards() => new() { Lawn, Snow };

    /// <summary>
    /// Preferences are set before the scene loads because the chosen vehicle is read on the way in.
    /// SelectedShape starts at 7, a number none of these tests chooses, so a copy made by the scene
    /// shows up as a change. Pass driveIn as false to look at the yard after a single frame.
    /// </summary>
    private static GameHost Open(Yard yard, int variant = 0, bool driveIn = true, bool sound = true)
    {
        var g = new GameHost(configure: s => s.Set("RemoteConfigNeverAnswers", true), prefs: p =>
        {
            p.SetInt(yard.Key, variant);
            p.SetInt(PrefKeys.SelectedShape, 7);
            // A stored 1 means sound is off; leaving the key unset keeps it on.
            if (!sound) p.SetInt(PrefKeys.Sound, 1);
        });
        g.Load(yard.Scene);
        g.Step();
        // The extra tenth of a second puts the test past the end of the drive-in, when steering is
        // allowed.
        if (driveIn) g.RunFor(MowingController.DriveInSeconds + 0.1);
        return g;
    }

    /// <summary>
    /// Looks the controller up afresh on each call, so after a restart it returns the new scene's
    /// controller while a variable kept from before still holds the old one.
    /// </summary>
    private static MowingController Controller(GameHost g) => g.Object(ToyScene.ControllerName).GetComponent<MowingController>()!;

    private static SceneObject Vehicle(GameHost g, int variant = 0) => g.Object(G24_GrassCuttingScene.VehiclePath(variant));

    private static Vector2 At(SceneObject o) => o.Transform.Position.XY();

    private static bool Playing(GameHost g, string source) => g.Object(source).GetComponent<AudioSource>()!.IsPlaying;

    [Theory]
    [MemberData(nameof(Yards))]
    public void The_vehicle_drives_in_through_the_gate_working_as_it_comes_and_the_fence_closes_behind_it(Yard yard)
    {
        using var g = Open(yard, variant: 1, driveIn: false);
        var c = Controller(g);
        var v = Vehicle(g, 1);
        Assert.True(v.ActiveSelf);
        Assert.False(Vehicle(g, 0).ActiveSelf);
        Assert.True(g.Object(VariantStrip.HighlightPath(1)).ActiveInHierarchy);
        // the lawn copies its vehicle at once; the snow only when one is chosen
        Assert.Equal(yard.CopiesOnFirstFrame ? 1 : 7, g.Prefs.GetInt(PrefKeys.SelectedShape));
        // The progress field starts at the threshold and not at zero, so it can't be read as the
        // share already cut.
        Assert.Equal(MowingController.Threshold, c.progress);
        Assert.False(c.card!.InputEnabled);
        Assert.True(At(v).Y < -5);

        g.RunFor(1);
        // Halfway along the route after one second, give or take 0.2 units; the 1.1 seconds run
        // below then bring it to the end.
        Assert.InRange(At(v).Y, (G24_GrassCuttingScene.StartY + G24_GrassCuttingScene.DriveInY) / 2 - 0.2f, (G24_GrassCuttingScene.StartY + G24_GrassCuttingScene.DriveInY) / 2 + 0.2f);
        Assert.False(c.CanMoveTractor);
        // The walls are off while the vehicle comes through the gate, and must be on again as soon
        // as it can be steered.
        Assert.All(c.Boundry, w => Assert.False(w!.Enabled));
        Assert.True(Playing(g, G24_GrassCuttingScene.MotorSource) && Playing(g, G24_GrassCuttingScene.CuttingSource));
        Assert.Equal(0f, v.Transform.Rotation); // it does not turn on the way in

        g.RunFor(1.1);
        Assert.Equal(G24_GrassCuttingScene.DriveInY, At(v).Y, 2);
        Assert.True(c.CanMoveTractor);
        Assert.All(c.Boundry, w => Assert.True(w!.Enabled));
        Assert.False(Playing(g, G24_GrassCuttingScene.CuttingSource));
        // the stripe from the gate to where the cut point stopped is cut, with the brush's round end
        float r = c.card.BrushRadius, cutY = g.Object(G24_GrassCuttingScene.CutPath(1)).Transform.Position.Y;
        float area = G24_GrassCuttingScene.YardSize.X * G24_GrassCuttingScene.YardSize.Y;
        // A straight strip from the yard's bottom edge to the cut point, two radii wide, plus half
        // a disc for the round end, as a share of the yard. With a radius of 0.5 and a length of 3
        // the cut is 3 × 1 + 0.39 = 3.39 square units.
        float stripe = ((cutY - (G24_GrassCuttingScene.YardCentre.Y - G24_GrassCuttingScene.YardSize.Y / 2)) * 2 * r + MathF.PI * r * r / 2) / area;
        // Eight percent either way leaves room for the mask being made of whole pixels.
        Assert.InRange(c.card.ErasedFraction, stripe * 0.92f, stripe * 1.08f);
    }

    [Theory]
    [MemberData(nameof(Yards))]
    public void A_press_anywhere_on_the_yard_takes_the_vehicle_which_follows_the_drag_turning_and_working_and_a_lift_stops_it_all(Yard yard)
    {
        using var g = Open(yard);
        var c = Controller(g);
        var v = Vehicle(g);
        var start = At(v);
        float before = c.card!.ErasedFraction;
        // pressed well away from the vehicle, on the grass: the vehicle keeps its distance from the finger
        var grab = new Vector2(1.5f, 2f);
        // The gap between vehicle and finger at the press. It is kept through the drag, so the
        // vehicle is expected at to + offset and not under the finger.
        var offset = start - grab;
        var to = grab + new Vector2(-1.5f, 0);
        g.Host.Down(g.Host.ScreenOf(grab).X, g.Host.ScreenOf(grab).Y);
        g.Step();
        Assert.True(c.Current!.isPressed);
        // Thirty small moves, one a frame, make a drag of about half a second; one big jump would
        // not test the following.
        for (int i = 1; i <= 30; i++)
        {
            var p = g.Host.ScreenOf(Vector2.Lerp(grab, to, i / 30f));
            g.Host.Move(p.X, p.Y);
            g.Step();
        }
        g.RunFor(2.5); // held still: it catches up
        Assert.True(Vector2.Distance(At(v), to + offset) < 0.15f, $"at {At(v)} for {to + offset}");
        // Brings the difference from 90 degrees into the range -180 to 180, whatever number of
        // full turns the rotation holds. A rotation of -260 gives -350, then 190, then 10, so it
        // counts as 10 degrees off.
        float turned = ((v.Transform.Rotation - 90f) % 360 + 540) % 360 - 180;
        Assert.True(MathF.Abs(turned) < 30, $"turned {v.Transform.Rotation}"); // it faced left, the way it was pulled
        Assert.True(c.card.ErasedFraction > before + 0.02f);
        Assert.True(Playing(g, G24_GrassCuttingScene.MotorSource) && Playing(g, G24_GrassCuttingScene.CuttingSource));
        Assert.True(c.Current.smoke!.IsEmitting && c.Current.grass!.IsEmitting);

        g.Host.Up();
        g.Step();
        Assert.False(c.Current.isPressed);
        Assert.False(c.card.IsScratching);
        Assert.False(Playing(g, G24_GrassCuttingScene.MotorSource) || Playing(g, G24_GrassCuttingScene.CuttingSource));
        Assert.False(c.Current.smoke.IsEmitting || c.Current.grass.IsEmitting);
        // Taken one frame after the lift; half a second later the vehicle may have crept less than
        // 0.02 units.
        var rest = At(v);
        g.RunFor(0.5);
        Assert.True(Vector2.Distance(rest, At(v)) < 0.02f);
    }

    [Theory]
    [MemberData(nameof(Yards))]
    public void A_press_on_the_interface_or_off_the_yard_never_takes_the_vehicle(Yard yard)
    {
        using var g = Open(yard);
        var c = Controller(g);
        var home = g.Object(ShellInterface.HomePath).GetComponent<RectTransform>()!.ScreenRect;
        // The middle of the Home button, already in screen coordinates, so no conversion from the
        // world is needed.
        g.Host.Down(home.X + home.Width / 2, home.Y + home.Height / 2);
        g.Step();
        Assert.False(c.Current!.isPressed);
        g.Host.Up();
        g.Step();
        // beside the yard, where nothing is
        var beside = g.Host.ScreenOf(new Vector2(G24_GrassCuttingScene.YardSize.X / 2 + 0.8f, 0));
        // On a narrow screen the point beside the yard lies outside the picture and can't be
        // pressed, so this half of the test is left out.
        if (beside.X < g.Runtime.Screen.Width)
        {
            g.Host.Down(beside.X, beside.Y);
            g.Step();
            Assert.False(c.Current.isPressed);
            g.Host.Up();
            g.Step();
        }
    }

    [Theory]
    [MemberData(nameof(Yards))]
    public void The_fence_keeps_the_vehicle_in_while_its_cut_still_reaches_the_edge(Yard yard)
    {
        using var g = Open(yard);
        var c = Controller(g);
        var v = Vehicle(g);
        // taken and pulled far out past the right-hand fence, and held there
        var grab = At(v);
        g.Host.Down(g.Host.ScreenOf(grab).X, g.Host.ScreenOf(grab).Y);
        g.Step();
        var far = g.Host.ScreenOf(grab + new Vector2(4f, 0));
        g.Host.Move(far.X, far.Y);
        // Four seconds is time enough to reach the fence and push against it, so the position read
        // next is where it came to rest.
        g.RunFor(4);
        var cut = g.Object(G24_GrassCuttingScene.CutPath(0)).Transform.Position.XY();
        float edge = G24_GrassCuttingScene.YardCentre.X + G24_GrassCuttingScene.YardSize.X / 2;
        float r = c.card!.BrushRadius;
        // the fence stops it with its cut a little less than a brush's radius from the edge: the brush reaches just past it
        Assert.InRange(cut.X, edge - r, edge - r * G24_GrassCuttingScene.BodyShare + 0.02f);
        // A point 0.005 units inside the edge, level with the cut, turned into a pixel of the mask
        // to prove that the outermost grass is gone.
        var px = c.card.ToPixels(g.Host.ScreenOf(new Vector2(edge - 0.005f, cut.Y)))!.Value;
        Assert.True(c.card.Mask!.MaskAt((int)px.X, (int)px.Y) >= ScratchMask.ErasedAt);
        g.Host.Up();
        g.Step();
    }

    /// <summary>
    /// Five shares for each yard, ten cases in all. Exactly 0.85 is not enough while 0.8501 is, so
    /// the comparison has to be strictly greater.
    /// </summary>
    public static TheoryData<Yard, float, bool> AroundTheThreshold()
    {
        var d = new TheoryData<Yard, float, bool>();
        foreach (var yard in new[] { Lawn, Snow })
            foreach (var (f, done) in new[] { (0.5f, false), (0.8499f, false), (0.85f, false), (0.8501f, true), (1f, true) })
                d.Add(yard, f, done);
        return d;
    }

    [Theory]
    [MemberData(nameof(AroundTheThreshold))]
    public void The_job_is_done_only_past_eighty_five_percent_cleared_at_once_reported_once_and_the_yard_starts_again(Yard yard, float cleared, bool done)
    {
        using var g = Open(yard);
        var c = Controller(g);
        var grab = At(Vehicle(g));
        g.Host.Down(g.Host.ScreenOf(grab).X, g.Host.ScreenOf(grab).Y);
        g.Step();
        var p = g.Host.ScreenOf(grab + new Vector2(0, 1));
        g.Host.Move(p.X, p.Y);
        // The vehicle is really being driven here, so motor, cutting sound and particles are
        // running and there is something for the completion to stop.
        g.Step(3);
        // Hands the controller a share directly, which allows values such as 0.8499 that could not
        // be hit by steering.
        c.CheckProgress(cleared);
        g.Step();
        string repeat = "level_" + yard.Word + "_Repeat";
        Assert.Equal(done, c.isComplete);
        Assert.Equal(done ? 1 : 0, g.DesignEvents.Count(e => e == repeat));
        if (!done)
        {
            Assert.True(c.CanDrag);
            Assert.True(Playing(g, G24_GrassCuttingScene.MotorSource));
            // Below the threshold the job simply goes on, and the checks that follow only fit a
            // finished yard.
            return;
        }
        Assert.Equal(1f, c.card!.ErasedFraction);
        // Four bytes to a pixel, and i * 4 + 3 is the last of them: for pixel 2 that is byte 11.
        // It must be zero over the whole mask, so no uncut speck remains visible.
        Assert.All(Enumerable.Range(0, c.card.Mask!.Texture.Width * c.card.Mask.Texture.Height), i => Assert.Equal(0, c.card.Mask.Texture.Pixels[i * 4 + 3]));
        Assert.False(c.CanDrag);
        Assert.False(Playing(g, G24_GrassCuttingScene.MotorSource) || Playing(g, G24_GrassCuttingScene.CuttingSource));
        Assert.False(c.Current!.smoke!.IsEmitting || c.Current.grass!.IsEmitting);
        Assert.True(UiManager.instance!.IsHomeLocked);
        // no more steering: the finger goes on, the vehicle stays
        var still = At(Vehicle(g));
        g.Host.Up();
        g.Step();
        g.Host.Drag(g.Host.ScreenOf(still), g.Host.ScreenOf(still + new Vector2(-1.5f, 1)), 0.3);
        Assert.True(Vector2.Distance(still, At(Vehicle(g))) < 0.02f);
        // A second call after completion. The single event counted at the end shows that it
        // reports nothing more.
        c.CheckProgress(1f);

        double at = g.Host.Time;
        // The restarted scene has the same name, so the old controller dying is the sign that the
        // restart took place.
        g.Host.RunUntil(() => !c.IsAlive, 4);
        // The time is counted from after the second drag and not from the completion, which is why
        // the range is wide.
        Assert.InRange(g.Host.Time - at, 1.5, 2.1);
        Assert.Equal(yard.Scene, g.Scene);
        g.Step();
        Assert.False(Controller(g).isComplete);
        Assert.True(Controller(g).card!.ErasedFraction < 0.05f); // long grass again, but for the start of the drive-in
        Assert.Single(g.DesignEvents, e => e == repeat);
    }

    [Fact]
    public void Mowing_the_lawn_up_and_down_by_hand_finishes_the_job_once_the_cut_share_passes_eighty_five_percent()
    {
        using var g = Open(Lawn);
        var c = Controller(g);
        var v = Vehicle(g);
        // Half the yard less 0.35 units on each side, which keeps the finger's targets within the
        // lawn.
        var half = G24_GrassCuttingScene.YardSize / 2 - new Vector2(0.35f, 0.35f);
        var centre = G24_GrassCuttingScene.YardCentre;
        float seenBeforeDone = 0;
        g.Host.Down(g.Host.ScreenOf(At(v)).X, g.Host.ScreenOf(At(v)).Y);
        g.Step();
        var finger = At(v);
        // Moves the shared finger position to a target, stepping frames as it goes. It gives up at
        // once when the job completes, so the callers need no check between two calls.
        void To(Vector2 target)
        {
            // the finger walks there at 3 units a second and waits for the vehicle
            while (Vector2.Distance(finger, target) > 0.01f && !c.isComplete)
            {
                // At most 0.05 units a frame, which is 3 a second at sixty frames. The smaller of
                // the two distances is taken so that the last step lands on the target and does
                // not swing past it.
                finger += Vector2.Normalize(target - finger) * MathF.Min(0.05f, Vector2.Distance(finger, target));
                var p = g.Host.ScreenOf(finger);
                g.Host.Move(p.X, p.Y);
                g.Step();
                // Recorded only while unfinished, because completion sets the share to 1 and would
                // hide the value that led up to it.
                if (!c.isComplete) seenBeforeDone = c.card!.ErasedFraction;
            }
            for (int i = 0; i < 40 && !c.isComplete; i++) g.Step();
        }
        To(centre + new Vector2(-half.X, -half.Y));
        // The brush cuts a strip two radii wide, so lanes 1.6 radii apart overlap by 0.4 and leave
        // no uncut line between them.
        float lane = c.card!.BrushRadius * 1.6f;
        int row = 0;
        // Runs one lane beyond the top, so that a last row falling short of the edge is followed
        // by one clamped onto it.
        for (float y = centre.Y - half.Y; y <= centre.Y + half.Y + lane && !c.isComplete; y += lane, row++)
        {
            float yy = MathF.Min(y, centre.Y + half.Y);
            // Even rows run to the right and odd ones to the left, starting from the bottom left
            // corner; the next call climbs one lane on the side just reached.
            To(new Vector2(centre.X + (row % 2 == 0 ? half.X : -half.X), yy));
            To(new Vector2(centre.X + (row % 2 == 0 ? half.X : -half.X), MathF.Min(yy + lane, centre.Y + half.Y)));
        }
        Assert.True(c.isComplete, $"cut {c.card.ErasedFraction} at {g.Host.Time}");
        // The last share seen before completion was still within the threshold, so the job did not
        // finish late.
        Assert.True(seenBeforeDone <= MowingController.Threshold);
        Assert.Single(g.DesignEvents, e => e == "level_GrassCut_Repeat");
    }

    [Theory]
    [MemberData(nameof(Yards))]
    public void Choosing_a_vehicle_stores_it_with_its_copy_reports_it_and_shows_it_at_once(Yard yard)
    {
        using var g = Open(yard);
        g.Tap(VariantStrip.ButtonPath(1));
        Assert.Equal(1, g.Prefs.GetInt(yard.Key));
        Assert.Equal(1, g.Prefs.GetInt(PrefKeys.SelectedShape));
        // The event counts vehicles from one, so index 1 is reported as 2. The space before the
        // underscore belongs to the name.
        Assert.Equal("level_" + yard.Word + "_Shape_2 _Selected", g.DesignEvents.Last());
        g.Step(2);
        Assert.True(Vehicle(g, 1).ActiveSelf);
        Assert.False(Vehicle(g, 0).ActiveSelf);
        // Passes when either is false: the tap on the strip must not leave a steerable vehicle
        // held.
        Assert.False(Controller(g).Current!.isPressed && Controller(g).CanMoveTractor);
    }

    [Theory]
    [MemberData(nameof(Yards))]
    public void With_sound_effects_off_the_vehicle_works_in_silence(Yard yard)
    {
        using var g = Open(yard, sound: false);
        var grab = At(Vehicle(g));
        g.Host.Drag(g.Host.ScreenOf(grab), g.Host.ScreenOf(grab + new Vector2(0, 2)), 0.5);
        Assert.DoesNotContain(g.Played(), s => s.ClipName == yard.Motor || s.ClipName == yard.Cutting);
        // Silence alone would also be true of a vehicle that never moved, so the cut share proves
        // that it worked.
        Assert.True(Controller(g).card!.ErasedFraction > 0.05f);
    }
}
