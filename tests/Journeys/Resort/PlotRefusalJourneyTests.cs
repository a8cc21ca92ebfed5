using System.Text.RegularExpressions;
using Seabright.Tests.Journeys.Accounts;

namespace Seabright.Tests.Journeys.Resort;

/// <summary>
/// Plot requests the server refuses, by real taps, made real by another copy of the game on the same account acting
/// first: each refusal says why and leaves the screen as usable as before, with the resting state back, the refused
/// plot tappable again and the next opening going through.
/// </summary>
[Collection("drive")]
public sealed class PlotRefusalJourneyTests
{
    private static List<string> States(string output) =>
        Regex.Matches(output, @"map-state (\w+)").Select(m => m.Groups[1].Value).ToList();

    [Fact]
    public void Refused_quick_opens_opens_and_starts_leave_the_resort_usable()
    {
        var (code, output) = DriveProcess.Drive(
            """
            screen Resort
            wait 8
            tap 2
            wait 1
            tap BtnSubmit
            wait 2
            post /ajax/partition/quickopen pId=2
            wait 1
            tap ClockPartition_2
            wait 1.5
            tap BtnUserBuildingSpeedup
            wait 1
            tap OK
            wait 2
            texts
            tap OK
            wait 1
            map-state
            skip 35
            wait 1
            tap ClockPartition_2
            wait 2
            texts
            tap OK
            wait 1
            map-state
            restart
            screen Resort
            wait 8
            # The event strip stands open over the right of the island: the player slides the view to plot 18's sign.
            look-at 18
            tap 18
            wait 1
            tap BtnSubmit
            wait 2
            texts
            tap OK
            wait 1
            tap 18
            wait 1
            count BtnSubmit
            tap BtnClose
            wait 1
            look-back
            tap 15
            wait 1
            tap BtnSubmit
            wait 2
            tap 105
            wait 1
            tap BtnSubmit
            wait 2
            skip 65
            wait 1
            post /ajax/partition/open pId=15
            wait 1
            tap ClockPartition_15
            wait 2
            texts
            tap OK
            wait 1
            map-state
            tap ClockPartition_105
            wait 10
            count ClockPartition_105
            map-state
            """,
            account: "starter"
        );
        Assert.True(code == 0, output);
        // The other copy finished plot 2 for gold first: the game's own quick open is refused, and the resting state is back.
        int quick = output.IndexOf("That plot is already open.", StringComparison.Ordinal);
        Assert.True(quick >= 0, output);
        var states = States(output);
        Assert.Equal(4, states.Count);
        Assert.Equal("DefaultTouchEventState", states[0]);
        // The refusal left no opening under way: the next tap on the plot asks the server again, which says the same.
        int again = output.IndexOf("That plot is already open.", quick + 1, StringComparison.Ordinal);
        Assert.True(again > quick, output);
        Assert.Equal("DefaultTouchEventState", states[1]);
        // After the restart: plot 18 asks for level 3 and is refused, and a second tap on it asks again.
        int level = output.IndexOf("This plot opens from level 3.", StringComparison.Ordinal);
        Assert.True(level > again, output);
        Assert.Contains("count BtnSubmit: 1", output[level..]);
        // The other copy opened plot 15 first: the game's open is refused, and plot 105's opening goes through after it.
        int opened = output.IndexOf("That plot is already open.", level, StringComparison.Ordinal);
        Assert.True(opened > level, output);
        Assert.Equal("DefaultTouchEventState", states[2]);
        Assert.Contains("count ClockPartition_105: 0", output[opened..]);
        Assert.Equal("DefaultTouchEventState", states[3]);
    }
}
