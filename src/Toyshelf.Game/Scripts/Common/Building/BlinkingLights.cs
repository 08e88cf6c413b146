using System.Collections;
using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// Lights that blink in two halves that take turns: a wait, half of them lit (those at even places
/// or those at odd ones), a wait, all dark, and the other half next time. Each light is a piece
/// whose own picture is its unlit look and whose <see cref="PieceLooks.Look"/> is the lit one.
/// The toy keeps which half comes next; the routine asks it and tells it to flip.
/// </summary>
public static class BlinkingLights
{
    /// <summary>Blinks for as long as the routine runs (one routine, not a new one each blink).</summary>
    /// <param name="evenNext">True when the even places light next.</param>
    public static IEnumerator Chase(IReadOnlyList<SceneObject?> lights, float seconds, Func<bool> evenNext, Action flip) =>
        Chase(lights.Count, i => lights[i], seconds, evenNext, flip);

    public static IEnumerator Chase(IReadOnlyList<Transform?> lights, float seconds, Func<bool> evenNext, Action flip) =>
        Chase(lights.Count, i => lights[i]?.SceneObject, seconds, evenNext, flip);

    private static IEnumerator Chase(int count, Func<int, SceneObject?> light, float seconds, Func<bool> evenNext, Action flip)
    {
        while (true)
        {
            yield return Wait.Seconds(seconds);
            bool even = evenNext();
            for (int i = 0; i < count; i++)
                if ((i % 2 == 0) == even) PieceLooks.Of(light(i))?.ShowLook(true);
            yield return Wait.Seconds(seconds);
            for (int i = 0; i < count; i++) PieceLooks.Of(light(i))?.ShowLook(false);
            flip();
        }
    }
}
