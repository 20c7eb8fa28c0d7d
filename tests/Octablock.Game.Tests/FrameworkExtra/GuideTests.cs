/*
 * Checks the tutorial: how GuideManager walks its table of steps and stores its place, how
 * highlighted objects are lifted to a higher sorting layer and put back, and how the hand of
 * GuideUi behaves. The constructor serves the three-step Chain as the remote table, and Guide()
 * fetches the manager and records the id of each step it announces. Progress and the current level
 * are both kept in KeyValueStore, so a test can set them up or inspect them there, and a restart
 * can resume from them.
 */
using Common.Scripts.Base;
using Common.Scripts.Config;
using Common.Scripts.Guide;
using Common.Scripts.Manager;
using Octablock.Engine;
using Octablock.Engine.UI;
using Octablock.Framework;
using Octablock.FrameworkExtra;

namespace Octablock.Game.Tests.FrameworkExtra;

public class GuideTests : IDisposable
{
    // 1 -> 2 (saves) -> 3, where 3 belongs to level 2 and ends the chain.
    const string Chain = """
        [
          { "id": 1, "name": "tap", "operateType": "Click", "level": 1, "nextId": 2 },
          { "id": 2, "name": "drag", "operateType": 1, "level": 1, "nextId": 3, "isSave": true },
          { "id": 3, "name": "last", "level": 2, "nextId": 4, "isEnd": true }
        ]
        """;

    readonly ExtraWorld world = new();
    readonly List<int> shown = new();

    public GuideTests()
    {
        world.Remote[GuideManager.TableName] = Chain;
    }

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Each call subscribes another recorder, so call it once per manager and use
    /// GuideManager.Instance after that.
    /// </summary>
    GuideManager Guide()
    {
        GuideManager guide = GuideManager.Instance;
        guide.Subscribe(b => shown.Add(b.id));
        return guide;
    }

    [Fact]
    public void The_chain_runs_to_a_level_boundary_stores_its_place_and_resumes_after_the_level_is_passed()
    {
        GuideManager guide = Guide();
        Assert.True(guide.StartGuide());
        Assert.True(guide.NextGuide());
        // The table gives this step's operateType as the number 1 and step 1's as a name; both
        // forms are accepted.
        Assert.Equal(OperateType.Move, guide.guideBean!.operateType);
        // Step 3 belongs to level 2 while the current level is 1, so the chain pauses: the call
        // returns false, no step stays current and guide mode ends. The stored id is 3, the step
        // to resume with, not the last one shown.
        Assert.False(guide.NextGuide());
        Assert.Equal(3, KeyValueStore.GetInt(GuideManager.Guide_Id_Key, 0));
        Assert.Null(guide.guideBean);
        Assert.False(guide.isGuideMode);

        LevelManager.Instance.PassLevel();
        Assert.Equal(2, KeyValueStore.GetInt(CommonKey.CurrentLevel, 0));
        Assert.True(guide.StartGuide());
        Assert.False(guide.NextGuide());
        // Step 3 ends the chain, so its nextId of 4, which has no row, is not followed. Further
        // calls return false and announce nothing, but unlike at a level boundary the last step
        // stays in guideBean.
        Assert.False(guide.NextGuide());
        Assert.Equal(3, guide.guideBean!.id);
        Assert.False(guide.isGuideMode);
        Assert.Equal([1, 2, 3], shown);
    }

    [Fact]
    public void The_stored_step_survives_a_restart()
    {
        Guide().StartGuide();
        GuideManager.Instance.NextGuide();
        GuideManager.Instance.SaveGuideProgress();
        world.Restart();
        // Step 3 belongs to level 2, so the level has to be raised before the new manager can
        // resume there.
        KeyValueStore.SetInt(CommonKey.CurrentLevel, 2);
        Assert.True(Guide().StartGuide());
        Assert.Equal(3, GuideManager.Instance.guideBean!.id);
    }

