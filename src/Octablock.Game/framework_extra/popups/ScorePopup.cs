using System.Collections;
using Common.Scripts.Base;
using Octablock.Engine;
using Octablock.Engine.UI;
using Octablock.Framework;

namespace Common.Scripts.Settings;

/// <summary>
/// A star rating prompt: the stars sweep on while it waits; a press shows the rating, stops the sweep and, 0.25 s
/// later, opens a mail to the support address for three stars or fewer, then closes. Presses after the first are ignored.
/// </summary>
public class ScorePopup : BasePopup
{
    public static string Path = "Popups/ScorePopup";

    const float Interval = 0.2f;

    public Sprite? star;
    public Sprite? starDark;
    public Image[] stars = [];

    bool pressed;

    static ScorePopup() => EngineRuntime.WorldReset += () => Path = "Popups/ScorePopup";

    protected override void Start()
    {
        base.Start();
        StartCoroutine(Sweep(Interval));
    }

    public void ShowAnimation() => StartCoroutine(Sweep(Interval));

    public void OnClick(int number)
    {
        if (pressed) return;
        pressed = true;
        // The sweep would overwrite the rating the player picked.
        StopAllCoroutines();
        StartCoroutine(Rate(number));
    }

    public void OnCloseButtonPressed() => ClosePop(false);

    /// <summary>Lights stars 1..n and darkens the rest.</summary>
    public void Show(int n)
    {
        for (int k = 1; k <= stars.Length; k++) stars[k - 1].sprite = k <= n ? star : starDark;
    }

    IEnumerator Sweep(float interval)
    {
        // Each step is timed from the sweep's start, so the steps do not drift by a frame each.
        float start = Time.time;
        IEnumerator At(float seconds)
        {
            while (Time.time - start < seconds - 0.0001f) yield return null;
        }
        yield return At(0.6f);
        for (int n = 1; n <= stars.Length; n++)
        {
            yield return At(0.6f + n * interval);
            Show(n);
        }
        yield return At(0.6f + (stars.Length + 1) * interval);
        Show(0);
    }

    IEnumerator Rate(int number)
    {
        Show(number);
        yield return new WaitForSeconds(0.25f);
        if (number <= 3)
        {
            try
            {
                Application.OpenURL(SettingPopup.MailLink(string.Format("mailto:{0}?subject={1}", StringConfig.Constacts_Mail, Application.productName)));
            }
            catch (Exception)
            {
                // A mail that cannot be opened still closes the prompt.
            }
        }
        ClosePop(false);
    }
}
