using System.Text.RegularExpressions;
using Seabright.Game.App;
using Seabright.Game.Hall.Lobby;
using Seabright.Game.Status;
using Seabright.Rules.Games;
using Seabright.Rules.Games.PutterGolf;

namespace Seabright.Game.Games.PutterGolf;

[TableGame]
internal sealed class PutterGolfClient : TableGameClient
{
    public override GameKind Game => GameCatalogue.Of<PutterGolfGame>();

    public override ControllerName Screen => ControllerName.OnlinePutterGolf;

    public override string HelpPage => "/help/golf";

    public override string? RememberedBetKey => null;

    // The machine bundle and the hall's art name the game's pictures in full, not by the short catalogue key.
    public override (string Machine, string Title) Pictures => ("machine_puttergolf", "moji_puttergolf");

    public override CasinoStatusRow StatusRow => UserStatusTabCasino.PutterGolfRow;

    public override string HallButton => CasinoBgViewAbstract.BtnMachineGolf;

    public override IReadOnlyList<HallTile> HallTiles { get; } =
    [new(new Regex("^golf_BG_v001_lambert71"), CasinoBgViewAbstract.BtnMachineGolf)];
}
