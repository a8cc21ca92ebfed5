using System.Numerics;
using System.Text.RegularExpressions;
using Seabright.Game.App;
using Seabright.Game.Hall;
using Seabright.Game.Hall.Lobby;
using Seabright.Game.Status;
using Seabright.Rules.Games;
using Seabright.Rules.Games.SicBo;

namespace Seabright.Game.Games.SicBo;

[TableGame]
internal sealed class SicBoClient : TableGameClient
{
    public override GameKind Game => GameCatalogue.Of<SicBoGame>();

    public override ControllerName Screen => ControllerName.OnlineSicBo;

    public override WheelCard WheelCard { get; } = new("#9e2c5a");

    public override int? HeadOfficeItem => 11;

    public override HallPose HallPose => HallPose.Dice;

    public override bool ShowsEventPanel => true;

    /// <summary>The rules' tab shares the left edge with the events' panel: it goes while the panel is open and comes back to its hidden place.</summary>
    public override void ShowTabsBesideEventPanel(
        Online.Room.OnlineGameControllerAbstruct room,
        Rankings.GameRankingView? rankingView,
        bool show
    )
    {
        if (room is not OnlineSicBoController { sicBoRuleView: { } rules })
            return;
        if (show)
        {
            rules.showSicBoTabPosition = rules.m_hidePosition;
            rules.ShowSicBoTab();
        }
        else
            rules.HideTab();
    }

    public override void ShowInHall(Hall.Lobby.CasinoBgView hall, bool open) => hall.SicBoEnable(open);

    /// <summary>The dragon in the VIP room warps the figure to the table; in the hall it enters the table at once.</summary>
    public override LobbyTap? TapInLobby(Hall.OnlineCasinoControllerAbstract lobby, ControllerName screen) =>
        screen switch
        {
            ControllerName.OnlineVipRoom => new LobbyTap(Hall.OnlineCasinoControllerAbstract.SicBoTouchEventState.I),
            ControllerName.OnlineCasino => EnterFirstRoom(),
            _ => null,
        };

    public override ChatPhraseGroup ChatPhrases => new(211, ["HAPPY", "KAKU", "NORMAL", "MOYA", "HAPPY", "NORMAL"]);

    public override CasinoStatusRow StatusRow => UserStatusTabCasino.SicBoRow;

    /// <summary>The button the game's pieces in the hall answer to.</summary>
    public const string HallButtonName = "BtnMachineSicBo";

    public override string HallButton => HallButtonName;

    public override IReadOnlyList<HallTile> HallTiles { get; } =
    [
        // The dragon's mat in the casino hall: a wide square the figure walks round, the tile showing close by.
        new(new Regex("^daisyo_dragon_mat"), HallButtonName, new Vector3(-50, -15, 70), Vector3.Zero)
        {
            Solid = mesh => new Vector3(4, mesh.Y, 4),
            TriggerScale = 1.2f,
            ShowsVip = false,
        },
    ];

    /// <summary>The dragon as a lobby other than the casino hall shows it: a thin post, its tile showing from afar.</summary>
    public static HallTile LobbyTile { get; } =
        new(new Regex("^daisyo_dragon_mat"), HallButtonName)
        {
            Solid = mesh => new Vector3(0.3f, mesh.Y, 0.3f),
            TriggerScale = 5f,
        };
}
