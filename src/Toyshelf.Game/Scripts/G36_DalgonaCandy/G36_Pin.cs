/*
 * Turns a finger's press, drag and release into pin movement and a shared held state. The press
 * stores the grip in _drag and raises the held flags on the controller and the scratch; drags then
 * move the pin from that grip. G36_Needle reads the controller's flag before laying dots.
 */
using System.Numerics;
using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// The pin, dragged by its head: it follows the finger (<see cref="PinDrag"/>) while the candy
/// allows it; its hint sign pulses until it is first held and fades once it is dragged.
/// </summary>
public sealed class G36_Pin : Component
{
    public const float HintScale = 1.2f, HintPulse = 0.25f, HintFade = 0.5f;

    public Vector3 offset;

    public SpriteRenderer? CrossSign;

    public Tween? crossTween;

    public G36_LevelController? _script;

    public CandyScratch? scratch;

    private readonly PinDrag _drag = new();
    private bool _hintFading;

    private Vector3 PointerWorld => Runtime.MainCamera is { } cam ? cam.ScreenToWorld(Input.PointerPosition) with { Z = 0 } : Transform.Position;

    private bool CanMove => _script is { canMove: true } && MiniGameController.CanDetect;

    protected override void Start()
    {
        if (CrossSign is not null)
            crossTween = CrossSign.Transform.ScaleTo(HintScale, HintPulse).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
    }

    protected override void OnPointerPressed()
    {
        if (!CanMove || _script is null) return;
        _script.isHoldingNeedle = true;
        if (scratch is not null) scratch.Held = true;
        crossTween?.Kill();
        _drag.Press(Transform.Position, PointerWorld);
        offset = _drag.Offset;
    }

    protected override void OnPointerDragged()
    {
        // A refused press leaves the flag down, so its drags move nothing until a new press has
        // set the grip.
        if (!CanMove || _script is not { isHoldingNeedle: true }) return;
        // Drags repeat, so the flag lets only the first one start the fade.
        if (!_hintFading && CrossSign is not null)
        {
            _hintFading = true;
            CrossSign.FadeTo(0, HintFade);
        }
        Transform.Position = _drag.Follow(Transform.Position, PointerWorld, Time.DeltaTime);
    }

    protected override void OnPointerReleased()
    {
        // Not gated by CanMove: a slip or crack clears canMove mid-hold, and the flags must still
        // drop.
        if (_script is not null) _script.isHoldingNeedle = false;
        if (scratch is not null) scratch.Held = false;
    }
}
