using Seabright.Game.Games.Baccarat;
using Seabright.Game.Games.Cards;
using Seabright.Server.Rooms.Tables;
using Seabright.Tests.Journeys.Boot;

namespace Seabright.Tests.Journeys.Tables;

/// <summary>The baccarat table against the real server: the banker's largest bettor squeezes its card by drags, turns it, the round pays what the server settled, rebet and reset, and the way out through the result.</summary>
[Collection("drive")]
public sealed class BaccaratJourneyTests
{
    private static long ServerChips(GameJourney journey, long playerId) =>
        ((StakeLedger)journey.Session.Server.Services.GetService(typeof(StakeLedger))!).Balance(playerId);

    private static OnlineBaccaratController Open(GameJourney journey, int id = 401, string screen = "OnlineBaccarat")
    {
        journey.Run($"open {screen} {id}\nscreen {screen}");
        var table = Seabright.Engine.Scene.World.Current.FindFirst<OnlineBaccaratController>()!;
        journey.Until(() => table.m_betUi!.selectBet > 0 ? null : "no chip selected");
        return table;
    }

    // The next cards the table deals, in the order they are dealt (player, banker, player, banker, then draws).
    private static void StackShoe(GameJourney journey, string cards, int id = 401)
    {
        var room = (Seabright.Server.Rooms.Tables.Baccarat.BaccaratRoom)
            ((TableDirectory)journey.Session.Server.Services.GetService(typeof(TableDirectory))!)
                .Find(id, null, null)
                .Room!;
        foreach (var card in Seabright.Server.Rooms.Tables.Card.Read(cards))
            room.StackedCards.Enqueue(card);
    }

    private static void WaitForBetting(GameJourney journey, OnlineBaccaratController table) =>
        journey.Until(() =>
            table.m_touchEventState == OnlineBaccaratController.TouchEventState.Bet
            && !table.m_isPlaying
            && table.m_timeGauge!.CurrentTime > 3f
                ? null
                : "no betting time yet"
        );

    [Fact]
    public void A_tap_on_chips_lying_in_a_box_bets_on_that_box()
    {
        using var journey = GameJourney.Start();
        var me = journey.SignIn("Stacker");
        var table = Open(journey);
        WaitForBetting(journey, table);
        var before = ServerChips(journey, me);
        var bet = table.m_betUi!.selectBet;
        journey.Run("tap BetPoint_banker");
        journey.Until(() => ServerChips(journey, me) == before - bet ? null : "the first bet is not staked");
        // The chips a bet leaves on the cloth lie where the next taps on the box come; they are no target of their own.
        journey.Run("wait 0.5\ntap banker/chip_*\nwait 0.5\ntap banker/chip_*");
        journey.Until(() => ServerChips(journey, me) == before - 3 * bet ? null : "a tap on the chips bet nothing");
        Assert.Equal(3 * bet, table.m_myGamePlayer!.GetTotalBet());
    }

