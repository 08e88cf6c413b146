using System.Numerics;

namespace Toyshelf.Engine;

/// <summary>How a control shows that it is hovered, pressed or disabled.</summary>
public enum Transition { None, ColorTint, SpriteSwap, Scale }

/// <summary>The tints of a colour-tint transition (they multiply the target graphic's own colour).</summary>
public record struct ColorBlock(Color Normal, Color Highlighted, Color Pressed, Color Disabled, float ColorMultiplier, float FadeDuration)
{
    public static readonly ColorBlock Default = new(
        Color.White, new Color(0.96f, 0.96f, 0.96f), new Color(0.78f, 0.78f, 0.78f), new Color(0.78f, 0.78f, 0.78f, 0.5f), 1f, 0.1f);
}

/// <summary>The sprites of a sprite-swap transition (none: the image's own sprite).</summary>
public record struct SpriteState(Sprite? Highlighted, Sprite? Pressed, Sprite? Disabled);

public enum SelectionState { Normal, Highlighted, Pressed, Disabled }

/// <summary>
/// A control the pointer works (buttons, sliders): it can be made non-interactable, and it shows
/// its state on a target graphic by a colour tint, a sprite swap or a scale, without touching the
/// graphic's own colour, sprite or transform (so tweens of those still apply).
/// </summary>
public abstract class Selectable : Component, IInteractable, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    public bool Interactable = true;

    bool IInteractable.Interactable => Interactable;

    public Transition Transition = Transition.ColorTint;

    /// <summary>The graphic that shows the state; the control's own graphic when not set.</summary>
    public Graphic? TargetGraphic;

    public ColorBlock Colors = ColorBlock.Default;

    public SpriteState SpriteState;

    /// <summary>The scale of a scale transition while pressed (and while hovered).</summary>
    public float PressedScale = 0.9f;

    public float HighlightedScale = 1f;

    /// <summary>Seconds a scale transition takes.</summary>
    public float ScaleDuration = 0.1f;

    private bool _pointerInside;
    private bool _pointerDown;
    private Graphic? _shownOn;

    public SelectionState State =>
        !IsInteractable() ? SelectionState.Disabled
        : _pointerDown && _pointerInside ? SelectionState.Pressed
        : _pointerInside ? SelectionState.Highlighted
        : SelectionState.Normal;

    /// <summary>Interactable, enabled, and no canvas group above forbids it.</summary>
    public bool IsInteractable() => Interactable && IsActiveAndEnabled && CanvasGroup.AllowsInteraction(SceneObject);

    protected internal override void Awake() => TargetGraphic ??= GetComponent<Graphic>();

    protected internal override void OnEnable() => ShowState(instant: true);

    protected internal override void OnDisable()
    {
        _pointerDown = _pointerInside = false;
        ClearState();
    }

    protected internal override void Update() => ShowState(instant: false);

    public virtual void OnPointerDown(PointerEventData pointer)
    {
        if (IsInteractable()) _pointerDown = true;
    }

    public virtual void OnPointerUp(PointerEventData pointer) => _pointerDown = false;

    public virtual void OnPointerEnter(PointerEventData pointer) => _pointerInside = true;

    public virtual void OnPointerExit(PointerEventData pointer) => _pointerInside = false;

    private void ShowState(bool instant)
    {
        var target = TargetGraphic;
        if (!ReferenceEquals(target, _shownOn)) { ClearState(); _shownOn = target; }
        if (target is null || !target.IsAlive) return;
        var state = State;
        float dt = Time.UnscaledDeltaTime;
        switch (Transition)
        {
            case Transition.ColorTint:
            {
                var goal = (state switch
                {
                    SelectionState.Highlighted => Colors.Highlighted,
                    SelectionState.Pressed => Colors.Pressed,
                    SelectionState.Disabled => Colors.Disabled,
                    _ => Colors.Normal,
                }) * Colors.ColorMultiplier;
                target.TransitionTint = instant || Colors.FadeDuration <= 0
                    ? goal
                    : TowardsColor(target.TransitionTint, goal, dt / Colors.FadeDuration);
                break;
            }
            case Transition.SpriteSwap when target is Image image:
                image.OverrideSprite = state switch
                {
                    SelectionState.Highlighted => SpriteState.Highlighted,
                    SelectionState.Pressed => SpriteState.Pressed,
                    SelectionState.Disabled => SpriteState.Disabled,
                    _ => null,
                };
                break;
            case Transition.Scale:
            {
                float goal = state switch
                {
                    SelectionState.Pressed => PressedScale,
                    SelectionState.Highlighted => HighlightedScale,
                    _ => 1f,
                };
                float step = ScaleDuration <= 0 ? float.MaxValue : MathF.Abs(PressedScale - 1f) / ScaleDuration * dt;
                target.TransitionScale = instant ? goal : Mathf.MoveTowards(target.TransitionScale, goal, step);
                break;
            }
        }
    }

    private static Color TowardsColor(Color from, Color to, float fraction)
    {
        var a = new Vector4(from.R, from.G, from.B, from.A);
        var b = new Vector4(to.R, to.G, to.B, to.A);
        var d = b - a;
        float max = MathF.Max(MathF.Max(MathF.Abs(d.X), MathF.Abs(d.Y)), MathF.Max(MathF.Abs(d.Z), MathF.Abs(d.W)));
        if (max <= fraction || max == 0) return to;
        var v = a + d * (fraction / max);
        return new Color(v.X, v.Y, v.Z, v.W);
    }

    private void ClearState()
    {
        if (_shownOn is null || !_shownOn.IsAlive) return;
        _shownOn.TransitionTint = Color.White;
        _shownOn.TransitionScale = 1f;
        if (_shownOn is Image image) image.OverrideSprite = null;
    }
}
