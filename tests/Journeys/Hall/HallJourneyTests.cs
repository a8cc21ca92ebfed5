using System.Numerics;
using Dapper;
using Seabright.Game.App;
using Seabright.Game.Hall;
using Seabright.Game.Net;
using Seabright.Server.Data;
using Seabright.Tests.Journeys.Boot;
using Lobby = Seabright.Game.Hall.OnlineCasinoControllerAbstract;

namespace Seabright.Tests.Journeys.Hall;

/// <summary>The hall played by taps against the real server: the first avatar, the wheels into a table and back to the same spot, and rooms the player may not enter.</summary>
[Collection("drive")]
public sealed class HallJourneyTests
{
    /// <summary>A device's first blackjack table is offered the game's film first: the player declines it.</summary>
    internal const string DeclineFilm = "screen Movie\nuntil Cancel\ntap Cancel\n";

    /// <summary>Back in the hall after the first table with a bet: the league's popup in its lesson form, then its line.</summary>
    internal const string ThroughLeagueLesson =
        "until Skip\nwait 0.5\ntap Skip\nwait 1\nuntil OK\ntap OK\nwait 2\ntutorial-through 10\n";

    private static OnlineCasinoController TheHall() =>
        CasinoApp.I!.m_currentController as OnlineCasinoController
        ?? throw new InvalidOperationException("the hall is not the current screen");

    private static void SetPlayer(GameJourney journey, long id, string assignments)
    {
        var database = (Database)journey.Session.Server.Services.GetService(typeof(Database))!;
        using var connection = database.Open();
        connection.Execute($"UPDATE players SET {assignments} WHERE id = @id", new { id });
    }

    private static void UntilState(GameJourney journey, Lobby.TouchEventState state) =>
        journey.Until(() =>
            CasinoApp.I?.m_currentController is OnlineCasinoController hall && hall.touchEventState == state
                ? null
                : $"the hall is not in {state.GetType().Name} but in {(CasinoApp.I?.m_currentController as OnlineCasinoController)?.touchEventState?.GetType().Name ?? "none"}; popups [{string.Join("|", journey.Seen.Popups)}]"
        );

    /// <summary>The wheel holds more cards than the window shows: it is turned to the first card as taps on nearer cards would, card by card, so the first card is the front one.</summary>
    private static void TurnGameWheelToFirstCard(GameJourney journey, OnlineCasinoController hall)
    {
        hall.SelectGame(0);
        journey.Until(() =>
            hall.currentGameListIndex == 0 && hall.m_slideSpeed == 0 ? null : "the game wheel is still turning"
        );
        journey.Run("wait 0.5");
    }

    [Fact]
    public void A_new_player_chooses_an_avatar_then_sits_at_a_table_by_the_wheels_and_comes_back_to_the_same_spot()
    {
        using var journey = GameJourney.Start();
        journey.SignIn("Wheeler");
        journey.Run("open OnlineCasino\nscreen OnlineCasino");
        // Without an avatar the hall asks for one before anything else; the hall's lesson follows the choice.
        UntilState(journey, Lobby.StartAvatarSelectTouchEventState.I);
        journey.Run("wait 1\ntap BtnEnter");
        UntilState(journey, Lobby.DefaultTouchEventState.I);
        journey.Run("tutorial-through");
        Assert.NotEqual(0, ServerDataManager.I!.user.avatarId);

        // Stand somewhere of our own before leaving for the table.
        var spot = new Vector3(3.5f, 0f, -2.25f);
        TheHall().m_playerFigure!.Transform.Position = spot;
        journey.Run("wait 2\ntap BtnMenuLeft1\nwait 1");
        UntilState(journey, Lobby.GameListTouchEventState.I);
        var blackjack = TheHall()
            .gameListItems.ToList()
            .FindIndex(i => i.Type == Seabright.Game.Online.Room.OnlineGame.Type.Blackjack);
        Assert.True(blackjack >= 0, "no blackjack on the game wheel");
        // A tap on a card at the side turns the wheel to it; a tap on the front card chooses it. The wheel holds more
        // cards than the window shows, so it is first turned to blackjack's neighbour.
        var hall = TheHall();
        var neighbour = blackjack + 1 < hall.gameListItems.Count ? blackjack + 1 : blackjack - 1;
        if (neighbour >= 0 && hall.currentGameListIndex != blackjack)
        {
            hall.SelectGame(neighbour);
            journey.Until(() =>
                hall.currentGameListIndex == neighbour && hall.m_slideSpeed == 0
                    ? null
                    : "the game wheel is still turning"
            );
            journey.Run($"wait 0.5\ntap BtnGame_{blackjack}\nwait 1.5");
        }
        Assert.Equal(blackjack, TheHall().currentGameListIndex);
        journey.Run($"tap BtnGame_{blackjack}\nwait 1");
        UntilState(journey, Lobby.RateListTouchEventState.I);
        Assert.Equal(3, TheHall().rateListItems.Count);
        journey.Run(
            "tap BtnPlayGame_0\n"
                + DeclineFilm
                + "screen OnlineBlackjack\nwait 2\ntap Menu\nwait 1\ntap Home\nscreen OnlineCasino"
        );
        UntilState(journey, Lobby.DefaultTouchEventState.I);
        var back = TheHall().m_playerFigure!.Transform.Position;
        Assert.True(
            Vector3.Distance(spot with { Y = back.Y }, back) < 0.05f,
            $"the figure came back at {back}, not at {spot}"
        );
    }

