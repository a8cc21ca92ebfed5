/*
 * Adds blackjack to the casino record: the entry parses its natural count on top of the inherited
 * duel fields, and two nullable properties fetch the daily and total entries by the catalogue's
 * blackjack game.
 */
using Seabright.Game.Framework;
using Seabright.Rules.Games;
using Seabright.Rules.Games.Blackjack;

namespace Seabright.Game.Net.LocalData;

// The blackjack's statistics in the player's casino record.
public partial class UserCasinoStatus
{
    /// <summary>Blackjack statistics, with the naturals dealt.</summary>
    public sealed class UserCasinoStatusBlackjack : DuelStatusEntry
    {
        public int m_blackjackCount;

        protected override void ParseFields(IDictionary<string, object?> dic)
        {
            base.ParseFields(dic);
            // Zero is passed as the fallback for the count.
            m_blackjackCount = Util.ParseInt(dic, "blackjackCount", 0);
        }
    }

    public UserCasinoStatusBlackjack? blackjackDaily =>
        Daily<UserCasinoStatusBlackjack>(GameCatalogue.Of<BlackjackGame>());
    public UserCasinoStatusBlackjack? blackjackTotal =>
        Total<UserCasinoStatusBlackjack>(GameCatalogue.Of<BlackjackGame>());
}
