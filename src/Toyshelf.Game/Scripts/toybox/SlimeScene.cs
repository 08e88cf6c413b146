/*
 * Declares the assets of the slime scene and builds its object tree in code. Assets passes the
 * picture and clip lists to ToyScene, and Build then makes the play area, the three toys, the
 * strip of kinds and the interface, each by its own helper. Components are wired by handing
 * references around, so later steps depend on objects made earlier, and GameController collects
 * the toys, slides and managers it works with. The constants serve both as asset keys and as
 * object names, and the path helpers join those names with slashes in the order Build nests the
 * objects.
 */
using System.Numerics;
using Toyshelf.Assets;
using Toyshelf.Assets.Art;
using Toyshelf.Assets.Sound;
using Toyshelf.Engine;
using static Toyshelf.Game.HouseUi;

namespace Toyshelf.Game;

/// <summary>
/// The slime pack's scene: a glossy slime in a clear dish (a soft mesh lit by the scene's light),
/// a sheet of bubble wrap and a bubble wand blowing soap bubbles, one of them shown at a time;
/// the slime kinds along the bottom, the toy selector above them, and the side menu with the
/// ambient mixer. Its pictures are <c>assets/art/toybox/</c>, its sounds <see cref="SlimeSounds"/>;
/// the names of both, and of the objects a finger meets, are the constants here, which the tests use too.
/// </summary>
public static class SlimeScene
{
    public const string SceneName = "Slime";

    /// <summary>One kind of slime: its name (picture "icon_" + name), colour, springs, press and sounds.</summary>
    public sealed record SlimeKind(string Name, Color Color, bool Locked, float BounceSpeed, float Stiffness, float Pressure,
        float TargetElevation, float Follow, float MaxFollow, float Aoe, float Sum, string Loop);

    /// <summary>The kinds in strip order. Local units of the mesh; every softening is above 0, so a press is finite at its point.</summary>
    public static readonly SlimeKind[] Kinds =
    {
        new("cherry", Color.FromHex("#ff5fa8"), false, 28f, 5f, 1.2f, 0.015f, 0.4f, 0.04f, 2f, 0.08f, SlimeSounds.SquishWet),
        new("ocean", Color.FromHex("#3fb4ff"), false, 32f, 6f, 1.1f, 0.013f, 0.4f, 0.04f, 2f, 0.08f, SlimeSounds.SquishWet),
        new("lime", Color.FromHex("#7fdc3a"), false, 44f, 9f, 1.4f, 0.012f, 0f, 0f, 2f, 0.1f, SlimeSounds.SquishThick),
        new("galaxy", Color.FromHex("#8a5cf0"), true, 30f, 5f, 1.2f, 0.014f, 0.4f, 0.04f, 2f, 0.08f, SlimeSounds.SquishCrackle),
        new("honey", Color.FromHex("#ffb21f"), true, 16f, 3.2f, 1.0f, 0.016f, 0.8f, 0.06f, 2f, 0.08f, SlimeSounds.SquishThick),
    };

    /// <summary>The slime's shape at rest (local units: the ellipse's half-axes and the dome's height).</summary>
    public static readonly Vector2 SlimeRadii = new(2.2f, 1.6f);

    public const float SlimeHeight = 0.75f;
    /// <summary>
    /// The colouring loop in AddSlime runs over mesh.VertexCount, so these can change without
    /// touching it; the collider has its own count of 40 points.
    /// </summary>
    public const int SlimeRings = 22, SlimeSegments = 64;

    /// <summary>Where the toys sit, above the selector and the strip.</summary>
    public static readonly Vector2 PlayCentre = new(0, 1.2f);

    /// <summary>
    /// Even rows hold 6 bubbles and odd rows 5, so the sheet has 4 × 6 + 3 × 5 = 39 bubbles.
    /// </summary>
    public const int WrapColumns = 6, WrapRows = 7;
    public const float WrapPitchX = 0.76f, WrapPitchY = 0.66f;

    /// <summary>The height of the row of the selector and the menu buttons over the bottom of the canvas.</summary>
    private const float SelectorY = 470;

    /// <summary>Soap bubbles a second, their lifetime, and the gun's spacing of its whole-number places (its own scale).</summary>
    public const float SoapRate = 1.2f, SoapLifetime = 7f, GunSpacing = 0.62f;

    /// <summary>A full-sized soap bubble's width in world units (as its picture is drawn).</summary>
    public const float SoapSize = 1.4f;

