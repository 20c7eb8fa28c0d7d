/*
 * Checks the offer text, up to three numbers joined by underscores: the gem price, the props that
 * price buys and the props a video gives. The theory tests PropOffer.TryParse alone; the other
 * test feeds remote values to a running game and opens the popup for three props in turn. Since a
 * short text borrows from the opening before it, the order of those openings decides the expected
 * numbers.
 */
using Octablock.Board;
using Octablock.Engine;
using Octablock.Framework;
using Octablock.Game.Tests.Board;
using Octablock.Screens;
using Octablock.Services;
using static Octablock.Game.Tests.Board.GameWorld;

namespace Octablock.Game.Tests.Screens;

/// <summary>The remote prop offers: how a text reads over the previous opening, and a broken one turned down before the popup opens.</summary>
public sealed class PropOfferTests
{
    /// <summary>
    /// Each row holds the text, the previous numbers, whether it is accepted, and the result.
    /// Missing parts are filled by position, so "80_2" over 100, 1, 1 takes its last 1 from there.
    /// An empty part, as in "60__3", is not a missing one: the text is refused, and a refused text
    /// yields the previous numbers whole.
    /// </summary>
    public static TheoryData<string?, int[], bool, int[]> Offers => new()
    {
        { "60_1_3", new[] { 0, 0, 0 }, true, new[] { 60, 1, 3 } },
        { "100_1_1", new[] { 60, 1, 3 }, true, new[] { 100, 1, 1 } },
        // Fewer parts keep the previous opening's numbers for the rest.
        { "80_2", new[] { 100, 1, 1 }, true, new[] { 80, 2, 1 } },
        { "80_2", new[] { 0, 0, 0 }, true, new[] { 80, 2, 0 } },
        { "0_0_0", new[] { 60, 1, 3 }, true, new[] { 0, 0, 0 } },
        { "x_1_1", new[] { 60, 1, 3 }, false, new[] { 60, 1, 3 } },
        { "-60_1_3", new[] { 60, 1, 3 }, false, new[] { 60, 1, 3 } },
        { "60_1_-3", new[] { 60, 1, 3 }, false, new[] { 60, 1, 3 } },
        { "60_1.5_3", new[] { 60, 1, 3 }, false, new[] { 60, 1, 3 } },
        { "60__3", new[] { 60, 1, 3 }, false, new[] { 60, 1, 3 } },
        { "", new[] { 60, 1, 3 }, false, new[] { 60, 1, 3 } },
        { null, new[] { 60, 1, 3 }, false, new[] { 60, 1, 3 } },
    };

    [Theory]
    [MemberData(nameof(Offers))]
    public void An_offer_reads_as_three_whole_numbers_of_zero_or_more(string? text, int[] previous, bool ok, int[] expected)
    {
        Assert.Equal(ok, PropOffer.TryParse(text, previous, out int[] offer));
        Assert.Equal(expected, offer);
    }

    [Fact]
    public void Remote_offers_fill_the_popup_and_a_broken_one_keeps_it_closed_with_a_log_line()
    {
        using var world = new GameWorld();
        RemoteParamsManager remote = new GameObject("Parameters").AddComponent<RemoteParamsManager>();
        world.Host.Step();
        // Each prop covers one case: refresh has no remote value, bomb has a short one and rocket
        // a broken one.
        remote.UseParameters(new Dictionary<string, string> { ["toolBombCon"] = "80_2", ["toolRocketCon"] = "x_1_1" });
        world.Enter(GameMode.Classic);
        PropBuy popup = ScreenManager.propBuy!;

        // The defaults stand where no remote value is given; "80_2" keeps the video amount of the refresh opening.
        popup.InitData(PropType.Refresh, null);
        Assert.Equal(("60", "X 3"), (popup.castGemTv!.text, popup.videoPropNumberTv!.text));
        // Each opening is closed before the next, so the popup can be seen to open, or stay shut,
        // by itself.
        popup.gameObject.Deactivate();
        world.Host.StepSeconds(0.5f);
        popup.InitData(PropType.Bomb, null);
        Assert.Equal((80, 2, 3), (popup.castGemNumber, popup.gemPorpNumber, popup.videoPropNumber));
        Assert.Equal("Buy bombs for 80 gems, or get 3 with a video", popup.txtTitle!.text);
        popup.gameObject.Deactivate();
        world.Host.StepSeconds(0.5f);

        popup.InitData(PropType.Rocket, null);
        Assert.False(popup.gameObject.activeSelf);
        Assert.DoesNotContain("PropBuy", ScreenManager.screenStack);
        Assert.Contains(world.LogLines, l => l.Contains("toolRocketCon = \"x_1_1\"", StringComparison.Ordinal));
        // The type is still that of the last good opening, so the refusal comes before the popup
        // takes on the new prop.
        Assert.Equal(PropType.Bomb, popup._propType);
    }
}
