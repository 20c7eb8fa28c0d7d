namespace Octablock.Framework;

/// <summary>One row of the table "scene_config": a chapter of the help story and the reward paid when it is finished.</summary>
public class HelpLevelConfigBean
{
    public int id;
    public string sceneName = "";
    public int sortNum;
    public RewardType reward;
    public int rewardCount;
}
