using Octablock.Engine;
using Octablock.Framework;

namespace Octablock.Screens;

/// <summary>
/// The data-consent popup, screen object "ConsentSetting", shown through the popup queue. It records that it was
/// shown ("ConsentRequired"); neither answer is stored, both close it, which lets the queue move on.
/// </summary>
public class ConsentSetting : Behaviour
{
    public const string ConsentRequiredKey = "ConsentRequired";

    protected override void Awake() => StorageUtil.SetInt(ConsentRequiredKey, 1);

    public void OnPrivacyPolicyButtonPressed()
    {
        if (ButtonPress.Accept()) StartCoroutine(SettingsScreen.NavigateToUrl(ProfileManager.Instance.GetAppSettings().privacyPolicyURL));
    }

    public void OnContinueButtonPressed()
    {
        if (ButtonPress.Accept()) gameObject.Deactivate();
    }

    public void OnNotNowButtonPressed()
    {
        if (ButtonPress.Accept()) gameObject.Deactivate();
    }
}
