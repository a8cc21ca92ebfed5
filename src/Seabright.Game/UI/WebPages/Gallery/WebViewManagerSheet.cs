using Seabright.Engine.Gallery;
using Seabright.Engine.Scene;
using Seabright.Game.Framework;
using Seabright.Game.Framework.Resources;
using Seabright.Game.Net;

namespace Seabright.Game.UI.WebPages.Gallery;

/// <summary>The stand-alone page panel over the title's backdrop: the dim fades in, the frame slides up, the page loads inside.</summary>
internal static class WebViewManagerSheet
{
    [GallerySheet("popups/web-panel")]
    private static void Build(GalleryContext ctx)
    {
        WebViewPopupSheets.PrepareScene(ctx);
        var go = GameObject.Instantiate(BuiltInResources.Load<GameObject>(WebViewManager.TemplatePath)!);
        var panel = go.GetComponent<WebViewManager>()!;
        ctx.Root.AddComponent<PanelOwner>().m_panel = panel;
        // In the running game the page comes from the game server; on its own the sheet reads the page from the source tree.
        string? server = HTTP.I?.UrlBase;
        bool live = !string.IsNullOrEmpty(server);
        if (live)
            panel.SetUrlBase(server!);
        panel.SetTitle(Util.GetString("WEB_TITLE"));
        string path = live ? "/help/top/lang/" + ctx.Language + "/appVer/" + HttpAuth.VersionName : "/help/top";
        ctx.OnSettleFrame = frame =>
        {
            if (frame == 0)
                panel.Open(path, null, true, null);
            if (live)
                return;
            if (frame != 12 || panel.webView is not { } view)
                return;
            string html = File.ReadAllText(WebViewPopupSheets.PageFile("/help/top", ctx.Language))
                .Replace("{{lang}}", ctx.Language, StringComparison.Ordinal)
                .Replace("{{appVer}}", "1.0.0", StringComparison.Ordinal)
                .Replace("{{category}}", "0", StringComparison.Ordinal);
            view.LoadHtml(html, "https://localhost/help/top");
            view.SetVisibility(true);
        };
        ctx.SettleSeconds = 0.8f;
        ctx.Caption = "stand-alone page panel: dimmed backdrop, sliding frame, page inside";
    }
}

/// <summary>Hands the touch to the panel each frame while it is open, as the screen that opened it would.</summary>
internal sealed class PanelOwner : Component
{
    public WebViewManager? m_panel;

    protected override void OnFrame()
    {
        if (m_panel is { } p && Alive(p) && p.IsOpened())
            p.HandleTouchEvent();
    }
}
