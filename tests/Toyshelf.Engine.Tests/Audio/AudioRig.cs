using Toyshelf.Engine;

namespace Toyshelf.Engine.Tests;

/// <summary>Clips made in code for the audio tests.</summary>
internal static class TestClips
{
    public const int Rate = AudioMixer.OutputRate;

    public static AudioClip Of(string name, int frames, Func<int, float> sample, int rate = Rate)
    {
        var s = new float[frames];
        for (int i = 0; i < frames; i++) s[i] = sample(i);
        return new AudioClip(name, s, 1, rate);
    }

    public static AudioClip Stereo(string name, int frames, Func<int, (float L, float R)> sample, int rate = Rate)
    {
        var s = new float[frames * 2];
        for (int i = 0; i < frames; i++) (s[i * 2], s[i * 2 + 1]) = sample(i);
        return new AudioClip(name, s, 2, rate);
    }

    /// <summary>A flat level: the mix then shows plainly which sounds are in it.</summary>
    public static AudioClip Constant(string name, float level, double seconds, int rate = Rate) =>
        Of(name, (int)Math.Round(seconds * rate), _ => level, rate);

    public static AudioClip Sine(string name, double hz, double seconds, float amplitude = 0.5f, int rate = Rate) =>
        Of(name, (int)Math.Round(seconds * rate), i => amplitude * (float)Math.Sin(2 * Math.PI * hz * i / rate), rate);
}

/// <summary>Runs a component's action in its Update of one given frame of its stage's clock.</summary>
internal sealed class AtFrame : Component
{
    public int Frame;
    public Action Act = () => { };

    protected internal override void Update()
    {
        if (Time.FrameCount == Frame) Act();
    }
}

/// <summary>A headless game whose mix is captured from host time 0.</summary>
internal sealed class AudioRig : IDisposable
{
    public AudioRig(double frameTime, params Action<SceneBuilder>[] scenes)
    {
        Host = new HeadlessHost(TestScenes.Of(scenes), new HeadlessOptions { FrameTime = frameTime });
        Mixer = Host.Runtime.Audio();
        Mixer.AddOutput(Capture);
        Host.Load(0);
    }

    public AudioRig(params Action<SceneBuilder>[] scenes) : this(1.0 / 60.0, scenes) { }

    public HeadlessHost Host { get; }

    public AudioMixer Mixer { get; }

    public AudioCapture Capture { get; } = new();

    /// <summary>The mix frame of host time <paramref name="seconds"/>.</summary>
    public static long FrameAt(double seconds) => (long)Math.Round(seconds * AudioMixer.OutputRate);

    /// <summary>The mix frame of the current host time.</summary>
    public long Now => FrameAt(Host.Time);

    /// <summary>The last captured frame that is not silent; -1 if none.</summary>
    public long LastSound()
    {
        for (long f = Capture.FirstFrame + Capture.FrameCount - 1; f >= Capture.FirstFrame; f--)
            if (Capture.Left(f) != 0f || Capture.Right(f) != 0f) return f;
        return -1;
    }

    /// <summary>Adds an object with a source to a stage (during a scene build or at run time).</summary>
    public static AudioSource Source(Stage stage, string name, AudioClip? clip, bool loop = false, bool playOnAwake = false, SceneObject? parent = null) =>
        stage.Create(name, parent).Add<AudioSource>(s =>
        {
            s.Clip = clip;
            s.Loop = loop;
            s.PlayOnAwake = playOnAwake;
        });

    public void Dispose() => Host.Dispose();
}
