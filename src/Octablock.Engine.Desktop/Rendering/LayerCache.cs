using Raylib_cs;

namespace Octablock.Engine.Desktop.Rendering;

/// <summary>
/// The layers under a screen's full-screen dim or backdrop, kept in a window-sized picture while they stay still:
/// a popup over a quiet screen then costs one copy of the window instead of every picture under it, blended again
/// each frame. Where only a few small graphics change (a countdown, a pointing hand), the picture is mended by
/// drawing every layer again inside their boxes alone. Layers that change all over are drawn as usual.
/// </summary>
internal sealed class LayerCache(bool allowed) : IDisposable
{
    public enum Use
    {
        /// <summary>The layers changed since the last frame: draw them as usual.</summary>
        Draw,

        /// <summary>The layers stayed as they were: draw them into the picture once, then show it.</summary>
        Keep,

        /// <summary>The picture still holds the layers: show it.</summary>
        Show,

        /// <summary>A few graphics changed: draw the layers again inside <see cref="Patches"/> only, then show it.</summary>
        Patch,
    }

    /// <summary>One graphic of the layers as drawn this frame: who drew it, its fingerprint, the window pixels it may touch (null: anywhere).</summary>
    public readonly record struct Part(object Owner, ulong Print, (int x, int y, int w, int h)? Bounds, (int group, int item) At = default);

    const int StillFrames = 3;
    const int MostPatches = 8;

    RenderTexture2D target;
    int stillFrames;
    bool loaded;
    bool holds;
    bool seen;
    ulong last;
    ulong lastGround;
    int lastCut = -1;
    int held;
    (int, int)? resume;
    List<Part> lastParts = new();
    List<Part> parts = new();
    readonly List<(int x, int y, int w, int h)> patches = new();

    public int Width { get; private set; }
    public int Height { get; private set; }
    public Raylib_cs.Texture2D Texture => target.Texture;

    /// <summary>Where the picture must be drawn again, after <see cref="Use.Patch"/>.</summary>
    public IReadOnlyList<(int x, int y, int w, int h)> Patches => patches;

    /// <summary>This frame's graphics once <see cref="Next(ulong, ulong)"/> has looked at them, in drawing order.</summary>
    public IReadOnlyList<Part> Kept => lastParts;

    /// <summary>The list this frame's graphics are added to before <see cref="Next(ulong)"/>; emptied by it.</summary>
    public List<Part> Parts => parts;

    /// <summary>Whether layers may be kept in a window of this size; a resize drops the picture.</summary>
    public bool Ready(Letterbox box)
    {
        if (!allowed || box.WindowWidth <= 0 || box.WindowHeight <= 0) return false;
        if (box.WindowWidth != Width || box.WindowHeight != Height)
        {
            if (loaded) Unload();
            Forget();
        }
        Width = box.WindowWidth;
        Height = box.WindowHeight;
        return true;
    }

    /// <summary>
    /// What to do with layers whose fingerprint this frame is <paramref name="print"/>, made of what lies under every
    /// graphic (background, window) and the graphics in <see cref="Parts"/>.
    /// </summary>
    public Use Next(ulong print) => Next(print, print);

    /// <summary>
    /// As <see cref="Next(ulong)"/>, where <paramref name="ground"/> is the fingerprint of what lies under the graphics
    /// alone. With the same ground and the same graphics in the same order, the picture may hold the graphics from the
    /// bottom up to the first that changed all over (a dim fading in): the ones under it whose fingerprint changed
    /// are mended in place while their boxes stay small, and what lies from it up is drawn as usual.
    /// </summary>
    public Use Next(ulong print, ulong ground)
    {
        int cut = !seen ? -1 : print == last ? parts.Count : ground != lastGround ? -1 : StillFrom();
        // With no graphics told apart, the layers are one whole; otherwise a picture of the backdrop alone would
        // only be copied instead of drawn.
        if (cut < Math.Min(2, parts.Count)) cut = -1;
        stillFrames = cut >= 0 && cut == lastCut ? stillFrames + 1 : 1;
        lastCut = cut;
        Use use = Decide(cut);
        patches.Clear();
        if (use == Use.Patch) Collect(held);
        resume = held < parts.Count ? parts[held].At : null;
        (lastParts, parts) = (parts, lastParts);
        parts.Clear();
        lastGround = ground;
        seen = true;
        last = print;
        return use == Use.Patch && patches.Count == 0 ? Use.Show : use;
    }

