using System.Numerics;
using System.Text.RegularExpressions;
using Seabright.Game.App;
using Seabright.Game.Hall;
using Seabright.Game.Hall.Lobby;
using Seabright.Game.Status;
using Seabright.Rules.Games;
using Seabright.Rules.Games.BoatRace;

namespace Seabright.Game.Games.BoatRace;

/// <summary>The boat race as the client knows it: its own screen, entered from the hall like every table.</summary>
[TableGame]
internal sealed class BoatRaceClient : TableGameClient
{
    public override GameKind Game => GameCatalogue.Of<BoatRaceGame>();

    public override ControllerName Screen => ControllerName.OnlineBoatRace;

    public override string HallTileIcon => UI.Kit.KitIcons.Ferry;

    public override WheelCard WheelCard { get; } = new("#0c6f9a") { FriendRoomStakes = true };

    public override bool ShowsEventPanel => true;

    /// <summary>The last bet is kept under the name the other tables' pattern does not give: "boatRaceBet".</summary>
    public override string? RememberedBetKey => "boatRaceBet";

    /// <summary>The boats race in the bay of the player's own resort.</summary>
    public override bool StandsOverHomeResort => true;

    /// <summary>The race is on the wheel only while its booth is open.</summary>
    public override bool ShowsOnWheel(Hall.OnlineCasinoControllerAbstract lobby) =>
        lobby.m_boatStatus == CasinoBgView.BoatRaceOpenStatus.Open;

    /// <summary>The booth stands as the check says: open, closed, or under construction without an entry.</summary>
    public override void ReadHallCheck(OnlineCasinoController lobby, IDictionary<string, object?> check) =>
        lobby.ShowBoatRace((CasinoBgView.BoatRaceOpenStatus)Framework.Util.ParseInt(check, Game.Key, 0));

    public override CasinoStatusRow StatusRow => UserStatusTabCasino.BoatRaceRow;

    /// <summary>The button the game's pieces in the hall answer to.</summary>
    public const string HallButtonName = "BtnBoatRace";

    public override string HallButton => HallButtonName;

    public override IReadOnlyList<HallTile> HallTiles { get; } =
    [
        // The booth's box stands low and forward; its trigger keeps the mesh's centre.
        new(new Regex("^ticket_entrance_open_collider"), HallButtonName, Vector3.Zero, new Vector3(3, 1.5f, 5.5f))
        {
            Solid = _ => new Vector3(6, 3, 3.5f),
            SolidCentre = new Vector3(0, -2, 1),
            TriggerScale = 1f,
        },
    ];
}
