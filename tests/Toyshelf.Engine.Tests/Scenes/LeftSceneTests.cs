/*
 * Uses a weak reference to check that a texture shown only by a left scene can be collected. Each
 * test puts Picture() into scene A, has the input or physics side take hold of the object showing
 * it, loads an empty B, runs on a little, and then collects. The static _picture is set anew by
 * each test's builder, so it is meaningful only after A has loaded.
 */
using System.Numerics;
using Toyshelf.Engine;

namespace Toyshelf.Engine.Tests;

/// <summary>
/// Nothing of a scene outlives it once another is loaded: not a button the player last pressed
/// (the event system's lists) nor a collider (the physics library's spare tree nodes), so the
/// pictures they showed can go.
/// </summary>
[Collection(CollectsTheHeap.Name)]
public class LeftSceneTests
{
    private static WeakReference<Texture>? _picture;

    /// <summary>
    /// Hands out the sprite alone, so no local in a test keeps the texture alive.
    /// </summary>
    private static Sprite Picture()
    {
        var texture = new Texture("left", 8, 8);
        _picture = new WeakReference<Texture>(texture);
        return new Sprite("left", texture);
    }

    /// <summary>
    /// The second pass reclaims what finalizers let go of after the first.
    /// </summary>
    private static void Collect()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
    }

    [Fact]
    public void A_pressed_button_of_a_left_scene_is_not_held()
    {
        int clicks = 0;
        var list = TestScenes.Of(
            b =>
            {
                var canvas = UiKit.Canvas(b.Stage, "Canvas");
                UiKit.Button(b.Stage, "Press", canvas, Vector2.Zero, new Vector2(400, 400), Picture(), onClick: () => clicks++);
            },
            _ => { });
        using var host = new HeadlessHost(list);
        host.Load("A");
        host.Step();
        host.Tap(540, 960);
        host.Step();
        // Proves the tap reached the button; otherwise the final check could pass without the
        // button ever having been pressed.
        Assert.Equal(1, clicks);
        host.Load("B");
        host.Step(2);
        Collect();
        Assert.False(_picture!.TryGetTarget(out _));
    }

    [Fact]
    public void A_collider_of_a_left_scene_is_not_held_by_the_physics_world()
    {
        var list = TestScenes.Of(
            b =>
            {
                for (int i = 0; i < 5; i++)
                {
                    var o = b.Create("Ball" + i);
                    o.Transform.Position = new Vector3(i, 0, 0);
                    // One ball of the five carries the picture, so a single collider still held is
                    // enough to fail the test.
                    o.Add<SpriteRenderer>(r => r.Sprite = i == 0 ? Picture() : null);
                    o.Add<CircleCollider>(c => c.Radius = 0.4f);
                    o.Add<RigidBody>();
                }
            },
            _ => { });
        using var host = new HeadlessHost(list);
        host.Load("A");
        host.RunFor(0.5);
        host.Load("B");
        // Lets the physics world step on after its bodies have gone.
        host.RunFor(0.5);
        Collect();
        Assert.False(_picture!.TryGetTarget(out _));
    }
}
