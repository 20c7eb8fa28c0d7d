using Octablock.Engine;
using Octablock.Engine.UI;

namespace Octablock.Framework;

/// <summary>A colour tag noted on an image. It carries the data only and never restyles the image.</summary>
public class ImageColorTag : Behaviour
{
    public Image? image;
    public string colorTag = "";
}
