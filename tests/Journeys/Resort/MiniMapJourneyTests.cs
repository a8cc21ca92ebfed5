using System.Globalization;
using System.Text.RegularExpressions;
using Seabright.Tests.Journeys.Accounts;

namespace Seabright.Tests.Journeys.Resort;

/// <summary>The island's map opened by its button, at home and on a visit: it holds the touches while it shows, a tap on it takes the view there, and its close gives the island back.</summary>
[Collection("drive")]
public sealed class MiniMapJourneyTests
{
    private static List<float> CameraXs(string output) =>
        Regex
            .Matches(output, @"camera: at ([-\d.]+) ")
            .Select(m => float.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture))
            .ToList();

    private static List<string> States(string output) =>
        Regex
            .Matches(output, @"map-state (\w+) open (\w+)")
            .Select(m => m.Groups[1].Value + " " + m.Groups[2].Value)
            .ToList();

    // On the map, at the pixel where the map begins the island's western end; the view slides there.
    private const string MapRound = """
        wait 4
        camera
        tap BtnResortMap
        wait 1
        map-state
        drag 900 450 300 450 0.6
        wait 1
        camera
        click 400 250
        wait 1
        camera
        tap BtnResortMapClose
        wait 1
        map-state
        drag 300 450 900 450 0.6
        wait 1
        camera
        """;

    [Fact]
    public void The_map_opens_and_closes_by_its_buttons_at_home_and_on_a_visit_and_takes_the_view_where_it_is_tapped()
    {
        // A press on the map button that slides off it opens nothing and leaves the island to the finger.
        const string SlideOff = "screen Resort\nwait 4\ndrag 1070 220 700 420 0.5\nwait 0.5\nmap-state\n";
        var (code, output) = DriveProcess.Drive(
            SlideOff + MapRound + "\nopen OtherResort 1\nscreen OtherResort\n" + MapRound,
            account: "starter"
        );
        Assert.True(code == 0, output);
        var xs = CameraXs(output);
        var states = States(output);
        Assert.Equal(8, xs.Count);
        // Each round: the map state holds the frame while the map shows, and the resting state comes back when it closes.
        Assert.Equal(
            [
                "DefaultTouchEventState False",
                "MapTouchEventState True",
                "DefaultTouchEventState False",
                "MapTouchEventState True",
                "DefaultTouchEventState False",
            ],
            states
        );
        for (int round = 0; round < 2; round++)
        {
            var (start, held, moved, after) = (xs[round * 4], xs[round * 4 + 1], xs[round * 4 + 2], xs[round * 4 + 3]);
            // A drag across the island while the map shows leaves the view where it was.
            Assert.True(MathF.Abs(held - start) < 0.01f, output);
            // The tap near the map's western end takes the view far west along the coast.
            Assert.True(moved < start - 60, output);
            // Closed, the island pans again under the finger: a drag to the right shows more of its west.
            Assert.True(after < moved - 1 || after <= 4831, output);
        }
    }
}
