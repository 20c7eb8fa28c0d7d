using Octablock.Board;
using Octablock.Engine;
using Octablock.Framework;

namespace Octablock.Tutorial;

/// <summary>Builds the tutorial board's cells once, and paints each step's board with its gap open for the drop.</summary>
public class BoardGenerator : Behaviour
{
    public GameObject? blockTemplate;
    public GameObject blockRoot = null!;

    /// <summary>An n by n grid centred on the cell root, row 0 at the top; every cell starts closed.</summary>
    public void GenerateBoard()
    {
        GamePlay board = GamePlay.Instance;
        GameModeSettings settings = GamePlayUI.Instance.currentModeSettings;
        int n = (int)settings.boardSize;
        float s = settings.blockSize;
        float g = settings.blockSpace;
        float d = (((n * s) + (g * (n - 1))) * 0.5f) - (s * 0.5f);
        board.allRows = new List<List<Block>>();
        board.allColumns = new List<List<Block>>();
        if (blockTemplate == null) return;
        for (int r = 0; r < n; r++)
        {
            var row = new List<Block>(n);
            for (int c = 0; c < n; c++)
            {
                GameObject copy = Instantiate(blockTemplate, blockRoot.transform);
                Transform t = copy.transform;
                t.localScale = Vector3.one;
                t.localPosition = new Vector3(-d + (c * (s + g)), d - (r * (s + g)), 0f);
                if (t is RectTransform rt) rt.sizeDelta = new Vector2(s, s);
                Block block = copy.GetComponent<Block>()!;
                // Neighbouring colliders touch, so any point of the board lies in exactly one cell.
                if (block.thisCollider != null) block.thisCollider.size = new Vector2(s + g, s + g);
                copy.name = $"block-{r}{c}";
                copy.SetActive(true);
                block.RowId = r;
                block.ColumnId = c;
                block.assignedSpriteTag = block.defaultSpriteTag;
                block.SetColliderEnabled(false);
                row.Add(block);
            }
            board.allRows.Add(row);
        }
        board.OnBoardGridReady();
    }

    /// <summary>Paints the step's pre-filled cells in the step's colour and opens its gap; any other step only closes every cell.</summary>
    public void UpdateBoardForTutorial(int step)
    {
        GamePlay board = GamePlay.Instance;
        foreach (List<Block> row in board.allRows)
        {
            foreach (Block cell in row) cell.Close();
        }
        List<BlockBean>? list = TutorialConfig.StepList(step);
        if (list is null) return;
        string tag = StepTag(step);
        Sprite? sprite = ThemeManager.Instance.GetBlockSpriteWithTag(tag);
        foreach (BlockBean bean in list)
        {
            bean.spriteTag = tag;
            board.allRows[bean.x][bean.y].PlaceBlock(sprite, tag);
        }
        foreach ((int r, int c) in TutorialConfig.Targets(step))
        {
            Block target = board.allRows[r][c];
            target.SetColliderEnabled(true);
            if (target.bgImage != null) target.bgImage.color = new Color(1f, 1f, 1f, 1f);
        }
    }

    /// <summary>The colour of a step's pre-filled cells.</summary>
    public static string StepTag(int step) => step switch
    {
        1 => "3",
        2 => "7",
        _ => "8",
    };
}
