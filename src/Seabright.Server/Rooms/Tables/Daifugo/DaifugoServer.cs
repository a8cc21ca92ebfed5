/*
 * Supplies Daifugo's catalogue entry to the shared table server and overrides nothing else.
 */
using Seabright.Rules.Games;
using Seabright.Rules.Games.Daifugo;

namespace Seabright.Server.Rooms.Tables.Daifugo;

[TableGame]
internal sealed class DaifugoServer : TableGameServer
{
    public override GameKind Game => GameCatalogue.Of<DaifugoGame>();
}
