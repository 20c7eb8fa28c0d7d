/*
 * Checks the puzzle's helper controls by tapping their buttons and stepping the headless host.
 * Timing tests measure with the game clock, Time.time, so the results do not depend on how fast
 * the machine runs. Props, Moves and HandShows look the widgets up through the current controller
 * on each use, which requires a living PuzzleWorld. Taps on prop buttons are followed by a wait of
 * 0.4 s before the next tap, so that the touch lock and the flight of a found shape are over.
 */
using Octablock.Engine;
using Octablock.Engine.UI;
using Octablock.Framework;
using Octablock.Puzzle;
using Octablock.Scenes;
using Octablock.Screens;
using static Octablock.Game.Tests.Puzzle.PuzzleWorld;

namespace Octablock.Game.Tests.Puzzle;

/// <summary>The puzzle's props in the sandbox: the idle hint hand on the game clock, Find with its purchase, Restart, the moves counter, the skin.</summary>
public class PuzzlePropTests
{
    const string FindButton = "Canvas/PuzzlePropBtnUi/FindBtn";
    const string RestartButton = "Canvas/PuzzlePropBtnUi/RestartBtn";

    static PuzzlePropBtnUi Props => Ctl.puzzlePropBtnUi!;

    static MovesUi Moves => Ctl.movesUi!;

    static bool HandShows => Props.hand!.activeSelf;

    /// <summary>Steps frame by frame until <paramref name="done"/>, at most <paramref name="max"/> seconds; the game time it took.</summary>
    static float SecondsUntil(HeadlessHost host, string what, Func<bool> done, float max)
    {
        float start = Time.time;
        // The limit is given in frames at 60 per second plus one spare, so 10 s allows 601 frames.
        host.StepUntil(what, done, (int)(max * 60f) + 1);
        return Time.time - start;
    }

    /// <summary>Drags group 2 home by the pointer and waits only until it reports; the idle count starts there.</summary>
    static void PlaceGroup2Right(PuzzleWorld world)
    {
        // The drag is spelled out because Drop would wait another 0.5 s after the release, ten
        // times the 0.05 s tolerance of the timing checks.
        world.Grab(2);
        world.HoldAnchorAt(2, Cell(3, 0).transform.position);
        world.Host.Release();
        world.Host.StepUntil("group 2 to report its right place", () => Ctl.CompleteMap[2], 30);
    }

    [Fact]
    public void The_hint_hand_shows_after_6_s_idle_for_8_s_and_again_only_60_s_after_it_first_showed()
    {
        using var world = new PuzzleWorld(Fixture, steps: 40);
        PlaceGroup2Right(world);
        Assert.False(HandShows);
        float shown = SecondsUntil(world.Host, "the hand to show", () => HandShows, 10f);
        Assert.InRange(shown, 5.95f, 6.05f);
        Assert.Equal(Props.findBtn!.transform.position, Props.hand!.transform.position);

        float open = SecondsUntil(world.Host, "the hand to close", () => !HandShows, 10f);
        Assert.InRange(open, 7.95f, 8.05f);
        // Idle all along, yet the next showing waits for 60 s after the first one, not 6 s after the close.
        float again = SecondsUntil(world.Host, "the hand to show again", () => HandShows, 70f);
        // The interval runs from the first showing, so the time the hand was open is added: about
        // 8 s open plus 52 s hidden make 60 s.
        Assert.InRange(open + again, 59.95f, 60.1f);
    }

    [Fact]
    public void A_right_placement_starts_the_idle_count_again_and_a_wrong_drop_does_not()
    {
        using var world = new PuzzleWorld(Fixture, steps: 40);
        // The world has already run 0.65 s while three shapes popped in, so 4 s more stays below
        // the 6 s limit.
        world.Host.Step("wait about 4.5 s", () => world.Host.StepSeconds(4f));
        Assert.False(HandShows);
        // A right placement at about 5 s of idling: the hand waits 6 s from there.
        PlaceGroup2Right(world);
        float afterRight = Time.time;
        // A wrong drop meanwhile (group 1 anchored on the cell of group 3) changes nothing.
        world.Drop(1, 0, 2);
        Assert.True(Shape(1).isPlaced);
        Assert.False(Ctl.CompleteMap[1]);
        SecondsUntil(world.Host, "the hand to show", () => HandShows, 10f);
        // Measured from the right placement and not from the call above, because the wrong drop
        // used up part of the 6 s.
        Assert.InRange(Time.time - afterRight, 5.95f, 6.05f);
    }

