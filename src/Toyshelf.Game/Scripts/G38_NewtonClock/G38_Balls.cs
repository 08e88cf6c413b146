using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// One ball of the cradle, on its swinging body (hinged at the rail, the ball at the end of its
/// strings): dragged sideways it swings out with the finger, let go it falls back and knocks its
/// neighbours with a steel click. Pressing an end ball (ids 0 and 4) makes it heavy until just
/// after its next knock, so its swing drives the far end out hard; clicks of one ball are at
/// least <see cref="ResetDelay"/> apart.
/// </summary>
public sealed class G38_Balls : Component
{
    /// <summary>The mass of every ball hanging at rest, and the heavier one of a pressed end ball.</summary>
    public const float RestMass = 0.25f, PressedMass = 1.5f;

    /// <summary>How long after a knock the ball is light again and may click once more.</summary>
    public const float ResetDelay = 0.15f;

    /// <summary>
    /// The horizontal pointer axis: a tenth of the pointer's movement in pixels of the 1080-wide
    /// reference screen, so a drag across half the screen swings a ball some fifty degrees.
    /// </summary>
    public const float AxisPerReferencePixel = 0.1f;

    public RigidBody? rb;
    public bool isDragging;
    public float rotationSpeed = 1f;
    public int id;
    public AudioClip?[] BallSounds = Array.Empty<AudioClip?>();
    public bool isCollided;

    protected override void Start() => rb = GetComponent<RigidBody>();

    private bool IsEndBall => id == 0 || id == 4;

    protected override void OnPointerPressed()
    {
        if (!MiniGameController.CanDetect) return;
        if (IsEndBall && rb is not null) rb.Mass = PressedMass;
        isDragging = true;
    }

    protected override void OnPointerDragged()
    {
        if (!isDragging || !MiniGameController.CanDetect) return;
        float width = Runtime.Screen.Width;
        RotateObject(width > 0 ? Input.PointerDelta.X * 1080f / width * AxisPerReferencePixel : 0f);
    }

    protected override void OnPointerReleased() => isDragging = false;

    /// <summary>The held ball turns about its hinge by <see cref="rotationSpeed"/> degrees per unit of the axis; held, it does not swing on its own.</summary>
    public void RotateObject(float mouseX)
    {
        if (rb is null) return;
        rb.Rotation += rotationSpeed * mouseX;
        rb.AngularVelocity = 0;
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (!collision.CompareTag(Tags.Player) || isCollided) return;
        isCollided = true;
        if (BallSounds.Length > 0) SoundManager.Instance.PlayClip(BallSounds[Random.Range(0, BallSounds.Length)], true);
        Invoke(nameof(resetMass), ResetDelay);
    }

    public void resetMass()
    {
        if (rb is not null) rb.Mass = RestMass;
        isCollided = false;
    }
}
