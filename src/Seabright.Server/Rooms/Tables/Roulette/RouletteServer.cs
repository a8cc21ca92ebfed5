/*
 * Binds the shared table server to roulette through the catalogue entry found by game type.
 */
using Seabright.Rules.Games;
using Seabright.Rules.Games.Roulette;

namespace Seabright.Server.Rooms.Tables.Roulette;

[TableGame]
internal sealed class RouletteServer : TableGameServer
{
    public override GameKind Game => GameCatalogue.Of<RouletteGame>();
}
