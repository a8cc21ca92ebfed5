using Seabright.Game.App;
using Seabright.Game.Extra;
using Seabright.Game.Net;
using Seabright.Game.Resort.Controller;
using Seabright.Tests.Journeys.Boot;
using Seabright.Tests.Journeys.Resort;

namespace Seabright.Tests.Journeys.Extra;

/// <summary>The casino in the bay by real taps: open while the clash runs, and only teased before its first day opens.</summary>
[Collection("drive")]
public sealed class ExtraCasinoJourneyTests
{
    // The bay lies right of where the island's camera starts: one drag brings the casino into view.
    private const string ToTheBay = "wait 2\ndrag 900 300 300 300\nwait 2";

    private static ResortController Resort() =>
        CasinoApp.I!.m_currentController as ResortController
        ?? throw new InvalidOperationException("the resort is not the current screen");

    [Fact]
    public void While_the_clash_runs_a_tap_on_the_bay_s_casino_enters_its_room_and_the_room_leads_back()
    {
        using var journey = GameJourney.Start(account: "starter");
        journey.Run("screen Resort\n" + ToTheBay);
        var data = Resort().extraEventData!;
        Assert.True(data.IsCasinoEnter(ServerDataManager.I!.serverNow));
        journey.Run("until-text Event ends in\ntap BtnExtraCasino\nscreen OnlineExtraRoom\nwait 4");
        var room = Assert.IsType<OnlineExtraRoomController>(CasinoApp.I!.m_currentController);
        Assert.True(room.isExtraEventOpen);
        journey.Run("tap BtnMenuLeft2\nscreen Resort\nwait 2");
    }

    [Fact]
    public void Before_the_clash_s_first_day_opens_the_casino_stays_shut_and_the_secretary_reads_its_teaser()
    {
        using var journey = GameJourney.Start(account: "starter");
        // The next event's first day, an hour before its doors open: the teaser.
        journey.Run("screen Resort\nwait 2\nskip 576000\nrestart\nscreen Resort\n" + NewPlayer.Greeting);
        Assert.Equal(1, (int)Resort().extraEventData!.state);
        journey.Run(
            ToTheBay
                + "\nuntil-text Next event in\ntap BtnExtraCasino\nuntil-text The Bay Casino opens its doors soon\nwait 3"
        );
        Assert.IsType<ResortController>(CasinoApp.I!.m_currentController);
        journey.Run("click 700 520\nwait 2\nno-text The Bay Casino opens its doors soon");
        Assert.IsType<ResortController>(CasinoApp.I!.m_currentController);
    }
}
