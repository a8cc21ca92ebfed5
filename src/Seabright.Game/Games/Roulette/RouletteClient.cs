/*
 * Describes roulette to the shared table-game code, which reads everything through the overrides
 * of TableGameClient. The entries tie the game's rules to its screens, hall button, chat phrases,
 * history sample and profile row.
 */
using System.Text.RegularExpressions;
using Seabright.Game.App;
using Seabright.Game.Games.Wheel;
using Seabright.Game.Hall;
using Seabright.Game.Hall.Lobby;
using Seabright.Game.Online.Table;
using Seabright.Game.Status;
using Seabright.Rules.Games;
using Seabright.Rules.Games.Roulette;

namespace Seabright.Game.Games.Roulette;

[TableGame]
internal sealed class RouletteClient : TableGameClient
{
    public override GameKind Game => GameCatalogue.Of<RouletteGame>();

    public override ControllerName Screen => ControllerName.OnlineRoulette;

    public override WheelCard WheelCard { get; } = new("#d6433a");

    public override int? HeadOfficeItem => 1;

    public override HallPose HallPose => HallPose.Wheel;

    public override bool ShowsEventPanel => true;

    public override ControllerName? ExtraScreen => ControllerName.OnlineExtraRoulette;

    public override ChatPhraseGroup ChatPhrases => new(111, ["HAPPY", "NORMAL", "KAKU", "MOYA", "HAPPY", "NORMAL"]);

    public override Action<WdgtGameHistory> HistorySample =>
        strip =>
        {
            // The sixteen results go in one by one, in this order. Just 19 is given the gold ball,
            // so the sample shows both looks of the strip.
            foreach (var n in new[] { 32, 15, 0, 19, 4, -1, 21, 2, 25, 17, 34, 6, 27, 13, 36, 11 })
                strip.SetRouletteHistory(n, n == 19 ? BallType.Gold : BallType.Normal);
        };

    public override CasinoStatusRow StatusRow => UserStatusTabCasino.RouletteRow;

    /// <summary>The button the game's pieces in the hall answer to.</summary>
    public const string HallButtonName = "BtnMachineRoulette";

    public override string HallButton => HallButtonName;

    /// <summary>
    /// The pattern is anchored and case-sensitive: "ru_1" leads to the roulette button, while
    /// "tru_1" and "RU_1" do not match.
    /// </summary>
    public override IReadOnlyList<HallTile> HallTiles { get; } = [new(new Regex("^ru_"), HallButtonName)];
}
