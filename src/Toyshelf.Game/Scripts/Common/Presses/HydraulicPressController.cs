using System.Numerics;
using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// What the two hydraulic presses share: a finger held anywhere off the interface lowers the head
/// at a steady speed with the hum running, lifting it stops the head where it is, and the head is
/// kept between its start height and the floor marker. Each press adds what its head does to the
/// object on the bed.
/// </summary>
public abstract class HydraulicPressController : MiniGameController
{
    /// <summary>The head's position on the first frame: the top of its travel.</summary>
    public Vector2 HydraulicPumpInitialPoss;

    public Transform? HydraulicPump;

    /// <summary>The lowest height the head may be held at.</summary>
    public Transform? HydraulicPumpFinalPoss;

    public bool isPressed;

    public bool canPress = true;

    public int objectIndex;

    /// <summary>The hum while the head moves.</summary>
    public AudioSource? HydraulicSound;

    /// <summary>The head reaching a stop.</summary>
    public AudioClip? PressSound;

    /// <summary>World units per second the head goes down while held.</summary>
    protected abstract float HeadSpeed { get; }

    /// <summary>The head went down this frame: what it touches squashes only then.</summary>
    public bool HeadMovedDown { get; private set; }

    private int _clunkFrame = -1;

    /// <summary>Remembers where the head starts, the top it never rises above.</summary>
    protected void StoreHeadStart()
    {
        if (HydraulicPump is { } head) HydraulicPumpInitialPoss = new Vector2(head.Position.X, head.Position.Y);
    }

    /// <summary>The press control of every frame: a press off the interface starts the head and its hum, a release stops both.</summary>
    protected void PressControl()
    {
        HeadMovedDown = false;
        if (Input.PointerDown && !IsPointerOverUI() && canPress && CanDetect)
        {
            isPressed = true;
            if (SoundManager.Instance.CanPlaySound()) HydraulicSound?.Play();
        }
        if (Input.PointerUp && canPress)
        {
            isPressed = false;
            HydraulicSound?.Stop();
        }
        if (!isPressed || !canPress || HydraulicPump is not { } pump) return;

        // the clamp comes before the step, so the head may sit one step under the marker until the next frame
        float floor = HydraulicPumpFinalPoss?.Position.Y ?? float.MinValue;
        var p = pump.Position;
        float y = Math.Clamp(p.Y, Math.Min(floor, HydraulicPumpInitialPoss.Y), HydraulicPumpInitialPoss.Y);
        pump.Position = new Vector3(p.X, y - HeadSpeed * Time.DeltaTime, 0);
        HeadMovedDown = Time.DeltaTime > 0;
    }

    /// <summary>
    /// The head reached a stop: the hum stops and the press clunks once. The head's face spans
    /// both blocks, so it meets the two in one step: that is one stop and one clunk.
    /// </summary>
    public void ClunkAtStop()
    {
        HydraulicSound?.Stop();
        if (_clunkFrame == Time.FrameCount) return;
        _clunkFrame = Time.FrameCount;
        SoundManager.Instance.PlayClip(PressSound, true);
    }

    /// <summary>True when an interface element lies under the pointer: a press there (Home, Restart, the set buttons, a banner) is not a press of the machine.</summary>
    public bool IsPointerOverUI() => ScreenUi.IsPointOverUI(this, Input.PointerPosition);

    /// <summary>
    /// How many frames at 60 a second this frame stands for. The squash rates are changes per such
    /// frame; taken as they are on every frame, a slow machine would squash the object far more
    /// slowly than the head comes down (and a fast screen far faster), so each frame applies its share.
    /// </summary>
    protected float RateFrames => Time.DeltaTime * 60f;

    /// <summary>The sound manager's source is idle: a squashing crunch may start without covering one still sounding.</summary>
    public static bool SoundIsFree => SoundManager.Instance.CanPlayClip();
}
