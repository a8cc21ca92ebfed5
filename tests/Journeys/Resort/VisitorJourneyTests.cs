using System.Globalization;
using System.Text.RegularExpressions;
using Seabright.Tests.Journeys.Accounts;

namespace Seabright.Tests.Journeys.Resort;

/// <summary>The veteran's visitors by real frames: they come, ride, visit and leave within the cap.</summary>
[Collection("drive")]
public sealed partial class VisitorJourneyTests
{
    [GeneratedRegex(@"visitors: cap (\d+), records (\d+) .*walkers (\d+), beach (\d+), views (\d+)")]
    private static partial Regex Line();

    private static List<(int Cap, int Records, int Walkers, int Beach, int Views)> Lines(string output) =>
        Line().Matches(output).Select(m => (Int(m, 1), Int(m, 2), Int(m, 3), Int(m, 4), Int(m, 5))).ToList();

    private static int Int(Match m, int group) => int.Parse(m.Groups[group].Value, CultureInfo.InvariantCulture);

    [Fact]
    public void Visitors_come_and_go_within_the_cap_and_their_number_of_walkers_stays_bounded()
    {
        var (code, output) = DriveProcess.Drive(
            """
            screen Resort
            wait 5
            visitors
            wait 60
            visitors
            wait 120
            visitors
            wait 120
            visitors
            """,
            account: "veteran",
            // Five game minutes of the grown resort: logic alone, which is what is counted, so a busy machine's
            // slow drawing does not stretch it.
            headless: true
        );
        Assert.True(code == 0, output);
        var lines = Lines(output);
        Assert.Equal(4, lines.Count);
        Assert.All(lines, l => Assert.InRange(l.Records, 0, l.Cap));
        Assert.All(lines, l => Assert.InRange(l.Walkers, 0, l.Cap));
        // Arrivals fill the resort up to its cap, and the beach has its strollers throughout.
        Assert.True(lines[1].Records > lines[0].Records || lines[1].Records == lines[1].Cap, output);
        Assert.All(lines, l => Assert.True(l.Beach > 0));
        // The views are the walkers and the strollers: no leg leaves one behind.
        Assert.All(lines.Skip(1), l => Assert.InRange(l.Views, l.Beach, l.Beach + l.Cap));
    }
}
