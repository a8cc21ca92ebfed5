using System.Text.RegularExpressions;
using Seabright.Game.App;
using Seabright.Game.Hall;
using Seabright.Game.Hall.Lobby;
using Seabright.Game.Online.Room;
using Seabright.Game.Status;
using Seabright.Rules.Games;
using Seabright.Rules.Games.Daifugo;

namespace Seabright.Game.Games.Daifugo;

[TableGame]
internal sealed class DaifugoClient : TableGameClient
{
    public override GameKind Game => GameCatalogue.Of<DaifugoGame>();

    public override ControllerName Screen => ControllerName.OnlineDaifugo;

    public override WheelCard WheelCard { get; } = new("#c96a14") { Layout = RateCardLayout.Rules };

    public override int? HeadOfficeItem => 10;

    public override string? RememberedBetKey => null;

    /// <summary>The rule variants share a stake: the wheel offers one rate a stake.</summary>
    public override List<OnlineGame> RatesOf(List<OnlineGame> rooms) =>
        OnlineCasinoControllerAbstract.OneRoomPerStake(rooms);

    /// <summary>A daifugo rate opens the rooms of that bet, each with its own local rules, to pick one from.</summary>
    public override OnlineCasinoControllerAbstract.TouchEventState? OpenRoomSelection(
        OnlineCasinoControllerAbstract hall,
        OnlineGame rate,
        IReadOnlyList<OnlineGame> rooms
    ) => DaifugoRuleSelectView.OpenIn(hall, rate, rooms);

    public override CasinoStatusRow StatusRow => UserStatusTabCasino.DaifugoRow;

    /// <summary>The button the game's pieces in the hall answer to.</summary>
    public const string HallButtonName = "BtnMachineDaifugo";

    public override string HallButton => HallButtonName;

    public override IReadOnlyList<HallTile> HallTiles { get; } = [new(new Regex("^daifugo_"), HallButtonName)];
}
