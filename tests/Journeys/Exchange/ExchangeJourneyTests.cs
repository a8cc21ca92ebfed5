using System.Globalization;
using System.Numerics;
using Seabright.Engine.Scene;
using Seabright.Game.App;
using Seabright.Game.Exchange;
using Seabright.Game.Games.Blackjack;
using Seabright.Game.Hall;
using Seabright.Game.Net;
using Seabright.Tests.Journeys.Boot;

namespace Seabright.Tests.Journeys.Exchange;

/// <summary>Money for chips by taps, against the real server: the cashier in the hall and the quick exchange at a table.</summary>
[Collection("drive")]
public sealed class ExchangeJourneyTests
{
    private static long Scalar(GameJourney journey, string sql, long player)
    {
        var database = (Seabright.Server.Data.Database)journey.Session.Server.Services.GetService(typeof(Seabright.Server.Data.Database))!;
        using var connection = database.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        var p = command.CreateParameter();
        p.ParameterName = "$id";
        p.Value = player;
        command.Parameters.Add(p);
        return Convert.ToInt64(command.ExecuteScalar(), CultureInfo.InvariantCulture);
    }

    private static (long Money, long Chip) Wallet(GameJourney journey, long player) =>
        (Scalar(journey, "SELECT money FROM players WHERE id = $id", player), Scalar(journey, "SELECT chip FROM players WHERE id = $id", player));

    private static void SetWallet(GameJourney journey, long player, long money, long chip) =>
        Scalar(journey, $"UPDATE players SET money = {money}, chip = {chip} WHERE id = $id RETURNING id", player);

    // A player past the opening, whose tables offer their exchange.
    private static long SignInPastOpening(GameJourney journey, string name)
    {
        var me = journey.SignIn(name);
        for (int tutorial = 1; tutorial <= 18; tutorial++)
            Scalar(journey, $"INSERT INTO user_tutorials (player_id, tutorial_id, cleared_at) VALUES ($id, {tutorial}, 0) RETURNING id", me);
        Scalar(journey, "UPDATE players SET avatar_id = 1 WHERE id = $id RETURNING id", me);
        return me;
    }

    [Fact]
    public void The_quick_exchange_at_a_table_buys_exactly_the_chips_it_shows_and_the_seat_shows_the_server_s_chips()
    {
        using var journey = GameJourney.Start();
        var me = SignInPastOpening(journey, "Quick");
        SetWallet(journey, me, 1_234_567, 5000);
        journey.Run("open OnlineBlackjack 701\nscreen OnlineBlackjack\nwait 3\ntap Menu\nwait 0.5\ntap GoToExchange\nwait 1");
        var table = (OnlineBlackjackController)CasinoApp.I!.m_currentController!;
        var popup = table.m_simpleExchangePopup!;
        Assert.True(popup.isOpen);
        // Opened at the most the money buys: 12,345 chips at 100 coins, well under the limit.
        Assert.Equal(12_345, popup.exchangeChip);
        journey.Run("tap ExchangeDown\ntap ExchangeDown\ntap ExchangeDown");
        Assert.Equal(12_342, popup.exchangeChip);
        journey.Run("tap ExchangeOK");
        journey.Until(() => journey.Seen.Popups.Any(p => p.Contains("The chips are yours", StringComparison.Ordinal)) ? null : "no exchange notice");
        Assert.Equal((1_234_567L - 1_234_200, 5000L + 12_342), Wallet(journey, me));
        journey.Until(() => table.m_myGamePlayer!.Chip == 5000 + 12_342 ? null : $"the seat shows {table.m_myGamePlayer!.Chip}");
        journey.Run("tap OK\nwait 0.5");
        Assert.False(popup.isOpen);
    }

    private static OnlineCasinoController OpenCashier(GameJourney journey)
    {
        // A table's way to the cashier: back to the hall with the entry action of the exchange.
        journey.Run("open OnlineCasino\nscreen OnlineCasino\nwait 1");
        var first = CasinoApp.I!.m_currentController;
        OnlineCasinoControllerAbstract.SwitchCasinoController(new Dictionary<string, object?> { ["action"] = "GoToExchange" }, ControllerName.OnlineCasino);
        journey.Until(() => CasinoApp.I!.m_currentController != first ? null : "the hall has not switched");
        journey.Run("screen OnlineCasino");
        var hall = (OnlineCasinoController)CasinoApp.I!.m_currentController!;
        journey.Until(() => hall.touchEventState is OnlineCasinoControllerAbstract.ExchangePopUpTouchEventState && hall.IsOpenExchangePopup() ? null : "the cashier is not open");
        journey.Run("wait 1.5");
        return hall;
    }

    private static Vector2 ScreenOf(OnlineCasinoController hall, GameObject knob) => hall.cam2d!.WorldToScreenPoint(knob.Transform.Position).AsVector2();

