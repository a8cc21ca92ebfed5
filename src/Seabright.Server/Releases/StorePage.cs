/*
 * Renders the store page as one HTML string from the known releases and the version and language
 * in the page address. Render first picks the wording, then works out which releases to list and
 * whether the player is behind, and only then writes the markup from top to bottom. It changes
 * nothing, and text from the address, the releases and the word table goes through E before it
 * enters the markup.
 */
using System.Net;
using System.Text;
using Seabright.Server.Master;
using Seabright.Server.Pages;

namespace Seabright.Server.Releases;

/// <summary>The game's own page of itself, which the game shows where a device would open its store: the player's
/// version beside the newest, what each newer release brings, and how to update.</summary>
public static class StorePage
{
    public const string Path = "/app/store";

    private sealed record Words(
        string Title,
        string Yours,
        string Newest,
        string UpToDate,
        string Behind,
        string WhatsNew,
        string HowTitle,
        string[] How
    );

    /// <summary>
    /// Keys match exactly, case included. The "en" entry must stay, because Render falls back to it
    /// for a language not listed here.
    /// </summary>
    private static readonly Dictionary<string, Words> s_words = new(StringComparer.Ordinal)
    {
        ["en"] = new(
            "Seabright",
            "Your version",
            "Newest version",
            "Your game is up to date.",
            "A newer version is out.",
            "What is new in {0}",
            "How to update",
            [
                "Close Seabright.",
                "Get the newest version from the place you installed the game from, and install it over this one.",
                "Start the game again. Your resort, chips and friends are kept on the server and wait for you.",
            ]
        ),
        ["ja"] = new(
            "シーブライト",
            "いまのバージョン",
            "最新のバージョン",
            "ゲームは最新です。",
            "新しいバージョンが出ています。",
            "{0} の新しいところ",
            "アップデートのしかた",
            [
                "シーブライトを終了します。",
                "ゲームを入れたところから最新のバージョンを手に入れて、いまのゲームの上に入れなおします。",
                "ゲームをもう一度起動します。リゾートもチップもフレンドもサーバーに残っています。",
            ]
        ),
    };

    public static string Render(AppReleases releases, PageAddress address)
    {
        var words = s_words.TryGetValue(address.Language, out var w) ? w : s_words["en"];
        var all = releases.Newest();
        // Null when the address carries no readable version; then every release is listed, yet the
        // player is not called behind.
        var yours = AppReleases.Parse(address.AppVersion);
        var newest = all.Count > 0 ? all[0] : null;
        // What the player has not seen yet; an up-to-date player reads what their own release brought.
        var shown = all.Where(r => yours is null || AppReleases.Parse(r.Version) > yours).ToList();
        // With releases 1.3 and 1.2, a player on 1.3 has nothing newer, so 1.3 is shown; a player
        // on 1.2 already has 1.3 listed. Without any releases the list stays empty.
        if (shown.Count == 0 && newest is not null)
            shown.Add(newest);
        // Compares versions as numbers, so 1.10 is above 1.9, which a text comparison would
        // reverse. A part left out ranks below zero: 1.2 counts as older than 1.2.0.
        bool behind = yours is not null && newest is not null && AppReleases.Parse(newest.Version) > yours;
        var html = new StringBuilder();
        html.Append("<!doctype html>\n<html lang=\"")
            .Append(E(address.Language))
            .Append("\">\n<head><meta charset=\"utf-8\"><meta name=\"app-message\" content=\"loaded\"><title>")
            .Append(E(words.Title))
            .Append("</title></head>\n<body>\n<h1>")
            .Append(E(words.Title))
            .Append("</h1>\n<p>")
            .Append(E(words.Yours))
            .Append(": <b>")
            .Append(E(address.AppVersion))
            .Append("</b><br>")
            .Append(E(words.Newest))
            .Append(": <b>")
            .Append(E(newest?.Version ?? address.AppVersion))
            .Append("</b></p>\n<p>")
            .Append(E(behind ? words.Behind : words.UpToDate))
            .Append("</p>\n");
        foreach (var release in shown)
        {
            html.Append("<h2>")
                .Append(
                    E(string.Format(System.Globalization.CultureInfo.InvariantCulture, words.WhatsNew, release.Version))
                )
                .Append("</h2>\n<ul>");
            // Notes that do not localize to an array leave the list empty under its heading, and a
            // null note becomes an empty item.
            if (MasterData.Localize(release.Notes, address.Language) is System.Text.Json.Nodes.JsonArray notes)
                foreach (var note in notes)
                    html.Append("<li>").Append(E(note?.GetValue<string>() ?? "")).Append("</li>");
            html.Append("</ul>\n");
        }
        html.Append("<h2>").Append(E(words.HowTitle)).Append("</h2>\n<ol>");
        foreach (var step in words.How)
            html.Append("<li>").Append(E(step)).Append("</li>");
        html.Append("</ol>\n</body>\n</html>\n");
        return html.ToString();
    }

    /// <summary>
    /// HtmlEncode escapes quotes as well as angle brackets, which the lang attribute in Render
    /// depends on.
    /// </summary>
    private static string E(string text) => WebUtility.HtmlEncode(text);
}
