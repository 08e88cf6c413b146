using System.Numerics;
using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// An open book whose pages a finger turns. A press on the right-hand page takes its outer edge
/// and the page curls over after the finger, rolling round a fold that follows it, the page's
/// back showing where it has turned over; let go past the middle of the page and it settles
/// flat on the left (a turn, told once through <see cref="PageTurned"/>), short of it and it
/// falls back. The left-hand page turns back the same way. The book's pictures are its leaves'
/// two sides (<see cref="Pages"/>: leaf i's front is <c>Pages[2i]</c>, its back <c>Pages[2i + 1]</c>)
/// and the insides of its covers; the builder hands over the two flat pages and the curling
/// page's two meshes (<see cref="PageCurlKit.Add"/>).
/// </summary>
public sealed class PageCurlBook : Component
{
    /// <summary>The curling page's grid: enough columns that the roll looks round.</summary>
    public const int Columns = 28, Rows = 8;

    /// <summary>The roll's largest radius, as a share of the page's width.</summary>
    public const float RollShare = 0.09f;

    /// <summary>How long a let-go page takes to settle, flat on either side.</summary>
    public const float SettleTime = 0.32f;

    public Sprite?[] Pages = [];
    public Sprite? FirstLeft, LastRight;

    /// <summary>One page's size in the book's own units.</summary>
    public Vector2 PageSize = new(2.5f, 3.4f);

    public SpriteRenderer? LeftPage, RightPage;
    public MeshRenderer? CurlUp, CurlOver;

    /// <summary>The soft shadow the rolled paper casts on the page under it, beside the roll.</summary>
    public MeshRenderer? Shadow;

    /// <summary>How wide the roll's shadow spreads over the page under it, as a share of the page's width, and how dark it starts.</summary>
    public const float ShadowShare = 0.3f, ShadowDarkness = 0.5f;

    /// <summary>The shadow's strip: this many pieces along the fold.</summary>
    private const int ShadowPieces = 12;

    /// <summary>Whether a finger may take a page now (the scene's interface lets touches through).</summary>
    public Func<bool> MayTouch = () => MiniGameController.CanDetect;

    /// <summary>A page has been turned, once per turn: +1 forwards, −1 back.</summary>
    public event Action<int>? PageTurned;

    /// <summary>How many leaves lie turned on the left.</summary>
    public int TurnedLeaves { get; private set; }

    public int LeafCount => Pages.Length / 2;

    /// <summary>Whether a page is curling now (held or settling), and which way: +1 forwards, −1 back.</summary>
    public int Turning => _side;

    /// <summary>The curling page's finger point (where its grabbed edge is), in turn space: x from the spine towards the side it started on.</summary>
    public Vector2 CurlPoint => _finger;

    private int _side;
    private bool _held, _settling, _settleTurns;
    private Vector2 _grab, _finger, _press, _settleFrom, _settleTo;
    private float _settleTime;

    private Mesh? _up, _over;
    private Vector3[] _vertices = [];
    private Color[] _lightUp = [], _lightOver = [];
    private Vector2[] _uvUp = [], _uvOver = [];
    private int[] _grid = [], _trisUp = [], _trisOver = [];
    private Mesh? _shade;
    private Vector3[] _shadeVertices = [];

    protected override void Start()
    {
        int count = (Columns + 1) * (Rows + 1);
        _vertices = new Vector3[count];
        _lightUp = new Color[count];
        _lightOver = new Color[count];
        _uvUp = new Vector2[count];
        _uvOver = new Vector2[count];
        _grid = Mesh.Grid(Vector2.One, Columns, Rows).Triangles;
        _trisUp = new int[_grid.Length];
        _trisOver = new int[_grid.Length];
        _up = new Mesh("PageUp") { Vertices = _vertices, Colors = _lightUp, UV = _uvUp, Triangles = _trisUp };
        _over = new Mesh("PageOver") { Vertices = _vertices, Colors = _lightOver, UV = _uvOver, Triangles = _trisOver };
        if (CurlUp?.GetComponent<MeshFilter>() is { } f1) f1.SharedMesh = _up;
        if (CurlOver?.GetComponent<MeshFilter>() is { } f2) f2.SharedMesh = _over;
        // the shadow: two rows of points along the fold, dark at the roll and clear at its far edge
        _shadeVertices = new Vector3[(ShadowPieces + 1) * 2];
        var shadeColours = new Color[_shadeVertices.Length];
        var shadeTris = new int[ShadowPieces * 6];
        for (int i = 0; i <= ShadowPieces; i++)
        {
            shadeColours[2 * i] = new Color(0.1f, 0.06f, 0.04f, ShadowDarkness);
            shadeColours[2 * i + 1] = new Color(0.1f, 0.06f, 0.04f, 0);
            if (i == ShadowPieces) continue;
            int a = 2 * i, t = 6 * i;
            shadeTris[t] = a; shadeTris[t + 1] = a + 1; shadeTris[t + 2] = a + 3;
            shadeTris[t + 3] = a; shadeTris[t + 4] = a + 3; shadeTris[t + 5] = a + 2;
        }
        _shade = new Mesh("PageShadow") { Vertices = _shadeVertices, Colors = shadeColours, Triangles = shadeTris };
        if (Shadow is not null)
        {
            Shadow.Material ??= new Material("PageShadow") { Lit = false };
            if (Shadow.GetComponent<MeshFilter>() is { } f3) f3.SharedMesh = _shade;
        }
        ShowAtRest();
    }

