/*
 * Plays casino quests through the running server, with a fresh fixture and player for each test. A
 * quest begins as an offered character; the start request turns it into a counting quest, rounds
 * settled on the stake ledger move its progress, and the result request pays the reward and
 * deletes the character. Offers and quests run out on the fixture's clock, which the tests move by
 * hand. InitializeAsync has to run before the helpers, because it fills the player id, token and
 * key they send.
 */
using System.Text.Json.Nodes;
using Seabright.Server.Rooms.Tables;
using Seabright.Tests.Server.Support;

namespace Seabright.Tests.Server.Quests;

/// <summary>Casino quests against the real server: offered, started, counted as rounds settle at their game, paid once, and taken back when their time has passed.</summary>
public sealed class CasinoQuestTests : IAsyncLifetime
{
    private readonly ServerFixture m_fixture = new();
    private string m_token = "";
    private string m_key = "";
    private long m_player;

    public async Task InitializeAsync()
    {
        await m_fixture.InitializeAsync();
        (m_player, m_token, m_key) = m_fixture.CreatePlayer("Quester");
    }

    public Task DisposeAsync() => m_fixture.DisposeAsync();

    /// <summary>
    /// A refusal also comes back as JSON, so the tests tell success from refusal by whether
    /// errorcode is null, not by an exception.
    /// </summary>
    private async Task<JsonObject> Send(string path, params string[] pairs) =>
        (await m_fixture.Client.SendAsync(path, pairs, m_token, m_key)).Json!;

    private long Chip() => m_fixture.Scalar("SELECT chip FROM players WHERE id = @m_player", new { m_player });

    private async Task<List<JsonObject>> Charas() =>
        (await Send("/ajax/user/init"))["userCasinoQuestCharas"]!.AsArray().Select(c => c!.AsObject()).ToList();

    /// <summary>
    /// Resolved from the running server's services, so rounds settle on the same ledger the server
    /// counts quests from, without playing a real table.
    /// </summary>
    private StakeLedger Ledger => (StakeLedger)m_fixture.Server.Services.GetService(typeof(StakeLedger))!;

    /// <summary>One round at a game: staked 100, paid <paramref name="payout"/>.</summary>
    private void Round(int gameId, long payout, string round)
    {
        // The stake is granted first, so the round can't fail for want of chips; grant and stake
        // cancel out, leaving the payout as the round's effect on the wallet.
        m_fixture.Execute("UPDATE players SET chip = chip + 100 WHERE id = @m_player", new { m_player });
        // Null would mean the stake was refused, so a round that never took place fails here and
        // not later as a wrong progress count.
        Assert.NotNull(Ledger.TryChange(m_player, gameId, 1, round, 100));
        Assert.NotNull(Ledger.Settle(m_player, gameId, round, payout));
    }

    [Fact]
    public async Task A_blackjack_quest_counts_its_wins_and_pays_once()
    {
        var charas = await Charas();
        Assert.Equal(2, charas.Count);
        // The two offers are told apart by cqId, not by position; ucqId 0 shows that no quest has
        // been started from this one yet.
        var offer = charas.Single(c => (int)c["cqId"]! == 1);
        Assert.Equal(0, (int)offer["ucqId"]!);
        Assert.False(string.IsNullOrEmpty((string?)offer["stTxt"]));
        Assert.Equal("7:0:1500", (string?)offer["reward"]);
        long id = (long)offer["id"]!;

        // Nothing to collect before the quest is done; a second start is refused.
        Assert.NotNull((await Send("/ajax/casinoquestchara/result", "ucqcId", id.ToString()))["errorcode"]);
        var started = await Send("/ajax/casinoquestchara/start", "ucqcId", id.ToString());
        Assert.Null(started["errorcode"]);
        var quest = started["userCasinoQuests"]!.AsArray().Single()!;
        Assert.Equal(2, (int)quest["state"]!);
        Assert.NotNull((await Send("/ajax/casinoquestchara/start", "ucqcId", id.ToString()))["errorcode"]);

        // Wins at another game, losses and pushes count nothing; three blackjack wins complete it.
        Round(401, 300, "b1");
        // Stakes are 100, so a payout of 0 is a loss, 100 a push, and 200 or 250 a win: after r4
        // the progress is 2, and r5 brings the third win and state 3.
        Round(701, 0, "r1");
        Round(701, 100, "r2");
        Round(701, 200, "r3");
        Round(701, 250, "r4");
        var list = await Send("/ajax/casinoquest/list");
        Assert.Equal("2", (string?)list["userCasinoQuests"]!.AsArray().Single()!["progress"]);
        Round(701, 200, "r5");
        list = await Send("/ajax/casinoquest/list");
        Assert.Equal(3, (int)list["userCasinoQuests"]!.AsArray().Single()!["state"]!);

        // Read after the last round, so the rounds' own payouts don't blur the check that
        // collecting adds exactly the 1500 named in the reward.
        long before = Chip();
        var paid = await Send("/ajax/casinoquestchara/result", "ucqcId", id.ToString());
        Assert.Null(paid["errorcode"]);
        Assert.Equal("7:0:1500", (string?)paid["reward"]);
        Assert.Equal(id, (long)paid["deleteUserCasinoQuestCharaId"]!);
        Assert.Equal(before + 1500, Chip());
        // The first collection deleted the character, so asking again with its id must be refused
        // and leave the balance as it was.
        Assert.NotNull((await Send("/ajax/casinoquestchara/result", "ucqcId", id.ToString()))["errorcode"]);
        Assert.Equal(before + 1500, Chip());
    }

