/*
 * Builds one scene wholly in code, to put many kinds of world drawing on screen at once. Build is
 * the entry point: it registers the background sorting layer, takes the shared pictures and runs
 * the Add methods, which create objects and attach renderers, particle systems and behaviours. The
 * shelf is made before the balls and the jelly because they become its children and are placed in
 * its local space. Sorting orders are spread over the methods and share one numbering within the
 * default layer, so a changed order has to be checked against the other exhibits.
 */
using System.Numerics;

namespace Toyshelf.Engine.Tests;

/// <summary>
/// A small scene that shows what the world pass draws: sprites lit from the upper left with soft
/// shadows, a window cut into a panel by a sprite mask (the panel visible outside it, a sky inside),
/// a ribbon line, a comet with a trail and sparks, balls bounced by an animator, a lit jelly mesh,
/// a tiled conveyor belt and soap bubbles. It uses the engine alone (it is not one of the game's
/// scenes), so its pictures are drawn in code; its test holds the world pass to drawing all of it.
/// </summary>
public static partial class Showcase
{
    /// <summary>
    /// Scenes registers Build under this name and the test loads the scene by it, so both must use
    /// the constant.
    /// </summary>
    public const string SceneName = "Showcase";

    /// <summary>The sorting layer behind "Default" that the backdrop sits on.</summary>
    public const string BackgroundLayer = "Background";

    /// <summary>A scene list holding only the showcase, for a host that just wants the picture.</summary>
    public static SceneList Scenes()
    {
        var list = new SceneList();
        list.Add(SceneName, Build);
        return list;
    }

    /// <summary>
    /// Exhibits are placed for the camera's half-height of 5, so the picture runs from y = -5 at
    /// the bottom to y = 5 at the top.
    /// </summary>
    public static void Build(SceneBuilder b)
    {
        // Comes before AddBackdrop, which assigns this layer to its renderer by name.
        SortingLayers.AddBefore(BackgroundLayer, SortingLayers.Default);
        var art = Art.Value;
        AddCamera(b);
        AddBackdrop(b, art);
        AddPorthole(b, art, new Vector2(0, 2.85f));
        AddRibbonAndComet(b, art, new Vector2(0, 0.75f));
        var shelf = AddShelf(b, art, new Vector2(0, -2.45f));
        // The two balls get different offsets and first squishes. The test needs a squish from
        // both within its 480 frames, so a much later firstSquish would make it fail.
        AddBall(b, art, shelf, art.PinkBall, x: -1.75f, offset: 0f, firstSquish: 2f);
        AddBall(b, art, shelf, art.SkyBall, x: -0.45f, offset: 0.45f, firstSquish: 4f);
        AddJelly(b, art, shelf, x: 1.35f);
        AddBelt(b, art, y: -3.55f);
        AddBubbles(b, art);

        AddTumblers(b, art, floorTop: -4.8f);
    }

    /// <summary>
    /// The tag is what makes this the runtime's main camera; an untagged one is not picked up. The
    /// test compares the resulting view with centre zero, size 5, rotation 0 and this background
    /// colour, so a change here must be made there too.
    /// </summary>
    private static void AddCamera(SceneBuilder b)
    {
        var cam = b.Create("Main Camera");
        cam.Tag = Tags.MainCamera;
        cam.Transform.LocalPosition = new Vector3(0, 0, -10);
        cam.Add<Camera>(c =>
        {
            c.OrthographicSize = 5;
            c.BackgroundColor = Palette.CreamBottom;
        });
    }

    /// <summary>
    /// The position is local to the parent when one is given, otherwise to the scene. The renderer
    /// is returned so that callers can go on to set its scale, mask interaction or layer; the order
    /// counts within whichever layer the renderer ends up on.
    /// </summary>
    private static SpriteRenderer AddSprite(SceneBuilder b, string name, Sprite sprite, Vector2 at, int order, SceneObject? parent = null)
    {
        var o = b.Create(name, parent);
        o.Transform.LocalPosition = new Vector3(at, 0);
        return o.Add<SpriteRenderer>(r =>
        {
            r.Sprite = sprite;
            r.SortingOrder = order;
        });
    }

    private static void AddBackdrop(SceneBuilder b, Pictures art)
    {
        var backdrop = AddSprite(b, "Backdrop", art.Backdrop, Vector2.Zero, 0);
        // Order 0 here still lies behind negative orders in the default layer, such as the bubbles
        // at -5, because the layer is compared before the order.
        backdrop.SortingLayerName = BackgroundLayer;
        // wide enough for any window shape
        backdrop.Transform.LocalScale = new Vector3(200, 1.05f, 1);
    }