    [Fact]
    public void A_table_above_the_player_s_level_or_stake_says_so_on_the_wheel_and_the_server_refuses_it_too()
    {
        using var journey = GameJourney.Start();
        var me = journey.SignIn("Locked");
        SetPlayer(journey, me, "avatar_id = 1");
        journey.Run("open OnlineCasino\nscreen OnlineCasino");
        UntilState(journey, Lobby.DefaultTouchEventState.I);
        var hall = TheHall();

        // A machine's room number beyond the rooms is taken as the last room, and a locked room opens the wheel there.
        var state = hall.BootGame(false, Seabright.Game.Online.Room.OnlineGame.Type.Blackjack, 9, true);
        Assert.Same(Lobby.RateListTouchEventState.I, state);
        UntilState(journey, Lobby.RateListTouchEventState.I);
        Assert.Equal(2, hall.currentRateListIndex);
        var high = hall.rateListItems[2];
        Assert.True(high.m_lockCollider!.ActiveSelf, "the high-stakes room is not shown locked");
        // The middle room is locked too at level 1: a tap on its lock turns the wheel to it, a second one says when it opens.
        journey.Run("wait 1\ntap BtnRoomLocked\nwait 1.5");
        Assert.Equal(1, hall.currentRateListIndex);
        Assert.Empty(journey.Seen.Popups);
        journey.Run("tap BtnRoomLocked\nwait 1");
        Assert.Contains(journey.Seen.Popups, p => p.Contains("opens at level 5", StringComparison.Ordinal));
        journey.Run("tap OK\nwait 0.5");

        // The server keeps the door shut whatever the client does.
        journey.Run("open OnlineBlackjack 703\nwait 4");
        Assert.Contains(journey.Seen.Popups, p => p.Contains("level is too low", StringComparison.Ordinal));
    }

    [Fact]
    public void A_table_whose_least_stake_the_player_cannot_cover_offers_the_exchange_before_any_way_in_switches()
    {
        using var journey = GameJourney.Start();
        var me = journey.SignIn("Broke");
        SetPlayer(journey, me, "avatar_id = 1, chip = 0");
        journey.Run("open OnlineCasino\nscreen OnlineCasino");
        UntilState(journey, Lobby.DefaultTouchEventState.I);
        var hall = TheHall();
        hall.BootGame(false, Seabright.Game.Online.Room.OnlineGame.Type.Blackjack, 1, false);
        UntilState(journey, Lobby.RateListTouchEventState.I);
        journey.Run("wait 1\ntap BtnPlayGame_0\nwait 1");
        Assert.Contains(
            journey.Seen.Popups,
            p => p.Contains("least bet is 10 chips, more than you have. Exchange for more?", StringComparison.Ordinal)
        );
        Assert.Equal(ControllerName.OnlineCasino, CasinoApp.I!.currentControllerName);

        // Any other way in is told the same before the table loads; the server's own refusal of the seat stands behind
        // it (the room tests).
        journey.Run("tap Buttons/Cancel\nwait 1\nopen OnlineBlackjack 701\nwait 4");
        Assert.Equal(ControllerName.OnlineCasino, CasinoApp.I!.currentControllerName);
        Assert.DoesNotContain(journey.Seen.Popups, p => p.Contains("need more chips", StringComparison.Ordinal));
    }

