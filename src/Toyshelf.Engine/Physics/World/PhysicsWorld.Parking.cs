namespace Toyshelf.Engine;

// A collider of its own (no rigid body) that is switched off and on again, as a pooled toy piece
// is hidden and shown, keeps its static body and shapes: the body is only switched off, which
// takes its shapes out of every contact and query, and switched on again as it was. Rebuilding
// them would make a new body, shapes and fixtures each time the piece is shown.
public sealed partial class PhysicsWorld
{
    /// <summary>The collider was disabled or its object hidden: its pairs end at once, as when it is removed.</summary>
    internal void ParkCollider(Collider c)
    {
        if (c.InWorld.Index < 0) return;
        if (c.InWorld.Body is not null || c.InWorld.OwnStaticBody is not { } own || c.InWorld.ShapeDirty)
        {
            RemoveCollider(c);
            return;
        }
        _contacts.EndPairsOf(c);
        own.Enabled = false;
        _sensorFixtures -= SensorCount(c);
        RemoveAt(_colliders, c.InWorld.Index, static (x, i) => x.InWorld.Index = i);
        c.InWorld.Index = -1;
        c.InWorld.Parked = true;
    }

    /// <summary>
    /// A collider that has never been in the world (its object hidden from the start) gets its
    /// body and shapes now, switched off, as if it had been shown and hidden: its first showing
    /// then costs no more than any other.
    /// </summary>
    internal void Prepare(Collider c)
    {
        if (c.InWorld.Index >= 0 || c.InWorld.Parked || !c.IsAlive) return;
        AddCollider(c);
        SyncCollider(c);
        ParkCollider(c);
    }

    /// <summary>Enabled again: back in the list, its body switched on, checked against its transform and rigid bodies at the next sync.</summary>
    private void Unpark(Collider c)
    {
        c.InWorld.Parked = false;
        c.InWorld.Index = _colliders.Count;
        _colliders.Add(c);
        _sensorFixtures += SensorCount(c);
        c.InWorld.OwnStaticBody!.Enabled = true;
        c.InWorld.AttachDirty = true; // a rigid body may have come above it meanwhile
        c.InWorld.SyncedVersion = int.MinValue;
        WakeAround(c.InWorld.OwnStaticBody);
    }

    /// <summary>Destroyed while parked: its body leaves the world.</summary>
    private void ForgetParked(Collider c)
    {
        c.InWorld.Parked = false;
        if (c.InWorld.OwnStaticBody is { } own && own.World is not null) _world.Remove(own);
        c.InWorld.OwnStaticBody = null;
        c.InWorld.Fixtures.Clear();
    }

    private static int SensorCount(Collider c)
    {
        int n = 0;
        foreach (var f in c.InWorld.Fixtures)
            if (f.IsSensor) n++;
        return n;
    }
}
