/*
 * Draws the showcase's art in code with SoftShapes, so no image files are read here. The first use
 * of Art constructs Pictures, whose field initialisers draw all the textures in one go; later uses
 * get the same instance. Most of them pass through Make, which fixes the scale, so a texture's
 * pixel size also decides its size in the world. Changing a size here can therefore put a picture
 * out of step with the colliders and motions that go with it.
 */
namespace Toyshelf.Engine.Tests;

public static partial class Showcase
{
    // drawn once per process: the pictures are shared, read-only art
    private static readonly Lazy<Pictures> Art = new(() => new Pictures(), LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>The house palette: a light and a dark shade of each candy colour.</summary>
    private static class Palette
    {
        public static readonly Color CreamTop = Color.FromHex("#fcf6ea");
        public static readonly Color CreamBottom = Color.FromHex("#f1e2c6");
        public static readonly Color PinkLight = Color.FromHex("#ffa3c6"), PinkDark = Color.FromHex("#e0578e");
        public static readonly Color SkyLight = Color.FromHex("#9ad6fb"), SkyDark = Color.FromHex("#3e94d6");
        public static readonly Color MintLight = Color.FromHex("#9aebcf"), MintDark = Color.FromHex("#3fb58f");
        public static readonly Color LemonLight = Color.FromHex("#fff0a8"), LemonDark = Color.FromHex("#f2b63d");
        public static readonly Color TangerineLight = Color.FromHex("#ffc184"), TangerineDark = Color.FromHex("#f07f2e");
        public static readonly Color VioletLight = Color.FromHex("#c9b6ff"), VioletDark = Color.FromHex("#7d63e0");
        public static readonly Color WoodLight = Color.FromHex("#e3c196"), WoodDark = Color.FromHex("#b98b5e");
        public static readonly Color SlateLight = Color.FromHex("#6b7a90"), SlateDark = Color.FromHex("#46526a");
        public static readonly Color Mint = Color.FromHex("#7fe0bd");
    }

    private sealed class Pictures
    {
        /// <summary>
        /// Sizes follow by division: a disc 384 pixels wide is 2 units across, and one of 96 is
        /// half a unit.
        /// </summary>
        private const float Ppu = 192f; // one world unit at the reference resolution

        /// <summary>
        /// Has its own scale: 256 pixels at 25.6 per unit make it 10 units high. Eight pixels of
        /// width are enough because the colour changes only from top to bottom.
        /// </summary>
        public readonly Sprite Backdrop = new("backdrop", SoftShapes.VerticalWash("backdrop", 8, 256, Palette.CreamTop, Palette.CreamBottom),
            pixelsPerUnit: 25.6f);

        public readonly Sprite Panel = Make(SoftShapes.RoundedBox("panel", 845, 442, 70, Palette.LemonLight, Palette.LemonDark));
        public readonly Sprite Rim = Make(SoftShapes.Disc("rim", 384, Palette.LemonDark, Palette.TangerineDark, highlight: false));
        /// <summary>
        /// At 326 pixels against the rim's 384, it leaves a ring of 29 pixels, about 0.15 units,
        /// when the two are centred on each other.
        /// </summary>
        public readonly Sprite Window = Make(SoftShapes.Disc("window", 326, Color.White, Color.White, highlight: false));
        public readonly Sprite Sky = Make(SoftShapes.Stripes("sky", 192, 192, Palette.SkyLight, Color.FromHex("#e6f5ff"), stripes: 3, shaded: false));
        public readonly Sprite Rivet = Make(SoftShapes.Disc("rivet", 40, Palette.PinkLight, Palette.PinkDark));

        /// <summary>
        /// The pivot is at the bottom edge, so the object's position is the point where the ball
        /// rests, and squashing it keeps that point in place.
        /// </summary>
        public readonly Sprite PinkBall = Make(SoftShapes.Disc("pink ball", 154, Palette.PinkLight, Palette.PinkDark), 0.5f, 0f);
        public readonly Sprite SkyBall = Make(SoftShapes.Disc("sky ball", 154, Palette.SkyLight, Palette.SkyDark), 0.5f, 0f);
        public readonly Sprite Shadow = Make(SoftShapes.Shadow("shadow", 180, 46));
        /// <summary>
        /// Pivoted at its top edge, so its position gives the height of the surface things stand
        /// on.
        /// </summary>
        public readonly Sprite Shelf = Make(SoftShapes.RoundedBox("shelf", 980, 64, 28, Palette.WoodLight, Palette.WoodDark), 0.5f, 1f);

        public readonly Sprite Glow = Make(SoftShapes.Glow("glow", 96, 1.6f));
        public readonly Sprite Core = Make(SoftShapes.Disc("core", 40, Color.White, Palette.LemonLight, highlight: false));
        public readonly Sprite Bubble = Make(SoftShapes.Bubble("bubble", 96));

        /// <summary>
        /// One tile is 96 / 192 = 0.5 units wide. BeltDrive winds the strip back by 20 whole tiles,
        /// here 10 units, and the jump stays unseen only because the pattern repeats with each
        /// tile.
        /// </summary>
        public readonly Sprite Belt = Make(SoftShapes.Stripes("belt", 96, 88, Palette.SlateLight, Palette.SlateDark, stripes: 1));
        /// <summary>
        /// The radius is 56 / 192, about 0.29 units, close to BeltDrive's default RollerRadius of
        /// 0.28, so the turning agrees with the belt's speed.
        /// </summary>
        public readonly Sprite Roller = Make(SoftShapes.Disc("roller", 112, Color.FromHex("#c9d3e0"), Color.FromHex("#7d8aa0")));
        public readonly Sprite RollerSpoke = Make(SoftShapes.RoundedBox("spoke", 84, 14, 7, Color.FromHex("#7d8aa0"), Color.FromHex("#5c6880"), highlight: false));
        public readonly Sprite OrangeCrate = Make(SoftShapes.RoundedBox("orange crate", 96, 80, 18, Palette.TangerineLight, Palette.TangerineDark), 0.5f, 0f);
        public readonly Sprite VioletCrate = Make(SoftShapes.RoundedBox("violet crate", 80, 96, 18, Palette.VioletLight, Palette.VioletDark), 0.5f, 0f);

        /// <summary>
        /// 77 / 192 is about 0.4 units, matching the marble's collider radius of 0.2 and the
        /// block's 0.4 box. Change picture and collider together.
        /// </summary>
        public readonly Sprite Marble = Make(SoftShapes.Disc("marble", 77, Palette.MintLight, Palette.MintDark));
        public readonly Sprite Block = Make(SoftShapes.RoundedBox("block", 77, 77, 14, Palette.LemonLight, Palette.LemonDark));

        /// <summary>
        /// The pivot is given in fractions of the picture, from 0 to 1, and defaults to the centre.
        /// </summary>
        private static Sprite Make(Texture t, float pivotX = 0.5f, float pivotY = 0.5f) =>
            new(t.Name, t, pivot: new System.Numerics.Vector2(pivotX, pivotY), pixelsPerUnit: Ppu);
    }
}
