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
        var chips = Regex
            .Matches(output, @"player: id \d+, name \w+, level \d+, money \d+, chips (\d+)")
            .Select(m => long.Parse(m.Groups[1].Value))
            .ToList();
        Assert.Equal(3, chips.Count);
        // The second login day's card is 3,000 chips, received from the box; a second entry the same day grants nothing.
        Assert.Equal(chips[0] + 3000, chips[1]);
        Assert.Equal(chips[1], chips[2]);
    }

    // The casino's menu waits for level 2; the present box does not: a level-1 player takes the day's card from it,
    // by the card's own Receive button. The account suggestion holds back while the player is tapping.
    [Fact]
    public void A_level_one_player_opens_the_present_box_and_receives_the_day_s_card()
    {
        var (code, output) = DriveProcess.Drive(
            """
            screen Resort
            wait 3
            player
            skip 86400
            restart
            screen Resort
            until BtnOK
            wait 1
            tap BtnOK
            until BtnCategory_0
            wait 1
            tap BtnClose
            click 572 140
            wait 0.4
            click 572 140
            wait 0.4
            click 572 140
            wait 0.4
            click 572 140
            wait 0.4
            count SuggestAccountPopup(Clone)
            until SuggestAccountPopup(Clone)
            wait 1.5
            tap BtnCancel
            wait 3
            count BtnCasino
            tap BtnNoticePresent
            until BtnUserPresent_1
            wait 1
            tap BtnUserPresent_1
            until OK
            wait 0.5
            tap OK
            wait 2
            player
            """,
            account: "starter"
        );
        Assert.True(code == 0, output);
        // The account suggestion, which opens of its own accord, waits while the player taps the island, so that it
        // never pops up under a tap meant for something else; it opens once the hand has rested.
        Assert.Contains("count SuggestAccountPopup(Clone): 0", output);
        Assert.Contains("count BtnCasino: 0", output);
        var players = Regex
            .Matches(output, @"player: id \d+, name \w+, level (\d+), money \d+, chips (\d+)")
            .Select(m => (Level: m.Groups[1].Value, Chips: long.Parse(m.Groups[2].Value)))
            .ToList();
        Assert.Equal(2, players.Count);
        Assert.Equal(["1", "1"], players.Select(p => p.Level));
        Assert.Equal(players[0].Chips + 3000, players[1].Chips);
    }
}
