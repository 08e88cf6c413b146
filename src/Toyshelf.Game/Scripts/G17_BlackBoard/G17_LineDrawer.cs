using System.Numerics;
using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// The board's chalk: the row of chalk buttons (the chosen one stands raised), the chalk piece
/// under the finger, and, when the board is given a stroke template, a polyline stroke per finger
/// stroke in the chalk's colours. A stroke starts only on the board (the object tagged "Board"),
/// or as soon as a finger slides onto it; anything on the blocking layers ends it; a tap's lone
/// point is taken away at the lift. Choosing the duster stops the strokes; choosing a chalk
/// again brings them back. A board without a template leaves the drawing to its painting canvas.
/// </summary>
public sealed class G17_LineDrawer : MiniGameController
{
    /// <summary>The tag of the board's surface, where strokes may start.</summary>
    public const string BoardTag = "Board";

    /// <summary>How far the chosen chalk's button stands above the others, in the canvas's units, and how fast it gets there.</summary>
    public const float RaiseBy = 34f, RaiseTime = 0.1f;

    /// <summary>Where the chalk piece sits from the finger while a stroke is drawn.</summary>
    public static readonly Vector2 PieceOffset = new(0.25f, -0.25f);

    public SceneObject? linePrefab;

    public int cantDrawOverLayer;

    public int cantDrawOverLayerIndex;

    public Gradient[] lineColor = Array.Empty<Gradient>();

    public int colorID;

    public float linePointsMinDistance = 0.1f, lineWidth = 0.1f;

    public Transform?[] AllChalks = Array.Empty<Transform?>();

    public RectTransform?[] AllChalksBTN = Array.Empty<RectTransform?>();

    [NotSceneData] public G17_Line? currentLine;

    [NotSceneData] public bool isDuster;

    /// <summary>The rest height of the first chalk button (a button that is not raised).</summary>
    [NotSceneData] public Vector2 btnPos;

    public Camera? cam;

    [NotSceneData] public Vector2 mousePoss;

    // every button's own rest height, and the raise each may be running, so that a new choice
    // first brings every button down, whichever were raised and however far they had got
    private float[] _restY = Array.Empty<float>();
    private ValueTween<float>?[] _raises = Array.Empty<ValueTween<float>?>();

    protected override void Start()
    {
        _restY = new float[AllChalksBTN.Length];
        _raises = new ValueTween<float>?[AllChalksBTN.Length];
        for (int i = 0; i < AllChalksBTN.Length; i++) _restY[i] = AllChalksBTN[i]?.AnchoredPosition.Y ?? 0f;
        cam = Runtime.MainCamera;
        cantDrawOverLayerIndex = Layers.NameToLayer(Toyshelf.Game.Draw.CantDrawOverName);
        if (AllChalksBTN.Length > 0 && AllChalksBTN[0] is { } first) btnPos = first.AnchoredPosition;
        Raise(colorID);
    }

    protected override void Update()
    {
        if (isDuster) return;
        if (Input.PointerDown) BeginDraw();
        else if (Input.PointerHeld) Draw();
        if (Input.PointerUp)
        {
            EndDraw();
            Piece(colorID)?.SceneObject.SetActive(false);
        }
    }

    public void BeginDraw()
    {
        var p = PointerWorld();
        mousePoss = p;
        if (Physics.Raycast(p, Vector2.Zero).Collider is not { } hit || hit.SceneObject.Tag != BoardTag) return;
        if (linePrefab is null) return;
        Piece(colorID)?.SceneObject.SetActive(true);
        var stroke = Spawn(linePrefab, SceneObject);
        stroke.SetActive(true);
        currentLine = stroke.GetComponent<G17_Line>();
        if (colorID >= 0 && colorID < lineColor.Length) currentLine?.SetLineColor(lineColor[colorID]);
    }

    public void Draw()
    {
        var p = PointerWorld();
        if (Piece(colorID) is { } piece) piece.Position = new Vector3(p + PieceOffset, 0);
        if (Physics.Raycast(p, Vector2.Zero, float.PositiveInfinity, cantDrawOverLayer))
        {
            EndDraw();
            return;
        }
        if (currentLine is { IsAlive: true }) currentLine.AddPoint(p);
        else BeginDraw();
    }

    public void EndDraw()
    {
        if (currentLine is { IsAlive: true } line && line.pointsCount < 2) Destroy(line.SceneObject);
        currentLine = null;
    }

    /// <summary>
    /// Chooses chalk <paramref name="id"/>: every button back at its own rest height, this one
    /// raised, and the strokes drawn again if the duster had stopped them.
    /// </summary>
    public void SelectChalk(int id)
    {
        colorID = id;
        isDuster = false;
        for (int i = 0; i < AllChalksBTN.Length; i++)
        {
            _raises[i]?.Kill();
            _raises[i] = null;
            if (AllChalksBTN[i] is { } button) button.AnchoredPosition = button.AnchoredPosition with { Y = _restY[i] };
        }
        Raise(id);
    }

    /// <summary>The duster is chosen: no more strokes until a chalk is.</summary>
    public void Duster() => isDuster = true;

    public void RemoveLine() { }

    private void Raise(int id)
    {
        if (id < 0 || id >= AllChalksBTN.Length || AllChalksBTN[id] is not { } button) return;
        float y = _restY[id] + RaiseBy;
        _raises[id] = Tween.To(() => button.AnchoredPosition.Y, v => button.AnchoredPosition = button.AnchoredPosition with { Y = v }, y, RaiseTime);
    }

    private Transform? Piece(int id) => id >= 0 && id < AllChalks.Length ? AllChalks[id] : null;

    private Vector2 PointerWorld()
    {
        if ((cam ?? Runtime.MainCamera) is not { } camera) return Vector2.Zero;
        var w = camera.ScreenToWorld(Input.PointerPosition);
        return new Vector2(w.X, w.Y);
    }
}
