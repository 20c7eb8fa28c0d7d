/*
 * Picks normal or bold text; Normal, being zero, is the default.
 */
namespace Octablock.Engine.UI;

public enum FontStyle
{
    Normal,
    Bold,
}