    // ---- its pictures ----
    private const string Folder = "toybox/";
    /// <summary>
    /// These strings are the keys used with art[...]. A new picture also has to go into Art(),
    /// apart from the background and the dots, which are passed to ToyScene as arguments of their
    /// own.
    /// </summary>
    public const string Background = Folder + "background", Dots = Folder + "background_dots", Shadow = Folder + "slime_shadow", Dish = Folder + "slime_dish",
        WrapSheet = Folder + "wrap_sheet", WrapBubble = Folder + "wrap_bubble", WrapPopped = Folder + "wrap_popped",
        SoapBubbleArt = Folder + "soap_bubble", Droplet = Folder + "droplet", Wand = Folder + "bubble_wand", SoapBar = Folder + "soap_bar", Foam = Folder + "foam",
        SoundButton = Folder + "btn_sound", FullscreenArt = Folder + "btn_fullscreen", ResetArt = Folder + "btn_reset", CloseArt = Folder + "btn_close",
        ToysArt = Folder + "btn_toys", Panel = Folder + "panel", RowArt = Folder + "row", Pill = Folder + "pill",
        SliderTrack = Folder + "slider_track", SliderFill = Folder + "slider_fill", SliderKnob = Folder + "slider_knob";
    /// <summary>
    /// Used both to list the picture in Art() and to look it up in Build, so the two keys cannot
    /// drift apart.
    /// </summary>
    public static string Icon(string kind) => Folder + "icon_" + kind;
    public static string ToyIcon(string toy) => Folder + "toy_" + toy;
    public static string SoundIcon(string sound) => Folder + "sound_" + sound;

    /// <summary>
    /// The index here becomes the number in the object name "Toy0" to "Toy2" and the place from
    /// left to right in the selector. "slime" also supplies the icon of the menu's slime volume
    /// row, so it has to stay in the list.
    /// </summary>
    private static readonly string[] Toys = { "slime", "soap", "wrap" };
    /// <summary>
    /// Handed to AmbientManager beside the clips and names of SlimeSounds.Ambient, with nothing but
    /// position to pair them, so keep the order and length in step with that list.
    /// </summary>
    private static readonly string[] SoundPictures = { "rain", "waves", "wind", "fire" };

    // ---- the objects a finger meets and the tests find ----
    public const string PlayAreaName = "PlayArea", SlimeName = "Slime", SoapName = "SoapBubbles", WrapName = "BubbleWrap", GunName = "Gun", SoapBarName = "SoapBar";
    /// <summary>
    /// The paths follow the parents given in Build and its helpers: the gun is a child of the soap
    /// root, not of the play area itself. Moving an object to another parent means changing its
    /// path here.
    /// </summary>
    public const string SlimePath = PlayAreaName + "/" + SlimeName, WrapPath = PlayAreaName + "/" + WrapName, GunPath = PlayAreaName + "/" + SoapName + "/" + GunName;

    /// <summary>The key (and object name) of slime kind <paramref name="kind"/>'s button: unique per kind.</summary>
    public static string KindKey(int kind) => "SlimeKind" + kind;

    /// <summary>
    /// Holds once Build has renamed the strip's tiles to their keys.
    /// </summary>
    public static string KindButtonPath(int kind) => VariantStrip.TilesPath + "/" + KindKey(kind);

    /// <summary>
    /// Build adds an overlay just for kinds marked Locked, which are 3 (galaxy) and 4 (honey).
    /// </summary>
    public static string KindLockPath(int kind) => KindButtonPath(kind) + "/" + VariantLock.LockName;

    /// <summary>
    /// Row 0 is the top row. Odd rows stop at column 4, so for example row 1, column 5 names no
    /// bubble.
    /// </summary>
    public static string BubblePath(int row, int column) => WrapPath + "/Bubble_" + row + "_" + column;

    private const string Ui = ToyScene.CanvasName + "/";
    /// <summary>
    /// AddInterface and AddMenu write the same object names as plain text, so renaming one there
    /// means renaming it here too.
    /// </summary>
    public const string MenuButtonPath = Ui + "MenuButton", FullscreenPath = Ui + "FullscreenButton", ResetPath = Ui + "ResetWrap",
        SelectorPath = Ui + "ToySelector", SelectorTabPath = Ui + "ToysTab", MenuPath = Ui + "Menu", MenuClosePath = MenuPath + "/Close",
        FadePath = MenuPath + "/FadeOut", SlimeVolumePath = MenuPath + "/SlimeVolume", ContentPath = MenuPath + "/Content";

    public static string ToyButtonPath(int toy) => SelectorPath + "/Toy" + toy;

    public static string SoundRowPath(int sound) => ContentPath + "/Sound" + sound;

    /// <summary>
    /// AddMenu gives a lock to every ambient row, so this path exists for each valid sound index.
    /// </summary>
    public static string SoundLockPath(int sound) => SoundRowPath(sound) + "/Lock";

    /// <summary>
    /// Names the track object made by VolumeSlider, which is also the object that carries the
    /// Slider component.
    /// </summary>
    public static string SoundSliderPath(int sound) => SoundRowPath(sound) + "/Slider";

    /// <summary>The sources of the slime's squish loop, its slurp and its squelch.</summary>
    public const string LoopSource = "SlimeLoop", ReleaseSource = "SlimeRelease", SquelchSource = "SlimeSquelch";

    /// <summary>
    /// Both Assets and Build pass this list, so the pictures declared for the scene and those Build
    /// asks for come from one place.
    /// </summary>
    private static string[] Art() =>
        new[]
            {
                Shadow, Dish, WrapSheet, WrapBubble, WrapPopped, SoapBubbleArt, Droplet, Wand, SoapBar, Foam, SoundButton, FullscreenArt, ResetArt, CloseArt,
                ToysArt, Panel, RowArt, Pill, SliderTrack, SliderFill, SliderKnob,
            }
            .Concat(Kinds.Select(k => Icon(k.Name))).Concat(Toys.Select(ToyIcon)).Concat(SoundPictures.Select(SoundIcon)).ToArray();

