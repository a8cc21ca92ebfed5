using System.Numerics;
using Seabright.Engine.Scene;
using Seabright.Engine.Tweens;
using Seabright.Game.App;
using Seabright.Game.Net;
using Seabright.Game.Status;
using Seabright.Game.Story;
using Seabright.Game.UI.Overlays;

namespace Seabright.Game.Hall;

// The sliding menu groups around the 3D view, the resort and change buttons, the status bar and the side menu, and the blur behind full-screen views.
public abstract partial class OnlineCasinoControllerAbstract
{
    public GameObject? m_rightMenu;
    public GameObject? m_leftMenu;

    /// <summary>What a lobby shows at the top of the screen under the status bar; it slides up out of view with the menus.</summary>
    public GameObject? m_topMenu;

    /// <summary>How far the top group slides up to leave the screen.</summary>
    internal const float TopMenuAway = 200f;
    public GameObject? m_bottomMenu;
    public GameObject? m_objResort;
    public List<GameObject> m_btnResortObjList = [];
    public GameObject? m_objChange;
    public GameObject? m_objRestoreButton;
    public GameObject? m_objDiscardButton;
    public GameObject? m_objSwitchTicket;
    public GameObject? m_scheduleButton;
    public GameObject? m_tokenButton;
    public GameObject? m_exchangeButton;
    public GameObject? m_exchangeButton2;
    public GameObject? m_bottomMenuNormal;
    public GameObject? m_bottomMenuEvent;
    public GameObject? m_achievementNewIcon;
    internal bool m_bDisableTicketExchange;
    internal bool m_hasEvent;

    internal GameObject? m_objMenuView;

    public GameObject? ObjResort => m_objResort;

    public GameObject? ObjChange => m_objChange;

    public GameObject? ExchangeButton => m_exchangeButton;

    /// <summary>The side menu at the right edge, made on first use; its buttons work once the opening tour is over.</summary>
    public MenuView? menu
    {
        get
        {
            if (
                m_objMenuView == null
                && Templates.Instantiate(MenuView.TemplatePath, m_trans2dWdgtAnchorRight) is { } go
            )
            {
                go.Transform.LocalPosition = new Vector3(0, 284, -60);
                go.Transform.LocalScale = Vector3.One;
                m_objMenuView = go;
                if (!SideMenuOpened)
                    go.GetComponent<MenuView>()?.ForceMenuOff();
            }
            return m_objMenuView?.GetComponent<MenuView>();
        }
    }

    /// <summary>Whether the side menu is the player's: once the opening is over, before the resort's last lessons.</summary>
    private static bool SideMenuOpened =>
        ServerDataManager.I?.ExistUserTutorial((int)TutorialManager.GetActuallyEndTutorialId()) ?? true;

    private static void Slide(GameObject? group, char axis, float to, float seconds)
    {
        if (group == null)
            return;
        HashTween.Stop(group, "move");
        var at = group.Transform.LocalPosition;
        var target = axis == 'x' ? at with { X = to } : at with { Y = to };
        HashTween.MoveTo(
            group,
            TweenArgs.Of("position", target, "islocal", true, "time", seconds, "easetype", "linear")
        );
    }

    /// <summary>Slides the lobby's menus out of the screen, once.</summary>
    public void HideMenu()
    {
        if (!m_isMenuOpen)
            return;
        m_isMenuOpen = false;
        // The features' views that stand where a wheel's or popup's top buttons come go with the menus.
        LobbyFeatures.MenusShown(this, false);
        // So does the present button, which stood behind the wheels' close button with its count showing.
        m_PresentButton?.SetActive(false);
        m_eventMenu?.MenuOff("Menu");
        Slide(m_leftMenu, 'x', -400, 0.3f);
        Slide(m_topMenu, 'y', TopMenuAway, 0.3f);
        Slide(m_bottomMenu, 'y', -200, 0.3f);
        Slide(m_rightMenu, 'x', 700, 0.4f);
        Slide(m_objResort, 'x', -400, 0.3f);
        Slide(m_objChange, 'x', -400, 0.3f);
        if (m_objMenuView != null)
            m_objMenuView.GetComponent<MenuView>()?.ForceMenuOff();
    }

    /// <summary>Slides the lobby's menus back in.</summary>
    public void ShowMenu()
    {
        m_eventMenu?.MenuOn("Menu");
        Slide(m_leftMenu, 'x', 0, 0.3f);
        Slide(m_topMenu, 'y', 0, 0.3f);
        Slide(m_rightMenu, 'x', 0, 0.4f);
        // The same test as the menu's making: a bar shown on arrival comes back after anything that took it away.
        if (SideMenuOpened && m_objMenuView != null)
            m_objMenuView.GetComponent<MenuView>()?.ForceMenuOn();
        // The menus are back, whatever took them away: the present button comes with them.
        m_menusAwayForExchange = false;
        if (!m_isMenuOpen)
        {
            m_isMenuOpen = true;
            LobbyFeatures.MenusShown(this, true);
            Slide(m_bottomMenu, 'y', 0, 0.3f);
            Slide(m_objResort, 'x', 0, 0.3f);
            Slide(m_objChange, 'x', 0, 0.3f);
        }
        CheckUserPresent();
    }

