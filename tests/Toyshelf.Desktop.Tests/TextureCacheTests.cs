using Toyshelf.Desktop.Window;
using Toyshelf.Engine;

namespace Toyshelf.Desktop.Tests;

/// <summary>
/// The textures on the graphics card: a new scene's go up ahead of its first frame a slice of rows
/// at a time, premultiplied; a texture the art let go of leaves the card once it is not drawn.
/// </summary>
public class TextureCacheTests
{
    private sealed class FakeCard : IGpuTextures
    {
        /// <summary>
        /// Incremented before use, so the first id handed out is 1 and an id is not used again
        /// after Delete.
        /// </summary>
        private uint _next;
        public readonly Dictionary<uint, byte[]> Textures = new();
        public readonly Dictionary<uint, int> Widths = new();
        public readonly List<int> Writes = new();

        public uint Create(int width, int height, TextureFilter filter)
        {
            Textures[++_next] = new byte[width * height * 4];
            Widths[_next] = width;
            return _next;
        }

        public void Write(uint id, int y, int width, ReadOnlySpan<byte> rgba)
        {
            Writes.Add(rgba.Length);
            rgba.CopyTo(Textures[id].AsSpan(y * width * 4));
        }

        public void WriteRegion(uint id, int x, int y, int width, int height, ReadOnlySpan<byte> rgba)
        {
            // A region counts as one write of its whole length, however many rows it is copied in,
            // so the tests can compare Writes with rectangle sizes.
            Writes.Add(rgba.Length);
            int texWidth = Widths[id];
            // The source rows are packed at the region's width while the target rows lie a full
            // texture width apart. For a 5 by 4 region at (2, 3) in a texture 64 wide, row 0 lands
            // at byte (3 * 64 + 2) * 4 = 776 and row 1 starts 256 bytes later.
            for (int row = 0; row < height; row++)
                rgba.Slice(row * width * 4, width * 4).CopyTo(Textures[id].AsSpan(((y + row) * texWidth + x) * 4));
        }

        public void Delete(uint id) => Textures.Remove(id);
    }

    /// <summary>
    /// Red is 200 throughout, so the red expected on the card follows from alpha alone. Alpha is
    /// the pixel's index modulo 256, which runs through all its values in 256 pixels.
    /// </summary>
    private static Texture Picture(int w, int h)
    {
        var t = new Texture("picture", w, h);
        for (int i = 0; i < t.Pixels.Length; i += 4)
        {
            t.Pixels[i] = 200;
            t.Pixels[i + 1] = 100;
            t.Pixels[i + 2] = 50;
            t.Pixels[i + 3] = (byte)(i / 4 % 256);
        }
        t.MarkChanged();
        return t;
    }

    [Fact]
    public void Ahead_of_a_scene_a_texture_goes_up_in_slices_within_the_frame_s_budget_premultiplied()
    {
        var card = new FakeCard();
        var cache = new TextureCache(card);
        var t = Picture(256, 100);
        long rowBytes = 256 * 4;
        int frames = 0;
        while (!cache.IsResident(t))
        {
            cache.BeginFrame();
            // The lower bound of one row proves that each call makes progress, without which the
            // loop would not end; the upper bound is the budget of 30 rows.
            Assert.InRange(cache.Upload(t, budget: rowBytes * 30), rowBytes, rowBytes * 30);
            cache.EndFrame();
            frames++;
        }
        Assert.Equal(4, frames); // 30 + 30 + 30 + 10 rows
        Assert.All(card.Writes, n => Assert.True(n <= rowBytes * 30));
        var onCard = card.Textures.Values.Single();
        for (int i = 0; i < t.Pixels.Length; i += 4)
        {
            int a = t.Pixels[i + 3];
            // Adding 127 before dividing by 255 rounds to the nearest value: alpha 1 gives (200 +
            // 127) / 255 = 1, where plain division would give 0.
            Assert.Equal((byte)((200 * a + 127) / 255), onCard[i]);
            Assert.Equal((byte)a, onCard[i + 3]);
        }
        Assert.Equal(0, cache.Upload(t, rowBytes * 30)); // nothing left to send
    }

    [Fact]
    public void A_texture_drawn_before_its_upload_is_done_goes_up_whole_and_changed_pixels_go_up_again()
    {
        var card = new FakeCard();
        var cache = new TextureCache(card);
        var t = Picture(64, 64);
        // Sends at most 8 of the 64 rows, so Get finds the upload begun but unfinished and has to
        // complete it.
        cache.Upload(t, budget: 64 * 4 * 8);
        uint id = cache.Get(t);
        Assert.True(cache.IsResident(t));
        // The last pixel has index 4095 and so alpha 255. A freshly created texture holds zeros
        // there, so a match shows that the last row was sent.
        Assert.Equal(t.Pixels[^1], card.Textures[id][^1]);

        t.Pixels[3] = 255;
        t.MarkChanged();
        Assert.False(cache.IsResident(t));
        Assert.Equal(id, cache.Get(t)); // the same texture on the card, its pixels sent again
        Assert.Equal(255, card.Textures[id][3]);
    }

