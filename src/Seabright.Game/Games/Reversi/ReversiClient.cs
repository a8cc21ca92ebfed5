/*
 * Presents reversi to the hall and the shared table-game code through overridden properties alone,
 * holding no game state. The wheel card and hall tiles are built once per instance, while the
 * other values are worked out on each read.
 */
using System.Numerics;
using System.Text.RegularExpressions;
using Seabright.Game.App;
using Seabright.Game.Hall;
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

    public override WheelCard WheelCard { get; } =
        new("#1f8a5c") { Layout = RateCardLayout.OneNumber, FriendRoomStakes = true };

    public override int? HeadOfficeItem => 6;

    public override string? RememberedBetKey => null;

    public override CasinoStatusRow StatusRow => UserStatusTabCasino.ReversiRow;

    /// <summary>The button the game's pieces in the hall answer to.</summary>
    public const string HallButtonName = "BtnMachineReversi";

    public override string HallButton => HallButtonName;

    /// <summary>
    /// The pattern is anchored only at its start, so any piece name beginning with "lambert53"
    /// matches, "lambert530" included.
    /// </summary>
    public override IReadOnlyList<HallTile> HallTiles { get; } =
    [new(new Regex("^lambert53"), HallButtonName) { Solid = _ => new Vector3(5, 5, 3.5f), TriggerScale = 1.3f }];
}
