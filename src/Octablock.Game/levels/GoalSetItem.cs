using System.Globalization;
using Octablock.Board;
using Octablock.Engine;
using Octablock.Engine.UI;

namespace Octablock.Levels;

/// <summary>
/// One row of the goal-set panel: the goal kind and its count (1 to 10), each chosen from a drop-down list. A kind
/// without an icon shows as the first kind, and a count outside 1 to 10 as the nearest end, so the row always
/// writes back something it can show.
/// </summary>
public class GoalSetItem : Behaviour
{
    public const int MaxCount = 10;

    public Dropdown? dropdown;
    public Dropdown? dropdown2;
    public List<Sprite> list = new();
    public Image? icon;
    public int leftIndex;
    public int rightIndex;

    public void Init(GoalBean goal)
    {
        rightIndex = Math.Clamp(goal.number, 1, MaxCount) - 1;
        BlockShapePool pool = BlockShapePool.Instance;
        list = pool.blockSpriteObject != null ? new List<Sprite>(pool.blockSpriteObject.goalSpriteList) : new List<Sprite>();
        Sprite? goalIcon = pool.GetGoalSpriteByShape(goal.spriteTag);
        leftIndex = goalIcon is null ? 0 : Math.Max(0, list.IndexOf(goalIcon));
        if (icon != null) icon.sprite = list.Count > 0 ? list[leftIndex] : null;
        InitDropDown();
    }

    public void InitDropDown()
    {
        if (dropdown != null)
        {
            dropdown.ClearOptions();
            dropdown.AddOptions(list.ConvertAll(s => new Dropdown.OptionData(s.name, s)));
            dropdown.SetValueWithoutNotify(leftIndex);
            dropdown.onValueChanged.AddListener(i =>
            {
                leftIndex = i;
                if (icon != null && i >= 0 && i < list.Count) icon.sprite = list[i];
            });
        }
        if (dropdown2 != null)
        {
            dropdown2.ClearOptions();
            var counts = new List<string>();
            for (int n = 1; n <= MaxCount; n++) counts.Add(n.ToString(CultureInfo.InvariantCulture));
            dropdown2.AddOptions(counts);
            dropdown2.SetValueWithoutNotify(rightIndex);
            dropdown2.onValueChanged.AddListener(i => rightIndex = i);
        }
    }

    public string GetSpriteTag() => leftIndex >= 0 && leftIndex < list.Count ? list[leftIndex].name : "";

    public int GetShapeNumber() => rightIndex + 1;
}
