/*
 * Describes blackjack to the code shared by the table games, by overriding TableGameClient with
 * the game's kind, screens, wheel card, chat phrases, status row and hall pieces. It keeps no
 * state of a round.
 */
using System.Numerics;
using System.Text.RegularExpressions;
using Seabright.Game.App;
using Seabright.Game.Hall;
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

    public override WheelCard WheelCard { get; } = new("#0f7a5a");

    public override int? HeadOfficeItem => 7;

    public override bool ShowsEventPanel => true;

    public override ControllerName? ExtraScreen => ControllerName.OnlineExtraBlackjack;

    public override ChatPhraseGroup ChatPhrases => new(171, ["KAKU", "NORMAL", "HAPPY", "MOYA", "HAPPY", "NORMAL"]);

    public override Action<WdgtGameHistory> HistorySample =>
        strip =>
        {
            // The flag is handed on as the natural argument. A score of 21 is listed both with it
            // and without it, so the sample strip covers both cases.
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

    /// <summary>The button the game's pieces in the hall answer to.</summary>
    public const string HallButtonName = "BtnMachineBlackjack";

    public override string HallButton => HallButtonName;

    /// <summary>
    /// Both patterns are tied to the start of the name and mind its case: "bk_1" matches,
    /// "old_bk_1" and "BK_1" do not. Either match leads to the same button.
    /// </summary>
    public override IReadOnlyList<HallTile> HallTiles { get; } =
    [
        new(new Regex("^lambert70"), HallButtonName) { Solid = _ => new Vector3(3, 2, 2) },
        new(new Regex("^bk_"), HallButtonName) { Solid = _ => new Vector3(3, 2, 2) },
    ];
}
