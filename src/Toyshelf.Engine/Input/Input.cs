using System.Numerics;

namespace Toyshelf.Engine;

public enum TouchPhase { Began, Moved, Stationary, Ended }

/// <summary>The keys of a keyboard that type no character but act on the text: a line break, a deletion, the caps lock.</summary>
public enum TypingKey { Enter, Backspace, CapsLock }

/// <summary>One finger this frame. Positions are screen pixels, origin bottom-left, y up.</summary>
public readonly record struct Touch(int Id, TouchPhase Phase, Vector2 Position, Vector2 DeltaPosition);

/// <summary>
/// Pointer, touches and tilt as filled by the host at the start of each frame. The pointer is
/// the first finger (the mouse on a desktop). Screen positions are pixels with the origin at the
/// bottom-left and y up, like world space.
/// </summary>
public sealed class InputState
{
    private readonly List<Touch> _touches = new();
    private readonly Dictionary<int, Vector2> _positions = new();
    private readonly Dictionary<int, Vector2> _lastPositions = new();
    private readonly HashSet<int> _began = new();
    private readonly HashSet<int> _ended = new();
    private readonly List<InputEvent> _pending = new();
    private readonly List<InputEvent> _deferred = new();
    private readonly List<InputEvent> _work = new();
    private readonly List<int> _ids = new();
    private readonly List<int> _typed = new();
    private readonly List<TypingKey> _typingKeys = new();
    private readonly object _gate = new();

    public ListView<Touch> Touches => new(_touches);

    public Vector2 PointerPosition { get; private set; }
    public Vector2 PointerDelta { get; private set; }
    public bool PointerDown { get; private set; }
    public bool PointerHeld { get; private set; }
    public bool PointerUp { get; private set; }

    /// <summary>The characters typed on a physical keyboard since the last frame, as code points, in order.</summary>
    public ListView<int> TypedCharacters => new(_typed);

    /// <summary>The typing keys (Enter, Backspace, Caps Lock) pressed on a physical keyboard since the last frame, in order.</summary>
    public ListView<TypingKey> TypingKeys => new(_typingKeys);

    /// <summary>The accelerometer in g: (0, 0, -1) lying flat (where a desktop rests), (0, -1, 0) held upright.</summary>
    public Vector3 Acceleration { get; private set; } = new(0, 0, -1);

    // ---- fed by the host, from any thread ----

    public void Down(int id, Vector2 position) => Queue(new InputEvent(InputEventKind.Down, id, position));

    public void Move(int id, Vector2 position) => Queue(new InputEvent(InputEventKind.Move, id, position));

    public void Up(int id, Vector2 position) => Queue(new InputEvent(InputEventKind.Up, id, position));

    public void Tilt(Vector3 acceleration) => Queue(new InputEvent(InputEventKind.Tilt, 0, Vector2.Zero, acceleration));

    /// <summary>A character typed on a physical keyboard (a code point; control characters are left out).</summary>
    public void Type(int codepoint)
    {
        if (codepoint < 0x20 || codepoint == 0x7f || codepoint > 0x10FFFF) return;
        Queue(new InputEvent(InputEventKind.Character, codepoint, Vector2.Zero));
    }

    /// <summary>A typing key pressed on a physical keyboard (once per press, and once per repeat while held).</summary>
    public void Press(TypingKey key) => Queue(new InputEvent(InputEventKind.Key, (int)key, Vector2.Zero));

    private void Queue(InputEvent e)
    {
        lock (_gate) _pending.Add(e);
    }

