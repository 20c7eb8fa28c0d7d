using RayTexture = Raylib_cs.Texture2D;

namespace Octablock.Engine.Desktop.Rendering;

/// <summary>Where <see cref="TextureCache"/> keeps its copies: the GPU, or a stand-in that tests read back.</summary>
internal interface IGpuPictures
{
    /// <summary>A new picture from its rows, top row first; an empty span makes it with no pixels set yet.</summary>
    RayTexture Load(int width, int height, ReadOnlySpan<byte> rows);

    /// <summary>Replaces <paramref name="count"/> rows from row <paramref name="top"/> (counted from the top).</summary>
    void Update(RayTexture texture, int top, int count, ReadOnlySpan<byte> rows);

    void Settings(RayTexture texture, FilterMode filter, bool clamp);

    void Unload(RayTexture texture);
}
