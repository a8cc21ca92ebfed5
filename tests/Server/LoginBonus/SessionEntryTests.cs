/*
 * Follows a newly registered player through the calls made on entering the resort, over HTTP and
 * with the fixture's clock moved a day at a time. A login check puts the day's card in the present
 * box without touching the chips; accepting the present by its id is the separate step that pays.
 * Other tests cover unreadable receipts, the news that is told once and the one-time experience
 * grant. Most of them repeat a call to show that the second one grants nothing more.
 */
using Microsoft.Extensions.DependencyInjection;
using Seabright.Tests.Server.Support;

namespace Seabright.Tests.Server.LoginBonus;

/// <summary>What a player meets on entering the resort: the day's login bonus, the account suggestion and the news.</summary>
public sealed class SessionEntryTests : IAsyncLifetime
{
    private readonly ServerFixture m_fixture = new();

    public Task InitializeAsync() => m_fixture.InitializeAsync();

    public Task DisposeAsync() => m_fixture.DisposeAsync();

    /// <summary>
    /// The token comes from a response header and the key from the body's userHash; later calls
    /// need both. The error check comes first so that a failed registration shows its answer and
    /// not a null.
    /// </summary>
    private async Task<(string Token, string Key)> RegisterAsync()
    {
        var answer = await m_fixture.Client.SendAsync("/ajax/user/create", ["name", "Nami", "uniqueId", "device"]);
        Assert.False(answer.Json!.ContainsKey("error"), answer.Json.ToJsonString());
        return (answer.Header("X-YARNIX-CASINO-SET-PT")!, (string)answer.Json["userHash"]!);
    }

    [Fact]
    public async Task Each_new_day_puts_its_card_in_the_box_once_and_the_box_pays_it_once()
    {
        var (token, key) = await RegisterAsync();
        // The day of registration is the first login day: its first check pays the sheet's first card.
        var first = (await m_fixture.Client.SendAsync("/ajax/user/getloginbonusv75", null, token, key)).Json!;
        Assert.Equal(1, (int)first["loginCount"]!);
        Assert.Single(first["presents"]!.AsArray());
        var firstAgain = (await m_fixture.Client.SendAsync("/ajax/user/getloginbonusv75", null, token, key)).Json!;
        // On a repeat the "presents" field is absent altogether, not an empty list.
        Assert.False(firstAgain.ContainsKey("presents"), firstAgain.ToJsonString());

        m_fixture.Clock.Advance(TimeSpan.FromDays(1));
        long Chips(System.Text.Json.Nodes.JsonObject j) => (long)j["my"]!["chip"]!;
        // The balance is read before the day's check, so the comparisons below can tell a card
        // placed in the box from chips paid out.
        var chips = Chips((await m_fixture.Client.SendAsync("/ajax/user/my", null, token, key, get: true)).Json!);
        var day = (await m_fixture.Client.SendAsync("/ajax/user/getloginbonusv75", null, token, key)).Json!;
        Assert.Equal(2, (int)day["loginCount"]!);
        Assert.Equal(2, (int)day["acptNum"]!);
        Assert.Equal(7, day["loginsheet"]!.AsArray().Count);
        // Single also asserts that the second day brings one card and no more.
        var present = day["presents"]!.AsArray().Single()!;
        Assert.Equal(7, (int)present["type"]!);
        // The first day's card still waits beside it.
        Assert.Equal(2, (int)day["presentCount"]!);
        // A guest is asked to secure the resort on the day's first visit.
        Assert.True(day.ContainsKey("showAccountPopup"));

        // The same day again, as a resent request would: nothing more is granted.
        var again = (await m_fixture.Client.SendAsync("/ajax/user/getloginbonusv75", null, token, key)).Json!;
        Assert.False(again.ContainsKey("presents"));
        Assert.False(again.ContainsKey("showAccountPopup"));
        // Still the balance from before the check: the card lies in the box and has paid nothing
        // yet.
        Assert.Equal(
            chips,
            Chips((await m_fixture.Client.SendAsync("/ajax/user/my", null, token, key, get: true)).Json!)
        );

        // Received from the box: paid once; the same id again, or with an id not the player's, is refused and pays nothing.
        var id = ((long)present["id"]!).ToString(System.Globalization.CultureInfo.InvariantCulture);
        // One id not the player's refuses the whole list. The valid id in it is not used up, as
        // the next call still accepts it.
        var mixed = (
            await m_fixture.Client.SendAsync("/ajax/present/accept", ["presentIds", id + ",999999"], token, key)
        ).Json!;
        Assert.NotNull(mixed["error"]);
        var accepted = (await m_fixture.Client.SendAsync("/ajax/present/accept", ["presentIds", id], token, key)).Json![
            "result"
        ]!;
        Assert.Equal(1, (int)accepted["acceptCount"]!);
        // Two presents were waiting and one is accepted, which leaves the first day's card.
        Assert.Equal(1, (int)accepted["presentCount"]!);
        Assert.Single(accepted["delPresentIds"]!.AsArray());
        Assert.Equal(chips + (long)present["amount"]!, (long)accepted["my"]!["chip"]!);
        var twice = (await m_fixture.Client.SendAsync("/ajax/present/accept", ["presentIds", id], token, key)).Json!;
        Assert.NotNull(twice["error"]);
        // The amount has been added once, although the id was sent three times in all.
        Assert.Equal(
            chips + (long)present["amount"]!,
            Chips((await m_fixture.Client.SendAsync("/ajax/user/my", null, token, key, get: true)).Json!)
        );
    }

