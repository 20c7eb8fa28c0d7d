using Octablock.Framework;

namespace Octablock.Story;

/// <summary>The chapters' art by scene name; a later entry of a name replaces an earlier one.</summary>
public class HelpSpritePool : Singleton<HelpSpritePool>
{
    public List<HelpSpriteBean> helpSpriteBeans = new();
    readonly Dictionary<string, HelpSpriteBean> byName = new();

    protected override void Init() => BuildMap();

    void BuildMap()
    {
        foreach (HelpSpriteBean bean in helpSpriteBeans) byName[bean.name] = bean;
    }

    public HelpSpriteBean? GetHelpSpriteBean(string name)
    {
        // A pool woken before the scene filled its list builds the map on first use.
        if (byName.Count == 0) BuildMap();
        return byName.GetValueOrDefault(name);
    }
}
