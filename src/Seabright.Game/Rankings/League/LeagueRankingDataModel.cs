/*
 * Holds one row of a division's ranking, built from a server dictionary by the static parser and
 * read through properties. The fields are private, and once a row is parsed its position is the
 * one value that can still be changed, through SetRanking.
 */
using Seabright.Game.Framework;
using Seabright.Game.Net;
using Seabright.Game.UI.Scroll;

namespace Seabright.Game.Rankings.League;

/// <summary>One ranked player of a division, read from the server's ranking lists.</summary>
public sealed class LeagueRankingDataModel : CasinoScrollViewItemModelBase
{
    private int m_UserId;
    private string? m_Division1 = "";
    private string? m_Division2 = "";
    private string? m_UserName = "";
    private int m_AvatarId;
    private long m_Score;
    private int m_Ranking;

    public int UserId => m_UserId;

    public string? Division1 => m_Division1;

    public string? Division2 => m_Division2;

    public string? UserName => m_UserName;

    public int AvatarId => m_AvatarId;

    public long Score => m_Score;

    public int Ranking => m_Ranking;

    public void SetRanking(int ranking) => m_Ranking = ranking;

    /// <summary>
    /// Parts "G" and "3" give "G-3"; a null part is formatted as nothing, giving "-3".
    /// </summary>
    public string GetDivisionName =>
        string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}-{1}", m_Division1, m_Division2);

    /// <summary>
    /// With no user known, the comparison falls back to int.MinValue, so a row whose id stayed at 0
    /// is not taken for the player's own.
    /// </summary>
    public bool isMe => m_UserId == (ServerDataManager.I?.user?.id ?? int.MinValue);

    /// <summary>A row from a dictionary; each key is read only when present, and a text field given as anything but text is cleared.</summary>
    public static LeagueRankingDataModel ParseDivisionRankingDataModel(IDictionary<string, object?> userData)
    {
        ArgumentNullException.ThrowIfNull(userData);
        var m = new LeagueRankingDataModel();
        if (userData.ContainsKey("userId"))
            m.m_UserId = Util.ParseInt(userData, "userId", 0);
        if (userData.ContainsKey("ranking"))
            m.m_Ranking = Util.ParseInt(userData, "ranking", 0);
        // An absent key leaves the empty string, while a number such as 3 becomes null, so readers
        // of the division have to accept both.
        if (userData.TryGetValue("userRank1", out var d1))
            m.m_Division1 = d1 as string;
        if (userData.TryGetValue("userRank2", out var d2))
            m.m_Division2 = d2 as string;
        if (userData.TryGetValue("userName", out var name))
            m.m_UserName = name as string;
        if (userData.ContainsKey("avatarId"))
            m.m_AvatarId = Util.ParseInt(userData, "avatarId", 0);
        if (userData.ContainsKey("winChip"))
            m.m_Score = Util.ParseLong(userData, "winChip");
        return m;
    }
}
