using System.Collections;
using System.Text.Json;
using Seabright.Engine.Runtime;
using Seabright.Engine.Web;
using Seabright.Game.Framework;
using Seabright.Game.Framework.Readers;
using Seabright.Game.Framework.Singletons;

namespace Seabright.Game.Net;

/// <summary>The single room connection: node address, port order, the opening handshake, frames, keep-alive ping and listeners.</summary>
public partial class WebSocketManager : Singleton<WebSocketManager>
{
    /// <summary>The connection's state.</summary>
    public enum ConnectionState
    {
        Close = 0,
        Opening = 1,
        Opened = 2,
        Error = 3,
        Disconnect = 4,
    }

    internal WebSocketClient? m_WebSocket;
    internal OnlineGameAppInfoModel? m_NodeInfo;
    internal int m_PriorityPort;
    internal ConnectionState m_State = ConnectionState.Close;
    internal float m_PingIntervalSeconds = 10f;
    internal float m_OpenConnectTimeoutSeconds = 10f;
    internal readonly List<WebSocketListener> m_listeners = [];
    internal float m_lastSendTime = float.MinValue;

    // The reply the room owes us ("open" after the handshake, "in" after joining); while one is owed the
    // frame loop counts it as work under way, so a clock that waits for work does not run past it.
    private string? m_awaitedReply;

    private void AwaitReply(string msg)
    {
        if (m_awaitedReply is null)
            MainThread.BeginWork();
        m_awaitedReply = msg;
    }

    private void ReplyArrived(string? msg)
    {
        if (m_awaitedReply is not null && (msg is null || msg == m_awaitedReply || msg == "error"))
        {
            m_awaitedReply = null;
            MainThread.EndWork();
        }
    }

    internal readonly object[] m_pingParams = ["send", "ping"];
    private bool m_attemptError;

    /// <summary>Whether the current screen is one of the extra-room screens, for the "open" frame; the shell sets it.</summary>
    public static Func<bool> IsExtra { get; set; } = () => false;

    /// <summary>Where the preferred port is kept; the local preferences store replaces these.</summary>
    public static Func<int> LoadPriorityPort { get; set; } = () => 0;

    public static Action<int> SavePriorityPort { get; set; } = _ => { };

    public event Action? OnDisconnected;

    public event Action<bool>? OnPause;

    public event Action<Exception>? OnErrorOccured;

    public event Action? OnConnectionFailure;

    public bool IsOpened => m_State == ConnectionState.Opened;

    public ConnectionState CurrentState => m_State;

    public OnlineGameAppInfoModel? NodeInfo => m_NodeInfo;

    public void SetNodeInfo(OnlineGameAppInfoModel? nodeInfo) => m_NodeInfo = nodeInfo;

    public void ResetConnectionInfo() => m_NodeInfo = null;

    public int PriorityPort
    {
        get
        {
            if (m_PriorityPort == 0)
                m_PriorityPort = LoadPriorityPort();
            return m_PriorityPort;
        }
        set
        {
            if (m_PriorityPort == value)
                return;
            m_PriorityPort = value;
            SavePriorityPort(value);
        }
    }

    private static float WholeSeconds => MathF.Floor((float)Time.RealNow);

    /// <summary>Connects (asking the server for the node first when none is held), then runs onComplete.</summary>
    public void Open(string[]? paramList, Action? onComplete)
    {
        if (m_State == ConnectionState.Opening)
            return;
        if (m_NodeInfo is null || string.IsNullOrEmpty(m_NodeInfo.NodeUri))
        {
            m_NodeInfo = OnlineGameAppInfoModel.GetDevelopmentInfo("release");
            if (m_NodeInfo is null || string.IsNullOrEmpty(m_NodeInfo.NodeUri))
            {
                var queue =
                    NetworkManager.I
                    ?? throw new InvalidOperationException("the request queue is missing from the scene");
                queue.Get(
                    "/ajax/onlinegameapp/info",
                    paramList,
                    null,
                    res =>
                    {
                        m_NodeInfo = OnlineGameAppInfoModel.ParseResponse(res);
                        StartRoutine(PortRoutine(onComplete), "ws");
                    },
                    null,
                    RequestOptions.NONE,
                    1f
                );
                return;
            }
        }
        StartRoutine(PortRoutine(onComplete), "ws");
    }

