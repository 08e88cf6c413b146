using System.Collections;
using System.Numerics;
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

    /// <summary>The film tearing open, flashed at the burst (scene data; none in a plain pool).</summary>
    public SpriteRenderer? popFilm;

    private Routine? _popping;

    protected override void OnPointerPressed()
    {
        if (!MiniGameController.CanDetect || ShellControl.IsAt(Runtime, Input.PointerPosition)) return;
        if (GetComponent<SpriteRenderer>() is not { Enabled: true } sprite) return;
        _script?.Popped();
        sprite.Enabled = false;
        if (GetComponent<CircleCollider>() is { } collider) collider.Enabled = false;
        PieceLooks.Of(SceneObject)?.Effect?.Play();
        FlashFilm();
        _popping = StartRoutine(PopBubble());
    }

    /// <summary>The torn film springs out a little and fades in a fifth of a second.</summary>
    private void FlashFilm()
    {
        if (popFilm is null) return;
        popFilm.SceneObject.SetActive(true);
        popFilm.Color = Color.White;
        popFilm.Transform.LocalScale = Vector3.One;
        popFilm.Transform.ScaleTo(new Vector3(1.35f, 1.35f, 1), 0.2f).SetEase(Ease.OutQuad);
        popFilm.FadeTo(0f, 0.2f);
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
        popFilm?.SceneObject.SetActive(false);
        if (GetComponent<SpriteRenderer>() is { } sprite) sprite.Enabled = true;
        if (GetComponent<CircleCollider>() is { } collider) collider.Enabled = true;
    }

    protected override void EndOfRise() => ResetBubbles();
}
