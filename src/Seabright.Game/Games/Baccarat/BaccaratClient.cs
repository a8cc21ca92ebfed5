/*
 * Describes baccarat to the code shared by the table games: each override of TableGameClient
 * answers one question about the game, and none of them changes state. The hall tile pattern and
 * HallButton both take their name from HallButtonName, so the pieces in the hall and the button
 * they answer to can't drift apart.
 */
using System.Numerics;
using System.Text.RegularExpressions;
using Seabright.Game.App;
using Seabright.Game.Hall;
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

    public override WheelCard WheelCard { get; } = new("#1f5fa8");

    public override int? HeadOfficeItem => 2;

    public override bool ShowsEventPanel => true;

    public override ControllerName? ExtraScreen => ControllerName.OnlineExtraBaccarat;

    public override ChatPhraseGroup ChatPhrases => new(141, ["KAKU", "HAPPY", "NORMAL", "MOYA", "HAPPY", "NORMAL"]);

    /// <summary>
    /// Feeds seven results to the strip through SetBaccaratHistory. "draw" has no arm of its own
    /// there and lands on the fallback.
    /// </summary>
    public override Action<WdgtGameHistory> HistorySample =>
        strip =>
        {
            foreach (var name in new[] { "banker", "player", "player", "draw", "banker", "banker", "player" })
                strip.SetBaccaratHistory(name);
        };

    public override CasinoStatusRow StatusRow => UserStatusTabCasino.BaccaratRow;

    /// <summary>The button the game's pieces in the hall answer to.</summary>
    public const string HallButtonName = "BtnMachineBakara";

    public override string HallButton => HallButtonName;

    /// <summary>
    /// The caret anchors the pattern, so an object's name has to begin with "bakara_", in lower
    /// case, to match.
    /// </summary>
    public override IReadOnlyList<HallTile> HallTiles { get; } =
    [new(new Regex("^bakara_"), HallButtonName) { Solid = _ => new Vector3(3, 2, 2) }];
}