    /// <summary>A lemon panel with a round window in it: the panel and its rim show outside the mask, a drifting sky inside.</summary>
    private static void AddPorthole(SceneBuilder b, Pictures art, Vector2 at)
    {
        var root = b.Create("Porthole");
        root.Transform.LocalPosition = new Vector3(at, 0);

        // The shadow and the rivets are given no mask interaction, unlike the panel and the rim,
        // so the window is cut only through those two.
        AddSprite(b, "Shadow", art.Shadow, new Vector2(0, -1.2f), 9, root).Transform.LocalScale = new Vector3(4.4f, 1.4f, 1);
        AddSprite(b, "Panel", art.Panel, Vector2.Zero, 10, root).MaskInteraction = MaskInteraction.VisibleOutsideMask;
        AddSprite(b, "Rim", art.Rim, Vector2.Zero, 11, root).MaskInteraction = MaskInteraction.VisibleOutsideMask;
        foreach (var corner in new[] { new Vector2(-1.95f, 0.9f), new Vector2(1.95f, 0.9f), new Vector2(-1.95f, -0.9f), new Vector2(1.95f, -0.9f) })
            AddSprite(b, "Rivet", art.Rivet, corner, 12, root);

        // The mask's shape comes from the window picture, with alpha 0.5 as the border between
        // inside and outside. The pieces that react to it have orders 10, 11, 13 and 14; one moved
        // above 20 would leave the range and no longer be masked.
        b.Create("Window", root).Add<SpriteMask>(m =>
        {
            m.Sprite = art.Window;
            m.AlphaCutoff = 0.5f;
            m.SetRange(SortingLayers.Default, 9, SortingLayers.Default, 20); // only the porthole's own pieces
        });

        var sky = AddSprite(b, "Sky", art.Sky, new Vector2(1.2f, 0), 13, root);
        sky.DrawMode = SpriteDrawMode.Tiled;
        // The same texture is wrapped in a new sprite whose pivot is the middle of its right edge.
        // The strip therefore hangs leftwards from x = 1.2, and a width of 3 covers -1.8 to 1.2;
        // extra width is added on the left while the right edge stays put.
        sky.Sprite = new Sprite("sky", art.Sky.Texture, pivot: new Vector2(1, 0.5f), pixelsPerUnit: 192);
        sky.Size = new Vector2(3, 2.2f);
        sky.MaskInteraction = MaskInteraction.VisibleInsideMask;
        // StartWidth repeats the 3 from Size.X above, so the two should be changed together.
        sky.SceneObject.Add<BeltDrive>(d =>
        {
            d.Strip = sky;
            d.Speed = 0.35f;
            d.StartWidth = 3;
        });

        // Bubbles are born in a flat box near the window's lower edge and travel between 0.35 ×
        // 2.5 = 0.875 and 0.6 × 3.5 = 2.1 units in their lifetime. The mask hides whatever part
        // leaves the round window.
        b.Create("Inner bubbles", root).Add<ParticleSystem>(p =>
        {
            p.SortingOrder = 14;
            p.MaskInteraction = MaskInteraction.VisibleInsideMask;
            p.Sprite = art.Bubble;
            p.Shape = ParticleShape.Box(new Vector2(1.6f, 0.1f)) with { Offset = new Vector2(0, -0.95f) };
            p.RateOverTime = 1.6f;
            p.StartLifetime = new MinMaxFloat(2.5f, 3.5f);
            p.StartSpeed = new MinMaxFloat(0.35f, 0.6f);
            p.StartSize = new MinMaxFloat(0.12f, 0.3f);
            // Alpha rises from 0 over the first 15% of the life, so a bubble fades in instead of
            // popping up.
            p.ColorOverLifetime = Gradient.Of((0, Color.White.WithAlpha(0)), (0.15f, Color.White), (1, Color.White));
            p.Prewarm = true;
        });
    }

