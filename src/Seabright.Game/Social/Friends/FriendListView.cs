using Seabright.Engine.Scene;

namespace Seabright.Game.Social.Friends;

/// <summary>The friends list's follow, follower and mutual maps, which a profile opened from the list keeps up to date; its screen draws them.</summary>
public partial class FriendListView : Component
{
    public const int TAB_FOLLOW = 0;
    public const int TAB_FOLLOWER = 1;
    public const int TAB_SEARCH_FRIEND = 2;
    public const int TAB_MESSAGE = 3;

    public readonly Dictionary<int, UserFriend> m_followMap = [];
    public readonly Dictionary<int, UserFriend> m_followerMap = [];
    public readonly Dictionary<int, UserFriend> m_mutualMap = [];

    public bool isOpen { get; protected set; }

    public int followCount => m_followMap.Count;

    public int followerCount => m_followerMap.Count;

    /// <summary>Puts the player in the maps its relation calls for and out of the others.</summary>
    public void UpdateUserFriend(int id, UserFriend.Status status, UserFriend? friend)
    {
        var known = friend ?? Find(id);
        if (known is not null)
            known.status = status;
        Place(
            m_followMap,
            id,
            known,
            status is UserFriend.Status.FOLLOW_STATUS_MY_ONEWAY or UserFriend.Status.FOLLOW_STATUS_MUTUAL
        );
        Place(
            m_followerMap,
            id,
            known,
            status is UserFriend.Status.FOLLOW_STATUS_PARTNER_ONEWAY or UserFriend.Status.FOLLOW_STATUS_MUTUAL
        );
        Place(m_mutualMap, id, known, status == UserFriend.Status.FOLLOW_STATUS_MUTUAL);
    }

    public void RemoveFollowList(int friendId)
    {
        m_followMap.Remove(friendId);
        m_mutualMap.Remove(friendId);
        if (m_followerMap.TryGetValue(friendId, out var f))
            f.status = UserFriend.Status.FOLLOW_STATUS_PARTNER_ONEWAY;
    }

    public void RemoveFollowerList(int friendId)
    {
        m_followerMap.Remove(friendId);
        m_mutualMap.Remove(friendId);
        if (m_followMap.TryGetValue(friendId, out var f))
            f.status = UserFriend.Status.FOLLOW_STATUS_MY_ONEWAY;
    }

    private UserFriend? Find(int id) =>
        m_followMap.GetValueOrDefault(id) ?? m_followerMap.GetValueOrDefault(id) ?? m_mutualMap.GetValueOrDefault(id);

    private static void Place(Dictionary<int, UserFriend> map, int id, UserFriend? friend, bool belongs)
    {
        if (!belongs)
            map.Remove(id);
        else if (friend is not null)
            map[id] = friend;
    }

    public void DrawFollowList() => OnDraw(TAB_FOLLOW);

    public void DrawFollowerList() => OnDraw(TAB_FOLLOWER);

    public void DrawMutualList() => OnDraw(-1);

    /// <summary>Redraws one list on screen; the friends screen fills this in.</summary>
    partial void OnDraw(int tab);
}
