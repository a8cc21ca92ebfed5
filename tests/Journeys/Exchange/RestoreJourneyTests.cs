using System.Text.RegularExpressions;
using Seabright.Tests.Journeys.Accounts;

namespace Seabright.Tests.Journeys.Exchange;

/// <summary>The hall's "Hand back for chips" by real taps: opened from the prize list, it takes its rows and buttons,
/// hands an item back for its chips, and its close and the back key give the prize list back.</summary>
[Collection("drive")]
public sealed class RestoreJourneyTests
{
    private static long[] Chips(string output) =>
        Regex
            .Matches(output, @"player: id \d+, name \S+, level \d+, money \d+, chips (\d+), gold \d+")
            .Select(m => long.Parse(m.Groups[1].Value))
            .ToArray();

    // Into the hall with the VIP room's tour cleared, its welcome talk tapped through, and on to the prize list.
    private static string ToThePrizeList(string intoTheHall) =>
        """
            screen Resort
            clear-tutorial 37
            clear-tutorial 47
            wait 1

            """
        + intoTheHall
        + """

            screen OnlineCasino
            wait 2
            click 700 520
            wait 1.5
            click 700 520
            wait 1.5
            click 700 520
            wait 1.5
            click 700 520
            wait 1.5
            click 700 520
            wait 1.5
            click 700 520
            wait 1.5
            player
            tap TokenExchange
            wait 3

            """;

    private static readonly string ToTheHandBack = ToThePrizeList("tap BtnCasino") + "tap BtnRestore\nwait 3\n";

    [Fact]
    public void A_player_with_nothing_to_hand_back_or_throw_away_is_offered_neither()
    {
        // The starter holds no prize that goes back for chips or away; his island has no casino to walk into.
        var (code, output) = DriveProcess.Drive(ToThePrizeList("open OnlineCasino") + "buttons\n", account: "starter");
        Assert.True(code == 0, output);
        Assert.Matches(new Regex(@"^BtnSort\t.*TokenExchangeView", RegexOptions.Multiline), output);
        Assert.DoesNotMatch(new Regex(@"^Btn(Restore|Discard)\t", RegexOptions.Multiline), output);
    }

    [Fact]
    public void The_hall_s_hand_back_takes_its_taps_pays_the_chips_and_closes_by_its_cross_and_the_back_key()
    {
        var (code, output) = DriveProcess.Drive(
            ToTheHandBack
                + """
                tap Search
                wait 1
                tap Search
                wait 1
                tap Search
                wait 1
                tap Search
                wait 1

                """
                + HandBackSteps.HandOverTheFirst
                + """
                balance-check
                key Escape
                wait 2
                buttons
                tap BtnRestore
                wait 3
                tap Close
                wait 2
                buttons
                """,
            account: "veteran"
        );
        Assert.True(code == 0, output);
        Assert.Contains("Hand back Lucky Coach for 1,500 chips?", output);
        var chips = Chips(output);
        Assert.Equal(1500, chips[^1] - chips[0]);
        // The back key, then the cross, each leave the prize list taking its taps again, the view gone.
        var tail = output[output.LastIndexOf("player:", StringComparison.Ordinal)..];
        Assert.Equal(2, Regex.Matches(tail, @"^BtnRestore\t.*TokenExchangeView", RegexOptions.Multiline).Count);
        Assert.DoesNotContain("RestoreView(Clone)", tail);
    }
}
