/*
 * Runs the real main scene to check the level map. Each test stores a level before the world
 * starts, enters the map with the home screen's level button, and then reads the live LevelPage
 * object. The tests share no state of their own: Page and TokenY look the page up in the current
 * scene on each use, so they need a running world. Time moves only when a test steps the host,
 * which is why waits for screen changes and slides are written as exact seconds.
 */
using Octablock.Board;
using Octablock.Engine;
using Octablock.Engine.Tweening;
using Octablock.Framework;
using Octablock.Game.Tests.Screens;
using Octablock.Levels;
using Octablock.Scenes;

namespace Octablock.Game.Tests.Levels;

/// <summary>The level map in the main scene: opened from home at a stored level, and the token's slide after a win.</summary>
public class LevelMapTests
{
    const string Map = ScreenWorld.Scene + "LevelPage/";

    /// <summary>
    /// The level is written in beforeStart, ahead of the scene's own start, so that home and map
    /// find it as if saved by an earlier session.
    /// </summary>
    static ScreenWorld AtLevel(int level) =>
        new(viaSplash: false, beforeStart: () => KeyValueStore.SetInt(StorageKey.Key_LevelModeLevel, level));

    static LevelPage Page => ScreenWorld.Screens.levelPage!.GetComponent<LevelPage>()!;

    /// <summary>
    /// World height, not local, so that it can be compared with nodes and with the page, which have
    /// other parents.
    /// </summary>
    static float TokenY => Page.playerItem!.transform.position.y;

    [Theory]
    [InlineData(1)]
    [InlineData(37)]
    [InlineData(91)]
    public void The_map_from_home_shows_every_tenth_node_in_its_state_with_the_token_at_the_current_level(int current)
    {
        using ScreenWorld world = AtLevel(current);
        world.Press(ScreenWorld.Home + "LevelButton");

        Assert.Equal(["LevelPage"], ScreenWorld.Stack);
        LevelPage page = Page;
        // Ninety levels and one closing node, number 91, which alone carries the max sign.
        Assert.Equal(91, page.levelItems.Count);
        foreach (LevelItem node in page.levelItems)
        {
            // With 37 stored, nodes 1 to 36 are passed, 37 is current and 38 to 91 are locked.
            int expected = node.level < current ? LevelItem.Passed : node.level == current ? LevelItem.Current : LevelItem.Locked;
            Assert.Equal(expected, node.levelState);
            // Nodes 1, 11, 21 and so on to 91 are visible. The others are inactive but keep their
            // transforms, so the token can still stand at node 37.
            Assert.Equal(node.level % 10 == 1, node.gameObject.activeSelf);
            Assert.Equal(node.levelState < LevelItem.Locked, node.bg2!.activeSelf);
            Assert.Equal(node.level == 91, node.max!.activeSelf);
        }
        // The path runs evenly from node 1 (0) to node 91 (1).
        Assert.Equal((current - 1) / 90f, page.slider!.value, 3);
        // Node 46 is 45 steps of 90 along the path, hence 0.5. In the same way a current level of
        // 37 puts the slider at 36 / 90 = 0.4.
        Assert.Equal(0.5f, page.GetProgress(page.NodeOf(46)!.transform), 3);
        Assert.Equal(page.NodeOf(current)!.transform.position.y, TokenY, 2);
        Assert.Equal($"Level {current}", page.levelTv!.text);
        // At the end of the map the token has no number and play starts nothing.
        Assert.Equal(current == 91 ? 0f : 1f, page.playerItem!.levelTv!.transform.localScale.x);
        world.Host.StepSeconds(2.1f);
        Assert.Equal(current != 91, page._btnAnimator!.enabled);
        world.Press(Map + "PlayPulse/PlayButton");
        // The wait covers the change to the game screen. At level 91 the same wait shows that no
        // late change follows the press.
        world.Host.StepSeconds(1.6f);
        Assert.Equal(current == 91 ? ["LevelPage"] : ["GamePlay"], ScreenWorld.Stack);
    }

    [Fact]
    public void The_map_in_the_middle_scrolls_the_token_to_the_page_height_and_back_returns_home()
    {
        using ScreenWorld world = AtLevel(37);
        world.Press(ScreenWorld.Home + "LevelButton");
        Assert.Equal(Page.transform.position.y, TokenY, 1);
        // The log text is Chinese for "height to move". The test finds the scroll by this prefix,
        // so rewording the log line breaks it.
        Assert.Contains(world.LogLines, l => l.StartsWith("需要移动的高度", StringComparison.Ordinal));
        world.Host.Back();
        world.Host.StepSeconds(0.4f);
        Assert.Equal(["HomeScreen"], ScreenWorld.Stack);
    }

