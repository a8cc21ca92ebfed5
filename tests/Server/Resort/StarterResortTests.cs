/*
 * Creates an account through the public endpoint with the tutorial skipped, then loads it twice.
 * The first load must show the ready-made buildings and decorations, and the second must not add
 * them again. The switch has to be set before the account is created, and the token and key from
 * that answer sign the loads.
 */
using Seabright.Tests.Server.Support;

namespace Seabright.Tests.Server.Resort;

public sealed class StarterResortTests : IAsyncLifetime
{
    private readonly ServerFixture m_fixture = new();

    public Task InitializeAsync() => m_fixture.InitializeAsync();

    public Task DisposeAsync() => m_fixture.DisposeAsync();

    [Fact]
    public async Task A_new_player_made_past_the_opening_finds_its_resort_working_and_it_is_made_once()
    {
        (
            (Seabright.Server.Accounts.NewAccount)
                m_fixture.Server.Services.GetService(typeof(Seabright.Server.Accounts.NewAccount))!
        ).SkipTutorial = true;
        // Sent without token or key, as the player has none yet; the answer brings the token in a
        // header and the key in its body.
        var answer = await m_fixture.Client.SendAsync("/ajax/user/create", ["name", "Newcomer", "uniqueId", "device"]);
        Assert.False(answer.Json!.ContainsKey("error"), answer.Json!.ToJsonString());
        var token = answer.Header("X-YARNIX-CASINO-SET-PT")!;
        var key = (string)answer.Json!["userHash"]!;
        var init = (await m_fixture.Client.SendAsync("/ajax/user/init", null, token, key, get: true)).Json!;

        var buildings = init["userBuildings"]!
            .AsArray()
            .Select(b => ((int)b!["bId"]!, (int)b!["pos"]!, (int)b!["state"]!))
            .OrderBy(b => b.Item2)
            .ToList();
        Assert.Equal([(403, 101, 1), (201, 102, 1), (101, 104, 1)], buildings);
        var placed = init["userDecorations"]!
            .AsArray()
            .Select(d => ((int)d!["decorationId"]!, (int)d!["pos"]!))
            .ToList();
        // Looks for two decorations and leaves room for others, unlike the buildings, which must
        // match exactly.
        Assert.Contains((201, 40101), placed);
        Assert.Contains((301, 50401), placed);

        var again = (await m_fixture.Client.SendAsync("/ajax/user/init", null, token, key, get: true)).Json!;
        Assert.Equal(3, again["userBuildings"]!.AsArray().Count);
        long id = (long)answer.Json!["my"]!["id"]!;
        // One row after two loads shows that the resort was not made a second time.
        Assert.Equal(1, m_fixture.Scalar("SELECT count(*) FROM resort_players WHERE player_id = @id", new { id }));
    }
}
