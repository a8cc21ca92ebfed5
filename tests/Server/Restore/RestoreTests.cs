/*
 * Follows three casino buses of one player through the offer, restore and discard routes. Bus
 * writes the buses straight into the table, Send posts as the player, and Chips reads the balance
 * from the database after each step. The steps build on each other: the refusals come first and
 * must leave the coach in place, because the successful restore later needs it.
 */
using System.Text.Json.Nodes;
using Seabright.Tests.Server.Support;

namespace Seabright.Tests.Server.Restore;

/// <summary>Held casino rewards handed back for chips or thrown away against the real server: paid once, only what qualifies and is the player's own.</summary>
public sealed class RestoreTests : IAsyncLifetime
{
    private readonly ServerFixture m_fixture = new();
    private string m_token = "";
    private string m_key = "";
    private long m_player;

    public async Task InitializeAsync()
    {
        await m_fixture.InitializeAsync();
        (m_player, m_token, m_key) = m_fixture.CreatePlayer("Winner");
        // Has to come after CreatePlayer, since Send uses the token and key filled in just above.
        await Send("/ajax/user/init");
    }

    public Task DisposeAsync() => m_fixture.DisposeAsync();

    private async Task<JsonObject> Send(string path, params string[] pairs) =>
        (await m_fixture.Client.SendAsync(path, pairs, m_token, m_key)).Json!;

    private long Chips => m_fixture.Scalar("SELECT chip FROM players WHERE id = @m_player", new { m_player });

    /// <summary>
    /// Returns the id of the new row, which is what the reward routes take, and not the busId of
    /// its kind. A route that is not empty puts the bus in service.
    /// </summary>
    private long Bus(int busId, string route = "") =>
        m_fixture.Scalar(
            "INSERT INTO resort_buses (player_id, bus_id, resort_id, route) VALUES (@m_player, @busId, 1, @route) RETURNING id",
            new
            {
                m_player,
                busId,
                route,
            }
        );

    [Fact]
    public async Task A_won_coach_is_handed_back_once_for_its_chips_and_what_does_not_qualify_is_refused_with_nothing_changed()
    {
        // With none of the casino buses added yet, there is nothing to offer.
        Assert.False((bool)(await Send("/ajax/casinoreward/getunlocked"))["restore"]!["isUse"]!);
        long coach = Bus(11);
        long running = Bus(12, "1,2");
        long prize = Bus(21);
        var offer = (await Send("/ajax/casinoreward/getunlocked"))["restore"]!;
        Assert.Equal((true, true, "1,2,4"), ((bool)offer["isUse"]!, (bool)offer["isUseD"]!, (string)offer["types"]!));
        long before = Chips;
        // A bus on its route, a game reward, another player's bus and nonsense are all refused, and the coach stays.
        foreach (var ids in new[] { $"{running}", $"{prize}", "999", "x" })
            Assert.Equal(1005, (int)(await Send("/ajax/casinoreward/restore", "userBusIds", ids))["errorcode"]!);
        // One id that does not qualify refuses the whole list, so the coach is not paid for and
        // can still be handed back below.
        Assert.Equal(
            1005,
            (int)(await Send("/ajax/casinoreward/restore", "userBusIds", $"{coach},{running}"))["errorcode"]!
        );
        Assert.Equal(before, Chips);
        var done = await Send("/ajax/casinoreward/restore", "userBusIds", $"{coach}");
        Assert.Equal(before + 1500, Chips);
        Assert.Equal(coach, (long)done["delUserBusIds"]![0]!);
        // The coach went with the first restore, so the same id is now refused and the 1500 chips
        // are not paid again.
        Assert.Equal(1005, (int)(await Send("/ajax/casinoreward/restore", "userBusIds", $"{coach}"))["errorcode"]!);
        Assert.Equal(before + 1500, Chips);
        // The prize that restore refused may be discarded, and that pays no chips.
        var thrown = await Send("/ajax/casinoreward/discard", "userBusIds", $"{prize}");
        Assert.Null(thrown["errorcode"]);
        Assert.Equal(before + 1500, Chips);
        var init = await Send("/ajax/user/init");
        // Only the bus on its route is left: the coach was handed back and the prize thrown away.
        Assert.Equal([running], init["userBuses"]!.AsArray().Select(b => (long)b!["id"]!));
    }
}