    [Fact]
    public void A_friend_room_made_from_the_wheel_opens_its_table_with_a_code_that_brings_a_second_seat_to_the_same_table()
    {
        using var journey = GameJourney.Start();
        var me = journey.SignIn("Host");
        SetPlayer(journey, me, "avatar_id = 1");
        journey.Run("open OnlineCasino\nscreen OnlineCasino");
        UntilState(journey, Lobby.DefaultTouchEventState.I);
        // Friend rooms are for players ranked F3 and up; the leagues that hand out ranks come later, so the rank is given here.
        ServerDataManager.I!.user.Parse(new Dictionary<string, object?> { ["rank1"] = "F3" });
        // The friend card shows once the opening tour is over, as it is for every player past the resort's first steps.
        ServerDataManager.I.m_clearedTutorials.Add((int)Seabright.Game.Story.TutorialManager.GetEndTutorialId());
        journey.Run("wait 1\ntap BtnMenuLeft1\nwait 1");
        UntilState(journey, Lobby.GameListTouchEventState.I);
        var hall = TheHall();
        Assert.Equal(Seabright.Game.Online.Room.OnlineGame.Type.FriendRoom, hall.gameListItems[0].Type);
        TurnGameWheelToFirstCard(journey, hall);
        journey.Run("tap BtnGame_0\nwait 1");
        UntilState(journey, Lobby.RateListTouchEventState.I);
        // The first card joins a friend by code; the next ones make a room of each game that has friend rooms.
        Assert.Equal(Seabright.Game.Online.Room.OnlineGame.Type.FriendRoomJoin, hall.rateListItems[0].type);
        var blackjack = hall.rateListItems.ToList().FindIndex(i => i.isFriendRoom && i.OnlineGame?.id == 701);
        Assert.True(blackjack > 0, "no friend room of blackjack on the rate wheel");
        // Far along the wheel: it is turned there as a tap on a nearer card would, card by card.
        hall.SelectRate(blackjack);
        journey.Until(() =>
            hall.currentRateListIndex == blackjack && hall.m_slideSpeed == 0 ? null : "the wheel is still turning"
        );
        journey.Run($"wait 0.5\ntap BtnPlayGame_{blackjack}\n{DeclineFilm}screen OnlineBlackjack\nwait 2");
        var table = (Seabright.Game.Online.Room.OnlineGameControllerAbstruct)CasinoApp.I!.m_currentController!;
        Assert.Matches("^[0-9]{5}$", table.friendRoomCode!.roomCode);
        Assert.Equal(701, table.gameId);
        Assert.True(table.roomId > 0);

        // The code names that very table on the server: a second player joining with it sits at the same room number.
        var tables = (Seabright.Server.Rooms.Tables.TableDirectory)
            journey.Session.Server.Services.GetService(typeof(Seabright.Server.Rooms.Tables.TableDirectory))!;
        var (room, _) = tables.Find(701, null, table.friendRoomCode!.roomCode);
        Assert.Equal(table.roomId, room!.Number);
    }

