/*
 * Draws the grand prix's HTML pages on the server and answers requests for them. A request runs
 * through the route mapped by GrandPrixPagesFeature, which parses the address, opens a database
 * connection, finds the reader by session and hands all three to GrandPrixPages.Render. Render
 * picks the builder for the page named in the path; the builder appends encoded HTML to a shared
 * body, and Render wraps that body in the document with its title. A null from Render becomes a
 * 404. The texts are loaded once in the constructor and only read afterwards, while rules, runs
 * and standings are asked of GrandPrix during the request.
 */
using System.Globalization;
using System.Net;
using System.Text;
using Dapper;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.Data.Sqlite;
using Microsoft.Extensions.DependencyInjection;
using Seabright.Rules.Games;
using Seabright.Server.Pages;
using Seabright.Server.Rooms.Tables;
using YamlDotNet.Serialization;

namespace Seabright.Server.Rankings;

/// <summary>
/// The grand prix's pages for the in-game page popup: its results ("/winranking/ranking": each game's leaders and the
/// reader's own place), how it works ("/winranking/detail") and its rewards ("/winranking/reward"), drawn from the
/// master and the standings at the moment asked, in the page's language.
/// </summary>
public sealed class GrandPrixPages
{
    /// <summary>
    /// Both the mapped route and the slicing in Render use this value, so they change together. The
    /// closing slash matters: what follows it is taken as the page's name.
    /// </summary>
    public const string Prefix = "/winranking/";

    /// <summary>The results page lists this many leaders of each game, and the reader's own row below them.</summary>
    public const int Leaders = 10;

    /// <summary>
    /// The page's own words, by language and then by key. The builders read them with the indexer,
    /// so a key missing from one language throws when that page is drawn: add or rename keys in
    /// both. The numbers in braces are filled by Format and must match the arguments at the call.
    /// "time.format" is a .NET date pattern, not a sentence. The outer keys also decide which
    /// languages the constructor loads text files for.
    /// </summary>
    private static readonly Dictionary<string, Dictionary<string, string>> s_words = new(StringComparer.Ordinal)
    {
        ["en"] = new(StringComparer.Ordinal)
        {
            ["ranking"] = "Grand Prix results",
            ["rankingNow"] = "Grand Prix standings",
            ["detail"] = "How the Grand Prix works",
            ["reward"] = "Grand Prix rewards",
            ["none"] = "No Grand Prix has been held yet. The next one starts on {0}.",
            ["ran"] = "This Grand Prix ran from {0} to {1}.",
            ["runs"] = "This Grand Prix runs from {0} to {1}.",
            ["next"] = "The next one starts on {0}.",
            ["place"] = "Place",
            ["player"] = "Player",
            ["wins"] = "Wins",
            ["you"] = "(you)",
            ["unranked"] = "You have no wins in this game yet.",
            ["empty"] = "Nobody has won a round here yet.",
            ["howTitle"] = "Winning rounds",
            ["how"] =
                "Every round you win at one of the Grand Prix tables counts as one win there: a round that pays you more than you staked. Each table keeps its own ranking by wins.",
            ["gamesTitle"] = "The tables",
            ["timeTitle"] = "When",
            ["time"] =
                "A Grand Prix lasts {0} and a new one starts every {1}. Between the end of one and the start of the next, its results stand.",
            ["placesTitle"] = "Places",
            ["places"] =
                "Players with the same wins share a place; among them, whoever got there first stands higher. The house's own players take part too.",
            ["rewardsTitle"] = "Rewards",
            ["rewards"] =
                "Each table pays its steps once: as your wins at a table reach a step, its reward goes to your present box.",
            ["rewardsEach"] = "The steps below are paid at each of these tables: {0}.",
            ["step"] = "Wins at one table",
            ["prize"] = "Reward",
            ["time.format"] = "MMM d, HH:mm 'UTC'",
            ["days"] = "{0} days",
            ["daysLong"] = "{0} days",
            ["hours"] = "{0} hours",
        },
        ["ja"] = new(StringComparer.Ordinal)
        {
            ["ranking"] = "グランプリ結果",
            ["rankingNow"] = "グランプリ途中経過",
            ["detail"] = "グランプリの遊び方",
            ["reward"] = "グランプリ報酬",
            ["none"] = "グランプリはまだ開かれていません。次回は{0}に始まります。",
            ["ran"] = "今回のグランプリは{0}から{1}まで開かれました。",
            ["runs"] = "今回のグランプリは{0}から{1}までです。",
            ["next"] = "次回は{0}に始まります。",
            ["place"] = "順位",
            ["player"] = "プレイヤー",
            ["wins"] = "勝利数",
            ["you"] = "(あなた)",
            ["unranked"] = "このゲームではまだ勝利がありません。",
            ["empty"] = "このゲームではまだ誰も勝っていません。",
            ["howTitle"] = "勝利の数え方",
            ["how"] =
                "グランプリ対象のテーブルで、賭けたチップより多く払い戻されたゲームが1勝になります。ランキングはテーブルごとに勝利数で決まります。",
            ["gamesTitle"] = "対象テーブル",
            ["timeTitle"] = "開催期間",
            ["time"] =
                "グランプリは{0}開かれ、{1}ごとに新しく始まります。終わってから次が始まるまでは、結果がそのまま残ります。",
            ["placesTitle"] = "順位",
            ["places"] =
                "勝利数が同じときは同じ順位で、先にその数に届いた人が上に並びます。ハウスのプレイヤーも参加します。",
            ["rewardsTitle"] = "報酬",
            ["rewards"] =
                "各テーブルで勝利数が段階に届くと、その報酬がプレゼントボックスに届きます。報酬は段階ごとに1回です。",
            ["rewardsEach"] = "次の段階の報酬は、どのテーブルでもそれぞれもらえます: {0}。",
            ["step"] = "1テーブルの勝利数",
            ["prize"] = "報酬",
            ["time.format"] = "M月d日 HH:mm '(UTC)'",
            ["days"] = "{0}日",
            ["daysLong"] = "{0}日間",
            ["hours"] = "{0}時間",
        },
    };

