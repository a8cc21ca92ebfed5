using Seabright.Game.App;
using Seabright.Game.Games.Daifugo;
using Seabright.Server.Rooms;
using Seabright.Server.Rooms.Tables;
using Seabright.Server.Rooms.Tables.Daifugo;
using Seabright.Tests.Journeys.Boot;
using State = Seabright.Rules.Games.Daifugo.DaifugoState;

namespace Seabright.Tests.Journeys.Tables;

/// <summary>
/// A short own turn at daifugo by its clock: the gauge runs with the room's count, and when it runs out the room passes
/// for the player and the own buttons, words and gauge go with the turn at once.
/// </summary>
[Collection("drive")]
public sealed class DaifugoTurnJourneyTests
{
    [Fact]
    public void A_short_turn_s_gauge_runs_with_the_room_and_its_end_takes_the_own_buttons_away_at_once()
    {
        var timings = new RoomTimings();
        var daifugo = timings.Of<DaifugoTimings>();
        (daifugo.TurnSeconds, daifugo.EntrySeconds) = (4, 1);
        (daifugo.HouseMinSeconds, daifugo.HouseMaxSeconds) = (0.2, 0.4);
        {
            using var journey = GameJourney.Start(timings: timings);
            journey.SignIn("Sleeper");
            journey.Run("open OnlineDaifugo 1001\nscreen OnlineDaifugo");
            var table = (OnlineDaifugoController)CasinoApp.I!.m_currentController!;
            var directory = (TableDirectory)journey.Session.Server.Services.GetService(typeof(TableDirectory))!;
            journey.Until(() =>
                table.IsMyMove && table.state == State.Playing && table.remainingTime > 2
                    ? null
                    : "no own turn of play with its clock running"
            );
            var room = (DaifugoRoom)directory.Get(table.roomId)!;
            var gauge = table.m_myTimeGauge!;
            while (table.m_activeNum == table.m_myNumber && room.WaitSecondsLeft > 0.2)
            {
                Assert.InRange(gauge.m_currentTime - room.WaitSecondsLeft, -0.15, 0.25);
                journey.Run("wait 0.25");
            }
            journey.Until(() => table.m_activeNum != table.m_myNumber ? null : "the turn does not end");
            journey.Run("wait 0.2");
            Assert.False(table.IsPlayUIShown, "the own buttons stay after the turn");
            Assert.False(gauge.GameObject.ActiveInHierarchy, "the own gauge stays after the turn");
        }
    }
}