    [Fact]
    public void A_friends_room_number_typed_on_the_code_pad_leads_to_that_very_table()
    {
        using var journey = GameJourney.Start();
        var me = journey.SignIn("Guest");
        SetPlayer(journey, me, "avatar_id = 1");
        // A friend made a blackjack room earlier; its number is what the friend passes on.
        var tables = (Seabright.Server.Rooms.Tables.TableDirectory)
            journey.Session.Server.Services.GetService(typeof(Seabright.Server.Rooms.Tables.TableDirectory))!;
        var (room, _) = tables.Find(701, null, "31415");
        journey.Run("open OnlineCasino\nscreen OnlineCasino");
        UntilState(journey, Lobby.DefaultTouchEventState.I);
        ServerDataManager.I!.user.Parse(new Dictionary<string, object?> { ["rank1"] = "F3" });
        ServerDataManager.I.m_clearedTutorials.Add((int)Seabright.Game.Story.TutorialManager.GetEndTutorialId());
        journey.Run("wait 1\ntap BtnMenuLeft1\nwait 1");
        UntilState(journey, Lobby.GameListTouchEventState.I);
        TurnGameWheelToFirstCard(journey, TheHall());
        journey.Run("tap BtnGame_0\nwait 1");
        UntilState(journey, Lobby.RateListTouchEventState.I);
        journey.Run("wait 0.5\ntap BtnPlayGame_0");
        UntilState(journey, Lobby.FriendRoomViewTouchEventState.I);
        // A slip is cleared; a short number is not sent (the server refuses numbers no room has).
        journey.Run("wait 0.5\ntap Number_9\ntap Clear");
        Assert.Equal("", Lobby.FriendRoomViewTouchEventState.I.view!.inputCode);
        journey.Run(
            "tap Number_3\ntap Number_1\ntap Number_4\ntap Number_1\ntap Number_5\ntap Enter\n"
                + DeclineFilm
                + "screen OnlineBlackjack\nwait 2"
        );
        var table = (Seabright.Game.Online.Room.OnlineGameControllerAbstruct)CasinoApp.I!.m_currentController!;
        Assert.Equal("31415", table.friendRoomCode!.roomCode);
        Assert.Equal(701, table.gameId);
        Assert.Equal(room!.Number, table.roomId);
    }

    [Fact]
    public void A_refused_avatar_choice_gives_the_selection_back_and_the_next_choice_lets_the_player_into_the_hall()
    {
        using var journey = GameJourney.Start();
        var me = journey.SignIn("Chooser");
        journey.Run("open OnlineCasino\nscreen OnlineCasino");
        UntilState(journey, Lobby.StartAvatarSelectTouchEventState.I);
        journey.Run("wait 1");
        var view = TheHall().avatarSelectView!;
        var centred = view.m_centerObject!;
        var owned = centred.m_avatarId;
        // An avatar the player does not own: the server refuses it.
        centred.m_avatarId = 987654;
        journey.Run("tap BtnEnter");
        journey.Until(() => journey.Seen.Popups.Count > 0 ? null : "no refusal yet");
        journey.Run("wait 0.5\ntap OK\nwait 0.5");
        Assert.False(
            Lobby.StartAvatarSelectTouchEventState.I.m_sendWait,
            "the selection still waits for an answer that came"
        );
        Assert.Same(Lobby.StartAvatarSelectTouchEventState.I, TheHall().touchEventState);
        centred.m_avatarId = owned;
        journey.Run("tap BtnEnter");
        UntilState(journey, Lobby.DefaultTouchEventState.I);
        Assert.Equal(owned, ServerDataManager.I!.user.avatarId);
        // The server keeps the choice, not only the game.
        var database = (Database)journey.Session.Server.Services.GetService(typeof(Database))!;
        using var connection = database.Open();
        Assert.Equal(owned, connection.ExecuteScalar<int>("SELECT avatar_id FROM players WHERE id = @me", new { me }));
    }

