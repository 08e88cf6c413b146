using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>The conveyor press's head: an object tagged "Player" it meets bursts with a sound, its picture hidden and its burst played.</summary>
public sealed class G61_Machine : Component
{
    public G61_Controller? _script;

    protected override void OnTriggerEnter(Collider other)
    {
        var o = other.SceneObject;
        if (!o.CompareTag(Tags.Player) || PieceLooks.Of(o) is not { } looks) return;
        SoundManager.Instance.PlayClip(_script?.ItemSoud, true);
        looks.Whole?.SetActive(false);
        looks.Effect?.Play();
    }
}
