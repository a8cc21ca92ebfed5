using Seabright.Game.Framework;
using Seabright.Rules.Games;
using Seabright.Rules.Games.Poker;

namespace Seabright.Game.Net.LocalData;

// The draw poker's statistics in the player's casino record.
public partial class UserCasinoStatus
{
    /// <summary>Poker statistics, with the best hand.</summary>
    public sealed class UserCasinoStatusPoker : WinStatusEntry
    {
        public int m_yaku;

        protected override void ParseFields(IDictionary<string, object?> dic)
        {
            base.ParseFields(dic);
            m_yaku = Util.ParseInt(dic, "maxPair", 0);
        }
    }

    public UserCasinoStatusPoker? pokerDaily => Daily<UserCasinoStatusPoker>(GameCatalogue.Of<DrawPokerGame>());
    public UserCasinoStatusPoker? pokerTotal => Total<UserCasinoStatusPoker>(GameCatalogue.Of<DrawPokerGame>());
}
