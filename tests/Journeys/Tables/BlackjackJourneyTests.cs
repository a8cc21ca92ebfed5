using Seabright.Engine.Scene;
using Seabright.Game.App;
using Seabright.Game.Games.Blackjack;
using Seabright.Game.Games.Cards;
using Seabright.Game.Online.Widgets;
using Seabright.Server.Rooms.Tables;
using Seabright.Server.Rooms.Tables.Blackjack;
using Seabright.Tests.Journeys.Boot;

namespace Seabright.Tests.Journeys.Tables;

/// <summary>The blackjack table by taps against the real server: a bet taken back, a round stood and paid, the bet repeated by rebet, and the way out through the result.</summary>
[Collection("drive")]
public sealed class BlackjackJourneyTests
{
    private static long ServerChips(GameJourney journey, long playerId) =>
        ((StakeLedger)journey.Session.Server.Services.GetService(typeof(StakeLedger))!).Balance(playerId);

    private static void WaitForBetting(GameJourney journey, OnlineBlackjackController table) =>
        journey.Until(() =>
            table.m_gameState == OnlineBlackjackController.GameState.Bet
            && !table.m_isPlayingScene
            && table.m_isShowUI
            && (table.m_myTimeGauge?.m_currentTime ?? 0) > 5f
                ? null
                : "no betting time yet"
        );

    // Stands on the player's turn, if a natural does not end the round first, and waits for the round to be paid.
    private static void PlayOut(GameJourney journey, OnlineBlackjackController table)
    {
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
        // While the opening cards go out the banner says so, not the betting time's words.
        Assert.NotEqual("BLACKJACK_STATE_BET", table.m_gameStateText!.Key);
        if (MyTurn())
            journey.Run("wait 1\ntap BtnStand");
        WaitForBetting(journey, table);
    }

    /// <summary>
    /// Once the house players have bet (within the first twelve seconds), stacks the shoe for the deal: seat by seat,
    /// then the dealer, twice; the house seats get nine and seven of spades.
    /// </summary>
    private static void StackTheDeal(
        GameJourney journey,
        OnlineBlackjackController table,
        (Card First, Card Second) player,
        (Card First, Card Second) dealer
    )
    {
        var directory = (TableDirectory)journey.Session.Server.Services.GetService(typeof(TableDirectory))!;
        var room = (BlackjackRoom)directory.Get(table.roomId)!;
        journey.Until(() =>
            table.m_gameState == OnlineBlackjackController.GameState.Bet
            && (table.m_myTimeGauge?.m_currentTime ?? 99) < 6f
                ? null
                : "the house players may still bet"
        );
        var staked = room.Holdings().Where(h => h.Stake > 0).ToList();
        var mine = staked.FindIndex(h => !h.IsHouse);
        Assert.True(mine >= 0, "the player's bet is not staked");
        for (var pass = 0; pass < 2; pass++)
        {
            for (var i = 0; i < staked.Count; i++)
                room.StackedCards.Enqueue(
                    i == mine ? (pass == 0 ? player.First : player.Second) : new Card('S', pass == 0 ? 9 : 7)
                );
            room.StackedCards.Enqueue(pass == 0 ? dealer.First : dealer.Second);
        }
    }

    [Fact]
    public void Leaving_a_grand_prix_game_tells_its_wins_first_and_the_visit_s_result_after_them()
    {
        using var journey = GameJourney.Start();
        journey.SignIn("Winner");
        // The hall tells which games the running grand prix counts.
        journey.Run("open OnlineCasino\nscreen OnlineCasino\nwait 3\nopen OnlineBlackjack 701\nscreen OnlineBlackjack");
        Assert.True(Seabright.Game.Net.ServerDataManager.I!.IsWinRanking(701), "blackjack is not in the grand prix");
        var table = (OnlineBlackjackController)CasinoApp.I!.m_currentController!;
        WaitForBetting(journey, table);
        journey.Run("wait 1\ntap Bet");
        // A natural against the dealer's seventeen: a win the grand prix counts.
        StackTheDeal(journey, table, (new Card('C', 12), new Card('D', 1)), (new Card('S', 10), new Card('H', 7)));
        PlayOut(journey, table);
        journey.Run("tap Menu\nwait 1\ntap Home");
        var result = table.GetGameResultPopup();
        var wins = table.GetCasinoGrandPrixGameResultPopup(result.Transform.Parent!);
        string? told = null;
        journey.Until(() =>
        {
            var resultShown = result.m_popup is { ActiveInHierarchy: true };
            if (wins.isShown)
            {
                Assert.False(resultShown, "the visit's result shows under the grand prix's wins");
                if (wins.m_resultLabel!.Text != "0")
                    told = wins.m_resultLabel.Text;
            }
            return resultShown ? null : "no visit result yet";
        });
        Assert.Equal("1", told);
        journey.Run("until BtnResultOk");
    }

