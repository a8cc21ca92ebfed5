using System.Globalization;
using System.Text.RegularExpressions;
using Seabright.Tests.Journeys.Accounts;

namespace Seabright.Tests.Journeys.Resort;

/// <summary>
/// The veteran's resort left to itself for a game hour at the resort's high speed: nothing throws (the drive fails on
/// any exception the game logs), buses and walkers keep moving, the visitors stay within their cap, and the world and
/// the heap hold no more at the end than after the first minutes.
/// </summary>
[Collection("drive")]
public sealed partial class UnattendedHourJourneyTests
{
    [GeneratedRegex(@"visitors: cap (\d+), records (\d+) .*walkers (\d+), beach")]
    private static partial Regex VisitorsLine();

    [GeneratedRegex(
        @"stuck: watched (\d+) s, buses (\d+), longest still bus (\d+) s \(([^)]*)\), boardings (\d+), most riders \d+, walkers (\d+) \((\d+) done\), longest still walker (\d+) s \(([^)]*)\), oldest walker (\d+) s \(([^)]*)\)"
    )]
    private static partial Regex StuckLine();

    [GeneratedRegex(
        @"memory: objects \d+, walkers \d+ holding \d+, building icons \d+ holding \d+, others (\d+), renderers \d+, heap (\d+) KB"
    )]
    private static partial Regex MemoryLine();

    private static int Int(Match m, int group) => int.Parse(m.Groups[group].Value, CultureInfo.InvariantCulture);

    [Fact]
    public void A_game_hour_left_alone_keeps_every_bus_and_walker_moving_within_the_cap_and_holds_no_more_than_it_did()
    {
        var script = new List<string>
        {
            "screen Resort",
            "wait 5",
            "speed high",
            "play-for 5",
            "watch",
            "memory",
            "visitors",
        };
        for (int i = 0; i < 6; i++)
            script.AddRange(["play-for 10", "visitors", "stuck"]);
        script.AddRange(["memory", "traffic"]);
        var (code, output) = DriveProcess.Drive(string.Join("\n", script), account: "veteran", headless: true);
        Assert.True(code == 0, output);

        var visitors = VisitorsLine().Matches(output);
        Assert.Equal(7, visitors.Count);
        foreach (Match v in visitors)
        {
            Assert.InRange(Int(v, 2), 0, Int(v, 1));
            Assert.InRange(Int(v, 3), 0, Int(v, 1));
        }

        var stuck = StuckLine().Match(output[output.LastIndexOf("stuck:", StringComparison.Ordinal)..]);
        Assert.True(stuck.Success, output);
        Assert.True(Int(stuck, 1) >= 3600, output);
        // The buses stand at most for a stop's boarding or a wait behind another, and riders did board them.
        Assert.True(
            Int(stuck, 2) >= 3 && Int(stuck, 3) <= 60,
            $"a bus stood still {Int(stuck, 3)} s ({stuck.Groups[4].Value})\n{output}"
        );
        Assert.True(Int(stuck, 5) > 0, output);
        // Walkers stand at most for a bus or in a line, and each leg of a trip ends within minutes.
        Assert.True(Int(stuck, 7) > 100, output);
        Assert.True(
            Int(stuck, 8) <= 300,
            $"a walker stood still {Int(stuck, 8)} s ({stuck.Groups[9].Value})\n{output}"
        );
        Assert.True(Int(stuck, 10) <= 600, $"a walker walked {Int(stuck, 10)} s ({stuck.Groups[11].Value})\n{output}");

        // Beyond the walkers of the moment and the icons of the buildings' stores, the world and the heap do not grow.
        var memory = MemoryLine().Matches(output);
        Assert.Equal(2, memory.Count);
        var (first, last) = (memory[0], memory[1]);
        Assert.True(
            Int(last, 1) <= Int(first, 1) * 1.02 + 20,
            $"objects grew from {Int(first, 1)} to {Int(last, 1)}\n{output}"
        );
        Assert.True(
            Int(last, 2) <= Int(first, 2) * 1.05,
            $"the heap grew from {Int(first, 2)} KB to {Int(last, 2)} KB\n{output}"
        );
    }
}
