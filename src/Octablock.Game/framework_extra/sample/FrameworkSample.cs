/*
 * Controls the sample scene: Start carries out the option the scene was opened with, and the
 * public On methods then answer the page's buttons. FrameworkSampleScene.Build assigns the public
 * fields after the component is made, so startOption has to be set before Start runs.
 */
using Common.Scripts.Base;
using Common.Scripts.Language;
using Common.Scripts.Pool;
using Common.Scripts.Settings;
using Common.Scripts.Sound;
using Common.Scripts.Test;
using Common.Scripts.Ui;
using Octablock.Engine;
using Octablock.Engine.UI;
using Vesprine.Scripts.Dialog;

namespace Octablock.FrameworkExtra;

/// <summary>The sample scene's controller: opens the framework popups and dialogs, plays pooled sounds, scrolls its list.</summary>
public class FrameworkSample : SuperScene
{
    public string startOption = "";
    public Text? poolLabel;
    public ScrollViewNavigation? navigation;
    public RectTransform? navigateTo;

    protected override void Start()
    {
        // The empty option, Korean, Guide and World match no case here, because
        // FrameworkSampleScene.Build deals with them.
        switch (startOption)
        {
            case "Settings": OnSettings(); break;
            case "Rating": OnRating(); break;
            case "Language": OnLanguage(); break;
            case "Test": OnTest(); break;
            case "Dialogs":
                OnDialogs();
                // The second call comes 1.2 seconds later, so one dialog is seen replacing
                // another.
                Invoke(OnDialogs, 1.2f);
                break;
        }
    }

    protected override void Update()
    {
        // The world page is built without this label, so it stays null there.
        if (poolLabel == null) return;
        ObjectPool? pool = SoundManager.Instance.soundPool;
        if (pool == null) return;
        poolLabel!.text = $"{pool.ActiveCount} / {pool.allList.Count}";
    }

    public void OnSettings() => OpenPopup<SettingPopup>(SettingPopup.Path);

    public void OnLanguage() => OpenPopup<LanguagePopup>(LanguagePopup.Path);

    public void OnRating() => OpenPopup<ScorePopup>(ScorePopup.Path);

    public void OnTest() => OpenPopup<TestPopup>(TestPopup.Path);

    /// <summary>Shows the next sample dialog; one already up slides away first.</summary>
    public void OnDialogs()
    {
        SampleDialog? dialog = new BaseDialog.Build().Create<SampleDialog>(SampleDialog.Path);
        if (dialog == null) return;
        // Read before Show: a null baseDialog picks the first title, anything else the second.
        bool first = BaseDialog.baseDialog == null;
        dialog.title!.GetComponent<LanguageText>()!.SetText(first ? "dialog_first" : "dialog_second");
        dialog.Show();
    }

    public void OnSound()
    {
        SoundManager.Instance.PlaySound(SoundKey.click_button);
        SoundManager.Instance.PlaySound(SoundKey.showPop);
    }

    public void OnNavigate()
    {
        if (navigation != null && navigateTo != null) navigation!.Navigate(navigateTo!, 0.5f);
    }
}