    [Fact]
    public void A_bet_taken_back_then_a_round_stood_repeated_by_rebet_and_the_way_out_through_the_result()
    {
        using var journey = GameJourney.Start();
        var me = journey.SignIn("Dealt");
        journey.Run("open OnlineBlackjack 701\nscreen OnlineBlackjack");
        var table = (OnlineBlackjackController)CasinoApp.I!.m_currentController!;
        WaitForBetting(journey, table);
        var start = ServerChips(journey, me);
        journey.Run("wait 1\ntap Bet");
        journey.Until(() => ServerChips(journey, me) == start - 10 ? null : "the bet is not staked");
        journey.Run("tap Reset");
        journey.Until(() => table.MyBet == 0 && ServerChips(journey, me) == start ? null : "the bet is not back");

        journey.Run("tap Bet");
        journey.Until(() => table.MyBet == 10 ? null : "the bet is not placed");
        PlayOut(journey, table);
        Assert.Equal(ServerChips(journey, me), table.m_myGamePlayer!.Chip);

        journey.Until(() => table.m_betUI!.m_rebetBtnCollider is { Enabled: true } ? null : "rebet not offered");
        // Rebet stakes the last round's bet again through the server.
        var beforeRebet = ServerChips(journey, me);
        journey.Run("wait 1.2\ntap Rebet");
        journey.Until(() =>
            table.MyBet == 10 && ServerChips(journey, me) == beforeRebet - 10 ? null : "the rebet is not placed"
        );
        PlayOut(journey, table);
        Assert.Equal(ServerChips(journey, me), table.m_myGamePlayer.Chip);
        Assert.Equal(20, table.totalBetChip);

        // Home from the menu: the result tells the visit's stakes as the server counted them, and its button leaves the table.
        Assert.Equal(start - table.totalBetChip + table.totalWinChip, ServerChips(journey, me));
        journey.Run("tap Menu\nwait 1\ntap Home\nuntil BtnResultOk");
        var popup = Seabright.Engine.Scene.World.Current.FindFirst<WdgtGameResultPopup>()!;
        Assert.Equal((table.totalBetChip, table.totalWinChip), (popup.m_param!.betAmount, popup.m_param.winAmount));
        Assert.False(table.onlineCasinoMenu.isOpen);
        journey.Run("tap BtnResultOk");
        journey.Until(() =>
            CasinoApp.I!.m_currentController is not OnlineBlackjackController ? null : "still at the table"
        );
    }

    [Fact]
    public void The_blackjack_and_dealer_21_cut_ins_show_the_very_cards_dealt()
    {
        using var journey = GameJourney.Start();
        journey.SignIn("Natural");
        journey.Run("open OnlineBlackjack 701\nscreen OnlineBlackjack");
        var table = (OnlineBlackjackController)CasinoApp.I!.m_currentController!;
        WaitForBetting(journey, table);
        journey.Run("wait 1\ntap Bet");
        // The player gets the queen of clubs and the ace of diamonds, the dealer the ace of clubs and the jack of
        // diamonds: two blackjacks, neither the cards the cut-ins' own pictures show.
        StackTheDeal(journey, table, (new Card('C', 12), new Card('D', 1)), (new Card('C', 1), new Card('D', 11)));
        var seen = new HashSet<string>();
        journey.Until(() =>
        {
            var cut = World
                .Current.FindAll<TrumpView>()
                .Where(v => v.GameObject.ActiveInHierarchy && v.GameObject.Name == "CutInCard")
                .Select(v => v.Trump is { } t ? $"{t.suit} {t.number}" : "none")
                .ToList();
            if (cut.Count > 0)
                seen.Add(string.Join(", ", cut));
            return seen.Count >= 2 ? null : "cut-ins seen: " + string.Join(" | ", seen);
        });
        Assert.True(
            seen.SetEquals(["Club 12, Diamond 1", "Club 1, Diamond 11"]),
            "cut-ins seen: " + string.Join(" | ", seen)
        );
    }
}
