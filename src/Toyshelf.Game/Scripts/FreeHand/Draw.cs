using System.Numerics;
using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// Free-hand strokes that never cross: every press starts a new <see cref="Line"/> from the
/// template; it grows under the finger until the finger reaches anything on the blocking layers
/// (an earlier finished stroke among them), and at the lift a stroke of two points or more joins
/// the layer "CantDrawOver" itself, while a tap's single point is taken away.
/// </summary>
public sealed class Draw : Component
{
    /// <summary>The layer every finished stroke joins.</summary>
    public const string CantDrawOverName = GameLayers.CantDrawOverName;

    /// <summary>The stroke template (hidden), carrying a <see cref="Line"/>.</summary>
    public SceneObject? linePrefab;

    public int cantDrawOverLayer;

    public int cantDrawOverLayerIndex;

    public Gradient lineColor = Gradient.Solid(Color.White);

    public float linePointsMinDistance = 0.1f;

    public float lineWidth = 0.1f;

    [NotSceneData] public Line? currentLine;

    public Camera? cam;

    protected override void Start()
    {
        cam = Runtime.MainCamera;
        cantDrawOverLayerIndex = Layers.NameToLayer(CantDrawOverName);
    }

    protected override void Update()
    {
        if (Input.PointerDown) BeginDraw();
        if (currentLine is { IsAlive: true }) DrawLine();
        if (Input.PointerUp) EndDraw();
    }

    public void BeginDraw()
    {
        if (linePrefab is null) return;
        var stroke = Spawn(linePrefab, SceneObject);
        stroke.SetActive(true);
        currentLine = stroke.GetComponent<Line>();
        if (currentLine is null) return;
        currentLine.UsePhysics(false);
        currentLine.SetLineColor(lineColor);
        currentLine.SetPointsMinDistance(linePointsMinDistance);
        currentLine.SetLineWidth(lineWidth);
    }

    public void DrawLine()
    {
        if (currentLine is null) return;
        var p = PointerWorld();
        if (Physics.CircleCast(p, lineWidth / 3f, Vector2.Zero, 1f, cantDrawOverLayer)) EndDraw();
        else currentLine.AddPoint(p);
    }

    public void EndDraw()
    {
        if (currentLine is null) return;
        if (currentLine.pointsCount < 2) Destroy(currentLine.SceneObject);
        else if (cantDrawOverLayerIndex >= 0) currentLine.SceneObject.Layer = cantDrawOverLayerIndex;
        currentLine = null;
    }

    private Vector2 PointerWorld()
    {
        var camera = cam ?? Runtime.MainCamera;
        if (camera is null) return Vector2.Zero;
        var w = camera.ScreenToWorld(Input.PointerPosition);
        return new Vector2(w.X, w.Y);
    }
}
