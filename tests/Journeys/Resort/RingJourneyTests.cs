using System.Text.RegularExpressions;
using Seabright.Tests.Journeys.Accounts;

namespace Seabright.Tests.Journeys.Resort;

/// <summary>The building ring by real taps: a building's and a decoration's buttons and info popups (the ring goes while a card is read), and a decoration put away for good, still gone after a restart.</summary>
[Collection("drive")]
public sealed class RingJourneyTests
{
    [Fact]
    public void The_ring_opens_each_info_popup_and_a_decoration_put_away_stays_gone_after_a_restart()
    {
        var (code, output) = DriveProcess.Drive(
            """
            screen Resort
            wait 10
            tap UserBuilding_102
            wait 3
            tap UserBuilding_102
            wait 1
            count BtnUserBuildingUpgrade
            tap BtnUserBuildingInfo
            wait 1.5
            texts
            tap BtnClose
            wait 1
            count UserDecoration_*
            tap UserDecoration_40101
            wait 1
            tap BtnUserBuildingInfo
            wait 2
            texts
            tap BtnClose
            wait 1
            tap UserDecoration_40101
            wait 1
            tap BtnUserBuildingPut
            wait 1
            tap OK
            wait 2
            count UserDecoration_*
            restart
            screen Resort
            wait 10
            count UserDecoration_*
            """,
            account: "starter"
        );
        Assert.True(code == 0, output);
        Assert.Contains("count BtnUserBuildingUpgrade: 1", output);
        // The placed building's popup: its live figures; the decoration's: the words the server keeps for it.
        Assert.Contains("UserBuildingInfoPopup(Clone)/Window/Content/RowTitle\tCoins waiting", output);
        Assert.Contains("DecorationInfoPopup(Clone)/Window/Body\tGuests love a pretty street.", output);
        var decorations = Regex
            .Matches(output, @"count UserDecoration_\*: (\d+)")
            .Select(m => int.Parse(m.Groups[1].Value))
            .ToList();
        Assert.Equal(3, decorations.Count);
        Assert.Equal(decorations[0] - 1, decorations[1]);
        Assert.Equal(decorations[1], decorations[2]);
    }
}
