namespace Toyshelf.Engine;

/// <summary>
/// Plays clips on a scene object: one main clip (<see cref="Play"/>, looping or not) and any
/// number of one-shots layered on top of it (<see cref="PlayOneShot"/>). A source on the scene
/// stage follows game time: while the game is paused it is silent and it resumes where it was.
/// A source on the overlay stage follows the host clock. A disabled source, or one on a hidden
/// object, is silent and not playing: disabling stops it, and enabling a source that plays on
/// awake starts its clip again.
/// </summary>
public sealed class AudioSource : Component
{
    [SceneData] private AudioClip? _clip;
    [SceneData] private float _volume = 1f;
    [SceneData] private float _pitch = 1f;
    [SceneData] private bool _loop;
    [SceneData] private bool _mute;
    [SceneData] private bool _playOnAwake;

    private readonly List<Voice> _oneShots = new();
    private AudioMixer? _mixer;
    private Voice? _main;
    private bool _paused;
    private double _cue;

    private AudioMixer Mixer => _mixer ??= Runtime.Audio();

    private bool HasVoices => _main is not null || _oneShots.Count > 0;

    /// <summary>
    /// Brings the mix up to the current instant before anything changes, so that the change lands
    /// exactly there; voices that played out meanwhile are gone afterwards. Returns the mix frame.
    /// </summary>
    private long CatchUp() => HasVoices ? Mixer.Now : 0;

    /// <summary>The main clip. Giving a playing source another clip stops it (its one-shots go on).</summary>
    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value)) return;
            CatchUp();
            if (_main is not null) Mixer.Release(_main, SoundEnd.Stopped);
            _main = null;
            _clip = value;
            _cue = 0;
        }
    }

    /// <summary>0..1; multiplies the main clip and the one-shots.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            CatchUp();
            _volume = float.IsNaN(value) ? 0f : Mathf.Clamp01(value);
        }
    }

    /// <summary>
    /// Playback rate: 2 plays an octave up in half the time, 0.5 an octave down in twice the time.
    /// Not below 0.
    /// </summary>
    public float Pitch
    {
        get => _pitch;
        set
        {
            float p = float.IsNaN(value) ? 1f : Math.Max(0f, value);
            if (p == _pitch) return;
            long now = CatchUp();
            _pitch = p;
            if (_main is not null) Retune(_main, now);
            foreach (var v in _oneShots) Retune(v, now);
        }
    }

    private void Retune(Voice v, long now)
    {
        v.Reanchor(now);
        v.Step = AudioMixer.StepFor(v.Clip, _pitch);
    }

    /// <summary>The main clip starts over at its end, without a gap. One-shots never loop.</summary>
    public bool Loop
    {
        get => _loop;
        set
        {
            if (_loop == value) return;
            long now = CatchUp();
            if (_main is not null)
            {
                _main.Reanchor(now);
                _main.Loop = value;
            }
            _loop = value;
        }
    }

    /// <summary>Silences the source while it keeps playing (and keeps its place).</summary>
    public bool Mute
    {
        get => _mute;
        set
        {
            CatchUp();
            _mute = value;
        }
    }

    /// <summary>Starts the main clip whenever the source becomes enabled: when its object is shown, spawned or first woken.</summary>
    public bool PlayOnAwake
    {
        get => _playOnAwake;
        set => _playOnAwake = value;
    }

    /// <summary>
    /// True from <see cref="Play"/> (or <see cref="PlayOneShot"/>) until the clip has played out
    /// at its pitch, for ever while the main clip loops; false while paused, stopped or disabled.
    /// </summary>
    public bool IsPlaying
    {
        get
        {
            long now = CatchUp();
            if (_main is not null && _main.SoundingAt(now)) return true;
            foreach (var v in _oneShots)
                if (v.SoundingAt(now)) return true;
            return false;
        }
    }

    /// <summary>
    /// The main clip's playback position in seconds. Setting it seeks a playing (or paused) clip;
    /// on a stopped source it is where the next <see cref="Play"/> starts.
    /// </summary>
    public new float Time
    {
        get
        {
            long now = CatchUp();
            if (_main is null) return (float)_cue;
            double frame = Math.Min(_main.WrappedFrameAt(now), _main.Clip.FrameCount);
            return (float)(frame / _main.Clip.SampleRate);
        }
        set
        {
            long now = CatchUp();
            var clip = _main?.Clip ?? _clip;
            double t = clip is null || float.IsNaN(value) ? 0 : Math.Clamp(value, 0, clip.Length);
            if (_main is null) { _cue = t; return; }
            _main.AnchorFrame = t * _main.Clip.SampleRate;
            _main.AnchorSample = now;
        }
    }

    /// <summary>Plays the main clip from the start (or from a position set with <see cref="Time"/> since it last played). A paused source resumes its one-shots.</summary>
    public void Play()
    {
        if (!CanSound(nameof(Play)) || _clip is null) return;
        var mixer = Mixer;
        long now = mixer.Now;
        if (_main is not null) mixer.Release(_main, SoundEnd.Replaced);
        _main = null;
        if (_paused)
        {
            _paused = false;
            foreach (var v in _oneShots) v.Resume(now);
        }
        double from = _cue * _clip.SampleRate;
        _cue = 0;
        _main = mixer.Start(this, _clip, oneShot: false, _loop, 1f, from);
    }

    /// <summary>
    /// Plays <paramref name="clip"/> once, layered over whatever the source plays, at the source's
    /// volume times <paramref name="volumeScale"/>. It does not change <see cref="Clip"/>, and a
    /// later <see cref="Play"/> does not cut it off; <see cref="Stop"/> does.
    /// </summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (!CanSound(nameof(PlayOneShot)) || clip is null) return;
        float scale = float.IsNaN(volumeScale) ? 0f : Math.Max(0f, volumeScale);
        _oneShots.Add(Mixer.Start(this, clip, oneShot: true, loop: false, scale, 0));
    }

    /// <summary>Stops everything of the source: the main clip and every one-shot.</summary>
    public void Stop()
    {
        CatchUp();
        _paused = false;
        _cue = 0;
        if (!HasVoices) return;
        var mixer = Mixer;
        if (_main is not null) mixer.Release(_main, SoundEnd.Stopped);
        _main = null;
        foreach (var v in _oneShots) mixer.Release(v, SoundEnd.Stopped);
        _oneShots.Clear();
    }

    /// <summary>Holds the main clip and the one-shots where they are; <see cref="UnPause"/> goes on from there.</summary>
    public void Pause()
    {
        long now = CatchUp();
        if (_paused || !HasVoices) return;
        _paused = true;
        _main?.Pause(now);
        foreach (var v in _oneShots) v.Pause(now);
    }

    public void UnPause()
    {
        long now = CatchUp();
        if (!_paused) return;
        _paused = false;
        _main?.Resume(now);
        foreach (var v in _oneShots) v.Resume(now);
    }

    protected internal override void OnEnable()
    {
        if (_playOnAwake && _clip is not null) Play();
    }

    protected internal override void OnDisable() => Stop();

    /// <summary>The mixer is done with <paramref name="v"/> (it played out, or was taken for another sound).</summary>
    internal void Forget(Voice v)
    {
        if (ReferenceEquals(_main, v)) _main = null;
        else _oneShots.Remove(v);
    }

    private bool CanSound(string what)
    {
        if (IsActiveAndEnabled) return true;
        if (IsAlive) Log.Warning($"{what} on a disabled sound source ({SceneObject.Path}) does nothing");
        return false;
    }
}
