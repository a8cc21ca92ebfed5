using Seabright.Game.App;
using Seabright.Game.Games.BoatRace;
using Seabright.Game.Hall;
using Seabright.Game.Online.Widgets;
using Seabright.Server.Rooms.Tables;
using Seabright.Tests.Journeys.Boot;
using Lobby = Seabright.Game.Hall.OnlineCasinoControllerAbstract;

namespace Seabright.Tests.Journeys.Tables;

/// <summary>The boat race played by taps against the real server: from the hall, bets of every chip, reset, a race, rebet, and home.</summary>
[Collection("drive")]
public sealed class BoatRaceJourneyTests
{
    private static long ServerChips(GameJourney journey, long playerId) =>
        ((StakeLedger)journey.Session.Server.Services.GetService(typeof(StakeLedger))!).Balance(playerId);

    private static OnlineCasinoController TheHall() => (OnlineCasinoController)CasinoApp.I!.m_currentController!;

    private static OnlineBoatRaceController Room() => (OnlineBoatRaceController)CasinoApp.I!.m_currentController!;

    // Betting is open with six rows to bet on, a chip chosen and nothing waiting to run.
    private static void Betting(GameJourney journey) =>
        journey.Until(() =>
            CasinoApp.I!.m_currentController is OnlineBoatRaceController { IsBetting: true, IsInRace: false } room
            && room.UI!.BetTable!.TableContentList.Count(r => r.ButtonsActive) == 6
            && room.UI.BetUi!.selectBet > 0
            && room.Gateway!.Lisner.QueuedCount == 0
                ? null
                : "the boat race is not betting"
        );

    private static void Running(GameJourney journey, OnlineBoatRaceController room) =>
        journey.Until(() => room.IsInRace ? null : "no race is running");

    private static void RaceOver(GameJourney journey, OnlineBoatRaceController room) =>
        journey.Until(() =>
            room is { IsInRace: false, m_lastRace: not null, m_lastResult: null }
            && room.Gateway!.Lisner.QueuedCount == 0
                ? null
                : "the race has not run to its end"
        );

    [Fact]
    public void From_the_hall_every_chip_bet_reset_a_race_watched_to_its_ranks_a_rebet_and_home_with_the_totals()
    {
        using var journey = GameJourney.Start();
        var me = journey.SignIn("Skipper");
        journey.Run("open OnlineCasino\nscreen OnlineCasino");
        journey.Until(() =>
            TheHall().touchEventState == Lobby.StartAvatarSelectTouchEventState.I ? null : "no avatar choice"
        );
        journey.Run("wait 1\ntap BtnEnter");
        journey.Until(() =>
            TheHall().touchEventState == Lobby.DefaultTouchEventState.I ? null : "the hall is not ready"
        );
        // The look chosen, the hall's lesson that follows it is played through.
        journey.Run("tutorial-through");
        // The game wheel: the boat race's card, then its lowest room.
        journey.Run("wait 2\ntap BtnMenuLeft1\nwait 1");
        var race = TheHall()
            .gameListItems.ToList()
            .FindIndex(i => i.Type == Seabright.Game.Online.Room.OnlineGame.Type.BoatRace);
        Assert.True(race >= 0, "no boat race on the game wheel");
        // Far along the wheel: a tap on the neighbouring card turns it one card at a time.
        for (var turn = 0; turn < 20 && TheHall().currentGameListIndex != race; turn++)
        {
            var next = TheHall().currentGameListIndex + (race > TheHall().currentGameListIndex ? 1 : -1);
            journey.Run($"tap BtnGame_{next}\nwait 1.5");
        }
        journey.Run($"tap BtnGame_{race}\nwait 1");
        journey.Until(() => TheHall().touchEventState == Lobby.RateListTouchEventState.I ? null : "no rooms listed");
        journey.Run("tap BtnPlayGame_0\nscreen OnlineBoatRace");
        var room = Room();
        Betting(journey);
        var start = ServerChips(journey, me);
        var table = room.UI!.BetTable!;
        Assert.Equal(6, table.TableContentList.Count(r => r.BetPoint is { Odds: > 1f }));

        // A chip of each size on a boat of its own: the chips leave the plate at once and the echo adds nothing.
        long[] sizes = [10, 50, 100, 500, 1000];
        for (var i = 0; i < sizes.Length; i++)
            journey.Run($"tap SelectBet_{sizes[i]}\ntap BetBoat_{i + 1}\nwait 0.3");
        var bet = sizes.Sum();
        journey.Until(() => ServerChips(journey, me) == start - bet ? null : "the bets are not staked");
        journey.Run("wait 1");
        var plate = room.UI.MyGamePlayer!;
        Assert.Equal(bet, plate.GetTotalBet());
        Assert.Equal(start - bet, plate.Chip);
        Assert.Equal(5, table.TableContentList.Take(5).Count(r => r.m_chipUIs[0].ActiveCount == 1));

        // Reset takes them all back; then one bet stands for the race.
        journey.Run("tap Reset");
        journey.Until(() => !plate.IsAnyBet() && ServerChips(journey, me) == start ? null : "the bets are not back");
        journey.Run("tap SelectBet_500\nwait 0.3\ntap SelectBet_100\ntap BetBoat_2\ntap BetBoat_4");
        journey.Until(() => ServerChips(journey, me) == start - 200 ? null : "the race's bets are not staked");

        Running(journey, room);
        var marks = room.UI.InGameUI!.m_markingUI!.Marks;
        journey.Until(() => marks.Count(m => m.IsShown) == 2 ? null : "no marks over the boats bet on");
        RaceOver(journey, room);
        var finish = room.m_lastRace!.PhaseDataList[^1].BoatDataList.Select(b => (long)b.Id).ToList();
        Assert.Equal(finish, room.UI.InGameUI.m_rankingUI!.Order);
        Assert.Equal(finish[0], room.UI.History!.Winners[^1]);
        Assert.Equal(finish[0] is 2 or 4 ? "ATARI" : "HAZURE", room.UI.LastOutcome);
        Assert.Equal(ServerChips(journey, me), plate.Chip);

        // The next race repeats the last one's bets with one tap.
        Betting(journey);
        var beforeRebet = ServerChips(journey, me);
        journey.Run("wait 0.5\ntap Rebet");
        journey.Until(() => plate.GetTotalBet() == 200 ? null : "the last race not placed again");
        Assert.Equal(beforeRebet - 200, ServerChips(journey, me));
        Running(journey, room);
        RaceOver(journey, room);
        Assert.Equal(ServerChips(journey, me), plate.Chip);
        Assert.Equal(start - room.totalBetChip + room.totalWinChip, ServerChips(journey, me));

        // Home from the menu shows the visit's totals, then the hall.
        Betting(journey);
        journey.Run("tap Menu\nwait 1\ntap Home\nuntil BtnResultOk");
        var popup = Seabright.Engine.Scene.World.Current.FindFirst<WdgtGameResultPopup>()!;
        Assert.Equal((room.totalBetChip, room.totalWinChip), (popup.m_param!.betAmount, popup.m_param.winAmount));
        Assert.Equal(400, room.totalBetChip);
        journey.Run("tap BtnResultOk\nscreen OnlineCasino");
    }
}
