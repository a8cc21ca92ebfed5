using Dapper;
using Seabright.Game.Account.Native;
using Seabright.Game.App;
using Seabright.Game.Hall;
using Seabright.Game.UI.WebPages;
using Seabright.Server.Data;
using Seabright.Tests.Journeys.Boot;

namespace Seabright.Tests.Journeys.Hall;

/// <summary>
/// What the game's releases bring, by real taps: the hall's one review request with the game's own review window and
/// its thanks, and a newer release's update notice opening the game's store page before the start goes on.
/// </summary>
[Collection("drive")]
public sealed class ReleaseJourneyTests
{
    private static OnlineCasinoController TheHall() => LeagueJourneyTests.TheHall();

    private static (long Rating, string Comment)[] Reviews(GameJourney journey)
    {
        var database = (Database)journey.Session.Server.Services.GetService(typeof(Database))!;
        using var connection = database.Open();
        return connection.Query<(long, string)>("SELECT rating, comment FROM app_reviews").ToArray();
    }

    [Fact]
    public void The_review_request_comes_once_its_stars_and_line_reach_the_server_and_its_thanks_give_the_hall_back()
    {
        using var journey = GameJourney.Start(account: "veteran");
        journey.Run(LeagueJourneyTests.PastTheVipTour);
        journey.Run(
            "table-winnings 80000\nopen OnlineCasino\nscreen OnlineCasino\nuntil-text Enjoying Seabright\nwait 1"
        );
        Assert.IsType<OnlineCasinoController.WinReviewTouchEventState>(TheHall().m_touchEventState);
        journey.Run("tap OK\nuntil BtnReviewSend\nwait 1");
        var dialog = ReviewDialog.Current!;
        // Send stands greyed until a star is chosen.
        Assert.False(dialog.m_send!.Interactable);
        journey.Run("tap BtnReviewStar_4\ntap ReviewLine\ntype Lovely beach, tough dealer\nwait 0.3");
        Assert.Equal(4, dialog.rating);
        Assert.True(dialog.m_send.Interactable);
        journey.Run("tap BtnReviewSend\nuntil-text Thank you for playing\nwait 1");
        Assert.Null(ReviewDialog.Current);
        Assert.Equal([(4L, "Lovely beach, tough dealer")], Reviews(journey));
        journey.Run("tap OK\nwait 1");
        Assert.IsType<OnlineCasinoControllerAbstract.DefaultTouchEventState>(TheHall().m_touchEventState);
        // Asked once: the next visit's summary brings no request.
        journey.Run(
            "open Resort\nscreen Resort\nwait 1\nopen OnlineCasino\nscreen OnlineCasino\nwait 4\nno-text Enjoying Seabright"
        );
    }

    [Fact]
    public void A_newer_release_asks_at_the_start_and_yes_shows_the_store_page_before_the_resort_opens()
    {
        using var journey = GameJourney.Start(account: "veteran");
        journey.Run(
            "screen Resort\nwait 1\napp-update 1.2.0 optional Sea turtles swim past the pier at dusk.\nrestart"
        );
        journey.Run("until-text A new version of Seabright is out\nwait 1\ntap OK\nwait 3");
        Assert.True(StorePage.IsOpen);
        Assert.True(WebViewPopup.isOpen);
        // The start waits on the page: the resort opens only once it is closed.
        Assert.NotEqual(ControllerName.Resort, CasinoApp.I!.currentControllerName);
        journey.Run("tap BtnClose\nscreen Resort\nwait 1");
        Assert.False(StorePage.IsOpen);
        // Asked once a start: the same run does not ask again.
        journey.Run("no-text A new version of Seabright is out");
    }
}
