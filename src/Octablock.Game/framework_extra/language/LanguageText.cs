/*
 * Keeps the text component on its own object in step with LanguageManager. Awake finds or adds the
 * component, OnEnable looks keyId up again, and LanguageManager.OnLanguageChange calls each
 * LanguageText it finds after a switch. An unknown key or a missing translation leaves the shown
 * text as it was.
 */
using Octablock.Engine;
using Octablock.Engine.UI;

namespace Common.Scripts.Language;

/// <summary>Shows the text of <see cref="keyId"/> in the framework's current language, each time it is shown.</summary>
public class LanguageText : Behaviour
{
    public string keyId = "";
    public Text? uiText;
    public Action<string?>? _action;

    protected override void Awake()
    {
        uiText = GetComponent<Text>();
        if (uiText != null) return;
        uiText = gameObject.AddComponent<Text>();
        if (string.IsNullOrEmpty(uiText.text))
        {
            uiText.text = "新文本";
            uiText.alignment = TextAnchor.MiddleCenter;
            uiText.fontSize = 30;
        }
    }

    protected override void OnEnable()
    {
        if (!string.IsNullOrEmpty(keyId)) SetText(keyId);
    }

    public void SetText(string key)
    {
        // Stored before the checks below, so a key given too early is not lost: the next OnEnable
        // tries it again.
        keyId = key;
        if (uiText == null)
        {
            Log.Info("_uiText==null-" + name + "-" + key);
            return;
        }
        if (!LanguageManager.Exists) return;
        string? text = LanguageManager.Instance.GetTextValue(key);
        if (string.IsNullOrEmpty(text)) return;
        uiText!.text = text;
        _action?.Invoke(text);
    }

    public void SetAddText(Action<string?>? action)
    {
        _action = action;
        action?.Invoke(Text());
    }

    public void OnLanguageChange(string language)
    {
        SetText(keyId);
        // The action runs here even when SetText returned early, so it must accept null and an
        // empty string.
        _action?.Invoke(Text());
    }

    string? Text() => LanguageManager.Exists ? LanguageManager.Instance.GetTextValue(keyId) : "";
}