    /// <summary>
    /// Holds the rules, the clock and the standings that the pages are drawn from.
    /// </summary>
    private readonly GrandPrix m_grandPrix;
    private readonly TableCatalogue m_tables;
    /// <summary>
    /// Client texts by language, then by key. Filled only in the constructor, so requests running
    /// at the same time share it without a lock.
    /// </summary>
    private readonly Dictionary<string, Dictionary<string, string>> m_texts = [];

    /// <summary>
    /// Reads the text files once. A later change to them on disk shows only after a new instance is
    /// built.
    /// </summary>
    public GrandPrixPages(GrandPrix grandPrix, TableCatalogue tables, string contentDirectory)
    {
        m_grandPrix = grandPrix;
        m_tables = tables;
        // The games' names are the client's own texts: each game's folder, and the boot texts for the stakes.
        var yaml = new DeserializerBuilder().Build();
        foreach (var language in s_words.Keys)
        {
            var texts = new Dictionary<string, string>(StringComparer.Ordinal);
            // The boot texts come first and TryAdd keeps the first value, so where a game's folder
            // repeats a key, the boot text wins; among games, the earlier in the catalogue wins.
            foreach (var folder in GameCatalogue.All.Select(g => g.Key).Prepend("boot"))
            {
                var file = Path.Combine(contentDirectory, folder, $"text.{language}.yaml");
                // A folder without a text file for this language is passed over; lookups of its
                // keys then end in the fallback given to Text.
                if (!File.Exists(file))
                    continue;
                // A file with no content deserializes to null, which is read here as no texts.
                foreach (
                    var (key, value) in yaml.Deserialize<Dictionary<string, string>?>(File.ReadAllText(file)) ?? []
                )
                    texts.TryAdd(key, value);
            }
            m_texts[language] = texts;
        }
    }

    /// <summary>
    /// Gives the fallback both for a language that was not loaded and for a key that is missing, so
    /// callers pass one they can print or test, such as the empty string.
    /// </summary>
    private string Text(string language, string key, string fallback) =>
        m_texts.TryGetValue(language, out var texts) && texts.TryGetValue(key, out var text) ? text : fallback;

    /// <summary>A game's name as the game shows it: its kind's name, and its stakes in brackets.</summary>
    public string GameName(int gameId, string language)
    {
        var type = GameCatalogue.TypeOf(gameId);
        var name = Text(language, "ONLINE_GAME_TYPE_" + type.ToString(CultureInfo.InvariantCulture), "");
        // Without a text for the kind, the name is the catalogue's key for it, and failing that
        // the bare game id, so a heading is not left blank.
        if (name.Length == 0)
            name = GameCatalogue.OfType(type)?.Key ?? gameId.ToString(CultureInfo.InvariantCulture);
        // A table that is not in the catalogue counts as level 0, and level 0 has no stakes to
        // show, so the plain name is returned.
        var level = m_tables.Find(gameId)?.Level ?? 0;
        if (level == 0)
            return name;
        var stakes = Text(language, "ONLINE_GAME_ROOMLEVEL_" + level.ToString(CultureInfo.InvariantCulture), "");
        if (stakes.Length == 0)
            return name;
        // The client's text may reorder or restyle the two parts, {0} being the name and {1} the
        // stakes; without it they print as "Name (Stakes)".
        var format = Text(language, "ONLINE_GAME_NAME_ROOMLEVEL", "{0} ({1})");
        return string.Format(CultureInfo.InvariantCulture, format, name, stakes);
    }

