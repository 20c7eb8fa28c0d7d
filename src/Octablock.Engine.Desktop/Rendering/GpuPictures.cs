/*
 * Creates, refills and frees uncompressed RGBA textures through Raylib, whose OpenGL context must
 * be current on the calling thread.
 */
using Raylib_cs;
using RayTexture = Raylib_cs.Texture2D;

namespace Octablock.Engine.Desktop.Rendering;

/// <summary>The GPU through Raylib.</summary>
internal sealed class GpuPictures : IGpuPictures
{
    public static readonly GpuPictures Instance = new();

    public unsafe RayTexture Load(int width, int height, ReadOnlySpan<byte> rows)
    {
        fixed (byte* data = rows)
        {
            // A null pointer allocates the storage without filling it, so rows can follow through
            // Update.
            uint id = Rlgl.LoadTexture(rows.IsEmpty ? null : data, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
            return new RayTexture { Id = id, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        }
    }

    public unsafe void Update(RayTexture texture, int top, int count, ReadOnlySpan<byte> rows)
    {
        // The pointer carries no length, so rows must hold count * Width * 4 bytes: 2 rows 256
        // wide take 2048.
        fixed (byte* data = rows) Rlgl.UpdateTexture(texture.Id, 0, top, texture.Width, count, PixelFormat.UncompressedR8G8B8A8, data);
    }

    public void Settings(RayTexture texture, FilterMode filter, bool clamp)
    {
        Raylib.SetTextureFilter(texture, filter == FilterMode.Point ? TextureFilter.Point : TextureFilter.Bilinear);
        // Without clamp the wrap mode stays as it was, even if clamped earlier.
        if (clamp) Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
    }

    public void Unload(RayTexture texture) => Raylib.UnloadTexture(texture);
}
