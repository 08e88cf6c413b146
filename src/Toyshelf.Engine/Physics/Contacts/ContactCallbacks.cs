/*
 * Finds by reflection which contact callbacks a component's type overrides, as a bit mask that
 * ContactTracker tests to pick its receivers. The result is kept per type and again on each
 * component, so later contacts skip the reflection.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Toyshelf.Engine;

/// <summary>Which contact callbacks a component type overrides, so that only those are called.</summary>
internal static class ContactCallbacks
{
    /// <summary>
    /// Each value is a separate bit, so masks combine with OR: overriding OnCollisionEnter and
    /// OnTriggerExit gives 1 | 32 = 33.
    /// </summary>
    public const int CollisionEnter = 1, CollisionStay = 2, CollisionExit = 4;
    public const int TriggerEnter = 8, TriggerStay = 16, TriggerExit = 32;

    private static readonly ConcurrentDictionary<Type, int> Masks = new();

    public static int MaskOf(Component c)
    {
        // A negative mask means not yet looked up; 0 is a valid result, for a type that overrides
        // none.
        if (c.ContactCallbackMask < 0) c.ContactCallbackMask = Masks.GetOrAdd(c.GetType(), Compute);
        return c.ContactCallbackMask;
    }

    private static int Compute(Type type)
    {
        int mask = 0;
        if (Overrides(type, nameof(Component.OnCollisionEnter), typeof(Collision))) mask |= CollisionEnter;
        if (Overrides(type, nameof(Component.OnCollisionStay), typeof(Collision))) mask |= CollisionStay;
        if (Overrides(type, nameof(Component.OnCollisionExit), typeof(Collision))) mask |= CollisionExit;
        if (Overrides(type, nameof(Component.OnTriggerEnter), typeof(Collider))) mask |= TriggerEnter;
        if (Overrides(type, nameof(Component.OnTriggerStay), typeof(Collider))) mask |= TriggerStay;
        if (Overrides(type, nameof(Component.OnTriggerExit), typeof(Collider))) mask |= TriggerExit;
        return mask;
    }

    private static bool Overrides(Type type, string name, Type arg)
    {
        // An override inherited from an intermediate base class counts too, since its declaring
        // type is that class and not Component.
        var m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, null, new[] { arg }, null);
        return m is not null && m.DeclaringType != typeof(Component);
    }
}
