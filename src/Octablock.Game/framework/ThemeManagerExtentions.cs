/*
 * Lets a target take a sprite or colour by tag in one call: each overload gets the theme manager,
 * tests its switch, looks the tag up in the current theme and assigns the result. A tag the theme
 * lacks throws KeyNotFoundException out of the call before the assignment, so the target keeps its
 * old look.
 */
using Octablock.Engine;
using Octablock.Engine.UI;

namespace Octablock.Framework;

/// <summary>Styles a target from the current theme; does nothing while themes are off.</summary>
public static class ThemeManagerExtentions
{
    public static void SetSpriteWithThemeId(this Image image, string tag)
    {
        ThemeManager manager = ThemeManager.Instance;
        // With themes off the lookup is skipped as well, so an unknown tag raises no error then.
        if (manager.UIThemeEnabled) image.sprite = manager.GetThemeSpriteWithTag(tag);
    }

    public static void SetSpriteWithThemeId(this SpriteRenderer renderer, string tag)
    {
        ThemeManager manager = ThemeManager.Instance;
        // A tag whose entry holds no sprite assigns null here; only a missing entry throws.
        if (manager.UIThemeEnabled) renderer.sprite = manager.GetThemeSpriteWithTag(tag);
    }

    /// <summary>An image's or a UI text's colour.</summary>
    public static void SetColorWithThemeId(this Graphic graphic, string tag)
    {
        ThemeManager manager = ThemeManager.Instance;
        if (manager.UIThemeEnabled) graphic.color = manager.GetThemeColorWithTag(tag);
    }

    public static void SetColorWithThemeId(this SpriteRenderer renderer, string tag)
    {
        ThemeManager manager = ThemeManager.Instance;
        if (manager.UIThemeEnabled) renderer.color = manager.GetThemeColorWithTag(tag);
    }

    public static void SetColorWithThemeId(this TextMesh mesh, string tag)
    {
        ThemeManager manager = ThemeManager.Instance;
        if (manager.UIThemeEnabled) mesh.color = manager.GetThemeColorWithTag(tag);
    }
}
