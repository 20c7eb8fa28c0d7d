using Octablock.Board;
using Octablock.Engine;
using Octablock.Framework;
using static Octablock.Game.Tests.Board.GameWorld;

namespace Octablock.Game.Tests.Board;

/// <summary>
/// The saved game is written from kept lists into a kept buffer; stored saves and their readers rely on its text,
/// so it must be exactly what the reflection writer of the data assets makes of the same record.
/// </summary>
public sealed class SavedGameTextTests : IDisposable
{
    readonly GameWorld world = new();

    public void Dispose() => world.Dispose();

    public static TheoryData<string, GameMode, string[], string> Games => new()
    {
        { "classic with its tray", GameMode.Classic, ["XXX.....", "X.......", "........", "........", "........", "........", "........", "XXXXXXX."], "\"currentBlocShapes\":[{\"index\":" },
        { "blast with bombs", GameMode.Blast, ["X3X.....", "........", "........", "....7...", "........", "........", "........", "XXXXXX.."], "\"isBomb\":true,\"remainCounter\":" },
        { "level with goals and covers", GameMode.Level, [".XgXXgXX", "X.......", "........", "........", "........", "........", "........", "........"], "\"coverData\":[{" },
    };

    [Theory]
    [MemberData(nameof(Games))]
    public void The_saved_text_is_what_the_asset_writer_makes_of_the_record(string game, GameMode mode, string[] board, string shows)
    {
        ProgressData saved = Saved(board, [Mono, Square3, DominoH], score: 120);
        if (mode == GameMode.Level)
        {
            // Level 17 collects gems; ice lies on two cells.
            GameControl.Instance.CurrentLevel = 17;
            StorageUtil.SetBool(GuideController.Key_IsGuideLevel + 17, false);
            saved.level = 17;
            saved.levelBlockShapesCount = 0;
            saved.goalList = [new GoalBean { number = 5, spriteTag = "collect_1" }];
            saved.coverData = [new CoverBean { x = 4, y = 4, spriteTag = "collect_30", clearNumber = 2 }, new CoverBean { x = 6, y = 1, spriteTag = "collect_30", clearNumber = 1 }];
        }
        Store(mode, saved);
        world.Enter(mode);
        string key = GameProgressTracker.KeyOf(mode);

        // Two moves, so the second save writes over the kept lists and buffer of the first.
        for (int move = 1; move <= 2; move++)
        {
            BotMove next = BoardBot.Placements(takeableOnly: true)[0];
            world.Drop(next.slot, next.row, next.column);
            world.Settle(mode);
            // Cells change while a clear plays out after the save: save the settled board again to compare.
            GameProgressTracker.Instance.BlockShapePlacedEndSaveData();
            string text = KeyValueStore.GetString(key);

            ProgressData record = GameProgressTracker.Instance.currentProgressData!;
            Assert.Equal(JsonAssets.Write(record), text);
            // The kept lists hold what the board's own makers give.
            Assert.Equal(JsonAssets.Write(Manager.boardGenerator!.GetCoverData()), JsonAssets.Write(record.coverData));
            Assert.Equal(JsonAssets.Write(Tray.GetCurrentShapesInfo()), JsonAssets.Write(record.currentBlocShapes));
            if (mode == GameMode.Level) Assert.Equal(JsonAssets.Write(Manager.GetGoalData()), JsonAssets.Write(record.goalList));
            Assert.Contains(shows, text);
            if (mode == GameMode.Level) Assert.Contains("\"goalList\":[{\"number\":", text);
        }
        Assert.Equal(GameState.PlayIng, State);
        Assert.True(GameProgressTracker.Instance.GetGameProgress(mode) is not null, game);
    }
}
