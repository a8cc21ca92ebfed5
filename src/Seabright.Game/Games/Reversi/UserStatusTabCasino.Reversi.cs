using Seabright.Game.Online.Room;
using static Seabright.Game.Net.LocalData.UserCasinoStatus;

namespace Seabright.Game.Status;

// The reversi's row of the profile's casino tab.
public sealed partial class UserStatusTabCasino
{
    public enum ReversiParamId
    {
        TotalWinChip = 0,
        WinLose = 1,
        TotalBetChip = 2,
    }

    public void UpdateReversiParam() => Update(OnlineGame.Type.Reversi);

    /// <summary>The reversi's row: where it stands among the rows, its captions and its figures.</summary>
    internal static CasinoStatusRow ReversiRow => Row<UserCasinoStatusReversi, ReversiParamId>(4, Duel);
}
