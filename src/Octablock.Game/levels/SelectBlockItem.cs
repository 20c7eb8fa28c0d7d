using Octablock.Engine;
using Octablock.Engine.UI;

namespace Octablock.Levels;

/// <summary>One item of the editor's cell palette: its icon and the frame that marks it chosen.</summary>
public class SelectBlockItem : Behaviour
{
    public Image? bg;
    public Image? icon;

    public void Init(Sprite? sprite, Action<SelectBlockItem> action)
    {
        if (icon != null) icon.sprite = sprite;
        Button? button = GetComponent<Button>();
        if (button == null) button = gameObject.AddComponent<Button>();
        button.onClick.AddListener(() => action(this));
    }

    public void IsSelected(bool selected)
    {
        if (bg != null) bg.gameObject.SetActive(selected);
    }
}
