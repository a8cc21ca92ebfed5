using Seabright.Tests.Server.Support;

namespace Seabright.Tests.Server.Story;

/// <summary>The hall's talk: handed out once the opening is over, once per player, its chips paid with the handing out.</summary>
public sealed class SkitDeliveryTests : IAsyncLifetime
{
    private readonly ServerFixture m_fixture = new();

    public Task InitializeAsync() => m_fixture.InitializeAsync();

    public Task DisposeAsync() => m_fixture.DisposeAsync();

    private async Task<System.Text.Json.Nodes.JsonObject> CheckAsync(
        string token,
        string key,
        string locate = "Casino"
    ) => (await m_fixture.Client.SendAsync("/ajax/casinobg/check", ["locate", locate], token, key, get: true)).Json!;

    private long Chips(long player) => m_fixture.Scalar("SELECT chip FROM players WHERE id = @player", new { player });

    [Fact]
    public async Task The_talk_comes_once_after_the_opening_and_pays_its_chips_once()
    {
        var (player, token, key) = m_fixture.CreatePlayer();

        // Before the opening's end the hall has no talk for the player, and pays nothing.
        var early = await CheckAsync(token, key);
        Assert.Null(early["event"]);
        await m_fixture.Client.SendAsync("/ajax/tutorial/clear", ["id", "18"], token, key);
        var before = Chips(player);

        var first = await CheckAsync(token, key);
        var talk = first["event"]!;
        Assert.Equal(1, (int)talk["id"]!);
        var rows = talk["talks"]!.AsArray();
        Assert.Equal(3, rows.Count);
        Assert.Equal("Welcome back to the hall, owner!", (string)rows[0]!["message"]!);
        Assert.Equal(1000, (long)rows[1]!["rewards"]![0]!["amount"]!);
        Assert.Equal(before + 1000, Chips(player));

        // Asking again, as a reload of the hall does, hands out nothing and pays nothing.
        var fingerprint = m_fixture.StateFingerprint();
        var again = await CheckAsync(token, key);
        Assert.Null(again["event"]);
        Assert.Equal(fingerprint, m_fixture.StateFingerprint());
        Assert.Equal(before + 1000, Chips(player));
    }

    [Fact]
    public async Task Other_lobbies_do_not_hand_out_the_halls_talk()
    {
        var (player, token, key) = m_fixture.CreatePlayer();
        await m_fixture.Client.SendAsync("/ajax/tutorial/clear", ["id", "18"], token, key);
        var before = Chips(player);

        Assert.Null((await CheckAsync(token, key, "VipRoom"))["event"]);
        Assert.Equal(before, Chips(player));
        Assert.Equal(0, m_fixture.Scalar("SELECT count(*) FROM user_skits"));
    }
}
