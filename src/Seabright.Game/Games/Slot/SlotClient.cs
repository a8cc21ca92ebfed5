using System.Text.RegularExpressions;
using Seabright.Game.App;
using Seabright.Game.Hall;
using Seabright.Game.Hall.Lobby;
using Seabright.Game.Online.Room;
using Seabright.Game.Status;
using Seabright.Rules.Games;
using Seabright.Rules.Games.Slot;

namespace Seabright.Game.Games.Slot;

/// <summary>The three-reel machines: the rush machine (302) and the extra room's have screens of their own.</summary>
[TableGame]
internal sealed class SlotClient : TableGameClient
{
    public override GameKind Game => GameCatalogue.Of<SlotGame>();

    public override ControllerName Screen => ControllerName.OnlineSlot2;

    public override string HallTileIcon => UI.Kit.KitIcons.Star;

    public override WheelCard WheelCard { get; } =
        new("#2a62b8")
        {
            Layout = RateCardLayout.PlayOnly,
            RoomPicture = true,
            WholeRoomPicture = true,
            // The title a machine shows on its own screen: the first visit's and the dungeon's their own, every other
            // machine the seaside's.
            RoomTitle = id =>
                id switch
                {
                    301 => "SLOT301_TITLE",
                    302 => "SLOT302_TITLE",
                    _ => "SLOT2_TITLE",
                },
        };

    public override int? HeadOfficeItem => 5;

    public override HallPose HallPose => HallPose.Machine;

    /// <summary>The opening's lesson is played on the first visit's machine.</summary>
    public override long? OpeningLesson => 301;

    public override bool ShowsEventPanel => true;

    public override ControllerName? ExtraScreen => ControllerName.OnlineExtraSlot;

    public override IEnumerable<ControllerName> Screens =>
        [Screen, ControllerName.OnlineSlot302, ControllerName.OnlineExtraSlot];

    /// <summary>The hall's machines show the events' tab only while their room holds an event.</summary>
    public override bool EventTabNeedsEvent(ControllerName screen) => true;

    public override bool ShortEventPanel => true;

    /// <summary>The hall's machines name "no event" once theirs has ended; the extra room's keeps its name.</summary>
    public override bool EventPanelNamesNoEventAtEnd(ControllerName screen) =>
        screen is ControllerName.OnlineSlot2 or ControllerName.OnlineSlot302;

    /// <summary>The pay-rate panel's tab shares the left edge with the events' panel.</summary>
    public override void ShowTabsBesideEventPanel(
        OnlineGameControllerAbstruct room,
        Rankings.GameRankingView? rankingView,
        bool show
    )
    {
        if (show)
            rankingView?.slotRatePanel?.ShowTab();
        else
            rankingView?.slotRatePanel?.HideTab();
    }

    public override ControllerName ScreenOf(OnlineGame game) =>
        game.HasExtraRoom ? ControllerName.OnlineExtraSlot
        : game.id % 10000 == 302 ? ControllerName.OnlineSlot302
        : Screen;

    public override string? RememberedBetKey => null;

    public override CasinoStatusRow StatusRow => UserStatusTabCasino.SlotRow;

    /// <summary>The button the game's pieces in the hall answer to.</summary>
    public const string HallButtonName = "BtnMachineSlot";

    public override string HallButton => HallButtonName;

    /// <summary>A machine's trigger: half again its box, so the tile shows a step in front of it.</summary>
    public const float SlotTriggerScale = 1.5f;

    public override IReadOnlyList<HallTile> HallTiles { get; } =
    [
        new(
            new Regex(
                "^surotto_siro03_surotto_siro_kobetu_tes_pasted__polySurface34SG1|^surotto_03_surotto_kobetu1_lambert47",
                RegexOptions.CultureInvariant
            ),
            HallButtonName
        )
        {
            TriggerScale = SlotTriggerScale,
        },
    ];
}
