using System.Net.WebSockets;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Threading.Channels;
using Microsoft.Extensions.Logging;
using Seabright.Server.Data;
using Seabright.Server.Envelope;
using Seabright.Server.Rooms.Tables;
using Seabright.Server.Sessions;

namespace Seabright.Server.Rooms;

/// <summary>One client's room socket: the "open" handshake, pings, and frames passed to the member's room.</summary>
/// <remarks>Frames are JSON objects in text frames: the client names its command in "send", the server its message in "msg".</remarks>
public sealed class RoomSocket(
    Database database,
    SessionStore sessions,
    RoomDirectory rooms,
    TableDirectory tables,
    TableTexts texts,
    TimeProvider clock,
    ILogger<RoomSocket> log,
    IEnumerable<ILobbyDirectory> lobbies
)
{
    public const int MaxFrameBytes = 64 * 1024;

    /// <summary>Frames waiting for a slow client before it is let go.</summary>
    public const int MaxQueuedFrames = 1024;

    /// <summary>How long a client may take to send "open".</summary>
    public static readonly TimeSpan OpenTimeout = TimeSpan.FromSeconds(10);

    /// <summary>Silence after which the server gives up on a client (clients ping after 11 s).</summary>
    public static readonly TimeSpan IdleTimeout = TimeSpan.FromSeconds(45);

    public async Task RunAsync(WebSocket socket, CancellationToken stop)
    {
        var outbound = Channel.CreateBounded<JsonObject>(
            new BoundedChannelOptions(MaxQueuedFrames)
            {
                SingleReader = true,
                FullMode = BoundedChannelFullMode.DropWrite,
            }
        );
        using var end = CancellationTokenSource.CreateLinkedTokenSource(stop);
        var writer = Task.Run(() => WriteAsync(socket, outbound.Reader, end.Token), CancellationToken.None);
        RoomMember? member = null;
        var closed = false;
        try
        {
            var first = await ReceiveAsync(socket, OpenTimeout, end.Token);
            if (
                first is null
                || first["send"]?.GetValueKind() != JsonValueKind.String
                || (string?)first["send"] != "open"
            )
            {
                outbound.Writer.TryWrite(Error("the first frame must be open"));
                return;
            }
            var session = FindSession(
                first["token"]?.GetValueKind() == JsonValueKind.String ? (string?)first["token"] : null
            );
            if (session is null)
            {
                outbound.Writer.TryWrite(Error("unknown or expired session"));
                return;
            }
            var language = Text(first, "lang") == "ja" ? "ja" : "en";
            member = new RoomMember(
                session.PlayerId,
                frame =>
                {
                    // A client that stops reading is let go rather than buffered without end.
                    if (outbound.Writer.TryWrite(frame) || closed)
                        return;
                    try
                    {
                        end.Cancel();
                    }
                    catch (ObjectDisposedException) { }
                },
                language
            );
            outbound.Writer.TryWrite(new JsonObject { ["msg"] = "open" });

            while (!end.IsCancellationRequested)
            {
                var frame = await ReceiveAsync(socket, IdleTimeout, end.Token);
                if (frame is null)
                    return;
                var command = frame["send"]?.GetValueKind() == JsonValueKind.String ? (string?)frame["send"] : null;
                switch (command)
                {
                    case "ping":
                        member.Send(
                            new JsonObject { ["msg"] = "pong", ["serverNow"] = clock.GetUtcNow().ToUnixTimeSeconds() }
                        );
                        break;
                    case "enter":
                        var room = rooms.Get(Text(frame, "room") ?? "", Text(frame, "roomId") ?? "main");
                        if (room is null)
                            member.Send(Error("no such room"));
                        else if (member.Room is { } current && current != room)
                            member.Send(Error("leave the current room first"));
                        else
                            Enter(member, room, frame);
                        break;
                    case "in":
                        JoinTable(member, frame);
                        break;
                    case "leave":
                    case "out":
                        Leave(member);
                        break;
                    case null:
                        member.Send(Error("a frame names its command in send"));
                        break;
                    default:
                        if (member.Room is { } target)
                            target.Message(member, frame);
                        else
                            member.Send(Error("not in a room"));
                        break;
                }
            }
        }
        catch (Exception e) when (e is WebSocketException or OperationCanceledException)
        {
            log.LogDebug("room socket closed: {Reason}", e.Message);
        }
        finally
        {
            // Rooms may still send to the member until its leave is handled; those frames are dropped.
            closed = true;
            if (member is not null)
                Leave(member);
            outbound.Writer.TryComplete();
            try
            {
                await writer.WaitAsync(TimeSpan.FromSeconds(5));
            }
            catch (Exception e) when (e is TimeoutException or OperationCanceledException or WebSocketException) { }
            await CloseAsync(socket);
        }
    }

    // The socket alone sets a member's room, so a leave and the next join of one connection cannot cross.
    private static void Enter(RoomMember member, Room room, JsonObject frame)
    {
        member.Room = room;
        room.Enter(member, frame);
    }

    private static void Leave(RoomMember member)
    {
        var room = member.Room;
        member.Room = null;
        room?.Leave(member);
    }

    /// <summary>"in" puts the member in the lobby of that game id, or seats it at a table of its game: the room it names, its friend room, or the first with a free seat.</summary>
    private void JoinTable(RoomMember member, JsonObject frame)
    {
        var gameId = Integer(frame, "gameId");
        if (gameId is { } id && lobbies.Select(l => l.Find(id)).FirstOrDefault(r => r is not null) is { } lobby)
        {
            if (member.Room is { } left && left != lobby)
                Leave(member);
            Enter(member, lobby, frame);
            return;
        }
        var (table, refusal) = gameId is null
            ? (null, TableDirectory.Refusal.NoSuchGame)
            : tables.Find(gameId.Value, Integer(frame, "roomId"), Text(frame, "code"));
        if (table is null)
        {
            member.Send(
                TableError(member, 200, refusal == TableDirectory.Refusal.BadCode ? "TABLE_NOT_OPEN" : "TABLE_NOT_OPEN")
            );
            return;
        }
        if (member.Room is { } current && current != table)
            Leave(member);
        Enter(member, table, frame);
    }

    private JsonObject TableError(RoomMember member, int errId, string key) =>
        new()
        {
            ["msg"] = "error",
            ["rId"] = 0,
            ["errId"] = errId,
            ["text"] = texts.Get(key, member.Language),
        };

    private static long? Integer(JsonObject frame, string key) =>
        frame[key] is JsonValue value
            ? value.GetValueKind() switch
            {
                JsonValueKind.Number => value.TryGetValue<long>(out var n) ? n : null,
                JsonValueKind.String => long.TryParse(
                    value.GetValue<string>(),
                    System.Globalization.NumberStyles.AllowLeadingSign,
                    System.Globalization.CultureInfo.InvariantCulture,
                    out var t
                )
                    ? t
                    : null,
                _ => null,
            }
            : null;

    private Session? FindSession(string? token)
    {
        using var connection = database.Open();
        return sessions.Find(connection, token);
    }

    private static JsonObject Error(string text) => new() { ["msg"] = "error", ["error"] = text };

    private static string? Text(JsonObject frame, string key) =>
        frame[key] is JsonValue value && value.GetValueKind() == JsonValueKind.String ? value.GetValue<string>() : null;

    /// <summary>The next frame as a JSON object; null when the socket closed, went silent or sent garbage.</summary>
    private async Task<JsonObject?> ReceiveAsync(WebSocket socket, TimeSpan limit, CancellationToken stop)
    {
        // Timed by the injected clock, so that a virtual clock that stands still keeps the socket open.
        using var limitSource = new CancellationTokenSource(limit, clock);
        using var timeout = CancellationTokenSource.CreateLinkedTokenSource(stop, limitSource.Token);
        var buffer = new byte[MaxFrameBytes];
        var total = 0;
        while (true)
        {
            ValueWebSocketReceiveResult result;
            try
            {
                result = await socket.ReceiveAsync(buffer.AsMemory(total), timeout.Token);
            }
            catch (OperationCanceledException) when (!stop.IsCancellationRequested)
            {
                return null;
            }
            if (result.MessageType == WebSocketMessageType.Close)
                return null;
            total += result.Count;
            if (result.MessageType != WebSocketMessageType.Text || (total == buffer.Length && !result.EndOfMessage))
                return null;
            if (!result.EndOfMessage)
                continue;
            try
            {
                return JsonNode.Parse(Encoding.UTF8.GetString(buffer, 0, total)) as JsonObject;
            }
            catch (JsonException)
            {
                return null;
            }
        }
    }

    private static async Task WriteAsync(WebSocket socket, ChannelReader<JsonObject> frames, CancellationToken stop)
    {
        await foreach (var frame in frames.ReadAllAsync(stop))
        {
            if (socket.State != WebSocketState.Open)
                return;
            var bytes = Encoding.UTF8.GetBytes(WireJson.Serialize(frame));
            await socket.SendAsync(bytes, WebSocketMessageType.Text, endOfMessage: true, stop);
        }
    }

    private static async Task CloseAsync(WebSocket socket)
    {
        if (socket.State is not (WebSocketState.Open or WebSocketState.CloseReceived))
            return;
        try
        {
            using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(2));
            await socket.CloseOutputAsync(WebSocketCloseStatus.NormalClosure, "bye", timeout.Token);
        }
        catch (Exception e) when (e is WebSocketException or OperationCanceledException) { }
    }
}
