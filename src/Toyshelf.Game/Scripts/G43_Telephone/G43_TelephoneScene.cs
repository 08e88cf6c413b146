using System.Numerics;
using Toyshelf.Assets;
using Toyshelf.Assets.Art;
using Toyshelf.Assets.Sound;
using Toyshelf.Engine;
using static Toyshelf.Game.InstrumentParts;

namespace Toyshelf.Game;

/// <summary>
/// The rotary phone's scene: a classic desk phone (black, cherry or mint, one shown) with its
/// handset on the cradle and its coiled cord, and on its front the dial: the number plate, the
/// finger wheel with its ten holes turning over it, the number card in the middle and the chrome
/// finger stop; the selector along the bottom. Its pictures are <c>assets/art/G43_Telephone/</c>,
/// its sounds <see cref="G43_TelephoneSounds"/>; their names, and those of the objects a finger
/// meets, are the constants here, which the tests use too.
/// </summary>
public static class G43_TelephoneScene
{
    public const string SceneName = "G43_Telephone";

    private const string F = "G43_Telephone/";

    /// <summary>The phones in variant order; the handsets of the first two tilt when lifted.</summary>
    public static readonly string[] Looks = { "black", "cherry", "mint" };

    private static readonly (Color Cord, Color Shine)[] Cords =
    {
        (Color.FromHex("#221e26"), Color.FromHex("#6b6570")),
        (Color.FromHex("#b8262f"), Color.FromHex("#ff9ea4")),
        (Color.FromHex("#45b58b"), Color.FromHex("#d2f7e6")),
    };

    // ---- where things are, in world units; the art is drawn at these sizes ----
    /// <summary>The base's centre (its picture is 5 by 3.8 units).</summary>
    public static readonly Vector2 BodyCentre = new(0, -0.9f);

    /// <summary>The dial's centre, and the finger wheel's radius.</summary>
    public static readonly Vector2 DialCentre = new(0, -1.05f);

    public const float WheelRadius = 265 / 192f;

    /// <summary>Where the finger stop stands: at four o'clock on the wheel's rim.</summary>
    public static readonly Vector2 StopAt = DialCentre + new Vector2(1.126f, -0.65f);

    /// <summary>The handset's place on the cradle.</summary>
    public static readonly Vector2 Cradle = new(0, 1.35f);

    public static readonly HandsetDesign Handset = new(new Vector2(922, 230) / 192f, PlugAt: new Vector2(-2.07f, -0.5f),
        CordColour: Color.White, CordShine: Color.White, CordLength: 4.2f, Turns: 28);

    /// <summary>Where the cord leaves the base, low on its left side.</summary>
    public static readonly Vector2 Socket = new(-2.3f, -2.0f);

    private const int BodyOrder = 5, PlateOrder = 8, WheelOrder = 10, CardOrder = 12, StopOrder = 13;

    // ---- its pictures ----
    public const string Background = F + "background", Diamonds = F + "background_diamonds", Plate = F + "plate", Card = F + "card", Stop = F + "stop";
    public static string Body(int v) => F + "body_" + Looks[v];
    public static string Wheel(int v) => F + "wheel_" + Looks[v];
    public static string HandsetPicture(int v) => F + "handset_" + Looks[v];
    public static string Icon(int v) => F + "icon_" + Looks[v];

    // ---- the objects a finger meets and the tests find ----
    /// <summary>Phone <paramref name="variant"/> (from 0), hidden unless it is the chosen one.</summary>
    public static string PhonePath(int variant) => "Phone" + (variant + 1);

    /// <summary>The finger wheel, the part that turns.</summary>
    public static string DialPath(int variant) => PhonePath(variant) + "/" + DialName;

    public static string HandsetPath(int variant) => PhonePath(variant) + "/" + PhoneRig.HandsetName;

    /// <summary>The handset's place on the cradle, where it is dropped back to.</summary>
    public static string CradlePath(int variant) => PhonePath(variant) + "/" + CradleName;

    private const string DialName = "Dial", CradleName = "ReceiverPos";

    /// <summary>The dial's own source.</summary>
    public const string DialerSource = "DialerSource";

    private static IEnumerable<string> Art()
    {
        for (int v = 0; v < Looks.Length; v++)
        {
            yield return Body(v);
            yield return Wheel(v);
            yield return HandsetPicture(v);
            yield return Icon(v);
        }
        yield return Plate;
        yield return Card;
        yield return Stop;
    }

    private static IEnumerable<string> Clips() => new[] { G43_TelephoneSounds.Wind, G43_TelephoneSounds.Return, PhoneSounds.Lift, PhoneSounds.HangUp };

    public static SceneAssets Assets(Runtime _) => ToyScene.Assets(Background, Diamonds, art: Art(), clips: Clips());

    public static void Build(SceneBuilder b)
    {
        var game = Catalogue.ByScene(SceneName)!;
        var parts = ToyScene.Begin(b, game, Background, Palette.Cream, Diamonds, art: Art().ToArray());
        var art = parts.Art;
        var sounds = SoundRegistry.Of(b.Runtime);

        var controller = ToyScene.AddController<G43_Controller>(b, c =>
        {
            c.DialRotateForward = sounds.Clip(G43_TelephoneSounds.Wind);
            c.DialRotateReverse = sounds.Clip(G43_TelephoneSounds.Return);
            c.PhoneClick = sounds.Clip(PhoneSounds.Lift);
            c.PhoneDrop = sounds.Clip(PhoneSounds.HangUp);
        });
        controller.DialerSource = b.Create(DialerSource).Add<AudioSource>();

        var phones = new SceneObject?[Looks.Length];
        for (int v = 0; v < Looks.Length; v++) phones[v] = Phone(b, v, controller, art);
        controller.AllPhones = phones;
        controller.AllUiBtns = VariantStrip.Add(b, parts.Canvas, art, Enumerable.Range(0, Looks.Length).Select(v => art[Icon(v)]).ToArray(), controller.SelectPhones);
    }

    /// <summary>One phone, hidden: its base, its dial (plate, wheel, card and stop) and its handset with the cord.</summary>
    private static SceneObject Phone(SceneBuilder b, int v, G43_Controller controller, SceneArt art)
    {
        var phone = b.Create(PhonePath(v));
        Picture(b, "Body", phone, art[Body(v)], BodyCentre, BodyOrder);
        Picture(b, "NumberPlate", phone, art[Plate], DialCentre, PlateOrder);

        var dial = Picture(b, DialName, phone, art[Wheel(v)], DialCentre, WheelOrder);
        dial.Add<CircleCollider>(c => c.Radius = WheelRadius);
        dial.Add<G43_Dialer>(d =>
        {
            d.isDialer = true;
            d.phoneId = v;
            d._script = controller;
        });
        Picture(b, "Card", phone, art[Card], DialCentre, CardOrder);
        Picture(b, "FingerStop", phone, art[Stop], StopAt, StopOrder);

        var cradle = b.Create(CradleName, phone);
        cradle.Transform.LocalPosition = new Vector3(Cradle, PhoneRig.HandsetZ);
        var handset = PhoneRig.Handset(b, phone, art[HandsetPicture(v)], Handset with { CordColour = Cords[v].Cord, CordShine = Cords[v].Shine },
            Cradle, Socket, G43_Dialer.RestOrder);
        handset.Handset.Add<G43_Dialer>(d =>
        {
            d.isDialer = false;
            d.phoneId = v;
            d.recieverPos = cradle;
            d._script = controller;
        });
        phone.SetActive(false);
        return phone;
    }
}
