using System.Numerics;
using System.Text.RegularExpressions;
using Seabright.Game.App;
using Seabright.Game.Hall;
using Seabright.Game.Hall.Lobby;
using Seabright.Game.Status;
using Seabright.Rules.Games;
using Seabright.Rules.Games.MegaSlot;

namespace Seabright.Game.Games.MegaSlot;

/// <summary>The mega slot machines: played over requests, every line always played.</summary>
[TableGame]
internal sealed class MegaSlotClient : TableGameClient
{
    public override GameKind Game => GameCatalogue.Of<MegaSlotGame>();

    public override ControllerName Screen => ControllerName.OnlineMegaSlot;

    public override string HallTileIcon => UI.Kit.KitIcons.Star;

    public override WheelCard WheelCard { get; } =
        new("#c2307f")
        {
            Pattern = false,
            Layout = RateCardLayout.SlotValue,
            RoomPicture = true,
        };

    public override int? HeadOfficeItem => 12;

    public override HallPose HallPose => HallPose.Machine;

    public override bool ShowsEventPanel => true;

    public override bool ShortEventPanel => true;

    /// <summary>The mega slot's ticket works only while its event runs, so the panel never veils it.</summary>
    public override bool EventPanelMasksTicket => false;

    /// <summary>The pay-rate panel's tab shares the left edge with the events' panel.</summary>
    public override void ShowTabsBesideEventPanel(
        Online.Room.OnlineGameControllerAbstruct room,
        Rankings.GameRankingView? rankingView,
        bool show
    )
    {
        if (show)
            rankingView?.slotRatePanel?.ShowTab();
        else
            rankingView?.slotRatePanel?.HideTab();
    }

    public override string? RememberedBetKey => null;

    public override bool RateNamesRoom => true;

    /// <summary>A mega slot's item works only while the machines' event is on.</summary>
    public override string EventItemRefusal => "EVENT_ITEM_ERROR_OUT_EVENT";

    /// <summary>The machines stand only while their event runs: out of it the hall says so and opens afresh.</summary>
    public override void NoRoomInLobby() =>
        Net.NetServices.ShowPopup(
            Framework.Util.GetString("ONLINE_GAME_INVALID_TIME2"),
            () => Hall.OnlineCasinoControllerAbstract.SwitchCasinoController(null, ControllerName.OnlineCasino)
        );

    /// <summary>The machines stand while the hall's check says their event runs, and give way to the jackpot machines else.</summary>
    public override void ReadHallCheck(OnlineCasinoController lobby, IDictionary<string, object?> check) =>
        lobby.casinoBgView?.MegaSlotEnable(Framework.Util.ParseInt(check, Game.Key, 0) == 1);

    public override CasinoStatusRow StatusRow => UserStatusTabCasino.MegaSlotRow;

    /// <summary>The button the game's pieces in the hall answer to.</summary>
    public const string HallButtonName = "BtnMachineMegaSlot";

    public override string HallButton => HallButtonName;

    public override IReadOnlyList<HallTile> HallTiles { get; } =
    [
        new(new Regex("^ms_table"), HallButtonName, new Vector3(-25, -10, 0))
        {
            // The cabinet itself is solid; its tile shows from its stools and a step round it.
            Solid = _ => new Vector3(3.6f, 3f, 1.4f),
            SolidCentre = new Vector3(0, 1.5f, 0),
            TriggerScale = 1f,
            TriggerOffset = new Vector3(1.4f, 0, 3.2f),
            TriggerCentre = new Vector3(0, 1.5f, -1.4f),
        },
    ];
}
