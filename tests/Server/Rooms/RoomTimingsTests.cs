/*
 * Checks that values changed on one RoomTimings stay with that instance, while a second one still
 * holds the defaults of the blackjack and poker timings.
 */
using Seabright.Server.Rooms;
using Seabright.Server.Rooms.Tables.Blackjack;
using Seabright.Server.Rooms.Tables.Poker;

namespace Seabright.Tests.Server.Rooms;

public sealed class RoomTimingsTests
{
    [Fact]
    public void A_server_s_shortened_timings_are_its_own_and_the_next_server_starts_from_the_defaults()
    {
        var shortened = new RoomTimings();
        shortened.Of<BlackjackTimings>().BetSeconds = 1;
        shortened.Of<PokerTimings>().TurnSeconds = 3;
        // One set a kind: what a test changed is what that server's rooms read.
        Assert.Same(shortened.Of<BlackjackTimings>(), shortened.Of<BlackjackTimings>());
        Assert.Equal(1, shortened.Of<BlackjackTimings>().BetSeconds);
        var next = new RoomTimings();
        Assert.Equal(new BlackjackTimings().BetSeconds, next.Of<BlackjackTimings>().BetSeconds);
        Assert.Equal(new PokerTimings().TurnSeconds, next.Of<PokerTimings>().TurnSeconds);
        // Guards the comparison above: if the default were itself 1, equal values would not show
        // that the change stayed behind.
        Assert.NotEqual(1, next.Of<BlackjackTimings>().BetSeconds);
    }
}
