using System.Text.RegularExpressions;
using Seabright.Game.App;
using Seabright.Game.Hall.Lobby;
using Seabright.Game.Online.Table;
using Seabright.Game.Status;
using Seabright.Rules.Games;
using Seabright.Rules.Games.Blackjack;

namespace Seabright.Game.Games.Blackjack;

[TableGame]
internal sealed class BlackjackClient : TableGameClient
{
    public override GameKind Game => GameCatalogue.Of<BlackjackGame>();

    public override ControllerName Screen => ControllerName.OnlineBlackjack;

    public override bool ShowsEventPanel => true;

    public override ControllerName? ExtraScreen => ControllerName.OnlineExtraBlackjack;

    public override ChatPhraseGroup ChatPhrases => new(171, ["KAKU", "NORMAL", "HAPPY", "MOYA", "HAPPY", "NORMAL"]);

    public override Action<WdgtGameHistory> HistorySample =>
        strip =>
        {
            foreach (
                var (score, natural) in new (object, bool)[]
                {
                    ("20", false),
                    ("25", false),
                    ("17", false),
                    ("21", true),
                    ("23", false),
                    ("19", false),
                    ("21", false),
                    ("BJ", false),
                }
            )
                strip.SetBlackjackHistory(score, natural);
        };

    public override CasinoStatusRow StatusRow => UserStatusTabCasino.BlackjackRow;

    public override string HallButton => CasinoBgViewAbstract.BtnMachineBlackjack;

    public override IReadOnlyList<HallTile> HallTiles { get; } =
    [
        new(new Regex("^lambert70"), CasinoBgViewAbstract.BtnMachineBlackjack),
        new(new Regex("^bk_"), CasinoBgViewAbstract.BtnMachineBlackjack),
    ];
}
