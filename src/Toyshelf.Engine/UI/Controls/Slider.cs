using System.Numerics;

namespace Toyshelf.Engine;

public enum SliderDirection { LeftToRight, RightToLeft, BottomToTop, TopToBottom }

/// <summary>
/// A value between a minimum and a maximum, set by pressing or dragging along the track. The fill
/// rectangle spans the track up to the value and the handle sits at it. Pressing the handle keeps
/// the point where it was taken; pressing the track moves the value there at once.
/// </summary>
public sealed class Slider : Selectable, IDragHandler, IInitializePotentialDragHandler
{
    [SceneData] private float _value;

    public float MinValue;

    public float MaxValue = 1f;

    /// <summary>The value is rounded to whole numbers.</summary>
    public bool WholeNumbers;

    public SliderDirection Direction = SliderDirection.LeftToRight;

    /// <summary>Stretched from the track's start to the value (or filled, when it is a filled image).</summary>
    public RectTransform? FillRect;

    /// <summary>Placed at the value.</summary>
    public RectTransform? HandleRect;

    public UiEvent<float> OnValueChanged = new();

    private Vector2 _grabOffset;

    public float Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    /// <summary>Sets the value without calling the listeners.</summary>
    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    /// <summary>The value as 0..1 between the minimum and the maximum.</summary>
    public float NormalizedValue
    {
        get => MaxValue == MinValue ? 0f : Mathf.InverseLerp(MinValue, MaxValue, _value);
        set => Value = Mathf.Lerp(MinValue, MaxValue, value);
    }

    private bool Vertical => Direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;

    private bool Reversed => Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    private void Set(float value, bool notify)
    {
        float lo = MathF.Min(MinValue, MaxValue), hi = MathF.Max(MinValue, MaxValue);
        value = Math.Clamp(float.IsNaN(value) ? lo : value, lo, hi);
        if (WholeNumbers) value = MathF.Round(value);
        bool changed = value != _value;
        _value = value;
        ShowValue();
        if (changed && notify) OnValueChanged.Invoke(value);
    }

    protected internal override void Awake()
    {
        base.Awake();
        Set(_value, notify: false);
    }

    protected internal override void Start() => ShowValue();

    /// <summary>Moves the fill and the handle to the value.</summary>
    private void ShowValue()
    {
        float n = NormalizedValue;
        int axis = Vertical ? 1 : 0;
        if (FillRect is { IsAlive: true } fill)
        {
            if (fill.GetComponent<Image>() is { Type: ImageType.Filled } filled)
            {
                filled.FillAmount = n;
            }
            else
            {
                var min = fill.AnchorMin;
                var max = fill.AnchorMax;
                SetAxis(ref min, axis, Reversed ? 1 - n : 0);
                SetAxis(ref max, axis, Reversed ? 1 : n);
                fill.AnchorMin = min;
                fill.AnchorMax = max;
            }
        }
        if (HandleRect is { IsAlive: true } handle)
        {
            var min = handle.AnchorMin;
            var max = handle.AnchorMax;
            float at = Reversed ? 1 - n : n;
            SetAxis(ref min, axis, at);
            SetAxis(ref max, axis, at);
            handle.AnchorMin = min;
            handle.AnchorMax = max;
        }
    }

    private static void SetAxis(ref Vector2 v, int axis, float value)
    {
        if (axis == 0) v.X = value;
        else v.Y = value;
    }

    /// <summary>The rectangle the value runs along: the handle's area, the fill's area, or the slider itself.</summary>
    private RectTransform Track =>
        HandleRect?.ParentRect ?? FillRect?.ParentRect ?? GetComponent<RectTransform>() ?? SceneObject.Add<RectTransform>();

    public override void OnPointerDown(PointerEventData pointer)
    {
        base.OnPointerDown(pointer);
        if (!IsInteractable()) return;
        _grabOffset = Vector2.Zero;
        if (HandleRect is { IsAlive: true } handle && handle.ContainsScreenPoint(pointer.Position)
            && handle.ScreenPointToLocal(pointer.Position, out var local))
            _grabOffset = local - handle.Rect.Center; // taken by the handle: keep where it was taken
        else
            SetFrom(pointer.Position);
    }

    public void OnInitializePotentialDrag(PointerEventData pointer) { }

    public void OnDrag(PointerEventData pointer)
    {
        if (IsInteractable()) SetFrom(pointer.Position);
    }

    private void SetFrom(Vector2 screen)
    {
        var track = Track;
        if (!track.ScreenPointToLocal(screen, out var local)) return;
        local -= _grabOffset;
        var r = track.Rect;
        float n = Vertical
            ? (r.Height <= 0 ? 0 : (local.Y - r.Y) / r.Height)
            : (r.Width <= 0 ? 0 : (local.X - r.X) / r.Width);
        n = Mathf.Clamp01(n);
        NormalizedValue = Reversed ? 1 - n : n;
    }
}
