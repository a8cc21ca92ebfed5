using Seabright.Game.App;
using Seabright.Game.Games.Roulette;
using Seabright.Game.Online.Widgets;
using Seabright.Server.Rooms.Tables;
using Seabright.Tests.Journeys.Boot;

namespace Seabright.Tests.Journeys.Tables;

/// <summary>The roulette table played by taps against the real server: bets on the board, reset, rebet, rounds paid, and the way out.</summary>
[Collection("drive")]
public sealed class RouletteJourneyTests
{
    // A few rounds in the ordinary run; SEABRIGHT_TABLE_ROUNDS asks for a long one (200 for a release).
    private static readonly int Rounds =
        int.TryParse(Environment.GetEnvironmentVariable("SEABRIGHT_TABLE_ROUNDS"), out var n) && n > 0 ? n : 6;

    private static long ServerChips(GameJourney journey, long playerId) =>
        ((StakeLedger)journey.Session.Server.Services.GetService(typeof(StakeLedger))!).Balance(playerId);

    private static OnlineRouletteController Open(GameJourney journey)
    {
        journey.Run("open OnlineRoulette 101\nscreen OnlineRoulette");
        // The table of this journey's own world, not one a journey before it left behind.
        var table = Seabright.Engine.Scene.World.Current.FindFirst<OnlineRouletteController>()!;
        // The bet bar takes its stored chip once the screen has faded in.
        journey.Until(() => table.m_betUi!.selectBet > 0 ? null : "no chip selected");
        return table;
    }

    private static void WaitForBetting(GameJourney journey, OnlineRouletteController table) =>
        journey.Until(() =>
            table.m_touchEventState == OnlineRouletteController.TouchEventState.Bet
            && !table.m_isPlaying
            && table.m_timeGauge!.CurrentTime > 3f
                ? null
                : "no betting time yet"
        );

    // A tap on the board where the point lies on screen.
    private static void TapPoint(GameJourney journey, OnlineRouletteController table, string point)
    {
        var board = table.m_BetTableController!;
        // Points on the board's far edge (streets, six lines, the first four) are tapped a hair inside it.
        var at = board.GetBetPoint(point)!.GetPosition(0);
        var screen = board.WorldToScreenPoint(at with { Z = MathF.Min(at.Z, board.globalTopLeft!.Position.Z - 0.05f) });
        journey.Player.Click(new System.Numerics.Vector2(screen.X, screen.Y));
        journey.Run("wait 0.3");
    }

    [Fact]
    public void Bets_reset_rebet_and_rounds_by_taps_leave_the_plate_showing_the_server_s_chips_and_the_ball_in_the_named_pocket()
    {
        using var journey = GameJourney.Start();
        var me = journey.SignIn("Wheeler");
        var table = Open(journey);
        WaitForBetting(journey, table);
        var before = ServerChips(journey, me);
        TapPoint(journey, table, "black");
        journey.Until(() => ServerChips(journey, me) == before - 10 ? null : "the bet is not staked");
        journey.Run("tap Reset");
        journey.Until(() =>
            !table.m_myGamePlayer!.IsAnyBet() && ServerChips(journey, me) == before ? null : "the bet is not back"
        );
        TapPoint(journey, table, "n8");
        TapPoint(journey, table, "even");
        journey.Until(() =>
            table.m_touchEventState == OnlineRouletteController.TouchEventState.Result ? null : "betting still open"
        );
        // The spin plays out; the wheel's ball rests in the pocket the server named.
        journey.Until(() => table.IsRouletteView ? null : "no spin yet");
        journey.Until(() =>
            !table.IsRouletteView && table.m_gameHistory!.m_ResultHistory.Count > 0 ? null : "still spinning"
        );
        var winning = table.m_gameHistory!.m_ResultHistory.Last().m_textLabel!.Text;
        var shown = table.m_rouletteView!.NumberUnderBall();
        Assert.Equal(winning is "" ? 0 : int.Parse(winning, System.Globalization.CultureInfo.InvariantCulture), shown);
        WaitForBetting(journey, table);
        Assert.Equal(ServerChips(journey, me), table.m_myGamePlayer!.Chip);
        journey.Until(() => table.CanRebet() ? null : "rebet not offered");
        journey.Run("tap Rebet");
        journey.Until(() => table.m_myGamePlayer!.GetTotalBet() == 20 ? null : "rebet not placed");
        journey.Until(() =>
            table.m_touchEventState == OnlineRouletteController.TouchEventState.Result ? null : "betting still open"
        );
        WaitForBetting(journey, table);
        Assert.Equal(ServerChips(journey, me), table.m_myGamePlayer!.Chip);
        PlayRounds(journey, table, me);
        LeaveThroughTheResult(journey, table, me, before);
    }

