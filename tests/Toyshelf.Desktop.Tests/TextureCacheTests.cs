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

        public void Delete(uint id) => Textures.Remove(id);
    }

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
        cache.Upload(t, budget: 64 * 4 * 8);
        uint id = cache.Get(t);
        Assert.True(cache.IsResident(t));
        Assert.Equal(t.Pixels[^1], card.Textures[id][^1]);

        t.Pixels[3] = 255;
        t.MarkChanged();
        Assert.False(cache.IsResident(t));
        Assert.Equal(id, cache.Get(t)); // the same texture on the card, its pixels sent again
        Assert.Equal(255, card.Textures[id][3]);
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
        UseOnce(cache);
        GC.Collect();
        GC.WaitForPendingFinalizers();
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
