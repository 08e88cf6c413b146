/*
 * A press records the grip in the drag helper and marks the needle as held, drags then move the
 * pin from that grip, and a release ends the hold. The held state is shared through the controller
 * and, if set, the scratch component.
 */
using System.Numerics;
using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>The level candy's pin, dragged by its head: it follows the finger (<see cref="PinDrag"/>) while the candy allows it.</summary>
public sealed class G69_Pin : Component
{
    public Vector3 offset;

    public G69_LevelController? _script;

    public CandyScratch? scratch;

    private readonly PinDrag _drag = new();

    /// <summary>
    /// With no main camera the pin's own position stands in for the pointer's.
    /// </summary>
    private Vector3 PointerWorld => Runtime.MainCamera is { } cam ? cam.ScreenToWorld(Input.PointerPosition) with { Z = 0 } : Transform.Position;

    private bool CanMove => _script is { canMove: true } && MiniGameController.CanDetect;

    protected override void OnPointerPressed()
    {
        if (!CanMove || _script is null) return;
        _script.isHoldingNeedle = true;
        if (scratch is not null) scratch.Held = true;
        _drag.Press(Transform.Position, PointerWorld);
        offset = _drag.Offset;
    }

    protected override void OnPointerDragged()
    {
        // A press refused by CanMove never sets the hold, so its drag does nothing even if moving
        // is allowed midway.
        if (!CanMove || _script is not { isHoldingNeedle: true }) return;
        Transform.Position = _drag.Follow(Transform.Position, PointerWorld, Time.DeltaTime);
    }

    /// <summary>
    /// Skips the CanMove test, so the hold also ends when moving was barred during the drag.
    /// </summary>
    protected override void OnPointerReleased()
    {
        if (_script is not null) _script.isHoldingNeedle = false;
        if (scratch is not null) scratch.Held = false;
    }
}
