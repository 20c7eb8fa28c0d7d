using SkiaSharp;

namespace Octablock.AssetGen;

/// <summary>One sprite to make: its path under the assets folder (no extension), its painter and 9-slice borders.</summary>
public sealed record SpriteFile(string Name, Func<SKBitmap> Paint, int[]? Border = null);
