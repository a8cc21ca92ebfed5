/*
 * Drives the profile features through the server's endpoints: names, comments, house players,
 * following, casino figures, settings and avatars. A test creates a player, sends requests as that
 * player through Send, and then reads the result back from the answer, a second request or the
 * database. Figures that would need play at a table are produced through the ledger or inserted as
 * rows. Refused requests are recognised by errorcode 1005. Some tests also restart the server,
 * move its clock or switch the client's language, and such a switch holds for the later requests
 * of that test.
 */
using System.Text.Json.Nodes;
using Microsoft.Extensions.DependencyInjection;
using Seabright.Tests.Server.Support;

namespace Seabright.Tests.Server.Profile;

public sealed class ProfileTests : IAsyncLifetime
{
    private readonly ServerFixture m_fixture = new();

    public Task InitializeAsync() => m_fixture.InitializeAsync();

    public Task DisposeAsync() => m_fixture.DisposeAsync();

    /// <summary>
    /// The tuple from CreatePlayer converts by position, so its UserHash arrives here as Key. Calls
    /// that need get: true go to the client directly instead.
    /// </summary>
    private async Task<JsonObject> Send(string path, string[]? pairs, (long Id, string Token, string Key) who) =>
        (await m_fixture.Client.SendAsync(path, pairs, who.Token, who.Key)).Json!;

    /// <summary>
    /// Finds a house player's id from its fixed key, so the tests need not assume an id. The rival
    /// is the exception and is addressed as player 1.
    /// </summary>
    private long House(string key) =>
        m_fixture.Scalar("SELECT player_id FROM house_players WHERE house_key = @key", new { key });

    /// <summary>
    /// Eight characters is the longest name tried here, and spaces at the ends must survive. The
    /// emoji family followed by ab takes 10 UTF-16 units and still passes, so the length limit
    /// cannot be a count of 8 such units.
    /// </summary>
    [Theory]
    [InlineData("けんた")]
    [InlineData("Rosa \"A\"")]
    [InlineData("[FF0000]")]
    [InlineData("  ab  ")]
    [InlineData("あいうえおかきく")]
    [InlineData("\U0001F468\u200D\U0001F469\u200D\U0001F467ab")] // a family of joined emoji: the joiner is theirs
    public async Task Names_are_kept_exactly_as_typed(string name)
    {
        var me = m_fixture.CreatePlayer();
        var answer = await Send("/ajax/user/updatename", ["id", me.PlayerId.ToString(), "name", name], me);
        Assert.Equal(name, (string)answer["my"]!["nm"]!);
        // Reads the name again in a second request, since the first answer could merely echo what
        // was sent.
        var init = await Send("/ajax/user/my", null, me);
        Assert.Equal(name, (string)init["my"]!["nm"]!);
    }

    /// <summary>
    /// One character, blanks alone, nine characters and a line break are refused. The joiner U+200D
    /// is refused between plain letters, although the test above accepts it inside a joined emoji.
    /// </summary>
    [Theory]
    [InlineData("a")]
    [InlineData("   ")]
    [InlineData("123456789")]
    [InlineData("あいうえおかきくけ")]
    [InlineData("ab\ncd")]
    // What changes how the text around a name reads, shown beside other players' names: direction overrides,
    // isolates, embeddings and marks, line and paragraph separators, invisible characters, a lone half.
    [InlineData("Bob\u202Exx")]
    [InlineData("\u2067Bob\u2069")]
    [InlineData("\u202BBob")]
    [InlineData("Bob\u200F")]
    [InlineData("Bo\u2028b")]
    [InlineData("Bo\u2029b")]
    [InlineData("B\u200Bob")]
    [InlineData("B\u200Dob")]
    [InlineData("B\uFEFFob")]
    [InlineData("Bo\u00ADb")]
    public async Task Bad_names_are_refused_and_change_nothing(string name)
    {
        var me = m_fixture.CreatePlayer("Before");
        var answer = await Send("/ajax/user/updatename", ["id", me.PlayerId.ToString(), "name", name], me);
        Assert.Equal(1005, (int)answer["errorcode"]!);
        // The starting name is known, so reading it back shows that the refused one was not
        // stored.
        Assert.Equal("Before", (string)(await Send("/ajax/user/my", null, me))["my"]!["nm"]!);
    }

