/*
 * Presses the slime with simulated fingers, or drives its Jellyfier directly, and checks the
 * vertices, sounds, events and visible toys that result. Pack builds the loaded scene, which the
 * caller must dispose. OnSlime turns slime coordinates into screen points for the fingers, and
 * MaxDisplacement, DentAt and PushAt read the answer back from the vertices. One test advances the
 * body by hand and compares it with Reference, a second statement of the physics, so a change to
 * the press or step rules has to be made in both places. SlimePackTests shares Pack and Source.
 */
using System.Numerics;
using Toyshelf.Engine;
using Toyshelf.Game;

namespace Toyshelf.Game.Tests;

/// <summary>
/// The slime: its soft body follows the spring, damping and press rules vertex by vertex, relaxes
/// back to rest, keeps its dent through a change of kind, never turns to NaN whatever the press,
/// and answers every finger on it; its squish obeys the sound setting, the two-finger press too.
/// </summary>
public class SlimeTests
{
    /// <summary>
    /// Preferences are written before the scene loads, so its components find them at their start.
    /// The two frames afterwards let the scene settle before a test looks at it.
    /// </summary>
    internal static GameHost Pack(bool sound = true, Action<IPrefsStore>? prefs = null)
    {
        var g = new GameHost(configure: s => s.Set("RemoteConfigNeverAnswers", true), prefs: p =>
        {
            // The stored value is inverted: 1 means sound effects are off. The caller's own prefs
            // action runs after this and can overwrite it.
            if (!sound) p.SetInt(PrefKeys.Sound, 1);
            prefs?.Invoke(p);
        });
        g.Load(SlimeScene.SceneName);
        g.Step(2);
        return g;
    }

    internal static Jellyfier Jelly(GameHost g) => g.Object(SlimeScene.SlimePath).GetComponentInChildren<Jellyfier>()!;

    internal static AudioSource Source(GameHost g, string name) => g.Object(name).GetComponent<AudioSource>()!;

    /// <summary>The screen point over the slime at a point given in its own (local) units.</summary>
    private static Vector2 OnSlime(GameHost g, Vector2 local)
    {
        // The local point lies on the plane z = 0. Only the world x and y are kept, which is all
        // ScreenOf takes.
        var w = Jelly(g).Transform.TransformPoint(new Vector3(local, 0));
        return g.Host.ScreenOf(new Vector2(w.X, w.Y));
    }

    /// <summary>
    /// Length in any direction of the vertex furthest from rest, so exactly 0 means that no vertex
    /// has moved.
    /// </summary>
    private static float MaxDisplacement(Jellyfier j) => j.jellyVertices.Max(v => v.GetCurrentDisplacement().Length());

    /// <summary>How far the vertices nearest a local point have been pushed in along +z.</summary>
    private static float DentAt(Jellyfier j, Vector2 local) =>
        j.jellyVertices.OrderBy(v => Vector2.Distance(new Vector2(v.initialVertexPosition.X, v.initialVertexPosition.Y), local)).Take(3)
            .Max(v => v.GetCurrentDisplacement().Z);

    /// <summary>
    /// Reads the inward velocity of the single nearest vertex. It shows a press after one frame,
    /// when the displacement is still too small to judge by a threshold.
    /// </summary>
    private static float PushAt(Jellyfier j, Vector2 local) =>
        j.jellyVertices.OrderBy(v => Vector2.Distance(new Vector2(v.initialVertexPosition.X, v.initialVertexPosition.Y), local)).First().currentVelocity.Z;

    /// <summary>The rules written out once more, plainly, for one vertex: a press, then a step.</summary>
    private static (Vector3 Position, Vector3 Velocity) Reference(Vector3 rest, Vector3 position, Vector3 velocity, Vector3 local,
        SlimeScene.SlimeKind k, float dt, bool press)
    {
        if (press)
        {
            // Points from the press to the vertex, so the in-plane push below drives the slime
            // away from the finger.
            var d = position - local;
            float r = d.Length();
            // The push weakens with distance to the power Aoe, and Sum keeps the denominator off
            // zero near the finger. With r = 0.5, Aoe = 2 and Sum = 0.25 the divisor is 0.5, so q
            // is twice the pressure.
            float q = k.Pressure / (MathF.Pow(r, k.Aoe) + k.Sum);
            // Only the outward push is scaled by dt. The push along +z is added whole in each
            // frame, so its effect depends on how many frames a press lasts.
            velocity += d * q * dt + new Vector3(0, 0, 1) * k.TargetElevation * q;
            // Grows with how far the vertex has already slid sideways from rest and with nearness
            // to the finger. It is zero for a vertex still at rest.
            var w = new Vector3(position.X - rest.X, position.Y - rest.Y, 0) * k.Follow / r;
            // A follow at or over MaxFollow is left out entirely, not shortened to the limit.
            if (w.Length() < k.MaxFollow) velocity += w;
        }
        // The order matters: spring, then damping, then the move with the velocity just computed.
        // Moving first would give different positions from the first frame on.
        velocity -= (position - rest) * k.BounceSpeed * dt;
        // Holds only while Stiffness * dt is at most 1. Beyond that the factor turns negative, a
        // case the guard test covers and this plain version does not.
        velocity *= 1 - k.Stiffness * dt;
        position += velocity * dt;
        return (position, velocity);
    }

