using System.Text.RegularExpressions;
using Seabright.Tests.Journeys.Accounts;

namespace Seabright.Tests.Journeys.Story;

/// <summary>
/// A player who registers plays the opening by real taps: the welcome machine, then the secretary's lessons through
/// the island and the hall, each started by what the player did, until the opening's end is cleared.
/// </summary>
[Collection("drive")]
public sealed class OpeningJourneyTests
{
    [Fact]
    public void A_new_player_follows_the_lessons_to_the_openings_end_each_clear_posted_once_a_restart_resuming_and_every_building_on_its_own_lot()
    {
        var (code, output) = DriveProcess.Drive(
            """
            screen Title
            tap TitleStart
            screen Register
            wait 1.5
            tap CheckPolicy
            tap PolicyOK
            until NameInput
            wait 0.5
            tap NameInput
            type Pip
            tap OpenNamePopup
            until CreateUser
            wait 0.5
            tap CreateUser
            wait 5
            tap Spin
            wait 6
            tap Spin
            wait 12
            tutorial-through 20
            screen Resort
            tutorial-through 20
            screen Resort
            tutorial-through 20
            screen Resort
            tutorial-through 20
            screen Resort
            wait 3
            tap BtnUserBuildingBuild
            wait 2
            tap BtnClose
            wait 1
            tap BtnUserBuildingBuild
            wait 2
            key Escape
            wait 1
            tap BtnUserBuildingBuild
            wait 2
            tap Building_201
            wait 2
            tap BtnUserBuildingOK
            wait 12
            tap IconCompletedBuilding*
            wait 3
            until-text Your casino is open
            wait 0.5
            guide-arrow
            tutorial-through 10
            wait 1
            screen Resort
            wait 2
            tap BtnCasino*
            screen OnlineCasino
            tutorial-through 20
            tutorial-clears
            restart
            screen Resort
            wait 3
            tutorial
            tutorial-clears
            guide-arrow
            tap BtnCasino
            screen OnlineCasino
            wait 2
            tutorial
            until BtnEnter
            wait 1
            tap BtnEnter
            tutorial-through 20
            tap BtnMenuLeft2
            screen Resort
            until-text Welcome back to the resort!
            wait 1.5
            click 572 300
            wait 1.5
            tutorial
            tap BtnUserBuildingBuild
            wait 2
            tutorial
            guide-arrow
            tap Building_101
            wait 2
            tap BtnUserBuildingOK
            wait 22
            tap IconCompletedBuilding*
            wait 2
            tap BtnOK
            wait 1
            tap BtnOK
            tutorial-through 10
            tap BtnUserBuildingBuild
            wait 2
            guide-arrow
            tap Building_401
            wait 2
            tap BtnUserBuildingOK
            wait 22
            tap IconCompletedBuilding*
            wait 2
            tutorial-through 10
            tutorial-clears
            guide-arrow
            tap BtnUserBuildingBuild
            wait 2
            guide-arrow
            tap PlaneFerryList_1
            until OK
            wait 0.5
            tap OK
            wait 3
            until BtnOK
            tap BtnOK
            wait 1
            tap BtnOK
            tutorial-through 90
            tutorial-clears
            guide-arrow
            tap BtnUserBuildingBuild
            wait 2
            tap BuildingCategory_2
            wait 1.5
            guide-arrow
            tap BusList_1
            until OK
            wait 0.5
            tap OK
            wait 2
            tutorial-through 20
            tap BusstopIcon1500
            wait 0.5
            tap BusstopIcon1504
            wait 0.5
            tap BtnEditMapNext
            wait 1.5
            tap OK
            until BtnOK
            wait 0.5
            tap BtnOK
            tutorial-through 30
            tutorial-clears
            screen Resort
            tutorial-through 30
            tutorial-clears
            wait 2
            guide-arrow
            tap CollectSpeedup
            until OK
            wait 0.5
            tap OK
            tutorial-through 17
            wait 1
            tap IconCoin_101
            wait 2
            tap CollectSpeedup
            wait 2
            tap BtnSpeedUp_2
            wait 1
            until OK
            wait 0.5
            tap OK
            wait 3
            tutorial-clears
            balances
            footprints
            """,
            headless: true
        );
        Assert.True(code == 0, output);
        // Every lesson of the opening showed its lines, in order; 15 is the speed-up's own, cleared as its popup opens;
        // the full store's refusal hands on to 17, whose clear ends the opening, so 16 is not shown.
        var shown = Regex
            .Matches(output, @"tutorial-through (\d+): ")
            .Select(m => int.Parse(m.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture))
            .ToList();
        Assert.Equal([1, 2, 3, 4, 5, 6, 7, 9, 10, 11, 12, 13, 14, 17], shown);
        // Back on the island the hotel's lesson ends on its line "Open Build", and the one tap on Build under the
        // arrow both ends the line and opens the list, whose inn card the next tap takes.
        Assert.Contains(
            "tutorial 8 running | [64321E]Open Build and place a hotel\\non a free plot.",
            output,
            StringComparison.Ordinal
        );
        Assert.DoesNotContain("tutorial-through: none showed", output);
        // The casino's lesson sends the player to the casino button: the arrow stands there while it speaks.
        Assert.Matches(@"guide-arrow BtnCasino 3d none\r?\ntutorial-through 5: ", output);
        // The restart in the hall's lesson starts on the island with nothing replayed: the arrow leads back to the
        // casino, and the hall goes on with the look's choice.
        int restart = output.IndexOf(
            "tutorial-clears posted 1x1 2x1 3x1 4x1 5x1 6x1 | cleared 1 2 3 4 5 6",
            StringComparison.Ordinal
        );
        Assert.True(restart >= 0, output);
        Assert.Contains("guide-arrow BtnCasino", output[restart..], StringComparison.Ordinal);
        // Each clear went to the server once, the repair at the restart's resort sent none again, and the server pays
        // the opening's end once.
        var last = Regex.Matches(output, @"tutorial-clears posted (.*) \| cleared (.*)").Last();
        Assert.Equal(string.Join(" ", Enumerable.Range(1, 18).Select(i => $"{i}x1")), last.Groups[1].Value);
        Assert.Equal(string.Join(" ", Enumerable.Range(1, 18)), last.Groups[2].Value);
        Assert.Contains("+2000 tutorial 18 -> ", output, StringComparison.Ordinal);
        Assert.Single(Regex.Matches(output, @"\+2000 tutorial 18"));
        // The build list closed by its close button and by the back key in the lesson (Build stood free to tap again).
        // The parlour, the gate, the inn and the cafe each stand on a lot of their own, none inside another.
        Assert.Equal(4, Regex.Matches(output, @"^footprint \d+:", RegexOptions.Multiline).Count);
        Assert.Contains("footprints: apart", output, StringComparison.Ordinal);
    }
}
