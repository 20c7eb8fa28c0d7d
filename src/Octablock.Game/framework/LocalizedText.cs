using Octablock.Engine;
using Octablock.Engine.UI;

namespace Octablock.Framework;

/// <summary>
/// Keeps the UI text of its object in the current language's text of <see cref="txtTag"/>. Without a tag it switches
/// itself off at wake. The text is set at start, on initialisation when localisation is supported, and on a language
/// change, or on enable, once a language other than English has been taken.
/// </summary>
public class LocalizedText : Behaviour
{
    public string txtTag = "";
    public Text? thisText;

    protected override void Awake()
    {
        thisText = GetComponent<Text>();
        if (EmptyUtil.IsEmpty(txtTag)) enabled = false;
    }

    protected override void Start() => Apply();

    protected override void OnEnable()
    {
        LocalizationManager.OnLocalizationInitializedEvent += OnInitialized;
        LocalizationManager.OnLanguageChangedEvent += OnLanguageChanged;
        if (LocalizationManager.Instance.hasLanguageChanged) Apply();
    }

    protected override void OnDisable()
    {
        LocalizationManager.OnLocalizationInitializedEvent -= OnInitialized;
        LocalizationManager.OnLanguageChangedEvent -= OnLanguageChanged;
    }

    /// <summary>Takes a new tag and shows its text at once.</summary>
    public void SetTxtTag(string tag)
    {
        txtTag = tag;
        Apply();
    }

    void OnInitialized(LocalizedLanguage language, bool supported)
    {
        if (supported) Apply();
    }

    void OnLanguageChanged(LocalizedLanguage language)
    {
        if (LocalizationManager.Instance.hasLanguageChanged) Apply();
    }

    void Apply()
    {
        if (thisText != null) thisText!.SetTextWithTag(txtTag);
    }
}
