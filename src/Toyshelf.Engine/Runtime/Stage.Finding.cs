/*
 * Finds objects and components by walking the trees under the stage's roots, in root order. Name
 * and tag searches share FindActive and CollectActive, which test a parent before its children and
 * skip inactive branches, while component searches are handed to each root. AllObjects is the
 * exception that also yields inactive objects. There is no index here, so a lookup costs a walk.
 */
namespace Toyshelf.Engine;

public sealed partial class Stage
{
    /// <summary>The first active object with this name, or a path of names from a root ("Canvas/Play").</summary>
    public SceneObject? Find(string nameOrPath)
    {
        if (nameOrPath.Contains('/'))
        {
            // Splits at the first slash only: "Canvas/Menu/Play" looks for a root "Canvas" and
            // passes "Menu/Play" to that root's own Find.
            var parts = nameOrPath.Split('/', 2);
            foreach (var r in _roots)
                if (r.Name == parts[0] && r.ActiveInHierarchy)
                {
                    var f = r.Find(parts[1]);
                    // A miss does not end the search, because another active root may have the
                    // same name.
                    if (f is not null && f.ActiveInHierarchy) return f;
                }
            return null;
        }
        foreach (var r in _roots)
        {
            var f = FindActive(r, o => o.Name == nameOrPath);
            if (f is not null) return f;
        }
        return null;
    }

    public SceneObject? FindWithTag(string tag)
    {
        foreach (var r in _roots)
        {
            var f = FindActive(r, o => o.Tag == tag);
            if (f is not null) return f;
        }
        return null;
    }

    public List<SceneObject> FindAllWithTag(string tag)
    {
        var list = new List<SceneObject>();
        foreach (var r in _roots) CollectActive(r, o => o.Tag == tag, list);
        return list;
    }

    public T? FindComponent<T>() where T : class
    {
        foreach (var r in _roots)
        {
            var c = r.GetComponentInChildren<T>();
            if (c is not null) return c;
        }
        return null;
    }

    public List<T> FindComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var r in _roots) list.AddRange(r.GetComponentsInChildren<T>());
        return list;
    }

    /// <summary>Every live object of the stage, depth first, inactive ones included.</summary>
    public IEnumerable<SceneObject> AllObjects()
    {
        // The arrays are copies, so a caller may destroy or reparent objects while enumerating. An
        // object destroyed before its turn is dropped by the check in Walk, along with its branch.
        foreach (var r in _roots.ToArray())
            foreach (var o in Walk(r)) yield return o;

        static IEnumerable<SceneObject> Walk(SceneObject o)
        {
            if (o.Destroyed) yield break;
            yield return o;
            foreach (var c in o.ChildList.ToArray())
                foreach (var d in Walk(c)) yield return d;
        }
    }

    private static SceneObject? FindActive(SceneObject o, Func<SceneObject, bool> match)
    {
        // Nothing below an inactive object can be active in the hierarchy, so the whole branch is
        // skipped.
        if (!o.ActiveInHierarchy) return null;
        if (match(o)) return o;
        foreach (var c in o.ChildList)
        {
            var f = FindActive(c, match);
            if (f is not null) return f;
        }
        return null;
    }

    private static void CollectActive(SceneObject o, Func<SceneObject, bool> match, List<SceneObject> into)
    {
        if (!o.ActiveInHierarchy) return;
        if (match(o)) into.Add(o);
        foreach (var c in o.ChildList) CollectActive(c, match, into);
    }
}
