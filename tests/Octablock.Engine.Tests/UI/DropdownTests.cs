/*
 * Exercises a dropdown from its options to the list it opens. The constructor builds the control
 * with a caption text and icon and records each value change, and the tests then set values from
 * code or tap through the host. An open list hangs under the canvas, not under the dropdown, and
 * goes away after a choice or a tap outside it.
 */
using Octablock.Engine.UI;

namespace Octablock.Engine.Tests.UI;

public class DropdownTests : UiFixture
{
    readonly Dropdown dropdown;
    readonly Text caption;
    readonly Image captionImage;
    readonly List<int> changes = new();
    readonly Sprite gem = Sprite.Create(new Texture2D(8, 8) { name = "gem" }, new Rect(0, 0, 8, 8), new Vector2(0.5f, 0.5f));

    /// <summary>
    /// The caption parts are assigned before any options exist, so adding the first options already
    /// fills the caption.
    /// </summary>
    public DropdownTests()
    {
        RectTransform rt = Rect("Dropdown", Root, new Vector2(0, 300), new Vector2(300, 60));
        rt.gameObject.AddComponent<Image>();
        caption = Rect("Label", rt, Vector2.zero, new Vector2(200, 60)).gameObject.AddComponent<Text>();
        captionImage = Rect("Icon", rt, new Vector2(120, 0), new Vector2(50, 50)).gameObject.AddComponent<Image>();
        dropdown = rt.gameObject.AddComponent<Dropdown>();
        dropdown.captionText = caption;
        dropdown.captionImage = captionImage;
        dropdown.onValueChanged.AddListener(changes.Add);
    }

    [Fact]
    public void Options_caption_and_value()
    {
        dropdown.AddOptions(["1", "2", "3"]);
        Assert.Equal("1", caption.text);
        // The first three options have no sprite, so the icon is hidden instead of shown blank.
        Assert.False(captionImage.enabled);
        dropdown.AddOptions([new Dropdown.OptionData("gem", gem)]);
        dropdown.value = 3;
        Assert.Equal("gem", caption.text);
        Assert.Same(gem, captionImage.sprite);
        Assert.True(captionImage.enabled);
        dropdown.value = 3;
        // 10 lies past the last index, 3, so the value stays 3. Neither this nor the repeated 3
        // alters the value, and the listener hears of the change to 3 only once.
        dropdown.value = 10;
        Assert.Equal(3, dropdown.value);
        // Updates the caption but leaves the recorded changes at [3].
        dropdown.SetValueWithoutNotify(1);
        Assert.Equal("2", caption.text);
        Assert.Equal([3], changes);

        dropdown.ClearOptions();
        Assert.Equal(0, dropdown.value);
        Assert.Equal("", caption.text);
        // With no options left there is no index to choose, so the value stays 0.
        dropdown.value = 2;
        Assert.Equal(0, dropdown.value);
    }

    [Fact]
    public void A_tap_opens_a_list_of_the_options_and_choosing_one_sets_the_value_and_closes_it()
    {
        dropdown.AddOptions([new Dropdown.OptionData("red"), new Dropdown.OptionData("gem", gem), new Dropdown.OptionData("blue")]);
        host.Tap("Canvas/Dropdown");
        Assert.True(dropdown.IsExpanded);
        GameObject list = host.Require("Canvas/Dropdown List");
        Assert.Equal(3, list.transform.childCount);
        Assert.Equal("gem", list.transform.GetChild(1).Find("Item Label")!.GetComponent<Text>()!.text);
        Assert.Same(gem, list.transform.GetChild(1).Find("Item Image")!.GetComponent<Image>()!.sprite);
        // The list hangs under the dropdown: its top at the dropdown's bottom edge.
        Assert.Equal(DrawList.ScreenRect((RectTransform)dropdown.transform).yMin, DrawList.ScreenRect((RectTransform)list.transform).yMax, 2);

        // The rows follow the order of the options, so the child at index 2 is "blue" and choosing
        // it sets the value to 2.
        host.Tap(HeadlessHost.ScreenPointOf(list.transform.GetChild(2).gameObject));
        Assert.Equal(2, dropdown.value);
        Assert.Equal("blue", caption.text);
        Assert.Equal([2], changes);
        Assert.False(dropdown.IsExpanded);
        Assert.Null(host.Find("Canvas/Dropdown List"));
    }

    [Fact]
    public void A_tap_outside_the_open_list_closes_it_without_choosing()
    {
        dropdown.AddOptions(["a", "b"]);
        host.Tap("Canvas/Dropdown");
        // Far below the dropdown, which is centred at y = 300, and below its two rows.
        host.Tap(Screen(0, -600));
        Assert.False(dropdown.IsExpanded);
        Assert.Empty(changes);
        // The blocker is looked for only after one more frame has passed.
        host.Step();
        Assert.Null(host.FindAny("Canvas/Blocker"));
    }
}
