using Octablock.Engine.Desktop.Rendering;
using NVector2 = System.Numerics.Vector2;
using Use = Octablock.Engine.Desktop.Rendering.LayerCache.Use;

namespace Octablock.Engine.Tests.Desktop;

/// <summary>When the layers under a screen's dim are kept in a picture, and what tells that they stayed still.</summary>
public sealed class LayerCacheTests
{
    // One letter a frame: the fingerprint of the layers, then D(raw), K(eep) or S(how).
    [Theory]
    // Still layers are drawn as usual for three frames more, kept on the fourth, then only shown.
    [InlineData("555555", "DDDKSS")]
    // Any change drops the picture and starts the count again.
    [InlineData("555566666", "DDDKDDDKS")]
    // Layers that change every other frame are never kept.
    [InlineData("12121212", "DDDDDDDD")]
    public void Layers_are_kept_once_still_and_shown_until_they_change(string prints, string expected)
    {
        var cache = new LayerCache(allowed: true);
        Assert.True(cache.Ready(new Letterbox(1080, 1920)));
        string uses = string.Concat(prints.Select(p => cache.Next((ulong)p) switch { Use.Keep => 'K', Use.Show => 'S', _ => 'D' }));
        Assert.Equal(expected, uses);
    }

    [Fact]
    public void A_frame_without_layers_a_resize_or_a_multisampled_window_drop_the_picture()
    {
        var cache = new LayerCache(allowed: true);
        var box = new Letterbox(1080, 1920);
        void Settle()
        {
            for (int i = 0; i < 4; i++)
            {
                cache.Ready(box);
                cache.Next(9);
            }
        }

        Settle();
        cache.Forget();
        Assert.Equal(Use.Draw, cache.Next(9));

        Settle();
        box = new Letterbox(720, 1280);
        Assert.True(cache.Ready(box));
        Assert.Equal((720, 1280), (cache.Width, cache.Height));
        Assert.Equal(Use.Draw, cache.Next(9));

        Assert.False(new LayerCache(allowed: false).Ready(box));
    }

    static readonly object Room = new(), Dim = new(), Hand = new(), Clock = new();

    // A frame of the story home under a popup: the room across the window, a hand and a countdown over it, the dim.
    // The hand moves by <paramref name="handX"/>; the countdown is drawn past the writer when its box is null.
    static Use Frame(LayerCache cache, float handX, ulong clock = 1, bool clockBounded = true, ulong ground = 7, object? extra = null, ulong room = 11, ulong dim = 13)
    {
        cache.Parts.Add(new LayerCache.Part(Room, room, (0, 0, 1080, 1920)));
        cache.Parts.Add(new LayerCache.Part(Hand, (ulong)BitConverter.SingleToUInt32Bits(handX), ((int)handX, 1200, 100, 130)));
        cache.Parts.Add(new LayerCache.Part(Clock, clock, clockBounded ? (700, 1670, 120, 40) : null));
        if (extra is not null) cache.Parts.Add(new LayerCache.Part(extra, 5, (0, 0, 10, 10)));
        cache.Parts.Add(new LayerCache.Part(Dim, dim, (0, 0, 1080, 1920), (2, 0)));
        var print = new HashCode();
        print.Add(ground);
        foreach (LayerCache.Part p in cache.Parts) print.Add(p);
        return cache.Next((ulong)(uint)print.ToHashCode(), ground);
    }

    [Fact]
    public void Small_changes_mend_the_kept_picture_in_their_old_and_new_boxes()
    {
        var cache = new LayerCache(allowed: true);
        cache.Ready(new Letterbox(1080, 1920));
        // A hand that moves every frame still lets the layers be kept.
        Assert.Equal([Use.Draw, Use.Draw, Use.Draw, Use.Keep, Use.Patch], Enumerable.Range(0, 5).Select(i => Frame(cache, 100 + i)).ToArray());
        Assert.Equal(Use.Patch, Frame(cache, 300));
        Assert.Equal([(104, 1200, 100, 130), (300, 1200, 100, 130)], cache.Patches.OrderBy(p => p.x).ToArray());
        // Overlapping boxes are mended as one; the countdown changing elsewhere adds its own box.
        Assert.Equal(Use.Patch, Frame(cache, 350, clock: 2));
        Assert.Equal([(300, 1200, 150, 130), (700, 1670, 120, 40)], cache.Patches.OrderBy(p => p.x).ToArray());
        Assert.Equal(Use.Show, Frame(cache, 350, clock: 2));
        Assert.Empty(cache.Patches);
    }

    [Fact]
    public void A_dim_fading_in_over_still_layers_is_drawn_over_a_picture_of_them_and_joins_it_once_still()
    {
        var cache = new LayerCache(allowed: true);
        cache.Ready(new Letterbox(1080, 1920));
        // The dim changes every frame, all over: the picture holds what lies under it, the hand mended in it.
        Use[] fading = Enumerable.Range(0, 6).Select(i => Frame(cache, 100 + i, dim: (ulong)(20 + i))).ToArray();
        Assert.Equal([Use.Draw, Use.Draw, Use.Draw, Use.Keep, Use.Patch, Use.Patch], fading);
        Assert.Equal((2, 0), cache.Resume);
        Assert.Equal([(104, 1200, 101, 130)], cache.Patches);
        // Once the dim is still, the picture keeps on as it is for a few frames, then takes the dim in.
        Use[] still = Enumerable.Range(0, 5).Select(_ => Frame(cache, 105, dim: 30)).ToArray();
        Assert.Equal([Use.Show, Use.Show, Use.Show, Use.Keep, Use.Show], still);
        Assert.Null(cache.Resume);
        // The hand moving again is mended in the whole picture.
        Assert.Equal(Use.Patch, Frame(cache, 106, dim: 30));
        Assert.Null(cache.Resume);
    }

