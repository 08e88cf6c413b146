using System.Numerics;
using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// The fingers on the slime. Every frame each finger on it presses the soft body where it meets
/// the surface (two or more fingers press at every point at once); the squish loops while a
/// finger is down and the slurp of letting go plays when the last one lifts; opening the menu
/// cuts the squish off with no slurp. A finger landing, or working the slime fast, squelches,
/// louder the harder it works; the squish's pitch follows how deep the dent is. Every sound here
/// waits for the sound setting, the two-finger press's too. A controllable slime can be dragged.
/// </summary>
public sealed class Raycaster : Component
{
    public float pressure, targetElevation, followFactor, maxFollow, aoe, sum;

    public Camera? mainCamera;

    /// <summary>The squish loop, the slurp of letting go, and the squelch of a hard press.</summary>
    public AudioSource?[] loopReleaseSounds = Array.Empty<AudioSource?>();

    public Slider? slimeSoundSlider;

    public bool playingSound;

    public SceneObject? target;

    public Vector3 screenPosition;

    public bool isMouseDrag;

    public Vector3 offset;

    /// <summary>A finger moving faster than this (world units a second) over the slime squelches.</summary>
    public const float SquelchSpeed = 3f;

    /// <summary>The least time between two squelches of a working finger.</summary>
    public const float SquelchGap = 0.18f;

    /// <summary>A dent this deep (local units) is a press as hard as it gets.</summary>
    public const float FullDent = 0.3f;

    private AudioClip?[] _squelch = Array.Empty<AudioClip?>();
    private float _sinceSquelch = 1f;
    private int _fingersBefore;
    private readonly Vector2[] _lastAt = new Vector2[4];
    private readonly Vector2[] _down = new Vector2[10];
    private int _squelchTake;

    /// <summary>The loudness of the last squelch, 0..1, for the tests to read.</summary>
    public float LastSquelchStrength { get; private set; }

    protected override void Start()
    {
        slimeSoundSlider?.OnValueChanged.AddListener(_ => ChangeSlimeVolume());
        ChangeSlimeVolume();
    }

    private static bool SoundOn => SoundManager.Instance is not { IsAlive: true } sounds || sounds.CanPlaySound();

    public void SetClips(AudioClip? loop, AudioClip? release, AudioClip?[] squelch)
    {
        if (Source(0) is { } l)
        {
            bool was = l.IsPlaying;
            l.Clip = loop;
            l.Loop = true;
            if (was) l.Play();
        }
        if (Source(1) is { } r) r.Clip = release;
        _squelch = squelch;
    }

    public void ChangeSlimeVolume()
    {
        float v = slimeSoundSlider?.Value ?? 1f;
        foreach (var s in loopReleaseSounds)
            if (s is not null) s.Volume = v;
    }

    private AudioSource? Source(int i) => i < loopReleaseSounds.Length ? loopReleaseSounds[i] : null;

    /// <summary>The object whose collider is under the screen point, or none.</summary>
    public SceneObject? ReturnClickedObject(Vector2 screen) => HitAt(screen)?.SceneObject;

