using System.Numerics;
using Toyshelf.Engine;
using Toyshelf.Game;
using static Toyshelf.Game.G46_SpeakerScene;

namespace Toyshelf.Game.Tests;

public class SpeakerTests
{
    /// <summary>The speaker with a finger that takes plugs by their handles, moving a little every frame as a hand does.</summary>
    private sealed class Bench : IDisposable
    {
        public readonly GameHost G;
        private Vector2 _finger;

        /// <summary>Where a finger holds a plug: the middle of its handle.</summary>
        public static readonly Vector2 Grip = new(0, 0.45f);

        public Bench(bool sound = true)
        {
            G = new GameHost(configure: s => s.Set("RemoteConfigNeverAnswers", true), prefs: p =>
            {
                if (!sound) p.SetInt(PrefKeys.Sound, 1);
            });
            G.Load(SceneName);
            G.Step();
            G.RunFor(0.6); // the ropes have taken their plugs
        }

        public G46_Wire Wire(int cable) => G.Object(PlugPath(cable)).GetComponent<G46_Wire>()!;

        public G46_Poss Socket(int socket) => G.Object(SocketPath(socket)).GetComponent<G46_Poss>()!;

        public G46_Controller Controller => G.Controller<G46_Controller>();

        public Vector2 PlugAt(int cable) => Wire(cable).Transform.Position.XY();

        public void Press(Vector2 world)
        {
            _finger = world;
            var s = G.Host.ScreenOf(world);
            G.Host.Down(s.X, s.Y);
            G.Step();
        }

        /// <summary>The finger goes straight to <paramref name="world"/> over <paramref name="frames"/> frames (one: in a single frame).</summary>
        public void MoveTo(Vector2 world, int frames = 12)
        {
            var from = _finger;
            for (int k = 1; k <= frames; k++)
            {
                var s = G.Host.ScreenOf(Vector2.Lerp(from, world, k / (float)frames));
                G.Host.Move(s.X, s.Y);
                G.Step();
            }
            _finger = world;
            G.Step(2); // a physics step after the last move
        }

        public void Release()
        {
            var s = G.Host.ScreenOf(_finger);
            G.Host.Up(s.X, s.Y);
            G.Step();
        }

        /// <summary>Takes a plug, lifts it clear of the board, carries it over the socket and pushes it down in, and lets go.</summary>
        public void Plug(int cable, int socket)
        {
            Press(PlugAt(cable) + Grip);
            MoveTo(new Vector2(PlugAt(cable).X, HomeY) + Grip);
            MoveTo(new Vector2(Column(socket), HomeY) + Grip);
            MoveTo(SeatOf(socket) + new Vector2(0, 0.15f) + Grip);
            Release();
        }

        /// <summary>Takes a seated plug and drags it straight across the board's sockets to another, at the height it sits.</summary>
        public void Across(int cable, int socket, int frames = 12)
        {
            Press(PlugAt(cable) + Grip);
            MoveTo(new Vector2(Column(socket), PlugAt(cable).Y) + Grip, frames);
            Release();
        }

        /// <summary>Takes a plug out and lets go of it in the open, between the amplifier and the board.</summary>
        public void Drop(int cable)
        {
            Press(PlugAt(cable) + Grip);
            MoveTo(new Vector2(PlugAt(cable).X, HomeY) + Grip);
            MoveTo(new Vector2(0.3f, -1.7f) + Grip);
            Release();
            G.RunFor(1.1);
        }

        /// <summary>Which socket each cable sits in (-1: none).</summary>
        public int[] Seating() => Enumerable.Range(0, Count).Select(i => Wire(i).Socket?.id ?? -1).ToArray();

        /// <summary>
        /// What holds whatever a plug did: a socket is taken exactly when a plug sits in it (and
        /// shows its plugged look exactly then), no two plugs share one, a plug is plugged in
        /// exactly while it sits somewhere, and the count is the number sitting in their own.
        /// </summary>
        public void AssertConsistent(string when)
        {
            var seating = Seating();
            for (int k = 0; k < Count; k++)
            {
                var socket = Socket(k);
                var sitting = Enumerable.Range(0, Count).Where(i => seating[i] == k).ToArray();
                Assert.True(sitting.Length <= 1, $"{when}: socket {k} holds {sitting.Length} plugs");
                Assert.True(socket.isNotAcupied == (sitting.Length == 1), $"{when}: socket {k} taken {socket.isNotAcupied} with {sitting.Length} plugs in it");
                Assert.Equal(socket.isNotAcupied, socket.Plugged!.ActiveSelf);
                if (sitting.Length == 1) Assert.Same(Wire(sitting[0]), socket.Occupant);
            }
            for (int i = 0; i < Count; i++)
            {
                Assert.True(Wire(i).wirePlugin == (seating[i] >= 0), $"{when}: cable {i} plugged in {Wire(i).wirePlugin}, sits in {seating[i]}");
                if (seating[i] >= 0) Assert.Equal(SeatOf(seating[i]), PlugAt(i));
            }
            Assert.Equal(Enumerable.Range(0, Count).Count(i => seating[i] == IdOf(i)), Controller.Count);
        }