    [Theory]
    [InlineData("")]
    [InlineData("12,x")]
    [InlineData("-3")]
    public async Task A_receipt_that_names_no_readable_presents_is_refused_and_changes_nothing(string ids)
    {
        var (token, key) = await RegisterAsync();
        // Taken after registering, so the comparison covers what the refused receipt does and not
        // the making of the player.
        var before = m_fixture.StateFingerprint();
        var json = (await m_fixture.Client.SendAsync("/ajax/present/accept", ["presentIds", ids], token, key)).Json!;
        Assert.True(json.ContainsKey("errorcode"), json.ToJsonString());
        Assert.Equal(before, m_fixture.StateFingerprint());
    }

    [Fact]
    public async Task The_seventh_login_day_brings_the_milestone_as_well_and_the_old_form_names_tomorrow()
    {
        var (token, key) = await RegisterAsync();
        System.Text.Json.Nodes.JsonObject? day = (
            await m_fixture.Client.SendAsync("/ajax/user/getloginbonusv75", null, token, key)
        ).Json!;
        // Day 1 was checked before the loop, and its six turns check days 2 to 7, so the count
        // ends at 7 and "day" holds the seventh day's answer.
        for (int i = 2; i <= 7; i++)
        {
            m_fixture.Clock.Advance(TimeSpan.FromDays(1));
            day = (await m_fixture.Client.SendAsync("/ajax/user/getloginbonusv75", null, token, key)).Json!;
        }
        Assert.Equal(7, (int)day!["loginCount"]!);
        // The seventh card of the sheet and the milestone, which is reported under "total" with
        // its own day.
        Assert.Equal(2, day["presents"]!.AsArray().Count);
        Assert.Equal(7, (int)day["total"]!["day"]!);

        m_fixture.Clock.Advance(TimeSpan.FromDays(1));
        var old = (await m_fixture.Client.SendAsync("/ajax/user/getloginbonus", null, token, key)).Json!;
        var sheet = old["loginBonusList"]!.AsArray().Single()!;
        // The old form repeats the id of the present just granted in its sheet entry, and the two
        // must name the same present.
        Assert.Equal((long)old["presents"]![0]!["id"]!, (long)sheet["presentId"]!);
        // Day 8 starts the sheet again at its first card; tomorrow is the second.
        Assert.Equal("7:3000", (string)sheet["nextPresent"]![0]!);
        Assert.False(old.ContainsKey("isRare"));
    }

    [Fact]
    public async Task News_is_told_once_and_again_only_when_something_newer_is_published()
    {
        var (token, key) = await RegisterAsync();
        // A new player is told the news that stands, once.
        var standing = (await m_fixture.Client.SendAsync("/ajax/news/latestnews", null, token, key)).Json!;
        Assert.NotEmpty(standing["latestNewsIds"]!.AsArray());
        var none = (await m_fixture.Client.SendAsync("/ajax/news/latestnews", null, token, key)).Json!;
        Assert.Empty(none["latestNewsIds"]!.AsArray());

        // No news is published here: removing the read marks of category 1 makes its events count
        // as unread again. Other categories keep their marks, so a single entry with "c1" is
        // expected.
        m_fixture.Execute("DELETE FROM news_reads WHERE category = 1");
        var told = (await m_fixture.Client.SendAsync("/ajax/news/latestnews", null, token, key)).Json!;
        var entry = told["latestNewsIds"]!.AsArray().Single()!.AsObject();
        // The newest event published by the server's day.
        var news = m_fixture.Server.Services.GetRequiredService<Seabright.Server.News.NewsMaster>();
        // The expected id is worked out from the server's own news list at the clock's present
        // time, so items published later do not count.
        var newest = news.Published(m_fixture.Clock.GetUtcNow().ToUnixTimeSeconds())
            .Where(i => i.Category == 1)
            .Max(i => i.Id);
        Assert.True(newest >= 4, "the events published by July were not read");
        Assert.Equal(newest, (int)entry["c1"]!);
        var quiet = (await m_fixture.Client.SendAsync("/ajax/news/latestnews", null, token, key)).Json!;
        Assert.Empty(quiet["latestNewsIds"]!.AsArray());
    }

    [Fact]
    public async Task The_skipped_opening_s_experience_is_granted_once_and_never_above_its_amount()
    {
        var (token, key) = await RegisterAsync();
        var first = (await m_fixture.Client.SendAsync("/ajax/debug/addexp", ["exp", "1000000"], token, key)).Json!;
        // A million is asked for and 25 is what the player ends up with, so the request's figure
        // does not decide the grant.
        int exp = (int)first["my"]!["exp"]!;
        Assert.Equal(25, exp);
        // This time the figure asked for is within the limit, so an unchanged total shows that the
        // grant is given once, not merely capped.
        var second = (await m_fixture.Client.SendAsync("/ajax/debug/addexp", ["exp", "25"], token, key)).Json!;
        Assert.Equal(exp, (int)second["my"]!["exp"]!);
    }
}
