using System.Numerics;
using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// The hammer and nails: a press on the plank brings the chosen hammer down where the finger is,
/// with a puff of wood dust and the thump of the blow; on a nail it clangs and sparks and the nail
/// sinks, two blows driving it home; on bare wood it knocks. Lifting the finger raises the hammer
/// again. Five nails driven, the scene is reported and restarts. The selector chooses the hammer
/// ("HammerType").
/// </summary>
public sealed class G12_LevelController : MiniGameController
{
    /// <summary>Nails on the plank; the fifth driven home finishes it.</summary>
    public const int Nails = 5;

    /// <summary>How far below the finger the hammer's place lands: the small hammer's, and every bigger one's.</summary>
    public const float SmallHammerDrop = -0.15f, BigHammerDrop = -1.75f;

    public Vector2 mousePos;

    /// <summary>The chosen hammer: its sprite is the raised hammer, <see cref="StrikePoses"/> its striking pose.</summary>
    public Transform? Hammer;

    public ParticleSystem? smokeParticle;
    public ParticleSystem? nailParticle;

    public int NailCount;

    public AudioClip?[] HammerSound = Array.Empty<AudioClip?>();
    public AudioClip?[] NailSound = Array.Empty<AudioClip?>();
    public AudioClip?[] woodSound = Array.Empty<AudioClip?>();

    public SceneObject?[] AllHammers = Array.Empty<SceneObject?>();
    public SceneObject?[] AllBtns = Array.Empty<SceneObject?>();

    /// <summary>Each hammer's striking pose (its first child), in the order of <see cref="AllHammers"/>.</summary>
    public SceneObject?[] StrikePoses = Array.Empty<SceneObject?>();

    /// <summary>The plank's upper and lower edges: presses outside them do nothing.</summary>
    public Transform? Top;
    public Transform? Bot;

    private readonly List<PhysicsHit> _hits = new();
    private Func<SceneObject, bool>? _isNail;
    private bool _pressed;

    private static bool IsNail(SceneObject o) => o.GetComponent<G12_Nail>() is { IsDriven: false };

    protected override void Start()
    {
        int v = SetUpVariant(AllHammers, AllBtns);
        Hammer = AllHammers.Length > v ? AllHammers[v]?.Transform : null;
    }

    protected override void Update()
    {
        if (Input.PointerDown) Press();
        if (Input.PointerUp) Release();
    }

    private void Press()
    {
        if (!CanDetect || Runtime.MainCamera is not { } cam || ScreenUi.IsPointOverUI(this, Input.PointerPosition)) return;
        var world = cam.ScreenToWorld(Input.PointerPosition);
        var at = new Vector2(world.X, world.Y);
        if (Top is null || Bot is null || at.Y <= Bot.Position.Y || at.Y >= Top.Position.Y) return;
        mousePos = at;
        _pressed = true;
        var nail = OwnPick.At(at, _isNail ??= IsNail, _hits)?.GetComponent<G12_Nail>();

        if (Hammer is { } hammer)
        {
            float drop = CurrentVariant == 0 ? SmallHammerDrop : BigHammerDrop;
            hammer.Position = new Vector3(mousePos.X, mousePos.Y + drop, 0);
            // each hammer's picture puts its face that far above its place, on the finger: the
            // dust and the sparks fly from the face, where the blow lands
            Burst(smokeParticle, Face);
            Strike(true);
        }
        Play(HammerSound);

        if (nail is null)
        {
            Play(woodSound);
            return;
        }
        if (Hammer is not null) Burst(nailParticle, Face);
        Play(NailSound);
        if (!nail.TakeBlow()) return;
        NailCount++;
        CheckResult();
    }

    /// <summary>Where the hammer's face meets the wood: under the finger.</summary>
    private Vector3 Face => new(mousePos, 0);

    private void Release()
    {
        if (!_pressed) return;
        _pressed = false;
        if (mousePos.Y < 8) Strike(false);
    }

    /// <summary>Shows the chosen hammer striking (its pose) or raised (its sprite).</summary>
    private void Strike(bool down)
    {
        if (Hammer is null) return;
        if (Hammer.SceneObject.GetComponent<SpriteRenderer>() is { } raised) raised.Enabled = !down;
        if (StrikePoses.Length > CurrentVariant) StrikePoses[CurrentVariant]?.SetActive(down);
    }

    private static void Burst(ParticleSystem? particles, Vector3 at)
    {
        if (particles is null) return;
        particles.Transform.Position = at with { Z = 0 };
        // a quick second blow bursts anew at its own place; the last blow's dust plays out where it was
        particles.Stop();
        particles.Play();
    }

    private void Play(AudioClip?[] takes) => SceneAudio.PlayAnyTake(takes, Random);

    /// <summary>The fifth nail driven: reported, Home locked, and the scene again a second later.</summary>
    public void CheckResult()
    {
        if (NailCount != Nails) return;
        Complete(nameof(Reload), 1f);
    }

    /// <summary>The restart (called by name): through the loading panel when adverts are due.</summary>
    public void Reload() => RestartThroughLoadingPanel();

    /// <summary>A selector button: stores the hammer, reports it and shows it.</summary>
    public void HammerSelect(int id) => SelectVariant(id, nameof(reloadScene), 0.15f);

    /// <summary>The reload after a choice (called by name).</summary>
    public void reloadScene() => ReloadDirectly();

    public void Home() => LoadSplash();
}