    /// <summary>
    /// Takes kept of the squelch, the slurp and the soap pop: the pack already holds seven loops,
    /// and with every take of these it would not fit the sounds a left scene may keep. The bubble
    /// wrap keeps all its takes, fifty pops in a row needing them.
    /// </summary>
    private const int FewTakes = 4;

    /// <summary>
    /// Returns exactly FewTakes entries, takes 0 to 3. Clips() cuts its lists by the same constant,
    /// so a change to it reaches both the declaring and the fetching.
    /// </summary>
    private static AudioClip?[] Few(SoundRegistry sounds, string name) =>
        Enumerable.Range(0, FewTakes).Select(i => (AudioClip?)sounds.Variation(name, i)).ToArray();

    /// <summary>
    /// Distinct matters because kinds share loops: the five kinds use three, and with the four
    /// ambient sounds that makes the seven loops. The ambient clips are named one by one here,
    /// while AddMenu reads them from SlimeSounds.Ambient, so a sound added there has to be added
    /// here as well.
    /// </summary>
    private static IEnumerable<string> Clips() =>
        Kinds.Select(k => k.Loop).Distinct()
            .Concat(new[] { SlimeSounds.Rain, SlimeSounds.Waves, SlimeSounds.Wind, SlimeSounds.Fire })
            .Concat(SoundRegistry.Takes(SlimeSounds.Squelch).Take(FewTakes)).Concat(SoundRegistry.Takes(SlimeSounds.Release).Take(FewTakes))
            .Concat(SoundRegistry.Takes(SlimeSounds.WrapPop)).Concat(SoundRegistry.Takes(SlimeSounds.SoapPop).Take(FewTakes))
            .Append(VariantLock.UnlockClip);

    public static SceneAssets Assets(Runtime _) => ToyScene.Assets(Background, Dots, art: Art(), clips: Clips());

