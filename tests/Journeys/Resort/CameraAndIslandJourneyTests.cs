using System.Globalization;
using System.Text.RegularExpressions;
using Seabright.Tests.Journeys.Accounts;

namespace Seabright.Tests.Journeys.Resort;

/// <summary>The resort's camera moved by the pointer and the wheel as the window delivers them, and the player's own second island visited and left.</summary>
[Collection("drive")]
public sealed class CameraAndIslandJourneyTests
{
    private static List<(float X, float Fov)> Cameras(string output) =>
        Regex
            .Matches(output, @"camera: at ([-\d.]+) [-\d.]+ [-\d.]+, fov ([\d.]+)")
            .Select(m =>
                (
                    float.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture),
                    float.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture)
                )
            )
            .ToList();

    [Fact]
    public void A_drag_slides_the_view_along_the_coast_and_the_wheel_zooms_within_its_limits()
    {
        var (code, output) = DriveProcess.Drive(
            """
            screen Resort
            wait 6
            camera
            drag 900 400 300 400 0.6
            wait 1
            camera
            drag 300 400 900 400 0.6
            wait 1
            camera
            wheel 3 640 360
            wait 0.5
            camera
            wheel -20 640 360
            wait 0.5
            camera
            wheel -10 640 360
            wait 0.5
            camera
            wheel 40 640 360
            wait 0.5
            camera
            wheel 10 640 360
            wait 0.5
            camera
            """,
            account: "starter"
        );
        Assert.True(code == 0, output);
        var c = Cameras(output);
        Assert.Equal(8, c.Count);
        // Dragging the island to the left shows more of its right; dragging back returns the view near where it was.
        Assert.True(c[1].X > c[0].X + 5, output);
        Assert.True(c[2].X < c[1].X - 5, output);
        Assert.InRange(c[2].X, c[0].X - 3, c[0].X + 3);
        // The wheel turned up zooms in; turned far down it stops at the widest view, far up at the closest.
        Assert.True(c[3].Fov < c[2].Fov, output);
        Assert.True(c[4].Fov > c[0].Fov, output);
        Assert.Equal(c[4].Fov, c[5].Fov);
        Assert.True(c[6].Fov < c[3].Fov, output);
        Assert.Equal(c[6].Fov, c[7].Fov);
    }

    [Fact]
    public void The_player_s_own_second_island_shows_its_own_buildings_and_totals_and_home_is_as_it_was()
    {
        var (code, output) = DriveProcess.Drive(
            """
            screen Resort
            wait 6
            balances
            count UserBuilding_*
            texts
            tap BtnKiloResort
            screen KiloResort
            wait 6
            balances
            count UserBuilding_*
            texts
            tap BtnKiloResort
            screen Resort
            wait 6
            balances
            count UserBuilding_*
            texts
            """,
            account: "veteran"
        );
        Assert.True(code == 0, output);
        // The money is the same on both islands, on screen, in the game's record and on the server.
        var balances = Regex
            .Matches(output, @"balances: counter (\d+) \(to \d+\), record (\d+), server (\d+)")
            .Select(m => m.Groups.Values.Skip(1).Select(g => g.Value).Distinct().Single())
            .ToList();
        Assert.Equal(3, balances.Count);
        Assert.Single(balances.Distinct());
        // Each island stands its own buildings; home again, the first island's are all back.
        var counts = Regex
            .Matches(output, @"count UserBuilding_\*: (\d+)")
            .Select(m => int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture))
            .ToList();
        Assert.True(counts[1] > 0 && counts[1] != counts[0], output);
        Assert.Equal(counts[0], counts[2]);
        // The totals bar reads each island's own guests; the second island's button leads home from there.
        var guests = Regex
            .Matches(output, @"ResortNavigate\(Clone\)/Bar/Guests/Text\t([\d,]+)")
            .Select(m => m.Groups[1].Value)
            .ToList();
        Assert.Equal(3, guests.Count);
        Assert.NotEqual(guests[0], guests[1]);
        Assert.Equal(guests[0], guests[2]);
        Assert.Contains("KiloResort(Clone)/Resort UI/KiloResort/BtnKiloResort/Caption\tHome Isle", output);
    }
}
