/*
 * Looks up the player's daily and total hold'em figures by the game's catalogue entry, anew on
 * each read; either can be null.
 */
using Seabright.Rules.Games;
using Seabright.Rules.Games.TexasHoldEm;

namespace Seabright.Game.Net.LocalData;

// The hold'em's statistics in the player's casino record.
public partial class UserCasinoStatus
{
    public UserCasinoStatusPoker? texasHoldEmDaily => Daily<UserCasinoStatusPoker>(GameCatalogue.Of<TexasHoldEmGame>());
    public UserCasinoStatusPoker? texasHoldEmTotal => Total<UserCasinoStatusPoker>(GameCatalogue.Of<TexasHoldEmGame>());
}
