using Octablock.Engine.Desktop.Rendering;
using RayTexture = Raylib_cs.Texture2D;

namespace Octablock.Engine.Tests.Desktop;

/// <summary>A big picture sent to the GPU a band of rows at a time ends as the same copy a whole upload makes.</summary>
public sealed class TextureBandTests
{
    /// <summary>GPU copies kept as bytes, top row first as the GPU keeps them.</summary>
    sealed class Copies : IGpuPictures
    {
        public readonly Dictionary<uint, byte[]> pixels = new();
        public readonly Dictionary<uint, FilterMode> filters = new();
        public int RowsSent { get; private set; }

        public RayTexture Load(int width, int height, ReadOnlySpan<byte> rows)
        {
            uint id = (uint)pixels.Count + 1;
            pixels[id] = rows.IsEmpty ? new byte[width * height * 4] : rows.ToArray();
            RowsSent += rows.IsEmpty ? 0 : height;
            return new RayTexture { Id = id, Width = width, Height = height };
        }

        public void Update(RayTexture texture, int top, int count, ReadOnlySpan<byte> rows)
        {
            Assert.Equal(texture.Width * count * 4, rows.Length);
            rows.CopyTo(pixels[texture.Id].AsSpan(top * texture.Width * 4));
            RowsSent += count;
        }

        public void Settings(RayTexture texture, FilterMode filter, bool clamp) => filters[texture.Id] = filter;

        public void Unload(RayTexture texture) => pixels.Remove(texture.Id);
    }

    static Texture2D Picture(int w, int h, int seed)
    {
        Rng.InitState(seed);
        System.Random random = Rng.NewGenerator();
        var t = new Texture2D(w, h) { filterMode = FilterMode.Point };
        var px = new Color32[w * h];
        for (int i = 0; i < px.Length; i++) px[i] = new Color32((byte)random.Next(256), (byte)random.Next(256), (byte)random.Next(256), (byte)random.Next(256));
        t.SetPixels32(px);
        t.Apply();
        return t;
    }

    // The copy a single upload of the picture as it stands makes (of a twin, as an upload takes the changed rows).
    static byte[] Whole(Texture2D t)
    {
        var twin = new Texture2D(t.width, t.height);
        twin.SetPixels32(t.GetPixels32());
        var copies = new Copies();
        var cache = new TextureCache(copies);
        return copies.pixels[cache.Current(twin).texture.Id];
    }

    [Theory]
    // Band heights that divide the picture, that leave a short last band, and one row.
    [InlineData(300, 256, 64, 4)]
    [InlineData(300, 257, 64, 5)]
    [InlineData(17, 9, 1, 9)]
    public void A_picture_goes_up_over_several_calls_and_ends_as_a_whole_upload(int w, int h, int rows, int calls)
    {
        Texture2D t = Picture(w, h, w + h);
        var copies = new Copies();
        var cache = new TextureCache(copies);
        cache.Make(t);
        int made = cache.Uploads;
        var answers = new List<bool>();
        for (int i = 0; i < calls; i++) answers.Add(cache.SendBand(t, rows));
        Assert.Equal(Enumerable.Range(0, calls).Select(i => i == calls - 1), answers);
        // Counted once as sent, with its settings, and drawn from as it is.
        Assert.Equal(made + 1, cache.Uploads);
        Assert.Equal(FilterMode.Point, copies.filters[cache.Current(t).texture.Id]);
        Assert.Equal(h, copies.RowsSent);
        Assert.Equal(Whole(t), copies.pixels[cache.Current(t).texture.Id]);
        Assert.True(cache.SendBand(t, rows));
        Assert.Equal(h, copies.RowsSent);
    }

    [Fact]
    public void A_page_drawn_only_where_written_sends_its_written_rows_alone()
    {
        var page = new Texture2D(64, 100) { drawnOnlyWhereWritten = true };
        page.TakeChangedRows(out _, out _);
        for (int y = 20; y < 30; y++) page.SetPixel(y, y, new Color32(1, 2, 3, 255));
        page.Apply();
        var copies = new Copies();
        var cache = new TextureCache(copies);
        cache.Make(page);
        Assert.Equal([false, false, true], Enumerable.Range(0, 3).Select(_ => cache.SendBand(page, 4)));
        Assert.Equal(10, copies.RowsSent);
        Assert.Equal(Whole(page), copies.pixels[cache.Current(page).texture.Id]);
    }

    [Fact]
    public void A_picture_drawn_before_its_last_band_sends_the_rest_at_once()
    {
        Texture2D t = Picture(64, 100, 3);
        var copies = new Copies();
        var cache = new TextureCache(copies);
        Assert.False(cache.SendBand(t, 30));
        Assert.Equal(Whole(t), copies.pixels[cache.Current(t).texture.Id]);
        Assert.Equal(100, copies.RowsSent);
        Assert.True(cache.SendBand(t, 30));
    }

    [Fact]
    public void Rows_changed_while_the_bands_go_up_reach_the_copy()
    {
        Texture2D t = Picture(64, 100, 4);
        var copies = new Copies();
        var cache = new TextureCache(copies);
        // The top rows are sent first; one of them and one still unsent change, as an atlas page grows.
        Assert.False(cache.SendBand(t, 40));
        t.SetPixel(5, 90, new Color32(1, 2, 3, 4));
        t.SetPixel(6, 10, new Color32(5, 6, 7, 8));
        t.Apply();
        Assert.False(cache.SendBand(t, 40));
        Assert.False(cache.SendBand(t, 40));
        // The changed rows (10 to 90) then go up in bands of their own.
        int before = copies.RowsSent;
        Assert.False(cache.SendBand(t, 40));
        Assert.False(cache.SendBand(t, 40));
        Assert.True(cache.SendBand(t, 40));
        Assert.Equal(81, copies.RowsSent - before);
        Assert.Equal(Whole(t), copies.pixels[cache.Current(t).texture.Id]);
        Assert.Equal(before + 81, copies.RowsSent);

        // A change applied after the last band is sent by its rows when the picture is next drawn.
        t.SetPixel(0, 0, new Color32(9, 9, 9, 9));
        t.Apply();
        Assert.Equal(Whole(t), copies.pixels[cache.Current(t).texture.Id]);
        Assert.Equal(before + 82, copies.RowsSent);
    }
}