    [Fact]
    public void At_the_cashier_dragging_the_knob_and_exchanging_takes_the_money_shown_and_gives_the_chips_shown()
    {
        using var journey = GameJourney.Start();
        var me = SignInPastOpening(journey, "Cashier");
        SetWallet(journey, me, 900_000, 20_000);
        var hall = OpenCashier(journey);
        var popup = (ExchangePopupView)hall.m_exchangePopupView!;
        var knob = popup.m_objTsumami!;
        var from = ScreenOf(hall, knob);
        // A quarter of the track to the left of the half-way mark.
        journey.Player.Drag(from, from - new Vector2(100f, 0f), 0.4f);
        journey.Run("wait 0.5");
        var name = popup.submitName.Split('_');
        long chips = long.Parse(name[1], CultureInfo.InvariantCulture);
        Assert.Equal("100", name[2]);
        Assert.InRange(chips, 1, 9000);
        Assert.Equal(Util(chips * 100), popup.m_objUseMoneyCountText!.Text);
        Assert.Equal(Util(chips), popup.m_objChangeChipCountText!.Text);
        journey.Run("tap BtnExchangeSubmit*");
        journey.Until(() => Wallet(journey, me).Chip != 20_000 ? null : $"no exchange yet: {hall.touchEventState} {popup.isOpen} {popup.submitName} {hall == CasinoApp.I!.m_currentController} [{string.Join(" / ", journey.Seen.Popups)}]");
        Assert.Equal((900_000 - chips * 100, 20_000 + chips), Wallet(journey, me));
        journey.Until(() => ServerDataManager.I!.user.chip == 20_000 + chips ? null : "the client has not the chips yet");
        // After an exchange the submit carries nothing, so a second tap posts nothing.
        journey.Until(() => popup.submitName == "BtnExchangeSubmit_0_100" ? null : popup.submitName);
        journey.Run("tap BtnExchangeSubmit*\nwait 1");
        Assert.Equal((900_000 - chips * 100, 20_000 + chips), Wallet(journey, me));
        journey.Run("tap CloseExchangePopup\nwait 0.5");
        Assert.IsType<OnlineCasinoControllerAbstract.DefaultTouchEventState>(hall.touchEventState);
    }

    [Fact]
    public void A_refused_exchange_closes_the_cashier_and_the_hall_takes_touches_again()
    {
        using var journey = GameJourney.Start();
        var me = SignInPastOpening(journey, "Refused");
        SetWallet(journey, me, 900_000, 20_000);
        var hall = OpenCashier(journey);
        // Meanwhile the chips reach the limit on the server's side: the exchange the popup offers no longer fits.
        SetWallet(journey, me, 900_000, ServerDataManager.I!.user.exchangeChip);
        journey.Run("tap BtnExchangeSubmit*");
        journey.Until(() => journey.Seen.Popups.Any(p => p.Contains("chip limit", StringComparison.Ordinal)) ? null : "no refusal shown");
        journey.Run("tap OK\nwait 1");
        Assert.Null(hall.m_exchangePopupView);
        Assert.IsType<OnlineCasinoControllerAbstract.DefaultTouchEventState>(hall.touchEventState);
        Assert.Equal(900_000L, Wallet(journey, me).Money);
        journey.Run("tap BtnMenuLeft2\nscreen Resort");
    }

    [Fact]
    public void When_an_arrival_request_fails_the_queued_cashier_still_opens_and_the_hall_takes_touches()
    {
        using var journey = GameJourney.Start();
        var me = SignInPastOpening(journey, "Queue");
        SetWallet(journey, me, 900_000, 20_000);
        journey.Run("open Resort\nscreen Resort");
        // A game left unfinished: the hall asks for its result on arrival, and that request fails.
        Seabright.Game.Net.LocalData.LocalDataManager.I!.SetOnlineGameState(701, Seabright.Game.Online.Room.OnlineGame.Type.Blackjack, Seabright.Game.Online.Room.OnlineGame.RoomLevel.Low);
        var hall = OpenCashier(journey);
        Assert.True(hall.IsOpenExchangePopup());
        journey.Run("tap CloseExchangePopup\nwait 0.5");
        Assert.IsType<OnlineCasinoControllerAbstract.DefaultTouchEventState>(hall.touchEventState);
        // Nothing was shown for the failed request, and its record stays for the next visit.
        Assert.DoesNotContain(journey.Seen.Popups, p => p.Contains("settled while you were away", StringComparison.Ordinal));
        Assert.Equal(701, Seabright.Game.Net.LocalData.LocalDataManager.I!.GetOnlineGameState(out _, out _));
        journey.Run("tap BtnMenuLeft2\nscreen Resort");
    }

    private static string Util(long n) => n.ToString("#,0", CultureInfo.InvariantCulture);
}
