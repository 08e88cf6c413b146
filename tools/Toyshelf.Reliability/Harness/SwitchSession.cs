using System.Globalization;
using Toyshelf.Engine;
using Toyshelf.Game;

namespace Toyshelf.Reliability;

/// <summary>
/// Scene switches the way a player makes them (a toy's card in the hub, Home and Restart in a
/// toy), with play in between, watched frame by frame:
/// - every switch completes within the loading panel's 3 s of game time from the press (or from
///   the panel coming up, for a switch the toy makes itself), and on the host clock within those
///   3 s plus the time full-screen adverts were on the screen meanwhile;
/// - an interstitial is only ever asked to show when both gap timers allowed an advert in the
///   frame before (one interstitial per such frame);
/// - a reward is only ever granted for a finished rewarded advert (one each).
/// </summary>
public sealed class SwitchSession
{
    public const double PanelSeconds = 3;
    private readonly Play _play;
    private readonly Findings _findings;
    private readonly string _label;
    private readonly Random _random;
    private readonly double _frame;

    private double? _startGame, _startHost;
    private double _adHostSeconds, _openSince = -1;
    private bool _licence, _panelWasUp;
    private int _rewardsFinished;
    private string _pressedOn = "";

    public SwitchSession(Play play, Findings findings, string label, int seed)
    {
        _play = play;
        _findings = findings;
        _label = label;
        _random = new Random(seed);
        _frame = play.Runtime.Host.FrameTime;
        play.Runtime.Scenes.Loaded += _ => Loaded();
        play.TraceSeen += Heard;
        play.AfterFrame += Watch;
    }

    public int Switches { get; private set; }
    public int Panels { get; private set; }
    public int Interstitials { get; private set; }
    public int RewardedAsked { get; private set; }
    public int Grants { get; private set; }
    public int RewardsFinished => _rewardsFinished;
    public double LongestGameSeconds { get; private set; }

    private void Fault(string what) =>
        _findings.Fault($"{_label}: {what} (switch {Switches + 1}, in {_play.SceneName}, host {_play.Runtime.Host.Time.ToString("0.00", CultureInfo.InvariantCulture)} s; before it: {string.Join("; ", _recent)})");

    /// <summary>The last things the trace told (scenes, adverts, warnings), for a fault to say what led to it.</summary>
    private readonly Queue<string> _recent = new();

    private void Heard(TraceEvent e)
    {
        if (e.Type is "scene" or "ad" or "log")
        {
            _recent.Enqueue(string.Create(CultureInfo.InvariantCulture, $"{e.HostTime:0.000} {e.Type} {string.Join(" ", e.Fields.Select(f => f.Value))}"));
            while (_recent.Count > 8) _recent.Dequeue();
        }
        if (e.Type != "ad") return;
        string format = Field(e, "format"), action = Field(e, "action");
        if (format == "interstitial" && action == "show")
        {
            Interstitials++;
            if (!_licence) Fault($"an interstitial of the {Field(e, "network")} network was asked to show while the gap timers forbade it");
            _licence = false;
        }
        if (format == "rewarded" && action == "reward") _rewardsFinished++;
        if (format is "interstitial" or "rewarded" or "app-open")
        {
            if (action == "shown") _openSince = e.HostTime;
            if (action == "closed" && _openSince >= 0)
            {
                _adHostSeconds += e.HostTime - _openSince;
                _openSince = -1;
            }
        }
    }

    private static string Field(TraceEvent e, string key) => e.Fields.FirstOrDefault(f => f.Key == key).Value?.ToString() ?? "";

    private void Watch()
    {
        _licence |= AdsGapTimer.instance is { canShowAd: true } && LevelsGapTimer.instance is { canShowAd: true };
        bool up = UiManager.instance?.LoadingPanel is { ActiveInHierarchy: true };
        if (up && !_panelWasUp)
        {
            Panels++;
            // a switch the toy makes itself is timed from its panel; one of ours from the press
            _startGame ??= _play.GameTime - _frame;
            _startHost ??= _play.Runtime.Host.Time - _frame;
        }
        _panelWasUp = up;
    }