    /// <summary>
    /// The order follows the references: the manager needs the soft body, its renderer and the
    /// raycaster; the strip's tap handler needs the manager; the interface needs the wrap sheet and
    /// the raycaster. Two fields are filled in late because their targets are made later: the
    /// manager's slimeContentParent and the raycaster's slimeSoundSlider. The slider has to be in
    /// place before Raycaster.Start runs, since that is where its listener is added.
    /// </summary>
    public static void Build(SceneBuilder b)
    {
        // The catalogue must have an entry for this scene name; the ! only silences the compiler
        // and does not check for null.
        var game = Catalogue.ByScene(SceneName)!;
        var parts = ToyScene.Begin(b, game, Background, Color.FromHex("#efe3fb"), Dots, art: Art());
        var art = parts.Art;
        var sounds = SoundRegistry.Of(b.Runtime);

        var controller = ToyScene.AddController<GameController>(b);
        var play = b.Create(PlayAreaName);
        play.Transform.LocalPosition = new Vector3(PlayCentre, 0);
        var playSlide = play.Add<LayoutSlide>();
        playSlide.States["Fullscreen"] = (new Vector3(PlayCentre, 0), 1f);
        // Sits 0.3 higher than full screen, at y 1.5, with 0.82 in place of 1. The toys are all
        // children of the play area, so they move together.
        playSlide.States["Windowed"] = (new Vector3(PlayCentre.X, PlayCentre.Y + 0.3f, 0), 0.82f);
        controller.GAME = playSlide;

        var (slime, jelly, meshRenderer) = AddSlime(b, play, art);
        var raycaster = b.Create("Raycaster").Add<Raycaster>(r =>
        {
            r.mainCamera = parts.Camera;
            // The order is a contract with Raycaster, which reads source 0 as the squish loop, 1
            // as the slurp and 2 as the squelch. No clips are set here: SetClips gives the first
            // two theirs when a kind is chosen, and squelches are played as one-shots.
            r.loopReleaseSounds = new AudioSource?[]
            {
                b.Create(LoopSource).Add<AudioSource>(s => s.Loop = true),
                b.Create(ReleaseSource).Add<AudioSource>(),
                b.Create(SquelchSource).Add<AudioSource>(),
            };
        });
        // The slurps are dealt out by kind index modulo 4: kinds 0 to 3 get takes 0 to 3, and kind
        // 4 gets take 0 again.
        var releases = Few(sounds, SlimeSounds.Release);
        // One array shared by all kinds. Raycaster steps through it with a running counter, so
        // squelches that follow one another use different takes, even across a change of kind.
        var squelches = Few(sounds, SlimeSounds.Squelch);
        // Slime i is built from Kinds[i], and the same index goes to SetSlime, to the button's
        // kindIndex and to its key, so the order of Kinds ties all of these together.
        var slimes = Kinds.Select((k, i) => new Slime
        {
            icon = art[Icon(k.Name)],
            material = new Material("slime_" + k.Name) { Color = k.Color.WithAlpha(0.9f), Specular = 1.1f, Shininess = 36f },
            requiresVIP = k.Locked,
            bounceSpeed = k.BounceSpeed,
            stiffness = k.Stiffness,
            pressure = k.Pressure,
            targetElevation = k.TargetElevation,
            follow = k.Follow,
            maxFollow = k.MaxFollow,
            aoe = k.Aoe,
            sum = k.Sum,
            loop = sounds.Clip(k.Loop),
            release = releases[i % releases.Length],
            squelch = squelches,
        }).ToArray();

        // SlimeManager.Start calls SetSlime(0), which is what first gives the soft body its
        // springs and the raycaster its press values and clips; neither is given any of them in
        // Build.
        var manager = b.Create("SlimeManager").Add<SlimeManager>(m =>
        {
            m.slime = jelly;
            m.slimeRenderer = meshRenderer;
            m.raycaster = raycaster;
            m.slimes = slimes;
        });
        controller.slimeManager = manager;
        // The whole toy with dish and shadow, not just the Body child that holds the collider and
        // the soft mesh.
        controller.slimeObject = slime;

        // the kinds along the bottom; each button's name is its own unlock key
        SceneObject[] highlights = Array.Empty<SceneObject>();
        // The handler captures the variable, not its value, so a tap sees the array assigned here
        // after Add returns. The empty array above is needed because the handler refers to the
        // variable before this assignment; a call that early would find no highlights to switch.
        highlights = VariantStrip.Add(b, parts.Canvas, art, slimes.Select(s => s.icon!).ToArray(), i =>
        {
            manager.SetSlime(i);
            for (int h = 0; h < highlights.Length; h++) highlights[h].SetActive(h == i);
        });
        // The first SetSlime(0) comes from SlimeManager.Start and does not pass through the tap
        // handler, so the first highlight is lit by hand.
        highlights[0].SetActive(true);
        // A highlight is a child of its tile, so its parent is the tile itself.
        var tiles = highlights.Select(h => h.Parent!).ToArray();
        // UnlockSlimes walks the children of this object looking for SlimeButton components, so it
        // has to be the direct parent of the tiles.
        manager.slimeContentParent = tiles[0].Parent;
        // Climbs three levels from a tile. This relies on how VariantStrip nests its objects: a
        // level added or removed there would make this point at a different object.
        controller.slimeScrollView = tiles[0].Parent!.Parent!.Parent;
        var unlockClip = sounds.Clip(VariantLock.UnlockClip);
        for (int i = 0; i < tiles.Length; i++)
        {
            // The name is the key under which an unlock is stored, so it has to be set before
            // SlimeButton.Start asks whether the kind is unlocked.
            tiles[i].Name = KindKey(i);
            // Kinds that are not locked get null, which SlimeButton accepts: its Unlock then has
            // nothing to hide.
            Button? overlay = Kinds[i].Locked ? VariantLock.Overlay(b, art, tiles[i]) : null;
            // A for loop has a single i shared by all closures, so the callback captures this copy
            // and keeps its own index whenever it runs.
            int kind = i;
            tiles[i].Add<SlimeButton>(s =>
            {
                s.kindIndex = kind;
                s.vipButton = overlay;
                s.sprite = slimes[kind].icon;
                // Must agree with the test that made the overlay above: when true and not yet
                // unlocked, SlimeButton hooks the video request to that overlay.
                s.requiresVIP = Kinds[kind].Locked;
                s.Spark = art[VariantLock.Spark];
                s.UnlockSound = unlockClip;
            });
        }

        var wrap = AddBubbleWrap(b, play, art, sounds, parts.Camera);
        controller.wrapBubblesParent = wrap.SceneObject;
        controller.soapBubblesParent = AddSoapBubbles(b, play, art, sounds, parts.Camera);

        AddInterface(b, parts, controller, wrap, raycaster, sounds);
    }

