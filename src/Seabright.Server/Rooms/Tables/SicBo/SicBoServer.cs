using Seabright.Rules.Games;
using Seabright.Rules.Games.SicBo;

namespace Seabright.Server.Rooms.Tables.SicBo;

[TableGame]
internal sealed class SicBoServer : TableGameServer
{
    public override GameKind Game => GameCatalogue.Of<SicBoGame>();

    // The all-ins: the player's own, another seat's (right, left) and an all-in won.
    public override IReadOnlyList<TableCutin> Cutins { get; } =
    [new(24, 2.2, 600), new(25, 1.6, 600), new(26, 1.6, 600), new(28, 2.6, 1024)];
}
