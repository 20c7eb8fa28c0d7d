using System.Globalization;
using System.Text;
using Octablock.Board;
using Octablock.Engine;
using Octablock.Engine.Tweening;
using Octablock.Engine.UI;
using Octablock.Framework;
using static Octablock.Game.Tests.Board.GameWorld;

namespace Octablock.Game.Tests.Board;

/// <summary>Tray pieces that leave the game are dealt again: as a new copy would stand, and never more than needed.</summary>
public sealed class PieceReuseTests : IDisposable
{
    const int Mono = 0;
    const int DominoH = 1;

    readonly GameWorld world = new();

    public void Dispose() => world.Dispose();

    // The slot-0 piece of template DominoH, beside a single square.
    void Deal(ProgressData? saved = null)
    {
        saved ??= Saved(EmptyBoard, [DominoH, Mono, -1], 0);
        GameControl.Instance.SetCurrentMode(GameMode.Classic);
        Flow.gameObject.Activate(true);
        Manager.progressData = saved;
        Flow.StartGamePlay(GameMode.Classic);
        world.Settle();
    }

    // The tray is cleared as a restart clears it.
    void Restart() => Flow.ResetGame();

    /// <summary>Everything of a piece a player or the game can tell apart.</summary>
    static string Look(BlockShape piece)
    {
        var text = new StringBuilder();
        Canvas canvas = piece.GetComponent<Canvas>()!;
        CanvasGroup group = piece.GetComponent<CanvasGroup>()!;
        Transform content = piece.transform.Find(BlockShape.TemporaryContentName)!;
        text.Append(CultureInfo.InvariantCulture, $"in {piece.transform.parent!.name}, at {piece.transform.localPosition}, scale {piece.transform.localScale}, ");
        text.Append(CultureInfo.InvariantCulture, $"sorting {canvas.sortingLayerName}/{canvas.sortingOrder}/{canvas.overrideSorting}, alpha {group.alpha}/{group.blocksRaycasts}, ");
        text.Append(CultureInfo.InvariantCulture, $"click {piece.isCanClick}, place {piece.isCanPlace}, drag {piece.shouldDrag}, preview {piece.highlightingBlocks.Count}, ");
        text.Append(CultureInfo.InvariantCulture, $"turn {content.localEulerAngles.z:0}, last child {ReferenceEquals(piece.transform.GetChild(piece.transform.childCount - 1), content)}, ");
        text.Append(CultureInfo.InvariantCulture, $"mark {piece.GetComponent<HighlightGuide>() != null}, moving {Tweens.IsTweening(piece.transform) || Tweens.IsTweening(content)}, ");
        text.Append(CultureInfo.InvariantCulture, $"record {piece.GetBlockShapeData().rotateZ}/{piece.GetBlockShapeData().collectList!.Count}");
        foreach (BlockItem square in piece.activeBlocks)
        {
            text.Append(CultureInfo.InvariantCulture, $"; {square.name} {square.transform.parent!.name} {square.transform.localPosition} {square.transform.localEulerAngles.z:0} ");
            text.Append(CultureInfo.InvariantCulture, $"{square.relativePos} goal {square.isGoal} {square.spriteTag} {square.icon!.sprite!.name} cell {square.block != null}");
        }
        return text.ToString();
    }

    public static TheoryData<string> Leftovers => new() { "turned by a tap", "restored turned with a goal square", "greyed", "placed", "held", "slid out", "raised by a guide" };

    [Theory]
    [MemberData(nameof(Leftovers))]
    public void A_piece_dealt_again_stands_as_a_new_copy(string leftover)
    {
        Deal();
        BlockShape first = Piece(0)!;
        string fresh = Look(first);
        ProgressData again = Saved(EmptyBoard, [DominoH, Mono, -1], 0);

        switch (leftover)
        {
            case "turned by a tap":
                GameModeSettings settings = GameControl.Instance.currentModeSettings;
                settings.allowRotation = true;
                try
                {
                    world.Host.Tap(HeadlessHost.ScreenPointOf(first.gameObject));
                    world.Settle();
                    Assert.Equal(270, first.GetBlockShapeData().rotateZ);
                }
                finally
                {
                    settings.allowRotation = false;
                }
                Restart();
                break;
            case "restored turned with a goal square":
                Restart();
                ProgressData turned = Saved(EmptyBoard, null, 0);
                turned.currentBlocShapes.Add(new BlockShapeData
                {
                    index = 0,
                    blockId = DominoH,
                    spriteTag = "2",
                    rotateZ = 90,
                    collectList = [new GoalBean { index = 1, number = 1, spriteTag = "collect_1" }],
                });
                Deal(turned);
                Assert.Same(first, Piece(0));
                Assert.True(first.activeBlocks[1].isGoal);
                Restart();
                break;
            case "greyed":
                Restart();
                Deal(Saved(["X.X.X.X.", ".X.X.X.X", "X.X.X.X.", ".X.X.X.X", "X.X.X.X.", ".X.X.X.X", "X.X.X.X.", ".X.X.X.X"], [DominoH, Mono, -1], 0));
                Assert.False(first.isCanPlace);
                Restart();
                break;
            case "placed":
                world.Drop(0, 3, 3);
                Assert.Equal("...XX...", Rows()[3]);
                Assert.True(first.idle);
                Restart();
                break;
            case "held":
                // Lifted over the board with its preview on when the tray is cleared, and let go only once the
                // piece has been dealt again: the stray release must not touch it.
                world.Hover(0, 4, 4);
                Assert.True(first.highlightingBlocks.Count > 0);
                Restart();
                Deal(again);
                world.Host.Release(new Vector2(540f, 100f));
                world.Settle();
                Assert.Same(first, Piece(0));
                Assert.Equal(fresh, Look(first));
                Restart();
                break;
            case "slid out":
                Tray.UseRefreshProp();
                world.Settle();
                Restart();
                break;
            default:
                GuideLike.Raise(first);
                Restart();
                break;
        }
        Assert.True(first.idle);
        Assert.False(first.gameObject.activeSelf);
        // A refresh may have dealt another of the template while this one slid out; either is dealt again.
        var waiting = Tray.instanceContent!.GetComponentsInChildren<BlockShape>(true).Where(p => p.idle && p.blockId == DominoH).ToList();

        Deal(again);

        BlockShape dealt = Piece(0)!;
        Assert.Contains(dealt, waiting);
        Assert.Equal(fresh, Look(dealt));
        // And it plays as a new one: the first hover previews its two cells.
        world.Hover(0, 6, 2);
        Assert.Equal(2, dealt.highlightingBlocks.Count);
        world.Host.Release();
    }

