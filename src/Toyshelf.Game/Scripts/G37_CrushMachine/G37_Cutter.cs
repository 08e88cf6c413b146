/*
 * Tells by tag what has entered the trigger, a loose piece or a whole phone, and acts on the
 * entering object's own components.
 */
using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>The cutters' trigger: a piece reaching them falls free with a crunch; a phone ("Board") reaching them bursts.</summary>
public sealed class G37_Cutter : Component
{
    public const string BottlePiecesTag = "BottlePieces";

    public G37_Controller? _script;

    protected override void OnTriggerEnter(Collider other)
    {
        var o = other.SceneObject;
        Log.Info(o.Tag + o.Name);
        if (o.CompareTag(BottlePiecesTag))
        {
            if (o.GetComponent<RigidBody>() is { } body)
            {
                // Bottle pieces are already dynamic from PieceTween; a phone's are still
                // kinematic, riding its slide, until this frees them.
                body.BodyType = BodyType.Dynamic;
                body.Constraints = BodyConstraints.None;
            }
            SoundManager.Instance.PlayClip(_script?.breakClip, false);
        }
        else if (o.CompareTag(G37_Bottles.BoardTag) && o.GetComponent<G37_Bottles>() is { } phone)
        {
            // PhoneArrived's slide repeats this switch at 0.4 seconds, so either may come first.
            phone.mask?.SetActive(false);
            phone.pieces?.SetActive(true);
            if (o.GetComponent<SpriteRenderer>() is { } sprite) sprite.Enabled = false;
        }
    }
}
