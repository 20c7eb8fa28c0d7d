using Octablock.Engine.Desktop.Text;
using Octablock.Engine.UI;
using Raylib_cs;
using Image = Octablock.Engine.UI.Image;
using UIText = Octablock.Engine.UI.Text;

namespace Octablock.Engine.Desktop.Rendering;

/// <summary>
/// Draws the engine's scene: the global draw list (sorting canvases with their graphics, and world renderers), each
/// element through the camera and the letterbox. Masks become scissor rectangles.
/// </summary>
internal sealed class RaylibRenderer : IDisposable
{
    readonly TextureCache textures = new();
    readonly QuadWriter quads = new();
    readonly DesktopFontService fonts;
    readonly ImageDrawer images;
    readonly TextDrawer texts;
    readonly WorldDrawer world;
    (int x, int y, int w, int h)? scissor;

    // While the kept picture is mended, nothing is drawn outside the box being mended.
    (int x, int y, int w, int h)? limit;
    int mended;

    readonly LayerCache layers;
    readonly PictureWarmup warmup;
    int drawn;

    // Still layers are kept in a window-sized picture only where the window is not multisampled: the picture is
    // not, and would lose the smoothed edges.
    public RaylibRenderer(DesktopFontService fonts, bool keepLayers)
    {
        this.fonts = fonts;
        layers = new LayerCache(keepLayers);
        images = new ImageDrawer(quads, textures);
        texts = new TextDrawer(quads, fonts);
        world = new WorldDrawer(quads, textures, texts);
        warmup = new PictureWarmup(textures);
    }

    public int TextureSwitches => quads.TextureSwitches;


    public void Draw(Letterbox box)
    {
        Camera? cam = Camera.main;
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        var view = new ViewMap(cam, box);
        IReadOnlyList<DrawGroup> groups = DrawList.Build();
        // Whatever lies under an opaque full-screen picture (the home under a game's background) is not drawn.
        bool covered = Occlusion.FirstSeen(groups, out int firstGroup, out int firstItem);
        quads.BeginFrame();
        // Nothing is drawn in the letterbox bars.
        (int, int, int, int) canvas = view.CanvasRectToWindow(new Rect(0, 0, Screen.CanvasWidth, Screen.CanvasHeight));
        Color bg = cam != null ? cam.backgroundColor : new Color(0.1f, 0.12f, 0.16f);
        (int, int) from = (firstGroup, firstItem);
        bool keep = layers.Ready(box);
        // Not in the first frame, which the player waits for.
        if (keep && ++drawn > 1) layers.Prepare();
        if (keep && LastSpanning(groups, firstGroup, firstItem) is (int, int) veil)
        {
            (int, int) past = (veil.Item1, veil.Item2 + 1);
            quads.BeginRecording();
            DrawRange(groups, (firstGroup, firstItem), past, covered, bg, view, box, canvas);
            // A picture loaded again under the same name paints differently.
            quads.Mix((ulong)textures.Uploads);
            ulong print = quads.EndRecording();
            LayerCache.Use use = layers.Next(print, Ground(covered, bg, box, canvas));
            // The picture may hold the layers up to the first that changes all over; the rest is drawn as usual.
            (int, int) held = layers.Resume ?? past;
            switch (use)
            {
                case LayerCache.Use.Keep:
                    layers.Begin();
                    scissor = null;
                    DrawRange(groups, (firstGroup, firstItem), held, covered, bg, view, box, canvas);
                    quads.Flush();
                    EndScissor();
                    layers.End();
                    Show(canvas);
                    from = held;
                    break;
                case LayerCache.Use.Patch:
                    Mend(groups, (firstGroup, firstItem), held, covered, bg, view, box, canvas);
                    Show(canvas);
                    from = held;
                    break;
                case LayerCache.Use.Show:
                    Show(canvas);
                    from = held;
                    break;
            }
        }
        else
        {
            layers.Forget();
        }
        DrawRange(groups, from, (groups.Count, 0), covered || from != (firstGroup, firstItem), bg, view, box, canvas);
        quads.Flush();
        EndScissor();
        warmup.Step();
    }

    /// <summary>
    /// Draws the kept layers again into the picture inside each changed box alone: the same graphics in the same order
    /// paint the same pixels there as a whole new picture would, and everything outside the boxes stayed as it was.
    /// </summary>
    void Mend(IReadOnlyList<DrawGroup> groups, (int, int) first, (int, int) past, bool covered, Color bg,
        in ViewMap view, Letterbox box, (int, int, int, int) canvas)
    {
        layers.Begin(clear: false);
        foreach ((int x, int y, int w, int h) patch in layers.Patches)
        {
            scissor = null;
            limit = patch;
            mended = 0;
            // The background under the graphics is clipped to the box too.
            SetScissor(canvas);
            DrawRange(groups, first, past, covered, bg, view, box, canvas);
            quads.Flush();
            EndScissor();
        }
        limit = null;
        layers.End();
    }

    /// <summary>What the kept layers lie on: the camera's background where nothing hides it, the letterbox, the pictures' uploads.</summary>
    ulong Ground(bool covered, Color bg, Letterbox box, (int x, int y, int w, int h) canvas)
    {
        var h = new HashCode();
        h.Add(covered);
        h.Add(bg);
        h.Add(box.Scale);
        h.Add(box.OffsetX);
        h.Add(box.OffsetY);
        h.Add(canvas);
        h.Add(textures.Uploads);
        return (ulong)(uint)h.ToHashCode();
    }

