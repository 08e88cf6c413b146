using System.Reflection;
using System.Runtime.CompilerServices;

namespace Toyshelf.Desktop;

/// <summary>
/// Compiles the game's code on a background thread at start-up, so that the first pop, the
/// first spawned piece or the first physics contact of a session does not stall its frame while
/// the code behind it is compiled.
/// </summary>
internal static class JitWarmup
{
    public static Thread Start(params Assembly[] assemblies)
    {
        var t = new Thread(() => Run(assemblies)) { IsBackground = true, Priority = ThreadPriority.BelowNormal, Name = "warm-up" };
        t.Start();
        return t;
    }

    private static void Run(Assembly[] assemblies)
    {
        const BindingFlags all = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
        foreach (var assembly in assemblies.Distinct())
        {
            Type[] types;
            try { types = assembly.GetTypes(); }
            catch (ReflectionTypeLoadException ex) { types = ex.Types.Where(t => t is not null).ToArray()!; }
            foreach (var type in types)
            {
                if (type.ContainsGenericParameters) continue;
                foreach (var m in type.GetMethods(all).Cast<MethodBase>().Concat(type.GetConstructors(all)))
                {
                    if (m.IsAbstract || m.ContainsGenericParameters || m.GetMethodBody() is null) continue;
                    try { RuntimeHelpers.PrepareMethod(m.MethodHandle); }
                    catch (Exception) { /* some methods can't be prepared ahead; they compile on first call */ }
                }
            }
        }
    }
}