    /// <summary>The reward of a step's text ("7:3000") in the page's words: its amount and kind.</summary>
    public string RewardName(string text, string language)
    {
        // An amount of 3000 prints as "3,000", followed by the kind's text, with a space between
        // except in Japanese. A kind without a text leaves only the amount, and Trim removes the
        // space left hanging after it.
        var (type, amount, _) = GrandPrix.Reward(text);
        var kind = Text(language, "REWARD_TYPE_NAME" + type.ToString(CultureInfo.InvariantCulture), "");
        return string.Format(CultureInfo.InvariantCulture, language == "ja" ? "{0:N0}{1}" : "{0:N0} {1}", amount, kind)
            .Trim();
    }

    /// <summary>The page at an address, or null for a page of the grand prix that does not exist.</summary>
    public string? Render(PageAddress address, SqliteConnection connection, long? readerId)
    {
        // Only the first segment after the prefix counts: "/winranking/detail/x" gives "detail". A
        // path without the prefix, or with nothing after it, gives the empty string, which falls
        // to the default case and returns null.
        var page = address.Page.StartsWith(Prefix, StringComparison.Ordinal)
            ? address.Page[Prefix.Length..].Split('/')[0]
            : "";
        // Only the page's own words fall back to English here. The language goes on unchanged to
        // the game and reward names, which have fallbacks of their own.
        var words = s_words.TryGetValue(address.Language, out var w) ? w : s_words["en"];
        // Read once and passed down, so that the dates, the state of the run and the title on one
        // page agree even if a run ends while it is being drawn.
        var now = m_grandPrix.Now;
        var body = new StringBuilder();
        string title;
        switch (page)
        {
            case "ranking":
                // The title comes from the builder because it depends on whether the run is over,
                // which is why the body is built before the document's head.
                title = Results(body, words, address.Language, connection, readerId, now);
                break;
            case "detail":
                title = words["detail"];
                Detail(body, words, address.Language, now);
                break;
            case "reward":
                title = words["reward"];
                Rewards(body, words, address.Language);
                break;
            default:
                return null;
        }
        // The title and language are encoded here, but the body goes in as it is, since it is
        // already markup. Whatever a builder appends to it must therefore be encoded by that
        // builder.
        var html = new StringBuilder();
        html.Append("<!doctype html>\n<html lang=\"")
            .Append(WebUtility.HtmlEncode(address.Language))
            .Append("\">\n<head><meta charset=\"utf-8\"><meta name=\"app-message\" content=\"loaded\"><title>")
            .Append(WebUtility.HtmlEncode(title))
            .Append("</title></head>\n<body>\n<h1>")
            .Append(WebUtility.HtmlEncode(title))
            .Append("</h1>\n")
            .Append(body)
            .Append("</body>\n</html>\n");
        return html.ToString();
    }

    /// <summary>
    /// Takes Unix seconds and prints them in UTC, as both patterns say on the page. The invariant
    /// culture keeps the month names independent of the server's locale.
    /// </summary>
    private string When(long unix, Dictionary<string, string> words) =>
        DateTimeOffset
            .FromUnixTimeSeconds(unix)
            .UtcDateTime.ToString(words["time.format"], CultureInfo.InvariantCulture);

    /// <summary>A length of hours in whole days where it is some, else in hours.</summary>
    private static string Span(int hours, Dictionary<string, string> words, string days) =>
        hours % 24 == 0
            ? Format(words[days], (hours / 24).ToString(CultureInfo.InvariantCulture))
            : Format(words["hours"], hours.ToString(CultureInfo.InvariantCulture));

    /// <summary>
    /// Encodes the whole text, so callers pass plain text; markup in it would show as characters.
    /// </summary>
    private static void Paragraph(StringBuilder body, string text) =>
        body.Append("<p>").Append(WebUtility.HtmlEncode(text)).Append("</p>\n");

    private static void Heading(StringBuilder body, string text) =>
        body.Append("<h2>").Append(WebUtility.HtmlEncode(text)).Append("</h2>\n");

