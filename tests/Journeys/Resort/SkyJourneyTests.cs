using Seabright.Tests.Journeys.Accounts;

namespace Seabright.Tests.Journeys.Resort;

/// <summary>
/// The sky over the resort by real play: the veteran's starry night with its clouds and moon at home, whose flare a
/// long slide of the view calls up, a visited house
/// player's resort under the sky's own day, none over the second island, and home again under the night sky.
/// </summary>
[Collection("drive")]
public sealed class SkyJourneyTests
{
    private static List<string> Skies(string output) =>
        output.Split('\n').Where(l => l.StartsWith("sky: ", StringComparison.Ordinal)).Select(l => l.Trim()).ToList();

    [Fact]
    public void Home_wears_its_placed_sky_a_visit_the_visited_players_and_the_second_island_none()
    {
        var (code, output) = DriveProcess.Drive(
            """
            screen Resort
            wait 5
            sky
            drag 300 320 700 330 2.5
            sky
            wait 3
            drag 700 330 650 330 0.3
            sky
            open OtherResort 1
            screen OtherResort
            wait 5
            sky
            drag 300 320 700 330 3
            sky
            open Resort
            screen Resort
            wait 3
            tap BtnKiloResort
            screen KiloResort
            wait 3
            sky
            tap BtnKiloResort
            screen Resort
            wait 5
            sky
            """,
            account: "veteran"
        );
        Assert.True(code == 0, output);
        var skies = Skies(output);
        Assert.Equal(7, skies.Count);
        Assert.StartsWith(
            "sky: DecorationModels__9030010/03001, clouds shown, sun SunEffectPrefab_03001, flare off, slid 0.0 s",
            skies[0]
        );
        // Sliding the view one or two seconds calls up the moon's flare; it ends with the first slide after its two seconds,
        // and the count of time slid starts again.
        Assert.Contains("flare on", skies[1]);
        Assert.Contains("flare off", skies[2]);
        Assert.Matches(@"slid 0\.[0-3] s of [23] s", skies[2]);
        skies.RemoveRange(1, 2);
        // The rival placed no sky: the view's own day sky stands, without clouds or sun, and no slide calls up a flare.
        Assert.StartsWith("sky: its own, clouds hidden, sun none, flare off", skies[1]);
        Assert.StartsWith("sky: its own, clouds hidden, sun none, flare off, slid 0.0 s", skies[2]);
        Assert.Equal("sky: none over this island", skies[3]);
        // The night's fireflies hang over the beach at home; the visited resort, with no sky placed, has no camera effect.
        Assert.EndsWith("camera effect CameraEffect_03001", skies[0]);
        Assert.EndsWith("camera effect none", skies[1]);
        Assert.Equal(skies[0][..60], skies[4][..60]);
    }

    [Fact]
    public void Placing_a_building_counts_its_slides_and_not_the_pause_between_them()
    {
        // Two half-second slides of the view while the gate is being moved, five seconds apart.
        var (code, output) = DriveProcess.Drive(
            """
            screen Resort
            wait 5
            tap UserBuilding_102
            wait 0.5
            tap UserBuilding_102
            wait 0.5
            tap BtnUserBuildingMove
            wait 1
            drag 150 500 450 500 0.5
            wait 5
            drag 450 500 150 500 0.5
            wait 0.5
            sky
            """,
            account: "starter"
        );
        Assert.True(code == 0, output);
        var sky = Assert.Single(Skies(output));
        Assert.Matches(@"slid (0\.[6-9]|1\.[0-4]) s", sky);
    }
}
