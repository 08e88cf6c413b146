using System.Numerics;

namespace Toyshelf.Engine;

internal enum ContactEventKind : byte { Enter, Stay, Exit }

internal enum TouchResult : byte
{
    /// <summary>The pair began touching in this step.</summary>
    New,

    /// <summary>The pair touched before and is seen for the first time in this step.</summary>
    Again,

    /// <summary>Seen already in this step (another shape of the same two colliders).</summary>
    Repeat,
}

/// <summary>
/// The pairs of colliders that touch, and the enter, stay and exit callbacks they owe. The
/// world reports every touching pair after each step; a pair not reported is over. A pair also
/// ends at once when one of its colliders leaves the world (disabled, hidden, destroyed), even
/// inside another callback. Callbacks are queued and delivered in order after the step.
/// </summary>
internal sealed class ContactTracker
{
    private const int MaxPointsPerPair = 16;

    private readonly PhysicsWorld _world;
    private readonly Dictionary<long, ContactPair> _lookup = new();
    private readonly List<ContactPair> _active = new();
    private readonly Stack<ContactPair> _pool = new();
    private readonly List<(ContactEventKind Kind, ContactPair Pair)> _events = new();
    private readonly Dictionary<long, Vector2> _impacts = new();
    private Component[] _receivers = new Component[8];
    private int _stamp;
    private bool _delivering;

    public ContactTracker(PhysicsWorld world) => _world = world;

    public int ActivePairCount => _active.Count;

    public void BeginStep() => _stamp++;

    /// <summary>The velocity with which a pair met, caught as the library reported the contact's beginning (before the impact was resolved).</summary>
    public void RecordImpact(Collider a, Collider b, Vector2 velocityOfAMinusB)
    {
        long key = ContactPair.KeyOf(a, b);
        _impacts.TryAdd(key, a.InWorld.Id < b.InWorld.Id ? velocityOfAMinusB : -velocityOfAMinusB);
    }

    public void ClearImpacts() => _impacts.Clear();

    public TouchResult Touch(Collider x, Collider y, bool trigger, out ContactPair pair)
    {
        long key = ContactPair.KeyOf(x, y);
        if (_lookup.TryGetValue(key, out var found))
        {
            pair = found;
            if (found.Stamp == _stamp) return TouchResult.Repeat;
            found.Stamp = _stamp;
            found.Points.Clear();
            _events.Add((ContactEventKind.Stay, found));
            return TouchResult.Again;
        }
        pair = _pool.Count > 0 ? _pool.Pop() : new ContactPair();
        bool xFirst = x.InWorld.Id < y.InWorld.Id;
        pair.A = xFirst ? x : y;
        pair.B = xFirst ? y : x;
        pair.Key = key;
        pair.IsTrigger = trigger;
        pair.Stamp = _stamp;
        pair.Ended = false;
        pair.ExitDelivered = false;
        pair.EnterDelivered = false;
        pair.InActiveList = true;
        pair.Points.Clear();
        pair.RelativeVelocityA = _impacts.TryGetValue(key, out var impact) ? impact : Vector2.Zero;
        pair.HasImpact = _impacts.ContainsKey(key);
        _lookup.Add(key, pair);
        _active.Add(pair);
        pair.A.InWorld.Pairs.Add(pair);
        pair.B.InWorld.Pairs.Add(pair);
        _events.Add((ContactEventKind.Enter, pair));
        return TouchResult.New;
    }

    public void AddPoint(ContactPair pair, in ContactPoint point)
    {
        if (pair.Points.Count < MaxPointsPerPair) pair.Points.Add(point);
    }

    /// <summary>After a step's reports: every pair not seen in it is over.</summary>
    public void EndUntouched()
    {
        int write = 0;
        for (int read = 0; read < _active.Count; read++)
        {
            var pair = _active[read];
            if (!pair.Ended && pair.Stamp != _stamp) End(pair);
            if (pair.Ended)
            {
                pair.InActiveList = false;
                if (pair.ExitDelivered) Release(pair);
                continue;
            }
            _active[write++] = pair;
        }
        _active.RemoveRange(write, _active.Count - write);
    }

    /// <summary>Ends every pair of a collider that is leaving the world.</summary>
    public void EndPairsOf(Collider c)
    {
        for (int i = c.InWorld.Pairs.Count - 1; i >= 0; i--)
            if (i < c.InWorld.Pairs.Count) End(c.InWorld.Pairs[i]);
    }

    private void End(ContactPair pair)
    {
        if (pair.Ended) return;
        pair.Ended = true;
        _lookup.Remove(pair.Key);
        pair.A.InWorld.Pairs.Remove(pair);
        pair.B.InWorld.Pairs.Remove(pair);
        pair.Points.Clear();
        _events.Add((ContactEventKind.Exit, pair));
    }

