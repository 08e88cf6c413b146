using System.Collections;
using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// One soap bubble of the pool. A tap bursts it: it vanishes into a spray of droplets and is
/// hidden half a second later, while its rise runs on unseen until its travel time is over;
/// only then is it parked and free again.
/// </summary>
public sealed class G6_Bubbles : RisingItem
{
    /// <summary>Seconds from the burst to hiding the bubble, while its droplets fly.</summary>
    public const float PopHideDelay = 0.5f;

    public G6_LevelController? _script;

    private Routine? _popping;

    protected override void OnPointerPressed()
    {
        if (!MiniGameController.CanDetect || ShellControl.IsAt(Runtime, Input.PointerPosition)) return;
        if (GetComponent<SpriteRenderer>() is not { Enabled: true } sprite) return;
        _script?.Popped();
        sprite.Enabled = false;
        if (GetComponent<CircleCollider>() is { } collider) collider.Enabled = false;
        if (SceneObject.ChildCount > 0) SceneObject.GetChild(0).GetComponent<ParticleSystem>()?.Play();
        _popping = StartRoutine(PopBubble());
    }

    /// <summary>The pop routine: the droplets fly for a moment, then the bubble is hidden.</summary>
    public IEnumerator PopBubble()
    {
        yield return Wait.Seconds(PopHideDelay);
        SceneObject.SetActive(false);
    }

    /// <summary>
    /// The end of the rise: parked, hidden, free, its sprite and collider on again. A pop routine
    /// still waiting (a burst just before the end of the rise) is stopped first: left running it
    /// would hide the bubble again once it had been launched anew.
    /// </summary>
    public void ResetBubbles()
    {
        StopRoutine(_popping);
        _popping = null;
        Park();
        if (GetComponent<SpriteRenderer>() is { } sprite) sprite.Enabled = true;
        if (GetComponent<CircleCollider>() is { } collider) collider.Enabled = true;
    }

    protected override void EndOfRise() => ResetBubbles();
}
