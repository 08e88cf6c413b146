using System.Numerics;

namespace Toyshelf.Engine;

/// <summary>
/// A scrolling list of pages (the content's active children) that snap to the centre of the
/// viewport: once the glide slows below <see cref="SnapSpeed"/> the list eases onto the page
/// nearest the centre, and when it arrives it raises <see cref="OnSettled"/> once. Speed added from
/// code (<c>Velocity +=</c>) flings it again, and keeps it moving for as long as it is being added. Horizontal by default; a vertical-only list snaps
/// vertically.
/// </summary>
public sealed class SnappingList : ScrollRect
{
    /// <summary>Below this speed (canvas units per second) the list stops gliding and settles on a page.</summary>
    public float SnapSpeed = 300f;

    /// <summary>Roughly the seconds the settling takes.</summary>
    public float SnapTime = 0.15f;

    /// <summary>The page shown at the start.</summary>
    public int StartingPage;

    /// <summary>Raised once each time the list comes to rest on a page.</summary>
    public UiEvent OnSettled = new();

    private enum Motion { Resting, Moving, Settling }

    private Motion _motion = Motion.Resting;
    private int _target;
    private float _snapVelocity;
    private Vector2 _velocityLeft;

    public SnappingList()
    {
        Vertical = false;
    }

    /// <summary>True while the list stands still on a page.</summary>
    public bool IsResting => _motion == Motion.Resting;

    private int SnapAxis => Horizontal || !Vertical ? 0 : 1;

    /// <summary>The pages: the content's active children.</summary>
    public IReadOnlyList<RectTransform> Pages
    {
        get
        {
            var pages = new List<RectTransform>();
            if (Content is null) return pages;
            foreach (var child in Content.SceneObject.Children)
                if (child.ActiveSelf && child.GetComponent<RectTransform>() is { } r) pages.Add(r);
            return pages;
        }
    }

    /// <summary>The index of the page whose centre is nearest the viewport's centre (-1 without pages).</summary>
    public int CurrentPageIndex => Nearest(out _);

    /// <summary>The page nearest the centre, or none.</summary>
    public SceneObject? CurrentPage
    {
        get
        {
            int i = CurrentPageIndex;
            return i < 0 ? null : Pages[i].SceneObject;
        }
    }

    /// <summary>Puts page <paramref name="index"/> in the centre at once, without raising the event.</summary>
    public void GoToPage(int index)
    {
        if (Content is null) return;
        var pages = Pages;
        if (pages.Count == 0) return;
        index = Math.Clamp(index, 0, pages.Count - 1);
        var position = Content.AnchoredPosition;
        Set(ref position, SnapAxis, Get(position, SnapAxis) + DistanceToCentre(pages[index]));
        SetContentPosition(position);
        StopMovement();
        _motion = Motion.Resting;
        ForgetPreviousPosition();
    }

    protected internal override void Start() => GoToPage(StartingPage);

    public override void OnBeginDrag(PointerEventData pointer)
    {
        base.OnBeginDrag(pointer);
        if (IsDragging) _motion = Motion.Moving;
    }

    protected internal override void LateUpdate()
    {
        if (Content is null || !Content.IsAlive) return;
        float speed = MathF.Abs(Get(Velocity, SnapAxis));
        // speed that code added since the last frame keeps the list going, however slow
        bool pushed = Velocity != _velocityLeft && speed > 1f;
        if (IsDragging || pushed || speed > SnapSpeed)
        {
            _motion = Motion.Moving;
            Glide();
            _velocityLeft = Velocity;
            return;
        }
        if (_motion == Motion.Resting)
        {
            StopMovement();
            _velocityLeft = Vector2.Zero;
            return;
        }
        if (_motion == Motion.Moving)
        {
            _motion = Motion.Settling;
            _target = Nearest(out _);
            _snapVelocity = Get(Velocity, SnapAxis);
            StopMovement();
        }
        Settle();
        _velocityLeft = Velocity;
    }

    private void Settle()
    {
        var pages = Pages;
        if (pages.Count == 0) { _motion = Motion.Resting; return; }
        _target = Math.Clamp(_target, 0, pages.Count - 1);
        float remaining = DistanceToCentre(pages[_target]);
        var position = Content!.AnchoredPosition;
        float p = Get(position, SnapAxis);
        float dt = Time.UnscaledDeltaTime;
        float next = Mathf.SmoothDamp(p, p + remaining, ref _snapVelocity, SnapTime, dt);
        if (MathF.Abs(p + remaining - next) < 0.5f)
        {
            next = p + remaining;
            _motion = Motion.Resting;
            _snapVelocity = 0;
        }
        Set(ref position, SnapAxis, next);
        SetContentPosition(position);
        ForgetPreviousPosition();
        if (_motion == Motion.Resting) OnSettled.Invoke();
    }

    /// <summary>How far the content must move along the snap axis to bring a page's centre to the viewport's centre.</summary>
    private float DistanceToCentre(RectTransform page)
    {
        var (view, _) = Bounds();
        var r = page.RectInParent;
        // the page's rectangle is in the content's space; the content moves it within its parent
        var content = Content!;
        content.SyncChain();
        var centre = Vector2.Transform(r.Center, content.Transform.WorldMatrix);
        var parent = content.SceneObject.Parent;
        if (parent is not null) centre = Vector2.Transform(centre, parent.Transform.WorldToLocalMatrix);
        return Get(view.Center, SnapAxis) - Get(centre, SnapAxis);
    }

    private int Nearest(out float distance)
    {
        distance = float.PositiveInfinity;
        int best = -1;
        var pages = Pages;
        for (int i = 0; i < pages.Count; i++)
        {
            float d = MathF.Abs(DistanceToCentre(pages[i]));
            if (d < distance) { distance = d; best = i; }
        }
        return best;
    }
}
