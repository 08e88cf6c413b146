using System.Numerics;
using Toyshelf.Engine;
using Toyshelf.Game;

namespace Toyshelf.Game.Tests;

/// <summary>
/// A finger on a candy scene's pin: it presses the pin's head and drags so that the needle's
/// point goes where a test says, slowly enough that the pin (which follows the finger with a lag)
/// keeps up, as a careful player's hand would.
/// </summary>
internal sealed class CandyCarver
{
    /// <summary>How far the finger goes in one step, and the frames it waits there.</summary>
    private const float StepLength = 0.03f;
    private const int FramesPerStep = 3;

    private readonly GameHost _g;
    private readonly string _pinPath, _needlePath;
    private Vector2 _finger, _tipFromFinger;
    private bool _down;

    public CandyCarver(GameHost g, string pinPath, string needlePath)
    {
        _g = g;
        _pinPath = pinPath;
        _needlePath = needlePath;
    }

    private Transform Pin => _g.Object(_pinPath).Transform;

    public Vector2 Tip => Flat(_g.Object(_needlePath).Transform.Position);

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    /// <summary>The middle of the pin's grip, in the world.</summary>
    public Vector2 Grip
    {
        get
        {
            float a = Pin.Rotation * MathF.PI / 180f;
            var o = CandyRig.GripOffset;
            return Flat(Pin.Position) + new Vector2(o.X * MathF.Cos(a) - o.Y * MathF.Sin(a), o.X * MathF.Sin(a) + o.Y * MathF.Cos(a));
        }
    }

    public void Press()
    {
        _finger = Grip;
        // the pin follows the finger at the offset of the press: the point sits there from it once the pin catches up
        _tipFromFinger = Tip - _finger;
        var s = _g.Host.ScreenOf(_finger);
        _g.Host.Down(s.X, s.Y);
        _down = true;
        _g.Step();
    }

    public void Release()
    {
        if (!_down) return;
        _g.Host.Up();
        _down = false;
        _g.Step();
    }

    /// <summary>The needle's point to <paramref name="target"/> in small steps, then a moment for the pin to settle there.</summary>
    /// <param name="until">Stops there once this holds (the candy spoilt, say), so a test sees the moment it happened.</param>
    public void TipTo(Vector2 target, Func<bool>? until = null)
    {
        if (!_down) Press();
        var fingerTarget = target - _tipFromFinger;
        var from = _finger;
        int steps = Math.Max(1, (int)MathF.Ceiling(Vector2.Distance(from, fingerTarget) / StepLength));
        for (int i = 1; i <= steps; i++)
        {
            if (until?.Invoke() == true) return;
            _finger = Vector2.Lerp(from, fingerTarget, i / (float)steps);
            var s = _g.Host.ScreenOf(_finger);
            _g.Host.Move(s.X, s.Y);
            _g.Step(FramesPerStep);
        }
        for (int f = 0; f < 12 && until?.Invoke() != true; f++) _g.Step();
    }

    /// <summary>Along <paramref name="shape"/>'s outline (on a candy in its tin) from <paramref name="from"/> to <paramref name="to"/> (shares of the perimeter).</summary>
    /// <param name="until">Stops there once this holds (the candy carved out, say).</param>
    public void Along(CandyShape shape, float from, float to, Func<bool>? until = null)
    {
        var centre = CandyRig.TinCentre;
        TipTo(centre + shape.PointAlong(from));
        int n = Math.Max(1, (int)MathF.Ceiling(MathF.Abs(to - from) * shape.Perimeter / 0.05f));
        for (int i = 1; i <= n && until?.Invoke() != true; i++) TipTo(centre + shape.PointAlong(from + (to - from) * i / n), settle: false);
        if (until?.Invoke() != true) _g.Step(12);
    }

    private void TipTo(Vector2 target, bool settle)
    {
        if (settle) { TipTo(target); return; }
        var fingerTarget = target - _tipFromFinger;
        var from = _finger;
        int steps = Math.Max(1, (int)MathF.Ceiling(Vector2.Distance(from, fingerTarget) / StepLength));
        for (int i = 1; i <= steps; i++)
        {
            _finger = Vector2.Lerp(from, fingerTarget, i / (float)steps);
            var s = _g.Host.ScreenOf(_finger);
            _g.Host.Move(s.X, s.Y);
            _g.Step(FramesPerStep);
        }
    }

    /// <summary>The whole outline, once round and a little past where it started.</summary>
    public void AllRound(CandyShape shape, Func<bool>? until = null) => Along(shape, StartOn(shape), StartOn(shape) + 1.04f, until);

    /// <summary>The share of the perimeter nearest the needle's resting point: where a careful player joins the outline.</summary>
    public static float StartOn(CandyShape shape)
    {
        float best = 0, bestDistance = float.MaxValue;
        for (int i = 0; i < 400; i++)
        {
            float d = Vector2.Distance(shape.PointAlong(i / 400f), CandyRig.RestPoint);
            if (d < bestDistance) (best, bestDistance) = (i / 400f, d);
        }
        return best;
    }
}
