using System.Text.Json.Nodes;
using Microsoft.Extensions.DependencyInjection;
using Seabright.Rules.Games;
using Seabright.Rules.Games.PutterGolf;
using Seabright.Server;
using Seabright.Server.Rooms.Tables;
using Seabright.Server.Rooms.Tables.Daifugo;
using Seabright.Server.Rooms.Tables.PutterGolf;
using Seabright.Server.Rooms.Tables.Reversi;
using Seabright.Tests.Server.Support;

namespace Seabright.Tests.Server.Rooms;

/// <summary>Tables with no house player, so that two people sit and each may speak out of turn.</summary>
internal sealed class TurnShownTestTables : TestTables
{
    public const int Daifugo = 9711;
    public const int Reversi = 9712;
    public const int PutterGolf = 9713;

    protected override IEnumerable<TableCatalogue.Entry> Tables =>
        [
            Entry(Daifugo, "daifugo", 10, 100, 10_000, 0),
            Entry(Reversi, "reversi", 5, 100, 100, 0),
            Entry(PutterGolf, GameCatalogue.Of<PutterGolfGame>().Key, 6, 100, 100, 0),
        ];
}

/// <summary>
/// A hostile or muddled "turnShown" at the tables that time a person's turn from its show (daifugo, reversi, putter
/// golf), on the room's own clock, which the test moves: a word repeated, one sent before the turn, or one from the
/// seat not on turn neither stretches the turn nor takes its show away from its player.
/// </summary>
public sealed class TurnShownTests : IAsyncLifetime
{
    private const double Turn = 10;
    private readonly ServerFixture m_fixture = new() { Clock = new ManualClock(ServerFixture.Start, timers: true) };

    public Task InitializeAsync()
    {
        var daifugo = m_fixture.Timings<DaifugoTimings>();
        daifugo.EntrySeconds = 1;
        daifugo.DealSeconds = 1;
        daifugo.PlaySeconds = 1;
        daifugo.TurnSeconds = Turn;
        var reversi = m_fixture.Timings<ReversiTimings>();
        reversi.ReadySeconds = 1;
        reversi.StartSeconds = 1;
        reversi.TurnSeconds = Turn;
        var golf = m_fixture.Timings<PutterGolfTimings>();
        golf.ReadySeconds = 1;
        golf.StartSeconds = 1;
        golf.TurnSeconds = Turn;
        return m_fixture.InitializeAsync();
    }

    public Task DisposeAsync() => m_fixture.DisposeAsync();

    public enum Word
    {
        /// <summary>The player on turn shows it, and says so again later.</summary>
        Repeated,

        /// <summary>Both say so before the first turn of the game is dealt.</summary>
        Early,

        /// <summary>The seat not on turn says so, twice, during the other's turn.</summary>
        OtherSeat,
    }

    private static readonly JsonObject s_shown = new() { ["send"] = "turnShown" };

    public static TheoryData<int, Word> Cases()
    {
        var data = new TheoryData<int, Word>();
        foreach (
            var table in new[]
            {
                TurnShownTestTables.Daifugo,
                TurnShownTestTables.Reversi,
                TurnShownTestTables.PutterGolf,
            }
        )
        foreach (var word in Enum.GetValues<Word>())
            data.Add(table, word);
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public async Task A_word_out_of_place_neither_stretches_a_turn_nor_takes_its_show(int table, Word word)
    {
        using var ann = await TableClient.OpenAsync(m_fixture, "Ann", chips: 10_000);
        var annIn = await Join(ann, table, null);
        using var bob = await TableClient.OpenAsync(m_fixture, "Bob", chips: 10_000);
        var bobIn = await Join(bob, table, (int)annIn["rId"]!);
        var room = (TableRoom)m_fixture.Server.Services.GetRequiredService<TableDirectory>().Get((int)annIn["rId"]!)!;
        if (word == Word.Early)
        {
            await ann.SendAsync(s_shown);
            await bob.SendAsync(s_shown);
        }

        // The clock moves until the first person's turn is timed.
        for (var i = 0; !room.TimesTurnOf(ann.PlayerId) && !room.TimesTurnOf(bob.PlayerId); i++)
        {
            Assert.True(i < 200, "no turn began");
            await Moved(ann, 0.25);
        }
        var (on, off) = room.TimesTurnOf(ann.PlayerId) ? (ann, bob) : (bob, ann);
        var planned = room.TurnSecondsLeft!.Value;
        Assert.InRange(planned, Turn - 0.25, Turn + 1);

        switch (word)
        {
            case Word.Repeated:
                await Moved(on, 2);
                await Say(on, on);
                Assert.Equal(Turn, room.TurnSecondsLeft!.Value, 3);
                await Moved(on, 3);
                await Say(on, on);
                Assert.Equal(Turn - 3, room.TurnSecondsLeft!.Value, 3);
                // The turn runs out where the first word put its end.
                await Moved(on, Turn - 3 - 0.1);
                Assert.True(room.TimesTurnOf(on.PlayerId));
                await Moved(on, 0.2);
                Assert.False(room.TimesTurnOf(on.PlayerId));
                break;
            case Word.Early:
                await OwnWordStillCounts(room, on, planned);
                break;
            case Word.OtherSeat:
                await Moved(on, 2);
                await Say(off, on);
                await Say(off, on);
                Assert.Equal(planned - 2, room.TurnSecondsLeft!.Value, 3);
                await OwnWordStillCounts(room, on, planned - 2);
                break;
        }
        // One show was told the table, and it was the player's on turn.
        var shown = Assert.Single(on.Seen, f => (string?)f["msg"] == "turnShown");
        Assert.Equal((int)(on == ann ? annIn : bobIn)["myNum"]!, (int)shown["num"]!);
        Assert.Equal(Turn, (double)shown["ts"]!);
    }

    // Not shown, the turn waits past its planned end for its show; the player's own word then gives it whole.
    private async Task OwnWordStillCounts(TableRoom room, TableClient on, double left)
    {
        Assert.DoesNotContain(on.Seen, f => (string?)f["msg"] == "turnShown");
        await Moved(on, left + 0.1);
        Assert.True(room.TimesTurnOf(on.PlayerId));
        await Say(on, on);
        Assert.Equal(Turn, room.TurnSecondsLeft!.Value, 3);
    }

    private static async Task<JsonObject> Join(TableClient client, int table, int? roomId)
    {
        var frame = new JsonObject
        {
            ["send"] = "in",
            ["gameId"] = table,
            ["showsTurns"] = 1,
        };
        if (roomId is not null)
            frame["roomId"] = roomId;
        await client.SendAsync(frame);
        var join = await client.WaitForAsync("in", "error");
        Assert.Equal("in", (string?)join["msg"]);
        return join;
    }

    // One word, and the room's turn after it done: the sender's chips asked for and told come after it.
    private static async Task Say(TableClient sender, TableClient on)
    {
        await sender.SendAsync(s_shown);
        await Settled(sender);
        await Settled(on);
    }

    // The clock moves, and the room has done the work that fell due: a frame asked for after it comes after it.
    private async Task Moved(TableClient any, double seconds)
    {
        m_fixture.Clock.Advance(TimeSpan.FromSeconds(seconds));
        await Settled(any);
    }

    private static async Task Settled(TableClient client)
    {
        await client.SendAsync(new JsonObject { ["send"] = "syncChip" });
        await client.WaitForAsync(
            f => (string?)f["msg"] == "syncChip" && (long?)f["uid"] == client.PlayerId,
            "own chips told"
        );
    }
}
