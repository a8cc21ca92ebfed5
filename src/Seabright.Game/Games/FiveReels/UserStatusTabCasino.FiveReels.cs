using Seabright.Game.Online.Room;
using static Seabright.Game.Net.LocalData.UserCasinoStatus;

namespace Seabright.Game.Status;

// The five-reel machine's row of the profile's casino tab.
public sealed partial class UserStatusTabCasino
{
    public enum FiveReelsParamId
    {
        TotalWinChip = 0,
        MaxWinChip = 1,
        TotalBetChip = 2,
        JackPot = 3,
        BigBonus = 4,
        Scatter = 5,
        PlayCount = 6,
    }

    public void UpdateFiveReelsParam() => Update(OnlineGame.Type.FiveReels);

    /// <summary>The five-reel machine's row: where it stands among the rows, its captions and its figures.</summary>
    internal static CasinoStatusRow FiveReelsRow =>
        Row<UserCasinoStatusFiveReels, FiveReelsParamId>(
            9,
            r =>
                [
                    G(r.m_totalWinChip),
                    G(r.m_maxWinChip),
                    G(r.m_totalBetChip),
                    P(r.m_jackpod),
                    P(r.m_big),
                    P(r.m_scatter),
                    P(r.m_playCount),
                ]
        );
}