    private void Loaded()
    {
        Switches++;
        if (_startGame is { } g && _startHost is { } h)
        {
            double game = _play.GameTime - g, host = _play.Runtime.Host.Time - h;
            LongestGameSeconds = Math.Max(LongestGameSeconds, game);
            if (game > PanelSeconds + _frame + 1e-6) Fault($"the switch took {game:0.000} s of game time");
            double ads = _adHostSeconds + (_openSince >= 0 ? _play.Runtime.Host.Time - _openSince : 0);
            if (host > PanelSeconds + ads + _frame + 1e-6) Fault($"the switch took {host:0.000} s on the host clock with adverts up for {ads:0.000} s of it");
        }
        _startGame = _startHost = null;
        _adHostSeconds = 0;
    }

    /// <summary>One switch: the press (a card in the hub, Home or Restart in a toy) and the wait for the new scene.</summary>
    public bool Switch()
    {
        int before = Switches;
        // Home waits while it is locked (a toy that has just been used up restarts itself: that is the switch then)
        if (!_play.InHub && UiManager.instance?.HomeBTN is { Interactable: false })
        {
            _play.RunUntil(() => UiManager.instance?.HomeBTN is not { Interactable: false } || Switches > before, 15);
            if (Switches > before) return true;
        }
        // an advert (or the consent form) in front closes by itself: wait for it, as a player would
        if (!_play.RunUntil(() => !_play.Runtime.Overlay.HasInputBlockers, 30))
            Fault("the overlay has taken every touch for 30 s of host time");
        var press = PressTarget();
        if (press is null)
        {
            Fault("nothing to press for a switch: no card in the hub, no Home or Restart in the toy");
            return false;
        }
        _pressedOn = _play.WhatIsAt(press.Value);
        // the press counts from the frame of the finger's lifting, the frame of the click
        _play.Runtime.InputState.Down(7, press.Value);
        _play.Step(2);
        if (Switches > before)
        {
            // the toy switched by itself while the finger was down (a choice's reload, its own
            // restart): the finger lifts over the new scene, which makes no click, and that
            // switch was this one
            _play.Runtime.InputState.Up(7, press.Value);
            _play.Step();
            return true;
        }
        _startGame = _play.GameTime;
        _startHost = _play.Runtime.Host.Time;
        _adHostSeconds = 0;
        _play.Runtime.InputState.Up(7, press.Value);
        _play.Step();
        if (!_play.RunUntil(() => Switches > before, 60))
        {
            Fault($"the press at {press.Value.X:0},{press.Value.Y:0} (on {_pressedOn}) switched no scene within 60 s of host time; there now: {_play.WhatIsAt(press.Value)}");
            _startGame = _startHost = null;
            return false;
        }
        return true;
    }

    private System.Numerics.Vector2? PressTarget()
    {
        if (_play.InHub)
        {
            // a dialog or a panel of the hub over the cards is closed with the back key first
            for (int tries = 0; tries < 6; tries++)
            {
                var cards = _play.HubCards();
                if (cards.Count == 0) return null;
                var (scene, at) = cards[_random.Next(cards.Count)];
                if (_play.WhatIsAt(at).StartsWith(Play.HubContent + "/" + scene, StringComparison.Ordinal)) return at;
                _play.Runtime.RequestBack();
                _play.RunFor(0.7);
            }
            return null;
        }
        if (_random.NextDouble() < 0.3 && _play.Find(ShellInterface.RestartPath) is { } restart && _play.CentreOf(restart) is { } r) return r;
        return _play.HomeButton();
    }

    /// <summary>Play between switches; now and then a rewarded advert is asked for, as a rewarded lock does.</summary>
    public void PlayBetween(double hostSeconds, double rewardedShare = 0)
    {
        if (rewardedShare > 0 && _random.NextDouble() < rewardedShare && AdsManager.instance is { } ads)
        {
            RewardedAsked++;
            ads.ShowRewardedAd(Grant);
        }
        // the hub is played by the monkey check; here it only waits
        if (_play.InHub) _play.RunFor(hostSeconds);
        else _play.PlayAround(_random, hostSeconds);
    }

    private void Grant()
    {
        Grants++;
        if (Grants > _rewardsFinished) Fault($"reward {Grants} granted with only {_rewardsFinished} rewarded adverts finished");
    }

    /// <summary>After the last switch: every advert has had time to close and every late answer to arrive.</summary>
    public void Settle()
    {
        _play.RunFor(8);
        if (Grants > _rewardsFinished) Fault($"{Grants} rewards granted for {_rewardsFinished} finished rewarded adverts");
    }
}