    // The winning number's panel, left behind by a leave, stood over the bet bar through the cut-in and the result, the close-up behind them.
    [Fact]
    public void Leaving_while_the_winning_number_shows_takes_its_panel_and_the_close_up_away_before_the_result()
    {
        using var journey = GameJourney.Start();
        journey.SignIn("Leaver");
        var table = Open(journey);
        WaitForBetting(journey, table);
        (
            (Seabright.Server.Rooms.Tables.Roulette.RouletteRoom)
                ((TableDirectory)journey.Session.Server.Services.GetService(typeof(TableDirectory))!)
                    .Find(101, null, null)
                    .Room!
        ).StackedNumbers.Enqueue(0);
        TapPoint(journey, table, "n0");
        journey.Until(() => table.m_myGamePlayer!.GetTotalBet() > 0 ? null : "the bet is not placed");
        journey.Until(() =>
            table.m_numberDisplay is { IsAlive: true } d && d.ActiveInHierarchy
                ? null
                : "the winning number is not shown yet"
        );
        journey.Run("tap Menu\nwait 0.5\ntap Home\nuntil BtnResultOk");
        Assert.DoesNotContain(
            Seabright.Engine.Scene.World.Current.FindAll<Seabright.Game.Games.Wheel.RouletteNumberResult>(),
            p => p.GameObject.IsAlive && p.GameObject.ActiveInHierarchy
        );
        // Behind the result stands the table, as at a leave between rounds, not the wheel's close-up.
        Assert.False(table.IsRouletteView);
    }

    // Home from the menu: the result tells the visit's stakes and returns as the server counted them, and its button leaves the table.
    private static void LeaveThroughTheResult(GameJourney journey, OnlineRouletteController table, long me, long start)
    {
        Assert.Equal(start - table.totalBetChip + table.totalWinChip, ServerChips(journey, me));
        journey.Run("tap Menu\nwait 1\ntap Home\nuntil BtnResultOk");
        var popup = Seabright.Engine.Scene.World.Current.FindFirst<WdgtGameResultPopup>()!;
        Assert.Equal(table.totalBetChip, popup.m_param!.betAmount);
        Assert.Equal(table.totalWinChip, popup.m_param.winAmount);
        journey.Run("tap BtnResultOk");
        journey.Until(() =>
            CasinoApp.I!.m_currentController is not OnlineRouletteController ? null : "still at the table"
        );
    }

    // Rounds of bets all over the board: after every round the plate shows the server's chips.
    private static void PlayRounds(GameJourney journey, OnlineRouletteController table, long me)
    {
        string[][] plays =
        [
            ["n17"],
            ["red", "16_17"],
            ["1-12", "n0"],
            ["0_1_2_3", "line2"],
            ["odd", "25_26_28_29"],
            ["19-36", "31_32_33"],
        ];
        for (var round = 0; round < Rounds; round++)
        {
            WaitForBetting(journey, table);
            Assert.Equal(ServerChips(journey, me), table.m_myGamePlayer!.Chip);
            foreach (var point in plays[round % plays.Length])
                TapPoint(journey, table, point);
            Assert.True(table.m_myGamePlayer.IsAnyBet(), $"round {round}: no bet placed");
            journey.Until(() =>
                table.m_touchEventState == OnlineRouletteController.TouchEventState.Result ? null : "betting still open"
            );
        }
        WaitForBetting(journey, table);
        Assert.Equal(ServerChips(journey, me), table.m_myGamePlayer!.Chip);
    }
}
