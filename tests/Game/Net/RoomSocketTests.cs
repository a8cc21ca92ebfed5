/*
 * Drives the WebSocketManager against the test server: opening, ping, refusal, port choice,
 * reopening, closing and the order of frames. Each test first adds the manager to a game object,
 * which makes it reachable through its static instance, then signs a player in and calls Open.
 * Socket events reach the listeners only as frames run, so the tests step frames until a flag,
 * state or message shows up. Two private listeners record what arrives.
 */
using Seabright.Engine.Scene;
using Seabright.Game.Net;

namespace Seabright.Tests.Game.Net;

/// <summary>The room connection against the real server's socket: node address, handshake, ping and refusal.</summary>
public sealed class RoomSocketTests : NetTestBench
{
    /// <summary>
    /// Looked up on each use because the instance exists only after a test has added the component;
    /// before that it is null.
    /// </summary>
    private WebSocketManager Socket => WebSocketManager.I!;

    private sealed class Listener : WebSocketListener
    {
        public readonly List<string> Messages = [];
        public readonly List<IDictionary<string, object?>> Frames = [];
        public int Failures;

        public bool OnMessage(WebSocketManager web, IDictionary<string, object?> json)
        {
            // Messages and Frames grow together, so equal indexes belong to the same frame. A
            // frame without a text "msg" is noted as an empty string.
            Messages.Add(json.TryGetValue("msg", out var m) ? m as string ?? "" : "");
            Frames.Add(json);
            return true;
        }

        public int Closes;

        public void OnClosed(WebSocketManager web, ushort code, string msg) => Closes++;

        public void OnDisconnected() { }

        public void OnPause(bool isPause) { }

        public void OnErrorOccured(Exception e) { }

        public void OnConnectionFailure() => Failures++;
    }

    [Fact]
    public void A_signed_in_player_opens_the_room_socket_and_silence_brings_a_ping()
    {
        new GameObject("socket").AddComponent<WebSocketManager>();
        SignedInPlayer();
        var listener = new Listener();
        // The same listener is added twice on purpose: a single pong at the end shows that it is
        // registered once.
        Socket.AddListener(listener);
        Socket.AddListener(listener);
        bool opened = false;
        Socket.Open(null, () => opened = true);
        FramesUntil(() => opened);

        Assert.True(Socket.IsOpened);
        Assert.StartsWith("wss://", Socket.NodeInfo!.NodeUri);
        // Nothing is sent during these twelve seconds, so the pong that follows answers a ping the
        // manager sent by itself.
        FramesFor(12f);
        FramesUntil(() => listener.Messages.Contains("pong"));
        Assert.Single(listener.Messages, "pong");

        Socket.Close();
        Assert.Equal(WebSocketManager.ConnectionState.Close, Socket.CurrentState);
    }

    [Fact]
    public void A_frame_keeps_the_time_it_came_off_the_socket_however_late_a_frame_hands_it_on()
    {
        new GameObject("socket").AddComponent<WebSocketManager>();
        SignedInPlayer();
        var listener = new Listener();
        Socket.AddListener(listener);
        bool opened = false;
        Socket.Open(null, () => opened = true);
        FramesUntil(() => opened);
        DateTimeOffset? arrived = null;
        DateTimeOffset handled = default;
        var stamp = new StampingListener(
            (web, msg) =>
            {
                if (msg != "pong")
                    return;
                // The arrival time can be read only while the frame is being handed on; after the
                // callback it is null again, as checked below.
                arrived = web.FrameArrivedAt;
                handled = Seabright.Engine.Runtime.Time.UtcNow;
            }
        );
        Socket.AddListener(stamp);

        Socket.Send(Socket.m_pingParams);
        // The pong is taken off the socket while no frame runs, as while a long frame sets up a screen.
        var watch = System.Diagnostics.Stopwatch.StartNew();
        Loop.Step();
        // HasQueued turns true once the socket's thread has left work for the main thread. No
        // frame runs in this loop, so the pong stays undelivered; thirty seconds bound the wait.
        while (!Seabright.Engine.Runtime.MainThread.HasQueued && watch.Elapsed.TotalSeconds < 30)
            Thread.Sleep(5);
        Thread.Sleep(1500);
        FramesUntil(() => arrived is not null);

        // The pong lay queued through the sleep of 1.5 seconds, so the gap must be about that
        // long; 1.4 leaves a tenth for clock differences. A time stamped at delivery would give a
        // gap near zero.
        Assert.True(handled - arrived!.Value >= TimeSpan.FromSeconds(1.4), $"{handled - arrived.Value}");
        Assert.Null(Socket.FrameArrivedAt);
        Socket.Close();
    }