    [Fact]
    public void Pixels_changed_in_rectangles_go_up_as_those_rectangles_only_and_a_whole_change_goes_up_whole()
    {
        var card = new FakeCard();
        var cache = new TextureCache(card);
        var t = Picture(64, 32);
        uint id = cache.Get(t);
        // Forgets the first whole upload, so that the sums below count only what the changes
        // cause.
        card.Writes.Clear();

        // two strokes in one frame: two small rectangles, each sent alone
        Paint(t, new PixelRect(2, 3, 5, 4), 255);
        Paint(t, new PixelRect(40, 20, 8, 6), 255);
        cache.Get(t);
        Assert.Equal(new[] { 5 * 4 * 4, 8 * 6 * 4 }, card.Writes);
        Assert.True(cache.IsResident(t));
        AssertCardMatches(t, card.Textures[id]);

        // more rectangles than are kept apart: joined, still far less than the whole picture, and right
        card.Writes.Clear();
        // The positions stay inside the picture: x is at most 57 and y at most 29, with 2 pixels
        // added to each. The bytes sent must stay within half the picture, 4096 of 8192.
        for (int i = 0; i < Texture.MaxChangedRegions + 5; i++) Paint(t, new PixelRect(i * 3 % 60, i % 30, 2, 2), 17);
        cache.Get(t);
        Assert.InRange(card.Writes.Sum(), 1, 64 * 32 * 4 / 2);
        AssertCardMatches(t, card.Textures[id]);

        // a change of the whole (no rectangle given) goes up whole
        card.Writes.Clear();
        t.Pixels[^1] = 9;
        t.MarkChanged();
        // A small rectangle marked after a whole change must not narrow it: the sum below is the
        // full picture, with nothing added for the rectangle.
        Paint(t, new PixelRect(0, 0, 1, 1), 3);
        cache.Get(t);
        Assert.Equal(64 * 32 * 4, card.Writes.Sum());
        AssertCardMatches(t, card.Textures[id]);
    }

    /// <summary>
    /// Changes alpha only and leaves red at 200, which AssertCardMatches relies on.
    /// </summary>
    private static void Paint(Texture t, PixelRect r, byte alpha)
    {
        for (int y = r.Y; y < r.Y + r.Height; y++)
            for (int x = r.X; x < r.X + r.Width; x++)
                t.Pixels[(y * t.Width + x) * 4 + 3] = alpha;
        t.MarkChanged(r);
    }

    private static void AssertCardMatches(Texture t, byte[] onCard)
    {
        for (int i = 0; i < t.Pixels.Length; i += 4)
        {
            int a = t.Pixels[i + 3];
            Assert.Equal((byte)a, onCard[i + 3]);
            Assert.Equal((byte)((200 * a + 127) / 255), onCard[i]);
        }
    }

    [Fact]
    public void A_released_texture_leaves_the_card_once_it_is_no_longer_drawn_and_a_kept_one_stays()
    {
        var card = new FakeCard();
        var cache = new TextureCache(card);
        var left = Picture(16, 16);
        var kept = Picture(16, 16);
        cache.BeginFrame();
        cache.Get(left);
        cache.Get(kept);
        cache.EndFrame();

        left.Release(); // its scene has gone and the recent scenes' cache let it go
        // Only the kept texture is drawn in these frames, so the released one goes unused long
        // enough to be dropped.
        for (int f = 0; f < 30; f++)
        {
            cache.BeginFrame();
            cache.Get(kept);
            cache.EndFrame();
        }
        Assert.Equal(1, cache.Count);
        Assert.True(cache.IsResident(kept));
        Assert.Equal(16 * 16 * 4, cache.Bytes);

        cache.BeginFrame();
        cache.Get(left); // drawn after all: simply uploaded again
        Assert.True(cache.IsResident(left));
    }

    [Fact]
    public void A_collected_texture_leaves_the_card()
    {
        var card = new FakeCard();
        var cache = new TextureCache(card);
        // The texture is made and drawn in a method of its own, so no local here refers to it when
        // the collection runs.
        UseOnce(cache);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        // Collection alone does not call the card; the cache has these 60 frames in which to
        // notice and delete the texture.
        for (int f = 0; f < 60; f++)
        {
            cache.BeginFrame();
            cache.EndFrame();
        }
        Assert.Equal(0, cache.Count);
        Assert.Empty(card.Textures);
    }

    private static void UseOnce(TextureCache cache)
    {
        cache.BeginFrame();
        cache.Get(Picture(8, 8));
        cache.EndFrame();
    }
}
