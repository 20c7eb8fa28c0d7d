using Octablock.Engine;
using Octablock.Engine.UI;

namespace Octablock.Framework;

/// <summary>A colour tag noted on a UI text. It carries the data only and never restyles the text.</summary>
public class TextColorTag : Behaviour
{
    public Text? text;
    public string colorTag = "";
}
