using Seabright.Tests.Server.Support;

namespace Seabright.Tests.Server.Tutorial;

public sealed class TutorialClearTests : IAsyncLifetime
{
    private readonly ServerFixture m_fixture = new();

    public Task InitializeAsync() => m_fixture.InitializeAsync();

    public Task DisposeAsync() => m_fixture.DisposeAsync();

    [Fact]
    public async Task Clearing_a_tutorial_pays_once_and_shows_in_init()
    {
        var (_, token, key) = m_fixture.CreatePlayer();

        var first = (await m_fixture.Client.SendAsync("/ajax/tutorial/clear", ["id", "18"], token, key)).Json!;
        Assert.Equal(18, (int)first["userTutorial"]!["tutorialId"]!);
        Assert.Equal(5000 + 2000, (long)first["my"]!["chip"]!);
        Assert.Equal(30 + 10, (long)first["gold"]!);
        Assert.Equal(2000, (long)first["reward"]!["chip"]!);
        Assert.Equal(10, (long)first["reward"]!["gold"]!);

        // The retry popup resends the same request: same record, no second payment.
        var again = (await m_fixture.Client.SendAsync("/ajax/tutorial/clear", ["id", "18"], token, key)).Json!;
        Assert.Equal((long)first["userTutorial"]!["id"]!, (long)again["userTutorial"]!["id"]!);
        Assert.Equal(7000, (long)again["my"]!["chip"]!);
        Assert.Null(again["reward"]);

        var init = (await m_fixture.Client.SendAsync("/ajax/user/init", null, token, key, get: true)).Json!;
        Assert.Contains(init["tutorials"]!.AsArray(), t => (int)t!["id"]! == 53);
        Assert.Equal([18], init["userTutorials"]!.AsArray().Select(t => (int)t!["tutorialId"]!));
    }

    [Fact]
    public async Task Clears_out_of_order_pay_each_reward_once_and_a_late_repeat_changes_nothing()
    {
        var (player, token, key) = m_fixture.CreatePlayer();
        async Task<System.Text.Json.Nodes.JsonObject> Clear(int id) =>
            (await m_fixture.Client.SendAsync("/ajax/tutorial/clear", ["id", id.ToString()], token, key)).Json!;

        // The repair and the chained clears send the opening's last ids in any order, and 14 again after them.
        foreach (var id in new[] { 18, 16, 14, 17 })
            Assert.Equal(id, (int)(await Clear(id))["userTutorial"]!["tutorialId"]!);
        Assert.Equal(
            5000 + 1000 + 2000,
            m_fixture.Scalar("SELECT chip FROM players WHERE id = @player", new { player })
        );

        var before = m_fixture.StateFingerprint();
        foreach (var id in new[] { 14, 18, 16 })
        {
            var again = await Clear(id);
            Assert.Equal(id, (int)again["userTutorial"]!["tutorialId"]!);
            Assert.Null(again["reward"]);
        }
        Assert.Equal(before, m_fixture.StateFingerprint());
    }

    [Theory]
    [InlineData("19")]
    [InlineData("0")]
    [InlineData("-1")]
    [InlineData("99999999999")]
    [InlineData("1e3")]
    [InlineData("")]
    public async Task Unknown_tutorials_are_refused_and_change_nothing(string id)
    {
        var (_, token, key) = m_fixture.CreatePlayer();
        var before = m_fixture.StateFingerprint();

        var answer = (await m_fixture.Client.SendAsync("/ajax/tutorial/clear", ["id", id], token, key)).Json!;

        Assert.Equal(1005, (int)answer["errorcode"]!);
        Assert.Equal(before, m_fixture.StateFingerprint());
        Assert.Equal(0, m_fixture.Scalar("SELECT count(*) FROM user_tutorials"));
    }
}
