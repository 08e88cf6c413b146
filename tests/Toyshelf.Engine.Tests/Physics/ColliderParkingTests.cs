/*
 * Switches a box collider without a body off and on, through its object or its own Enabled flag,
 * and checks that the physics world follows. Most checks are point queries against the world, made
 * straight after a switch or after some frames; others read a log of trigger callbacks, the
 * attached body, allocated bytes or the library's body count. Prepare is tested as a way to pay
 * for a hidden collider before its first showing. Scenes are built by Run, and the tests then
 * drive the host by hand.
 */
using System.Numerics;
using Toyshelf.Engine;
using static Toyshelf.Engine.Tests.Physics.PhysicsScenes;

namespace Toyshelf.Engine.Tests.Physics;

/// <summary>A pooled piece with a collider of its own (no rigid body), hidden and shown again and again, as the rising toys do.</summary>
public class ColliderParkingTests
{
    public enum Off { HideObject, DisableCollider }

    /// <summary>
    /// Takes one piece through on, off, moved while off, on again, off and destroyed. The log is
    /// compared whole at each stage, so a repeated or missing callback fails as well as a wrong
    /// one.
    /// </summary>
    [Theory]
    [InlineData(Off.HideObject)]
    [InlineData(Off.DisableCollider)]
    public void A_piece_switched_off_is_out_of_every_query_and_contact_and_back_where_it_is_shown(Off how)
    {
        var log = new List<string>();
        SceneObject piece = null!;
        using var host = Run(b =>
        {
            piece = Box(b.Stage, "Piece", new Vector2(0, 0), Vector2.One);
            // The ball's lowest point is 0.6 - 0.25 = 0.35. The piece reaches up to 0.5, so it
            // overlaps the ball once moved to x = 3, but not from its starting place at x = 0.
            Ball(b.Stage, "Ball", new Vector2(3, 0.6f), radius: 0.25f, body: BodyType.Kinematic, trigger: true).Log(log);
        });
        var world = host.Runtime.SceneStage.Physics();
        var collider = piece.GetComponent<BoxCollider>()!;
        host.RunFor(0.2);
        Assert.Same(collider, world.OverlapPoint(Vector2.Zero));

        void SetOn(bool on)
        {
            if (how == Off.HideObject) piece.SetActive(on);
            else collider.Enabled = on;
        }
        SetOn(false);
        Assert.Null(world.OverlapPoint(Vector2.Zero));
        piece.Transform.Position = new Vector3(3, 0, 0); // parked, then moved under the ball
        host.RunFor(0.2);
        // Moving a piece that is off must neither bring it back into queries nor raise a trigger
        // with the ball it now overlaps.
        Assert.Null(world.OverlapPoint(new Vector2(3, 0)));
        Assert.Empty(log);

        SetOn(true);
        // No frame runs between the switch and these queries, so the piece must be back at once,
        // at its new position and not at the one it was parked from.
        Assert.Same(collider, world.OverlapPoint(new Vector2(3, 0)));
        Assert.Null(world.OverlapPoint(Vector2.Zero));
        host.RunFor(0.2);
        Assert.Equal(new[] { "Ball: TriggerEnter Piece" }, log);

        SetOn(false);
        host.RunFor(0.2);
        Assert.Equal(new[] { "Ball: TriggerEnter Piece", "Ball: TriggerExit Piece" }, log);
        Component.Destroy(piece); // destroyed while off: nothing of it is left in the world
        host.RunFor(0.2);
        Assert.Null(world.OverlapPoint(new Vector2(3, 0)));
        Assert.Empty(host.Runtime.Faults);
    }

    [Fact]
    public void What_changed_while_a_piece_was_hidden_holds_when_it_is_shown()
    {
        SceneObject piece = null!;
        using var host = Run(b => piece = Box(b.Stage, "Piece", Vector2.Zero, Vector2.One));
        var world = host.Runtime.SceneStage.Physics();
        var box = piece.GetComponent<BoxCollider>()!;
        host.RunFor(0.1);
        piece.SetActive(false);
        box.IsTrigger = true;
        piece.SetActive(true);
        // The pair of queries separates a trigger from a missing collider: the one that skips
        // triggers must miss, the default one must still find the box.
        Assert.Null(world.OverlapPoint(Vector2.Zero, hitTriggers: false));
        Assert.Same(box, world.OverlapPoint(Vector2.Zero));

        piece.SetActive(false);
        box.Size = new Vector2(3, 1);
        piece.SetActive(true);
        // x = 1.2 lies outside the old box (half width 0.5) and inside the new one (half width
        // 1.5), so a hit proves that the new size is in use.
        Assert.Same(box, world.OverlapPoint(new Vector2(1.2f, 0)));
    }

