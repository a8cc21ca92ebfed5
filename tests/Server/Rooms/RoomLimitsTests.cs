using System.Net.WebSockets;
using System.Text;
using System.Text.Json.Nodes;
using Microsoft.Extensions.DependencyInjection;
using Seabright.Server.Hall;
using Seabright.Server.Rooms;
using Seabright.Server.Rooms.Tables;
using Seabright.Tests.Server.Support;

namespace Seabright.Tests.Server.Rooms;

[CollectionDefinition(nameof(RoomLimitsTests), DisableParallelization = true)]
public sealed class RoomLimitsCollection;

/// <summary>What one hostile client can do with rooms: reach rooms that are not theirs, fill the memory, outrun a pace.</summary>
[Collection(nameof(RoomLimitsTests))]
public sealed class RoomLimitsTests(Xunit.Abstractions.ITestOutputHelper output) : IAsyncLifetime
{
    private readonly ServerFixture m_fixture = new() { RoomGrace = TimeSpan.FromMilliseconds(200) };

    public Task InitializeAsync() => m_fixture.InitializeAsync();

    public Task DisposeAsync() => m_fixture.DisposeAsync();

    private RoomDirectory Rooms => m_fixture.Server.Services.GetRequiredService<RoomDirectory>();

    private static bool IsMsg(JsonObject f, string msg) => (string?)f["msg"] == msg;

    [Fact]
    public async Task A_friend_room_lets_in_only_those_with_its_code_and_enter_reaches_only_open_tables()
    {
        using var ann = await TableClient.OpenAsync(m_fixture, "Ann");
        using var eve = await TableClient.OpenAsync(m_fixture, "Eve");
        await ann.SendAsync(
            new JsonObject
            {
                ["send"] = "in",
                ["gameId"] = HighCardRoom.GameId,
                ["code"] = "SECRET7",
            }
        );
        var friends = (int)(await ann.WaitForAsync("in"))["rId"]!;
        var open = (int)(await eve.JoinAsync(HighCardRoom.GameId))["rId"]!;
        Assert.NotEqual(friends, open);
        await eve.SendAsync(new JsonObject { ["send"] = "out" });

        // Naming the friend room's number seats Eve at an open table instead.
        var named = await eve.JoinAsync(HighCardRoom.GameId, friends);
        Assert.Equal("in", (string?)named["msg"]);
        Assert.NotEqual(friends, (int)named["rId"]!);
        Assert.DoesNotContain(named["players"]!.AsArray(), p => (long)p!["uid"]! == ann.PlayerId);
        await eve.SendAsync(new JsonObject { ["send"] = "out" });

        async Task<JsonObject> Enter(string kind, string id)
        {
            await eve.SendAsync(
                new JsonObject
                {
                    ["send"] = "enter",
                    ["room"] = kind,
                    ["roomId"] = id,
                }
            );
            var reply = await eve.WaitForAsync("in", "error");
            if (IsMsg(reply, "in"))
                await eve.SendAsync(new JsonObject { ["send"] = "out" });
            return reply;
        }
        // By name, the friend room, a table nobody opened and a made-up lobby are refused; an open table is not.
        Assert.Equal("error", (string?)(await Enter("highcard", "t" + friends))["msg"]);
        Assert.Equal("error", (string?)(await Enter("highcard", "t4242"))["msg"]);
        Assert.Equal("error", (string?)(await Enter("hall", "backroom"))["msg"]);
        Assert.Equal(open, (int)(await Enter("highcard", "t" + open))["rId"]!);
        Assert.DoesNotContain(eve.Seen, f => IsMsg(f, "in") && (int?)f["rId"] == friends);
        Assert.Null(m_fixture.Server.Services.GetRequiredService<TableDirectory>().Get(4242));
    }

