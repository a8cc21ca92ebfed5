using System.Numerics;
using System.Text.RegularExpressions;
using Seabright.Game.App;
using Seabright.Game.Hall;
using Seabright.Game.Hall.Lobby;
using Seabright.Game.Status;
using Seabright.Rules.Games;
using Seabright.Rules.Games.PutterGolf;

namespace Seabright.Game.Games.PutterGolf;

[TableGame]
internal sealed class PutterGolfClient : TableGameClient
{
    public override GameKind Game => GameCatalogue.Of<PutterGolfGame>();

    public override ControllerName Screen => ControllerName.OnlinePutterGolf;

    /// <summary>On the hall's green one guest putts while the others wait with their clubs down.</summary>
    public override bool HallGuestsTakeTurns => true;

    /// <summary>The hall's golfers stand on the green and putt.</summary>
    public override HallPose HallPose => HallPose.Putting;

    /// <summary>The golfer playing holds a putter.</summary>
    public override HallProp HallProp { get; } = new("CharaItemModels__ItemV2", "PutterPrefab");

    public override WheelCard WheelCard { get; } =
        new("#4c9a3a") { Layout = RateCardLayout.OneNumber, FriendRoomStakes = true };

    public override int? HeadOfficeItem => 4;

    public override string? RememberedBetKey => null;

    // The machine bundle and the hall's art name the game's pictures in full, not by the short catalogue key.
    public override (string Machine, string Title) Pictures => ("machine_puttergolf", "moji_puttergolf");

    public override CasinoStatusRow StatusRow => UserStatusTabCasino.PutterGolfRow;

    /// <summary>The button the game's pieces in the hall answer to.</summary>
    public const string HallButtonName = "BtnMachineGolf";

    public override string HallButton => HallButtonName;

    public override IReadOnlyList<HallTile> HallTiles { get; } =
    [
        new(new Regex("^golf_BG_v001_lambert71"), HallButtonName)
        {
            Solid = _ => new Vector3(16, 5, 7),
            TriggerScale = 1.2f,
        },
    ];
}
