/*
 * Plugs Texas hold'em into the shared table server by supplying its game kind and the common poker
 * cut-ins.
 */
using Seabright.Rules.Games;
using Seabright.Rules.Games.TexasHoldEm;
using Seabright.Server.Rooms.Tables.Poker;

namespace Seabright.Server.Rooms.Tables.TexasHoldEm;

[TableGame]
internal sealed class TexasHoldEmServer : TableGameServer
{
    public override GameKind Game => GameCatalogue.Of<TexasHoldEmGame>();

    public override IReadOnlyList<TableCutin> Cutins => PokerCutins.All;
}
