using Seabright.Tests.Server.Support;

namespace Seabright.Tests.Server.Story;

/// <summary>The hall's talk: handed out at its level once the opening is over, again until its presents are claimed, and paid once.</summary>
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

    // The talk is for players of the twentieth level.
    private void Grown(long player) =>
        m_fixture.Execute("UPDATE players SET level = 20 WHERE id = @player", new { player });

    private async Task<System.Text.Json.Nodes.JsonObject> ClaimAsync(string token, string key, string id) =>
        (await m_fixture.Client.SendAsync("/ajax/casinobg/skitreward", ["id", id], token, key)).Json!;

    private long Chips(long player) => m_fixture.Scalar("SELECT chip FROM players WHERE id = @player", new { player });

    [Fact]
    public async Task The_talk_comes_at_its_level_after_the_opening_until_claimed_and_its_chips_are_paid_once()
    {
        // Below its level the hall has no talk, even for a player past the opening; nor at its level in the opening.
        var (player, token, key) = m_fixture.CreatePlayer();
        Assert.Null((await CheckAsync(token, key))["event"]);
        await m_fixture.Client.SendAsync("/ajax/tutorial/clear", ["id", "18"], token, key);
        Assert.Null((await CheckAsync(token, key))["event"]);
        var (fresh, freshToken, freshKey) = m_fixture.CreatePlayer("Newcomer");
        Grown(fresh);
        Assert.Null((await CheckAsync(freshToken, freshKey))["event"]);
        Grown(player);
        var before = Chips(player);

        var first = await CheckAsync(token, key);
        var talk = first["event"]!;
        Assert.Equal(1, (int)talk["id"]!);
        var rows = talk["talks"]!.AsArray();
        Assert.Equal(3, rows.Count);
        Assert.StartsWith("Level 20, owner!", (string)rows[0]!["message"]!);
        Assert.Equal(1000, (long)rows[1]!["rewards"]![0]!["amount"]!);
        // Handing it out pays nothing: no answer reports the balance before the game has counted the present.
        Assert.Equal(before, Chips(player));
        // Left before its claim, it is handed out again.
        Assert.Equal(1, (int)(await CheckAsync(token, key))["event"]!["id"]!);

        var claim = await ClaimAsync(token, key, "1");
        Assert.Equal(before + 1000, (long)claim["my"]!["chip"]!);
        Assert.Equal(before + 1000, Chips(player));

        // Claimed once: a second claim is refused and changes nothing, and the hall has no talk for the player any more.
        var fingerprint = m_fixture.StateFingerprint();
        foreach (var id in new[] { "1", "2", "0", "x" })
            Assert.Equal(1005, (int)(await ClaimAsync(token, key, id))["errorcode"]!);
        Assert.Null((await CheckAsync(token, key))["event"]);
        Assert.Equal(fingerprint, m_fixture.StateFingerprint());
    }

    [Fact]
    public async Task Other_lobbies_do_not_hand_out_the_halls_talk_and_an_unshown_talk_cannot_be_claimed()
    {
        var (player, token, key) = m_fixture.CreatePlayer();
        Grown(player);
        await m_fixture.Client.SendAsync("/ajax/tutorial/clear", ["id", "18"], token, key);
        var before = Chips(player);

        Assert.Null((await CheckAsync(token, key, "Vip"))["event"]);
        Assert.Equal(1005, (int)(await ClaimAsync(token, key, "1"))["errorcode"]!);
        Assert.Equal(before, Chips(player));
        Assert.Equal(0, m_fixture.Scalar("SELECT count(*) FROM user_skits"));
    }

    [Fact]
    public async Task The_prize_counter_tells_its_talk_once_heard_and_pays_nothing_for_it()
    {
        var (player, token, key) = m_fixture.CreatePlayer();
        async Task<System.Text.Json.Nodes.JsonNode?> Counter() =>
            (await m_fixture.Client.SendAsync("/ajax/casinobg/token", [], token, key, get: true)).Json!["event"];
        // Not in the opening.
        Assert.Null(await Counter());
        await m_fixture.Client.SendAsync("/ajax/tutorial/clear", ["id", "18"], token, key);
        var talk = (await Counter())!;
        Assert.Equal(2, (int)talk["id"]!);
        Assert.Equal(3, talk["talks"]!.AsArray().Count);
        // The hall's own check does not hand it out, and until it is heard the counter tells it again.
        Assert.Null((await CheckAsync(token, key))["event"]);
        Assert.NotNull(await Counter());
        var before = (Chips(player), m_fixture.Scalar("SELECT money FROM players WHERE id = @player", new { player }));
        Assert.Null((await ClaimAsync(token, key, "2"))["errorcode"]);
        Assert.Equal(
            before,
            (Chips(player), m_fixture.Scalar("SELECT money FROM players WHERE id = @player", new { player }))
        );
        Assert.Null(await Counter());
    }
}
