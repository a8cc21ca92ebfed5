/*
 * Tests hiring a builder for gold through the list and create requests, and checks the outcome in
 * the database as well as in the answers. Each test gets its own server fixture and player,
 * because xUnit makes a new instance per test and runs InitializeAsync first. A test sets the
 * gold, reads the current offer, sends its id with a request id, and then compares gold and
 * builders with what they were. The request id tells a repeated request from a new one.
 */
using System.Text.Json.Nodes;
using Seabright.Tests.Server.Support;

namespace Seabright.Tests.Server.Resort;

/// <summary>The builder shop against the real server: the builder on offer is hired once for its gems, and only it.</summary>
public sealed class BuilderExtensionTests : IAsyncLifetime
{
    private readonly ServerFixture m_fixture = new();
    private string m_token = "";
    private string m_key = "";
    private long m_player;

    public async Task InitializeAsync()
    {
        await m_fixture.InitializeAsync();
        (m_player, m_token, m_key) = m_fixture.CreatePlayer("Hirer");
        await Send("/ajax/user/init");
    }

    public Task DisposeAsync() => m_fixture.DisposeAsync();

    /// <summary>
    /// The pairs are names and values in turn. The token and key come from InitializeAsync, so
    /// nothing can be sent as the player before it has run.
    /// </summary>
    private async Task<JsonObject> Send(string path, params string[] pairs) =>
        (await m_fixture.Client.SendAsync(path, pairs, m_token, m_key)).Json!;

    /// <summary>
    /// Writes the balance directly, which gives the test a known sum to subtract from without
    /// earning it through the game.
    /// </summary>
    private void SetGold(long gold) =>
        m_fixture.Execute("UPDATE players SET gold = @gold WHERE id = @m_player", new { gold, m_player });

    /// <summary>
    /// Reads the row again at each call, so the value is what the server stored and not what an
    /// answer claims.
    /// </summary>
    private long Gold() => m_fixture.Scalar("SELECT gold FROM players WHERE id = @m_player", new { m_player });

    private long Builders() =>
        m_fixture.Scalar("SELECT builders FROM resort_players WHERE player_id = @m_player", new { m_player });

    [Fact]
    public async Task The_offered_builder_is_hired_once_and_the_next_one_is_offered()
    {
        SetGold(1000);
        var offer = (await Send("/ajax/builderextension/list"))["builderExtension"]!;
        // Taken before the hire, so the test depends on one builder being added and not on how
        // many a new player has.
        long builders = Builders();
        string id = ((int)offer["id"]!).ToString();
        var hired = await Send("/ajax/builderextension/create", "extensionId", id, "requestId", "hire-builder-1");
        Assert.True(hired["errorcode"] is null, (string?)hired["error"]);
        // Repeats the request with the same request id, as a client does when an answer is lost.
        // The first answer must come back word for word, and the counts below show that nothing
        // was bought a second time.
        var again = await Send("/ajax/builderextension/create", "extensionId", id, "requestId", "hire-builder-1");
        Assert.Equal(hired.ToJsonString(), again.ToJsonString());
        Assert.Equal(builders + 1, Builders());
        Assert.Equal(builders + 1, (long)hired["my"]!["builder"]!);
        // With 1000 gold and two identical requests sent, only one cost is gone; a second charge
        // would leave the balance lower by another cost.
        Assert.Equal(1000 - (long)offer["cost"]!, Gold());

        // The same offer sent under a new request buys nothing: that builder is hired already.
        Assert.NotNull(
            (await Send("/ajax/builderextension/create", "extensionId", id, "requestId", "hire-builder-2"))["errorcode"]
        );
        Assert.Equal(builders + 1, Builders());
        // The offer moves on after a hire, so the list now names a different id from the one just
        // used.
        Assert.NotEqual(
            (int)offer["id"]!,
            (int)(await Send("/ajax/builderextension/list"))["builderExtension"]!["id"]!
        );
    }

    [Fact]
    public async Task Too_few_gems_are_refused_and_change_nothing()
    {
        SetGold(0);
        var offer = (await Send("/ajax/builderextension/list"))["builderExtension"]!;
        // Taken after the list request and right before the purchase, so whatever listing may
        // store is not blamed on the refused hire.
        var before = m_fixture.StateFingerprint();
        var answer = await Send(
            "/ajax/builderextension/create",
            "extensionId",
            ((int)offer["id"]!).ToString(),
            "requestId",
            "hire-poor-1"
        );
        Assert.NotNull(answer["errorcode"]);
        // Compares the whole fingerprint and not just gold and builders, so a refusal that left
        // any trace covered by it fails here.
        Assert.Equal(before, m_fixture.StateFingerprint());
    }
}
