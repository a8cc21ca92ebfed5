using Seabright.Game.App;
using Seabright.Game.Framework;
using Seabright.Game.Net;
using Seabright.Game.Online.Room;
using Seabright.Server.Rooms.Tables;
using Seabright.Tests.Journeys.Boot;

namespace Seabright.Tests.Journeys.Tables;

/// <summary>
/// Leaving a table for two (reversi, putter golf) while its game is under way: the question before it, and the table
/// behind the visit's result after it.
/// </summary>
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

    [Fact]
    public void Leaving_golf_on_the_own_aim_takes_the_turn_away_from_behind_the_visit_s_result()
    {
        using var journey = GameJourney.Start();
        journey.SignIn("Quitter");
        journey.Run("open OnlinePutterGolf 601\nscreen OnlinePutterGolf\nuntil-golf-aim");
        var table = (Seabright.Game.Games.PutterGolf.OnlinePutterGolfController)CasinoApp.I!.m_currentController!;
        Assert.True(table.m_timer!.GameObject.ActiveInHierarchy, "no countdown on the own aim");
        journey.Run("key Escape\nwait 0.5\ntap OK\nuntil BtnResultOk\nwait 1");
        Assert.False(table.m_timer.GameObject.ActiveInHierarchy, "the countdown runs behind the visit's result");
        Assert.False(table.m_ShotButton!.GameObject.ActiveInHierarchy, "Shot stands behind the visit's result");
    }
}
