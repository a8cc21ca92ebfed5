using Seabright.Game.Games;
using Seabright.Game.Games.Baccarat;

namespace Seabright.Game.Net.LocalData;

// The baccarat table's last bet, kept under its descriptor's remembered-bet key.
public sealed partial class LocalDataManager
{
    public long GetBaccaratBet() => GetRememberedBet(TableGames.Get<BaccaratClient>());

    public void SetBaccaratBet(long v) => SetRememberedBet(TableGames.Get<BaccaratClient>(), v);
}
