using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>Removes its object <see cref="Lifetime"/> after it is made: a one-shot sound object, gone once its clack has played.</summary>
public sealed class Delete : Component
{
    public const float Lifetime = 0.2f;

    protected override void Start() => Destroy(SceneObject, Lifetime);
}
