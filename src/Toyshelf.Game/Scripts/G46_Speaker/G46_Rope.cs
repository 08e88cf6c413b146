using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// On a cable's rope: half a second after its first frame, the rope's end goes to its plug's
/// cable point (<see cref="wirePoss"/>) and follows it from then on. Until then it hangs where
/// the builder laid it.
/// </summary>
public sealed class G46_Rope : Component
{
    public SceneObject? wirePoss;

    public Rope? Rope;

    public const float AttachDelay = 0.5f;

    protected override void Start() => Invoke(nameof(Attach), AttachDelay);

    public void Attach()
    {
        if (Rope is { IsAlive: true } rope && wirePoss is { IsAlive: true } point) rope.Tip = point.Transform;
    }
}
