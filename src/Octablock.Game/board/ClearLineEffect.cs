using Octablock.Engine;
using Octablock.Engine.UI;

namespace Octablock.Board;

/// <summary>The coloured effect of one cleared row or column; it removes itself after 2 s.</summary>
public class ClearLineEffect : Behaviour
{
    public ParticleSystem? particleSystem;
    public Image? image1;
    public Image? image2;
    public List<ColorStruct> colorList = new();

    /// <summary>Places the effect on the line's centre, turned a quarter for a column, in the colour of the tag.</summary>
    public void Init(bool isRow, Vector3 position, string spriteTag)
    {
        transform.position = position;
        if (!isRow) transform.localRotation = Quaternion.Euler(0f, 0f, 90f);
        // A tag without a colour gives an invisible effect.
        Color color = new(0f, 0f, 0f, 0f);
        foreach (ColorStruct entry in colorList)
        {
            if (entry.spriteTag != spriteTag) continue;
            color = entry.color;
            break;
        }
        if (particleSystem != null) particleSystem.startColor = color;
        if (image1 != null) image1.color = color;
        if (image2 != null) image2.color = color;
        Destroy(gameObject, 2f);
    }
}
