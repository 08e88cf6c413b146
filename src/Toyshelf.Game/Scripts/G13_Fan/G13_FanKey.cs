using System.Numerics;
using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>A push key on the fan's base: pressed, it dips for a moment and switches the fan on or off.</summary>
public sealed class G13_FanKey : Component
{
    public G13_LevelController? _script;

    /// <summary>The On key (else the Off key).</summary>
    public bool TurnsOn;

    /// <summary>How far the key dips under a finger, in world units.</summary>
    public const float Dip = 0.05f;

    private Vector3 _rest;
    private Tween? _dip;

    protected override void Awake() => _rest = Transform.LocalPosition;

    protected override void OnPointerPressed()
    {
        if (_script is not { IsAlive: true } script || !MiniGameController.CanDetect) return;
        _dip?.Kill();
        Transform.LocalPosition = _rest - new Vector3(0, Dip, 0);
        _dip = Transform.LocalMoveTo(_rest, 0.15f).SetDelay(0.08f).SetEase(Ease.OutQuad);
        if (TurnsOn) script.FanOn();
        else script.FanOff();
    }
}
