using Toyshelf.Engine;
using Toyshelf.Engine.Tests.Rendering;

namespace Toyshelf.Engine.Tests.Particles;

internal static class ParticleScenes
{
    /// <summary>A particle system that emits nothing until told: no rate, no bursts, long-lived, still particles.</summary>
    public static void Quiet(ParticleSystem ps)
    {
        ps.RateOverTime = 0;
        ps.StartLifetime = 100;
        ps.StartSpeed = 0;
        ps.Duration = 100;
    }

    /// <summary>A loaded scene (camera included) with one particle system set up by <paramref name="setup"/>; no frame has run yet.</summary>
    public static (HeadlessHost Host, ParticleSystem System) One(Action<ParticleSystem> setup, int seed = 1)
    {
        ParticleSystem? ps = null;
        var host = new HeadlessHost(TestScenes.Of(b =>
        {
            TestScenes.AddCamera(b);
            ps = b.Create("Effect").Add<ParticleSystem>(p =>
            {
                Quiet(p);
                setup(p);
            });
        }), new HeadlessOptions { Seed = seed });
        host.Load("A");
        return (host, ps!);
    }
}
