namespace Toyshelf.Engine;

/// <summary>
/// The engine's software mixer, one per runtime (<see cref="AudioRuntime.Audio"/>). It renders
/// every sounding voice into interleaved stereo float PCM at <see cref="OutputRate"/> along the
/// host clock: mix frame k sounds at host time k / rate. At the end of every frame it renders up
/// to the frame's host time and hands the block to its outputs (the desktop's sound device, a
/// WAV file, a capture in a test).
/// <para>
/// Anything that changes what sounds (a play, a stop, a new volume or pitch) first renders what
/// is still owed up to the current host time and then takes effect at that very sample, so a
/// sound started in the frame at host time t starts at mix frame round(t × rate).
/// </para>
/// <para>
/// Sources on the scene stage stand still while game time does (the game suspended, or its time
/// scale at 0): they render silence and pick up where they were. Otherwise sound runs at its own
/// speed: a slowed time scale does not detune it and a long frame does not cut it short. Sources
/// on the overlay stage always play.
/// </para>
/// </summary>
public sealed class AudioMixer
{
    public const int OutputRate = 44100;

    public const int OutputChannels = 2;

    /// <summary>
    /// A gain change (volume, mute, listener, stop) glides instead of clicking: the gain moves by
    /// at most 1 / RampFrames per mix frame, so going from full to silent takes this many frames.
    /// </summary>
    public const int RampFrames = 256;

    public const int DefaultMaxVoices = 64;

    /// <summary>
    /// One-shots of one clip that may sound at once: a burst of many pieces (ten shatters of one
    /// bottle) reads as one crash, not ten stacked up. The takes of one effect (its name, then "~"
    /// and the take's number) count as one clip.
    /// </summary>
    public const int DefaultMaxVoicesPerClip = 3;

    internal const int ChunkFrames = 1024;

    private readonly Runtime _runtime;
    private readonly List<Voice> _voices = new(DefaultMaxVoices);
    private readonly Stack<Voice> _spare = new(DefaultMaxVoices);
    private readonly List<IAudioOutput> _outputs = new();
    private readonly float[] _chunk = new float[ChunkFrames * OutputChannels];
    private readonly SoftLimiter _limiter = new();
    private float _listenerVolume = 1f;
    private int _maxVoices = DefaultMaxVoices;
    private int _maxVoicesPerClip = DefaultMaxVoicesPerClip;
    private long _position;
    private long _seq;
    private long _unrenderedFrom; // voices started from this sequence number on have not sounded yet
    private int _sceneFramesAtFrameEnd;
    private double _sceneTimeAtFrameEnd;
    private bool _rendering;

    internal AudioMixer(Runtime runtime)
    {
        _runtime = runtime;
        Recorder = new AudioRecorder((what, ex) => runtime.ReportFault(nameof(AudioRecorder), what, ex));
        _position = HostSample();
        NoteFrameEnd();
        runtime.FrameEnded += OnFrameEnded;
    }

    /// <summary>Sounds started and stopped so far.</summary>
    public AudioRecorder Recorder { get; }

    /// <summary>Mix frames rendered so far (the next block starts at this frame).</summary>
    public long Position => _position;

    /// <summary>
    /// The listener volume, 0..1: it multiplies everything. The shell sets it to 0 on the way
    /// back to the hub and to 1 when a scene starts.
    /// </summary>
    public float ListenerVolume
    {
        get => _listenerVolume;
        set
        {
            Flush();
            _listenerVolume = float.IsNaN(value) ? 0f : Mathf.Clamp01(value);
        }
    }

    /// <summary>Voices that may sound at once; beyond it a new sound takes the oldest one-shot's voice.</summary>
    public int MaxVoices
    {
        get => _maxVoices;
        set
        {
            _maxVoices = Math.Max(1, value);
            while (_voices.Count > _maxVoices) Steal();
        }
    }

    /// <summary>
    /// One-shots of one clip that may sound at once (<see cref="DefaultMaxVoicesPerClip"/>): a new
    /// one beyond it makes the oldest fade out, or leave at once if it has not sounded yet.
    /// </summary>
    public int MaxVoicesPerClip
    {
        get => _maxVoicesPerClip;
        set => _maxVoicesPerClip = Math.Max(1, value);
    }