    private void Release(ContactPair pair)
    {
        pair.A = null!;
        pair.B = null!;
        pair.Points.Clear();
        _pool.Push(pair);
    }

    /// <summary>Calls the queued callbacks in order; those that end further pairs add their exits to the same round.</summary>
    public void Deliver()
    {
        if (_delivering) return;
        _delivering = true;
        try
        {
            for (int i = 0; i < _events.Count; i++)
            {
                var (kind, pair) = _events[i];
                if (kind == ContactEventKind.Exit)
                {
                    // a pair that ended before its enter went out is never heard of
                    if (pair.EnterDelivered)
                    {
                        DeliverTo(pair.A, pair, kind, pair.ViewA);
                        DeliverTo(pair.B, pair, kind, pair.ViewB);
                    }
                    pair.ExitDelivered = true;
                    if (!pair.InActiveList) Release(pair);
                    continue;
                }
                // an enter or stay that has begun goes to both sides, even if the first side's
                // callback ends the pair; its exit follows later in this round
                if (pair.Ended) continue;
                if (kind == ContactEventKind.Enter) pair.EnterDelivered = true;
                DeliverTo(pair.A, pair, kind, pair.ViewA);
                DeliverTo(pair.B, pair, kind, pair.ViewB);
            }
        }
        finally
        {
            _events.Clear();
            _delivering = false;
        }
    }

    private void DeliverTo(Collider self, ContactPair pair, ContactEventKind kind, Collision view)
    {
        var own = self.SceneObjectOrNull;
        DeliverToObject(own, pair, kind, view, self);
        var bodyObject = self.InWorld.Body?.SceneObjectOrNull;
        if (bodyObject is not null && !ReferenceEquals(bodyObject, own)) DeliverToObject(bodyObject, pair, kind, view, self);
    }

    private void DeliverToObject(SceneObject? obj, ContactPair pair, ContactEventKind kind, Collision view, Collider self)
    {
        if (obj is null || !obj.IsAlive || !obj.ActiveInHierarchy) return;
        int need = Bit(kind, pair.IsTrigger);
        var comps = obj.ComponentList;
        int n = comps.Count;
        if (_receivers.Length < n) _receivers = new Component[Math.Max(n, _receivers.Length * 2)];
        int count = 0;
        for (int i = 0; i < n; i++)
            if ((ContactCallbacks.MaskOf(comps[i]) & need) != 0) _receivers[count++] = comps[i];
        var other = pair.Other(self);
        for (int i = 0; i < count; i++)
        {
            var c = _receivers[i];
            _receivers[i] = null!;
            if (!obj.IsAlive || !obj.ActiveInHierarchy) continue;
            if (!c.IsAlive || !c.Awoken) continue;
            try
            {
                Call(c, kind, pair.IsTrigger, view, other);
            }
            catch (Exception ex)
            {
                _world.Runtime.ReportFault(c, PhaseName(kind, pair.IsTrigger), ex);
            }
        }
    }

    private static void Call(Component c, ContactEventKind kind, bool trigger, Collision view, Collider other)
    {
        if (trigger)
        {
            switch (kind)
            {
                case ContactEventKind.Enter: c.OnTriggerEnter(other); break;
                case ContactEventKind.Stay: c.OnTriggerStay(other); break;
                default: c.OnTriggerExit(other); break;
            }
            return;
        }
        switch (kind)
        {
            case ContactEventKind.Enter: c.OnCollisionEnter(view); break;
            case ContactEventKind.Stay: c.OnCollisionStay(view); break;
            default: c.OnCollisionExit(view); break;
        }
    }

    private static int Bit(ContactEventKind kind, bool trigger) => (kind, trigger) switch
    {
        (ContactEventKind.Enter, false) => ContactCallbacks.CollisionEnter,
        (ContactEventKind.Stay, false) => ContactCallbacks.CollisionStay,
        (ContactEventKind.Exit, false) => ContactCallbacks.CollisionExit,
        (ContactEventKind.Enter, true) => ContactCallbacks.TriggerEnter,
        (ContactEventKind.Stay, true) => ContactCallbacks.TriggerStay,
        _ => ContactCallbacks.TriggerExit,
    };

    private static string PhaseName(ContactEventKind kind, bool trigger) => (kind, trigger) switch
    {
        (ContactEventKind.Enter, false) => "OnCollisionEnter",
        (ContactEventKind.Stay, false) => "OnCollisionStay",
        (ContactEventKind.Exit, false) => "OnCollisionExit",
        (ContactEventKind.Enter, true) => "OnTriggerEnter",
        (ContactEventKind.Stay, true) => "OnTriggerStay",
        _ => "OnTriggerExit",
    };
}