    private IEnumerator PortRoutine(Action? onComplete)
    {
        if (m_State != ConnectionState.Opened)
        {
            var info = m_NodeInfo!;
            var uri = new Uri(info.NodeUri);
            if (info.NodePorts is not { Count: > 0 } ports)
                yield return Connect(uri);
            else
            {
                var preferred = PriorityPort;
                if (preferred > 0 && ports.Contains(preferred))
                    yield return Connect(WithPort(uri, preferred));
                foreach (var port in ports)
                {
                    if (m_State == ConnectionState.Opened)
                        break;
                    if (port == preferred)
                        continue;
                    yield return Connect(WithPort(uri, port));
                    if (m_State == ConnectionState.Opened)
                    {
                        PriorityPort = port;
                        break;
                    }
                }
            }
        }
        if (m_State == ConnectionState.Opened)
            onComplete?.Invoke();
        else
        {
            // Closed whether or not anyone listens for the failure: left opening, every later open would be refused.
            OnConnectionFailure?.Invoke();
            Close();
        }
    }

    private static Uri WithPort(Uri uri, int port) => new UriBuilder(uri) { Port = port }.Uri;

    private IEnumerator Connect(Uri uri)
    {
        m_State = ConnectionState.Opening;
        m_attemptError = false;
        // A socket left over from before (the server said "disconnect" and nobody closed it) goes first, so that its
        // frames no longer reach the listeners beside the new one's.
        if (m_WebSocket is { } leftover)
        {
            leftover.Message -= OnSocketMessage;
            m_WebSocket = null;
            leftover.Close();
        }
        var socket = new WebSocketClient();
        m_WebSocket = socket;
        socket.Opened += () =>
        {
            var open = new Dictionary<string, object?>
            {
                ["send"] = "open",
                ["token"] = HttpAuth.I?.pt,
                ["isExtra"] = IsExtra(),
                ["ver"] = HttpAuth.VersionName,
                // The language of the texts the room sends with its refusals.
                ["lang"] = HttpAuth.I?.getLanguageSuffix() ?? "en",
            };
            socket.Send(Serialize(open));
            m_lastSendTime = WholeSeconds;
            AwaitReply("open");
        };
        Action<string> opening = text =>
        {
            if (m_WebSocket != socket)
                return;
            if (Json.Parse(text) is not IDictionary<string, object?> frame)
                return;
            var msg = frame.TryGetValue("msg", out var m) ? m as string : null;
            if (msg is "open" or "error")
                ReplyArrived(msg);
            if (msg == "open")
                m_State = ConnectionState.Opened;
            else if (msg == "error")
            {
                for (int i = m_listeners.Count - 1; i >= 0; i--)
                    m_listeners[i].OnMessage(this, frame);
                Close();
            }
        };
        Action<string> error = _ => m_attemptError = true;
        socket.Message += opening;
        socket.Error += error;
        socket.Connect(uri);
        float remaining = m_OpenConnectTimeoutSeconds;
        while (!m_attemptError && m_State == ConnectionState.Opening && remaining > 0f)
        {
            yield return null;
            remaining -= Time.UnscaledDeltaTime;
        }
        socket.Message -= opening;
        socket.Error -= error;
        if (m_State != ConnectionState.Opened)
            ReplyArrived(null);
        if (m_State == ConnectionState.Opened && m_WebSocket == socket)
        {
            socket.Message += OnSocketMessage;
            socket.Closed += (code, reason) => OnSocketClosed(socket, code, reason);
            socket.Error += text => OnSocketError(socket, text);
        }
        else if (m_WebSocket == socket)
        {
            m_WebSocket = null;
            socket.Close();
        }
    }

    private void OnSocketMessage(string text)
    {
        try
        {
            if (Json.Parse(text) is not IDictionary<string, object?> frame)
                return;
            FrameArrivedAt = m_WebSocket?.MessageArrivedAt;
            ReplyArrived(frame.TryGetValue("msg", out var name) ? name as string ?? "" : "");
            for (int i = m_listeners.Count - 1; i >= 0; i--)
                m_listeners[i].OnMessage(this, frame);
            if (frame.TryGetValue("msg", out var m) && m as string == "disconnect")
                FireOnDisconnected();
        }
        catch (Exception e)
        {
            EngineLog.Warning("room frame dropped: " + e.Message);
        }
        finally
        {
            FrameArrivedAt = null;
        }
    }

    /// <summary>While the listeners take a frame: when it came off the socket (null outside, or for a frame made here).</summary>
    public DateTimeOffset? FrameArrivedAt { get; private set; }

