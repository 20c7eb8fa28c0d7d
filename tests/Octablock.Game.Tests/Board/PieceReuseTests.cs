/*
 * Checks that tray pieces are reused: a piece that leaves the tray waits, idle and hidden, under
 * the tray's instance root until its template is dealt again. Deal starts a game from a saved
 * record, Restart clears the tray, and Look writes a piece's state as text, so that a reused piece
 * can be compared with a fresh one by comparing two strings. Further tests replay lifts and
 * previews, and count the pieces made over many games. The tray must be cleared before the next
 * deal, or the old pieces would still be in their slots.
 */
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
    /// <summary>
    /// Template numbers for the tray, given by slot. The domino is the piece under test; the single
    /// square only keeps it company.
    /// </summary>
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
        // The record has to be in place before StartGamePlay, which restores the board and the
        // tray from it.
        Manager.progressData = saved;
        Flow.StartGamePlay(GameMode.Classic);
        // Look records position, scale and running tweens, so the pieces must have finished
        // sliding in before they are compared.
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
        // The child that turns when the piece is rotated; its angle and its place among the
        // children are both part of the state.
        Transform content = piece.transform.Find(BlockShape.TemporaryContentName)!;
        // The parent's name goes into the text as well, so pieces from different slots differ here
        // even if all else is equal.
        text.Append(CultureInfo.InvariantCulture, $"in {piece.transform.parent!.name}, at {piece.transform.localPosition}, scale {piece.transform.localScale}, ");
        text.Append(CultureInfo.InvariantCulture, $"sorting {canvas.sortingLayerName}/{canvas.sortingOrder}/{canvas.overrideSorting}, alpha {group.alpha}/{group.blocksRaycasts}, ");
        text.Append(CultureInfo.InvariantCulture, $"click {piece.isCanClick}, place {piece.isCanPlace}, drag {piece.shouldDrag}, preview {piece.highlightingBlocks.Count}, ");
        text.Append(CultureInfo.InvariantCulture, $"turn {content.localEulerAngles.z:0}, last child {ReferenceEquals(piece.transform.GetChild(piece.transform.childCount - 1), content)}, ");
        // A highlight mark or a tween left from the last use would change how the piece draws or
        // moves, so neither may survive.
        text.Append(CultureInfo.InvariantCulture, $"mark {piece.GetComponent<HighlightGuide>() != null}, moving {Tweens.IsTweening(piece.transform) || Tweens.IsTweening(content)}, ");
        text.Append(CultureInfo.InvariantCulture, $"record {piece.GetBlockShapeData().rotateZ}/{piece.GetBlockShapeData().collectList!.Count}");
        // The squares are written in list order, since the first one is the anchor that a drop is
        // aimed with.
        foreach (BlockItem square in piece.activeBlocks)
        {
            text.Append(CultureInfo.InvariantCulture, $"; {square.name} {square.transform.parent!.name} {square.transform.localPosition} {square.transform.localEulerAngles.z:0} ");
            // A square that still refers to a board cell shows up here, even though nothing on
            // screen would reveal it.
            text.Append(CultureInfo.InvariantCulture, $"{square.relativePos} goal {square.isGoal} {square.spriteTag} {square.icon!.sprite!.name} cell {square.block != null}");
        }
        return text.ToString();
    }

    /// <summary>
    /// Each name selects a case of the switch in the test below. The guide's name is caught by the
    /// default branch, so a new name needs a case of its own or it would run the guide's steps.
    /// </summary>
    public static TheoryData<string> Leftovers => new() { "turned by a tap", "restored turned with a goal square", "greyed", "placed", "held", "slid out", "raised by a guide" };

    [Theory]
    [MemberData(nameof(Leftovers))]
    public void A_piece_dealt_again_stands_as_a_new_copy(string leftover)
    {
        Deal();
        BlockShape first = Piece(0)!;
        // Taken while the piece has never been used, this text is the standard for all later
        // comparisons.
        string fresh = Look(first);
        ProgressData again = Saved(EmptyBoard, [DominoH, Mono, -1], 0);

        switch (leftover)
        {
            case "turned by a tap":
                GameModeSettings settings = GameControl.Instance.currentModeSettings;
                settings.allowRotation = true;
                // The settings object belongs to the game mode, not to this piece, so rotation is
                // switched off again even if a check in between fails.
                try
                {
                    world.Host.Tap(HeadlessHost.ScreenPointOf(first.gameObject));
                    world.Settle();
                    // One tap turns the piece by a quarter, from 0 to 270 degrees.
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
                // Saved sets neither a rotation nor goal squares, so the tray is left out and the
                // piece's record is added by hand.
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
                // The case works only if the very same piece is dealt here, as it is this one that
                // must lose the turn and the goal mark later.
                Assert.Same(first, Piece(0));
                Assert.True(first.activeBlocks[1].isGoal);
                Restart();
                break;
            case "greyed":
                Restart();
                // On a checkerboard no two free cells touch, so the domino fits nowhere and is
                // greyed, while the single square still fits.
                Deal(Saved(["X.X.X.X.", ".X.X.X.X", "X.X.X.X.", ".X.X.X.X", "X.X.X.X.", ".X.X.X.X", "X.X.X.X.", ".X.X.X.X"], [DominoH, Mono, -1], 0));
                Assert.False(first.isCanPlace);
                Restart();
                break;
            case "placed":
                world.Drop(0, 3, 3);
                Assert.Equal("...XX...", Rows()[3]);
                // Idle as soon as the drop is done, without waiting for a restart.
                Assert.True(first.idle);
                Restart();
                break;
            case "held":
                // Lifted over the board with its preview on when the tray is cleared, and let go only once the
                // piece has been dealt again: the stray release must not touch it.
                world.Hover(0, 4, 4);
                // Proves that the piece really hovers over cells with its preview on when the tray
                // is cleared under the pointer.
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
                // A refresh slides the current pieces out and deals others; the wait lets the
                // slide end, so that the old pieces are idle.
                Tray.UseRefreshProp();
                world.Settle();
                Restart();
                break;
            default:
                GuideLike.Raise(first);
                Restart();
                break;
        }
        // However it left the game, the piece must now be waiting and hidden; only then does the
        // deal below test reuse.
        Assert.True(first.idle);
        Assert.False(first.gameObject.activeSelf);
        // A refresh may have dealt another of the template while this one slid out; either is dealt again.
        var waiting = Tray.instanceContent!.GetComponentsInChildren<BlockShape>(true).Where(p => p.idle && p.blockId == DominoH).ToList();

        Deal(again);

        BlockShape dealt = Piece(0)!;
        // Membership in the earlier list shows that a waiting piece was used and no copy was made.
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
        // The domino fills columns 3 and 4 and completes the row, which clears. The cell it was
        // dropped on is therefore free again for the second drop.
        board[3] = "XXX..XXX";
        Deal(Saved(board, [DominoH, Mono, -1], 0));
        BlockShape first = Piece(0)!;
        world.Drop(0, 3, 3);
        world.Settle();
        Assert.Equal(Empty, Rows()[3]);

        // Only the tray is cleared and dealt again; the game goes on with its board, so the cells
        // the piece once touched are the same ones.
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

    [Fact]
    public void A_new_piece_first_lift_plays_as_its_later_lifts_do()
    {
        Deal();
        BlockShape piece = Piece(0)!;
        // Worked out once and used for both lifts, since the recorded positions depend on where
        // the pointer presses.
        Vector2 at = HeadlessHost.ScreenPointOf(piece.gameObject);
        List<string> Lift()
        {
            var frames = new List<string>();
            world.Host.Press(at);
            for (int i = 0; i < 20; i++)
            {
                world.Host.Step();
                // Scale and position of each frame as text, so that two lifts match only if they
                // agree frame by frame.
                frames.Add($"{piece.transform.localScale}|{piece.transform.position}");
            }
            // Let go off the board: the piece goes home.
            world.Host.Release(new Vector2(540f, 100f));
            world.Settle();
            Assert.Same(piece, Piece(0));
            return frames;
        }

        List<string> first = Lift();
        float max = GameControl.Instance.currentModeSettings.shapeMaxSize;
        // By the last of the 20 frames the piece has reached its full lifted size, so the
        // recording covers the whole growth.
        Assert.Equal(new Vector3(max, max, max).ToString(), first[^1].Split('|')[0]);
        // The second lift runs here, after the first has sent the piece home, and must give the
        // same 20 lines.
        Assert.Equal(first, Lift());
    }

    /// <summary>A guide step's raise of a tray piece, as the guide page does it.</summary>
    static class GuideLike
    {
        public static void Raise(BlockShape piece)
        {
            HighlightGuide mark = piece.gameObject.AddComponent<HighlightGuide>();
            mark.Show();
            // Makes sure that the piece is truly raised. The mark is left on it, so taking it off
            // is up to the tray's reset.
            Assert.Equal(HighlightGuide.RaisedLayer, piece.GetComponent<Canvas>()!.sortingLayerName);
        }
    }

    [Fact]
    public void Over_many_moves_restarts_and_refreshes_no_template_has_more_pieces_than_it_ever_needed_at_once()
    {
        world.Start(GameMode.Classic);
        var bot = new BoardBot(world, 7, clearChance: 1);
        // The distinct pieces seen for each template; a piece dealt again adds nothing to its set.
        var made = new Dictionary<int, HashSet<BlockShape>>();
        var lastSeen = new BlockShape?[Tray.allShapeContainers.Count];
        int deals = 0;
        void Count()
        {
            for (int i = 0; i < lastSeen.Length; i++)
            {
                BlockShape? piece = Piece(i);
                // A deal is counted when a slot holds another piece than the last one seen there.
                // A piece that returns to the same slot right after itself is not counted, so the
                // total errs only on the low side.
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
                // One turn of each game that lasts this long goes to a refresh, which puts pieces
                // sliding out and newly dealt ones in use together. The new ones are counted at
                // the start of the next turn.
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
            // Catches the pieces dealt after the last move, which the loop's own count did not
            // reach.
            Count();
        }

        int piecesMade = made.Values.Sum(p => p.Count);
        // On average each piece must have been dealt more than four times: 30 pieces, say, would
        // need over 120 deals.
        Assert.True(deals > 4 * piecesMade, $"{deals} deals from {piecesMade} pieces");
        // Three in the tray and three sliding out after a refresh is the most one template can have in use.
        Assert.All(made, entry => Assert.True(entry.Value.Count <= 6, $"template {entry.Key}: {entry.Value.Count} pieces"));
        // Every piece there is, waiting under the instance root or in a slot: the three each template starts with,
        // and more only for a refresh. None that was dealt is lost.
        var pieces = Tray.instanceContent!.GetComponentsInChildren<BlockShape>(true).Where(p => p.idle)
            .Concat(Tray.allShapeContainers.Where(s => s.blockShape != null).Select(s => s.blockShape!)).ToList();
        // One group per template means that no template has lost all its pieces.
        Assert.Equal(Tray.blockShapesInstancePool.Count, pieces.GroupBy(p => p.blockId).Count());
        Assert.All(pieces.GroupBy(p => p.blockId), group => Assert.InRange(group.Count(), 3, 6));
        // Every piece seen during play must still be waiting or in a slot, so none was destroyed
        // or left elsewhere.
        Assert.All(made.Values.SelectMany(p => p), piece => Assert.Contains(piece, pieces));
    }

    [Fact]
    public void Every_template_has_as_many_pieces_as_the_tray_holds_from_the_start_and_they_are_dealt_as_new_copies_would_stand()
    {
        world.Start(GameMode.Classic);
        var waiting = Tray.instanceContent!.GetComponentsInChildren<BlockShape>(true).Where(p => p.idle).ToList();
        foreach (BlockShape template in Tray.blockShapesInstancePool)
        {
            int dealt = Tray.allShapeContainers.Count(s => s.blockShape != null && s.blockShape.blockId == template.blockId);
            // Pieces in slots and waiting pieces together make three: a template dealt into two
            // slots has one left waiting.
            Assert.True(dealt + waiting.Count(p => p.blockId == template.blockId) == 3, $"template {template.blockId}");
        }

        // With one of them left, two of the template at once: the waiting piece and a new copy stand alike.
        Restart();
        var dominoes = waiting.Where(p => p.blockId == DominoH).ToList();
        // Destroyed at once and not at the end of the frame, so that the deal below can't pick
        // them up.
        foreach (BlockShape extra in dominoes.Skip(1)) EngineObject.DestroyImmediate(extra.gameObject);
        // Dominoes from the first tray went idle only with the restart, so they are missing from
        // the earlier list and are removed separately.
        foreach (BlockShape other in Tray.instanceContent!.GetComponentsInChildren<BlockShape>(true).Where(p => p.idle && p.blockId == DominoH && !waiting.Contains(p)))
        {
            EngineObject.DestroyImmediate(other.gameObject);
        }
        Deal(Saved(EmptyBoard, [DominoH, DominoH, -1], 0));
        Assert.Same(dominoes[0], Piece(0));
        // With a single domino waiting, the second slot must get a newly made one.
        Assert.DoesNotContain(Piece(1), waiting);
        // Positions are local to the slot, so the slot's name is the only difference allowed, and
        // it is evened out before the comparison.
        Assert.Equal(Look(Piece(1)!).Replace("in Slot1,", "in Slot0,", StringComparison.Ordinal), Look(Piece(0)!));
    }
}
