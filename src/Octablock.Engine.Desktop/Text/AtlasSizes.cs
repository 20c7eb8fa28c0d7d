namespace Octablock.Engine.Desktop.Text;

/// <summary>
/// The em sizes, in pixels, at which glyphs are rasterised. Steps of at most a quarter keep a glyph drawn at
/// least 80% of the size it was rendered at (crisp under bilinear filtering), and a size tween does not rebuild
/// atlases every frame. The even sizes hit the canvas's usual text sizes (28, 40, 48, 64, 80) exactly on a
/// 1080 x 1920 window and on a 540 x 960 one.
/// </summary>
internal static class AtlasSizes
{
    public const int Smallest = 8;
    public const int Largest = 256;

    static readonly int[] sizes = [8, 10, 12, 14, 16, 20, 24, 28, 32, 36, 40, 44, 48, 56, 64, 72, 80, 96, 112, 128, 160, 192, 224, 256];

    /// <summary>The smallest size that draws <paramref name="emPixels"/> without enlarging more than 3%.</summary>
    public static int For(float emPixels)
    {
        foreach (int size in sizes)
        {
            if (size * 1.03f >= emPixels) return size;
        }
        return Largest;
    }
}
