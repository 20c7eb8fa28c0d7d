namespace Octablock.Levels;

/// <summary>The data asset "GuideConfigObject": the guides of the levels that teach something while they are played.</summary>
public class GuideConfigObject
{
    public const string AssetName = "GuideConfigObject";

    public List<GuideBean> guideBeans = new();
}
