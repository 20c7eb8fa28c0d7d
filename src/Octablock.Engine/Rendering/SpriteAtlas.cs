namespace Octablock.Engine;

/// <summary>
/// Packs small sprites into shared pages as they load, so a screen's images come from a few textures and the
/// renderer switches texture rarely. Each sprite keeps its own rectangle in its page; edges are extruded into
/// the padding so bilinear filtering never picks up a neighbour.
/// </summary>
internal sealed class SpriteAtlas
{
    public const int PageSize = 2048;
    public const int MaxSide = 512;
    const int Padding = 2;

    readonly List<Page> pages = new();

    sealed class Page
    {
        public readonly Texture2D texture = new(PageSize, PageSize) { name = "atlas", drawnOnlyWhereWritten = true };

        // Blank until pictures are packed: only the rows they land in are to be sent.
        public Page() => texture.TakeChangedRows(out _, out _);

        public int shelfY;
        public int shelfHeight;
        public int cursorX;
    }

    /// <summary>Whether a picture of this size goes into a page (large ones keep their own texture).</summary>
    public static bool Fits(int width, int height) => width <= MaxSide && height <= MaxSide;

    /// <summary>Copies the picture into a page; the page and the rectangle it landed in (bottom-left origin).</summary>
    public (Texture2D page, Rect rect) Add(Texture2D picture)
    {
        int w = picture.width + Padding * 2, h = picture.height + Padding * 2;
        foreach (Page p in pages)
        {
            if (TryPlace(p, w, h, out int x, out int y)) return Blit(p, picture, x, y);
        }
        var page = new Page();
        pages.Add(page);
        TryPlace(page, w, h, out int px, out int py);
        return Blit(page, picture, px, py);
    }

    static bool TryPlace(Page p, int w, int h, out int x, out int y)
    {
        if (p.cursorX + w > PageSize)
        {
            p.shelfY += p.shelfHeight;
            p.shelfHeight = 0;
            p.cursorX = 0;
        }
        x = p.cursorX;
        y = p.shelfY;
        if (p.shelfY + h > PageSize) return false;
        p.cursorX += w;
        p.shelfHeight = Math.Max(p.shelfHeight, h);
        return true;
    }

    static (Texture2D, Rect) Blit(Page p, Texture2D picture, int x, int y)
    {
        ReadOnlySpan<Color32> src = picture.RawPixels;
        int w = picture.width, h = picture.height;
        for (int j = -Padding; j < h + Padding; j++)
        {
            int sj = Math.Clamp(j, 0, h - 1);
            for (int i = -Padding; i < w + Padding; i++)
            {
                int si = Math.Clamp(i, 0, w - 1);
                p.texture.SetPixel(x + Padding + i, y + Padding + j, src[sj * w + si]);
            }
        }
        p.texture.Apply();
        return (p.texture, new Rect(x + Padding, y + Padding, w, h));
    }
}