    [Fact]
    public async Task Nobody_renames_another_player()
    {
        var me = m_fixture.CreatePlayer("Mine");
        var other = m_fixture.CreatePlayer("Theirs");
        // The request is signed in as one player but names the other's id.
        var answer = await Send("/ajax/user/updatename", ["id", other.PlayerId.ToString(), "name", "Hacked"], me);
        Assert.Equal(1005, (int)answer["errorcode"]!);
        // Searches every player, so the name must not have landed on the sender either.
        Assert.Equal(0, m_fixture.Scalar("SELECT count(*) FROM players WHERE name = 'Hacked'"));
    }

    [Fact]
    public async Task Comments_are_stored_as_typed_up_to_forty_and_shown_on_the_profile()
    {
        var me = m_fixture.CreatePlayer();
        // Mixes colour markup, quotes, an ampersand and a tag, so any escaping or stripping on the
        // way would change the text.
        var comment = "[FF0000]赤い \"海\" & <b>";
        var answer = await Send("/ajax/user/updateappeal", ["id", me.PlayerId.ToString(), "ac", comment], me);
        Assert.Equal(comment, (string)answer["my"]!["appealComment"]!);
        var profile = await Send("/ajax/friend/othersdata", ["id", me.PlayerId.ToString()], me);
        Assert.Equal(comment, (string)profile["othersData"]!["appealComment"]!);
        // Players have no friend status towards themselves, so the key is missing here, while the
        // profile of a house player has it.
        Assert.False(profile.ContainsKey("friendStatus"));
        // 41 characters is one over the limit. The empty comment on the next line is accepted,
        // which is how a comment is cleared.
        Assert.Equal(1005, (int)(await Send("/ajax/user/updateappeal", ["ac", new string('x', 41)], me))["errorcode"]!);
        Assert.Equal("", (string)(await Send("/ajax/user/updateappeal", ["ac", ""], me))["my"]!["appealComment"]!);
    }

    [Fact]
    public async Task House_players_have_profiles_and_a_rival_at_one()
    {
        var me = m_fixture.CreatePlayer();
        var rival = await Send("/ajax/friend/othersdata", ["id", "1"], me);
        Assert.Equal(1, (int)rival["othersData"]!["id"]!);
        Assert.Equal(38, (int)rival["othersData"]!["lv"]!);
        var rosa = await Send("/ajax/friend/othersdata", ["id", House("rosa").ToString()], me);
        Assert.Equal("Rosa \"Ace\"", (string)rosa["othersData"]!["nm"]!);
        Assert.Equal("[FF0000] is my lucky colour.", (string)rosa["othersData"]!["appealComment"]!);
        // The new player and Rosa do not follow each other, which is status 0.
        Assert.Equal(0, (int)rosa["friendStatus"]!);
        Assert.Equal(2, rosa["othersBuildings"]!.AsArray().Count);
        Assert.Empty(rosa["othersDecorations"]!.AsArray());
        var rivalBuildings = rival["othersBuildings"]!.AsArray();
        Assert.Equal(9, rivalBuildings.Count);
        // The rival's buildings span more than one resort, so the profile must not stop at the
        // first.
        Assert.Contains(rivalBuildings, b => (int)b!["resortId"]! == 2);
        Assert.Equal(3, rival["othersDecorations"]!.AsArray().Count);
        Assert.True((int)rival["resortStatsMap"]!["1"]!["totalGuest"]! > 0);

        var casino = await Send("/ajax/userstatus/casino/", ["userId", "1"], me);
        Assert.Equal(8120, (long)casino["casinostatus"]!["roulette"]!["total"]!["playCount"]!);
        Assert.Equal(42, (long)casino["casinostatus"]!["roulette"]!["daily"]!["playCount"]!);
        // Income is what was paid less what was staked, here 552400.
        Assert.Equal(25112400 - 24560000, (long)casino["casinoincome"]!["roulette"]!["total"]!["income"]!);
        Assert.Equal(7, (int)casino["emblem"]!);
        // The rival's answer leaves the slot entry out altogether instead of filling it with
        // zeros.
        Assert.False(casino["casinostatus"]!.AsObject().ContainsKey("slot"));
    }

