using System.Text.RegularExpressions;
using Seabright.Game.App;
using Seabright.Game.Hall.Lobby;
using Seabright.Game.Online.Table;
using Seabright.Game.Status;
using Seabright.Rules.Games;
using Seabright.Rules.Games.Baccarat;

namespace Seabright.Game.Games.Baccarat;

[TableGame]
internal sealed class BaccaratClient : TableGameClient
{
    public override GameKind Game => GameCatalogue.Of<BaccaratGame>();

    public override ControllerName Screen => ControllerName.OnlineBaccarat;

    public override bool ShowsEventPanel => true;

    public override ControllerName? ExtraScreen => ControllerName.OnlineExtraBaccarat;

    public override ChatPhraseGroup ChatPhrases => new(141, ["KAKU", "HAPPY", "NORMAL", "MOYA", "HAPPY", "NORMAL"]);

    public override Action<WdgtGameHistory> HistorySample =>
        strip =>
        {
            foreach (var name in new[] { "banker", "player", "player", "draw", "banker", "banker", "player" })
                strip.SetBaccaratHistory(name);
        };

    public override CasinoStatusRow StatusRow => UserStatusTabCasino.BaccaratRow;

    public override string HallButton => CasinoBgViewAbstract.BtnMachineBakara;

    public override IReadOnlyList<HallTile> HallTiles { get; } =
    [new(new Regex("^bakara_"), CasinoBgViewAbstract.BtnMachineBakara)];
}