    protected override void Update()
    {
        if (_settling)
        {
            Settle();
            return;
        }
        if (Input.PointerDown && !_held && MayTouch() && Runtime.MainCamera is { } cam) TryTake(Local(cam));
        if (_held && Runtime.MainCamera is { } cam2)
        {
            var local = Local(cam2);
            _finger = PageFold.Reachable(_grab, _grab + new Vector2(_side * (local.X - _press.X), local.Y - _press.Y));
            Shape();
            if (Input.PointerUp || !Input.PointerHeld) LetGo();
        }
    }

    /// <summary>Takes the page under a press at <paramref name="local"/> (book units), if there is one to turn that way.</summary>
    private void TryTake(Vector2 local)
    {
        float w = PageSize.X, h = PageSize.Y;
        if (MathF.Abs(local.X) > w || MathF.Abs(local.Y) > h / 2) return;
        int side = local.X >= 0 ? 1 : -1;
        if (side > 0 && TurnedLeaves >= LeafCount) return;
        if (side < 0 && TurnedLeaves <= 0) return;
        _side = side;
        _held = true;
        _press = local;
        _grab = new Vector2(w, local.Y);
        _finger = _grab;
        PrepareFaces();
        Shape();
    }

    private void LetGo()
    {
        _held = false;
        _settling = true;
        _settleTime = 0;
        _settleFrom = _finger;
        // past the middle of its page it goes over; short of that it falls back
        _settleTurns = _finger.X < PageSize.X / 2;
        _settleTo = _settleTurns ? new Vector2(-PageSize.X, _grab.Y) : _grab;
    }

    private void Settle()
    {
        _settleTime += Time.DeltaTime;
        float t = Math.Clamp(_settleTime / SettleTime, 0, 1);
        float eased = 1 - (1 - t) * (1 - t);
        var to = _settleTo;
        // going over, the page rises along an arc rather than sliding across the book
        var straight = Vector2.Lerp(_settleFrom, to, eased);
        if (_settleTurns) straight.Y += MathF.Sin(eased * MathF.PI) * PageSize.Y * 0.06f;
        _finger = straight;
        Shape();
        if (t < 1) return;
        _settling = false;
        int side = _side;
        _side = 0;
        if (_settleTurns) TurnedLeaves += side;
        ShowAtRest();
        if (_settleTurns) PageTurned?.Invoke(side);
    }

    private Vector2 Local(Camera cam)
    {
        var p = cam.ScreenToWorld(Input.PointerPosition);
        var at = Transform.Position;
        var scale = Transform.LossyScale;
        return new Vector2((p.X - at.X) / scale.X, (p.Y - at.Y) / scale.Y);
    }

    /// <summary>Sets the flat pages, and the curling page's two sides, for the turn that starts now.</summary>
    private void PrepareFaces()
    {
        int t = TurnedLeaves;
        Sprite? up, over;
        if (_side > 0)
        {
            up = Pages[2 * t];
            over = Pages[2 * t + 1];
            SetFlat(LeftSide(t), RightSide(t + 1));
        }
        else
        {
            up = Pages[2 * (t - 1) + 1];
            over = Pages[2 * (t - 1)];
            SetFlat(LeftSide(t - 1), RightSide(t));
        }
        Face(CurlUp, up, _uvUp, mirrored: _side < 0);
        Face(CurlOver, over, _uvOver, mirrored: _side > 0);
        if (CurlUp is not null) CurlUp.Enabled = true;
        if (CurlOver is not null) CurlOver.Enabled = true;
        if (Shadow is not null) Shadow.Enabled = true;
    }

    private Sprite? LeftSide(int turned) => turned > 0 ? Pages[2 * turned - 1] : FirstLeft;

    private Sprite? RightSide(int turned) => turned < LeafCount ? Pages[2 * turned] : LastRight;

    private void SetFlat(Sprite? left, Sprite? right)
    {
        if (LeftPage is not null)
        {
            LeftPage.Sprite = left;
            LeftPage.Enabled = left is not null;
        }
        if (RightPage is not null)
        {
            RightPage.Sprite = right;
            RightPage.Enabled = right is not null;
        }
    }