    // House players are the game's own people: each comment reads in the game's language, markup shown as written.
    [Fact]
    public async Task A_house_player_s_comment_reads_in_the_game_s_language()
    {
        var me = m_fixture.CreatePlayer();
        string Comment(JsonObject profile) => (string)profile["othersData"]!["appealComment"]!;
        // Sends a new request on each call, so the same house key gives a different text once the
        // client's language changes.
        async Task<string> Of(string house) =>
            Comment(
                await Send("/ajax/friend/othersdata", ["id", (house == "rival" ? 1 : House(house)).ToString()], me)
            );
        Assert.Equal("The bay will be mine. Build fast, friend!", await Of("rival"));
        Assert.Equal("Aiming to be a hotel king! Follow me!", await Of("kenta"));
        Assert.Equal("[FF0000] is my lucky colour.", await Of("rosa"));
        // From here on the same profiles are asked for in Japanese; no restart or new player is
        // needed.
        m_fixture.Client.Language = "ja";
        Assert.Equal("この湾はいただくぜ。早く建てなよ、相棒！", await Of("rival"));
        Assert.Equal("毎日、桟橋で夕日を見てます ☀", await Of("nami"));
        Assert.Equal("[FF0000]がラッキーカラー。", await Of("rosa"));
        Assert.Equal("ホテル王をめざしてます！フォローよろしく", await Of("kenta"));
        // Visitors carry the comment too, in a flat entry keyed by uid, so this list must follow
        // the language as the profile does.
        var strollers = (await Send("/ajax/visitor/list", null, me))["resultOthers"]!.AsArray();
        Assert.Contains(
            strollers,
            s => (long)s!["uid"]! == 1 && (string)s["appealComment"]! == "この湾はいただくぜ。早く建てなよ、相棒！"
        );
    }

    // A house player is the same player in both languages, named in the game's; a person's name stays as typed.
    [Fact]
    public async Task House_players_are_named_in_the_game_s_language_wherever_a_record_names_them()
    {
        var me = m_fixture.CreatePlayer("くみ");
        string Name(JsonObject profile) => (string)profile["othersData"]!["nm"]!;
        // A world stored before the house players had two names keeps them as the same players, followed as before.
        var kentaId = House("kenta");
        var kenta = kentaId.ToString();
        // Puts the Japanese name in the stored row, so the restart below meets a world in that
        // older state.
        m_fixture.Execute("UPDATE players SET name = 'けんた' WHERE id = @kentaId", new { kentaId });
        await Send("/ajax/friend/follow", ["id", kenta], me);
        // The follow and the changed name must both be stored before this, as the restart is what
        // has to keep them.
        await m_fixture.RestartAsync();
        // If the restart made Kenta a new player, the key would lead to another id and the follow
        // would point at the old one.
        Assert.Equal(kentaId, House("kenta"));
        Assert.Equal(1, m_fixture.Scalar("SELECT count(*) FROM follows WHERE followee_id = @kentaId", new { kentaId }));
        Assert.Equal("Marlo", Name(await Send("/ajax/friend/othersdata", ["id", "1"], me)));
        Assert.Equal("Kenta", Name(await Send("/ajax/friend/othersdata", ["id", kenta], me)));

        m_fixture.Client.Language = "ja";
        Assert.Equal("マーロ", Name(await Send("/ajax/friend/othersdata", ["id", "1"], me)));
        Assert.Equal("けんた", Name(await Send("/ajax/friend/othersdata", ["id", kenta], me)));
        // The player's own name is unchanged in Japanese, just as it was typed.
        Assert.Equal("くみ", Name(await Send("/ajax/friend/othersdata", ["id", me.PlayerId.ToString()], me)));
        var followed = await Send("/ajax/friend/follow", ["id", House("nami").ToString()], me);
        Assert.Equal("ナミ", (string)followed["result"]!["follow"]!["nm"]!);
        var visitors = await Send("/ajax/visitor/list", null, me);
        var named = new Dictionary<long, string>();
        // Gathers both visitor lists by player id. Assigning through the indexer lets a player
        // appear in both, where Add would throw.
        foreach (var v in visitors["resultOthers"]!.AsArray().Concat(visitors["result"]!.AsArray()))
            named[(long)v!["uid"]!] = (string)v["name"]!;
        Assert.Equal("マーロ", named[1]);
        Assert.Equal("ローザ「エース」", named[House("rosa")]);
    }

