/*
 * Runs the stand-alone page panel from opening to closing. Open creates the web view, sizes the
 * frame, starts the fade and the slide, and loads the address when the slide is done; Close
 * destroys the web view at once and lets the backdrop fade out before the panel is hidden. Whether
 * a page exists is the state that the other methods go by: without one, SetMargins, SetVisibility
 * and EvaluateJS do nothing. SetUrlBase should come before Open, which joins the base to the path,
 * and HandleTouchEvent has to be called for the close button and the page to get input.
 */
using System.Globalization;
using System.Numerics;
using Seabright.Engine.Input;
using Seabright.Engine.Rendering;
using Seabright.Engine.Runtime;
using Seabright.Engine.Scene;
using Seabright.Engine.Web;
using Seabright.Engine.Widgets;
using Seabright.Game.Framework.Singletons;
using Seabright.Game.UI.Buttons;
using Seabright.Game.UI.Kit;
using Seabright.Game.UI.Slide;

namespace Seabright.Game.UI.WebPages;

/// <summary>A stand-alone page panel: a dimmed backdrop fades in, a framed window slides up with a title and a close button, and the page loads inside it once the window stands; any message from the page closes it.</summary>
public sealed partial class WebViewManager : Singleton<WebViewManager>
{
    /// <summary>The design height the margins are given in.</summary>
    public const float DesignHeight = 640f;

    /// <summary>
    /// Made by Open and dropped by Close; read it through webView, which also treats a destroyed
    /// one as null.
    /// </summary>
    [Transient]
    private WebView? mWebView;

    public Camera? m_camera;
    public GameObject? webViewBg;
    public GameObject? webViewFrame;
    public KitLabel? m_title;
    public GameObject? webViewCloseBtn;

    /// <summary>
    /// Belongs to the page now open; Close takes it out and runs it.
    /// </summary>
    [Transient]
    private Action? m_CloseCallback;

    [Transient]
    private SlideListItemBaseNonCollider? m_FadeItem;

    [Transient]
    private SlideListItemBaseNonCollider? m_SlideItem;

    [Transient]
    private string m_urlBase = "";

    /// <summary>
    /// Distance from the frame's edge to the page, in design units, added to the margins given to
    /// SetMargins. The top value of 80 clears the header, which ends 59 below the frame's nominal
    /// top.
    /// </summary>
    public int frameMarginTop = 80;
    public int frameMarginBottom = 50;
    public int frameMarginLeft = 18;
    public int frameMarginRight = 18;

    [Transient]
    private Action<string>? mCallback;

    public WebView? webView => Alive(mWebView) ? mWebView : null;

    /// <summary>The panel waits hidden until a page is opened.</summary>
    protected override void OnCreate()
    {
        base.OnCreate();
        // Open creates the page before it activates the object, so a panel first created by that
        // activation stays visible.
        if (webView is null)
            GameObject.SetActive(false);
    }

    public string urlBase => m_urlBase;

    /// <summary>
    /// With an empty base, Open skips the path check and takes its url as the whole address.
    /// </summary>
    public void SetUrlBase(string urlBase) => m_urlBase = urlBase ?? "";

    /// <summary>Opens the base address and a path of it, behind a fresh time so that nothing stale is shown.</summary>
    public void Open(string url, Action<string>? callback, bool visibility, Action? closeCallback)
    {
        // Only paths of the page server are joined to its address.
        if (m_urlBase.Length > 0 && !PageAddress.IsServerPath(url))
        {
            EngineLog.Warning("not a page path: " + url);
            // A refused path changes nothing: an open page stays, and neither callback is called.
            return;
        }
        m_CloseCallback = closeCallback;
        // Milliseconds survive as decimals: a time of 1700000000.123 gives "?t=1700000000.123", or
        // "&t=" when the url already has a query. The invariant culture keeps the decimal point a
        // dot.
        double seconds = Time.UtcNow.ToUnixTimeMilliseconds() / 1000.0;
        string address =
            m_urlBase
            + url
            + (url.Contains('?', StringComparison.Ordinal) ? "&t=" : "?t=")
            + seconds.ToString("0.###", CultureInfo.InvariantCulture);
        // Opening again while a page is up reuses its web view.
        if (webView is null)
        {
            var page = new GameObject("WebPage") { Layer = GameObject.Layer };
            page.Transform.SetParent(Transform, false);
            mWebView = page.AddComponent<WebView>();
        }
        // DefaultCallback comes first, so the panel is already closing when the caller's callback
        // gets the message. The caller is still reached although Close clears the field, since the
        // running invocation holds both delegates.
        mCallback = callback is null ? DefaultCallback : DefaultCallback + callback;
        mWebView!.Init(message => mCallback?.Invoke(message));
        // Needs the web view made above, as SetMargins returns without one.
        SetMargins(60, 10, 60, 10);
        GameObject.SetActive(true);
        webViewFrame?.SetActive(true);
        if (
            Transform.Find("Fade") is { } fade
            && fade.GameObject.GetComponent<SlideListItemBaseNonCollider>() is { } fadeItem
            && fade.GameObject.GetComponent<SpriteWidget>() is { } sprite
        )
        {
            m_FadeItem = fadeItem;
            // A backdrop whose alpha is down to 0 gives no target to fade to, so alphaMax serves
            // then.
            fadeItem.Init(
                null,
                fade.LocalPosition,
                1,
                false,
                false,
                sprite.Alpha > 0f ? sprite.Alpha : fadeItem.alphaMax
            );
            fadeItem.Show(true);
        }
        if (webViewFrame?.GetComponent<SlideListItemBaseNonCollider>() is { } slideItem)
        {
            m_SlideItem = slideItem;
            // An origin recorded earlier is kept, so a reopening during a slide does not take the
            // frame's passing position as its resting place.
            slideItem.Init(
                null,
                slideItem.origin == Vector3.Zero ? webViewFrame.Transform.LocalPosition : slideItem.origin,
                1,
                false,
                true,
                1f
            );
            // Held in a local because Close may clear the field, or a later Open replace it,
            // before the slide ends; the callback then finds this view dead and loads nothing.
            var view = mWebView;
            slideItem.Show(
                true,
                () =>
                {
                    if (!Alive(view))
                        return;
                    view!.LoadURL(address);
                    view.SetVisibility(visibility);
                }
            );
        }
        else
        {
            mWebView.LoadURL(address);
            mWebView.SetVisibility(visibility);
        }
    }