    /// <summary>
    /// Each of the first three rows breaks one condition: the wrong level for step 1, the end flag
    /// set, or the guide closed. Only the last row meets them all.
    /// </summary>
    [Theory]
    [InlineData(2, 0, false, false)]
    [InlineData(1, 1, false, false)]
    [InlineData(1, 0, true, false)]
    [InlineData(1, 0, false, true)]
    public void The_chain_starts_only_at_step_1s_level_and_while_the_tutorial_is_on(int level, int guideEnd, bool closed, bool starts)
    {
        // Stored before LevelManager.Instance is first used, because that manager keeps the level
        // it read when it was created.
        KeyValueStore.SetInt(CommonKey.CurrentLevel, level);
        KeyValueStore.SetInt(GuideManager.Is_Guide_End, guideEnd);
        LevelManager.Instance.isCloseGuide = closed;
        Assert.Equal(starts, Guide().StartGuide());
        Assert.Equal(starts, GuideManager.Instance.isGuideMode);
    }

    [Fact]
    public void Passing_a_level_changed_elsewhere_changes_nothing()
    {
        LevelManager levels = LevelManager.Instance;
        // The manager already holds level 1 when 5 is written to the store. PassLevel finds the
        // two differ, so it neither raises its own level nor overwrites the 5.
        KeyValueStore.SetInt(CommonKey.CurrentLevel, 5);
        levels.PassLevel();
        Assert.Equal((1, 5), (levels.currentLevel, KeyValueStore.GetInt(CommonKey.CurrentLevel, 0)));
    }

    static SpriteRenderer Sprite(string name, Transform? parent, string layer, int order)
    {
        var go = new GameObject(name);
        if (parent != null) go.transform.SetParent(parent, false);
        SpriteRenderer r = go.AddComponent<SpriteRenderer>();
        r.sortingLayerName = layer;
        r.sortingOrder = order;
        return r;
    }

    [Fact]
    public void Scene_renderers_are_lifted_object_first_then_children_in_order_and_restored_on_clear_and_on_destroy()
    {
        SpriteRenderer own = Sprite("Group", null, "Game", 3);
        SpriteRenderer first = Sprite("First", own.transform, "Default", 7);
        SpriteRenderer second = Sprite("Second", own.transform, "UI", -2);
        Sprite("Grandchild", first.transform, "Game", 1);
        // The order is depth first: the object, First, First's own child, then Second. The sorting
        // values are copied beforehand because the lift changes the renderers themselves.
        SpriteRenderer[] expected = [own, first, first.transform.GetChild(0).GetComponent<SpriteRenderer>()!, second];
        (string sortingLayerName, int sortingOrder)[] before = expected.Select(r => (r.sortingLayerName, r.sortingOrder)).ToArray();

        GuideManager guide = Guide();
        // The first round ends the highlight through the manager, the second by destroying it.
        // Both must restore the same values, and the second also shows that the objects can be
        // lifted again.
        foreach (bool destroy in new[] { false, true })
        {
            guide.SetGuideObject([own.gameObject]);
            GuideHighlight highlight = guide.guideHighlight!;
            Assert.Equal(expected, highlight.Highlights.Cast<GuideRendererHighlight>().Select(h => h.Renderer));
            Assert.All(expected, r => Assert.Equal(SortingString.Top, r.sortingLayerName));
            if (destroy) EngineObject.DestroyImmediate(highlight.gameObject);
            else guide.CloseCurrentGuide();
            Assert.Equal(before, expected.Select(r => (r.sortingLayerName, r.sortingOrder)));
        }
    }

