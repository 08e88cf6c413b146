using System.Numerics;
using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// A pump's moving part. The hand pump's handle (<see cref="pumpId"/> 1) follows the finger
/// down between its stops, keeping the point it was taken by, and springs back up when let go; a
/// stroke counts when it reaches the air zone (<see cref="G9_PumpAir"/>). The foot pump's pedal
/// (2) strokes once per tap: it goes down with a puff and the balloon grows a moment later.
/// </summary>
public sealed class G9_Pump : Component
{
    public const int HandPump = 1, FootPump = 2;

    /// <summary>The tag of the handle's collider, which the air zone knows it by.</summary>
    public const string PumpTag = "Pump";

    /// <summary>The trigger of the foot pump's press animation.</summary>
    public const string CanPumpTrigger = "CanPump";

    /// <summary>How long the handle takes back up, and how long after a tap the foot pump's air reaches the balloon.</summary>
    public const float ReturnSeconds = 0.5f, FootAirDelay = 0.15f;

    public int pumpId;
    public Transform? pumpDownPoss;
    public Transform? pumpOrigPoss;
    public Vector3 offset;
    public G9_LevelController? _script;
    public bool isPoped;

    /// <summary>The foot pump's press animation.</summary>
    public Animator? animator;

    private Vector3 PointerWorld => Runtime.MainCamera is { } cam ? cam.ScreenToWorld(Input.PointerPosition) with { Z = 0 } : Transform.Position;

    protected override void OnPointerPressed()
    {
        offset = PointerWorld - Transform.Position;
        if (pumpId != FootPump || !MiniGameController.CanDetect || _script is not { } level) return;
        animator?.SetTrigger(CanPumpTrigger);
        level.PlayOne(level.StrokeSounds(pumpId));
        Invoke(nameof(pushAir), FootAirDelay);
    }

    protected override void OnPointerDragged()
    {
        if (pumpId != HandPump || !MiniGameController.CanDetect || pumpDownPoss is null || pumpOrigPoss is null) return;
        Transform.KillTweens();
        float y = Math.Clamp(PointerWorld.Y - offset.Y, pumpDownPoss.Position.Y, pumpOrigPoss.Position.Y);
        Transform.Position = Transform.Position with { Y = y };
    }

    protected override void OnPointerReleased()
    {
        if (pumpId != HandPump || pumpOrigPoss is null) return;
        Transform.MoveYTo(pumpOrigPoss.Position.Y, ReturnSeconds).SetEase(Ease.Linear);
    }

    /// <summary>One stroke reaches the balloon.</summary>
    public void pushAir() => _script?.Stroke(this);

    public void SpawnBalloon() => _script?.NextBalloon(this);

    public void TimerStart() => _script?.RestartCountdown();
}