    [Fact]
    public void A_quest_done_at_its_table_is_paid_when_its_character_is_told_and_the_counter_shows_the_chips()
    {
        using var journey = GameJourney.Start();
        var id = journey.SignIn("Quester");
        journey.Run("open OnlineCasino\nscreen OnlineCasino");
        UntilState(journey, Lobby.StartAvatarSelectTouchEventState.I);
        journey.Run("wait 1\ntap BtnEnter");
        UntilState(journey, Lobby.DefaultTouchEventState.I);
        journey.Run("tutorial-through");

        // The blackjack quest (1,500 chips) taken on as its character's Yes does, then won at its table: the table's
        // rounds are the server's to count, so its state is set as three wins would leave it.
        var database = (Database)journey.Session.Server.Services.GetService(typeof(Database))!;
        var chara = ServerDataManager.I!.userCasinoQuestCharas.Single(c => c.casinoQuestId == 1).id;
        TheHall().hallWorld!.ai!.SendStartCasinoQuestChara(chara);
        journey.Until(() =>
            ServerDataManager.I!.userCasinoQuestCharas.Single(c => c.id == chara).userCasinoQuestId > 0
                ? null
                : "the quest has not started"
        );
        using (var connection = database.Open())
            connection.Execute(
                "UPDATE user_casino_quests SET state = 3, progress = 3 WHERE player_id = @id AND casino_quest_id = 1",
                new { id }
            );
        long before = ServerDataManager.I!.user.chip;

        // At the table and back, the character says the quest is done; a tap pays it.
        journey.Run(
            "open OnlineBlackjack 701\nscreen OnlineBlackjack\nwait 2\ntap Menu\nwait 1\ntap Home\nscreen OnlineCasino"
        );
        UntilState(journey, Lobby.DefaultTouchEventState.I);
        journey.Run("until CasinoQuest_Finish(Clone)");
        // The character walks where it will; it is brought before the player so that its balloon is in view, and
        // tapped once the hall stands idle (popups of the way back may still be queued).
        var walker = TheHall().hallWorld!.ai!.AllCharacters.First(c => c.FukidashiNo == chara);
        for (int attempt = 0; attempt < 5 && TheHall().hallWorld!.questPopup is not { isShow: true }; attempt++)
        {
            UntilState(journey, Lobby.DefaultTouchEventState.I);
            journey.Until(() =>
                walker.SetDirectPosition(TheHall().m_playerFigure!.Transform.Position + new Vector3(1.5f, 0f, 3f))
                    ? null
                    : "the character is finding its way"
            );
            journey.Run($"wait 0.3\ntap CharaQuest_{chara}\nwait 1");
        }
        journey.Until(() =>
            ServerDataManager.I!.user.chip == before + 1500
                ? null
                : $"chips {ServerDataManager.I!.user.chip}, not {before + 1500}"
        );
        journey.Until(() =>
            TheHall().userStatus?.m_objChipText?.Text
            == (before + 1500).ToString("N0", System.Globalization.CultureInfo.InvariantCulture)
                ? null
                : $"the counter shows {TheHall().userStatus?.m_objChipText?.Text}"
        );
        journey.Run("wait 0.5\ntap BtnOK\nwait 1");
        using (var connection = database.Open())
            Assert.Equal(
                before + 1500,
                connection.ExecuteScalar<long>("SELECT chip FROM players WHERE id = @id", new { id })
            );
        // The character is an ordinary guest again.
        Assert.DoesNotContain(
            Seabright.Engine.Scene.World.Current.Walk(),
            go => go.Name == "CasinoQuest_Finish(Clone)"
        );
    }

    [Theory]
    [InlineData("/ajax/casinobg/check")]
    [InlineData("/ajax/casinoreward/getunlocked")]
    [InlineData("/ajax/casinomonitor/winners")]
    public void With_an_opening_request_failing_on_arrival_the_hall_still_lets_the_player_walk(string path)
    {
        using var journey = GameJourney.Start();
        // Past the opening, with today's greeting done and the look still to choose.
        PastTheOpening(journey, "Stumbler", newsSeen: true, bonusPaid: true, avatarId: 0);
        journey.Session.Server.InjectFault(Seabright.Server.Api.AnswerFault.ServerError, path);
        journey.Run("open OnlineCasino\nscreen OnlineCasino");
        // The hall goes on without what the request would have brought: no notice, no way back to the title.
        UntilState(journey, Lobby.StartAvatarSelectTouchEventState.I);
        journey.Run("wait 1\ntap BtnEnter");
        UntilState(journey, Lobby.DefaultTouchEventState.I);
        Assert.Equal(0, journey.Session.Server.PendingFaults);
        Assert.Empty(journey.Seen.Popups);
        var from = TheHall().m_playerFigure!.Transform.Position;
        journey.Run("drag 572 360 572 250 0.6\nwait 0.5");
        Assert.True(
            Vector3.Distance(from, TheHall().m_playerFigure!.Transform.Position) > 1f,
            "the figure did not walk"
        );
        // And the way out answers.
        journey.Run("tap BtnMenuLeft2\nscreen Resort");
        Assert.Equal(ControllerName.Resort, CasinoApp.I!.currentControllerName);
    }

