using Seabright.Game.Games;
using Seabright.Game.Games.SicBo;

namespace Seabright.Game.Net.LocalData;

// The sic bo table's last bet, kept under its descriptor's remembered-bet key.
public sealed partial class LocalDataManager
{
    public long GetSicBoBet() => GetRememberedBet(TableGames.Get<SicBoClient>());

    public void SetSicBoBet(long v) => SetRememberedBet(TableGames.Get<SicBoClient>(), v);
}