    private sealed class StampingListener(Action<WebSocketManager, string> seen) : WebSocketListener
    {
        public bool OnMessage(WebSocketManager web, IDictionary<string, object?> json)
        {
            seen(web, json.TryGetValue("msg", out var m) ? m as string ?? "" : "");
            return true;
        }

        public void OnClosed(WebSocketManager web, ushort code, string msg) { }

        public void OnDisconnected() { }

        public void OnPause(bool isPause) { }

        public void OnErrorOccured(Exception e) { }

        public void OnConnectionFailure() { }
    }

    [Fact]
    public void A_refused_handshake_reaches_the_listeners_and_closes_without_completing()
    {
        new GameObject("socket").AddComponent<WebSocketManager>();
        var (_, _, _) = SignedInPlayer();
        Socket.SetNodeInfo(new OnlineGameAppInfoModel { NodeUri = new Uri(Server.Settings.RoomUri).ToString() });
        Auth.m_pt = "not-a-token";
        var listener = new Listener();
        Socket.AddListener(listener);
        bool opened = false;
        Socket.Open(null, () => opened = true);
        // The refusal comes as an ordinary "error" message, so the connection itself worked and
        // OnConnectionFailure is not called. The extra second leaves room for a late open or
        // failure to show.
        FramesUntil(() => listener.Messages.Contains("error"));
        FramesFor(1f);

        Assert.False(opened);
        Assert.Equal(0, listener.Failures);
        Assert.Equal(WebSocketManager.ConnectionState.Close, Socket.CurrentState);
    }

    [Fact]
    public void Ports_are_tried_in_order_and_the_one_that_opened_is_kept()
    {
        new GameObject("socket").AddComponent<WebSocketManager>();
        SignedInPlayer();
        var saved = new List<int>();
        WebSocketManager.SavePriorityPort = saved.Add;
        try
        {
            // Port 0 lets the system pick a free port. Stopping the listener leaves a port number
            // that nothing listens on, so a connection to it is refused.
            var closed = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
            closed.Start();
            var closedPort = ((System.Net.IPEndPoint)closed.LocalEndpoint).Port;
            closed.Stop();
            var uri = new Uri(Server.Settings.RoomUri);
            Socket.SetNodeInfo(
                new OnlineGameAppInfoModel { NodeUri = uri.ToString(), NodePorts = [closedPort, uri.Port] }
            );
            bool opened = false;
            Socket.Open(null, () => opened = true);
            FramesUntil(() => opened);

            // The refused port is tried first but never saved; the callback gets just the one that
            // opened.
            Assert.Equal([uri.Port], saved);
            Assert.Equal(uri.Port, Socket.PriorityPort);
        }
        finally
        {
            // The callback is static and would otherwise go on adding to this test's list in later
            // tests.
            WebSocketManager.SavePriorityPort = _ => { };
        }
    }

    [Fact]
    public void Ports_that_all_refuse_leave_the_manager_closed_for_a_new_open_even_with_nobody_told()
    {
        new GameObject("socket").AddComponent<WebSocketManager>();
        SignedInPlayer();
        var closed = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        closed.Start();
        var closedPort = ((System.Net.IPEndPoint)closed.LocalEndpoint).Port;
        closed.Stop();
        var uri = new Uri(Server.Settings.RoomUri);
        Socket.SetNodeInfo(new OnlineGameAppInfoModel { NodeUri = uri.ToString(), NodePorts = [closedPort] });
        bool opened = false;
        Socket.Open(null, () => opened = true);
        // No listener is registered and the open callback never comes, so the state leaving
        // Opening is the one sign that the ports are used up.
        FramesUntil(() => Socket.CurrentState != WebSocketManager.ConnectionState.Opening);

        Assert.False(opened);
        Assert.Equal(WebSocketManager.ConnectionState.Close, Socket.CurrentState);
        Socket.SetNodeInfo(new OnlineGameAppInfoModel { NodeUri = uri.ToString(), NodePorts = [uri.Port] });
        Socket.Open(null, () => opened = true);
        FramesUntil(() => opened);
        Assert.True(Socket.IsOpened);
    }

