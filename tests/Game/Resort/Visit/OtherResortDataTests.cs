using Seabright.Engine.Scene;
using Seabright.Game.App;
using Seabright.Game.Framework;
using Seabright.Game.Net;
using Seabright.Game.Resort.Controller;
using Seabright.Tests.Game.Net;

namespace Seabright.Tests.Game.Resort.Visit;

/// <summary>A visit's start-up reply that brings no record of the visited player.</summary>
public sealed class OtherResortDataTests : EngineTest
{
    [Theory]
    [InlineData(false, ControllerName.Resort)]
    [InlineData(true, ControllerName.KiloResort)]
    public void A_reply_without_the_visited_players_record_says_so_and_goes_back_to_the_island_the_visit_left(
        bool emptyRecord,
        ControllerName from
    )
    {
        var popups = new RecordingPopups();
        NetServices.Popups = popups;
        var app = new GameObject("App").AddComponent<CasinoApp>();
        app.m_lastResortController = from;
        try
        {
            var visit = new GameObject("Visit").AddComponent<OtherResortController>();
            var reply = new Dictionary<string, object?> { ["othersBuildings"] = new List<object?>() };
            if (emptyRecord)
                reply["othersData"] = new Dictionary<string, object?>();
            visit.OnOthersData(5, reply);
            // The resort would wait for the record for good: the player is told, and nothing loads.
            Assert.False(visit.HasUserData());
            Assert.Equal([Util.GetString("FRIEND_RESORT_NOT_FOUND")], popups.Shown);
            // Its OK leads back to the island the visit left. Where no screen template is built in this process the
            // switch reports that screen missing; where one is, pressing OK would really load it, so only the target is read.
            Assert.Equal(from, OtherResortController.HomeScreen());
            if (
                Seabright.Game.Framework.Resources.BuiltInResources.Load<GameObject>(
                    CasinoApp.ControllerPathPrefix + from
                )
                is not null
            )
                return;
            var switched = new List<ControllerName>();
            CasinoApp.ScreenMissing += switched.Add;
            try
            {
                popups.PressOk();
            }
            finally
            {
                CasinoApp.ScreenMissing -= switched.Add;
            }
            Assert.Equal([from], switched);
        }
        finally
        {
            NetServices.Popups = null;
        }
    }
}
