using System.Numerics;

namespace Toyshelf.Engine.Tests;

public static partial class Showcase
{
    /// <summary>Flies its object along a figure of eight.</summary>
    private sealed class FigureEight : Component
    {
        public Vector2 Center;
        public Vector2 Size = new(2, 0.7f);
        public float Speed = 1.1f;

        protected internal override void Update()
        {
            float t = Time.SinceStart * Speed;
            Transform.LocalPosition = new Vector3(Center.X + Size.X * MathF.Sin(t), Center.Y + Size.Y * MathF.Sin(2 * t), 0);
        }
    }

    /// <summary>Lays its line along a travelling wave that is calm at both ends.</summary>
    private sealed class Wave : Component
    {
        public float From = -2.4f, To = 2.4f, Amplitude = 0.32f, Length = 1.6f, Speed = 2.2f;
        public int Points = 48;
        private LineRenderer? _line;
        private Vector3[] _positions = Array.Empty<Vector3>();

        protected internal override void Start()
        {
            _line = GetComponent<LineRenderer>();
            _positions = new Vector3[Points];
        }

        protected internal override void Update()
        {
            if (_line is null) return;
            float t = Time.SinceStart;
            for (int i = 0; i < Points; i++)
            {
                float f = i / (float)(Points - 1);
                float x = From + (To - From) * f;
                float envelope = MathF.Sin(f * MathF.PI);
                _positions[i] = new Vector3(x, Amplitude * envelope * MathF.Sin(x * Length - t * Speed), 0);
            }
            _line.SetPositions(_positions);
        }
    }

    /// <summary>
    /// Runs a tiled strip like a belt: its width grows (the tiles slide along) and its rollers turn.
    /// The width is wound back by whole tiles now and then, which looks the same and keeps the numbers small.
    /// </summary>
    private sealed class BeltDrive : Component
    {
        public SpriteRenderer? Strip;
        public float Speed = 0.9f;
        public float StartWidth = 6f;
        public Transform[] Rollers = Array.Empty<Transform>();
        public float RollerRadius = 0.28f;

        protected internal override void Update()
        {
            if (Strip?.Sprite is null) return;
            var size = Strip.Size;
            float tile = Strip.Sprite.WorldSize.X;
            float width = size.X + Speed * Time.DeltaTime;
            if (width > StartWidth + 20 * tile) width -= 20 * tile;
            Strip.Size = size with { X = width };
            float degrees = Speed * Time.DeltaTime / RollerRadius * Mathf.Rad2Deg;
            foreach (var r in Rollers) r.Rotate(degrees);
        }
    }

    /// <summary>Carries its object along the belt to the left (local x) and brings it back in at the right end.</summary>
    private sealed class Rider : Component
    {
        public float Speed = 0.9f;
        public float LeftEdge = -5.6f, RightEdge = 0.1f;

        protected internal override void Update()
        {
            var p = Transform.LocalPosition;
            p.X -= Speed * Time.DeltaTime;
            if (p.X < LeftEdge) p.X += RightEdge - LeftEdge;
            Transform.LocalPosition = p;
        }
    }

    /// <summary>Makes a dome of jelly breathe and wobble by moving its vertices every frame.</summary>
    private sealed class Jelly : Component
    {
        public float Squash = 0.06f, Wobble = 0.035f, Rate = 2.4f;
        private Mesh? _mesh;
        private Vector3[] _rest = Array.Empty<Vector3>();
        private Vector3[] _moved = Array.Empty<Vector3>();

        protected internal override void Start()
        {
            _mesh = GetComponent<MeshFilter>()?.Mesh;
            if (_mesh is null) return;
            _rest = (Vector3[])_mesh.Vertices.Clone();
            _moved = new Vector3[_rest.Length];
        }

        protected internal override void Update()
        {
            if (_mesh is null) return;
            float t = Time.SinceStart * Rate;
            float squash = Squash * MathF.Sin(t);
            float baseY = float.MaxValue;
            foreach (var v in _rest) baseY = MathF.Min(baseY, v.Y);
            for (int i = 0; i < _rest.Length; i++)
            {
                var v = _rest[i];
                // a ripple running round the rim (none at the centre), then squashed from the bottom, where it sits
                float a = MathF.Atan2(v.Y, v.X);
                float ripple = 1 + Wobble * MathF.Sin(3 * a + t * 1.7f);
                float x = v.X * ripple, y = v.Y * ripple;
                _moved[i] = new Vector3(x * (1 + squash), baseY + (y - baseY) * (1 - squash), v.Z * (1 - squash));
            }
            _mesh.Vertices = _moved;
            _mesh.RecalculateNormals();
            _mesh.RecalculateBounds();
        }
    }

    /// <summary>Starts its ball's bounce at its own moment and squishes it every few seconds (by trigger).</summary>
    private sealed class Bouncer : Component
    {
        public float Offset;
        public float FirstSquish = 2f, SquishEvery = 4f;
        public ParticleSystem? Puff;
        private Animator? _animator;

        protected internal override void Start()
        {
            _animator = GetComponent<Animator>();
            _animator?.Play("Bounce", Offset);
            InvokeRepeating(nameof(Poke), FirstSquish, SquishEvery);
        }

        private void Poke() => _animator?.SetTrigger("Squish");

        // called by the squish clip's animation event, the moment the ball is flattest
        private void Squished() => Puff?.Emit(10);
    }
}