    [Fact]
    public void A_piece_dealt_again_in_the_same_game_previews_at_once_on_the_cell_it_was_dropped_on()
    {
        string[] board = [.. EmptyBoard];
        board[3] = "XXX..XXX";
        Deal(Saved(board, [DominoH, Mono, -1], 0));
        BlockShape first = Piece(0)!;
        world.Drop(0, 3, 3);
        world.Settle();
        Assert.Equal(Empty, Rows()[3]);

        Tray.ResetGame();
        Tray.PrepareShapeContainer(Saved(null, [DominoH, Mono, -1], 0), null);
        world.Settle();
        Assert.Same(first, Piece(0));

        // Straight onto that cell in one move: the cell it last stood on must not pass for the one it stands on now.
        world.Hover(0, 3, 3, steps: 1);
        Assert.Equal(2, first.highlightingBlocks.Count);
        world.Host.Release();
        Assert.Equal("...XX...", Rows()[3]);
    }

    /// <summary>A guide step's raise of a tray piece, as the guide page does it.</summary>
    static class GuideLike
    {
        public static void Raise(BlockShape piece)
        {
            HighlightGuide mark = piece.gameObject.AddComponent<HighlightGuide>();
            mark.Show();
            Assert.Equal(HighlightGuide.RaisedLayer, piece.GetComponent<Canvas>()!.sortingLayerName);
        }
    }

    [Fact]
    public void Over_many_moves_restarts_and_refreshes_no_template_has_more_pieces_than_it_ever_needed_at_once()
    {
        world.Start(GameMode.Classic);
        var bot = new BoardBot(world, 7, clearChance: 1);
        var made = new Dictionary<int, HashSet<BlockShape>>();
        var lastSeen = new BlockShape?[Tray.allShapeContainers.Count];
        int deals = 0;
        void Count()
        {
            for (int i = 0; i < lastSeen.Length; i++)
            {
                BlockShape? piece = Piece(i);
                if (piece == null || ReferenceEquals(piece, lastSeen[i])) continue;
                lastSeen[i] = piece;
                deals++;
                if (!made.TryGetValue(piece.blockId, out HashSet<BlockShape>? pieces)) made[piece.blockId] = pieces = new();
                pieces.Add(piece);
            }
        }

        for (int game = 0; game < 20; game++)
        {
            Flow.RestartGame();
            world.Settle();
            for (int move = 0; move < 12 && Manager.gameState == GameState.PlayIng; move++)
            {
                Count();
                if (move == 5)
                {
                    Tray.UseRefreshProp();
                    world.Settle();
                    continue;
                }
                BotMove? next = bot.Choose();
                if (next is null) break;
                bot.Play(next.Value);
                world.Host.StepUntil("a piece to take or the end", () => Manager.gameState != GameState.PlayIng || BoardBot.AnyTakeablePiece(), 300);
            }
            Count();
        }

        int piecesMade = made.Values.Sum(p => p.Count);
        Assert.True(deals > 4 * piecesMade, $"{deals} deals from {piecesMade} pieces");
        // Three in the tray and three sliding out after a refresh is the most one template can have in use.
        Assert.All(made, entry => Assert.True(entry.Value.Count <= 6, $"template {entry.Key}: {entry.Value.Count} pieces"));
        // Every piece made is in a slot or waiting under the instance root; none was lost.
        int waiting = Tray.instanceContent!.GetComponentsInChildren<BlockShape>(true).Count(p => p.idle);
        Assert.Equal(piecesMade, waiting + Tray.allShapeContainers.Count(s => s.blockShape != null));
    }
}