    [Fact]
    public void The_banker_s_top_bettor_squeezes_by_drags_and_the_round_pays_the_server_s_chips()
    {
        using var journey = GameJourney.Start();
        var me = journey.SignIn("Squeezer");
        var table = Open(journey);
        WaitForBetting(journey, table);
        var before = ServerChips(journey, me);
        // A person's bet on the banker makes them its largest person bettor: house players never squeeze.
        journey.Run("tap BetPoint_banker\nwait 0.3\ntap BetPoint_banker");
        journey.Until(() => ServerChips(journey, me) == before - 20 ? null : "the bets are not staked");
        Assert.True(table.m_myGamePlayer!.IsAnyBet("banker"));

        // The banker's second card is always dealt, so the squeeze comes to this player.
        var squeeze = table.m_BaccaratEventController!;
        journey.Until(() =>
            squeeze.IsOpen && squeeze.m_point == "banker" && squeeze.m_isPlaying
                ? null
                : "no squeeze of the banker's card yet"
        );
        Assert.True(squeeze.IsMyPlayer());
        Assert.True(squeeze.m_tateButton!.ActiveSelf);
        // A short drag bends it part way; the turn button lays it sideways and starts the peel again.
        journey.Run("drag 572 540 572 460 0.4\nwait 0.2");
        Assert.InRange(squeeze.m_currentFrame, 0.05f, 0.9f);
        journey.Run("tap flip\nwait 0.3");
        Assert.Equal(RealTrump.Direction.Yoko, squeeze.m_direction);
        Assert.Equal(0f, squeeze.m_currentFrame);
        // A long drag opens it before the time runs out.
        journey.Run("drag 572 620 572 100 0.7\nwait 0.2");
        Assert.Equal(1f, squeeze.m_currentFrame);
        Assert.True(table.m_timeGauge!.CurrentTime > 0f);
        journey.Until(() => !squeeze.IsOpen ? null : "the squeeze stays open");
        // The squeezed card lies face up in its slot.
        journey.Until(() =>
            table.m_BankerTrumpViews.Count > 1 && table.m_BankerTrumpViews[1].CurrentSide == TrumpViewBase.Side.Front
                ? null
                : "the squeezed card is not face up"
        );

        // The round ends with the winner in the history and the plate at the server's figure.
        var history = table.m_gameHistory!.m_ResultHistory.Count;
        WaitForBetting(journey, table);
        Assert.Equal(history + 1, table.m_gameHistory.m_ResultHistory.Count);
        Assert.Equal(ServerChips(journey, me), table.m_myGamePlayer.Chip);

        // Rebet repeats the last round's bets through the server.
        journey.Run("tap Rebet");
        journey.Until(() => table.m_myGamePlayer.GetTotalBet() == 20 ? null : "the rebet is not shown");
        Assert.Equal(table.m_myGamePlayer.Chip, ServerChips(journey, me));
        // Reset takes the repeated bets back before the round.
        var staked = ServerChips(journey, me);
        journey.Run("tap Reset");
        journey.Until(() =>
            !table.m_myGamePlayer.IsAnyBet() && ServerChips(journey, me) == staked + 20 ? null : "the bets are not back"
        );

        // Home from the menu: the result tells the visit's stakes as the server counted them, and its button leaves the table.
        Assert.Equal(before - table.totalBetChip + table.totalWinChip, ServerChips(journey, me));
        journey.Run("tap Menu\nwait 1\ntap Home\nuntil BtnResultOk");
        var popup =
            Seabright.Engine.Scene.World.Current.FindFirst<Seabright.Game.Online.Widgets.WdgtGameResultPopup>()!;
        Assert.Equal((table.totalBetChip, table.totalWinChip), (popup.m_param!.betAmount, popup.m_param.winAmount));
        Assert.False(table.onlineCasinoMenu.isOpen);
        journey.Run("tap BtnResultOk");
        journey.Until(() =>
            Seabright.Game.App.CasinoApp.I!.m_currentController is not OnlineBaccaratController
                ? null
                : "still at the table"
        );
    }

    [Fact]
    public void A_leave_while_a_round_is_shown_leaves_the_seat_at_what_the_round_paid()
    {
        using var journey = GameJourney.Start();
        var me = journey.SignIn("Quitter");
        var table = Open(journey);
        WaitForBetting(journey, table);
        // The player's natural nine on top of the shoe: the bet on the player is paid double.
        StackShoe(journey, "H4C1H5C2");
        var before = ServerChips(journey, me);
        var bet = table.m_betUi!.selectBet;
        journey.Run("tap BetPoint_player");
        journey.Until(() => ServerChips(journey, me) == before - bet ? null : "the bet is not staked");
        // The result has come and its showing has begun (the visit counts its stakes from the result).
        journey.Until(() => table.totalBetChip > 0 ? null : "no result yet");
        Assert.Equal(before - bet, table.m_myGamePlayer!.Chip);
        journey.Run("key Escape\nwait 0.5\ntap Buttons/OK\nuntil BtnResultOk");
        // The first visit with a bet also earns the opening tour's gift, which the hall tells of.
        var gift = Seabright.Game.Net.ServerDataManager.I!.untoldTableChipGift;
        Assert.Equal(before + bet + gift, ServerChips(journey, me));
        Assert.Equal(before + bet, table.m_myGamePlayer.Chip);
    }

    /// <summary>The server pays a round as it ends; the seat shows it only once the round's showing (here the player's
    /// own squeeze, which waits for him) has come to the chips: the balance check does not count the wait.</summary>
    [Fact]
    public void While_the_player_s_own_squeeze_waits_the_balance_check_holds_the_round_paid_and_not_yet_shown()
    {
        using var journey = GameJourney.Start();
        var me = journey.SignIn("Slowhand");
        var table = Open(journey);
        WaitForBetting(journey, table);
        // The banker's natural nine over the player's three: the banker's bettors are paid.
        StackShoe(journey, "C1H4C2H5");
        var before = ServerChips(journey, me);
        journey.Run("tap BetPoint_banker\nwait 0.3\ntap BetPoint_banker");
        journey.Until(() => ServerChips(journey, me) == before - 20 ? null : "the bets are not staked");
        var squeeze = table.m_BaccaratEventController!;
        journey.Until(() => squeeze.IsOpen && squeeze.IsMyPlayer() ? null : "no squeeze of the player's own yet");
        Assert.True(ServerChips(journey, me) > before);
        Assert.Equal(before - 20, table.m_myGamePlayer!.Chip);
        journey.Run("balance-check");
        // Once shown, the seat and the server agree again.
        WaitForBetting(journey, table);
        Assert.Equal(ServerChips(journey, me), table.m_myGamePlayer.Chip);
        journey.Run("balance-check");
    }

