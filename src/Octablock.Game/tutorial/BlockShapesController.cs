/*
 * Deals the tray for each tutorial step. PrepareShapeContainer looks up the step's template, puts
 * it in the pool and queues it; FillShapeInContainer then takes templates from the queue,
 * refilling it from the pool, and slides a copy into each empty slot. A step without a template
 * leaves the empty slots unfilled.
 */
using Octablock.Engine;
using Octablock.Engine.Tweening;

namespace Octablock.Tutorial;

/// <summary>The tutorial's tray: every slot holds a copy of the one shape of the current step.</summary>
public class BlockShapesController : Behaviour
{
    public List<ShapeContainer> allShapeContainers = new();
    public Dictionary<int, BlockShape> tutorialBlockShapesMap = new();
    public List<BlockShape> blockShapesPool = new();
    public List<BlockShape> upcomingBlockShapes = new();
    /// <summary>
    /// The resting scale of a dealt shape, built from the same setting that ResetShape returns to.
    /// </summary>
    public Vector3 shapeInactiveScale = Vector3.one;
    public int currentTutorialStep = 1;

    /// <summary>Deals the step's shape into every slot; a later step first empties the slots.</summary>
    public void PrepareShapeContainer(int step)
    {
        currentTutorialStep = step;
        float size = GamePlayUI.Instance.currentModeSettings.shapeInactiveSize;
        shapeInactiveScale = new Vector3(size, size, size);
        if (step == 1)
        {
            blockShapesPool = new List<BlockShape>();
        }
        else
        {
            blockShapesPool.Clear();
            upcomingBlockShapes.Clear();
            foreach (ShapeContainer slot in allShapeContainers) slot.Reset();
        }
        if (tutorialBlockShapesMap.TryGetValue(step, out BlockShape? template)) blockShapesPool.Add(template);
        upcomingBlockShapes.AddRange(blockShapesPool);
        foreach (ShapeContainer slot in allShapeContainers) FillShapeInContainer(slot);
    }

    void FillShapeInContainer(ShapeContainer slot)
    {
        if (slot.blockShape != null) return;
        // One template serves several slots: the first slot takes the queue's only entry, and the
        // next finds it empty and refills it from the pool.
        if (upcomingBlockShapes.Count == 0) upcomingBlockShapes.AddRange(blockShapesPool);
        if (upcomingBlockShapes.Count == 0) return;
        BlockShape template = upcomingBlockShapes[0];
        upcomingBlockShapes.RemoveAt(0);
        Transform parent = slot.blockParent != null ? slot.blockParent : slot.transform;
        BlockShape shape = Instantiate(template, parent);
        shape.name = template.name;
        shape.gameObject.SetActive(true);
        shape.Init();
        slot.blockShape = shape;
        var rect = (RectTransform)shape.transform;
        // Set before the pulse starts, since GuideAnimation takes the current scale as its resting
        // one.
        rect.localScale = shapeInactiveScale;
        rect.anchoredPosition = new Vector2(1500f, 0f);
        // The copy waits 0.3 s, then slides in from 1500 units to the right in 0.5 s. As the shape
        // is the tween's target, dragging it ends the slide.
        rect.TweenAnchorPosX(0f, 0.5f).SetDelay(0.3f).SetEase(Ease.OutBack).SetTarget(shape).OnComplete(() =>
        {
            // The shape may have been destroyed before the slide completes.
            if (shape != null) shape.GuideAnimation();
        });
    }
}
