using Octablock.Engine;
using Octablock.Engine.UI;

namespace Octablock.Framework;

/// <summary>
/// Keeps the UI text of its object in the current language's text of <see cref="txtTag"/> with the two values put in
/// (see <see cref="LocalizationExtentions.SetFormattedTextWithTag"/>). Without a tag it switches itself off at wake;
/// otherwise it applies at start, on every enable, on initialisation when supported and on every language change.
/// </summary>
public class LocalizedTextFormatted : Behaviour
{
    public string txtTag = "";
    public string formattedValue1 = "";
    public string formattedValue2 = "";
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
        Apply();
    }

    protected override void OnDisable()
    {
        LocalizationManager.OnLocalizationInitializedEvent -= OnInitialized;
        LocalizationManager.OnLanguageChangedEvent -= OnLanguageChanged;
    }

    void OnInitialized(LocalizedLanguage language, bool supported)
    {
        if (supported) Apply();
    }

    void OnLanguageChanged(LocalizedLanguage language) => Apply();

    void Apply()
    {
        if (thisText != null) thisText!.SetFormattedTextWithTag(txtTag, formattedValue1, formattedValue2);
    }
}
