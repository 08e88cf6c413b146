using System.Numerics;
using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>The handset of a telephone as its builder made it: the handset, its picture, the plug at its end, the socket on the body and the cord between them.</summary>
public sealed record HandsetParts(SceneObject Handset, SpriteRenderer Picture, Transform Plug, Transform Socket, CoiledCord Cord);

/// <summary>How a handset and its cord look: the handset's size (its picture's, in world units) and the cord's colour, thickness, length and coil.</summary>
public sealed record HandsetDesign(Vector2 Size, Vector2 PlugAt, Color CordColour, Color CordShine, float CordWidth = 0.045f, float CordLength = 3.2f, int Turns = 30, float LoopRadius = 0.1f);

/// <summary>
/// Builds the parts both telephones share: the handset lying on its cradle (its picture and a
/// collider the size of its grip), the plug at its end, the socket on the phone's body and the
/// coiled cord drawn between the two. A builder with no run-time state; the phone's own component
/// (the handset's behaviour) goes onto <see cref="HandsetParts.Handset"/>.
/// </summary>
public static class PhoneRig
{
    public const string HandsetName = "Handset", PlugName = "Plug", SocketName = "CordSocket", CordName = "Cord", ShineName = "Shine";

    /// <summary>The handset lies nearer the camera than the phone's other parts, so a handset carried over a key or the dial is the one a finger takes.</summary>
    public const float HandsetZ = -0.2f;

    /// <summary>
    /// A handset under <paramref name="phone"/>, resting at <paramref name="cradle"/> (in the phone's
    /// space) and drawn at <paramref name="order"/>; its cord leaves the body at <paramref name="socket"/>.
    /// </summary>
    public static HandsetParts Handset(SceneBuilder b, SceneObject phone, Sprite picture, HandsetDesign design, Vector2 cradle, Vector2 socket, int order)
    {
        var handset = b.Create(HandsetName, phone);
        handset.Transform.LocalPosition = new Vector3(cradle, HandsetZ);
        var sprite = handset.Add<SpriteRenderer>(r =>
        {
            r.Sprite = picture;
            r.SortingOrder = order;
        });
        // the whole length of the handset takes the finger, a little narrower than its cups
        handset.Add<BoxCollider>(c => c.Size = new Vector2(design.Size.X * 0.96f, design.Size.Y * 0.8f));

        var plug = b.Create(PlugName, handset);
        plug.Transform.LocalPosition = new Vector3(design.PlugAt, 0);
        var socketObject = b.Create(SocketName, phone);
        socketObject.Transform.LocalPosition = new Vector3(socket, 0);

        var cordObject = b.Create(CordName, phone);
        var line = cordObject.Add<LineRenderer>(l => Style(l, design.CordColour, design.CordWidth, order - 2));
        var shine = b.Create(ShineName, cordObject).Add<LineRenderer>(l => Style(l, design.CordShine, design.CordWidth * 0.3f, order - 1));
        var cord = cordObject.Add<CoiledCord>(c =>
        {
            c.Socket = socketObject.Transform;
            c.Plug = plug.Transform;
            c.Handset = sprite;
            c.Cord = line;
            c.Shine = shine;
            c.Length = design.CordLength;
            c.Turns = design.Turns;
            c.Radius = design.LoopRadius;
        });
        return new HandsetParts(handset, sprite, plug.Transform, socketObject.Transform, cord);
    }

    private static void Style(LineRenderer line, Color colour, float width, int order)
    {
        line.UseWorldSpace = true;
        line.Caps = LineCap.Round;
        line.WidthCurve = Curve.Constant(width);
        line.ColorGradient = Gradient.Solid(colour);
        line.SortingOrder = order;
    }
}
