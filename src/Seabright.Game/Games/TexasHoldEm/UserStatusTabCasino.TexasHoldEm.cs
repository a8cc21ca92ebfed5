using Seabright.Game.Online.Room;
using static Seabright.Game.Net.LocalData.UserCasinoStatus;

namespace Seabright.Game.Status;

// The hold'em's row of the profile's casino tab.
public sealed partial class UserStatusTabCasino
{
    public enum TexasHoldEmParamId
    {
        TotalWinChip = 0,
        MaxWinChip = 1,
        TotalBetChip = 2,
        WinCount = 3,
        PlayCount = 4,
        Yaku = 5,
    }

    public void UpdateTexasHoldEmParam() => Update(OnlineGame.Type.TexasHoldEm);

    /// <summary>The hold'em's row: where it stands among the rows, its captions and its figures.</summary>
    internal static CasinoStatusRow TexasHoldEmRow => Row<UserCasinoStatusPoker, TexasHoldEmParamId>(7, PokerFigures);
}
