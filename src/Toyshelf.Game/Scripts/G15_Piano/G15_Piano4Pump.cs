using System.Numerics;
using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>The pump on the side of the look-4 piano: a press squashes it down and up again with a puff; it takes no press while it moves.</summary>
public sealed class G15_Piano4Pump : Component
{
    public bool canPress = true;

    public AudioClip?[] Sounds = Array.Empty<AudioClip?>();

    protected override void OnPointerPressed()
    {
        if (!canPress || !MiniGameController.CanDetect) return;
        canPress = false;
        if (Sounds.Length > 0) SoundManager.Instance.PlayClip(Sounds[Random.Range(0, Sounds.Length)], true);
        Transform.ScaleTo(new Vector3(1, 0.5f, 1), 0.15f).SetEase(Ease.Linear).SetLoops(2, LoopType.Yoyo)
            .OnComplete(() => canPress = true);
    }
}
