using System.Text.Json.Nodes;

namespace Seabright.Server.Rooms;

/// <summary>A signed-in player on the room socket, as rooms see them.</summary>
public sealed class RoomMember
{
    private readonly Action<JsonObject> m_send;

    internal RoomMember(long playerId, Action<JsonObject> send, string language = "en", string address = "")
    {
        Address = address;
        PlayerId = playerId;
        m_send = send;
        Language = language;
    }

    public long PlayerId { get; }

    /// <summary>The network address the socket came from, for paces kept per address.</summary>
    public string Address { get; }

    /// <summary>"en" or "ja", from the opening frame; the language of the texts rooms send.</summary>
    public string Language { get; }

    /// <summary>The room the member is in, or null.</summary>
    public Room? Room { get; internal set; }

    /// <summary>Queues one frame to this member; frames leave in the order they were queued.</summary>
    public void Send(JsonObject message) => m_send(message);
}
