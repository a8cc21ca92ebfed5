using System.Globalization;
using System.Text.RegularExpressions;
using Seabright.Tests.Journeys.Accounts;

namespace Seabright.Tests.Journeys.Hall;

/// <summary>The hall's world played by real drags and taps: walking, walls, a table's tile, other people, and a quest taken on.</summary>
[Collection("drive")]
public sealed partial class HallWorldJourneyTests
{
    [GeneratedRegex(@"hall figure: at (-?[\d.]+) (-?[\d.]+), (\w*), tiles \[([^\]]*)\]")]
    private static partial Regex Figure();

    private static List<(float X, float Z, string State, string Tiles)> Figures(string output) =>
        Figure()
            .Matches(output)
            .Select(m =>
                (
                    float.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture),
                    float.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture),
                    m.Groups[3].Value,
                    m.Groups[4].Value
                )
            )
            .ToList();

    [Fact]
    public void The_figure_walks_where_it_is_dragged_stops_at_the_wall_and_a_table_shows_its_tile_when_near()
    {
        // Short pushes up the screen walk the figure up the aisle towards the blackjack tables.
        var walk = string.Concat(Enumerable.Repeat("drag 572 360 572 250 0.3\n", 2));
        var script = $"""
            screen Resort
            open OnlineCasino
            screen OnlineCasino
            wait 3
            hall-figure
            drag 572 360 572 250 0.6
            {walk}wait 1
            hall-figure
            drag 572 360 472 240 3
            wait 1
            hall-figure
            hall-people
            """;
        var (code, output) = DriveProcess.Drive(script, account: "starter");
        Assert.True(code == 0, output);
        var f = Figures(output);
        Assert.Equal(3, f.Count);
        Assert.Equal((0f, 0.5f), (f[0].X, f[0].Z));
        Assert.Equal("", f[0].Tiles);
        // Up the screen is up the hall as the camera sees it: left and ahead at once; the blackjack table's tile shows.
        Assert.True(f[1].X < -7 && f[1].Z > 8, output);
        // Pushed far, the figure runs: 1.2 seconds of pushes cover what a walk (1.5 units a second) would take seconds for.
        Assert.True(MathF.Sqrt(f[1].X * f[1].X + (f[1].Z - f[0].Z) * (f[1].Z - f[0].Z)) > 6f, output);
        Assert.Contains("BtnMachineBlackjack", f[1].Tiles);
        Assert.Equal("Stand", f[1].State);
        // A long run to the left ends at the wall, slid along it rather than through it.
        Assert.InRange(f[2].X, -15.75f, -14.5f);
        Assert.DoesNotContain("BtnMachineBlackjack", f[2].Tiles);
        // House guests are in the hall with their names.
        Assert.Matches(@"hall people: \d+ \S", output);
    }

    [Fact]
    public void A_table_s_tile_opens_its_rate_wheel_and_after_the_table_the_figure_stands_where_it_stood()
    {
        // Up the hall's diagonal toward the first blackjack table, then up and right until the figure stands against the
        // table's front, well inside the reach of its tile: the diagonal alone only grazes a corner of that reach.
        var script = """
            screen Resort
            clear-tutorial 37
            tap BtnCasino
            screen OnlineCasino
            wait 3
            drag 572 360 572 250 0.6
            drag 572 360 572 250 0.3
            drag 572 360 650 282 0.5
            wait 1
            hall-figure
            tap BtnMachineBlackjack
            until BtnCloseRateList
            wait 1
            tap BtnPlayGame_0
            screen Movie
            until Cancel
            tap Cancel
            screen OnlineBlackjack
            wait 2
            tap Menu
            wait 1
            tap Home
            screen OnlineCasino
            wait 3
            hall-figure
            """;
        var (code, output) = DriveProcess.Drive(script, account: "veteran");
        Assert.True(code == 0, output);
        var f = Figures(output);
        Assert.Equal(2, f.Count);
        Assert.Contains("BtnMachineBlackjack", f[0].Tiles);
        // Back from the table the figure stands by it again, its tile showing, not at the hall's entrance.
        Assert.True(Math.Abs(f[1].X - f[0].X) < 0.05f && Math.Abs(f[1].Z - f[0].Z) < 0.05f, output);
        Assert.Contains("BtnMachineBlackjack", f[1].Tiles);
    }

    [Fact]
    public void The_resort_s_casino_button_leads_to_the_hall_and_the_hall_s_resort_button_back_home()
    {
        var script = """
            screen Resort
            clear-tutorial 37
            tap BtnCasino
            screen OnlineCasino
            wait 2
            tap BtnMenuLeft2
            screen Resort
            """;
        var (code, output) = DriveProcess.Drive(script, account: "veteran");
        Assert.True(code == 0, output);
    }

    [Fact]
    public void The_VIP_door_answers_a_tap_by_its_name_with_its_guard_s_words()
    {
        // Stood before the VIP door as a walk there leaves it, then a step back, so that the door's tile goes and the
        // door itself takes the tap.
        var script = """
            screen Resort
            clear-tutorial 37
            tap BtnCasino
            screen OnlineCasino
            wait 3
            hall-go vip
            wait 1
            drag 572 360 494 438 0.2
            wait 0.3
            hall-figure
            tap door
            until-text This is the VIP room.
            texts
            """;
        var (code, output) = DriveProcess.Drive(script, account: "veteran");
        Assert.True(code == 0, output);
        Assert.Matches(@"hall figure: at \S+ \S+, \w*, tiles \[\]", output);
        // The guard says it in the hall's talk.
        Assert.Contains("This is the VIP room.", output);
    }

    [Fact]
    public void A_tap_on_a_wall_monitor_opens_its_game_s_tables()
    {
        // The monitors hang high over the floor, where the names of far-off figures are drawn; only what shows takes the tap.
        var script = """
            screen Resort
            clear-tutorial 37
            tap BtnCasino
            screen OnlineCasino
            wait 3
            tap Monitor
            until BtnCloseRateList
            """;
        var (code, output) = DriveProcess.Drive(script, account: "veteran");
        Assert.True(code == 0, output);
    }

    [Fact]
    public void Another_avatar_chosen_in_the_hall_dresses_the_figure_at_once()
    {
        // The veteran wears avatar 1; the second card of the list is another look of their own.
        var script = """
            screen Resort
            clear-tutorial 37
            tap BtnCasino
            screen OnlineCasino
            wait 3
            hall-figure
            tap OpenAvatarList
            wait 2
            click 200 400
            wait 2
            tap BtnEnter
            wait 3
            hall-figure
            """;
        var (code, output) = DriveProcess.Drive(script, account: "veteran");
        Assert.True(code == 0, output);
        var models = Regex.Matches(output, @"hall figure: .*, model (\d+)").Select(m => m.Groups[1].Value).ToList();
        Assert.Equal(2, models.Count);
        Assert.NotEqual(models[0], models[1]);
    }

    [Fact]
    public void A_quest_character_offers_its_challenge_and_taking_it_on_starts_it()
    {
        // Then the balloons and plates go away while the game wheel stands over the blurred hall, and come back after.
        var script = """
            screen Resort
            open OnlineCasino
            screen OnlineCasino
            wait 2
            tap CharaQuest_*
            wait 1
            texts
            tap BtnYes
            wait 2
            count CasinoQuest_Playing(Clone)
            tap BtnMenuLeft1
            wait 1.5
            count CasinoQuest_Playing(Clone)
            count Root2d
            tap BtnCloseGameList
            until CasinoQuest_Playing(Clone)
            """;
        var (code, output) = DriveProcess.Drive(script, account: "starter");
        Assert.True(code == 0, output);
        Assert.Contains("Time left", output);
        Assert.Contains("30m 0s", output);
        // The balloon now says the quest is under way.
        var counts = Regex
            .Matches(output, @"count (\S+): (\d+)")
            .Select(m => (m.Groups[1].Value, int.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture)))
            .ToList();
        Assert.Equal([("CasinoQuest_Playing(Clone)", 1), ("CasinoQuest_Playing(Clone)", 0), ("Root2d", 0)], counts);
    }
}
