/*
 * Builds a sample scene that passes the built-in texts through the game's own look-up and
 * formatting helpers, so that wording and wrapping can be judged by eye. Gallery sets up the
 * application object and the text helper, then hands the root to Fill, which makes a window and
 * gives two lists of rows to Column. Fill reads its texts through static calls on the helper, so
 * that set-up has to come first.
 */
using Seabright.Engine.Gallery;
using Seabright.Engine.Scene;
using Seabright.Engine.Text;
using Seabright.Engine.Widgets;
using Seabright.Game.App;
using Seabright.Game.UI.Kit;
using Seabright.Game.UI.Kit.Gallery;

namespace Seabright.Game.Framework.Texts.Gallery;

/// <summary>A gallery sheet of the built-in texts as the game shows them: error texts with their codes, loading and connecting words, and durations and numbers in the language's units.</summary>
public static class BootTextSheet
{
    [GallerySheet("framework/boot-texts")]
    private static void Gallery(GalleryContext ctx)
    {
        // The application object comes first because the string tables take their language from it
        // once it exists; any code other than "ja" gives English.
        var app = new GameObject("App").AddComponent<CasinoApp>();
        app.language = ctx.Language == "ja" ? Language.Japanese : Language.English;
        // A fresh table builds its map in the sheet's language.
        var boot = BootTexts.Table;
        var util = new GameObject("Util");
        // Kept inactive until its table is assigned, so the helper is activated with its texts in
        // place. The row lists are the built-in table's own, not copies, so editing them here
        // would change that table too.
        util.SetActive(false);
        util.AddComponent<Util>().m_gameStringList = new GameStringList
        {
            m_listEn = boot.m_listEn,
            m_listJa = boot.m_listJa,
        };
        util.SetActive(true);
        // External texts take precedence over built-in ones, so a table left from earlier could
        // hide the texts this sheet is meant to show.
        Util.SetExternalGameStringList(null);

        ctx.Root.Layer = Kit.Layer;
        ctx.Root.AddComponent<Panel>();
        ctx.Caption = "built-in texts: errors with codes, loading, connecting, durations and numbers";
        Fill(ctx.Root);
        ctx.SettleSeconds = 0.6f;
    }

    /// <summary>Lays the sheet out under a root in interface space.</summary>
    public static void Fill(GameObject root)
    {
        var back = Kit.Child(root, "Backdrop");
        var tex = back.AddComponent<TextureWidget>();
        tex.Texture = GalleryBackdrop.Texture;
        tex.Size = new(Engine.Runtime.Screen.Width, Engine.Runtime.Screen.Height);
        tex.Depth = Kit.NextDepth(back);
        Kit.Dim(root);

        var window = Kit.Window(Kit.Child(root, "Sheet"), "LOADING_TIPS_TITLE", (1060, 590));
        window.GetComponent<KitWindow>()!.Title!.SetRaw("Seabright");

        (string Key, string Text)[] left =
        [
            ("CONNECTION_ERROR", Util.GetErrorCodeString(200001, Util.GetString("CONNECTION_ERROR"))),
            ("CONNECTION_ERROR_RETRY", Util.GetErrorCodeString(200002, Util.GetString("CONNECTION_ERROR_RETRY"))),
            ("AUTH_FAILURE", Util.GetString("AUTH_FAILURE")),
            ("TITLE_CLEAR_CACHE_POPUP", Util.GetString("TITLE_CLEAR_CACHE_POPUP")),
        ];
        (string Key, string Text)[] right =
        [
            ("NOWLOADING / PLUS_PER", Util.GetString("NOWLOADING") + "  " + Util.GetStringFormat("PLUS_PER", 57)),
            ("CONNECTING3 / DOWNLOADING", Util.GetString("CONNECTING3") + "  " + Util.GetString("DOWNLOADING")),
            ("FormatTime 90061 / 3725", Util.FormatTime(90061) + "   " + Util.FormatTime(3725)),
            ("FormatEventTime 65", Util.FormatEventTime(65)),
            ("FormatShortTime 125 / LoginTime 7200", Util.FormatShortTime(125) + "   " + Util.LoginTime(7200)),
            ("FormatTextNumber", Util.FormatTextNumber("9876543210 ") + Util.GetString("REWARD_TYPE_NAME7")),
            (
                "AVATAR_NO / VERSION",
                Util.GetStringFormat("AVATAR_NO", 12) + "   " + Util.GetStringFormat("VERSION", "1.0.0")
            ),
        ];
        // The two x positions are 517 apart, more than either column's width, so wrapped lines
        // stay clear of the other column.
        Column(window, left, -255f, 200f, 470f);
        Column(window, right, 262f, 200f, 460f);
    }

    // Each row goes below the one before, however many lines its text takes.
    private static void Column(GameObject window, (string Key, string Text)[] rows, float x, float top, float width)
    {
        float y = top;
        foreach (var (key, text) in rows)
        {
            Kit.Text(
                window,
                key,
                (x, y),
                15f,
                KitColors.Ink with
                {
                    A = 0.55f,
                },
                FontWeight.Bold,
                TextAlign.Center,
                width
            );
            var body = Kit.Body(window, (x, y - 14f), width, size: 19f);
            body.SetRaw(text);
            // The height is known only after the text is set, so this step comes last: from 200, a
            // body 19 high puts the next row at 145, and one 38 high at 126.
            y -= 14f + body.PrintedSize.Y + 22f;
        }
    }
}
