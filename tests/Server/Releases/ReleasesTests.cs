/*
 * Tests how the server treats an outdated game, shows what is new and takes reviews, through
 * requests and direct reads of its database. The base class signs a player in and supplies the
 * sending and query helpers. Tests that need a newer release publish it on the running server
 * through its own AppReleases service, so the next request already sees it. Requests go out as
 * version 1.0.0, which makes 1.2.0 and 1.3.0 newer than the game. Most answers are judged by their
 * error code, where no code means success.
 */
using System.Text.Json.Nodes;
using Microsoft.Extensions.DependencyInjection;
using Seabright.Server.Releases;
using Seabright.Tests.Server.Support;

namespace Seabright.Tests.Server.Releases;

/// <summary>The game's releases against the real server: the update notices by version, the store page, the review prompt asked once and a review kept once.</summary>
public sealed class ReleasesTests() : SignedInPlayerTest("Reviewer", "chip = 1000")
{
    // The test client speaks as version 1.0.0.
    private AppReleases Releases => m_fixture.Server.Services.GetRequiredService<AppReleases>();

    /// <summary>
    /// Gives null when the answer has no errorcode, because the cast turns a missing node into a
    /// null number. Assert.Null on it therefore means that the request was accepted.
    /// </summary>
    private static int? Code(JsonObject answer) => (int?)answer["errorcode"];

    [Fact]
    public async Task A_game_below_the_suggested_version_is_asked_at_its_start_and_one_below_the_required_is_refused_everywhere()
    {
        // The starting point: with nothing published yet, version 1.0.0 gets no notice, so the
        // codes below can only come from the two releases.
        Assert.Null(Code(await Send("/ajax/user/metadata")));
        Releases.Publish("1.2.0", 0, null, required: false);
        var asked = await Send("/ajax/user/metadata");
        // The notice rides along the whole answer, which the game goes on with, and carries no error text.
        Assert.Equal(1004, Code(asked));
        // An error text would make the answer look like a failure, while code 1004 is only a
        // suggestion.
        Assert.False(asked.ContainsKey("error"));
        // A bare notice would hold little but the code, so more than three entries show that the
        // usual metadata came too.
        Assert.True(asked.Count > 3);
        // A suggestion stays with the metadata request; another path answers without any code.
        Assert.Null(Code(await Send("/ajax/user/my")));

        // A required release changes the code from 1004 to 1003 and now reaches beyond the
        // metadata request.
        Releases.Publish("1.3.0", 0, null, required: true);
        Assert.Equal(1003, Code(await Send("/ajax/user/metadata")));
        var refused = await Send("/ajax/review/send", "rating", "5");
        Assert.Equal(1003, Code(refused));
        // Rating 5 is in range, so only the version can have stopped it, and it did so before a
        // row was written.
        Assert.Equal(0, Scalar("SELECT COUNT(*) FROM app_reviews WHERE player_id = @m_player"));
    }

    /// <summary>
    /// The first row asks as 1.0.0, older than 1.1.50, and is told of a newer version. The second
    /// asks as 1.1.50 itself and is told in Japanese that the game is up to date, which covers the
    /// equal case and the other language together.
    /// </summary>
    [Theory]
    [InlineData(
        "en",
        "1.0.0",
        "A newer version is out.",
        "What is new in 1.1.50",
        "The winter tree in the casino hall."
    )]
    [InlineData("ja", "1.1.50", "ゲームは最新です。", "1.1.50 の新しいところ", "カジノホールに冬のツリー。")]
    public async Task The_store_page_shows_both_versions_what_is_new_and_how_to_update(
        string language,
        string version,
        string standing,
        string heading,
        string note
    )
    {
        var html = await m_fixture.Client.Http.GetStringAsync($"{StorePage.Path}/lang/{language}/appVer/{version}");
        Assert.Contains($"<b>{version}</b>", html, StringComparison.Ordinal);
        Assert.Contains("<b>1.1.50</b>", html, StringComparison.Ordinal);
        Assert.Contains(standing, html, StringComparison.Ordinal);
        Assert.Contains(heading, html, StringComparison.Ordinal);
        Assert.Contains("<li>" + note + "</li>", html, StringComparison.Ordinal);
        Assert.Contains("<ol><li>", html, StringComparison.Ordinal);
        Assert.Contains("content=\"loaded\"", html, StringComparison.Ordinal);
    }

