using System.Numerics;
using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// The soap-bubble gun: while it is shown it blows a bubble every 1 ÷ <see cref="rate"/> seconds
/// at one of eight places across the bottom (−4 to 3 steps of its spacing from its own x), and pops with one of its sources,
/// chosen at random, when a bubble is tapped (waiting, like every sound of the pack, for the sound setting).
/// </summary>
public sealed class SoapBubblesGun : Component
{
    public SceneObject? soapBubblePrefab;

    /// <summary>Bubbles a second.</summary>
    public float rate;

    public float time;

    public AudioSource?[] popSounds = Array.Empty<AudioSource?>();

    /// <summary>World units between the gun's whole-number places (1: the places are world x −4 to 3).</summary>
    public float spacing = 1f;

    protected override void Start()
    {
        if (rate == 0) rate = 0.01f;
    }

    protected override void Update()
    {
        if (time >= 1f / rate)
        {
            time = 0;
            ShootBubble();
        }
        else time += Time.DeltaTime;
    }

    public void ShootBubble()
    {
        if (soapBubblePrefab is null) return;
        int x = Random.Range(-4, 4);
        var bubble = Spawn(soapBubblePrefab, new Vector3(Transform.Position.X + x * spacing, Transform.Position.Y, 0), 0, SceneObject);
        if (bubble.GetComponent<SoapBubble>() is { } b) b.gun = this;
    }

    public void PlayPopSound()
    {
        if (popSounds.Length == 0 || SoundManager.Instance is { IsAlive: true } s && !s.CanPlaySound()) return;
        popSounds[Random.Range(0, popSounds.Length)]?.Play();
    }
}

/// <summary>
/// A soap bubble from the gun: it rises at its own speed and sways on the shared clock with its
/// own amplitude and frequency, is removed after its lifetime, and bursts when tapped (a spray of
/// droplets, gone from sight and touch at once, removed when the spray has finished).
/// </summary>
public sealed class SoapBubble : Component
{
    public float upSpeed = 1.2f, upSpeedFork = 0.4f, sideMagnitude = 0.35f, sideFrequency = 1.6f, lifetime = 9f, life;

    public Vector2 initialPos;

    public ParticleSystem? explodeParticles;

    public Renderer? renderer;

    public Collider? collider;

    public SoapBubblesGun? gun;

    public bool IsBurst { get; private set; }

    protected override void Start()
    {
        upSpeed += Random.Range(-upSpeedFork, upSpeedFork);
        initialPos = new Vector2(Transform.Position.X, Transform.Position.Y);
        sideMagnitude += Random.Range(-0.5f * sideMagnitude, 0.5f * sideMagnitude);
        sideFrequency += Random.Range(-0.5f * sideFrequency, 0.5f * sideFrequency);
        float s = Random.Range(0.3f, 1f);
        Transform.LocalScale = new Vector3(s, s, 1);
    }

    protected override void Update()
    {
        life += Time.DeltaTime;
        if (life >= lifetime && !IsBurst)
        {
            Destroy(SceneObject);
            return;
        }
        var p = Transform.Position;
        Transform.Position = new Vector3(initialPos.X + sideMagnitude * MathF.Sin(Time.SinceStart * sideFrequency), p.Y + upSpeed * Time.DeltaTime, 0);
    }

    protected override void OnPointerPressed() => Explode();

    public void Explode()
    {
        if (IsBurst) return;
        IsBurst = true;
        explodeParticles?.Play();
        if (renderer is not null) renderer.Enabled = false;
        if (collider is not null) collider.Enabled = false;
        gun?.PlayPopSound();
        Destroy(SceneObject, 3f);
    }
}

/// <summary>
/// Lather on the soap: while a finger scrubs over an object tagged "Soap" at least
/// <see cref="emissionThreshold"/> screen pixels a frame, foam flows at the finger; holding still,
/// leaving the soap or lifting the finger stops it.
/// </summary>
public sealed class SoapRaycast : Component
{
    public const string SoapTag = "Soap";

    public ParticleSystem? soapParticles;

    /// <summary>Screen pixels a frame the finger must move for foam to flow.</summary>
    public float emissionThreshold = 6f;

    public Vector3 actualPos, previousPos;

    public Camera? mainCamera;

    public bool emitting;

    protected override void Update()
    {
        if (Input.PointerHeld) ManageRaycasting();
        else if (Input.PointerUp) Stop();
    }

    public void ManageRaycasting()
    {
        if (mainCamera is null || soapParticles is null) return;
        var w = mainCamera.ScreenToWorld(Input.PointerPosition);
        var hit = Physics.OverlapPoint(new Vector2(w.X, w.Y));
        if (hit is not null && hit.SceneObject.CompareTag(SoapTag))
        {
            actualPos = new Vector3(Input.PointerPosition, 0);
            if (Vector3.Distance(previousPos, actualPos) < emissionThreshold)
            {
                emitting = false;
                soapParticles.Stop();
            }
            else
            {
                if (!emitting) soapParticles.Play();
                emitting = true;
            }
            soapParticles.Transform.Position = new Vector3(w.X, w.Y, -0.5f);
            previousPos = actualPos;
        }
        else if (soapParticles.IsPlaying) Stop();
    }

    private void Stop()
    {
        soapParticles?.Stop();
        emitting = false;
    }
}
