using Seabright.Game.Framework;

namespace Seabright.Game.Social.Friends;

/// <summary>
/// Another player as the friend features see them: who they are, how the two follow each other, when they were last
/// here, whether they may take part in messages and their shark state. Id 0 is the management account.
/// </summary>
public sealed class UserFriend
{
    public enum Status
    {
        FOLLOW_STATUS_NONE = 0,
        FOLLOW_STATUS_MY_ONEWAY = 1,
        FOLLOW_STATUS_PARTNER_ONEWAY = 2,
        FOLLOW_STATUS_MUTUAL = 3,
    }

    public enum FriendShark
    {
        FRIEND_SHARK_STATUS_NONE = 0,
        FRIEND_SHARK_STATUS_APPEAR = 1,
        FRIEND_SHARK_STATUS_BEAT_LIMIT = 2,
    }

    /// <summary>The management entry's name; no row shows it, the row keeps its own.</summary>
    public const string ManagementName = "unneihogehoge";

    private int m_uid;
    private string? m_name;
    private int m_lv;
    private int m_avatarId;
    private string? m_appealComment;
    private string? m_rank1;
    private Status m_status;
    private int m_lastLoginAt;
    private bool m_community;
    private bool m_unreadMessage;
    private FriendShark m_friendShark;

    public UserFriend(
        int uid,
        string? name,
        int lv,
        int avatarId,
        string? appealComment,
        Status status,
        int lastLoginAt,
        string? rank1,
        bool community,
        bool unreadMessage,
        FriendShark friendShark
    )
    {
        m_uid = uid;
        m_name = name;
        m_lv = lv;
        m_avatarId = avatarId;
        m_appealComment = appealComment;
        m_status = status;
        m_lastLoginAt = lastLoginAt;
        m_rank1 = rank1;
        m_community = community;
        m_unreadMessage = unreadMessage;
        m_friendShark = friendShark;
    }

    public int uid => m_uid;
    public string? name => m_name;
    public int lv => m_lv;
    public int avatarId => m_avatarId;
    public string? appealComment => m_appealComment;
    public string? rank1 => m_rank1;
    public Status status => m_status;
    public int lastLoginAt => m_lastLoginAt;
    public bool community => m_community;
    public bool unreadMessage => m_unreadMessage;
    public FriendShark friendShark => m_friendShark;

    public void SetStatus(Status status) => m_status = status;

    /// <summary>Takes every value of a newer entry of the same player, so that whoever holds this object sees them.</summary>
    public void Copy(UserFriend userFriend)
    {
        ArgumentNullException.ThrowIfNull(userFriend);
        m_uid = userFriend.m_uid;
        m_name = userFriend.m_name;
        m_lv = userFriend.m_lv;
        m_avatarId = userFriend.m_avatarId;
        m_appealComment = userFriend.m_appealComment;
        m_rank1 = userFriend.m_rank1;
        m_status = userFriend.m_status;
        m_lastLoginAt = userFriend.m_lastLoginAt;
        m_community = userFriend.m_community;
        m_unreadMessage = userFriend.m_unreadMessage;
        m_friendShark = userFriend.m_friendShark;
    }

    /// <summary>
    /// One friend entry of a server answer. "name" and "appealComment" are required (and "unreadMessage" for the
    /// management entry): without them the entry is malformed and this raises. A text of the wrong kind is absent,
    /// an integer of the wrong kind 0.
    /// </summary>
    public static UserFriend ParseDictionary(IDictionary<string, object?> dic)
    {
        ArgumentNullException.ThrowIfNull(dic);
        var uid = Int(dic, "uid");
        if (uid == 0)
            return new UserFriend(
                0,
                ManagementName,
                0,
                0,
                "",
                Status.FOLLOW_STATUS_MUTUAL,
                0,
                "",
                true,
                Required(dic, "unreadMessage") is var unread && Util.ConvertBoolean(unread),
                FriendShark.FRIEND_SHARK_STATUS_NONE
            );
        var name = Required(dic, "name") as string;
        var lv = Int(dic, "lv");
        var avatarId = Int(dic, "avatarId");
        var appeal = Required(dic, "appealComment") as string;
        var status = (Status)Int(dic, "followStatus");
        var lastLogin = Int(dic, "lastLoginAt");
        var rank1 = dic.TryGetValue("rank1", out var r) ? r as string : "";
        var community = dic.TryGetValue("community", out var c) && Util.ConvertBoolean(c);
        var unreadMessage = dic.TryGetValue("unreadMessage", out var u) && Util.ConvertBoolean(u);
        var shark = (FriendShark)Int(dic, "sharkStatus");
        return new UserFriend(
            uid,
            name,
            lv,
            avatarId,
            appeal,
            status,
            lastLogin,
            rank1,
            community,
            unreadMessage,
            shark
        );
    }

    private static object? Required(IDictionary<string, object?> dic, string key) =>
        dic.TryGetValue(key, out var v) ? v : throw new FormatException("a friend entry lacks \"" + key + "\"");

    // A number or numeric text; anything else, and a missing key, reads as 0.
    private static int Int(IDictionary<string, object?> dic, string key)
    {
        if (!dic.TryGetValue(key, out var v) || v is null)
            return 0;
        try
        {
            return Util.ConvertInt(v);
        }
        catch (Exception e) when (e is FormatException or InvalidCastException or OverflowException)
        {
            return 0;
        }
    }
}
