using System.Numerics;
using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// One cleaning tool of a carpet step. A press on anything (the rug, the tool) while the tools
/// may move takes it: it snaps under the finger, plays its working sound and sets to work (the
/// detergent tips and sprays, the brush scrubs and whips up suds, the cleaner sucks them away,
/// the can pours), and the step's layer is rubbed away at its cut point as it goes. Let go, it
/// glides back to its place. The controller decides when the step is done.
/// </summary>
public sealed class G33_Item : Component
{
    /// <summary>The tool kinds, as <see cref="id"/> names them.</summary>
    public const int DetergentTool = 0, BrushTool = 1, CleanerTool = 2, WaterTool = 3;

    /// <summary>Where the detergent always goes back to, wherever it started.</summary>
    public static readonly Vector2 DetergentHome = new(3.84f, 3.4f);

    /// <summary>How fast a held tool closes on the finger: this share of the way per second.</summary>
    public const float Follow = 15f;

    /// <summary>The seconds of the tools' small moves: the grow on a press, the way back and the shrink on a lift.</summary>
    public const float Quick = 0.25f;

    /// <summary>The detergent's tilt while it sprays, the angle it rocks back to and how long a rock takes, after a wait.</summary>
    public const float SprayTilt = 75f, RockTo = 10f, RockSeconds = 0.15f, RockAfter = 0.75f;

    /// <summary>The brush's bristles pulse down to this and back, each way this long.</summary>
    public const float BristlePulse = 0.8f, BristleSeconds = 0.15f;

    /// <summary>The step's surface.</summary>
    public ScratchSurface? cardManager;

    public bool isPressed;

    /// <summary>The cut point's screen position this frame (z = 0).</summary>
    public Vector3 ItemPos;

    public RigidBody? rb;

    public Vector3 screenPoint;

    public Vector2 startPoss, startScale;

    public Transform? cutPossition;

    public int id;

    public G33_LevelController? _script;

    public ParticleSystem? DetergentParticle;

    /// <summary>Per rug, the suds that the brush whips up and the cleaner takes away.</summary>
    public Transform?[] Dirt = Array.Empty<Transform?>();

    /// <summary>Per rug, the sheet of rinse water the can pours.</summary>
    public Transform?[] Water = Array.Empty<Transform?>();

    public Tween? scrubTween;

    /// <summary>The brush's bristles (pulsed while it scrubs) and the suds round it (shown meanwhile); the cleaner's suction (shown while it works).</summary>
    public SceneObject? Bristles, Foam, InUse;

    protected override void Start()
    {
        if (cardManager is not null) cardManager.InputEnabled = false;
        rb = GetComponent<RigidBody>();
        var p = Transform.Position;
        startPoss = new Vector2(p.X, p.Y);
        startScale = new Vector2(Transform.LocalScale.X, Transform.LocalScale.Y);
        if (Bristles is { } b) _bristleSize = b.Transform.LocalScale;
    }

    private Vector3 _bristleSize = Vector3.One;

    /// <summary>The tool's working sound, unless one is playing.</summary>
    public void PlaySound(int soundID) => _script?.PlayToolSound(soundID);

    protected override void Update()
    {
        if (_script is not { } script) return;
        if (script.canMove)
        {
            if (Input.PointerDown && MiniGameController.CanDetect && Physics.OverlapPoint(script.PointerWorld) is not null) Take();
            if (Input.PointerUp) LetGo();
        }
        if (isPressed && script.canMove) Work(script);
    }

    private void Take()
    {
        PlaySound(id);
        isPressed = true;
        if (id != CleanerTool) Transform.ScaleTo(Vector3.One, Quick).SetEase(Ease.Linear);
        cardManager?.BeginStroke();
        int carpet = _script!.Carpet;
        switch (id)
        {
            case DetergentTool:
                DetergentParticle?.Play();
                Transform.RotateTo(SprayTilt, Quick).SetEase(Ease.Linear);
                scrubTween = Transform.RotateTo(RockTo, RockSeconds).SetEase(Ease.Linear).SetDelay(RockAfter).SetLoops(-1, LoopType.Yoyo);
                break;
            case BrushTool:
                if (Bristles is { } bristles)
                {
                    // down to this share of the size they are drawn at, and back
                    var pulse = bristles.Transform.LocalScale * BristlePulse;
                    scrubTween = bristles.Transform.ScaleTo(pulse, BristleSeconds).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
                }
                Foam?.SetActive(true);
                if (Layer(Dirt, carpet) is { } suds) suds.ScaleTo(new Vector3(1, 1, 0), 2f).SetEase(Ease.Linear).SetDelay(2f);
                break;
            case CleanerTool:
                if (Layer(Dirt, carpet) is { } dirt) dirt.ScaleTo(Vector3.Zero, 1f).SetEase(Ease.Linear).SetDelay(1f);
                InUse?.SetActive(true);
                break;
            case WaterTool:
                if (Layer(Water, carpet) is { } water) water.ScaleTo(new Vector3(1, 1, 0), 1f).SetEase(Ease.Linear).SetDelay(0.15f);
                break;
        }
    }

    /// <summary>Let go: the tool glides back to its place and stops working.</summary>
    public void LetGo()
    {
        isPressed = false;
        _script?.ItemSound?.Stop();
        cardManager?.EndStroke();
        if (id == DetergentTool)
        {
            Transform.MoveTo(new Vector3(DetergentHome, 0), Quick).SetEase(Ease.Linear);
            DetergentParticle?.Stop();
        }
        else Transform.MoveTo(new Vector3(startPoss, 0), Quick).SetEase(Ease.Linear);
        Transform.ScaleTo(new Vector3(startScale, 0), Quick).SetEase(Ease.Linear);
        switch (id)
        {
            case DetergentTool:
                Transform.RotateTo(0, Quick).SetEase(Ease.Linear);
                scrubTween?.Kill();
                break;
            case BrushTool:
                scrubTween?.Kill();
                if (Bristles is { } b) b.Transform.LocalScale = _bristleSize;
                Foam?.SetActive(false);
                break;
            case CleanerTool:
                InUse?.SetActive(false);
                break;
        }
    }

    /// <summary>Held: the step's layer is rubbed away at the cut point, and the tool closes on the finger (no grab offset: it sits under it).</summary>
    private void Work(G33_LevelController script)
    {
        if (cutPossition is not null && Runtime.MainCamera is { } cam && cardManager is not null)
        {
            var screen = cam.WorldToScreen(cutPossition.Position);
            ItemPos = new Vector3(screen, 0);
            cardManager.EraseAt(screen);
        }
        if (rb is null) return;
        float k = Math.Clamp(Follow * Time.DeltaTime, 0f, 1f);
        rb.MovePosition(Vector2.Lerp(rb.Position, script.PointerWorld, k));
    }

    private static Transform? Layer(Transform?[] layers, int carpet) => carpet >= 0 && carpet < layers.Length ? layers[carpet] : null;
}