    [Fact]
    public void On_level_1_no_hand_shows_and_the_props_do_nothing_during_its_guide()
    {
        using var world = new PuzzleWorld(level: 1);
        Assert.Equal(1, Ctl.LevelNumber);
        Assert.True(Ctl.isGuide);
        int hints = PuzzleUserDataController.GetPropFindNumber();
        world.Host.Tap(FindButton);
        world.Host.StepSeconds(0.4f);
        world.Host.Tap(RestartButton);
        // Well beyond the 6 s after which the hand would show on another level.
        world.Host.Step("20 s idle", () => world.Host.StepSeconds(20f));
        Assert.False(HandShows);
        Assert.Equal(hints, PuzzleUserDataController.GetPropFindNumber());
        Assert.All(Tray.PuzzleShapes, s => Assert.False(s.isPlaced));
        Assert.Equal(0, Props.findOffers);
    }

    [Fact]
    public void Find_spends_hints_and_at_0_opens_the_purchase_whose_3_hints_count_when_the_last_copy_lands()
    {
        using var world = new PuzzleWorld(Fixture);
        Assert.Equal(2, PuzzleUserDataController.GetPropFindNumber());
        Assert.Equal("2", Props.findTv!.text);
        world.Host.Step("Find with 2 hints", () => world.Host.Tap(FindButton));
        world.Host.StepSeconds(0.4f);
        Assert.True(Shape(1).isUseFind && Ctl.CompleteMap[1]);
        Assert.Equal(1, PuzzleUserDataController.GetPropFindNumber());
        world.Host.Step("Find with 1 hint", () => world.Host.Tap(FindButton));
        world.Host.StepSeconds(0.4f);
        Assert.True(Shape(2).isUseFind && Ctl.CompleteMap[2]);
        Assert.Equal(0, PuzzleUserDataController.GetPropFindNumber());
        // The number's parent object and the add sign take turns: the number shows while hints are
        // left, the sign at 0.
        Assert.False(Props.findTv.transform.parent!.gameObject.activeSelf);
        Assert.True(Props.findAdd!.gameObject.activeSelf);

        world.Host.Step("Find at 0", () => world.Host.Tap(FindButton));
        world.Host.StepSeconds(0.4f);
        // At 0 the tap is counted as an offer and must not place group 3 or push the hint count
        // below zero.
        Assert.Equal(1, Props.findOffers);
        Assert.False(Shape(3).isPlaced);
        Assert.Equal(0, PuzzleUserDataController.GetPropFindNumber());

        // The purchase hands back 3 hints with its flying icon, as the popup does.
        RectTransform icon = UiFactory.Rect("BoughtIcon", GameObject.Find("Canvas")!.transform, Vector2.zero, new Vector2(80, 80));
        UiFactory.Image(icon, "Art/Icons/prop_find");
        Transform layer = GlobalManager.Instance.canvasTop!.transform;
        // The top layer may already have children, so the flying copies are counted against this
        // number.
        int before = layer.childCount;
        world.Host.Step("the purchase answers", () => Props.OnFindBought(3, icon, ObtainType.Coin));
        Assert.False(icon.gameObject.activeSelf);
        world.Host.StepSeconds(0.65f);
        Assert.Equal(before + 3, layer.childCount);
        // Written with == because a destroyed engine object compares equal to null while the C#
        // reference itself is still set; Assert.Null would look at the reference.
        Assert.True(icon == null);
        // The last copy starts 0.2 s after the first and lands 0.2 + 0.1 + 0.1 + 0.2 + 0.5 s after the start.
        world.Host.StepSeconds(1.6f - 0.65f);
        // The hints are credited on landing and not on purchase: still 0 at 1.6 s, and 3 by 1.8 s.
        Assert.Equal(0, PuzzleUserDataController.GetPropFindNumber());
        world.Host.StepSeconds(0.2f);
        Assert.Equal(3, PuzzleUserDataController.GetPropFindNumber());
        Assert.Equal("3", Props.findTv.text);
        Assert.True(Props.findTv.transform.parent!.gameObject.activeSelf);
        Assert.False(Props.findAdd.gameObject.activeSelf);
        // One more frame is run before the layer is expected to be free of the copies.
        world.Host.Step();
        Assert.Equal(before, layer.childCount);
        // Counts purchases and not hints, so three hints bought at once add 1.
        Assert.Equal(1, StorageUtil.GetInt(PuzzlePropBtnUi.PropGetTipCountKey, 0));
    }

