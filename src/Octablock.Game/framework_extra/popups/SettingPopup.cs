using Common.Scripts.Base;
using Common.Scripts.Sound;
using Common.Scripts.Ui;
using Octablock.Engine;
using Octablock.Framework;

namespace Common.Scripts.Settings;

/// <summary>The framework's settings: sound and vibration switches, language, rating, mail, terms and privacy.</summary>
public class SettingPopup : BasePopup
{
    public static string Path = "Popups/SettingPopup";

    public SwitchBtn? soundBtn;
    public SwitchBtn? shockBtn;

    static SettingPopup() => EngineRuntime.WorldReset += () => Path = "Popups/SettingPopup";

    protected override void Start()
    {
        SoundManager sounds = SoundManager.Instance;
        soundBtn!.Init(sounds.SoundSize > 0f, on => SoundManager.Instance.ChangeSoundSize(on ? 1f : 0f));
        shockBtn!.Init(StorageUtil.GetInt(StorageKey.Is_Open_Shock, 1) == 1, on => StorageUtil.SetInt(StorageKey.Is_Open_Shock, on ? 1 : 0));
        base.Start();
    }

    public void OnClickLanguage() => parentScene!.OpenPopup<LanguagePopup>(LanguagePopup.Path);

    public void OnClickScore()
    {
        parentScene!.OpenPopup<ScorePopup>(ScorePopup.Path);
        ClosePop(false);
    }

    /// <summary>Opens a mail to the support address; an address that cannot be opened raises to the caller.</summary>
    public void OnClickConnect() => Application.OpenURL(MailLink("mailto:" + StringConfig.Constacts_Mail + "?subject=" + Application.productName));

    public void OnClickServiceTerms() => Application.OpenURL(StringConfig.Terms_Of_Service);

    public void OnClickPrivacyPolicy() => Application.OpenURL(StringConfig.Privacy_Policy);

    /// <summary>The text as an absolute address, with the characters an address may not hold escaped.</summary>
    public static string MailLink(string text) => new Uri(text, UriKind.Absolute).AbsoluteUri;
}
