/*
 * Lays a Game screen with an opaque background over a Home screen and asks Occlusion which graphic
 * is the first that needs drawing. The FirstSeen helper steps the host, builds the draw list and
 * turns the group and item indices into a graphic, or null when no graphic covers the screen. The
 * tests then spoil the background in one way at a time, by colour, picture, size, turn or mask,
 * and expect it to lose that role.
 */
using Octablock.Engine.Tests.UI;
using Octablock.Engine.UI;

namespace Octablock.Engine.Tests.Rendering;

/// <summary>
/// A screen opened over another with an opaque full-screen background hides it: the renderer starts at that
/// background. Anything that lets a pixel of the screen below show through must keep it drawn.
/// </summary>
public class OcclusionTests : UiFixture
{
    readonly Image home;
    readonly Image background;
    readonly RectTransform game;

    public OcclusionTests()
    {
        home = FullScreen("Home", Root).gameObject.AddComponent<Image>();
        home.sprite = Picture(opaque: true);
        Rect("HomeButton", home.transform, Vector2.zero, new Vector2(200, 100)).gameObject.AddComponent<Image>();
        game = FullScreen("Game", Root);
        background = FullScreen("Background", game).gameObject.AddComponent<Image>();
        background.sprite = Picture(opaque: true);
        Rect("Board", game, Vector2.zero, new Vector2(800, 800)).gameObject.AddComponent<Image>().color = new Color(1, 1, 1, 0.5f);
    }

    static RectTransform FullScreen(string name, Transform parent)
    {
        RectTransform rt = Rect(name, parent, Vector2.zero, Vector2.zero);
        // Anchors at opposite corners with a zero size delta stretch the rect over its whole
        // parent.
        rt.anchorMin = Vector2.zero;
        rt.anchorMax = Vector2.one;
        return rt;
    }

    static Sprite Picture(bool opaque, int w = 4, int h = 4, Rect? region = null)
    {
        var t = new Texture2D(w, h);
        var px = new Color32[w * h];
        Array.Fill(px, new Color32(40, 60, 120, 255));
        // One pixel at alpha 254 is enough to make the picture count as not opaque.
        if (!opaque) px[5] = new Color32(40, 60, 120, 254);
        t.SetPixels32(px);
        t.Apply();
        return Sprite.Create(t, region ?? new Rect(0, 0, w, h), new Vector2(0.5f, 0.5f));
    }

    Graphic? FirstSeen()
    {
        host.Step();
        IReadOnlyList<DrawGroup> groups = DrawList.Build();
        return Occlusion.FirstSeen(groups, out int g, out int i) ? groups[g].items[i].graphic : null;
    }

    [Fact]
    public void TheGamesBackgroundHidesTheHomeAndTheBoardOverItStaysDrawn()
    {
        Assert.Same(background, FirstSeen());
        background.gameObject.SetActive(false);
        Assert.Same(home, FirstSeen());
    }

    public static TheoryData<string> SeenThrough() =>
    [
        "translucent colour", "group alpha", "transparent pixel", "atlas region", "turned", "one unit short", "clipped",
        "sliced", "preserve aspect", "mask hides it",
    ];

    [Theory]
    [MemberData(nameof(SeenThrough))]
    public void ABackgroundThatLetsAnythingThroughHidesNothing(string change)
    {
        // Home is opaque and full-screen too; left on, it would be the answer instead of null.
        home.gameObject.SetActive(false);
        switch (change)
        {
            case "translucent colour": background.color = new Color(1, 1, 1, 0.99f); break;
            case "group alpha": game.gameObject.AddComponent<CanvasGroup>().alpha = 0.9f; break;
            case "transparent pixel": background.sprite = Picture(opaque: false); break;
            // The part shown is opaque, but it is a 4 by 4 corner of an 8 by 8 texture.
            case "atlas region": background.sprite = Picture(opaque: true, 8, 8, new Rect(0, 0, 4, 4)); break;
            case "turned": background.rectTransform.localRotation = Quaternion.Euler(0, 0, 1); break;
            // With stretched anchors, a size delta of -1 makes the height one unit less than the
            // parent's.
            case "one unit short": background.rectTransform.sizeDelta = new Vector2(0, -1); break;
            case "clipped":
                // The picture still spans the canvas; the mask around it does not.
                game.gameObject.AddComponent<RectMask2D>();
                // Game becomes 2 units narrower than the canvas and the background 2 wider than
                // Game: -2 + 2 = 0 against the canvas.
                game.sizeDelta = new Vector2(-2, 0);
                background.rectTransform.sizeDelta = new Vector2(2, 0);
                break;
            case "sliced": background.type = Image.Type.Sliced; break;
            case "preserve aspect": background.preserveAspect = true; break;
            case "mask hides it": background.gameObject.AddComponent<Mask>().showMaskGraphic = false; break;
        }
        Assert.Null(FirstSeen());
    }

    [Fact]
    public void APlainOpaqueColourHidesToo()
    {
        // With no sprite, the colour alone decides whether the rect is opaque.
        background.sprite = null;
        Assert.Same(background, FirstSeen());
        background.color = new Color(1, 1, 1, 0.5f);
        Assert.Same(home, FirstSeen());
    }

    [Fact]
    public void PixelsChangedLaterCountOnceApplied()
    {
        Texture2D t = background.sprite!.texture;
        Assert.True(t.isOpaque);
        t.SetPixel(0, 0, new Color(1, 1, 1, 0));
        // SetPixel alone leaves isOpaque as it was; the new alpha counts from Apply on.
        Assert.True(t.isOpaque);
        t.Apply();
        Assert.False(t.isOpaque);
    }
}