    /// <summary>Voices held right now, fading ones and paused ones included.</summary>
    public int VoiceCount => _voices.Count;

    public IReadOnlyList<IAudioOutput> Outputs => _outputs;

    /// <summary>Sends the mix to <paramref name="output"/> from the current host time on.</summary>
    public void AddOutput(IAudioOutput output)
    {
        Flush();
        if (!_outputs.Contains(output)) _outputs.Add(output);
    }

    public void RemoveOutput(IAudioOutput output)
    {
        Flush();
        _outputs.Remove(output);
    }

    // ---- time ----

    /// <summary>The mix frame of the current host time, after rendering everything before it.</summary>
    internal long Now
    {
        get
        {
            Flush();
            return _position;
        }
    }

    private long HostSample() => (long)Math.Round(_runtime.Host.Time * OutputRate);

    /// <summary>Renders what is owed up to the current host time.</summary>
    internal void Flush()
    {
        if (_rendering) return;
        long target = HostSample();
        if (target > _position) Render(target - _position, SceneMovesThisFrame());
    }

    /// <summary>
    /// Whether the scene's sources advance through the block being rendered. Once the scene
    /// stage has stepped this frame its clock tells; before that (an overlay component playing a
    /// scene source) the runtime's state says whether it will.
    /// </summary>
    private bool SceneMovesThisFrame()
    {
        var clock = _runtime.SceneStage.Clock;
        if (clock.FrameCount != _sceneFramesAtFrameEnd) return clock.Now > _sceneTimeAtFrameEnd;
        return _runtime.InFrame && !_runtime.IsSuspended && clock.TimeScale > 0;
    }

    private void OnFrameEnded()
    {
        Flush();
        NoteFrameEnd();
    }

    private void NoteFrameEnd()
    {
        _sceneFramesAtFrameEnd = _runtime.SceneStage.Clock.FrameCount;
        _sceneTimeAtFrameEnd = _runtime.SceneStage.Clock.Now;
    }

    // ---- rendering ----

    /// <summary>Renders <paramref name="frames"/> mix frames from <see cref="Position"/> on. Allocation-free.</summary>
    internal void Render(long frames, bool sceneMoves)
    {
        _rendering = true;
        try
        {
            long start = _position;
            if (_outputs.Count > 0)
            {
                while (_position - start < frames)
                {
                    int n = (int)Math.Min(ChunkFrames, frames - (_position - start));
                    MixChunk(n, sceneMoves);
                    var block = new ReadOnlySpan<float>(_chunk, 0, n * OutputChannels);
                    for (int i = 0; i < _outputs.Count; i++)
                    {
                        try { _outputs[i].Write(_position, block); }
                        catch (Exception ex) { _runtime.ReportFault(nameof(AudioMixer), "audio output", ex); }
                    }
                    _position += n;
                }
            }
            else _position += frames;
            _unrenderedFrom = _seq;
            if (!sceneMoves) HoldSceneVoices(frames);
            RetireFinished(rendered: _outputs.Count > 0);
        }
        finally { _rendering = false; }
    }

    private void MixChunk(int frames, bool sceneMoves)
    {
        Array.Clear(_chunk, 0, frames * OutputChannels);
        float listener = _listenerVolume;
        for (int i = 0; i < _voices.Count; i++)
        {
            var v = _voices[i];
            if (v.Paused || (!sceneMoves && !v.OnOverlay)) continue;
            v.MixInto(_chunk, _position, frames, v.TargetGain(listener));
        }
        _limiter.Apply(_chunk.AsSpan(0, frames * OutputChannels));
    }

    /// <summary>Game time stood still through the block: the scene's voices stay where they were.</summary>
    private void HoldSceneVoices(long frames)
    {
        for (int i = _voices.Count - 1; i >= 0; i--)
        {
            var v = _voices[i];
            if (v.OnOverlay) continue;
            if (v.Releasing) Retire(i); // its fade would only come after the pause; it is silent already
            else v.AnchorSample += frames;
        }
    }

    private void RetireFinished(bool rendered)
    {
        for (int i = _voices.Count - 1; i >= 0; i--)
        {
            var v = _voices[i];
            if (v.Paused) continue;
            long end = v.EndSample;
            if (end <= _position)
            {
                if (!v.Releasing) Recorder.End(v.Record, end / (double)OutputRate, SoundEnd.Finished);
                Retire(i);
            }
            else if (v.Releasing && (!rendered || v.Gain <= 0f)) Retire(i);
        }
    }

