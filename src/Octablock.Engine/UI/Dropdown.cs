/*
 * Keeps a list of options and a chosen index, and builds the popup from scratch at each opening.
 * Changes of the index go through Set, which clamps it, refreshes the caption and then notifies,
 * except that ClearOptions resets it directly. A left click runs Show, which creates a blocker and
 * a list under the root canvas and records both in shown; a row's button leads to Choose and the
 * blocker's to Hide. Both objects live outside the dropdown's own subtree, so Hide must remove
 * them, also when the dropdown is disabled.
 */
using Octablock.Engine.EventSystems;

namespace Octablock.Engine.UI;

/// <summary>
/// A choice among <see cref="options"/> (each a text and an optional image). The caption shows the chosen one.
/// A click opens a plain list of the options under the dropdown, drawn above everything on its sorting layer, with
/// a transparent blocker behind it that closes it on a click elsewhere; choosing an option sets <see cref="value"/>
/// (raising <see cref="onValueChanged"/> when it changes) and closes the list.
/// </summary>
public class Dropdown : Selectable, IPointerClickHandler
{
    /// <summary>One option; a copied dropdown gets copies of its options.</summary>
    public sealed class OptionData : IFreshOnCopy
    {
        public OptionData() { }

        public OptionData(string text) => this.text = text;

        public OptionData(Sprite? image) => this.image = image;

        public OptionData(string text, Sprite? image)
        {
            this.text = text;
            this.image = image;
        }

        public string text = "";
        public Sprite? image;

        /// <summary>
        /// The option object is new but refers to the same sprite, so editing the copy's text
        /// leaves the source option alone.
        /// </summary>
        object IFreshOnCopy.CreateFresh() => new OptionData(text, image);
    }

    /// <summary>The open list's objects; a copy of an open dropdown starts closed.</summary>
    sealed class Shown : IFreshOnCopy
    {
        public GameObject? list;
        public GameObject? blocker;

        /// <summary>
        /// Returns an empty holder, so that a copied dropdown never closes or destroys the popup
        /// that belongs to its source.
        /// </summary>
        public object CreateFresh() => new Shown();
    }

    /// <summary>
    /// Sorting order of the open list; the blocker takes one less, 29999, so it lies under the list
    /// and over lower orders on that layer.
    /// </summary>
    const int ListOrder = 30000;

    List<OptionData> optionsField = new();
    int valueField;
    Shown shown = new();

    public Text? captionText;
    public Image? captionImage;

    /// <summary>Height of one row of the open list; 0 takes the dropdown's own height.</summary>
    public float itemHeight;

    public Color listColor = new(0.92f, 0.92f, 0.92f, 1f);
    public Color itemColor = Color.white;

    public UIEvent<int> onValueChanged { get; set; } = new();

    public List<OptionData> options
    {
        get => optionsField;
        set
        {
            optionsField = value ?? new List<OptionData>();
            RefreshShownValue();
        }
    }

    /// <summary>The chosen option's index, kept within the options.</summary>
    public int value
    {
        get => valueField;
        set => Set(value, true);
    }

    /// <summary>
    /// Depends on the list alone, so Hide must clear that reference before Show can open again.
    /// </summary>
    public bool IsExpanded => shown.list != null;

    RectTransform rectTransform => (RectTransform)transform;

    public void SetValueWithoutNotify(int input) => Set(input, false);

    /// <summary>
    /// Clamps to the valid indices: with three options, 7 becomes 2 and -1 becomes 0. With no
    /// options the call is ignored, and an index that ends up unchanged raises no event.
    /// </summary>
    void Set(int input, bool notify)
    {
        if (optionsField.Count == 0) return;
        int v = Math.Clamp(input, 0, optionsField.Count - 1);
        if (v == valueField) return;
        valueField = v;
        RefreshShownValue();
        // Comes last, so listeners already see the new index and caption.
        if (notify) onValueChanged.Invoke(valueField);
    }

