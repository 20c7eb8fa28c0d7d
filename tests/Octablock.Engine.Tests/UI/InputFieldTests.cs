/*
 * Follows an integer input field through focus, typing and the end of an edit. The constructor
 * wires a label and records every change and every ended edit; Type then feeds characters to the
 * engine's input and steps a frame so the field can take them. Characters count only while the
 * field has focus, which a tap gives and which Return or a press elsewhere takes away.
 */
using Octablock.Engine.UI;

namespace Octablock.Engine.Tests.UI;

public class InputFieldTests : UiFixture
{
    readonly InputField field;
    readonly Text label;
    readonly List<string> changes = new();
    readonly List<string> ends = new();

    public InputFieldTests()
    {
        RectTransform rt = Rect("Field", Root, Vector2.zero, new Vector2(300, 80));
        rt.gameObject.AddComponent<Image>();
        label = Rect("Text", rt, Vector2.zero, new Vector2(300, 80)).gameObject.AddComponent<Text>();
        field = rt.gameObject.AddComponent<InputField>();
        field.textComponent = label;
        field.contentType = InputField.ContentType.IntegerNumber;
        field.onValueChanged.AddListener(changes.Add);
        field.onEndEdit.AddListener(ends.Add);
    }

    /// <summary>
    /// The fed text is not aimed at a field: it reaches the one in focus, or none.
    /// </summary>
    void Type(string chars)
    {
        Engine.Input.Feed.Text(chars);
        host.Step();
    }

    [Theory]
    [InlineData("123", "123")]
    [InlineData("-45", "-45")]
    [InlineData("1-2a3.5", "1235")]
    [InlineData("--7", "-7")]
    public void Integer_content_keeps_digits_and_a_leading_minus_also_when_set_from_code(string set, string expected)
    {
        field.text = set;
        Assert.Equal(expected, field.text);
        // The listener runs once and gets the filtered text, not the raw string.
        Assert.Equal([expected], changes);
    }

    [Fact]
    public void A_tap_focuses_typing_edits_and_return_ends_the_edit()
    {
        // Typed before the tap and not kept: the text after focusing is "12", without the 5.
        Type("5");
        Assert.Equal("", field.text);

        host.Tap("Canvas/Field");
        Assert.True(field.isFocused);
        Assert.Same(field, InputField.focused);
        Type("12x");
        Assert.Equal("12", field.text);
        // The bar is the caret, drawn in the label only; the field's text does not hold it, and it
        // goes when the edit ends.
        Assert.Equal("12|", label.text);
        host.Key(KeyCode.Backspace);
        Assert.Equal("1", field.text);
        // A minus counts only at the front, so after "1" it is dropped and just the 0 is added.
        Type("-0");
        Assert.Equal("10", field.text);
        // Characters fed in one frame make one change: "12" is reported without a "1" before it.
        Assert.Equal(["12", "1", "10"], changes);

        host.Key(KeyCode.Return);
        Assert.False(field.isFocused);
        Assert.Equal(["10"], ends);
        Assert.Equal("10", label.text);
    }

    [Fact]
    public void A_press_elsewhere_ends_the_edit_and_the_limit_caps_the_length()
    {
        field.characterLimit = 3;
        host.Tap("Canvas/Field");
        Type("98765");
        Assert.Equal("987", field.text);
        // The field reaches 40 units up from the centre, so a press at 500 misses it.
        host.Tap(Screen(0, 500));
        Assert.False(field.isFocused);
        Assert.Equal(["987"], ends);
        Type("1");
        Assert.Equal("987", field.text);
    }

    [Fact]
    public void A_field_that_is_not_interactable_does_not_take_focus()
    {
        field.interactable = false;
        host.Tap("Canvas/Field");
        Assert.False(field.isFocused);
        // The shared reference to the focused field must stay empty too, not only the field's own
        // flag.
        Assert.Null(InputField.focused);
    }
}