    [Fact]
    public async Task Ones_own_profile_shows_ones_own_resort_and_invite_code()
    {
        var me = m_fixture.CreatePlayer();
        // The init answer serves as the reference for the profile below, so the expected resort is
        // not written out by hand.
        var init = (await m_fixture.Client.SendAsync("/ajax/user/init", null, me.Token, me.UserHash, get: true)).Json!;
        var mine = await Send("/ajax/friend/othersdata", ["id", me.PlayerId.ToString()], me);
        Assert.NotEmpty(mine["othersBuildings"]!.AsArray());
        // A visit shows the owner's own buses, placed planes and ferries, and offices.
        Assert.Equal(init["userBuses"]!.ToJsonString(), mine["othersBuses"]!.ToJsonString());
        // Comparing the JSON text makes the order of entries and of their fields count as well.
        Assert.Equal(init["userPlaneFerries"]!.ToJsonString(), mine["othersPlaneFerries"]!.ToJsonString());
        Assert.Equal(init["userCategoryOffices"]!.ToJsonString(), mine["othersUserCategoryOffices"]!.ToJsonString());
        Assert.Equal(7, ((string)mine["othersData"]!["inviteCode"]!).Length);
        var theirs = await Send("/ajax/friend/othersdata", ["id", "1"], me);
        // Another player's invite code comes back as an empty text, not as a missing key.
        Assert.Equal("", (string)theirs["othersData"]!["inviteCode"]!);
    }

    [Fact]
    public async Task Follow_and_unfollow_a_house_player_who_follows_back()
    {
        var me = m_fixture.CreatePlayer();
        var nami = House("nami");
        var follow = await Send("/ajax/friend/follow", ["id", nami.ToString()], me);
        // The status adds 1 when the player follows and 2 when the other one does. Nami already
        // follows, so following her gives 1 + 2 = 3.
        Assert.Equal(3, (int)follow["result"]!["follow"]!["status"]!);
        Assert.Equal(3, (int)(await Send("/ajax/friend/othersdata", ["id", nami.ToString()], me))["friendStatus"]!);
        Assert.True(
            (bool)(await Send("/ajax/friend/othersdata", ["id", nami.ToString()], me))["isAbleRemoveFollower"]!
        );

        await Send("/ajax/friend/unfollow", ["id", nami.ToString()], me);
        // Unfollowing takes away the 1 and leaves 2, because Nami still follows the player.
        Assert.Equal(2, (int)(await Send("/ajax/friend/followstatus", ["toUserId", nami.ToString()], me))["status"]!);
        // Removing her as a follower takes away the remaining 2. A second removal finds nothing to
        // remove and is refused.
        await Send("/ajax/friend/removefollower", ["id", nami.ToString()], me);
        Assert.Equal(0, (int)(await Send("/ajax/friend/followstatus", ["toUserId", nami.ToString()], me))["status"]!);
        Assert.Equal(1005, (int)(await Send("/ajax/friend/removefollower", ["id", nami.ToString()], me))["errorcode"]!);

        // Rosa does not follow back, so following her gives just 1.
        var rosa = House("rosa");
        Assert.Equal(
            1,
            (int)(await Send("/ajax/friend/follow", ["id", rosa.ToString()], me))["result"]!["follow"]!["status"]!
        );
        // A player cannot follow themselves, nor an id that belongs to nobody.
        Assert.Equal(1005, (int)(await Send("/ajax/friend/follow", ["id", me.PlayerId.ToString()], me))["errorcode"]!);
        Assert.Equal(1005, (int)(await Send("/ajax/friend/follow", ["id", "999999"], me))["errorcode"]!);
    }

