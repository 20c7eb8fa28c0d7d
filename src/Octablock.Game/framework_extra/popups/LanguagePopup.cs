/*
 * Lets the player choose the framework's language. Start puts the selected sprite on the image of
 * the stored language, and each press method sends its own LanguageType to Pick, which switches
 * through LanguageManager when needed and closes the popup. LanguageManager stores the choice and
 * refreshes the LanguageText components it finds.
 */
using Common.Scripts.Base;
using Common.Scripts.Language;
using Octablock.Engine;
using Octablock.Engine.UI;

namespace Common.Scripts.Settings;

/// <summary>The seven framework languages; the one in force is marked, picking one switches and closes.</summary>
public class LanguagePopup : BasePopup
{
    public static string Path = "Popups/LanguagePopup";

    public Sprite? selected;
    public Image? englishImage;
    public Image? chinaImage;
    public Image? tChinaImage;
    public Image? indonesianImage;
    public Image? indiaImage;
    public Image? koreanImage;
    public Image? japaneseImage;

    static LanguagePopup() => EngineRuntime.WorldReset += () => Path = "Popups/LanguagePopup";

    protected override void Start()
    {
        base.Start();
        // GetCurrentLanguage reads storage again and gives null when no language is stored; null,
        // like any other unlisted name, falls to the last arm and marks English.
        Image? mark = LanguageManager.Instance.GetCurrentLanguage() switch
        {
            nameof(LanguageType.china) => chinaImage,
            nameof(LanguageType.tChina) => tChinaImage,
            nameof(LanguageType.indonesian) => indonesianImage,
            nameof(LanguageType.india) => indiaImage,
            nameof(LanguageType.korean) => koreanImage,
            nameof(LanguageType.japanese) => japaneseImage,
            _ => englishImage,
        };
        if (mark != null) mark!.sprite = selected;
    }

    public void OnEnglishPress() => Pick(LanguageType.english);

    public void OnChinaPress() => Pick(LanguageType.china);

    public void OnChina2Press() => Pick(LanguageType.tChina);

    public void OnIndonesianPress() => Pick(LanguageType.indonesian);

    public void OnYinDuPress() => Pick(LanguageType.india);

    public void OnHanGuoPress() => Pick(LanguageType.korean);

    public void OnXiaoRiBenPressed() => Pick(LanguageType.japanese);

    void Pick(LanguageType language)
    {
        LanguageManager manager = LanguageManager.Instance;
        // Picking the language already in force skips the write and the refresh of the texts, but
        // still closes.
        if (language.ToString() != manager.GetCurrentLanguage()) manager.OnLanguageChange(language);
        ClosePop(false);
    }
}
