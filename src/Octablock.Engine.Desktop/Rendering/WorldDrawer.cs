/*
 * Turns world renderers into textured quads or text, with the caller's alpha multiplied into the
 * renderer's or particle's own colour. Draw handles sprites itself and passes other types to
 * DrawOther, where a type that matches no case draws nothing. Sprites and particles fetch their
 * texture through the cache, which brings the GPU copy up to date first, and then queue quads in
 * the shared writer; world text goes to the text drawer.
 */
using Raylib_cs;

namespace Octablock.Engine.Desktop.Rendering;

/// <summary>World renderers: sprites, world text and particles.</summary>
internal sealed class WorldDrawer(QuadWriter quads, TextureCache textures, TextDrawer texts)
{
    public void Draw(Renderer renderer, float alpha, in ViewMap view)
    {
        switch (renderer)
        {
            case SpriteRenderer sr:
                DrawSprite(sr, alpha, view);
                break;
            default:
                DrawOther(renderer, alpha, view);
                break;
        }
    }

    void DrawSprite(SpriteRenderer sr, float alpha, in ViewMap view)
    {
        Sprite? sprite = sr.sprite;
        if (sprite is null) return;
        Octablock.Engine.Color color = sr.color;
        color.a *= alpha;
        if (color.a <= 0.002f) return;
        var map = Affine2D.LocalToWindow(sr.transform, view);
        Vector2 size = sprite.size;
        // The pivot is a fraction of the size, so it lands on the transform's origin: size 2 x 1
        // with pivot (0.5, 0.5) starts at (-1, -0.5).
        float x0 = -sprite.pivot.x * size.x, y0 = -sprite.pivot.y * size.y;
        float w = sprite.texture.width, h = sprite.texture.height;
        Rect r = sprite.rect;
        // The rect counts rows from the bottom while the GPU copy has its top row first, hence 1 -
        // y: in a texture 100 high, rows 20 to 60 give vTop 0.4 and vBottom 0.8.
        float u0 = r.xMin / w, u1 = r.xMax / w, vTop = 1f - r.yMax / h, vBottom = 1f - r.yMin / h;
        // Flipping swaps texture coordinates only, so the picture mirrors inside an unmoved
        // rectangle, even with an off-centre pivot.
        if (sr.flipX) (u0, u1) = (u1, u0);
        if (sr.flipY) (vTop, vBottom) = (vBottom, vTop);
        quads.LocalRect(textures.Get(sprite.texture).Id, map, x0, y0, x0 + size.x, y0 + size.y, u0, vTop, u1, vBottom, RaylibRenderer.ToRay(color));
    }

    void DrawOther(Renderer renderer, float alpha, in ViewMap view)
    {
        switch (renderer)
        {
            case Octablock.Engine.UI.TextMesh mesh:
            {
                Octablock.Engine.Color c = mesh.color;
                c.a *= alpha;
                texts.Draw(mesh, c, view);
                break;
            }
            case ParticleSystem particles:
                DrawParticles(particles, alpha, view);
                break;
        }
    }

    void DrawParticles(ParticleSystem system, float alpha, in ViewMap view)
    {
        IReadOnlyList<Particle> list = system.particles;
        if (list.Count == 0) return;
        Sprite? sprite = system.sprite;
        // Without a sprite, Raylib's default white texture makes each particle a plain square in
        // its own colour.
        uint id = sprite is null ? Rlgl.GetTextureIdDefault() : textures.Get(sprite.texture).Id;
        float u0 = 0f, u1 = 1f, vTop = 0f, vBottom = 1f;
        if (sprite is not null)
        {
            float tw = sprite.texture.width, th = sprite.texture.height;
            u0 = sprite.rect.xMin / tw;
            u1 = sprite.rect.xMax / tw;
            vTop = 1f - sprite.rect.yMax / th;
            vBottom = 1f - sprite.rect.yMin / th;
        }
        bool local = system.simulationSpace == ParticleSystemSimulationSpace.Local;
        // The default map is never applied: world-space particles go through the view instead.
        Affine2D map = local ? Affine2D.LocalToWindow(system.transform, view) : default;
        float k = view.PixelsPerWorld;
        for (int i = 0; i < list.Count; i++)
        {
            Particle p = list[i];
            Octablock.Engine.Color c = p.color;
            c.a *= alpha;
            if (c.a <= 0.002f) continue;
            System.Numerics.Vector2 centre = local ? map.Apply(p.position.x, p.position.y) : view.WorldToWindow(p.position.x, p.position.y);
            // Half the side in pixels: size 0.2 at 100 pixels per unit gives 10.
            float half = p.size * 0.5f * (local ? map.ScaleX : k);
            // Window y runs down, so the negated angle makes a positive rotation turn
            // counter-clockwise on screen: at 90 degrees ax points up.
            float cos = MathF.Cos(-p.rotation * Mathf.Deg2Rad) * half, sin = MathF.Sin(-p.rotation * Mathf.Deg2Rad) * half;
            var ax = new System.Numerics.Vector2(cos, sin);
            var ay = new System.Numerics.Vector2(-sin, cos);
            // Unrotated, the corners run top-left, bottom-left, bottom-right, top-right.
            quads.Quad(id, centre - ax - ay, centre - ax + ay, centre + ax + ay, centre + ax - ay, u0, vTop, u1, vBottom, RaylibRenderer.ToRay(c));
        }
    }
}
