using Seabright.Game.Online.Room;
using static Seabright.Game.Net.LocalData.UserCasinoStatus;

namespace Seabright.Game.Status;

// The baccarat's row of the profile's casino tab.
public sealed partial class UserStatusTabCasino
{
    public enum BaccaratParamId
    {
        TotalWinChip = 0,
        MaxWinChip = 1,
        TotalBetChip = 2,
        WinCount = 3,
        PlayCount = 4,
    }

    public void UpdateBaccaratParam() => Update(OnlineGame.Type.Baccarat);

    /// <summary>The baccarat's row: where it stands among the rows, its captions and its figures.</summary>
    internal static CasinoStatusRow BaccaratRow => Row<UserCasinoStatusBaccarat, BaccaratParamId>(1, Wins);
}
