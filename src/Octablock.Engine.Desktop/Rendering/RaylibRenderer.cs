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

    public RaylibRenderer(DesktopFontService fonts)
    {
        this.fonts = fonts;
        images = new ImageDrawer(quads, textures);
        texts = new TextDrawer(quads, fonts);
        world = new WorldDrawer(quads, textures, texts);
    }

    public int TextureSwitches => quads.TextureSwitches;

    public void Draw(Letterbox box)
    {
        Camera? cam = Camera.main;
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        var view = new ViewMap(cam, box);
        IReadOnlyList<DrawGroup> groups = DrawList.Build();
        // Whatever lies under an opaque full-screen picture (the home under a game's background) is not drawn.
        if (!Occlusion.FirstSeen(groups, out int firstGroup, out int firstItem))
        {
            Color bg = cam != null ? cam.backgroundColor : new Color(0.1f, 0.12f, 0.16f);
            Raylib.DrawRectangle((int)box.OffsetX, (int)box.OffsetY, (int)MathF.Ceiling(Screen.CanvasWidth * box.Scale),
                (int)MathF.Ceiling(Screen.CanvasHeight * box.Scale), ToRay(bg));
        }
        quads.BeginFrame();
        // Nothing is drawn in the letterbox bars.
        (int, int, int, int) canvas = view.CanvasRectToWindow(new Rect(0, 0, Screen.CanvasWidth, Screen.CanvasHeight));
        SetScissor(canvas);
        for (int g = firstGroup; g < groups.Count; g++)
        {
            DrawGroup group = groups[g];
            if (group.renderer != null)
            {
                // A mask of the UI drawn before must not clip a world object.
                SetScissor(canvas);
                world.Draw(group.renderer, group.alpha, view);
                continue;
            }
            List<DrawItem> items = group.items;
            for (int i = g == firstGroup ? firstItem : 0; i < items.Count; i++)
            {
                DrawItem item = items[i];
                if (!item.visible) continue;
                (int x, int y, int w, int h) clip = item.clipped ? Intersect(view.CanvasRectToWindow(item.clip), canvas) : canvas;
                SetScissor(clip);
                DrawGraphic(item.graphic, item.alpha, view, new WindowRect(clip.x, clip.y, clip.w, clip.h));
            }
        }
        quads.Flush();
        EndScissor();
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

    public void Dispose() => textures.Dispose();
}
