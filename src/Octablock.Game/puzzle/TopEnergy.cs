using System.Globalization;
using Octablock.Engine;
using Octablock.Engine.UI;
using Octablock.Framework;
using Octablock.Screens;

namespace Octablock.Puzzle;

/// <summary>
/// The top lives bar: the count on the heart (or the unlimited sign), the refill countdown or "Max", and the add
/// button while lives are below the maximum. Others show and hide it through its fading group; hidden, it takes no
/// touches. Its heart is where flying lives land.
/// </summary>
public class TopEnergy : Behaviour
{
    public Text? timeText;
    public Text? energyText;
    public Button? energyAdd;
    /// <summary>The heart, the target of flying lives.</summary>
    public Transform? icon;
    public GameObject? unlimitedIcon;
    public CanvasGroup? canvasGroup;
    bool subscribed;

    protected override void Start()
    {
        if (energyAdd != null) energyAdd.onClick.AddListener(OnClickAdd);
        EnergyManager lives = EnergyManager.Instance;
        if (timeText != null) timeText.text = lives.GetMaxString();
        lives.Subscribe(OnTime, OnCount);
        subscribed = true;
        ShowCount(lives);
    }

    protected override void LateUpdate()
    {
        // An invisible bar must not take the taps meant for the screen under it.
        if (canvasGroup != null) canvasGroup.blocksRaycasts = canvasGroup.alpha > 0.01f;
    }

    void OnTime(int code, string text)
    {
        if (timeText != null) timeText.text = text;
        ShowUnlimited(code == EnergyManager.CodeUnlimited);
    }

    void OnCount(string text)
    {
        if (energyText != null) energyText.text = text;
        EnergyManager lives = EnergyManager.Instance;
        if (energyAdd != null) energyAdd.gameObject.SetActive(lives.IsShowAdd());
        ShowUnlimited(lives.isUnlimitedMode);
    }

    void ShowCount(EnergyManager lives)
    {
        if (energyText != null) energyText.text = lives.isUnlimitedMode ? "∞" : lives.GetNumber().ToString(CultureInfo.InvariantCulture);
        if (energyAdd != null) energyAdd.gameObject.SetActive(lives.IsShowAdd());
        ShowUnlimited(lives.isUnlimitedMode);
    }

    void ShowUnlimited(bool unlimited)
    {
        if (unlimitedIcon != null) unlimitedIcon.SetActive(unlimited);
        if (energyText != null) energyText.gameObject.SetActive(!unlimited);
    }

    /// <summary>Opens the refill popup as asked for by the player, unless the lives are full.</summary>
    public void OnClickAdd()
    {
        if (EnergyManager.Instance.IsMax()) return;
        UIController screens = UIController.Instance;
        if (screens.addEnergy != null) screens.addEnergy.Show(true);
    }

    /// <summary>Shows or hides the bar.</summary>
    public void SetShown(bool shown)
    {
        if (canvasGroup == null) return;
        canvasGroup.alpha = shown ? 1f : 0f;
        canvasGroup.blocksRaycasts = shown;
    }

    protected override void OnDestroy()
    {
        // At shutdown the lives manager may be gone first.
        if (subscribed && EnergyManager.Exists) EnergyManager.Instance.Unsubscribe(OnTime, OnCount);
    }
}
