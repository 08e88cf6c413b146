using System.Numerics;
using Toyshelf.Assets;
using Toyshelf.Assets.Sound;
using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>The small pieces the instruments' scene builders share: the scene's start, the note player, the look strip, pictures, touchable parts and flying-note bursts.</summary>
public static class InstrumentParts
{
    /// <summary>
    /// The scene every instrument starts from: its catalogue entry's camera, background, notes
    /// wallpaper and interface, with no tune playing under the notes.
    /// </summary>
    public static ToySceneParts BeginInstrument(SceneBuilder b, string sceneName, string background, Color backColor, IEnumerable<string> art) =>
        ToyScene.Begin(b, Catalogue.ByScene(sceneName)!, background, backColor, NotesPattern, music: null, art: art.ToArray());

    /// <summary>What <see cref="BeginInstrument"/> and the instrument's own pictures and note clips need.</summary>
    public static SceneAssets InstrumentAssets(string background, IEnumerable<string> art, IEnumerable<string> clips) =>
        ToyScene.Assets(background, NotesPattern, music: null, art: art, clips: clips);

    private const string NotesPattern = "Instruments/notes_pattern";

    /// <summary>The controllers of an instrument: the one of its looks (the variants) and the one that follows the finger over its parts.</summary>
    public static TLevel Controllers<TLevel, TInput>(SceneBuilder b) where TLevel : MiniGameController, new() where TInput : Component, new()
    {
        var level = ToyScene.AddController<TLevel>(b);
        b.Create("InstrumentController").Add<TInput>();
        return level;
    }

    /// <summary>
    /// The end of an instrument's builder: the note player (<paramref name="player"/>) with a clip
    /// per note over every part played, and the selector of its looks; returns the selector's highlights.
    /// </summary>
    public static SceneObject[] NotesAndLooks<TPlayer>(SceneBuilder b, ToySceneParts parts, string folder, int looks, string player,
        IEnumerable<string> notes, List<Transform?> played, Action<int> select) where TPlayer : NoteSoundController, new()
    {
        var sounds = SoundRegistry.Of(b.Runtime);
        NotePlayer<TPlayer>(b, player, notes.Select(n => (AudioClip?)sounds.Clip(n)), played);
        return LookStrip(b, parts, folder, Enumerable.Range(0, looks), select);
    }

    /// <summary>The object that sounds the instrument's notes: its own source and its sound controller, given a clip per note and the parts.</summary>
    public static T NotePlayer<T>(SceneBuilder b, string name, IEnumerable<AudioClip?> clips, List<Transform?> parts) where T : NoteSoundController, new()
    {
        var player = b.Create(name);
        player.Add<AudioSource>();
        return player.Add<T>(c =>
        {
            c.audioClip = clips.ToArray();
            c.notesT = parts.ToArray();
        });
    }

    /// <summary>The selector along the bottom: one icon per look, named <c>icon_N</c> in the toy's art folder.</summary>
    public static SceneObject[] LookStrip(SceneBuilder b, ToySceneParts parts, string folder, IEnumerable<int> looks, Action<int> select) =>
        VariantStrip.Add(b, parts.Canvas, parts.Art, looks.Select(v => parts.Art[folder + "icon_" + v]).ToArray(), select);

    /// <summary>A picture at a local position and drawing order.</summary>
    public static SceneObject Picture(SceneBuilder b, string name, SceneObject parent, Sprite sprite, Vector2 at, int order, bool shown = true) =>
        Pictures.Add(b, parent, name, sprite, at, order, shown);

    /// <summary>
    /// A touchable part: its picture (shown or not) and a box collider of <paramref name="size"/>;
    /// <paramref name="z"/> below zero puts it in front of parts it overlaps (a black key over the white ones).
    /// </summary>
    public static SceneObject Touchable(SceneBuilder b, string name, SceneObject parent, Sprite sprite, Vector2 at, Vector2 size, int order,
        bool spriteShown = true, float z = 0, Vector2 colliderOffset = default)
    {
        var o = b.Create(name, parent);
        o.Transform.LocalPosition = new Vector3(at, z);
        o.Add<SpriteRenderer>(r =>
        {
            r.Sprite = sprite;
            r.SortingOrder = order;
            r.Enabled = spriteShown;
        });
        o.Add<BoxCollider>(c =>
        {
            c.Size = size;
            c.Offset = colliderOffset;
        });
        return o;
    }

    /// <summary>The candy tints of flying notes and sparkles.</summary>
    public static readonly Color[] Tints =
        { Palette.Pink, Palette.SkyBlue, Palette.Mint, Palette.Lemon, Palette.Tangerine, Palette.Violet };

    /// <summary>A burst of a few flying notes (or sparkles) that rise and fade, played on demand.</summary>
    public static ParticleSystem Burst(SceneBuilder b, string name, SceneObject parent, Vector2 at, Sprite sprite, int count, float speed = 1.6f,
        float size = 0.34f, float spread = 30, float gravity = -0.05f, int order = 30)
    {
        var o = b.Create(name, parent);
        o.Transform.LocalPosition = new Vector3(at, 0);
        return o.Add<ParticleSystem>(p =>
        {
            p.SortingOrder = order;
            p.SetUpOneShot(count, duration: 0.2f);
            p.Sprite = sprite;
            p.StartLifetime = new MinMaxFloat(0.8f, 1.3f);
            p.StartSpeed = new MinMaxFloat(speed * 0.6f, speed);
            p.StartSize = new MinMaxFloat(size * 0.7f, size);
            p.StartRotation = new MinMaxFloat(-20, 20);
            p.StartColor = new MinMaxColor(Tints[0], Tints[1]);
            p.ColorOverLifetime = Gradient.Of((0, Color.White), (0.7f, Color.White), (1, Color.White.WithAlpha(0)));
            p.Shape = ParticleShape.Cone(spread, 0.15f);
            p.GravityModifier = gravity;
        });
    }
}
