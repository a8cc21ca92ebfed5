/*
 * Builds three gallery sheets of the page popup: a help page, the news, and the opinion box over
 * the contact page. Each sheet method calls Prepare, which sets up the scene and makes the popup
 * from its template, then ShowPage, which puts a handler in ctx.OnSettleFrame. That handler opens
 * the popup on frame 1 and loads local HTML into its web view on a later frame, taken from
 * PageFile or NewsTop. ShowPage assigns the handler instead of adding to it, so a sheet with
 * further steps must wrap it afterwards, as OpinionKeyboard does.
 */
using Seabright.Engine.Gallery;
using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;
using Seabright.Game.App;
using Seabright.Game.Framework;
using Seabright.Game.Framework.Resources;
using Seabright.Game.Framework.Texts;
using Seabright.Game.UI.Buttons;
using Seabright.Game.UI.Kit.Gallery;

namespace Seabright.Game.UI.WebPages.Gallery;

/// <summary>Gallery sheets of the page popup: a help page in the plain view and the news with its tabs and an unread marker.</summary>
internal static class WebViewPopupSheets
{
    private static WebViewPopup Prepare(GalleryContext ctx)
    {
        // Has to run before the load below: its scan covers the assembly that declares the popup's
        // template method.
        PrepareScene(ctx);
        var go = GameObject.Instantiate(BuiltInResources.Load<GameObject>(WebViewPopup.TemplatePath)!);
        return go.GetComponent<WebViewPopup>()!;
    }

    /// <summary>The application and string tables a page sheet needs, the backdrop and the button hit test.</summary>
    internal static void PrepareScene(GalleryContext ctx)
    {
        Templates.Scan(typeof(WebViewPopupSheets).Assembly);
        // Over the running game (a drive's sheet step) its own application, tables and hit test serve.
        bool running = CasinoApp.HasInstance;
        if (!running)
        {
            var app = new GameObject("App").AddComponent<CasinoApp>();
            // Only the instance and its language are wanted here, so the component is switched off
            // once added.
            app.Enabled = false;
            app.language = ctx.Language == "ja" ? Language.Japanese : Language.English;
            var util = new GameObject("Util");
            // Kept inactive while the component is added, so that the string list is in place when
            // the object is activated below.
            util.SetActive(false);
            util.AddComponent<Util>().m_gameStringList = new GameStringList
            {
                m_listEn = BootTexts.Table.m_listEn,
                m_listJa = BootTexts.Table.m_listJa,
            };
            util.SetActive(true);
            Util.SetExternalGameStringList(null);
        }
        ctx.Root.Layer = Kit.Kit.Layer;
        ctx.Root.AddComponent<Panel>();
        var back = Kit.Kit.Child(ctx.Root, "Backdrop");
        var tex = back.AddComponent<TextureWidget>();
        tex.Texture = GalleryBackdrop.Texture;
        tex.Size = new(Engine.Runtime.Screen.Width, Engine.Runtime.Screen.Height);
        // The popup's touch handling reads ButtonManager.I; a running game already has one, so
        // only a bare gallery scene gets its own.
        if (!running)
            new GameObject("ButtonManager").AddComponent<ButtonManager>();
    }

    // The page as the server would send it, read from the source tree's page folder.
    private static void ShowPage(
        WebViewPopup popup,
        GalleryContext ctx,
        string path,
        int frames,
        IReadOnlyList<int>? notReadNews,
        string? served = null
    )
    {
        ctx.OnSettleFrame = frame =>
        {
            // The popup's animation starts here, on the first settle frame, so it plays within the
            // sheet's settling time.
            if (frame == 1)
                popup.Open(path, Util.GetString("WEB_TITLE"), null, null, notReadNews);
            // The chosen frame must fall after the popup's 0.24 s opening clip, because Opened
            // loads the server address at the end of it and would load over HTML set earlier.
            if (frame != frames || popup.manager is not { } manager)
                return;
            // A served text takes precedence and no file is read then. The placeholders are those
            // of the page files; NewsTop writes its values directly, so the replacements leave its
            // text as it is.
            string html = (served ?? File.ReadAllText(PageFile(path, ctx.Language)))
                .Replace("{{lang}}", ctx.Language, StringComparison.Ordinal)
                .Replace("{{appVer}}", "1.0.0", StringComparison.Ordinal)
                .Replace("{{category}}", "0", StringComparison.Ordinal);
            // The page's path goes into the base address, so relative links resolve as they would
            // below that path.
            manager.webView.LoadHtml(html, "https://localhost" + path);
            manager.SetVisibility(true);
        };
    }

