using System.Net.WebSockets;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Seabright.Server.Hosting;

namespace Seabright.Dev.Load;

/// <summary>
/// A room socket as any client opens it: "open" with the session's token, then frames both ways. Every frame heard is
/// kept in order, so that a caller can wait for one and later read all it was told. It pings as the game does.
/// </summary>
internal sealed class RoomLine : IDisposable
{
    private static readonly TimeSpan PingEvery = TimeSpan.FromSeconds(11);

    private readonly ClientWebSocket m_socket = new();
    private readonly SemaphoreSlim m_sending = new(1, 1);
    private readonly List<JsonObject> m_seen = [];
    private readonly CancellationTokenSource m_closing = new();
    private int m_read;
    private TaskCompletionSource m_arrived = new(TaskCreationOptions.RunContinuationsAsynchronously);

    private RoomLine() { }

    /// <summary>Every frame heard so far, oldest first.</summary>
    public IReadOnlyList<JsonObject> Seen
    {
        get
        {
            lock (m_seen)
                return [.. m_seen];
        }
    }

    /// <summary>Whether the server has closed the socket or it dropped.</summary>
    public bool Closed { get; private set; }

    public static async Task<RoomLine> OpenAsync(PublicSettings settings, string token)
    {
        var line = new RoomLine();
        line.m_socket.Options.RemoteCertificateValidationCallback = (_, c, _, _) =>
            LoadEnvelope.PinMatches(c, settings);
        using (var connecting = new CancellationTokenSource(TimeSpan.FromSeconds(20)))
            await line.m_socket.ConnectAsync(new Uri(settings.RoomUri), connecting.Token);
        _ = Task.Run(line.ReadAsync);
        await line.SendAsync(
            new JsonObject
            {
                ["send"] = "open",
                ["token"] = token,
                ["lang"] = "en",
            }
        );
        await line.NextAsync(f => Is(f, "open"), "open", 20);
        _ = Task.Run(line.PingAsync);
        return line;
    }

    public static bool Is(JsonObject frame, string msg) => (string?)frame["msg"] == msg;

    public Task SendAsync(JsonObject frame) => SendTextAsync(frame.ToJsonString());

    /// <summary>Sends the text as it stands, as a hostile client writes it: escapes, huge numbers and all.</summary>
    public async Task SendTextAsync(string text)
    {
        await m_sending.WaitAsync();
        try
        {
            using var sending = CancellationTokenSource.CreateLinkedTokenSource(m_closing.Token);
            sending.CancelAfter(TimeSpan.FromSeconds(20));
            await m_socket.SendAsync(Encoding.UTF8.GetBytes(text), WebSocketMessageType.Text, true, sending.Token);
        }
        finally
        {
            m_sending.Release();
        }
    }

    /// <summary>Joins a table of the game (by room or friend code when given) and returns "in"; throws on a refusal.</summary>
    public async Task<JsonObject> JoinAsync(int gameId, long? roomId = null, string? code = null)
    {
        var frame = new JsonObject { ["send"] = "in", ["gameId"] = gameId };
        if (roomId is not null)
            frame["roomId"] = roomId;
        if (code is not null)
            frame["code"] = code;
        await SendAsync(frame);
        var answer = await NextAsync(f => Is(f, "in") || Is(f, "error"), "in", 30);
        return Is(answer, "in")
            ? answer
            : throw new InvalidOperationException($"joining game {gameId} was refused: {answer.ToJsonString()}");
    }

    /// <summary>The next frame not yet waited for that matches; those passed over stay in <see cref="Seen"/>.</summary>
    public async Task<JsonObject> NextAsync(Func<JsonObject, bool> match, string what, double seconds)
    {
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(seconds));
        while (true)
        {
            Task arrived;
            lock (m_seen)
            {
                for (; m_read < m_seen.Count; m_read++)
                    if (match(m_seen[m_read]))
                        return m_seen[m_read++];
                if (Closed)
                    throw new IOException($"the room closed the socket while waiting for {what}");
                arrived = m_arrived.Task;
            }
            try
            {
                await arrived.WaitAsync(timeout.Token);
            }
            catch (OperationCanceledException)
            {
                string last;
                lock (m_seen)
                    last = string.Join(", ", m_seen.TakeLast(4).Select(f => (string?)f["msg"] ?? "?"));
                throw new TimeoutException($"no {what} within {seconds} s (the last frames heard: {last})");
            }
        }
    }

    /// <summary>Whether a matching frame comes within the time; false when none does.</summary>
    public async Task<bool> ComesWithinAsync(Func<JsonObject, bool> match, double seconds)
    {
        try
        {
            await NextAsync(match, "frame", seconds);
            return true;
        }
        catch (TimeoutException)
        {
            return false;
        }
    }

    private async Task ReadAsync()
    {
        try
        {
            await ReadFramesAsync(
                m_socket,
                frame =>
                {
                    Arrive(frame);
                    return Task.CompletedTask;
                },
                m_closing.Token
            );
        }
        catch (Exception e) when (e is WebSocketException or OperationCanceledException or JsonException) { }
        lock (m_seen)
            Closed = true;
        Arrive(null);
    }

    /// <summary>Reads the socket's text frames as JSON objects, each handed on in order, until the socket closes.</summary>
    public static async Task ReadFramesAsync(
        ClientWebSocket socket,
        Func<JsonObject, Task> onFrame,
        CancellationToken stop
    )
    {
        var buffer = new byte[64 * 1024];
        var text = new MemoryStream();
        while (socket.State is WebSocketState.Open or WebSocketState.CloseSent)
        {
            var result = await socket.ReceiveAsync(buffer, stop);
            if (result.MessageType == WebSocketMessageType.Close)
                break;
            text.Write(buffer, 0, result.Count);
            if (!result.EndOfMessage)
                continue;
            var frame = JsonSerializer.Deserialize<JsonObject>(text.GetBuffer().AsSpan(0, (int)text.Length));
            text.SetLength(0);
            if (frame is not null)
                await onFrame(frame);
        }
    }

    private void Arrive(JsonObject? frame)
    {
        TaskCompletionSource woken;
        lock (m_seen)
        {
            if (frame is not null)
                m_seen.Add(frame);
            woken = m_arrived;
            m_arrived = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        }
        woken.TrySetResult();
    }

    private async Task PingAsync()
    {
        try
        {
            while (true)
            {
                await Task.Delay(PingEvery, m_closing.Token);
                await SendAsync(new JsonObject { ["send"] = "ping" });
            }
        }
        catch (Exception e) when (e is WebSocketException or OperationCanceledException or ObjectDisposedException) { }
    }

    public void Dispose()
    {
        m_closing.Cancel();
        m_socket.Dispose();
    }
}
