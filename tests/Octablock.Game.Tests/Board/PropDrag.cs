using Octablock.Board;
using Octablock.Engine;
using Octablock.Engine.UI;
using Octablock.Screens;
using static Octablock.Game.Tests.Board.GameWorld;

namespace Octablock.Game.Tests.Board;

/// <summary>
/// The board props driven as a player would: picked on the prop bar, then pressed at their home place and dragged
/// through the real event system until the prop itself (held above the pointer) lies over a cell.
/// </summary>
public static class PropDrag
{
    public static PropController Props => Manager.propController!;

    public static PropBtnUi Bar => Flow.propBtnUi!;

    public static BaseProp PropOf(PropType type) => type == PropType.Bomb ? Props.bombProp! : Props.rocketProp!;

    public static int Count(PropType type) => PropController.GetPropCount(type);

    /// <summary>Taps the prop's button on the bar, which picks the prop or puts it away, and waits out its touch lock.</summary>
    public static void TapBar(this GameWorld world, PropType type, float settle = 0.35f)
    {
        Button button = (type == PropType.Bomb ? Bar.bombBtn : Bar.rocketBtn)!;
        world.Host.Tap(HeadlessHost.ScreenPointOf(button.gameObject));
        world.Host.StepSeconds(settle);
    }

    /// <summary>Picks the prop on the bar and waits out the pick's touch lock.</summary>
    public static BaseProp Pick(this GameWorld world, PropType type)
    {
        world.TapBar(type);
        return PropOf(type);
    }

    /// <summary>The screen point to hold the prop at so that the prop lies on the cell.</summary>
    public static Vector2 PointerFor(BaseProp prop, int row, int column)
    {
        Camera cam = Camera.main!;
        Vector3 lift = cam.WorldToScreenPoint(new Vector3(0f, prop.dragOffset, 0f)) - cam.WorldToScreenPoint(Vector3.zero);
        return HeadlessHost.ScreenPointOf(Cell(row, column).gameObject) - new Vector2(lift.x, lift.y);
    }

    /// <summary>Presses the prop at its home place and drags the pointer to <paramref name="to"/>, without letting go.</summary>
    public static void Hold(this GameWorld world, BaseProp prop, Vector2 to, int steps = 6)
    {
        Vector2 from = HeadlessHost.ScreenPointOf(prop.gameObject);
        world.Host.Press(from);
        for (int i = 1; i <= steps; i++) world.Host.Move(Vector2.Lerp(from, to, i / (float)steps));
    }

    /// <summary>Picks the prop, drags it over the cell, lets go there, and waits until it has acted.</summary>
    public static void UseProp(this GameWorld world, PropType type, int row, int column, float settle = 1.6f)
    {
        BaseProp prop = world.Pick(type);
        world.Hold(prop, PointerFor(prop, row, column));
        world.Host.Release();
        world.Host.StepSeconds(settle);
    }

    /// <summary>Each cell's collider as 8 text rows: 'o' on, '-' off.</summary>
    public static string Colliders() => string.Join("/", Manager.allRows.Select(r => new string(r.Select(c => c.thisCollider.enabled ? 'o' : '-').ToArray())));

    /// <summary>What the colliders must read in play: on exactly over the empty cells.</summary>
    public static string EmptyCells() => string.Join("/", Manager.allRows.Select(r => new string(r.Select(c => c.isAvailable ? 'o' : '-').ToArray())));
}
