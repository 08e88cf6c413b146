using Raylib_cs;
using Toyshelf.Engine;

namespace Toyshelf.Desktop.Window;

/// <summary>
/// Feeds the engine's mix to the sound card through a raylib audio stream. The mix arrives as
/// the frames run; the stream takes it in blocks from a small ring. Without a sound card the
/// game plays silently and says so once.
/// </summary>
internal sealed unsafe class SoundDevice : IAudioOutput, IDisposable
{
    private const int Block = 1024;                  // frames per stream update (~23 ms)
    private const int RingFrames = Block * 16;
    private readonly float[] _ring = new float[RingFrames * AudioMixer.OutputChannels];
    private readonly float[] _block = new float[Block * AudioMixer.OutputChannels];
    private int _read, _count;
    private AudioStream _stream;
    private bool _open;

    public static SoundDevice? TryOpen(Runtime runtime)
    {
        if (!MayHaveSound())
        {
            runtime.Log.Info("no sound card: playing silently");
            return null;
        }
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            runtime.Log.Info("no sound device: playing silently");
            return null;
        }
        var d = new SoundDevice();
        Raylib.SetAudioStreamBufferSizeDefault(Block);
        d._stream = Raylib.LoadAudioStream(AudioMixer.OutputRate, 32, AudioMixer.OutputChannels);
        Raylib.PlayAudioStream(d._stream);
        d._open = true;
        runtime.Audio().AddOutput(d);
        runtime.Log.Info("sound device open");
        return d;
    }

    /// <summary>
    /// On Linux without a sound card and without an ALSA configuration that stands in for one,
    /// opening the device only fills the terminal with the sound library's complaints.
    /// </summary>
    private static bool MayHaveSound()
    {
        if (!OperatingSystem.IsLinux()) return true;
        try
        {
            if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("ALSA_CONFIG_PATH"))) return true;
            if (File.Exists("/etc/asound.conf")) return true;
            var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            if (File.Exists(Path.Combine(home, ".asoundrc"))) return true;
            if (Directory.Exists("/run/user") && Directory.EnumerateDirectories("/run/user").Any(d => Directory.Exists(Path.Combine(d, "pulse")) || File.Exists(Path.Combine(d, "pipewire-0"))))
                return true;
            var cards = "/proc/asound/cards";
            return File.Exists(cards) && !File.ReadAllText(cards).Contains("no soundcards", StringComparison.Ordinal);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { return true; }
    }

    public void Write(long firstFrame, ReadOnlySpan<float> stereo)
    {
        int frames = stereo.Length / AudioMixer.OutputChannels;
        for (int f = 0; f < frames; f++)
        {
            if (_count == RingFrames) { _read = (_read + 1) % RingFrames; _count--; } // too far ahead: drop the oldest
            int w = (_read + _count) % RingFrames;
            _ring[w * 2] = stereo[f * 2];
            _ring[w * 2 + 1] = stereo[f * 2 + 1];
            _count++;
        }
    }

    /// <summary>Hands full blocks to the stream while it has room; called once per frame.</summary>
    public void Pump()
    {
        if (!_open) return;
        while (Raylib.IsAudioStreamProcessed(_stream))
        {
            int n = Math.Min(Block, _count);
            for (int f = 0; f < n; f++)
            {
                _block[f * 2] = _ring[_read * 2];
                _block[f * 2 + 1] = _ring[_read * 2 + 1];
                _read = (_read + 1) % RingFrames;
            }
            _count -= n;
            Array.Clear(_block, n * 2, (Block - n) * 2); // an underrun is a moment of silence, not a click of old samples
            fixed (float* p = _block) Raylib.UpdateAudioStream(_stream, p, Block);
        }
    }

    public void Dispose()
    {
        if (!_open) return;
        _open = false;
        Raylib.UnloadAudioStream(_stream);
        Raylib.CloseAudioDevice();
    }
}
