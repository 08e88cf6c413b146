using System.Numerics;
using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// The pointer tracking every melodic instrument shares. While the primary pointer is held (and
/// <see cref="TrackingGate"/> is open) the part under it, when it is not <see cref="last"/>, is
/// pressed, then <see cref="last"/> is let up and the new part takes its place; the frame the
/// pointer is released, <see cref="last"/> is let up and cleared. A part therefore sounds once
/// when the finger enters it, and again only after the finger has struck another part or been
/// lifted: sliding off into empty space and back onto the same part plays nothing.
/// </summary>
public abstract class GlissandoTracker<TPart> : Component where TPart : Component, IPlayablePart
{
    /// <summary>The part that the held pointer is on.</summary>
    public TPart? last;

    /// <summary>Whether a held pointer is tracked at all this frame (the scene's input gate for most instruments).</summary>
    protected virtual bool TrackingGate => MiniGameController.CanDetect;

    protected override void Update()
    {
        if (Input.PointerHeld && TrackingGate)
        {
            var part = PartUnderPointer();
            PointerOver(part);
            if (part is not null && !ReferenceEquals(part, last))
            {
                part.keypressed();
                if (last is { IsAlive: true } previous) previous.KeyUp();
                last = part;
            }
        }
        if (Input.PointerUp && last is not null)
        {
            if (last.IsAlive) last.KeyUp();
            last = null;
        }
    }

    /// <summary>What lies under the pointer this frame, for an instrument that keeps it (the flute).</summary>
    protected virtual void PointerOver(TPart? part) { }

    /// <summary>The part whose collider lies under the pointer: a ray of zero direction from the pointer's world position.</summary>
    protected TPart? PartUnderPointer()
    {
        if (Runtime.MainCamera is not { } cam) return null;
        var world = cam.ScreenToWorld(Input.PointerPosition);
        var hit = Physics.Raycast(new Vector2(world.X, world.Y), Vector2.Zero);
        return hit.SceneObject?.GetComponent<TPart>() is { IsAlive: true } part ? part : null;
    }
}