    [Fact]
    public void A_ui_object_gets_a_canvas_of_its_own_and_loses_only_what_the_lift_added()
    {
        FrameworkSampleFrame.Parts<FrameworkSample> parts = Octablock.FrameworkExtra.FrameworkSampleFrame.Build<Octablock.FrameworkExtra.FrameworkSample>();
        world.Host.Step();
        Transform root = parts.Canvases.Scene.transform;
        // Plain has no canvas, so the lift must add one; Owned brings a canvas with its own
        // sorting, which the lift must borrow and later restore.
        var plain = new GameObject("Plain", typeof(RectTransform));
        plain.transform.SetParent(root, false);
        BaseMono mono = plain.AddComponent<BaseMono>();
        mono.isGuideHighlight = true;
        var owned = new GameObject("Owned", typeof(RectTransform));
        owned.transform.SetParent(root, false);
        Canvas ownCanvas = owned.AddComponent<Canvas>();
        ownCanvas.overrideSorting = true;
        ownCanvas.sortingLayerName = "Popup";
        ownCanvas.sortingOrder = 4;

        GuideManager guide = Guide();
        guide.SetGuideObject([plain, owned]);
        foreach (GameObject go in new[] { plain, owned })
        {
            Canvas canvas = go.GetComponent<Canvas>()!;
            Assert.Equal((true, SortingString.Highest, GuideUiHighlight.Order), (canvas.overrideSorting, canvas.sortingLayerName, canvas.sortingOrder));
            Assert.NotNull(go.GetComponent<GraphicRaycaster>());
        }

        guide.CloseCurrentGuide();
        // Checked without stepping a frame, so the added components have to be gone as soon as the
        // guide closes. Owned keeps its canvas and loses only the raycaster.
        Assert.Null(plain.GetComponent<Canvas>());
        Assert.Null(plain.GetComponent<GraphicRaycaster>());
        Assert.False(mono.isGuideHighlight);
        Assert.Same(ownCanvas, owned.GetComponent<Canvas>());
        Assert.Equal((true, "Popup", 4), (ownCanvas.overrideSorting, ownCanvas.sortingLayerName, ownCanvas.sortingOrder));
        Assert.Null(owned.GetComponent<GraphicRaycaster>());
    }

    static GuideUi Overlay(out Transform hand, out GameObject spinner)
    {
        var go = new GameObject("GuideUi");
        // The component wakes here, before its hand, image and path exist; they are assigned
        // further down, before its first frame.
        GuideUi ui = go.AddComponent<GuideUi>();
        hand = new GameObject("Hand").transform;
        hand.SetParent(go.transform, false);
        spinner = new GameObject("Spin");
        spinner.transform.SetParent(go.transform, false);
        spinner.SetActive(false);
        var path = new GameObject("Path", typeof(RectTransform));
        path.transform.SetParent(go.transform, false);
        foreach (float x in new[] { 1f, 2f, 3f })
        {
            var point = new GameObject("P", typeof(RectTransform));
            point.transform.SetParent(path.transform, false);
            point.transform.position = new Vector3(x, 1, 0);
        }
        ui.hand = hand;
        ui.spinImage = spinner;
        ui.posList = (RectTransform)path.transform;
        return ui;
    }

    [Fact]
    public void The_moving_hand_waits_then_runs_its_path_even_when_started_in_the_overlays_first_frame()
    {
        GuideUi ui = Overlay(out Transform hand, out GameObject spinner);
        ui.MoveHand();
        // The hand is put on the first path point at once but stays hidden. At 0.25 s only the
        // spinner shows, by 0.35 s the hand is visible, and by 0.65 s it has left x = 1.
        Assert.Equal(new Vector3(1, 1, 0), hand.position);
        Assert.False(hand.gameObject.activeSelf);
        world.Wait(0.25f);
        Assert.True(spinner.activeSelf);
        Assert.False(hand.gameObject.activeSelf);
        world.Wait(0.1f);
        Assert.True(hand.gameObject.activeSelf);
        world.Wait(0.3f);
        Assert.True(hand.position.x > 1f);
        ui.Close();
        Assert.False(ui.gameObject.activeSelf);
        Assert.False(spinner.activeSelf);
    }

    [Fact]
    public void The_tapping_hand_sits_50_canvas_units_below_its_target()
    {
        GuideUi ui = Overlay(out Transform hand, out _);
        ui.transform.localScale = new Vector3(0.5f, 0.5f, 1f);
        ui.ClickHand(new Vector3(2, 3, 0));
        // The offset is 50 units in the overlay's own scale: at 0.5 it becomes 25 in world space,
        // so y goes from 3 to -22.
        Assert.Equal(new Vector3(2, 3 - 25f, 0), hand.position);
        Assert.True(hand.gameObject.activeSelf);
        ui.HideHand();
        Assert.False(hand.gameObject.activeSelf);
    }
}