    // Past the opening tour, with the daily check due and the age answered, the arrival also asks for the age answer,
    // the login bonus and (unless the news was seen) the latest news.
    [Theory]
    [InlineData("/ajax/userage/my")]
    [InlineData("/ajax/user/getloginbonusv75")]
    [InlineData("/ajax/news/latestnews")]
    public void With_an_arrival_check_failing_a_player_past_the_opening_tour_still_walks_in_the_hall(string path)
    {
        using var journey = GameJourney.Start();
        PastTheOpening(journey, "Veteran stumbler", newsSeen: path != "/ajax/news/latestnews", bonusPaid: true);
        journey.Session.Server.InjectFault(Seabright.Server.Api.AnswerFault.ServerError, path);
        journey.Run("open OnlineCasino\nscreen OnlineCasino");
        // The arrival goes on without what the failed request would have brought, and without a word of it.
        UntilState(journey, Lobby.DefaultTouchEventState.I);
        Assert.Equal(0, journey.Session.Server.PendingFaults);
        Assert.Empty(journey.Seen.Popups);
        WalksByDragging(journey);
    }

    [Fact]
    public void Once_the_day_s_login_bonus_and_the_account_suggestion_over_the_hall_are_answered_the_figure_walks_by_dragging()
    {
        using var journey = GameJourney.Start();
        PastTheOpening(journey, "Early bird", newsSeen: true, bonusPaid: false);
        journey.Run("open OnlineCasino\nscreen OnlineCasino\nuntil BtnOK\nwait 1\ntap BtnOK");
        UntilState(journey, Lobby.DefaultTouchEventState.I);
        // The day's bonus makes the server ask a guest to link an account: the suggestion stands over the hall and takes
        // its touches until it is answered.
        journey.Run("until SuggestAccountPopup(Clone)\nwait 1\ntap BtnCancel\nwait 1");
        UntilState(journey, Lobby.DefaultTouchEventState.I);
        WalksByDragging(journey);
    }

    // A player past the opening tour, with the daily check due and the age answered: the arrival also asks for the age
    // answer, the login bonus (paid already today, or due) and, unless the news was seen, the latest news. The resort
    // loads first with today's bonus counted as paid, so that its own arrival greets nobody.
    private static void PastTheOpening(
        GameJourney journey,
        string name,
        bool newsSeen,
        bool bonusPaid,
        int avatarId = 1
    )
    {
        var me = journey.SignIn(name);
        journey.ClearOpening(me);
        SetPlayer(journey, me, $"avatar_id = {avatarId}");
        var database = (Database)journey.Session.Server.Services.GetService(typeof(Database))!;
        using (var connection = database.Open())
            connection.Execute(
                "INSERT INTO login_bonus_days (player_id, login_count, last_day) VALUES (@me, 1, @today) ON CONFLICT DO NOTHING",
                new { me, today = journey.Player.Clock.GetUtcNow().ToUnixTimeSeconds() / 86400 }
            );
        journey.Run("open Resort\nscreen Resort\nwait 1");
        if (!bonusPaid)
            using (var connection = database.Open())
                connection.Execute("DELETE FROM login_bonus_days WHERE player_id = @me", new { me });
        ServerDataManager.I!.UpdateNextLoginCheck(0);
        var local = Seabright.Game.Net.LocalData.LocalDataManager.I!;
        local.SetAnswerdAgeCheckOKFlag();
        local.newsViewFlag = newsSeen;
    }

    private static void WalksByDragging(GameJourney journey)
    {
        var from = TheHall().m_playerFigure!.Transform.Position;
        journey.Run("drag 572 360 572 250 0.6\nwait 0.5");
        Assert.True(
            Vector3.Distance(from, TheHall().m_playerFigure!.Transform.Position) > 1f,
            $"the figure did not walk from {from} (now at {TheHall().m_playerFigure!.Transform.Position})"
        );
    }
}
