using System.Text.RegularExpressions;
using Seabright.Tests.Journeys.Accounts;

namespace Seabright.Tests.Journeys.Resort;

/// <summary>The veteran account of the drives: made on the server as a player some weeks in, signed in by the game's own start-up, and shown as a full resort.</summary>
[Collection("drive")]
public sealed class VeteranJourneyTests
{
    [Fact]
    public void The_veteran_signs_in_and_sees_a_resort_of_many_buildings_and_decorations()
    {
        var (code, output) = DriveProcess.Drive(
            """
            screen Resort
            wait 5
            player
            count UserBuilding_*
            count UserDecoration_*
            count IconCoin_*
            """,
            account: "veteran"
        );
        Assert.True(code == 0, output);
        // The record the game holds is the server's veteran: a high level and deep balances.
        var player = Regex.Match(
            output,
            @"player: id \d+, name Marisol, level (\d+), money (\d+), chips (\d+), gold (\d+)"
        );
        Assert.True(player.Success, output);
        Assert.True(
            int.Parse(player.Groups[1].Value) >= 10
                && long.Parse(player.Groups[2].Value) >= 1_000_000
                && long.Parse(player.Groups[4].Value) >= 500,
            output
        );
        // Dozens of building views stand on the islands, with decorations among them and coins over the full stores.
        Assert.True(Count(output, "UserBuilding_*") >= 40, output);
        Assert.True(Count(output, "UserDecoration_*") >= 20, output);
        Assert.True(Count(output, "IconCoin_*") >= 5, output);
    }

    private static int Count(string output, string name)
    {
        var m = Regex.Match(output, "count " + Regex.Escape(name) + @": (\d+)");
        Assert.True(m.Success, output);
        return int.Parse(m.Groups[1].Value);
    }
}
