namespace Seabright.Game.Net;

/// <summary>A receiver of the room connection's frames and events; the online screens implement it.</summary>
public interface WebSocketListener
{
    /// <summary>A received frame; false when it is not for this listener.</summary>
    bool OnMessage(WebSocketManager web, IDictionary<string, object?> json);

    void OnClosed(WebSocketManager web, ushort code, string msg);

    void OnDisconnected();

    void OnPause(bool isPause);

    void OnErrorOccured(Exception e);

    void OnConnectionFailure();
}
