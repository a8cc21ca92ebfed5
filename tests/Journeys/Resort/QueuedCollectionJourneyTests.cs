using System.Text.RegularExpressions;
using Seabright.Tests.Journeys.Accounts;

namespace Seabright.Tests.Journeys.Resort;

/// <summary>Collections by real taps that wait in the queue for the next batch: each is paid as shown, also when a reply carrying the buildings comes first, and an upgrade takes the coins still waiting in its building.</summary>
[Collection("drive")]
public sealed class QueuedCollectionJourneyTests
{
    private static List<(long Client, long Server, long Exp)> Balances(string output) =>
        Regex
            .Matches(output, @"balances: counter \d+ \(to \d+\), record (\d+), server (\d+), experience (\d+)")
            .Select(m => (long.Parse(m.Groups[1].Value), long.Parse(m.Groups[2].Value), long.Parse(m.Groups[3].Value)))
            .ToList();

    [Fact]
    public void Two_collections_of_one_building_before_the_batch_goes_are_both_paid()
    {
        var (code, output) = DriveProcess.Drive(
            """
            screen Resort
            wait 8
            skip 600
            wait 1
            tap UserBuilding_102
            wait 3
            balances
            skip 300
            wait 1
            tap UserBuilding_102
            wait 3
            balances
            wait 30
            balances
            """,
            account: "starter"
        );
        Assert.True(code == 0, output);
        var b = Balances(output);
        Assert.Equal(3, b.Count);
        // A full store first, then five minutes' takings: both shown at once, the second smaller than the first.
        long first = b[0].Client - b[0].Server,
            second = b[1].Client - b[0].Client;
        Assert.True(first > 0 && second > 0 && second < first, output);
        // The batch went: the server paid both, and the game shows what the server holds.
        Assert.Equal(b[1].Client, b[2].Server);
        Assert.Equal(b[2].Server, b[2].Client);
        Assert.Equal(b[1].Exp, b[2].Exp);
    }

    [Fact]
    public void The_coins_a_building_holds_are_collected_when_its_upgrade_starts()
    {
        var (code, output) = DriveProcess.Drive(
            """
            screen Resort
            wait 8
            skip 600
            wait 1
            tap UserBuilding_102
            wait 3
            tap UserBuilding_102
            wait 0.5
            balances
            skip 300
            wait 1
            tap BtnUserBuildingUpgrade
            wait 1.5
            texts
            tap BtnSubmit
            wait 3
            balances
            records
            """,
            account: "starter"
        );
        Assert.True(code == 0, output);
        var b = Balances(output);
        Assert.Equal(2, b.Count);
        var price = long.Parse(
            Regex
                .Match(output, @"UpgradePopup\(Clone\)/Window/LowerHalf/BtnSubmit/Caption\t([\d,]+)")
                .Groups[1]
                .Value.Replace(",", "")
        );
        // The first tap took the ten minutes' takings; five more minutes' were in the building when Upgrade was tapped.
        // Upgraded: the price is paid and the takings came in with their experience, as the server counts them too.
        Assert.Equal(b[1].Client, b[1].Server);
        Assert.True(b[1].Client > b[0].Client - price, output);
        Assert.True(b[1].Exp > b[0].Exp, output);
        Assert.Contains("102:201/1/2", ResortRecord.All(output).Single().Server);
    }
}
