using System.Globalization;
using Octablock.Board;
using Octablock.Engine;
using Octablock.Engine.EventSystems;
using Octablock.Screens;

namespace Octablock.Scenes;

/// <summary>
/// The board props in a sandbox game, beside <see cref="BoardSandboxPlay"/>: X picks the bomb and Z the rocket as
/// the prop bar's buttons would (the same key puts it away again); the prop is then dragged with the mouse. For
/// scripted runs, OCTABLOCK_SANDBOX_PROP ("bomb,row,column" or "rocket,row,column") picks the prop once a game runs
/// and holds it over the cell; with OCTABLOCK_SANDBOX_RELEASE set, it lets go a frame later. "bomb" or "rocket"
/// alone only picks it, for the mouse to drag.
/// </summary>
public class BoardSandboxProps : Behaviour
{
    public const string PropVariable = "OCTABLOCK_SANDBOX_PROP";

    BoardSandboxPlay? play;
    // A row of -1 picks the prop and leaves the drag to the mouse.
    (PropType type, int row, int column)? pendingProp;
    int waitFrames;
    (BaseProp prop, PointerEventData pointer)? pendingRelease;

    protected override void Start()
    {
        play = GetComponent<BoardSandboxPlay>();
        pendingProp = Parse(Environment.GetEnvironmentVariable(PropVariable));
    }

    protected override void Update()
    {
        if (play == null || !play.playing) return;
        PropBtnUi? bar = GamePlayUI.Instance.propBtnUi;
        if (bar == null) return;
        if (Input.GetKeyDown(KeyCode.X)) bar.ClickBomb();
        else if (Input.GetKeyDown(KeyCode.Z)) bar.ClickRocket();
        if (pendingRelease is { } held)
        {
            pendingRelease = null;
            if (held.prop != null) ExecuteEvents.Execute(held.prop.gameObject, held.pointer, ExecuteEvents.pointerUpHandler);
        }
        if (pendingProp is { } scripted) TryScriptedProp(bar, scripted);
    }

    /// <summary>Picks the prop, waits out the pick's touch lock, then presses it and drags it over the cell.</summary>
    void TryScriptedProp(PropBtnUi bar, (PropType type, int row, int column) scripted)
    {
        PropController? props = GamePlayManager.Instance.propController;
        if (props == null || GamePlayManager.Instance.gameState != GameState.PlayIng) return;
        BaseProp? prop = scripted.type == PropType.Bomb ? props.bombProp : props.rocketProp;
        if (prop == null) return;
        if (!prop.isCanClick)
        {
            if (waitFrames == 0) (scripted.type == PropType.Bomb ? (Action)bar.ClickBomb : bar.ClickRocket)();
            waitFrames++;
            return;
        }
        if (scripted.row < 0)
        {
            pendingProp = null;
            return;
        }
        // The pick locks touch input for 0.3 s.
        if (waitFrames++ < 30) return;
        Camera? cam = Camera.main;
        if (cam == null) return;
        pendingProp = null;
        Vector3 start = cam.WorldToScreenPoint(prop.transform.position);
        Vector3 cell = GamePlayManager.Instance.allRows[scripted.row][scripted.column].transform.position;
        Vector3 target = cam.WorldToScreenPoint(new Vector3(cell.x, cell.y - prop.dragOffset, 0f));
        var pointer = new PointerEventData { position = new Vector2(start.x, start.y), pressPosition = new Vector2(start.x, start.y) };
        ExecuteEvents.Execute(prop.gameObject, pointer, ExecuteEvents.pointerDownHandler);
        pointer.position = new Vector2(target.x, target.y);
        pointer.dragging = true;
        ExecuteEvents.Execute(prop.gameObject, pointer, ExecuteEvents.beginDragHandler);
        ExecuteEvents.Execute(prop.gameObject, pointer, ExecuteEvents.dragHandler);
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable(BoardSandboxPlay.ReleaseVariable))) pendingRelease = (prop, pointer);
    }

    static (PropType, int, int)? Parse(string? text)
    {
        string[] parts = (text ?? "").Split(',');
        if (!Enum.TryParse(parts[0], true, out PropType type) || type is not (PropType.Bomb or PropType.Rocket)) return null;
        if (parts.Length == 1) return (type, -1, -1);
        if (parts.Length != 3) return null;
        if (!int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int row)) return null;
        if (!int.TryParse(parts[2], NumberStyles.Integer, CultureInfo.InvariantCulture, out int column)) return null;
        return row is >= 0 and < 8 && column is >= 0 and < 8 ? (type, row, column) : null;
    }
}