    /// <summary>Shows the chosen option in the caption (an image caption hides when the option has none).</summary>
    public void RefreshShownValue()
    {
        // Clamped again because the options can be replaced by a shorter list while the index
        // stays: index 4 with three options shows option 2. An empty list gives null, which blanks
        // the caption.
        OptionData? data = optionsField.Count > 0 ? optionsField[Math.Clamp(valueField, 0, optionsField.Count - 1)] : null;
        if (captionText != null) captionText.text = data is null ? "" : data.text;
        if (captionImage != null)
        {
            captionImage.sprite = data?.image;
            captionImage.enabled = captionImage.sprite is not null;
        }
    }

    public void AddOptions(List<OptionData> added)
    {
        optionsField.AddRange(added);
        RefreshShownValue();
    }

    public void AddOptions(List<string> added)
    {
        foreach (string t in added) optionsField.Add(new OptionData(t));
        RefreshShownValue();
    }

    public void AddOptions(List<Sprite> added)
    {
        foreach (Sprite s in added) optionsField.Add(new OptionData(s));
        RefreshShownValue();
    }

    public void ClearOptions()
    {
        optionsField.Clear();
        // Written directly instead of through Set, which ignores calls on an empty list; no event
        // is raised.
        valueField = 0;
        RefreshShownValue();
    }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.button == PointerEventData.InputButton.Left) Show();
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        RefreshShownValue();
    }

    protected internal override void OnDisable()
    {
        // The popup hangs under the root canvas, so disabling the dropdown would not take it away
        // by itself.
        Hide();
        base.OnDisable();
    }

    /// <summary>Opens the list of options.</summary>
    public void Show()
    {
        // The IsExpanded test keeps a second call from building another popup and losing the
        // references to the first.
        if (!isActiveAndEnabled || !IsInteractable() || IsExpanded) return;
        Canvas? canvas = GetComponentInParent<Canvas>();
        if (canvas == null) return;
        Canvas root = canvas.rootCanvas;
        var rootRect = (RectTransform)root.transform;
        string layer = root.sortingLayerName;

        RectTransform blocker = NewRect("Blocker", rootRect);
        blocker.Stretch();
        AddSortingCanvas(blocker.gameObject, layer, ListOrder - 1);
        // Invisible, but as an Image with raycastTarget left on it still takes the clicks meant to
        // close the list.
        blocker.gameObject.AddComponent<Image>().color = Color.clear;
        Button closer = blocker.gameObject.AddComponent<Button>();
        closer.transition = Transition.None;
        closer.onClick.AddListener(Hide);

        Rect own = rectTransform.rect;
        float rowHeight = itemHeight > 0f ? itemHeight : own.height;
        var corners = new Vector3[4];
        rectTransform.GetWorldCorners(corners);
        // The corners go into the root canvas's space because the list is its child and is
        // compared with its rectangle.
        Vector3 bottomLeft = rootRect.InverseTransformPoint(corners[0]);
        Vector3 topLeft = rootRect.InverseTransformPoint(corners[1]);
        Vector3 topRight = rootRect.InverseTransformPoint(corners[2]);
        float width = topRight.x - topLeft.x, height = rowHeight * optionsField.Count;
        RectTransform list = NewRect("Dropdown List", rootRect);
        // Below the dropdown, or above it when there is no room below.
        bool above = bottomLeft.y - height < rootRect.rect.yMin && topLeft.y + height <= rootRect.rect.yMax;
        // The pivot is the list's corner that touches the dropdown: bottom left when it opens
        // upwards, top left when it opens downwards. For example, with a root yMin of -960, a
        // dropdown bottom at -800 and a list 300 high, the list would reach -1100, so it opens
        // above if it fits there. If neither side has room, it opens below.
        list.pivot = above ? Vector2.zero : new Vector2(0f, 1f);
        list.sizeDelta = new Vector2(width, height);
        list.localPosition = above ? topLeft : bottomLeft;
        AddSortingCanvas(list.gameObject, layer, ListOrder);
        list.gameObject.AddComponent<Image>().color = listColor;
        // The rows are a snapshot: options added while the list is open appear only at the next
        // opening.
        for (int i = 0; i < optionsField.Count; i++) AddItem(list, i, rowHeight);

        shown.list = list.gameObject;
        shown.blocker = blocker.gameObject;
    }

    /// <summary>
    /// Builds one full-width row hung from the list's top edge. With rows 60 high, index 2 sits at
    /// -120.
    /// </summary>
    void AddItem(RectTransform list, int index, float rowHeight)
    {
        OptionData data = optionsField[index];
        RectTransform item = NewRect("Item " + index + ": " + data.text, list);
        item.anchorMin = new Vector2(0f, 1f);
        item.anchorMax = Vector2.one;
        item.pivot = new Vector2(0.5f, 1f);
        item.sizeDelta = new Vector2(0f, rowHeight);
        item.anchoredPosition = new Vector2(0f, -index * rowHeight);
        item.gameObject.AddComponent<Image>().color = itemColor;
        // The index is this method's parameter, so each row's handler captures its own; a lambda
        // over the caller's loop variable would see its final value in every row.
        item.gameObject.AddComponent<Button>().onClick.AddListener(() => Choose(index));
        // The text inset is a fifth of the row without an icon, and a whole row height with one:
        // 12 or 60 for a row of 60, where the icon is 48 wide.
        float left = rowHeight * 0.2f;
        if (data.image is not null)
        {
            RectTransform icon = NewRect("Item Image", item);
            icon.anchorMin = new Vector2(0f, 0.5f);
            icon.anchorMax = new Vector2(0f, 0.5f);
            icon.sizeDelta = new Vector2(rowHeight * 0.8f, rowHeight * 0.8f);
            icon.anchoredPosition = new Vector2(rowHeight * 0.5f, 0f);
            Image image = icon.gameObject.AddComponent<Image>();
            image.sprite = data.image;
            image.preserveAspect = true;
            // Icon and label let hits through, so the row's own image and button receive the
            // click.
            image.raycastTarget = false;
            left = rowHeight;
        }
        RectTransform labelRect = NewRect("Item Label", item);
        labelRect.Stretch();
        // Must follow Stretch, which sets the whole rectangle; this then moves only the left edge
        // in.
        labelRect.offsetMin = new Vector2(left, 0f);
        Text label = labelRect.gameObject.AddComponent<Text>();
        label.text = data.text;
        label.alignment = TextAnchor.MiddleLeft;
        label.raycastTarget = false;
        if (captionText != null)
        {
            label.fontSize = captionText.fontSize;
            label.color = captionText.color;
        }
    }

    void Choose(int index)
    {
        // Listeners run here, while the list is still open. Picking the current option raises
        // nothing but still closes the list.
        value = index;
        Hide();
    }

    /// <summary>Closes the list.</summary>
    public void Hide()
    {
        if (shown.list != null)
        {
            // Deactivated before being destroyed, so it stops showing and taking clicks without
            // relying on when the destruction happens.
            shown.list.SetActive(false);
            Destroy(shown.list);
        }
        if (shown.blocker != null)
        {
            shown.blocker.SetActive(false);
            Destroy(shown.blocker);
        }
        shown.list = null;
        shown.blocker = null;
    }

    static RectTransform NewRect(string name, Transform parent)
    {
        var go = new GameObject(name, typeof(RectTransform));
        var rt = (RectTransform)go.transform;
        rt.SetParent(parent, false);
        return rt;
    }

    /// <summary>
    /// Gives the object its own canvas, so its order is independent of its place in the hierarchy,
    /// and a raycaster so that this canvas takes pointer hits.
    /// </summary>
    static void AddSortingCanvas(GameObject go, string layer, int order)
    {
        Canvas c = go.AddComponent<Canvas>();
        c.overrideSorting = true;
        c.sortingLayerName = layer;
        c.sortingOrder = order;
        go.AddComponent<GraphicRaycaster>();
    }
}
