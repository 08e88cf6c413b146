using System.Numerics;
using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// The sparklers: a press takes the next lit sparkler (the templates in turn) into the hand at
/// the finger; it follows the finger with a lag, leans the way the finger goes, crackles and
/// sheds sparks for at most <see cref="totTime"/> seconds (then it has burnt out, dim, but stays
/// in the hand), and drops off the bottom of the screen when the finger lifts. Only once it has
/// gone can the next one be taken: a tap while it falls changes nothing.
/// </summary>
public sealed class G58_Controller : MiniGameController
{
    /// <summary>The sparklers, used in turn; each carries its <see cref="G58_Sparkler"/> parts.</summary>
    public SceneObject?[] FireCrackers = Array.Empty<SceneObject?>();

    /// <summary>Where a sparkler is held from the finger.</summary>
    public Vector2 offset;

    /// <summary>Beyond the hold, where a sparkler leans towards: above it, so one at rest stands upright.</summary>
    public Vector3 offsetToBeAdded;

    /// <summary>The sparkler in the hand (or falling), or none.</summary>
    public SceneObject? obj;

    public bool isPressed;

    public int count;

    public bool canCount;

    public float timer;

    public float totTime = 10f;

    public AudioSource? CrackerSource;

    public AudioClip?[] crackerSounds = Array.Empty<AudioClip?>();

    public bool canControl = true;

    public bool canSpawn = true;

    public Vector2 mousePoss;

    public bool toggle = true;

    /// <summary>Seconds a let-go sparkler takes to drop to <see cref="FallTo"/>.</summary>
    public const float FallSeconds = 1f, FallTo = -20f;

    /// <summary>How quickly a sparkler catches up with the finger and turns to its lean: this share of the way a second.</summary>
    public const float Follow = 5f;

    /// <summary>The sparkler's look while lit, and once burnt out or let go.</summary>
    public const float LitAlpha = 0.85f, SpentAlpha = 0.25f, FadeSeconds = 0.25f;

    private G58_Sparkler? _parts;

    private Vector3 PointerWorld => Runtime.MainCamera is { } cam ? cam.ScreenToWorld(Input.PointerPosition) with { Z = 0 } : Vector3.Zero;

    protected override void Update()
    {
        if (Input.PointerDown && CanDetect && canControl) Press();
        // only a sparkler in the hand is let go: a tap during a fall must not start a second one
        else if (Input.PointerUp && !canControl && isPressed) Release();
        if (isPressed) Hold();
    }

    private void Press()
    {
        if (canSpawn)
        {
            if (count >= FireCrackers.Length) count = 0;
            // a scene without sparklers has nothing to take (and must not lock itself waiting for a fall)
            if (FireCrackers.Length == 0 || FireCrackers[count] is not { } template) return;
            canControl = false;
            canSpawn = false;
            var p = PointerWorld;
            // taken where the finger holds it
            mousePoss = new Vector2(p.X, p.Y) + offset;
            obj = Spawn(template, new Vector3(mousePoss, 0), 0);
            obj.SetActive(true);
            _parts = obj.GetComponent<G58_Sparkler>();
            bool first = toggle;
            toggle = !toggle;
            if (CrackerSource is { } source && crackerSounds.Length > 0)
            {
                source.Clip = crackerSounds[first ? 0 : Math.Min(1, crackerSounds.Length - 1)];
                if (SoundManager.Instance.CanPlaySound()) source.Play();
            }
        }
        isPressed = true;
        canCount = true;
        _parts?.Sparks?.Play();
        _parts?.Look?.FadeTo(LitAlpha, FadeSeconds);
    }

    private void Release()
    {
        canCount = false;
        isPressed = false;
        if (obj is not { IsAlive: true } held) return;
        _parts?.Look?.FadeTo(SpentAlpha, FadeSeconds);
        held.Transform.MoveYTo(FallTo, FallSeconds).SetEase(Ease.Linear).OnComplete(() => Gone(held));
    }

    /// <summary>The fall is over: the next sparkler may be taken.</summary>
    private void Gone(SceneObject held)
    {
        canSpawn = true;
        count++;
        CrackerSource?.Stop();
        if (held.GetComponent<Collider>() is { } collider) collider.Enabled = false;
        timer = 0;
        canControl = true;
        Destroy(held);
        if (obj == held) obj = null;
        _parts = null;
    }

    private void Hold()
    {
        if (obj is not { IsAlive: true } held) return;
        float dt = Time.DeltaTime;
        if (canCount)
        {
            timer += dt;
            _parts?.BurnTo(timer / totTime);
            if (timer >= totTime)
            {
                canCount = false;
                timer = 0;
                CrackerSource?.Stop();
                _parts?.Look?.FadeTo(SpentAlpha, FadeSeconds);
                _parts?.Sparks?.Stop();
            }
        }
        var w = PointerWorld;
        var t = held.Transform;
        var aim = new Vector2(w.X + offset.X + offsetToBeAdded.X, w.Y + offset.Y + offsetToBeAdded.Y);
        var at = t.Position;
        float angle = MathF.Atan2(aim.Y - at.Y, aim.X - at.X) * 180f / MathF.PI - 90f;
        t.Rotation = Mathf.LerpAngle(t.Rotation, angle, Follow * dt);
        var target = new Vector3(w.X + offset.X, w.Y + offset.Y, 0);
        t.Position = Vector3.Lerp(at, target, Math.Clamp(Follow * dt, 0f, 1f));
    }

    /// <summary>Seconds the sparkler in the hand has burnt (0 before one is taken and after it burnt out).</summary>
    public float Burnt => timer;

    public void Home() => LoadSplash();
}