    /// <summary>
    /// Pairs of kind index and number of frames: a single frame isolates one application of the
    /// rules, and the longer runs let differences add up.
    /// </summary>
    public static TheoryData<int, int> Presses() => new() { { 0, 1 }, { 0, 12 }, { 2, 30 }, { 4, 12 } };

    [Theory]
    [MemberData(nameof(Presses))]
    public void A_known_press_moves_every_vertex_as_the_spring_damping_and_press_rules_say(int kind, int frames)
    {
        using var g = Pack();
        var jelly = Jelly(g);
        var manager = g.Object("SlimeManager").GetComponent<SlimeManager>()!;
        // UpdateVertices is not given the springs, so the kind has to be set on the body first.
        // The press values are passed by hand below.
        manager.SetSlime(kind);
        var k = SlimeScene.Kinds[kind];
        // The host is not stepped from here on, so the two calls in the loop are all that moves
        // the vertices.
        const float dt = 1 / 60f;
        // where the finger's ray meets the surface
        var world = jelly.SurfacePoint(new Vector2(jelly.Transform.TransformPoint(new Vector3(0.4f, -0.3f, 0)).X, jelly.Transform.TransformPoint(new Vector3(0.4f, -0.3f, 0)).Y));
        // Reference works in the body's local space while ApplyPressureToPoint takes a world
        // point, so both forms of the same point are kept. It stays fixed while the surface dents.
        var at = jelly.Transform.InverseTransformPoint(world);
        // Holds rest, position and velocity in that order. ToArray copies them now; a lazy query
        // would read the moving vertices later and compare them with themselves.
        var expected = jelly.jellyVertices.Select(v => (v.initialVertexPosition, v.currentVertexPosition, v.currentVelocity)).ToArray();
        for (int f = 0; f < frames; f++)
        {
            jelly.ApplyPressureToPoint(world, k.Pressure, k.TargetElevation, k.Follow, k.MaxFollow, k.Aoe, k.Sum, dt);
            jelly.UpdateVertices(dt);
            for (int i = 0; i < expected.Length; i++)
            {
                var (p, v) = Reference(expected[i].Item1, expected[i].Item2, expected[i].Item3, at, k, dt, press: true);
                expected[i] = (expected[i].Item1, p, v);
            }
        }
        for (int i = 0; i < expected.Length; i++)
        {
            Assert.True(Vector3.Distance(expected[i].Item2, jelly.jellyVertices[i].currentVertexPosition) < 1e-4f, $"vertex {i}");
            // The mesh must carry the very same positions at the same indices, with no tolerance,
            // or the drawn slime would lag behind the simulated one.
            Assert.Equal(jelly.jellyVertices[i].currentVertexPosition, jelly.mesh!.Vertices[i]);
        }
        // the press pushed the slime in under the finger, more there than far from it
        if (frames == 1) return;
        // A single frame is left out above, as its dent is too shallow for this threshold.
        Assert.True(DentAt(jelly, new Vector2(at.X, at.Y)) > 0.01f);
        Assert.True(DentAt(jelly, new Vector2(at.X, at.Y)) > 3 * DentAt(jelly, new Vector2(-1.8f, 0.2f)));
    }

    [Fact]
    public void Untouched_it_stays_exactly_at_rest_and_a_dent_relaxes_back_to_rest()
    {
        using var g = Pack();
        var jelly = Jelly(g);
        g.RunFor(1);
        Assert.All(jelly.jellyVertices, v =>
        {
            // Compared exactly: a body at rest must gain no drift at all, even from rounding.
            Assert.Equal(v.initialVertexPosition, v.currentVertexPosition);
            Assert.Equal(Vector3.Zero, v.currentVelocity);
        });

        var at = OnSlime(g, new Vector2(0.3f, 0.2f));
        g.Host.Down(at.X, at.Y);
        g.RunFor(0.5);
        float dent = MaxDisplacement(jelly);
        Assert.True(dent > 0.05f, $"dent {dent}");
        g.Host.Up();
        // Two looks at the return: already smaller half a second after lifting, and under a
        // thousandth four seconds later.
        g.RunFor(0.5);
        Assert.True(MaxDisplacement(jelly) < dent, "on its way back");
        g.RunFor(4);
        Assert.True(MaxDisplacement(jelly) < 1e-3f, $"still {MaxDisplacement(jelly)}");
    }

