using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>The tray's trigger: a piece landing in it fades away after a moment and is gone.</summary>
public sealed class G37_Tray : Component
{
    public const string PiecesTag = "Pieces";

    public G37_Controller? _script;

    protected override void OnTriggerEnter(Collider other)
    {
        var o = other.SceneObject;
        if (!o.CompareTag(PiecesTag) && !o.CompareTag(G37_Cutter.BottlePiecesTag)) return;
        if (o.GetComponent<SpriteRenderer>() is not { } sprite) return;
        sprite.FadeTo(0, Random.Range(0.25f, 0.5f)).SetDelay(Random.Range(0.25f, 0.5f)).SetEase(Ease.Linear).OnComplete(() =>
        {
            if (o.GetComponent<PolygonCollider>() is { } collider) collider.Enabled = false;
            Destroy(o);
        });
    }
}
