using Seabright.Game.App;
using Seabright.Game.Games;
using Seabright.Game.Hall;
using Seabright.Game.Net;
using Seabright.Tests.Journeys.Boot;

namespace Seabright.Tests.Journeys.Hall;

/// <summary>
/// A player whose chips do not cover a table's least bet is told so in the hall, before the table is opened, whichever
/// way in he takes (here the one every way in goes through), and the hall's cashier is offered; the table never loads.
/// </summary>
[Collection("drive")]
public sealed class ShortOfStakeJourneyTests
{
    [Fact]
    public void Chips_short_of_a_table_s_least_bet_are_told_in_the_hall_before_any_switch()
    {
        using var journey = GameJourney.Start();
        journey.SignIn("Shorty");
        journey.Run("open OnlineCasino\nscreen OnlineCasino\nwait 2");
        var store = ServerDataManager.I!;
        var table = store.onlineGameList.First(g => g.id == 702);
        store.user.AddChip(50 - store.user.chip);

        Assert.False(OnlineCasinoControllerAbstract.SwitchOnlineGameController(table, 0, ""));
        journey.Run("until-text This table's least bet is 100 chips, more than you have. Exchange for more?\nwait 2");
        Assert.Equal(ControllerName.OnlineCasino, CasinoApp.I!.m_currentControllerName);
        // Yes opens the hall's cashier in place of the question.
        journey.Run("tap Buttons/OK\nwait 1.5\nno-text This table's least bet");
        Assert.Equal(ControllerName.OnlineCasino, CasinoApp.I!.m_currentControllerName);

        // A machine seats anyone, as the server does: its least bet stops nobody at the door.
        var machine = store.onlineGameList.First(g => g.id == 1201);
        Assert.False(
            OnlineCasinoControllerAbstract.TellsShortOfStake(machine, TableGames.Of(machine.type)!.ScreenOf(machine))
        );

        // Enough chips for the least bet: the table opens.
        store.user.AddChip(100 - store.user.chip);
        Assert.True(OnlineCasinoControllerAbstract.SwitchOnlineGameController(table, 0, ""));
    }
}
