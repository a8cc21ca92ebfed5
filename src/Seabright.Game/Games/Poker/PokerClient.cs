using System.Text.RegularExpressions;
using Seabright.Game.App;
using Seabright.Game.Hall;
using Seabright.Game.Hall.Lobby;
using Seabright.Game.Status;
using Seabright.Rules.Games;
using Seabright.Rules.Games.Poker;

namespace Seabright.Game.Games.Poker;

/// <summary>Draw poker's table; video poker has a screen of its own that no game type opens.</summary>
[TableGame]
internal sealed class PokerClient : TableGameClient
{
    public override GameKind Game => GameCatalogue.Of<DrawPokerGame>();

    public override ControllerName Screen => ControllerName.OnlineDrawPoker;

    public override WheelCard WheelCard { get; } = new("#7a43c4") { FriendRoomStakes = true };

    public override int? HeadOfficeItem => 3;

    public override string? RememberedBetKey => null;

    public override CasinoStatusRow StatusRow => UserStatusTabCasino.PokerRow;

    /// <summary>The button the game's pieces in the hall answer to.</summary>
    public const string HallButtonName = "BtnMachinePoker";

    public override string HallButton => HallButtonName;

    public override IReadOnlyList<HallTile> HallTiles { get; } = [new(new Regex("^po_"), HallButtonName)];
}
