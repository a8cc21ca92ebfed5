/*
 * Turns the daifugo part of a status dictionary into typed fields, and looks up the daily and the
 * total entry under the catalogue's DaifugoGame.
 */
using Seabright.Game.Framework;
using Seabright.Rules.Games;
using Seabright.Rules.Games.Daifugo;

namespace Seabright.Game.Net.LocalData;

// The daifugo's statistics in the player's casino record.
public partial class UserCasinoStatus
{
    /// <summary>Daifugo statistics, with the top finishes and revolutions.</summary>
    public sealed class UserCasinoStatusDaifugo : StatusEntry
    {
        public long m_totalBetChip;
        public int m_winCount;
        public long m_totalWinChip;
        public long m_daifugoCount;
        public long m_kakumeiCount;

        protected override void ParseFields(IDictionary<string, object?> dic)
        {
            m_totalBetChip = Util.ParseLong(dic, "totalBetChip");
            m_winCount = Util.ParseInt(dic, "winCount", 0);
            m_totalWinChip = Util.ParseLong(dic, "totalWinChip");
            // The counts of top finishes and revolutions come under the short keys "dfCnt" and
            // "kCnt", so renaming the fields must leave these strings alone.
            m_daifugoCount = Util.ParseLong(dic, "dfCnt");
            m_kakumeiCount = Util.ParseLong(dic, "kCnt");
        }
    }

    /// <summary>
    /// Looked up afresh on each read, and may be null, so callers must check it.
    /// </summary>
    public UserCasinoStatusDaifugo? daifugoDaily => Daily<UserCasinoStatusDaifugo>(GameCatalogue.Of<DaifugoGame>());
    public UserCasinoStatusDaifugo? daifugoTotal => Total<UserCasinoStatusDaifugo>(GameCatalogue.Of<DaifugoGame>());
}
