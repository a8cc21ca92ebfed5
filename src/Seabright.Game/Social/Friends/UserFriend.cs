using Seabright.Game.Framework;

namespace Seabright.Game.Social.Friends;

/// <summary>The follow relation toward another player, as a friends list keeps it.</summary>
public sealed class UserFriend
{
    public enum Status
    {
        FOLLOW_STATUS_NONE = 0,
        FOLLOW_STATUS_MY_ONEWAY = 1,
        FOLLOW_STATUS_PARTNER_ONEWAY = 2,
        FOLLOW_STATUS_MUTUAL = 3,
    }

    public int id;
    public Status status;
    public string name = "";
    public int level;
    public int avatarId;

    public static UserFriend ParseDictionary(IDictionary<string, object?> dic) =>
        new()
        {
            id = Util.ParseInt(dic, "id", 0),
            status = (Status)Util.ParseInt(dic, "status", 0),
            name = Util.ParseString(dic, "nm") ?? "",
            level = Util.ParseInt(dic, "lv", 0),
            avatarId = Util.ParseInt(dic, "avatarId", 0),
        };
}
