using System.Diagnostics;
using Octablock.Engine.UI;
using EngineTexture = Octablock.Engine.Texture2D;
using Image = Octablock.Engine.UI.Image;

namespace Octablock.Engine.Desktop.Rendering;

/// <summary>
/// Sends the pictures of a scene that waits for its activation (the main scene behind the splash) to the GPU ahead,
/// a few each frame, with the filled cells of the big ones: the scene's first frame then draws them instead of
/// uploading them all at once. What is drawn does not change: a picture changed later is sent again as before.
/// </summary>
internal sealed class PictureWarmup(TextureCache textures)
{
    /// <summary>The time a frame may spend on it after the first picture.</summary>
    const double BudgetMs = 3.0;

    // Pictures this big may be drawn by their filled cells, which are worked out on first asking.
    const int CoverageFromPixels = 512 * 512;

    readonly Queue<EngineTexture> pending = new();
    readonly HashSet<EngineTexture> seen = new(ReferenceEqualityComparer.Instance);
    Scene? scene;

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
        }
        long start = Stopwatch.GetTimestamp();
        while (pending.Count > 0)
        {
            EngineTexture texture = pending.Dequeue();
            TextureCache.Entry entry = textures.Current(texture);
            if (texture.width * texture.height >= CoverageFromPixels) entry.Coverage(texture);
            if (Stopwatch.GetElapsedTime(start).TotalMilliseconds >= BudgetMs) break;
        }
    }

    void Clear()
    {
        scene = null;
        pending.Clear();
        seen.Clear();
    }

    // Only what will be on when the scene turns on: a screen kept off until later waits for its own first frame.
    void Collect(GameObject go)
    {
        if (!go.activeSelf) return;
        foreach (Component c in go.components)
        {
            EngineTexture? texture = c switch
            {
                Image image when image.activeSprite is Sprite sprite => sprite.texture,
                RawImage raw => raw.texture,
                _ => null,
            };
            if (texture is not null && seen.Add(texture)) pending.Enqueue(texture);
        }
        foreach (Transform child in go.transformField.children) Collect(child.gameObject);
    }
}