    /// <summary>Turns the events since the last frame into this frame's state.</summary>
    internal void BeginFrame()
    {
        // fingers lifted last frame are gone now
        foreach (var id in _ended) _positions.Remove(id);
        _ended.Clear();
        _began.Clear();
        _lastPositions.Clear();
        _typed.Clear();
        _typingKeys.Clear();
        foreach (var kv in _positions) _lastPositions[kv.Key] = kv.Value;

        var events = _work;
        events.Clear();
        lock (_gate)
        {
            events.AddRange(_deferred);
            events.AddRange(_pending);
            _deferred.Clear();
            _pending.Clear();
        }

        for (int i = 0; i < events.Count; i++)
        {
            var e = events[i];
            switch (e.Kind)
            {
                case InputEventKind.Tilt:
                    Acceleration = e.Acceleration;
                    break;
                case InputEventKind.Character:
                    _typed.Add(e.Id);
                    break;
                case InputEventKind.Key:
                    _typingKeys.Add((TypingKey)e.Id);
                    break;
                case InputEventKind.Down:
                    if (_positions.ContainsKey(e.Id) && !_ended.Contains(e.Id)) { _positions[e.Id] = e.Position; break; }
                    if (_ended.Contains(e.Id))
                    {
                        // lifted and pressed again in one frame: the new press waits for the next frame
                        for (int j = i; j < events.Count; j++) _deferred.Add(events[j]);
                        i = events.Count;
                        break;
                    }
                    _positions[e.Id] = e.Position;
                    _began.Add(e.Id);
                    break;
                case InputEventKind.Move:
                    if (_positions.ContainsKey(e.Id) && !_ended.Contains(e.Id)) _positions[e.Id] = e.Position;
                    break;
                case InputEventKind.Up:
                    if (!_positions.ContainsKey(e.Id) || _ended.Contains(e.Id)) break;
                    if (_began.Contains(e.Id))
                    {
                        // pressed and lifted inside one frame: the press is seen this frame, the lift the next
                        _deferred.Add(e);
                        break;
                    }
                    _positions[e.Id] = e.Position;
                    _ended.Add(e.Id);
                    break;
            }
        }

        _touches.Clear();
        _ids.Clear();
        foreach (var id in _positions.Keys) _ids.Add(id);
        _ids.Sort();
        foreach (var id in _ids)
        {
            var pos = _positions[id];
            var last = _lastPositions.TryGetValue(id, out var l) ? l : pos;
            var phase = _began.Contains(id) ? TouchPhase.Began
                : _ended.Contains(id) ? TouchPhase.Ended
                : pos != last ? TouchPhase.Moved
                : TouchPhase.Stationary;
            _touches.Add(new Touch(id, phase, pos, _began.Contains(id) ? Vector2.Zero : pos - last));
        }

        var previous = PointerPosition;
        if (_touches.Count > 0)
        {
            var p = _touches[0];
            PointerPosition = p.Position;
            PointerDown = p.Phase == TouchPhase.Began;
            PointerUp = p.Phase == TouchPhase.Ended;
            PointerHeld = p.Phase != TouchPhase.Ended;
        }
        else
        {
            PointerDown = PointerUp = PointerHeld = false;
        }
        PointerDelta = PointerDown ? Vector2.Zero : PointerPosition - previous;
    }

    private enum InputEventKind { Down, Move, Up, Tilt, Character, Key }

    private readonly record struct InputEvent(InputEventKind Kind, int Id, Vector2 Position, Vector3 Acceleration = default);
}

/// <summary>
/// What one stage's components read. While a blocking layer is up above the scene (the loading
/// panel, an overlay form) the scene reads no pointer and no touches.
/// </summary>
public sealed class Input
{
    private readonly InputState _state;
    private readonly Func<bool> _blocked;

    internal Input(InputState state, Func<bool> blocked)
    {
        _state = state;
        _blocked = blocked;
    }

    public bool Blocked => _blocked();

    private static readonly List<Touch> NoTouches = new();
    private static readonly List<int> NoCharacters = new();
    private static readonly List<TypingKey> NoKeys = new();

    /// <summary>The characters typed on a physical keyboard this frame (none behind a blocking layer).</summary>
    public ListView<int> TypedCharacters => Blocked ? new ListView<int>(NoCharacters) : _state.TypedCharacters;

    /// <summary>The typing keys pressed on a physical keyboard this frame (none behind a blocking layer).</summary>
    public ListView<TypingKey> TypingKeys => Blocked ? new ListView<TypingKey>(NoKeys) : _state.TypingKeys;

    public ListView<Touch> Touches => Blocked ? new ListView<Touch>(NoTouches) : _state.Touches;

    public int TouchCount => Touches.Count;

    public Touch GetTouch(int index) => Touches[index];

    /// <summary>The pointer's position; it stays where it was last seen.</summary>
    public Vector2 PointerPosition => _state.PointerPosition;

    public Vector2 PointerDelta => Blocked ? Vector2.Zero : _state.PointerDelta;

    /// <summary>Pressed this frame.</summary>
    public bool PointerDown => !Blocked && _state.PointerDown;

    /// <summary>Pressed now (also in the frame it was pressed; not in the frame it was lifted).</summary>
    public bool PointerHeld => !Blocked && _state.PointerHeld;

    /// <summary>Lifted this frame.</summary>
    public bool PointerUp => !Blocked && _state.PointerUp;

    public Vector3 Acceleration => _state.Acceleration;
}
