using System.Numerics;
using Toyshelf.Assets;
using Toyshelf.Assets.Art;
using Toyshelf.Assets.Sound;
using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>What <see cref="HydraulicPressRig.Add"/> built: the head with its trigger and hum, the floor marker, and the two stops on the bed.</summary>
public sealed record PressRig(SceneObject Head, AudioSource Hum, SceneObject FinalPoint, SceneObject? LeftStop, SceneObject? EndPoint);

/// <summary>
/// The hydraulic press both press toys stand on the screen: the red frame with its cylinder,
/// the chrome rod stretching down to the steel head, and two stop blocks on the bed (the right
/// one named "EndPoint"), all tagged "Press". Objects stand on <see cref="BedY"/> between the stops.
/// </summary>
public static class HydraulicPressRig
{
    public static readonly string[] Art =
        { "Machines/press_frame", "Machines/press_head", "Machines/press_rod", "Machines/press_stopper" };

    public const string HumClip = MachineSounds.HydraulicHum;

    /// <summary>What the rig shows and plays.</summary>
    public static SceneAssets Assets => new(Art, [HumClip]);

    /// <summary>The frame's middle; its picture is 1040 x 1300 px.</summary>
    public static readonly Vector2 FrameCentre = new(0, 0.45f);

    /// <summary>The top of the steel bed the objects stand on.</summary>
    public static float BedY => FrameCentre.Y - (1160f - 650f) / 192f;

    /// <summary>Where the cylinder's collar ends and the rod comes out.</summary>
    public static float CylinderY => FrameCentre.Y + (650f - 316f) / 192f;

    /// <summary>The head's half height (its picture is 112 px tall).</summary>
    public const float HeadHalf = 0.29f;

    /// <summary>The head at the top of its travel, just under the collar.</summary>
    public static float HeadStartY => CylinderY - 0.05f - HeadHalf;

    private const float StopWidth = 72f / 192f, StopHeight = 108f / 192f, StopX = 1.75f;

    /// <summary>The tops of the stop blocks: the head's lowest face.</summary>
    public static float StopTopY => BedY + StopHeight;

    /// <param name="pressTag">The stops' tag; none leaves the bed without stops (the conveyor press runs a belt over it).</param>
    public static PressRig Add(SceneBuilder b, SceneArt art, string? pressTag)
    {
        var press = b.Create("Press");
        var frame = b.Create("Frame", press);
        frame.Transform.LocalPosition = new Vector3(FrameCentre, 0);
        frame.Add<SpriteRenderer>(r => r.Sprite = art["Machines/press_frame"]);

        var head = b.Create("HydraulicPump", press);
        head.Transform.LocalPosition = new Vector3(0, HeadStartY, 0);
        head.Add<SpriteRenderer>(r =>
        {
            r.Sprite = art["Machines/press_head"];
            r.SortingOrder = 5;
        });
        head.Add<RigidBody>(r => r.BodyType = BodyType.Kinematic);
        // the pressing face along the head's bottom
        head.Add<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            c.Size = new Vector2(3.8f, 0.4f);
            c.Offset = new Vector2(0, -0.06f);
        });
        var hum = head.Add<AudioSource>(s =>
        {
            s.Clip = SoundRegistry.Of(b.Runtime).Clip(HumClip);
            s.Loop = true;
        });

        var rod = b.Create("Rod", press);
        rod.Transform.LocalPosition = new Vector3(0, CylinderY, 0);
        rod.Add<SpriteRenderer>(r =>
        {
            r.Sprite = art["Machines/press_rod"];
            r.SortingOrder = 1;
        });
        rod.Add<PistonRod>(p =>
        {
            p.Head = head.Transform;
            p.HeadTop = HeadHalf - 0.1f;
            p.Length = 1;
        });

        var final = b.Create("HydraulicPumpFinalPoss", press);
        final.Transform.LocalPosition = new Vector3(0, StopTopY + HeadHalf - 0.05f, 0);

        if (pressTag is null) return new PressRig(head, hum, final, null, null);
        var left = Stop(b, press, "Stopper", -StopX, art, pressTag);
        var end = Stop(b, press, "EndPoint", StopX, art, pressTag);
        return new PressRig(head, hum, final, left, end);
    }

    private static SceneObject Stop(SceneBuilder b, SceneObject press, string name, float x, SceneArt art, string tag)
    {
        var stop = b.Create(name, press);
        stop.Tag = tag;
        stop.Transform.LocalPosition = new Vector3(x, BedY + StopHeight / 2, 0);
        stop.Add<SpriteRenderer>(r =>
        {
            r.Sprite = art["Machines/press_stopper"];
            r.SortingOrder = 2;
        });
        stop.Add<BoxCollider>(c => c.Size = new Vector2(StopWidth, StopHeight));
        return stop;
    }
}
