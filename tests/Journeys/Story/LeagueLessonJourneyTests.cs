using Seabright.Tests.Journeys.Accounts;

namespace Seabright.Tests.Journeys.Story;

/// <summary>
/// The league's lessons by real taps: after the first table the hall holds its own lessons for the league's popup, and
/// a rank-up that opens the VIP room leads the player in, where the first visit opens the room's door for good.
/// </summary>
[Collection("drive")]
public sealed class LeagueLessonJourneyTests
{
    [Fact]
    public void After_the_first_table_the_hall_holds_its_lesson_until_the_league_s_popup_has_shown_and_closed()
    {
        // The VIP room's tour is done, so the hall's load has a lesson of its own due (the door's glow).
        var (code, output) = DriveProcess.Drive(
            """
            screen Resort
            clear-tutorial 37
            clear-tutorial 47
            clear-tutorial 44
            wait 1
            tap BtnCasino
            screen OnlineCasino
            wait 4
            tutorial
            until Skip
            tap Skip
            wait 1
            tutorial
            until OK
            tap OK
            wait 2
            tutorial-through 10
            tutorial-clears
            """,
            account: "veteran",
            headless: true
        );
        Assert.True(code == 0, output);
        // The hall's lesson was prepared and held: nothing showed while the popup stood.
        var held = output.IndexOf("tutorial 39 idle", StringComparison.Ordinal);
        Assert.True(held >= 0, output);
        Assert.DoesNotContain("running", output[held..output.IndexOf("tutorial-through", StringComparison.Ordinal)]);
        // The league's line cut in before the hall's own, and the popup cleared the league's lesson once.
        Assert.Contains(
            "tutorial-through 39: [64321E]Your league rank went up!\\nHigher ranks open new rooms. / ",
            output,
            StringComparison.Ordinal
        );
        Assert.Contains("tutorial-clears posted 37x1 39x1 44x1 45x1 47x1 | ", output, StringComparison.Ordinal);
    }

    [Fact]
    public void A_rank_up_that_opens_the_vip_room_leads_the_player_in_and_the_first_visit_opens_its_door()
    {
        // Below the room's entry rank at first, so that the hall's first visit has no tour to play.
        var (code, output) = DriveProcess.Drive(
            "screen Resort\nleague-rank C3\n"
                + Hall.LeagueJourneyTests.EndedPeriodOnArrival
                + """
                tap Skip
                wait 0.5
                tap OK
                wait 1
                tap BtnOK
                wait 1
                tap OK
                wait 2.5
                tutorial-through 10
                screen OnlineVipRoom
                wait 2
                tutorial-through 20
                tutorial-clears
                """,
            account: "veteran",
            headless: true
        );
        Assert.True(code == 0, output);
        Assert.Contains("tutorial-through 37: ", output, StringComparison.Ordinal);
        // The room's first load plays the tour, and its clear is the one that opens the hall's door.
        Assert.Contains("tutorial-through 47: [64321E]Welcome to the VIP room!", output, StringComparison.Ordinal);
        Assert.Contains("tutorial-clears posted 37x1 45x1 47x1 | ", output, StringComparison.Ordinal);
    }

    [Fact]
    public void A_player_the_vip_room_already_admits_meets_its_tour_at_his_first_hall_visit_and_at_no_later_one()
    {
        var (code, output) = DriveProcess.Drive(
            """
            screen Resort
            wait 1
            tap BtnCasino
            screen OnlineCasino
            wait 4
            tutorial-through 20
            screen OnlineVipRoom
            wait 2
            tutorial-through 30
            wait 1
            tap BtnMenuLeft4
            screen OnlineCasino
            wait 4
            tutorial-through 20
            restart
            screen Resort
            wait 1
            tap BtnCasino
            screen OnlineCasino
            wait 6
            tutorial
            tutorial-clears
            """,
            account: "veteran",
            headless: true
        );
        Assert.True(code == 0, output);
        // No period has ended: the tour plays at the first visit all the same and takes the player in, where the room's
        // first visit opens its door; back in the hall the door's glow is shown.
        Assert.Contains("tutorial-through 37: [64321E]Your league rank opens the VIP room now", output);
        Assert.Contains("tutorial-through 47: [64321E]Welcome to the VIP room!", output);
        Assert.Contains("tutorial-through 39: ", output);
        // After a restart the hall plays nothing more, and each clear went to the server once.
        Assert.Contains("tutorial 0 idle", output);
        Assert.Contains("tutorial-clears posted 37x1 39x1 47x1 | ", output);
    }
}
