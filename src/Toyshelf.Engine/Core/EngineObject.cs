namespace Toyshelf.Engine;

/// <summary>
/// Common base of scene objects and components. A destroyed one reads as none: it converts to
/// false and compares equal to null, because game logic asks "does this still refer to a live
/// object?" everywhere.
/// </summary>
public abstract class EngineObject
{
    /// <summary>False once destroyed.</summary>
    public abstract bool IsAlive { get; }

    public static implicit operator bool(EngineObject? o) => o is not null && o.IsAlive;

    public static bool operator ==(EngineObject? a, EngineObject? b)
    {
        bool aNone = a is null || !a.IsAlive;
        bool bNone = b is null || !b.IsAlive;
        if (aNone || bNone) return aNone && bNone;
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(EngineObject? a, EngineObject? b) => !(a == b);

    public override bool Equals(object? obj) => ReferenceEquals(this, obj);

    public override int GetHashCode() => System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(this);
}