    /// <summary>A ribbon swaying across the middle, and a comet looping over it trailing fire and sparks.</summary>
    private static void AddRibbonAndComet(SceneBuilder b, Pictures art, Vector2 at)
    {
        var ribbon = b.Create("Ribbon");
        ribbon.Transform.LocalPosition = new Vector3(at, 0);
        ribbon.Add<LineRenderer>(l =>
        {
            // The line's points are relative to the ribbon object, so moving the object moves the
            // whole ribbon.
            l.UseWorldSpace = false;
            l.SortingOrder = 20;
            l.Caps = LineCap.Round;
            l.WidthCurve = Curve.Of((0, 0.07f), (0.5f, 0.2f), (1, 0.07f)).Smoothed();
            l.ColorGradient = Gradient.Of((0, Palette.PinkDark), (0.5f, Palette.VioletDark), (1, Palette.SkyDark));
        });
        ribbon.Add<Wave>();

        var comet = b.Create("Comet");
        comet.Transform.LocalPosition = new Vector3(at, 0);
        // The centre repeats the object's starting position, since the path is given its own
        // centre instead of reading it from the transform set above.
        comet.Add<FigureEight>(f =>
        {
            f.Center = at;
            f.Size = new Vector2(2.0f, 0.75f);
        });
        comet.Add<TrailRenderer>(t =>
        {
            t.SortingOrder = 30;
            t.Time = 0.7f;
            t.MinVertexDistance = 0.04f;
            t.Caps = LineCap.Round;
            // Width and alpha both reach 0 at the same end of the trail, so it thins out and
            // vanishes without a visible edge.
            t.WidthCurve = Curve.Of((0, 0.26f), (1, 0));
            t.ColorGradient = Gradient.Of((0, Palette.TangerineLight), (0.5f, Palette.PinkLight.WithAlpha(0.7f)), (1, Palette.VioletLight.WithAlpha(0)));
        });
        // The comet's parts stack upwards from the trail at 30: glow 31, core 32, sparks 33. All
        // lie above the ribbon at 20, so the comet passes in front of it.
        var glow = AddSprite(b, "Glow", art.Glow, Vector2.Zero, 31, comet);
        glow.Color = Palette.TangerineLight.WithAlpha(0.9f);
        glow.Transform.LocalScale = new Vector3(1.2f, 1.2f, 1);
        AddSprite(b, "Core", art.Core, Vector2.Zero, 32, comet);
        b.Create("Sparks", comet).Add<ParticleSystem>(p =>
        {
            p.SortingOrder = 33;
            // Sparks are simulated in world space, so they stay where they were shed. In local
            // space they would be carried along with the comet and not be left behind it.
            p.SimulationSpace = ParticleSpace.World;
            p.Blend = BlendMode.Additive;
            p.Shape = ParticleShape.Circle(0.08f);
            p.RateOverTime = 28;
            p.StartLifetime = new MinMaxFloat(0.35f, 0.7f);
            p.StartSpeed = new MinMaxFloat(0.15f, 0.6f);
            p.StartSize = new MinMaxFloat(0.06f, 0.16f);
            p.StartColor = new MinMaxColor(Palette.LemonLight, Palette.TangerineLight);
            p.SizeOverLifetime = Curve.Of((0, 1), (1, 0.2f));
            p.ColorOverLifetime = Gradient.Between(Color.White, Color.White.WithAlpha(0));
            // Negative gravity makes the sparks drift slightly upwards.
            p.GravityModifier = -0.03f;
        });
    }

    /// <summary>
    /// Returns the shelf object so that the toys can be parented to it; their local y = 0 is then
    /// the shelf's own height, -2.45 in the world.
    /// </summary>
    private static SceneObject AddShelf(SceneBuilder b, Pictures art, Vector2 at)
    {
        var shelf = b.Create("Shelf");
        shelf.Transform.LocalPosition = new Vector3(at, 0);
        AddSprite(b, "Board", art.Shelf, Vector2.Zero, 0, shelf);
        AddSprite(b, "Shadow", art.Shadow, new Vector2(0, -0.36f), -1, shelf).Transform.LocalScale = new Vector3(5.4f, 0.6f, 1);
        return shelf;
    }

