using System.Numerics;
using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// A metal ball that rolls with the device's tilt (arrow keys or WASD on a desktop), can be
/// grabbed and dragged (the grabbed point stays under the finger, at most
/// <see cref="DragSpeed"/> units a second), and is flung on release with ten times the drag's
/// average speed. Once grabbed it floats free of gravity for the rest of the scene. It clacks
/// (a one-shot copy of <see cref="audio"/> with a random clip of the scene's sounds) when it hits
/// anything faster than <see cref="ClackSpeed"/>, as loud as the hit is hard (<see cref="ClackVolume"/>).
/// </summary>
public sealed class BallController : Component
{
    /// <summary>The most a held ball moves towards the finger, units a second.</summary>
    public const float DragSpeed = 15f;

    /// <summary>The fling is the drag's displacement times this, divided by the drag's duration.</summary>
    public const float FlingFactor = 10f;

    /// <summary>
    /// The shortest duration a fling divides by: a flick within a frame or two would otherwise
    /// divide by almost nothing and send the ball off at any speed.
    /// </summary>
    public const float MinFlingSeconds = 0.25f;

    /// <summary>A hit makes a sound only above this speed, units a second.</summary>
    public const float ClackSpeed = 5f;

    /// <summary>An impact this fast (units a second, across the contact) clacks at full volume.</summary>
    public const float FullClackSpeed = 20f;

    /// <summary>The quietest clack, at the slowest impact that clacks at all.</summary>
    public const float SoftestClack = 0.3f;

    public float sensitivity = 0.5f;
    public RigidBody? rb;
    public bool isDragging;
    public Vector3 offset;
    public Vector3 dragStartPosition;
    public Vector3 swipeDirection;
    public G5_LevelController? _script;
    public SceneObject? audio;

    /// <summary>Game time of the grab: the fling divides by the time the drag lasted.</summary>
    public double dragStartTime;

    protected override void Start() => rb = GetComponent<RigidBody>();

    private Vector3 PointerWorld => Runtime.MainCamera is { } cam ? cam.ScreenToWorld(Input.PointerPosition) with { Z = 0 } : Transform.Position;

    protected override void Update()
    {
        if (rb is null) return;
        if (isDragging)
        {
            rb.Velocity = Vector2.Zero;
            return;
        }
        var a = Input.Acceleration;
        if (a.X != 0 || a.Y != 0) rb.Velocity += new Vector2(a.X, a.Y) * Time.DeltaTime * sensitivity;
    }

    protected override void OnPointerPressed()
    {
        if (!MiniGameController.CanDetect || rb is null) return;
        var p = PointerWorld;
        var at = Transform.Position;
        dragStartPosition = p with { Z = 0 };
        offset = new Vector3(p.X - at.X, p.Y - at.Y, 0 - at.Z);
        dragStartTime = Time.Now;
        rb.GravityScale = 0;
        rb.Velocity = Vector2.Zero;
        isDragging = true;
    }

    protected override void OnPointerDragged()
    {
        if (!isDragging || !MiniGameController.CanDetect || rb is null) return;
        var w = PointerWorld;
        swipeDirection = w - dragStartPosition;
        var target = new Vector2(w.X - offset.X, w.Y - offset.Y);
        rb.MovePosition(Mathf.MoveTowards(rb.Position, target, DragSpeed * Time.DeltaTime));
    }

    protected override void OnPointerReleased()
    {
        if (isDragging && MiniGameController.CanDetect && rb is not null)
            rb.Velocity = FlingVelocity(new Vector2(swipeDirection.X, swipeDirection.Y), (float)(Time.Now - dragStartTime));
        isDragging = false;
    }

    /// <summary>The velocity a release gives: the swipe times <see cref="FlingFactor"/> over the drag's duration, never less than <see cref="MinFlingSeconds"/>.</summary>
    public static Vector2 FlingVelocity(Vector2 swipe, float dragSeconds) => swipe * FlingFactor / MathF.Max(dragSeconds, MinFlingSeconds);

    /// <summary>
    /// How loud a clack is for an impact of <paramref name="impactSpeed"/> (the speed along the
    /// contact's normal): a glancing touch of a fast ball is soft, a head-on hit loud, full at
    /// <see cref="FullClackSpeed"/>.
    /// </summary>
    public static float ClackVolume(float impactSpeed) =>
        Math.Clamp(SoftestClack + (1 - SoftestClack) * (impactSpeed - ClackSpeed) / (FullClackSpeed - ClackSpeed), SoftestClack, 1f);

    protected override void OnCollisionEnter(Collision collision)
    {
        if (rb is null || rb.Velocity.Length() <= ClackSpeed || !SoundManager.Instance.CanPlaySound()) return;
        if (audio is null || _script is null || _script.sounds.Length == 0) return;
        var source = audio.GetComponent<AudioSource>();
        if (source is null) return;
        source.Clip = _script.sounds[Random.Range(0, _script.sounds.Length)];
        var normal = collision.Normal;
        source.Volume = ClackVolume(normal == Vector2.Zero ? collision.RelativeVelocity.Length() : MathF.Abs(Vector2.Dot(collision.RelativeVelocity, normal)));
        var copy = Spawn(audio, Transform.Position, 0);
        copy.SetActive(true);
    }
}
