/*
 * Opens and closes the side menu, makes the screens behind its buttons, and decides who gets each
 * frame's touch. TouchHandleEvent asks in a fixed order: web page, shops, profile, friend list,
 * settings, account screen, and last the menu's own buttons. The shops and the settings are made
 * when first needed, under the host screen's interface, and the listener hears when a popup comes
 * or goes. Init should run first, as it gives the camera and the parent that the rest relies on.
 * Apart from touches, the bar can be hidden by key, and OnFrame refreshes the badges about once a
 * second.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Seabright.Engine.Input;
using Seabright.Engine.Rendering;
using Seabright.Engine.Routines;
using Seabright.Engine.Scene;
using Seabright.Engine.Tweens;
using Seabright.Engine.Widgets;
using Seabright.Game.App;
using Seabright.Game.Framework;
using Seabright.Game.Net;
using Seabright.Game.Net.LocalData;
using Seabright.Game.UI.Buttons;
using Seabright.Game.UI.Kit;
using Seabright.Game.UI.WebPages;

namespace Seabright.Game.Status;

/// <summary>The side menu of the walkable screens: its button pops out the news, profile, friends, settings, shop, account and help buttons, and it routes the frame's touch to whichever of its screens is open.</summary>
public sealed partial class MenuView : Component
{
    public bool m_isMenuOpen;
    /// <summary>
    /// What ForceMenuOff and ForceMenuOn last told the listener, so that repeated calls do not tell
    /// it the same thing twice.
    /// </summary>
    public bool m_showMenu = true;
    public GameObject? m_objMapper;
    public GameObject? m_buttonMenuImage;
    public GameObject? m_rendererBtnMenu;
    public GameObject? m_rendererBtnMenuBack;

    /// <summary>The hit box behind the panel's buttons, which takes the taps that land on the open panel.</summary>
    public GameObject? m_objPanelBack;
    public AtlasSprite? m_rendererBgNormal;
    public AtlasSprite? m_rendererBgVip;
    public AtlasSprite? m_rendererBgExtra;
    /// <summary>
    /// Whether the host screen belongs to a resort; handed on to the profile popup and the friend
    /// list.
    /// </summary>
    public bool m_resort;
    public List<GameObject> m_listButtons = [];
    public Transform? m_column;
    public Camera? m_cam2dWdgt;
    public Transform? m_trans2dWdgt;
    public SettingView? m_settingView;
    public MenuViewListener? m_listener;
    /// <summary>
    /// The keys of those who want the bar hidden. It is a set, so hiding twice with one key is
    /// undone by a single MenuOn.
    /// </summary>
    public readonly HashSet<string> m_hideMenuKey = new(StringComparer.Ordinal);
    /// <summary>
    /// The same kind of set for the listener's own menu, kept apart from the bar's keys.
    /// </summary>
    public readonly HashSet<string> m_hideNavigatorKey = new(StringComparer.Ordinal);
    public GameObject? m_objUnreadMessageAlert;
    public KitLabel? m_unreadMessageLabel;
    public GameObject? m_objUncheckedEventItemAlertIcon;
    public KitLabel? m_uncheckedEventItemCountLabel;
    public GameObject? m_objUnreadMessageAlertFriendIcon;
    /// <summary>
    /// Starts at the limit, so the badges are first refreshed on the second frame and not a full
    /// second later.
    /// </summary>
    public float m_unreadMessageTimer = 1f;

    /// <summary>
    /// The button under the last press; it acts if the release finds the same one.
    /// </summary>
    private Button? m_pressed;

    public bool isMenuOpen => m_isMenuOpen;

    /// <summary>
    /// Takes the host screen's camera and interface, picks the panel's background by the kind of
    /// screen and sets the closed look.
    /// </summary>
    public void Init(ControllerName ctrlName, Camera? cam2d, Transform? trans2d)
    {
        m_cam2dWdgt = cam2d;
        m_trans2dWdgt = trans2d;
        m_rendererBgVip?.GameObject.SetActive(ctrlName == ControllerName.OnlineVipRoom);
        m_rendererBgExtra?.GameObject.SetActive(ctrlName == ControllerName.OnlineExtraRoom);
        m_rendererBgNormal?.GameObject.SetActive(
            ctrlName is not (ControllerName.OnlineVipRoom or ControllerName.OnlineExtraRoom)
        );
        m_resort = ControllerHelper.GetResortId(ctrlName) != 0;
        // The buttons start at no size, as Close leaves them, so that the first opening can grow
        // them.
        foreach (var b in m_listButtons)
            b.Transform.LocalScale = Vector3.Zero;
        m_rendererBtnMenu?.SetActive(true);
        m_rendererBtnMenuBack?.SetActive(false);
    }

    /// <summary>
    /// Makes the settings screen on first use, and again if the old one has been destroyed. Reading
    /// this property creates the view, so a mere question should go through IsOpenSettingView.
    /// </summary>
    public SettingView settingView
    {
        get
        {
            if (!Alive(m_settingView))
            {
                m_settingView = SettingView.CreateSettingView(m_cam2dWdgt);
                if (Alive(m_trans2dWdgt))
                    m_settingView.Transform.SetParent(m_trans2dWdgt, false);
                // Far from the screen's own interface, so that its camera alone shows it.
                m_settingView.Transform.LocalPosition = UI.ScreenFit.CustomViewPosition.SettingViewPosition;
            }
            return m_settingView!;
        }
    }

    /// <summary>
    /// Asks the field and not the property, which would make a settings screen just to say that it
    /// is closed.
    /// </summary>
    public bool IsOpenSettingView() => Alive(m_settingView) && m_settingView!.IsOpen();

    private Button? HitTest() => ButtonManager.I?.Raycast(new Vector3(InputState.Position, 0f), m_cam2dWdgt);

    /// <summary>Every frame: an open sub-screen takes the touch; otherwise a release over a menu button acts. True when the touch was the menu's.</summary>
    public bool TouchHandleEvent(MenuViewListener? listener)
    {
        // Kept because the opening and hiding methods further down report to it outside this call.
        m_listener = listener;
        // A camera or parent that is still null is borrowed from the listener; one already set is
        // kept.
        if (!Alive(m_cam2dWdgt) || !Alive(m_trans2dWdgt))
        {
            m_cam2dWdgt ??= listener?.GetCam2dWdgt();
            m_trans2dWdgt ??= listener?.GetTrans2dWdgt();
        }
        if (WebViewPopup.TakesTouch())
            return true;
        // The gem shop, while it is there, takes every touch, even those it leaves unanswered while a purchase runs.
        if (Alive(m_diaShopView) && !m_diaShopView!.isClosed)
        {
            m_diaShopView.TouchHandleEvent();
            return true;
        }
        if (HandleBuilderExtensionShopTouch())
            return true;
        if (Alive(m_chipExtensionShopView) && !m_chipExtensionShopView!.isClosed)
        {
            m_chipExtensionShopView.TouchHandleEvent();
            return true;
        }
        if (Alive(m_chipExtensionBreakThroughShopPopup) && !m_chipExtensionBreakThroughShopPopup!.isClosed)
        {
            m_chipExtensionBreakThroughShopPopup.TouchHandleEvent();
            return true;
        }
        if (listener?.IsOpenUserStatusPopupView() == true)
        {
            listener.GetUserStatusPopupView().HandleTouchEvent(m_friendListView);
            return true;
        }
        if (HandleFriendListTouch(listener))
            return true;
        if (Alive(m_settingView) && (m_settingView!.IsOpen() || m_settingView.GameObject.ActiveSelf))
        {
            // The touch may close the settings, so IsOpen is asked again afterwards. While the
            // closed view's object is still active it holds the touch, and each frame tells the
            // listener again that the popup is hidden.
            if (m_settingView.IsOpen())
                m_settingView.HandleTouchEvent();
            if (!m_settingView.IsOpen())
                listener?.OnHidePopup();
            return true;
        }
        // The account screen takes its own touches; nothing under it may act on the same tap.
        if (IsOpenCreateAccountView())
            return true;
        // The back key closes the open column, and goes no further.
        if (m_isMenuOpen && InputState.TakeBack())
        {
            // The press is forgotten, so its release cannot act on a button of the closed menu.
            m_pressed = null;
            MenuClose();
            return true;
        }
        if (InputState.TouchCount > 1)
        {
            // A second finger shuts the panel but is not claimed, so the caller may use the
            // gesture itself.
            MenuClose();
            return false;
        }
        if (InputState.Pressed)
            m_pressed = HitTest();
        if (!InputState.Released)
            return false;
        var hit = m_pressed;
        m_pressed = null;
        // The press and the release must land on the same living button; sliding off cancels the
        // tap. A tap that hits no button closes the menu and is passed on as not the menu's.
        if (hit is null || !Alive(hit) || HitTest() != hit)
        {
            MenuClose();
            return false;
        }
        // A button name may carry numbers after underscores. "BtnInfomation_12_3" opens the news
        // with id 12 and category 3, and without them they are 0 and -1; "BtnFriendList_1" opens
        // tab 1, and the plain name opens tab 2.
        var parts = hit.btnName.Split('_');
        switch (parts[0])
        {
            case "BtnMenu":
                if (m_isMenuOpen)
                    MenuClose();
                else
                    MenuOpen();
                return false;
            case "BtnInfomation":
                int id = parts.Length > 1 ? Util.ConvertInt(parts[1]) : 0;
                int category = parts.Length > 2 ? Util.ConvertInt(parts[2]) : -1;
                Seabright.Game.Account.Session.NewsManager.OpenNews(id, category);
                return true;
            case "BtnMyStatus":
                if (listener is not null)
                {
                    var popup = listener.GetUserStatusPopupView();
                    popup.Show(UserStatusPopup.MODE.MY_STATUS, ServerDataManager.I?.user?.id ?? 0, m_resort);
                    // Assigned and not added, so opening the profile many times still leaves one
                    // callback that tells the listener.
                    popup.OnClosed = _ => listener.OnHidePopup();
                    listener.OnShowPopup();
                }
                return true;
            case "BtnFriendList":
                OpenFriendListView(parts.Length == 2 ? Util.ConvertInt(parts[1]) : 2);
                return true;
            case "BtnSetting":
                // The property makes the view here if it does not stand yet.
                settingView.Show(listener);
                listener?.OnShowPopup();
                return true;
            case "BtnShop":
                OpenDiaShop();
                return true;
            case "BtnCreateAccount":
                OpenCreateAccount(null);
                return true;
            case "BtnHelp":
                ShowHelpView();
                return true;
        }
        // Reached by names without a case, such as the panel's own back.
        return false;
    }

    /// <summary>The gem shop, made afresh under the screen's interface 100 units before it: true when it opened (or, already made, whether it is open).</summary>
    public bool OpenDiaShop()
    {
        // A shop that still stands is not made a second time; the answer tells whether it is open.
        if (Alive(m_diaShopView))
            return m_diaShopView!.isOpen;
        // TouchHandleEvent sets m_listener, so before its first call the current screen is asked,
        // if it can listen at all.
        var listener = m_listener ?? CasinoApp.I?.m_currentController as MenuViewListener;
        var parent = Alive(m_trans2dWdgt) ? m_trans2dWdgt : listener?.GetTrans2dWdgt();
        var camera = Alive(m_cam2dWdgt) ? m_cam2dWdgt : listener?.GetCam2dWdgt();
        // If the template or its component cannot be had, the method ends here, with the menu as
        // it was and the listener not told.
        if (
            Templates.Instantiate(Shop.Gold.DiaShopView.TemplatePath, parent)?.GetComponent<Shop.Gold.DiaShopView>()
            is not { } shop
        )
            return false;
        shop.Transform.LocalPosition = new Vector3(0f, 0f, -100f);
        shop.Transform.LocalScale = Vector3.One;
        // The shop gets its camera and listener before it is shown.
        shop.Init(camera, listener);
        m_diaShopView = shop;
        MenuClose();
        shop.Show();
        listener?.OnShowPopup();
        return true;
    }

    [Transient]
    private Shop.Gold.DiaShopView? m_diaShopView;

    /// <summary>The chip-limit extension shop, made afresh under the screen's interface 100 units before it.</summary>
    public bool OpenChipExtensionShop()
    {
        // Works as OpenDiaShop does: one standing shop at a time, and a new one once the old is
        // gone.
        if (Alive(m_chipExtensionShopView))
            return m_chipExtensionShopView!.isOpen;
        var listener = m_listener ?? CasinoApp.I?.m_currentController as MenuViewListener;
        var parent = Alive(m_trans2dWdgt) ? m_trans2dWdgt : listener?.GetTrans2dWdgt();
        var camera = Alive(m_cam2dWdgt) ? m_cam2dWdgt : listener?.GetCam2dWdgt();
        if (
            Templates
                .Instantiate(Shop.Chips.ChipExtensionShopView.TemplatePath, parent)
                ?.GetComponent<Shop.Chips.ChipExtensionShopView>()
            is not { } shop
        )
            return false;
        shop.Transform.LocalPosition = new Vector3(0f, 0f, -100f);
        shop.Transform.LocalScale = Vector3.One;
        shop.Init(camera, listener);
        m_chipExtensionShopView = shop;
        MenuClose();
        shop.Show();
        listener?.OnShowPopup();
        return true;
    }

    [Transient]
    private Shop.Chips.ChipExtensionShopView? m_chipExtensionShopView;

    /// <summary>The break-through shop, made once under the screen's interface 100 units before it and kept.</summary>
    public bool OpenChipExtensionBreakThroughShop()
    {
        var listener = m_listener ?? CasinoApp.I?.m_currentController as MenuViewListener;
        // The shop is built when none is alive, and later openings show the same one again.
        if (!Alive(m_chipExtensionBreakThroughShopPopup))
        {
            var parent = Alive(m_trans2dWdgt) ? m_trans2dWdgt : listener?.GetTrans2dWdgt();
            var camera = Alive(m_cam2dWdgt) ? m_cam2dWdgt : listener?.GetCam2dWdgt();
            m_chipExtensionBreakThroughShopPopup = Templates
                .Instantiate(Shop.Chips.ChipExtensionBreakThroughShopPopup.TemplatePath, parent)
                ?.GetComponent<Shop.Chips.ChipExtensionBreakThroughShopPopup>();
            // On failure the field stays null, so the next call tries again.
            if (m_chipExtensionBreakThroughShopPopup is not { } made)
                return false;
            made.Transform.LocalPosition = new Vector3(0f, 0f, -100f);
            made.Transform.LocalScale = Vector3.One;
            made.Init(camera, listener);
        }
        // An open shop is left as it is, and the listener is not told of the same popup twice.
        if (m_chipExtensionBreakThroughShopPopup!.isOpen)
            return true;
        MenuClose();
        m_chipExtensionBreakThroughShopPopup.Show();
        listener?.OnShowPopup();
        return true;
    }

    [Transient]
    private Shop.Chips.ChipExtensionBreakThroughShopPopup? m_chipExtensionBreakThroughShopPopup;

    /// <summary>The builder extension shop, made once under the screen's interface 100 units before it and kept. <paramref name="onBought"/> is what the shop runs once the player has bought an extension, and only then: closing it without buying runs nothing, so no build goes ahead as if a builder had been hired.</summary>
    public void OpenBuilderExtensionShop(Action? onBought)
    {
        var listener = m_listener ?? CasinoApp.I?.m_currentController as MenuViewListener;
        if (!Alive(m_builderExtensionShopView))
        {
            var parent = Alive(m_trans2dWdgt) ? m_trans2dWdgt : listener?.GetTrans2dWdgt();
            var camera = Alive(m_cam2dWdgt) ? m_cam2dWdgt : listener?.GetCam2dWdgt();
            m_builderExtensionShopView = Templates
                .Instantiate(Shop.Builders.BuilderExtensionShopView.TemplatePath, parent)
                ?.GetComponent<Shop.Builders.BuilderExtensionShopView>();
            // Nothing has been closed or announced yet, so a shop that could not be made leaves
            // the menu untouched.
            if (m_builderExtensionShopView is not { } made)
                return;
            made.Transform.LocalPosition = new Vector3(0f, 0f, -100f);
            made.Transform.LocalScale = Vector3.One;
            made.Init(camera, listener);
        }
        MenuClose();
        // The callback goes in with each showing, since the same shop serves one request after
        // another.
        m_builderExtensionShopView!.Show(onBought);
        listener?.OnShowPopup();
    }

    [Transient]
    private Shop.Builders.BuilderExtensionShopView? m_builderExtensionShopView;

    /// <summary>Gives the builder shop the frame's touches while it counts as open; true when it did.</summary>
    public bool HandleBuilderExtensionShopTouch()
    {
        if (!IsOpenBuilderExtensionShopView())
            return false;
        m_builderExtensionShopView!.TouchHandleEvent(this);
        return true;
    }

    public bool IsOpenDiaShopView() => Alive(m_diaShopView) && m_diaShopView!.isOpen;

    public bool IsOpenChipExtensionShopView() => Alive(m_chipExtensionShopView) && m_chipExtensionShopView!.isOpen;

    public bool IsOpenChipExtensionBreakThroughShopView() =>
        Alive(m_chipExtensionBreakThroughShopPopup) && m_chipExtensionBreakThroughShopPopup!.isOpen;

    public bool IsOpenBuilderExtensionShopView() =>
        Alive(m_builderExtensionShopView) && m_builderExtensionShopView!.OpenCheck();

    /// <summary>The account screen, over the current screen; the session's account suggestion passes its own callback.</summary>
    public void OpenCreateAccount(Action? suggestPopupCallback)
    {
        Seabright.Game.Account.CreateAccount.AccountScreenHost.Open(() =>
        {
            // Runs when the account screen closes: the caller's callback first, then the listener.
            // The listener is read at that moment, so it is the one in use at closing that hears
            // of it.
            suggestPopupCallback?.Invoke();
            m_listener?.OnHidePopup();
        });
        m_listener?.OnShowPopup();
    }

    public bool IsOpenCreateAccountView() => Seabright.Game.Account.CreateAccount.AccountScreenHost.IsOpen;

    public void ShowHelpView() =>
        WebViewPopup.I?.Open("/help/top", Util.GetString("GAME_HELP_VIEW_TITLE"), null, _ => { }, null);

    /// <summary>
    /// Does nothing when the menu is already open, so the event strip is asked to leave once for
    /// each opening.
    /// </summary>
    public void MenuOpen()
    {
        if (m_isMenuOpen)
            return;
        m_isMenuOpen = true;
        // The panel opens over the right edge, where the event strip stands: the strip slides out until it shuts.
        Meta.Events.EventMenu.Current?.MenuOff(Meta.Events.EventMenu.SideMenuKey);
        m_rendererBtnMenu?.SetActive(false);
        m_rendererBtnMenuBack?.SetActive(true);
        m_objPanelBack?.SetActive(true);
        StartRoutine(Open());
    }

    /// <summary>
    /// The column slides first and the buttons begin to grow a tenth of a second later.
    /// </summary>
    private IEnumerator Open()
    {
        // The panel lies at 250 in the column and is 440 wide, so closed it spans 30 to 470, right
        // of the bar's origin. Moved by -480 it spans -450 to -10, just inside.
        if (m_column is not null)
            Tween.MoveX(m_column, -480f, 0.4f, local: true).SetEase(Ease.OutBack);
        yield return new WaitSeconds(0.1f);
        foreach (var b in m_listButtons)
            Tween.Scale(b.Transform, Vector3.One, 0.3f).SetEase(Ease.OutBack);
    }

    /// <summary>
    /// Many paths call this to be sure the menu is shut. On a closed menu it does nothing, so the
    /// event strip's key is given back just when MenuOpen had taken it.
    /// </summary>
    public void MenuClose()
    {
        if (!m_isMenuOpen)
            return;
        m_isMenuOpen = false;
        Meta.Events.EventMenu.Current?.MenuOn(Meta.Events.EventMenu.SideMenuKey);
        m_rendererBtnMenu?.SetActive(true);
        m_rendererBtnMenuBack?.SetActive(false);
        m_objPanelBack?.SetActive(false);
        StartRoutine(Close());
    }

    /// <summary>
    /// The opening in reverse: the buttons shrink first, then the column carries the panel back
    /// out.
    /// </summary>
    private IEnumerator Close()
    {
        foreach (var b in m_listButtons)
            Tween.Scale(b.Transform, Vector3.Zero, 0.3f).SetEase(Ease.InBack);
        yield return new WaitSeconds(0.1f);
        if (m_column is not null)
            Tween.MoveX(m_column, 0f, 0.4f, local: true).SetEase(Ease.InBack);
    }

    /// <summary>
    /// Moves the button and the panel together. At 750 even an open panel, whose left edge lies at
    /// -450, ends at 300, well right of the bar's usual place; 0 brings all back.
    /// </summary>
    private void SlideBar(float x)
    {
        if (m_objMapper is not null)
            Tween.MoveX(m_objMapper.Transform, x, 0.4f, local: true);
    }

    /// <summary>
    /// Hides the bar on behalf of a key; it stays away until MenuOn has removed every key that was
    /// added.
    /// </summary>
    public void MenuOff(string key)
    {
        m_hideMenuKey.Add(key);
        SlideBar(750f);
    }

    public void MenuOn(string key)
    {
        // With two keys held, removing the first leaves the bar hidden and removing the second
        // brings it back. Removing a key that was not held does no harm.
        m_hideMenuKey.Remove(key);
        if (m_hideMenuKey.Count == 0)
            SlideBar(0f);
    }

    public void ForceMenuOff()
    {
        // The open list goes with the bar: left open, the button's first tap once the bar is back would only close
        // a list that no longer shows.
        MenuClose();
        // The flag turns together with the call, so without a listener it stays as it was and the
        // next call can still report.
        if (m_listener is not null && m_showMenu)
        {
            m_showMenu = false;
            m_listener.OnHideMenu();
        }
        SlideBar(750f);
    }

    /// <summary>
    /// Brings the bar back whatever keys m_hideMenuKey still holds, and leaves those keys in place.
    /// </summary>
    public void ForceMenuOn()
    {
        if (m_listener is not null && !m_showMenu)
        {
            m_showMenu = true;
            m_listener.OnShowMenu();
        }
        SlideBar(0f);
    }

    /// <summary>
    /// Hides the listener's own menu, not this bar. Each call tells the listener, but NaviMenuOn
    /// tells it to show again only when no key is left.
    /// </summary>
    public void NaviMenuOff(string key)
    {
        m_hideNavigatorKey.Add(key);
        m_listener?.OnHideMenu();
    }

    public void NaviMenuOn(string key)
    {
        m_hideNavigatorKey.Remove(key);
        if (m_hideNavigatorKey.Count == 0)
            m_listener?.OnShowMenu();
    }

    public void SetButtonActive(bool active) => m_buttonMenuImage?.SetActive(active);

    public void OnHidePopup() => m_listener?.OnHidePopup();

    protected override void OnFrame()
    {
        // Time is added up until it passes one second; the frame after that does the refresh, so
        // the counts are not asked for on every frame.
        if (m_unreadMessageTimer <= 1f)
        {
            m_unreadMessageTimer += Engine.Runtime.Time.DeltaTime;
            return;
        }
        m_unreadMessageTimer = 0f;
        int items = CasinoApp.I?.UncheckedEventItemCount() ?? 0;
        int unread = LocalDataManager.I?.UnreadMessageUserCount() ?? 0;
        // The badge on the menu button stands for both kinds of news, so either is enough to show
        // it.
        m_objUnreadMessageAlert?.SetActive(items != 0 || unread != 0);
        // Items come before messages in the badge's text: no items and 3 unread messages show the
        // dots, 5 items show 5, and 100 or more show 99+.
        if (items < 1)
        {
            m_objUncheckedEventItemAlertIcon?.SetActive(false);
            m_unreadMessageLabel?.SetRaw("...");
            Lift(m_unreadMessageLabel, 7f);
        }
        else
        {
            m_objUncheckedEventItemAlertIcon?.SetActive(true);
            string text = items >= 100 ? "99+" : items.ToString(CultureInfo.InvariantCulture);
            m_unreadMessageLabel?.SetRaw(text);
            m_uncheckedEventItemCountLabel?.SetRaw(text);
            Lift(m_unreadMessageLabel, 1f);
        }
        // The friend button's mark follows the messages alone, also when the badge is showing an
        // item count.
        m_objUnreadMessageAlertFriendIcon?.SetActive(unread != 0);
    }

    /// <summary>
    /// Sets the label's height and keeps its other coordinates. Dots sit low in their line, so they
    /// are raised to 7 to look centred, while digits need just 1.
    /// </summary>
    private static void Lift(KitLabel? label, float y)
    {
        if (label is null)
            return;
        var p = label.Transform.LocalPosition;
        label.Transform.LocalPosition = new Vector3(p.X, y, p.Z);
    }
}
