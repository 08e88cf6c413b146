using System.Numerics;

namespace Toyshelf.Engine;

/// <summary>
/// Sprites born in bursts or at a steady rate from a shape, that fly, fall, turn, change size and
/// colour over their life, and die at its end. A loop lasts <see cref="Duration"/> seconds (after
/// a start delay); a looping system starts the next loop, a single one stops emitting and plays
/// out. Each system rolls its own deterministic random sequence from the runtime's seed. The world
/// pass draws it like any renderer (sorting layer, order, masks); without a sprite it shows soft
/// round glows.
/// </summary>
public sealed class ParticleSystem : Renderer
{
    private const float Gravity = 9.81f;

    // ---- the main settings ----

    /// <summary>Seconds in one loop of emission.</summary>
    public float Duration = 5f;

    public bool Looping = true;

    /// <summary>Starts playing whenever its object is shown.</summary>
    public bool PlayOnAwake = true;

    /// <summary>A looping system starts as if it had already run a whole loop (bubbles already rising when the scene opens).</summary>
    public bool Prewarm;

    public MinMaxFloat StartDelay = 0f;

    public MinMaxFloat StartLifetime = 5f;

    public MinMaxFloat StartSpeed = 5f;

    public MinMaxFloat StartSize = 1f;

    /// <summary>Degrees, counter-clockwise.</summary>
    public MinMaxFloat StartRotation = 0f;

    public MinMaxColor StartColor = Color.White;

    /// <summary>Times world gravity (9.81 units/s² down).</summary>
    public float GravityModifier;

    public ParticleSpace SimulationSpace = ParticleSpace.Local;

    /// <summary>Scales the passing of time for this system only.</summary>
    public float SimulationSpeed = 1f;

    public int MaxParticles = 1000;

    // ---- emission ----

    /// <summary>Particles per second while emitting.</summary>
    public float RateOverTime = 10f;

    public List<ParticleBurst> Bursts = new();

    public ParticleShape Shape = ParticleShape.Cone();

    // ---- over the particle's life ----

    /// <summary>Multiplies the start colour over the life (0 birth, 1 death); none keeps it.</summary>
    public Gradient? ColorOverLifetime;

    /// <summary>Multiplies the start size over the life (0 birth, 1 death); none keeps it.</summary>
    public Curve? SizeOverLifetime;

    /// <summary>Degrees per second each particle turns.</summary>
    public MinMaxFloat RotationOverLifetime = 0f;

    // ---- look and collision ----

    public Sprite? Sprite;

    public BlendMode Blend = BlendMode.Alpha;

    public ParticleCollision Collision = ParticleCollision.Off;

    /// <summary>True: a seed from the runtime's seed and the system's place among the stage's systems. False: <see cref="RandomSeed"/>.</summary>
    public bool AutoRandomSeed = true;

    public uint RandomSeed;

    // ---- run-time state ----

    private Particle[] _particles = Array.Empty<Particle>();
    private int _count;
    private bool _emitting;
    private double _time;
    private double _delayLeft;
    private double _rateDebt;
    private int[] _burstsFired = Array.Empty<int>();
    private ParticleRandom _random;
    private bool _seeded;
    private ulong _autoSeed;
    private Vector2 _lastEmitter;
    private bool _hasLastEmitter;
    private readonly List<SceneObject> _hits = new();

    /// <summary>Emitting, or waiting out its start delay, or with particles still alive.</summary>
    public bool IsPlaying => _emitting || _count > 0;

    /// <summary>Giving birth to particles (or about to, after the start delay).</summary>
    public bool IsEmitting => _emitting;

    public bool IsStopped => !IsPlaying;

    public int ParticleCount => _count;

    /// <summary>The live particles, oldest first, in the simulation space.</summary>
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    /// <summary>Seconds into the current loop.</summary>
    public float PlaybackTime => (float)_time;

    // ---- control ----

    /// <summary>Starts emitting from the start of a loop (nothing changes if it already is). With children, shown child systems start too.</summary>
    public void Play(bool withChildren = true)
    {
        if (withChildren) ForTree(SceneObject, TreeAction.Play);
        else PlaySelf();
    }

