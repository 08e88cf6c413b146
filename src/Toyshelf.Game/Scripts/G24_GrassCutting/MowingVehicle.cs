using System.Numerics;
using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// A vehicle the finger steers over the yard, working at its cut point: a press on anything in
/// the yard (the vehicle, the lawn, the fence; never the interface) takes hold of it, keeping the
/// grab's offset, and it follows the finger with a heavy lag (<see cref="FollowRate"/>), turning
/// to face where it is pulled once it has driven in, its motor and cutting loops running and its
/// exhaust and cuttings flying. Every held frame the surface is erased at the cut point, joined to
/// the last point of the stroke; lifting the finger ends the stroke and stops it all. While it
/// drives in it works too and a finger held down pulls it along; a finger still held as it
/// arrives takes hold of it.
/// </summary>
public abstract class MowingVehicle : Component
{
    /// <summary>The share of the way to the finger the vehicle covers each second (taken per frame).</summary>
    public const float FollowRate = 2f;

    /// <summary>The vehicle turns only towards a point at least this far away, so a finger at rest never spins it.</summary>
    public const float TurnDistance = 0.1f;

    public ScratchSurface? cardManager;

    public bool isPressed;

    /// <summary>The cut point's screen position, z = 0.</summary>
    public Vector3 TractorPossition;

    public Vector3 offset;

    public RigidBody? rb;

    public Vector3 screenPoint;

    public Vector3 offsetToBeAdded;

    public ParticleSystem? smoke;

    public ParticleSystem? grass;

    public Transform? cutPossition;

    public MowingController? _script;

    private Vector3 PointerWorld => Runtime.MainCamera is { } cam ? cam.ScreenToWorld(Input.PointerPosition) with { Z = screenPoint.Z } : Transform.Position;

    protected override void Start()
    {
        if (cardManager is not null) cardManager.InputEnabled = false;
        rb = GetComponent<RigidBody>();
        if (_script is not null) _script.progress = MowingController.Threshold;
    }

    protected override void Update()
    {
        if (_script is not { } script) return;
        if (script.CanDrag && script.CanMoveTractor)
        {
            if (Input.PointerDown && MiniGameController.CanDetect && !ScreenUi.IsPointOverUI(this, Input.PointerPosition)
                && Physics.World.OverlapPoint(PointerWorld.XY()) is not null)
                TakeHold();
            if (Input.PointerUp) LetGo();
        }
        if (isPressed && script.CanDrag) Drive(script);
    }

    /// <summary>At the end of the drive-in: a finger held on the yard (not on the interface) takes hold of the vehicle.</summary>
    internal void TakeHoldIfHeld()
    {
        if (Input.PointerHeld && _script is { CanDrag: true } && MiniGameController.CanDetect && !ScreenUi.IsPointOverUI(this, Input.PointerPosition)
            && Physics.World.OverlapPoint(PointerWorld.XY()) is not null)
            TakeHold();
    }

    private void TakeHold()
    {
        isPressed = true;
        cardManager?.BeginStroke();
        offset = Transform.Position - PointerWorld;
        offset.Z = 0;
        smoke?.Play();
        grass?.Play();
    }

    private void LetGo()
    {
        isPressed = false;
        cardManager?.EndStroke();
        StopEffects();
        _script?.Tractor?.Stop();
        _script?.Grass?.Stop();
        Halt();
    }

    private void Drive(MowingController script)
    {
        if (cutPossition is not null && Runtime.MainCamera is { } cam)
        {
            var screen = cam.WorldToScreen(cutPossition.Position);
            TractorPossition = new Vector3(screen, 0);
            cardManager?.EraseAt(screen);
        }
        var position = Transform.Position.XY();
        var aim = (PointerWorld + offset + offsetToBeAdded).XY();
        if (script.CanMoveTractor && Vector2.Distance(aim, position) >= TurnDistance)
        {
            var d = aim - position;
            float degrees = MathF.Atan2(d.Y, d.X) * 180f / MathF.PI - 90f;
            if (rb is not null) rb.Rotation = degrees;
            else Transform.LocalRotation = degrees;
        }
        // it follows the finger once in, and while driving in only when a finger is down to follow
        if (script.CanMoveTractor || Input.PointerHeld)
        {
            var target = (PointerWorld + offset).XY();
            if (rb is not null) rb.Velocity = (target - position) * FollowRate;
            else Transform.Position = new Vector3(Vector2.Lerp(position, target, Math.Clamp(FollowRate * Time.DeltaTime, 0, 1)), Transform.Position.Z);
        }
        if (SoundManager.Instance.CanPlaySound())
        {
            if (script.Tractor is { IsPlaying: false } motor) motor.Play();
            if (script.Grass is { IsPlaying: false } cutting) cutting.Play();
        }
    }

    /// <summary>The vehicle stands still where it is.</summary>
    public void Halt()
    {
        if (rb is not null) rb.Velocity = Vector2.Zero;
    }

    /// <summary>The exhaust and the cuttings stop flying.</summary>
    public void StopEffects()
    {
        smoke?.Stop();
        grass?.Stop();
    }
}

/// <summary>The lawn's tractor, its cut point at the mower deck under it.</summary>
public sealed class G24_Tractor : MowingVehicle;

/// <summary>The snow plough, its cut point along its blade.</summary>
public sealed class G49_SnowTractor : MowingVehicle;
