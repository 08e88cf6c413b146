using System.Runtime.CompilerServices;

namespace Toyshelf.Engine;

public sealed partial class SceneObject
{
    // every object made, held weakly: a collected one drops out by itself
    private static readonly ConditionalWeakTable<SceneObject, object?> All = new();

    private static void Register(SceneObject o) => All.Add(o, null);

    /// <summary>
    /// Objects of <paramref name="runtime"/> destroyed yet still reachable from somewhere (for leak
    /// checks; read after a full collection). A few are normal (a field still naming an object the
    /// scene has destroyed); a number that grows with every scene load is a leak.
    /// </summary>
    public static IReadOnlyList<SceneObject> HeldAfterDestruction(Runtime runtime) =>
        All.Select(e => e.Key).Where(o => ReferenceEquals(o.Runtime, runtime) && !o.IsAlive).ToList();
}
