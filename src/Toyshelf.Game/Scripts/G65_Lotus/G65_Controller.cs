using System.Numerics;
using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// The lotus pond: the water breathes; a finger held on open water spreads ripples (one about
/// every 0.15 s) with a water sound. A tap on a flower or a pad selects it and arms one flick: the
/// same touch's swipe pushes it across the water with the same impulse 5 whatever its length. A
/// flower that drifts over the pond's edge reports it (<see cref="OnLeftPond"/>) and a new one
/// grows at its home place.
/// </summary>
public sealed class G65_Controller : MiniGameController
{
    /// <summary>The water's breath: to this scale and back, over this many seconds each way.</summary>
    public const float BreathScale = 1.05f, BreathTime = 2f;

    /// <summary>The flowers' size on the water once they have opened out.</summary>
    public const float FlowerScale = 0.85f, OpenTime = 0.25f;

    /// <summary>A held finger makes a ripple at most this often.</summary>
    public const float RippleEvery = 0.15f;

    /// <summary>A regrown flower waits this long, then opens to <see cref="RegrownScale"/> over <see cref="OpenTime"/>.</summary>
    public const float RegrowDelay = 0.5f, RegrownScale = 0.8f;

    public Transform? Water;
    public RigidBody? objectRigidbody;
    public float swipeForceMultiplier = 0.1f;
    public float restingThreshold = 0.1f;
    public float minSwipeForce = 5;
    public float maxSwipeForce = 5;
    public Vector2 startPos, endPos;
    public Transform?[] AllFlowers = Array.Empty<Transform?>();
    public SceneObject?[] Flowers = Array.Empty<SceneObject?>();
    public Transform?[] possitions = Array.Empty<Transform?>();
    public Transform? newFlowers;
    public bool canDrag;
    public SceneObject? Ripple;
    public bool canSpawn = true;
    public AudioClip?[] RippleSound = Array.Empty<AudioClip?>();
    public AudioClip?[] LeafHit = Array.Empty<AudioClip?>();

    protected override void Start()
    {
        Water?.ScaleTo(new Vector3(BreathScale, BreathScale, 1), BreathTime).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
        foreach (var flower in AllFlowers)
            flower?.ScaleTo(new Vector3(FlowerScale, FlowerScale, 1), OpenTime).SetEase(Ease.Linear);
    }

    protected override void Update()
    {
        if (canDrag && SwipeThrow.Read(Input, ref startPos, ref endPos)) Swipe();
        if (Input.PointerHeld && canSpawn) TryRipple();
    }

    /// <summary>
    /// The armed flick: the selected flower or pad pushed along the swipe with the fixed impulse.
    /// A body that has left the pond since it was selected is not there to push: the flick is spent.
    /// </summary>
    public void Swipe()
    {
        canDrag = false;
        if (objectRigidbody is not { IsAlive: true } body) return;
        body.AddForce(SwipeThrow.Impulse(startPos, endPos, swipeForceMultiplier, minSwipeForce, maxSwipeForce), ForceMode.Impulse);
    }

    /// <summary>A flower or pad tapped: it is the one the flick will push.</summary>
    internal void Select(RigidBody body)
    {
        objectRigidbody = body;
        canDrag = true;
    }

    private void TryRipple()
    {
        if (Runtime.MainCamera is not { } camera) return;
        var at = camera.ScreenToWorld(Input.PointerPosition);
        if (Physics.OverlapPoint(new Vector2(at.X, at.Y)) is not null || Ripple is null) return;
        canSpawn = false;
        if (RippleSound.Length > 0) SoundManager.Instance.PlayClip(RippleSound[Random.Range(0, RippleSound.Length)], true);
        Spawn(Ripple, new Vector3(at.X, at.Y, 0), 0);
        Invoke(nameof(ResetRipple), RippleEvery);
    }

    public void ResetRipple() => canSpawn = true;

    /// <summary>
    /// A flower or pad has drifted over the edge: a flower grows again at its home place, and the
    /// selection is let go if it was this one (another, still on the water, keeps its flick).
    /// </summary>
    internal void OnLeftPond(G65_Objects left)
    {
        if (!left.isLeaf) SpawnNewFlower(left.id);
        if (objectRigidbody is { } selected && ReferenceEquals(selected, left.rb)) objectRigidbody = null;
    }

    public void SpawnNewFlower(int id)
    {
        if (Flowers.Length == 0 || id < 1 || id > possitions.Length || possitions[id - 1] is not { } home) return;
        var template = Flowers[Random.Range(0, Flowers.Length)];
        if (template is null) return;
        var flower = Spawn(template, home.Position with { Z = 0 }, 0, newFlowers?.SceneObject);
        flower.SetActive(true);
        if (flower.GetComponent<G65_Objects>() is { } objects) objects.id = id;
        flower.Transform.LocalScale = Vector3.Zero;
        flower.Transform.ScaleTo(new Vector3(RegrownScale, RegrownScale, 1), OpenTime).SetDelay(RegrowDelay).SetEase(Ease.Linear);
    }

    internal void PlayKnock()
    {
        if (LeafHit.Length > 0) SoundManager.Instance.PlayClip(LeafHit[Random.Range(0, LeafHit.Length)], true);
    }
}
