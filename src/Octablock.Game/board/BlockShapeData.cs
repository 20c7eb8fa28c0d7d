namespace Octablock.Board;

/// <summary>One piece, in the tray or in a level's fixed piece sequence.</summary>
[Serializable]
public class BlockShapeData
{
    /// <summary>Tray slot, 0 to 2.</summary>
    public int index;

    /// <summary>The piece's template number: its position in the shape list.</summary>
    public int blockId;

    /// <summary>Colour tag; "" or "0" takes a random colour of the theme when the piece is built.</summary>
    public string spriteTag = "";

    /// <summary>Rotation of the square layout in whole degrees.</summary>
    public int rotateZ;

    /// <summary>One entry per square that carries a goal piece; may be absent or empty.</summary>
    public List<GoalBean>? collectList;

    public ShapeCover? shapeCover;

    public bool IsHaveCollect()
    {
        if (collectList == null) return false;
        foreach (GoalBean goal in collectList)
        {
            if (goal.number > 0) return true;
        }
        return false;
    }

    /// <summary>
    /// Slot, template and colour, and the goal squares when there are any (each with its index reset to 0, as
    /// <see cref="GoalBean.Clone"/> does); rotation and cover are not copied, so fixed pieces come unrotated.
    /// </summary>
    public BlockShapeData Clone()
    {
        var copy = new BlockShapeData { index = index, blockId = blockId, spriteTag = spriteTag };
        if (collectList != null && collectList.Count > 0)
        {
            copy.collectList = new List<GoalBean>(collectList.Count);
            foreach (GoalBean goal in collectList) copy.collectList.Add(goal.Clone());
        }
        return copy;
    }
}