    /// <summary>The slime: its dish and shadow, and the soft dome itself, lit and a little clear, with its collider.</summary>
    private static (SceneObject Slime, Jellyfier Jelly, MeshRenderer Renderer) AddSlime(SceneBuilder b, SceneObject play, SceneArt art)
    {
        var slime = b.Create(SlimeName, play);
        var dish = b.Create("Dish", slime);
        dish.Transform.LocalPosition = new Vector3(0, -0.1f, 0.5f);
        dish.Transform.LocalScale = new Vector3(2, 2, 1); // drawn at half size: soft plastic keeps its look
        dish.Add<SpriteRenderer>(r =>
        {
            r.Sprite = art[Dish];
            r.SortingOrder = 1;
        });
        var shadow = b.Create("Shadow", slime);
        shadow.Transform.LocalPosition = new Vector3(0.1f, -1.1f, 0.4f);
        shadow.Transform.LocalScale = new Vector3(2, 2, 1);
        shadow.Add<SpriteRenderer>(r =>
        {
            r.Sprite = art[Shadow];
            // Between the dish's 1 and the body's 5, so the shadow falls on the dish and under the
            // slime.
            r.SortingOrder = 2;
        });

        var body = b.Create("Body", slime);
        // The same radii shape the mesh, the tint below and the collider's outline, so the slime
        // is touched where it is seen.
        var mesh = Mesh.Dome(SlimeRadii, SlimeRings, SlimeSegments, SlimeHeight, "slime");
        // clearer and paler in the thick middle, deeper in colour at the thin rim, as light passes through
        var colors = new Color[mesh.VertexCount];
        for (int i = 0; i < colors.Length; i++)
        {
            var v = mesh.Vertices[i];
            // Distance from the centre as a share of the ellipse: 0 in the middle, 0.5 at (1.1,
            // 0), 1 on the rim. Min keeps rounding at the rim from going past 1.
            float f = MathF.Min(1, new Vector2(v.X / SlimeRadii.X, v.Y / SlimeRadii.Y).Length());
            // Brightness falls from 1.12 in the middle to 0.78 at the rim, slowly at first because
            // f is squared: halfway out it is still about 1.035. Alpha on the next line rises
            // evenly from 0.78 to 0.98.
            float k = 1.12f - 0.34f * f * f;
            colors[i] = new Color(k, k, k, 0.78f + 0.2f * f);
        }
        mesh.Colors = colors;
        body.Add<MeshFilter>(f => f.SharedMesh = mesh);
        var renderer = body.Add<MeshRenderer>(r => r.SortingOrder = 5);
        // Forty points stand 9 degrees apart, close enough that the straight edges cut less than
        // 0.01 units inside the true ellipse.
        var ellipse = new Vector2[40];
        for (int i = 0; i < ellipse.Length; i++)
        {
            // Runs from 0 to 351 degrees without repeating the first point; i = 10 is a quarter
            // turn and gives (0, 1.6).
            float a = MathF.Tau * i / ellipse.Length;
            ellipse[i] = new Vector2(MathF.Cos(a) * SlimeRadii.X, MathF.Sin(a) * SlimeRadii.Y);
        }
        // Sits on the same object as the Jellyfier because Raycaster finds the collider under the
        // finger and then asks that collider for its Jellyfier.
        body.Add<PolygonCollider>(c =>
        {
            c.Points = ellipse;
            c.IsTrigger = true;
        });
        var jelly = body.Add<Jellyfier>();
        return (slime, jelly, renderer);
    }

    private static BubbleWrapParent AddBubbleWrap(SceneBuilder b, SceneObject play, SceneArt art, SoundRegistry sounds, Camera camera)
    {
        var root = b.Create(WrapName, play);
        var film = b.Create("Film", root);
        // Gives 5.01 by 5.06 units. The outermost bubble centres are at x ±1.9 and y ±1.98, so
        // with their radius of 0.34 a margin of over 0.2 is left all round.
        float width = WrapColumns * WrapPitchX + 0.45f, height = (WrapRows - 1) * WrapPitchY + 1.1f;
        var sheetSprite = art[WrapSheet];
        // Stretches the film to the size wanted whatever the size of its picture. The film is a
        // sibling of the bubbles, not their parent, so they are not stretched with it.
        film.Transform.LocalScale = new Vector3(width / sheetSprite.WorldSize.X, height / sheetSprite.WorldSize.Y, 1);
        film.Add<SpriteRenderer>(r =>
        {
            r.Sprite = sheetSprite;
            r.SortingOrder = 1;
        });
        // One source for each take, so a pop need not cut off another that is still sounding.
        var popSources = SceneAudio.Takes(sounds, SlimeSounds.WrapPop)
            .Select((clip, i) => b.Create("Pop" + i, root).Add<AudioSource>(s => s.Clip = clip)).ToArray<AudioSource?>();
        // Made before the bubbles because each of them holds a reference to it; its own list of
        // bubbles is filled in after the loop.
        var sheet = root.Add<BubbleWrapParent>(p =>
        {
            p.popSounds = popSources;
            p.mainCamera = camera;
        });
        var bubbles = new List<BubbleWrap>();
        for (int row = 0; row < WrapRows; row++)
        {
            // every other row sits half a bubble over, as on a real sheet
            int columns = row % 2 == 0 ? WrapColumns : WrapColumns - 1;
            float offset = row % 2 == 0 ? 0 : WrapPitchX / 2;
            for (int c = 0; c < columns; c++)
            {
                var o = b.Create("Bubble_" + row + "_" + c, root);
                // Centres the grid on the sheet. Row 0 starts at (-1.9, 1.98); row 1 starts at
                // (-1.52, 1.32) and its fifth bubble ends at 1.52, so the shorter rows are centred
                // too.
                o.Transform.LocalPosition = new Vector3(-(WrapColumns - 1) * WrapPitchX / 2 + offset + c * WrapPitchX, (WrapRows - 1) * WrapPitchY / 2 - row * WrapPitchY, 0);
                var r = o.Add<SpriteRenderer>(s =>
                {
                    s.Sprite = art[WrapBubble];
                    s.SortingOrder = 3;
                });
                var col = o.Add<CircleCollider>(cc =>
                {
                    // Kept small enough that no two circles overlap and a point meets one bubble
                    // at most. Neighbours in a row are 0.76 apart; neighbours in adjoining rows
                    // are 0.38 across and 0.66 down, about 0.762 apart; both are more than the
                    // 0.68 of two radii.
                    cc.Radius = 0.34f;
                    cc.IsTrigger = true;
                });
                bubbles.Add(o.Add<BubbleWrap>(w =>
                {
                    w.renderer = r;
                    w.collider = col;
                    w.explodedBubble = art[WrapPopped];
                    w.sheet = sheet;
                }));
            }
        }
        sheet.bubbles = bubbles.ToArray();
        return sheet;
    }

