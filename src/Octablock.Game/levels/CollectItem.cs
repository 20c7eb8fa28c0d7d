using System.Globalization;
using Octablock.Board;
using Octablock.Engine;
using Octablock.Engine.UI;

namespace Octablock.Levels;

/// <summary>One goal kind of the collect palette: its icon (whose sprite name is the goal tag) and its count field.</summary>
public class CollectItem : Behaviour
{
    public string spriteTag = "";
    public Image? icon;
    public InputField? inputField;

    protected override void Awake()
    {
        if (icon != null && icon.sprite is not null) spriteTag = icon.sprite.name;
    }

    public void SetNumber(int number)
    {
        if (inputField != null) inputField.text = number.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The kind's goal when its field holds a whole number above 0; none for an empty, unreadable, 0 or negative field.</summary>
    public GoalBean? GetGoalBean()
    {
        string text = inputField != null ? inputField.text : "";
        if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int number) || number <= 0) return null;
        return new GoalBean { spriteTag = spriteTag, number = number };
    }
}
