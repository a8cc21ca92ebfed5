using Seabright.Game.Online.Room;
using static Seabright.Game.Net.LocalData.UserCasinoStatus;

namespace Seabright.Game.Status;

// The three-reel machines's row of the profile's casino tab.
public sealed partial class UserStatusTabCasino
{
    public enum SlotParamId
    {
        TotalWinChip = 0,
        MaxWinChip = 1,
        TotalBetChip = 2,
        JackPot = 3,
        BigBonus = 4,
        Spin = 5,
        Rush = 6,
        PlayCount = 7,
    }

    public void UpdateSlotParam() => Update(OnlineGame.Type.Slot);

    /// <summary>The three-reel machines's row: where it stands among the rows, its captions and its figures.</summary>
    internal static CasinoStatusRow SlotRow =>
        Row<UserCasinoStatusSlot, SlotParamId>(
            2,
            r =>
                [
                    G(r.m_totalWinChip),
                    G(r.m_maxWinChip),
                    G(r.m_totalBetChip),
                    P(r.m_jackpot),
                    P(r.m_big),
                    P(r.m_spin),
                    P(r.m_rush),
                    P(r.m_playCount),
                ]
        );
}
