using Octablock.Board;
using Octablock.Engine;
using Octablock.Engine.UI;

namespace Octablock.Levels;

/// <summary>
/// Makes a board shape a click target of the editor's shape lists. The shape itself stays inert (it cannot be
/// lifted or dropped); a drag on it scrolls the list it sits in.
/// </summary>
public class BlockShapeEdit : Behaviour
{
    bool dragAdded;

    protected override void Awake()
    {
        BlockShape? shape = GetComponent<BlockShape>();
        if (shape != null) shape.isCanClick = false;
        // A copy of a shape already carries the copied relay.
        dragAdded = GetComponent<DragElement>() != null;
    }

    protected override void Start()
    {
        if (!dragAdded && GetComponent<DragElement>() == null) gameObject.AddComponent<DragElement>();
        dragAdded = true;
        Canvas? canvas = GetComponent<Canvas>();
        if (canvas != null) canvas.overrideSorting = false;
    }

    public void Init(Action<BlockShapeEdit> action)
    {
        float s = Board.GameControl.Instance.currentModeSettings.blockSize;
        foreach (Transform child in transform)
        {
            if (child is RectTransform rect && child.GetComponent<BlockItem>() != null) rect.sizeDelta = new Vector2(s, s);
        }
        Button? button = GetComponent<Button>();
        if (button == null) button = gameObject.AddComponent<Button>();
        button.onClick.RemoveAllListeners();
        button.onClick.AddListener(() => action(this));
    }
}
