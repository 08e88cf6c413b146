using System.Numerics;
using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// The diamond shower: while a finger is held on the screen a gem pours from it every
/// <see cref="PourEvery"/> seconds with a chime and a sparkle, each thrown to one side and
/// falling hard into the jeweller's tray. After <see cref="MaxDiamonds"/> gems the shower is
/// reported once, Home is locked and the scene starts again through the loading panel.
/// </summary>
public sealed class G26_LevelController : MiniGameController
{
    public const int MaxDiamonds = 120;

    public const float PourEvery = 0.05f;

    /// <summary>From the report to the restart: time for the last gem to land.</summary>
    public const float RestartDelay = 0.5f;

    /// <summary>A poured gem falls this many times harder than the world's gravity.</summary>
    public const float GemGravityScale = 50f;

    /// <summary>The gems' templates, each with its body.</summary>
    public SceneObject?[] ObjectToSpawn = Array.Empty<SceneObject?>();

    /// <summary>Sideways speed of a new gem (world units a second).</summary>
    public float speed;

    public int DiamondCount;

    public AudioClip?[] DiamondSound = Array.Empty<AudioClip?>();

    /// <summary>The sparkle thrown at the finger.</summary>
    public ParticleSystem? DiamondParticle;

    /// <summary>Time to the next pour.</summary>
    public float timeLeft;

    /// <summary>Where the poured gems are kept.</summary>
    public SceneObject? Heap;

    protected override void Update()
    {
        if (!Input.PointerHeld || !CanDetect) return;
        if (timeLeft > 0)
        {
            timeLeft -= Time.DeltaTime;
            return;
        }
        if (DiamondCount < MaxDiamonds)
        {
            if (DiamondSound.Length > 0) SoundManager.Instance.PlayClip(DiamondSound[Random.Range(0, DiamondSound.Length)], true);
            DiamondCount++;
            SpawnObject();
        }
        else
        {
            // the shower is over: reported once, Home locked, and the scene again once the last gem has landed
            Complete(nameof(ReloadScene), RestartDelay);
        }
        timeLeft = PourEvery;
    }

    public void SpawnObject()
    {
        if (ObjectToSpawn.Length == 0 || Runtime.MainCamera is not { } cam) return;
        var p = cam.ScreenToWorld(Input.PointerPosition);
        var template = ObjectToSpawn[Random.Range(0, ObjectToSpawn.Length)];
        if (template is null) return;
        var gem = Spawn(template, new Vector3(p.X, p.Y, 0), 0, Heap);
        gem.SetActive(true);
        if (DiamondParticle is { } sparkle)
        {
            sparkle.Transform.Position = new Vector3(p.X, p.Y, 0);
            sparkle.Play();
        }
        if (gem.GetComponent<RigidBody>() is { } body)
        {
            body.GravityScale = GemGravityScale;
            float side = Random.Range(0, 2) == 0 ? -speed : speed;
            body.Velocity = new Vector2(side, body.Velocity.Y);
        }
    }

    /// <summary>The restart after the shower (called by name): through the loading panel when adverts are due.</summary>
    public void ReloadScene() => RestartThroughLoadingPanel();
}
