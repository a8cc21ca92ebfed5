using System.Text.RegularExpressions;
using Seabright.Tests.Journeys.Accounts;

namespace Seabright.Tests.Journeys.Resort;

/// <summary>The sign over a building whose next level the player can pay for: a tap on it takes the coins waiting first, then opens the upgrade.</summary>
[Collection("drive")]
public sealed class UpgradeSignJourneyTests
{
    private const string Sign = "building_pos_101/UserBuilding(Clone)/BuildingUpgrade";

    [Fact]
    public void A_tap_on_the_upgrade_sign_collects_the_waiting_coins_then_a_second_opens_the_upgrade_which_the_server_starts()
    {
        var (code, output) = DriveProcess.Drive(
            $"""
            screen Resort
            wait 8
            skip 600
            wait 1
            tap UserBuilding_102
            wait 2
            balances
            tap {Sign}
            wait 2
            balances
            count UpgradePopup(Clone)
            tap {Sign}
            wait 1.5
            count UpgradePopup(Clone)
            texts
            tap BtnSubmit
            wait 3
            records
            """,
            account: "starter"
        );
        Assert.True(code == 0, output);
        var counters = Regex
            .Matches(output, @"balances: counter (\d+)")
            .Select(m => long.Parse(m.Groups[1].Value))
            .ToList();
        Assert.Equal(2, counters.Count);
        // The first tap on the sign took the ten minutes' takings of its building and asked nothing.
        Assert.True(counters[1] > counters[0], output);
        Assert.Equal(
            ["0", "1"],
            Regex.Matches(output, @"count UpgradePopup\(Clone\): (\d+)").Select(m => m.Groups[1].Value)
        );
        // The second asked for the next level of the sign's own building, which the server then builds.
        Assert.Matches(@"UpgradePopup\(Clone\)/Window/Title\tLevel 1 → 2", output);
        Assert.Matches(@"\b101:\d+/1/2\b", ResortRecord.All(output).Single().Server);
    }
}
