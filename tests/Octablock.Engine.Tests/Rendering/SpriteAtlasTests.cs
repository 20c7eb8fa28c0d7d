/*
 * Packs generated pictures into a SpriteAtlas and checks the page and rect that Add returns:
 * pixels kept, edges repeated around them, rects apart, and a new page once one is full. The
 * middle test follows which rows a page reports as changed. TakeChangedRows hands the range over
 * and clears it, so the order of its calls matters.
 */
namespace Octablock.Engine.Tests.Rendering;

public class SpriteAtlasTests
{
    static Texture2D Picture(int w, int h, byte seed)
    {
        var t = new Texture2D(w, h);
        for (int y = 0; y < h; y++)
        {
            // The seed goes into red and blue, so pictures with different seeds differ; the byte
            // casts wrap, so wide pictures work too.
            for (int x = 0; x < w; x++) t.SetPixel(x, y, new Color32((byte)(x * 7 + seed), (byte)(y * 11), seed, 255));
        }
        return t;
    }

    [Fact]
    public void Small_pictures_share_a_page_and_keep_their_pixels_with_extruded_edges()
    {
        var atlas = new SpriteAtlas();
        Texture2D a = Picture(30, 20, 1), b = Picture(12, 40, 2);
        (Texture2D pageA, Rect ra) = atlas.Add(a);
        (Texture2D pageB, Rect rb) = atlas.Add(b);
        Assert.Same(pageA, pageB);
        Assert.False(ra.Overlaps(rb));
        foreach ((Texture2D pic, Rect r) in new[] { (a, ra), (b, rb) })
        {
            Assert.Equal(pic.width, (int)r.width);
            Assert.Equal(pic.height, (int)r.height);
            Assert.Equal(pic.GetPixels(), pageA.GetPixels((int)r.x, (int)r.y, pic.width, pic.height));
            // The pixel just outside each corner repeats the corner, so filtering never reaches a neighbour.
            Assert.Equal(pic.GetPixel(0, 0), pageA.GetPixel((int)r.x - 1, (int)r.y - 1));
            Assert.Equal(pic.GetPixel(pic.width - 1, pic.height - 1), pageA.GetPixel((int)r.xMax, (int)r.yMax));
        }
    }

    [Fact]
    public void A_picture_packed_into_a_page_marks_only_its_rows_as_changed_for_the_copy_on_the_GPU()
    {
        var atlas = new SpriteAtlas();
        (Texture2D page, _) = atlas.Add(Picture(30, 20, 1));
        // A new page is blank but for its first picture: those rows alone are sent, and nothing draws above them.
        Assert.True(page.drawnOnlyWhereWritten);
        Assert.True(page.TakeChangedRows(out int low, out int high));
        // 20 rows plus 2 extruded rows on each side make 24, so the range, with both ends
        // included, is 0 to 23.
        Assert.Equal((0, 20 + 2 * 2 - 1), (low, high));
        Assert.False(page.TakeChangedRows(out _, out _));
        // A taller picture on the same shelf: its rows with their extruded edges, no others.
        (_, Rect r) = atlas.Add(Picture(12, 40, 2));
        Assert.True(page.TakeChangedRows(out low, out high));
        // yMax lies one past the picture's last row, so adding 1 reaches the second extruded row:
        // 40 + 4 = 44 rows in all.
        Assert.Equal(((int)r.y - 2, (int)r.yMax + 1), (low, high));
        page.SetPixels32(page.GetPixels32());
        Assert.True(page.TakeChangedRows(out low, out high));
        Assert.Equal((0, SpriteAtlas.PageSize - 1), (low, high));
        // A pixel outside the page must mark no row as changed.
        page.SetPixel(-1, 5, Color.white);
        Assert.False(page.TakeChangedRows(out _, out _));
    }

    [Fact]
    public void A_full_page_opens_another_and_large_pictures_stay_apart()
    {
        var atlas = new SpriteAtlas();
        var pages = new HashSet<Texture2D>();
        // The set keeps distinct pages, so its count is the number of pages opened.
        for (int i = 0; i < 20; i++) pages.Add(atlas.Add(Picture(500, 500, (byte)i)).page);
        Assert.Equal(2, pages.Count);
        Assert.False(SpriteAtlas.Fits(1080, 1920));
    }
}
