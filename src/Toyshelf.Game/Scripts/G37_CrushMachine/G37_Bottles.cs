using System.Numerics;
using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// An object waiting beside the crush machine. A tap sends it into the hopper: a bottle bursts
/// into pieces as it arrives, which fall through the cutters; a phone slides down into the
/// cutters, its screen cracking before it bursts. A second later the next object comes, after an
/// advert break when one is due.
/// </summary>
public sealed class G37_Bottles : Component
{
    public const string BoardTag = "Board";

    public Transform? BottlePos;

    public SceneObject? pieces;

    /// <summary>The pieces' bodies, static until the burst.</summary>
    public Transform?[] AllPieces = Array.Empty<Transform?>();

    /// <summary>A phone, which slides into the cutters, rather than a bottle, which bursts on arrival.</summary>
    public bool isMobile;

    public SceneObject? mask, crackedScreen;

    public G37_Controller? _script;

    /// <summary>
    /// It has reached the machine. Taps while it flies restart its flight and its sound, but it
    /// arrives, bursts and brings the next object once.
    /// </summary>
    private bool _arrived;

    private Vector3 _restScale = Vector3.One;

    protected override void Start() => _restScale = Transform.LocalScale;

    protected override void OnPointerPressed()
    {
        if (!MiniGameController.CanDetect || _arrived || _script is not { } machine) return;
        SoundManager.Instance.PlayClip(machine.pickClip, false);
        // a tap in flight starts the same moves again from where the object is
        Transform.KillTweens();
        if (isMobile) FlyPhone(machine);
        else FlyBottle();
    }

    private void FlyBottle()
    {
        Transform.RotateTo(-45, 0.5f).SetEase(Ease.Linear);
        Pulse();
        var to = BottlePos?.Position ?? Transform.Position;
        Transform.MoveTo(to, 0.5f).SetEase(Ease.Linear).OnComplete(BottleArrived);
        CancelInvoke(nameof(DestroyBottle));
        Invoke(nameof(DestroyBottle), 3f);
    }

    private void BottleArrived()
    {
        if (_arrived) return;
        _arrived = true;
        Burst();
        PieceTween();
        NextAfter(1f);
    }

    private void FlyPhone(G37_Controller machine)
    {
        Pulse();
        var to = machine.dropPosition?.Position ?? Transform.Position;
        Transform.MoveTo(to, 0.5f).SetEase(Ease.Linear).OnComplete(PhoneArrived);
    }

    private void PhoneArrived()
    {
        if (_arrived) return;
        _arrived = true;
        var slide = Tween.Sequence();
        slide.Append(Transform.LocalMoveYTo(-3.1f, 4f).SetRelative().SetEase(Ease.Linear));
        slide.InsertCallback(0.2f, () => crackedScreen?.SetActive(true));
        slide.InsertCallback(0.4f, () =>
        {
            if (GetComponent<SpriteRenderer>() is { } sprite) sprite.Enabled = false;
            if (GetComponent<Collider>() is { } collider) collider.Enabled = false;
            mask?.SetActive(false);
            crackedScreen?.SetActive(false);
            pieces?.SetActive(true);
            SoundManager.Instance.PlayClip(_script?.breakClip, false);
        });
        slide.OnComplete(() =>
        {
            NextAfter(1f);
            Invoke(nameof(DestroyBottle), 3f);
        });
    }

    /// <summary>The squeeze of being picked up: down to 0.9 and back.</summary>
    private void Pulse()
    {
        Transform.LocalScale = _restScale;
        Transform.ScaleTo(_restScale * 0.9f, 0.25f).SetEase(Ease.Linear).SetLoops(2, LoopType.Yoyo);
    }

    /// <summary>The whole picture gives way to its pieces with the burst sound.</summary>
    private void Burst()
    {
        if (GetComponent<SpriteRenderer>() is { } sprite) sprite.Enabled = false;
        if (GetComponent<Collider>() is { } collider) collider.Enabled = false;
        pieces?.SetActive(true);
        SoundManager.Instance.PlayClip(_script?.breakClip, false);
    }

    private void NextAfter(float seconds)
    {
        bool advertDue = AdsGapTimer.instance is { IsAlive: true, canShowAd: true };
        Invoke(advertDue ? nameof(ad) : nameof(spawnAnotherBottle), seconds);
    }

    /// <summary>Every piece falls free.</summary>
    public void PieceTween()
    {
        foreach (var piece in AllPieces)
            if (piece?.SceneObject.GetComponent<RigidBody>() is { } body) body.BodyType = BodyType.Dynamic;
    }

    /// <summary>The advert break, then the next object a second after it started.</summary>
    public void ad()
    {
        G37_Controller.BreakBetweenObjects();
        Invoke(nameof(spawnAnotherBottle), 1f);
    }

    public void spawnAnotherBottle() => _script?.SpwanBottle();

    public void DestroyBottle() => Destroy(SceneObject);
}
