/*
 * Turns the five-reel statistics of the player's casino record into typed numbers: ParseFields
 * copies them out of a dictionary, the two properties look up the daily and the total entry by the
 * game's catalogue key, and the profile's casino tab formats the fields into its row.
 */
using Seabright.Game.Framework;
using Seabright.Rules.Games;
using Seabright.Rules.Games.FiveReels;

namespace Seabright.Game.Net.LocalData;

// The five-reel machine's statistics in the player's casino record.
public partial class UserCasinoStatus
{
    /// <summary>Five-reel slot statistics, with its bonus counts.</summary>
    public sealed class UserCasinoStatusFiveReels : StatusEntry
    {
        public long m_totalBetChip;
        public long m_totalWinChip;
        public long m_maxWinChip;
        public int m_jackpod;
        public int m_scatter;
        public int m_big;

        protected override void ParseFields(IDictionary<string, object?> dic)
        {
            m_totalBetChip = Util.ParseLong(dic, "totalBetChip");
            m_totalWinChip = Util.ParseLong(dic, "totalWinChip");
            m_maxWinChip = Util.ParseLong(dic, "maxWinChip");
            m_jackpod = Util.ParseInt(dic, "jackpotCount", 0);
            m_scatter = Util.ParseInt(dic, "scatterBonusCounts", 0);
            // The key says "galaxy" where the field says "big"; the casino tab shows this number
            // under BigBonus, so key and field must stay paired.
            m_big = Util.ParseInt(dic, "galaxyBonusCounts", 0);
        }
    }

    public UserCasinoStatusFiveReels? fiveReelsDaily =>
        Daily<UserCasinoStatusFiveReels>(GameCatalogue.Of<FiveReelsGame>());
    public UserCasinoStatusFiveReels? fiveReelsTotal =>
        Total<UserCasinoStatusFiveReels>(GameCatalogue.Of<FiveReelsGame>());
}
