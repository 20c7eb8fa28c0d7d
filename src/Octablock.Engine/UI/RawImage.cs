namespace Octablock.Engine.UI;

/// <summary>Draws a region of a texture (<see cref="uvRect"/>, texture coordinates from the bottom-left) over its rectangle.</summary>
public sealed class RawImage : Graphic
{
    public Texture2D? texture;
    public Rect uvRect = new(0f, 0f, 1f, 1f);

    /// <summary>Sizes the rectangle to the shown region's pixels.</summary>
    public override void SetNativeSize()
    {
        if (texture is null) return;
        RectTransform rt = rectTransform;
        rt.anchorMax = rt.anchorMin;
        rt.sizeDelta = new Vector2(texture.width * uvRect.width, texture.height * uvRect.height);
    }

    /// <summary>One quad over the rectangle; see <see cref="Image.PopulateMesh"/>.</summary>
    public void PopulateMesh(List<UIVertex> vertices)
    {
        vertices.Clear();
        ImageMesh.Quad(vertices, rectTransform.rect, uvRect);
    }
}
