using System.Numerics;
using Toyshelf.Engine;

namespace Toyshelf.Platform;

/// <summary>An on/off switch of the consent form: a groove that turns mint when on, and a knob that slides across.</summary>
public sealed class ConsentSwitch : Component
{
    public bool IsOn;

    public Image? Groove;

    public RectTransform? Knob;

    public Sprite? OnSprite;

    public Sprite? OffSprite;

    /// <summary>How far the knob sits from the middle, either way.</summary>
    public float Travel = 33;

    protected override void Start() => Show(animate: false);

    public void Toggle() => Set(!IsOn);

    public void Set(bool on)
    {
        if (IsOn == on) return;
        IsOn = on;
        Show(animate: true);
    }

    private void Show(bool animate)
    {
        if (Groove is not null) Groove.Sprite = IsOn ? OnSprite : OffSprite;
        if (Knob is null) return;
        var end = new Vector3(IsOn ? Travel : -Travel, 0, 0);
        Knob.Transform.KillTweens();
        if (animate) Knob.Transform.LocalMoveTo(end, 0.12f).SetEase(Ease.OutQuad);
        else Knob.Transform.LocalPosition = end;
    }
}
