/*
 * Checks the grand prix through its JSON answers, its HTML pages and its rules object. Rounds are
 * settled with the base class's Round, given player, game, stake and payout, and the tests then
 * read what the server made of them. The fixture's clock starts between two runs, so each test
 * that needs a running grand prix first moves it on a day; wins settled before that would not fall
 * in the new run. The last test needs no player and asks the server's GrandPrix directly for the
 * rivals of several runs.
 */
using System.Text.Json.Nodes;
using Microsoft.Extensions.DependencyInjection;
using Seabright.Tests.Server.Support;

namespace Seabright.Tests.Server.Rankings;

/// <summary>The grand prix: rounds won at its games count as points, each step pays once, and each game ranks its players among the house's.</summary>
public sealed class GrandPrixTests : SettledRoundsTest
{
    /// <summary>
    /// The tuple from CreatePlayer is matched by position, not by name, so its UserHash arrives
    /// here as Key.
    /// </summary>
    private async Task<JsonObject> Send(
        (long Id, string Token, string Key) p,
        string path,
        bool get,
        params string[] pairs
    ) => (await m_fixture.Client.SendAsync(path, pairs, p.Token, p.Key, get)).Json!;

    [Fact]
    public async Task Wins_at_a_grand_prix_game_count_pay_each_step_once_and_rank_the_player_among_the_house_s_players()
    {
        // The fixture's day falls between two runs, the last one's results standing: the next one begins a day later.
        var me = m_fixture.CreatePlayer("Gina");
        // Chips for the stakes, set directly in the database; the step rewards are counted from
        // presents, so this sum doesn't touch them.
        m_fixture.Execute("UPDATE players SET chip = 1000000 WHERE id = @id", new { id = me.PlayerId });
        var between = await Send(me, "/ajax/winranking/getstate", true, "timingId", "2001");
        // termed reads 1 while no run is on and 0 once one is running, as checked again after the
        // clock has moved.
        Assert.Equal(1, (int)between["termed"]!);
        m_fixture.Clock.Advance(TimeSpan.FromDays(1));

        for (int i = 0; i < 3; i++)
            Round(me.PlayerId, 701, 100, 200);
        Round(me.PlayerId, 701, 100, 0); // a loss counts nothing
        Round(me.PlayerId, 1201, 100, 200); // nor a win at a game outside the grand prix
        // Step rewards arrive as presents, not in the wallet. The coalesce makes the sum 0 instead
        // of null while the player has none.
        long Chips() =>
            m_fixture.Scalar(
                "SELECT coalesce(sum(amount), 0) FROM presents WHERE player_id = @id AND reward_type = 7",
                new { id = me.PlayerId }
            );
        Assert.Equal(3000, Chips());
        // A fourth win reaches no new step, so the sum has to stay at 3000; a step paid again on a
        // later win would raise it.
        Round(me.PlayerId, 701, 100, 200);
        Assert.Equal(3000, Chips());

        var state = await Send(me, "/ajax/winranking/getstate", true, "timingId", "3003", "gameId", "701");
        Assert.Equal(0, (int)state["termed"]!);
        Assert.True((long)state["limit"]! > 0);
        var blackjack = state["gameStates"]!.AsArray().Single(g => (int)g!["gameId"]! == 701)!;
        // Three wins before the loss and one after it make 4; neither the loss nor the win at 1201
        // adds a point.
        Assert.Equal(4, (int)blackjack["totalPoint"]!);
        Assert.Equal(50, (int)blackjack["lastPoint"]!);
        // With 4 points, the next step ahead is the one at 10, of the steps that run up to 50.
        Assert.Equal(10, (int)state["nextReward"]!["needPoint"]!);
        Assert.Equal(10000, (long)state["nextReward"]!["rewards"]![0]!["amount"]!);

        var top = await Send(me, "/ajax/winranking/gettop10rankersplus", false, "gameId", "701");
        var rows = top["userInfo"]!["rankData"]!.AsArray();
        var mine = rows.Single(r => (long)r!["userId"]! == me.PlayerId)!;
        Assert.Equal(4, (int)mine["point"]!);
        // The house's players carry negative ids, which keeps them apart from real players in the
        // same list.
        Assert.Contains(rows, r => (long)r!["userId"]! < 0);
        // Places follow the points, tied points sharing one.
        var points = rows.Select(r => (int)r!["point"]!).ToList();
        Assert.Equal(points.OrderByDescending(p => p), points);
        // A place is one more than the number of rows with more points: with two rows above 4
        // points the player is third, however many others also have 4.
        Assert.True((int)mine["ranking"]! == 1 + points.Count(p => p > 4));

        // 1201 is no grand prix game, so asking for its ranking is refused with an error in the
        // JSON.
        var refused = await m_fixture.Client.SendAsync(
            "/ajax/winranking/gettop10rankersplus",
            ["gameId", "1201"],
            me.Token,
            me.UserHash
        );
        Assert.NotNull(refused.Json!["error"]);
    }

    /// <summary>
    /// Fetches a page as a browser would: the session travels in the PT cookie instead of a signed
    /// request, and without a token no cookie is sent, so the reader is anonymous.
    /// </summary>
    private async Task<(System.Net.HttpStatusCode Status, string Body)> Page(string path, string? token = null)
    {
        using var request = new HttpRequestMessage(HttpMethod.Get, path);
        if (token is not null)
            request.Headers.Add("Cookie", "PT=" + token);
        using var response = await m_fixture.Client.Http.SendAsync(request);
        return (response.StatusCode, await response.Content.ReadAsStringAsync());
    }

