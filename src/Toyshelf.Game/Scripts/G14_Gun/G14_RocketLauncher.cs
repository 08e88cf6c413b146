using System.Numerics;
using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// A launcher that fires its missiles in turn (the rocket launcher's rockets, the mortar's
/// bombs): each one is brought to the loading point, tilted to the tube's angle and slid in;
/// a press then fires it with a blast, smoke and a shake, it flies to the target and bursts
/// there, and the next one is loaded a second later. After the last one the scene restarts
/// through the loading panel, reporting "Heavy Guns". It fires only while a missile is loaded,
/// missiles remain and no restart is on its way, so a mortar shell dropped in after the last
/// missile cannot report the restart twice or fly a missile that is not there.
/// </summary>
public sealed class G14_RocketLauncher : Component
{
    public const string HeavyGunsEvent = "Heavy Guns";

    /// <summary>The tilt of a loaded missile (degrees): the tube's angle.</summary>
    public const float TubeAngle = 30f;

    /// <summary>The loading steps: to the loading point, the tilt, into the tube; then the flight; then the wait before the next.</summary>
    public const float ToLoadingPoint = 0.25f, TiltSeconds = 0.5f, IntoTube = 0.25f, FlightSeconds = 0.25f, NextDelay = 1f;

    public bool canReload;
    public bool canLaunch = true;
    public int misileCount;
    public Transform? Misile;

    /// <summary>Entry 1 the loading point, entry 2 the in-tube point, entry 3 the target.</summary>
    public Transform?[] AllMisiliePossitions = Array.Empty<Transform?>();

    public ParticleSystem? SmokeParticle;
    public AudioClip?[] MisileSound = Array.Empty<AudioClip?>();
    public SceneObject?[] AllMisiles = Array.Empty<SceneObject?>();

    /// <summary>The blast at the tube's mouth (the launcher's first child), told "CanShoot".</summary>
    public Animator? BlastAnim;

    /// <summary>The burst where a missile lands, and its sound.</summary>
    public Animator? TargetBoom;
    public AudioClip? boomSound;

    /// <summary>Takes of the boom; each landing picks one (none: <see cref="boomSound"/> as it is).</summary>
    public AudioClip?[] boomTakes = Array.Empty<AudioClip?>();

    /// <summary>The shake of a launch: each of its length and strength taken between these.</summary>
    public const float ShakeLeast = 0.3f, ShakeMost = 0.5f;

    /// <summary>A restart is on its way: nothing more may fire.</summary>
    public bool IsRestarting { get; private set; }

    protected override void Start() => LaunchMisile();

    /// <summary>Loads missile <see cref="misileCount"/> (called by name a second after a flight).</summary>
    public void LaunchMisile()
    {
        if (misileCount >= AllMisiles.Length || AllMisiles[misileCount] is not { } missile) return;
        var t = missile.Transform;
        t.MoveTo(Point(1, t), ToLoadingPoint).SetEase(Ease.Linear).OnComplete(() =>
            t.RotateTo(TubeAngle, TiltSeconds).SetEase(Ease.Linear).OnComplete(() =>
                t.MoveTo(Point(2, t), IntoTube).SetEase(Ease.Linear).OnComplete(() => canReload = true)));
    }

    /// <summary>Where entry <paramref name="i"/> of the positions is (where <paramref name="fallback"/> is when it is not set).</summary>
    internal Vector3 Point(int i, Transform fallback) =>
        i < AllMisiliePossitions.Length && AllMisiliePossitions[i] is { } p ? p.Position : fallback.Position;

    protected override void OnPointerPressed()
    {
        if (!canReload || !MiniGameController.CanDetect) return;
        if (IsRestarting || misileCount >= AllMisiles.Length || AllMisiles[misileCount] is not { } missile) return;

        var shake = CameraShake.Instance;
        shake.shakeDuration = Random.Range(ShakeLeast, ShakeMost);
        shake.shakeMagnitude = Random.Range(ShakeLeast, ShakeMost);
        shake.TriggerShake();

        canReload = false;
        SmokeParticle?.Play();
        if (MisileSound.Length > 0) SoundManager.Instance.PlayClip(MisileSound[Random.Range(0, MisileSound.Length)], true);
        BlastAnim?.SetTrigger(GunFx.ShootTrigger);

        var t = missile.Transform;
        t.MoveTo(Point(3, t), FlightSeconds).SetEase(Ease.Linear).OnComplete(() =>
        {
            Landed(missile);
            misileCount++;
            if (misileCount >= AllMisiles.Length)
            {
                IsRestarting = true;
                Invoke(nameof(ReloadScene), NextDelay);
            }
            else Invoke(nameof(LaunchMisile), NextDelay);
        });
    }

    /// <summary>A missile at its target bursts there with a boom and is gone.</summary>
    private void Landed(SceneObject missile)
    {
        missile.SetActive(false);
        if (TargetBoom is not null)
        {
            TargetBoom.Transform.Position = missile.Transform.Position with { Z = 0 };
            TargetBoom.SetTrigger(GunFx.ShootTrigger);
        }
        if (boomTakes.Length > 0) boomSound = boomTakes[Random.Range(0, boomTakes.Length)];
        SoundManager.Instance.PlayClip(boomSound, true);
    }

    /// <summary>The restart after the last missile (called by name): reported, then through the loading panel.</summary>
    public void ReloadScene()
    {
        IsRestarting = true;
        GA_Aanalytics.GA_CustomDesingEvent(HeavyGunsEvent);
        if (UiManager.instance is { IsAlive: true } ui) ui.SwitchScene(Runtime.Scenes.CurrentIndex);
        else Runtime.Scenes.Load(Runtime.Scenes.CurrentIndex);
    }
}
