namespace Toyshelf.Engine;

/// <summary>
/// Tweens and callbacks laid out on one timeline: <see cref="Append"/> puts a tween after
/// everything so far, <see cref="Join"/> runs it with the last one added, <see cref="Insert"/>
/// puts it at a time; intervals stretch the timeline and callbacks fire once as the playback
/// passes their time. The sequence has its own delay and loops (restart or yoyo; incremental
/// plays as restart) and plain, uneased time. Each nested tween reads its start value when the
/// sequence reaches it. Build a sequence before it starts: it is fixed from its first update.
/// </summary>
public sealed class TweenSequence : Tween
{
    private readonly List<Item> _items = new();
    private double _duration;
    private double _lastAddedAt;
    private int _lastLoop = -1;
    private double _lastPosition;

    private sealed class Item
    {
        public double At;
        public Tween? Tween;
        public Action? Callback;
        public int Order;
        public double LastLocal = double.NaN; // the local time the nested tween was last shown at

        public double Length => Tween is null ? 0 : Tween.FullDuration;
    }

    internal TweenSequence(Runtime runtime, Stage stage) : base(runtime) => Attach(stage, null);

    private protected override double LoopDuration => _duration;

    /// <summary>The nested tweens, in the order they were added.</summary>
    public IEnumerable<Tween> Tweens
    {
        get
        {
            foreach (var item in _items)
                if (item.Tween is not null) yield return item.Tween;
        }
    }

    // ---- building ----

    /// <summary>Adds <paramref name="tween"/> at the end of the timeline.</summary>
    public TweenSequence Append(Tween tween)
    {
        Place(_duration, tween);
        return this;
    }

    /// <summary>Runs <paramref name="tween"/> together with the tween added last.</summary>
    public TweenSequence Join(Tween tween)
    {
        double at = _lastAddedAt;
        Place(at, tween);
        _lastAddedAt = at;
        return this;
    }

    /// <summary>Adds <paramref name="tween"/> starting <paramref name="at"/> seconds into the timeline.</summary>
    public TweenSequence Insert(float at, Tween tween)
    {
        Place(Math.Max(0, at), tween);
        return this;
    }

    /// <summary>Moves everything later by the tween's length and puts it first.</summary>
    public TweenSequence Prepend(Tween tween)
    {
        EnsureOpen();
        tween.Nest(this);
        Shift(tween.FullDuration);
        AddItem(0, tween, null);
        _lastAddedAt = 0;
        return this;
    }

    /// <summary>Stretches the timeline by <paramref name="seconds"/> of nothing.</summary>
    public TweenSequence AppendInterval(float seconds)
    {
        EnsureOpen();
        _duration += Math.Max(0, seconds);
        return this;
    }

    /// <summary>Moves everything later by <paramref name="seconds"/>.</summary>
    public TweenSequence PrependInterval(float seconds)
    {
        EnsureOpen();
        Shift(Math.Max(0, seconds));
        return this;
    }

    /// <summary>Fires <paramref name="callback"/> when the playback reaches the current end of the timeline.</summary>
    public TweenSequence AppendCallback(Action callback)
    {
        EnsureOpen();
        AddItem(_duration, null, callback);
        return this;
    }

    /// <summary>Fires <paramref name="callback"/> when the playback reaches <paramref name="at"/> seconds.</summary>
    public TweenSequence InsertCallback(float at, Action callback)
    {
        EnsureOpen();
        AddItem(Math.Max(0, at), null, callback);
        return this;
    }

    private void Place(double at, Tween tween)
    {
        EnsureOpen();
        tween.Nest(this);
        AddItem(at, tween, null);
        _lastAddedAt = at;
    }

    private void AddItem(double at, Tween? tween, Action? callback)
    {
        var item = new Item { At = at, Tween = tween, Callback = callback, Order = _items.Count };
        _items.Add(item);
        _duration = Math.Max(_duration, at + item.Length);
    }

    private void Shift(double seconds)
    {
        foreach (var item in _items) item.At += seconds;
        _lastAddedAt += seconds;
        _duration += seconds;
    }

    private void EnsureOpen()
    {
        if (Started || !IsActive) throw new InvalidOperationException("a sequence can't change once it has started");
    }

    // ---- playing ----

    private protected override void Begin()
    {
        // by time, and in the order added among equals
        _items.Sort(static (a, b) => a.At != b.At ? a.At.CompareTo(b.At) : a.Order.CompareTo(b.Order));
    }

    private protected override void Apply(int loop, double position, float fraction)
    {
        if (_lastLoop < 0)
        {
            _lastLoop = 0;
            _lastPosition = 0;
            Span(0, 0, fireAtStart: true);
        }
        if (loop - _lastLoop > MaxLoopsPerUpdate) _lastLoop = loop - MaxLoopsPerUpdate;
        while (_lastLoop < loop && IsActive)
        {
            // play out the loop it was in, then begin the next
            Span(_lastPosition, Backwards(_lastLoop) ? 0 : _duration, fireAtStart: false);
            _lastLoop++;
            double start = Backwards(_lastLoop) ? _duration : 0;
            bool restart = LoopType != LoopType.Yoyo;
            if (restart) RewindAll();
            _lastPosition = start;
            Span(start, start, fireAtStart: restart);
        }
        if (!IsActive) return;
        Span(_lastPosition, position, fireAtStart: false);
        _lastPosition = position;
    }

    private const int MaxLoopsPerUpdate = 100;

    private bool Backwards(int loop) => LoopType == LoopType.Yoyo && (loop & 1) == 1;

    /// <summary>
    /// Plays the timeline from <paramref name="from"/> to <paramref name="to"/>. Going forwards,
    /// items are visited in time order and callbacks in (from, to] fire; going backwards they are
    /// visited in reverse, so that the earliest tween of a value is the one left showing.
    /// </summary>
    private void Span(double from, double to, bool fireAtStart)
    {
        bool forwards = to >= from;
        int count = _items.Count;
        for (int k = 0; k < count; k++)
        {
            var item = _items[forwards ? k : count - 1 - k];
            if (item.Callback is not null)
            {
                if (!forwards) continue;
                bool reached = item.At <= to + Clock.Epsilon;
                bool passed = fireAtStart ? item.At < from - Clock.Epsilon : item.At <= from + Clock.Epsilon;
                if (reached && !passed) Fire(item.Callback, "sequence callback");
            }
            else Show(item, to);
            if (!IsActive) return;
        }
    }

    private static void Show(Item item, double position)
    {
        var tween = item.Tween!;
        double local = position - item.At;
        local = local < -Clock.Epsilon ? -1 : Math.Clamp(local, 0, item.Length);
        if (local == item.LastLocal) return;
        item.LastLocal = local;
        tween.Render(local);
    }

    /// <summary>A restarting loop sends every nested tween back to its start, latest first.</summary>
    private void RewindAll()
    {
        for (int k = _items.Count - 1; k >= 0; k--)
        {
            var item = _items[k];
            if (item.Tween is null) continue;
            item.LastLocal = -1;
            item.Tween.Render(-1);
        }
    }

    private protected override void OnRestart()
    {
        _lastLoop = -1;
        _lastPosition = 0;
        foreach (var item in _items)
        {
            item.LastLocal = double.NaN;
            item.Tween?.ResetPlayback();
        }
    }

    private protected override void OnKilled(bool silently)
    {
        foreach (var item in _items) item.Tween?.EndWithParent(silently);
    }
}