    private static string Format(string format, params object[] values) =>
        string.Format(CultureInfo.InvariantCulture, format, values);

    /// <summary>The next run's start after a moment.</summary>
    private long NextStart(long now)
    {
        // Before the first run the answer is its start. After that, whole intervals since the
        // first start are counted and one is added, so the result lies strictly after now. With
        // FromUnix 1000 and EveryHours 1, now 4599 gives 0 + 1 intervals, so 4600; now 4600 gives
        // 8200. EveryHours must be above zero, as it is the divisor.
        var rules = m_grandPrix.Rules;
        if (now < rules.FromUnix)
            return rules.FromUnix;
        // The long factor makes the multiplication run in 64 bits, matching the Unix times it is
        // added to.
        var every = rules.EveryHours * 3600L;
        return rules.FromUnix + ((now - rules.FromUnix) / every + 1) * every;
    }

    /// <summary>
    /// Appends the results to the body and returns the title that suits them. A null readerId draws
    /// the same tables without marking a row or adding the line for an unranked reader.
    /// </summary>
    private string Results(
        StringBuilder body,
        Dictionary<string, string> words,
        string language,
        SqliteConnection connection,
        long? readerId,
        long now
    )
    {
        // With no run started so far there are no standings to read, so the page is only the date
        // of the first one.
        if (m_grandPrix.Latest(now) is not { } run)
        {
            Paragraph(body, Format(words["none"], When(NextStart(now), words)));
            return words["ranking"];
        }
        // The end is exclusive: at the very second of run.End the run already counts as over and
        // the next start is shown.
        var over = now >= run.End;
        Paragraph(body, Format(words[over ? "ran" : "runs"], When(run.Start, words), When(run.End, words)));
        if (over)
            Paragraph(body, Format(words["next"], When(NextStart(now), words)));
        foreach (var game in m_grandPrix.Rules.Games)
        {
            Heading(body, GameName(game, language));
            // Rows without points are dropped, so a game nobody has won shows the empty text, and
            // a reader without wins gets the unranked line instead of a row.
            var standing = m_grandPrix.Standings(connection, null, run, game).Where(r => r.Points > 0).ToList();
            if (standing.Count == 0)
            {
                Paragraph(body, words["empty"]);
                continue;
            }
            body.Append("<table>\n<tr><th>")
                .Append(WebUtility.HtmlEncode(words["place"]))
                .Append("</th><th>")
                .Append(WebUtility.HtmlEncode(words["player"]))
                .Append("</th><th>")
                .Append(WebUtility.HtmlEncode(words["wins"]))
                .Append("</th></tr>\n");
            // Runs through the whole list instead of stopping after the leaders, because the
            // reader's row may stand anywhere below them.
            for (int i = 0; i < standing.Count; i++)
            {
                var row = standing[i];
                var mine = readerId is { } me && row.PlayerId == me;
                // The limit counts rows, not places. A reader at index 36 sees rows 0 to 9 and
                // then row 36; a player at index 10 who shares the tenth row's place is still left
                // out.
                if (i >= Leaders && !mine)
                    continue;
                // The name is encoded before the bold tags go around it, since encoding afterwards
                // would turn the tags into text. RivalNames.In is told whether the player id is
                // negative and picks the name for the language.
                var name =
                    WebUtility.HtmlEncode(m_grandPrix.RivalNames.In(row.Name, row.PlayerId < 0, language))
                    + (mine ? " " + WebUtility.HtmlEncode(words["you"]) : "");
                // The place is the standing's own Ranking and not the row's index plus one, so
                // players who share a place show the same number.
                body.Append("<tr><td>")
                    .Append(row.Ranking.ToString(CultureInfo.InvariantCulture))
                    .Append("</td><td>")
                    .Append(mine ? "<b>" + name + "</b>" : name)
                    .Append("</td><td>")
                    .Append(row.Points.ToString("N0", CultureInfo.InvariantCulture))
                    .Append("</td></tr>\n");
            }
            body.Append("</table>\n");
            // Checked against the full list, not just the printed rows. It is not reached for a
            // game nobody has won, where the empty text already stands.
            if (readerId is { } reader && standing.All(r => r.PlayerId != reader))
                Paragraph(body, words["unranked"]);
        }
        return over ? words["ranking"] : words["rankingNow"];
    }

