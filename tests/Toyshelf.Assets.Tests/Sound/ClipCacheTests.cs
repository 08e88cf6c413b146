/*
 * Checks that clips written to a folder come back sample for sample, and that files which are
 * damaged or belong to another build are not used. Registries in a test share only the folder, so
 * a new one stands for a later start with nothing in memory. Its Synthesised count then tells the
 * two paths apart: zero means that the clip was read, more that it was made again.
 */
using Toyshelf.Assets.Sound;

namespace Toyshelf.Assets.Tests.Sound;

/// <summary>Clips kept on disk as 16-bit PCM: a later visit or start reads them instead of making them again.</summary>
public sealed class ClipCacheTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each has a folder of its own and
    /// finds no clips left by another.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "toyshelf-clips-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // A folder that was never created raises DirectoryNotFoundException, which is an
        // IOException, so tests that write nothing also end quietly.
        try { Directory.Delete(_folder, recursive: true); } catch (IOException) { }
    }

    private SoundRegistry Registry() => new(new SoundOptions { CacheFolder = _folder });

    [Theory]
    [InlineData("glass_shatter")]
    [InlineData("glass_shatter~3")]
    [InlineData("note_piano_Db5")]
    [InlineData("music_toy_loop")]
    public void A_clip_read_back_from_the_cache_is_the_one_that_was_made(string name)
    {
        var first = Registry();
        var made = first.Clip(name);
        // Without this, a clip already on disk could pass the test with nothing having been made.
        Assert.True(first.Synthesised > 0);

        var later = Registry();   // a later start
        var read = later.Clip(name);

        Assert.Equal(0, later.Synthesised);
        Assert.Equal(made.Pcm, read.Pcm);
        Assert.Equal((made.Name, made.Channels, made.SampleRate), (read.Name, read.Channels, read.SampleRate));
    }

    [Fact]
    public void A_take_is_the_same_whether_its_original_was_made_or_read_back()
    {
        var fresh = new SoundRegistry().Variation("button_click", 5);
        Registry().Clip("button_click");               // only the original goes to disk
        var later = Registry();
        var fromCachedOriginal = later.Variation("button_click", 5);
        // A take is derived from the original, so with the original read from disk nothing counts
        // as synthesised.
        Assert.Equal(0, later.Synthesised);
        Assert.Equal(fresh.Pcm, fromCachedOriginal.Pcm);
    }

    [Fact]
    public void A_damaged_file_is_made_again()
    {
        var made = Registry().Clip("crunch");
        foreach (var f in Directory.GetFiles(_folder)) File.WriteAllBytes(f, new byte[] { 1, 2, 3, 4 });
        var again = Registry();
        Assert.Equal(made.Pcm, again.Clip("crunch").Pcm);
        Assert.Equal(1, again.Synthesised);
    }

    [Fact]
    public void A_flipped_bit_in_the_samples_is_found_told_once_and_the_clips_made_again()
    {
        var made = (Registry().Clip("crunch").Pcm, Registry().Clip("glass_shatter").Pcm);
        foreach (var f in Directory.GetFiles(_folder))
        {
            var bytes = File.ReadAllBytes(f);
            // The file keeps its length, so only a check of its contents can find the change. In
            // the high byte of a 16-bit sample, 0x40 is worth 0x4000, or 16384.
            bytes[bytes.Length / 2] ^= 0x40;   // one sample, 1 << 14 louder or quieter: a click if played
            File.WriteAllBytes(f, bytes);
        }
        var trouble = new List<string>();
        var again = new SoundRegistry(new SoundOptions { CacheFolder = _folder, DiskTrouble = m => { lock (trouble) trouble.Add(m); } });
        Assert.Equal(made.Item1, again.Clip("crunch").Pcm);
        Assert.Equal(made.Item2, again.Clip("glass_shatter").Pcm);
        Assert.Equal(2, again.Synthesised);
        // Two files are damaged and both clips made again, yet only one message may speak of
        // damage.
        Assert.Single(trouble, m => m.Contains("damaged", StringComparison.Ordinal));
    }

    [Fact]
    public void A_cache_folder_that_cannot_be_written_is_told_once_and_the_clips_still_play()
    {
        Directory.CreateDirectory(_folder);
        // A plain file stands where a parent folder is needed, so creating the cache folder
        // beneath it fails without any change of permissions.
        var blocked = Path.Combine(_folder, "not-a-folder");
        File.WriteAllText(blocked, "");
        var trouble = new List<string>();
        var registry = new SoundRegistry(new SoundOptions { CacheFolder = Path.Combine(blocked, "sound"), DiskTrouble = m => { lock (trouble) trouble.Add(m); } });
        Assert.NotEmpty(registry.Clip("crunch").Pcm!);
        Assert.NotEmpty(registry.Clip("glass_shatter").Pcm!);
        Assert.Single(trouble, m => m.Contains("could not write", StringComparison.Ordinal));
    }

    [Fact]
    public void Clips_are_kept_in_half_the_room_of_floats_and_play_as_they_were_made()
    {
        var clip = new SoundRegistry().Clip("glass_shatter");
        Assert.NotNull(clip.Pcm);
        // Two bytes for each 16-bit sample, against four for a float.
        Assert.Equal(clip.Pcm!.LongLength * 2, clip.ByteSize);
        var samples = clip.Samples;
        Assert.InRange(samples.Max(MathF.Abs), 0.75f, 0.81f);   // one-shots peak at 0.8
    }

    [Fact]
    public void A_file_made_by_another_build_of_a_sound_s_code_is_not_read_back()
    {
        var made = Registry().Clip("crunch");
        var build = SoundPresets.Find("crunch")!.Build;
        var cache = new ClipDiskCache(_folder);
        // The matching build must be read first; otherwise the null below could simply mean that
        // no file was there.
        Assert.NotNull(cache.TryRead("crunch", build, made.SampleRate));
        Assert.Null(cache.TryRead("crunch", build + "+another", made.SampleRate));
    }
}
