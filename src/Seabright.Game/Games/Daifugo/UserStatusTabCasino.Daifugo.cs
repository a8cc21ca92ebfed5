using Seabright.Game.Online.Room;
using static Seabright.Game.Net.LocalData.UserCasinoStatus;

namespace Seabright.Game.Status;

// The daifugo's row of the profile's casino tab.
public sealed partial class UserStatusTabCasino
{
    public enum DaifugoParamId
    {
        TotalWinChip = 0,
        TotalBetChip = 1,
        WinCount = 2,
        PlayCount = 3,
        DaifugoCount = 4,
        KakumeiCount = 5,
    }

    public void UpdateDaifugoParam() => Update(OnlineGame.Type.Daifugo);

    /// <summary>The daifugo's row: where it stands among the rows, its captions and its figures.</summary>
    internal static CasinoStatusRow DaifugoRow =>
        Row<UserCasinoStatusDaifugo, DaifugoParamId>(
            8,
            r =>
                [
                    G(r.m_totalWinChip),
                    G(r.m_totalBetChip),
                    P(r.m_winCount),
                    P(r.m_playCount),
                    P(r.m_daifugoCount),
                    P(r.m_kakumeiCount),
                ]
        );
}
