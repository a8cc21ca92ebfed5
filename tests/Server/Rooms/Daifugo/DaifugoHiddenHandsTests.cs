using System.Text.Json.Nodes;
using Microsoft.Extensions.DependencyInjection;
using Seabright.Rules.Games.Daifugo;
using Seabright.Server.Rooms.Tables;
using Seabright.Server.Rooms.Tables.Daifugo;
using Seabright.Tests.Server.Support;

namespace Seabright.Tests.Server.Rooms.Daifugo;

/// <summary>
/// What each receiver is told of the cards: its own hand and the plays on the field, never another seat's hand, for a
/// player of the game, the same player joining again mid-game, and a watcher who joined mid-game.
/// </summary>
public sealed class DaifugoHiddenHandsTests : IAsyncLifetime
{
    private readonly ServerFixture m_fixture = new();

    public Task InitializeAsync()
    {
        m_fixture.Timings<DaifugoTimings>().EntrySeconds = 2;
        m_fixture.Timings<DaifugoTimings>().ExchangeSeconds = 3;
        m_fixture.Timings<DaifugoTimings>().TurnSeconds = 5;
        m_fixture.Timings<DaifugoTimings>().ResultHoldSeconds = 5;
        m_fixture.Timings<DaifugoTimings>().DealSeconds = 0.001;
        m_fixture.Timings<DaifugoTimings>().PlaySeconds = 0.001;
        m_fixture.Timings<DaifugoTimings>().HouseMinSeconds = 0.05;
        m_fixture.Timings<DaifugoTimings>().HouseMaxSeconds = 0.06;
        return m_fixture.InitializeAsync();
    }

    public Task DisposeAsync() => m_fixture.DisposeAsync();

    private static bool Is(JsonObject f, string msg) => (string?)f["msg"] == msg;

    /// <summary>Every card a frame shows another seat holding, as "seat:cards"; empty when the frame hides them all.</summary>
    internal static IEnumerable<string> OthersCards(JsonObject frame, int me)
    {
        if (frame["trumps"] is JsonObject hands)
            foreach (var (seat, cards) in hands)
                if (seat != me.ToString(System.Globalization.CultureInfo.InvariantCulture))
                    yield return $"{seat}:{cards}";
        if (Is(frame, "changeTrumpWatching"))
            yield return frame.ToJsonString();
    }

    [Fact]
    public async Task A_rejoining_player_and_a_watcher_who_joins_mid_game_see_no_other_hand()
    {
        using var ann = await TableClient.OpenAsync(m_fixture, "Ann", chips: 100_000);
        var annIn = await ann.JoinAsync(DaifugoTestTables.Table);
        var me = (int)annIn["myNum"]!;
        var roomId = (int)annIn["rId"]!;
        var room = (DaifugoRoom)m_fixture.Server.Services.GetRequiredService<TableDirectory>().Get(roomId)!;
        var start = await ann.WaitForAsync("start");
        var bet = (long)start["bets"]![me.ToString(System.Globalization.CultureInfo.InvariantCulture)]!;
        await ann.WaitForAsync(f => Is(f, "nextActNum") || Is(f, "resetField"), "play under way");
        Assert.Equal(DaifugoState.Playing, room.State);

        // Her reconnect sends "in" again while her game goes on.
        var again = await ann.JoinAsync(DaifugoTestTables.Table, roomId);
        Assert.True(Is(again, "in"), again.ToJsonString());
        Assert.Empty(OthersCards(again, me));
        // Leaving now still costs her the game's bet, and her "in" says so as "entry" did.
        Assert.Equal(bet, (long)again["penalty"]!);

        // A watcher sits down in the middle of it.
        using var bob = await TableClient.OpenAsync(m_fixture, "Bob", chips: 100_000);
        var bobIn = await bob.JoinAsync(DaifugoTestTables.Table, roomId);
        var bobSeat = (int)bobIn["myNum"]!;
        Assert.Empty(OthersCards(bobIn, bobSeat));
        Assert.Equal(0, (long)bobIn["penalty"]!);

        // Both play along (Ann passes on her turns) to the game's result; neither is shown another hand on the way.
        while (true)
        {
            var f = await ann.WaitForAsync(
                x => Is(x, "result") || ((Is(x, "nextActNum") || Is(x, "resetField")) && (int?)x["actNum"] == me),
                "her turn or the result"
            );
            if (Is(f, "result"))
                break;
            await ann.SendAsync(new JsonObject { ["send"] = "pass" });
        }
        await bob.GetsWithinAsync(x => Is(x, "result"), 10);
        Assert.Empty(ann.Seen.SelectMany(f => OthersCards(f, me)));
        Assert.Empty(bob.Seen.SelectMany(f => OthersCards(f, bobSeat)));
        Assert.DoesNotContain(bob.Seen, f => Is(f, "watch") && f["trumps"] is JsonObject { Count: > 0 });
    }
}
