using System.Text.RegularExpressions;
using Seabright.Tests.Journeys.Accounts;

namespace Seabright.Tests.Journeys.Resort;

/// <summary>
/// What lets a building's ring go, by real window events: the back key, also after the view was dragged, a tap on the
/// sea, and a tap on a coin drawn over a building nearer the camera, which collects rather than opening that building.
/// </summary>
[Collection("drive")]
public sealed partial class RingClosingJourneyTests
{
    [Fact]
    public void The_back_key_after_a_drag_and_a_tap_on_the_sea_close_the_ring()
    {
        var (code, output) = DriveProcess.Drive(
            """
            screen Resort
            wait 3
            tap IconCoin_102
            wait 2
            window-tap UserBuilding_102
            wait 2
            count BtnUserBuildingInfo
            drag 700 500 600 500
            wait 1
            window-key Escape
            wait 1
            count BtnUserBuildingInfo
            window-tap UserBuilding_102
            wait 2
            count BtnUserBuildingInfo
            click 300 600
            wait 1
            count BtnUserBuildingInfo
            """,
            account: "starter"
        );
        Assert.True(code == 0, output);
        var counts = RingCounts().Matches(output).Select(m => m.Groups[1].Value).ToList();
        // Open, closed by the back key after the drag, open again, closed by the tap on the sea.
        Assert.Equal(["1", "0", "1", "0"], counts);
    }

    [Fact]
    public void A_coin_drawn_over_a_nearer_building_collects_where_it_is_drawn()
    {
        // A coin at the island's left floats over a boutique nearer the camera, whose box stands nearer on the ray
        // through the coin's middle: the tap must pay the coin's building, not open the boutique's ring.
        var (code, output) = DriveProcess.Drive(
            """
            screen Resort
            wait 5
            balances
            window-tap-off IconCoin_102 0 0
            wait 2
            balances
            count BtnUserBuildingInfo
            """,
            account: "veteran"
        );
        Assert.True(code == 0, output);
        var records = Records().Matches(output).Select(m => long.Parse(m.Groups[1].Value)).ToList();
        Assert.Equal(2, records.Count);
        Assert.True(records[1] > records[0], output);
        Assert.Contains("count BtnUserBuildingInfo: 0", output);
    }

    [GeneratedRegex(@"count BtnUserBuildingInfo: (\d+)")]
    private static partial Regex RingCounts();

    [GeneratedRegex(@"^balances: counter \d+ \(to \d+\), record (\d+)", RegexOptions.Multiline)]
    private static partial Regex Records();
}
