using System.Globalization;
using System.Text.Json.Nodes;
using Microsoft.Extensions.DependencyInjection;
using Seabright.Rules.Games.Daifugo;
using Seabright.Server.Rooms.Tables;
using Seabright.Server.Rooms.Tables.Daifugo;
using Seabright.Tests.Server.Support;

namespace Seabright.Tests.Server.Rooms.Daifugo;

/// <summary>Many games at one table with a driven person, two people at one table, and plays the field refuses.</summary>
public sealed class DaifugoTableTests : IAsyncLifetime
{
    private readonly ServerFixture m_fixture = new();

    public Task InitializeAsync()
    {
        m_fixture.Timings<DaifugoTimings>().EntrySeconds = 0.01;
        m_fixture.Timings<DaifugoTimings>().ExchangeSeconds = 3;
        m_fixture.Timings<DaifugoTimings>().TurnSeconds = 5;
        m_fixture.Timings<DaifugoTimings>().ResultHoldSeconds = 5;
        // The house players and the field go on at once: the games run as fast as the room can play them.
        m_fixture.Timings<DaifugoTimings>().DealSeconds = 0;
        m_fixture.Timings<DaifugoTimings>().PlaySeconds = 0;
        m_fixture.Timings<DaifugoTimings>().HouseMinSeconds = 0;
        m_fixture.Timings<DaifugoTimings>().HouseMaxSeconds = 0;
        return m_fixture.InitializeAsync();
    }

    public Task DisposeAsync() => m_fixture.DisposeAsync();

    private long Wallet(long playerId) =>
        m_fixture.Scalar("SELECT chip FROM players WHERE id = @playerId", new { playerId });

    private static bool Is(JsonObject f, string msg) => (string?)f["msg"] == msg;

    private static string Id(long id) => id.ToString(CultureInfo.InvariantCulture);

    private DaifugoRoom Room(JsonObject join) =>
        (DaifugoRoom)m_fixture.Server.Services.GetRequiredService<TableDirectory>().Get((int)join["rId"]!)!;

    /// <summary>Answers one frame as a sensible player would: the exchange, the own turn, the result's skip.</summary>
    private static async Task<bool> PlayAlong(TableClient client, JsonObject f, DaifugoRoom room, int me)
    {
        if (Is(f, "start") && (int)f["takeTrumpCount"]! is > 0 and var take)
        {
            var mine = DaifugoCards.Parse((string)f["myTrumps"]!)!;
            await client.SendAsync(
                new JsonObject { ["send"] = "changeTrumps", ["trumps"] = DaifugoCards.Format(mine.Take(take)) }
            );
        }
        else if (Is(f, "result"))
        {
            await client.SendAsync(new JsonObject { ["send"] = "skip", ["skipId"] = (int)f["skipId"]! });
            return true;
        }
        else if ((Is(f, "nextActNum") || Is(f, "resetField")) && (int?)f["actNum"] == me)
        {
            var play = DaifugoHousePlayer.Choose(room.Field, room.HandOf(me));
            await client.SendAsync(
                play is null
                    ? new JsonObject { ["send"] = "pass" }
                    : new JsonObject { ["send"] = "play", ["trumps"] = DaifugoCards.Format(play) }
            );
        }
        return false;
    }

    private static bool GameFrame(JsonObject x) =>
        Is(x, "start") || Is(x, "nextActNum") || Is(x, "resetField") || Is(x, "result");

    [Fact]
    public async Task Over_300_games_with_house_players_and_a_driven_player_all_end_and_no_chip_is_made_or_lost()
    {
        using var ann = await TableClient.OpenAsync(m_fixture, "Ann", chips: 10_000_000);
        var join = await ann.JoinAsync(DaifugoTestTables.Table);
        var me = (int)join["myNum"]!;
        var room = Room(join);
        long? total = null;
        var games = 0;
        while (games < 310)
        {
            var f = await ann.WaitForAsync(GameFrame, "a game's frame", 30);
            if (Is(f, "result"))
            {
                var chips = f["userChips"]!.AsObject();
                Assert.Equal((long)chips[Id(ann.PlayerId)]!, Wallet(ann.PlayerId));
                // Every chip is in a seat's hands: what the seats hold together never changes.
                var sum = chips.Sum(c => (long)c.Value!);
                total ??= sum;
                Assert.Equal(total, sum);
                Assert.Equal(0, room.Pot);
                games++;
            }
            await PlayAlong(ann, f, room, me);
        }
        Assert.DoesNotContain(ann.Seen, x => Is(x, "playErr") || Is(x, "error"));
    }

