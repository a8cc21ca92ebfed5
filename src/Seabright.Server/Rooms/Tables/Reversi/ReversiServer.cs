/*
 * Tells the shared table server its game is reversi, looking the kind up by type on each read.
 */
using Seabright.Rules.Games;
using Seabright.Rules.Games.Reversi;

namespace Seabright.Server.Rooms.Tables.Reversi;

[TableGame]
internal sealed class ReversiServer : TableGameServer
{
    public override GameKind Game => GameCatalogue.Of<ReversiGame>();
}
