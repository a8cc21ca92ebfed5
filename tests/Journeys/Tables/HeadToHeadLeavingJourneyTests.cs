using Seabright.Game.App;
using Seabright.Game.Framework;
using Seabright.Game.Net;
using Seabright.Game.Online.Room;
using Seabright.Server.Rooms.Tables;
using Seabright.Tests.Journeys.Boot;

namespace Seabright.Tests.Journeys.Tables;

/// <summary>The question before leaving a table for two (reversi, putter golf) while its game is under way.</summary>
[Collection("drive")]
public sealed class HeadToHeadLeavingJourneyTests
{
    [Theory]
    // Leaving a game for two under way loses it at once: the question says so, not that the round plays out.
    [InlineData("OnlineReversi 501", "REVERSI_ROOM_OUT_CONFIRM")]
    [InlineData("OnlinePutterGolf 601", "PUTTER_GOLF_ROOM_OUT_CONFIRM")]
    public void Leaving_a_game_for_two_under_way_is_asked_as_losing_it(string table, string question)
    {
        using var journey = GameJourney.Start();
        journey.SignIn("Leaver");
        journey.Run($"open {table}\nscreen {table.Split(' ')[0]}");
        var screen = (OnlineGameControllerAbstruct)CasinoApp.I!.m_currentController!;
        var directory = (TableDirectory)journey.Session.Server.Services.GetService(typeof(TableDirectory))!;
        journey.Until(() => directory.Get(screen.roomId) is HeadToHeadRoom { Turn: > 0 } ? null : "no game under way");
        journey.Run("key Escape");
        journey.Until(() => NetServices.IsPopupActive ? null : "no question before leaving");
        Assert.Contains(journey.Seen.Popups, p => p == Util.GetString(question));
        Assert.DoesNotContain(journey.Seen.Popups, p => p == Util.GetString("ROOM_OUT_CONFIRM_LOSE"));
    }
}
