/*
 * Checks how masks shape the draw list: which mask group a masked sprite's item points to, what
 * sources and shapes a group holds, and which points a mask covers. Most tests build their scene
 * through DrawScenes.Run, which has already run one frame, so the list can be read straight away,
 * while a later change shows only after another host.Step(). The build callback stores renderers
 * and masks in locals, and the draw items are then looked up by those objects. The last test makes
 * its own host because it moves between two scenes.
 */
using System.Numerics;
using Toyshelf.Engine;

namespace Toyshelf.Engine.Tests.Rendering;

public class MaskTests
{
    /// <summary>
    /// The mask is 2 × 2 units around its position. Without a position it lies over the sprites
    /// from Masked, which are placed nowhere else either.
    /// </summary>
    private static SpriteMask AddMask(SceneBuilder b, string name, Vector3? at = null) =>
        b.Create(name).Add<SpriteMask>(m =>
        {
            m.Sprite = DrawScenes.Box(2, 2);
            if (at is { } p) m.Transform.LocalPosition = p;
        });

    /// <summary>
    /// Only the mode and the sorting order differ between these one-unit sprites, so a difference
    /// in their groups comes from one of the two.
    /// </summary>
    private static SpriteRenderer Masked(SceneBuilder b, string name, MaskInteraction mode, int order = 0)
    {
        var r = DrawScenes.AddSprite(b, name);
        r.MaskInteraction = mode;
        r.SortingOrder = order;
        return r;
    }

    [Fact]
    public void Masked_sprites_carry_the_mask_group_and_their_mode_and_unmasked_ones_carry_none()
    {
        SpriteMask? mask = null;
        SpriteRenderer? inside = null, outside = null, plain = null;
        using var host = DrawScenes.Run(b =>
        {
            mask = AddMask(b, "Window", new Vector3(1, 0, 0));
            inside = Masked(b, "inside", MaskInteraction.VisibleInsideMask);
            outside = Masked(b, "outside", MaskInteraction.VisibleOutsideMask);
            plain = Masked(b, "plain", MaskInteraction.None);
        });
        var list = host.Runtime.DrawList;
        var i = list.Single(inside!);
        var o = list.Single(outside!);
        var p = list.Single(plain!);
        // Mask is an index into list.Masks, with -1 for no group. The inside and the outside
        // sprite share group 0, because the mode travels with the item and not with the group.
        Assert.Equal((0, MaskInteraction.VisibleInsideMask), (i.Mask, i.MaskInteraction));
        Assert.Equal((0, MaskInteraction.VisibleOutsideMask), (o.Mask, o.MaskInteraction));
        Assert.Equal((-1, MaskInteraction.None), (p.Mask, p.MaskInteraction));

        var group = Assert.Single(list.Masks);
        Assert.Equal(new object[] { mask! }, group.Sources);
        var shape = Assert.Single(group.Shapes);
        Assert.Equal(mask!.Sprite!.Texture, shape.Texture);
        Assert.Equal(mask.AlphaCutoff, group.AlphaCutoff);
        // the shape sits where the mask is, and is not drawn as an item of its own
        var corners = list.Vertices.Slice(shape.FirstVertex, shape.VertexCount).ToArray();
        // The corners are in world units: a 2 × 2 mask at (1, 0) spans x from 0 to 2 and y from -1
        // to 1. Corner 0 is the bottom left and corner 2 the top right.
        DrawScenes.Near(new Vector2(0, -1), corners[0].Position);
        DrawScenes.Near(new Vector2(2, 1), corners[2].Position);
        Assert.Empty(list.ItemsOf(mask));
    }

