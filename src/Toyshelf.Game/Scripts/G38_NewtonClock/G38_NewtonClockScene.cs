using System.Numerics;
using Toyshelf.Assets;
using Toyshelf.Assets.Sound;
using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// The Newton's cradle: a chrome frame on a walnut base, five polished steel balls hanging in a
/// touching row from the top rail, each on a body hinged at the rail with the ball at the end of
/// its strings. Pictures are <c>assets/art/G38_NewtonClock/</c>, the click
/// <see cref="G38_NewtonClockSounds"/>; the names here are the ones the tests use.
/// </summary>
public static class G38_NewtonClockScene
{
    public const string SceneName = "G38_NewtonClock";

    public const int BallCount = 5;

    /// <summary>A ball's radius as drawn (81 px of the 172 px picture), and the strings' length from the rail to its centre.</summary>
    public const float BallRadius = 81f / 192f, StringLength = 2.6f;

    /// <summary>Ball centres sit a hair further apart than touching, so the row hangs without pressing on itself.</summary>
    public const float Spacing = 2 * BallRadius + 0.004f;

    /// <summary>The rail the strings hang from.</summary>
    public const float PivotY = 1.9f;

    /// <summary>The frame picture's rail lies 34 px below its top; its centre is 480 px down.</summary>
    private const float FrameCentreY = PivotY - (480f - 34f) / 192f;

    private const string Folder = "G38_NewtonClock/";
    public const string Background = Folder + "background", Frame = Folder + "frame", String = Folder + "string", Ball = Folder + "ball";

    /// <summary>The swinging body of ball <paramref name="i"/> (0 at the left).</summary>
    public static string BallPath(int i) => "Cradle/Ball" + (i + 1);

    /// <summary>Where ball <paramref name="i"/> hangs at rest.</summary>
    public static Vector2 RestCentre(int i) => new((i - (BallCount - 1) / 2f) * Spacing, PivotY - StringLength);

    private static readonly string[] Art = { Frame, String, Ball };

    public static SceneAssets Assets(Runtime _) => ToyScene.Assets(Background, art: Art, clips: SoundRegistry.Takes(G38_NewtonClockSounds.Click));

    public static void Build(SceneBuilder b)
    {
        var game = Catalogue.ByScene(SceneName)!;
        var parts = ToyScene.Begin(b, game, Background, Palette.Cream, art: Art);
        var art = parts.Art;
        var clicks = SceneAudio.Takes(SoundRegistry.Of(b.Runtime), G38_NewtonClockSounds.Click);

        var cradle = b.Create("Cradle");
        Pictures.Add(b, cradle, "Frame", art[Frame], new Vector2(0, FrameCentreY), 5);
        // steel on steel: the knocks keep nearly all their energy, and nothing rubs
        var steel = new PhysicsMaterial(friction: 0f, bounciness: 1f);
        for (int i = 0; i < BallCount; i++)
        {
            int id = i;
            var body = b.Create("Ball" + (i + 1), cradle);
            body.Tag = Tags.Player;
            body.Transform.LocalPosition = new Vector3(RestCentre(i).X, PivotY, 0);
            body.Add<RigidBody>(r =>
            {
                r.Mass = G38_Balls.RestMass;
                r.Material = steel;
                r.LinearDrag = 0.02f;
                r.AngularDrag = 0.05f;
                r.ContinuousCollision = true;
            });
            body.Add<CircleCollider>(c =>
            {
                c.Radius = BallRadius;
                c.Offset = new Vector2(0, -StringLength);
            });
            body.Add<HingeJoint>();
            body.Add<G38_Balls>(g =>
            {
                g.id = id;
                g.BallSounds = clicks;
            });
            Pictures.Add(b, body, "Strings", art[String], new Vector2(0, -250f / 192f), 8);
            // the eyelet sits on top of the ball, so the picture's centre is 6 px above the ball's
            Pictures.Add(b, body, "Steel", art[Ball], new Vector2(0, -StringLength + 6f / 192f), 10).Add<G38_KeepUpright>();
        }
    }
}
