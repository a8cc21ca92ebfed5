using System.Numerics;
using System.Text.RegularExpressions;
using Seabright.Game.App;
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

    public override bool ShowsEventPanel => true;

    public override void ShowInHall(Hall.Lobby.CasinoBgView hall, bool open) => hall.SicBoEnable(open);

    public override ChatPhraseGroup ChatPhrases => new(211, ["HAPPY", "KAKU", "NORMAL", "MOYA", "HAPPY", "NORMAL"]);

    public override CasinoStatusRow StatusRow => UserStatusTabCasino.SicBoRow;

    public override string HallButton => CasinoBgViewAbstract.BtnMachineSicBo;

    public override IReadOnlyList<HallTile> HallTiles { get; } =
    [
        new(
            new Regex("^daisyo_dragon_mat"),
            CasinoBgViewAbstract.BtnMachineSicBo,
            new Vector3(-50, -15, 70),
            Vector3.Zero,
            true
        ),
    ];
}
