/*
 * Drives the shared room base through a TestTable, whose Calls list records, in order, the
 * callbacks the base makes. The first test goes through a socket to a running server and checks
 * both ends: what the table holds and what the server's room counts. The others hand dictionaries
 * straight to OnMessage, ParseUserChips and UpdateMaxBet, so they need no connection and can send
 * frames a healthy server would not. In the frame test the order matters, because each message
 * builds on the seats and the call log left by the one before.
 */
using Microsoft.Extensions.DependencyInjection;
using Seabright.Engine.Scene;
using Seabright.Game.Net;
using Seabright.Game.Online.Room;
using Seabright.Server.Rooms.Tables;
using Seabright.Tests.Game.Net;

namespace Seabright.Tests.Game.Online;

/// <summary>The room base against the real server: joining before the screen shows, the seats it reports, leaving.</summary>
public sealed class RoomBaseTests : NetTestBench
{
    /// <summary>
    /// The socket manager and the signed-in player are set up before the table, which then receives
    /// its game id through GetWillInitRequests, as a set-up answer would deliver it. Nothing is
    /// joined yet; the test does that with ConnectWebSocket.
    /// </summary>
    private TestTable Table()
    {
        new GameObject("socket").AddComponent<WebSocketManager>();
        SignedInPlayer("Ann");
        var table = new GameObject("table").AddComponent<TestTable>();
        table.GetWillInitRequests(new Dictionary<string, object?> { ["gameId"] = QuietTableRoom.GameId });
        return table;
    }

    [Fact]
    public void A_table_joins_with_in_and_shows_itself_seated_beside_the_house_players_then_leaves()
    {
        var table = Table();
        table.ConnectWebSocket(false);
        // The join is answered over later frames, so nothing about the room can be read until the
        // state reaches ReceivedIn.
        FramesUntil(() => table.inRoomState == OnlineGameControllerAbstruct.InRoomState.ReceivedIn);

        Assert.True(table.roomId > 0);
        Assert.Equal(3, table.players.Count);
        var me = table.GetPlayer(table.myNumber);
        Assert.NotNull(me);
        Assert.Equal("Ann", me.name);
        Assert.Equal("players 3", table.Calls[0]);
        var room = Server.Services.GetRequiredService<TableDirectory>().Get(table.roomId)!;
        // Three players are seated at the table but the server counts one person, since the house
        // players are left out of PeopleSeats.
        Assert.Equal(1, room.PeopleSeats);

        table.BackToCasino(false, OnlineGameControllerAbstruct.RoomOutType.NONE);
        // Closing is marked within the BackToCasino call itself, while the server frees the seat
        // some frames later, hence the wait on the room's own count.
        Assert.True(table.isClosing);
        FramesUntil(() => room.PeopleSeats == 0);
    }

    /// <summary>
    /// Builds a seat record in the server's short keys, with whole numbers as long. The user id is
    /// 100 plus the seat, so seat 2 has uid 102, which the chip messages further down refer to.
    /// </summary>
    private static Dictionary<string, object?> Player(int seat, string name, long chips = 100) =>
        new()
        {
            ["num"] = (long)seat,
            ["nm"] = name,
            ["c"] = chips,
            ["uid"] = (long)(100 + seat),
        };

