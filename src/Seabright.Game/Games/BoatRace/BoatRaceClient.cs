using System.Numerics;
using System.Text.RegularExpressions;
using Seabright.Game.App;
using Seabright.Game.Hall.Lobby;
using Seabright.Game.Status;
using Seabright.Rules.Games;
using Seabright.Rules.Games.BoatRace;

namespace Seabright.Game.Games.BoatRace;

/// <summary>The boat race as the client knows it: its own screen, entered from the hall like every table.</summary>
[TableGame]
internal sealed class BoatRaceClient : TableGameClient
{
    public override GameKind Game => GameCatalogue.Of<BoatRaceGame>();

    public override ControllerName Screen => ControllerName.OnlineBoatRace;

    public override CasinoStatusRow StatusRow => UserStatusTabCasino.BoatRaceRow;

    public override string HallButton => CasinoBgViewAbstract.BtnBoatRace;

    public override IReadOnlyList<HallTile> HallTiles { get; } =
    [
        new(
            new Regex("^ticket_entrance_open_collider"),
            CasinoBgViewAbstract.BtnBoatRace,
            Vector3.Zero,
            new Vector3(3, 1.5f, 5.5f)
        ),
    ];
}