    /// <summary>The kept layers, copied as they are: no blending, one quad over the window.</summary>
    void Show((int, int, int, int) canvas)
    {
        SetScissor(canvas);
        quads.Opaque(true);
        quads.Quad(layers.Texture.Id, new System.Numerics.Vector2(0, 0), new System.Numerics.Vector2(0, layers.Height),
            new System.Numerics.Vector2(layers.Width, layers.Height), new System.Numerics.Vector2(layers.Width, 0), 0f, 1f, 1f, 0f, Raylib_cs.Color.White);
        quads.Opaque(false);
    }

    /// <summary>The last graphic from the first seen one on that spans the whole canvas: what lies under it and it are kept together.</summary>
    static (int, int)? LastSpanning(IReadOnlyList<DrawGroup> groups, int firstGroup, int firstItem)
    {
        for (int g = groups.Count - 1; g >= firstGroup; g--)
        {
            List<DrawItem> items = groups[g].items;
            int low = g == firstGroup ? firstItem : 0;
            for (int i = items.Count - 1; i >= low; i--)
            {
                // The first seen picture alone (a game's own backdrop) would only be copied instead of drawn.
                if (Occlusion.Spans(items[i])) return g == firstGroup && i == firstItem ? null : (g, i);
            }
        }
        return null;
    }

    /// <summary>Draws the draw list from <paramref name="from"/> up to, not including, <paramref name="to"/> (group, item).</summary>
    void DrawRange(IReadOnlyList<DrawGroup> groups, (int g, int i) from, (int g, int i) to, bool covered, Color bg,
        in ViewMap view, Letterbox box, (int, int, int, int) canvas)
    {
        if (!covered)
        {
            if (quads.Recording)
            {
                quads.Mix(bg.r);
                quads.Mix(bg.g);
                quads.Mix(bg.b);
                quads.Mix(bg.a);
                quads.Mix(box.Scale);
                quads.Mix(box.OffsetX);
                quads.Mix(box.OffsetY);
            }
            else
            {
                Raylib.DrawRectangle((int)box.OffsetX, (int)box.OffsetY, (int)MathF.Ceiling(Screen.CanvasWidth * box.Scale),
                    (int)MathF.Ceiling(Screen.CanvasHeight * box.Scale), ToRay(bg));
            }
        }
        SetScissor(canvas);
        for (int g = from.g; g < groups.Count && g <= to.g; g++)
        {
            DrawGroup group = groups[g];
            if (group.renderer != null)
            {
                if (g == to.g) break;
                if (Elsewhere()) continue;
                if (quads.Recording) quads.BeginPart();
                // A mask of the UI drawn before must not clip a world object.
                SetScissor(canvas);
                world.Draw(group.renderer, group.alpha, view);
                if (quads.Recording) Record(group.renderer, canvas, (g, 0));
                continue;
            }
            List<DrawItem> items = group.items;
            int end = g == to.g ? Math.Min(to.i, items.Count) : items.Count;
            for (int i = g == from.g ? from.i : 0; i < end; i++)
            {
                DrawItem item = items[i];
                if (!item.visible || Elsewhere()) continue;
                (int x, int y, int w, int h) clip = item.clipped ? Intersect(view.CanvasRectToWindow(item.clip), canvas) : canvas;
                if (quads.Recording) quads.BeginPart();
                SetScissor(clip);
                DrawGraphic(item.graphic, item.alpha, view, new WindowRect(clip.x, clip.y, clip.w, clip.h));
                if (quads.Recording) Record(item.graphic, clip, (g, i));
            }
        }
    }

    // While mending, a graphic whose pixels lie outside the box being mended is passed over (the graphics come in
    // the order they were recorded this frame).
    bool Elsewhere()
    {
        if (limit is not { } only) return false;
        if (layers.Kept[mended++].Bounds is not { } b) return false;
        return !LayerCache.Overlap(b, only);
    }

    void Record(object owner, (int, int, int, int) clip, (int, int) at)
    {
        (ulong print, (int, int, int, int)? bounds) = quads.EndPart(clip);
        layers.Parts.Add(new LayerCache.Part(owner, print, bounds, at));
    }

    void DrawGraphic(Graphic graphic, float alpha, in ViewMap view, in WindowRect clip)
    {
        Color c = graphic.DrawColor(alpha);
        if (c.a <= 0.002f) return;
        switch (graphic)
        {
            case Image image:
                images.Draw(image, c, view, clip);
                break;
            case UIText text:
                texts.Draw(text, c, view);
                break;
            case RawImage raw:
                images.DrawRaw(raw, c, view, clip);
                break;
        }
    }

    static (int, int, int, int) Intersect((int x, int y, int w, int h) a, (int x, int y, int w, int h) b)
    {
        int x0 = Math.Max(a.x, b.x), y0 = Math.Max(a.y, b.y);
        int x1 = Math.Min(a.x + a.w, b.x + b.w), y1 = Math.Min(a.y + a.h, b.y + b.h);
        return (x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    void SetScissor((int x, int y, int w, int h) rect)
    {
        if (limit is { } only) rect = Intersect(rect, only);
        if (quads.Recording)
        {
            quads.Mix((ulong)(uint)rect.x << 32 | (uint)rect.y);
            quads.Mix((ulong)(uint)rect.w << 32 | (uint)rect.h);
            return;
        }
        if (scissor == rect) return;
        quads.Flush();
        if (scissor is not null) Raylib.EndScissorMode();
        Raylib.BeginScissorMode(rect.x, rect.y, rect.w, rect.h);
        scissor = rect;
    }

    void EndScissor()
    {
        if (scissor is null) return;
        Raylib.EndScissorMode();
        scissor = null;
    }

    public static Raylib_cs.Color ToRay(Color c)
    {
        Color32 k = c;
        return new Raylib_cs.Color(k.r, k.g, k.b, k.a);
    }

    public void Dispose()
    {
        layers.Dispose();
        textures.Dispose();
    }
}