    /// <summary>Stops emitting; the particles alive play out, or vanish with <see cref="ParticleStopBehavior.StopEmittingAndClear"/>.</summary>
    public void Stop(bool withChildren = true, ParticleStopBehavior behavior = ParticleStopBehavior.StopEmitting)
    {
        var action = behavior == ParticleStopBehavior.StopEmittingAndClear ? TreeAction.StopAndClear : TreeAction.Stop;
        if (withChildren) ForTree(SceneObject, action);
        else Apply(action);
    }

    /// <summary>Removes every live particle (emission goes on if it was on).</summary>
    public void Clear(bool withChildren = true)
    {
        if (withChildren) ForTree(SceneObject, TreeAction.Clear);
        else Apply(TreeAction.Clear);
    }

    /// <summary>Gives birth to <paramref name="count"/> particles now, playing or not.</summary>
    public void Emit(int count)
    {
        EnsureSeeded();
        var here = EmitterPosition();
        for (int i = 0; i < count; i++) Spawn(0f, here);
    }

    private void PlaySelf()
    {
        if (_emitting) return;
        EnsureSeeded();
        _emitting = true;
        _time = 0;
        _rateDebt = 0;
        _delayLeft = Math.Max(0f, StartDelay.Pick(ref _random));
        ResetBursts();
        if (Prewarm && Looping) RunAhead(Duration);
    }

    /// <summary>Simulates <paramref name="seconds"/> at once, in short steps, where the system stands now.</summary>
    private void RunAhead(float seconds)
    {
        const float step = 1f / 30f;
        for (float t = 0; t < seconds; t += step) Step(step / Math.Max(1e-3f, SimulationSpeed), null);
    }

    private void Apply(TreeAction action)
    {
        switch (action)
        {
            case TreeAction.Play: PlaySelf(); break;
            case TreeAction.Stop: _emitting = false; break;
            case TreeAction.StopAndClear: _emitting = false; _count = 0; break;
            case TreeAction.Clear: _count = 0; break;
        }
    }

    private enum TreeAction { Play, Stop, StopAndClear, Clear }