    // From the level the map last showed to the level after the game; whether a picture opens on the way; the seconds
    // the input cover stays up: 0.3 s a level and 0.2 s, and 1 s more when the slide ends at a picture it opens.
    [Theory]
    [InlineData(10, 11, true, 1.5f)]
    [InlineData(12, 13, false, 0.5f)]
    [InlineData(12, 15, false, 1.1f)]
    [InlineData(19, 21, true, 1.8f)]
    [InlineData(9, 12, true, 1.1f)]
    [InlineData(13, 13, false, 0f)]
    public void Coming_back_from_a_game_slides_the_token_up_under_the_cover(int from, int to, bool opensPicture, float coverSeconds)
    {
        using ScreenWorld world = AtLevel(from);
        world.Press(ScreenWorld.Home + "LevelButton");
        world.Press(Map + "PlayPulse/PlayButton");
        world.Host.StepSeconds(1.6f);
        LevelPage page = Page;
        // Taken before the level changes, so the list holds only pictures that were open before
        // this game.
        List<MapItem> openBefore = page.mapItems.FindAll(m => m.IsUnlock);
        // The range leaves out the old level and takes in the new one: from 10 to 11 finds the
        // picture of level 11, from 12 to 15 finds none and gives null.
        MapItem? passed = page.mapItems.Find(m => m.unlockLevel > from && m.unlockLevel <= to);
        // The game was won (or lost, when the level stays) and its result leads back to the map.
        GameControl.Instance.CurrentLevel = to;
        float start = Time.time;
        ScreenWorld.Screens.OpenLevelPageFromGame(false);

        // An unchanged level has nothing to slide, so the page must be ready at once and the rest
        // of the test does not apply.
        if (coverSeconds == 0f)
        {
            Assert.True(page.isAnimationEnd);
            Assert.False(page.cover!.activeSelf);
            return;
        }
        Assert.False(page.isAnimationEnd);
        Assert.True(page.cover!.activeSelf);
        Assert.False(page.playerItem!.gameObject.activeSelf);
        // The back key waits for the slide.
        world.Host.Back();
        // 0.1 s lies well inside the shortest cover time of 0.5 s, so the back key was pressed
        // during the slide in every case that gets here.
        world.Host.StepSeconds(0.1f);
        Assert.Equal(["LevelPage"], ScreenWorld.Stack);
        // A picture open before is left alone: no shake or fade restarts on it at every step.
        Assert.DoesNotContain(openBefore, m => Tweens.IsTweening(m.lockImage!.transform) || Tweens.IsTweening(m.vagueIcon!));

        world.Host.StepUntil("the map's animation to end", () => page.isAnimationEnd, 300);
        // From 19 to 21 the slide ends at a picture: 2 × 0.3 + 0.2 + 1 = 1.8 s. From 9 to 12 it
        // passes the picture of level 11 without ending there: 3 × 0.3 + 0.2 = 1.1 s. The margins
        // allow for time moving in whole frames.
        Assert.InRange(Time.time - start, coverSeconds - 0.02f, coverSeconds + 0.04f);
        Assert.Equal(page.GetProgress(page.NodeOf(to)!.transform), page.slider!.value, 3);
        Assert.Equal(opensPicture, passed != null && passed.IsUnlock);
        Assert.False(page.cover.activeSelf);
        Assert.True(page.playerItem.gameObject.activeSelf);
        Assert.Equal(to.ToString(System.Globalization.CultureInfo.InvariantCulture), page.playerItem.levelTv!.text);
        // The same key that was ignored under the cover must work once the slide is over.
        world.Host.Back();
        world.Host.StepSeconds(0.4f);
        Assert.Equal(["HomeScreen"], ScreenWorld.Stack);
    }

    [Fact]
    public void Pictures_open_from_their_level_and_an_open_one_zooms_to_the_view_width_and_back()
    {
        using ScreenWorld world = AtLevel(21);
        world.Press(ScreenWorld.Home + "LevelButton");
        LevelPage page = Page;
        // The list counts from 0 and the scene names from 1, so mapItems[1] is Map2. Its unlock
        // level equals the stored level, which shows that reaching the level is enough.
        MapItem open = page.mapItems[1], locked = page.mapItems[2];
        Assert.Equal((21, 31), (open.unlockLevel, locked.unlockLevel));
        Assert.True(open.IsUnlock);
        Assert.False(open.lockImage!.gameObject.activeSelf);
        Assert.Equal("Quiet cove", open.mapMsg!.GetComponent<Engine.UI.Text>()!.text);
        Assert.False(locked.IsUnlock);
        Assert.True(locked.lockImage!.gameObject.activeSelf && locked.lockMsg!.activeSelf);
        Assert.False(locked.mapMsg!.gameObject.activeSelf);

        world.Press(Map + "Viewport/Content/Stage4/Map3");
        Assert.Null(page.bigImage!.Child);

        world.Press(Map + "Viewport/Content/Stage3/Map2");
        RectTransform picture = open.image!.rectTransform;
        // The zoom moves the picture object itself under BigImage and makes no copy, so closing
        // has to restore its parent, scale and position, as checked at the end.
        Assert.Same(picture, page.bigImage.Child);
        float f = Screen.CanvasWidth / LevelMapScreen.PictureWidth;
        Assert.Equal(f, BigImage.ZoomFactor(Screen.CanvasWidth, picture.rect.width, 1f), 4);
        Assert.Equal(f, picture.localScale.x, 3);
        // Width and height grow by the one factor f, so the picture keeps its proportions.
        Assert.Equal(new Vector2(Screen.CanvasWidth, f * LevelMapScreen.PictureHeight), page.bigImage.mask!.sizeDelta);
        Assert.Equal(Vector3.zero, picture.localPosition);

        world.Press(Map + "BigImage/Bg");
        Assert.Null(page.bigImage.Child);
        Assert.Same(open.transform, picture.parent);
        Assert.Equal(1f, picture.localScale.x, 3);
        Assert.Equal(Vector3.zero, picture.localPosition);
    }
}