    [Theory]
    [InlineData("a graphic drawn past the writer")]
    [InlineData("a change across most of the window")]
    [InlineData("a graphic more")]
    [InlineData("what lies under the graphics")]
    public void Changes_that_cannot_be_mended_drop_the_picture(string change)
    {
        var cache = new LayerCache(allowed: true);
        cache.Ready(new Letterbox(1080, 1920));
        for (int i = 0; i < 4; i++) Frame(cache, 100);
        Assert.Equal(Use.Show, Frame(cache, 100));
        Use use = change switch
        {
            "a graphic drawn past the writer" => Frame(cache, 100, clock: 2, clockBounded: false),
            "a change across most of the window" => Frame(cache, 100, room: 12),
            "a graphic more" => Frame(cache, 100, extra: new object()),
            _ => Frame(cache, 100, ground: 8),
        };
        Assert.Equal(Use.Draw, use);
        // The count of still frames starts again.
        Assert.Equal(Use.Draw, Frame(cache, 100));
    }

    [Fact]
    public void Many_scattered_boxes_are_mended_in_a_few_that_hold_them_all()
    {
        var cache = new LayerCache(allowed: true);
        cache.Ready(new Letterbox(1080, 1920));
        object[] dots = Enumerable.Range(0, 12).Select(_ => new object()).ToArray();
        Use Dots(ulong print)
        {
            for (int i = 0; i < dots.Length; i++) cache.Parts.Add(new LayerCache.Part(dots[i], print, (i * 60, i * 100, 20, 20)));
            return cache.Next(print, 0);
        }

        for (int i = 0; i < 4; i++) Dots(1);
        Assert.Equal(Use.Patch, Dots(2));
        Assert.InRange(cache.Patches.Count, 1, 8);
        for (int i = 0; i < dots.Length; i++)
        {
            int x = i * 60, y = i * 100;
            Assert.Contains(cache.Patches, p => p.x <= x && p.y <= y && p.x + p.w >= x + 20 && p.y + p.h >= y + 20);
        }
    }

    [Fact]
    public void A_graphic_is_boxed_by_the_pixels_its_corners_reach_within_its_clip()
    {
        var quads = new QuadWriter();
        var white = new Raylib_cs.Color(255, 255, 255, 255);
        (ulong, (int, int, int, int)?) Part((int, int, int, int) clip, bool past = false)
        {
            quads.BeginRecording();
            quads.BeginPart();
            quads.Quad(3, new NVector2(10.2f, 20.5f), new NVector2(10.2f, 40f), new NVector2(30.7f, 40f), new NVector2(30.7f, 20.5f), 0f, 0f, 1f, 1f, white);
            if (past) quads.Unknown();
            (ulong, (int, int, int, int)?) part = quads.EndPart(clip);
            quads.EndRecording();
            return part;
        }

        Assert.Equal((9, 19, 23, 22), Part((0, 0, 1080, 1920)).Item2);
        Assert.Equal((15, 19, 10, 22), Part((15, 0, 10, 100)).Item2);
        Assert.Null(Part((0, 0, 1080, 1920), past: true).Item2);
        Assert.Equal(Part((0, 0, 1080, 1920)).Item1, Part((0, 0, 1080, 1920)).Item1);
    }

    [Fact]
    public void The_fingerprint_changes_with_anything_that_paints_differently()
    {
        var white = new Raylib_cs.Color(255, 255, 255, 255);
        ulong Print(uint texture, float x, Raylib_cs.Color color, bool opaque)
        {
            var quads = new QuadWriter();
            // Nothing reaches the GPU while recording, so this runs without a window.
            quads.BeginRecording();
            quads.Opaque(opaque);
            quads.Quad(texture, new NVector2(x, 0), new NVector2(x, 10), new NVector2(x + 10, 10), new NVector2(x + 10, 0), 0f, 0f, 1f, 1f, color);
            quads.Opaque(false);
            return quads.EndRecording();
        }

        ulong first = Print(3, 0f, white, false);
        Assert.Equal(first, Print(3, 0f, white, false));
        Assert.NotEqual(first, Print(4, 0f, white, false));
        Assert.NotEqual(first, Print(3, 0.5f, white, false));
        Assert.NotEqual(first, Print(3, 0f, new Raylib_cs.Color(255, 255, 255, 254), false));
        Assert.NotEqual(first, Print(3, 0f, white, true));

        var unknown = new QuadWriter();
        unknown.BeginRecording();
        unknown.Unknown();
        ulong once = unknown.EndRecording();
        unknown.BeginRecording();
        unknown.Unknown();
        Assert.NotEqual(once, unknown.EndRecording());
    }
}
