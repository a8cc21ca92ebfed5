using System.Numerics;
using Seabright.Engine.Animation;
using Seabright.Engine.Input;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Game.Framework;
using Seabright.Game.Framework.Resources;
using Seabright.Game.Framework.Singletons;
using Seabright.Game.Net;
using Seabright.Game.UI.Buttons;
using Seabright.Game.UI.Common;
using Seabright.Game.UI.ScreenFit;

namespace Seabright.Game.UI.WebPages;

/// <summary>The popup that frames the game server's pages: title, close button, on news a back button and category tabs, and the web view inside.</summary>
public sealed partial class WebViewPopup : Singleton<WebViewPopup>
{
    /// <summary>Where the popup is in its life.</summary>
    public enum State
    {
        Close = 0,
        Open = 1,
        CloseAnimation = 2,
        OpenAnimation = 3,
    }

    public Camera? m_camera2dWdgt;
    public WebViewPopupView[] m_PopupViews = [];
    public ClipPlayer? m_popupAnimation;

    [Transient]
    private WebViewPopupView? m_ActivePopupView;

    [Transient]
    private Action? OnClosed;

    [Transient]
    private State m_state = State.Close;

    [Transient]
    private bool m_isCloseCalled;

    [Transient]
    private CasinoWebViewManager? m_manager;

    private static WebViewPopup? Existing => HasInstance ? I : null;

    public static bool isOpen => Existing is { m_state: State.Open or State.OpenAnimation };

    public static bool canTouch => Existing is { m_state: State.Open };

    /// <summary>While the page is up it takes the frame's touch (once it stands open); true then, so that nothing under it acts on the same touch.</summary>
    public static bool TakesTouch()
    {
        if (!isOpen)
            return false;
        if (canTouch)
            I?.HandleTouchEvent();
        // Still opening: the back key closes it once it stands, rather than reaching the screen beneath.
        else if (InputState.TakeBack())
            I?.Close();
        return true;
    }

    public static bool isClose => Existing is not { } p || p.m_state == State.Close;

    public static bool canVisible => Existing is { m_isCloseCalled: false, m_state: State.OpenAnimation or State.Open };

    public State state => m_state;

    public WebViewPopupView? activeView => m_ActivePopupView;

    public CasinoWebViewManager? manager => m_manager;

    /// <summary>The page popup of the scene, made hidden from its template when there is none yet.</summary>
    public static WebViewPopup? Prepare()
    {
        if (Existing is { } popup)
            return popup;
        if (BuiltInResources.Load<GameObject>(TemplatePath) is not { } template)
            return null;
        var go = GameObject.Instantiate(template);
        go.SetActive(false);
        return go.GetComponent<WebViewPopup>();
    }

    public override void Init()
    {
        if (BuiltInResources.Load<GameObject>(CasinoWebViewManager.TemplatePath) is { } template)
        {
            var go = GameObject.Instantiate(template);
            go.Transform.SetParent(Transform, false);
            go.Transform.LocalPosition = Vector3.Zero;
            go.Transform.LocalRotation = Quaternion.Identity;
            go.Transform.LocalScale = Vector3.One;
            m_manager = go.GetComponent<CasinoWebViewManager>();
        }
        if (m_camera2dWdgt != null)
            m_camera2dWdgt.Depth = CustomCameraDepth.WebViewPopupDepth;
        Transform.Position = CustomViewPosition.WebViewPopupPosition;
    }

    protected override void OnFirstFrame()
    {
        foreach (var v in m_PopupViews)
            v.Init();
    }

    /// <summary>Opens a page of the game server; nothing while a page is shown, opening or closing, or while the medium common popup is shown.</summary>
    public void Open(
        string requestUrl,
        string title,
        Action? onClosed,
        Action<string>? onWebViewCallback,
        IReadOnlyList<int>? notReadNews
    )
    {
        if (CommonUIManager.I is { IsActive: true } || m_state != State.Close)
            return;
        // Only the game server's own pages are framed here: they carry the player's token.
        if (MakeSendUrl(requestUrl) is not { } address)
        {
            Seabright.Engine.Runtime.EngineLog.Warning("not a page of the game server: " + requestUrl);
            return;
        }
        GameObject.SetActive(true);
        m_manager ??= GetComponentInChildren<CasinoWebViewManager>(true);
        m_ActivePopupView = m_PopupViews.FirstOrDefault(v =>
            v.m_Type == (notReadNews is null ? WebViewPopupView.eType.Normal : WebViewPopupView.eType.News)
        );
        foreach (var v in m_PopupViews)
            v.SetActive(notReadNews);
        OnClosed = onClosed;
        m_ActivePopupView?.SetTitle(title);
        m_ActivePopupView?.ChangeCategory(PageAddress.CheckUrlCategory(requestUrl));
        m_manager?.SetVisibility(false);
        m_state = State.OpenAnimation;
        if (m_popupAnimation != null)
            Util.PlayAnimation(m_popupAnimation, () => Opened(requestUrl, address, onWebViewCallback));
        else
            Opened(requestUrl, address, onWebViewCallback);
    }

