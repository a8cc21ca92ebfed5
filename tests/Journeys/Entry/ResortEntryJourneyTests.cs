using System.Text.RegularExpressions;
using Seabright.Tests.Journeys.Accounts;

namespace Seabright.Tests.Journeys.Entry;

/// <summary>Entering the resort on a new day: the login bonus over the resort, the news, the suggestion to link an account, and the day's card received once from the present box.</summary>
[Collection("drive")]
public sealed class ResortEntryJourneyTests
{
    [Fact]
    public void A_new_day_greets_with_the_login_bonus_the_news_and_the_account_suggestion_and_its_card_is_received_once()
    {
        var (code, output) = DriveProcess.Drive(
            """
            screen Resort
            wait 3
            count LoginBonusGetPopupV75*
            player
            skip 86400
            restart
            screen Resort
            until BtnOK
            wait 1
            texts
            tap BtnOK
            until BtnCategory_0
            wait 1
            tap BtnClose
            until SuggestAccountPopup(Clone)
            wait 1.5
            tap BtnCancel
            wait 3
            tap BtnNoticePresent
            until BtnPageAccept
            wait 1
            tap BtnPageAccept
            until OK
            wait 0.5
            tap OK
            wait 2
            player
            restart
            screen Resort
            wait 8
            player
            """,
            account: "veteran"
        );
        Assert.True(code == 0, output);
        // The day of registration has had its greeting: no bonus then.
        Assert.Contains("count LoginBonusGetPopupV75*: 0", output);
        Assert.Contains("Login day 2", output);
        Assert.Contains("Day 2: 3,000 chips", output);
        var chips = Regex.Matches(output, @"player: id \d+, name \w+, level \d+, money \d+, chips (\d+)").Select(m => long.Parse(m.Groups[1].Value)).ToList();
        Assert.Equal(3, chips.Count);
        // The second login day's card is 3,000 chips, received from the box; a second entry the same day grants nothing.
        Assert.Equal(chips[0] + 3000, chips[1]);
        Assert.Equal(chips[1], chips[2]);
    }
}