        public void Dispose() => G.Dispose();
    }

    /// <summary>Every cable's own socket.</summary>
    private static int Own(int cable) => IdOf(cable);

    [Fact]
    public void Eight_coloured_cables_hang_from_the_amplifier_and_each_one_s_own_socket_is_the_one_of_its_colour()
    {
        using var s = new Bench();
        Assert.Equal(Count, Cables.Distinct().Count());
        for (int i = 0; i < Count; i++)
        {
            Assert.Equal(Cables[i], Sockets[Own(i)]);
            Assert.Equal(Own(i), s.Wire(i).id);
            Assert.Equal(i, s.Socket(i).id);
            Assert.True(s.Socket(i).SceneObject.CompareTag("Shape"));
            Assert.Equal(Home(i), s.Wire(i).StartPoss);
            // the rope runs from the outlet to the top of the plug's boot
            var rope = s.Wire(i).Rope!;
            Assert.Equal(Outlet(i), rope.Path()[0]);
            Assert.Equal(Home(i) + CableEnd, rope.Path()[^1]);
            Assert.Equal(G46_Wire.RestRopeDepth, rope.Depth);
        }
        // no socket is its cable's straight drop: every cable has to cross over
        Assert.All(Enumerable.Range(0, Count), i => Assert.NotEqual(i, Own(i)));
        s.AssertConsistent("at rest");
        Assert.Equal(0, s.Controller.Count);
    }

    /// <summary>
    /// Moves and the count after each: "plug c k" carries cable c over socket k and pushes it in;
    /// "across c k" drags seated cable c straight across the board to socket k (in "fast", a
    /// single frame); "drop c" lets it go in the open. The count rises only for a cable in the
    /// socket of its own colour, and whatever way a plug goes the sockets and the count agree.
    /// </summary>
    public static TheoryData<string, string[], int[]> Moves() => new()
    {
        { "every cable into its own socket", Enumerable.Range(0, 8).Select(i => $"plug {i} {IdOf(i)}").ToArray(), new[] { 1, 2, 3, 4, 5, 6, 7, 8 } },
        // pink's own socket is the third
        { "a wrong socket counts nothing", new[] { "plug 0 0", "plug 0 1", "plug 1 2" }, new[] { 0, 0, 0 } },
        {
            "eight in with one pair swapped",
            new[] { "plug 0 2", "plug 1 6", "plug 2 4", "plug 3 0", "plug 4 7", "plug 5 5", "plug 6 3", "plug 7 1" },
            new[] { 1, 2, 3, 4, 5, 5, 5, 5 }
        },
        // pink's own is socket 2, magenta's 1: from its own socket straight into the free one beside it, and back
        { "A to B straight across", new[] { "plug 0 2", "across 0 1", "across 0 2" }, new[] { 1, 0, 1 } },
        { "A to B straight across in one frame", new[] { "plug 0 2", "fast 0 3", "fast 0 2" }, new[] { 1, 0, 1 } },
        // once pink has gone on from its socket to the next, its socket is free for another cable, and the next one counts for magenta
        { "the socket left behind is free", new[] { "plug 0 2", "across 0 1", "plug 6 2", "drop 0", "plug 6 1", "plug 0 2" }, new[] { 1, 0, 0, 0, 1, 2 } },
        // over a taken socket it passes on to the next free one
        { "across a taken socket", new[] { "plug 2 4", "plug 5 3", "across 2 2" }, new[] { 1, 2, 1 } },
        { "pulled out and dropped", new[] { "plug 0 2", "drop 0", "plug 0 2" }, new[] { 1, 0, 1 } },
    };

