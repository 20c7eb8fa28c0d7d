/*
 * Verifies how layout groups, size fitters and layout elements share out room. Each test builds
 * rectangles under the fixture's root, then steps a frame, forces a rebuild or asks LayoutUtility
 * for a size directly, and compares the result with hand-worked numbers. Layout normally runs once
 * per frame, so sizes read before a step are still the old ones. Positions are measured from the
 * parent's centre, so a child's x is its left edge plus half its width.
 */
using Octablock.Engine.UI;

namespace Octablock.Engine.Tests.UI;

public class LayoutGroupTests : UiFixture
{
    RectTransform Child(Transform parent, string name, float w, float h) => Rect(name, parent, Vector2.zero, new Vector2(w, h));

    /// <summary>
    /// Sizes not passed go in as -1, so a test states only those it is about. The element is
    /// returned so that callers can set a minimum or have the layout ignore it.
    /// </summary>
    static LayoutElement Prefer(RectTransform rt, float w = -1f, float h = -1f, float flexW = -1f)
    {
        LayoutElement e = rt.gameObject.AddComponent<LayoutElement>();
        e.preferredWidth = w;
        e.preferredHeight = h;
        e.flexibleWidth = flexW;
        return e;
    }

    /// <summary>A row that lays its children side by side at their own widths and fits its width to them.</summary>
    (RectTransform row, RectTransform[] slots) TrayRow(params float[] widths)
    {
        // The starting width of 10 does not matter, since the fitter replaces it on the first
        // layout.
        RectTransform row = Rect("Row", Root, Vector2.zero, new Vector2(10, 100));
        HorizontalLayoutGroup group = row.gameObject.AddComponent<HorizontalLayoutGroup>();
        // The group only places the slots. Were it to control or expand them, their own widths
        // would be lost.
        group.childControlWidth = false;
        group.childControlHeight = false;
        group.childForceExpandWidth = false;
        group.childForceExpandHeight = false;
        group.spacing = 10;
        group.padding = new RectOffset(5, 5, 0, 0);
        row.gameObject.AddComponent<ContentSizeFitter>().horizontalFit = ContentSizeFitter.FitMode.PreferredSize;
        RectTransform[] slots = widths.Select((w, i) => Child(row, "Slot" + i, w, 100)).ToArray();
        return (row, slots);
    }

    [Fact]
    public void A_row_follows_its_childrens_widths_in_child_order_every_frame()
    {
        (RectTransform row, RectTransform[] slots) = TrayRow(100, 50, 80);
        host.Step();
        // 100 + 50 + 80, two gaps of 10 and padding of 5 + 5 make 260. The first slot starts at
        // -130 + 5 = -125, so its centre is at -75.
        Assert.Equal(260f, row.rect.width);
        Assert.Equal([-75f, 10f, 85f], slots.Select(s => s.localPosition.x));

        // A slot closing (its width tweened down) pulls the later ones left at once.
        slots[1].sizeDelta = new Vector2(0, 100);
        host.Step();
        // A slot of no width still keeps both gaps around it: 100 + 0 + 80 + 20 + 10.
        Assert.Equal(210f, row.rect.width);
        Assert.Equal(-50f, slots[0].localPosition.x);
        Assert.Equal(60f, slots[2].localPosition.x);

        // An inactive slot gives up its gap as well, which takes the row from 210 to 200.
        slots[1].gameObject.SetActive(false);
        host.Step();
        Assert.Equal(200f, row.rect.width);
    }

    [Fact]
    public void Force_expand_shares_spare_room_and_flexible_sizes_take_it_by_weight()
    {
        RectTransform box = Rect("Box", Root, Vector2.zero, new Vector2(300, 100));
        HorizontalLayoutGroup group = box.gameObject.AddComponent<HorizontalLayoutGroup>();
        RectTransform[] cells = [Child(box, "A", 0, 0), Child(box, "B", 0, 0), Child(box, "C", 0, 0)];
        foreach (RectTransform c in cells) Prefer(c, w: 50);
        host.Step();
        // The preferred widths use 150 of 300, and the other 150 is shared equally, 50 to each
        // cell.
        Assert.Equal([100f, 100f, 100f], cells.Select(c => c.rect.width));
        Assert.Equal(100f, cells[0].rect.height);

        group.childForceExpandWidth = false;
        // With forced expansion off, only a cell with a flexible width takes spare room, so C gets
        // all 150 on top of its 50.
        cells[2].GetComponent<LayoutElement>()!.flexibleWidth = 1;
        host.Step();
        Assert.Equal([50f, 50f, 200f], cells.Select(c => c.rect.width));
        Assert.Equal(-150f + 25f, cells[0].localPosition.x);
    }

    [Fact]
    public void Room_too_short_shrinks_children_from_preferred_towards_minimum()
    {
        RectTransform box = Rect("Box", Root, Vector2.zero, new Vector2(150, 100));
        HorizontalLayoutGroup group = box.gameObject.AddComponent<HorizontalLayoutGroup>();
        group.childForceExpandWidth = false;
        RectTransform a = Child(box, "A", 0, 0), b = Child(box, "B", 0, 0);
        Prefer(a, w: 100).minWidth = 50;
        Prefer(b, w: 100).minWidth = 50;
        host.Step();
        // The minimums need 100 and the preferred widths 200. The 150 available lies halfway
        // between, so each child gets 50 + 0.5 x 50 = 75.
        Assert.Equal(75f, a.rect.width);
        Assert.Equal(75f, b.rect.width);
    }

