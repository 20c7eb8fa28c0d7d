using Octablock.Engine.EventSystems;

namespace Octablock.Engine.UI;

/// <summary>
/// A one-line text entry. A click focuses it (one field at a time); while focused it takes the characters typed
/// this frame from <see cref="Input.inputString"/> and the Backspace and Return keys (hosts feed both through
/// <see cref="Input.Feed"/>), or from <see cref="ProcessKeyboard"/>. Return, a press elsewhere, or disabling ends
/// the edit and raises <see cref="onEndEdit"/>. Every change of the text raises <see cref="onValueChanged"/>;
/// integer content accepts digits and a leading minus sign only, also when the text is set from code.
/// </summary>
public class InputField : Selectable, IPointerClickHandler
{
    public enum ContentType
    {
        Standard,
        IntegerNumber,
    }

    const char Caret = '|';

    static InputField? focusedField;

    string textField = "";
    Text? textComponentField;
    int pressFrame = -1;

    public Graphic? placeholder;
    public ContentType contentType = ContentType.Standard;

    /// <summary>The most characters the text may hold; 0 for no limit.</summary>
    public int characterLimit;

    public bool readOnly;

    public UIEvent<string> onValueChanged { get; set; } = new();
    public UIEvent<string> onEndEdit { get; set; } = new();

    static InputField()
    {
        EngineRuntime.WorldReset += () => focusedField = null;
    }

    /// <summary>The field being edited, or null.</summary>
    public static InputField? focused => focusedField != null && focusedField.isActiveAndEnabled ? focusedField : null;

    public bool isFocused => ReferenceEquals(focused, this);

    /// <summary>The label that shows the text (with a caret while focused).</summary>
    public Text? textComponent
    {
        get => textComponentField;
        set
        {
            textComponentField = value;
            UpdateLabel();
        }
    }

    public string text
    {
        get => textField;
        set => SetText(value, notify: true);
    }

    public void SetTextWithoutNotify(string value) => SetText(value, notify: false);

    void SetText(string value, bool notify)
    {
        string filtered = Filter(value ?? "");
        if (filtered == textField) return;
        textField = filtered;
        UpdateLabel();
        if (notify) onValueChanged.Invoke(textField);
    }

    string Filter(string value)
    {
        if (contentType == ContentType.Standard && (characterLimit <= 0 || value.Length <= characterLimit)) return value;
        var sb = new System.Text.StringBuilder(value.Length);
        foreach (char c in value)
        {
            if (Accepts(sb.Length, c)) sb.Append(c);
        }
        return sb.ToString();
    }

    bool Accepts(int length, char c)
    {
        if (characterLimit > 0 && length >= characterLimit) return false;
        if (contentType == ContentType.IntegerNumber) return char.IsAsciiDigit(c) || (c == '-' && length == 0);
        return !char.IsControl(c);
    }

    public void ActivateInputField()
    {
        if (!isActiveAndEnabled || !IsInteractable() || isFocused) return;
        InputField? previous = focused;
        focusedField = this;
        if (previous != null) previous.EndEdit();
        UpdateLabel();
    }

    public void DeactivateInputField()
    {
        if (!ReferenceEquals(focusedField, this)) return;
        focusedField = null;
        EndEdit();
    }

    void EndEdit()
    {
        UpdateLabel();
        onEndEdit.Invoke(textField);
    }

    /// <summary>
    /// Applies keyboard input while focused: the typed characters (a '\b' deletes, '\n' or '\r' submits), then one
    /// Backspace, then Return. Raises one value-changed for the whole batch.
    /// </summary>
    public void ProcessKeyboard(string typed, bool backspace, bool submit)
    {
        if (!isFocused) return;
        string before = textField;
        string now = textField;
        if (!readOnly)
        {
            foreach (char c in typed)
            {
                if (c == '\b') now = now.Length > 0 ? now[..^1] : now;
                else if (c is '\n' or '\r') submit = true;
                else if (Accepts(now.Length, c)) now += c;
            }
            if (backspace && now.Length > 0) now = now[..^1];
        }
        if (now != before)
        {
            textField = now;
            UpdateLabel();
            onValueChanged.Invoke(textField);
        }
        if (submit) DeactivateInputField();
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        pressFrame = Time.frameCount;
    }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.button == PointerEventData.InputButton.Left) ActivateInputField();
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        UpdateLabel();
    }

    protected internal override void Update()
    {
        base.Update();
        if (!isFocused) return;
        if (!IsInteractable() || (Input.GetMouseButtonDown(0) && pressFrame != Time.frameCount))
        {
            DeactivateInputField();
            return;
        }
        string typed = Input.inputString;
        bool backspace = Input.GetKeyDown(KeyCode.Backspace), submit = Input.GetKeyDown(KeyCode.Return);
        if (typed.Length > 0 || backspace || submit) ProcessKeyboard(typed, backspace, submit);
    }

    protected internal override void OnDisable()
    {
        DeactivateInputField();
        base.OnDisable();
    }

    void UpdateLabel()
    {
        if (textComponentField != null) textComponentField.text = isFocused ? textField + Caret : textField;
        if (placeholder != null) placeholder.enabled = textField.Length == 0 && !isFocused;
    }
}
