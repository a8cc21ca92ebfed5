/*
 * Describes the hold'em table to the hall, the online screens and the profile's casino tab,
 * through overrides that return fixed values or forward a call.
 */
using System.Text.RegularExpressions;
using Seabright.Game.App;
using Seabright.Game.Hall;
using Seabright.Game.Hall.Lobby;
using Seabright.Game.Status;
using Seabright.Rules.Games;
using Seabright.Rules.Games.TexasHoldEm;

namespace Seabright.Game.Games.TexasHoldEm;

[TableGame]
internal sealed class TexasHoldEmClient : TableGameClient
{
    public override GameKind Game => GameCatalogue.Of<TexasHoldEmGame>();

    public override ControllerName Screen => ControllerName.OnlineTexasHoldEm;

    public override WheelCard WheelCard { get; } = new("#075a45") { FriendRoomStakes = true };

    public override int? HeadOfficeItem => 8;

    public override string? RememberedBetKey => null;

    // The machine bundle names the table's pictures by the short name, not the catalogue key.
    public override (string Machine, string Title) Pictures => ("machine_texas", "moji_texas");

    /// <summary>
    /// The hall view does the switching; the flag is only passed on.
    /// </summary>
    public override void ShowInHall(Hall.Lobby.CasinoBgView hall, bool open) => hall.TexasEnable(open);

    public override CasinoStatusRow StatusRow => UserStatusTabCasino.TexasHoldEmRow;

    /// <summary>The button the game's pieces in the hall answer to.</summary>
    public const string HallButtonName = "BtnMachineTexasHoldEm";

    public override string HallButton => HallButtonName;

    /// <summary>
    /// The pattern is anchored, so texas_01 matches while machine_texas does not. It is built once
    /// per client and pairs its tiles with the same name HallButton returns.
    /// </summary>
    public override IReadOnlyList<HallTile> HallTiles { get; } = [new(new Regex("^texas_"), HallButtonName)];
}
