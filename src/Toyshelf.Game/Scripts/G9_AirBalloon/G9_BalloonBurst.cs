using System.Numerics;
using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>A balloon's burst, its first child: a white flash at its middle and scraps of its own rubber flying out with a little confetti.</summary>
public sealed class G9_BalloonBurst : Component
{
    public const float FlashSeconds = 0.15f, FlashScale = 1.2f;

    public ParticleSystem? Scraps;
    public SpriteRenderer? Flash;

    public void Play()
    {
        Scraps?.Play();
        if (Flash is null) return;
        var t = Flash.Transform;
        t.KillTweens();
        Flash.Color = Color.White;
        t.LocalScale = new Vector3(FlashScale * 0.6f, FlashScale * 0.6f, 1);
        t.ScaleTo(FlashScale, FlashSeconds).SetEase(Ease.OutQuad);
        Flash.FadeTo(0, FlashSeconds).SetEase(Ease.InQuad);
    }
}
