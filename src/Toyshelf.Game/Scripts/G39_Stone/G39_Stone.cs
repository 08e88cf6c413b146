using System.Numerics;
using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// The skipping stone on the shore. A flick (press, release) throws it: it skips over the water
/// in hops towards the release point (a ripple at each touch of the water), shrinking into the
/// distance, fades where it lands and comes back to the shore a second later. A fish waits at
/// one of its places; a stone that touches it makes it dive away, counts it, and brings an
/// advert break, a new fish and the stone back a second after. However a throw ends, the stone
/// is put back once.
/// </summary>
public sealed class G39_Stone : Component
{
    /// <summary>The flight: its length, how high each hop rises, and the hops for a throw ahead and for a very long flick.</summary>
    public const float JumpSeconds = 0.75f, HopHeight = 1f;
    public const int Hops = 3, LongFlickHops = 2;

    /// <summary>A flick at least this far up sends the stone to the middle of the lake instead of the release point.</summary>
    public const float LongFlick = 15f;

    /// <summary>The time between a throw's end (or a fish hit) and the stone back on the shore.</summary>
    public const float RespawnDelay = 1f;

    public static readonly Vector2 ShoreColliderSize = new(3.71f, 2.47f), FlightColliderSize = new(2f, 0.8f);
    public static readonly Vector2 FlightColliderOffset = new(0, -0.8f);

    public Vector2 startPoss;
    public Vector2 endPoss;
    public RigidBody? rb;
    public Vector2 StoneStartPoss;
    public SceneObject? Dolphin;
    public ParticleSystem? Droplets;
    public SceneObject?[] FishPos = Array.Empty<SceneObject?>();
    public Text? CountText;
    public int count;
    public AudioSource? source;
    public AudioClip? throwSound, DolphinSound;
    public bool canThrowOnce;

    /// <summary>The stone's own look and touch area, handed over by the builder.</summary>
    public SpriteRenderer? look;
    public BoxCollider? box;
    public G39_Ripples? ripples;

    /// <summary>A respawn is already on its way for this throw: a second reason to put the stone back (a fish hit and the jump's end) changes nothing.</summary>
    public bool respawnAsked;

    /// <summary>How many times the stone has been put back on the shore.</summary>
    public int Respawns { get; private set; }

    private SpriteRenderer? FishLook => Dolphin?.GetComponent<SpriteRenderer>();
    private BoxCollider? FishBox => Dolphin?.GetComponent<BoxCollider>();

    protected override void Start()
    {
        SpawnFish();
        rb = GetComponent<RigidBody>();
        StoneStartPoss = Transform.Position.XY();
    }

    private Vector2 PointerWorld => Runtime.MainCamera is { } cam ? cam.ScreenToWorld(Input.PointerPosition).XY() : Vector2.Zero;

    protected override void Update()
    {
        if (!MiniGameController.CanDetect) return;
        if (Input.PointerDown && Physics.OverlapPoint(PointerWorld) is { } hit) startPoss = hit.Transform.Position.XY();
        if (Input.PointerUp)
        {
            endPoss = PointerWorld;
            moveStone();
        }
    }

    public void moveStone()
    {
        if (canThrowOnce) return;
        canThrowOnce = true;
        respawnAsked = false;
        SoundManager.Instance.PlayClip(throwSound, true);
        if (SoundManager.Instance.CanPlaySound() && source is not null) Invoke(nameof(PlayWater), 0.1f);
        Droplets?.Play();
        SetCollider(FlightColliderSize, FlightColliderOffset);

        bool ahead = endPoss.Y - startPoss.Y < LongFlick;
        var to = ahead ? endPoss : Vector2.Zero;
        int hops = ahead ? Hops : LongFlickHops;
        var from = Transform.Position.XY();
        Transform.Jump(new Vector3(to, 0), HopHeight, hops, JumpSeconds).SetEase(Ease.Linear).OnComplete(Landed);
        Tween.Sequence()
            .Append(Transform.ScaleTo(0.85f, 0.1f).SetEase(Ease.Linear))
            .Append(Transform.ScaleTo(0.5f, 0.1f).SetEase(Ease.Linear));
        // the stone touches the water at the end of every hop
        for (int k = 1; k <= hops; k++)
        {
            var at = Vector2.Lerp(from, to, k / (float)hops);
            Invoke(() => ripples?.Ripple(at), JumpSeconds * k / hops);
        }
    }

    public void PlayWater() => source?.Play();

    private void Landed()
    {
        look?.FadeTo(0, 0.05f);
        AskRespawn();
    }

    private void AskRespawn()
    {
        if (respawnAsked) return;
        respawnAsked = true;
        Invoke(nameof(SpawnStone), RespawnDelay);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(Tags.Player) || FishBox is not { Enabled: true } fishBox) return;
        fishBox.Enabled = false;
        count++;
        if (CountText is not null) CountText.Content = count.ToString();
        if (Dolphin is { } fish)
        {
            FishLook?.FadeTo(0, 0.15f);
            fish.Transform.RotateTo(-80, 0.15f);
            fish.Transform.ScaleTo(0f, 0.15f);
        }
        SoundManager.Instance.PlayClip(DolphinSound, true);
        look?.FadeTo(0, 0.05f);
        // the advert break a fish brings: the loading panel and an interstitial when the gaps allow
        if (UiManager.instance is { IsAlive: true } ui) ui.SwitchSceneWithoutLoad();
        AskRespawn();
        Invoke(nameof(SpawnFish), RespawnDelay);
    }

    public void SpawnStone()
    {
        Respawns++;
        canThrowOnce = false;
        respawnAsked = false;
        SetCollider(ShoreColliderSize, Vector2.Zero);
        Transform.KillTweens();
        Transform.Position = new Vector3(StoneStartPoss, 0);
        Transform.LocalScale = Vector3.One;
        look?.FadeTo(1, 0.05f);
    }

    public void SpawnFish()
    {
        if (Dolphin is not { } fish) return;
        if (FishBox is { } box) box.Enabled = true;
        fish.Transform.KillTweens();
        fish.Transform.LocalScale = Vector3.One;
        if (FishPos.Length > 0 && FishPos[Random.Range(0, FishPos.Length)] is { } place)
            fish.Transform.Position = place.Transform.Position with { Z = 0 };
        fish.Transform.RotateTo(0, 0.15f);
        FishLook?.FadeTo(1, 0.15f);
    }

    private void SetCollider(Vector2 size, Vector2 offset)
    {
        if (box is null) return;
        box.Size = size;
        box.Offset = offset;
    }
}
