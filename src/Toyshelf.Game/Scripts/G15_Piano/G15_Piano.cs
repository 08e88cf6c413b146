using System.Numerics;
using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// One toy piano. Whichever key is pressed, it plays the next note of its tune, so any run of
/// presses plays the tune; after the last note one press is silent and the tune starts over. The
/// pressed key changes its look until the finger lifts: look 1 gives a white key a random candy
/// colour, looks 2 to 4 swap the key for its pressed picture (look 3 with a sparkle), and looks
/// 1, 2 and 4 send a flying note up at every press.
/// </summary>
public sealed class G15_Piano : Component
{
    /// <summary>The colliders of this name are the pump, not keys.</summary>
    public const string PumpName = "Pump";

    /// <summary>The black keys of look 1, which keep their colour.</summary>
    public const string BlackKeyName = "Black";

    public AudioClip?[] PianoKeySounds = Array.Empty<AudioClip?>();

    public int count;

    public int pianoID = 1;

    public Sprite?[] Piano1Keys = Array.Empty<Sprite?>();

    public Sprite? origKey;

    public ParticleSystem?[] musicParticle = Array.Empty<ParticleSystem?>();

    public PhysicsHit hit;

    protected override void Update()
    {
        if (Input.PointerDown && MiniGameController.CanDetect) Press();
        if (Input.PointerUp) Release();
    }

    private void Press()
    {
        playMusicParticle();
        if (Runtime.MainCamera is not { } cam) return;
        var world = cam.ScreenToWorld(Input.PointerPosition);
        hit = Physics.Raycast(new Vector2(world.X, world.Y), Vector2.Zero);
        if (KeyHit() is not { } key) return;

        if (pianoID != 1)
        {
            ShowPressed(key, true);
            if (pianoID == 3) PieceLooks.Of(key)?.Effect?.Play();
        }
        else if (key.Name != BlackKeyName && key.GetComponent<SpriteRenderer>() is { } face && Piano1Keys.Length > 0)
        {
            origKey = face.Sprite;
            face.Sprite = Piano1Keys[Random.Range(0, Piano1Keys.Length)];
        }

        if (count < PianoKeySounds.Length) SoundManager.Instance.PlayClip(PianoKeySounds[count], true);
    }

    private void Release()
    {
        if (KeyHit() is { } key)
        {
            if (pianoID != 1) ShowPressed(key, false);
            else if (key.Name != BlackKeyName && key.GetComponent<SpriteRenderer>() is { } face) face.Sprite = origKey;
        }
        count = count < PianoKeySounds.Length ? count + 1 : 0;
    }

    /// <summary>The key the last accepted press hit: none for no hit, the pump, or a key since destroyed.</summary>
    private SceneObject? KeyHit() =>
        hit.SceneObject is { IsAlive: true } o && o.Name != PumpName ? o : null;

    private static void ShowPressed(SceneObject key, bool pressed)
    {
        if (PieceLooks.Of(key) is { } looks) looks.ShowLook(pressed);
        else if (key.GetComponent<SpriteRenderer>() is { } face) face.Enabled = !pressed;
    }

    /// <summary>Looks 1, 2 and 4 send one of their flying-note effects up at every press, key or none.</summary>
    public void playMusicParticle()
    {
        if (pianoID is not (1 or 2 or 4) || musicParticle.Length == 0) return;
        musicParticle[Random.Range(0, musicParticle.Length)]?.Play();
    }
}
