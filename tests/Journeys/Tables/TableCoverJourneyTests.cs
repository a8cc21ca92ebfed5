using Seabright.Tests.Journeys.Accounts;

namespace Seabright.Tests.Journeys.Tables;

/// <summary>A wait for what a table plays ends with the table before the player's eyes, so a shot or a tap after it meets the table.</summary>
[Collection("drive")]
public sealed class TableCoverJourneyTests
{
    [Fact]
    public void The_wait_for_a_betting_time_ends_with_the_table_faded_in_and_no_cover_over_it()
    {
        // The table takes bets under its loading cover and through its fade-in, before the player sees it.
        var (code, output) = DriveProcess.Drive(
            """
            screen Resort
            open OnlineBlackjack
            until-betting
            cover
            """,
            account: "starter",
            headless: true
        );
        Assert.True(code == 0, output);
        Assert.Contains("cover: none", output);
    }
}