    private static SceneObject AddSoapBubbles(SceneBuilder b, SceneObject play, SceneArt art, SoundRegistry sounds, Camera camera)
    {
        var root = b.Create(SoapName, play);
        AddSoap(b, root, art, camera);
        var wand = b.Create("Wand", root);
        wand.Transform.LocalPosition = new Vector3(0, -2.05f, 0);
        wand.Transform.LocalScale = new Vector3(0.8f, 0.8f, 1);
        wand.Add<SpriteRenderer>(r =>
        {
            r.Sprite = art[Wand];
            r.SortingOrder = 2;
        });

        // The renderer, collider and burst are made first, since SoapBubble is handed all three;
        // the finished template then goes to the gun as its prefab.
        var template = b.Template("SoapBubble");
        var picture = template.Add<SpriteRenderer>(r =>
        {
            r.Sprite = art[SoapBubbleArt];
            r.SortingOrder = 10;
        });
        var collider = template.Add<CircleCollider>(c =>
        {
            // Comes to 0.672, a little inside the picture's half width of 0.7, so a touch at the
            // very edge does not count.
            c.Radius = 0.48f * SoapSize;
            c.IsTrigger = true;
        });
        var burst = b.Create("Burst", template).Add<ParticleSystem>(p =>
        {
            p.SetUpOneShot(14, 0.4f);
            p.Sprite = art[Droplet];
            p.StartLifetime = new MinMaxFloat(0.25f, 0.5f);
            p.StartSpeed = new MinMaxFloat(1.5f, 3.5f);
            p.StartSize = new MinMaxFloat(0.05f, 0.14f);
            p.Shape = ParticleShape.Circle(0.4f, fromEdge: true);
            p.GravityModifier = 0.6f;
            // In world space the droplets keep flying from where they burst and do not follow the
            // bubble's object.
            p.SimulationSpace = ParticleSpace.World;
            p.SortingOrder = 11;
        });
        template.Add<SoapBubble>(s =>
        {
            s.renderer = picture;
            s.collider = collider;
            s.explodeParticles = burst;
            s.lifetime = SoapLifetime;
        });

        var gun = b.Create(GunName, root);
        // the gun's whole-number places, −4 to 3, spaced to fit the portrait view
        gun.Transform.LocalPosition = new Vector3(GunSpacing / 2, -1.3f, 0);
        var pops = Few(sounds, SlimeSounds.SoapPop)
            .Select((clip, i) => b.Create("Pop" + i, root).Add<AudioSource>(s => s.Clip = clip)).ToArray<AudioSource?>();
        gun.Add<SoapBubblesGun>(g =>
        {
            g.soapBubblePrefab = template;
            // With the lifetime of 7 seconds this means about 1.2 × 7 = 8.4 bubbles in the air
            // when none are popped.
            g.rate = SoapRate;
            // Places -4 to 3 are centred on -0.5, which is why the gun sits half a spacing to the
            // right: the bubbles then start between x -2.17 and 2.17. Both read GunSpacing, so
            // changing it keeps them centred.
            g.spacing = GunSpacing;
            g.popSounds = pops;
        });
        // The soap bar, foam, wand, gun and pop sources all hang under this object, so switching
        // it off hides the toy as a whole.
        return root;
    }

    /// <summary>A bar of soap beside the wand: scrubbed fast, it lathers at the finger.</summary>
    private static void AddSoap(SceneBuilder b, SceneObject root, SceneArt art, Camera camera)
    {
        var bar = b.Create(SoapBarName, root);
        // Taken from SoapRaycast's own constant, so the tag on the bar and the one that class
        // declares stay the same.
        bar.Tag = SoapRaycast.SoapTag;
        bar.Transform.LocalPosition = new Vector3(-1.5f, -2.1f, 0);
        bar.Add<SpriteRenderer>(r =>
        {
            r.Sprite = art[SoapBar];
            r.SortingOrder = 2;
        });
        bar.Add<BoxCollider>(c =>
        {
            c.Size = new Vector2(1.3f, 0.75f);
            c.IsTrigger = true;
        });
        var foam = b.Create("Foam", root).Add<ParticleSystem>(p =>
        {
            // Stays quiet when the scene opens; SoapRaycast is given the system below to run it.
            p.PlayOnAwake = false;
            p.Sprite = art[Foam];
            p.RateOverTime = 40;
            p.StartLifetime = new MinMaxFloat(0.5f, 1.1f);
            p.StartSpeed = new MinMaxFloat(0.1f, 0.6f);
            p.StartSize = new MinMaxFloat(0.08f, 0.26f);
            p.Shape = ParticleShape.Circle(0.15f);
            // Negative gravity lets the foam drift gently upward instead of falling.
            p.GravityModifier = -0.05f;
            p.SimulationSpace = ParticleSpace.World;
            p.SortingOrder = 12;
        });
        b.Create("SoapRaycast", root).Add<SoapRaycast>(s =>
        {
            s.soapParticles = foam;
            s.mainCamera = camera;
        });
    }

