using Seabright.Game.App;
using Seabright.Game.Games.Baccarat;
using Seabright.Game.Games.Blackjack;
using Seabright.Server.Rooms.Tables;
using Seabright.Tests.Journeys.Boot;

namespace Seabright.Tests.Journeys.Tables;

/// <summary>Rounds played by taps at the real tables against the real server: after every round the chips on the player's plate are the server's.</summary>
[Collection("drive")]
public sealed class TableChipsJourneyTests
{
    // A few rounds in the ordinary run; SEABRIGHT_TABLE_ROUNDS asks for a long one (200 for a release).
    private static readonly int Rounds =
        int.TryParse(Environment.GetEnvironmentVariable("SEABRIGHT_TABLE_ROUNDS"), out var n) && n > 0 ? n : 6;

    private static long ServerChips(GameJourney journey, long playerId) =>
        ((StakeLedger)journey.Session.Server.Services.GetService(typeof(StakeLedger))!).Balance(playerId);

    [Fact]
    public void Baccarat_rounds_of_player_banker_and_tie_bets_leave_the_plate_showing_the_server_s_chips()
    {
        using var journey = GameJourney.Start();
        var me = journey.SignIn("Baccara");
        journey.Run("open OnlineBaccarat 401\nscreen OnlineBaccarat");
        var table = (OnlineBaccaratController)CasinoApp.I!.m_currentController!;
        string[] points = ["draw", "player", "draw", "banker", "draw", "player"];
        for (var round = 0; round < Rounds; round++)
        {
            // Betting opens only once the last round's routine has run to its end and corrected the plate.
            journey.Until(() =>
                table.m_touchEventState == OnlineBaccaratController.TouchEventState.Bet && !table.m_isPlaying
                    ? null
                    : "no betting time yet"
            );
            Assert.Equal(ServerChips(journey, me), table.m_myGamePlayer!.Chip);
            journey.Run($"wait 0.5\ntap BetPoint_{points[round % points.Length]}");
            journey.Until(() =>
                table.m_touchEventState == OnlineBaccaratController.TouchEventState.Result ? null : "betting still open"
            );
        }
        journey.Until(() =>
            table.m_touchEventState == OnlineBaccaratController.TouchEventState.Bet && !table.m_isPlaying
                ? null
                : "no betting time yet"
        );
        Assert.Equal(ServerChips(journey, me), table.m_myGamePlayer!.Chip);
    }

    [Fact]
    public void Blackjack_rounds_played_by_stand_hit_double_and_surrender_leave_the_plate_showing_the_server_s_chips()
    {
        using var journey = GameJourney.Start();
        var me = journey.SignIn("Jack");
        journey.Run("open OnlineBlackjack 701\nscreen OnlineBlackjack");
        var table = (OnlineBlackjackController)CasinoApp.I!.m_currentController!;
        string[] actions = ["BtnStand", "BtnHit", "BtnDouble", "BtnSurrender"];
        for (var round = 0; round < Rounds; round++)
        {
            journey.Until(() =>
                table.m_gameState == OnlineBlackjackController.GameState.Bet
                && !table.m_isPlayingScene
                && table.m_isShowUI
                    ? null
                    : "no betting time yet"
            );
            Assert.Equal(ServerChips(journey, me), table.m_myGamePlayer!.Chip);
            journey.Run("wait 1\ntap Bet");
            // The stake is taken at the tap and stands once the server's echo comes back.
            Assert.True(table.MyBet > 0, "the tap placed no bet");
            // A natural on either side ends the round without a turn for the player.
            bool MyTurn() =>
                table.m_gameState == OnlineBlackjackController.GameState.Deal
                && table.m_activeNumber == table.m_myNumber
                && table.m_isActivateDealUI;
            journey.Until(() =>
                MyTurn()
                || table.m_gameState
                    is OnlineBlackjackController.GameState.DealEnd
                        or OnlineBlackjackController.GameState.Result
                    ? null
                    : "no turn yet"
            );
            if (MyTurn())
                journey.Run("wait 1\ntap " + actions[round % actions.Length]);
            journey.Until(() =>
                table.m_gameState == OnlineBlackjackController.GameState.Result ? null : "no result yet"
            );
        }
        journey.Until(() =>
            table.m_gameState == OnlineBlackjackController.GameState.Bet && !table.m_isPlayingScene
                ? null
                : "no betting time yet"
        );
        Assert.Equal(ServerChips(journey, me), table.m_myGamePlayer!.Chip);
        // The round's table is cleared for the next: no cards, chips or marks left over.
        Assert.Empty(table.m_trumpViewsMap);
        Assert.Empty(table.m_playerEffectObjects);
    }
}
