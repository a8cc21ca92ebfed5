using Seabright.Game.App;
using Seabright.Game.Games.SicBo;
using Seabright.Server.Rooms.Tables;
using Seabright.Tests.Journeys.Boot;

namespace Seabright.Tests.Journeys.Tables;

/// <summary>The sic bo table played by taps against the real server: bets, reset and rebet, the round paid, and the way out.</summary>
[Collection("drive")]
public sealed class SicBoJourneyTests
{
    // A few rounds in the ordinary run; SEABRIGHT_TABLE_ROUNDS asks for a long one (200 for a release).
    private static readonly int Rounds =
        int.TryParse(Environment.GetEnvironmentVariable("SEABRIGHT_TABLE_ROUNDS"), out var n) && n > 0 ? n : 6;

    private static long ServerChips(GameJourney journey, long playerId) =>
        ((StakeLedger)journey.Session.Server.Services.GetService(typeof(StakeLedger))!).Balance(playerId);

    private static OnlineSicBoController Open(GameJourney journey)
    {
        journey.Run("open OnlineSicBo 1101\nscreen OnlineSicBo");
        return (OnlineSicBoController)CasinoApp.I!.m_currentController!;
    }

    // Betting is open, nothing waits to run, and the bet bar holds its chip (chosen once the screen has faded in).
    private static void Betting(GameJourney journey, OnlineSicBoController table) =>
        journey.Until(() =>
            table.m_touchEventState == OnlineSicBoController.TouchEventState.Bet
            && !table.m_isPlaying
            && table.m_messageQueue.Count == 0
            && table.m_betUi!.selectBet > 0
                ? null
                : "no betting time yet"
        );

    // Which face of a die looks up: 2 up, 5 down, 1 toward +z, 6 toward -z, 4 toward +x, 3 toward -x on the model.
    private static int TopFace(Seabright.Engine.Scene.Transform die)
    {
        (int Face, System.Numerics.Vector3 Normal)[] faces =
        [
            (1, System.Numerics.Vector3.UnitZ),
            (2, System.Numerics.Vector3.UnitY),
            (3, -System.Numerics.Vector3.UnitX),
            (4, System.Numerics.Vector3.UnitX),
            (5, -System.Numerics.Vector3.UnitY),
            (6, -System.Numerics.Vector3.UnitZ),
        ];
        return faces.MaxBy(f => System.Numerics.Vector3.TransformNormal(f.Normal, die.LocalToWorld).Y).Face;
    }

    [Fact]
    public void Rounds_of_every_kind_of_bet_leave_the_plate_showing_the_server_s_chips()
    {
        using var journey = GameJourney.Start();
        var me = journey.SignIn("Dragon");
        var table = Open(journey);
        string[] points = ["b", "ss_4", "s", "to_10", "tr_2", "ss_1", "to_17", "b"];
        for (var round = 0; round < Rounds; round++)
        {
            // Betting opens only once the last round's routine has run to its end and corrected the plate.
            Betting(journey, table);
            Assert.Equal(ServerChips(journey, me), table.m_myGamePlayer!.Chip);
            journey.Run(
                $"wait 0.5\ntap BetPoint_{points[round % points.Length]}\ntap BetPoint_{points[(round + 3) % points.Length]}"
            );
            journey.Until(() =>
                table.m_touchEventState
                    is OnlineSicBoController.TouchEventState.Spin
                        or OnlineSicBoController.TouchEventState.Result
                    ? null
                    : "betting still open"
            );
        }
        Betting(journey, table);
        Assert.Equal(ServerChips(journey, me), table.m_myGamePlayer!.Chip);
    }

    [Fact]
    public void A_bet_taken_back_a_round_played_and_repeated_by_rebet_then_the_way_out_through_the_result()
    {
        using var journey = GameJourney.Start();
        var me = journey.SignIn("Dice");
        var table = Open(journey);
        Betting(journey, table);
        var start = ServerChips(journey, me);
        journey.Run("wait 0.5\ntap BetPoint_tr_4");
        journey.Until(() => ServerChips(journey, me) < start ? null : "the bet not staked");
        journey.Run("tap Reset");
        // The chips come back with the server's cancel.
        journey.Until(() =>
            !table.m_myGamePlayer!.IsAnyBet() && ServerChips(journey, me) == start ? null : "the bet still down"
        );
        journey.Run("tap BetPoint_s\ntap BetPoint_ss_6");
        journey.Until(() =>
            table.m_touchEventState == OnlineSicBoController.TouchEventState.Result ? null : "no dice yet"
        );
        // The dice came to rest on the faces the server named, and the round is paid to the server's figure.
        Assert.Equal(3, table.m_lastDiceNumbers.Count);
        Assert.Equal(table.m_lastDiceNumbers.Order(), table.m_sicBoView!.m_diceList.Select(TopFace).Order());
        // The dragon that threw them is the art kit's, its head on the node the throws nod.
        var dragon = table.m_sicBoView.m_stageRoot!.Transform.FindDeep("Dragon")!;
        Assert.NotNull(dragon.Find(SicBoView.DragonBodyAsset));
        Assert.NotNull(dragon.FindDeep("Head")!.Find(SicBoView.DragonHeadAsset));
        Betting(journey, table);
        Assert.Equal(ServerChips(journey, me), table.m_myGamePlayer!.Chip);
        Assert.Equal(start - ServerChips(journey, me) + table.totalWinChip, table.totalBetChip);
        var before = table.m_myGamePlayer!.GetTotalBeforeBet();
        Assert.True(before > 0);
        journey.Run("wait 0.5\ntap Rebet");
        journey.Until(() => table.m_myGamePlayer!.GetTotalBet() == before ? null : "the last round not placed again");
        journey.Until(() =>
            table.m_touchEventState == OnlineSicBoController.TouchEventState.Result ? null : "no dice yet"
        );
        Betting(journey, table);
        // The visit's totals are the server's whole account of it.
        Assert.Equal(start - table.totalBetChip + table.totalWinChip, ServerChips(journey, me));
        Assert.Equal(ServerChips(journey, me), table.m_myGamePlayer!.Chip);
        journey.Run("tap Menu\nwait 1\ntap Home\nuntil BtnResultOk\ntap BtnResultOk");
        journey.Until(() =>
            CasinoApp.I!.m_currentController is not OnlineSicBoController ? null : "still at the table"
        );
    }
}