    [Fact]
    public void Two_masks_reaching_a_sprite_form_one_union_and_a_range_limits_which_sprites_a_mask_reaches()
    {
        SpriteMask? everywhere = null, ranged = null;
        SpriteRenderer? low = null, high = null;
        using var host = DrawScenes.Run(b =>
        {
            everywhere = AddMask(b, "Everywhere");
            ranged = AddMask(b, "Ranged");
            ranged.SetRange(SortingLayers.Default, 0, SortingLayers.Default, 5); // above order 0, up to order 5
            low = Masked(b, "low", MaskInteraction.VisibleInsideMask, order: 3);
            high = Masked(b, "high", MaskInteraction.VisibleInsideMask, order: 10);
            Masked(b, "edge", MaskInteraction.VisibleInsideMask, order: 5);
        });
        var list = host.Runtime.DrawList;
        // An item's index leads to its group. Order 3 lies in the range of the second mask and
        // order 10 beyond it, so "low" gets both masks and "high" only the unlimited one.
        var lowGroup = list.Masks[list.Single(low!).Mask];
        var highGroup = list.Masks[list.Single(high!).Mask];
        // The comparison is by sequence, so the sources must also come in the order in which the
        // masks were created.
        Assert.Equal(new object[] { everywhere!, ranged! }, lowGroup.Sources);
        Assert.Equal(new object[] { everywhere! }, highGroup.Sources);
        Assert.Equal(2, list.Masks.Count); // "edge" (order 5, the front limit) shares the group of "low"
        // The renderer of "edge" is not kept in a local, so its item is found by name. The cast
        // relies on every item of this scene having a component as its source.
        Assert.Equal(list.Single(low!).Mask, list.Items.Single(x => ((Component)x.Source!).Name == "edge").Mask);
    }

    [Fact]
    public void With_its_only_mask_hidden_an_inside_sprite_vanishes_and_an_outside_one_shows_whole()
    {
        SpriteMask? mask = null;
        SpriteRenderer? inside = null, outside = null;
        using var host = DrawScenes.Run(b =>
        {
            mask = AddMask(b, "Window");
            inside = Masked(b, "inside", MaskInteraction.VisibleInsideMask);
            outside = Masked(b, "outside", MaskInteraction.VisibleOutsideMask);
        });
        // The mask was active in the first frame, so the list must lose a group it had, not merely
        // start without one.
        mask!.SceneObject.SetActive(false);
        host.Step();
        var list = host.Runtime.DrawList;
        Assert.Empty(list.ItemsOf(inside!));
        // The component still asks for VisibleOutsideMask, but its item is reset to -1 and None,
        // which draws it like an unmasked sprite.
        Assert.Equal((-1, MaskInteraction.None), (list.Single(outside!).Mask, list.Single(outside!).MaskInteraction));
        Assert.Empty(list.Masks);
    }

    [Fact]
    public void A_mask_covers_the_opaque_part_of_its_sprite()
    {
        SpriteMask? mask = null;
        using var host = DrawScenes.Run(b =>
        {
            // Two pixels at one pixel per unit make a 2 × 1 sprite. Centred on (10, 0), it spans x
            // from 9 to 11 and y from -0.5 to 0.5.
            var texture = new Texture("half", 2, 1);
            texture.SetPixel(0, 0, Color.White); // left half opaque, right half clear
            mask = b.Create("M").Add<SpriteMask>(m => m.Sprite = new Sprite("half", texture, pixelsPerUnit: 1));
            mask.Transform.LocalPosition = new Vector3(10, 0, 0);
        });
        // x = 9.5 falls in the opaque pixel and 10.5 in the clear one; y = 0.7 lies above the top
        // edge at 0.5.
        Assert.True(mask!.Covers(new Vector2(9.5f, 0.2f)));
        Assert.False(mask.Covers(new Vector2(10.5f, 0.2f)));
        Assert.False(mask.Covers(new Vector2(9.5f, 0.7f)));
    }

    [Fact]
    public void A_left_scene_s_mask_and_its_picture_are_held_by_nothing_once_a_frame_without_masks_has_run()
    {
        // the world pass keeps its mask groups from frame to frame; those of the last frame of a
        // scene with a mask must not keep its mask, and the atlas its picture lies in, alive
        var host = TestScenes.Host(b =>
        {
            TestScenes.AddCamera(b);
            AddMask(b, "Window");
            Masked(b, "inside", MaskInteraction.VisibleInsideMask);
        }, b => TestScenes.AddCamera(b));
        using (host)
        {
            host.Load("A");
            host.Step();
            Assert.Single(host.Runtime.DrawList.Masks);
            var picture = Weakly(host);
            host.Load("B");
            host.Step(2);
            Assert.Empty(host.Runtime.DrawList.Masks);
            // An object with a finalizer outlives the first collection, so the finalizers are
            // waited for and a second collection frees what they let go.
            GC.Collect();
            GC.WaitForPendingFinalizers();
            GC.Collect();
            Assert.False(picture.TryGetTarget(out _), "the left scene's mask picture is still held");
        }
    }

    // apart, so that no local of the test holds the mask
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static WeakReference<Texture> Weakly(HeadlessHost host) =>
        new(host.Runtime.SceneStage.Find("Window")!.GetComponent<SpriteMask>()!.Sprite!.Texture);
}
