/*
 * Plays the timed doubling of the chip limit through requests to a server fixture, checking the
 * answers, the stored gem balance and the countdown. InitializeAsync starts the fixture, creates a
 * player and sends the init request; the token and key it stores go with each later Send. SetGold
 * and Gold work on the players row directly, so a balance is set and checked apart from what the
 * server answers. Tests pass time by advancing the fixture's clock, and they detect unwanted
 * writes by comparing state fingerprints.
 */
using System.Text.Json.Nodes;
using Seabright.Tests.Server.Support;

namespace Seabright.Tests.Server.Exchange;

/// <summary>The break-through shop against the real server: a timed raise of the chip limit for gems, one at a time.</summary>
public sealed class ChipBreakthroughTests : IAsyncLifetime
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test and each InlineData row, so a
    /// player's purchases and an advanced clock don't carry over.
    /// </summary>
    private readonly ServerFixture m_fixture = new();
    private string m_token = "";
    private string m_key = "";
    private long m_player;

    public async Task InitializeAsync()
    {
        // The order matters: the fixture must be up before CreatePlayer, and the token and key
        // must be stored before the first Send passes them on.
        await m_fixture.InitializeAsync();
        (m_player, m_token, m_key) = m_fixture.CreatePlayer("Breaker");
        await Send("/ajax/user/init");
    }

    public Task DisposeAsync() => m_fixture.DisposeAsync();

    /// <summary>
    /// The pairs alternate name and value. A refusal also comes back as JSON, with errorcode set,
    /// so a caller has to look at that field itself.
    /// </summary>
    private async Task<JsonObject> Send(string path, params string[] pairs) =>
        (await m_fixture.Client.SendAsync(path, pairs, m_token, m_key)).Json!;

    private void SetGold(long gold) =>
        m_fixture.Execute("UPDATE players SET gold = @gold WHERE id = @m_player", new { gold, m_player });

    private long Gold() => m_fixture.Scalar("SELECT gold FROM players WHERE id = @m_player", new { m_player });

    /// <summary>
    /// The requestId names one purchase: repeating it returns the first answer, while a new one
    /// counts as a new attempt.
    /// </summary>
    private Task<JsonObject> Buy(string id, string requestId) =>
        Send("/ajax/casinochipextensionbreakthrough/create", "breakthroughId", id, "requestId", requestId);

    private async Task<long> Remaining() =>
        (long)(await Send("/ajax/casinochipextensionbreakthrough/remain"))["breakthroughRemainingSec"]!;

    [Fact]
    public async Task A_break_through_doubles_the_limit_for_its_hour_is_paid_once_and_then_ends()
    {
        SetGold(1000);
        var my = (await Send("/ajax/user/my"))["my"]!;
        long limit = (long)my["exChip"]!;
        Assert.Equal(1.0, (double)my["btEffectRate"]!);
        var offer = (await Send("/ajax/casinochipextension/list", "breakthroughId", "0"))["chipExtensionBreakthrough"]!;
        Assert.Equal(
            (1, 100, 1, 2.0),
            ((int)offer["id"]!, (int)offer["cost"]!, (int)offer["type"]!, (double)offer["effectVal"]!)
        );
        Assert.False(string.IsNullOrEmpty((string?)offer["text"]));
        Assert.Equal(0, await Remaining());

        var bought = await Buy("1", "breakthrough-1");
        Assert.True(bought["errorcode"] is null, (string?)bought["error"]);
        // The repeated id must give the same answer word for word, and the balance below shows one
        // charge: 1000 - 100 = 900, not 800.
        Assert.Equal(bought.ToJsonString(), (await Buy("1", "breakthrough-1")).ToJsonString());
        Assert.Equal(900, Gold());
        Assert.Equal(3600, (long)bought["breakthroughRemainingSec"]!);
        Assert.Equal(limit * 2, (long)bought["my"]!["exChip"]!);
        Assert.Equal(2.0, (double)bought["my"]!["btEffectRate"]!);

        // The cashier lets the player exchange past the old limit while it runs.
        m_fixture.Execute(
            "UPDATE players SET money = @money WHERE id = @m_player",
            new { money = limit * 300, m_player }
        );
        // With the usual limit of 50,000 this asks for 50,001 chips, costing 5,000,100 of the
        // 15,000,000 money just set, so money can't be the reason for a refusal.
        var over = await Send(
            "/ajax/user/addchip",
            "addChip",
            $"{limit + 1}",
            "rate",
            "100",
            "requestId",
            "over-limit-1"
        );
        Assert.True(over["errorcode"] is null, (string?)over["error"]);

        // One at a time: a second purchase while it runs is refused and changes nothing.
        var before = m_fixture.StateFingerprint();
        // A fresh id is needed here, since a used one would only repeat the earlier answer and
        // prove nothing about a second purchase.
        Assert.NotNull((await Buy("1", "breakthrough-2"))["errorcode"]);
        Assert.Equal(before, m_fixture.StateFingerprint());

        m_fixture.Clock.Advance(TimeSpan.FromSeconds(1800));
        Assert.Equal(1800, await Remaining());
        // The second half hour lands exactly on 3600 seconds, so the break-through must already be
        // over at that moment, not one second later.
        m_fixture.Clock.Advance(TimeSpan.FromSeconds(1800));
        Assert.Equal(0, await Remaining());
        my = (await Send("/ajax/user/my"))["my"]!;
        Assert.Equal((limit, 1.0), ((long)my["exChip"]!, (double)my["btEffectRate"]!));

        // Once it has ended, another may be bought.
        Assert.True((await Buy("1", "breakthrough-3"))["errorcode"] is null);
        Assert.Equal(800, Gold());
    }

    [Fact]
    public async Task The_chip_shop_confirms_the_lasting_limit_while_a_break_through_runs()
    {
        SetGold(1000);
        long limit = (long)(await Send("/ajax/user/my"))["my"]!["exChip"]!;
        var my = (await Buy("1", "break-lasting"))["my"]!;
        // The shop divides the limit by the factor to name the limit an extension raises.
        Assert.Equal(limit, (long)Math.Round((long)my["exChip"]! / (double)my["btEffectRate"]!));
        // The factor applies to the raised limit as a whole: (50,000 + 50,000) * 2 = 200,000, not
        // 50,000 * 2 + 50,000 = 150,000.
        var extended = await Send("/ajax/casinochipextension/create", "extensionId", "1", "requestId", "ext-during");
        Assert.Equal((limit + 50_000) * 2, (long)extended["my"]!["exChip"]!);
    }

    [Theory]
    [InlineData("1", 99L)] // a gem short
    [InlineData("7", 1000L)] // not on sale
    public async Task Too_few_gems_or_an_unknown_break_through_is_refused_and_changes_nothing(string id, long gold)
    {
        SetGold(gold);
        // Taken after SetGold, so the test's own write is not mistaken for a change made by the
        // refused purchase.
        var before = m_fixture.StateFingerprint();
        var answer = await Buy(id, $"refused-break-{id}");
        Assert.NotNull(answer["errorcode"]);
        Assert.False(string.IsNullOrEmpty((string?)answer["error"]));
        Assert.Equal(before, m_fixture.StateFingerprint());
        Assert.Equal(0, await Remaining());
    }
}
