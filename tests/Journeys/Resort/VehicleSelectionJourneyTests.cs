using System.Text.RegularExpressions;
using Seabright.Tests.Journeys.Accounts;

namespace Seabright.Tests.Journeys.Resort;

/// <summary>
/// The veteran's vehicles chosen by taps on the real client and server: a bus's ring and card, a ferry's ring, the ferry
/// port's label and its list, and a bus upgraded from the list, paid and kept after a restart.
/// </summary>
[Collection("drive")]
public sealed partial class VehicleSelectionJourneyTests
{
    [GeneratedRegex(@"^touch (\w+) mask (\w+) lifted (\w+)", RegexOptions.Multiline)]
    private static partial Regex TouchLine();

    [Fact]
    public void Each_vehicle_is_selected_by_a_tap_and_a_bus_upgrade_is_paid_and_kept()
    {
        var (code, output) = DriveProcess.Drive(
            """
            screen Resort
            wait 3
            look bus 6
            wait 1
            tap Bus_*
            wait 2
            traffic
            tap BtnUserBuildingInfo
            wait 1
            traffic
            tap BtnClose
            wait 1
            traffic
            look ferry
            wait 2
            tap Ferry_*
            wait 2
            traffic
            click 100 300
            wait 1
            traffic
            tap BtnFerryPort
            wait 1
            traffic
            tap BtnTrafficListFerry
            wait 1
            traffic
            tap BtnTrafficPopupClose
            wait 1
            traffic-list bus
            wait 1
            tap UpgradeBus_*
            wait 1
            click 572 480
            wait 2
            traffic
            restart
            screen Resort
            wait 3
            traffic
            """,
            account: "veteran"
        );
        Assert.True(code == 0, output);
        var states = TouchLine()
            .Matches(output)
            .Select(m => (State: m.Groups[1].Value, Mask: m.Groups[2].Value, Lifted: m.Groups[3].Value))
            .ToList();
        Assert.True(states.Count == 9, output);
        // The bus: lifted with its ring, then its card (back among the buildings), then the resting state.
        Assert.Equal(("SelectBusTouchEventState", "True", "True"), states[0]);
        Assert.Equal(("BusInfoTouchEventState", "False", "False"), states[1]);
        Assert.Equal("DefaultTouchEventState", states[2].State);
        // The ferry, and a tap beside it lets it go; the port's label, whose button opens the ferry list.
        Assert.Equal(("SelectFerryTouchEventState", "True", "True"), states[3]);
        Assert.Equal(("DefaultTouchEventState", "False", "False"), states[4]);
        Assert.Equal(("SelectFerryTouchEventState", "False", "False"), states[5]);
        Assert.Equal("TrafficPopupTouchEventState", states[6].State);
        // After the upgrade the bus is selected without the darkening; its grade stays after a restart.
        Assert.Equal(("SelectBusTouchEventState", "False", "True"), states[7]);
        int after = output.LastIndexOf("touch ", StringComparison.Ordinal);
        Assert.Matches(@"bus 4 \w+ at .* grade 2 look 10101", output[after..]);
    }
}
