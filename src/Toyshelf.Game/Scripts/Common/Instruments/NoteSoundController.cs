using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// The sound controller of a melodic instrument: it listens to its part class's note event from
/// its first frame until it is destroyed (so a reload leaves no stale handler behind), maps the
/// note's name to one of <see cref="audioClip"/> and plays it once on its own source while sound
/// effects are on, without a pulse; and on every release of the pointer it puts the parts'
/// scales back to one.
/// </summary>
public abstract class NoteSoundController : Component
{
    /// <summary>The note clips, in the order of the instrument's name table.</summary>
    public AudioClip?[] audioClip = Array.Empty<AudioClip?>();

    /// <summary>The sound source on the same object, taken on the first frame.</summary>
    public AudioSource? audioSource;

    /// <summary>The parts' transforms.</summary>
    public Transform?[] notesT = Array.Empty<Transform?>();

    private Action<string>? _handler;

    /// <summary>The class-wide event of the instrument's parts.</summary>
    protected abstract ClassWideEvent<string> ToneName { get; }

    /// <summary>The clip index of a note's name; -1 for a name that plays nothing.</summary>
    public abstract int ClipIndexOf(string name);

    /// <summary>
    /// True for an instrument that sounds one note at a time (a flute): a new note lets the last
    /// one's clip go (with the mixer's short fade) instead of ringing on under it, so a finger
    /// swept across the holes is a run of notes, not a pile of them.
    /// </summary>
    protected virtual bool OneNoteAtATime => false;

    protected override void Start()
    {
        audioSource = GetComponent<AudioSource>();
        _handler = PlaySound;
        ToneName.Add(_handler);
    }

    protected override void OnDestroy()
    {
        if (_handler is not null) ToneName.Remove(_handler);
        _handler = null;
    }

    public void PlaySound(string name)
    {
        int index = ClipIndexOf(name);
        if (index < 0 || index >= audioClip.Length) return;
        if (!SoundManager.Instance.CanPlaySound()) return;
        if (audioSource is not { IsAlive: true } source) return;
        if (OneNoteAtATime) source.Stop();
        source.PlayOneShot(audioClip[index]);
    }

    protected override void Update()
    {
        if (!Input.PointerUp) return;
        foreach (var t in notesT)
            if (t is not null && t.SceneObject.IsAlive) t.LocalScale = System.Numerics.Vector3.One;
    }
}
