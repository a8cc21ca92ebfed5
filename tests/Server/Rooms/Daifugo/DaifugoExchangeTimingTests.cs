using System.Text.Json.Nodes;
using Microsoft.Extensions.DependencyInjection;
using Seabright.Rules.Games.Daifugo;
using Seabright.Server.Rooms.Tables;
using Seabright.Server.Rooms.Tables.Daifugo;
using Seabright.Tests.Server.Support;

namespace Seabright.Tests.Server.Rooms.Daifugo;

/// <summary>
/// The card exchange of two people, the daifugo and the fugo, who choose at the same time, with the room timed by the
/// test's clock: each has the whole exchange from when his own table shows it.
/// </summary>
public sealed class DaifugoExchangeTimingTests : IAsyncLifetime
{
    private readonly ServerFixture m_fixture = new() { Clock = new ManualClock(ServerFixture.Start, timers: true) };

    public Task InitializeAsync()
    {
        var timings = m_fixture.Timings<DaifugoTimings>();
        timings.EntrySeconds = 0.2;
        timings.DealSeconds = 1;
        timings.ExchangeSeconds = 5;
        timings.TurnSeconds = 20;
        timings.HouseMinSeconds = 0.1;
        timings.HouseMaxSeconds = 0.1;
        return m_fixture.InitializeAsync();
    }

    public Task DisposeAsync() => m_fixture.DisposeAsync();

    private static bool Is(JsonObject f, string msg) => (string?)f["msg"] == msg;

    private static async Task<JsonObject> Join(TableClient client, long? roomId)
    {
        var frame = new JsonObject
        {
            ["send"] = "in",
            ["gameId"] = DaifugoTestTables.Table,
            ["showsTurns"] = 1,
        };
        if (roomId is not null)
            frame["roomId"] = roomId;
        await client.SendAsync(frame);
        return await client.WaitForAsync("in", "error");
    }

    // A pass with nobody's turn on is refused: its answer says the room has done all that was sent before it.
    private static async Task Settled(TableClient client)
    {
        var seen = client.Seen.Count(f => Is(f, "refused"));
        await client.SendAsync(new JsonObject { ["send"] = "pass" });
        await client.WaitForAsync(f => Is(f, "refused") && client.Seen.Count(g => Is(g, "refused")) > seen, "refused");
    }

    private void Advance(double seconds) => m_fixture.Clock.Advance(TimeSpan.FromSeconds(seconds));

    [Fact]
    public async Task The_daifugo_and_the_fugo_each_choose_on_their_own_clock_from_when_their_table_shows_it()
    {
        using var ann = await TableClient.OpenAsync(m_fixture, "Ann", chips: 50_000);
        using var bea = await TableClient.OpenAsync(m_fixture, "Bea", chips: 50_000);
        var annIn = await Join(ann, null);
        var roomId = (long)annIn["rId"]!;
        var beaIn = await Join(bea, roomId);
        Assert.True(Is(beaIn, "in"), beaIn.ToJsonString());
        var (a, b) = ((int)annIn["myNum"]!, (int)beaIn["myNum"]!);
        var room = (DaifugoRoom)m_fixture.Server.Services.GetRequiredService<TableDirectory>().Get((int)roomId)!;
        var others = new Queue<DaifugoRank>([DaifugoRank.Heimin, DaifugoRank.Hinmin, DaifugoRank.Daihinmin]);
        var ranks = new Dictionary<int, DaifugoRank> { [a] = DaifugoRank.Daifugo, [b] = DaifugoRank.Fugo };
        foreach (var seat in Enumerable.Range(1, 5).Where(n => n != a && n != b))
            ranks[seat] = others.Dequeue();
        room.RankSeatsForNextGame(ranks);

        Advance(0.3);
        var annStart = await ann.WaitForAsync("start");
        var beaStart = await bea.WaitForAsync("start");
        Assert.Equal(2, (int)annStart["takeTrumpCount"]!);
        Assert.Equal(1, (int)beaStart["takeTrumpCount"]!);
        var annHand = DaifugoCards.Parse((string)annStart["myTrumps"]!)!;
        var beaHand = DaifugoCards.Parse((string)beaStart["myTrumps"]!)!;

        // Ann's table shows the choice after the deal, and she chooses at once: her strongest two, not the weakest
        // that the clock would give.
        Advance(1);
        await ann.SendAsync(new JsonObject { ["send"] = "turnShown" });
        var annGives = DaifugoCards.Format(annHand.TakeLast(2).ToList());
        await ann.SendAsync(new JsonObject { ["send"] = "changeTrumps", ["trumps"] = annGives });
        var annSwap = await ann.WaitForAsync("changeTrump");
        Assert.Equal(annGives, (string)annSwap["rmTrumps"]!);

        // Bea's busy table shows it 4 s later, 1 s before the exchange the room had planned ends, and she chooses
        // past that end: her own 5 s still run, so her card is taken.
        Advance(4);
        await bea.SendAsync(new JsonObject { ["send"] = "turnShown" });
        var shown = await bea.WaitForAsync(f => Is(f, "turnShown") && (int?)f["num"] == b, "the room's answer");
        Assert.Equal(5, (double)shown["ts"]!, 1);
        Advance(3);
        await Settled(bea);
        Assert.DoesNotContain(bea.Seen, f => Is(f, "changeTrump"));
        var beaGives = DaifugoCards.Format(beaHand.TakeLast(1).ToList());
        await bea.SendAsync(new JsonObject { ["send"] = "changeTrumps", ["trumps"] = beaGives });
        var beaSwap = await bea.WaitForAsync(f => Is(f, "changeTrump") || Is(f, "playErr"), "the exchange");
        Assert.True(Is(beaSwap, "changeTrump"), beaSwap.ToJsonString());
        Assert.Equal(beaGives, (string)beaSwap["rmTrumps"]!);
    }
}
