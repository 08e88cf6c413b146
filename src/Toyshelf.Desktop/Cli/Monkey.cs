using System.Numerics;
using Toyshelf.Engine;

namespace Toyshelf.Desktop;

/// <summary>
/// Random play: taps, holds and drags all over the scene, deterministic for its seed (its own
/// random source, so the game's randomness is untouched). It keeps away from the in-game
/// interface (Home, Restart, settings), so a monkey run stays in its scene.
/// </summary>
public sealed class Monkey
{
    private readonly Random _random;
    private readonly Func<Vector2, bool> _forbidden;
    private int _wait;
    private int _remaining;
    private Vector2 _from, _to;
    private int _steps, _step;
    private bool _down;

    public Monkey(int seed, Func<Vector2, bool>? forbidden = null)
    {
        _random = new Random(seed);
        _forbidden = forbidden ?? (_ => false);
        _wait = 30;
    }

    public int Actions { get; private set; }

    /// <summary>Called before each frame.</summary>
    public void Feed(Runtime runtime)
    {
        var input = runtime.InputState;
        if (_down)
        {
            _step++;
            if (_steps > 0)
            {
                var p = Vector2.Lerp(_from, _to, Math.Min(1f, _step / (float)_steps));
                input.Move(0, p);
            }
            if (--_remaining <= 0)
            {
                input.Up(0, _steps > 0 ? _to : _from);
                _down = false;
                _wait = _random.Next(6, 50);
            }
            return;
        }
        if (--_wait > 0) return;
        var screen = new Vector2(runtime.Screen.Width, runtime.Screen.Height);
        if (!TryPoint(screen, out _from)) { _wait = 10; return; }
        Actions++;
        double kind = _random.NextDouble();
        if (kind < 0.5) { _steps = 0; _remaining = _random.Next(1, 4); }                  // tap
        else if (kind < 0.7) { _steps = 0; _remaining = _random.Next(30, 150); }          // hold
        else                                                                                // drag
        {
            if (!TryPoint(screen, out _to)) _to = _from;
            _steps = _random.Next(10, 60);
            _remaining = _steps + 1;
        }
        _step = 0;
        _down = true;
        input.Down(0, _from);
        if (_random.NextDouble() < 0.05)
            input.Tilt(new Vector3((float)(_random.NextDouble() * 2 - 1), (float)(_random.NextDouble() * 2 - 1), -0.5f));
    }

    private bool TryPoint(Vector2 screen, out Vector2 point)
    {
        for (int i = 0; i < 20; i++)
        {
            point = new Vector2((float)_random.NextDouble() * screen.X, (float)_random.NextDouble() * screen.Y);
            if (!_forbidden(point)) return true;
        }
        point = default;
        return false;
    }
}
