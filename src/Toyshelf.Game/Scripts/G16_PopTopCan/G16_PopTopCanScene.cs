using System.Numerics;
using Toyshelf.Assets;
using Toyshelf.Assets.Art;
using Toyshelf.Assets.Sound;
using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// The can shelf's scene: a wooden cabinet of four shelves, four drink cans standing on each,
/// and marquee bulbs round the frame that blink in two alternating halves.
/// </summary>
public static class G16_PopTopCanScene
{
    public const string SceneName = "G16_PopTopCan";

    /// <summary>The flavours of the cans, one colour of can each; a row has four different ones.</summary>
    public static readonly string[] Flavours = { "cherry", "orange", "lime", "ocean", "berry", "bubblegum" };

    /// <summary>The bulbs' colours, in the order they go round the frame.</summary>
    private static readonly string[] BulbColours = { "pink", "yellow", "mint", "sky" };

    /// <summary>The cabinet's centre: a little under the middle, clear of the Home button.</summary>
    public static readonly Vector2 ShelfCentre = new(0, -0.45f);

    /// <summary>The cabinet picture is 1040 x 1560 px at 192 px a unit.</summary>
    private const float ShelfWidthPx = 1040, ShelfHeightPx = 1560;

    /// <summary>The top of each shelf board (px from the picture's top) that a row of cans stands on, top row first.</summary>
    private static readonly float[] ShelfTopsPx = { 394, 755, 1116, 1477 };

    /// <summary>The can picture is 200 x 300 px; its bottom rim meets the board 281 px down.</summary>
    private const float CanHeightPx = 300, CanFootPx = 281, CanScale = 0.92f;

    public const int CansPerRow = 4;

    /// <summary>The opening in the lid, above the can picture's centre (px).</summary>
    private const float FizzAtPx = 112;

    private const string Folder = "G16_PopTopCan/";
    public const string Background = Folder + "background", Stripes = Folder + "background_stripes", ShelfArt = Folder + "shelf", FizzArt = Folder + "fizz";
    public static string Closed(string flavour) => $"{Folder}can_{flavour}_closed";
    public static string Opened(string flavour) => $"{Folder}can_{flavour}_open";
    private static string Unlit(string colour) => $"{Folder}light_{colour}_off";
    private static string Lit(string colour) => $"{Folder}light_{colour}_on";

    /// <summary>The cabinet, which holds the cans and the lights.</summary>
    public const string ShelfPath = "Shelf";

    private static string[] Art() =>
        new[] { ShelfArt, FizzArt }
            .Concat(Flavours.Select(Closed)).Concat(Flavours.Select(Opened))
            .Concat(BulbColours.Select(Unlit)).Concat(BulbColours.Select(Lit))
            .ToArray();

    public static SceneAssets Assets(Runtime _) => ToyScene.Assets(Background, Stripes, art: Art(), clips: SoundRegistry.Takes(G16_PopTopCanSounds.Open));

    public static void Build(SceneBuilder b)
    {
        var game = Catalogue.ByScene(SceneName)!;
        var parts = ToyScene.Begin(b, game, Background, Palette.Cream, Stripes, art: Art());
        var sprites = parts.Art;

        var shelf = b.Create(ShelfPath);
        shelf.Transform.LocalPosition = new Vector3(ShelfCentre, 0);
        shelf.Add<SpriteRenderer>(r => r.Sprite = sprites[ShelfArt]);

        var controller = ToyScene.AddController<G16_LevelController>(b);
        var rows = new SceneObject?[4][];
        for (int row = 0; row < rows.Length; row++)
            rows[row] = Enumerable.Range(0, CansPerRow).Select(i => Can(b, shelf, row, i, sprites)).ToArray();
        (controller.Row1, controller.Row2, controller.Row3, controller.Row4) = (rows[0], rows[1], rows[2], rows[3]);
        controller.Lights = Lights(b, shelf, sprites);

        var sounds = SoundRegistry.Of(b.Runtime);
        controller.ToySounds = SceneAudio.Takes(sounds, G16_PopTopCanSounds.Open);
    }