    // Twenty thousand frames through one connection: at a machine load of 70 they outlast the two minutes' wait, so
    // it runs with the speed tests, first and alone.
    [Fact]
    [Trait("Category", "Load")]
    public async Task Twenty_thousand_rooms_made_and_left_by_one_client_leave_the_memory_as_it_was()
    {
        var (_, token, _) = m_fixture.CreatePlayer("Flood");
        using var socket = new ClientWebSocket();
        var pin = m_fixture.Server.Settings.CertificateSha256;
        socket.Options.RemoteCertificateValidationCallback = (_, c, _, _) => TestClient.PinMatches(c, pin);
        await socket.ConnectAsync(new Uri(m_fixture.Server.Settings.RoomUri), CancellationToken.None);
        // The answers are counted and dropped, so that the test's own memory stays flat.
        var pongs = 0;
        var reader = Task.Run(async () =>
        {
            var buffer = new byte[64 * 1024];
            try
            {
                while (socket.State == WebSocketState.Open)
                {
                    var result = await socket.ReceiveAsync(buffer, CancellationToken.None);
                    if (result.MessageType == WebSocketMessageType.Close)
                        return;
                    if (Encoding.UTF8.GetString(buffer, 0, result.Count).Contains("\"pong\""))
                        Interlocked.Increment(ref pongs);
                }
            }
            catch (WebSocketException) { }
        });
        async Task Send(string text) =>
            await socket.SendAsync(
                Encoding.UTF8.GetBytes(text),
                WebSocketMessageType.Text,
                true,
                CancellationToken.None
            );
        async Task Settle(int wantPongs)
        {
            await Send("{\"send\":\"ping\"}");
            // The pong comes after every frame sent before it: twenty thousand of them take half a minute on a busy
            // machine and over two minutes beside a full test run, so the wait ends on the pong or on a closed
            // connection, and only a server that stopped answering meets its ten minutes; a quiet one answers in a
            // few seconds.
            for (var i = 0; i < 12_000 && Volatile.Read(ref pongs) < wantPongs && !reader.IsCompleted; i++)
                await Task.Delay(50);
            Assert.Equal(wantPongs, Volatile.Read(ref pongs));
        }
        async Task Flood(int from, int count)
        {
            for (var i = from; i < from + count; i++)
            {
                var frame = (i % 3) switch
                {
                    0 => $"{{\"send\":\"in\",\"gameId\":{HighCardRoom.GameId},\"code\":\"F{i}\"}}",
                    1 => $"{{\"send\":\"enter\",\"room\":\"counting\",\"roomId\":\"c{i}\"}}",
                    _ => $"{{\"send\":\"enter\",\"room\":\"hall\",\"roomId\":\"h{i}\"}}",
                };
                await Send(frame);
                await Send("{\"send\":\"out\"}");
                // Time passes as a fast client would see it, so that the pace of making lets a few more through.
                if (i % 500 == 0)
                    m_fixture.Clock.Advance(TimeSpan.FromSeconds(1));
            }
        }
        async Task LetRoomsGo(int baseline)
        {
            for (var i = 0; i < 2400 && Rooms.LiveCount > baseline; i++)
                await Task.Delay(25);
            Assert.Equal(baseline, Rooms.LiveCount);
        }

        await Send($"{{\"send\":\"open\",\"token\":\"{token}\"}}");
        var standing = Rooms.LiveCount;
        // A first round warms up every path, so that what is measured is what the rooms keep.
        await Flood(0, 600);
        await Settle(1);
        await LetRoomsGo(standing);
        var before = Measure();

        await Flood(600, 20_000);
        await Settle(2);
        Assert.True(Rooms.LiveCount - standing <= RoomDirectory.MaxHeldPerPlayer * 2);
        await LetRoomsGo(standing);
        var after = Measure();
        output.WriteLine($"managed memory {before / 1024} KiB before, {after / 1024} KiB after the rooms went");
        Assert.True(after - before < 10 * 1024 * 1024, $"managed memory grew by {(after - before) / 1024} KiB");
        Assert.Equal(0, m_fixture.Server.Services.GetRequiredService<TableDirectory>().Count);

        await socket.CloseOutputAsync(WebSocketCloseStatus.NormalClosure, "", CancellationToken.None);
        await reader;
    }

    private static long Measure()
    {
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        GC.WaitForPendingFinalizers();
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        return GC.GetTotalMemory(forceFullCollection: true);
    }

