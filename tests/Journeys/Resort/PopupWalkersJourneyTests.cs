/*
 * Runs the game inside the test's own process, so the test reads the live ResortAIManager between
 * taps rather than printed text. With the shop open it snapshots the views, their positions and
 * the trips, then compares them after a long wait, just after closing and 30 seconds later. Each
 * stage needs the state the one before it left.
 */
using System.Numerics;
using Seabright.Engine.Scene;
using Seabright.Game.Resort.Visitors;
using Seabright.Tests.Journeys.Boot;

namespace Seabright.Tests.Journeys.Resort;

/// <summary>The walkers behind a popup: stopped and hidden where they stood, nobody's trip lost, and on from there after.</summary>
[Collection("drive")]
public sealed class PopupWalkersJourneyTests
{
    [Fact]
    public void Behind_the_shop_the_walkers_stand_hidden_where_they_were_arrivals_wait_and_all_walk_on_after()
    {
        using var journey = GameJourney.Start(account: "veteran");
        journey.Run("screen Resort\nwait 10");
        var ai = World.Current.FindFirst<ResortAIManager>()!;
        Assert.True(ai.m_resortCharaViewMap.Count > 0, "the resort has no walkers to watch");

        journey.Run("tap BtnUserBuildingBuild\nwait 1");
        var views = ai.m_resortCharaViewMap.Values.Where(v => v != null).ToList();
        var where = views.ToDictionary(v => v, v => v.Transform.Position);
        // ToList copies the list, so trips added or ended later do not change this snapshot.
        var trips = ai.m_resortCharaLCDList.ToList();
        Assert.All(views, v => Assert.False(v.GameObject.ActiveSelf, $"{v.GameObject.Name} shows behind the shop"));

        // Long enough for the planes' next batch: it lands while the walkers stand, and waits.
        journey.Run("wait 40");
        Assert.All(views, v => Assert.Equal(where[v], v.Transform.Position));
        Assert.All(trips, t => Assert.Contains(t, ai.m_resortCharaLCDList));
        int held = ai.m_heldArrivals.Count;
        // Without a held arrival the checks after closing would prove nothing.
        Assert.True(held > 0, "no arrival came while the shop stood");

        journey.Run("tap BtnClose\nwait 0.1");
        foreach (var v in views.Where(v => v != null))
        {
            Assert.True(v.GameObject.ActiveSelf, $"{v.GameObject.Name} stays hidden after the shop");
            Assert.True(
                Vector3.Distance(where[v], v.Transform.Position) < 1f,
                $"{v.GameObject.Name} came back away from where it stood"
            );
        }
        journey.Run("wait 30");
        Assert.True(ai.m_heldArrivals.Count == 0, $"{ai.m_heldArrivals.Count} of {held} arrivals still wait");
        Assert.Contains(views, v => v != null && Vector3.Distance(where[v], v.Transform.Position) > 1f);
        // Compares with the old trips still listed, since some may have ended: of 5 trips, 2
        // ending and 1 arriving leaves 4, more than the 3 old ones.
        Assert.True(
            ai.m_resortCharaLCDList.Count > trips.Count(t => ai.m_resortCharaLCDList.Contains(t)),
            "the arrivals held behind the shop did not come"
        );
    }
}
