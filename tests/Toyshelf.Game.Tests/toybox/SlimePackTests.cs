/*
 * Plays the slime scene in a headless game and checks its locks, ambient mixer, bubble wrap, soap
 * gun and soap foam, mostly through taps, drags and slider values. The two unlock tests open the
 * scene twice on one preferences folder and dispose the first game before the second starts, so an
 * open lock on the second visit has to come from storage. The other tests take a loaded scene from
 * SlimeTests.Pack. Results are read from scene components, reported design events and the running
 * list of played clips, which is why several tests compare counts before and after an action.
 */
using System.Numerics;
using Toyshelf.Engine;
using Toyshelf.Game;

namespace Toyshelf.Game.Tests;

/// <summary>
/// The rest of the slime pack: the locked slime kinds and ambient sounds, each opened by its own
/// rewarded video for good; the mixer's loops, silent from the start, each set by its slider and
/// eased to silence together; the bubble wrap popped by a sliding finger and reset; the soap bubbles.
/// </summary>
public class SlimePackTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so the folder is shared by the two
    /// visits inside one test but not between tests.
    /// </summary>
    private readonly string _prefs = Path.Combine(Path.GetTempPath(), "toyshelf-slime-prefs-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // A test that never wrote preferences here leaves no folder, and the
        // DirectoryNotFoundException from that is an IOException, so it ends in the catch below.
        try { Directory.Delete(_prefs, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }

    /// <summary>
    /// Pairs each kind with its index before filtering, so the result holds indices into
    /// SlimeScene.Kinds in ascending order.
    /// </summary>
    private static int[] LockedKinds => SlimeScene.Kinds.Select((k, i) => (k, i)).Where(x => x.k.Locked).Select(x => x.i).ToArray();

    /// <summary>
    /// A kind with no lock object counts as open. Has is asked first so that Object is only reached
    /// for a lock that exists.
    /// </summary>
    private static bool KindLocked(GameHost g, int kind) => g.Has(SlimeScene.KindLockPath(kind)) && g.Object(SlimeScene.KindLockPath(kind)).ActiveSelf;

    /// <summary>
    /// Unlike KindLocked this has no Has check: the lock object must exist for each sound asked
    /// about, and only its active state tells open from locked.
    /// </summary>
    private static bool SoundLocked(GameHost g, int sound) => g.Object(SlimeScene.SoundLockPath(sound)).ActiveSelf;

    private static AmbientManager Mixer(GameHost g) => g.Object("AmbientManager").GetComponent<AmbientManager>()!;

    private static Slider SoundSlider(GameHost g, int sound) => g.Object(SlimeScene.SoundSliderPath(sound)).GetComponent<Slider>()!;

    [Fact]
    public void Each_locked_kind_opens_with_its_own_video_under_its_own_key_reports_its_own_index_and_stays_open()
    {
        var locked = LockedKinds;
        // With a single locked kind the later checks that the others stay locked would run over an
        // empty list and pass without testing anything.
        Assert.True(locked.Length >= 2, "two kinds at least are behind a video");
        // every kind's button has a name of its own: one key per kind
        Assert.Equal(SlimeScene.Kinds.Length, Enumerable.Range(0, SlimeScene.Kinds.Length).Select(SlimeScene.KindKey).Distinct().Count());
        int last = locked[^1];
        // The block ends before the second visit begins, so the first game is disposed before
        // another one opens the same folder.
        using (var g = RewardedUnlockTests.InToy(SlimeScene.SceneName, prefsFolder: _prefs))
        {
            Assert.All(locked, k => Assert.True(KindLocked(g, k)));
            Assert.All(Enumerable.Range(0, SlimeScene.Kinds.Length).Except(locked), k => Assert.False(KindLocked(g, k)));
            g.Tap(SlimeScene.KindLockPath(last));
            RewardedUnlockTests.WatchAdvert(g);
            Assert.Equal(1, g.Prefs.GetInt(SlimeScene.KindKey(last)));
            // The space before _Rew is part of the event name. The selection event further down
            // differs again: it has no underscore between Shape and the index.
            Assert.Contains("level_Slime_Shape_" + last + " _Rew", g.DesignEvents);
            Assert.False(KindLocked(g, last));
            // The other locked kinds must keep both their lock and a stored 0, which would fail if
            // two kinds shared a key or one video opened them all.
            Assert.All(locked.Where(k => k != last), k =>
            {
                Assert.True(KindLocked(g, k));
                Assert.Equal(0, g.Prefs.GetInt(SlimeScene.KindKey(k)));
            });
        }
        // the next visit restores the stored unlock at start
        using (var g = RewardedUnlockTests.InToy(SlimeScene.SceneName, prefsFolder: _prefs, adverts: false))
        {
            // Adverts are off on this visit and no video is watched, so the stored 1 is the only
            // thing that can have opened the kind.
            Assert.False(KindLocked(g, last));
            Assert.All(locked.Where(k => k != last), k => Assert.True(KindLocked(g, k)));
            // The button under the lock is tapped this time: an opened kind has to be selectable,
            // not just lose its lock.
            g.Tap(SlimeScene.KindButtonPath(last));
            Assert.Contains("level_Slime_Shape" + last + " _Selected", g.DesignEvents);
        }
    }

    [Fact]
    public void A_locked_ambient_sound_opens_with_a_video_under_its_index_and_is_open_on_the_next_visit()
    {
        using (var g = RewardedUnlockTests.InToy(SlimeScene.SceneName, prefsFolder: _prefs))
        {
            g.Controller<GameController>().ShowMenu();
            // Lets the menu run for 0.6 seconds before a lock on it is tapped.
            g.RunFor(0.6);
            Assert.All(Enumerable.Range(0, SlimeSounds.Ambient.Length), s => Assert.True(SoundLocked(g, s)));
            g.Tap(SlimeScene.SoundLockPath(1));
            RewardedUnlockTests.WatchAdvert(g);
            Assert.Equal(1, g.Prefs.GetInt(AmbientManager.UnlockPrefix + 1));
            Assert.Contains("level_Slime_Sound_1 _Rew", g.DesignEvents);
            Assert.False(SoundLocked(g, 1));
            Assert.True(SoundLocked(g, 0));
        }
        using (var g = RewardedUnlockTests.InToy(SlimeScene.SceneName, prefsFolder: _prefs, adverts: false))
        {
            Assert.False(SoundLocked(g, 1));
            // These are the indices other than 1, so a fifth ambient sound would need adding here
            // by hand.
            Assert.All(new[] { 0, 2, 3 }, s => Assert.True(SoundLocked(g, s)));
            Assert.Equal(0, g.Prefs.GetInt(AmbientManager.UnlockPrefix + 0));
        }
    }

    [Fact]
    public void Every_ambient_loop_plays_silently_from_the_start_and_its_slider_sets_its_volume_at_once()
    {
        using var g = SlimeTests.Pack();
        var mixer = Mixer(g);
        // One source per entry of SlimeSounds.Ambient. The clip comparison below also fixes the
        // order, so a sound's index serves for its source, slider and lock alike.
        Assert.Equal(SlimeSounds.Ambient.Length, mixer.sources.Length);
        Assert.All(mixer.sources, s =>
        {
            Assert.True(s.IsPlaying);
            Assert.True(s.Loop);
            Assert.Equal(0f, s.Volume);
        });
        Assert.Equal(SlimeSounds.Ambient.Select(a => a.Clip), mixer.sources.Select(s => s.Clip!.Name));
        // No frame is stepped between setting the slider and reading the volume, so the change has
        // to happen inside the setter's own callback.
        SoundSlider(g, 2).Value = 0.6f;
        Assert.Equal(0.6f, mixer.sources[2].Volume);
        Assert.All(mixer.sources.Where((_, i) => i != 2), s => Assert.Equal(0f, s.Volume));
        // a stopped loop starts again when its slider moves
        mixer.sources[3].Stop();
        SoundSlider(g, 3).Value = 0.3f;
        Assert.True(mixer.sources[3].IsPlaying);
        Assert.Equal(0.3f, mixer.sources[3].Volume);
    }

    [Fact]
    public void The_slime_slider_sets_the_squish_the_slurp_and_the_squelch_together()
    {
        using var g = SlimeTests.Pack();
        g.Object(SlimeScene.SlimeVolumePath + "/Slider").GetComponent<Slider>()!.Value = 0.25f;
        // One slider drives three separate sources, again without a step in between.
        Assert.All(new[] { SlimeScene.LoopSource, SlimeScene.ReleaseSource, SlimeScene.SquelchSource },
            s => Assert.Equal(0.25f, SlimeTests.Source(g, s).Volume));
    }

    [Fact]
    public void Fading_out_eases_every_slider_a_tenth_of_the_way_each_frame_to_silence_and_the_loops_keep_running()
    {
        using var g = SlimeTests.Pack();
        var mixer = Mixer(g);
        SoundSlider(g, 0).Value = 1f;
        SoundSlider(g, 1).Value = 0.5f;
        // Chosen below the hundredth cut-off, so the first frame has to drop it to 0 instead of
        // easing it to 0.0045.
        SoundSlider(g, 3).Value = 0.005f;
        mixer.ClearSounds();
        g.Step();
        Assert.Equal(0.9f, SoundSlider(g, 0).Value, 4);
        Assert.Equal(0.45f, SoundSlider(g, 1).Value, 4);
        Assert.Equal(0f, SoundSlider(g, 3).Value); // at or under a hundredth: straight to 0
        // The source follows its slider during the fade too, so easing the slider is enough to
        // quieten the loop.
        Assert.Equal(0.9f, mixer.sources[0].Volume, 4);
        g.Step();
        Assert.Equal(0.81f, SoundSlider(g, 0).Value, 4);
        // Easing from 1 leaves 0.9 to the power n after n frames, which first falls under 0.01 at
        // n = 44 (about 0.0097). At 60 frames a second that is about 0.75 seconds, so 1.5 leaves
        // ample room.
        g.RunFor(1.5);
        Assert.False(mixer.IsClearing);
        Assert.All(Enumerable.Range(0, mixer.sources.Length), i =>
        {
            Assert.Equal(0f, SoundSlider(g, i).Value);
            Assert.Equal(0f, mixer.sources[i].Volume);
            // Silence comes from volume alone. The loops still run, so raising a slider later
            // brings the sound back.
            Assert.True(mixer.sources[i].IsPlaying);
        });
    }

    [Fact]
    public void With_sound_effects_off_the_ambient_loops_are_muted_and_follow_the_setting()
    {
        using var g = SlimeTests.Pack(sound: false);
        // The loops are muted and not stopped, so turning the setting on only has to lift the
        // mute.
        Assert.All(Mixer(g).sources, s => Assert.True(s.Mute));
        SoundManager.Instance!.SoundOnOff();
        // The sources take up the changed setting by the next frame, hence the step before looking
        // again.
        g.Step();
        Assert.All(Mixer(g).sources, s => Assert.False(s.Mute));
    }

    private static BubbleWrapParent Sheet(GameHost g) => g.Object(SlimeScene.WrapPath).GetComponent<BubbleWrapParent>()!;

    /// <summary>
    /// Counts from the start of the game and is not lowered by a reset, so a repeated slide is
    /// judged by the total staying the same.
    /// </summary>
    private static int Pops(GameHost g) => g.Played().Count(p => p.Clip.Name.StartsWith(SlimeSounds.WrapPop, StringComparison.Ordinal));

    [Fact]
    public void A_quick_slide_pops_each_bubble_it_crosses_once_sliding_back_pops_nothing_and_reset_makes_the_sheet_whole()
    {
        using var g = SlimeTests.Pack();
        g.Tap(SlimeScene.ToyButtonPath(2));
        var sheet = Sheet(g);
        var first = g.Object(SlimeScene.BubblePath(0, 0));
        var lastOfRow = g.Object(SlimeScene.BubblePath(0, SlimeScene.WrapColumns - 1));
        var from = g.Host.ScreenOf(first);
        var to = g.Host.ScreenOf(lastOfRow);
        g.Host.Drag(from, to, 0.1); // about six frames for six bubbles
        // The count equals one row, so the slide missed no bubble in it and touched none in the
        // next. The sound count on the following line shows each popped once.
        Assert.Equal(SlimeScene.WrapColumns, sheet.PoppedCount);
        Assert.Equal(SlimeScene.WrapColumns, Pops(g));
        Assert.Equal(SlimeScene.WrapPopped, first.GetComponent<SpriteRenderer>()!.Sprite!.Name);
        g.Host.Drag(to, from, 0.3);
        Assert.Equal(SlimeScene.WrapColumns, Pops(g));

        g.Tap(SlimeScene.ResetPath);
        Assert.Equal(0, sheet.PoppedCount);
        Assert.Equal(SlimeScene.WrapBubble, first.GetComponent<SpriteRenderer>()!.Sprite!.Name);
        // A tap on the same bubble pops it again, so the reset restored its behaviour as well as
        // its sprite.
        g.Host.Tap(from);
        Assert.Equal(1, sheet.PoppedCount);
        // a reset with nothing popped changes nothing
        g.Tap(SlimeScene.ResetPath);
        // The first reset clears the bubble just tapped; this second one is the reset with nothing
        // popped.
        g.Tap(SlimeScene.ResetPath);
        Assert.Equal(0, sheet.PoppedCount);
    }

    [Fact]
    public void The_gun_blows_rising_swaying_bubbles_that_burst_when_tapped_and_go_after_their_lifetime()
    {
        using var g = SlimeTests.Pack();
        g.Tap(SlimeScene.ToyButtonPath(1));
        var gun = g.Object(SlimeScene.GunPath);
        // One birth interval and a little more, so exactly one bubble is out. Single below fails
        // on none and on two.
        g.RunFor(1 / SlimeScene.SoapRate + 0.1);
        var bubble = gun.Children.Single(c => c.GetComponent<SoapBubble>() is not null);
        var soap = bubble.GetComponent<SoapBubble>()!;
        var start = bubble.Transform.Position;
        // born at one of the gun's places
        float step = (start.X - gun.Transform.Position.X) / SlimeScene.GunSpacing;
        // The offset from the gun is counted in spacings, so -4 to 3 allows eight places. Rounding
        // absorbs the sway that may already have begun.
        Assert.InRange(MathF.Round(step), -4, 3);
        g.RunFor(0.5);
        var later = bubble.Transform.Position;
        Assert.True(later.Y > start.Y + 0.2f, "it rises");
        // The sway is a sine of the game's clock and not of the bubble's age, so bubbles alive
        // together swing in step if their frequency is the same.
        Assert.Equal(soap.initialPos.X + soap.sideMagnitude * MathF.Sin(g.Runtime.Time.SinceStart * soap.sideFrequency), later.X, 3);

        // Aims one frame ahead: the bubble rises by upSpeed / 60 before the tap is handled.
        g.Host.TapWorld(new Vector2(later.X, later.Y + soap.upSpeed / 60f));
        Assert.True(soap.IsBurst);
        // The burst bubble stays alive for a while, but with its collider off it can take no
        // second tap.
        Assert.False(soap.collider!.Enabled);
        Assert.Contains(g.Played(), p => p.Clip.Name.StartsWith(SlimeSounds.SoapPop, StringComparison.Ordinal));
        g.RunFor(3.1);
        Assert.False(bubble.IsAlive);

        // an untouched bubble goes quietly at the end of its life
        int pops = g.Played().Count(p => p.Clip.Name.StartsWith(SlimeSounds.SoapPop, StringComparison.Ordinal));
        // The pattern also rejects children without a SoapBubble, since null does not match it.
        var other = gun.Children.First(c => c.GetComponent<SoapBubble>() is { IsBurst: false });
        // The bubble already has some age, so a full lifetime counted from now is sure to outlast
        // it.
        g.RunFor(SlimeScene.SoapLifetime + 0.1);
        Assert.False(other.IsAlive);
        Assert.Equal(pops, g.Played().Count(p => p.Clip.Name.StartsWith(SlimeSounds.SoapPop, StringComparison.Ordinal)));
    }

    [Fact]
    public void Scrubbing_the_soap_fast_lathers_at_the_finger_and_holding_still_or_lifting_stops_it()
    {
        using var g = SlimeTests.Pack();
        g.Tap(SlimeScene.ToyButtonPath(1));
        var foam = g.Object(SlimeScene.PlayAreaName + "/" + SlimeScene.SoapName + "/SoapRaycast").GetComponent<SoapRaycast>()!;
        var bar = g.Object(SlimeScene.PlayAreaName + "/" + SlimeScene.SoapName + "/" + SlimeScene.SoapBarName);
        var centre = g.Host.ScreenOf(bar);
        g.Host.Down(centre.X, centre.Y);
        g.Step();
        // slowly, under the threshold each frame: no foam
        for (int i = 1; i <= 10; i++)
        {
            // Half a pixel a frame, ending five pixels from the centre.
            g.Host.Move(centre.X + i * 0.5f, centre.Y);
            g.Step();
            Assert.False(foam.emitting);
        }
        // a fast stroke: foam at the finger
        for (int i = 1; i <= 6; i++)
        {
            // Swings between 35 pixels right and 25 left of the centre, so after the first move
            // each frame covers 60 pixels.
            g.Host.Move(centre.X + 5 + (i % 2 == 0 ? 30 : -30), centre.Y + 4);
            g.Step();
        }
        Assert.True(foam.emitting);
        Assert.True(foam.soapParticles!.IsEmitting);
        var at = foam.soapParticles.Transform.Position;
        // The pointer goes through the camera into world units, where the emitter must sit on it
        // to within a ten-thousandth.
        var finger = g.Runtime.MainCamera!.ScreenToWorld(g.Runtime.InputState.PointerPosition);
        Assert.True(Vector2.Distance(new Vector2(finger.X, finger.Y), new Vector2(at.X, at.Y)) < 1e-4f);
        Assert.Equal(-0.5f, at.Z);
        g.Host.Up();
        g.Step();
        // Lifting has to clear both the component's own flag and the particle system within one
        // frame.
        Assert.False(foam.emitting);
        Assert.False(foam.soapParticles.IsEmitting);
    }
}