    /// <summary>Signs a player in and stakes the least bet on a player hand the shoe makes win, left to play out.</summary>
    private static (long Me, long Before, long Bet) StakeAWinningBet(GameJourney journey, string name)
    {
        var me = journey.SignIn(name);
        var table = Open(journey);
        WaitForBetting(journey, table);
        StackShoe(journey, "H4C1H5C2");
        var before = ServerChips(journey, me);
        var bet = table.m_betUi!.selectBet;
        journey.Run("tap BetPoint_player");
        journey.Until(() => ServerChips(journey, me) == before - bet ? null : "the bet is not staked");
        return (me, before, bet);
    }

    [Fact]
    public void A_stake_left_playing_out_while_the_player_is_at_the_resort_shows_on_the_resort_s_bar()
    {
        using var journey = GameJourney.Start();
        var (me, before, bet) = StakeAWinningBet(journey, "Wanderer");
        // Off to the resort while the bet plays out (the table holds the seat): no room tells the resort of the payout.
        journey.Run("open Resort\nscreen Resort");
        var resort = (Seabright.Game.Resort.Controller.ResortController)
            Seabright.Game.App.CasinoApp.I!.m_currentController!;
        journey.Until(() => ServerChips(journey, me) == before + bet ? null : "the stake is not paid");
        journey.Run("wait 5");
        Assert.Equal(before + bet, Seabright.Game.Net.ServerDataManager.I!.user.chip);
        Assert.Equal(before + bet, resort.userStatusView!.m_chip);
    }

    [Fact]
    public void A_stake_left_playing_out_while_the_player_sits_at_a_machine_shows_on_its_plate()
    {
        using var journey = GameJourney.Start();
        var (me, before, bet) = StakeAWinningBet(journey, "Drifter");
        // To a machine while the bet plays out: it sat down with the chips less the stake, and the payout comes later.
        journey.Run("open OnlineSlot2 303\nscreen OnlineSlot2");
        var machine =
            Seabright.Engine.Scene.World.Current.FindFirst<Seabright.Game.Games.Slot.OnlineSlot2Controller>()!;
        journey.Until(() => ServerChips(journey, me) == before + bet ? null : "the stake is not paid");
        journey.Until(() =>
            machine.m_chipCount.Shown == before + bet ? null : $"the plate shows {machine.m_chipCount.Shown}"
        );
        Assert.Equal(before + bet, Seabright.Game.Net.ServerDataManager.I!.user.chip);
        Assert.Equal(before + bet, machine.CurrentChip());
        journey.Run("balance-check");
    }

    [Fact]
    public void A_stake_of_the_room_s_chips_left_playing_out_shows_on_the_extra_room_s_machine()
    {
        using var journey = GameJourney.Start();
        var me = journey.SignIn("Wader");
        var ledger = (StakeLedger)journey.Session.Server.Services.GetService(typeof(StakeLedger))!;
        using (
            var connection = (
                (Seabright.Server.Data.Database)
                    journey.Session.Server.Services.GetService(typeof(Seabright.Server.Data.Database))!
            ).Open()
        )
            Dapper.SqlMapper.Execute(
                connection,
                "INSERT INTO extra_chips (player_id, extra_chip) VALUES (@me, 40)",
                new { me }
            );
        var table = Open(journey, 10401, "OnlineExtraBaccarat");
        WaitForBetting(journey, table);
        StackShoe(journey, "H4C1H5C2", 10401);
        var bet = table.m_betUi!.selectBet;
        journey.Run("tap BetPoint_player");
        journey.Until(() => ledger.Balance(me, extra: true) == 40 - bet ? null : "the bet is not staked");
        // To the room's machine while the bet plays out: the payout is in the room's chips, and its room says so.
        journey.Run("open OnlineExtraSlot 10303\nscreen OnlineExtraSlot");
        var machine =
            Seabright.Engine.Scene.World.Current.FindFirst<Seabright.Game.Games.Slot.OnlineExtraSlotController>()!;
        journey.Until(() => ledger.Balance(me, extra: true) == 40 + bet ? null : "the stake is not paid");
        journey.Until(() =>
            machine.m_chipCount.Shown == 40 + bet ? null : $"the plate shows {machine.m_chipCount.Shown}"
        );
        var store = Seabright.Game.Net.ServerDataManager.I!;
        Assert.Equal(40 + bet, store.userExtraChip.extraChip);
        Assert.Equal(40 + bet, machine.CurrentChip());
        Assert.Equal(ServerChips(journey, me), store.user.chip);
    }

