using System.Numerics;
using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// The marbles: a swipe flicks the shooter into the ring (once; a Replay button then comes up
/// that rolls it back to its place); marbles knocked out over the chalk line are counted, and
/// when nine are out the scene restarts two seconds later ("level_Marble_Repeat"). The marbles
/// report to it.
/// </summary>
public sealed class G48_Controller : MiniGameController
{
    /// <summary>The marbles set in the ring; all of them out ends the game.</summary>
    public const int MarblesToWin = 9;

    public const float RestartAfter = 2f, ReplayDelay = 1f, ReplayTime = 0.5f;

    public RigidBody? objectRigidbody;

    public float swipeForceMultiplier = 0.1f, restingThreshold = 0.1f, minSwipeForce = 5f, maxSwipeForce = 20f;

    public Vector2 startPos, endPos;

    /// <summary>The Replay button's picture, hidden (scale 0, alpha 0) until a shot has been played.</summary>
    public Image? ReplayBtn;

    public Transform? startPoss;

    public AudioClip?[] marbleSounds = [];

    public int MarbleCount;

    public bool canSwipeMarble = true;

    public bool canToggle = true;

    /// <summary>The shooter's own constraints, given back when the Replay's freeze is lifted.</summary>
    private BodyConstraints _freeConstraints;

    private Button? ReplayButton => ReplayBtn?.GetComponent<Button>();

    private CircleCollider? ShooterCollider => objectRigidbody?.GetComponent<CircleCollider>();

    protected override void Start()
    {
        if (ReplayButton is { } button) button.Interactable = false;
    }

    protected override void Update()
    {
        if (!SwipeThrow.IsResting(objectRigidbody, restingThreshold)) return;
        if (SwipeThrow.Read(Input, ref startPos, ref endPos)) Swipe();
    }

    /// <summary>The flick: only while the interface lets touches through and the shot has not been played.</summary>
    public void Swipe()
    {
        if (!CanDetect || !canSwipeMarble || objectRigidbody is null) return;
        objectRigidbody.AddForce(SwipeThrow.Impulse(startPos, endPos, swipeForceMultiplier, minSwipeForce, maxSwipeForce), ForceMode.Impulse);
        ReplayBtnAnim();
        canSwipeMarble = false;
    }

    /// <summary>The Replay button grows and fades in a second after the shot, then takes presses; once per shot.</summary>
    public void ReplayBtnAnim()
    {
        if (!canToggle || ReplayBtn is null) return;
        canToggle = false;
        ReplayBtn.Transform.ScaleTo(new Vector3(1, 1, 0), ReplayTime).SetDelay(ReplayDelay).SetEase(Ease.Linear);
        ReplayBtn.FadeTo(1f, ReplayTime).SetDelay(ReplayDelay).SetEase(Ease.Linear).OnComplete(() =>
        {
            if (ReplayButton is { } b) b.Interactable = true;
        });
    }

    /// <summary>Replay: the shooter, untouchable and still, rolls back to its place; the button shrinks away.</summary>
    public void OnClickReplayBtn()
    {
        if (objectRigidbody is not { } shooter || startPoss is null) return;
        if (ShooterCollider is { } collider) collider.Enabled = false;
        shooter.Velocity = Vector2.Zero;
        shooter.AngularVelocity = 0;
        _freeConstraints = shooter.Constraints;
        shooter.Constraints = BodyConstraints.FreezeAll;
        shooter.Transform.MoveTo(startPoss.Position with { Z = 0 }, ReplayTime).OnComplete(() =>
        {
            if (ShooterCollider is { } c) c.Enabled = true;
            canSwipeMarble = true;
        });
        if (ReplayBtn is null) return;
        if (ReplayButton is { } button) button.Interactable = false;
        ReplayBtn.Transform.ScaleTo(Vector3.Zero, ReplayTime).SetEase(Ease.Linear);
        ReplayBtn.FadeTo(0f, ReplayTime).SetEase(Ease.Linear).OnComplete(() =>
        {
            if (objectRigidbody is { } s) s.Constraints = _freeConstraints;
            canToggle = true;
        });
    }

    /// <summary>A marble over the chalk line for the first time.</summary>
    internal void OnMarbleOut()
    {
        MarbleCount++;
        CheckRes();
    }

    public void CheckRes()
    {
        if (MarbleCount == MarblesToWin) Invoke(nameof(RestartScene), RestartAfter);
    }

    /// <summary>The restart (called by name): reported once, Home locked, the scene again through the loading panel when adverts are due.</summary>
    public void RestartScene()
    {
        if (!ReportCompletion()) return;
        if (UiManager.instance is { IsAlive: true } ui) ui.LockHome();
        RestartThroughLoadingPanel();
    }

    internal void PlayMarbleSound()
    {
        if (marbleSounds.Length == 0) return;
        SoundManager.Instance.PlayClip(marbleSounds[Random.Range(0, marbleSounds.Length)], true);
    }
}
