using Seabright.Engine.Scene;
using Seabright.Game.Resort.Views;
using Seabright.Game.Resort.Visitors;
using Seabright.Tests.Game.Net.Store;
using STATE = Seabright.Game.Resort.Visitors.ResortCharaLifeCycleData.STATE;

namespace Seabright.Tests.Game.Resort.Visitors;

/// <summary>What an answer that changed buses or buildings takes from the visitors: riders of a bus without a route, stayers in a building gone or closed.</summary>
public sealed class VisitorRefreshTests : StoreTestBase
{
    [Fact]
    public void Riders_of_routeless_buses_and_stayers_of_closed_or_gone_buildings_leave_and_everyone_else_stays()
    {
        Store.ParseUserBuses(J("""{"userBuses":[{"id":7,"bId":1,"r":"1,2,3"},{"id":8,"bId":1,"r":""}]}"""));
        Store.ParseUserBuildings(
            J("""{"userBuildings":[{"id":1,"bId":101,"pos":101,"state":1},{"id":2,"bId":101,"pos":102,"state":2}]}""")
        );
        var open = Store.userBuildings[0];
        var upgrading = Store.userBuildings[1];
        // A copy of a record the store holds open under its id stays; an open building the store no longer holds does not.
        var replaced = open.Clone();
        Store.ParseUserBuildings(J("""{"userBuildings":[{"id":3,"bId":101,"pos":103,"state":1}]}"""));
        var gone = Store.RemoveUserBuilding(3)!;

        var ai = new GameObject("ai").AddComponent<ResortAIManager>();
        // Kept and dropped side by side, two dropped in a row: a bus without a route, a bus the store does not hold,
        // a building being upgraded, one gone, none at all.
        var kept = new[] { Add(ai, STATE.RIDE, car: 7) };
        Add(ai, STATE.RIDE, car: 8);
        kept = [.. kept, Add(ai, STATE.STAY, building: open)];
        Add(ai, STATE.STAY, building: upgrading);
        Add(ai, STATE.RIDE, car: 9);
        kept = [.. kept, Add(ai, STATE.STAY, building: replaced)];
        Add(ai, STATE.STAY, building: gone);
        kept = [.. kept, Add(ai, STATE.WALK)];
        Add(ai, STATE.STAY, building: null);

        ai.Refresh();

        Assert.Equal(kept, ai.m_resortCharaLCDList);
    }

    private static ResortCharaLifeCycleData Add(
        ResortAIManager ai,
        STATE state,
        int car = 0,
        Seabright.Game.Resort.Model.UserBuilding? building = null
    )
    {
        var lcd = new ResortCharaLifeCycleData();
        lcd.SetState(state);
        lcd.SetCarId(car);
        if (state == STATE.STAY)
        {
            var view = new GameObject("building").AddComponent<UserBuildingView>();
            view.m_userBuilding = building;
            lcd.SetNowBuildingView(view);
        }
        ai.m_resortCharaLCDList.Add(lcd);
        return lcd;
    }
}