    [Fact]
    public async Task A_roulette_quest_pays_its_avatar_once_and_the_answer_lists_it_among_the_players_avatars()
    {
        var offer = (await Charas()).Single(c => (int)c["cqId"]! == 2);
        Assert.Equal("10:7:7", (string?)offer["reward"]);
        string id = ((long)offer["id"]!).ToString();
        Assert.Null((await Send("/ajax/casinoquestchara/start", "ucqcId", id))["errorcode"]);
        // One round paying 3200 on a stake of 100 is enough to complete this quest.
        Round(101, 3200, "w1");
        var paid = await Send("/ajax/casinoquestchara/result", "ucqcId", id);
        Assert.Null(paid["errorcode"]);
        Assert.Equal("10:7:7", (string?)paid["reward"]);
        Assert.Contains(paid["userAvatars"]!.AsArray(), a => (int)a!["avatarId"]! == 7);
        Assert.NotNull((await Send("/ajax/casinoquestchara/result", "ucqcId", id))["errorcode"]);
        // Counted in the table after the refused second collection, so a duplicate avatar row
        // would show even if the answer hid it.
        Assert.Equal(
            1,
            m_fixture.Scalar(
                "SELECT COUNT(*) FROM user_avatars WHERE player_id = @m_player AND avatar_id = 7",
                new { m_player }
            )
        );
    }

    [Fact]
    public async Task Offers_and_quests_whose_time_has_passed_are_taken_back_and_open_ones_are_not()
    {
        var charas = await Charas();
        // The first offer is left unstarted and the second is started, to compare how an open
        // offer and a running quest age.
        long first = (long)charas[0]["id"]!,
            second = (long)charas[1]["id"]!;
        Assert.NotNull((await Send("/ajax/casinoquestchara/remove", "ucqcId", first.ToString()))["errorcode"]);
        Assert.Null((await Send("/ajax/casinoquestchara/start", "ucqcId", second.ToString()))["errorcode"]);
        // 1801 seconds outlast the started quest but not the unstarted offer, which is why the
        // second can be removed below and the first still can't.
        m_fixture.Clock.Advance(TimeSpan.FromSeconds(1801));
        // The run-out quest counts no more rounds and is removed with its character.
        var gone = await Send("/ajax/casinoquestchara/remove", "ucqcId", second.ToString());
        Assert.Null(gone["errorcode"]);
        Assert.True((long)gone["deleteUserCasinoQuestId"]! > 0);
        Assert.NotNull((await Send("/ajax/casinoquestchara/remove", "ucqcId", first.ToString()))["errorcode"]);
        // Six more hours outlast the offer too: it can no longer be started, and the removal
        // refused twice before now succeeds.
        m_fixture.Clock.Advance(TimeSpan.FromHours(6));
        Assert.NotNull((await Send("/ajax/casinoquestchara/start", "ucqcId", first.ToString()))["errorcode"]);
        Assert.Null((await Send("/ajax/casinoquestchara/remove", "ucqcId", first.ToString()))["errorcode"]);
        // Another player's character is nobody's business here.
        var (_, otherToken, otherKey) = m_fixture.CreatePlayer("Other");
        // The id belongs to the other player, but Send below still signs with this player's token
        // and key, so the start must be refused.
        var theirs = (await m_fixture.Client.SendAsync("/ajax/user/init", [], otherToken, otherKey)).Json![
            "userCasinoQuestCharas"
        ]!.AsArray()[0]!;
        Assert.NotNull(
            (await Send("/ajax/casinoquestchara/start", "ucqcId", ((long)theirs["id"]!).ToString()))["errorcode"]
        );
    }
}
