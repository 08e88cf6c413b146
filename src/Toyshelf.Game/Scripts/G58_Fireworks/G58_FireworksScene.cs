using System.Numerics;
using Toyshelf.Assets;
using Toyshelf.Assets.Art;
using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// The fireworks trail's scene: a city's roofs under a starry night sky, and a glowing head that a
/// finger draws with: its trail a ribbon of light, white-hot where it is laid, going gold, pink and
/// violet as it fades, with sparks falling from the head. Its pictures are <c>assets/art/G58_Fireworks/</c>.
/// </summary>
public static class G58_FireworksScene
{
    public const string SceneName = "G58_Fireworks";

    /// <summary>Seconds a point of the trail glows before it fades out, and the trail's width where it is laid.</summary>
    public const float TrailSeconds = 1.6f, TrailWidth = 0.32f;

    private const string Folder = "G58_Fireworks/";
    public const string Sky = Folder + "sky", Stars = Folder + "stars", City = Folder + "city", Head = Folder + "head", Spark = Folder + "spark";

    /// <summary>The object that carries the trail (and the controller), as the tests find it.</summary>
    public const string TrailPath = "Trail", GlowName = "Glow";

    /// <summary>Where the head waits before the first press.</summary>
    public static readonly Vector2 HeadStart = new(0, 1f);

    private static readonly string[] Art = { City, Head, Spark };

    public static SceneAssets Assets(Runtime _) => ToyScene.Assets(Sky, Stars, art: Art);

    public static void Build(SceneBuilder b)
    {
        var game = Catalogue.ByScene(SceneName)!;
        var parts = ToyScene.Begin(b, game, Sky, Color.FromHex("#080a22"), Stars, art: Art);
        var art = parts.Art;
        Pictures.Add(b, null, "City", art[City], new Vector2(0, -5f + art[City].WorldSize.Y / 2 - 0.4f), 1);

        var o = b.Create(TrailPath);
        // the head waits, sparkling, in the middle of the sky for a finger to take it
        o.Transform.LocalPosition = new Vector3(HeadStart, 0);
        var trail = o.Add<TrailRenderer>(t =>
        {
            t.Time = TrailSeconds;
            t.MinVertexDistance = 0.04f;
            t.Caps = LineCap.Round;
            t.WidthCurve = Curve.Of((0, 1f), (0.3f, 0.75f), (1, 0.1f));
            t.WidthMultiplier = TrailWidth;
            t.ColorGradient = Gradient.Of((0, Color.FromHex("#fffdf0")), (0.15f, Color.FromHex("#ffd86b")), (0.45f, Color.FromHex("#ff6fb5")),
                (0.8f, Color.FromHex("#8f6bff").WithAlpha(0.6f)), (1, Color.FromHex("#5a4bff").WithAlpha(0)));
            t.Blend = BlendMode.Additive;
            t.SortingOrder = 10;
        });
        // the glow under the line: wide and soft, pink going violet, on an object that moves with the head
        var glow = b.Create(GlowName, o).Add<TrailRenderer>(t =>
        {
            t.Time = TrailSeconds;
            t.MinVertexDistance = 0.06f;
            t.WidthCurve = Curve.Of((0, 1f), (1, 0.4f));
            t.WidthMultiplier = TrailWidth * 2.2f;
            t.ColorGradient = Gradient.Of((0, Color.FromHex("#ffd27a").WithAlpha(0.3f)), (0.4f, Color.FromHex("#ff4fa3").WithAlpha(0.18f)),
                (1, Color.FromHex("#6b4bff").WithAlpha(0)));
            t.Blend = BlendMode.Additive;
            t.SortingOrder = 9;
        });
        Pictures.Add(b, o, "Head", art[Head], Vector2.Zero, 12);
        o.Add<ParticleSystem>(p =>
        {
            p.Looping = true;
            p.Duration = 1f;
            p.RateOverTime = 70;
            p.MaxParticles = 160;
            p.StartLifetime = new MinMaxFloat(0.3f, 0.9f);
            p.StartSpeed = new MinMaxFloat(0.4f, 2.2f);
            p.StartSize = new MinMaxFloat(0.1f, 0.3f);
            p.StartRotation = new MinMaxFloat(0, 360);
            p.StartColor = new MinMaxColor(Color.FromHex("#ffe08a"), Color.FromHex("#ff9ad0"));
            p.ColorOverLifetime = Gradient.Between(Color.White, Color.White.WithAlpha(0));
            p.Shape = ParticleShape.Circle(0.08f);
            p.GravityModifier = 0.35f;
            p.Sprite = art[Spark];
            p.Blend = BlendMode.Additive;
            p.SortingOrder = 11;
            p.SimulationSpace = ParticleSpace.World;
        });
        o.Add<G59_Controller>(c =>
        {
            c.trailRenderer = trail;
            c.glowTrail = glow;
        });
    }
}
