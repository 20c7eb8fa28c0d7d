using System.Collections;
using System.Globalization;
using Octablock.Engine;
using Octablock.Engine.UI;
using Octablock.Framework;

namespace Octablock.Screens;

/// <summary>The balance text: set when shown, then counting to every new balance in ten steps with a soft chord each.</summary>
public class CurrencyDisplay : Behaviour
{
    public const int Steps = 10;
    const float StepTime = 0.05f;

    public Text? txtGemsBalance;
    public int lastBalance;

    bool subscribed;

    protected override void Start()
    {
        CurrencyManager.OnCurrencyUpdated += OnCurrencyUpdated;
        subscribed = true;
    }

    protected override void OnDestroy()
    {
        if (subscribed) CurrencyManager.OnCurrencyUpdated -= OnCurrencyUpdated;
    }

    protected override void OnEnable()
    {
        int balance = CurrencyManager.Instance.GetCurrentGemsBalance();
        Show(balance);
        lastBalance = balance;
    }

    /// <summary>The values shown on the way from <paramref name="last"/> to <paramref name="balance"/>: ten steps, then the balance.</summary>
    public static int[] CountingSteps(int last, int balance)
    {
        // Truncated toward zero: a change smaller than ten shows the old value until the last step.
        int step = (int)(((long)balance - last) / Steps);
        int[] shown = new int[Steps + 1];
        int value = last;
        for (int i = 0; i < Steps; i++) shown[i] = value += step;
        shown[Steps] = balance;
        return shown;
    }

    public static string Format(int balance) => balance.ToString("N0", CultureInfo.InvariantCulture);

    void OnCurrencyUpdated(int balance)
    {
        if (!gameObject.activeInHierarchy)
        {
            Show(balance);
            lastBalance = balance;
            return;
        }
        StartCoroutine(Count(balance));
    }

    IEnumerator Count(int balance)
    {
        int[] shown = CountingSteps(lastBalance, balance);
        AudioController audio = AudioController.Instance;
        for (int i = 0; i < Steps; i++)
        {
            Show(shown[i]);
            audio.PlayClipLow(audio.addGemsSoundChord, 0.15f);
            yield return new WaitForSeconds(StepTime);
        }
        Show(balance);
        lastBalance = balance;
    }

    void Show(int value)
    {
        if (txtGemsBalance != null) txtGemsBalance.text = Format(value);
    }
}
