using Seabright.Rules.Games;
using Seabright.Rules.Games.SicBo;

namespace Seabright.Game.Net.LocalData;

// The sic bo's statistics in the player's casino record.
public partial class UserCasinoStatus
{
    /// <summary>Sic bo statistics.</summary>
    public sealed class UserCasinoStatusSicBo : WinStatusEntry { }

    public UserCasinoStatusSicBo? sicBoDaily => Daily<UserCasinoStatusSicBo>(GameCatalogue.Of<SicBoGame>());
    public UserCasinoStatusSicBo? sicBoTotal => Total<UserCasinoStatusSicBo>(GameCatalogue.Of<SicBoGame>());
}
