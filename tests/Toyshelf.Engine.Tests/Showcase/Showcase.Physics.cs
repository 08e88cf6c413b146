using System.Numerics;

namespace Toyshelf.Engine.Tests;

public static partial class Showcase
{
    /// <summary>
    /// A tray along the bottom where marbles and little blocks drop in, tumble and settle; every
    /// so often the oldest one is taken away and a new one falls in, so the tray stays lively.
    /// </summary>
    private static void AddTumblers(SceneBuilder b, Pictures art, float floorTop)
    {
        var tray = b.Create("Tray");
        var floor = b.Create("Floor", tray);
        floor.Transform.LocalPosition = new Vector3(0, floorTop - 0.25f, 0);
        floor.Add<BoxCollider>(c => c.Size = new Vector2(40, 0.5f));
        foreach (var x in new[] { -2.85f, 2.85f })
        {
            var wall = b.Create("Wall", tray);
            wall.Transform.LocalPosition = new Vector3(x, floorTop + 1, 0);
            wall.Add<BoxCollider>(c => c.Size = new Vector2(0.1f, 2));
        }

        var marble = b.Template("Marble");
        marble.Add<SpriteRenderer>(r => { r.Sprite = art.Marble; r.SortingOrder = 40; });
        marble.Add<RigidBody>(rb => rb.Material = Bouncy);
        marble.Add<CircleCollider>(c => c.Radius = 0.2f);

        var block = b.Template("Block");
        block.Add<SpriteRenderer>(r => { r.Sprite = art.Block; r.SortingOrder = 41; });
        block.Add<RigidBody>();
        block.Add<BoxCollider>(c => c.Size = new Vector2(0.4f, 0.4f));

        tray.Add<Dropper>(d =>
        {
            d.Pieces = new[] { marble, block, marble };
            d.Top = floorTop + 1.4f;
        });
    }

    private static readonly PhysicsMaterial Bouncy = new() { Friction = 0.3f, Bounciness = 0.45f };

    /// <summary>Drops a piece every little while and keeps at most a handful in the tray.</summary>
    private sealed class Dropper : Component
    {
        public SceneObject[] Pieces = Array.Empty<SceneObject>();
        public float Top;
        public float Every = 0.9f;
        public int Keep = 9;
        private readonly Queue<SceneObject> _dropped = new();
        private int _next;

        protected internal override void Start() => InvokeRepeating(nameof(Drop), 0.2f, Every);

        private void Drop()
        {
            if (Pieces.Length == 0) return;
            var template = Pieces[_next++ % Pieces.Length];
            var piece = Spawn(template, new Vector3(Random.Range(-2.3f, 2.3f), Top, 0), Random.Range(0f, 90f), SceneObject);
            piece.GetComponent<RigidBody>()!.AngularVelocity = Random.Range(-180f, 180f);
            _dropped.Enqueue(piece);
            while (_dropped.Count > Keep) Destroy(_dropped.Dequeue());
        }
    }
}