    // ---- voices, for the sources ----

    internal Voice Start(AudioSource source, AudioClip clip, bool oneShot, bool loop, float volumeScale, double fromFrame)
    {
        Flush();
        if (oneShot) MakeRoomForOneShotOf(clip);
        while (_voices.Count >= _maxVoices) Steal();
        var v = _spare.Count > 0 ? _spare.Pop() : new Voice();
        v.Source = source;
        v.Clip = clip;
        v.OneShot = oneShot;
        v.Loop = loop;
        v.OnOverlay = source.Stage == _runtime.Overlay;
        v.Paused = false;
        v.Releasing = false;
        v.VolumeScale = volumeScale;
        v.AnchorFrame = fromFrame;
        v.AnchorSample = _position;
        v.Step = StepFor(clip, source.Pitch);
        v.Gain = v.TargetGain(_listenerVolume); // a new sound starts at full level, with no fade-in
        v.Seq = _seq++;
        v.Record = Recorder.Begin(clip, source, oneShot, loop, _runtime.Host.Time);
        _voices.Add(v);
        return v;
    }

    /// <summary>Clip frames per mix frame for a clip at <paramref name="pitch"/>.</summary>
    internal static double StepFor(AudioClip clip, float pitch) => clip.SampleRate * (double)pitch / OutputRate;

    /// <summary>The source lets go of <paramref name="v"/>: it fades out from now and is gone.</summary>
    internal void Release(Voice v, SoundEnd why)
    {
        if (v.Releasing || v.Source is null) return;
        Flush();
        Recorder.End(v.Record, _runtime.Host.Time, why);
        v.Source = null;
        v.Releasing = true;
        if (v.Paused || _outputs.Count == 0)
        {
            int i = _voices.IndexOf(v);
            if (i >= 0) Retire(i);
        }
    }

    /// <summary>
    /// Keeps the one-shots of <paramref name="clip"/> under the cap: the oldest one fades out (it
    /// is done for its source and its recording), or leaves at once when it has not sounded yet,
    /// as when a burst starts many at one instant.
    /// </summary>
    private void MakeRoomForOneShotOf(AudioClip clip)
    {
        int count = 0, oldest = -1;
        for (int i = 0; i < _voices.Count; i++)
        {
            var v = _voices[i];
            if (v.Releasing || !v.OneShot || !SameClip(v.Clip, clip)) continue;
            if (count++ == 0) oldest = i;
        }
        if (count < _maxVoicesPerClip) return;
        var taken = _voices[oldest];
        Recorder.End(taken.Record, _runtime.Host.Time, SoundEnd.Stolen);
        if (taken.Seq >= _unrenderedFrom || taken.Paused || _outputs.Count == 0)
        {
            Retire(oldest);
            return;
        }
        taken.Source?.Forget(taken);
        taken.Source = null;
        taken.Releasing = true;
    }

    /// <summary>One clip, or two takes of one effect ("glass_shatter~2" and "glass_shatter~5").</summary>
    private static bool SameClip(AudioClip a, AudioClip b)
    {
        if (ReferenceEquals(a, b)) return true;
        var x = a.Name.AsSpan();
        var y = b.Name.AsSpan();
        int i = x.IndexOf('~'), j = y.IndexOf('~');
        return (i < 0 ? x : x[..i]).SequenceEqual(j < 0 ? y : y[..j]);
    }

    /// <summary>Frees a voice for a newer sound: a fading one first, then the oldest one-shot, then the oldest voice.</summary>
    private void Steal()
    {
        int victim = _voices.FindIndex(v => v.Releasing);
        if (victim < 0) victim = _voices.FindIndex(v => v.OneShot);
        if (victim < 0) victim = 0;
        var taken = _voices[victim];
        if (!taken.Releasing) Recorder.End(taken.Record, _runtime.Host.Time, SoundEnd.Stolen);
        Retire(victim);
    }

    private void Retire(int index)
    {
        var v = _voices[index];
        _voices.RemoveAt(index); // keeps start order, so index 0 is the oldest
        v.Source?.Forget(v);
        v.Source = null;
        v.Clip = null!;
        v.Record = null;
        _spare.Push(v);
    }
}
