using BenchmarkDotNet.Attributes;
using Octablock.Engine;
using Octablock.Engine.Tweening;
using Octablock.Engine.UI;

namespace Octablock.Benchmarks;

/// <summary>
/// A steady-state frame of a busy screen: a 600-object canvas (a title and four columns of rows in vertical layout
/// groups with images and texts, content size fitters) with 500 tweens running on its objects, plus the draw list and one
/// hit test, as a window frame does.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class UiFrameBenchmarks
{
    HeadlessHost host = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(new HeadlessOptions { FailOnLoggedException = false });
        new GameObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>();
        new GameObject("EventSystem").AddComponent<Engine.EventSystems.EventSystem>();
        var canvasGo = new GameObject("Canvas", typeof(RectTransform));
        canvasGo.AddComponent<Canvas>();
        canvasGo.AddComponent<GraphicRaycaster>();
        RectTransform title = Rect("Title", canvasGo.transform, new Vector2(0, 900), new Vector2(1000, 80));
        title.gameObject.AddComponent<Text>().text = "Rows";
        int objects = 2;
        var tweened = new List<RectTransform>();
        for (int column = 0; column < 4; column++)
        {
            RectTransform list = Rect("List" + column, canvasGo.transform, new Vector2(-405 + column * 270, 0), new Vector2(260, 0));
            list.gameObject.AddComponent<VerticalLayoutGroup>().spacing = 4;
            list.gameObject.AddComponent<ContentSizeFitter>().verticalFit = ContentSizeFitter.FitMode.PreferredSize;
            objects++;
            for (int row = 0; objects < 600 && row < 75; row++)
            {
                RectTransform item = Rect("Row" + row, list, Vector2.zero, new Vector2(260, 30));
                item.gameObject.AddComponent<LayoutElement>().preferredHeight = 30;
                item.gameObject.AddComponent<Image>();
                RectTransform label = Rect("Label", item, Vector2.zero, new Vector2(240, 28));
                Text text = label.gameObject.AddComponent<Text>();
                text.text = "Row " + row;
                text.fontSize = 24;
                tweened.Add(label);
                objects += 2;
            }
        }
        if (objects != 600) throw new InvalidOperationException($"the canvas holds {objects} objects, not 600");
        for (int i = 0; i < 500; i++)
        {
            RectTransform t = tweened[i % tweened.Count];
            if (i % 2 == 0) t.TweenScale(1.1f, 0.5f + i % 7 * 0.1f).SetLoops(-1, LoopType.Yoyo);
            else t.GetComponent<Text>()!.TweenFade(0.5f, 0.7f).SetLoops(-1, LoopType.Yoyo);
        }
        for (int i = 0; i < 30; i++) Frame();
    }

    static RectTransform Rect(string name, Transform parent, Vector2 position, Vector2 size)
    {
        var go = new GameObject(name, typeof(RectTransform));
        var rt = (RectTransform)go.transform;
        rt.SetParent(parent, false);
        rt.anchoredPosition = position;
        rt.sizeDelta = size;
        return rt;
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public int Frame()
    {
        EngineRuntime.Frame(1f / 60f);
        int groups = DrawList.Build().Count;
        // A still pointer makes no hit test of its own, so the frame asks for one as a hover check would.
        bool over = Engine.EventSystems.EventSystem.current!.IsPointerOverGameObject();
        EngineRuntime.EndFrame();
        return over ? groups + 1 : groups;
    }
}
