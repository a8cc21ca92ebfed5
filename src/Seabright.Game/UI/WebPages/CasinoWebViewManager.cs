using System.Globalization;
using Seabright.Engine.Rendering;
using Seabright.Engine.Runtime;
using Seabright.Engine.Scene;
using Seabright.Engine.Web;
using Seabright.Game.Framework;
using Seabright.Game.Framework.Singletons;
using Seabright.Game.Net;

namespace Seabright.Game.UI.WebPages;

/// <summary>Drives the web view of the page popup: loads pages with the session token for the game server only, keeps the pages followed, and turns the pages' messages into game actions.</summary>
public sealed partial class CasinoWebViewManager : Singleton<CasinoWebViewManager>
{
    public const string TemplatePath = "Prefabs/Manager/CasinoWebView";

    [Transient]
    private WebView? m_webView;

    /// <summary>The first text of the opinion box's on-screen keyboard, in the player's language.</summary>
    public static string inputTxt => Util.GetString("WEB_OPINION_BOX_PROMPT");

    /// <summary>The on-screen keyboard the opinion box opened, while it is open.</summary>
    [Transient]
    public Account.Native.TouchKeyboard? keyboard;

    [Transient]
    private readonly List<string> m_UrlHistory = [];

    [Transient]
    public Action<string>? OnWebViewCallback;

    [Transient]
    public Action<string>? OnLinkPageCallback;

    public WebView webView =>
        Alive(m_webView) ? m_webView! : m_webView = GetComponent<WebView>() ?? AddComponent<WebView>();

    public IReadOnlyList<string> history => m_UrlHistory;

    /// <summary>The margins from two world corners seen through a camera.</summary>
    public void SetMargins(
        Camera? camera,
        System.Numerics.Vector3 worldTopLeft,
        System.Numerics.Vector3 worldBottomRight
    )
    {
        if (camera == null)
            return;
        SetMargins(camera.WorldToScreenPoint(worldTopLeft), camera.WorldToScreenPoint(worldBottomRight));
    }

    public void SetMargins(System.Numerics.Vector3 screenTopLeft, System.Numerics.Vector3 screenBottomRight) =>
        webView.SetMargins(
            (int)screenTopLeft.X,
            (int)(Screen.Height - screenTopLeft.Y),
            (int)(Screen.Width - screenBottomRight.X),
            (int)screenBottomRight.Y
        );

    /// <summary>The first load of an opening: the message callback, the session cookie for the game server, a fresh history.</summary>
    public void LoadUrl(string? requestUrl, Action<string>? webViewCallback, Action<string>? linkPageCallback)
    {
        OnWebViewCallback = webViewCallback;
        OnLinkPageCallback = linkPageCallback;
        webView.Init(DefaultWebViewCallback);
        // The token goes to the game server's own host only, as its cookie; never as a header that every page would carry.
        if (
            HTTP.I?.UrlBase is { Length: > 0 } urlBase
            && HttpAuth.I?.pt is { Length: > 0 } pt
            && Uri.TryCreate(urlBase, UriKind.Absolute, out var server)
        )
            webView.SetCookie(server.AbsoluteUri, "PT", pt);
        ClearHistory();
        LoadUrlOnly(requestUrl);
    }

    /// <summary>Hides the page and loads the address with the device's time behind it.</summary>
    public void LoadUrlOnly(string? requestUrl)
    {
        SetVisibility(false);
        if (requestUrl is null)
            return;
        webView.LoadURL(
            requestUrl + "?" + Time.Clock.GetLocalNow().ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture)
        );
    }

    /// <summary>Hiding always hides; showing only while the popup may be seen.</summary>
    public void SetVisibility(bool visible)
    {
        if (!visible)
            webView.SetVisibility(false);
        else if (WebViewPopup.canVisible)
            webView.SetVisibility(true);
    }

    public void ClearHistory() => m_UrlHistory.Clear();

    public void AddHistory(string url) => m_UrlHistory.Add(url);

    /// <summary>Drops the current page; the URL is the page before it, and the result whether one more remains before that.</summary>
    public bool PopHistory(out string url)
    {
        if (m_UrlHistory.Count > 0)
            m_UrlHistory.RemoveAt(m_UrlHistory.Count - 1);
        if (m_UrlHistory.Count == 0)
        {
            url = "";
            return false;
        }
        url = m_UrlHistory[^1];
        return m_UrlHistory.Count > 1;
    }
}