    [Fact]
    public void A_piece_shown_again_under_a_new_rigid_body_joins_that_body()
    {
        SceneObject piece = null!, holder = null!;
        using var host = Run(b =>
        {
            holder = b.Stage.Create("Holder");
            piece = Box(b.Stage, "Piece", new Vector2(0, 0), Vector2.One, parent: holder);
        });
        host.RunFor(0.1);
        piece.SetActive(false);
        // The body arrives while the child is inactive, so the collider has to look for its body
        // again when it is shown.
        holder.Add<RigidBody>(rb => rb.BodyType = BodyType.Kinematic);
        piece.SetActive(true);
        host.RunFor(0.1);
        var body = holder.GetComponent<RigidBody>()!;
        Assert.Same(body, piece.GetComponent<BoxCollider>()!.AttachedRigidBody);
    }

    [Fact]
    public void Showing_and_hiding_a_piece_again_and_again_allocates_nothing()
    {
        SceneObject piece = null!;
        using var host = Run(b =>
        {
            piece = Box(b.Stage, "Piece", new Vector2(0, 0), Vector2.One);
            Ball(b.Stage, "Other", new Vector2(0, 0.2f), radius: 0.25f, body: null);
        });
        // Each round shows, moves and hides the piece over six frames, 120 frames in all. The
        // piece shifts by at most 0.19, so it overlaps the other collider each time it is shown.
        void ShowAndHide()
        {
            for (int i = 0; i < 20; i++)
            {
                piece.SetActive(true);
                piece.Transform.Position = new Vector3(i * 0.01f, 0, 0);
                host.Step(3);
                piece.SetActive(false);
                host.Step(3);
            }
        }
        ShowAndHide(); // warm up
        long bytes = Allocation.LeastOver(3, ShowAndHide);
        Assert.True(bytes == 0, $"showing and hiding a piece 20 times allocated {bytes} bytes");
    }

    [Fact]
    public void A_piece_hidden_from_the_start_and_prepared_is_shown_without_building_and_answers_as_any_other()
    {
        // two of each kind: the first of each warms the code paths, the second is measured
        var pieces = new SceneObject[4];
        using var host = Run(b =>
        {
            for (int i = 0; i < 4; i++)
            {
                pieces[i] = Box(b.Stage, "Piece" + i, new Vector2(i * 2, 0), Vector2.One);
                pieces[i].SetActive(false);
            }
        });
        var world = host.Runtime.SceneStage.Physics();
        host.RunFor(0.1);
        // Only pieces 2 and 3 are prepared; 0 and 1 stay plain for comparison. They are still
        // inactive here, so Prepare has to work on a hidden piece.
        pieces[2].GetComponent<BoxCollider>()!.Prepare();
        pieces[3].GetComponent<BoxCollider>()!.Prepare();
        host.RunFor(0.1);
        Assert.Null(world.OverlapPoint(new Vector2(6, 0))); // prepared, yet still off

        // Counts what this thread allocates while a piece is shown, moved up by one and stepped
        // for a frame. It measures a first showing only once per piece, so each index may be
        // passed once.
        long FirstShow(int i)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            pieces[i].SetActive(true);
            pieces[i].Transform.Position = new Vector3(i * 2, 1, 0);
            host.Step();
            return GC.GetAllocatedBytesForCurrentThread() - before;
        }
        FirstShow(0);
        FirstShow(2);
        long plainBytes = FirstShow(1);
        long preparedBytes = FirstShow(3);
        Assert.True(preparedBytes < plainBytes / 4, $"the prepared piece's first showing allocated {preparedBytes} bytes, the plain one's {plainBytes}");
        for (int i = 0; i < 4; i++)
        {
            // At y = 1 a piece covers 0.5 to 1.5. A hit at y = 0 would mean that a shape was left
            // behind where the piece was built.
            Assert.Same(pieces[i].GetComponent<BoxCollider>(), world.OverlapPoint(new Vector2(i * 2, 1)));
            Assert.Null(world.OverlapPoint(new Vector2(i * 2, 0)));
        }

        Component.Destroy(pieces[3]);
        host.RunFor(0.1);
        Assert.Null(world.OverlapPoint(new Vector2(6, 1)));
        Assert.Empty(host.Runtime.Faults);
    }

    [Fact]
    public void A_prepared_piece_destroyed_before_it_was_ever_shown_leaves_nothing_in_the_world()
    {
        SceneObject piece = null!;
        using var host = Run(b =>
        {
            piece = Box(b.Stage, "Piece", Vector2.Zero, Vector2.One);
            piece.SetActive(false);
        });
        var world = host.Runtime.SceneStage.Physics();
        host.RunFor(0.1);
        int bodies = world.Library.BodyList.Count;
        piece.GetComponent<BoxCollider>()!.Prepare();
        // Prepare adds exactly one body to the library's list although the piece is hidden. That
        // body must be gone after the destruction, when the count is back at the starting figure.
        Assert.Equal(bodies + 1, world.Library.BodyList.Count);
        Component.Destroy(piece); // it never woke, so it hears no OnDestroy
        host.RunFor(0.1);
        Assert.Equal(bodies, world.Library.BodyList.Count);
        Assert.Empty(host.Runtime.Faults);
    }
}