    [Fact]
    public async Task Blackjacks_won_at_the_table_are_counted_in_the_profile()
    {
        var me = m_fixture.CreatePlayer();
        var ledger = m_fixture.Server.Services.GetRequiredService<Seabright.Server.Rooms.Tables.StakeLedger>();
        // Three rounds at the first blackjack table: a blackjack, a plain win and a loss.
        foreach (var (round, payout, natural) in new[] { ("r1", 250L, true), ("r2", 200L, false), ("r3", 0L, false) })
        {
            // Each round is staked first and settled second, under its own round key, so the three
            // count as separate plays.
            Assert.NotNull(ledger.TryChange(me.PlayerId, 701, 1, round, 100));
            Assert.NotNull(ledger.Settle(me.PlayerId, 701, round, payout, natural: natural));
        }
        var blackjack = (await Send("/ajax/userstatus/casino/", ["userId", me.PlayerId.ToString()], me))[
            "casinostatus"
        ]!["blackjack"]!;
        // The plain win also pays more than its stake, so the count has to come from the natural
        // flag and not from the payout.
        Assert.Equal(1, (long)blackjack["daily"]!["blackjackCount"]!);
        Assert.Equal(1, (long)blackjack["total"]!["blackjackCount"]!);
        Assert.Equal(3, (long)blackjack["total"]!["playCount"]!);
    }

    [Fact]
    public async Task Casino_figures_come_from_the_tables_by_day_and_in_total()
    {
        var me = m_fixture.CreatePlayer();
        // Days are whole days since the Unix epoch, taken by integer division of the seconds, so
        // yesterday is one less.
        long today = ServerFixture.Start.ToUnixTimeSeconds() / 86400;
        // Games 101 and 102 both count as roulette, one played today and one yesterday; 701 is
        // blackjack, played today.
        m_fixture.Execute(
            "INSERT INTO table_daily_stats (player_id, game_id, day, rounds, staked, paid, wins, draws, max_paid) VALUES (@p, 101, @d, 3, 300, 500, 1, 1, 400), (@p, 102, @y, 5, 1000, 200, 0, 0, 200), (@p, 701, @d, 4, 40, 40, 1, 2, 20)",
            new
            {
                p = me.PlayerId,
                d = today,
                y = today - 1,
            }
        );
        var casino = await Send("/ajax/userstatus/casino/", ["userId", me.PlayerId.ToString()], me);
        var roulette = casino["casinostatus"]!["roulette"]!;
        Assert.Equal(3, (long)roulette["daily"]!["playCount"]!);
        // The total joins both days and both roulette games, 3 + 5 = 8, while the daily figure
        // above sees today's 3.
        Assert.Equal(8, (long)roulette["total"]!["playCount"]!);
        Assert.Equal(400, (long)roulette["total"]!["maxWinChip"]!);
        // Losses are what remains of the rounds: 4 played less 1 win and 2 draws leaves 1.
        Assert.Equal(1, (long)casino["casinostatus"]!["blackjack"]!["total"]!["loseCount"]!);
        // Paid 500 + 200 less staked 300 + 1000 gives -600, so income can be negative.
        Assert.Equal(700 - 1300, (long)casino["casinoincome"]!["roulette"]!["total"]!["income"]!);
        // Across the games but for today alone: paid 500 + 40 less staked 300 + 40 gives 200.
        Assert.Equal(540 - 340, (long)casino["casinoincome"]!["all"]!["daily"]!["income"]!);
    }

