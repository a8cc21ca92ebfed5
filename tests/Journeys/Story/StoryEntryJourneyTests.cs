using Seabright.Tests.Journeys.Accounts;

namespace Seabright.Tests.Journeys.Story;

/// <summary>The talk at the closed VIP door and the help page's way to a game's film, by real taps.</summary>
[Collection("drive")]
public sealed class StoryEntryJourneyTests
{
    [Fact]
    public void The_guard_at_the_closed_vip_door_says_his_two_lines_and_the_hall_comes_back()
    {
        var (code, output) = DriveProcess.Drive(
            """
            open OnlineCasino
            screen OnlineCasino
            wait 4
            hall-go vip
            wait 1
            tap door
            wait 2.5
            no-text This is the VIP room. Only guests
            texts
            click 700 520
            wait 0.3
            click 700 520
            wait 1.5
            texts
            click 700 520
            wait 1
            click 700 520
            wait 1.5
            count TalkPLayer(Clone)
            tap BtnMenuLeft2
            screen Resort
            """,
            account: "starter"
        );
        Assert.True(code == 0, output);
        // The first visit gives the guard's first pair of lines, one balloon after the other.
        int first = output.IndexOf("Good evening. This is the VIP room.", StringComparison.Ordinal);
        Assert.True(first >= 0, output);
        Assert.Contains("Only guests of the top leagues may pass", output[first..], StringComparison.Ordinal);
        // Tapped through, the talk is gone and the hall's buttons answer again.
        Assert.Contains("count TalkPLayer(Clone): 0", output);
    }

    [Fact]
    public void The_help_pages_film_link_plays_the_film_and_leads_back_to_the_island()
    {
        var (code, output) = DriveProcess.Drive(
            """
            screen Resort
            wait 6
            page /help/top
            wait 3
            click 238 335
            screen Movie
            until OK
            wait 0.5
            tap OK
            until BtnMovieSkip
            wait 3
            tap BtnMovieSkip
            until Cancel
            wait 0.5
            tap Cancel
            screen Resort
            """,
            account: "starter"
        );
        Assert.True(code == 0, output);
    }

    [Fact]
    public void A_lesson_opening_over_the_island_as_it_returns_takes_the_players_presses_and_the_island_goes_on_after_it()
    {
        // The level-up lesson opens as the island loads, while the island is still on its way in (its news and its
        // opening flight): the lesson takes every press, and the island hears none until the lesson is done.
        var (code, output) = DriveProcess.Drive(
            """
            screen Resort
            settle
            open OnlineCasino
            screen OnlineCasino
            forget-tutorial 14
            open Resort
            screen Resort
            wait 3
            tutorial
            click 572 420
            wait 1
            tutorial
            click 572 420
            wait 1
            click 572 420
            wait 1
            tutorial
            tutorial-clears
            settle
            where
            """,
            account: "starter"
        );
        Assert.True(code == 0, output);
        Assert.Contains("tutorial 14 running | [64321E]Your resort is up and running!", output);
        Assert.Contains("tutorial 14 running | [64321E]Tap a building's coins", output);
        Assert.Contains("tutorial 14 idle", output);
        // Its end is posted once, and the island stands for taps of its own again.
        Assert.Contains("tutorial-clears posted 14x1", output);
        Assert.Contains("where: Resort\n", output);
    }
}
