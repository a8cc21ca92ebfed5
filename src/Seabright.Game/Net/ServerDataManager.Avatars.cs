namespace Seabright.Game.Net;

// The avatar master table, in first-arrival order.
public partial class ServerDataManager
{
    internal readonly List<Avatar> m_avatars = [];

    public List<Avatar> avatars => m_avatars;
}
