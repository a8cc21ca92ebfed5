using System.Text.RegularExpressions;
using Seabright.Tests.Journeys.Accounts;

namespace Seabright.Tests.Journeys.Resort;

/// <summary>Collecting ahead by real taps: the gems shown are the gems charged, the stores stay filled after a restart, and a refusal leaves everything as it was.</summary>
[Collection("drive")]
public sealed class CollectSpeedupJourneyTests
{
    // The starter's three open buildings emptied: the coins of the two on the coast row in one stroke from the first,
    // then the one behind them by a tap.
    private const string SweepCoins = """
        screen Resort
        wait 10
        drag 136 284 50 264 0.6
        wait 1
        tap IconCoin_104
        wait 2
        count IconCoin_*
        """;

    [Fact]
    public void The_slider_price_is_what_the_purchase_charges_and_a_restart_keeps_the_gems_and_the_filled_stores()
    {
        var (code, output) = DriveProcess.Drive(
            SweepCoins
                + """

                player
                tap CollectSpeedup
                wait 1.5
                tap BtnSwitch
                wait 0.5
                texts
                tap BtnSpeedUpFree
                wait 1
                tap OK
                wait 3
                player
                count IconCoin_*
                restart
                screen Resort
                wait 10
                player
                count IconCoin_*
                """,
            account: "starter"
        );
        Assert.True(code == 0, output);
        var gold = Regex
            .Matches(output, @"player: id \d+, name \S+, level \d+, money \d+, chips \d+, gold (\d+)")
            .Select(m => long.Parse(m.Groups[1].Value))
            .ToList();
        Assert.True(gold.Count == 3, output);
        // The price on the slider's buy button, as the texts step read it.
        var price = Regex.Match(output, @"BtnSpeedUpFree/Caption[^\n]*?\t(\d+)");
        Assert.True(price.Success, output);
        long shown = long.Parse(price.Groups[1].Value);
        Assert.True(shown > 0, output);
        Assert.Equal(gold[0] - shown, gold[1]);
        Assert.Equal(gold[1], gold[2]);
        // Swept empty before, every store full again after, and still so after the restart.
        var coins = Regex
            .Matches(output, @"count IconCoin_\*: (\d+)")
            .Select(m => int.Parse(m.Groups[1].Value))
            .ToList();
        Assert.Equal([0, 3, 3], coins);
    }

    [Fact]
    public void A_full_store_refuses_the_speed_up_says_why_and_leaves_the_gems_and_the_island_usable()
    {
        var (code, output) = DriveProcess.Drive(
            """
            screen Resort
            wait 10
            player
            camera
            tap CollectSpeedup
            wait 1
            texts
            tap OK
            wait 2
            camera
            tap BtnUserBuildingBuild
            wait 2
            count BuildingInfo_*
            player
            """,
            account: "starter"
        );
        Assert.True(code == 0, output);
        // The notice names the full building, and its first button glides the camera to it.
        Assert.Contains("Your Gelato Parlour is full.", output);
        Assert.Contains("OK/Caption\tShow it", output);
        var cameras = Regex.Matches(output, @"^camera: .*$", RegexOptions.Multiline).Select(m => m.Value).ToList();
        Assert.True(cameras.Count == 2 && cameras[0] != cameras[1], output);
        // The build menu still opens behind the notice: the island stayed usable.
        var shop = Regex.Match(output, @"count BuildingInfo_\*: (\d+)");
        Assert.True(shop.Success && int.Parse(shop.Groups[1].Value) > 0, output);
        var gold = Regex
            .Matches(output, @"player: id \d+, name \S+, level \d+, money \d+, chips \d+, gold (\d+)")
            .Select(m => m.Groups[1].Value)
            .ToList();
        Assert.True(gold.Count == 2 && gold[0] == gold[1], output);
    }

    /// <summary>
    /// A learner's speed-up during the opening has no close: its one way on is the lesson's card. A press beside the
    /// window reached the island and the frame, which did nothing, as if the view offered them.
    /// </summary>
    /// <remarks>
    /// The learner's parlour is full, so a first speed-up is refused and its lesson ends the opening; with the stores
    /// emptied, the game is made to hold the opening's end as still to come, as a player whose stores had room meets it.
    /// </remarks>
    [Fact]
    public void In_the_opening_the_speed_up_offers_only_the_lesson_s_card_whose_yes_buys_and_closes_it()
    {
        var (code, output) = DriveProcess.Drive(
            """
            steady on
            screen Resort
            wait 5
            tap CollectSpeedup
            wait 2
            tap Cancel
            tutorial-through
            wait 3
            tap IconCoin_101
            wait 1
            tap IconCoin_102
            wait 1
            tap IconCoin_104
            wait 2
            player
            forget-tutorial 18
            tap CollectSpeedup
            wait 3
            count CollectSpeedupCustomPopup*
            count ScreenMask
            buttons
            tap BtnSpeedUp_2
            wait 2
            tap OK
            wait 3
            player
            count CollectSpeedupCustomPopup*
            count ScreenMask
            """,
            account: "learner",
            headless: true
        );
        Assert.True(code == 0, output);
        string offered = output[output.IndexOf("count CollectSpeedupCustomPopup*: 1", StringComparison.Ordinal)..];
        offered = offered[..offered.IndexOf("player:", StringComparison.Ordinal)];
        Assert.Contains("BtnSpeedUp_2\t", offered);
        Assert.DoesNotContain("ResortBgView", offered);
        Assert.DoesNotContain("BtnSpeedUp_0", offered);
        // The resort's dark mask stands behind the speed-up and is gone once it has closed.
        Assert.Equal(
            ["count ScreenMask: 1", "count ScreenMask: 0"],
            Regex.Matches(output, @"count ScreenMask: \d+").Select(m => m.Value)
        );
        var gold = Regex
            .Matches(output, @"player: id \d+, name \S+, level \d+, money \d+, chips \d+, gold (\d+)")
            .Select(m => long.Parse(m.Groups[1].Value))
            .ToList();
        Assert.Equal(2, gold.Count);
        Assert.True(gold[1] < gold[0], output);
        Assert.Contains("count CollectSpeedupCustomPopup*: 0", output);
    }

    [Theory]
    [InlineData("OK")]
    [InlineData("Cancel")]
    public void In_the_opening_a_full_store_s_refusal_hands_on_to_the_lesson_whichever_answer_closes_it(string answer)
    {
        // The learner's stores fill over two hours; the opening's arrow then leads to the speed-up, which refuses.
        var (code, output) = DriveProcess.Drive(
            $"""
            screen Resort
            wait 8
            skip 7200
            wait 5
            guide-arrow
            tap CollectSpeedup
            wait 1.5
            texts
            tap {answer}
            wait 3
            tutorial
            """,
            account: "learner"
        );
        Assert.True(code == 0, output);
        Assert.Contains("guide-arrow CollectSpeedup", output);
        Assert.Contains("Your Gelato Parlour is full.", output);
        // The opening goes on with its lesson on a refused speed-up, rather than standing half done.
        Assert.Matches(@"tutorial 17 running \| .*Collect the coins your buildings earn", output);
    }
}
