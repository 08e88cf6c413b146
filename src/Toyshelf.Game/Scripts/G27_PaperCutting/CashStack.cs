using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// The banknote stack sinking under the finger that lifts a note: down by a set amount of its
/// rest height when a note is pressed, back to the rest height when the note is put back or
/// taken by the shredder. Every move aims at one of those two heights rather than adding to the
/// last, so presses in a row, or notes fed in one after another, never flatten it or turn it
/// inside out.
/// </summary>
public sealed class CashStack
{
    private readonly Transform _stack;
    private readonly float _restScale;
    private ValueTween<float>? _move;

    public CashStack(Transform stack)
    {
        _stack = stack;
        _restScale = stack.LocalScale.Y;
    }

    public float RestScale => _restScale;

    /// <summary>The stack under a pressed note: <paramref name="amount"/> lower, never below a tenth of its height.</summary>
    public void Sink(float amount, float seconds) => MoveTo(MathF.Max(_restScale - amount, _restScale * 0.1f), seconds);

    /// <summary>Back to its rest height.</summary>
    public void Rise(float seconds) => MoveTo(_restScale, seconds);

    private void MoveTo(float scale, float seconds)
    {
        _move?.Kill();
        _move = _stack.ScaleYTo(scale, seconds).SetEase(Ease.Linear);
    }
}
