using System.Globalization;
using System.Numerics;
using Dapper;
using Seabright.Game.App;
using Seabright.Game.Games.Blackjack;
using Seabright.Game.Hall;
using Seabright.Game.Net;
using Seabright.Server.Data;
using Seabright.Server.Rooms;
using Seabright.Server.Rooms.Tables;
using Seabright.Tests.Journeys.Boot;
using Lobby = Seabright.Game.Hall.OnlineCasinoControllerAbstract;
using State = Seabright.Game.Games.Blackjack.OnlineBlackjackController.GameState;

namespace Seabright.Tests.Journeys.Hall;

/// <summary>A quest from its offer to its reward, all by taps: taken on from its character, won at its table in real rounds, paid once back in the hall.</summary>
[Collection("drive")]
public sealed class QuestJourneyTests
{
    private const long Reward = 1500;

    private static T Service<T>(GameJourney journey) => (T)journey.Session.Server.Services.GetService(typeof(T))!;

    private static OnlineCasinoController TheHall() =>
        CasinoApp.I!.m_currentController as OnlineCasinoController
        ?? throw new InvalidOperationException("the hall is not the current screen");

    private static long ServerChips(GameJourney journey, long player) => Service<StakeLedger>(journey).Balance(player);

    private static void UntilState(GameJourney journey, Lobby.TouchEventState state) =>
        journey.Until(() =>
            CasinoApp.I?.m_currentController is OnlineCasinoController hall && hall.touchEventState == state
                ? null
                : $"the hall is not in {state.GetType().Name} but in {(CasinoApp.I?.m_currentController as OnlineCasinoController)?.touchEventState?.GetType().Name ?? "none"}; popups [{string.Join("|", journey.Seen.Popups)}]"
        );

    private static string Counter() => TheHall().userStatus?.m_objChipText?.Text ?? "";

    private static string Shown(long chips) => chips.ToString("N0", CultureInfo.InvariantCulture);

    // The characters walk where they will: the one wanted is brought before the player, where its balloon shows clear of
    // the menus, and tapped once the hall stands idle, until its popup opens. A walker that has wandered out of view by
    // the time of the tap is brought back and tapped again.
    private static void TapCharacter(GameJourney journey, int chara)
    {
        var walker = TheHall().hallWorld!.ai!.AllCharacters.First(c => c.FukidashiNo == chara);
        for (int attempt = 0; attempt < 6 && TheHall().hallWorld!.questPopup is not { isShow: true }; attempt++)
        {
            UntilState(journey, Lobby.DefaultTouchEventState.I);
            journey.Until(() =>
                walker.SetDirectPosition(TheHall().m_playerFigure!.Transform.Position + new Vector3(-1.5f, 0f, 2f))
                    ? null
                    : "the character is finding its way"
            );
            journey.Run("wait 0.3");
            try
            {
                journey.Run($"tap CharaQuest_{chara}\nwait 1");
            }
            catch (Seabright.Desktop.Drive.DriveFailure) when (attempt < 5) { }
        }
        Assert.True(
            TheHall().hallWorld!.questPopup is { isShow: true },
            $"the quest character {chara} did not answer its tap"
        );
    }

