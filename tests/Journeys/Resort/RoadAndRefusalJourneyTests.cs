using Seabright.Tests.Journeys.Accounts;

namespace Seabright.Tests.Journeys.Resort;

/// <summary>
/// Whole-resort looks bought by real taps (a new road, a new sky) and kept after a restart, and requests the server
/// refuses or loses: each changes nothing on either side, tells the player why and leaves the resort usable.
/// </summary>
[Collection("drive")]
public sealed class RoadAndRefusalJourneyTests
{
    // The shop's garden tab shows the whole-resort looks under its last "where" choice (Other).
    private const string OpenLooks = """
        screen Resort
        wait 8
        records
        looks
        tap BtnUserBuildingBuild
        wait 1
        tap BuildingCategory_4
        wait 1
        tap BtnFilter
        tap BtnFilter
        tap BtnFilter
        tap BtnFilter
        tap BtnFilter
        tap BtnFilter
        tap BtnFilter
        wait 1
        """;

    [Theory]
    [InlineData(1111, "road 1111", "money 1800")]
    [InlineData(9020010, "sky DecorationModels__9020010/", "money 1000")]
    public void A_new_road_or_sky_bought_by_taps_is_worn_again_after_a_restart_with_the_same_balances(int decoration, string look, string balance)
    {
        var (code, output) = DriveProcess.Drive(
            OpenLooks
                + $"""

                tap DecorationBuy_{decoration}
                wait 2
                tap BtnUserBuildingOK
                wait 3
                records
                looks
                restart
                screen Resort
                wait 10
                records
                looks
                """,
            account: "starter"
        );
        Assert.True(code == 0, output);
        var records = ResortRecord.All(output);
        Assert.Equal(3, records.Count);
        foreach (var r in records)
            r.AssertAgrees(output);
        Assert.Equal("money 3000, gold 30", records[0].Balances);
        // Paid once, on the look's own key, which the old look leaves.
        Assert.StartsWith(balance + ",", records[1].Balances);
        int key = decoration < 10000 ? 1100 : 1200;
        Assert.Contains($"{key}:{decoration}/0", records[1].Part("decorations"));
        Assert.Single(records[1].Part("decorations").Split(' '), d => d.StartsWith(key + ":", StringComparison.Ordinal));
        Assert.Equal(records[1], records[2]);
        var looks = output.Split('\n').Where(l => l.StartsWith("looks: ", StringComparison.Ordinal)).ToList();
        Assert.Equal(3, looks.Count);
        Assert.DoesNotContain(look, looks[0]);
        Assert.Contains(look, looks[1]);
        Assert.Equal(looks[1], looks[2]);
    }
}
