using Seabright.Game.Online.Room;
using static Seabright.Game.Net.LocalData.UserCasinoStatus;

namespace Seabright.Game.Status;

// The blackjack's row of the profile's casino tab.
public sealed partial class UserStatusTabCasino
{
    public enum BlackjackParamId
    {
        TotalWinChip = 0,
        WinLose = 1,
        Blackjack = 2,
        TotalBetChip = 3,
    }

    public void UpdateBlackjackParam() => Update(OnlineGame.Type.Blackjack);

    /// <summary>The blackjack's row: where it stands among the rows, its captions and its figures.</summary>
    internal static CasinoStatusRow BlackjackRow =>
        Row<UserCasinoStatusBlackjack, BlackjackParamId>(
            6,
            r => [G(r.m_totalWinChip), WinLose(r), G(r.m_blackjackCount), G(r.m_totalBetChip)]
        );
}
