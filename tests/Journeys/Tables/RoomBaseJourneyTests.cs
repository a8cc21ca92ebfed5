using Seabright.Game.App;
using Seabright.Game.Games.Blackjack;
using Seabright.Game.Hall;
using Seabright.Server.Rooms.Tables;
using Seabright.Tests.Journeys.Boot;
using Lobby = Seabright.Game.Hall.OnlineCasinoControllerAbstract;

namespace Seabright.Tests.Journeys.Tables;

/// <summary>What every table does by the room base, played against the real server: the friend room's plate, the event ticket on the own seat, and the schedule's links into the hall's wheels.</summary>
[Collection("drive")]
public sealed class RoomBaseJourneyTests
{
    private static OnlineBlackjackController Table() =>
        CasinoApp.I!.m_currentController as OnlineBlackjackController
        ?? throw new InvalidOperationException("the blackjack table is not the current screen");

    private static void UntilHallIn(GameJourney journey, Lobby.TouchEventState state) =>
        journey.Until(() =>
            CasinoApp.I?.m_currentController is OnlineCasinoController hall && hall.touchEventState == state
                ? null
                : $"the hall is not in {state.GetType().Name} but in {(CasinoApp.I?.m_currentController as OnlineCasinoController)?.touchEventState?.GetType().Name ?? "none"}"
        );

    [Fact]
    public void A_friend_room_shows_its_number_the_ticket_earned_at_the_tables_shows_on_the_own_seat_and_schedule_links_open_the_hall_s_wheels()
    {
        using var journey = GameJourney.Start();
        var me = journey.SignIn("Linker");
        // A player who has chosen an avatar, so that the hall opens its wheels at once.
        var database = (Seabright.Server.Data.Database)
            journey.Session.Server.Services.GetService(typeof(Seabright.Server.Data.Database))!;
        using (var connection = database.Open())
            Dapper.SqlMapper.Execute(connection, "UPDATE players SET avatar_id = 1 WHERE id = @me", new { me });

        journey.Run("open OnlineBlackjack 701 27182\nscreen OnlineBlackjack\nwait 1.5");
        var friends = Table();
        Assert.True(friends.isFriendRoom);
        Assert.Equal("27182", friends.friendRoomCode!.roomCode);
        Assert.True(friends.friendRoomCode.isOpen);
        journey.Run("tap FriendRoomCode\nwait 1.2");
        Assert.False(friends.friendRoomCode.isOpen);

        // Five settled rounds of the day earn the ticket; the next table's set-up names it and the own seat wears it.
        var ledger = (StakeLedger)journey.Session.Server.Services.GetService(typeof(StakeLedger))!;
        for (var round = 0; round < 5; round++)
        {
            var key = "journey-" + round.ToString(System.Globalization.CultureInfo.InvariantCulture);
            Assert.NotNull(ledger.TryChange(me, 1101, 1, key, 10));
            Assert.NotNull(ledger.Settle(me, 1101, key, 10));
        }
        journey.Run("open OnlineBlackjack 701\nscreen OnlineBlackjack");
        var table = Table();
        Assert.False(table.isFriendRoom);
        Assert.Equal(101, table.eventUIInfo!.ticketItemId);
        journey.Until(() =>
            table.m_myGamePlayer?.m_eventItem is { ActiveInHierarchy: true } ? null : "the own seat wears no ticket"
        );

        journey.Run("schedule-link 401 1\nscreen OnlineCasino");
        UntilHallIn(journey, Lobby.GameListTouchEventState.I);
        journey.Run(
            "open OnlineBlackjack 701\nscreen OnlineBlackjack\nwait 1\nschedule-link 1101 2\nscreen OnlineCasino"
        );
        UntilHallIn(journey, Lobby.RateListTouchEventState.I);
    }
}