    private static void AddInterface(SceneBuilder b, ToySceneParts parts, GameController controller, BubbleWrapParent wrap, Raycaster raycaster, SoundRegistry sounds)
    {
        var stage = b.Stage;
        var canvas = parts.Canvas;
        var art = parts.Art;
        // one row above the strip, clear of the toys: the selector's tab, the selector, the menu and full-screen buttons
        var bottomRight = new Vector2(1, 0);
        // At 140 wide, this button covers 310 to 170 from the right edge and the full-screen
        // button 160 to 20, leaving a gap of 10 between them.
        Button(stage, "MenuButton", canvas, new Vector2(-240, SelectorY), new Vector2(140, 140), art[SoundButton], onClick: controller.ShowMenu, anchor: bottomRight);
        Button(stage, "FullscreenButton", canvas, new Vector2(-90, SelectorY), new Vector2(140, 140), art[FullscreenArt], onClick: controller.FullscreenButton, anchor: bottomRight);

        // Covers 135 to 305 above the bottom edge, below the selector, which begins at 470 - 85 =
        // 385.
        var reset = Button(stage, "ResetWrap", canvas, new Vector2(0, 220), new Vector2(520, 170), art[Pill], "Reset", wrap.Reset, 56, Palette.Plum,
            anchor: new Vector2(0.5f, 0));
        Sliced(reset.GetComponent<Image>());
        // Takes no touches, so a tap on the icon reaches the button under it.
        Image(stage, "Icon", reset.SceneObject, new Vector2(-170, 4), new Vector2(120, 120), art[ResetArt], takesTouches: false);
        controller.resetWrapButton = reset.SceneObject;

        // the toy selector above the strip, sliding down out of sight and back
        var selector = Sliced(Image(stage, "ToySelector", canvas, new Vector2(-40, SelectorY), new Vector2(520, 170), art[Pill], anchor: new Vector2(0.5f, 0)));
        // Places the buttons at x -160, 0 and 160. They get no click handler here; BottomScroll
        // receives their parent as buttonsParent.
        for (int t = 0; t < Toys.Length; t++)
            Button(stage, "Toy" + t, selector.SceneObject, new Vector2(-160 + 160 * t, 6), new Vector2(140, 140), art[ToyIcon(Toys[t])]);
        var selectorSlide = selector.SceneObject.Add<LayoutSlide>();
        selectorSlide.States["Open"] = (new Vector3(-40, SelectorY, 0), 1f);
        // Keeps the same height and moves x from -40 to -900, so the selector leaves towards the
        // left.
        selectorSlide.States["Close"] = (new Vector3(-900, SelectorY, 0), 1f);
        var bottom = b.Create("BottomScroll").Add<BottomScroll>(s =>
        {
            s.gameController = controller;
            s.bottomScrollPanelAnimator = selectorSlide;
            s.buttonsParent = selector.SceneObject;
        });
        // A child of the canvas and not of the selector, so it stays in place to bring the
        // selector back. Any state other than "Close" counts as open, so such a tap closes it.
        Button(stage, "ToysTab", canvas, new Vector2(90, SelectorY), new Vector2(140, 140), art[ToysArt],
            onClick: () => { if (selectorSlide.State == "Close") bottom.OpenBottomScroll(); else bottom.CloseBottomScroll(); }, anchor: new Vector2(0, 0));

        AddMenu(b, canvas, art, controller, raycaster, sounds);
    }

