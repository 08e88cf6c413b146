using System.Numerics;
using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// The toy pistol, one shot a tap: the slide snaps back and forward and, as it comes home, the
/// shot goes off (the counter drops, the pistol kicks up, the muzzle flashes, the case flies).
/// The twelfth shot empties the magazine: smoke, the slide locked back, and after about two
/// seconds the counter reads twelve again. A slide already on its way when the magazine ran dry
/// fires nothing: the magazine is looked at again as each slide comes home.
/// </summary>
public sealed class G14_Pistol : Component
{
    public const int Magazine = 12;

    /// <summary>The slide's snap (each way) and travel, in the pistol's own units.</summary>
    public const float SlideSeconds = 0.025f, SlideTravel = -0.5f;

    /// <summary>The kick: up to this tilt (degrees) and back, each way this long.</summary>
    public const float KickDegrees = -7f, KickSeconds = 0.05f;

    /// <summary>The reload: the slide back this far and home again, each way this long, after a pause.</summary>
    public const float ReloadTravel = -1.5f, ReloadSeconds = 0.75f, ReloadDelay = 0.5f;

    public bool reload;
    public int count;
    public int bcount = Magazine;
    public AudioClip? pistolSound, MagOut, MagIn;
    public Text? BulletCounter;

    /// <summary>Takes of the shot; each shot picks one (none: <see cref="pistolSound"/> as it is).</summary>
    public AudioClip?[] shotTakes = Array.Empty<AudioClip?>();

    /// <summary>Child 0, the slide; child 1's flash; child 2's smoke; and the case thrown out at each shot.</summary>
    public Transform? Slide;
    public Animator? Flash;
    public ParticleSystem? Smoke;
    public ParticleSystem? Shell;

    protected override void Start() => ShowCount();

    protected override void OnPointerPressed()
    {
        if (reload || !MiniGameController.CanDetect) return;
        CameraShake.Instance.TriggerShake();
        if (Slide is null)
        {
            Fire();
            return;
        }
        Slide.LocalMoveYTo(SlideTravel, SlideSeconds).SetEase(Ease.Linear).SetLoops(2, LoopType.Yoyo).OnComplete(Fire);
    }

    private void Fire()
    {
        // a slide that set off before the magazine ran dry comes home on an empty one
        if (reload || count >= Magazine) return;
        bcount--;
        ShowCount();
        Transform.LocalRotateTo(KickDegrees, KickSeconds).SetEase(Ease.Linear).SetLoops(2, LoopType.Yoyo);
        Flash?.SetTrigger(GunFx.ShootTrigger);
        Shell?.Play();
        if (shotTakes.Length > 0) pistolSound = shotTakes[Random.Range(0, shotTakes.Length)];
        SoundManager.Instance.PlayClip(pistolSound, true);

        count++;
        if (count != Magazine) return;
        reload = true;
        SoundManager.Instance.PlayClip(MagOut, true);
        Smoke?.Play();
        if (Slide is null)
        {
            Reloaded();
            return;
        }
        Slide.LocalMoveYTo(ReloadTravel, ReloadSeconds).SetDelay(ReloadDelay).SetEase(Ease.Linear).SetLoops(2, LoopType.Yoyo).OnComplete(Reloaded);
    }

    private void Reloaded()
    {
        bcount = Magazine;
        ShowCount();
        SoundManager.Instance.PlayClip(MagIn, true);
        count = 0;
        reload = false;
    }

    private void ShowCount()
    {
        if (BulletCounter is not null) BulletCounter.Content = bcount.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