    [Fact]
    public void Restart_sends_back_only_the_shapes_that_Find_did_not_lock_and_spends_no_move()
    {
        using var world = new PuzzleWorld(Fixture);
        world.Host.Tap(FindButton);
        world.Host.StepSeconds(0.4f);
        // Group 2 is put at its own place on purpose: being right does not protect a shape from
        // Restart, only the lock set by Find does.
        world.Drop(2, 3, 0);
        Assert.Equal(["11.2", "1122", "..22", "...."], Covered());
        int moves = Ctl.stepNumber;
        string shown = Moves.Shown;

        world.Host.Step("Restart", () => world.Host.Tap(RestartButton));
        world.Host.StepSeconds(0.5f);
        Assert.Equal(["11..", "11..", "....", "...."], Covered());
        Assert.Equal([2, 3], TrayGroups());
        Assert.True(Shape(1).isUseFind);
        Assert.Equal(moves, Ctl.stepNumber);
        Assert.Equal(shown, Moves.Shown);
        // Each use of a prop is counted in the store under the shared key followed by the prop's
        // name.
        Assert.Equal(1, StorageUtil.GetInt(Octablock.Framework.StorageKey.Key_PropUseCount + "Restart", 0));
    }

    [Fact]
    public void The_moves_counter_rolls_the_new_number_up_into_view_on_every_move()
    {
        using var world = new PuzzleWorld(Fixture, steps: 30);
        // Two labels take turns. One rests in view at y = 0 while the other waits 100 below,
        // already holding the next lower number.
        Text one = Moves.moveTv1!, two = Moves.moveTv2!;
        Assert.Equal(("30", 0f), (one.text, one.transform.localPosition.y));
        Assert.Equal(("29", -100f), (two.text, two.transform.localPosition.y));

        // Dragged by hand because Drop waits 0.5 s, by which time the roll would be over and its
        // halfway state missed.
        world.Grab(1);
        world.HoldAnchorAt(1, Cell(0, 1).transform.position);
        world.Host.Release();
        world.Host.StepSeconds(0.15f);
        // Halfway: "29" comes up from below as "30" leaves above.
        Assert.Equal("29", two.text);
        Assert.InRange(two.transform.localPosition.y, -99f, -1f);
        Assert.InRange(one.transform.localPosition.y, 1f, 99f);
        world.Host.StepSeconds(0.3f);
        Assert.Equal(("29", 0f), (two.text, two.transform.localPosition.y));
        // The label that left at the top is put back below, ready to rise with the next number.
        Assert.Equal(-100f, one.transform.localPosition.y);

        world.Drop(1, 0, 0);
        Assert.Equal(("28", 0f), (one.text, one.transform.localPosition.y));
        Assert.Equal(-100f, two.transform.localPosition.y);
        Assert.Equal("28", Moves.Shown);
    }

    /// <summary>
    /// Only 2 and 3 have a skin of their own; 0, 1 and the out-of-range 4 fall back to the normal
    /// one.
    /// </summary>
    public static TheoryData<int, string> Skins => new()
    {
        { 0, "normal" }, { 1, "normal" }, { 2, "hard" }, { 3, "super" }, { 4, "normal" },
    };

    [Theory]
    [MemberData(nameof(Skins))]
    public void The_difficulty_skin_follows_the_level_row(int hardLevel, string look)
    {
        using var world = new PuzzleWorld(Fixture);
        PuzzleLevelHardUI skin = Ctl.puzzleLevelHardUI!;
        skin.UpdateUi(new PuzzleLevelConfigBean { hardLevel = hardLevel });
        (Sprite? move, Sprite? prop, Sprite? shapeBg) = look switch
        {
            "hard" => (skin.moveSpriteHard, skin.propSpriteHard, skin.shapeBgSpriteHard),
            "super" => (skin.moveSpriteSuper, skin.propSpriteSuper, skin.shapeBgSpriteSuper),
            _ => (skin.moveSpriteNorMal, skin.propSpriteNorMal, skin.shapeBgSpriteNorMal),
        };
        Assert.Same(move, skin.moveImage!.sprite);
        Assert.Same(prop, skin.reStartImage!.sprite);
        Assert.Same(prop, skin.findImage!.sprite);
        Assert.Same(shapeBg, skin.shapeBgImage!.sprite);
        // Guards the checks above: if both names held the same sprite, they would pass whichever
        // skin was applied.
        Assert.NotSame(skin.moveSpriteHard, skin.moveSpriteNorMal);
    }

    [Fact]
    public void A_hard_level_opens_in_the_hard_skin()
    {
        // Level 5 of the shipped table is hard.
        using var world = new PuzzleWorld(level: 5);
        PuzzleLevelHardUI skin = Ctl.puzzleLevelHardUI!;
        Assert.Same(skin.moveSpriteHard, skin.moveImage!.sprite);
        Assert.Same(skin.propSpriteHard, skin.findImage!.sprite);
    }
}
