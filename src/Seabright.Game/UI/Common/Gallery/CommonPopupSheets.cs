/*
 * Draws each common popup through the same CommonUIManager calls that screens use, so a sheet
 * shows the real template and captions. Every sheet first calls Prepare, which sets up the
 * application, texts, backdrop and button manager the popups rely on and returns a fresh manager.
 * The sheet then opens one popup, mostly with null actions since only its look matters, and sets a
 * caption.
 */
using Seabright.Engine.Gallery;
using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;
using Seabright.Game.App;
using Seabright.Game.Framework;
using Seabright.Game.Framework.Resources;
using Seabright.Game.Framework.Texts;
using Seabright.Game.Net;
using Seabright.Game.UI.Buttons;
using Seabright.Game.UI.Kit;
using Seabright.Game.UI.Kit.Gallery;

namespace Seabright.Game.UI.Common.Gallery;

/// <summary>Gallery sheets of the common popups as the game shows them: notice, question, gold button, large, extra-large, gold confirmation and the connection errors.</summary>
internal static class CommonPopupSheets
{
    /// <summary>
    /// Replaced by each Prepare with the samples for that sheet's language.
    /// </summary>
    private static Engine.Text.TextTable? s_samples;

    /// <summary>
    /// Falls back to the key itself when there is no table or no such entry, so a missing sample
    /// shows up as its key in the picture.
    /// </summary>
    private static string Sample(string key) => Util.ReplaceNewLine(s_samples?.Find(key) ?? key);

    private static CommonUIManager Prepare(GalleryContext ctx)
    {
        // The scan comes before the load of CommonUIManager.TemplatePath below, which needs the
        // template to be known.
        Templates.Scan(typeof(CommonPopupSheets).Assembly);
        var app = new GameObject("App").AddComponent<CasinoApp>();
        app.Enabled = false;
        // Only "ja" selects Japanese; any other language code gives English.
        app.language = ctx.Language == "ja" ? Language.Japanese : Language.English;
        var util = new GameObject("Util");
        // The object is inactive while Util is added, so its string list is already filled when
        // the object is switched on and the component wakes.
        util.SetActive(false);
        util.AddComponent<Util>().m_gameStringList = new GameStringList
        {
            m_listEn = BootTexts.Table.m_listEn,
            m_listJa = BootTexts.Table.m_listJa,
        };
        util.SetActive(true);
        // Clears any external string list, so that one set earlier does not affect the sheet's
        // texts.
        Util.SetExternalGameStringList(null);

        s_samples = SampleText.For(ctx.Language);
        ctx.Root.Layer = Kit.Kit.Layer;
        ctx.Root.AddComponent<Panel>();
        var back = Kit.Kit.Child(ctx.Root, "Backdrop");
        var tex = back.AddComponent<TextureWidget>();
        tex.Texture = GalleryBackdrop.Texture;
        tex.Size = new(Engine.Runtime.Screen.Width, Engine.Runtime.Screen.Height);
        new GameObject("ButtonManager").AddComponent<ButtonManager>();
        var go = GameObject.Instantiate(BuiltInResources.Load<GameObject>(CommonUIManager.TemplatePath)!);
        return go.GetComponent<CommonUIManager>()!;
    }

    [GallerySheet("popups/common-ok")]
    private static void Ok(GalleryContext ctx)
    {
        Prepare(ctx).ShowPopup(Util.GetString("TITLE_CLEAR_CACHE_SUCCESS"), null);
        ctx.Caption = "notice with OK";
    }

    [GallerySheet("popups/common-yesno")]
    private static void YesNo(GalleryContext ctx)
    {
        Prepare(ctx).ShowPopupYesNo(Util.GetString("TITLE_CLEAR_CACHE_POPUP"), true, null, null, null);
        ctx.Caption = "question with yes, no and close";
    }

    [GallerySheet("popups/common-retry")]
    private static void Retry(GalleryContext ctx)
    {
        // Shows only the question; the connection error would follow only after No is pressed.
        Prepare(ctx).ShowPopupRetry(NetworkErrorCode.ERR_TIMEOUT, null);
        ctx.Caption = "retry of a timed-out request";
    }

    [GallerySheet("popups/common-connection-error")]
    private static void ConnectionError(GalleryContext ctx)
    {
        Prepare(ctx).ShowPopupConnectionError(NetworkErrorCode.ERR_SERVER);
        ctx.Caption = "connection error, back to set-up";
    }

    [GallerySheet("popups/common-gold-button")]
    private static void GoldButton(GalleryContext ctx)
    {
        var m = Prepare(ctx);
        m.ShowGoldPopup(Sample("COMMON_POPUP_SAMPLE_GOLD"), 120, null, null);
        ctx.Caption = "price on the gold button";
    }

    [GallerySheet("popups/common-large")]
    private static void Large(GalleryContext ctx)
    {
        // Prepare must come before Sample, because it fills the sample table; otherwise Sample
        // would return the bare key or text from an earlier sheet.
        var m = Prepare(ctx);
        m.ShowPopupLarge(Sample("COMMON_POPUP_SAMPLE_LONG"), Util.GetString("BUTTON_TEXT_OK"), null);
        ctx.Caption = "large popup, one button";
    }

    [GallerySheet("popups/common-xlarge")]
    private static void XLarge(GalleryContext ctx)
    {
        var m = Prepare(ctx);
        // The sample and the commercial notice are joined with a blank line between them to give
        // the window a text of many lines.
        m.ShowPopupXLarge(
            Sample("COMMON_POPUP_SAMPLE_LONG") + "\n\n" + Util.GetString("COMMERCIAL_TRANSACTIONS_COMMON"),
            null
        );
        ctx.Caption = "extra-large notice with close";
    }

    [GallerySheet("popups/common-gold")]
    private static void Gold(GalleryContext ctx)
    {
        var m = Prepare(ctx);
        // The null message colour makes Open skip SetMessageColor, so the label keeps the colour
        // it has.
        m.ShowPopupGold(
            Sample("COMMON_POPUP_SAMPLE_GOLD"),
            Util.GetString("COMMERCIAL_TRANSACTIONS_COMMON"),
            true,
            null,
            null,
            null,
            null
        );
        ctx.Caption = "gold confirmation with the notice";
    }
}
