using Seabright.Game.Online.Room;
using static Seabright.Game.Net.LocalData.UserCasinoStatus;

namespace Seabright.Game.Status;

// The sic bo's row of the profile's casino tab.
public sealed partial class UserStatusTabCasino
{
    public enum SicBoParamId
    {
        TotalWinChip = 0,
        MaxWinChip = 1,
        TotalBetChip = 2,
        WinCount = 3,
        PlayCount = 4,
    }

    public void UpdateSicBoParam() => Update(OnlineGame.Type.SicBo);

    /// <summary>The sic bo's row: where it stands among the rows, its captions and its figures.</summary>
    internal static CasinoStatusRow SicBoRow => Row<UserCasinoStatusSicBo, SicBoParamId>(10, Wins);
}
