using Seabright.Tests.Journeys.Accounts;

namespace Seabright.Tests.Journeys.Resort;

/// <summary>Opening plots by real taps: the first plot's works start for its price and open for its experience, which raises the level; a refused plot changes nothing and says why; a restart shows the same resort and balances.</summary>
[Collection("drive")]
public sealed class PlotJourneyTests
{
    [Fact]
    public void A_plot_is_opened_a_refused_one_changes_nothing_and_a_restart_shows_the_same_resort()
    {
        var (code, output) = DriveProcess.Drive(
            """
            screen Resort
            wait 8
            tap 15
            wait 1
            count BtnSubmit
            texts
            guide-arrow
            tap OK
            wait 2.5
            guide-arrow
            tap 2
            wait 1
            count BtnSubmit
            texts
            tap BtnSubmit
            wait 2
            texts
            tap 15
            wait 1
            texts
            tap OK
            wait 2.5
            guide-arrow
            skip 35
            wait 1
            tap 15
            wait 1
            texts
            tap Cancel
            wait 1
            tap ClockPartition_2
            wait 10
            tutorial-through 6
            wait 2
            texts
            tap BtnOK
            wait 1
            tutorial-through 6
            tap 18
            wait 1
            tap BtnSubmit
            wait 2
            texts
            tap OK
            wait 1
            tap 15
            wait 1
            tap BtnSubmit
            wait 2
            count ClockPartition_*
            restart
            screen Resort
            wait 10
            texts
            count ClockPartition_*
            """,
            account: "starter"
        );
        Assert.True(code == 0, output);
        // Any plot but plot 2 waits for it: the first tap on plot 15 opens no question but says why, the tap on plot 2 does.
        int none = output.IndexOf("count BtnSubmit: 0", StringComparison.Ordinal);
        int first = output.IndexOf("count BtnSubmit: 1", StringComparison.Ordinal);
        Assert.True(none >= 0 && first > none, output);
        Assert.Contains("One plot opens before all the others.", output[none..first]);
        // "Show me" glides to plot 2 and puts the guide arrow at its sign, which no lesson had marked before.
        int unmarked = output.IndexOf("guide-arrow none 3d none", none, StringComparison.Ordinal);
        int marked = output.IndexOf("guide-arrow none 3d 2\n", none, StringComparison.Ordinal);
        Assert.True(unmarked > none && marked > unmarked && marked < first, output);
        Assert.Contains("Window/Title\tOpen new land", output[first..]);
        // Plot 2 asks for 300 coins and takes them when its works start; opened, its experience raises the level to 2,
        // whose popup is closed before the next plot is tapped.
        Assert.Contains("BtnSubmit/Caption\t300", output);
        int started = output.IndexOf("Money/Text\t2,700", StringComparison.Ordinal);
        Assert.True(started > first, output);
        Assert.Contains("UserLevel(Clone)/Star/Text\t2", output[started..]);
        // While plot 2's works run, another sign says so with the time left, and "Show me" marks the works; once they
        // are done, it says to open plot 2.
        int works = output.IndexOf("The first plot's works are under way and end in ", StringComparison.Ordinal);
        int done = output.IndexOf("The first plot's works are done. Tap it to open it", StringComparison.Ordinal);
        Assert.True(works > started && done > works, output);
        Assert.Contains("guide-arrow none 3d UserPartitionView(Clone)", output[works..done]);
        Assert.DoesNotContain("One plot opens before all the others.", output[started..]);
        // Plot 18 needs level 3: the server says so, and the money stays.
        int refused = output.IndexOf("This plot opens from level 3.", StringComparison.Ordinal);
        Assert.True(refused > started, output);
        // The screen stays usable: plot 15 then starts for its 1,000 and its clock stands over it.
        int second = output.IndexOf("Money/Text\t1,700", StringComparison.Ordinal);
        Assert.True(second > refused, output);
        Assert.Contains("count ClockPartition_*: 1", output[second..]);
        // After the restart: level 2, 1,700 coins, plot 15 still at work, plot 2 open (its sign gone).
        var after = output[(output.IndexOf("count ClockPartition_*", StringComparison.Ordinal) + 1)..];
        Assert.Contains("Money/Text\t1,700", after);
        Assert.Contains("UserLevel(Clone)/Star/Text\t2", after);
        Assert.Contains("count ClockPartition_*: 1", after);
    }
}
