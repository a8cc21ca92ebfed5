/*
 * Copies the slot counters out of a status dictionary into plain fields, and looks up the day's
 * and the overall entry through Daily and Total with the slot's catalogue game.
 */
using Seabright.Game.Framework;
using Seabright.Rules.Games;
using Seabright.Rules.Games.Slot;

namespace Seabright.Game.Net.LocalData;

// The three-reel machines's statistics in the player's casino record.
public partial class UserCasinoStatus
{
    /// <summary>Slot statistics, with its bonus counts.</summary>
    public sealed class UserCasinoStatusSlot : StatusEntry
    {
        public long m_totalBetChip;
        public long m_totalWinChip;
        public long m_maxWinChip;
        public int m_jackpot;
        public int m_spin;
        public int m_big;
        public int m_rush;

        protected override void ParseFields(IDictionary<string, object?> dic)
        {
            m_totalBetChip = Util.ParseLong(dic, "totalBetChip");
            m_totalWinChip = Util.ParseLong(dic, "totalWinChip");
            m_maxWinChip = Util.ParseLong(dic, "maxWinChip");
            m_jackpot = Util.ParseInt(dic, "jackpotCount", 0);
            m_spin = Util.ParseInt(dic, "spinBonusCount", 0);
            m_big = Util.ParseInt(dic, "bigBonusCount", 0);
            // The key is checked first, so an entry without it sets the field to 0 instead of
            // leaving an earlier figure.
            m_rush = dic.ContainsKey("rushBonusCount") ? Util.ParseInt(dic, "rushBonusCount", 0) : 0;
        }
    }

    /// <summary>
    /// Either lookup may give null, so a caller checks the entry before it reads a figure.
    /// </summary>
    public UserCasinoStatusSlot? slotDaily => Daily<UserCasinoStatusSlot>(GameCatalogue.Of<SlotGame>());
    public UserCasinoStatusSlot? slotTotal => Total<UserCasinoStatusSlot>(GameCatalogue.Of<SlotGame>());
}
