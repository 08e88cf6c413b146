using System.Numerics;
using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// One free-hand line, started afresh at every press: a point whenever the finger has moved more
/// than <see cref="MinStep"/>, and the whole line as wide as the finger's speed says, from
/// <see cref="minWidth"/> at rest to <see cref="maxWidth"/> at a unit a second or faster.
/// </summary>
public sealed class Drawing : Component
{
    /// <summary>A finger that moved no more than this since the last point adds none.</summary>
    public const float MinStep = 0.05f;

    public LineRenderer? lineRenderer;

    public float minWidth = 0.05f;

    public float maxWidth = 0.2f;

    [NotSceneData] public List<Vector3>? points;

    [NotSceneData] public bool isDrawing;

    [NotSceneData] public Vector3 lastPosition;

    protected override void Start()
    {
        points = new List<Vector3>();
        if (lineRenderer is not null)
        {
            lineRenderer.PositionCount = 0;
            lineRenderer.StartWidth = lineRenderer.EndWidth = minWidth;
            lineRenderer.Caps = LineCap.Round;
            lineRenderer.CapSegments = 10;
        }
        lastPosition = Vector3.Zero;
    }

    protected override void Update()
    {
        if (Input.PointerHeld || Input.PointerDown)
        {
            if (!isDrawing) StartDrawing();
            var p = PointerWorld();
            float d = Vector3.Distance(lastPosition, p);
            if (d > MinStep)
            {
                points!.Add(p);
                if (lineRenderer is not null)
                {
                    lineRenderer.PositionCount = points.Count;
                    lineRenderer.SetPosition(points.Count - 1, p);
                }
                float dt = Time.DeltaTime;
                float speed = dt > 0 ? Math.Clamp(d / dt, 0f, 10f) : 10f;
                float w = minWidth + (maxWidth - minWidth) * MathF.Min(speed, 1f);
                if (lineRenderer is not null) lineRenderer.StartWidth = lineRenderer.EndWidth = w;
                lastPosition = p;
            }
        }
        else if (isDrawing) isDrawing = false;
    }

    public void StartDrawing()
    {
        isDrawing = true;
        points ??= new List<Vector3>();
        points.Clear();
        if (lineRenderer is not null) lineRenderer.PositionCount = 0;
        lastPosition = PointerWorld();
    }

    public void EndDrawing() => isDrawing = false;

    private Vector3 PointerWorld() =>
        Runtime.MainCamera is { } cam ? cam.ScreenToWorld(Input.PointerPosition) with { Z = 0 } : Vector3.Zero;
}