    /// <summary>
    /// Needs neither the database nor the reader: the page comes from the rules and the clock
    /// alone.
    /// </summary>
    private void Detail(StringBuilder body, Dictionary<string, string> words, string language, long now)
    {
        var rules = m_grandPrix.Rules;
        Heading(body, words["howTitle"]);
        Paragraph(body, words["how"]);
        Heading(body, words["gamesTitle"]);
        body.Append("<ul>\n");
        foreach (var game in rules.Games)
            body.Append("<li>").Append(WebUtility.HtmlEncode(GameName(game, language))).Append("</li>\n");
        body.Append("</ul>\n");
        Heading(body, words["timeTitle"]);
        // 72 hours print as "3 days" and 36 as "36 hours". The two day keys are separate because
        // Japanese writes a duration and an interval differently, though the English texts are
        // equal.
        Paragraph(
            body,
            Format(words["time"], Span(rules.Hours, words, "daysLong"), Span(rules.EveryHours, words, "days"))
        );
        // Asks for the run in progress, where the results page asks for the latest one, so between
        // two runs this page gives the next start.
        if (m_grandPrix.Running(now) is { } run)
            Paragraph(body, Format(words["runs"], When(run.Start, words), When(run.End, words)));
        else
            Paragraph(body, Format(words["next"], When(NextStart(now), words)));
        Heading(body, words["placesTitle"]);
        Paragraph(body, words["places"]);
    }

    private void Rewards(StringBuilder body, Dictionary<string, string> words, string language)
    {
        var rules = m_grandPrix.Rules;
        Paragraph(body, words["rewards"]);
        var separator = language == "ja" ? "、" : ", ";
        // The steps in the rules are not split by game, so one table of rewards serves all the
        // games, named here in a single sentence.
        Paragraph(
            body,
            Format(words["rewardsEach"], string.Join(separator, rules.Games.Select(g => GameName(g, language))))
        );
        body.Append("<table>\n<tr><th>")
            .Append(WebUtility.HtmlEncode(words["step"]))
            .Append("</th><th>")
            .Append(WebUtility.HtmlEncode(words["prize"]))
            .Append("</th></tr>\n");
        // A step may carry several rewards, which are joined into one cell with " + ".
        foreach (var step in rules.Steps)
            body.Append("<tr><td>")
                .Append(step.Point.ToString("N0", CultureInfo.InvariantCulture))
                .Append("</td><td>")
                .Append(WebUtility.HtmlEncode(string.Join(" + ", step.Rewards.Select(r => RewardName(r, language)))))
                .Append("</td></tr>\n");
        body.Append("</table>\n");
    }
}

/// <summary>Serves the grand prix's pages; the reader is known by the session cookie the page popup sends.</summary>
internal sealed class GrandPrixPagesFeature : IServerFeature
{
    /// <summary>
    /// A singleton, so the text files are read once for the whole server and not for each request.
    /// </summary>
    public void AddServices(IServiceCollection services, ServerOptions options) =>
        services.AddSingleton(p => new GrandPrixPages(
            p.GetRequiredService<GrandPrix>(),
            p.GetRequiredService<TableCatalogue>(),
            options.ContentDirectory
        ));

    public void MapRoutes(WebApplication app)
    {
        // Resolving the pages here builds them while routes are being mapped, so a text file that
        // cannot be parsed stops the start instead of a reader's request.
        var pages = app.Services.GetRequiredService<GrandPrixPages>();
        var database = app.Services.GetRequiredService<Data.Database>();
        var sessions = app.Services.GetRequiredService<Sessions.SessionStore>();
        app.MapGet(
            GrandPrixPages.Prefix + "{**rest}",
            async (HttpContext http) =>
            {
                // The query is joined to the path because PageAddress parses the two as one
                // address. A null result skips the database and ends in the 404 below.
                var address = PageAddress.TryParse(http.Request.Path.Value + http.Request.QueryString.Value);
                string? html = null;
                if (address is not null)
                {
                    using var connection = database.Open();
                    // When no session is found the reader is null, and the page is still drawn,
                    // just without a row of their own.
                    var reader = sessions.Find(connection, http.Request.Cookies["PT"])?.PlayerId;
                    html = pages.Render(address, connection, reader);
                }
                if (html is null)
                {
                    http.Response.StatusCode = StatusCodes.Status404NotFound;
                    return;
                }
                http.Response.ContentType = "text/html; charset=utf-8";
                // The page depends on the cookie and on the moment, so a stored copy could show
                // another reader's row or old standings.
                http.Response.Headers.CacheControl = "no-store";
                http.Response.Headers["X-Content-Type-Options"] = "nosniff";
                await http.Response.WriteAsync(html);
            }
        );
    }
}