    [Fact]
    public async Task A_player_holds_only_a_few_rooms_made_for_them_and_makes_them_at_a_pace()
    {
        using var ann = await TableClient.OpenAsync(m_fixture, "Ann");
        var made = 0;
        for (var i = 0; i < 12; i++)
        {
            await ann.SendAsync(
                new JsonObject
                {
                    ["send"] = "in",
                    ["gameId"] = HighCardRoom.GameId,
                    ["code"] = "MINE" + i,
                }
            );
            if (IsMsg(await ann.WaitForAsync("in", "error"), "in"))
                made++;
        }
        Assert.Equal(RoomDirectory.MaxHeldPerPlayer, made);
        var refusal = ann.Seen.Last(f => IsMsg(f, "error"));
        Assert.Equal(200, (int)refusal["errId"]!);
        Assert.Equal("You have opened too many rooms just now. Try again in a moment.", (string?)refusal["text"]);

        // Once the empty rooms have gone after their grace and a little time has passed, a new one may be made.
        await ann.SendAsync(new JsonObject { ["send"] = "out" });
        var tables = m_fixture.Server.Services.GetRequiredService<TableDirectory>();
        for (var i = 0; i < 2400 && tables.Count > 0; i++)
            await Task.Delay(25);
        Assert.Equal(0, tables.Count);
        m_fixture.Clock.Advance(RoomDirectory.MakePace);
        await ann.SendAsync(
            new JsonObject
            {
                ["send"] = "in",
                ["gameId"] = HighCardRoom.GameId,
                ["code"] = "AGAIN1",
            }
        );
        Assert.Equal("in", (string?)(await ann.WaitForAsync("in", "error"))["msg"]);
    }

    [Fact]
    public async Task A_pace_holds_across_leaving_and_entering_the_hall_and_a_table()
    {
        using var ann = await TableClient.OpenAsync(m_fixture, "Ann");
        using var bob = await TableClient.OpenAsync(m_fixture, "Bob");
        foreach (var c in new[] { ann, bob })
            m_fixture.Execute(
                "INSERT INTO player_consents (player_id, birthday) VALUES (@id, '1990-04-02')",
                new { id = c.PlayerId }
            );
        await bob.JoinAsync(1);
        for (var i = 0; i < 20; i++)
        {
            await ann.JoinAsync(1);
            await ann.SendAsync(new JsonObject { ["send"] = "chatFree", ["text"] = "line " + i });
            await ann.SendAsync(new JsonObject { ["send"] = "out" });
        }
        // Ann's "in" is answered after her frames before it were handled.
        await ann.JoinAsync(1);
        await ann.SendAsync(new JsonObject { ["send"] = "out" });
        await bob.SendAsync(new JsonObject { ["send"] = "out" });

        // At a table: chat lines and gestures, each between a leave and a join again.
        var bobIn = await bob.JoinAsync(HighCardRoom.GameId);
        for (var i = 0; i < 10; i++)
        {
            var annIn = await ann.JoinAsync(HighCardRoom.GameId, (int)bobIn["rId"]!);
            await ann.SendAsync(new JsonObject { ["send"] = "chat", ["chatId"] = 1 });
            await ann.SendAsync(
                new JsonObject
                {
                    ["send"] = "commu",
                    ["to"] = (int)bobIn["myNum"]!,
                    ["type"] = 1,
                    ["id"] = 1,
                }
            );
            await ann.SendAsync(new JsonObject { ["send"] = "out" });
            Assert.Equal((int)bobIn["rId"]!, (int)annIn["rId"]!);
        }
        await ann.JoinAsync(HighCardRoom.GameId, (int)bobIn["rId"]!);
        // Bob's own refused command answers after the frames the table sent him before it.
        await bob.SendAsync(new JsonObject { ["send"] = "act" });
        await bob.WaitForAsync("error");
        Assert.Single(bob.Seen, f => IsMsg(f, "chatFree"));
        Assert.Single(bob.Seen, f => IsMsg(f, "chat"));
        Assert.Single(bob.Seen, f => IsMsg(f, "commu"));
    }
}
