using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// A per-scene single instance that callers can always reach: <see cref="Instance"/> gives the
/// live one, finds one in the loaded scene, or makes a bare stand-in on an object named after
/// the type. A second one created while the first lives removes its own object, except that a
/// bare stand-in gives way to a scene's own one. Subclasses that override <see cref="Awake"/>
/// call the base first.
/// </summary>
public abstract class AbstractSingleton<T> : Component where T : AbstractSingleton<T>, new()
{
    private static readonly ClassWide<T?> s_Instance = new();

    /// <summary>Made by <see cref="Instance"/> because the scene had none, rather than put there by the scene.</summary>
    private bool _standIn;

    public static T Instance
    {
        get
        {
            var current = s_Instance.Value;
            if (current is not null && current.IsAlive) return current;

            var scene = Runtime.Current.SceneStage;
            var found = scene.FindComponent<T>();
            found ??= scene.Create(typeof(T).Name).Add<T>(t => ((AbstractSingleton<T>)t)._standIn = true);
            s_Instance.Value = found;
            return found;
        }
    }

    protected override void Awake()
    {
        // A stand-in can outlive its scene: one asked for while the scene is being unloaded
        // (a toy playing a sound as it goes) is made after the unload has listed what to remove.
        // Were the next scene's own manager to remove itself in its favour, that scene would play
        // nothing, so the stand-in goes instead.
        var current = s_Instance.Value;
        if (!_standIn && current is not null && current.IsAlive && !ReferenceEquals(current, this) && ((AbstractSingleton<T>)current)._standIn)
        {
            Destroy(current.SceneObject);
            s_Instance.Value = null;
        }
        SingleInstance.Claim(s_Instance, (T)this);
    }
}
