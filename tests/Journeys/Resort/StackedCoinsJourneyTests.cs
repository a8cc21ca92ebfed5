using Seabright.Game.App;
using Seabright.Game.Framework;
using Seabright.Game.Net;
using Seabright.Game.Resort.Controller;
using Seabright.Tests.Journeys.Boot;

namespace Seabright.Tests.Journeys.Resort;

/// <summary>
/// Volcano coins still waiting for their report when a batch asks for them: a ferry upgraded moments after the eruption, and
/// the sync timer going off while the traffic list holds the frame. The coins are reported first, so the server keeps them.
/// </summary>
[Collection("drive")]
public sealed class StackedCoinsJourneyTests
{
    private static long ServerMoney(GameJourney journey, int playerId)
    {
        var database = (Seabright.Server.Data.Database)
            journey.Session.Server.Services.GetService(typeof(Seabright.Server.Data.Database))!;
        using var connection = database.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT money FROM players WHERE id = $id";
        command.Parameters.AddWithValue("$id", playerId);
        return Convert.ToInt64(command.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture);
    }

    [Fact]
    public void Volcano_coins_still_stacked_when_a_ferry_is_upgraded_are_kept()
    {
        using var journey = GameJourney.Start(account: "veteran");
        journey.Run("screen Resort\nlook ferry\nwait 6");
        var store = ServerDataManager.I!;
        int player = store.user!.id;
        var resort = (ResortController)CasinoApp.I!.currentController!;
        long start = ServerMoney(journey, player);
        Assert.Equal(start, store.user.money);
        var levels = store.userPlaneFerries.ToDictionary(p => p.id, p => (p.level, p.nextCost));

        // The eruption's coins, as the volcano hands them over; the reactions' report is not yet due.
        resort.m_LastCollectedAt = Util.UnixTimestamp;
        resort.SendCollectVolcanoCoin(6, null);
        journey.Run("traffic-list ferry\nwait 1\ntap UpgradeFerry_2\nwait 1\ntap BtnSubmit\nwait 3");

        var upgraded = store.userPlaneFerries.Single(p =>
            levels.TryGetValue(p.id, out var before) && p.level == before.level + 1
        );
        long expected = start + 6 - levels[upgraded.id].nextCost;
        Assert.Equal(expected, ServerMoney(journey, player));
        Assert.Equal(expected, store.user.money);
    }

    [Fact]
    public void Volcano_coins_reach_the_server_with_a_timed_sync_while_a_list_is_open()
    {
        using var journey = GameJourney.Start(account: "veteran");
        journey.Run("screen Resort\nlook ferry\nwait 6");
        var store = ServerDataManager.I!;
        int player = store.user!.id;
        var resort = (ResortController)CasinoApp.I!.currentController!;
        long start = ServerMoney(journey, player);

        resort.m_LastCollectedAt = Util.UnixTimestamp;
        resort.SendCollectVolcanoCoin(7, null);
        // The list holds the frame past the sync timer, so the resting state never reports the reactions itself.
        journey.Run(
            "traffic-list ferry\nwait "
                + (ServerDataManager.SyncInterval + 5).ToString(System.Globalization.CultureInfo.InvariantCulture)
        );

        Assert.Equal(start + 7, ServerMoney(journey, player));
        Assert.Equal(start + 7, store.user.money);
    }
}
