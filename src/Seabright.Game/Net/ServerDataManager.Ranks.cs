using Seabright.Rules.Players;

namespace Seabright.Game.Net;

// League rank codes and the rooms they open.
public partial class ServerDataManager
{
    /// <summary>The lowest rank number admitted to the VIP room.</summary>
    public int vipEntryRank => m_vipEntryRank;

    /// <summary>The number of a rank code, exact in case and spacing; 0 for any other text.</summary>
    public static int convertUserRankStr2Int(string? rank) => LeagueRanks.Number(rank);

    /// <summary>Whether the rank (the player's own when none is given) may enter friend rooms: "F3" and above.</summary>
    public bool CanEnterFriendRoom(string? rank = null) => convertUserRankStr2Int(rank ?? m_user.rank1) > 1;

    public bool canEnterVipRoom(string? rank = null) => convertUserRankStr2Int(rank ?? m_user.rank1) >= m_vipEntryRank;
}