    /// <summary>A ball that bounces on the shelf (a looping clip) and squishes on a trigger, puffing dust at the flattest moment.</summary>
    private static void AddBall(SceneBuilder b, Pictures art, SceneObject shelf, Sprite look, float x, float offset, float firstSquish)
    {
        // The clips in BallController address the children by the names "Body" and "Shadow", so
        // renaming either child here means renaming it there too. The ball itself keeps its place
        // while the clips move and scale those children.
        var ball = b.Create("Ball", shelf);
        ball.Transform.LocalPosition = new Vector3(x, 0, 0);
        var shadow = AddSprite(b, "Shadow", art.Shadow, Vector2.Zero, 1, ball);
        shadow.Transform.LocalScale = new Vector3(0.85f, 0.85f, 1);
        AddSprite(b, "Body", look, Vector2.Zero, 2, ball);
        var puff = b.Create("Puff", ball).Add<ParticleSystem>(p =>
        {
            p.SortingOrder = 3;
            // Without this the dust would start with the scene. The system is handed to the
            // Bouncer below, and the test expects it to emit once the squish clip's event has
            // fired.
            p.PlayOnAwake = false;
            p.StartLifetime = new MinMaxFloat(0.3f, 0.55f);
            p.StartSpeed = new MinMaxFloat(0.3f, 0.9f);
            p.StartSize = new MinMaxFloat(0.08f, 0.18f);
            p.StartColor = Palette.WoodLight.WithAlpha(0.8f);
            p.ColorOverLifetime = Gradient.Between(Color.White, Color.White.WithAlpha(0));
            p.Shape = ParticleShape.Cone(70, 0.3f);
            p.GravityModifier = 0.15f;
        });
        ball.Add<Animator>(a => a.Controller = BallController());
        ball.Add<Bouncer>(c =>
        {
            c.Offset = offset;
            c.FirstSquish = firstSquish;
            c.Puff = puff;
        });
    }

    /// <summary>
    /// Two states, "Bounce" and "Squish", that join without a jump: the bounce ends with the body
    /// at height 0, scaled 1.14 × 0.86, over a shadow of scale 0.9, and the squish both starts and
    /// ends in that same pose. Changing an end key in one clip means changing its partner in the
    /// other.
    /// </summary>
    private static AnimatorController BallController()
    {
        // A one-second loop with matching first and last keys. At 0.5 the body is at its top, 1.15
        // up and unscaled, while the shadow has shrunk to 0.5 and faded to 0.45; near the ground
        // the body stretches, then flattens on contact.
        var bounce = new AnimationClip("bounce", 1f, loop: true)
            .Float("Body", AnimatedProperty.PositionY, Curve.Of((0, 0), (0.5f, 1.15f), (1, 0)).Smoothed())
            .Scale("Body", (0, new Vector2(1.14f, 0.86f)), (0.1f, new Vector2(0.95f, 1.06f)), (0.5f, Vector2.One),
                (0.9f, new Vector2(0.95f, 1.06f)), (1, new Vector2(1.14f, 0.86f)))
            .UniformScale("Shadow", (0, 0.9f), (0.5f, 0.5f), (1, 0.9f))
            .Alpha("Shadow", (0, 1), (0.5f, 0.45f), (1, 1))
            .Smooth();
        // Height is held at 0 so the ball stays on the shelf. The flattest key, 1.35 × 0.65, and
        // the "Squished" event share the time 0.12, so the dust leaves at the moment of greatest
        // pressure; move them together.
        var squish = new AnimationClip("squish", 0.6f)
            .Float("Body", AnimatedProperty.PositionY, (0, 0))
            .Scale("Body", (0, new Vector2(1.14f, 0.86f)), (0.12f, new Vector2(1.35f, 0.65f)), (0.28f, new Vector2(0.86f, 1.16f)),
                (0.44f, new Vector2(1.08f, 0.93f)), (0.6f, new Vector2(1.14f, 0.86f)))
            .UniformScale("Shadow", (0, 0.9f), (0.12f, 1.05f), (0.6f, 0.9f))
            .Event(0.12f, "Squished")
            .Smooth();
        // An exit time of 1 holds the trigger back until a bounce has finished. If it is set 0.3
        // seconds into a bounce, the ball flies on and squishes at 1.0, on the ground; without the
        // exit time it would snap down from mid-air. The squish plays once and returns to the
        // bounce.
        return Animator.Build()
            .State("Bounce", bounce)
            .State("Squish", squish)
            .Transition("Bounce", "Squish", t => t.Trigger("Squish").ExitTime(1f))
            .AfterClip("Squish", "Bounce")
            .Create();
    }

