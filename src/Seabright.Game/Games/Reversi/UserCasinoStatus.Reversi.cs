/*
 * Adds reversi's daily and total figures to the player's casino record, each looked up again on
 * every read by reversi's game kind and possibly null.
 */
using Seabright.Rules.Games;
using Seabright.Rules.Games.Reversi;

namespace Seabright.Game.Net.LocalData;

// The reversi's statistics in the player's casino record.
public partial class UserCasinoStatus
{
    /// <summary>Reversi statistics.</summary>
    public sealed class UserCasinoStatusReversi : DuelStatusEntry { }

    public UserCasinoStatusReversi? reversiDaily => Daily<UserCasinoStatusReversi>(GameCatalogue.Of<ReversiGame>());
    public UserCasinoStatusReversi? reversiTotal => Total<UserCasinoStatusReversi>(GameCatalogue.Of<ReversiGame>());
}
