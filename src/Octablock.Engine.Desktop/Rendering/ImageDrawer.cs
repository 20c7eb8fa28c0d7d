using Octablock.Engine.UI;
using Raylib_cs;
using Image = Octablock.Engine.UI.Image;

namespace Octablock.Engine.Desktop.Rendering;

/// <summary>Images and raw images, from the triangle lists the engine builds for each image type.</summary>
internal sealed class ImageDrawer(QuadWriter quads, TextureCache textures)
{
    readonly List<UIVertex> mesh = new(64);

    public void Draw(Image image, Octablock.Engine.Color color, in ViewMap view)
    {
        image.PopulateMesh(mesh);
        if (mesh.Count == 0) return;
        Sprite? sprite = image.activeSprite;
        uint id = sprite is null ? Rlgl.GetTextureIdDefault() : textures.Get(sprite.texture).Id;
        quads.Triangles(id, Affine2D.LocalToWindow(image.transform, view), mesh, RaylibRenderer.ToRay(color));
    }

    public void DrawRaw(RawImage raw, Octablock.Engine.Color color, in ViewMap view)
    {
        raw.PopulateMesh(mesh);
        if (mesh.Count == 0) return;
        uint id = raw.texture is null ? Rlgl.GetTextureIdDefault() : textures.Get(raw.texture).Id;
        quads.Triangles(id, Affine2D.LocalToWindow(raw.transform, view), mesh, RaylibRenderer.ToRay(color));
    }
}
