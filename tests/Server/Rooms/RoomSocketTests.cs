/*
 * Talks to the room endpoint over a real ClientWebSocket, with no helper client between the test
 * and the frames. Each test opens its socket through ConnectAsync and, apart from the bad
 * handshakes, sends "open" with a token and reads the answer before anything else. ReceiveAsync
 * takes one frame a call, so answers are checked in the order they arrive and a skipped read would
 * shift the assertions after it. The tests cover the handshake, the refusals, and a room that
 * works through two members' frames without overlap.
 */
using System.Net.WebSockets;
using System.Text;
using System.Text.Json.Nodes;
using Seabright.Tests.Server.Support;

namespace Seabright.Tests.Server.Rooms;

public sealed class RoomSocketTests : IAsyncLifetime
{
    private readonly ServerFixture m_fixture = new();

    public Task InitializeAsync() => m_fixture.InitializeAsync();

    public Task DisposeAsync() => m_fixture.DisposeAsync();

    [Fact]
    public async Task Open_with_a_token_is_answered_and_pings_get_pongs()
    {
        var (_, token, _) = m_fixture.CreatePlayer();
        using var socket = await ConnectAsync();

        await SendAsync(
            socket,
            new JsonObject
            {
                ["send"] = "open",
                ["token"] = token,
                ["isExtra"] = false,
                ["ver"] = "1.0.0",
            }
        );
        Assert.Equal("open", (string)(await ReceiveAsync(socket))!["msg"]!);

        await SendAsync(socket, new JsonObject { ["send"] = "ping" });
        Assert.Equal("pong", (string)(await ReceiveAsync(socket))!["msg"]!);
    }

    /// <summary>
    /// The three first frames fail at different points: a token no player holds, a valid command
    /// before "open", and text that does not parse.
    /// </summary>
    [Theory]
    [InlineData("{\"send\":\"open\",\"token\":\"forged\"}")]
    [InlineData("{\"send\":\"ping\"}")]
    [InlineData("not json")]
    public async Task A_bad_handshake_gets_an_error_frame_or_a_close(string first)
    {
        using var socket = await ConnectAsync();
        await socket.SendAsync(Encoding.UTF8.GetBytes(first), WebSocketMessageType.Text, true, CancellationToken.None);
        var reply = await ReceiveAsync(socket);
        // Either outcome counts as a refusal: ReceiveAsync gives null for a close or a broken
        // connection, and an object for an error frame.
        Assert.True(reply is null || (string?)reply["msg"] == "error");
    }

    [Fact]
    public async Task A_room_handles_its_members_messages_one_at_a_time_in_order()
    {
        var sockets = new List<ClientWebSocket>();
        for (var i = 0; i < 2; i++)
        {
            var (_, token, _) = m_fixture.CreatePlayer($"P{i}");
            var socket = await ConnectAsync();
            await SendAsync(socket, new JsonObject { ["send"] = "open", ["token"] = token });
            Assert.Equal("open", (string)(await ReceiveAsync(socket))!["msg"]!);
            await SendAsync(
                socket,
                new JsonObject
                {
                    ["send"] = "enter",
                    ["room"] = "counting",
                    ["roomId"] = "t1",
                }
            );
            sockets.Add(socket);
        }
        // Both "entered" frames are read before the load starts, so both members are in the room
        // when the first "add" goes out.
        Assert.Equal("entered", (string)(await ReceiveAsync(sockets[0]))!["msg"]!);
        Assert.Equal("entered", (string)(await ReceiveAsync(sockets[1]))!["msg"]!);

        const int each = 20;
        // The two senders run side by side, which gives the room a chance to overlap them; one
        // after the other they would prove nothing about that.
        await Task.WhenAll(
            sockets.Select(async s =>
            {
                for (var n = 0; n < each; n++)
                    await SendAsync(s, new JsonObject { ["send"] = "add", ["n"] = n });
                // A member's frames reach the room in order, so its answer to "sync" follows all of them.
                await SendAsync(s, new JsonObject { ["send"] = "sync" });
                // Drops the answers up to "synced". A null from a closed socket also ends the
                // loop, and the reads that follow then fail.
                while ((string?)(await ReceiveAsync(s))?["msg"] is { } msg && msg != "synced") { }
            })
        );
        // Asked only after both members have seen "synced", so the count must hold 20 adds from
        // each, 40 in all.
        await SendAsync(sockets[0], new JsonObject { ["send"] = "total" });

        JsonObject? total = null;
        // Other frames may still be queued ahead of the total, so they are skipped; a closed
        // connection fails on the null check instead of looping.
        while (total is null)
        {
            var frame = await ReceiveAsync(sockets[0]);
            Assert.NotNull(frame);
            if ((string?)frame["msg"] == "total")
                total = frame;
        }
        Assert.Equal(2 * each, (int)total["count"]!);
        Assert.False((bool)total["overlapped"]!);
        Assert.True((bool)total["inOrder"]!);

        await SendAsync(sockets[1], new JsonObject { ["send"] = "later" });
        var later = await ReceiveAsync(sockets[1]);
        Assert.Equal("later", (string)later!["msg"]!);
        Assert.Equal(2 * each, (int)later["count"]!);

        foreach (var socket in sockets)
            socket.Dispose();
    }

    [Fact]
    public async Task Unknown_rooms_and_frames_outside_a_room_are_refused()
    {
        var (_, token, _) = m_fixture.CreatePlayer();
        using var socket = await ConnectAsync();
        await SendAsync(socket, new JsonObject { ["send"] = "open", ["token"] = token });
        // Takes the "open" answer off the socket, or the next read would get it in place of the
        // refusal.
        await ReceiveAsync(socket);

        await SendAsync(socket, new JsonObject { ["send"] = "enter", ["room"] = "nowhere" });
        Assert.Equal("error", (string)(await ReceiveAsync(socket))!["msg"]!);
        // The refused "enter" left the player in no room, so this frame has no room to go to.
        await SendAsync(socket, new JsonObject { ["send"] = "bet", ["amount"] = 5 });
        Assert.Equal("error", (string)(await ReceiveAsync(socket))!["msg"]!);
    }

    private async Task<ClientWebSocket> ConnectAsync()
    {
        var socket = new ClientWebSocket();
        var pin = m_fixture.Server.Settings.CertificateSha256;
        // The pin comparison alone decides whether the certificate is accepted; the chain and
        // policy errors passed to the callback are ignored.
        socket.Options.RemoteCertificateValidationCallback = (_, certificate, _, _) =>
            TestClient.PinMatches(certificate, pin);
        await socket.ConnectAsync(new Uri(m_fixture.Server.Settings.RoomUri), CancellationToken.None);
        return socket;
    }

    private static Task SendAsync(ClientWebSocket socket, JsonObject frame) =>
        socket.SendAsync(
            Encoding.UTF8.GetBytes(frame.ToJsonString()),
            WebSocketMessageType.Text,
            true,
            CancellationToken.None
        );

    /// <summary>
    /// Null stands for a close frame, a broken connection or JSON that is not an object. Ten
    /// seconds of silence is different: the cancellation is not caught here and fails the test.
    /// </summary>
    private static async Task<JsonObject?> ReceiveAsync(ClientWebSocket socket)
    {
        var buffer = new byte[64 * 1024];
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(10));
        try
        {
            var result = await socket.ReceiveAsync(buffer, timeout.Token);
            if (result.MessageType == WebSocketMessageType.Close)
                return null;
            return JsonNode.Parse(Encoding.UTF8.GetString(buffer, 0, result.Count)) as JsonObject;
        }
        catch (WebSocketException)
        {
            return null;
        }
    }
}
