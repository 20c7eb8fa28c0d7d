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
