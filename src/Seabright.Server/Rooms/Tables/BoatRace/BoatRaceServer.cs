/*
 * Hands the table server base the boat race's catalogue kind and overrides nothing else.
 */
using Seabright.Rules.Games;
using Seabright.Rules.Games.BoatRace;

namespace Seabright.Server.Rooms.Tables.BoatRace;

[TableGame]
internal sealed class BoatRaceServer : TableGameServer
{
    public override GameKind Game => GameCatalogue.Of<BoatRaceGame>();
}
