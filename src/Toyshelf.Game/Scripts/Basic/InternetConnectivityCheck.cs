using System.Collections;
using System.Numerics;
using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// The hub's connectivity gate: every 3 seconds it looks at the network. Offline, a dialog grows
/// in and closes the hub's input gate; online, the dialog shrinks away and the gate opens again
/// (unless the favourites panel is up). The dialog's OK only works once the network is back.
/// </summary>
public sealed class InternetConnectivityCheck : Component
{
    private static readonly Vector3 Grown = new(1.2f, 1.2f, 1);
    private static readonly Vector3 Shrunk = new(0.3f, 0.3f, 1);

    /// <summary>The dialog; its first child is the panel that grows and shrinks (scene data).</summary>
    public SceneObject? NoNetworkDialogue;

    /// <summary>That panel (scene data: the dialog's builder hands it over).</summary>
    public Transform? NoNetworkPanel;

    public bool isNoNetwrokDialogueOpen;

    protected override void Start()
    {
        // both animations are built with the hub and laid by until a check needs one
        if (Panel is { } panel)
        {
            _grow = Grow(panel);
            _shrink = Shrink(panel);
            _grow.Kill();
            _shrink.Kill();
        }
        StartRoutine(CheckForConnectivity());
    }

    private bool Reachable => Runtime.Machine.Reachability != Reachability.NotReachable;

    private Transform? Panel => NoNetworkPanel;

    private static bool FavouritesShown => UiManager.instance is { IsAlive: true, FavouritePanel.ActiveInHierarchy: true };

    /// <summary>The check, every 3 s for as long as the hub is loaded.</summary>
    public IEnumerator CheckForConnectivity()
    {
        while (true)
        {
            yield return Wait.Seconds(3);
            if (!Reachable)
            {
                if (!isNoNetwrokDialogueOpen) Open();
            }
            else
            {
                isNoNetwrokDialogueOpen = false;
                Close(() => SetGate(!FavouritesShown));
            }
        }
    }

    /// <summary>The dialog's OK: nothing while still offline; online it closes the dialog, keeping the gate shut under the favourites panel.</summary>
    public void OnClickOKtoCheckConnection()
    {
        if (!Reachable) return;
        isNoNetwrokDialogueOpen = false;
        Close(() =>
        {
            if (FavouritesShown) SetGate(false);
        });
    }

    private void Open()
    {
        Log.Info("OPEN");
        SetGate(false);
        isNoNetwrokDialogueOpen = true;
        NoNetworkDialogue?.SetActive(true);
        if (Panel is not { } panel) return;
        Tween.KillAll(panel);
        if (_grow is { } grow && ReferenceEquals(grow.Target, panel)) grow.Restart();
        else _grow = Grow(panel);
    }

    private static TweenSequence Grow(Transform panel) => Tween.Sequence()
        .Append(panel.ScaleTo(Grown, 0.25f))
        .Append(panel.ScaleTo(Vector3.One, 0.25f))
        .SetTarget(panel);

    private TweenSequence Shrink(Transform panel) => Tween.Sequence()
        .Append(panel.ScaleTo(Grown, 0.25f))
        .Append(panel.ScaleTo(Shrunk, 0.25f))
        .AppendCallback(_finishClose ??= FinishClose)
        .SetTarget(panel);

    private Action? _finishClose;

    // The dialog's two animations, built once and played again on every check: an online hub
    // shrinks the (hidden) dialog every 3 s, which must cost nothing.
    private TweenSequence? _grow, _shrink;
    private Action? _afterShrink;
    private SceneObject? _shrinking;

    /// <summary>Shrinks the panel away; then <paramref name="then"/> and the dialog hides.</summary>
    private void Close(Action then)
    {
        _afterShrink = then;
        _shrinking = NoNetworkDialogue;
        if (Panel is not { } panel)
        {
            FinishClose();
            return;
        }
        Tween.KillAll(panel);
        if (_shrink is { } shrink && ReferenceEquals(shrink.Target, panel)) shrink.Restart();
        else _shrink = Shrink(panel);
    }

    private void FinishClose()
    {
        var dialogue = _shrinking;
        _afterShrink?.Invoke();
        dialogue?.SetActive(false);
    }

    private static void SetGate(bool open)
    {
        if (UiManager.instance is { IsAlive: true } ui) ui.canDetect = open;
    }
}
