using Octablock.Engine;

namespace Octablock.Story;

/// <summary>The art of one chapter: its picture open or locked, once finished, on the home while unfinished, and finished.</summary>
public class HelpSpriteBean
{
    public string name = "";
    public Sprite? levelHelpSprite;
    public Sprite? levelPassSprite;
    public Sprite? homeHelpSprite;
    public Sprite? gameOverSprite;
}
