using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// What every rewarded lock shares: its key (the name of its key object, holding 1 in the prefs
/// once unlocked, for good), the tap on the lock that asks for a rewarded video, and the unlock's
/// report. The lock sits on its overlay, which is itself a button; each kind of lock says which
/// object names it and what its unlock does (<see cref="VideoWatches"/>, run by the advert layer
/// when the viewer earns the reward).
/// </summary>
public abstract class RewardedLock : Component
{
    /// <summary>The object whose name is the lock's key.</summary>
    protected abstract SceneObject? KeyObject { get; }

    /// <summary>The lock's key in the prefs.</summary>
    public string Key => KeyObject?.Name ?? "";

    /// <summary>The video of this lock has been watched, in this launch or an earlier one.</summary>
    public bool IsUnlocked => Key.Length > 0 && PrefsStore.GetInt(Key) == 1;

    /// <summary>The sparkle picture and the chime of the unlock (none: the unlock shows no burst).</summary>
    public Sprite? Spark;

    public AudioClip? UnlockSound;

    /// <summary>Asks for a rewarded video, with this lock's unlock as what the reward runs.</summary>
    public virtual void callRewarded() => RewardedRequest.WithDirectFallback(VideoWatches);

    /// <summary>The unlock, run by the advert layer when the reward is earned.</summary>
    public abstract void VideoWatches();

    /// <summary>
    /// A lock that goes with its scene takes its reward with it when it is still the one waiting:
    /// the reward could unlock nothing any more (the lock is gone), and kept waiting it would hold
    /// the whole scene it came from (every picture of it) past the scene's end, until the next lock
    /// tapped anywhere replaced it.
    /// </summary>
    protected override void OnDestroy()
    {
        if (AdsManager.instance is { } ads && ReferenceEquals(ads.rewarded?.Target, this)) ads.rewarded = null;
    }

    /// <summary>The lock's overlay takes the taps: each asks for the video.</summary>
    protected void ListenForTaps() => GetComponent<Button>()?.OnClick.AddListener(callRewarded);

    /// <summary>Reports the unlock and keeps it for good.</summary>
    protected void KeepUnlocked(string report)
    {
        GA_Aanalytics.GA_CustomDesingEvent(report);
        PrefsStore.SetInt(Key, 1);
    }

    /// <summary>The lock's overlay goes: the object this component sits on.</summary>
    protected void RemoveLock() => Destroy(SceneObject);

    /// <summary>The sparkle and chime of an unlock, round <paramref name="at"/>.</summary>
    protected void Celebrate(SceneObject? at)
    {
        if (at is { IsAlive: true } && Spark is not null) UnlockBurst.Play(at, Spark);
        if (UnlockSound is not null && SoundManager.Instance is { IsAlive: true } sounds) sounds.PlayClip(UnlockSound, true);
    }

    /// <summary>Its position among its parent's children, in decimal: the variant number of the unlock's report.</summary>
    protected static string PlaceOf(SceneObject? o) => (o?.SiblingIndex ?? 0).ToString(System.Globalization.CultureInfo.InvariantCulture);
}
