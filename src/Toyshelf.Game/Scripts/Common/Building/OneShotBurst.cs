using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>A particle effect that stays still until it is played, then throws one burst and stops.</summary>
public static class OneShotBurst
{
    public static void SetUpOneShot(this ParticleSystem p, int count, float duration)
    {
        p.PlayOnAwake = false;
        p.Looping = false;
        p.Duration = duration;
        p.RateOverTime = 0;
        p.Bursts.Add(new ParticleBurst(0, count));
    }
}