    [Fact]
    public async Task The_grand_prix_pages_tell_its_standings_with_the_reader_s_own_row_its_rules_and_its_rewards_in_both_languages()
    {
        var me = m_fixture.CreatePlayer("Hana");
        m_fixture.Execute("UPDATE players SET chip = 1000000 WHERE id = @id", new { id = me.PlayerId });
        // Between two runs at first: the last one's results stand and nobody of ours has won in it.
        var between = await Page("/winranking/ranking/lang/en/appVer/1.0.0?20270101120000", me.Token);
        Assert.Contains("<h1>Grand Prix results</h1>", between.Body);
        Assert.DoesNotContain("Hana", between.Body);
        m_fixture.Clock.Advance(TimeSpan.FromDays(1));
        // Two wins put the player on the running standings; before them the name was absent from
        // the page.
        for (int i = 0; i < 2; i++)
            Round(me.PlayerId, 701, 100, 200);

        var english = await Page("/winranking/ranking/lang/en/appVer/1.0.0?20270101120000", me.Token);
        Assert.Equal(System.Net.HttpStatusCode.OK, english.Status);
        Assert.Contains("<h1>Grand Prix standings</h1>", english.Body);
        Assert.Contains("<h2>Blackjack (Low stakes)</h2>", english.Body);
        Assert.Contains("<b>Hana (you)</b>", english.Body);
        // Without the session the same page names nobody as its reader.
        var anonymous = await Page("/winranking/ranking/lang/en/appVer/1.0.0");
        Assert.DoesNotContain("(you)", anonymous.Body);
        var japanese = await Page("/winranking/ranking/lang/ja/appVer/1.0.0", me.Token);
        Assert.Contains("<h2>ブラックジャック(ローレート)</h2>", japanese.Body);
        Assert.Contains("Hana (あなた)", japanese.Body);
        var detail = await Page("/winranking/detail/lang/en/appVer/1.0.0?20270101120000");
        Assert.Contains("<h1>How the Grand Prix works</h1>", detail.Body);
        Assert.Contains("<li>Roulette (Low stakes)</li>", detail.Body);
        Assert.Contains("lasts 12 days and a new one starts every 14 days", detail.Body);
        var detailJa = await Page("/winranking/detail/lang/ja/appVer/1.0.0");
        Assert.Contains("グランプリは12日間開かれ、14日ごとに新しく始まります。", detailJa.Body);
        var reward = await Page("/winranking/reward/lang/ja/appVer/1.0.0");
        Assert.Contains("<h1>グランプリ報酬</h1>", reward.Body);
        Assert.Contains("<td>50</td><td>50,000チップ + 20ジェム</td>", reward.Body);
        Assert.Equal(
            System.Net.HttpStatusCode.NotFound,
            (await Page("/winranking/nothing/lang/en/appVer/1.0.0")).Status
        );

        // Once the run is over its page reads as the results, the player's row standing.
        m_fixture.Clock.Advance(TimeSpan.FromDays(12));
        var over = await Page("/winranking/ranking/lang/en/appVer/1.0.0", me.Token);
        Assert.Contains("<h1>Grand Prix results</h1>", over.Body);
        Assert.Contains("<b>Hana (you)</b>", over.Body);
        // The house's rivals, by now all with wins, go by names in the reader's language.
        var overJa = await Page("/winranking/ranking/lang/ja/appVer/1.0.0", me.Token);
        // The names come from the server's own rules, so the check follows the content when rivals
        // are renamed.
        var rivals = m_fixture.Server.Services.GetRequiredService<Seabright.Server.Rankings.LeagueRules>().RivalNames;
        Assert.Contains(rivals.English, n => over.Body.Contains(n, StringComparison.Ordinal));
        Assert.DoesNotContain(rivals.English, n => overJa.Body.Contains(n, StringComparison.Ordinal));
        // At least one rival must appear under its Japanese name; the absence of English names
        // alone would also hold on a page with no rivals at all.
        Assert.Contains(
            rivals.English,
            n => overJa.Body.Contains(rivals.In(n, rival: true, "ja"), StringComparison.Ordinal)
        );
    }

    [Fact]
    public void No_ranking_of_a_run_shows_two_rivals_of_one_name()
    {
        var grandPrix = m_fixture.Server.Services.GetRequiredService<Seabright.Server.Rankings.GrandPrix>();
        var now = grandPrix.Now;
        // Each step adds 14 days, 1,209,600 seconds, the distance between two starts, so the eight
        // passes look at eight runs in a row.
        for (long week = 0; week < 8; week++)
        {
            var run = grandPrix.Latest(now + week * 14 * 86400)!;
            foreach (var game in grandPrix.Rules.Games)
            {
                // Asked for the moment the run ends, when the rivals' results are final; the count
                // is checked first, so a short list can't pass as a list without duplicates.
                var names = grandPrix.Rivals(run, game, run.End).Select(r => r.Name).ToList();
                Assert.Equal(Seabright.Server.Rankings.GrandPrix.RivalCount, names.Count);
                Assert.Equal(names.Count, names.Distinct().Count());
            }
        }
    }
}
