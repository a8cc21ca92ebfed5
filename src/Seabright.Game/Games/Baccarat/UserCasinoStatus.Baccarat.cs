/*
 * Adds baccarat's daily and total figures to the player's casino record, each fetched by its entry
 * type together with the game catalogue's entry for BaccaratGame.
 */
using Seabright.Rules.Games;
using Seabright.Rules.Games.Baccarat;

namespace Seabright.Game.Net.LocalData;

// The baccarat's statistics in the player's casino record.
public partial class UserCasinoStatus
{
    /// <summary>Baccarat statistics.</summary>
    public sealed class UserCasinoStatusBaccarat : WinStatusEntry { }

    public UserCasinoStatusBaccarat? baccaratDaily => Daily<UserCasinoStatusBaccarat>(GameCatalogue.Of<BaccaratGame>());
    public UserCasinoStatusBaccarat? baccaratTotal => Total<UserCasinoStatusBaccarat>(GameCatalogue.Of<BaccaratGame>());
}
