using System.Numerics;
using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// The fidget spinner: it shows the chosen spinner ("Spinner"). A swipe that starts in the play
/// band (between <see cref="Bottom"/> and <see cref="Top"/>) and off the spinner sets it turning
/// at 100 degrees a second per unit of swipe, clockwise when the press was on the right half of
/// the world, counter-clockwise on the left; a press on the spinner stops it dead. The speed and
/// its hold and slow-down are <see cref="FlickSpin"/>'s. A whirr chosen at random hums while it
/// turns, its pitch following the speed; fast, the spinner blurs into a disc.
/// </summary>
public sealed class TK35_FidgetSpinner : MiniGameController
{
    /// <summary>The speed (degrees a second) at which the blur starts to show, and where it has taken over.</summary>
    public const float BlurFrom = 200f, BlurFull = 650f;

    /// <summary>A swipe faster than this plays the whirr at full volume, a slower one at a quarter.</summary>
    public const float LoudSpeed = 500f;

    /// <summary>The spinners, hidden in the scene.</summary>
    public SceneObject?[] fidgetSpinner = Array.Empty<SceneObject?>();

    /// <summary>The selected marks of the variant buttons, hidden.</summary>
    public SceneObject?[] fidgetSpinnerBtns = Array.Empty<SceneObject?>();

    /// <summary>Each spinner's sharp picture and its blurred one, by variant.</summary>
    public SpriteRenderer?[] Sharp = Array.Empty<SpriteRenderer?>(), Blurred = Array.Empty<SpriteRenderer?>();

    public Transform? currentSpiner;

    /// <summary>The shown spinner's body: kinematic, so its colliders turn with it.</summary>
    public RigidBody? rb;

    /// <summary>The swipe, the speed, its hold and its slow-down.</summary>
    public readonly FlickSpin spin = new();

    /// <summary>World position of the last press.</summary>
    public Vector2 mousePoss;

    public AudioSource? FidgetSource;

    public AudioClip?[] FidgetSounds = Array.Empty<AudioClip?>();

    /// <summary>The spinner counts as turning (what lets the whirr start).</summary>
    public bool isSpinnerSpinning;

    /// <summary>Their heights bound the play band.</summary>
    public Transform? Top, Bottom;

    private float _whirrVolume;

    protected override void Start()
    {
        int v = SetUpVariant(fidgetSpinner, fidgetSpinnerBtns);
        if (v < fidgetSpinner.Length && fidgetSpinner[v] is { } shown)
        {
            currentSpiner = shown.Transform;
            rb = shown.GetComponent<RigidBody>();
        }
        ShowBlur();
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        setTimerr(dt);

        bool canDetect = CanDetect;
        if (Input.PointerDown && canDetect) Press();

        if (spin.spinning && canDetect && currentSpiner is { } t)
        {
            isSpinnerSpinning = true;
            if (mousePoss.X > 0) t.LocalRotation -= spin.fidgetSpinnerSpeed * dt;
            else if (mousePoss.X < 0) t.LocalRotation += spin.fidgetSpinnerSpeed * dt;
            // the angle kept within a turn, so a spinner left for hours loses no precision
            t.LocalRotation %= 360f;
        }

        if (Input.PointerUp && canDetect && mousePoss.Y > FlickSpin.ReleaseAbove) Release();
        FollowSpeed();
    }

    /// <summary>The slow-down clock; once the speed has run down the whirr stops.</summary>
    public void setTimerr(float dt)
    {
        if (!spin.Tick(dt)) return;
        FidgetSource?.Stop();
        isSpinnerSpinning = false;
    }

    private void Press()
    {
        mousePoss = PointerWorld;
        float bottom = Bottom?.Position.Y ?? float.NegativeInfinity, top = Top?.Position.Y ?? float.PositiveInfinity;
        if (!(mousePoss.Y > bottom && mousePoss.Y < top)) return;
        bool onSpinner = Physics.OverlapPoint(mousePoss) is not null;
        spin.Press(PointerWorld, onSpinner);
        if (!onSpinner) return;
        FidgetSource?.Stop();
        isSpinnerSpinning = false;
    }

    private void Release()
    {
        if (!spin.Release(PointerWorld)) return;
        if (SoundManager.Instance.CanPlaySound() && isSpinnerSpinning && FidgetSource is { IsPlaying: false } source && FidgetSounds.Length > 0)
        {
            _whirrVolume = spin.speed > LoudSpeed ? 1f : 0.25f;
            source.Clip = FidgetSounds[Random.Range(0, FidgetSounds.Length)];
            source.Volume = _whirrVolume;
            source.Play();
        }
    }

    /// <summary>The whirr's pitch rises with the speed and it fades in its last moments; the blur follows the speed.</summary>
    private void FollowSpeed()
    {
        float s = spin.spinning ? spin.fidgetSpinnerSpeed : 0f;
        if (FidgetSource is { IsPlaying: true } source)
        {
            source.Pitch = 0.6f + 0.7f * MathF.Min(1f, s / 1500f);
            source.Volume = _whirrVolume * MathF.Min(1f, s / 120f);
        }
        ShowBlur();
    }

    /// <summary>How far the blurred picture has taken over from the sharp one, 0 to 1, at the speed it turns now.</summary>
    public float BlurAmount => spin.spinning ? Math.Clamp((spin.fidgetSpinnerSpeed - BlurFrom) / (BlurFull - BlurFrom), 0f, 1f) : 0f;

    private void ShowBlur()
    {
        int v = CurrentVariant;
        float blur = BlurAmount;
        if (v < Blurred.Length && Blurred[v] is { } blurred)
        {
            blurred.Color = Color.White.WithAlpha(blur);
            blurred.Enabled = blur > 0;
        }
        if (v < Sharp.Length && Sharp[v] is { } sharp) sharp.Color = Color.White.WithAlpha(1f - 0.92f * blur);
    }

    private Vector2 PointerWorld => Runtime.MainCamera is { } cam ? cam.ScreenToWorld(Input.PointerPosition).XY() : Vector2.Zero;

    /// <summary>A selector button: stores the spinner (and its copy), reports it and shows it at once.</summary>
    public void SelectFidgetSpinner(int id) => SelectVariant(id);

    public void Home() => LoadSplash();
}
