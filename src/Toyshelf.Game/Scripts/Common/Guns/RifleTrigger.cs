using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// The trigger of an automatic rifle, shared by the weapons scene's and the simple guns' rifles:
/// held, it fires one shot at once and another each time <see cref="ShotGap"/> has run out,
/// until it is let go or the magazine is empty; an empty magazine smokes, drops out and goes back
/// in, and the trigger must be pressed again after that. What a shot shows besides the flash, the
/// case and the shake (cartridges, counters, the rifle shaking) is the rifle's own.
/// </summary>
public abstract class RifleTrigger : Component
{
    /// <summary>Seconds between two shots of a held trigger.</summary>
    public const float ShotGap = 0.1f;

    /// <summary>The magazine's way out and back in: each way this long, after <see cref="MagazineDelay"/>.</summary>
    public const float MagazineSeconds = 0.5f, MagazineDelay = 0.25f;

    public bool reload;
    public bool isPressed;
    public int count;
    public int BulletCount = 20;
    public float timeLeft;
    public Transform? Magzine;
    public Transform? MagzinePoss;
    public ParticleSystem? Smoke;
    public Animator? Flash;
    public ParticleSystem?[] Bullet = Array.Empty<ParticleSystem?>();
    public AudioSource? AKSound;
    public AudioClip? rifleSound, MagOut, MagIn;

    /// <summary>Takes of the shot; each shot picks one (none: <see cref="rifleSound"/> as it is).</summary>
    public AudioClip?[] shotTakes = Array.Empty<AudioClip?>();

    protected override void OnPointerPressed()
    {
        if (!MiniGameController.CanDetect) return;
        isPressed = true;
        Pressed();
    }

    protected override void OnPointerReleased()
    {
        AKSound?.Stop();
        isPressed = false;
        timeLeft = 0;
        Released();
    }

    protected override void Update()
    {
        if (timeLeft > 0)
        {
            timeLeft -= Time.DeltaTime;
            return;
        }
        if (!isPressed || reload) return;
        Shoot();
        if (count == BulletCount) Empty();
        timeLeft = ShotGap;
    }

    private void Shoot()
    {
        if (AKSound is not null)
        {
            if (shotTakes.Length > 0) rifleSound = shotTakes[Random.Range(0, shotTakes.Length)];
            AKSound.Clip = rifleSound;
            if (SoundManager.Instance.CanPlaySound()) AKSound.Play();
        }
        Fired();
        foreach (var shell in Bullet)
        {
            if (shell is null || shell.IsPlaying) continue;
            shell.Play();
            break;
        }
        Flash?.SetTrigger(GunFx.ShootTrigger);
        CameraShake.Instance.TriggerShake();
    }

    private void Empty()
    {
        reload = true;
        isPressed = false;
        AKSound?.Stop();
        Emptied();
        Smoke?.Play();
        SoundManager.Instance.PlayClip(MagOut, true);
        if (Magzine is null || MagzinePoss is null)
        {
            Reloaded();
            return;
        }
        Magzine.MoveTo(MagzinePoss.Position, MagazineSeconds).SetDelay(MagazineDelay).SetLoops(2, LoopType.Yoyo).OnComplete(Reloaded);
    }

    private void Reloaded()
    {
        reload = false;
        count = 0;
        SoundManager.Instance.PlayClip(MagIn, true);
        Refilled();
    }

    /// <summary>The trigger was pressed (while the interface lets touches through).</summary>
    protected virtual void Pressed() { }

    /// <summary>The trigger was let go.</summary>
    protected virtual void Released() { }

    /// <summary>A shot left the barrel: the rifle counts it (<see cref="count"/>) and shows it.</summary>
    protected abstract void Fired();

    /// <summary>The last shot of the magazine, before it drops out.</summary>
    protected virtual void Emptied() { }

    /// <summary>The magazine is back in and full.</summary>
    protected virtual void Refilled() { }
}
