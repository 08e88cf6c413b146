using System.Numerics;
using Toyshelf.Engine;

namespace Toyshelf.Platform;

/// <summary>
/// The consent form on the screen: a switch per purpose and the three ways out (Accept all,
/// Reject all, Save choices). Each hands the chosen text to the service and takes the form down.
/// The card shrinks to fit a short or narrow window.
/// </summary>
public sealed class ConsentFormPanel : Component
{
    public List<ConsentSwitch> Switches = new();

    /// <summary>The card, scaled to fit inside the screen with a margin.</summary>
    public RectTransform? Card;

    public Vector2 CardSize = new(1000, 1760);

    private Action<string>? _chosen;

    internal void OnChosen(Action<string> chosen) => _chosen = chosen;

    /// <summary>The choices as the switches show them now.</summary>
    public string Purposes => ConsentPurposes.Text(Switches.Select(s => s.IsOn));

    public void AcceptAll() => Finish(ConsentPurposes.Text(Switches.Select(_ => true)));

    public void RejectAll() => Finish(ConsentPurposes.Text(Switches.Select(_ => false)));

    public void SaveChoices() => Finish(Purposes);

    protected override void LateUpdate() => Fit();

    protected override void Start() => Fit();

    private void Fit()
    {
        var canvas = GetComponent<Canvas>();
        if (Card is null || canvas is null) return;
        var room = canvas.SizeInCanvasUnits - new Vector2(60, 60);
        float scale = MathF.Min(1f, MathF.Min(room.X / CardSize.X, room.Y / CardSize.Y));
        if (scale > 0) Card.Transform.LocalScale = new Vector3(scale, scale, 1);
    }

    private void Finish(string purposes)
    {
        var chosen = _chosen;
        if (chosen is null) return; // answered already
        _chosen = null;
        Destroy(SceneObject);
        chosen(purposes);
    }
}
