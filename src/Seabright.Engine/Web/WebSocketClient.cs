using System.Net.WebSockets;
using System.Text;
using Seabright.Engine.Runtime;

namespace Seabright.Engine.Web;

/// <summary>A text-frame WebSocket whose open, messages, errors and close arrive on the frame thread.</summary>
public sealed class WebSocketClient : IDisposable
{
    private static Func<ClientWebSocket, ClientWebSocket>? s_configure;
    private readonly ClientWebSocket m_socket = new();
    private readonly CancellationTokenSource m_cancel = new();
    private readonly object m_sendGate = new();
    private Task m_sendTail = Task.CompletedTask;
    private static long s_sent;
    private static long s_unsent;
    private static long s_handled;
    private static long s_closings;

    /// <summary>Frames handed to <see cref="Send"/> by every socket of the process, all told.</summary>
    public static long FramesSent => Interlocked.Read(ref s_sent);

    /// <summary>Of those, the frames that never left (the socket was no longer open, or the send failed).</summary>
    public static long FramesUnsent => Interlocked.Read(ref s_unsent);

    /// <summary>Frames that came off every socket of the process and were handed on on the frame thread, all told.</summary>
    public static long FramesHandled => Interlocked.Read(ref s_handled);

    /// <summary>Sockets of the process closed, aborted, disposed or closed from the other side, all told.</summary>
    public static long Closings => Interlocked.Read(ref s_closings);

    /// <summary>Lets the host set certificate checks and options on every new socket.</summary>
    public static void Configure(Func<ClientWebSocket, ClientWebSocket> configure) => s_configure = configure;

    public event Action? Opened;

    public event Action<string>? Message;

    public event Action<string>? Error;

    public event Action<int, string>? Closed;

    public bool IsOpen => m_socket.State == WebSocketState.Open;

    /// <summary>
    /// While <see cref="Message"/> runs: when its frame came off the socket, on the engine's clock. A frame waits for the
    /// next frame of the game to be handed on, and a long frame (a screen being set up) holds it; what a frame says about
    /// time left counts from here, not from when it is handled.
    /// </summary>
    public DateTimeOffset MessageArrivedAt { get; private set; }

    /// <summary>
    /// Set, <see cref="MessageArrivedAt"/> is the moment a frame is handed on rather than the moment it came off the
    /// socket: for a clock that holds still until every frame in flight has been handed on, where the moment a frame
    /// came off would follow from the machine's speed.
    /// </summary>
    public static bool ArrivalWhenHandled { get; set; }

    /// <summary>Largest frame accepted; a larger one closes the socket.</summary>
    public int MaxMessageBytes { get; set; } = 1 << 20;

    public void Connect(Uri uri, IReadOnlyDictionary<string, string>? headers = null)
    {
        s_configure?.Invoke(m_socket);
        if (headers is not null)
            foreach (var (k, v) in headers)
                m_socket.Options.SetRequestHeader(k, v);
        MainThread.BeginWork();
        _ = Task.Run(async () =>
        {
            try
            {
                await m_socket.ConnectAsync(uri, m_cancel.Token).ConfigureAwait(false);
            }
            catch (Exception e)
            {
                MainThread.Post(() =>
                {
                    MainThread.EndWork();
                    Error?.Invoke(e.InnerException?.Message ?? e.Message);
                    Closed?.Invoke(1006, "connect failed");
                });
                return;
            }
            MainThread.Post(() =>
            {
                MainThread.EndWork();
                Opened?.Invoke();
            });
            await ReceiveLoop().ConfigureAwait(false);
        });
    }

    private async Task ReceiveLoop()
    {
        var buf = new byte[16384];
        var ms = new MemoryStream();
        try
        {
            while (m_socket.State == WebSocketState.Open)
            {
                var r = await m_socket.ReceiveAsync(buf, m_cancel.Token).ConfigureAwait(false);
                if (r.MessageType == WebSocketMessageType.Close)
                    break;
                ms.Write(buf, 0, r.Count);
                if (ms.Length > MaxMessageBytes)
                {
                    await m_socket
                        .CloseOutputAsync(WebSocketCloseStatus.MessageTooBig, "too big", CancellationToken.None)
                        .ConfigureAwait(false);
                    break;
                }
                if (!r.EndOfMessage)
                    continue;
                var text = Encoding.UTF8.GetString(ms.GetBuffer(), 0, (int)ms.Length);
                ms.SetLength(0);
                var arrived = Time.UtcNow;
                MainThread.Post(() =>
                {
                    Interlocked.Increment(ref s_handled);
                    MessageArrivedAt = ArrivalWhenHandled ? Time.UtcNow : arrived;
                    Message?.Invoke(text);
                });
            }
        }
        catch (Exception e) when (e is WebSocketException or OperationCanceledException or IOException)
        {
            if (!m_cancel.IsCancellationRequested)
                MainThread.Post(() => Error?.Invoke(e.Message));
        }
        int code = (int?)m_socket.CloseStatus ?? 1006;
        string reason = m_socket.CloseStatusDescription ?? "";
        Interlocked.Increment(ref s_closings);
        MainThread.Post(() => Closed?.Invoke(code, reason));
    }

    /// <summary>Queues a text frame; frames go out in the order they were queued.</summary>
    public void Send(string text)
    {
        var bytes = Encoding.UTF8.GetBytes(text);
        Interlocked.Increment(ref s_sent);
        // Each frame waits for the one queued before it: tasks started one after another may run in any order.
        lock (m_sendGate)
            m_sendTail = m_sendTail
                .ContinueWith(
                    _ => SendOne(bytes),
                    CancellationToken.None,
                    TaskContinuationOptions.None,
                    TaskScheduler.Default
                )
                .Unwrap();
    }

    private async Task SendOne(byte[] bytes)
    {
        try
        {
            if (m_socket.State == WebSocketState.Open)
                await m_socket.SendAsync(bytes, WebSocketMessageType.Text, true, m_cancel.Token).ConfigureAwait(false);
            else
                Interlocked.Increment(ref s_unsent);
        }
        catch (Exception e)
            when (e is WebSocketException or OperationCanceledException or IOException or ObjectDisposedException)
        {
            Interlocked.Increment(ref s_unsent);
            MainThread.Post(() => Error?.Invoke(e.Message));
        }
    }

    public void Close()
    {
        Interlocked.Increment(ref s_closings);
        _ = Task.Run(async () =>
        {
            try
            {
                if (m_socket.State == WebSocketState.Open)
                    await m_socket
                        .CloseAsync(WebSocketCloseStatus.NormalClosure, "bye", CancellationToken.None)
                        .ConfigureAwait(false);
            }
            catch (Exception e) when (e is WebSocketException or IOException or ObjectDisposedException) { }
            m_cancel.Cancel();
        });
    }

    /// <summary>Breaks the connection at once, with no closing handshake, as a lost network does: the error and the close follow as for any broken connection.</summary>
    public void Abort()
    {
        Interlocked.Increment(ref s_closings);
        m_socket.Abort();
    }

    public void Dispose()
    {
        Interlocked.Increment(ref s_closings);
        m_cancel.Cancel();
        m_socket.Dispose();
    }
}