    private static void ForTree(SceneObject o, TreeAction action)
    {
        if (!o.ActiveInHierarchy) return;
        var components = o.ComponentList;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is ParticleSystem ps && ps.IsAlive) ps.Apply(action);
        var children = o.ChildList;
        for (int i = 0; i < children.Count; i++) ForTree(children[i], action);
    }

    // ---- lifecycle ----

    protected internal override void Awake()
    {
        base.Awake();
        _autoSeed = Stage.System<ParticleEffectSystem>().Add(this);
    }

    protected internal override void OnEnable()
    {
        _hasLastEmitter = false;
        if (PlayOnAwake) PlaySelf();
    }

    protected internal override void OnDisable()
    {
        _emitting = false;
        _count = 0;
    }

    protected internal override void OnDestroy()
    {
        base.OnDestroy();
        if (Stage.FindSystem<ParticleEffectSystem>() is { } effects)
        {
            effects.Remove(this);
            // nothing outside holds the buffer: the next effect spawned takes it
            effects.Buffers.GiveBack(_particles);
            _particles = Array.Empty<Particle>();
            _count = 0;
        }
    }

    private void EnsureSeeded()
    {
        if (_seeded) return;
        _seeded = true;
        ulong seed = AutoRandomSeed ? _autoSeed : RandomSeed;
        _random = new ParticleRandom(seed);
    }

    private void ResetBursts()
    {
        if (_burstsFired.Length < Bursts.Count) _burstsFired = new int[Bursts.Count];
        Array.Clear(_burstsFired);
    }

    // ---- simulation ----

    /// <summary>One frame: age and move the particles, give birth to new ones, meet colliders.</summary>
    internal void Step(float frameTime, IParticleColliders? colliders)
    {
        float dt = frameTime * SimulationSpeed;
        if (dt <= 0) return;
        var emitter = EmitterPosition();
        if (!_hasLastEmitter) { _lastEmitter = emitter; _hasLastEmitter = true; }

        var gravity = GravityIn(SimulationSpace) * (GravityModifier * Gravity);
        int alive = 0;
        for (int i = 0; i < _count; i++)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime - 1e-5f) continue;
            p.Velocity += gravity * dt;
            p.Position += p.Velocity * dt;
            p.Rotation += p.AngularVelocity * dt;
            if (alive != i) _particles[alive] = p;
            alive++;
        }
        _count = alive;

        if (_emitting) EmitOver(dt, emitter, gravity);
        _lastEmitter = emitter;

        if (Collision.Enabled && colliders is not null && _count > 0) Collide(colliders);
    }

    /// <summary>Runs the loop clock over one step and gives birth to what falls due, each particle aged by the part of the step it has lived.</summary>
    private void EmitOver(float dt, Vector2 emitter, Vector2 gravity)
    {
        double offset = 0; // seconds into this step
        if (_delayLeft > 0)
        {
            if (dt <= _delayLeft) { _delayLeft -= dt; return; }
            offset = _delayLeft;
            _delayLeft = 0;
        }
        double duration = Math.Max(0.01, Duration);
        if (_burstsFired.Length < Bursts.Count) Array.Resize(ref _burstsFired, Bursts.Count);
        int loops = 0;
        while (offset < dt - 1e-9 && loops++ < 1000)
        {
            double from = _time;
            double to = Math.Min(duration, from + (dt - offset));
            double segmentStart = offset;

            for (int b = 0; b < Bursts.Count; b++)
            {
                var burst = Bursts[b];
                int cycles = burst.Cycles > 0 ? burst.Cycles : int.MaxValue;
                while (_burstsFired[b] < cycles)
                {
                    double at = burst.Time + _burstsFired[b] * (double)Math.Max(1e-4f, burst.Interval);
                    if (at >= to || at >= duration) break;
                    _burstsFired[b]++;
                    if (at < from) continue; // fell due before a Play that started later in the loop
                    float age = (float)(dt - (segmentStart + at - from));
                    var where = Vector2.Lerp(_lastEmitter, emitter, (float)((segmentStart + at - from) / dt));
                    for (int k = 0; k < burst.Count; k++) Spawn(age, where, gravity);
                }
            }

            if (RateOverTime > 0)
            {
                _rateDebt += RateOverTime * (to - from);
                while (_rateDebt >= 1 - 1e-6)
                {
                    _rateDebt -= 1;
                    double at = to - Math.Max(0, _rateDebt) / RateOverTime; // the instant the count reached a whole particle
                    float age = (float)(dt - (segmentStart + at - from));
                    var where = Vector2.Lerp(_lastEmitter, emitter, (float)((segmentStart + at - from) / dt));
                    Spawn(age, where, gravity);
                }
            }

            offset += to - from;
            _time = to;
            if (_time >= duration - 1e-9)
            {
                if (!Looping)
                {
                    _emitting = false;
                    return;
                }
                _time = 0;
                ResetBursts();
            }
        }
    }

    private void Spawn(float age, Vector2 emitter, Vector2 gravity = default)
    {
        if (_count >= MaxParticles) return;
        if (_count == _particles.Length)
        {
            int length = Math.Min(Math.Max(16, _particles.Length * 2), Math.Max(16, MaxParticles));
            _particles = Stage.System<ParticleEffectSystem>().Buffers.Grow(_particles, _count, length);
        }

        Shape.Sample(ref _random, out var position, out var direction);
        float speed = StartSpeed.Pick(ref _random);
        var p = new Particle
        {
            Lifetime = Math.Max(1e-4f, StartLifetime.Pick(ref _random)),
            StartSize = StartSize.Pick(ref _random),
            Rotation = StartRotation.Pick(ref _random),
            AngularVelocity = RotationOverLifetime.Pick(ref _random),
            StartColor = StartColor.Pick(ref _random),
        };
        if (SimulationSpace == ParticleSpace.World)
        {
            // born on the shape as the object holds it, then left to the world
            var m = Transform.WorldMatrix;
            position = Vector2.TransformNormal(position, m) + emitter;
            direction = Transform.Rotate(direction, Transform.Rotation);
        }
        p.Position = position;
        p.Velocity = direction * speed;
        if (age > 0)
        {
            if (age >= p.Lifetime - 1e-5f) return;
            p.Age = age;
            p.Velocity += gravity * age;
            p.Position += p.Velocity * age;
            p.Rotation += p.AngularVelocity * age;
        }
        _particles[_count++] = p;
    }

    private Vector2 EmitterPosition()
    {
        var p = Transform.Position;
        return new Vector2(p.X, p.Y);
    }

    /// <summary>World gravity's direction in the space the particles live in.</summary>
    private Vector2 GravityIn(ParticleSpace space)
    {
        var down = new Vector2(0, -1);
        if (space == ParticleSpace.World) return down;
        var local = Transform.InverseTransformVector(down);
        float len = local.Length();
        return len > 1e-12f ? local / len : down;
    }

    private void Collide(IParticleColliders colliders)
    {
        _hits.Clear();
        var m = Transform.WorldMatrix;
        int alive = 0;
        for (int i = 0; i < _count; i++)
        {
            ref var p = ref _particles[i];
            var center = SimulationSpace == ParticleSpace.World ? p.Position : Vector2.Transform(p.Position, m);
            float radius = MathF.Max(0, SizeOf(p) * 0.5f * Collision.RadiusScale);
            var hit = colliders.OverlapCircle(center, radius, Collision.CollidesWith);
            if (hit is not null)
            {
                if (!_hits.Contains(hit)) _hits.Add(hit);
                continue;
            }
            if (alive != i) _particles[alive] = p;
            alive++;
        }
        _count = alive;
        if (_hits.Count == 0) return;
        var components = SceneObject.ComponentList;
        for (int h = 0; h < _hits.Count; h++)
        {
            var other = _hits[h];
            for (int c = 0; c < components.Count; c++)
            {
                var component = components[c];
                if (component.IsActiveAndEnabled) Stage.Call(component, "OnParticleCollision", x => x.OnParticleCollision(other));
            }
        }
        _hits.Clear();
    }

    private float SizeOf(in Particle p) => p.StartSize * (SizeOverLifetime?.Evaluate(p.NormalizedAge) ?? 1f);

    private Color ColorOf(in Particle p) => ColorOverLifetime is null ? p.StartColor : p.StartColor * ColorOverLifetime.Evaluate(p.NormalizedAge);

    // ---- drawing ----

    internal override bool HasGeometry => _count > 0;

    internal override Texture? DrawTexture => Sprite?.Texture ?? SoftShapes.DefaultParticle;

    internal override BlendMode DrawBlend => Blend;

    // particles fly anywhere; measuring them all to skip a few is not worth it
    internal override bool Cullable => false;

    public override BoundingBox Bounds
    {
        get
        {
            var box = BoundingBox.Empty;
            var m = Transform.WorldMatrix;
            for (int i = 0; i < _count; i++)
            {
                ref var p = ref _particles[i];
                var c = SimulationSpace == ParticleSpace.World ? p.Position : Vector2.Transform(p.Position, m);
                box = box.Encapsulate(BoundingBox.FromCenter(c, new Vector2(SizeOf(p))));
            }
            return box;
        }
    }

    internal override void BuildGeometry(DrawList list, ref DrawItem item, in RenderContext context)
    {
        Vector2 uvTopLeft = Vector2.Zero, uvBottomRight = Vector2.One;
        float aspect = 1f;
        if (Sprite is { } sprite)
        {
            (uvTopLeft, uvBottomRight) = sprite.UV;
            var s = sprite.WorldSize;
            aspect = s.X > 0 ? s.Y / s.X : 1f;
        }
        bool local = SimulationSpace == ParticleSpace.Local;
        var m = Transform.WorldMatrix;
        for (int i = 0; i < _count; i++)
        {
            ref var p = ref _particles[i];
            float size = SizeOf(p);
            if (size <= 0) continue;
            var half = new Vector2(size * 0.5f, size * 0.5f * aspect);
            float rad = p.Rotation * Mathf.Deg2Rad;
            float cos = MathF.Cos(rad), sin = MathF.Sin(rad);
            var ax = new Vector2(cos, sin) * half.X;
            var ay = new Vector2(-sin, cos) * half.Y;
            var c = p.Position;
            Vector2 bl = c - ax - ay, br = c + ax - ay, tr = c + ax + ay, tl = c - ax + ay;
            if (local)
            {
                bl = Vector2.Transform(bl, m);
                br = Vector2.Transform(br, m);
                tr = Vector2.Transform(tr, m);
                tl = Vector2.Transform(tl, m);
            }
            list.AddQuad(ref item, bl, br, tr, tl, uvTopLeft, uvBottomRight, ColorOf(p));
        }
    }
}