    [Fact]
    public void A_stake_left_playing_out_while_the_player_is_in_the_extra_room_leaves_its_bar_on_the_room_s_chips()
    {
        using var journey = GameJourney.Start();
        var (me, before, bet) = StakeAWinningBet(journey, "Rover");
        // Into the extra room while the bet plays out: its bar shows the room's own chips, which the stake never touched.
        journey.Run("open OnlineExtraRoom\nscreen OnlineExtraRoom");
        var room = (Seabright.Game.Extra.OnlineExtraRoomController)Seabright.Game.App.CasinoApp.I!.m_currentController!;
        journey.Until(() => ServerChips(journey, me) == before + bet ? null : "the stake is not paid");
        journey.Run("wait 5");
        var store = Seabright.Game.Net.ServerDataManager.I!;
        Assert.Equal(0, store.userExtraChip.extraChip);
        Assert.Equal(0, room.userStatus!.m_chip);
        Assert.Equal(before + bet, store.user.chip);
    }

    [Fact]
    public void The_first_visit_with_a_bet_pays_the_opening_tour_s_gift_and_the_hall_says_so()
    {
        using var journey = GameJourney.Start(account: "starter");
        var table = Open(journey);
        var me = Seabright.Game.Net.ServerDataManager.I!.user.id;
        WaitForBetting(journey, table);
        journey.Run("tap BetPoint_player");
        journey.Until(() =>
            table.m_touchEventState == OnlineBaccaratController.TouchEventState.Result ? null : "betting still open"
        );
        WaitForBetting(journey, table);
        var left = ServerChips(journey, me);
        Assert.Equal(left, table.m_myGamePlayer!.Chip);
        journey.Run("tap Menu\nwait 1\ntap Home\nuntil BtnResultOk\ntap BtnResultOk\nscreen OnlineCasino");

        // Leaving pays the gift: the hall's counter stands that much above the table's, and a notice says why.
        journey.Run("until-text a gift of 500 chips");
        Assert.Equal(left + 500, ServerChips(journey, me));
        Assert.Equal(
            left + 500,
            Seabright.Engine.Scene.World.Current.FindFirst<Seabright.Game.Status.UserStatusView>()!.m_chip
        );
        // Its OK gives the hall back to the player, after the league's lesson that the first table opens, and the
        // notice is told once.
        journey.Run(
            "tap OK\nwait 1\n"
                + Seabright.Tests.Journeys.Hall.HallJourneyTests.ThroughLeagueLesson
                + "tap BtnMenuLeft1\nuntil BtnGame_1"
        );
        Assert.Equal(0L, Seabright.Game.Online.Room.OnlineGameControllerAbstruct.TakeFirstPlayChipGift());
    }

    /// <summary>The game's popups, with every message asked for written down.</summary>
    private sealed class CountingPopups(Seabright.Game.Net.ICommonPopups next) : Seabright.Game.Net.ICommonPopups
    {
        public readonly List<string> Asked = [];

        public bool IsActive => next.IsActive;

        public void ShowPopup(string message, Action? onOkButton)
        {
            Asked.Add(message);
            next.ShowPopup(message, onOkButton);
        }

        public void ShowPopupYesNo(
            string message,
            bool useClose,
            Action? onOkButton,
            Action? onCancelButton,
            Action? onClosed
        )
        {
            Asked.Add(message);
            next.ShowPopupYesNo(message, useClose, onOkButton, onCancelButton, onClosed);
        }
    }

    [Fact]
    public void A_refused_seat_shows_its_reason_once_and_its_ok_leaves_for_the_hall()
    {
        using var journey = GameJourney.Start();
        journey.SignIn("Newcomer");
        var popups = new CountingPopups(Seabright.Game.UI.Common.CommonUIManager.I!);
        Seabright.Game.Net.NetServices.Popups = popups;
        // The high-stakes room is shut at level 1: the server refuses the seat.
        journey.Run("open OnlineBaccarat 403");
        journey.Until(() => popups.Asked.Count > 0 ? null : "no refusal yet");
        journey.Run("wait 1");
        Assert.Single(popups.Asked);
        Assert.Contains("level is too low", popups.Asked[0], StringComparison.Ordinal);
        journey.Run("tap OK");
        journey.Until(() =>
            Seabright.Game.App.CasinoApp.I!.currentControllerName == Seabright.Game.App.ControllerName.OnlineCasino
            && !Seabright.Game.Net.NetServices.IsPopupActive
                ? null
                : "not in the hall with no popup"
        );
    }
}
