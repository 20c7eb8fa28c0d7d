using Octablock.Engine.UI;
using Raylib_cs;
using Image = Octablock.Engine.UI.Image;

namespace Octablock.Engine.Desktop.Rendering;

/// <summary>Images and raw images, from the triangle lists the engine builds for each image type.</summary>
internal sealed class ImageDrawer(QuadWriter quads, TextureCache textures)
{
    /// <summary>Below this many window pixels an opaque picture is blended anyway: the saving would not pay for the batch break.</summary>
    const float OpaqueFromPixels = 256f * 256f;

    /// <summary>A big picture at most this share of whose cells show anything is drawn by its filled cells only.</summary>
    const float SparseShare = 0.6f;

    const float SparseFromPixels = 512f * 512f;

    readonly List<UIVertex> mesh = new(64);

    public void Draw(Image image, Octablock.Engine.Color color, in ViewMap view, in WindowRect clip)
    {
        var map = Affine2D.LocalToWindow(image.transform, view);
        Rect r = image.rectTransform.rect;
        // Every image type draws inside its rectangle: one wholly outside the clip (a list's far rows) costs nothing.
        if (!clip.Meets(map, r)) return;
        image.PopulateMesh(mesh);
        if (mesh.Count == 0) return;
        Sprite? sprite = image.activeSprite;
        TextureCache.Entry? entry = sprite is null ? null : textures.Current(sprite.texture);
        uint id = entry is null ? Rlgl.GetTextureIdDefault() : entry.texture.Id;
        Raylib_cs.Color c = RaylibRenderer.ToRay(color);
        float area = map.Area(r);
        bool opaque = area >= OpaqueFromPixels && Occlusion.IsOpaque(sprite, new Color32(c.R, c.G, c.B, c.A));
        if (!opaque && sprite is not null && entry is not null && image.type == Image.Type.Simple && area >= SparseFromPixels && Occlusion.IsWholeTexture(sprite))
        {
            CoverageGrid grid = entry.Coverage(sprite.texture);
            if (grid.Share <= SparseShare)
            {
                Cells(id, map, image.GetDrawingRect(), sprite.texture, grid, c);
                return;
            }
        }
        quads.Opaque(opaque);
        quads.Triangles(id, map, mesh, c);
        quads.Opaque(false);
    }

    /// <summary>The runs of filled cells of each cell row, as quads over the matching parts of <paramref name="r"/>.</summary>
    void Cells(uint id, in Affine2D map, Rect r, Octablock.Engine.Texture2D texture, CoverageGrid grid, Raylib_cs.Color c)
    {
        float w = texture.width, h = texture.height;
        for (int row = 0; row < grid.Rows; row++)
        {
            float t0 = row * CoverageGrid.Cell / h, t1 = Math.Min(1f, (row + 1) * CoverageGrid.Cell / h);
            float y0 = r.yMin + t0 * r.height, y1 = r.yMin + t1 * r.height;
            for (int col = 0; col < grid.Columns; col++)
            {
                if (!grid.Filled(col, row)) continue;
                int end = col;
                while (end + 1 < grid.Columns && grid.Filled(end + 1, row)) end++;
                float s0 = col * CoverageGrid.Cell / w, s1 = Math.Min(1f, (end + 1) * CoverageGrid.Cell / w);
                // The GPU copy keeps the top row first, so v flips.
                quads.LocalRect(id, map, r.xMin + s0 * r.width, y0, r.xMin + s1 * r.width, y1, s0, 1f - t1, s1, 1f - t0, c);
                col = end;
            }
        }
    }

    public void DrawRaw(RawImage raw, Octablock.Engine.Color color, in ViewMap view, in WindowRect clip)
    {
        var map = Affine2D.LocalToWindow(raw.transform, view);
        if (!clip.Meets(map, raw.rectTransform.rect)) return;
        raw.PopulateMesh(mesh);
        if (mesh.Count == 0) return;
        uint id = raw.texture is null ? Rlgl.GetTextureIdDefault() : textures.Get(raw.texture).Id;
        quads.Triangles(id, map, mesh, RaylibRenderer.ToRay(color));
    }
}