    [Fact]
    public void Room_frames_are_filtered_by_game_and_room_and_seats_change_in_order()
    {
        var table = new GameObject("table").AddComponent<TestTable>();
        table.GetWillInitRequests(new Dictionary<string, object?> { ["gameId"] = 7L });
        // The table was set up for game 7, so an "in" for game 8 is refused: OnMessage returns
        // false and the room id stays 0.
        Assert.False(
            table.OnMessage(
                null,
                new Dictionary<string, object?>
                {
                    ["msg"] = "in",
                    ["gameId"] = 8L,
                    ["rId"] = 3L,
                }
            )
        );
        Assert.Equal(0, table.roomId);

        // Seat 1 comes twice. The first record wins, so the count below is 2 and seat 1 is still
        // "A".
        var players = new List<object?> { Player(1, "A"), Player(2, "B"), Player(1, "dup") };
        Assert.True(
            table.OnMessage(
                null,
                new Dictionary<string, object?>
                {
                    ["msg"] = "in",
                    ["gameId"] = 7L,
                    ["rId"] = 3L,
                    ["myNum"] = 2L,
                    ["players"] = players,
                }
            )
        );
        Assert.Equal((3, 2, 2), (table.roomId, table.myNumber, table.players.Count));
        Assert.Equal("A", table.GetPlayer(1)!.name);
        Assert.Equal(OnlineGameControllerAbstruct.InRoomState.ReceivedIn, table.inRoomState);

        // Once room 3 is joined, a frame carrying another room id is turned away.
        Assert.False(table.OnMessage(null, new Dictionary<string, object?> { ["msg"] = "start", ["rId"] = 4L }));
        // A seat that fills and a seat that empties in one frame: the arrival first, the record that was stored passed on.
        Assert.True(
            table.OnMessage(
                null,
                new Dictionary<string, object?>
                {
                    ["msg"] = "bet",
                    ["rId"] = 3L,
                    ["pId"] = 9L,
                    ["inPlayer"] = Player(5, "E"),
                    ["outPlayer"] = new Dictionary<string, object?> { ["num"] = 1L },
                }
            )
        );
        Assert.Equal(9, table.playId);
        // The outPlayer map held just a seat number, so the "A" in "out 1 A" can come only from
        // the record stored at the join.
        Assert.Equal(["players 2", "in 5", "out 1 A"], table.Calls);
        // An arrival for a seat already held is accepted as a message but changes nothing: "B"
        // keeps seat 2 and no "in" is logged.
        Assert.True(
            table.OnMessage(
                null,
                new Dictionary<string, object?>
                {
                    ["msg"] = "player",
                    ["rId"] = 3L,
                    ["inPlayer"] = Player(2, "taken"),
                }
            )
        );
        Assert.Equal("B", table.GetPlayer(2)!.name);

        // A chip sync without a chip value must be ignored rather than reported as zero. The next
        // one sends the amount as text, which is read as the number 900.
        table.OnMessage(
            null,
            new Dictionary<string, object?>
            {
                ["msg"] = "syncChip",
                ["rId"] = 3L,
                ["uid"] = 102L,
            }
        );
        table.OnMessage(
            null,
            new Dictionary<string, object?>
            {
                ["msg"] = "syncChip",
                ["rId"] = 3L,
                ["uid"] = 102L,
                ["chip"] = "900",
            }
        );
        table.OnMessage(
            null,
            new Dictionary<string, object?>
            {
                ["msg"] = "error",
                ["rId"] = 3L,
                ["errId"] = 300L,
                ["text"] = "no",
            }
        );
        // Skipping the three earlier entries leaves exactly two, which also proves that the taken
        // seat and the sync without chips logged nothing.
        Assert.Equal(["sync 102 900", "error 300"], table.Calls.Skip(3));
    }

    [Fact]
    public void User_chips_and_the_scheduled_maximum_bet_are_read_from_the_server()
    {
        var chips = OnlineGameControllerAbstruct.ParseUserChips(
            new Dictionary<string, object?>
            {
                ["userChips"] = new Dictionary<string, object?> { ["1201"] = 5000L, ["77"] = "300" },
            }
        );
        // Keys arrive as text and amounts as either a number or text; both end up as an int to
        // long map.
        Assert.Equal(new Dictionary<int, long> { [1201] = 5000, [77] = 300 }, chips);

        var table = new GameObject("table").AddComponent<TestTable>();
        // Until the server names a maximum, the bet is unlimited, held as long.MaxValue.
        Assert.Equal(long.MaxValue, table.maxBetChip);
        table.UpdateMaxBet(new Dictionary<string, object?> { ["curMaxBet"] = 100000L, ["betUtc"] = 50L });
        // A change time without a nextMaxBet schedules nothing, so betUtc 50 is dropped here.
        Assert.Equal(0, table.maxBetUpdateUtc);
        table.UpdateMaxBet(new Dictionary<string, object?> { ["nextMaxBet"] = 200000L, ["betUtc"] = 50L });
        // The second answer has no curMaxBet, so the 100000 from the first stays in force. The
        // 200000 is not applied yet; only its change time, 50, is visible.
        Assert.Equal(100000, table.maxBetChip);
        Assert.Equal(50, table.maxBetUpdateUtc);
    }
}
