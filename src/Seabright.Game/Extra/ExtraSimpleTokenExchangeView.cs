/*
 * Runs the item shop that stands over an event table, from loading the list to handing the bought
 * item to the seat. Show opens it and HandleTouchEvent drives it frame by frame; the first Show
 * loads pictures and requests the list, and OnItemList builds the tiles. A tapped tile goes to
 * TryBuy, which has the server asked before OpenBuyPopup, and that popup's OK comes back through
 * SendCreateUserExtraItem. A successful answer raises the bought-item popup, whose dismissal
 * passes m_tmpUserExtraItem to m_ExtraItemCtrl. The popups and gold shop share the grid's hit
 * boxes and two masks, so opening and closing must set both.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Seabright.Engine.Input;
using Seabright.Engine.Maths;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Engine.Text;
using Seabright.Engine.Widgets;
using Seabright.Game.App;
using Seabright.Game.Assets.Sound;
using Seabright.Game.Extra;
using Seabright.Game.Framework;
using Seabright.Game.Net;
using Seabright.Game.Shop.Gold;
using Seabright.Game.Status;
using Seabright.Game.UI.Buttons;
using Seabright.Game.UI.Common;
using Seabright.Game.UI.Kit;
using Seabright.Game.UI.WebPages;

namespace Seabright.Game.Extra;

using Kit = Seabright.Game.UI.Kit.Kit;

/// <summary>
/// The item shop inside an event table: the event's point-up items in a grid with the player's gold, each item's
/// description, the buy popup, the gold shop to top up, and the bought-item popup. The item bought goes to the
/// table's seat once its popup is dismissed.
/// </summary>
public sealed class ExtraSimpleTokenExchangeView : Component
{
    public const string TemplatePath = "Prefabs/View/ExtraRoom/ExtraSimpleTokenExchange";
    public const string ItemInfoPopupPath = "Prefabs/View/ExtraRoom/ExtraItemInfoPopup";
    public const string TokenBundle = "Sprites__OnlineExtraRoom__TokenExchange";

    /// <summary>Where the grid's first tile stands and how far the next ones are.</summary>
    public const float kTileStartX = 160f;
    public const float kTileStartY = -130f;
    public const float kTilePitchX = 260f;
    public const float kTilePitchY = 250f;

    /// <summary>
    /// Build does not set this. The buy popup and the gold shop receive it when they are made and
    /// are then kept, so a later change does not reach them.
    /// </summary>
    public Camera? m_cam;
    /// <summary>
    /// The shop's window, hidden apart from the view's own object: Close hides this one, so the
    /// bought-item popup, which hangs elsewhere under the view, can still be seen.
    /// </summary>
    public GameObject? m_rootObj;

    /// <summary>[0] behind the information and buy popups, [1] behind the gold shop.</summary>
    public GameObject?[] m_depthMaskObj = new GameObject?[2];
    public ScrollView? m_scrollPanel;
    public HitBox? m_scrollColl;
    public KitLabel? m_goldLabel;

    /// <summary>[1] the tiles, [2] the information and buy popups, [3] the gold shop, [4] the bought-item popup.</summary>
    public Transform?[] m_Parents = new Transform?[5];

    [Transient]
    private readonly DiaListener m_Listener = new();

    /// <summary>
    /// Stays empty when the picture bundle is not available, and LoadItems then goes straight to
    /// the item list.
    /// </summary>
    [Transient]
    private readonly List<string> m_loadAssetBundle = [];

    [Transient]
    private readonly List<ExtraTokenExchangeItem> m_items = [];

    [Transient]
    private bool m_bFirst = true;

    /// <summary>
    /// A format whose {0} takes the running item's rate. While it is empty, TryBuy uses the
    /// localized words instead.
    /// </summary>
    [Transient]
    private string m_CantMessage = "";

    [Transient]
    private ExtraItemInfoPopup? m_InfoPopup;

    [Transient]
    private ExtraTokenExchangePopup? m_BuyPopup;

    [Transient]
    private ExtraBuyItemPopup? m_GetPopup;

    [Transient]
    private DiaShopView? m_DiaPopup;

    /// <summary>
    /// Holds the running item from the server's answer until the bought-item popup is dismissed;
    /// HandleTouchEvent then gives it to the controller.
    /// </summary>
    [Transient]
    private UserExtraItem m_tmpUserExtraItem = new();

    [Transient]
    private OnlineExtraItemController? m_ExtraItemCtrl;

    /// <summary>
    /// Tells of the shop window alone; the public isOpen also counts the bought-item popup, which
    /// goes up after the window has closed.
    /// </summary>
    [Transient]
    private bool m_isOpen;

    /// <summary>The shop is open, or its bought-item popup is still up.</summary>
    public bool isOpen => m_isOpen || m_GetPopup != null;

    public IReadOnlyList<ExtraTokenExchangeItem> items => m_items;

    public ExtraTokenExchangePopup? buyPopup => m_BuyPopup;

    public ExtraBuyItemPopup? getPopup => m_GetPopup;

    public DiaShopView? diaPopup => m_DiaPopup;

    public ExtraItemInfoPopup? infoPopup => m_InfoPopup;

    public void SetExtraItemController(OnlineExtraItemController? controller) => m_ExtraItemCtrl = controller;

    /// <summary>Opens the shop: the first time it loads its pictures and the item list; later it shows the grid it made.</summary>
    public void Show()
    {
        // A second call while open changes nothing, so popups already standing are not reset.
        if (m_isOpen)
            return;
        m_isOpen = true;
        GameObject.SetActive(true);
        // On the first opening the window stays hidden until BuildGrid shows it, once the list has
        // arrived. Later openings reuse the tiles and send no new list request.
        if (m_bFirst)
        {
            m_bFirst = false;
            m_Listener.SetView(this);
            m_loadAssetBundle.AddRange(ExtraRoomBundles.Available([TokenBundle]));
            if (m_loadAssetBundle.Count > 0)
                Assets.Resources.ResourceManager.I?.LoadAssetBundleAsyncWithoutClearCache(
                    m_loadAssetBundle,
                    null,
                    false
                );
            StartRoutine(LoadItems(), nameof(LoadItems));
        }
        else
        {
            m_scrollPanel?.SetPosition(0f);
            m_rootObj?.SetActive(true);
        }
        // Passes false because the gold shop is closed further down, where its state is checked.
        UpdateGold(closeShop: false);
        CloseInfoPopup();
        CloseBuyPopup();
        if (m_GetPopup != null)
            GameObject.Destroy(m_GetPopup.GameObject);
        m_GetPopup = null;
        if (m_DiaPopup != null && !m_DiaPopup.isClosed)
            m_DiaPopup.Close(false);
        // Close leaves the masks and hit boxes as they were, so an opening must clear them itself
        // or the grid could start dimmed and deaf to taps.
        Covered(false);
    }

    private IEnumerator LoadItems()
    {
        // Waits frame by frame for the pictures. Without a resource manager the pattern does not
        // match and the wait ends at once.
        while (m_loadAssetBundle.Count > 0 && Assets.Resources.ResourceManager.I is { loadingProgress: < 1f })
            yield return null;
        ExtraItemList.Request(OnItemList);
    }

    internal void OnItemList(IDictionary<string, object?> res)
    {
        // The answer can arrive after the view has been destroyed, when there is no grid left to
        // fill.
        if (this == null)
            return;
        // A null result keeps the message already held.
        if (ExtraItemList.Read(res) is { } cant)
            m_CantMessage = cant;
        // The tiles come from the list held by ServerDataManager, not from the answer directly;
        // without a manager the grid is empty.
        BuildGrid(ServerDataManager.I?.extraItems ?? []);
    }

    /// <summary>The tiles in rows of three from the top left of the grid.</summary>
    internal void BuildGrid(IReadOnlyList<ExtraItem> list)
    {
        // The old tiles go first, so calling this again replaces the grid instead of adding to it.
        foreach (var tile in m_items)
            GameObject.Destroy(tile.GameObject);
        m_items.Clear();
        if (m_Parents[1] is { } parent)
            for (int i = 0; i < list.Count; i++)
            {
                // The table's grid shows the items' pictures without their icon effect.
                var tile = ExtraTokenExchangeItem.Create(parent.GameObject, list[i], null, useEffect: false);
                tile.Transform.LocalPosition = TilePosition(i);
                tile.Transform.LocalScale = Vector3.One;
                m_items.Add(tile);
            }
        m_scrollPanel?.SetPosition(0f);
        // If the player closed the shop while the list was loading, the window stays hidden and
        // the next Show reveals the finished grid.
        if (m_isOpen)
            m_rootObj?.SetActive(true);
    }

    /// <summary>
    /// Both the remainder and the quotient are whole numbers. Index 4 gives column 1 and row 1, so
    /// x = 160 + 260 = 420 and y = -130 - 250 = -380.
    /// </summary>
    public static Vector3 TilePosition(int index) =>
        new(kTileStartX + index % 3 * kTilePitchX, kTileStartY - index / 3 * kTilePitchY, -1f);

    /// <summary>
    /// Hides the window and closes the information and buy popups. The gold shop is left alone
    /// here; CloseWithShop deals with it first.
    /// </summary>
    public void Close()
    {
        if (!m_isOpen)
            return;
        m_isOpen = false;
        m_rootObj?.SetActive(false);
        CloseInfoPopup();
        CloseBuyPopup();
    }

    /// <summary>Closes the shop and the gold shop standing over it (with the birthday question it asks).</summary>
    public void CloseWithShop()
    {
        if (m_DiaPopup != null && !m_DiaPopup.isClosed)
        {
            // The birthday question belongs to the gold shop, so it is closed before the shop
            // beneath it.
            if (m_DiaPopup.IsOpenAgeDialogView())
                m_DiaPopup.ageDialogView.Close(false);
            m_DiaPopup.Close(false);
            SetGridTouch(true);
            Mask(1, false);
        }
        Close();
    }

    /// <summary>The gold label shows the player's gold; a gold shop that is up closes, its purchase done.</summary>
    public void UpdateGold() => UpdateGold(closeShop: true);

    /// <summary>
    /// Shows 0 when there is no app. With closeShop false only the label changes, which lets Show
    /// and the purchase answer refresh the gold without touching the grid's hit boxes or mask 1.
    /// </summary>
    private void UpdateGold(bool closeShop)
    {
        m_goldLabel?.SetRaw(Util.FormatNumber(CasinoApp.I?.gold ?? 0));
        if (!closeShop || m_DiaPopup == null)
            return;
        if (!m_DiaPopup.isClosed)
            m_DiaPopup.Close(false);
        SetGridTouch(true);
        Mask(1, false);
    }

    /// <summary>One frame of the shop's touches, the bought-item popup's first while it is up.</summary>
    public void HandleTouchEvent()
    {
        // While this popup stands nothing else gets the frame, not even the back key. A release
        // anywhere dismisses it, since no button is looked up.
        if (m_GetPopup != null)
        {
            if (m_GetPopup.isOpen && InputState.Released)
            {
                SoundManager.I?.PlaySound(1);
                m_GetPopup.Close();
                GameObject.Destroy(m_GetPopup.GameObject);
                // Cleared before the controller is called, so that isOpen no longer counts the
                // popup when BuyExtraItem runs.
                m_GetPopup = null;
                Covered(false);
                m_ExtraItemCtrl?.BuyExtraItem(m_tmpUserExtraItem);
            }
            return;
        }
        // The birthday question and the web page need the raw touches, so the gold shop handles
        // the whole frame itself, ahead of the back key and the button lookup below.
        if (
            m_DiaPopup != null
            && !m_DiaPopup.isClosed
            && (m_DiaPopup.IsOpenAgeDialogView() || WebViewPopup.TakesTouch())
        )
        {
            m_DiaPopup.TouchHandleEvent();
            return;
        }
        if (InputState.TakeBack())
        {
            Back();
            return;
        }
        if (ButtonManager.I is not { } buttons)
            return;
        // The press looks for the button and the release acts on it, so both frames must reach
        // this method.
        if (InputState.Pressed)
            buttons.Raycast(new Vector3(InputState.Position, 0f), m_cam);
        if (!InputState.Released || buttons.hitButton is not { } hit)
            return;
        // Forgotten before it is handled, so that a later release cannot act on the same button
        // again.
        buttons.ClearHitButton();
        // A tile's button carries its item's id after an underscore: "ExtraItem_12" becomes
        // "ExtraItem" and "12".
        var parts = hit.btnName.Split('_');
        // The topmost window takes the button: information, gold shop, buy popup, then the grid.
        // Back tests in the same order, and the two must be changed together.
        if (m_InfoPopup != null && m_InfoPopup.isOpen)
            InfoPopupButton(parts);
        else if (m_DiaPopup != null && !m_DiaPopup.isClosed)
            DiaShopButton(parts);
        else if (m_BuyPopup != null && !m_BuyPopup.isClosed)
            BuyPopupButton(parts);
        else
            ShopButton(parts);
    }

    // The back key closes what stands on top.
    private void Back()
    {
        // Feeds the name of the close button to the usual handlers, so the key gives the same
        // sound, mask and hit box changes as a tap. The bare shop closes without a sound.
        if (m_InfoPopup != null && m_InfoPopup.isOpen)
            InfoPopupButton(["BtnClose"]);
        else if (m_DiaPopup != null && !m_DiaPopup.isClosed)
            DiaShopButton(["BtnClose"]);
        else if (m_BuyPopup != null && !m_BuyPopup.isClosed)
            BuyPopupButton(["BtnClose"]);
        else
            Close();
    }

    private void InfoPopupButton(string[] parts)
    {
        // The popup's corner cross and its OK button share this name, so both end up here.
        if (parts[0] != "BtnClose")
            return;
        SoundManager.I?.PlaySound(1);
        CloseInfoPopup();
        SetGridTouch(true);
        Mask(0, false);
    }

    private void DiaShopButton(string[] parts)
    {
        if (parts[0] == "BtnClose")
        {
            SoundManager.I?.PlaySound(3);
            m_DiaPopup!.Close(false);
            SetGridTouch(true);
            Mask(1, false);
            return;
        }
        // Buttons other than close belong to the gold shop, which receives the split name whole.
        m_DiaPopup!.HandleTouchEvent(parts);
    }

    private void BuyPopupButton(string[] parts)
    {
        if (parts[0] is "BtnClose" or "BtnCancel")
        {
            SoundManager.I?.PlaySound(1);
            // Drops the bought mark, since leaving by close or cancel is not a purchase.
            m_BuyPopup!.ClearGet();
            m_BuyPopup.Close();
            SetGridTouch(true);
            Mask(0, false);
            return;
        }
        // The popup ignores the name while its buttons are held, which is the case from OK until
        // the purchase is answered or the popup is opened again.
        m_BuyPopup!.HandleTouchEvent(this, parts[0]);
    }

    private void ShopButton(string[] parts)
    {
        switch (parts[0])
        {
            case "BtnClose":
                SoundManager.I?.PlaySound(1);
                Close();
                break;
            case ExtraTokenExchangeItem.kBtnNameImage:
                SoundManager.I?.PlaySound(1);
                // An id that cannot be read or is not found leaves the tap with its sound and no
                // further effect.
                if (ItemOf(parts) is { } item)
                    TryBuy(item);
                break;
            case ExtraTokenExchangeItem.kBtnNameInfo:
                SoundManager.I?.PlaySound(1);
                if (ItemOf(parts) is { } info)
                    ShowInfo(info);
                break;
            case "DiaShop":
                SoundManager.I?.PlaySound(1);
                OpenDiaShop();
                break;
        }
    }

    /// <summary>
    /// NumberStyles.None takes digits alone, so a sign or a space in the id gives null, as does a
    /// name with no id part.
    /// </summary>
    private static ExtraItem? ItemOf(string[] parts) =>
        parts.Length >= 2 && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var id)
            ? ServerDataManager.I?.GetExtraItem(id)
            : null;

    /// <summary>A weaker item than the one running at the seat is refused, as is one the gold does not cover; else the server is asked.</summary>
    internal void TryBuy(ExtraItem item)
    {
        // Without a controller the running rate counts as 0. The test is strict: with 0.2 running,
        // an item of 0.1 is refused with "0.2" put into the message, while another of 0.2 goes on.
        var running = m_ExtraItemCtrl?.GetValidRate() ?? 0f;
        if (running > item.rate)
        {
            // The grid is deaf while the refusal is up; the popup's callback wakes it again.
            SetGridTouch(false);
            var format = m_CantMessage.Length > 0 ? m_CantMessage : Util.GetString("EXTRA_ITEM_CANT_WEAKER");
            CommonUIManager.I?.ShowPopup(
                string.Format(CultureInfo.InvariantCulture, format, running.ToString(CultureInfo.InvariantCulture)),
                () => SetGridTouch(true)
            );
            return;
        }
        // Gold equal to the price is enough; without an app the player counts as having none.
        if ((CasinoApp.I?.gold ?? 0) < item.gold)
        {
            ShowGoldShortage();
            return;
        }
        // This asks about the purchase and buys nothing yet. The buy popup opens from the
        // callback, after the server's answer.
        ExtraItemUtil.SendGetExtraItemBuyState(item, ExtraItemDefine.BuyState.CantBuy, () => OpenBuyPopup(item), null);
    }

    /// <summary>
    /// Also called by the buy popup when the gold no longer covers the price as OK is tapped.
    /// </summary>
    internal void ShowGoldShortage() =>
        CommonUIManager.I?.ShowPopupUserButtonText(
            Util.GetString("GOLD_SHORTAGE_MOVE_SHOP"),
            Util.GetString("GO_TO_SHOP_BUTTON_TEXT"),
            Util.GetString("EXTRA_POPUP_CLOSE"),
            true,
            OpenDiaShop,
            null,
            null
        );

    private void ShowInfo(ExtraItem item)
    {
        CloseInfoPopup();
        m_InfoPopup = ExtraItemInfoPopup.Show(m_Parents[2] ?? Transform, m_cam, item);
        // Checked before the mask and hit boxes are changed, so a popup that could not be made
        // leaves the grid usable.
        if (m_InfoPopup is null)
            return;
        // ExtraItemInfoPopup.Show sets z to -60. Under "Popups", at -30, that would come to -90,
        // in front of the gold shop at -50; zero keeps it at its parent's depth.
        m_InfoPopup.Transform.LocalPosition = Vector3.Zero;
        m_InfoPopup.Transform.LocalScale = Vector3.One;
        SetGridTouch(false);
        Mask(0, true);
    }

    private void OpenBuyPopup(ExtraItem item)
    {
        // The server's answer may come after the shop was closed or destroyed, and a popup must
        // not appear over the table then.
        if (this == null || !m_isOpen)
            return;
        if (m_BuyPopup == null)
        {
            var go = Templates.Instantiate(ExtraTokenExchangePopup.TemplatePath, m_Parents[2] ?? Transform);
            if (go is null)
                return;
            go.Transform.LocalPosition = Vector3.Zero;
            go.Transform.LocalScale = Vector3.One;
            m_BuyPopup = go.GetComponent<ExtraTokenExchangePopup>()!;
            // The popup destroys itself after closing by default; this keeps it for the next item.
            m_BuyPopup.SetDestroyFlag(false);
            m_BuyPopup.SetCamera(m_cam);
        }
        // A kept popup may still be standing from before, and Open works from the closed state
        // alone.
        if (m_BuyPopup.isClosed)
        {
            m_BuyPopup.ClearGet();
            m_BuyPopup.Open(item);
        }
        SetGridTouch(false);
        Mask(0, true);
    }

    /// <summary>The gold shop over the grid, made once and kept.</summary>
    public void OpenDiaShop()
    {
        SetGridTouch(false);
        Mask(1, true);
        if (m_DiaPopup == null)
        {
            var go = Templates.Instantiate(DiaShopView.TemplatePath, m_Parents[3] ?? Transform);
            if (go is null)
                return;
            go.Transform.LocalPosition = Vector3.Zero;
            go.Transform.LocalScale = Vector3.One;
            m_DiaPopup = go.GetComponent<DiaShopView>()!;
            // Over this view's window and its masks, which stand on the view's own panel.
            m_DiaPopup.StandAt((GetComponent<Engine.Widgets.Panel>()?.Depth ?? 200) + 10);
            m_DiaPopup.SetDestroyFlag(false);
            // Through the listener a change in the player's status reaches UpdateGold, which
            // refreshes the label and closes the gold shop.
            m_DiaPopup.Init(m_cam, m_Listener);
        }
        m_DiaPopup.Show();
    }

    /// <summary>
    /// Buys an item at the table: state 0 shows the answer's words, 1 and 3 ask and send again with that state on a
    /// yes, 2 opens the bought-item popup. The shop closes either way; a failure closes it too.
    /// </summary>
    public void SendCreateUserExtraItem(
        ExtraItem item,
        ExtraTokenExchangePopup? popup,
        ExtraItemDefine.BuyState buyState,
        Action? onComplete
    ) =>
        NetworkManager.I?.Post(
            "/ajax/extrachip/buyitemv2",
            [
                "itemId",
                item.id.ToString(CultureInfo.InvariantCulture),
                "state",
                ((int)buyState).ToString(CultureInfo.InvariantCulture),
                "inGame",
                "1",
            ],
            null,
            res =>
            {
                // Runs before the check for a destroyed view, so the caller is told in either
                // case. A resend passes the same callback on, and it runs again for that answer.
                onComplete?.Invoke();
                if (this == null)
                    return;
                if (popup != null)
                    popup.Close();
                Close();
                // The callbacks in order refresh the gold label, keep the running item for the
                // seat, send again with the state the player agreed to, and show the bought item.
                ExtraItemUtil.OnBought(
                    res,
                    () => UpdateGold(closeShop: false),
                    running => m_tmpUserExtraItem = running,
                    state => SendCreateUserExtraItem(item, popup, state, onComplete),
                    _ =>
                    {
                        SetGiftGetPopup(item);
                        // Marks the popup as having bought and releases its buttons, which OK had
                        // held.
                        if (popup != null)
                            popup.SetGet();
                    }
                );
            },
            (_, _) =>
            {
                // A failed request closes the same windows but stores no item and raises no
                // bought-item popup.
                onComplete?.Invoke();
                if (this == null)
                    return;
                if (popup != null)
                    popup.Close();
                Close();
            },
            RequestOptions.NONE,
            1f
        );

    /// <summary>The bought-item popup, over the table until a tap dismisses it.</summary>
    public void SetGiftGetPopup(ExtraItem item)
    {
        if (m_GetPopup != null)
            GameObject.Destroy(m_GetPopup.GameObject);
        // The empty message keeps the words that the popup writes from the item's name and
        // minutes.
        m_GetPopup = ExtraBuyItemPopup.Create(m_Parents[4] ?? Transform, m_cam, item, "");
        // Create sets z to -160; zero leaves the popup at its parent's depth, -60, already the
        // nearest of the layers made in Build.
        if (m_GetPopup is not null)
            m_GetPopup.Transform.LocalPosition = Vector3.Zero;
    }

    private void CloseInfoPopup()
    {
        // An information popup destroys itself on closing, so its reference is dropped and
        // ShowInfo makes a new one. The buy popup is kept instead.
        if (m_InfoPopup != null && m_InfoPopup.isOpen)
            m_InfoPopup.Close();
        m_InfoPopup = null;
    }

    private void CloseBuyPopup()
    {
        if (m_BuyPopup != null && !m_BuyPopup.isClosed)
            m_BuyPopup.Close();
    }

    private void Covered(bool covered)
    {
        SetGridTouch(!covered);
        Mask(0, covered);
        Mask(1, covered);
    }

    /// <summary>
    /// Turns off the scroll area as well as the tiles' buttons, so the grid can be neither dragged
    /// nor tapped. Calls are not counted: the last one decides.
    /// </summary>
    private void SetGridTouch(bool on)
    {
        if (m_scrollColl != null)
            m_scrollColl.Enabled = on;
        foreach (var tile in m_items)
        foreach (var hit in tile.GameObject.GetComponentsInChildren<HitBox>(true))
            hit.Enabled = on;
    }

    private void Mask(int index, bool shown) => m_depthMaskObj[index]?.SetActive(shown);

    protected override void OnDestroy()
    {
        foreach (var tile in m_items)
            if (tile != null)
                GameObject.Destroy(tile.GameObject);
        m_items.Clear();
        m_loadAssetBundle.Clear();
        // The kept popups and the gold shop are destroyed here by hand, whether open or closed.
        foreach (var popup in new Component?[] { m_InfoPopup, m_BuyPopup, m_GetPopup, m_DiaPopup })
            if (popup != null)
                GameObject.Destroy(popup.GameObject);
        m_tmpUserExtraItem = new();
        base.OnDestroy();
    }

    /// <summary>The gold shop's listener for the in-game shop: only the gold it bought matters here.</summary>
    public sealed class DiaListener : MenuViewListener
    {
        /// <summary>
        /// Null until the first Show sets it; status updates before that are ignored.
        /// </summary>
        private ExtraSimpleTokenExchangeView? m_view;

        public void SetView(ExtraSimpleTokenExchangeView view) => m_view = view;

        public void OnShowPopup() { }

        public void OnHidePopup() { }

        public void OnShowMenu() { }

        public void OnHideMenu() { }

        public void UpdateUserStatus() => m_view?.UpdateGold();

        public Camera? GetCam2dWdgt() => null;

        public Transform? GetTrans2dWdgt() => null;

        public UserStatusPopupView GetUserStatusPopupView() => null!;

        public bool IsOpenUserStatusPopupView() => false;

        public void PlayBgm() { }
    }

    [Template(TemplatePath)]
    private static void Build(GameObject root)
    {
        root.Layer = Kit.Layer;
        // Over a table the shop stands over the seats' chat balloons, above the table's highest panels, as its missions do.
        root.Add<Panel>().Depth = 200;
        root.AddComponent<Online.Chat.OverBalloons>();
        var view = root.Add<ExtraSimpleTokenExchangeView>();
        var shop = Kit.Child(root, "Root", (0, 0));
        view.m_rootObj = shop;
        Kit.Dim(shop, 0.6f);
        var window = Kit.Window(shop, "EXTRA_TOKEN_EXCHANGE_TITLE", (900, 540));
        window.Transform.LocalPosition = new Vector3(0, -20, 0);
        Kit.CloseButton(window, "BtnClose");
        Kit.Label(window, "EXTRA_SIMPLE_TOKEN_LEAD", (-110, 190), 17f, KitColors.Ink, Kit.Bold, TextAlign.Center, 560);

        // The player's gold, with the way to buy more.
        var purse = Kit.Child(window, "Gold", (300, 190));
        Kit.Sprite(purse, KitArt.RoundName(14), (0, 0), (220, 48), KitColors.Edge, "Edge");
        Kit.Sprite(purse, KitArt.RoundName(12), (0, 0), (214, 42), Color.Hex("#0b3a63"), "Body");
        Kit.Icon(purse, KitIcons.Gem, (-84, 0), 30);
        view.m_goldLabel = Kit.Text(purse, "0", (-8, 0), 22f, Color.White, Kit.Bold, TextAlign.Center, 120);
        // ShopButton matches this name to open the gold shop.
        Kit.PlusButton(purse, "DiaShop", (86, 0));

        // The sea-blue shelf the tiles stand on, clipped so that more rows scroll.
        var shelf = Kit.Sprite(window, KitArt.RoundName(18), (0, -50), (840, 380), null, "Shelf");
        shelf.SetGradient(Color.Hex("#1f6fa8"), Color.Hex("#0b3a63"));
        var panel = Kit.Panel(window, "Grid", 1, (820, 360), (0, -50));
        var scroll = panel.GameObject.AddComponent<ScrollView>();
        // The content starts at x = -420, so the columns at 160, 420 and 680 stand at -260, 0 and
        // 260, centred in the panel.
        var content = Kit.Child(panel.GameObject, "Content", (-420, 160));
        scroll.Content = content.Transform;
        view.m_scrollPanel = scroll;
        view.m_Parents[1] = content.Transform;
        var coll = panel.GameObject.AddComponent<HitBox>();
        // The size is given by hand to match the 820 by 360 panel, so drags are caught between
        // tiles too.
        coll.FitWidget = false;
        coll.Size = new Vector3(820, 360, 0);
        view.m_scrollColl = coll;
        panel.GameObject.Layer = Kit.ScrollerLayer;

        // Masks and the parents of what opens over the grid, each nearer the viewer than the last.
        view.m_depthMaskObj[0] = Kit.Child(root, "Mask0", (0, 0), -20f);
        Kit.Dim(view.m_depthMaskObj[0]!, 0.35f);
        view.m_depthMaskObj[0]!.SetActive(false);
        view.m_Parents[2] = Kit.Child(root, "Popups", (0, 0), -30f).Transform;
        view.m_depthMaskObj[1] = Kit.Child(root, "Mask1", (0, 0), -40f);
        Kit.Dim(view.m_depthMaskObj[1]!, 0.35f);
        view.m_depthMaskObj[1]!.SetActive(false);
        view.m_Parents[3] = Kit.Child(root, "DiaShop", (0, 0), -50f).Transform;
        view.m_Parents[4] = Kit.Child(root, "Bought", (0, 0), -60f).Transform;
        // Both start hidden: Show activates the view, and the window inside it follows once there
        // is a grid to show.
        shop.SetActive(false);
        root.SetActive(false);
    }
}