    /// <summary>
    /// Ends the page at once and the panel with the fade. The close callback is not tied to the end
    /// of the fade, so it may run while the backdrop is still visible.
    /// </summary>
    public void Close()
    {
        if (webView is { } view)
        {
            view.SetVisibility(false);
            GameObject.Destroy(view.GameObject);
        }
        // From here on IsOpened is false, even while the panel is fading out.
        mWebView = null;
        if (m_FadeItem is { } fade && Alive(fade))
            fade.Hide(
                true,
                () =>
                {
                    if (!IsAlive)
                        return;
                    webViewFrame?.SetActive(false);
                    GameObject.SetActive(false);
                }
            );
        else
        {
            // With no living fade item nothing would report the end of a fade, so the panel is
            // hidden directly.
            webViewFrame?.SetActive(false);
            GameObject.SetActive(false);
        }
        if (m_SlideItem is { } slide && Alive(slide))
            slide.Hide(true);
        var closed = m_CloseCallback;
        // Cleared before the call, so a Close from inside the callback does not run it a second
        // time.
        m_CloseCallback = null;
        closed?.Invoke();
        mCallback = null;
    }

    /// <summary>Any message from the page closes the panel, except the "loaded" that every page of the game server sends once it stands.</summary>
    public void DefaultCallback(string message)
    {
        if (message.StartsWith("loaded", StringComparison.Ordinal))
            return;
        Close();
    }

    /// <summary>
    /// True as soon as Open has made the web view, which is before the address is loaded.
    /// </summary>
    public bool IsOpened() => webView is not null;

    public void SetTitle(string title) => m_title?.SetRaw(title);

    public void SetVisibility(bool visible) => webView?.SetVisibility(visible);

    public void EvaluateJS(string script) => webView?.EvaluateJS(script);

    /// <summary>Sizes the frame to the screen less the margins (design units) and puts the page inside the frame's border.</summary>
    public void SetMargins(int left, int top, int right, int bottom)
    {
        if (webView is not { } view)
            return;
        // The design width for the screen's shape: 1920 by 1080 gives 1137. With Open's margins of
        // 60, 10, 60 and 10 the frame is then 1017 by 620.
        int w = (int)(Screen.Width / (float)Screen.Height * DesignHeight);
        float frameWidth = w - left - right;
        float frameHeight = DesignHeight - top - bottom;
        if (webViewFrame is { } frame)
        {
            frame.Transform.LocalPosition = frame.Transform.LocalPosition with { Y = 0f };
            ResizeFrame(frame, frameWidth, frameHeight);
            // Same height formula as the header in ResizeFrame, so title, close button and band
            // stay in line; change them together.
            if (m_title is { } title)
                title.Transform.LocalPosition = new Vector3(
                    0f,
                    frameHeight / 2f - 3f - Band / 2f,
                    title.Transform.LocalPosition.Z
                );
        }
        if (webViewCloseBtn is { } close)
            close.Transform.LocalPosition = new Vector3(
                frameWidth * -0.5f + 35f,
                frameHeight / 2f - 3f - Band / 2f,
                close.Transform.LocalPosition.Z
            );
        // Turns design units into screen pixels, rounding down. On 1920 by 1080 with Open's
        // margins, left is 60 + 18 = 78 units or 131 pixels, and top is 10 + 80 = 90 units or 151
        // pixels.
        view.SetMargins(
            (int)(Screen.Width / (float)w * (left + frameMarginLeft)),
            (int)(Screen.Height / DesignHeight * (top + frameMarginTop)),
            (int)(Screen.Width / (float)w * (right + frameMarginRight)),
            (int)(Screen.Height / DesignHeight * (bottom + frameMarginBottom))
        );
    }

    public void HandleTouchEvent()
    {
        // The raycast is made only on a release. A release on the close button is not passed on to
        // the page; without a ButtonManager all input goes to the page.
        if (
            InputState.Released
            && ButtonManager.I?.Raycast(new Vector3(InputState.Position, 0f), m_camera)
                is { btnName: "BtnWebViewClose" }
        )
            Close();
        else
            webView?.HandlePointer(
                InputState.Position,
                InputState.Pressed,
                InputState.Held,
                InputState.Released,
                InputState.Wheel
            );
    }
}