    private Collider? HitAt(Vector2 screen)
    {
        if (mainCamera is null) return null;
        var w = mainCamera.ScreenToWorld(screen);
        return Physics.OverlapPoint(new Vector2(w.X, w.Y));
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        _sinceSquelch += dt;
        DragDrop();
        if (GameController.gameState == GameController.GameState.MENU)
        {
            Source(0)?.Stop();
            playingSound = false;
            _fingersBefore = 0;
            return;
        }
        // the fingers still down (one lifted this frame is in the list once more, as ended)
        var touches = Input.Touches;
        int fingers = 0;
        for (int i = 0; i < touches.Count; i++)
            if (touches[i].Phase != TouchPhase.Ended && fingers < _down.Length) _down[fingers++] = touches[i].Position;
        // the squish starts only under a finger on the slime; once going, it lasts while any finger is down
        if (fingers >= 2)
        {
            bool hit = false;
            for (int i = 0; i < fingers; i++) hit |= PressAt(_down[i], i, fingers, dt);
            if (hit) StartLoop();
        }
        else if (fingers == 1 || Input.PointerHeld)
        {
            var at = fingers == 1 ? _down[0] : Input.PointerPosition;
            if (MiniGameController.CanDetect && PressAt(at, 0, 1, dt)) StartLoop();
        }
        else if (playingSound)
        {
            Source(0)?.Stop();
            if (Source(1) is { Clip: not null } release && SoundOn) release.Play();
            playingSound = false;
        }
        if (Source(0) is { } loop && _lastSlime is { IsAlive: true } slime)
            loop.Pitch = 0.85f + 0.3f * Math.Clamp(slime.MaxDepth / FullDent, 0f, 1f);
        _fingersBefore = Math.Max(fingers, Input.PointerHeld ? 1 : 0);
    }

    private Jellyfier? _lastSlime;

    /// <summary>One finger at <paramref name="screen"/> presses the slime under it, if any (true: it did).</summary>
    private bool PressAt(Vector2 screen, int finger, int fingers, float dt)
    {
        if (mainCamera is null) return false;
        if (HitAt(screen)?.GetComponent<Jellyfier>() is not { } jelly) return false;
        _lastSlime = jelly;
        var w = mainCamera.ScreenToWorld(screen);
        var world = new Vector2(w.X, w.Y);
        var hit = jelly.SurfacePoint(world);
        jelly.ApplyPressureToPoint(hit, pressure, targetElevation, followFactor, maxFollow, aoe, sum, dt);

        // a squelch as a finger lands, or as it works the slime hard, louder the harder
        int slot = Math.Min(finger, _lastAt.Length - 1);
        bool landed = finger >= _fingersBefore;
        float speed = landed || dt <= 0 ? 0 : Vector2.Distance(world, _lastAt[slot]) / dt;
        _lastAt[slot] = world;
        if (landed || (speed > SquelchSpeed && _sinceSquelch >= SquelchGap))
        {
            float strength = Math.Clamp(0.35f + speed / 12f + 0.15f * (fingers - 1) + jelly.MaxDepth / FullDent * 0.3f, 0.2f, 1f);
            Squelch(strength);
        }
        return true;
    }

    private void Squelch(float strength)
    {
        if (!SoundOn || _squelch.Length == 0 || Source(2) is not { } s) return;
        var clip = _squelch[_squelchTake++ % _squelch.Length];
        if (clip is null) return;
        s.PlayOneShot(clip, strength);
        LastSquelchStrength = strength;
        _sinceSquelch = 0;
    }

    private void StartLoop()
    {
        if (playingSound || !SoundOn || Source(0) is not { } loop) return;
        loop.Play();
        playingSound = true;
    }

    /// <summary>A controllable slime taken by the pointer follows it.</summary>
    public void DragDrop()
    {
        if (mainCamera is null) return;
        if (Input.PointerDown)
        {
            target = ReturnClickedObject(Input.PointerPosition);
            if (target?.GetComponent<Jellyfier>() is { controllable: true })
            {
                isMouseDrag = true;
                var s = mainCamera.WorldToScreen(target.Transform.Position);
                screenPosition = new Vector3(s, target.Transform.Position.Z - mainCamera.Transform.Position.Z);
                offset = target.Transform.Position - PointerWorld();
            }
        }
        if (Input.PointerUp) isMouseDrag = false;
        else if (isMouseDrag && target is { IsAlive: true }) target.Transform.Position = PointerWorld() + offset;
    }

    private Vector3 PointerWorld()
    {
        var w = mainCamera!.ScreenToWorld(Input.PointerPosition);
        return new Vector3(w.X, w.Y, screenPosition.Z + mainCamera.Transform.Position.Z);
    }
}