    private void ShowAtRest()
    {
        SetFlat(LeftSide(TurnedLeaves), RightSide(TurnedLeaves));
        if (CurlUp is not null) CurlUp.Enabled = false;
        if (CurlOver is not null) CurlOver.Enabled = false;
        if (Shadow is not null) Shadow.Enabled = false;
    }

    /// <summary>
    /// One side of the curling page: its picture's texture, and each grid point's place in the
    /// picture. A page seen from the left of the spine has its picture's spine edge on its right.
    /// </summary>
    private static void Face(MeshRenderer? renderer, Sprite? sprite, Vector2[] uv, bool mirrored)
    {
        if (renderer is null || sprite is null) return;
        renderer.Material ??= new Material("PageSide") { Lit = false };
        renderer.Material.Texture = sprite.Texture;
        var (tl, br) = sprite.UV;
        for (int y = 0; y <= Rows; y++)
            for (int x = 0; x <= Columns; x++)
            {
                float u = x / (float)Columns, v = y / (float)Rows;
                float across = mirrored ? 1 - u : u;
                uv[y * (Columns + 1) + x] = new Vector2(tl.X + across * (br.X - tl.X), tl.Y + (1 - v) * (br.Y - tl.Y));
            }
    }

    /// <summary>Bends the grid after the finger and sorts its triangles by the side they show.</summary>
    private void Shape()
    {
        if (_up is null || _over is null) return;
        float w = PageSize.X, h = PageSize.Y;
        var fold = PageFold.Through(_grab, _finger, w * RollShare);
        for (int y = 0; y <= Rows; y++)
            for (int x = 0; x <= Columns; x++)
            {
                int k = y * (Columns + 1) + x;
                var p = new Vector2(x / (float)Columns * w, (y / (float)Rows - 0.5f) * h);
                var bent = PageFold.Bend(p, fold);
                _vertices[k] = new Vector3(_side * bent.Position.X, bent.Position.Y, 0);
                var light = new Color(bent.Light, bent.Light, bent.Light, 1);
                _lightUp[k] = light;
                _lightOver[k] = new Color(bent.Light * 0.95f, bent.Light * 0.94f, bent.Light * 0.92f, 1);
            }
        // a triangle that keeps the grid's winding shows the side that lay up; one that turned over shows the other
        int up = 0, over = 0;
        for (int i = 0; i < _grid.Length; i += 3)
        {
            int a = _grid[i], b = _grid[i + 1], c = _grid[i + 2];
            var pa = _vertices[a];
            float cross = (_vertices[b].X - pa.X) * (_vertices[c].Y - pa.Y) - (_vertices[b].Y - pa.Y) * (_vertices[c].X - pa.X);
            if (cross * _side >= 0)
            {
                _trisUp[up++] = a; _trisUp[up++] = b; _trisUp[up++] = c;
            }
            else
            {
                _trisOver[over++] = a; _trisOver[over++] = c; _trisOver[over++] = b;
            }
        }
        Array.Clear(_trisUp, up, _trisUp.Length - up);
        Array.Clear(_trisOver, over, _trisOver.Length - over);
        _up.Vertices = _vertices;
        _up.Colors = _lightUp;
        _up.UV = _uvUp;
        _up.Triangles = _trisUp;
        _up.RecalculateBounds();
        _over.Vertices = _vertices;
        _over.Colors = _lightOver;
        _over.UV = _uvOver;
        _over.Triangles = _trisOver;
        _over.RecalculateBounds();
        ShadeBeside(fold, w, h);
    }

    /// <summary>
    /// Lays the roll's shadow on the page it uncovers: a strip from the roll's outer side outwards,
    /// kept on that page (its points held inside the page).
    /// </summary>
    private void ShadeBeside(PageFold.Fold fold, float w, float h)
    {
        if (_shade is null) return;
        var n = fold.IsFlat ? new Vector2(1, 0) : fold.Normal;
        var along = new Vector2(-n.Y, n.X);
        var from = fold.Point + n * fold.Radius;
        float reach = MathF.Sqrt(w * w + h * h);
        float spread = w * ShadowShare * Math.Clamp((_grab.X - _finger.X) / (w * 0.3f), 0, 1);
        for (int i = 0; i <= ShadowPieces; i++)
        {
            var at = from + along * ((i / (float)ShadowPieces - 0.5f) * 2 * reach);
            _shadeVertices[2 * i] = Keep(at, w, h);
            _shadeVertices[2 * i + 1] = Keep(at + n * spread, w, h);
        }
        _shade.Vertices = _shadeVertices;
        _shade.RecalculateBounds();
    }

    private Vector3 Keep(Vector2 p, float w, float h) =>
        new(_side * Math.Clamp(p.X, 0, w), Math.Clamp(p.Y, -h / 2, h / 2), 0);
}
