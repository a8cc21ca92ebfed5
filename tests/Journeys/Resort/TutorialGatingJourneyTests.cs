using Seabright.Tests.Journeys.Accounts;

namespace Seabright.Tests.Journeys.Resort;

/// <summary>The opening's guided steps by real taps: only the button the lesson leads to answers, the guide arrow points at it, and its end opens the whole frame for good.</summary>
[Collection("drive")]
public sealed class TutorialGatingJourneyTests
{
    [Fact]
    public void During_the_guided_steps_an_office_tap_does_nothing_and_the_speed_up_ends_them()
    {
        var (code, output) = DriveProcess.Drive(
            """
            screen Resort
            wait 8
            map-state
            guide-arrow
            count BtnMenu*
            count BtnUserBuildingBuild
            tap BtnCategoryOffice_1
            wait 2
            count CategoryOfficeInfoPopup*
            tap CollectSpeedup
            until Cancel
            wait 1
            map-state
            count BtnMenu*
            count BtnUserBuildingBuild
            tap Cancel
            wait 1
            guide-arrow
            tap BtnCategoryOffice_1
            wait 2
            count CategoryOfficeInfoPopup*
            restart
            screen Resort
            wait 8
            map-state
            count BtnMenu*
            """,
            account: "learner"
        );
        Assert.True(code == 0, output);
        string[] expected =
        [
            // The lesson holds the island: no side menu, no build menu, and an office's card does not open.
            "map-state TutorialTouchEventState",
            // The guide arrow stands beside the one button the lesson leads to.
            "guide-arrow CollectSpeedup",
            "count BtnMenu*: 0",
            "count BtnUserBuildingBuild: 0",
            "count CategoryOfficeInfoPopup*: 0",
            // The speed-up answers; its lesson's clear opens the frame and the island rests as usual.
            "map-state DefaultTouchEventState",
            "count BtnMenu*: 1",
            "count BtnUserBuildingBuild: 1",
            // A player of the first level with new things in the shop is shown the way to Build.
            "guide-arrow BtnUserBuildingBuild",
            "count CategoryOfficeInfoPopup*: 1",
            // The server keeps the clear: the next start rests at once.
            "map-state DefaultTouchEventState",
            "count BtnMenu*: 1",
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
