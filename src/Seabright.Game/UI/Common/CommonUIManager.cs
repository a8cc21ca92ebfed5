using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Game.App;
using Seabright.Game.Framework.Singletons;
using Seabright.Game.Net;
using Seabright.Game.UI.Buttons;
using Seabright.Game.UI.Kit;
using Seabright.Game.UI.ScreenFit;
using Color = Seabright.Engine.Maths.Color;

namespace Seabright.Game.UI.Common;

/// <summary>The one place through which every screen shows a message: notices, questions, gold confirmations and connection errors, above every other layer, taking the frame's touch while shown.</summary>
public sealed partial class CommonUIManager : Singleton<CommonUIManager>, ICommonPopups
{
    /// <summary>Which buttons a popup shows.</summary>
    public enum PopupType
    {
        OK = 0,
        YesNo = 1,
        Gold = 2,
        NoButton = 3,
    }

    public Camera? m_UiCamera;
    public CommonPopupMedium? m_medium;
    public TapEffectView? m_tapEffectView;
    public CommonPopupLarge? m_commonPopupLarge;
    public CommonPopupXLarge? m_commonPopupXLarge;
    public CommonPopupGold? m_commonPopupGold;
    public GameObject? m_popupLargeRoot;
    public GameObject? m_popupXLargeRoot;
    public GameObject? m_popupGoldRoot;

    public static readonly Color defaultColor = CommonPopupCore.DefaultMessageColor;

    /// <summary>Raised whenever the medium popup opens.</summary>
    public event Action? OnOpening;

    public PopupType m_type => m_medium?.m_type ?? PopupType.OK;

    public GameObject? m_popupRoot => m_medium?.m_popupRoot;

    public bool m_Hide => m_medium?.isHiding ?? false;

    public Action? OnOkButton => m_medium?.OnOkButton;

    public Action? OnCancelButton => m_medium?.OnCancelButton;

    public Action? OnClosed => m_medium?.OnClosed;

    /// <summary>Whether the medium popup is shown.</summary>
    public bool IsActive => m_medium is { isShown: true };

    bool ICommonPopups.IsActive => IsActive;

    public override void Init()
    {
        m_medium?.m_popupRoot?.SetActive(false);
        m_popupLargeRoot?.SetActive(false);
        m_popupXLargeRoot?.SetActive(false);
        m_popupGoldRoot?.SetActive(false);
        m_tapEffectView?.SetUICamera(m_UiCamera);
        NetServices.Popups = this;
        ShellServices.CommonPopupTouch = TouchHandOff;
    }

    protected override void OnFirstFrame()
    {
        if (m_UiCamera != null)
            m_UiCamera.Depth = CustomCameraDepth.CommonUiDepth;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(NetServices.Popups, this))
            NetServices.Popups = null;
        base.OnDestroy();
    }

    /// <summary>The application root's hand-off: the common popups first, then an open page; true when either took the frame's touch.</summary>
    private static bool TouchHandOff() => (HasInstance && I!.HandleTouchEvent()) || WebPages.WebViewPopup.TakesTouch();

    /// <summary>The tap effect first; then the first shown popup, medium, large, extra-large, gold, takes the touch and the result is true (one already hiding no longer does).</summary>
    public bool HandleTouchEvent()
    {
        m_tapEffectView?.HandleTouchEvent();
        if (m_medium is { takesTouch: true })
        {
            m_medium.HandleTouchEvent();
            return true;
        }
        if (m_commonPopupLarge is { takesTouch: true })
        {
            m_commonPopupLarge.HandletouchEvent();
            return true;
        }
        if (m_commonPopupXLarge is { takesTouch: true })
        {
            m_commonPopupXLarge.HandleTouchEvent();
            return true;
        }
        if (m_commonPopupGold is { takesTouch: true })
        {
            m_commonPopupGold.HandleTouchEvent();
            return true;
        }
        return false;
    }

    /// <summary>Closes the in-app web page when one is open, so that a common popup is never hidden behind it.</summary>
    internal static void CloseWebViewPopup()
    {
        if (WebPages.WebViewPopup.isOpen)
            WebPages.WebViewPopup.I?.Close();
    }
}
