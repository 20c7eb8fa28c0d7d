using Octablock.Framework;

namespace Octablock.Board;

/// <summary>The board's two questions to the theme, answered by the current theme: a colour tag's square and a random colour tag.</summary>
public static class BoardThemeSprites
{
    /// <summary>The square of the tag, or none for a tag the theme lacks.</summary>
    public static Engine.Sprite? GetBlockSpriteWithTag(string? tag) => ThemeManager.Instance.GetBlockSpriteWithTag(tag ?? "");

    /// <summary>A colour tag drawn from the theme's squares; the empty cell's entry never comes up.</summary>
    public static string GetRandomTag() => ThemeManager.Instance.GetRandomTag();
}
