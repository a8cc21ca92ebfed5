using System.Globalization;
using System.Numerics;
using Seabright.Engine.Scene;
using Seabright.Game.App;
using Seabright.Game.Exchange;
using Seabright.Game.Games.Blackjack;
using Seabright.Game.Hall;
using Seabright.Game.Net;
using Seabright.Game.Net.LocalData;
using Seabright.Game.Online.Room;
using Seabright.Tests.Journeys.Boot;

namespace Seabright.Tests.Journeys.Exchange;

/// <summary>Money for chips by taps, against the real server: the cashier in the hall and the quick exchange at a table.</summary>
[Collection("drive")]
public sealed class ExchangeJourneyTests
{
    private static long Scalar(GameJourney journey, string sql, long player)
    {
        var database = (Seabright.Server.Data.Database)
            journey.Session.Server.Services.GetService(typeof(Seabright.Server.Data.Database))!;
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
        (
            Scalar(journey, "SELECT money FROM players WHERE id = $id", player),
            Scalar(journey, "SELECT chip FROM players WHERE id = $id", player)
        );

    private static void SetWallet(GameJourney journey, long player, long money, long chip) =>
        Scalar(journey, $"UPDATE players SET money = {money}, chip = {chip} WHERE id = $id RETURNING id", player);

    // A player past the opening, whose tables offer their exchange.
    private static long SignInPastOpening(GameJourney journey, string name)
    {
        var me = journey.SignIn(name);
        for (int tutorial = 1; tutorial <= 18; tutorial++)
            Scalar(
                journey,
                $"INSERT INTO user_tutorials (player_id, tutorial_id, cleared_at) VALUES ($id, {tutorial}, 0) RETURNING id",
                me
            );
        Scalar(journey, "UPDATE players SET avatar_id = 1 WHERE id = $id RETURNING id", me);
        return me;
    }

    // Another screen's way back to the hall with an entry action; the hall it switched to, once it stands.
    private static OnlineCasinoController EnterHall(GameJourney journey, Dictionary<string, object?> param)
    {
        var first = CasinoApp.I!.m_currentController;
        OnlineCasinoControllerAbstract.SwitchCasinoController(param, ControllerName.OnlineCasino);
        journey.Until(() => CasinoApp.I!.m_currentController != first ? null : "the hall has not switched");
        journey.Run("screen OnlineCasino");
        return (OnlineCasinoController)CasinoApp.I!.m_currentController!;
    }

    private static OnlineCasinoController OpenCashier(GameJourney journey, bool fromHall = false)
    {
        // A table's way to the cashier: back to the hall with the entry action of the exchange.
        if (!fromHall)
            journey.Run("open OnlineCasino\nscreen OnlineCasino\nwait 1");
        var hall = EnterHall(journey, new Dictionary<string, object?> { ["action"] = "GoToExchange" });
        journey.Until(() =>
            hall.touchEventState is OnlineCasinoControllerAbstract.ExchangePopUpTouchEventState
            && hall.IsOpenExchangePopup()
                ? null
                : $"the cashier is not open: {hall.touchEventState}"
        );
        journey.Run("wait 1.5");
        return hall;
    }

    private static Vector2 ScreenOf(OnlineCasinoController hall, GameObject knob) =>
        hall.cam2d!.WorldToScreenPoint(knob.Transform.Position).AsVector2();

    // The screens that lead back to the hall name what it should open: the wheel at a game, the rate wheel at a room, the avatars.
    [Fact]
    public void Entry_actions_open_the_game_wheel_the_rate_wheel_at_the_named_room_and_the_avatar_selection()
    {
        using var journey = GameJourney.Start();
        var me = SignInPastOpening(journey, "Jumper");
        // Today's login bonus is taken; the news the hall shows on arrival holds its news check until it is closed.
        Scalar(
            journey,
            $"INSERT INTO login_bonus_days (player_id, login_count, last_day) VALUES ($id, 1, {journey.Player.Clock.GetUtcNow().ToUnixTimeSeconds() / 86400}) RETURNING player_id",
            me
        );
        journey.Run("open OnlineCasino\nscreen OnlineCasino\nuntil BtnCategory_0\nwait 1\ntap BtnClose");
        OnlineCasinoController Enter(Dictionary<string, object?> param) => EnterHall(journey, param);
        string State(OnlineCasinoController hall) =>
            $"{hall.touchEventState?.GetType().Name ?? "none"}, page open {Seabright.Game.UI.WebPages.WebViewPopup.isOpen}";

        // A game code names the game in front of the wheel.
        var hall = Enter(new Dictionary<string, object?> { ["action"] = "TapGameListButton", ["value"] = 701 });
        journey.Until(() =>
            hall.touchEventState is OnlineCasinoControllerAbstract.GameListTouchEventState
                ? null
                : $"the wheel is not open: {State(hall)}"
        );
        Assert.Equal(OnlineGame.Type.Blackjack, hall.gameListItems[hall.currentGameListIndex].Type);
        journey.Run("wait 0.5\ntap BtnCloseGameList*");
        journey.Until(() =>
            hall.touchEventState is OnlineCasinoControllerAbstract.DefaultTouchEventState
                ? null
                : $"the wheel stays: {State(hall)}"
        );

        // The room in the code's last two digits, ten thousands further on naming the same game; or the room of "level".
        foreach (
            var (param, room) in new (Dictionary<string, object?>, int)[]
            {
                (new() { ["action"] = "ShowRateList", ["value"] = 20702 }, 1),
                (
                    new()
                    {
                        ["action"] = "ShowRateRoomsList",
                        ["value"] = 700,
                        ["level"] = 3,
                    },
                    2
                ),
            }
        )
        {
            hall = Enter(param);
            journey.Until(() =>
                hall.touchEventState is OnlineCasinoControllerAbstract.RateListTouchEventState
                    ? null
                    : $"the rate wheel is not open: {State(hall)}"
            );
            Assert.Equal(OnlineGame.Type.Blackjack, hall.gameListItems[hall.currentGameListIndex].Type);
            Assert.Equal(room, hall.currentRateListIndex);
        }

        hall = Enter(new Dictionary<string, object?> { ["action"] = "AvatarSelect" });
        journey.Until(() =>
            hall.touchEventState is OnlineCasinoControllerAbstract.AvatarSelectTouchEventState
                ? null
                : $"the avatar selection is not open: {State(hall)}"
        );
        journey.Run("wait 1\ntap PopupClose*");
        journey.Until(() =>
            hall.touchEventState is OnlineCasinoControllerAbstract.DefaultTouchEventState
                ? null
                : $"the avatar selection stays: {State(hall)}"
        );
    }

    // The prize counter blurs the hall as it opens; closed, it hands the hall back sharp, and the next tap is the hall's.
    [Fact]
    public void Closing_the_prize_counter_leaves_the_hall_sharp_and_takes_its_next_tap()
    {
        using var journey = GameJourney.Start(account: "starter");
        journey.Run("open OnlineCasino\nscreen OnlineCasino\nwait 3\ntap TokenExchange\nwait 4");
        Assert.True(Seabright.Game.UI.Overlays.PostEffectManager.I!.activeDoF);
        journey.Run("tap PopupClose\nwait 3");
        Assert.False(Seabright.Game.UI.Overlays.PostEffectManager.I.activeDoF, "the hall stays blurred");
        var hall = (OnlineCasinoController)CasinoApp.I!.m_currentController!;
        Assert.IsType<OnlineCasinoControllerAbstract.DefaultTouchEventState>(hall.touchEventState);
        journey.Run("tap OpenAvatarList\nwait 2");
        Assert.IsType<OnlineCasinoControllerAbstract.AvatarSelectTouchEventState>(hall.touchEventState);
    }

    // The tray's pieces fall in from above the felt; none may be drawn over the status bar, the title or the words.
    [Fact]
    public void The_cashier_draws_its_dropping_chips_only_inside_the_felt()
    {
        using var journey = GameJourney.Start();
        var me = SignInPastOpening(journey, "Dropper");
        SetWallet(journey, me, 900_000, 20_000);
        journey.Run("open Resort\nscreen Resort\nopen OnlineCasino\nscreen OnlineCasino\nwait 1");
        var hall = EnterHall(journey, new Dictionary<string, object?> { ["action"] = "GoToExchange" });
        journey.Until(() => hall.IsOpenExchangePopup() ? null : "the cashier is not open");
        var popup = hall.m_exchangePopupView!;
        var drawn = 0;
        // Frame by frame while the pieces drop in from above: none is drawn over the words and the bar above the felt.
        for (int frame = 0; frame < 40; frame++)
        {
            journey.Run("wait 0.05");
            foreach (var piece in World.Current.FindAll<CreateExchangeItemEffect>())
            {
                var renderer = piece.GameObject.GetComponentInChildren<Seabright.Engine.Rendering.MeshRenderer>(true)!;
                if (!renderer.Enabled)
                    continue;
                drawn++;
                var y = popup.m_camera3d!.WorldToScreenPoint(piece.Transform.Position).Y;
                Assert.True(
                    y <= popup.m_trayTopScreenY,
                    $"a piece drawn at {y:0}, above the felt at {popup.m_trayTopScreenY:0}"
                );
            }
        }
        Assert.True(drawn > 0, "no piece was drawn");
    }

    // The table settles chips on the server; the hall reached from it must show that count, not the one it had before the table.
    [Fact]
    public void The_hall_shows_the_chips_a_table_left_the_player_with()
    {
        using var journey = GameJourney.Start();
        var me = SignInPastOpening(journey, "Punter");
        journey.Run("open OnlineBlackjack 701\nscreen OnlineBlackjack");
        var table = (OnlineBlackjackController)CasinoApp.I!.m_currentController!;
        long before = ServerDataManager.I!.user.chip;
        journey.Until(() =>
            table.m_gameState == OnlineBlackjackController.GameState.Bet && !table.m_isPlayingScene && table.m_isShowUI
                ? null
                : "no betting time yet"
        );
        journey.Run("wait 1\ntap Bet");
        journey.Until(() => Wallet(journey, me).Chip != before ? null : "the stake has not reached the server");
        long chips = Wallet(journey, me).Chip;
        journey.Run("open OnlineCasino\nscreen OnlineCasino");
        var hall = (OnlineCasinoController)CasinoApp.I!.m_currentController!;
        Assert.Equal(chips, ServerDataManager.I!.user.chip);
        Assert.Equal(chips, hall.userStatus!.m_chip);
    }

    // One journey for the whole visit: the hall's start states are kept for a run, so each stage follows the last as a player's would.
    [Fact]
    public void Money_becomes_exactly_the_chips_shown_at_the_cashier_and_at_a_table_and_a_failed_or_refused_request_leaves_the_hall_going()
    {
        using var journey = GameJourney.Start();
        var me = SignInPastOpening(journey, "Cashier");
        SetWallet(journey, me, 900_000, 20_000);
        journey.Run("open Resort\nscreen Resort");

        // A game left unfinished: the hall asks for its result on arrival; the server kept no round of his there, so
        // nothing is told and the record is forgotten.
        LocalDataManager.I!.SetOnlineGameState(701, OnlineGame.Type.Blackjack, OnlineGame.RoomLevel.Low);
        var hall = OpenCashier(journey);
        Assert.DoesNotContain(
            journey.Seen.Popups,
            p => p.Contains("settled while you were away", StringComparison.Ordinal)
        );
        journey.Until(() => LocalDataManager.I!.GetOnlineGameState(out _, out _) == 0 ? null : "the record is kept");

        // The knob dragged a quarter of the track to the left: the money shown is paid and the chips shown are got.
        var popup = (ExchangePopupView)hall.m_exchangePopupView!;
        var from = ScreenOf(hall, popup.m_objTsumami!);
        journey.Player.Drag(from, from - new Vector2(100f, 0f), 0.4f);
        journey.Run("wait 0.5");
        var name = popup.submitName.Split('_');
        long chips = long.Parse(name[1], CultureInfo.InvariantCulture);
        Assert.Equal("100", name[2]);
        Assert.InRange(chips, 1, 9000);
        Assert.Equal(Util(chips * 100), popup.m_objUseMoneyCountText!.Text);
        Assert.Equal(Util(chips), popup.m_objChangeChipCountText!.Text);
        journey.Run("tap BtnExchangeSubmit*");
        journey.Until(() => Wallet(journey, me).Chip != 20_000 ? null : "no exchange yet");
        Assert.Equal((900_000 - chips * 100, 20_000 + chips), Wallet(journey, me));
        journey.Until(() =>
            ServerDataManager.I!.user.chip == 20_000 + chips ? null : "the client has not the chips yet"
        );
        // After an exchange the submit carries nothing and shows greyed, so no second tap posts.
        journey.Until(() => popup.submitName == "BtnExchangeSubmit_0_100" ? null : popup.submitName);
        Assert.False(popup.m_colExchangeSubmit!.Enabled);
        journey.Run("wait 1");
        Assert.Equal((900_000 - chips * 100, 20_000 + chips), Wallet(journey, me));
        journey.Run("tap CloseExchangePopup\nwait 0.5");
        Assert.IsType<OnlineCasinoControllerAbstract.DefaultTouchEventState>(hall.touchEventState);

        // Back at the cashier, the chips reach the limit on the server's side meanwhile: the offered exchange is refused.
        hall = OpenCashier(journey, fromHall: true);
        long money = Wallet(journey, me).Money;
        SetWallet(journey, me, money, ServerDataManager.I!.user.exchangeChip);
        journey.Run("tap BtnExchangeSubmit*");
        journey.Until(() =>
            journey.Seen.Popups.Any(p => p.Contains("chip limit", StringComparison.Ordinal)) ? null : "no refusal shown"
        );
        journey.Run("tap OK\nwait 1");
        Assert.Null(hall.m_exchangePopupView);
        Assert.IsType<OnlineCasinoControllerAbstract.DefaultTouchEventState>(hall.touchEventState);
        Assert.Equal(money, Wallet(journey, me).Money);

        // At a table the quick exchange buys what it shows, and the seat shows the server's chips. The chips go back
        // under the limit; the money is what the cashier left, which the game already knows.
        SetWallet(journey, me, money, 5000);
        journey.Run(
            "open OnlineBlackjack 701\nscreen OnlineBlackjack\nwait 3\ntap Menu\nwait 0.5\ntap GoToExchange\nwait 1"
        );
        var table = (OnlineBlackjackController)CasinoApp.I!.m_currentController!;
        var quick = table.m_simpleExchangePopup!;
        Assert.True(quick.isOpen);
        // Opened at the most the money buys, well under the limit.
        long most = money / 100;
        Assert.Equal(most, quick.exchangeChip);
        journey.Run("tap ExchangeDown\ntap ExchangeDown\ntap ExchangeDown");
        Assert.Equal(most - 3, quick.exchangeChip);
        journey.Run("tap ExchangeOK");
        journey.Until(() =>
            journey.Seen.Popups.Any(p => p.Contains("The chips are yours", StringComparison.Ordinal))
                ? null
                : "no exchange notice"
        );
        Assert.Equal((money - (most - 3) * 100, 5000 + most - 3), Wallet(journey, me));
        journey.Until(() =>
            table.m_myGamePlayer!.Chip == 5000 + most - 3 ? null : $"the seat shows {table.m_myGamePlayer!.Chip}"
        );
        journey.Run("tap OK\nwait 0.5");
        Assert.False(quick.isOpen);
    }

    // The first chips bought at the cashier earn an achievement, paid into the present box while the cashier stands.
    [Fact]
    public void A_present_earned_at_the_cashier_waits_behind_it_and_shows_once_it_closes()
    {
        using var journey = GameJourney.Start();
        var me = SignInPastOpening(journey, "Regular");
        SetWallet(journey, me, 900_000, 20_000);
        journey.Run("open Resort\nscreen Resort");
        var hall = OpenCashier(journey);
        journey.Run("tap BtnExchangeSubmit*");
        journey.Until(() => ServerDataManager.I!.presentCount > 0 ? null : "no present for the first chips yet");
        journey.Run("wait 2");
        Assert.True(hall.IsOpenExchangePopup());
        Assert.False(hall.m_PresentButton is { ActiveSelf: true }, "the present button stands beside the cashier");
        journey.Run("tap CloseExchangePopup\nwait 1");
        Assert.True(hall.m_PresentButton is { ActiveSelf: true }, "the present button is not back with the menus");
    }

    private static string Util(long n) => n.ToString("#,0", CultureInfo.InvariantCulture);
}
