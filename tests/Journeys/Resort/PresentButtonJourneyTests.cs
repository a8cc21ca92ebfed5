using Seabright.Game.App;
using Seabright.Game.Resort.Controller;
using Seabright.Tests.Journeys.Boot;

namespace Seabright.Tests.Journeys.Resort;

/// <summary>
/// A present that came on a day whose login check is already done: the game opened again shows the resort's present
/// button with its count, for no login bonus will bring the count that day.
/// </summary>
[Collection("drive")]
public sealed class PresentButtonJourneyTests
{
    [Fact]
    public void After_a_restart_the_resort_shows_the_presents_still_waiting()
    {
        using var journey = GameJourney.Start(account: "starter");
        journey.Run("screen Resort\nwait 4");
        long player = Seabright.Game.Net.ServerDataManager.I!.user!.id;
        var database = (Seabright.Server.Data.Database)
            journey.Session.Server.Services.GetService(typeof(Seabright.Server.Data.Database))!;
        using (var connection = database.Open())
        using (var command = connection.CreateCommand())
        {
            command.CommandText =
                "INSERT INTO presents (player_id, reward_type, item_id, amount, message, created_at) VALUES ($id, 7, 0, 500, 'for the tables', 0), ($id, 6, 0, 300, 'for the beach', 0)";
            command.Parameters.AddWithValue("$id", player);
            command.ExecuteNonQuery();
        }

        journey.Run("restart\nscreen Resort\nwait 4");

        var resort = (ResortController)CasinoApp.I!.currentController!;
        Assert.True(resort.m_objNoticePresentBtn is { ActiveInHierarchy: true }, "the present button is hidden");
        Assert.True(resort.m_objNewPresentCount is { ActiveInHierarchy: true }, "the present count is hidden");
        Assert.Equal("2", resort.m_newPresentCountText!.Text);
    }
}
