using Seabright.Game.Online.Room;
using static Seabright.Game.Net.LocalData.UserCasinoStatus;

namespace Seabright.Game.Status;

// The putter golf's row of the profile's casino tab.
public sealed partial class UserStatusTabCasino
{
    public enum PutterGolfParamId
    {
        TotalWinChip = 0,
        WinLose = 1,
        TotalBetChip = 2,
    }

    public void UpdatePutterGolfParam() => Update(OnlineGame.Type.PutterGolf);

    /// <summary>The putter golf's row: where it stands among the rows, its captions and its figures.</summary>
    internal static CasinoStatusRow PutterGolfRow => Row<UserCasinoStatusPutterGolf, PutterGolfParamId>(5, Duel);
}
