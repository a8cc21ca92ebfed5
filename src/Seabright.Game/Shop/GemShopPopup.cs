using System.Numerics;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;
using Seabright.Game.Account;
using Seabright.Game.App;
using Seabright.Game.Assets.Sound;
using Seabright.Game.Framework;
using Seabright.Game.Status;
using Seabright.Game.UI.Common;
using Seabright.Game.UI.Kit;
using Seabright.Game.UI.Popups;
using Seabright.Game.UI.WebPages;

namespace Seabright.Game.Shop;

/// <summary>
/// What the gem shops share: the menu's camera and listener, one purchase on its way at a time, the legal pages at the
/// foot of the window and the window's shell over a dim.
/// </summary>
public abstract class GemShopPopup : PopupAbstract
{
    [Transient]
    protected Camera? m_cam;

    [Transient]
    protected MenuViewListener? m_listener;

    [Transient]
    protected Action? m_closeCallBack;

    [Transient]
    protected bool m_sending;

    protected readonly ButtonTaps m_taps = new();

    /// <summary>The screen or view that opened the shop, told when a purchase has changed the gold.</summary>
    public MenuViewListener? Listener => m_listener;

    public Action? CloseCallBack
    {
        get => m_closeCallBack;
        set => m_closeCallBack = value;
    }

    /// <summary>True for a shop the menu makes once and keeps: closing only hides it.</summary>
    protected virtual bool MadeOnce => false;

    public void Init(Camera? camera, MenuViewListener? listener)
    {
        m_cam = camera;
        m_listener = listener;
        if (MadeOnce)
            m_isDestroy = false;
    }

    /// <summary>
    /// The back key closes the shop as its close button does, and tells the screen under it so: a resort left under
    /// the shop's blur with nothing open would wait for a tap it then swallows.
    /// </summary>
    public override bool HandleTouchEvent()
    {
        if (!base.HandleTouchEvent())
            return false;
        m_listener?.OnHidePopup();
        return true;
    }

    public virtual void Clean() { }

    public virtual void ClearObjects() { }

    /// <summary>The released button's name once the popup takes touches and no page lies over it; else null.</summary>
    protected string? ReadButton()
    {
        if (WebViewPopup.TakesTouch() || !canTouch)
            return null;
        return m_taps.Read(m_cam);
    }

    internal static void Page(string path, string titleKey)
    {
        SoundManager.I?.PlaySound(1);
        WebViewPopup.I?.Open(path, Util.GetString(titleKey), null, null, null);
    }

    /// <summary>The gem shops' legal pages by their buttons' names; true when the name was one of them.</summary>
    internal static bool LegalPage(string button)
    {
        switch (button)
        {
            case "paymentlaw":
                Page("/help/paymentlaw", "PAYMENTLAW_POPUP_TITLE");
                return true;
            case "commercialtransactions":
                Page("/help/commercialtransactions", "COMMERCIALTRANSACTIONS_POPUP_TITLE");
                return true;
            case "goldtos":
                Page("/help/goldtos", "GOLDTOS_POPUP_TITLE");
                return true;
        }
        return false;
    }

    /// <summary>Too few gems: the way to the gem shop, from the hall and the VIP room; elsewhere it only closes.</summary>
    internal static void GoldShortage(Action close) =>
        CommonUIManager.I?.ShowTextButtonPopup(
            Util.GetString("GOLD_SHORTAGE_MOVE_SHOP"),
            Util.GetString("GO_TO_SHOP_BUTTON_TEXT"),
            () =>
            {
                close();
                if (CasinoApp.I?.m_currentControllerName is ControllerName.OnlineCasino or ControllerName.OnlineVipRoom)
                    (CasinoApp.I.m_currentController as Hall.OnlineCasinoControllerAbstract)?.menu?.OpenDiaShop();
            },
            null
        );

    /// <summary>The top and the foot of the room a shop's window has under the status bar, on the 1144 x 640 screen.</summary>
    public const float RoomTop = 246f,
        RoomBottom = -298f;

    /// <summary>The shop's root over a dim, and its window in the popup holder.</summary>
    protected static (T Shop, GameObject Window) BuildShell<T>(
        GameObject root,
        string titleKey,
        (float W, float H) size
    )
        where T : GemShopPopup, new()
    {
        root.Layer = Kit.Layer;
        root.AddComponent<Panel>().Depth = 150;
        var shop = root.Add<T>();
        shop.m_popupBackground = Kit.Dim(root, 0f);
        shop.m_popupBackground.Transform.LocalPosition = new Vector3(0f, 0f, 5f);
        // The shop opens over other views (the building list, the lobby's menus): a press anywhere on the screen stops
        // at it, so that nothing under the shop takes it.
        var block = shop.m_popupBackground.GameObject.AddComponent<HitBox>();
        block.FitWidget = false;
        block.Size = new Vector3(Engine.Runtime.Screen.Width + 8, Engine.Runtime.Screen.Height + 8, 0f);
        var holder = Kit.Child(root, "Popup", (0, 0), -10f);
        shop.m_popupObject = holder;
        // The window stands under the status bar, made smaller when it is taller than the room there, so that the
        // player sees the gems and chips while buying them.
        var fit = Kit.Child(holder, "UnderStatusBar", (0, (RoomTop + RoomBottom) / 2f));
        float scale = MathF.Min(1f, (RoomTop - RoomBottom) / size.H);
        fit.Transform.LocalScale = new Vector3(scale, scale, 1f);
        var win = Kit.Window(fit, titleKey, size);
        Kit.CloseButton(win, "BtnClose");
        return (shop, win);
    }

    /// <summary>The three legal pages' buttons in a row at the window's foot.</summary>
    protected static void LegalButtons(GameObject win, float y, float spacing, float width, string colour)
    {
        Kit.Button(win, "paymentlaw", "SHOP_HELP_PAYMENTLAW", (-spacing, y), colour, width, 40);
        Kit.Button(win, "commercialtransactions", "SHOP_HELP_COMMERCIAL", (0, y), colour, width, 40);
        Kit.Button(win, "goldtos", "SHOP_HELP_GOLDTOS", (spacing, y), colour, width, 40);
    }
}
