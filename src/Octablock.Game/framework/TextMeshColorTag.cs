using Octablock.Engine.UI;

namespace Octablock.Framework;

/// <summary>Colours the world text of its object with the current theme's colour of <see cref="colorTag"/>.</summary>
public class TextMeshColorTag : ThemeTagBehaviour
{
    public TextMesh? textMesh;
    public string colorTag = "";

    protected override void FetchTarget() => textMesh = GetComponent<TextMesh>();

    protected override void Apply()
    {
        if (textMesh != null) textMesh!.SetColorWithThemeId(colorTag);
    }
}
