using System.Numerics;

namespace Toyshelf.Engine;

/// <summary>
/// What the event systems of the overlay and the scene share (one per runtime:
/// <c>runtime.Service&lt;UiInput&gt;()</c>): the presses the overlay took, which the scene then
/// never sees, and the desktop mouse's hover position and wheel, which the desktop host sets.
/// </summary>
public sealed class UiInput
{
    private readonly Dictionary<int, Stage> _claims = new();
    private Vector2 _pendingWheel;
    private Vector2 _frameWheel;
    private long _wheelFrame = -1;

    /// <summary>The mouse position while no button is held (desktop), for hover; null when none.</summary>
    public Vector2? HoverPosition { get; set; }

    /// <summary>Adds a turn of the mouse wheel (positive y: away from the user); delivered with the next frame.</summary>
    public void AddWheel(Vector2 delta) => _pendingWheel += delta;

    /// <summary>The wheel's turn for this host frame, until a stage takes it; what no stage took is dropped.</summary>
    internal Vector2 WheelFor(long hostFrame)
    {
        if (hostFrame != _wheelFrame)
        {
            _wheelFrame = hostFrame;
            _frameWheel = _pendingWheel;
            _pendingWheel = Vector2.Zero;
        }
        return _frameWheel;
    }

    internal void ConsumeWheel() => _frameWheel = Vector2.Zero;

    private long _hoverTakenFrame = -1;

    /// <summary>The overlay has an element under the hovering mouse this frame: the scene is not hovered.</summary>
    internal void TakeHover(long hostFrame) => _hoverTakenFrame = hostFrame;

    internal bool HoverTakenBy(long hostFrame) => _hoverTakenFrame == hostFrame;

    internal void Claim(int pointerId, Stage stage) => _claims[pointerId] = stage;

    internal void Release(int pointerId, Stage stage)
    {
        if (_claims.TryGetValue(pointerId, out var s) && ReferenceEquals(s, stage)) _claims.Remove(pointerId);
    }

    /// <summary>True when another stage has taken this pointer's press.</summary>
    internal bool ClaimedByOther(int pointerId, Stage stage) =>
        _claims.TryGetValue(pointerId, out var s) && !ReferenceEquals(s, stage);
}
