using System.Numerics;
using Raylib_cs;
using Toyshelf.Engine;

namespace Toyshelf.Desktop.Window;

/// <summary>
/// The desktop's hands: the left mouse button is the first finger; the right button is a
/// second finger at the pointer; holding Ctrl while pressing the left button adds a second
/// finger mirrored through the window's centre (for pinching). Arrow keys or WASD tilt the
/// device, which eases back to lying flat when they are let go.
/// </summary>
internal sealed class InputMapper
{
    private const float TiltRate = 2.5f;   // g per second towards the held direction
    private const float MaxTilt = 0.8f;
    private bool _primary, _secondary, _mirrored;
    private Vector2 _tilt;
    private Vector2 _sentTilt = new(float.NaN);

    public void Poll(InputState input, UiInput runtimeUi, int renderWidth, int renderHeight, float frameSeconds)
    {
        var mouse = Raylib.GetMousePosition();
        // the pointer comes in window coordinates (origin top-left), the engine wants render pixels from the bottom-left
        var sx = Raylib.GetScreenWidth() <= 0 ? 1 : renderWidth / (float)Raylib.GetScreenWidth();
        var sy = Raylib.GetScreenHeight() <= 0 ? 1 : renderHeight / (float)Raylib.GetScreenHeight();
        var p = new Vector2(mouse.X * sx, renderHeight - mouse.Y * sy);
        var mirror = new Vector2(renderWidth - p.X, renderHeight - p.Y);

        bool left = Raylib.IsMouseButtonDown(MouseButton.Left);
        bool right = Raylib.IsMouseButtonDown(MouseButton.Right);
        bool ctrl = Raylib.IsKeyDown(KeyboardKey.LeftControl) || Raylib.IsKeyDown(KeyboardKey.RightControl);

        if (left && !_primary) { input.Down(0, p); _primary = true; _mirrored = ctrl; if (_mirrored) input.Down(1, mirror); }
        else if (left) { input.Move(0, p); if (_mirrored) input.Move(1, mirror); }
        else if (_primary) { input.Up(0, p); _primary = false; if (_mirrored) { input.Up(1, mirror); _mirrored = false; } }

        if (!_mirrored)
        {
            if (right && !_secondary) { input.Down(1, p); _secondary = true; }
            else if (right) input.Move(1, p);
            else if (_secondary) { input.Up(1, p); _secondary = false; }
        }

        var ui = runtimeUi;
        ui.HoverPosition = left || right ? null : p;
        var wheel = Raylib.GetMouseWheelMoveV();
        if (wheel != Vector2.Zero) ui.AddWheel(wheel);

        var want = Vector2.Zero;
        if (Raylib.IsKeyDown(KeyboardKey.Left) || Raylib.IsKeyDown(KeyboardKey.A)) want.X -= MaxTilt;
        if (Raylib.IsKeyDown(KeyboardKey.Right) || Raylib.IsKeyDown(KeyboardKey.D)) want.X += MaxTilt;
        if (Raylib.IsKeyDown(KeyboardKey.Up) || Raylib.IsKeyDown(KeyboardKey.W)) want.Y += MaxTilt;
        if (Raylib.IsKeyDown(KeyboardKey.Down) || Raylib.IsKeyDown(KeyboardKey.S)) want.Y -= MaxTilt;
        _tilt = Mathf.MoveTowards(_tilt, want, TiltRate * frameSeconds);
        if (_tilt != _sentTilt)
        {
            float z = -MathF.Sqrt(MathF.Max(0, 1 - _tilt.LengthSquared()));
            input.Tilt(new Vector3(_tilt, z));
            _sentTilt = _tilt;
        }
    }
}
