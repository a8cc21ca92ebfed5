using System.Globalization;
using Seabright.Game.Online.Room;
using static Seabright.Game.Net.LocalData.UserCasinoStatus;

namespace Seabright.Game.Status;

// The boat race's row of the profile's casino tab.
public sealed partial class UserStatusTabCasino
{
    public enum BoatRaceParamId
    {
        TotalWinChip = 0,
        TotalBetChip = 1,
        WinCount = 2,
        PlayCount = 3,
        MaxWinChip = 4,
        MaxWinScale = 5,
    }

    public void UpdateBoatRaceParam() => Update(OnlineGame.Type.BoatRace);

    /// <summary>The boat race's row: where it stands among the rows, its captions and its figures.</summary>
    internal static CasinoStatusRow BoatRaceRow =>
        Row<UserCasinoStatusBoatRace, BoatRaceParamId>(
            12,
            r =>
                [
                    G(r.m_totalWinChip),
                    G(r.m_totalBetChip),
                    P(r.m_winCount),
                    P(r.m_playCount),
                    G(r.m_maxWinChip),
                    r.m_maxWinScale.ToString("f1", CultureInfo.InvariantCulture),
                ]
        );
}
