using Octablock.Engine;

namespace Common.Scripts.Base;

/// <summary>A component base with the flags that the framework's tutorial highlight reads.</summary>
public class BaseMono : Behaviour
{
    public bool isGuideHighlight;
    public bool isDisable;

    /// <summary>The renderers a tutorial step shows; none here.</summary>
    public virtual List<Renderer> GetShowGuideSprites() => new();
}
