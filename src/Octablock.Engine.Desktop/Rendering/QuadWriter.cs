using Raylib_cs;
using NVector2 = System.Numerics.Vector2;

namespace Octablock.Engine.Desktop.Rendering;

/// <summary>
/// Writes textured quads into Raylib's batch. Consecutive quads of one texture share a draw call; the writer counts
/// texture switches so a frame's batching can be measured.
/// </summary>
internal sealed class QuadWriter
{
    uint currentTexture = uint.MaxValue;
    DrawMode currentMode = DrawMode.Quads;
    bool opaque;
    bool recording;
    ulong print;
    ulong part;
    ulong unknowns;
    float minX, minY, maxX, maxY;
    bool unbounded;

    public int TextureSwitches { get; private set; }
    public int Quads { get; private set; }

    public void BeginFrame()
    {
        currentTexture = uint.MaxValue;
        opaque = false;
        TextureSwitches = 0;
        Quads = 0;
    }

    /// <summary>
    /// While recording nothing reaches the GPU: every quad, texture and state change is folded into a fingerprint,
    /// which tells whether a run of graphics would paint what it painted the frame before.
    /// </summary>
    public bool Recording => recording;

    public void BeginRecording()
    {
        Flush();
        recording = true;
        print = 14695981039346656037UL;
    }

    public ulong EndRecording()
    {
        recording = false;
        return print;
    }

    /// <summary>Starts one graphic's own fingerprint and the box of the pixels it paints, within a recording.</summary>
    public void BeginPart()
    {
        part = 14695981039346656037UL;
        minX = minY = float.MaxValue;
        maxX = maxY = float.MinValue;
        unbounded = false;
    }