    [Theory]
    [MemberData(nameof(Moves))]
    public void The_count_is_the_number_of_cables_in_their_own_sockets_and_a_plug_sits_in_one_socket_at_a_time(string name, string[] moves, int[] counts)
    {
        using var s = new Bench();
        for (int m = 0; m < moves.Length; m++)
        {
            var word = moves[m].Split(' ');
            int cable = int.Parse(word[1]);
            switch (word[0])
            {
                case "plug": s.Plug(cable, int.Parse(word[2])); break;
                case "across": s.Across(cable, int.Parse(word[2])); break;
                case "fast": s.Across(cable, int.Parse(word[2]), frames: 1); break;
                default: s.Drop(cable); break;
            }
            s.G.RunFor(0.1);
            s.AssertConsistent($"{name}, after {moves[m]}");
            Assert.True(counts[m] == s.Controller.Count, $"{name}, after {moves[m]}: count {s.Controller.Count}, seating {string.Join(",", s.Seating())}");
            if (word[0] is "plug" or "across" or "fast") Assert.Equal(int.Parse(word[2]), s.Wire(cable).Socket?.id);
        }
        Assert.Equal(counts[^1] == 8, s.Controller.isCleared);
    }

    /// <summary>
    /// The tip's own events, in either order a step may bring them when a plug goes from socket A
    /// straight into B: B taken and A free whichever comes first, the count following, and B's
    /// later exit freeing B. (Left to a flag of where it is plugged, entering B first would leave
    /// A taken for good, clear the plug's record while it sits in B and ignore B's exit.)
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void From_one_socket_straight_into_the_next_whichever_the_tip_meets_first_the_plug_sits_in_one(bool entersFirst)
    {
        using var s = new Bench();
        s.Plug(0, Own(0)); // pink in its own socket, the third
        Assert.Equal(1, s.Controller.Count);
        var tip = s.Wire(0).GetComponentInChildren<G46_Cable>()!;
        s.Press(s.PlugAt(0) + Bench.Grip);
        Assert.True(s.Wire(0).CanDrag);
        if (entersFirst)
        {
            tip.Touched(s.Socket(1));
            tip.Left(s.Socket(2));
        }
        else
        {
            tip.Left(s.Socket(2));
            tip.Touched(s.Socket(1));
        }
        Assert.Equal(new[] { 1, -1, -1, -1, -1, -1, -1, -1 }, s.Seating());
        Assert.True(s.Socket(1).isNotAcupied);
        Assert.False(s.Socket(2).isNotAcupied);
        Assert.False(s.Socket(2).Plugged!.ActiveSelf);
        Assert.True(s.Wire(0).wirePlugin && tip.canDetect);
        Assert.Equal(0, s.Controller.Count);
        s.Release();
        // magenta into pink's old socket, then pink out of magenta's: both sockets as they should be
        s.Plug(6, 2);
        Assert.Same(s.Wire(6), s.Socket(2).Occupant);
        s.Press(s.PlugAt(0) + Bench.Grip);
        tip.Left(s.Socket(1));
        Assert.False(s.Socket(1).isNotAcupied);
        Assert.False(s.Wire(0).wirePlugin || tip.canDetect);
        Assert.Null(s.Wire(0).Socket);
        Assert.Equal(0, s.Controller.Count);
        // a socket it merely passes over changes nothing when it leaves
        tip.Left(s.Socket(2));
        Assert.Same(s.Wire(6), s.Socket(2).Occupant);
    }

