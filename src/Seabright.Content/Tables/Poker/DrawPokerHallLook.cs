/*
 * Sets up draw poker's hall table through CardTableLook: dark felt, four stools, no shoe.
 */
using Seabright.Content.Hall;
using Seabright.Rules.Games;
using Seabright.Rules.Games.Poker;

namespace Seabright.Content.Tables;

[TableGame]
internal sealed class DrawPokerHallLook()
    : CardTableLook<DrawPokerGame>(new(HallKit.FeltDark, 2.4f, 1.4f, Stools: 4, Spread: 130, Shoe: false));