    /// <summary>
    /// Finds the local file of a page by climbing from the program's folder towards the root. The
    /// nearest folder with a match wins, and a failed search ends in an exception, not in a null.
    /// </summary>
    internal static string PageFile(string path, string language)
    {
        var segments = path.Trim('/').Split('/');
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            // A game's help page lives in its own folder; other pages under pages/.
            if (segments is ["help", var game])
            {
                // Matches exactly two segments: "/help/blackjack" in English gives
                // content/blackjack/help.en.html. "/help/contact/from/none" has four, so it goes
                // straight to the pages folder.
                var own = Path.Combine(dir.FullName, "content", game, "help." + language + ".html");
                if (File.Exists(own))
                    return own;
            }
            // The path becomes nested folders and the language a suffix: "/help/contact/from/none"
            // gives content/pages/help/contact/from/none.en.html.
            var file = Path.Combine(
                dir.FullName,
                "content",
                "pages",
                path.TrimStart('/').Replace('/', Path.DirectorySeparatorChar) + "." + language + ".html"
            );
            if (File.Exists(file))
                return file;
        }
        throw new FileNotFoundException("no page " + path);
    }

    [GallerySheet("popups/web-help")]
    private static void Help(GalleryContext ctx)
    {
        var popup = Prepare(ctx);
        // The null in place of the unread list is what makes Open choose the plain view.
        ShowPage(popup, ctx, "/help/blackjack", 20, null);
        ctx.SettleSeconds = 0.8f;
        ctx.Caption = "help page in the plain view";
    }

    [GallerySheet("popups/web-news")]
    private static void News(GalleryContext ctx)
    {
        var popup = Prepare(ctx);
        // Any list that is not null, even an empty one, selects the news view; its numbers are the
        // unread news handed to the views. The path names no category, so CheckUrlCategory gives 0
        // and the first tab is the active one.
        ShowPage(popup, ctx, "/news2/top", 20, [2, 4], NewsTop(ctx.Language));
        ctx.SettleSeconds = 0.8f;
        ctx.Caption = "news with tabs, two unread";
    }

    // The news top as the game server draws it from its news master: every published item, newest first.
    private static string NewsTop(string language)
    {
        // Every language but "ja" gets the English texts, the same choice PrepareScene makes for
        // the application.
        bool ja = language == "ja";
        (string Title, string Kind, string Date, string Body)[] items = ja
            ?
            [
                ("新テーブル：ルーレット", "イベント", "2026-03-03", "カジノホールのバーの隣にあります。"),
                (
                    "毎日のログインボーナス",
                    "報酬",
                    "2026-02-25",
                    "毎日遊びに来てね。週のシートのカードがもらえ、7日目にはジェムが届きます。"
                ),
                ("ボードウォークの夏祭り", "イベント", "2026-02-20", "今週は毎晩、桟橋の上に花火が上がります。"),
                (
                    "シーブライトへようこそ",
                    "重要",
                    "2026-01-05",
                    "海辺のリゾートを育て、コインを集めて、カジノのテーブルで運試しをしよう。"
                ),
            ]
            :
            [
                ("New table: Roulette", "Events", "2026-03-03", "Find it in the casino hall, beside the bar."),
                (
                    "Daily login bonus",
                    "Rewards",
                    "2026-02-25",
                    "Come back every day: a card of the week's sheet waits for you, and every seventh day brings gems."
                ),
                (
                    "Summer festival on the boardwalk",
                    "Events",
                    "2026-02-20",
                    "Fireworks over the pier every evening this week."
                ),
                (
                    "Welcome to Seabright",
                    "Important",
                    "2026-01-05",
                    "Build your seaside resort, collect its coins and try your luck at the casino tables."
                ),
            ];
        string heading = ja ? "お知らせ" : "News";
        var html = new System.Text.StringBuilder();
        html.Append("<!doctype html>\n<html lang=\"")
            .Append(language)
            .Append("\">\n<head><meta charset=\"utf-8\"><meta name=\"app-message\" content=\"loaded\"><title>")
            .Append(heading)
            .Append("</title></head>\n<body>\n<h1>")
            .Append(heading)
            .Append("</h1>\n");
        // Items are written in the order they are listed, with no sorting, so a new one has to be
        // placed by its date to keep the newest first.
        foreach (var (title, kind, date, body) in items)
            html.Append("<h2>")
                .Append(title)
                .Append("</h2><p>")
                .Append(kind)
                .Append(" · ")
                .Append(date)
                .Append("</p><p>")
                .Append(body)
                .Append("</p>\n");
        return html.Append("</body>\n</html>\n").ToString();
    }

    [GallerySheet("popups/web-opinion-keyboard")]
    private static void OpinionKeyboard(GalleryContext ctx)
    {
        var popup = Prepare(ctx);
        ShowPage(popup, ctx, "/help/contact/from/none", 20, null);
        // Taken after ShowPage has set it and before it is replaced below; the new handler calls
        // it on every frame, or the popup would never open.
        var page = ctx.OnSettleFrame;
        ctx.OnSettleFrame = frame =>
        {
            page?.Invoke(frame);
            // Four frames after the page's HTML is loaded at frame 20, the message is handed
            // straight to the manager's callback, so the sheet needs no tap on the page.
            if (frame == 24)
                popup.manager?.DefaultWebViewCallback("openOpinionBox:");
        };
        // Longer than the 0.8 of the other sheets, since the keyboard is only called up at frame
        // 24.
        ctx.SettleSeconds = 1f;
        ctx.Caption = "the opinion box's keyboard tray over the contact page, its prompt typing";
    }
}
