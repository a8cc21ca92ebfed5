using Seabright.Game.Framework;
using Seabright.Game.Net;

namespace Seabright.Game.Rankings;

/// <summary>One ranked player as a ranking's rows show them: place, name, avatar, score and the chips the place pays.</summary>
public class RankingPlayerModelBase
{
    public int m_userId = int.MinValue;
    public int m_avatarId = int.MinValue;
    public int m_ranking = int.MinValue;
    public int? m_rewards;
    public string m_userName = "";
    public long m_score = long.MinValue;
    public string m_leagueRank = "";

    public int userId => m_userId;

    /// <summary>The avatar's model id (the server's avatar id mapped by the store).</summary>
    public int avatarId => m_avatarId;

    public int ranking => m_ranking;

    /// <summary>The chips the place pays; none when the server sends none.</summary>
    public int? rewards => m_rewards;

    public string userName => m_userName;

    public long score => m_score;

    public string leagueRank => m_leagueRank;

    /// <summary>Whether the row is the signed-in player's own.</summary>
    public bool isMe => ServerDataManager.I?.user is { } user && user.id == m_userId;

    public RankingPlayerModelBase() { }

    /// <summary>Reads a ranked player of the server ("userId", "avatarId", "userRank", "userName", "userWinChip", "userPayChip", "rank1").</summary>
    public RankingPlayerModelBase(IDictionary<string, object?> dic)
    {
        m_userId = Util.ParseInt(dic, "userId", 0);
        var avatar = Util.ParseInt(dic, "avatarId", 0);
        m_avatarId = ServerDataManager.I?.GetAvatarModelId(avatar) ?? 0;
        m_ranking = Util.ParseInt(dic, "userRank", 0);
        m_userName = Util.ParseString(dic, "userName") ?? "";
        m_score = Util.ParseLong(dic, "userWinChip");
        // A place that pays nothing differs from one whose pay is not given: only the key tells them apart.
        if (dic.ContainsKey("userPayChip"))
            m_rewards = Util.ParseInt(dic, "userPayChip", 0);
        m_leagueRank = Util.ParseString(dic, "rank1") ?? "";
    }

    public RankingPlayerModelBase Clone() => (RankingPlayerModelBase)MemberwiseClone();

    public void SetRanking(int ranking) => m_ranking = ranking;
}
