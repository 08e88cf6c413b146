using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// A thing on the clock room's shelf a finger can press: the cup (<see cref="CupId"/>), which is
/// sipped from and wobbles, or the music player, which its button switches on and off, pulsing
/// with notes and a glow while it plays.
/// </summary>
public sealed class G51_Items : Component
{
    public const int CupId = 1;

    public int itemId;
    public bool OnMp3;
    public Tween? pulse;
    public AudioClip?[] SipSound = [];
    public AudioClip? Mp3Sound;
    public AudioSource? Music;
    public bool canTouch;

    /// <summary>The player's notes (its first child) and its glow (its second), handed over by the builder.</summary>
    public ParticleSystem? Notes;
    public SpriteRenderer? Glow;

    protected override void Update()
    {
        if (!Input.PointerDown || !MiniGameController.CanDetect || Runtime.MainCamera is not { } cam) return;
        var p = cam.ScreenToWorld(Input.PointerPosition);
        var hit = Physics.Raycast(new System.Numerics.Vector2(p.X, p.Y), System.Numerics.Vector2.Zero);
        if (hit.SceneObject != SceneObject) return;
        if (itemId == CupId)
        {
            if (SipSound.Length > 0) SoundManager.Instance.PlayClip(SipSound[Random.Range(0, SipSound.Length)], true);
            if (canTouch) return;
            canTouch = true;
            Transform.ScaleTo(1.1f, 0.1f).SetEase(Ease.Linear).SetLoops(2, LoopType.Yoyo).OnComplete(() => canTouch = false);
        }
        else
        {
            SoundManager.Instance.PlayClip(Mp3Sound, true);
            OnMusicPlayer();
        }
    }

    public void OnMusicPlayer()
    {
        if (OnMp3)
        {
            Music?.Stop();
            OnMp3 = false;
            pulse?.Kill();
            pulse = null;
            Transform.ScaleTo(1f, 0.25f).SetEase(Ease.Linear);
            Notes?.Stop();
            Glow?.FadeTo(0, 0.5f);
        }
        else
        {
            // the player's tune is sound like any other: with the sound switched off it stays quiet
            if (SoundManager.Instance.CanPlaySound()) Music?.Play();
            OnMp3 = true;
            pulse = Transform.ScaleTo(1.1f, 0.5f).SetLoops(-1, LoopType.Yoyo);
            Notes?.Play();
            Glow?.FadeTo(1, 0.5f);
        }
    }
}
