/*
 * Ties this table server to putter golf by looking its kind up in the game catalogue.
 */
using Seabright.Rules.Games;
using Seabright.Rules.Games.PutterGolf;

namespace Seabright.Server.Rooms.Tables.PutterGolf;

[TableGame]
internal sealed class PutterGolfServer : TableGameServer
{
    public override GameKind Game => GameCatalogue.Of<PutterGolfGame>();
}
