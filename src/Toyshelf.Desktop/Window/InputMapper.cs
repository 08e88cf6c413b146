using System.Numerics;
using Raylib_cs;
using Toyshelf.Engine;

namespace Toyshelf.Desktop.Window;

internal enum PointerButton { Left, Right }

/// <summary>A mouse button went down (<paramref name="Pressed"/>) or up.</summary>
internal readonly record struct ButtonChange(PointerButton Button, bool Pressed);

/// <summary>
/// What the window saw of the mouse since the last frame: the pointer in render pixels from the
/// bottom-left, every press and release in order, which buttons are down now, and whether Ctrl is held.
/// </summary>
internal readonly record struct MouseFrame(Vector2 Pointer, IReadOnlyList<ButtonChange> Changes, bool LeftDown, bool RightDown, bool Ctrl);

/// <summary>
/// The desktop's hands: the left mouse button is the first finger; the right button is a
/// second finger at the pointer; holding Ctrl while pressing the left button adds a second
/// finger mirrored through the window's centre (for pinching). Arrow keys or WASD tilt the
/// device, which eases back to lying flat when they are let go. Every press reaches the game,
/// however short: one pressed and released between two frames is a press in one frame and a lift
/// in the next (the engine's input state spreads the two over the frames).
/// </summary>
internal sealed class InputMapper
{
    private const float TiltRate = 2.5f;   // g per second towards the held direction
    private const float MaxTilt = 0.8f;
    private bool _primary, _secondary, _mirrored;
    private Vector2 _tilt;
    private Vector2 _sentTilt = new(float.NaN);
    private readonly List<ButtonChange> _changes = new();

    public void Poll(InputState input, UiInput runtimeUi, KeyTaps keys, int renderWidth, int renderHeight, float frameSeconds)
    {
        var mouse = Raylib.GetMousePosition();
        // the pointer comes in window coordinates (origin top-left), the engine wants render pixels from the bottom-left
        var sx = Raylib.GetScreenWidth() <= 0 ? 1 : renderWidth / (float)Raylib.GetScreenWidth();
        var sy = Raylib.GetScreenHeight() <= 0 ? 1 : renderHeight / (float)Raylib.GetScreenHeight();
        var p = new Vector2(mouse.X * sx, renderHeight - mouse.Y * sy);

        bool left = Raylib.IsMouseButtonDown(MouseButton.Left);
        bool right = Raylib.IsMouseButtonDown(MouseButton.Right);
        _changes.Clear();
        if (ButtonHook.Installed) ButtonHook.Drain(_changes);
        else
        {
            ChangesFromStates(_changes, PointerButton.Left, _primary, left,
                Raylib.IsMouseButtonPressed(MouseButton.Left), Raylib.IsMouseButtonReleased(MouseButton.Left));
            ChangesFromStates(_changes, PointerButton.Right, _secondary, right,
                Raylib.IsMouseButtonPressed(MouseButton.Right), Raylib.IsMouseButtonReleased(MouseButton.Right));
        }
        bool ctrl = keys.Held(KeyboardKey.LeftControl) || keys.Held(KeyboardKey.RightControl);
        Map(input, new MouseFrame(p, _changes, left, right, ctrl), renderWidth, renderHeight);

        var ui = runtimeUi;
        ui.HoverPosition = left || right ? null : p;
        var wheel = Raylib.GetMouseWheelMoveV();
        if (wheel != Vector2.Zero) ui.AddWheel(wheel);

        MapTilt(input, keys.Held(KeyboardKey.Left) || keys.Held(KeyboardKey.A), keys.Held(KeyboardKey.Right) || keys.Held(KeyboardKey.D),
            keys.Held(KeyboardKey.Up) || keys.Held(KeyboardKey.W), keys.Held(KeyboardKey.Down) || keys.Held(KeyboardKey.S), frameSeconds);
    }

    /// <summary>
    /// The tilt keys held this frame (arrows or WASD) ease the device's tilt towards that side,
    /// and back to lying flat when they are let go; the game hears each change as the accelerometer.
    /// </summary>
    public void MapTilt(InputState input, bool left, bool right, bool up, bool down, float frameSeconds)
    {
        var want = Vector2.Zero;
        if (left) want.X -= MaxTilt;
        if (right) want.X += MaxTilt;
        if (up) want.Y += MaxTilt;
        if (down) want.Y -= MaxTilt;
        _tilt = Mathf.MoveTowards(_tilt, want, TiltRate * frameSeconds);
        if (_tilt != _sentTilt)
        {
            float z = -MathF.Sqrt(MathF.Max(0, 1 - _tilt.LengthSquared()));
            input.Tilt(new Vector3(_tilt, z));
            _sentTilt = _tilt;
        }
    }