    [Fact]
    public async Task A_published_release_heads_the_store_page_with_its_notes_escaped()
    {
        // Each entry of the array is one note, with its text keyed by language. The English text
        // holds angle brackets and an ampersand, so that a page which pasted it in raw would show
        // bold text instead of the characters.
        Releases.Publish(
            "1.2.0",
            0,
            new JsonArray(new JsonObject { ["en"] = "Sharks <b>bite</b> & swim", ["ja"] = "サメ" }),
            required: false
        );
        var html = await m_fixture.Client.Http.GetStringAsync($"{StorePage.Path}/lang/en/appVer/1.0.0");
        // The newest release comes first: its heading must stand at a smaller position in the page
        // than that of 1.1.50, which stays listed below it.
        Assert.True(
            html.IndexOf("What is new in 1.2.0", StringComparison.Ordinal)
                < html.IndexOf("What is new in 1.1.50", StringComparison.Ordinal)
        );
        Assert.Contains("Sharks &lt;b&gt;bite&lt;/b&gt; &amp; swim", html, StringComparison.Ordinal);
        // Uses GetAsync because GetStringAsync throws on a 404 and would leave no status to
        // compare.
        var other = await m_fixture.Client.Http.GetAsync($"{StorePage.Path}/other/lang/en/appVer/1.0.0");
        Assert.Equal(System.Net.HttpStatusCode.NotFound, other.StatusCode);
    }

    [Fact]
    public async Task The_review_prompt_comes_once_when_the_tables_have_paid_enough()
    {
        // Without any rounds played the answer leaves the key out altogether, so the client has
        // nothing to prompt with.
        Assert.False((await Send("/ajax/casinoreward/getunlocked")).ContainsKey("onceTotalForReview"));
        // Writes the statistics straight into the table instead of playing 40 rounds. The prompt
        // then reports 50,000, the paid column, and not the 20,000 left after the stakes.
        m_fixture.Execute(
            "INSERT INTO table_stats (player_id, game_id, rounds, staked, paid) VALUES (@m_player, 1001, 40, 30000, 50000)",
            new { m_player }
        );
        Assert.Equal(50_000L, (long)(await Send("/ajax/casinoreward/getunlocked"))["onceTotalForReview"]!);
        // The row is unchanged, so only having been asked once keeps the key out now. Reading the
        // answer is what uses up the prompt.
        Assert.False((await Send("/ajax/casinoreward/getunlocked")).ContainsKey("onceTotalForReview"));
    }

    [Fact]
    public async Task A_review_is_kept_once_with_its_line_cleaned_and_a_rating_out_of_range_is_refused()
    {
        // 0 and 6 lie just outside the range, and the other two are no numbers. None of the four
        // may use up the player's single review, or the rating of 4 below would be refused.
        foreach (var rating in new[] { "0", "6", "", "three" })
            Assert.Equal(1005, Code(await Send("/ajax/review/send", "rating", rating)));
        // Two leading spaces, a control character and 200 tildes: 214 characters once the first
        // two faults are removed, which is still more than the column's limit lets through.
        var line = "  Lovely\u0007 beach  " + new string('~', 200);
        Assert.Null(Code(await Send("/ajax/review/send", "rating", "4", "comment", line)));
        // A rating of 1 is valid by itself; it is refused because a review exists, and the stored
        // 4 must survive it.
        Assert.Equal(1005, Code(await Send("/ajax/review/send", "rating", "1", "comment", "changed my mind")));
        Assert.Equal(4, Scalar("SELECT rating FROM app_reviews WHERE player_id = @m_player"));
        var kept = m_fixture.Text("SELECT comment FROM app_reviews WHERE player_id = @m_player", new { m_player });
        // The leading spaces and the control character are gone, while the two spaces before the
        // tildes stay: cleaning does not squeeze inner spaces.
        Assert.StartsWith("Lovely beach  ~", kept, StringComparison.Ordinal);
        Assert.Equal(ReviewEndpoint.CommentLength, kept.Length);
        // The request names no version in its pairs, so the stored one comes from what the client
        // says of itself.
        Assert.Equal(
            "1.0.0",
            m_fixture.Text("SELECT app_version FROM app_reviews WHERE player_id = @m_player", new { m_player })
        );
    }
}
