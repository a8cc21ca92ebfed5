using Seabright.Game.Online.Room;
using static Seabright.Game.Net.LocalData.UserCasinoStatus;

namespace Seabright.Game.Status;

// The roulette's row of the profile's casino tab.
public sealed partial class UserStatusTabCasino
{
    public enum RouletteParamId
    {
        TotalWinChip = 0,
        MaxWinChip = 1,
        TotalBetChip = 2,
        WinCount = 3,
        PlayCount = 4,
    }

    public void UpdateRouletteParam() => Update(OnlineGame.Type.Roulette);

    /// <summary>The roulette's row: where it stands among the rows, its captions and its figures.</summary>
    internal static CasinoStatusRow RouletteRow => Row<UserCasinoStatusRoulette, RouletteParamId>(0, Wins);
}
