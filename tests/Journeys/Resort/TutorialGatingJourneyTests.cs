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
            tutorial-through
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
            count BtnBusRoute
            balances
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
            // The speed-up answers (the learner's parlour is full, so it says why, and the lesson on a refused
            // speed-up follows); its lesson's clear opens the frame and the island rests as usual.
            "map-state DefaultTouchEventState",
            "count BtnMenu*: 1",
            "count BtnUserBuildingBuild: 1",
            // A player of the first level with new things in the shop is shown the way to Build.
            "guide-arrow BtnUserBuildingBuild",
            "count CategoryOfficeInfoPopup*: 1",
            // The server keeps the clear: the next start rests at once, and its progress repair clears the opening's
            // last lessons, whose end pays its chips.
            "map-state DefaultTouchEventState",
            "count BtnMenu*: 1",
            "count BtnBusRoute: 1",
            "+2000 tutorial 18",
        ];
        int at = 0;
        foreach (var line in expected)
        {
            int found = output.IndexOf(line, at, StringComparison.Ordinal);
            Assert.True(found >= 0, $"missing after {at}: {line}\n{output}");
            at = found + line.Length;
        }
    }

    [Fact]
    public void The_counters_answer_only_as_far_as_the_opening_allows_and_a_placement_takes_them_away_meanwhile()
    {
        var (code, output) = DriveProcess.Drive(
            """
            screen Resort
            wait 8
            frame-buttons
            tap CollectSpeedup
            until Cancel
            wait 1
            tap Cancel
            tutorial-through
            wait 1
            frame-buttons
            tap BtnUserBuildingBuild
            wait 1
            tap BuildingCategory_7
            wait 1
            until Building_101
            tap Building_101
            wait 1.5
            frame-buttons
            count BtnMenu*
            drag 572 315 745 318 1.2
            wait 0.5
            tap BtnUserBuildingOK
            wait 3
            frame-buttons
            count BtnMenu*
            """,
            account: "learner"
        );
        Assert.True(code == 0, output);
        string[] expected =
        [
            // During the lesson neither counter answers, the visitors keep quiet, the event strip keeps out of sight and
            // the Goals button, which takes no tap, wears the disabled look.
            "frame-buttons chip off gold off balloons off events off goals off",
            // Its end gives the gold counter, the visitors' balloons and the strip back; the chips are the casino's, never
            // the island's.
            "frame-buttons chip off gold on balloons on events on goals on",
            // A building being placed takes the gold counter, the side menu and the strip away ...
            "frame-buttons chip off gold off balloons on events off",
            "count BtnMenu*: 0",
            // ... and once it stands, they come back as far as the opening allows.
            "frame-buttons chip off gold on balloons on events on",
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
