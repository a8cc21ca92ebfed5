/*
 * Holds one avatar entry of the player, filled by Parse from a server dictionary, and looks up the
 * matching master avatar on demand through ServerDataManager.
 */
using Seabright.Game.Framework;

namespace Seabright.Game.Net;

/// <summary>An avatar the player has, keyed by the avatar id.</summary>
public class UserAvatar : ModelInterface<UserAvatar, int>
{
    private int m_avatarId;
    private bool m_isAcquired;
    private int m_createdAt;

    public int primaryKey => m_avatarId;
    public int avatarId => m_avatarId;
    public bool isAcquired => m_isAcquired;
    public int createdAt => m_createdAt;

    /// <summary>The master avatar of this id, or null.</summary>
    public Avatar? avatar => ServerDataManager.I?.GetAvatar(m_avatarId);

    public int ParsePrimaryKey(IDictionary<string, object?> dic) => Util.ParseInt(dic, "avatarId", 0);

    /// <summary>
    /// Needs a complete entry: the id and creation time default to 0, but a missing "isAcquired"
    /// throws, after those two have already been overwritten.
    /// </summary>
    public void Parse(IDictionary<string, object?> dic)
    {
        m_avatarId = Util.ParseInt(dic, "avatarId", 0);
        m_createdAt = Util.ParseInt(dic, "created", 0);
        if (!dic.TryGetValue("isAcquired", out var acquired))
            throw new KeyNotFoundException("a player avatar needs \"isAcquired\"");
        m_isAcquired = Util.ConvertBoolean(acquired);
    }
}
