using Seabright.Tests.Journeys.Accounts;

namespace Seabright.Tests.Journeys.Resort;

/// <summary>After the opening, the area lesson's guide arrows lead a player to open the first plot by real taps.</summary>
[Collection("drive")]
public sealed class AreaLessonJourneyTests
{
    [Fact]
    public void Once_the_area_lesson_is_cleared_the_arrows_lead_from_the_plots_sign_to_its_price_and_its_works()
    {
        var (code, output) = DriveProcess.Drive(
            """
            screen Resort
            wait 8
            guide-arrow
            clear-tutorial 31
            wait 2
            open Resort
            wait 8
            guide-arrow
            tap 2
            wait 2
            guide-arrow
            tap BtnSubmit
            wait 3
            guide-arrow
            """,
            account: "starter"
        );
        Assert.True(code == 0, output);
        string[] expected =
        [
            // Before the lesson no arrow shows.
            "guide-arrow none 3d none",
            // The next entry puts the 3D arrow over the first plot's sign ...
            "guide-arrow none 3d 2",
            // ... its card points at the price and takes the 3D arrow away ...
            "guide-arrow BtnSubmit 3d none",
            // ... and the works that follow get the 3D arrow over their clock.
            "guide-arrow none 3d UserPartitionView(Clone)",
        ];
        int at = 0;
        foreach (var line in expected)
        {
            int found = output.IndexOf(line, at, StringComparison.Ordinal);
            Assert.True(found >= 0, $"missing after {at}: {line}\n{output}");
            at = found + line.Length;
        }
    }
}