    [Fact]
    public void A_plug_snaps_in_with_its_sound_and_a_pulse_ends_the_drag_and_sits_with_its_tip_down_in_the_hole()
    {
        using var s = new Bench();
        var wire = s.Wire(0);
        s.Press(s.PlugAt(0) + Bench.Grip);
        Assert.True(wire.CanDrag);
        // the touch answers in its frame: the grip in the hand
        Assert.Equal(G46_SpeakerSounds.PickUp, Assert.Single(s.G.Effects()).ClipName);
        Assert.Equal(G46_Wire.HeldRopeDepth, wire.Rope!.Depth);
        Assert.Equal((G46_Wire.HeldOrder, G46_Wire.HeldHeadOrder), (wire.Handle!.SortingOrder, wire.CableHead!.SortingOrder));
        s.MoveTo(new Vector2(Column(2), HomeY) + Bench.Grip);
        int pulses = s.G.Pulses().Count;
        s.MoveTo(SeatOf(2) + new Vector2(0, 0.15f) + Bench.Grip);
        Assert.Equal(new[] { G46_SpeakerSounds.PickUp, G46_SpeakerSounds.PlugIn }, s.G.Effects().Select(e => e.ClipName));
        Assert.False(wire.CanDrag);
        Assert.True(wire.wirePlugin && wire.GetComponentInChildren<G46_Cable>()!.canDetect);
        Assert.Equal(SeatOf(2), s.PlugAt(0));
        Assert.Equal(MaskInteraction.VisibleOutsideMask, wire.CableHead.MaskInteraction);
        Assert.True(s.Socket(2).Mask!.ActiveSelf && s.Socket(2).Plugged!.ActiveSelf);
        // the finger goes on moving: the plug stays in
        s.MoveTo(new Vector2(0.5f, -1));
        Assert.Equal(SeatOf(2), s.PlugAt(0));
        s.Release();
        s.G.RunFor(1.2);
        Assert.Equal(pulses + 1, s.G.Pulses().Count);
        Assert.Equal(SeatOf(2), s.PlugAt(0));
        Assert.Equal(G46_Wire.RestRopeDepth, wire.Rope.Depth);
        Assert.Equal((G46_Wire.RestOrder, G46_Wire.RestHeadOrder), (wire.Handle.SortingOrder, wire.CableHead.SortingOrder));
        // its rope's end is at the plug
        Assert.Equal(SeatOf(2) + CableEnd, wire.Rope.Path()[^1]);
        // taken again and pulled out: the socket lets it go with a click
        s.Press(s.PlugAt(0) + Bench.Grip);
        s.MoveTo(new Vector2(Column(2), HomeY) + Bench.Grip);
        Assert.Equal(new[] { G46_SpeakerSounds.PickUp, G46_SpeakerSounds.PullOut }, s.G.Effects().Skip(2).Select(e => e.ClipName));
        Assert.False(wire.wirePlugin);
    }

    [Fact]
    public void A_plug_let_go_in_the_open_or_over_a_taken_socket_flies_home_in_a_second()
    {
        using var s = new Bench();
        s.Plug(1, 6);
        // pink dragged far out into the open and let go
        s.Press(s.PlugAt(0) + Bench.Grip);
        s.MoveTo(new Vector2(1.2f, -1.9f) + Bench.Grip);
        s.Release();
        s.G.RunFor(0.5);
        var halfway = s.PlugAt(0);
        Assert.True(Vector2.Distance(halfway, Home(0)) > 0.05f && Vector2.Distance(halfway, Home(0)) < 3.5f);
        s.G.RunFor(0.55);
        Assert.Equal(Home(0), s.PlugAt(0));
        Assert.False(s.Wire(0).wirePlugin);

        // lemon dragged onto tangerine's taken socket passes over it, and let go there goes home too
        s.Press(s.PlugAt(2) + Bench.Grip);
        s.MoveTo(new Vector2(Column(6), HomeY) + Bench.Grip);
        s.MoveTo(SeatOf(6) + Bench.Grip);
        Assert.True(s.Wire(2).CanDrag);
        Assert.Null(s.Wire(2).Socket);
        s.Release();
        s.G.RunFor(1.05);
        Assert.Equal(Home(2), s.PlugAt(2));
        Assert.Same(s.Wire(1), s.Socket(6).Occupant);
        s.AssertConsistent("after both");
        Assert.Single(s.G.Effects(), e => e.ClipName == G46_SpeakerSounds.PlugIn);
    }

    [Fact]
    public void A_plug_caught_on_its_way_home_stays_in_the_finger()
    {
        using var s = new Bench();
        s.Press(s.PlugAt(3) + Bench.Grip);
        s.MoveTo(new Vector2(-1.5f, -1.2f) + Bench.Grip);
        s.Release();
        s.G.RunFor(0.3);
        var caught = s.PlugAt(3);
        s.Press(caught + Bench.Grip);
        s.MoveTo(new Vector2(1.6f, -1.0f) + Bench.Grip);
        Assert.True(Vector2.Distance(new Vector2(1.6f, -1.0f), s.PlugAt(3)) < 1e-4f);
        s.Release();
        s.G.RunFor(1.05);
        Assert.Equal(Home(3), s.PlugAt(3));
    }

    private static float SpeakerScale(Bench s) => s.G.Object(SpeakerPath).Transform.LocalScale.X;

