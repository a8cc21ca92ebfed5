using System.Text.Json;
using Seabright.Engine.Runtime;
using Seabright.Game.Net;

namespace Seabright.Dev.Games.Poker;

/// <summary>Every frame the room connection hands the game, kept as it came.</summary>
internal sealed class PokerFrameLog : IFrameSystem, WebSocketListener
{
    private readonly List<IDictionary<string, object?>> m_frames = [];
    private WebSocketManager? m_socket;

    public FramePhase Phase => FramePhase.Network;

    public int Order => -100;

    public int Count => m_frames.Count;

    public IDictionary<string, object?> Parsed(int i) => m_frames[i];

    public IEnumerable<string> Frames => m_frames.Select(f => JsonSerializer.Serialize(f));

    public void Run()
    {
        if (WebSocketManager.I is { } socket && !ReferenceEquals(socket, m_socket))
        {
            m_socket = socket;
            socket.AddListener(this);
        }
    }

    public bool OnMessage(WebSocketManager web, IDictionary<string, object?> json)
    {
        m_frames.Add(json);
        return false;
    }

    public void OnClosed(WebSocketManager web, ushort code, string msg) { }

    public void OnDisconnected() { }

    public void OnPause(bool isPause) { }

    public void OnErrorOccured(Exception e) { }

    public void OnConnectionFailure() { }
}
