using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>A finger furrow in the sand: once its finger lifts it is taken away a little later, and off the garden's list.</summary>
public sealed class TrailData : Component
{
    /// <summary>How long after its finger lifts a furrow is removed.</summary>
    public const float RemoveAfter = 5.5f;

    public const string DestroyedMessage = "Destroyed Trail";

    [NotSceneData] public float time;

    [NotSceneData] public G57_Controller? script;

    protected override void Start() => time = GetComponent<TrailRenderer>()?.Time ?? 0f;

    public void EndTrail() => Invoke(nameof(DestroyTrail), RemoveAfter);

    public void DestroyTrail()
    {
        Log.Info(DestroyedMessage);
        script?.trails.Remove(SceneObject);
        Destroy(SceneObject);
    }
}
