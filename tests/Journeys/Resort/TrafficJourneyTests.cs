using System.Text;
using System.Text.RegularExpressions;
using Seabright.Tests.Journeys.Accounts;

namespace Seabright.Tests.Journeys.Resort;

/// <summary>
/// The veteran's traffic on the real client and server: two buses share a round and the second waits for the first,
/// ferries dock and sail on in turns, planes take off, land and taxi, and a ferry's upgrade changes its look for good.
/// </summary>
[Collection("drive")]
public sealed partial class TrafficJourneyTests
{
    private static string Samples(int count, double seconds)
    {
        var script = new StringBuilder();
        for (int i = 0; i < count; i++)
            script
                .Append("wait ")
                .Append(seconds.ToString(System.Globalization.CultureInfo.InvariantCulture))
                .Append("\ntraffic\n");
        return script.ToString();
    }

    [GeneratedRegex(@"^bus (\d+) (\w+) at ([-\d.]+),([-\d.]+)", RegexOptions.Multiline)]
    private static partial Regex BusLine();

    [Fact]
    public void Buses_drive_and_wait_their_turn_ferries_dock_and_planes_fly_and_an_upgrade_changes_a_ferry()
    {
        var (code, output) = DriveProcess.Drive(
            "screen Resort\nlook ferry\n"
                + Samples(45, 2)
                + "traffic-list ferry\nwait 1\ntap UpgradeFerry_2\nwait 1\ntap BtnSubmit\nwait 1\ncount ResortUpgrade*\nwait 1\ntraffic\nrestart\nscreen Resort\nwait 3\ntraffic\n",
            account: "veteran"
        );
        Assert.True(code == 0, output);
        var buses = BusLine()
            .Matches(output)
            .Select(m =>
                (
                    Id: m.Groups[1].Value,
                    State: m.Groups[2].Value,
                    X: double.Parse(m.Groups[3].Value, System.Globalization.CultureInfo.InvariantCulture)
                )
            )
            .ToList();
        // All three buses drive, and each covers ground: none stands where it started.
        foreach (var id in new[] { "4", "5", "6" })
        {
            var mine = buses.Where(b => b.Id == id).ToList();
            Assert.Contains(mine, b => b.State == "Walking");
            Assert.True(mine.Max(b => b.X) - mine.Min(b => b.X) > 20, output);
        }
        // The second bus of the shared round waits: held at the start until the first has left, or behind it on the road.
        Assert.True(buses.Any(b => b.Id == "5" && b.State is "Disable" or "Wait" or "WaitReady"), output);
        // Both ferries docked beside the pier in turn.
        Assert.True(
            output.Contains("docked 1", StringComparison.Ordinal)
                && Regex.IsMatch(output, @"ferry 3 .* docked [1-9]")
                && Regex.IsMatch(output, @"ferry 4 .* docked [1-9]"),
            output
        );
        // The planes take off, come in to land and taxi up the line.
        foreach (var kind in new[] { @"plane \d+ TakeOff", @"plane \d+ TouchDown", @"plane \d+ InAirport spot [1-4]" })
            Assert.True(Regex.IsMatch(output, kind), kind + "\n" + output);
        // The island hopper's upgrade: a burst of stars over it, its next look at once, and still after a restart.
        Assert.Contains("count ResortUpgrade*: 1", output, StringComparison.Ordinal);
        int upgraded = output.LastIndexOf("ferry 4", StringComparison.Ordinal);
        Assert.True(upgraded > 0 && output[upgraded..].Contains("model 30202", StringComparison.Ordinal), output);
    }
}
