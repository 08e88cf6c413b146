using System.Numerics;
using Toyshelf.Assets;
using Toyshelf.Assets.Art;
using Toyshelf.Assets.Sound;
using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// The fidget spinner's scene: one spinner lying on a felt table (steel, neon or walnut, one
/// shown), its soft shadow, the band a swipe must start in, the whirr's source and the selector
/// along the bottom. Its pictures are <c>assets/art/G10_FidgetSpinner/</c>, its sounds
/// <see cref="G10_FidgetSpinnerSounds"/>; the names of both, and of the objects a finger meets,
/// are the constants here, which the tests use too.
/// </summary>
public static class G10_FidgetSpinnerScene
{
    public const string SceneName = "G10_FidgetSpinner";

    /// <summary>The spinners in variant order (pictures "spinner_", "spinner_" + name + "_blur", "icon_" + name).</summary>
    public static readonly string[] Designs = { "metal", "neon", "wood" };

    /// <summary>Where the spinner's centre lies: a little above the middle, clear of the selector.</summary>
    public static readonly Vector2 Centre = new(0, 0.35f);

    /// <summary>
    /// The pictures are 720 px across (3.75 units); the lobes' centres lie 205 px from the middle,
    /// their round ends 140 px across, the centre bearing 96 px: the spinner's colliders.
    /// </summary>
    public const float LobeDistance = 205 / 192f, LobeRadius = 140 / 192f, HubRadius = 110 / 192f;

    /// <summary>
    /// The play band's bounds: below the interface's top bar and above the selector's tray (its
    /// top lies 364 of the canvas's 1920 units up, 3.1 world units under the middle).
    /// </summary>
    public const float BandTop = 3.9f, BandBottom = -3.0f;

    // ---- its pictures ----
    private const string Folder = "G10_FidgetSpinner/";
    public const string Background = Folder + "background", Shadow = Folder + "shadow";
    public static string Spinner(string name) => Folder + "spinner_" + name;
    public static string Blur(string name) => Folder + "spinner_" + name + "_blur";
    public static string Icon(string name) => Folder + "icon_" + name;

    // ---- the objects the tests find ----
    /// <summary>Spinner <paramref name="variant"/> (from 0), hidden unless it is the chosen one.</summary>
    public static string SpinnerPath(int variant) => "Spinner" + (variant + 1);

    public const string WhirrSource = "FidgetSource", TopPath = "Band/Top", BottomPath = "Band/Bottom";

    /// <summary>The spinner the store names, the first where it names none.</summary>
    public static int ChosenSpinner(Runtime runtime)
    {
        int v = PrefsStore.Of(runtime).GetInt(Catalogue.ByScene(SceneName)!.VariantKey!);
        return v >= 0 && v < Designs.Length ? v : 0;
    }

    /// <summary>The chosen spinner's two pictures (the others are never shown: a choice reloads the scene), the shadow and every icon.</summary>
    private static string[] Art(int chosen) =>
        new[] { Shadow, Spinner(Designs[chosen]), Blur(Designs[chosen]) }.Concat(Designs.Select(Icon)).ToArray();

    public static SceneAssets Assets(Runtime runtime) =>
        ToyScene.Assets(Background, art: Art(ChosenSpinner(runtime)), clips: G10_FidgetSpinnerSounds.Whirrs);

    public static void Build(SceneBuilder b)
    {
        var game = Catalogue.ByScene(SceneName)!;
        int chosen = ChosenSpinner(b.Runtime);
        var parts = ToyScene.Begin(b, game, Background, Palette.Sky, art: Art(chosen));
        var art = parts.Art;
        var sounds = SoundRegistry.Of(b.Runtime);

        var controller = ToyScene.AddController<TK35_FidgetSpinner>(b);
        controller.FidgetSounds = G10_FidgetSpinnerSounds.Whirrs.Select(n => (AudioClip?)sounds.Clip(n)).ToArray();
        controller.FidgetSource = b.Create(WhirrSource).Add<AudioSource>(s => s.Loop = true);

        var band = b.Create("Band");
        controller.Top = Marker(b, band, "Top", BandTop);
        controller.Bottom = Marker(b, band, "Bottom", BandBottom);

        // the shadow lies on the table, a little down and right of the spinner, and never turns
        Pictures.Add(b, null, "Shadow", art[Shadow], Centre + new Vector2(0.12f, -0.16f), 1);

        int n = Designs.Length;
        var spinners = new SceneObject?[n];
        var sharp = new SpriteRenderer?[n];
        var blurred = new SpriteRenderer?[n];
        for (int v = 0; v < n; v++)
        {
            var spinner = b.Create(SpinnerPath(v));
            spinner.Transform.LocalPosition = new Vector3(Centre, 0);
            spinners[v] = spinner;
            spinner.SetActive(false);
            // only the chosen spinner is furnished; the others stay empty
            if (v != chosen) continue;
            spinner.Add<RigidBody>(r => r.BodyType = BodyType.Kinematic);
            spinner.Add<CircleCollider>(c => c.Radius = HubRadius);
            for (int lobe = 0; lobe < 3; lobe++)
            {
                float a = MathF.PI / 2 + lobe * 2 * MathF.PI / 3;
                var offset = new Vector2(MathF.Cos(a), MathF.Sin(a)) * LobeDistance;
                spinner.Add<CircleCollider>(c =>
                {
                    c.Radius = LobeRadius;
                    c.Offset = offset;
                });
            }
            sharp[v] = spinner.Add<SpriteRenderer>(r =>
            {
                r.Sprite = art[Spinner(Designs[v])];
                r.SortingOrder = 10;
            });
            blurred[v] = Pictures.Add(b, spinner, "Blur", art[Blur(Designs[v])], Vector2.Zero, 11).GetComponent<SpriteRenderer>();
        }
        controller.fidgetSpinner = spinners;
        controller.Sharp = sharp;
        controller.Blurred = blurred;
        controller.fidgetSpinnerBtns = VariantStrip.Add(b, parts.Canvas, art, Designs.Select(d => art[Icon(d)]).ToArray(), controller.SelectFidgetSpinner);
    }

    private static Transform Marker(SceneBuilder b, SceneObject band, string name, float y)
    {
        var marker = b.Create(name, band);
        marker.Transform.LocalPosition = new Vector3(0, y, 0);
        return marker.Transform;
    }
}
