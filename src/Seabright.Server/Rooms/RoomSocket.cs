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
    IEnumerable<ILobbyDirectory> lobbies,
    RoomAdmissions admissions,
    CodeGuesses guesses
)
{
    public const int MaxFrameBytes = 64 * 1024;

    /// <summary>Frames waiting for a slow client before it is let go.</summary>
    public const int MaxQueuedFrames = 1024;

    /// <summary>How long a client may take to send "open".</summary>
    public static readonly TimeSpan OpenTimeout = TimeSpan.FromSeconds(10);

    /// <summary>Silence after which the server gives up on a client (clients ping after 11 s).</summary>
    public static readonly TimeSpan IdleTimeout = TimeSpan.FromSeconds(45);

    private readonly System.Collections.Concurrent.ConcurrentDictionary<RoomMember, Action> m_live = new();

    /// <summary>Lets go of every room connection of the player with the close handshake (an operator's kick); the number let go.</summary>
    public int LetGo(long playerId)
    {
        var count = 0;
        foreach (var (member, letGo) in m_live)
            if (member.PlayerId == playerId)
            {
                letGo();
                count++;
            }
        return count;
    }

    public async Task RunAsync(WebSocket socket, CancellationToken stop, string address = "")
    {
        var outbound = Channel.CreateBounded<JsonObject>(
            new BoundedChannelOptions(MaxQueuedFrames)
            {
                SingleReader = true,
                FullMode = BoundedChannelFullMode.DropWrite,
            }
        );
        // Every frame queued is counted, and counted again once written or dropped (see RoomTraffic).
        bool Queue(JsonObject frame)
        {
            if (!outbound.Writer.TryWrite(frame))
                return false;
            RoomTraffic.FrameQueued();
            return true;
        }
        using var end = new CancellationTokenSource();
        // Letting go (the server stopping, an operator's kick) ends the socket with the close handshake once the frames
        // queued before have gone; a client that does not answer it is cut off soon after.
        var lettingGo = false;
        void LetGo()
        {
            lettingGo = true;
            outbound.Writer.TryComplete();
            try
            {
                end.CancelAfter(TimeSpan.FromSeconds(3));
            }
            catch (ObjectDisposedException) { }
        }
        using var stopping = stop.Register(LetGo);
        var writer = Task.Run(() => WriteAsync(socket, outbound.Reader, end.Token), CancellationToken.None);
        // One buffer for the connection's frames: a fresh 64 KiB a frame was most of what a busy socket allocated.
        var buffer = new byte[MaxFrameBytes];
        RoomMember? member = null;
        var closed = false;
        try
        {
            var (first, _) = await ReceiveAsync(socket, buffer, OpenTimeout, end.Token);
            if (first is null || FrameText.Read(first["send"]) != "open")
            {
                Queue(Error("the first frame must be open"));
                if (first is not null)
                    RoomTraffic.FrameRead();
                return;
            }
            var session = FindSession(FrameText.Read(first["token"]));
            if (session is null)
            {
                Queue(Error("unknown or expired session"));
                RoomTraffic.FrameRead();
                return;
            }
            var language = Text(first, "lang") == "ja" ? "ja" : "en";
            member = new RoomMember(
                session.PlayerId,
                frame =>
                {
                    // A client that stops reading is let go rather than buffered without end.
                    if (Queue(frame) || closed || lettingGo)
                        return;
                    try
                    {
                        end.Cancel();
                    }
                    catch (ObjectDisposedException) { }
                },
                language,
                address
            );
            Queue(new JsonObject { ["msg"] = "open" });
            m_live[member] = LetGo;
            RoomTraffic.FrameRead();

            while (!end.IsCancellationRequested)
            {
                var (frame, fault) = await ReceiveAsync(socket, buffer, IdleTimeout, end.Token);
                if (fault is not null)
                {
                    // A frame that is no JSON object, too long, binary or repeats a key is refused; the connection stays.
                    member.Send(Error(fault));
                    continue;
                }
                if (frame is null)
                    return;
                try
                {
                    Handle(member, frame);
                }
                catch (Exception e) when (e is ArgumentException or InvalidOperationException or FormatException)
                {
                    // A client can send such frames at will: one line each, not the trace.
                    log.LogWarning("room frame refused: {Reason}", e.Message);
                    member.Send(Error("the frame could not be read"));
                }
                finally
                {
                    RoomTraffic.FrameRead();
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
            {
                m_live.TryRemove(member, out _);
                Leave(member);
            }
            outbound.Writer.TryComplete();
            try
            {
                await writer.WaitAsync(TimeSpan.FromSeconds(5));
            }
            catch (Exception e) when (e is TimeoutException or OperationCanceledException or WebSocketException) { }
            await CloseAsync(socket);
        }
    }

    private void Handle(RoomMember member, JsonObject frame)
    {
        var command = FrameText.Read(frame["send"], out var broken);
        if (broken)
        {
            member.Send(Error("the frame could not be read"));
            return;
        }
        switch (command)
        {
            case "ping":
                member.Send(new JsonObject { ["msg"] = "pong", ["serverNow"] = clock.GetUtcNow().ToUnixTimeSeconds() });
                break;
            // An "enter" that names no room is a command of the room the member is in (a poker seat joining the next hand).
            case "enter" when Text(frame, "room") is null && member.Room is { } inRoom:
                inRoom.Message(member, frame);
                break;
            case "enter":
                EnterByName(member, frame);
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

    // "enter" names a room by kind and id; a table or lobby is reached this way only when its directory would give it.
    private void EnterByName(RoomMember member, JsonObject frame)
    {
        var (room, refusal) = rooms.ClaimByName(
            Text(frame, "room") ?? "",
            Text(frame, "roomId") ?? "main",
            member.PlayerId
        );
        if (room is null)
        {
            member.Send(
                Error(refusal == RoomDirectory.Refusal.TooMany ? "too many rooms made just now" : "no such room")
            );
            return;
        }
        // A table reached by its name is closed to whom "in" would refuse it, and so is the one he sits at already.
        if (room is TableRoom table && !Admitted(member, table.Table.Id))
        {
            room.Release();
            return;
        }
        if (member.Room is { } current && current != room)
        {
            room.Release();
            member.Send(Error("leave the current room first"));
            return;
        }
        Enter(member, room, frame, promised: true);
    }

    // Whether the game's features let the member into its rooms now; refused, he is told in their words.
    private bool Admitted(RoomMember member, long gameId)
    {
        if (admissions.Refusal(member.PlayerId, gameId, member.Language) is not { } closed)
            return true;
        member.Send(
            new JsonObject
            {
                ["msg"] = "error",
                ["rId"] = 0,
                ["errId"] = 200,
                ["text"] = closed,
            }
        );
        return false;
    }

    // The socket alone sets a member's room, so a leave and the next join of one connection cannot cross.
    private static void Enter(RoomMember member, Room room, JsonObject frame, bool promised = false)
    {
        member.Room = room;
        room.Enter(member, frame, promised);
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
        // A table that its game's feature closes to the player is refused before a seat is promised.
        if (gameId is { } game && !Admitted(member, game))
            return;
        // A code of digits, as the hall hands them out, is looked up only within the pace of wrong codes, and one
        // that names no room spends a try.
        var code = Text(frame, "code");
        if (!string.IsNullOrEmpty(code) && code.All(char.IsAsciiDigit) && gameId is not null)
        {
            if (!guesses.MayTry(member.PlayerId, member.Address))
            {
                member.Send(TableError(member, 200, "ROOM_CODE_PACED"));
                return;
            }
            if (tables.FindCode(code) is null)
                guesses.Wrong(member.PlayerId, member.Address);
        }
        var (table, refusal) = gameId is null
            ? (null, TableDirectory.Refusal.NoSuchGame)
            : tables.Claim(gameId.Value, Integer(frame, "roomId"), code, member.PlayerId);
        if (table is null)
        {
            member.Send(
                TableError(member, 200, refusal == TableDirectory.Refusal.TooMany ? "ROOM_LIMIT" : "TABLE_NOT_OPEN")
            );
            return;
        }
        if (member.Room is { } current && current != table)
            Leave(member);
        Enter(member, table, frame, promised: true);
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
                    FrameText.Read(value),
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

    private static string? Text(JsonObject frame, string key) => FrameText.Read(frame[key]);

    private static readonly JsonDocumentOptions s_frameOptions = new()
    {
        AllowDuplicateProperties = false,
        MaxDepth = 32,
    };

    /// <summary>
    /// The next frame as a JSON object; a null frame with no fault when the socket closed or went silent, and the fault
    /// when the frame could not be taken (not a JSON object, a repeated key, binary, longer than the limit).
    /// </summary>
    private async Task<(JsonObject? Frame, string? Fault)> ReceiveAsync(
        WebSocket socket,
        byte[] buffer,
        TimeSpan limit,
        CancellationToken stop
    )
    {
        // Timed by the injected clock, so that a virtual clock that stands still keeps the socket open.
        using var limitSource = new CancellationTokenSource(limit, clock);
        using var timeout = CancellationTokenSource.CreateLinkedTokenSource(stop, limitSource.Token);
        var total = 0;
        var overlong = false;
        while (true)
        {
            ValueWebSocketReceiveResult result;
            try
            {
                result = await socket.ReceiveAsync(buffer.AsMemory(overlong ? 0 : total), timeout.Token);
            }
            catch (OperationCanceledException) when (!stop.IsCancellationRequested)
            {
                return (null, null);
            }
            if (result.MessageType == WebSocketMessageType.Close)
                return (null, null);
            if (!overlong)
                total += result.Count;
            // The rest of a frame over the limit is read and thrown away, so that the next frame starts clean.
            if (total == buffer.Length && !result.EndOfMessage)
                overlong = true;
            if (!result.EndOfMessage)
                continue;
            if (overlong)
                return (null, "the frame is too long");
            if (result.MessageType != WebSocketMessageType.Text)
                return (null, "frames are JSON text");
            try
            {
                return JsonNode.Parse(buffer.AsSpan(0, total), documentOptions: s_frameOptions) is JsonObject frame
                    ? (frame, null)
                    : (null, "a frame is a JSON object");
            }
            catch (JsonException)
            {
                return (null, "the frame is no JSON object");
            }
        }
    }

    private async Task WriteAsync(WebSocket socket, ChannelReader<JsonObject> frames, CancellationToken stop)
    {
        try
        {
            await WriteFramesAsync(socket, frames, stop);
        }
        finally
        {
            // What is left unwritten goes with the connection.
            while (frames.TryRead(out _))
                RoomTraffic.FrameWritten();
        }
        // The queue ends when the connection does or the server stops: either way the close follows the last frame.
        await CloseAsync(socket);
    }

    private async Task WriteFramesAsync(WebSocket socket, ChannelReader<JsonObject> frames, CancellationToken stop)
    {
        await foreach (var frame in frames.ReadAllAsync(stop))
        {
            // Written or dropped, this frame is done with.
            RoomTraffic.FrameWritten();
            if (socket.State != WebSocketState.Open)
                return;
            string text;
            try
            {
                text = WireJson.Serialize(frame);
            }
            catch (Exception e) when (e is ArgumentException or InvalidOperationException or NotSupportedException)
            {
                // A frame that cannot be written (a number JSON has no form for) is dropped, not the connection:
                // the rooms refuse such numbers, and one that slips through must not silence this player's game.
                log.LogWarning("room frame {Message} not written: {Reason}", (string?)frame["msg"], e.Message);
                continue;
            }
            var bytes = Encoding.UTF8.GetBytes(text);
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
