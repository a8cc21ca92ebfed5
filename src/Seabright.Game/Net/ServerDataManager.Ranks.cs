namespace Seabright.Game.Net;

// League rank codes and the rooms they open.
public partial class ServerDataManager
{
    private static readonly string[] s_rankCodes =
    [
        "ZZZ",
        "G",
        "F3",
        "F2",
        "F1",
        "E3",
        "E2",
        "E1",
        "D3",
        "D2",
        "D1",
        "C3",
        "C2",
        "C1",
        "B3",
        "B2",
        "B1",
        "A3",
        "A2",
        "A1",
        "S3",
        "S2",
        "S1",
        "VIP",
    ];

    /// <summary>The lowest rank number admitted to the VIP room.</summary>
    public int vipEntryRank => m_vipEntryRank;

    /// <summary>The number of a rank code, exact in case and spacing; 0 for any other text.</summary>
    public static int convertUserRankStr2Int(string? rank)
    {
        int at = rank is null ? -1 : Array.IndexOf(s_rankCodes, rank);
        return at < 0 ? 0 : at;
    }

    /// <summary>Whether the rank (the player's own when none is given) may enter friend rooms: "F3" and above.</summary>
    public bool CanEnterFriendRoom(string? rank = null) => convertUserRankStr2Int(rank ?? m_user.rank1) > 1;

    public bool canEnterVipRoom(string? rank = null) => convertUserRankStr2Int(rank ?? m_user.rank1) >= m_vipEntryRank;
}