    [Fact]
    public void Opening_again_after_a_disconnect_notice_closes_the_socket_left_open()
    {
        new GameObject("socket").AddComponent<WebSocketManager>();
        SignedInPlayer();
        bool opened = false;
        Socket.Open(null, () => opened = true);
        FramesUntil(() => opened);
        var first = Socket.m_WebSocket!;
        // This raises the notice while the connection is still up, so the next Open finds an old
        // live socket that it has to close as well as making a new one.
        Socket.FireOnDisconnected();

        opened = false;
        Socket.Open(null, () => opened = true);
        FramesUntil(() => opened);
        FramesUntil(() => !first.IsOpen);
        Assert.NotSame(first, Socket.m_WebSocket);
        Assert.True(Socket.IsOpened);
    }

    [Fact]
    public void A_manager_gone_with_its_scene_closes_its_socket_so_the_room_hears_the_game_leave()
    {
        var manager = new GameObject("socket").AddComponent<WebSocketManager>();
        SignedInPlayer();
        bool opened = false;
        Socket.Open(null, () => opened = true);
        FramesUntil(() => opened);
        var socket = Socket.m_WebSocket!;
        // The counter is static and may already have counted other sockets, so the test looks for
        // a rise and not for a fixed number.
        long closings = Seabright.Engine.Web.WebSocketClient.Closings;

        // The check follows with no frame in between, so the close must begin during the
        // destruction itself; the socket may finish closing over later frames.
        GameObject.DestroyImmediate(manager.GameObject);

        // Left open, the server kept the player among the room's members until the connection timed out.
        Assert.True(Seabright.Engine.Web.WebSocketClient.Closings > closings, "the socket was not closed");
        FramesUntil(() => !socket.IsOpen);
    }

    [Fact]
    public async Task A_socket_the_server_closes_reaches_the_listeners_and_leaves_the_manager_closed_for_a_new_open()
    {
        new GameObject("socket").AddComponent<WebSocketManager>();
        SignedInPlayer();
        var listener = new Listener();
        Socket.AddListener(listener);
        bool opened = false;
        Socket.Open(null, () => opened = true);
        FramesUntil(() => opened);
        // A stopping server closes its sockets with their handshake.
        var stopped = Task.Run(StopServerAsync);
        FramesUntil(() => listener.Closes > 0, 20);
        FramesUntil(() => stopped.IsCompleted, 20);
        await stopped;
        // The server has to be running again before the second Open, which uses the same manager
        // and shows that the close left it usable.
        await StartServerAsync();

        Assert.Equal(1, listener.Closes);
        Assert.False(Socket.IsOpened);
        Assert.Equal(WebSocketManager.ConnectionState.Close, Socket.CurrentState);
        opened = false;
        Socket.Open(null, () => opened = true);
        FramesUntil(() => opened);
        Assert.True(Socket.IsOpened);
    }

    [Fact]
    public void Frames_sent_one_after_another_reach_the_server_in_that_order()
    {
        new GameObject("socket").AddComponent<WebSocketManager>();
        SignedInPlayer();
        var listener = new Listener();
        Socket.AddListener(listener);
        bool opened = false;
        Socket.Open(null, () => opened = true);
        FramesUntil(() => opened);
        // A friend room of one opens its betting time at once; each bet names the new total, echoed as the server takes it.
        Socket.Send(
            new Dictionary<string, object?>
            {
                ["send"] = "in",
                ["gameId"] = 701L,
                ["code"] = "ORDER1",
            }
        );
        FramesUntil(() => listener.Messages.Contains("in"));
        // Forty rising totals, 10 to 49. As each differs from the rest, a swapped, lost or doubled
        // frame changes the echoed sequence.
        long[] totals = [.. Enumerable.Range(10, 40).Select(n => (long)n)];
        foreach (var total in totals)
            Socket.Send(
                new Dictionary<string, object?>
                {
                    ["send"] = "bet",
                    ["value"] = total,
                    ["isRebet"] = false,
                }
            );
        FramesUntil(() => listener.Messages.Count(m => m == "bet") == totals.Length);

        // Other messages may arrive between the echoes, so only "bet" frames are compared, in the
        // order the listener received them. The conversion to long accepts whichever number type
        // the JSON reader produced.
        Assert.Equal(
            totals,
            listener
                .Frames.Where(f => f["msg"] as string == "bet")
                .Select(f => Convert.ToInt64(f["value"], System.Globalization.CultureInfo.InvariantCulture))
        );
    }
}
