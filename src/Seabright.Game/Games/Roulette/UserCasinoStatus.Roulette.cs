/*
 * Gives the casino record typed access to roulette's daily and total statistics, looked up by the
 * game's catalogue kind on each read, with null as a possible result.
 */
using Seabright.Rules.Games;
using Seabright.Rules.Games.Roulette;

namespace Seabright.Game.Net.LocalData;

// The roulette's statistics in the player's casino record.
public partial class UserCasinoStatus
{
    /// <summary>Roulette statistics.</summary>
    public sealed class UserCasinoStatusRoulette : WinStatusEntry { }

    public UserCasinoStatusRoulette? rouletteDaily => Daily<UserCasinoStatusRoulette>(GameCatalogue.Of<RouletteGame>());
    public UserCasinoStatusRoulette? rouletteTotal => Total<UserCasinoStatusRoulette>(GameCatalogue.Of<RouletteGame>());
}
