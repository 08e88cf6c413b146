using System.Numerics;
using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// A loose piece of a pop-it, an element of the puzzle's interface: pressed, it turns straight,
/// comes to the top and grows to its full size; dragged, it trails the finger a quarter of the
/// way at a time; let go over its own slot it snaps in (the controller counts it), anywhere else
/// it shrinks back home. A slider (<see cref="isDoor"/>) only runs along its groove and is never placed.
/// </summary>
public sealed class G2_KneadingPanPieces : Component, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    /// <summary>How far a slider's bead runs either way of its groove's middle, in the canvas's units.</summary>
    public const float SliderReach = 260f;

    /// <summary>The share of the way to the finger a piece closes at each step.</summary>
    public const float Trail = 0.25f;

    /// <summary>The scale a piece waits at, home, and goes back to.</summary>
    public const float HomeScale = 0.3f;

    public int id;
    public Vector3 startPos;
    public bool canPick = true;
    public bool inPlace;
    public bool isDoor;
    public G2_LevelController? _script;
    public bool canDrag;

    private RectTransform? _rect;
    private Canvas? _canvas;
    private CanvasGroup? _group;
    private readonly List<RaycastResult> _hits = new();

    // while the finger holds the piece: where it would have the piece, and whether a drag came this frame
    private bool _held;
    private Vector3 _target;
    private int _draggedInFrame = -1;

    protected override void Start()
    {
        startPos = Transform.Position;
        _rect = GetComponent<RectTransform>();
        _canvas = RootCanvas();
        _group = GetComponent<CanvasGroup>();
    }

    public void OnPointerDown(PointerEventData pointer)
    {
        if (_script is not { } level || level.piecesPlaced || canDrag) return;
        level.PlayPick();
        Transform.KillTweens();
        Transform.RotateTo(0, 0.25f).SetEase(Ease.Linear);
        SceneObject.SetAsLastSibling();
        Transform.ScaleTo(new Vector3(1, 1, 0), 0.25f);
        _held = true;
        _target = Transform.Position;
    }

    public void OnDrag(PointerEventData pointer)
    {
        if (!canPick || _canvas is null) return;
        var canvasRect = _canvas.RectTransform;
        if (!canvasRect.ScreenPointToLocal(pointer.Position, out var local)) return;
        if (isDoor)
        {
            float x = Math.Clamp(local.X, -SliderReach, SliderReach);
            float worldX = _canvas.Transform.TransformPoint(new Vector3(x, 0, 0)).X;
            var p = Transform.Position;
            Transform.Position = p with { X = p.X + (worldX - p.X) * Trail };
            _target = Transform.Position with { X = worldX };
        }
        else
        {
            var world = _canvas.Transform.TransformPoint(new Vector3(local, 0));
            _target = new Vector3(world.X, world.Y, 0);
            StepTowardsTarget();
        }
        _draggedInFrame = Time.FrameCount;
    }

    protected override void Update()
    {
        // a finger that stops still keeps drawing its piece in: the piece closes on it frame by
        // frame, not only when the finger moves, so it ends under the finger that will drop it
        if (!_held || !canPick || _draggedInFrame == Time.FrameCount) return;
        if (isDoor)
        {
            var p = Transform.Position;
            if (MathF.Abs(_target.X - p.X) > 0.0005f) Transform.Position = p with { X = p.X + (_target.X - p.X) * Trail };
        }
        else if (Vector2.DistanceSquared(new Vector2(_target.X, _target.Y), new Vector2(Transform.Position.X, Transform.Position.Y)) > 0.0005f * 0.0005f)
            StepTowardsTarget();
    }

    private void StepTowardsTarget()
    {
        var p = Transform.Position;
        Transform.Position = new Vector3(p.X + (_target.X - p.X) * Trail, p.Y + (_target.Y - p.Y) * Trail, 0);
    }

    public void OnPointerUp(PointerEventData pointer)
    {
        _held = false;
        if (!canPick || isDoor || _script is not { } level) return;
        if (_group is not null) _group.Alpha = 1;
        var slot = SlotUnder(pointer.Position);
        if (slot is not null)
        {
            level.OnPiecePlaced();
            Transform.KillTweens();
            Transform.Position = slot.Transform.Position;
            Transform.LocalRotation = 0;
            Transform.LocalScale = new Vector3(1, 1, Transform.LocalScale.Z);
            slot.SceneObject.SetActive(false);
            canPick = false;
            inPlace = true;
            return;
        }
        level.PlayPickFail();
        Transform.KillTweens();
        Transform.MoveTo(startPos, 0.5f);
        Transform.ScaleTo(HomeScale, 0.5f);
    }

    /// <summary>The first element under the finger that is this piece's own slot, front first (none: no slot of its own there).</summary>
    private G2_KneadingPiecePosition? SlotUnder(Vector2 screen)
    {
        Stage.System<EventSystem>().RaycastAll(screen, _hits);
        foreach (var hit in _hits)
            if (hit.Object?.GetComponent<G2_KneadingPiecePosition>() is { } slot && slot.pieceId == id) return slot;
        return null;
    }

    /// <summary>The pieces fly home at the end: this one takes no more presses.</summary>
    public void FlyHome(float speed, float scaleSpeed, Action landed)
    {
        canDrag = true;
        _held = false;
        Transform.KillTweens();
        Transform.MoveYTo(startPos.Y, speed).SetSpeedBased().SetEase(Ease.Linear).OnComplete(landed);
        Transform.ScaleTo(HomeScale, scaleSpeed).SetSpeedBased().SetEase(Ease.Linear);
    }

    private Canvas? RootCanvas()
    {
        Canvas? found = null;
        for (var o = SceneObject; o is not null; o = o.Parent)
            if (o.GetComponent<Canvas>() is { } c) found = c;
        return found;
    }
}
