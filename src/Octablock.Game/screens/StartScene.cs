using System.Collections;
using System.Globalization;
using Octablock.Engine;
using Octablock.Engine.Tweening;
using Octablock.Engine.UI;
using Octablock.Framework;
using Octablock.Services;

namespace Octablock.Screens;

/// <summary>
/// The splash: a bar that fills over a random 6 to 8 s (in-sine) while the main scene loads with its activation held
/// back; the main scene takes over at the end of the frame in which the bar is full, however fast it loaded. The
/// splash counts its showings and reports the count 3 s in. It shows no advertisement. The service objects are
/// made in its second frame, so that the first one is drawn without waiting for their start-up, and the main
/// scene starts loading after them.
/// </summary>
public class StartScene : Behaviour
{
    public const int BarTweenId = 1;
    public const float MinBarSize = 0.01f;
    public const float StatisticDelay = 3f;

    public Scrollbar? scrollbar;
    public bool isCanJump;

    /// <summary>Makes the service objects, in their order; set by the scene.</summary>
    public Action? createServices;

    /// <summary>Starts reading ahead, off the main thread, what the main scene's start needs, once it is built; set by the scene.</summary>
    public Action? readAhead;

    int updates;

    /// <summary>How long this bar takes to fill, drawn at start.</summary>
    public float barSeconds;

    protected override void Start()
    {
        GlobalManager.Instance.FindCanvasAndCamera();
        FillBar();
        int count = StorageUtil.GetInt(StorageKey.Key_UserInSplashCount, 0) + 1;
        StorageUtil.SetInt(StorageKey.Key_UserInSplashCount, count);
        DelayedUtil.WaitTime(StatisticDelay, () => AnalyzeUtil.TongJiUserProgress("start", count.ToString(CultureInfo.InvariantCulture)));
    }

    protected override void Update()
    {
        if (++updates != 2) return;
        Action? create = createServices;
        createServices = null;
        if (create is not null) create();
        StartCoroutine(LoadMainScene());
    }

    IEnumerator LoadMainScene()
    {
        AsyncOperation load = SceneManager.LoadSceneAsync(GlobalManager.MainScene);
        load.allowSceneActivation = false;
        while (true)
        {
            yield return new WaitForEndOfFrame();
            // The scene has been built by now, in the main thread's longest frame; the worker starts after it.
            Action? read = readAhead;
            readAhead = null;
            if (read is not null) read();
            if (load.isDone || isCanJump)
            {
                load.allowSceneActivation = true;
                yield break;
            }
        }
    }

    void FillBar()
    {
        barSeconds = Rng.Range(6f, 8f);
        float start = scrollbar != null ? scrollbar.size : 0f;
        SetBar(start);
        Tweens.To(() => start, SetBar, 1f, barSeconds)
            .SetEase(Ease.InSine)
            .SetId(BarTweenId)
            .OnComplete(() => isCanJump = true);
    }

    void SetBar(float value)
    {
        if (scrollbar != null) scrollbar.size = MathF.Max(value, MinBarSize);
    }
}
