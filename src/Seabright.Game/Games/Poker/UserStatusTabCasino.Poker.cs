using System.Globalization;
using Seabright.Game.Framework;
using Seabright.Game.Online.Room;
using static Seabright.Game.Net.LocalData.UserCasinoStatus;

namespace Seabright.Game.Status;

// The draw poker's row of the profile's casino tab.
public sealed partial class UserStatusTabCasino
{
    public enum PokerParamId
    {
        TotalWinChip = 0,
        MaxWinChip = 1,
        TotalBetChip = 2,
        WinCount = 3,
        PlayCount = 4,
        Yaku = 5,
    }

    public void UpdateDrawPokerParam() => Update(OnlineGame.Type.DrawPoker);

    /// <summary>The figures of a poker game: its chips, wins and plays, and the best hand.</summary>
    internal static string[] PokerFigures(UserCasinoStatusPoker r) =>
        [
            G(r.m_totalWinChip),
            G(r.m_maxWinChip),
            G(r.m_totalBetChip),
            P(r.m_winCount),
            P(r.m_playCount),
            Hand(r.m_yaku),
        ];

    /// <summary>The best hand's name for 1 to 10, else a dash line.</summary>
    public static string Hand(int yaku) =>
        yaku is >= 1 and <= 10 ? Util.GetString("POKER_PAIR_" + yaku.ToString(CultureInfo.InvariantCulture)) : "---";

    /// <summary>The draw poker's row: where it stands among the rows, its captions and its figures.</summary>
    internal static CasinoStatusRow PokerRow => Row<UserCasinoStatusPoker, PokerParamId>(3, PokerFigures);
}
