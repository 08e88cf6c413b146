/*
 * Checks the order in which sprites are drawn: by sorting layer, then order within the layer, then
 * distance, then creation. Scenes are built through DrawScenes, and the names are read from the
 * runtime's draw list, where the first name is drawn first and so lies behind the later ones. The
 * list reflects changes only after a frame, so tests that spawn or reorder call Step before
 * reading it.
 */
using System.Numerics;
using Toyshelf.Engine;

namespace Toyshelf.Engine.Tests.Rendering;

public class DrawOrderTests
{
    private const string Back = "DrawOrderTests.Back";
    private const string Front = "DrawOrderTests.Front";

    /// <summary>
    /// xUnit makes a new instance for each test case, while a static constructor runs once, so each
    /// layer is added a single time. The class name in the layer names keeps them apart from layers
    /// other tests add to the same static registry.
    /// </summary>
    static DrawOrderTests()
    {
        SortingLayers.AddBefore(Back, SortingLayers.Default);
        SortingLayers.Add(Front);
    }

    public static TheoryData<string, int, float, string, int, float, string> Pairs => new()
    {
        // layer A, order A, z A, layer B, order B, z B, expected drawing order
        { "Default", 0, 0, Front, 0, 0, "ab" },
        { Front, -50, 0, "Default", 50, 0, "ba" },        // the layer outranks the order
        { Back, 50, 0, "Default", -50, 0, "ab" },         // a layer added behind Default is drawn before it
        { "Default", 2, 0, "Default", 1, 0, "ba" },       // higher order in front
        { "Default", 1, -3, "Default", 1, 5, "ba" },      // larger z is farther: drawn first
        { "Default", 1, 5, "Default", 2, -3, "ab" },      // the order outranks the distance
        { Front, 0, 9, Back, 0, -9, "ba" },               // the layer outranks the distance
        { "Default", 3, 1, "Default", 3, 1, "ab" },       // all equal: the one made first
    };

    [Theory]
    [MemberData(nameof(Pairs))]
    public void Items_are_ordered_by_layer_then_order_then_distance_then_creation(
        string layerA, int orderA, float zA, string layerB, int orderB, float zB, string expected)
    {
        using var host = DrawScenes.Run(b =>
        {
            // Sprite a is always made before b, which is what decides the row where everything
            // else is equal.
            var a = DrawScenes.AddSprite(b, "a", at: new Vector3(0, 0, zA));
            a.SortingLayerName = layerA;
            a.SortingOrder = orderA;
            var c = DrawScenes.AddSprite(b, "b", at: new Vector3(0, 0, zB));
            c.SortingLayerName = layerB;
            c.SortingOrder = orderB;
        });
        // The expected text is split into one name per letter, so "ba" means b is drawn first and
        // a lands on top.
        Assert.Equal(expected.Select(ch => ch.ToString()), host.Runtime.DrawList.DrawOrder());
    }

    [Fact]
    public void Many_equal_renderers_keep_their_creation_order_and_carry_their_sorting_for_inspection()
    {
        // .NET's built-in sort is not stable but handles up to 16 items by insertion, which keeps
        // ties in order; 40 items are enough to expose a missing tie-break.
        var names = Enumerable.Range(0, 40).Select(i => "s" + i).ToArray();
        using var host = DrawScenes.Run(b =>
        {
            foreach (var n in names) DrawScenes.AddSprite(b, n).SortingOrder = 7;
        });
        var list = host.Runtime.DrawList;
        Assert.Equal(names, list.DrawOrder());
        Assert.All(list.Items, i => Assert.Equal((SortingLayers.DefaultId, 7), (i.SortingLayer, i.SortingOrder)));
    }

    [Fact]
    public void A_spawned_copy_draws_after_its_template_and_a_changed_order_moves_an_item_the_next_frame()
    {
        SpriteRenderer? first = null;
        SceneObject? template = null;
        using var host = DrawScenes.Run(b =>
        {
            first = DrawScenes.AddSprite(b, "first");
            template = b.Template("copy");
            template.Add<SpriteRenderer>(r => r.Sprite = DrawScenes.Box());
        });
        host.Runtime.SceneStage.Spawn(template!);
        host.Step();
        // The template itself is not drawn; only its clone appears, and it comes last because it
        // was made last.
        Assert.Equal(new[] { "first", "copy(Clone)" }, host.Runtime.DrawList.DrawOrder());

        // Both had order 0 until now; 1 outranks creation order and moves the older sprite to the
        // front.
        first!.SortingOrder = 1;
        host.Step();
        Assert.Equal(new[] { "copy(Clone)", "first" }, host.Runtime.DrawList.DrawOrder());
    }

    [Fact]
    public void Unknown_sorting_layers_are_refused()
    {
        using var host = DrawScenes.Run(_ => { });
        var r = host.Runtime.SceneStage.Create("x").Add<SpriteRenderer>();
        Assert.Throws<ArgumentException>(() => r.SortingLayerName = "DrawOrderTests.NoSuchLayer");
        Assert.Throws<ArgumentException>(() => r.SortingLayerId = 99_999);
        // The refused assignments must leave the renderer on the layer it had.
        Assert.Equal(SortingLayers.Default, r.SortingLayerName);
    }
}