    /// <summary>
    /// The two children form a block 50 wide and 80 high in a box of 200 x 100. At the lower right
    /// its left edge is 100 - 50 = 50 and its top is -50 + 80 = 30.
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.UpperLeft, -100f, 50f)]
    [InlineData(TextAnchor.MiddleCenter, -25f, 40f)]
    [InlineData(TextAnchor.LowerRight, 50f, 30f)]
    public void Alignment_places_a_block_smaller_than_the_group(TextAnchor alignment, float firstLeft, float firstTop)
    {
        RectTransform box = Rect("Box", Root, Vector2.zero, new Vector2(200, 100));
        VerticalLayoutGroup group = box.gameObject.AddComponent<VerticalLayoutGroup>();
        group.childAlignment = alignment;
        group.childControlWidth = false;
        group.childControlHeight = false;
        group.childForceExpandWidth = false;
        group.childForceExpandHeight = false;
        RectTransform a = Child(box, "A", 50, 40);
        Child(box, "B", 50, 40);
        host.Step();
        var corners = new Vector3[4];
        a.GetLocalCorners(corners);
        // Corner 1 is the top left. Going through world space gives it in the box's coordinates,
        // whatever the child's anchors and pivot.
        Vector3 topLeft = box.InverseTransformPoint(a.TransformPoint(corners[1]));
        Assert.Equal(firstLeft, topLeft.x, 3);
        Assert.Equal(firstTop, topLeft.y, 3);
    }

    [Fact]
    public void A_list_fits_its_height_to_rows_whose_heights_come_from_texts_and_nested_groups()
    {
        RectTransform content = Rect("Content", Root, Vector2.zero, new Vector2(300, 0));
        VerticalLayoutGroup list = content.gameObject.AddComponent<VerticalLayoutGroup>();
        list.childForceExpandHeight = false;
        list.spacing = 4;
        list.padding = new RectOffset(0, 0, 10, 10);
        content.gameObject.AddComponent<ContentSizeFitter>().verticalFit = ContentSizeFitter.FitMode.PreferredSize;

        // A text row: 20-unit letters wrap at the row's width of 300 (27 letters a line) into 2 lines of 24.
        RectTransform textRow = Child(content, "TextRow", 0, 0);
        Text label = textRow.gameObject.AddComponent<Text>();
        label.fontSize = 20;
        label.text = new string('a', 40);
        // A row that is itself a group around one 120-tall cell.
        RectTransform groupRow = Child(content, "GroupRow", 0, 0);
        groupRow.gameObject.AddComponent<HorizontalLayoutGroup>();
        Prefer(Child(groupRow, "Cell", 0, 0), w: 80, h: 120);
        // Ignored and inactive rows take no room.
        Prefer(Child(content, "Ignored", 10, 10), h: 500).ignoreLayout = true;
        Prefer(Child(content, "Hidden", 10, 10), h: 500).gameObject.SetActive(false);

        host.Step();
        // The text wraps by this width, so widths have to be settled before heights are worked
        // out.
        Assert.Equal(300f, textRow.rect.width);
        Assert.Equal(48f, textRow.rect.height);
        Assert.Equal(120f, groupRow.rect.height);
        // Only one gap of 4 counts: the ignored and the hidden row take neither height nor
        // spacing.
        Assert.Equal(10 + 48 + 4 + 120 + 10, content.rect.height);
        Assert.Equal(10f, content.Find("Ignored")!.GetComponent<RectTransform>()!.rect.height);

        // The text now fits on one line, so the list must shrink by 24 without any other change to
        // it.
        label.text = "short";
        host.Step();
        Assert.Equal(10 + 24 + 4 + 120 + 10, content.rect.height);
    }

    [Fact]
    public void Rebuild_lays_out_at_once_for_code_that_reads_sizes_in_the_same_frame()
    {
        (RectTransform row, _) = TrayRow(100);
        host.Step();
        Child(row, "Late", 40, 100);
        // The new child is not laid out yet, so the row still has its old width, 100 + 10 of
        // padding.
        Assert.Equal(110f, row.rect.width);
        LayoutRebuilder.ForceRebuildLayoutImmediate(row);
        // 100 + 40, one gap of 10 and 10 of padding.
        Assert.Equal(160f, row.rect.width);
        Assert.Equal(160f, LayoutUtility.GetPreferredWidth(row));
    }

    [Fact]
    public void Preferred_sizes_follow_the_highest_priority_answer()
    {
        RectTransform rt = Child(Root, "Label", 100, 50);
        Text text = rt.gameObject.AddComponent<Text>();
        text.fontSize = 20;
        text.text = "aaaa";
        // Four letters of 11 units each at this font size.
        Assert.Equal(44f, LayoutUtility.GetPreferredWidth(rt), 3);
        LayoutElement e = Prefer(rt, w: 10);
        // The element's answer replaces the text's though it is smaller, so the choice goes by
        // priority and not by the larger size.
        Assert.Equal(10f, LayoutUtility.GetPreferredWidth(rt));
        e.enabled = false;
        Assert.Equal(44f, LayoutUtility.GetPreferredWidth(rt), 3);
        // Nothing on the object gives a flexible width any more, and the answer is then 0, not -1.
        Assert.Equal(0f, LayoutUtility.GetFlexibleWidth(rt));
    }
}