    [Fact]
    public void The_eighth_cable_in_its_own_socket_starts_the_music_and_the_pulse_once_pulling_one_out_stops_both_and_plugging_it_back_restarts_them()
    {
        using var s = new Bench();
        var controller = s.Controller;
        for (int i = 0; i < 7; i++) s.Plug(i, Own(i));
        s.G.RunFor(0.5);
        Assert.Equal(7, controller.Count);
        Assert.False(controller.isCleared || controller.SpeakerSound!.IsPlaying);
        Assert.Equal(1f, SpeakerScale(s));

        s.Plug(7, Own(7));
        Assert.True(controller.isCleared && controller.canPlaySpeaker);
        Assert.True(controller.SpeakerSound!.IsPlaying);
        Assert.True(controller.SpeakerSound.Loop);
        Assert.Equal(G46_SpeakerSounds.Music, controller.SpeakerSound.Clip!.Name);
        float low = 2, high = 0;
        for (int f = 0; f < 90; f++)
        {
            s.G.Step();
            low = MathF.Min(low, SpeakerScale(s));
            high = MathF.Max(high, SpeakerScale(s));
        }
        // to 1.05 in a quarter of a second and back, over and over
        Assert.Equal(G46_Controller.PulseScale, high, 0.003f);
        Assert.Equal(1f, low, 0.003f);
        Assert.True(controller.SpeakerTween!.IsActive);
        Assert.Single(s.G.Played(), p => p.ClipName == G46_SpeakerSounds.Music);

        // green pulled out of its socket and dropped: the music stops and the speaker settles back in a quarter of a second
        s.Press(s.PlugAt(3) + Bench.Grip);
        s.MoveTo(new Vector2(s.PlugAt(3).X, HomeY) + Bench.Grip);
        Assert.Equal(7, controller.Count);
        Assert.False(controller.isCleared || controller.canPlaySpeaker);
        Assert.False(controller.SpeakerSound.IsPlaying);
        Assert.Null(controller.SpeakerTween);
        s.Release();
        s.G.RunFor(0.3);
        Assert.Equal(1f, SpeakerScale(s));
        s.G.RunFor(1);

        s.Plug(3, Own(3));
        Assert.True(controller.isCleared && controller.SpeakerSound.IsPlaying);
        Assert.Equal(2, s.G.Played().Count(p => p.ClipName == G46_SpeakerSounds.Music));
    }

    [Fact]
    public void With_sound_effects_off_the_speaker_pulses_silently()
    {
        using var s = new Bench(sound: false);
        for (int i = 0; i < 8; i++) s.Plug(i, Own(i));
        s.G.RunFor(0.12);
        Assert.True(s.Controller.isCleared);
        Assert.False(s.Controller.SpeakerSound!.IsPlaying);
        Assert.True(SpeakerScale(s) > 1.005f);
        Assert.DoesNotContain(s.G.Played(), p => p.ClipName == G46_SpeakerSounds.Music);
    }

    [Fact]
    public void A_press_while_a_dialog_covers_the_scene_takes_no_plug()
    {
        using var s = new Bench();
        UiManager.instance!.OpenSettings();
        s.G.RunFor(0.6);
        s.Press(s.PlugAt(0) + Bench.Grip);
        s.MoveTo(new Vector2(Column(2), HomeY) + Bench.Grip);
        Assert.False(s.Wire(0).CanDrag);
        Assert.Equal(Home(0), s.PlugAt(0));
        Assert.Equal(G46_Wire.RestRopeDepth, s.Wire(0).Rope!.Depth);
    }

    [Fact]
    public void A_cable_dragged_fast_all_over_keeps_its_ends_on_the_outlet_and_the_plug_and_never_crosses_itself()
    {
        using var s = new Bench();
        var rope = s.Wire(7).Rope!;
        s.Press(s.PlugAt(7) + Bench.Grip);
        for (int f = 0; f < 120; f++)
        {
            float t = f / 60f;
            // a quick hand all over the board, under the amplifier: across the width and back in a second, up and down
            var to = new Vector2(2.2f * MathF.Sin(t * 6.5f), -1.6f - 0.8f * MathF.Cos(t * 5)) + Bench.Grip;
            var screen = s.G.Host.ScreenOf(to);
            s.G.Host.Move(screen.X, screen.Y);
            s.G.Step();
            var path = rope.Path();
            Assert.Equal(Outlet(7), path[0]);
            Assert.Equal(s.PlugAt(7) + CableEnd, path[^1]);
            Assert.True(rope.DrawnLength() <= rope.Length * 1.12f);
            Assert.True(RopeLine.Crossings(path) == 0, $"frame {f}: crossed, {rope.Length:0.00} long, {string.Join(" ", path.ToArray().Select(p => $"({p.X:0.00},{p.Y:0.00})"))}");
        }
    }
}