    [Fact]
    public void A_quest_taken_on_by_tap_and_won_at_its_table_in_real_rounds_is_paid_once_back_in_the_hall()
    {
        using var journey = GameJourney.Start();
        var me = journey.SignIn("Quest taker");
        journey.Run("open OnlineCasino\nscreen OnlineCasino");
        // The look chosen, the hall's lesson that follows it is played through.
        UntilState(journey, Lobby.StartAvatarSelectTouchEventState.I);
        journey.Run("wait 1\ntap BtnEnter");
        UntilState(journey, Lobby.DefaultTouchEventState.I);
        journey.Run("tutorial-through");

        // The blackjack character asks for three wins; its Yes starts the quest on the server.
        var chara = ServerDataManager.I!.userCasinoQuestCharas.Single(c => c.casinoQuestId == 1).id;
        TapCharacter(journey, chara);
        journey.Run("tap BtnYes");
        journey.Until(() =>
            ServerDataManager.I!.userCasinoQuestCharas.Single(c => c.id == chara).userCasinoQuestId > 0
                ? null
                : "the quest has not started"
        );
        journey.Run("wait 1\nuntil CasinoQuest_Playing(Clone)");

        // By the wheels to the first blackjack table.
        UntilState(journey, Lobby.DefaultTouchEventState.I);
        journey.Run("tap BtnMenuLeft1\nwait 1");
        UntilState(journey, Lobby.GameListTouchEventState.I);
        var blackjack = TheHall()
            .gameListItems.ToList()
            .FindIndex(i => i.Type == Seabright.Game.Online.Room.OnlineGame.Type.Blackjack);
        Assert.True(blackjack >= 0, "no blackjack on the game wheel");
        if (TheHall().currentGameListIndex != blackjack)
            journey.Run($"tap BtnGame_{blackjack}\nwait 1.5");
        journey.Run($"tap BtnGame_{blackjack}\nwait 1");
        UntilState(journey, Lobby.RateListTouchEventState.I);
        journey.Run("tap BtnPlayGame_0\n" + HallJourneyTests.DeclineFilm + "screen OnlineBlackjack");
        var table = (OnlineBlackjackController)CasinoApp.I!.m_currentController!;
        var room = (Seabright.Server.Rooms.Tables.Blackjack.BlackjackRoom)
            Service<TableDirectory>(journey).Find(701, null, null).Room!;

        // Three rounds, each dealt from eights: every hand and the dealer's make sixteen, the player stands, the dealer
        // draws to twenty-four and busts. Stacked while bets are open, when the table draws no card.
        long chipsAtTable = ServerChips(journey, me);
        for (int round = 0; round < 3; round++)
        {
            journey.Until(() =>
                table.m_gameState == State.Bet
                && !table.m_isPlayingScene
                && table.m_isShowUI
                && (table.m_myTimeGauge?.m_currentTime ?? 0) > 5f
                    ? null
                    : "no betting time yet"
            );
            foreach (
                var card in Seabright.Server.Rooms.Tables.Card.Read(string.Concat(Enumerable.Repeat("H8S8D8C8", 12)))
            )
                room.StackedCards.Enqueue(card);
            journey.Run("wait 0.5\ntap Bet");
            Assert.True(table.MyBet > 0, "the tap placed no bet");
            // Sixteen is no natural: the player's turn always comes, and he stands.
            journey.Until(() =>
                table.m_gameState == State.Deal && table.m_activeNumber == table.m_myNumber && table.m_isActivateDealUI
                    ? null
                    : "no turn yet"
            );
            // The action bar slides in at the turn's start; its buttons are tapped once it stands, where their boxes are.
            journey.Until(() =>
                table.m_dealUi.root is { } bar
                && System.Numerics.Vector3.Distance(bar.LocalPosition, table.m_dealUi.DealUIShowPos) < 0.5f
                    ? null
                    : "the action bar still slides in"
            );
            journey.Run("wait 0.2\ntap BtnStand");
            journey.Until(() => table.m_gameState == State.Result ? null : "no result yet");
            room.StackedCards.Clear();
        }
        journey.Until(() => table.m_gameState == State.Bet ? null : "the last round has not ended");
        Assert.True(ServerChips(journey, me) > chipsAtTable, "three dealer busts won nothing");
        using (var connection = Service<Database>(journey).Open())
            Assert.Equal(
                (3L, 3L),
                connection.QuerySingle<(long, long)>(
                    "SELECT state, progress FROM user_casino_quests WHERE player_id = @me AND casino_quest_id = 1",
                    new { me }
                )
            );

        // Back in the hall the character's balloon says the quest is done; its tap pays the reward, once.
        journey.Run("tap Menu\nwait 1\ntap Home\nuntil BtnResultOk\ntap BtnResultOk\nscreen OnlineCasino");
        // The first visit with a bet paid the opening tour's gift too, of which the hall tells first.
        journey.Run("until-text a gift of 500 chips\ntap OK\n" + HallJourneyTests.ThroughLeagueLesson);
        UntilState(journey, Lobby.DefaultTouchEventState.I);
        journey.Run("until CasinoQuest_Finish(Clone)");
        long before = ServerChips(journey, me);
        journey.Until(() =>
            ServerDataManager.I!.user.chip == before && Counter() == Shown(before)
                ? null
                : $"the counter shows {Counter()}, the server holds {Shown(before)}"
        );
        TapCharacter(journey, chara);
        journey.Run("wait 1\ntap BtnOK\nwait 1");
        journey.Until(() =>
            Counter() == Shown(before + Reward) ? null : $"the counter shows {Counter()}, not {Shown(before + Reward)}"
        );
        Assert.Equal(before + Reward, ServerChips(journey, me));
        Assert.Equal(before + Reward, ServerDataManager.I!.user.chip);
        Assert.DoesNotContain(
            Seabright.Engine.Scene.World.Current.Walk(),
            go => go.Name == "CasinoQuest_Finish(Clone)"
        );

        // Asked to pay the same character again, the server refuses and pays nothing.
        TheHall().hallWorld!.ai!.SendResultCasinoQuestChara(chara, TheHall());
        journey.Until(() => NetServices.IsPopupActive ? null : "no refusal of a second payment");
        journey.Run("wait 0.5\ntap OK\nwait 1");
        Assert.Equal(before + Reward, ServerChips(journey, me));
        Assert.Equal(before + Reward, ServerDataManager.I!.user.chip);

        // The game closed and started again: the hall comes back with the chips paid once and no quest waiting to be paid.
        UntilState(journey, Lobby.DefaultTouchEventState.I);
        journey.Run("restart\nscreen Title\nwait 1\nopen OnlineCasino\nscreen OnlineCasino");
        UntilState(journey, Lobby.DefaultTouchEventState.I);
        journey.Run("wait 2");
        Assert.Equal(before + Reward, ServerChips(journey, me));
        journey.Until(() =>
            Counter() == Shown(before + Reward) ? null : $"the counter shows {Counter()}, not {Shown(before + Reward)}"
        );
        Assert.DoesNotContain(
            Seabright.Engine.Scene.World.Current.Walk(),
            go => go.Name == "CasinoQuest_Finish(Clone)"
        );
        using (var connection = Service<Database>(journey).Open())
            Assert.Equal(
                0L,
                connection.ExecuteScalar<long>(
                    "SELECT count(*) FROM user_casino_quests WHERE player_id = @me AND state = 3",
                    new { me }
                )
            );
    }
}
