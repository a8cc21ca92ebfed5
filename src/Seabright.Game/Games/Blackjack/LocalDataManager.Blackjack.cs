using Seabright.Game.Games;
using Seabright.Game.Games.Blackjack;

namespace Seabright.Game.Net.LocalData;

// The blackjack table's last bet, kept under its descriptor's remembered-bet key.
public sealed partial class LocalDataManager
{
    public long GetBlackjackBet() => GetRememberedBet(TableGames.Get<BlackjackClient>());

    public void SetBlackjackBet(long v) => SetRememberedBet(TableGames.Get<BlackjackClient>(), v);
}
