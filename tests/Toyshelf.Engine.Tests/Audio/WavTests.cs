/*
 * Checks the WAV writer and reader against each other: samples go through WavWriter into memory or
 * a temporary file and come back through WavReader. Some header fields are also read straight from
 * the bytes, so a mistake shared by writer and reader would still show. One test feeds the writer
 * from a running mixer, and another hands the reader text it has to refuse.
 */
using System.Buffers.Binary;
using Toyshelf.Engine;

namespace Toyshelf.Engine.Tests;

public class WavTests
{
    /// <summary>
    /// One 16-bit step, 1/32767. Rounding to the nearest step errs by at most half of it, which is
    /// the tolerance used below.
    /// </summary>
    private const float Quantum = 1f / short.MaxValue;

    [Theory]
    [InlineData(2, 44100)]
    [InlineData(1, 22050)]
    public void Samples_round_trip_within_one_16_bit_step(int channels, int rate)
    {
        var random = new GameRandom(5);
        var samples = new float[channels * 3001];
        for (int i = 0; i < samples.Length; i++) samples[i] = random.Range(-1f, 1f);
        float[] exact = { -1f, 1f, 0f, Quantum, -Quantum }; // values that are 16-bit steps come back as they were
        exact.CopyTo(samples, 0);
        using var stream = new MemoryStream();
        using (var w = new WavWriter(stream, channels, rate, leaveOpen: true)) w.Write(samples);

        stream.Position = 0;
        var wav = WavReader.Read(stream);

        Assert.Equal((channels, rate, samples.Length), (wav.Channels, wav.SampleRate, wav.Samples.Length));
        for (int i = 0; i < samples.Length; i++) Assert.InRange(wav.Samples[i] - samples[i], -Quantum / 2, Quantum / 2);
        Assert.Equal(exact, wav.Samples.Take(exact.Length));
        var bytes = stream.ToArray();
        // Offset 4 holds the RIFF size, which leaves out the first 8 bytes; 40 holds the data size
        // and 28 the bytes per second. The stereo case has 6002 samples, so 12004 data bytes, and
        // 176400 bytes a second.
        Assert.Equal(bytes.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(4)));
        Assert.Equal(samples.Length * 2, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(40)));
        Assert.Equal(rate * channels * 2, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(28)));
    }

    [Fact]
    public void Out_of_range_samples_are_clamped_to_full_scale()
    {
        using var stream = new MemoryStream();
        using (var w = new WavWriter(stream, leaveOpen: true)) w.Write(new[] { 1.7f, -3f, float.NaN, 0.25f });
        stream.Position = 0;
        // Rounding hides the 16-bit step: 0.25 * 32767 = 8191.75 is stored as 8192 and reads back
        // as about 0.250008.
        Assert.Equal(new[] { 1f, -1f, 0f, 0.25f }, WavReader.Read(stream).Samples.Select(x => MathF.Round(x, 4)));
    }

    [Fact]
    public void A_recording_of_a_run_holds_the_mix_and_reads_back_even_if_it_was_never_closed()
    {
        var tone = TestClips.Sine("tone", 440, 0.3);
        using var file = new MemoryStream();
        using var unclosed = new MemoryStream();
        var writer = new WavWriter(file, leaveOpen: true);
        var open = new WavWriter(unclosed, leaveOpen: true);
        using (var rig = new AudioRig(b => AudioRig.Source(b.Stage, "Flute", tone, playOnAwake: true)))
        {
            // Both writers join before the first frame runs, so they receive the same frames as
            // the rig's own capture.
            rig.Mixer.AddOutput(writer);
            rig.Mixer.AddOutput(open);
            rig.Host.RunFor(0.5);
            writer.Dispose();

            file.Position = 0;
            var wav = WavReader.Read(file);
            Assert.Equal(rig.Capture.FrameCount, wav.FrameCount);
            Assert.Equal(0.5, wav.Length, 9);
            for (int i = 0; i < rig.Capture.Samples.Length; i++)
                Assert.InRange(wav.Samples[i] - rig.Capture.Samples[i], -Quantum / 2, Quantum / 2);

            unclosed.Position = 0;
            Assert.Equal(wav.Samples, WavReader.Read(unclosed).Samples); // its header still says "unknown length"
        }
    }

    /// <summary>
    /// The second text has the RIFF and WAVE marks but goes straight to an empty data chunk, with
    /// no fmt chunk to give channels and rate.
    /// </summary>
    [Theory]
    [InlineData("not a wav at all")]
    [InlineData("RIFF\0\0\0\0WAVEdata\0\0\0\0")]
    public void What_is_not_a_readable_wav_is_refused(string content)
    {
        using var s = new MemoryStream(System.Text.Encoding.ASCII.GetBytes(content));
        Assert.Throws<InvalidDataException>(() => WavReader.Read(s));
    }

    [Fact]
    public void A_file_written_whole_reads_back_as_a_clip()
    {
        var path = Path.Combine(Path.GetTempPath(), $"toyshelf-wav-{Guid.NewGuid():N}.wav");
        // The finally block removes the file even when an assertion fails.
        try
        {
            WavWriter.WriteFile(path, new[] { 0.5f, -0.5f, 0.25f }, channels: 1, sampleRate: 8000);
            var clip = WavReader.ReadFile(path).ToClip("beep");
            Assert.Equal(("beep", 1, 8000, 3), (clip.Name, clip.Channels, clip.SampleRate, clip.FrameCount));
            Assert.Equal(new[] { 0.5f, -0.5f, 0.25f }, clip.Samples.Select(x => MathF.Round(x, 4)));
        }
        finally { File.Delete(path); }
    }
}
