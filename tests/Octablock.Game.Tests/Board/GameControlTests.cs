/*
 * Checks how the player's level number is read from the key-value store, limited and written back,
 * and which settings object each game mode selects. Every test creates its own HeadlessHost before
 * it uses GameControl or the store. A level that the control should pick up is stored before
 * GameControl.Instance is first used, since the singleton then keeps its own copy.
 */
using Octablock.Board;
using Octablock.Engine;
using Octablock.Framework;

namespace Octablock.Game.Tests.Board;

public class GameControlTests
{
    const string LevelKey = "Key_LevelModeLevel";

    [Theory]
    [InlineData(null, 1)]
    [InlineData(1, 1)]
    [InlineData(50, 50)]
    [InlineData(91, 91)]
    [InlineData(0, 1)]
    [InlineData(-4, 1)]
    [InlineData(92, 91)]
    [InlineData(5000, 91)]
    public void The_stored_level_is_taken_into_1_to_91_and_written_back(int? stored, int expected)
    {
        using var host = new HeadlessHost();
        // The null row leaves the key unset, so it covers a player with no stored level.
        if (stored is int s) KeyValueStore.SetInt(LevelKey, s);

        Assert.Equal(expected, GameControl.GetCurrentLevel());
        Assert.Equal(expected, GameControl.Instance.CurrentLevel);
        // The default of -1 is outside the valid range, so the null row passes only if level 1 was
        // really written.
        Assert.Equal(expected, KeyValueStore.GetInt(LevelKey, -1));
    }

    [Fact]
    public void Winning_level_90_stores_91_and_the_level_then_stays()
    {
        using var host = new HeadlessHost();
        KeyValueStore.SetInt(LevelKey, 90);
        GameControl control = GameControl.Instance;
        Assert.False(control.IsMaxLevel());

        // The first step goes from 90 to 91; the second asks for 92 and is held at 91.
        control.CurrentLevel = control.currentLevel + 1;
        Assert.True(control.IsMaxLevel());
        control.CurrentLevel = control.currentLevel + 1;

        Assert.Equal(91, control.CurrentLevel);
        Assert.Equal(91, KeyValueStore.GetInt(LevelKey, -1));
    }

    [Fact]
    public void The_static_read_sees_a_level_written_past_the_singleton()
    {
        using var host = new HeadlessHost();
        _ = GameControl.Instance;

        // This write bypasses the CurrentLevel setter, so only the static read, which goes to the
        // store, sees 17.
        StorageUtil.SetInt(LevelKey, 17);

        Assert.Equal(17, GameControl.GetCurrentLevel());
        Assert.Equal(1, GameControl.Instance.CurrentLevel);
    }

    [Fact]
    public void Each_mode_takes_its_own_settings_and_the_tutorial_keeps_the_ones_before()
    {
        using var host = new HeadlessHost();
        GameControl control = GameControl.Instance;
        GamePlaySettings settings = control.gamePlaySettings!;
        Assert.Equal(GameMode.Classic, control.currentGameMode);
        Assert.Same(settings.classicModeSettings, control.currentModeSettings);

        // Blast comes first so that the kept settings differ from the Classic ones the control
        // starts with.
        control.SetCurrentMode(GameMode.Blast);
        control.SetCurrentMode(GameMode.Tutorial);

        Assert.Equal(GameMode.Tutorial, control.currentGameMode);
        Assert.Same(settings.blastModeSettings, control.currentModeSettings);
        control.SetCurrentMode(GameMode.Advance);
        Assert.Same(settings.advancedModeSettings, control.currentModeSettings);
        Assert.Equal(BoardSize.BoardSize_8X8, control.currentModeSettings.boardSize);
    }
}
