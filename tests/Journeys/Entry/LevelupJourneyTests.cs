using System.Text.RegularExpressions;
using Seabright.Tests.Journeys.Accounts;

namespace Seabright.Tests.Journeys.Entry;

/// <summary>A level reached by collecting: its popup over the resort names what it unlocks, OK closes it and gives the casino's button, and the level is the server's after a restart.</summary>
[Collection("drive")]
public sealed class LevelupJourneyTests
{
    [Fact]
    public void Collecting_up_to_the_next_level_shows_the_level_up_popup_whose_OK_gives_the_resort_back()
    {
        var (code, output) = DriveProcess.Drive(
            """
            screen Resort
            wait 3
            count BtnCasino
            tap IconCoin_101
            wait 2
            tap IconCoin_102
            wait 2
            skip 900
            wait 2
            tap IconCoin_101
            wait 2
            tap IconCoin_102
            wait 2
            skip 900
            wait 2
            tap IconCoin_101
            wait 2
            tap IconCoin_102
            until BtnOK
            wait 3
            texts
            tap BtnOK
            wait 2
            count BtnCasino
            tap BtnCasino
            screen OnlineCasino
            open Resort
            screen Resort
            wait 3
            tap BtnUserBuildingBuild
            wait 1
            restart
            screen Resort
            wait 5
            player
            """,
            account: "starter"
        );
        Assert.True(code == 0, output);
        Assert.Contains("Level up!", output);
        // After OK the resort took the next tap (the build menu), and the level is kept on the server.
        Assert.Matches(@"player: id \d+, name \w+, level 2,", output);
        Assert.True(Regex.IsMatch(output, @"LevelupPopup\(Clone\)/.*\t\S"), output);
        // Level 2 opens the casino: its button, away at level 1, is there as soon as the popup closes, and leads to the hall.
        Assert.Equal(["0", "1"], Regex.Matches(output, @"count BtnCasino: (\d+)").Select(m => m.Groups[1].Value));
    }
}