    /// <summary>A dome of mint jelly, shaded by the light, breathing on the shelf.</summary>
    private static void AddJelly(SceneBuilder b, Pictures art, SceneObject shelf, float x)
    {
        var jelly = b.Create("Jelly", shelf);
        var radii = new Vector2(0.8f, 0.58f);
        // The jelly is raised by its vertical radius, 0.58, and its shadow lowered by the same
        // amount, which puts the shadow back at the shelf's y = 0. Both follow radii, so the dome
        // can be resized in one place.
        jelly.Transform.LocalPosition = new Vector3(x, radii.Y, 0);
        AddSprite(b, "Shadow", art.Shadow, new Vector2(0, -radii.Y), 1, jelly).Transform.LocalScale = new Vector3(1.1f, 1, 1);
        jelly.Add<MeshFilter>(f => f.SharedMesh = Mesh.Dome(radii, rings: 20, segments: 48, height: 0.6f, name: "jelly"));
        jelly.Add<MeshRenderer>(r =>
        {
            r.SortingOrder = 2;
            // The mesh has no picture: its look comes from this colour and the light, with a
            // specular highlight on top.
            r.Material = new Material("mint jelly") { Color = Palette.Mint, Specular = 0.45f, Shininess = 10 };
        });
        jelly.Add<Jelly>();
    }

    /// <summary>A conveyor belt coming in from the left, its tiles sliding as its width grows, with crates riding it.</summary>
    private static void AddBelt(SceneBuilder b, Pictures art, float y)
    {
        // The belt's origin is its right end, because the sprite's pivot is the middle of the
        // right edge. With width 6 the strip runs from x = 2.3 to -3.7, past the left edge of a
        // 1080×1920 view at about -2.81, so its far end is out of sight.
        var belt = b.Create("Belt");
        belt.Transform.LocalPosition = new Vector3(2.3f, y, 0);
        var strip = belt.Add<SpriteRenderer>(r =>
        {
            r.Sprite = new Sprite("belt", art.Belt.Texture, pivot: new Vector2(1, 0.5f), pixelsPerUnit: 192);
            r.DrawMode = SpriteDrawMode.Tiled;
            r.Size = new Vector2(6, 0.46f);
            r.SortingOrder = 1;
        });
        AddSprite(b, "Shadow", art.Shadow, new Vector2(-2.4f, -0.35f), 0, belt).Transform.LocalScale = new Vector3(7, 0.6f, 1);
        // the crates (order 2) come out from behind the roller
        var roller = AddSprite(b, "Roller", art.Roller, Vector2.Zero, 3, belt).SceneObject;
        // Two copies of one spoke, the second turned by 90 degrees, make a cross. They are
        // children of the roller, so they turn with it when the drive rotates its transform.
        AddSprite(b, "Spoke", art.RollerSpoke, Vector2.Zero, 4, roller);
        AddSprite(b, "Spoke", art.RollerSpoke, Vector2.Zero, 4, roller).Transform.LocalRotation = 90;
        belt.Add<BeltDrive>(d =>
        {
            d.Strip = strip;
            d.Rollers = new[] { roller.Transform };
        });

        // Positions are local to the belt, whose right end is 0: -0.9 is 1.4 in the world and -3.3
        // is -1.0.
        var crates = new[] { (art.OrangeCrate, -0.9f), (art.VioletCrate, -3.3f) };
        foreach (var (look, x) in crates)
        {
            var crate = AddSprite(b, "Crate", look, new Vector2(x, 0.22f), 2, belt);
            crate.SceneObject.Add<Rider>(r => r.RightEdge = 0.1f);
        }
    }

    /// <summary>Soap bubbles drifting up the whole picture, behind the toys.</summary>
    private static void AddBubbles(SceneBuilder b, Pictures art)
    {
        var bubbles = b.Create("Bubbles");
        // The box is 0.2 high around y = -5.4, just under the picture's lower edge at -5, so
        // bubbles are born out of sight.
        bubbles.Transform.LocalPosition = new Vector3(0, -5.4f, 0);
        bubbles.Add<ParticleSystem>(p =>
        {
            p.SortingOrder = -5;
            p.Sprite = art.Bubble;
            p.Duration = 10;
            // Bubbles live 9 to 12 seconds, so without prewarming the picture would begin empty
            // and fill slowly.
            p.Prewarm = true;
            p.Shape = ParticleShape.Box(new Vector2(6, 0.2f));
            p.RateOverTime = 2.2f;
            p.StartLifetime = new MinMaxFloat(9, 12);
            p.StartSpeed = new MinMaxFloat(0.6f, 1.0f);
            p.StartSize = new MinMaxFloat(0.2f, 0.55f);
            p.StartRotation = new MinMaxFloat(-20, 20);
            p.ColorOverLifetime = Gradient.Of((0, Color.White.WithAlpha(0)), (0.08f, Color.White), (0.85f, Color.White), (1, Color.White.WithAlpha(0)));
            // At 2.2 a second and at most 12 seconds of life about 26 bubbles are alive, so this
            // cap is not reached at the present rate.
            p.MaxParticles = 60;
        });
    }
}