    [Fact]
    public async Task Settings_are_kept_and_family_safe_refuses_a_wrong_password_and_slows_guessing()
    {
        var me = m_fixture.CreatePlayer();
        var stopper = await Send("/ajax/setting/usestopper", ["status", "1"], me);
        Assert.Equal(1, (int)stopper["setting"]!["useStopperFlag"]!);

        // A two-character password is refused with an error before family safe is ever on.
        Assert.Equal(
            1005,
            (int)(await Send("/ajax/setting/familysafe", ["status", "1", "password", "ab"], me))["errorcode"]!
        );
        var on = await Send("/ajax/setting/familysafe", ["status", "1", "password", "sea1"], me);
        Assert.True((bool)on["isSuccess"]!);
        Assert.Equal(1, (int)on["setting"]!["familySafeFlag"]!);
        Assert.DoesNotContain(
            "sea1",
            m_fixture.StateFingerprint()
                + m_fixture.Scalar("SELECT count(*) FROM user_settings WHERE family_safe_hash = 'sea1'")
        );

        // A wrong password is answered with isSuccess false and the unchanged setting, not with an
        // error code. It is the first of the five wrong tries.
        var wrong = await Send("/ajax/setting/familysafe", ["status", "0", "password", "nope"], me);
        Assert.False((bool)wrong["isSuccess"]!);
        Assert.Equal(1, (int)wrong["setting"]!["familySafeFlag"]!);
        for (int i = 0; i < 4; i++)
            await Send("/ajax/setting/familysafe", ["status", "0", "password", "nope"], me);
        // The fifth wrong try starts the wait: even the right password is refused until it ends.
        Assert.Equal(
            1005,
            (int)(await Send("/ajax/setting/familysafe", ["status", "0", "password", "sea1"], me))["errorcode"]!
        );
        // The server reads the fixture's clock, so moving it past the wait takes no real time.
        m_fixture.Clock.Advance(TimeSpan.FromSeconds(61));
        var off = await Send("/ajax/setting/familysafe", ["status", "0", "password", "sea1"], me);
        Assert.True((bool)off["isSuccess"]!);
        Assert.Equal(0, (int)off["setting"]!["familySafeFlag"]!);

        // The restart shows that both settings were stored, including the family safe flag being
        // off again.
        await m_fixture.RestartAsync();
        var init = (await m_fixture.Client.SendAsync("/ajax/user/init", null, me.Token, me.UserHash, get: true)).Json!;
        Assert.Equal(1, (int)init["setting"]!["useStopperFlag"]!);
        Assert.Equal(0, (int)init["setting"]!["familySafeFlag"]!);
    }

    [Fact]
    public async Task Only_owned_avatars_can_be_chosen()
    {
        var me = m_fixture.CreatePlayer();
        var init = (await m_fixture.Client.SendAsync("/ajax/user/init", null, me.Token, me.UserHash, get: true)).Json!;
        var owned = init["userAvatars"]!.AsArray().Select(a => (int)a!["avatarId"]!).ToList();
        // Avatar 9 must be among the owned ones, or the choice below would not show that an owned
        // avatar is accepted.
        Assert.Contains(9, owned);
        Assert.Equal(9, (int)(await Send("/ajax/user/setavatarid", ["avatarId", "9"], me))["my"]!["avatarId"]!);
        Assert.Equal(1005, (int)(await Send("/ajax/user/setavatarid", ["avatarId", "24"], me))["errorcode"]!);
    }
}
