using System.Net.WebSockets;
using System.Text;
using System.Text.Json.Nodes;
using System.Threading.Channels;
using Seabright.Tests.Server.Support;

namespace Seabright.Tests.Server.Rooms;

/// <summary>A player's room socket in a test: opened with a token, frames sent and awaited by message name.</summary>
internal sealed class TableClient : IDisposable
{
    private readonly ClientWebSocket m_socket = new();
    private readonly List<JsonObject> m_seen = [];
    private readonly Channel<JsonObject> m_frames = Channel.CreateUnbounded<JsonObject>();
    private readonly SemaphoreSlim m_sending = new(1, 1);
    private readonly CancellationTokenSource m_closing = new();

    /// <summary>How often the client pings, as the game's own client does, so that a long wait is not taken for silence.</summary>
    private static readonly TimeSpan PingEvery = TimeSpan.FromSeconds(11);

    public long PlayerId { get; private init; }

    /// <summary>Every frame received so far, in order.</summary>
    public IReadOnlyList<JsonObject> Seen => m_seen;

    /// <summary>Makes a player and opens its socket; the language is the one its game says it speaks ("en" or "ja").</summary>
    public static async Task<TableClient> OpenAsync(
        ServerFixture fixture,
        string name,
        long chips = -1,
        string language = "en"
    )
    {
        var (id, token, _) = fixture.CreatePlayer(name);
        if (chips >= 0)
            fixture.Execute("UPDATE players SET chip = @chips WHERE id = @id", new { chips, id });
        var client = new TableClient { PlayerId = id };
        await client.ConnectAsync(fixture, token, language);
        return client;
    }

    /// <summary>Opens a socket for a player made beforehand, with the token its requests use too.</summary>
    public static async Task<TableClient> OpenAsync(ServerFixture fixture, long playerId, string token)
    {
        var client = new TableClient { PlayerId = playerId };
        await client.ConnectAsync(fixture, token);
        return client;
    }

    public static async Task<TableClient> OpenAgainAsync(ServerFixture fixture, long playerId)
    {
        var token = fixture.Server.Services.GetService(typeof(Seabright.Server.Sessions.SessionStore))
            is Seabright.Server.Sessions.SessionStore store
            ? IssueToken(fixture, store, playerId)
            : throw new InvalidOperationException();
        var client = new TableClient { PlayerId = playerId };
        await client.ConnectAsync(fixture, token);
        return client;
    }

    private static string IssueToken(ServerFixture fixture, Seabright.Server.Sessions.SessionStore store, long playerId)
    {
        var database = (Seabright.Server.Data.Database)
            fixture.Server.Services.GetService(typeof(Seabright.Server.Data.Database))!;
        using var connection = database.Open();
        using var transaction = connection.BeginTransaction();
        var token = store.Issue(connection, transaction, playerId);
        transaction.Commit();
        return token;
    }

    private async Task ConnectAsync(ServerFixture fixture, string token, string language = "en")
    {
        var pin = fixture.Server.Settings.CertificateSha256;
        m_socket.Options.RemoteCertificateValidationCallback = (_, certificate, _, _) =>
            TestClient.PinMatches(certificate, pin);
        await m_socket.ConnectAsync(new Uri(fixture.Server.Settings.RoomUri), CancellationToken.None);
        _ = Task.Run(ReadAsync);
        await SendAsync(
            new JsonObject
            {
                ["send"] = "open",
                ["token"] = token,
                ["lang"] = language,
            }
        );
        await WaitForAsync("open");
        _ = Task.Run(PingAsync);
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
        catch (Exception e)
            when (e
                    is WebSocketException
                        or ObjectDisposedException
                        or OperationCanceledException
                        or InvalidOperationException
            ) { }
    }

    public Task SendAsync(JsonObject frame) => SendTextAsync(frame.ToJsonString());

    public async Task SendTextAsync(string text)
    {
        await m_sending.WaitAsync();
        try
        {
            await m_socket.SendAsync(
                Encoding.UTF8.GetBytes(text),
                WebSocketMessageType.Text,
                true,
                CancellationToken.None
            );
        }
        finally
        {
            m_sending.Release();
        }
    }

    /// <summary>Joins a table of the game and returns the "in" reply.</summary>
    public async Task<JsonObject> JoinAsync(int gameId, long? roomId = null)
    {
        var frame = new JsonObject { ["send"] = "in", ["gameId"] = gameId };
        if (roomId is not null)
            frame["roomId"] = roomId;
        await SendAsync(frame);
        return await WaitForAsync("in", "error");
    }

    /// <summary>The next frame whose "msg" is one of the names (those before it are kept in <see cref="Seen"/>); fails after the time.</summary>
    public async Task<JsonObject> WaitForAsync(params string[] names) =>
        await WaitForAsync(f => names.Contains((string?)f["msg"]), string.Join("/", names));

    public async Task<JsonObject> WaitForAsync(Func<JsonObject, bool> match, string what, double seconds = 30)
    {
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(seconds));
        while (true)
        {
            JsonObject frame;
            try
            {
                frame = await m_frames.Reader.ReadAsync(timeout.Token);
            }
            catch (OperationCanceledException)
            {
                throw new TimeoutException($"no {what}; saw {string.Join(" ", m_seen.Select(f => (string?)f["msg"]))}");
            }
            catch (ChannelClosedException)
            {
                throw new WebSocketException($"closed while waiting for {what}");
            }
            m_seen.Add(frame);
            if (match(frame))
                return frame;
        }
    }

    /// <summary>Whether a frame arrives within the time that matches; false after it.</summary>
    public async Task<bool> GetsWithinAsync(Func<JsonObject, bool> match, double seconds)
    {
        try
        {
            await WaitForAsync(match, "frame", seconds);
            return true;
        }
        catch (TimeoutException)
        {
            return false;
        }
    }

    private async Task ReadAsync()
    {
        var buffer = new byte[64 * 1024];
        try
        {
            while (true)
            {
                var result = await m_socket.ReceiveAsync(buffer, CancellationToken.None);
                if (result.MessageType == WebSocketMessageType.Close)
                    break;
                var text = Encoding.UTF8.GetString(buffer, 0, result.Count);
                while (!result.EndOfMessage)
                {
                    result = await m_socket.ReceiveAsync(buffer, CancellationToken.None);
                    text += Encoding.UTF8.GetString(buffer, 0, result.Count);
                }
                var frame = (JsonObject)JsonNode.Parse(text)!;
                // Answers to the keep-alive pings are no part of what a test watches.
                if ((string?)frame["msg"] != "pong")
                    m_frames.Writer.TryWrite(frame);
            }
        }
        catch (Exception e) when (e is WebSocketException or ObjectDisposedException or OperationCanceledException) { }
        m_frames.Writer.TryComplete();
    }

    /// <summary>Drops the connection without saying "out", as a lost network would.</summary>
    public void Drop()
    {
        m_closing.Cancel();
        m_socket.Abort();
    }

    public void Dispose()
    {
        m_closing.Cancel();
        m_socket.Dispose();
    }
}
