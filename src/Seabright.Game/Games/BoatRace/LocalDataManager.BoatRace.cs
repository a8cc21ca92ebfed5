using Seabright.Game.Games;
using Seabright.Game.Games.BoatRace;

namespace Seabright.Game.Net.LocalData;

// The boat race's last bet, kept under its descriptor's remembered-bet key.
public sealed partial class LocalDataManager
{
    public long GetBoatRaceBet() => GetRememberedBet(TableGames.Get<BoatRaceClient>());

    public void SetBoatraceBet(long v) => SetRememberedBet(TableGames.Get<BoatRaceClient>(), v);
}
