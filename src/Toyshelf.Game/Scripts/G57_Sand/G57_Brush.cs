using System.Numerics;
using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// The rake: a press on it takes it (unless the water runs), keeping where the finger took it;
/// held, it follows the finger with a lag, turning its handle towards where it is drawn, its
/// tines cutting a groove behind it with the sand's hiss. Its tines click on a stone they knock,
/// once, until they leave that stone again.
/// </summary>
public sealed class G57_Brush : Component
{
    /// <summary>The tag of the rake's own collider, and of the garden's stones.</summary>
    public const string RakeTag = "Player", StoneTag = "Shape";

    /// <summary>The share per second of the way to the finger the rake closes, and of the turn to its heading.</summary>
    public const float Follow = 2.5f;

    /// <summary>When true the rake ignores presses and lifts.</summary>
    public bool isPainting;

    [NotSceneData] public Vector3 TractorPossition;

    /// <summary>
    /// Rake minus finger at the press, so the rake keeps the place under the finger where it was
    /// taken: wherever the press was, the rake moves as the finger moves from there (the finger
    /// minus the rake would send it away by twice the grip).
    /// </summary>
    [NotSceneData] public Vector3 offset;

    [NotSceneData] public RigidBody? rb;

    public Vector3 screenPoint;

    public Vector3 offsetToBeAdded;

    public Transform? cutPossition;

    public G57_Controller? script;

    [NotSceneData] public bool canPlaySound = true;

    /// <summary>What the last press found under the finger.</summary>
    [NotSceneData] public PhysicsHit lastHit;

    protected override void Start() => rb = GetComponent<RigidBody>();

    protected override void Update()
    {
        if (script is not { } garden) return;
        var pointer = PointerWorld();
        if (!isPainting)
        {
            if (Input.PointerDown && MiniGameController.CanDetect && garden.CanDraw)
            {
                lastHit = Physics.Raycast(new Vector2(pointer.X, pointer.Y), Vector2.Zero);
                if (lastHit.Collider is { } hit && hit.SceneObject.Tag == RakeTag)
                {
                    garden.isPressed = true;
                    offset = Transform.Position with { Z = 0 } - pointer;
                }
            }
            if (Input.PointerUp)
            {
                garden.isPressed = false;
                garden.SandSource?.Stop();
            }
        }
        if (!garden.isPressed) return;
        if (SoundManager.Instance is { IsAlive: true } sounds && sounds.CanPlaySound() && garden.SandSource is { IsPlaying: false } sand) sand.Play();
        if (cutPossition is not null && Runtime.MainCamera is { } cam) TractorPossition = new Vector3(cam.WorldToScreen(cutPossition.Position), 0);

        float dt = Time.DeltaTime;
        var here = Transform.Position with { Z = 0 };
        var aim = pointer + offset + offsetToBeAdded - here;
        float heading = MathF.Atan2(aim.Y, aim.X) * Mathf.Rad2Deg - 90f;
        float turned = Mathf.LerpAngle(Transform.Rotation, heading, dt * Follow);
        var target = pointer + offset;
        var moved = Vector3.Lerp(here, target, Math.Clamp(dt * Follow, 0f, 1f));
        if (rb is not null)
        {
            rb.MoveRotation(turned);
            rb.MovePosition(new Vector2(moved.X, moved.Y));
        }
        else
        {
            Transform.Rotation = turned;
            Transform.Position = moved with { Z = Transform.Position.Z };
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.Tag != StoneTag || !canPlaySound) return;
        canPlaySound = false;
        script?.PlayStoneHit();
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.SceneObject.Tag == StoneTag) canPlaySound = true;
    }

    private Vector3 PointerWorld() =>
        Runtime.MainCamera is { } cam ? cam.ScreenToWorld(Input.PointerPosition) with { Z = 0 } : Vector3.Zero;
}