    private static void AddMenu(SceneBuilder b, SceneObject canvas, SceneArt art, GameController controller, Raycaster raycaster, SoundRegistry sounds)
    {
        var stage = b.Stage;
        var menu = Sliced(Image(stage, "Menu", canvas, new Vector2(900, 0), new Vector2(860, 1500), art[Panel], anchor: new Vector2(1, 0.5f)));
        var slide = menu.SceneObject.Add<LayoutSlide>();
        // Measured from the right edge: open, the 860 wide panel covers 880 to 20 inside it;
        // closed, at 900, its near side is 470 beyond it.
        slide.States["Open"] = (new Vector3(-450, 0, 0), 1f);
        slide.States["Close"] = (new Vector3(900, 0, 0), 1f);
        controller.MENU = slide;
        var m = menu.SceneObject;
        Text(stage, "Title", m, new Vector2(-40, 650), new Vector2(600, 110), "Sounds", 76, Palette.Plum);
        Button(stage, "Close", m, new Vector2(330, 650), new Vector2(130, 130), art[CloseArt], onClick: controller.ShowGameFromMenu);

        // the slime's own volume, over the mixer
        var slimeRow = Sliced(Image(stage, "SlimeVolume", m, new Vector2(0, 470), new Vector2(760, 190), art[RowArt])).SceneObject;
        Image(stage, "Icon", slimeRow, new Vector2(-280, 0), new Vector2(140, 140), art[ToyIcon("slime")], takesTouches: false);
        Text(stage, "Name", slimeRow, new Vector2(40, 42), new Vector2(440, 70), "Slime", 48, Palette.Plum, TextAnchor.MiddleLeft);
        // Starts at full volume. Raycaster reads this value in Start and again whenever the slider
        // moves.
        raycaster.slimeSoundSlider = VolumeSlider(stage, slimeRow, art, 1f);

        var content = Rect(stage, "Content", m, new Vector2(0, -110), new Vector2(760, 940)).SceneObject;
        Text(stage, "Heading", content, new Vector2(0, 420), new Vector2(760, 70), "Ambient", 48, Palette.Plum.WithAlpha(0.7f));
        // Rows are 190 tall and 210 apart, from y 290 down. Four end at -435, inside the content's
        // lower edge of -470; a fifth would be centred at -550, past it.
        var rows = new SoundContainer[SlimeSounds.Ambient.Length];
        for (int i = 0; i < rows.Length; i++)
        {
            var row = Sliced(Image(stage, "Sound" + i, content, new Vector2(0, 290 - i * 210), new Vector2(760, 190), art[RowArt])).SceneObject;
            var icon = Image(stage, "Icon", row, new Vector2(-280, 0), new Vector2(140, 140), takesTouches: false);
            // No sprite yet, so it is kept hidden; the pictures and names go to AmbientManager
            // below, together with these rows.
            icon.Enabled = false;
            var name = Text(stage, "Name", row, new Vector2(40, 42), new Vector2(440, 70), "", 48, Palette.Plum, TextAnchor.MiddleLeft);
            var slider = VolumeSlider(stage, row, art, 0f);
            // the lock: a plum veil over the slider, the padlock and the words on it
            var lockButton = Button(stage, "Lock", row, new Vector2(80, -34), new Vector2(560, 96), null);
            // The button has no picture, so this colour alone makes the veil. It spans x -200 to
            // 360 and is made after the slider, covering the track and the knob at both ends of
            // its travel.
            lockButton.SceneObject.GetComponent<Image>()!.Color = Palette.Plum.WithAlpha(0.72f);
            Image(stage, "Padlock", lockButton.SceneObject, new Vector2(-225, 0), new Vector2(84, 84), art[VariantLock.Picture], takesTouches: false);
            Text(stage, "Caption", lockButton.SceneObject, new Vector2(40, 0), new Vector2(420, 60), VariantLock.Caption, 40, Color.White);
            rows[i] = row.Add<SoundContainer>(c =>
            {
                c.soundImage = icon;
                c.soundNameText = name;
                c.volumeSlider = slider;
                c.vipAccessButton = lockButton;
            });
        }
        var ambient = b.Create("AmbientManager").Add<AmbientManager>(a =>
        {
            // Clips, names, pictures and rows are matched by index alone, so the four arrays need
            // the same order and length.
            a.clips = SlimeSounds.Ambient.Select(s => sounds.Clip(s.Clip)).ToArray();
            a.clipsNames = SlimeSounds.Ambient.Select(s => s.Name).ToArray();
            a.soundSprites = SoundPictures.Select(p => (Sprite?)art[SoundIcon(p)]).ToArray();
            a.soundsParentContent = content;
            a.rows = rows;
        });
        controller.soundsManager = ambient;
        Sliced(Button(stage, "FadeOut", m, new Vector2(0, -640), new Vector2(520, 170), art[Pill], "Fade out", ambient.ClearSounds, 54, Palette.Plum).GetComponent<Image>());
        // Sets the state at once, without a slide, so that the menu's recorded state matches the
        // closed position it was created in.
        slide.Snap("Close");
    }

    /// <summary>A panel picture whose rounded corners keep their size while its middle stretches.</summary>
    private static Image Sliced(Image? image)
    {
        // A missing image fails here with a null reference while the scene is being built, rather
        // than later as a badly stretched panel.
        image!.Type = ImageType.Sliced;
        return image;
    }

    /// <summary>A volume slider across the lower half of a row: the track, its purple fill and a round knob.</summary>
    private static Slider VolumeSlider(Stage stage, SceneObject row, SceneArt art, float value)
    {
        var track = Sliced(Image(stage, "Slider", row, new Vector2(60, -36), new Vector2(440, 30), art[SliderTrack]));
        var fill = Stretch(stage, "Fill", track.SceneObject);
        fill.SceneObject.Add<Image>(i =>
        {
            i.Sprite = art[SliderFill];
            i.Type = ImageType.Sliced;
            // Neither the fill nor the knob takes touches, so a drag over them lands on the track,
            // which carries the Slider.
            i.RaycastTarget = false;
        });
        var area = Stretch(stage, "HandleArea", track.SceneObject);
        var knob = Rect(stage, "Knob", area.SceneObject, Vector2.Zero, new Vector2(70, 70));
        knob.SceneObject.Add<Image>(i =>
        {
            i.Sprite = art[SliderKnob];
            i.RaycastTarget = false;
        });
        // Added last because it needs both the fill and the knob to move.
        return track.SceneObject.Add<Slider>(s =>
        {
            s.FillRect = fill;
            s.HandleRect = knob;
            // Sets the starting value without raising the change event, so building the menu does
            // not look like the player moving a slider.
            s.SetValueWithoutNotify(value);
        });
    }
}