    /// <summary>
    /// The graphic's fingerprint and the window pixels it may touch since <see cref="BeginPart"/>, one pixel wider all
    /// round than its corners, within <paramref name="clip"/>; null when it drew past the writer, which could be anywhere.
    /// </summary>
    public (ulong print, (int x, int y, int w, int h)? bounds) EndPart((int x, int y, int w, int h) clip)
    {
        if (unbounded) return (part, null);
        if (minX > maxX) return (part, (clip.x, clip.y, 0, 0));
        int x0 = Math.Max(clip.x, (int)MathF.Floor(minX) - 1), y0 = Math.Max(clip.y, (int)MathF.Floor(minY) - 1);
        int x1 = Math.Min(clip.x + clip.w, (int)MathF.Ceiling(maxX) + 1), y1 = Math.Min(clip.y + clip.h, (int)MathF.Ceiling(maxY) + 1);
        return (part, (x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0)));
    }

    /// <summary>Folds a value into the fingerprint (the scissor, the background, what is drawn past the writer).</summary>
    public void Mix(float value) => Mix((ulong)BitConverter.SingleToUInt32Bits(value));

    /// <summary>Something the fingerprint cannot see was drawn: it differs from every other frame's.</summary>
    public void Unknown()
    {
        Mix(++unknowns);
        unbounded = true;
    }

    public void Mix(ulong value)
    {
        print = (print ^ value) * 1099511628211UL;
        part = (part ^ value) * 1099511628211UL;
    }

    void Mix(NVector2 p)
    {
        Mix(p.X);
        Mix(p.Y);
        minX = MathF.Min(minX, p.X);
        maxX = MathF.Max(maxX, p.X);
        minY = MathF.Min(minY, p.Y);
        maxY = MathF.Max(maxY, p.Y);
    }

    void Mix(Raylib_cs.Color c) => Mix((ulong)c.R | (ulong)c.G << 8 | (ulong)c.B << 16 | (ulong)c.A << 24);

    /// <summary>Ends the current run, for anything that draws through Raylib itself (text, scissor changes).</summary>
    public void Flush()
    {
        if (recording || currentTexture == uint.MaxValue) return;
        Rlgl.End();
        Rlgl.SetTexture(0);
        currentTexture = uint.MaxValue;
    }

    /// <summary>
    /// Draws what follows without blending, for opaque pictures: the result is the same, and a software rasteriser
    /// then neither reads the pixels under them nor keeps the work of the tiles they hide. The frame ends blended.
    /// </summary>
    public void Opaque(bool on)
    {
        if (on == opaque) return;
        if (recording)
        {
            Mix(on ? 1UL : 2UL);
            opaque = on;
            return;
        }
        Flush();
        Rlgl.DrawRenderBatchActive();
        if (on) Rlgl.DisableColorBlend();
        else Rlgl.EnableColorBlend();
        opaque = on;
    }

    void Use(uint texture, DrawMode mode)
    {
        if (texture == currentTexture && mode == currentMode) return;
        if (texture != currentTexture) TextureSwitches++;
        Flush();
        Rlgl.SetTexture(texture);
        Rlgl.Begin(mode);
        currentTexture = texture;
        currentMode = mode;
    }

    /// <summary>
    /// A triangle list in local coordinates (y up) with texture coordinates whose v runs up from the texture's
    /// bottom row, mapped to the window through <paramref name="map"/>.
    /// </summary>
    public void Triangles(uint texture, in Affine2D map, List<Octablock.Engine.UI.UIVertex> vertices, Raylib_cs.Color color)
    {
        if (vertices.Count < 3) return;
        if (recording)
        {
            Mix(texture);
            Mix(color);
            for (int i = 0; i < vertices.Count - vertices.Count % 3; i++)
            {
                Mix(map.Apply(vertices[i].position.x, vertices[i].position.y));
                Mix(vertices[i].uv.x);
                Mix(vertices[i].uv.y);
            }
            return;
        }
        // Raylib's batch forgets the texture when the draw mode changes, so triangles go out as quads whose
        // last corner repeats, as Raylib's own textured shapes do.
        Use(texture, DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.Normal3f(0f, 0f, 1f);
        int count = vertices.Count - vertices.Count % 3;
        for (int i = 0; i < count; i += 3)
        {
            Vertex(map, vertices[i]);
            Vertex(map, vertices[i + 1]);
            Vertex(map, vertices[i + 2]);
            Vertex(map, vertices[i + 2]);
        }
        Quads += count / 6;
    }

    static void Vertex(in Affine2D map, Octablock.Engine.UI.UIVertex v)
    {
        NVector2 p = map.Apply(v.position.x, v.position.y);
        // The GPU copy keeps the top row first, so v flips.
        Rlgl.TexCoord2f(v.uv.x, 1f - v.uv.y);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    /// <summary>One quad: corners top-left, bottom-left, bottom-right, top-right (window pixels) and their uvs.</summary>
    public void Quad(uint texture, NVector2 tl, NVector2 bl, NVector2 br, NVector2 tr,
        float u0, float v0, float u1, float v1, Raylib_cs.Color color)
    {
        if (recording)
        {
            Mix(texture);
            Mix(color);
            Mix(tl);
            Mix(bl);
            Mix(br);
            Mix(tr);
            Mix(u0);
            Mix(v0);
            Mix(u1);
            Mix(v1);
            return;
        }
        Use(texture, DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.Normal3f(0f, 0f, 1f);
        Rlgl.TexCoord2f(u0, v0);
        Rlgl.Vertex2f(tl.X, tl.Y);
        Rlgl.TexCoord2f(u0, v1);
        Rlgl.Vertex2f(bl.X, bl.Y);
        Rlgl.TexCoord2f(u1, v1);
        Rlgl.Vertex2f(br.X, br.Y);
        Rlgl.TexCoord2f(u1, v0);
        Rlgl.Vertex2f(tr.X, tr.Y);
        Quads++;
    }

    /// <summary>
    /// A glyph: <paramref name="source"/> texels of <paramref name="texture"/> into a window rectangle whose top-left
    /// corner is (<paramref name="x"/>, <paramref name="y"/>), turned <paramref name="rotation"/> degrees clockwise
    /// about that corner; the corners are worked out as Raylib's own textured rectangles do.
    /// </summary>
    public void Glyph(Raylib_cs.Texture2D texture, Rectangle source, float x, float y, float w, float h, float rotation, Raylib_cs.Color color)
    {
        NVector2 tl, tr, bl, br;
        if (rotation == 0f)
        {
            tl = new NVector2(x, y);
            tr = new NVector2(x + w, y);
            bl = new NVector2(x, y + h);
            br = new NVector2(x + w, y + h);
        }
        else
        {
            float sin = MathF.Sin(rotation * Mathf.Deg2Rad), cos = MathF.Cos(rotation * Mathf.Deg2Rad);
            tl = new NVector2(x, y);
            tr = new NVector2(x + w * cos, y + w * sin);
            bl = new NVector2(x - h * sin, y + h * cos);
            br = new NVector2(x + w * cos - h * sin, y + w * sin + h * cos);
        }
        float tw = texture.Width, th = texture.Height;
        Quad(texture.Id, tl, bl, br, tr, source.X / tw, source.Y / th, (source.X + source.Width) / tw, (source.Y + source.Height) / th, color);
    }

    /// <summary>A quad of a local rectangle (y up) mapped through <paramref name="map"/>, with uvs over the given texture rect.</summary>
    public void LocalRect(uint texture, in Affine2D map, float x0, float y0, float x1, float y1,
        float u0, float v0, float u1, float v1, Raylib_cs.Color color)
    {
        if (x1 <= x0 || y1 <= y0) return;
        Quad(texture, map.Apply(x0, y1), map.Apply(x0, y0), map.Apply(x1, y0), map.Apply(x1, y1), u0, v0, u1, v1, color);
    }
}