    /// <summary>Places the normal and event bottom menus: side by side while an event game is on offer.</summary>
    public virtual void setBottomMenuPosition()
    {
        if (m_hasEvent && TutorialManager.IsEndTutorial())
        {
            var d = m_objChange != null && m_objChange.ActiveSelf ? 140f : 0f;
            if (m_bottomMenuNormal != null)
                m_bottomMenuNormal.Transform.LocalPosition = new Vector3(d + 170, 0, 0);
            if (m_bottomMenuEvent != null)
            {
                m_bottomMenuEvent.SetActive(true);
                m_bottomMenuEvent.Transform.LocalPosition = new Vector3(d - 170, 0, 0);
            }
            return;
        }
        if (m_bottomMenuNormal != null)
            m_bottomMenuNormal.Transform.LocalPosition = Vector3.Zero;
        m_bottomMenuEvent?.SetActive(false);
    }

    public void DeactiveRightMenu() => m_rightMenu?.SetActive(false);

    public void DeactiveLeftMenu() => m_leftMenu?.SetActive(false);

    public void DeactiveBottomMenu() => m_bottomMenu?.SetActive(false);

    private static void ShowUnlessFalse(GameObject? target, string enable) =>
        target?.SetActive(!enable.Contains("false", StringComparison.Ordinal));

    public void ShowExchangeButton(string enable) => ShowUnlessFalse(m_exchangeButton, enable);

    public void ShowResortButton(string enable) => ShowUnlessFalse(m_objResort, enable);

    public void ShowChangeButton(string enable) => ShowUnlessFalse(m_objChange, enable);

    public void ShowBottomMenu(string enable) => ShowUnlessFalse(m_bottomMenu, enable);

    public void FadeInRestoreButtons(bool isUseRestore, bool isUseWaste)
    {
        if (m_objRestoreButton != null)
        {
            m_objRestoreButton.SetActive(isUseRestore);
            if (isUseRestore)
                Slide(m_objRestoreButton, 'x', 0, 0.3f);
        }
        if (m_objDiscardButton != null)
        {
            m_objDiscardButton.SetActive(isUseWaste);
            if (isUseWaste)
                Slide(m_objDiscardButton, 'x', 0, 0.3f);
        }
        if (m_objSwitchTicket != null)
        {
            m_objSwitchTicket.SetActive(!m_bDisableTicketExchange);
            if (!m_bDisableTicketExchange)
                Slide(m_objSwitchTicket, 'x', 0, 0.3f);
        }
    }

    public void FadeOutRestoreButtons()
    {
        Slide(m_objRestoreButton, 'x', -400, 0.3f);
        Slide(m_objDiscardButton, 'x', -400, 0.3f);
        if (!m_bDisableTicketExchange)
            Slide(m_objSwitchTicket, 'x', -400, 0.3f);
    }

    /// <summary>Shows the button back to the resort the player came from (1 and 0 the first resort, 2 the second).</summary>
    public void SetActiveResortButton(int resortId)
    {
        var k = resortId > 1 ? resortId - 1 : 0;
        for (var i = 0; i < m_btnResortObjList.Count; i++)
            m_btnResortObjList[i].SetActive(i == k);
    }

    /// <summary>Blurs the 3D view behind a full-screen view and hides the 3D interface over it.</summary>
    /// <remarks>The hall draws its name plates, speech icons and object icons with the menus' camera, so they are put away by themselves.</remarks>
    public void ActiveDoF(bool fadeEnabled)
    {
        PostEffectManager.I?.ActiveDoF(fadeEnabled, false);
        if (m_camera3dUI != null && m_camera3dUI != m_cam2dWdgt)
            m_camera3dUI.GameObject.SetActive(false);
        OnWorldOverlaysShown(false);
    }

    public void DeactiveDoF()
    {
        PostEffectManager.I?.DeactiveDoF(null);
        if (m_camera3dUI != null)
            m_camera3dUI.GameObject.SetActive(true);
        OnWorldOverlaysShown(true);
    }

    /// <summary>The status bar as a lobby opens: the menus' camera, the player's record and gold without counting up; a room with chips of its own shows them too.</summary>
    protected void ShowStatusBarOnEntry(bool withExtraChip = false)
    {
        if (userStatus is not { } bar)
            return;
        bar.SetCamera(m_cam2dWdgt);
        bar.SetUser(ServerDataManager.I?.user);
        bar.SetGold(CasinoApp.I?.gold ?? 0);
        if (withExtraChip && ServerDataManager.I is { } s)
            bar.SetExtraChip(s.userExtraChip);
        bar.SkipAnimation();
    }

    /// <summary>A lobby opens with the blur on the hall's cameras and its game and rate lists and present button put away.</summary>
    protected void CloseListsOnEntry()
    {
        PostEffectManager.I?.Refresh("Casino");
        m_transOnlineGameListEffect?.GameObject.SetActive(false);
        m_transGameList?.GameObject.SetActive(false);
        m_transRateList?.GameObject.SetActive(false);
        m_PresentButton?.SetActive(false);
    }

    /// <summary>Until the tutorial ends, the buttons that would lead out of it are hidden and the status buttons do nothing.</summary>
    protected void HideMenusDuringTutorial()
    {
        if (TutorialManager.IsEndTutorial())
            return;
        m_rightMenu?.SetActive(false);
        m_scheduleButton?.SetActive(false);
        m_tokenButton?.SetActive(false);
        m_exchangeButton?.SetActive(false);
        m_exchangeButton2?.SetActive(false);
        SetStatusButtonsInteractable(false);
    }
}
