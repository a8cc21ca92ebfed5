namespace Seabright.Server.Rooms;

/// <summary>Walkable lobbies that an "in" may name by their game id instead of a table.</summary>
public interface ILobbyDirectory
{
    /// <summary>The lobby room of that game id, or null when the id is no lobby's.</summary>
    Room? Find(long gameId);
}
