using System.Collections;
using System.Globalization;
using Toyshelf.Assets.Sound;
using Toyshelf.Engine;

namespace Toyshelf.Platform;

/// <summary>
/// A full-screen house advert on the overlay, timed on the host clock while the game waits
/// behind it. An interstitial's close button appears after <see cref="CloseDelaySeconds"/>; a
/// rewarded advert counts down <see cref="RewardSeconds"/> of watching and grants its reward
/// only at the end (closing earlier asks first, and the countdown holds while it asks); an
/// app-open advert waits for "Continue to the game". With an auto-close time the advert closes
/// by itself, a rewarded one not before its reward.
/// </summary>
internal sealed class FullScreenAdView : Component
{
    public const double CloseDelaySeconds = 3;
    public const double RewardSeconds = 5;
    private const double Epsilon = 1e-6;

    public HouseAdFormat Format;
    public HouseAdDesign Design = null!;

    /// <summary>Host time when the advert appeared.</summary>
    public double OpenedAt;

    public double? AutoCloseSeconds;
    public bool Muted;

    public SceneObject? CloseButton;
    public SceneObject? Countdown;
    public Image? CountdownRing;
    public Text? CountdownText;
    public Image? ProgressFill;
    public Text? RewardNote;
    public SceneObject? Confirm;
    public AudioSource? Speaker;

    private double _heldSince = -1;
    private double _heldTotal;
    private bool _closed;

    /// <summary>The reward has been earned (rewarded adverts).</summary>
    public bool RewardGranted { get; private set; }

    /// <summary>"Close and lose the reward?" is being asked.</summary>
    public bool IsConfirming => Confirm is { IsAlive: true } c && c.ActiveSelf;

    public event Action? RewardEarned;

    /// <summary>The advert is leaving the screen (by the player, by itself, or destroyed).</summary>
    public event Action? Closed;

    /// <summary>The advert's button was pressed.</summary>
    public event Action? Clicked;

    /// <summary>Runs after <see cref="Closed"/>: the screen lets the game go on.</summary>
    internal Action? Released;

    private double Now => Runtime.Host.Time;

    /// <summary>Host seconds the advert has been watched: time up, less the time spent asking.</summary>
    public double Watched => Now - OpenedAt - _heldTotal - (_heldSince >= 0 ? Now - _heldSince : 0);

    protected override void Start()
    {
        Refresh();
        if (!Muted && Design.Tune.Count > 0) StartRoutine(PlayTune());
    }

    protected override void Update()
    {
        if (_closed) return;
        if (Format == HouseAdFormat.Rewarded && !RewardGranted && Watched >= RewardSeconds - Epsilon)
        {
            RewardGranted = true;
            Play("level_complete");
            RewardEarned?.Invoke();
            if (_closed) return;
        }
        Refresh();
        if (AutoCloseSeconds is { } auto && Now - OpenedAt >= auto - Epsilon
            && (Format != HouseAdFormat.Rewarded || RewardGranted))
            Close();
    }

    private void Refresh()
    {
        switch (Format)
        {
            case HouseAdFormat.Interstitial:
                double left = CloseDelaySeconds - (Now - OpenedAt);
                bool waiting = left > Epsilon;
                Countdown?.SetActive(waiting);
                CloseButton?.SetActive(!waiting);
                if (waiting) ShowCount(left, CloseDelaySeconds);
                break;
            case HouseAdFormat.Rewarded:
                double remaining = Math.Max(0, RewardSeconds - Watched);
                if (ProgressFill is not null) ProgressFill.FillAmount = (float)Math.Clamp(Watched / RewardSeconds, 0, 1);
                if (RewardNote is not null)
                    RewardNote.Content = RewardGranted ? "Reward earned!" : $"Reward in {Seconds(remaining)} s";
                Countdown?.SetActive(!RewardGranted);
                if (!RewardGranted) ShowCount(remaining, RewardSeconds);
                break;
        }
    }

    private void ShowCount(double left, double of)
    {
        if (CountdownRing is not null) CountdownRing.FillAmount = (float)Math.Clamp(left / of, 0, 1);
        if (CountdownText is not null) CountdownText.Content = Seconds(left);
    }

    private static string Seconds(double left) => Math.Max(0, (int)Math.Ceiling(left - Epsilon)).ToString(CultureInfo.InvariantCulture);

    // ---- the player's buttons ----

    /// <summary>The close button: a rewarded advert not yet earned asks first.</summary>
    public void OnCloseButton()
    {
        Play("button_click");
        if (Format == HouseAdFormat.Rewarded && !RewardGranted) Ask();
        else Close();
    }

    public void OnKeepWatching()
    {
        Play("button_click");
        if (!IsConfirming) return;
        _heldTotal += Now - _heldSince;
        _heldSince = -1;
        Confirm!.SetActive(false);
    }

    public void OnCloseAnyway()
    {
        Play("button_click");
        Close();
    }

    public void OnCallToAction()
    {
        Play("button_click");
        Clicked?.Invoke();
    }

    private void Ask()
    {
        if (IsConfirming || Confirm is null) return;
        _heldSince = Now;
        Confirm.SetActive(true);
    }

    /// <summary>Takes the advert off the screen; the game goes on.</summary>
    public void Close()
    {
        if (_closed) return;
        _closed = true;
        Closed?.Invoke();
        Released?.Invoke();
        Destroy(SceneObject);
    }

    protected override void OnDestroy()
    {
        // taken down some other way (its object destroyed): the game must not wait forever
        if (_closed) return;
        _closed = true;
        Closed?.Invoke();
        Released?.Invoke();
    }

    // ---- sound ----

    private IEnumerator PlayTune()
    {
        foreach (var note in Design.Tune)
        {
            Play(note);
            yield return Wait.Seconds(0.13f);
        }
    }

    /// <summary>Every clip a full-screen advert may play: its buttons, its reward chime and the designs' tunes.</summary>
    public static IEnumerable<string> Clips =>
        new[] { "button_click", "level_complete" }.Concat(HouseAdCatalogue.BuiltIn.SelectMany(d => d.Tune)).Distinct(StringComparer.Ordinal);

    private void Play(string clip)
    {
        if (Muted || Speaker is null || !SoundRegistry.Exists(clip)) return;
        Speaker.PlayOneShot(SoundRegistry.Of(Runtime).Clip(clip), 0.8f);
    }
}