    [Fact]
    public async Task Two_people_at_one_table_see_the_same_cards_played_in_the_same_order()
    {
        // The first game waits long enough for the second person to sit down: one who came in after its start
        // would only watch it, and see none of its plays.
        m_fixture.Timings<DaifugoTimings>().EntrySeconds = 3;
        using var ann = await TableClient.OpenAsync(m_fixture, "Ann", chips: 100_000);
        using var bob = await TableClient.OpenAsync(m_fixture, "Bob", chips: 100_000);
        var annIn = await ann.JoinAsync(DaifugoTestTables.Table);
        var room = Room(annIn);
        var bobIn = await bob.JoinAsync(DaifugoTestTables.Table, (int)annIn["rId"]!);
        Assert.Equal((int)annIn["rId"]!, (int)bobIn["rId"]!);
        var (a, b) = ((int)annIn["myNum"]!, (int)bobIn["myNum"]!);
        var annDone = false;
        var bobDone = false;
        while (!annDone || !bobDone)
        {
            if (!annDone && await ann.GetsWithinAsync(GameFrame, 0.05))
                annDone |= await PlayAlong(ann, ann.Seen.Last(GameFrame), room, a);
            if (!bobDone && await bob.GetsWithinAsync(GameFrame, 0.05))
                bobDone |= await PlayAlong(bob, bob.Seen.Last(GameFrame), room, b);
        }
        string Plays(TableClient c) =>
            string.Join(
                " ",
                c.Seen.SkipWhile(x => !Is(x, "start"))
                    .TakeWhile(x => !Is(x, "result"))
                    .Where(x => Is(x, "play") || Is(x, "pass"))
                    .Select(x => $"{(int)x["num"]!}:{(string?)x["trumps"] ?? "pass"}")
            );
        Assert.NotEmpty(Plays(ann));
        Assert.Equal(Plays(ann), Plays(bob));
        Assert.Contains(ann.Seen, x => Is(x, "play") && (int)x["num"]! == b);
        Assert.Contains(bob.Seen, x => Is(x, "play") && (int)x["num"]! == a);
    }

    private static List<string> FieldNow(DaifugoRoom room)
    {
        for (var tries = 0; ; tries++)
        {
            try
            {
                return room.Field.Plays.Select(p => DaifugoCards.Format(p)).ToList();
            }
            catch (InvalidOperationException) when (tries < 100) { }
        }
    }

    [Fact]
    public async Task Plays_the_field_refuses_a_forged_seat_and_a_huge_frame_change_nothing()
    {
        m_fixture.Timings<DaifugoTimings>().TurnSeconds = 20;
        using var ann = await TableClient.OpenAsync(m_fixture, "Ann", chips: 100_000);
        var join = await ann.JoinAsync(DaifugoTestTables.Table);
        var me = (int)join["myNum"]!;
        var room = Room(join);
        var tested = false;
        while (!tested)
        {
            var f = await ann.WaitForAsync(GameFrame, "a game's frame", 30);
            if (room.Active != me || room.Field.IsEmpty || Is(f, "result") || Is(f, "start"))
            {
                // Another seat's turn: a play in that seat's name is still hers, and out of turn.
                if (room.Active != me && room.Active > 0 && room.HandOf(me).Count > 0)
                {
                    var other = room.Active;
                    var theirs = DaifugoCards.Format(room.HandOf(other).Take(1));
                    await ann.SendAsync(
                        new JsonObject
                        {
                            ["send"] = "play",
                            ["num"] = other,
                            ["trumps"] = theirs,
                        }
                    );
                    await ann.WaitForAsync(x => Is(x, "playErr") || Is(x, "play"), "the forged play's answer");
                    Assert.DoesNotContain(
                        ann.Seen,
                        x => Is(x, "play") && (string?)x["trumps"] == theirs && (int)x["num"]! == me
                    );
                }
                await PlayAlong(ann, f, room, me);
                continue;
            }
            // Her turn on a field: the weakest of her cards that cannot beat it is refused, and so is a huge frame.
            var hand = room.HandOf(me).ToList();
            var held = DaifugoCards.Format(hand);
            var weak = hand.Where(c => !c.IsJoker && room.Field.Check([c]) is not null).Take(1).ToList();
            if (weak.Count == 0)
            {
                await PlayAlong(ann, f, room, me);
                continue;
            }
            await ann.SendAsync(new JsonObject { ["send"] = "play", ["trumps"] = DaifugoCards.Format(weak) });
            await ann.WaitForAsync("playErr");
            await ann.SendTextAsync("{\"send\":\"play\",\"trumps\":\"" + new string('C', 60_000) + "\"}");
            await ann.SendTextAsync("{\"send\":\"play\",\"trumps\":");
            await ann.SendAsync(new JsonObject { ["send"] = "pass", ["num"] = me + 1 });
            await ann.WaitForAsync(x => Is(x, "pass") && (int)x["num"]! == me, "her own pass");
            Assert.Equal(held, DaifugoCards.Format(room.HandOf(me)));
            // Her pass may end the trick and clear the field, and the next seat may play on it: what must not lie
            // there is her refused card.
            // The room plays on while this reads its field, so the read is taken again if a play lands during it.
            Assert.DoesNotContain(FieldNow(room), p => p == DaifugoCards.Format(weak));
            Assert.DoesNotContain(
                ann.Seen,
                x => Is(x, "play") && (int)x["num"]! == me && (string?)x["trumps"] == DaifugoCards.Format(weak)
            );
            tested = true;
        }
    }
}
