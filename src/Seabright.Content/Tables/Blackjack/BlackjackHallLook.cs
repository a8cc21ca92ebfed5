/*
 * Passes the base class a felt table with the same measurements the how-to-play film uses.
 */
using Seabright.Content.Hall;
using Seabright.Rules.Games;
using Seabright.Rules.Games.Blackjack;

namespace Seabright.Content.Tables;

[TableGame]
internal sealed class BlackjackHallLook()
    : CardTableLook<BlackjackGame>(new(HallKit.Felt, 2.6f, 1.3f, Stools: 5, Spread: 150, Shoe: true));