    /// <summary>A point of the cabinet picture (px, y down from its top left) in the shelf's own units.</summary>
    private static Vector2 OnShelf(float x, float y) => new((x - ShelfWidthPx / 2) / 192f, (ShelfHeightPx / 2 - y) / 192f);

    /// <summary>One can standing on its shelf: its closed look, a box collider round its body and its opened look hidden as first child.</summary>
    private static SceneObject Can(SceneBuilder b, SceneObject shelf, int row, int index, SceneArt art)
    {
        // each row shifts the flavours along, so no two rows read the same
        var flavour = Flavours[(row * 2 + index) % Flavours.Length];
        var can = b.Create($"Row{row + 1}Can{index + 1}", shelf);
        float x = 70 + 900f / CansPerRow * (index + 0.5f);
        // the picture's centre sits half its height above the foot, less the few pixels under the rim
        var foot = OnShelf(x, ShelfTopsPx[row]);
        can.Transform.LocalPosition = new Vector3(foot.X, foot.Y + (CanFootPx - CanHeightPx / 2) / 192f * CanScale, 0);
        can.Transform.LocalScale = new Vector3(CanScale, CanScale, 1);
        can.Add<SpriteRenderer>(r =>
        {
            r.Sprite = art[Closed(flavour)];
            r.SortingOrder = 5;
        });
        can.Add<BoxCollider>(c => c.Size = new Vector2(170f / 192f, 270f / 192f));
        can.Add<G16_Can>(c => c.canID = row + 1);

        var opened = b.Create("Opened", can);
        opened.Add<SpriteRenderer>(r =>
        {
            r.Sprite = art[Opened(flavour)];
            r.SortingOrder = 5;
        });
        opened.SetActive(false);

        // the second child: the fizz that sprays from the opening as it cracks, hidden
        var fizz = b.Create("Fizz", can);
        fizz.Transform.LocalPosition = new Vector3(0, FizzAtPx / 192f, 0);
        fizz.Add<SpriteRenderer>(r =>
        {
            r.Sprite = art[FizzArt];
            r.SortingOrder = 6;
        });
        fizz.SetActive(false);
        can.Add<PieceLooks>(l =>
        {
            l.Look = opened;
            l.Puff = fizz;
        });
        return can;
    }

    /// <summary>
    /// The marquee bulbs set in the frame: along the top and down both sides, in order round the
    /// frame, so the two halves (even and odd places) chase each other as they blink.
    /// </summary>
    private static SceneObject?[] Lights(SceneBuilder b, SceneObject shelf, SceneArt art)
    {
        var places = new List<Vector2>();
        for (int i = 0; i < 10; i++) places.Add(new Vector2(940 - 90 * i, 1513));     // bottom, right to left
        for (int i = 0; i < 11; i++) places.Add(new Vector2(37, 1400 - 130 * i));     // left side, up
        for (int i = 0; i < 10; i++) places.Add(new Vector2(115 + 90 * i, 40));       // top, left to right
        for (int i = 0; i < 11; i++) places.Add(new Vector2(1003, 100 + 130 * i));    // right side, down
        var lights = new SceneObject?[places.Count];
        for (int i = 0; i < places.Count; i++)
        {
            var colour = BulbColours[i % BulbColours.Length];
            var light = b.Create("Light" + (i + 1), shelf);
            light.Transform.LocalPosition = new Vector3(OnShelf(places[i].X, places[i].Y), 0);
            light.Transform.LocalScale = new Vector3(0.62f, 0.62f, 1);
            light.Add<SpriteRenderer>(r =>
            {
                r.Sprite = art[Unlit(colour)];
                r.SortingOrder = 10;
            });
            var lit = b.Create("Lit", light);
            lit.Add<SpriteRenderer>(r =>
            {
                r.Sprite = art[Lit(colour)];
                r.SortingOrder = 11;
            });
            lit.SetActive(false);
            light.Add<PieceLooks>(l => l.Look = lit);
            lights[i] = light;
        }
        return lights;
    }
}