    Use Decide(int cut)
    {
        if (cut < 0)
        {
            holds = false;
            return Use.Draw;
        }
        // Drawing into the picture costs a copy more than drawing to the window: only layers still for a few
        // frames (not a list coasting to rest) are worth it.
        bool settled = stillFrames >= StillFrames;
        if (holds && cut >= held)
        {
            // More has come to rest above the picture: it takes that in once it has stayed so.
            if (cut > held && settled)
            {
                held = cut;
                return Use.Keep;
            }
            return Use.Patch;
        }
        holds = false;
        if (!settled) return Use.Draw;
        holds = true;
        held = cut;
        return Use.Keep;
    }

    /// <summary>Where the drawing as usual starts again after the picture: the graphic above the last one it holds (null: past them all).</summary>
    public (int group, int item)? Resume => resume;

    // How many graphics from the bottom are the ones of the last frame and either unchanged or changed in boxes
    // that together stay well under the window; -1 when the graphics are not the same ones.
    int StillFrom()
    {
        if (parts.Count != lastParts.Count) return -1;
        for (int i = 0; i < parts.Count; i++)
        {
            if (!ReferenceEquals(parts[i].Owner, lastParts[i].Owner)) return -1;
        }
        long area = 0, most = (long)Width * Height / 3;
        for (int i = 0; i < parts.Count; i++)
        {
            Part now = parts[i], before = lastParts[i];
            if (now.Print == before.Print) continue;
            if (now.Bounds is not { } a || before.Bounds is not { } b) return i;
            area += (long)a.w * a.h + (long)b.w * b.h;
            if (area > most) return i;
        }
        return parts.Count;
    }

    // The boxes, old and new, of the changed graphics among the first <paramref name="count"/>.
    void Collect(int count)
    {
        for (int i = 0; i < count; i++)
        {
            Part now = parts[i], before = lastParts[i];
            if (now.Print == before.Print) continue;
            Add(now.Bounds!.Value);
            Add(before.Bounds!.Value);
        }
    }

    void Add((int x, int y, int w, int h) box)
    {
        if (box.w <= 0 || box.h <= 0) return;
        // Boxes that overlap are drawn once as their union; too many become one.
        for (int i = 0; i < patches.Count; i++)
        {
            if (!Overlap(patches[i], box)) continue;
            box = Union(patches[i], box);
            patches.RemoveAt(i);
            i = -1;
        }
        patches.Add(box);
        if (patches.Count <= MostPatches) return;
        (int x, int y, int w, int h) all = patches[0];
        foreach ((int x, int y, int w, int h) p in patches) all = Union(all, p);
        patches.Clear();
        patches.Add(all);
    }

    internal static bool Overlap((int x, int y, int w, int h) a, (int x, int y, int w, int h) b) =>
        a.x < b.x + b.w && b.x < a.x + a.w && a.y < b.y + b.h && b.y < a.y + a.h;

    static (int, int, int, int) Union((int x, int y, int w, int h) a, (int x, int y, int w, int h) b)
    {
        int x0 = Math.Min(a.x, b.x), y0 = Math.Min(a.y, b.y);
        return (x0, y0, Math.Max(a.x + a.w, b.x + b.w) - x0, Math.Max(a.y + a.h, b.y + b.h) - y0);
    }

    /// <summary>No layers to keep this frame.</summary>
    public void Forget()
    {
        holds = false;
        seen = false;
        parts.Clear();
    }

    /// <summary>Draws into the picture from here on: cleared when all of it is drawn again, kept when it is mended.</summary>
    public void Begin(bool clear = true)
    {
        Prepare();
        Raylib.BeginTextureMode(target);
        if (clear) Raylib.ClearBackground(Raylib_cs.Color.Black);
    }

    public void End() => Raylib.EndTextureMode();

    /// <summary>
    /// Makes the picture ahead of its first use: a software GL takes tens of milliseconds for a window-sized one,
    /// which would stall the frame a popup first settles in.
    /// </summary>
    public void Prepare()
    {
        if (loaded || Width <= 0 || Height <= 0) return;
        target = Raylib.LoadRenderTexture(Width, Height);
        loaded = true;
    }

    void Unload()
    {
        Raylib.UnloadRenderTexture(target);
        loaded = false;
    }

    public void Dispose()
    {
        if (loaded) Unload();
    }
}
