namespace Toyshelf.Engine;

/// <summary>
/// The stage's system of its particle effects (the <see cref="ParticleSystem"/> components): it
/// steps them once a frame after LateUpdate, on the stage's clock, in the order they woke, so one
/// seed and one input script always give the same particles.
/// </summary>
public sealed class ParticleEffectSystem : EngineSystem
{
    private readonly List<ParticleSystem> _systems = new();
    private long _created;

    /// <summary>The particle buffers of destroyed systems, for the systems spawned after them.</summary>
    internal ParticleBuffers Buffers { get; } = new();

    public override int Order => 40;

    /// <summary>Registers a system and gives it the seed of its place among the stage's systems.</summary>
    internal ulong Add(ParticleSystem system)
    {
        if (!_systems.Contains(system)) _systems.Add(system);
        return (ulong)(uint)Runtime.Random.Seed << 32 ^ (ulong)++_created * 0x9E3779B97F4A7C15UL;
    }

    internal void Remove(ParticleSystem system) => _systems.Remove(system);

    protected internal override void AfterLateUpdate()
    {
        float dt = Stage.Clock.DeltaTime;
        IParticleColliders? colliders = null;
        var systems = Stage.Systems;
        for (int i = 0; i < systems.Count && colliders is null; i++) colliders = systems[i] as IParticleColliders;
        for (int i = 0; i < _systems.Count; i++)
        {
            var ps = _systems[i];
            if (!ps.IsActiveAndEnabled) continue;
            try { ps.Step(dt, colliders); }
            catch (Exception ex) { Runtime.ReportFault(ps, "particles", ex); }
        }
    }
}
