using System.Numerics;
using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// A sheet on the stack. Pressed, it is lifted (its held picture, drawn over everything); dragged,
/// it follows the finger; released outside the mouth, it goes back onto the stack. Dragged into
/// the mouth it snaps into the slot and is pulled down through the machine.
/// </summary>
public sealed class G27_Paper : Component
{
    /// <summary>The mouth's trigger carries this tag.</summary>
    public const string MouthTag = "Paper";

    /// <summary>How quickly a held sheet catches up with the finger: this share of the way a second, taken per frame.</summary>
    public const float FollowRate = 6f;

    public const int HeldOrder = 100, StackOrder = 20;

    public Vector3 offset;

    public Vector2 intiatPos;

    public Transform? paperPoss, paperCutPoss;

    public bool canReturn = true;

    public float stackPressValue = 0.1f;

    public G27_Controller? _script;

    public bool isCol;

    /// <summary>The sheet's picture as it lies on the stack, and the one shown while it is held (child 0).</summary>
    public SpriteRenderer? Flat, Held;

    /// <summary>The mouth's picture (drawn over the sheet going in) and its front lip.</summary>
    public SpriteRenderer? MouthFront, MouthLip;

    /// <summary>A banknote (set 1): the stack shows it while it lies there.</summary>
    public bool isNote;

    private Vector3 PointerWorld => Runtime.MainCamera is { } cam ? cam.ScreenToWorld(Input.PointerPosition) with { Z = 0 } : Transform.Position;

    private bool Free => canReturn && _script is { canDragPaper: true } && MiniGameController.CanDetect;

    protected override void Start() => intiatPos = new Vector2(Transform.Position.X, Transform.Position.Y);

    protected override void OnPointerPressed()
    {
        if (!Free || _script is not { } script) return;
        SoundManager.Instance.PlayClip(script.paperPick, true);
        offset = Transform.Position - PointerWorld;
        if (isNote) script.Cash?.Sink(stackPressValue, 0.3f);
    }

    protected override void OnPointerDragged()
    {
        if (!Free) return;
        if (Flat is not null) Flat.Enabled = false;
        if (Held is not null)
        {
            Held.SortingOrder = HeldOrder;
            Held.SceneObject.SetActive(true);
        }
        var target = (PointerWorld + offset) with { Z = Transform.Position.Z };
        Transform.Position = Vector3.Lerp(Transform.Position, target, Math.Clamp(FollowRate * Time.DeltaTime, 0f, 1f));
    }

    protected override void OnPointerReleased()
    {
        if (!Free || _script is not { } script) return;
        SoundManager.Instance.PlayClip(script.paperdDrop, true);
        if (Flat is not null) Flat.Enabled = true;
        Held?.SceneObject.SetActive(false);
        Transform.MoveTo(new Vector3(intiatPos, Transform.Position.Z), 0.5f).SetEase(Ease.Linear).OnComplete(BackOnStack);
    }

    private void BackOnStack()
    {
        if (isNote)
        {
            _script?.Cash?.Rise(0.2f);
            Held?.SceneObject.SetActive(false);
            if (Flat is not null) Flat.Enabled = false;
        }
        if (Flat is not null) Flat.SortingOrder = StackOrder;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (isCol || !canReturn || !other.SceneObject.CompareTag(MouthTag) || _script is not { } script) return;
        // only a sheet in the hand goes in: one lying on the stack, or on its way back, does not
        if (Held is not { } held || !held.SceneObject.ActiveSelf) return;
        isCol = true;
        script.StartShredding();
        Transform.KillTweens();
        if (paperPoss is not null) Transform.Position = paperPoss.Position with { Z = Transform.Position.Z };
        canReturn = false;
        // the note has left the stack for good: the stack stands up again
        if (isNote) script.Cash?.Rise(0.2f);
        if (MouthFront is not null) MouthFront.SortingOrder = 200;
        if (MouthLip is not null) MouthLip.SortingOrder = 180;
        if (paperCutPoss is not null)
            Transform.MoveYTo(paperCutPoss.Position.Y, script.shredTime).SetDelay(script.shredDelay).SetEase(Ease.Linear)
                .OnComplete(() => script.SheetShredded(this));
    }
}
