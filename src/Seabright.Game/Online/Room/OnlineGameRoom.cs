namespace Seabright.Game.Online.Room;

/// <summary>A room of a room list: its id, the game's name and the players seated there.</summary>
public sealed class OnlineGameRoom(int id, string gameName)
{
    private readonly int m_id = id;
    private readonly string m_gameName = gameName;

    public List<OnlinePlayer> players = [];

    public int id => m_id;

    public string gameName => m_gameName;
}
