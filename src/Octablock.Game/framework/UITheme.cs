namespace Octablock.Framework;

/// <summary>
/// One look of the game: named colours and named sprites. Sprite entry 0 is the empty board cell; the entries after it
/// whose names are numbers are the square colours that shapes are dealt in ("1" to "8": red, orange, yellow, green,
/// cyan, blue, purple, pink); the named entries after those style the screens (background, board frame, ...).
/// </summary>
public class UITheme
{
    public ColorThemeTag[] colorTags = [];
    public SpriteThemeTag[] spriteTags = [];
}
