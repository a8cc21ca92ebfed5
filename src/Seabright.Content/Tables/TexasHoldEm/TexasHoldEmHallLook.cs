/*
 * Gives Texas hold 'em its hall table purely through the values passed to CardTableLook's
 * constructor.
 */
using Seabright.Content.Hall;
using Seabright.Content.Meshes;
using Seabright.Rules.Games;
using Seabright.Rules.Games.TexasHoldEm;

namespace Seabright.Content.Tables;

[TableGame]
internal sealed class TexasHoldEmHallLook()
    : CardTableLook<TexasHoldEmGame>(new(Rgba.Hex("#0c8794"), 2.4f, 1.4f, Stools: 4, Spread: 130, Shoe: false));