    private void Opened(string requestUrl, string address, Action<string>? onWebViewCallback)
    {
        if (!IsAlive)
            return;
        m_state = State.Open;
        if (m_isCloseCalled)
        {
            m_isCloseCalled = false;
            Close();
            return;
        }
        if (m_manager is { } manager)
        {
            manager.LoadUrl(address, onWebViewCallback, OnLinkPageCallback);
            if (m_ActivePopupView is { } view)
                manager.SetMargins(m_camera2dWdgt, view.wTL(), view.wBR());
            manager.SetVisibility(true);
            manager.AddHistory(requestUrl);
        }
    }

    /// <summary>The page address of a server path, or null for a path that is not the game server's.</summary>
    public static string? MakeSendUrl(string path)
    {
        if (!PageAddress.IsServerPath(path))
            return null;
        string language = HttpAuth.I?.getLanguageSuffix() ?? "en";
        return PageAddress.Make(HTTP.I?.UrlBase ?? "", path, language, HttpAuth.VersionName);
    }

    public void Close()
    {
        switch (m_state)
        {
            case State.Open:
                m_manager?.SetVisibility(false);
                m_state = State.CloseAnimation;
                if (m_popupAnimation != null)
                    Util.PlayBackAnimation(m_popupAnimation, Closed);
                else
                    Closed();
                break;
            case State.OpenAnimation:
                m_isCloseCalled = true;
                break;
        }
    }

    private void Closed()
    {
        m_state = State.Close;
        m_isCloseCalled = false;
        if (IsAlive)
            GameObject.SetActive(false);
        var closed = OnClosed;
        OnClosed = null;
        closed?.Invoke();
    }

    [Transient]
    private long m_touchFrame = -1;

    /// <summary>The popup's buttons, and the page's own scrolling and links; the common popups' hand-off calls it, so a screen that calls it too is not served twice in a frame.</summary>
    public void HandleTouchEvent()
    {
        if (m_touchFrame == Seabright.Engine.Runtime.Time.FrameCount)
            return;
        m_touchFrame = Seabright.Engine.Runtime.Time.FrameCount;
        // The back key closes the page as its close button does.
        if (InputState.TakeBack())
        {
            Close();
            return;
        }
        var buttons = ButtonManager.I;
        if (InputState.Pressed && buttons is not null)
            buttons.Raycast(new Vector3(InputState.Position, 0f), m_camera2dWdgt);
        if (InputState.Released && buttons?.hitButton is { btnName: { Length: > 0 } name })
        {
            var parts = name.Split('_');
            switch (parts[0])
            {
                case "BtnClose":
                    Close();
                    return;
                case "BtnBack":
                    _Back();
                    return;
                case "BtnCategory" when parts.Length > 1:
                    _Category(
                        int.Parse(
                            parts[1],
                            System.Globalization.NumberStyles.Integer,
                            System.Globalization.CultureInfo.InvariantCulture
                        )
                    );
                    return;
            }
        }
        m_manager?.webView.HandlePointer(
            InputState.Position,
            InputState.Pressed,
            InputState.Held,
            InputState.Released,
            InputState.Wheel
        );
    }

    private void _Back()
    {
        if (m_manager is not { } manager)
            return;
        bool more = manager.PopHistory(out string url);
        if (url.Length > 0 && MakeSendUrl(url) is { } address)
        {
            manager.LoadUrlOnly(address);
            m_ActivePopupView?.ChangeCategory(PageAddress.CheckUrlCategory(url));
        }
        m_ActivePopupView?.SetActiveBack(more);
    }

    private void _Category(int category)
    {
        if (m_manager is not { } manager)
            return;
        manager.ClearHistory();
        m_ActivePopupView?.SetActiveBack(false);
        m_ActivePopupView?.ChangeCategory(category);
        string path = PageAddress.NewsUrl(category);
        manager.AddHistory(path);
        manager.LoadUrlOnly(MakeSendUrl(path)!);
    }

    public void OnLinkPageCallback(string url)
    {
        m_ActivePopupView?.SetActiveBack(true);
        m_ActivePopupView?.ChangeCategory(PageAddress.CheckUrlCategory(url));
    }

    protected override void OnAppPause(bool paused)
    {
        if (paused && isOpen)
            Close();
    }
}