    /// <summary>
    /// Hands the frame's typing to the game: every character the window's text input produced
    /// (with the keyboard's layout, Shift and the system's own repeat), then Enter, Backspace and
    /// Caps Lock, each once per press and once per repeat while held.
    /// </summary>
    public static void Typing(InputState input, KeyTaps keys)
    {
        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed()) input.Type(c);
        if (keys.PressedOrRepeated(KeyboardKey.Enter) || keys.PressedOrRepeated(KeyboardKey.KpEnter)) input.Press(TypingKey.Enter);
        if (keys.PressedOrRepeated(KeyboardKey.Backspace)) input.Press(TypingKey.Backspace);
        if (keys.Pressed(KeyboardKey.CapsLock)) input.Press(TypingKey.CapsLock);
    }

    /// <summary>
    /// Hands one frame of the mouse to the game: each press and release in the order it came,
    /// then the pointer's move for the buttons still held.
    /// </summary>
    public void Map(InputState input, MouseFrame frame, int renderWidth, int renderHeight)
    {
        var p = frame.Pointer;
        var mirror = new Vector2(renderWidth - p.X, renderHeight - p.Y);
        bool pressedNow = false, secondPressedNow = false;
        foreach (var change in frame.Changes)
        {
            if (change.Button == PointerButton.Left) pressedNow |= Left(input, change.Pressed, p, mirror, frame.Ctrl);
            else secondPressedNow |= Right(input, change.Pressed, p);
        }
        // a change the window did not report (focus lost while held): the state decides
        if (frame.LeftDown != _primary) pressedNow |= Left(input, frame.LeftDown, p, mirror, frame.Ctrl);
        if (frame.RightDown != _secondary && !_mirrored) secondPressedNow |= Right(input, frame.RightDown, p);

        if (_primary && !pressedNow)
        {
            input.Move(0, p);
            if (_mirrored) input.Move(1, mirror);
        }
        if (_secondary && !secondPressedNow) input.Move(1, p);
    }

    private bool Left(InputState input, bool pressed, Vector2 p, Vector2 mirror, bool ctrl)
    {
        if (pressed == _primary) return false;
        if (pressed)
        {
            input.Down(0, p);
            _primary = true;
            _mirrored = ctrl && !_secondary;
            if (_mirrored) input.Down(1, mirror);
            return true;
        }
        input.Up(0, p);
        _primary = false;
        if (_mirrored) input.Up(1, mirror);
        _mirrored = false;
        return false;
    }

    private bool Right(InputState input, bool pressed, Vector2 p)
    {
        // while Ctrl mirrors the left finger, the second finger is taken
        if (_mirrored || pressed == _secondary) return false;
        _secondary = pressed;
        if (pressed) input.Down(1, p);
        else input.Up(1, p);
        return pressed;
    }

    /// <summary>
    /// A button's changes read from its states, where the window's own events cannot be had: a
    /// release of a button never seen down (pressed and released inside one poll) is a click.
    /// </summary>
    internal static void ChangesFromStates(List<ButtonChange> into, PointerButton button, bool wasDown, bool down, bool pressed, bool released)
    {
        if (pressed && released)
        {
            // both inside one poll: the state now tells which came last
            into.Add(new ButtonChange(button, !down));
            into.Add(new ButtonChange(button, down));
        }
        else if (pressed) into.Add(new ButtonChange(button, true));
        else if (released)
        {
            if (!wasDown) into.Add(new ButtonChange(button, true));
            into.Add(new ButtonChange(button, false));
        }
    }
}

/// <summary>
/// The keys of one frame: held now, or pressed since the last frame however briefly. The window
/// library's key states miss a key pressed and released inside one poll; its queue of pressed keys
/// keeps it, so each frame takes the queue once.
/// </summary>
internal sealed class KeyTaps
{
    private readonly HashSet<KeyboardKey> _pressed = new();

    public void Poll()
    {
        _pressed.Clear();
        for (int key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed()) _pressed.Add((KeyboardKey)key);
    }

    /// <summary>Went down since the last frame (also when it is up again already).</summary>
    public bool Pressed(KeyboardKey key) => _pressed.Contains(key) || Raylib.IsKeyPressed(key);

    /// <summary>Went down since the last frame, or repeated by the system while held.</summary>
    public bool PressedOrRepeated(KeyboardKey key) => Pressed(key) || Raylib.IsKeyPressedRepeat(key);

    /// <summary>Down now, or pressed since the last frame.</summary>
    public bool Held(KeyboardKey key) => Raylib.IsKeyDown(key) || _pressed.Contains(key);
}
