using Seabright.Server.Sync;
using Seabright.Tests.Server.Support;

namespace Seabright.Tests.Server.Sync;

public sealed class BuildingSyncTests : IAsyncLifetime
{
    private readonly ServerFixture m_fixture = new();

    public Task InitializeAsync() => m_fixture.InitializeAsync();

    public Task DisposeAsync() => m_fixture.DisposeAsync();

    [Fact]
    public async Task A_batch_pays_its_amounts_once_per_id_and_levels_up_at_the_threshold()
    {
        var (_, token, key) = m_fixture.CreatePlayer("Earner");
        string[] batch =
        [
            "syncUpdates",
            "1:5,7:900|2:7:60",
            "syncAddMoney",
            "350",
            "syncAddExp",
            "30",
            "syncAddLittleMoney",
            "4",
            "syncId",
            "a-1",
        ];

        var first = (await m_fixture.Client.SendAsync("/ajax/building/sync", batch, token, key)).Json!;
        var again = (await m_fixture.Client.SendAsync("/ajax/building/sync", batch, token, key)).Json!;

        Assert.Equal((long)first["my"]!["money"]!, (long)again["my"]!["money"]!);
        // Levels need 10, 25 and 45: thirty experience from nothing passes two thresholds.
        Assert.Equal((3, 30, 45), ((int)first["my"]!["lv"]!, (int)first["my"]!["exp"]!, (int)first["my"]!["reqExp"]!));
        // The answer carries the placed buildings with the collection times the batch set: here the new resort's first one.
        Assert.Single(first["userBuildings"]!.AsArray());
    }

    [Fact]
    public async Task What_the_income_rule_cannot_account_for_is_not_paid()
    {
        var (_, token, key) = m_fixture.CreatePlayer("Claimer");
        var before = (await m_fixture.Client.SendAsync("/ajax/user/my", null, token, key)).Json!;
        var after = (
            await m_fixture.Client.SendAsync(
                "/ajax/building/sync",
                ["syncAddMoney", "999999", "syncAddExp", "500", "syncId", "c-1"],
                token,
                key
            )
        ).Json!;
        Assert.Equal((long)before["my"]!["money"]!, (long)after["my"]!["money"]!);
        Assert.Equal(1, (int)after["my"]!["lv"]!);
        Assert.Equal(
            new SyncClaim("1:5:900", 0, 0, 0, 0),
            new NoIncomeYet().Allow(null!, new SyncClaim("1:5:900", 5, 6, 7, 8))
        );
    }

    [Theory]
    [InlineData("syncUpdates", "3:5:900")]
    [InlineData("syncUpdates", "1:5")]
    [InlineData("syncUpdates", "1:x:900")]
    [InlineData("syncAddMoney", "-5")]
    [InlineData("syncAddExp", "1e3")]
    [InlineData("syncAddLittleMoney", "99999999999")]
    public async Task Malformed_batches_are_refused_and_change_nothing(string key, string value)
    {
        var (_, token, userKey) = m_fixture.CreatePlayer();
        var before = m_fixture.StateFingerprint();
        var answer = (
            await m_fixture.Client.SendAsync("/ajax/building/sync", [key, value, "syncId", "b-1"], token, userKey)
        ).Json!;
        Assert.Equal(1005, (int)answer["errorcode"]!);
        Assert.Equal(before, m_fixture.StateFingerprint());
    }
}
