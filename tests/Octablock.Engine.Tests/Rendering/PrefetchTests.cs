/*
 * Names pictures ahead with SpriteAssets.Prefetch, loads them through Resources, and compares size
 * and raw pixels with a decode straight from the PNG file. Nothing waits between the two calls, so
 * a load may meet a decode that is still running. A second test checks that a picture loaded
 * earlier does not become pending.
 */
namespace Octablock.Engine.Tests.Rendering;

/// <summary>Pictures decoded ahead on worker threads load as the same pictures, whether the decode has finished or not.</summary>
public sealed class PrefetchTests : IDisposable
{
    readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_prefetched_picture_loads_with_the_pixels_a_direct_decode_gives()
    {
        string[] names = ["Art/Themes/Default/background", "Art/UI/button_blue", "Art/FX/rays"];
        // A missing name and one that climbs out of the folder are mixed in; they must not disturb
        // the others.
        SpriteAssets.Prefetch([.. names, "Art/None/missing", "../outside"]);

        foreach (string name in names)
        {
            Texture2D? loaded = Resources.Load<Texture2D>(name);
            Texture2D direct = Texture2D.FromEncoded(File.ReadAllBytes(Resources.SafePath(name)! + ".png"))!;
            Assert.NotNull(loaded);
            Assert.Equal((direct.width, direct.height), (loaded.width, loaded.height));
            Assert.True(direct.RawPixels.SequenceEqual(loaded.RawPixels), name);
        }
        Assert.Null(Resources.Load<Texture2D>("Art/None/missing"));
        // A sprite made from a prefetched picture is a sprite like any other.
        SpriteAssets.Prefetch(["Art/Icons/trophy"]);
        Sprite? sprite = Resources.Load<Sprite>("Art/Icons/trophy");
        Assert.NotNull(sprite);
        Assert.Equal("trophy", sprite.name);
    }

    [Fact]
    public void A_picture_already_loaded_is_not_decoded_again_when_named_ahead()
    {
        Assert.NotNull(Resources.Load<Sprite>("Art/UI/popup_ribbon"));

        SpriteAssets.Prefetch(["Art/UI/popup_ribbon", "Art/FX/ring"]);

        Assert.False(SpriteAssets.IsPending("Art/UI/popup_ribbon"));
        // This picture was not loaded before, so it shows that the same Prefetch call did queue
        // something.
        Assert.True(SpriteAssets.IsPending("Art/FX/ring"));
    }
}
