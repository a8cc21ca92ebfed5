using Seabright.Game.App;
using Seabright.Game.Hall;
using Seabright.Game.Hall.Lobby;
using Seabright.Game.Status;
using Seabright.Rules.Games;
using Seabright.Rules.Games.FiveReels;

namespace Seabright.Game.Games.FiveReels;

/// <summary>The five-reel machines: played over requests, with no bet remembered between visits.</summary>
[TableGame]
internal sealed class FiveReelsClient : TableGameClient
{
    public override GameKind Game => GameCatalogue.Of<FiveReelsGame>();

    public override ControllerName Screen => ControllerName.OnlineFiveReels;

    public override string HallTileIcon => UI.Kit.KitIcons.Star;

    public override WheelCard WheelCard { get; } = new("#8a1f6a");

    public override int? HeadOfficeItem => 9;

    public override HallPose HallPose => HallPose.Machine;

    public override bool ShowsEventPanel => true;

    public override string? RememberedBetKey => null;

    // The machine bundle's title picture of the five-reel machines is the VIP slot's.
    public override (string Machine, string Title) Pictures => ("machine_fivereels", "moji_vip_slot");

    public override CasinoStatusRow StatusRow => UserStatusTabCasino.FiveReelsRow;

    /// <summary>The five-reel machine has a button of the hall's but no piece of its own in the hall model.</summary>
    /// <summary>The button the game's pieces in the hall answer to.</summary>
    public const string HallButtonName = "BtnMachineFiveReels";

    public override string HallButton => HallButtonName;

    public override IReadOnlyList<HallTile> HallTiles => [];

    /// <summary>In the hall a tap on the machine sits down at it at once.</summary>
    public override LobbyTap? TapInLobby(Hall.OnlineCasinoControllerAbstract lobby, ControllerName screen) =>
        screen == ControllerName.OnlineCasino ? EnterFirstRoom() : null;
}
