/*
 * Covers how a button turns pointer input into clicks and shows its state on its image. The tests
 * build a button under the fixture's canvas, drive it through the host's pointer calls and read
 * the click count, the tint or the shown sprite. Interactivity comes from the button itself and
 * from the canvas groups above it, and a change in a group reaches the tint only on the next
 * frame.
 */
using Octablock.Engine.UI;

namespace Octablock.Engine.Tests.UI;

public class ButtonTests : UiFixture
{
    /// <summary>
    /// Raised by the listener that NewButton adds. xUnit makes a new instance for each test case,
    /// so it starts from zero.
    /// </summary>
    int clicks;

    /// <summary>
    /// Gives the button an image that is not white, so that a tint can be told apart from the
    /// image's own colour. No test sets targetGraphic, yet the tint and copy tests expect it to be
    /// this image.
    /// </summary>
    Button NewButton(Transform parent, string name = "Button")
    {
        RectTransform rt = Rect(name, parent, Vector2.zero, new Vector2(200, 100));
        rt.gameObject.AddComponent<Image>().color = new Color(1f, 0.5f, 0.5f, 1f);
        Button button = rt.gameObject.AddComponent<Button>();
        button.onClick.AddListener(() => clicks++);
        return button;
    }

    [Fact]
    public void A_tap_clicks_an_interactable_button_only()
    {
        Button button = NewButton(Root);
        host.Tap("Canvas/Button");
        Assert.Equal(1, clicks);

        button.interactable = false;
        host.Tap("Canvas/Button");
        Assert.Equal(1, clicks);
    }

    /// <summary>
    /// The inner group blocks nothing itself. It matters only in the last row, where ignoring its
    /// parents cuts the button off from the outer group that is not interactable.
    /// </summary>
    [Theory]
    [InlineData(false, false, 0)]
    [InlineData(true, false, 1)]
    [InlineData(false, true, 1)]
    public void A_canvas_group_that_is_not_interactable_stops_clicks_unless_an_inner_group_ignores_it(
        bool outerInteractable, bool innerIgnoresParents, int expected)
    {
        RectTransform panel = Rect("Panel", Root, Vector2.zero, new Vector2(600, 600));
        panel.gameObject.AddComponent<CanvasGroup>().interactable = outerInteractable;
        RectTransform inner = Rect("Inner", panel, Vector2.zero, new Vector2(600, 600));
        inner.gameObject.AddComponent<CanvasGroup>().ignoreParentGroups = innerIgnoresParents;
        Button button = NewButton(inner);
        host.Tap("Canvas/Panel/Inner/Button");
        Assert.Equal(expected, clicks);
        Assert.Equal(expected == 1, button.IsInteractable());
    }

    [Fact]
    public void The_target_graphic_is_tinted_pressed_while_held_and_disabled_while_not_interactable()
    {
        Button button = NewButton(Root);
        Image image = button.GetComponent<Image>()!;
        ColorBlock colors = button.colors;
        Vector2 at = HeadlessHost.ScreenPointOf(button.gameObject);

        host.Move(at);
        Assert.Equal(colors.highlightedColor, image.tint);
        host.Press(at);
        Assert.Equal(colors.pressedColor, image.tint);
        // The tint is kept apart from the image's own colour, and the two are multiplied only in
        // the effective colour.
        Assert.Equal(new Color(1f, 0.5f, 0.5f, 1f), image.color);
        Assert.Equal(new Color(1f, 0.5f, 0.5f, 1f) * colors.pressedColor, image.EffectiveColor());
        // The pointer still rests on the button, so the tint goes back to highlighted and not to
        // normal.
        host.Release();
        Assert.Equal(colors.highlightedColor, image.tint);

        // A group turning interactivity off is noticed on the next frame.
        button.gameObject.AddComponent<CanvasGroup>().interactable = false;
        host.Step();
        Assert.Equal(colors.disabledColor, image.tint);
        // Disabling the component takes the tint off at once, without a step.
        button.enabled = false;
        Assert.Equal(Color.white, image.tint);
    }

    [Fact]
    public void Sprite_swap_shows_the_pressed_sprite_while_held()
    {
        Button button = NewButton(Root);
        Image image = button.GetComponent<Image>()!;
        var normal = Sprite.Create(new Texture2D(4, 4), new Rect(0, 0, 4, 4), new Vector2(0.5f, 0.5f));
        var pressed = Sprite.Create(new Texture2D(4, 4), new Rect(0, 0, 4, 4), new Vector2(0.5f, 0.5f));
        image.sprite = normal;
        button.transition = Selectable.Transition.SpriteSwap;
        button.spriteState = new SpriteState { pressedSprite = pressed };
        host.Press(HeadlessHost.ScreenPointOf(button.gameObject));
        Assert.Same(pressed, image.overrideSprite);
        host.Release();
        // With no override in force, overrideSprite reads as the image's own sprite, not as null.
        Assert.Same(normal, image.overrideSprite);
    }

    [Fact]
    public void Listeners_run_in_order_changes_during_a_call_apply_next_time_and_copies_start_empty()
    {
        Button button = NewButton(Root);
        var order = new List<string>();
        // Held in a variable because RemoveListener needs the same delegate that was added.
        Action second = () => order.Add("second");
        button.onClick.AddListener(() =>
        {
            order.Add("first");
            button.onClick.RemoveListener(second);
        });
        button.onClick.AddListener(second);
        button.onClick.Invoke();
        // The removal made by the first listener does not reach the call under way, so the second
        // still runs this once.
        Assert.Equal(["first", "second"], order);
        order.Clear();
        button.onClick.Invoke();
        Assert.Equal(["first"], order);

        // The copy refers to its own image, not to the source's, and loses the listeners added in
        // code, so invoking it leaves the list as it was.
        Button copy = EngineObject.Instantiate(button, Root);
        Assert.Equal(0, copy.onClick.listenerCount);
        Assert.Same(copy.GetComponent<Image>(), copy.targetGraphic);
        copy.onClick.Invoke();
        Assert.Equal(["first"], order);
    }
}
