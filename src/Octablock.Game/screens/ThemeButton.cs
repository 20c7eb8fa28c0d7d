/*
 * Shows one theme as locked, owned or selected, and handles its press. SelectTheme calls SetTheme
 * once to fill the button in; after that, ThemeManager's change event moves the selected look
 * between owned buttons while they are enabled. A press looks for the theme's unlock key in
 * storage: if it is there the theme is selected, otherwise Unlock charges gems, stores the key and
 * selects the theme after a delay.
 */
using System.Globalization;
using Octablock.Engine;
using Octablock.Engine.UI;
using Octablock.Framework;
using Octablock.Services;

namespace Octablock.Screens;

/// <summary>
/// One theme of the list: its numbered name, sample and price. A press selects an owned theme, or buys a locked one
/// with gems (the gems fly off the balance) and selects it 1.2 s later; with too few gems a toast says so.
/// </summary>
public class ThemeButton : Behaviour
{
    public const float SelectAfterUnlock = 1.2f;

    public ThemeConfig? currentSelectedTheme;
    public Text? txtThemeName;
    public Image? imgBlockSample;
    public Transform? gemsIcon;
    public Text? txtUnlockPrice;
    public GameObject? bgLock;
    public GameObject? bgUnlock;
    public GameObject? bgSelected;
    public bool isActiveTheme;
    public bool isUnlockedTheme;
    public Color textColor1 = Color.white;
    public Color textColor2 = Color.white;

    protected override void Awake()
    {
        Button? button = GetComponent<Button>();
        if (button != null) button.onClick.AddListener(OnThemeButtonPressed);
    }

    protected override void OnEnable()
    {
        ThemeManager.OnThemeChangedEvent += OnThemeChanged;
        // Written again at each opening, which picks up a language changed while the list was
        // closed.
        WriteName();
    }

    protected override void OnDisable() => ThemeManager.OnThemeChangedEvent -= OnThemeChanged;

    /// <summary>
    /// A theme named "Dark" gives "ThemeUnlockStatus_Dark", the same key SelectTheme builds, so
    /// both must keep the same form.
    /// </summary>
    string UnlockKey => SelectTheme.UnlockKeyPrefix + (currentSelectedTheme is null ? "" : currentSelectedTheme.themeName);

    public void SetTheme(ThemeConfig config, bool owned, bool active)
    {
        currentSelectedTheme = config;
        WriteName();
        if (imgBlockSample != null) imgBlockSample.sprite = config.demoSprite;
        if (txtUnlockPrice != null) txtUnlockPrice.text = config.unlockCost.ToString(CultureInfo.InvariantCulture);
        isUnlockedTheme = owned;
        isActiveTheme = active;
        if (!owned) Backgrounds(locked: true, selected: false);
        else Backgrounds(locked: false, selected: active);
        if (txtThemeName != null) txtThemeName.color = owned && active ? textColor1 : textColor2;
    }

    // Numbered by place in the list, so the names stay right in every language.
    void WriteName()
    {
        if (txtThemeName == null) return;
        // Sibling indexes start at 0, so the first place shows 1.
        string number = (transform.GetSiblingIndex() + 1).ToString(CultureInfo.InvariantCulture);
        txtThemeName.SetFormattedTextWithTag(TextTag.theme_name, number, null);
    }

    void OnThemeChanged(string themeName)
    {
        // Locked themes ignore the event, so their lock background stays whichever theme is
        // chosen.
        if (!isUnlockedTheme || currentSelectedTheme is null) return;
        bool mine = themeName == currentSelectedTheme.themeName;
        // Acts only when this button's state flips: the newly chosen button lights up, the
        // previous one goes back to plain owned, and the rest are left alone.
        if (mine && !isActiveTheme)
        {
            isActiveTheme = true;
            Backgrounds(locked: false, selected: true);
        }
        else if (!mine && isActiveTheme)
        {
            isActiveTheme = false;
            Backgrounds(locked: false, selected: false);
        }
    }

    public void OnThemeButtonPressed()
    {
        if (!InputManager.Instance.canInput(ButtonPress.Lock, true)) return;
        InputManager.Instance.DisableTouchForDelay(ButtonPress.Lock);
        UIFeedback.Instance.PlayButtonPressEffect();
        if (currentSelectedTheme is null) return;
        // Storage decides here, not isUnlockedTheme; the mere presence of the key counts as owned.
        if (!StorageUtil.HasKey(UnlockKey))
        {
            Unlock();
            return;
        }
        Select();
    }

    void Unlock()
    {
        // A refused deduction returns before anything is stored, so the theme stays locked and can
        // be tried again.
        if (!CurrencyManager.Instance.DeductGems(currentSelectedTheme!.unlockCost))
        {
            ToastManager.Instance.CreatToast(LocalizationManager.Instance.GetTextWithTag(TextTag.not_enough_gems), transform, 1.5f);
            return;
        }
        Vector3 target = gemsIcon == null ? transform.position : gemsIcon.position;
        UIController.Instance.PlayDeductGemsAnimation(target, 0.1f, null);
        // Stored at once rather than after the delay, so a second press in those 1.2 s finds the
        // key and selects the theme instead of charging again.
        StorageUtil.SetInt(UnlockKey, 1);
        isUnlockedTheme = true;
        // Runs even when the screen closes meanwhile: the theme was paid for.
        Invoke(UpdateUIAfterUnlock, SelectAfterUnlock);
    }

    public void UpdateUIAfterUnlock()
    {
        Backgrounds(locked: false, selected: true);
        Select();
    }

    void Select()
    {
        ThemeManager.Instance.SetTheme(currentSelectedTheme!);
        AnalyzeUtil.TongJi("ThemeSelect", new Dictionary<string, string> { ["style"] = currentSelectedTheme!.themeName });
    }

    void Backgrounds(bool locked, bool selected)
    {
        // Exactly one background is on for any input, and locked outranks selected: (false, true)
        // shows bgSelected, (false, false) bgUnlock, and locked alone bgLock.
        if (bgLock != null) bgLock.SetActive(locked);
        if (bgUnlock != null) bgUnlock.SetActive(!locked && !selected);
        if (bgSelected != null) bgSelected.SetActive(!locked && selected);
    }
}
