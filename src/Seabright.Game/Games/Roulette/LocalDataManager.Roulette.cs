using Seabright.Game.Games;
using Seabright.Game.Games.Roulette;

namespace Seabright.Game.Net.LocalData;

// The roulette table's last bet, kept under its descriptor's remembered-bet key.
public sealed partial class LocalDataManager
{
    public long GetRouletteBet() => GetRememberedBet(TableGames.Get<RouletteClient>());

    public void SetRouletteBet(long v) => SetRememberedBet(TableGames.Get<RouletteClient>(), v);
}