    private void OnSocketClosed(WebSocketClient socket, int code, string reason)
    {
        if (m_WebSocket != socket)
            return;
        // The server closed it (a close the game asks for forgets the socket first): nothing more can be sent on it,
        // and the next screen that wants the rooms opens a new one.
        socket.Message -= OnSocketMessage;
        m_WebSocket = null;
        StopAllRoutines();
        m_State = ConnectionState.Close;
        ReplyArrived(null);
        for (int i = m_listeners.Count - 1; i >= 0; i--)
            m_listeners[i].OnClosed(this, (ushort)code, reason);
    }

    private void OnSocketError(WebSocketClient socket, string text)
    {
        if (m_WebSocket != socket)
            return;
        m_State = ConnectionState.Error;
        ReplyArrived(null);
        OnErrorOccured?.Invoke(new IOException(text));
        Close();
    }

    public void FireOnDisconnected()
    {
        if (m_State == ConnectionState.Disconnect)
            return;
        m_State = ConnectionState.Disconnect;
        OnDisconnected?.Invoke();
    }

    /// <summary>Closes at once: drops the socket, stops the manager's routines and sends nothing more.</summary>
    public void Close()
    {
        if (m_WebSocket is { } socket)
        {
            socket.Message -= OnSocketMessage;
            m_WebSocket = null;
            socket.Close();
        }
        ReplyArrived(null);
        StopAllRoutines();
        m_State = ConnectionState.Close;
    }

    /// <summary>Breaks the open connection as a lost network would; the listeners hear it as a socket error.</summary>
    public void Drop() => m_WebSocket?.Abort();

    public void Send(object?[] msgs)
    {
        var dic = new Dictionary<string, object?>();
        for (int i = 0; i + 1 < msgs.Length; i += 2)
            dic[Util.ConvertString(msgs[i])] = msgs[i + 1];
        Send(dic);
    }

    public void Send(IDictionary<string, object?> json)
    {
        ArgumentNullException.ThrowIfNull(json);
        // Joining is answered by "in" (or "error").
        var awaited = json.TryGetValue("send", out var command) && command as string == "in" ? "in" : null;
        StartRoutine(SendRoutine(Serialize(json), awaited), "wsSend");
    }

    public void Send(string msg) => StartRoutine(SendRoutine(msg, null), "wsSend");

    private IEnumerator SendRoutine(string msg, string? awaited)
    {
        while (m_State == ConnectionState.Opening)
            yield return null;
        if (m_State == ConnectionState.Opened && m_WebSocket is { } socket)
        {
            socket.Send(msg);
            m_lastSendTime = WholeSeconds;
            if (awaited is not null)
                AwaitReply(awaited);
        }
    }

    public void RefleshMathingBan(int gameId) => Send(["send", "match", "gameId", gameId]);

    public void AddListener(WebSocketListener listener)
    {
        if (m_listeners.Contains(listener))
            RemoveListener(listener);
        m_listeners.Add(listener);
        OnDisconnected += listener.OnDisconnected;
        OnErrorOccured += listener.OnErrorOccured;
        OnPause += listener.OnPause;
        OnConnectionFailure += listener.OnConnectionFailure;
    }

    public void RemoveListener(WebSocketListener listener)
    {
        OnDisconnected -= listener.OnDisconnected;
        OnErrorOccured -= listener.OnErrorOccured;
        OnPause -= listener.OnPause;
        OnConnectionFailure -= listener.OnConnectionFailure;
        m_listeners.Remove(listener);
    }

    protected override void OnLateFrame()
    {
        if (m_State == ConnectionState.Opened && WholeSeconds - m_lastSendTime > m_PingIntervalSeconds)
        {
            m_lastSendTime = WholeSeconds;
            Send(m_pingParams);
        }
    }

    protected override void OnAppPause(bool paused) => OnPause?.Invoke(paused);

    // A manager gone with its scene owes nothing any more, and its connection goes with it: the room hears the game
    // leave now, as it hears a closed game's connection end, instead of keeping the player among its members until the
    // connection times out (a game closed and opened again in one process, as drives and journeys do, left one behind).
    protected override void OnDestroy()
    {
        if (m_WebSocket is { } socket)
        {
            socket.Message -= OnSocketMessage;
            m_WebSocket = null;
            socket.Close();
        }
        ReplyArrived(null);
        base.OnDestroy();
    }

    // One set of options for every frame: a new set for each frame made the resort's ping every ten seconds cost some
    // fifty kilobytes of the frame thread's garbage where it now costs under one.
    private static readonly JsonSerializerOptions s_frameOptions = new()
    {
        Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    internal static string Serialize(IDictionary<string, object?> dic) => JsonSerializer.Serialize(dic, s_frameOptions);
}
