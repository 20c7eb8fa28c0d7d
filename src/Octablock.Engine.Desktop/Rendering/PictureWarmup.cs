using System.Diagnostics;
using Octablock.Engine.UI;
using EngineTexture = Octablock.Engine.Texture2D;
using Image = Octablock.Engine.UI.Image;

namespace Octablock.Engine.Desktop.Rendering;

/// <summary>
/// Sends the pictures of a scene that waits for its activation (the main scene behind the splash) to the GPU ahead,
/// a band of rows at a time within a few milliseconds a frame, with the filled cells of the big ones drawn whole:
/// the scene's first frame then draws them instead of uploading them all at once, and no frame before it stalls on
/// an atlas page. What is drawn does not change: a picture drawn before it is all up sends the rest then, and a
/// picture changed later is sent again as before.
/// </summary>
internal sealed class PictureWarmup(TextureCache textures)
{
    /// <summary>The time a frame may spend on it; a band stops short of it, as it is checked after each.</summary>
    const double BudgetMs = 3.0;

    /// <summary>About this many bytes of pixels are sent or scanned between looks at the time.</summary>
    const int BandBytes = 256 * 1024;

    // Pictures this big drawn whole may be drawn by their filled cells, which are worked out on first asking.
    const int CoverageFromPixels = 512 * 512;

    readonly Queue<EngineTexture> pending = new();
    // Each picture seen, and whether its filled cells are worked out too.
    readonly Dictionary<EngineTexture, bool> seen = new(ReferenceEqualityComparer.Instance);
    CoverageGrid? scanning;
    int scanningVersion;
    Scene? scene;

    /// <summary>Rows of a picture in one band.</summary>
    static int BandRows(EngineTexture texture) => Math.Max(1, BandBytes / (texture.width * 4));

    public void Step()
    {
        Scene? waiting = SceneManager.Waiting;
        if (waiting is null)
        {
            Clear();
            return;
        }
        if (!ReferenceEquals(waiting, scene))
        {
            Clear();
            scene = waiting;
            foreach (GameObject root in waiting.GetRootGameObjects()) Collect(root);
            // The frame that built the scene is long anyway; the bands that follow are not.
            foreach (EngineTexture texture in pending) textures.Make(texture);
        }
        long start = Stopwatch.GetTimestamp();
        while (pending.Count > 0)
        {
            EngineTexture texture = pending.Peek();
            if (Band(texture, seen[texture])) pending.Dequeue();
            if (Stopwatch.GetElapsedTime(start).TotalMilliseconds >= BudgetMs) break;
        }
    }

    /// <summary>One band of a picture's work: its pixels to the GPU, then its filled cells; true once both are done.</summary>
    bool Band(EngineTexture texture, bool cells)
    {
        int rows = BandRows(texture);
        if (!textures.SendBand(texture, rows)) return false;
        if (!cells) return true;
        TextureCache.Entry entry = textures.Current(texture);
        if (entry.coverage is not null)
        {
            scanning = null;
            return true;
        }
        // Cells scanned from pixels that changed since are thrown away.
        if (scanning is null || scanningVersion != texture.version)
        {
            scanning = new CoverageGrid(texture.width, texture.height);
            scanningVersion = texture.version;
        }
        if (!scanning.Scan(texture, rows)) return false;
        entry.coverage = scanning;
        scanning = null;
        return true;
    }

    void Clear()
    {
        scene = null;
        scanning = null;
        pending.Clear();
        seen.Clear();
    }

    // Only what will be on when the scene turns on: a screen kept off until later waits for its own first frame.
    void Collect(GameObject go)
    {
        if (!go.activeSelf) return;
        foreach (Component c in go.components)
        {
            (EngineTexture? texture, bool cells) = c switch
            {
                // Only a big picture drawn whole may be drawn by its cells (an atlas page never is).
                Image image when image.activeSprite is Sprite sprite => (sprite.texture,
                    image.type == Image.Type.Simple && Occlusion.IsWholeTexture(sprite) && sprite.texture.width * sprite.texture.height >= CoverageFromPixels),
                RawImage raw => (raw.texture, false),
                _ => (null, false),
            };
            if (texture is null) continue;
            if (seen.TryAdd(texture, cells)) pending.Enqueue(texture);
            else if (cells) seen[texture] = true;
        }
        foreach (Transform child in go.transformField.children) Collect(child.gameObject);
    }
}
