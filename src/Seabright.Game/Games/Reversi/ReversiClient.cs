using System.Text.RegularExpressions;
using Seabright.Game.App;
using Seabright.Game.Hall.Lobby;
using Seabright.Game.Status;
using Seabright.Rules.Games;
using Seabright.Rules.Games.Reversi;

namespace Seabright.Game.Games.Reversi;

[TableGame]
internal sealed class ReversiClient : TableGameClient
{
    public override GameKind Game => GameCatalogue.Of<ReversiGame>();

    public override ControllerName Screen => ControllerName.OnlineReversi;

    public override string? RememberedBetKey => null;

    public override CasinoStatusRow StatusRow => UserStatusTabCasino.ReversiRow;

    public override string HallButton => CasinoBgViewAbstract.BtnMachineReversi;

    public override IReadOnlyList<HallTile> HallTiles { get; } =
    [new(new Regex("^lambert53"), CasinoBgViewAbstract.BtnMachineReversi)];
}
