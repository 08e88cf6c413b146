using System.Numerics;
using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// How a telephone's handset moves: lifted off its cradle where the finger took it (drawn over the
/// phone, and tilted up as a hand holds it), carried with the finger, and flown back onto the
/// cradle when let go (turned back level). A handset taken again on its way back stops where it is
/// and goes with the finger. The handsets of both telephones use it; their timings are their own.
/// </summary>
public sealed class HandsetMotion
{
    private readonly Transform _handset;
    private readonly SpriteRenderer? _picture;
    private Tween? _flight, _tilt;

    public HandsetMotion(Transform handset, SpriteRenderer? picture)
    {
        _handset = handset;
        _picture = picture;
    }

    /// <summary>The handset's position less the finger's at the lift.</summary>
    public Vector3 Offset { get; private set; }

    /// <summary>Held off the cradle (from a lift to the let-go).</summary>
    public bool IsLifted { get; private set; }

    /// <summary>On its way back to the cradle.</summary>
    public bool IsFlying => _flight is { IsActive: true };

    /// <summary>The world point under the finger, at the handset's depth (the handset stays as near the camera as it lies).</summary>
    public Vector3 FingerAt(Camera? camera, Vector2 pointer) =>
        camera is null ? _handset.Position : camera.ScreenToWorld(pointer) with { Z = _handset.Position.Z };

    /// <summary>Taken at <paramref name="finger"/> (world): drawn at <paramref name="order"/> (none keeps its order), tilted to <paramref name="tilt"/> degrees over <paramref name="tiltSeconds"/> (none keeps it level).</summary>
    public void Lift(Vector3 finger, int? order, float? tilt, float tiltSeconds)
    {
        _flight?.Kill();
        IsLifted = true;
        Offset = _handset.Position - finger;
        if (order is { } o && _picture is not null) _picture.SortingOrder = o;
        if (tilt is { } degrees) Turn(degrees, tiltSeconds);
    }

    /// <summary>Carried: the handset keeps where the finger took it.</summary>
    public void Follow(Vector3 finger)
    {
        if (IsLifted) _handset.Position = finger + Offset;
    }

    /// <summary>
    /// Let go: back to <paramref name="cradle"/> over <paramref name="seconds"/>, then
    /// <paramref name="landed"/>; drawn at <paramref name="order"/> and turned level over
    /// <paramref name="levelSeconds"/> where given. False when it was not held.
    /// </summary>
    public bool Return(Vector3 cradle, float seconds, Ease ease, Action? landed, int? order, float? levelSeconds)
    {
        if (!IsLifted) return false;
        IsLifted = false;
        _flight?.Kill();
        _flight = _handset.MoveTo(cradle, seconds).SetEase(ease);
        if (landed is not null) _flight.OnComplete(landed);
        if (order is { } o && _picture is not null) _picture.SortingOrder = o;
        if (levelSeconds is { } s) Turn(0, s);
        return true;
    }

    private void Turn(float degrees, float seconds)
    {
        _tilt?.Kill();
        _tilt = _handset.RotateTo(degrees, seconds).SetEase(Ease.Linear);
    }
}