    [Fact]
    public void Two_fingers_dent_it_at_both_points_in_the_same_frame_and_start_the_squish()
    {
        using var g = Pack();
        var jelly = Jelly(g);
        var left = new Vector2(-1.1f, 0.2f);
        var right = new Vector2(1.1f, -0.3f);
        var a = OnSlime(g, left);
        var b = OnSlime(g, right);
        g.Host.Down(a.X, a.Y, 0);
        g.Host.Down(b.X, b.Y, 1);
        g.Step();
        // both points pressed in this frame: the vertices under both fingers are on their way in
        Assert.True(PushAt(jelly, left) > 0 && PushAt(jelly, right) > 0);
        Assert.True(Source(g, SlimeScene.LoopSource).IsPlaying);
        g.RunFor(0.4);
        Assert.True(DentAt(jelly, left) > 0.05f && DentAt(jelly, right) > 0.05f);
        // Shows two separate dents and not one broad one, such as a press at the average of both
        // fingers would make.
        Assert.True(DentAt(jelly, Vector2.Zero) < DentAt(jelly, left) / 2, "the middle, between the fingers, is pushed far less");
        // letting go: the squish ends with the slurp, once
        g.Host.Up(0);
        g.Host.Up(1);
        g.Step();
        Assert.False(Source(g, SlimeScene.LoopSource).IsPlaying);
        // The extra frames give a repeated slurp the chance to show, and Single then fails on a
        // second one.
        g.Step(3);
        Assert.Single(g.Played(), p => p.SourcePath.EndsWith(SlimeScene.ReleaseSource, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void With_sound_effects_off_no_press_makes_a_sound_however_many_fingers(int fingers)
    {
        using var g = Pack(sound: false);
        for (int f = 0; f < fingers; f++)
        {
            // The first finger lands at x = -0.8 and the second at x = 0.8.
            var at = OnSlime(g, new Vector2(-0.8f + 1.6f * f, 0));
            g.Host.Down(at.X, at.Y, f);
        }
        g.RunFor(0.5);
        // Proves that the presses reached the slime, so the silence checked below is due to the
        // setting and not to a miss.
        Assert.True(MaxDisplacement(Jelly(g)) > 0.05f, "it still squishes");
        for (int f = 0; f < fingers; f++) g.Host.Up(f);
        g.RunFor(0.3);
        // Ambient sources are left out because their loops run from the start even when muted, and
        // so may be listed as played.
        Assert.DoesNotContain(g.Played(), p => p.SourcePath.Contains("Slime", StringComparison.Ordinal) && !p.SourcePath.Contains("Ambient", StringComparison.Ordinal));
    }

    [Fact]
    public void A_finger_landing_squelches_and_a_harder_press_squelches_louder()
    {
        using var g = Pack();
        var raycaster = g.Object("Raycaster").GetComponent<Raycaster>()!;
        var at = OnSlime(g, new Vector2(0, 0));
        g.Host.Down(at.X, at.Y);
        g.Step();
        Assert.Single(g.Effects(), p => p.SourcePath.EndsWith(SlimeScene.SquelchSource, StringComparison.Ordinal));
        // The strength of one still finger's landing, kept as the measure for the livelier press
        // below.
        float gentle = raycaster.LastSquelchStrength;
        g.Host.Up();
        g.RunFor(0.5);
        // two fingers working it fast
        var a = OnSlime(g, new Vector2(-1, 0));
        g.Host.Down(a.X, a.Y, 0);
        g.Host.Down(at.X, at.Y, 1);
        g.Step();
        for (int i = 1; i <= 20; i++)
        {
            // Finger 0 crosses from x = -0.9 to x = 1 in twenty frames while waving up and down by
            // at most 0.5. Finger 1 stays down at the centre.
            var p = OnSlime(g, new Vector2(-1 + 0.1f * i, 0.5f * MathF.Sin(i)));
            g.Host.Move(p.X, p.Y, 0);
            g.Step();
        }
        Assert.True(raycaster.LastSquelchStrength > gentle, $"{raycaster.LastSquelchStrength} after {gentle}");
    }

    [Fact]
    public void A_finger_off_the_slime_or_on_another_toy_starts_no_squish_but_one_that_slides_off_keeps_it()
    {
        using var g = Pack();
        var loop = Source(g, SlimeScene.LoopSource);
        var off = g.Host.ScreenOf(new Vector2(0, 4.3f));
        g.Host.Down(off.X, off.Y);
        g.RunFor(0.3);
        Assert.False(loop.IsPlaying);
        g.Host.Up();
        g.Step();
        // on the slime, then off it: the squish goes on until the finger lifts
        var on = OnSlime(g, Vector2.Zero);
        g.Host.Down(on.X, on.Y);
        g.Step();
        g.Host.Move(off.X, off.Y);
        g.RunFor(0.3);
        // Where the finger landed decides: this same point started no squish above, yet does not
        // end one begun on the slime.
        Assert.True(loop.IsPlaying);
        g.Host.Up();
        g.Step();
        Assert.False(loop.IsPlaying);
        // the bubble wrap shown: popping it does not squish
        g.Tap(SlimeScene.ToyButtonPath(2));
        // The earlier press has already squelched, so the test compares the count before and after
        // and does not expect zero.
        int squelches = g.Played().Count(p => p.SourcePath.EndsWith(SlimeScene.SquelchSource, StringComparison.Ordinal));
        var bubble = g.Host.ScreenOf(g.Object(SlimeScene.BubblePath(3, 2)));
        g.Host.Down(bubble.X, bubble.Y);
        g.RunFor(0.2);
        Assert.False(loop.IsPlaying);
        Assert.Equal(squelches, g.Played().Count(p => p.SourcePath.EndsWith(SlimeScene.SquelchSource, StringComparison.Ordinal)));
    }

    [Fact]
    public void With_a_dialog_open_one_finger_leaves_the_slime_alone()
    {
        using var g = Pack();
        // Sets the flag directly in place of opening a real dialog.
        UiManager.instance!.canDetect = false;
        var at = OnSlime(g, new Vector2(0.2f, 0.2f));
        g.Host.Down(at.X, at.Y);
        g.RunFor(0.3);
        // Exact zero: not even a slight press may get through.
        Assert.Equal(0f, MaxDisplacement(Jelly(g)));
    }

    [Fact]
    public void Opening_the_menu_while_squishing_cuts_the_squish_with_no_slurp_and_stops_the_pressing()
    {
        using var g = Pack();
        var at = OnSlime(g, new Vector2(0.2f, 0.2f));
        g.Host.Down(at.X, at.Y);
        g.RunFor(0.3);
        Assert.True(Source(g, SlimeScene.LoopSource).IsPlaying);
        // The menu opens with the finger still down, so the squish has to be ended by the change
        // of state and not by a lift.
        g.Controller<GameController>().ShowMenu();
        g.Step();
        Assert.False(Source(g, SlimeScene.LoopSource).IsPlaying);
        // The lift would normally bring the slurp, so it happens before the check that none was
        // played.
        g.Host.Up();
        g.RunFor(0.3);
        Assert.DoesNotContain(g.Played(), p => p.SourcePath.EndsWith(SlimeScene.ReleaseSource, StringComparison.Ordinal));
        g.Controller<GameController>().ShowGameFromMenu();
        Assert.Equal(GameController.GameState.GAME, GameController.gameState);
    }

    [Fact]
    public void Choosing_another_kind_keeps_the_dent_and_takes_the_kinds_springs_look_and_sounds()
    {
        using var g = Pack();
        var jelly = Jelly(g);
        var at = OnSlime(g, new Vector2(0.5f, 0));
        g.Host.Down(at.X, at.Y);
        g.RunFor(0.3);
        g.Host.Up();
        // Copied after the lift and compared right after SetSlime with no frame between, so any
        // difference would come from the change of kind itself.
        var before = jelly.jellyVertices.Select(v => (v.currentVertexPosition, v.currentVelocity)).ToArray();
        g.Object("SlimeManager").GetComponent<SlimeManager>()!.SetSlime(2);
        Assert.Equal(before, jelly.jellyVertices.Select(v => (v.currentVertexPosition, v.currentVelocity)).ToArray());
        var k = SlimeScene.Kinds[2];
        Assert.Equal((k.BounceSpeed, k.Stiffness), (jelly.bounceSpeed, jelly.stiffness));
        var raycaster = g.Object("Raycaster").GetComponent<Raycaster>()!;
        // The press values live on the raycaster and the springs on the body, so a change of kind
        // has to reach both.
        Assert.Equal((k.Pressure, k.TargetElevation, k.Follow, k.MaxFollow, k.Aoe, k.Sum),
            (raycaster.pressure, raycaster.targetElevation, raycaster.followFactor, raycaster.maxFollow, raycaster.aoe, raycaster.sum));
        Assert.Equal("slime_" + k.Name, jelly.GetComponent<MeshRenderer>()!.Material!.Name);
        Assert.Equal(k.Loop, Source(g, SlimeScene.LoopSource).Clip!.Name);
        Assert.Contains("level_Slime_Shape2 _Selected", g.DesignEvents);
        // the start chose kind 0
        Assert.Equal("level_Slime_Shape0 _Selected", g.DesignEvents.First(e => e.StartsWith("level_Slime_Shape", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Columns are a label, sum, aoe and stiffness. At distance 0 the divisor is 0 + 0 in the first
    /// row and 0 - 0.5 in the second, which also crosses zero at distance 0.5. In the third any
    /// distance to the power 0 is 1, and 1 - 1 is 0 everywhere. The last gives a damping factor of
    /// 1 - 600 / 60 = -9.
    /// </summary>
    public static TheoryData<string, float, float, float> Guards() => new()
    {
        // what a press is given, and a press right on a vertex (distance 0)
        { "no softening at the vertex", 0f, 2f, 5f },
        { "a negative softening", -0.5f, 1f, 5f },
        { "softening with a zero power", -1f, 0f, 5f },
        { "damping past a stop", 0.08f, 2f, 600f },
    };

    [Theory]
    [MemberData(nameof(Guards))]
    public void No_press_or_damping_ever_divides_by_zero_or_fills_the_mesh_with_NaN(string _, float sum, float aoe, float stiffness)
    {
        using var g = Pack();
        var jelly = Jelly(g);
        jelly.stiffness = stiffness;
        var vertex = jelly.jellyVertices[0];
        // Taken once before the loop, so the first press falls right on the vertex and later ones
        // on wherever it has moved from.
        var onVertex = jelly.Transform.TransformPoint(vertex.currentVertexPosition);
        for (int f = 0; f < 30; f++)
        {
            jelly.ApplyPressureToPoint(onVertex, 1.2f, 0.015f, 0.4f, 0.04f, aoe, sum, 1 / 60f);
            jelly.UpdateVertices(1 / 60f);
        }
        // A NaN or an infinity in any coordinate makes the sum non-finite, so one check covers all
        // three.
        Assert.All(jelly.jellyVertices, v => Assert.True(float.IsFinite(v.currentVertexPosition.X + v.currentVertexPosition.Y + v.currentVertexPosition.Z)));
        Assert.All(jelly.mesh!.Normals, n => Assert.True(float.IsFinite(n.X + n.Y + n.Z)));
        // True only for the stiffness of 600, where 600 / 60 is 10. A stiffness of 5 gives about
        // 0.08 and skips the check.
        if (stiffness * (1 / 60f) > 1)
            Assert.All(jelly.jellyVertices, v => Assert.Equal(Vector3.Zero, v.currentVelocity)); // stopped, never turned round
    }

    [Fact]
    public void Next_game_three_times_hides_the_slime_twice_and_shows_it_again_and_the_selector_switches_toys()
    {
        using var g = Pack();
        var c = g.Controller<GameController>();
        // Looks the object up again on each call, so it reports the state after the latest switch.
        bool Slime() => g.Object(SlimeScene.SlimePath).ActiveSelf;
        Assert.True(Slime());
        var shown = new List<bool>();
        for (int i = 0; i < 3; i++)
        {
            c.NextGame();
            shown.Add(Slime());
        }
        // The slime returns on the third step, so the toys form a ring of three.
        Assert.Equal(new[] { false, false, true }, shown);

        g.Tap(SlimeScene.ToyButtonPath(2));
        Assert.True(g.Object(SlimeScene.WrapPath).ActiveSelf);
        Assert.True(g.Object(SlimeScene.ResetPath).ActiveSelf);
        Assert.False(Slime());
        g.Tap(SlimeScene.ToyButtonPath(1));
        Assert.True(g.Object(SlimeScene.PlayAreaName + "/" + SlimeScene.SoapName).ActiveSelf);
        Assert.False(g.Object(SlimeScene.WrapPath).ActiveSelf);
        // Called directly because the index lies past the last toy; the soap chosen just before
        // must stay shown.
        g.Object("BottomScroll").GetComponent<BottomScroll>()!.SetGame(3); // no fourth toy: nothing changes
        Assert.True(g.Object(SlimeScene.PlayAreaName + "/" + SlimeScene.SoapName).ActiveSelf);
        g.Tap(SlimeScene.ToyButtonPath(0));
        Assert.True(Slime());
    }
}
