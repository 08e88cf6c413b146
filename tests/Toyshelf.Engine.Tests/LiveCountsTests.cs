using System.Collections;
using System.Numerics;
using Toyshelf.Engine;
using static Toyshelf.Engine.Tests.Physics.PhysicsScenes;

namespace Toyshelf.Engine.Tests;

/// <summary>
/// Tests that force full collections run alone: a collection in the middle of another test's
/// measurement of the bytes its thread allocates would show up as bytes it never asked for.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class CollectsTheHeap
{
    public const string Name = "collects the heap";
}

[Collection(CollectsTheHeap.Name)]
public class LiveCountsTests
{
    /// <summary>Starts a routine that never ends, a long tween and a looping sound when it starts.</summary>
    private sealed class Busy : Component
    {
        protected internal override void Start()
        {
            StartRoutine(Forever());
            Transform.MoveTo(new Vector3(3, 0, 0), 100f);
            var source = SceneObject.Add<AudioSource>();
            source.Clip = new AudioClip("hum", new float[4410]);
            source.Loop = true;
            source.Play();
        }

        private static IEnumerator Forever()
        {
            while (true) yield return null;
        }
    }

    private static void Full(SceneBuilder b)
    {
        b.Create("Busy").Add<Busy>();
        b.Create("Quiet").Add<AudioSource>();
        Floor(b.Stage, top: -3f);
        Ball(b.Stage, "Ball", new Vector2(0, 2));
    }

    [Fact]
    public void Each_count_follows_what_the_scene_holds_and_a_reload_comes_back_to_the_same_counts()
    {
        using var host = TestScenes.Host(Full, b => b.Create("Empty"));
        host.Load("A");
        host.RunFor(0.1);
        var full = LiveCounts.Of(host.Runtime);
        Assert.Equal(1, full.Sounds);
        Assert.Equal(2, full.Sources);
        Assert.Equal(1, full.Routines);
        Assert.Equal(1, full.Tweens);
        Assert.Equal(1, full.Bodies); // the ball; the floor is a collider without a body of its own
        Assert.Equal(4, full.SceneObjects);

        host.Load("B");
        host.RunFor(0.1);
        var empty = LiveCounts.Of(host.Runtime);
        Assert.Equal((0, 0, 0, 0, 0, 1), (empty.Sounds, empty.Sources, empty.Routines, empty.Tweens, empty.Bodies, empty.SceneObjects));

        host.Load("A");
        host.RunFor(0.1);
        // the process's textures and bytes of pixels and samples are other tests' too
        Assert.Equal(full with { Textures = 0, TextureBytes = 0, ClipBytes = 0, HeldDestroyed = 0 },
            LiveCounts.Of(host.Runtime) with { Textures = 0, TextureBytes = 0, ClipBytes = 0, HeldDestroyed = 0 });
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_destroyed_scene_stays_held_only_by_a_recorder_that_keeps_every_sound(bool keeps)
    {
        using var host = TestScenes.Host(b => b.Create("Busy").Add<Busy>(), b => b.Create("Empty"));
        host.Runtime.Audio().Recorder.KeepsPlayed = keeps;
        host.Load("A");
        host.RunFor(0.1);
        host.Load("B");
        host.RunFor(0.1);
        for (int i = 0; i < 2; i++)
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
        }
        var held = SceneObject.HeldAfterDestruction(host.Runtime).Select(o => o.Name).ToList();
        if (keeps) Assert.Contains("Busy", held);
        else Assert.Empty(held);
        Assert.Equal(held.Count, LiveCounts.Of(host.Runtime).HeldDestroyed);
    }
}
