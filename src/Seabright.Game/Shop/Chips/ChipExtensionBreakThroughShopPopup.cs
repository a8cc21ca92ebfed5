/*
 * Sells a timed raise of the player's chip limit for gold. Show opens the window at once and then
 * requests the offer, so the labels keep their former content until the reply is parsed and OnShow
 * fills them. Taps go through HandleTouchEvent; the buy button leads to Confirm, which checks the
 * gold and asks once more before OnTouchBreakthroughButton posts the purchase. Its reply updates
 * gold, user data and the remaining time, then shows a message whose dismissal closes the shop.
 * The steps share m_casinoChipExtensionBreakThrough, the last offer received, and m_sending, which
 * allows one purchase request at a time.
 */
using System.Globalization;
using System.Numerics;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Engine.Text;
using Seabright.Engine.Widgets;
using Seabright.Game.Account;
using Seabright.Game.App;
using Seabright.Game.Assets;
using Seabright.Game.Assets.Resources;
using Seabright.Game.Assets.Sound;
using Seabright.Game.Framework;
using Seabright.Game.Net;
using Seabright.Game.Status;
using Seabright.Game.UI.Common;
using Seabright.Game.UI.Kit;
using Seabright.Game.UI.Popups;
using Seabright.Game.UI.WebPages;

namespace Seabright.Game.Shop.Chips;

/// <summary>The break-through shop: one timed raise of the chip limit for gems, the limit before and while it runs.</summary>
public sealed class ChipExtensionBreakThroughShopPopup : GemShopPopup
{
    public const string TemplatePath = "prefabs/View/Common/ChipExtensionBreakThroughPopup";
    /// <summary>
    /// Sent as the break-through id when the current controller is not a casino hall and so has no
    /// id of its own to give.
    /// </summary>
    public const string DEF_BREAK_THROUGH_ID = "0";
    public const string ObjName = "ChipExtensionShop";

    public enum MerchandiseType
    {
        EXTEND_LIMIT = 1,
        EXTEND_BREAKTHROUGH = 2,
    }

    /// <summary>The offered break-through; the list's reply fills its id, cost, text, type and value.</summary>
    public record struct CasinoChipExtensionBreakThrough(
        string casinoChipBreakThroughExtensionId,
        MerchandiseType merchandiseType,
        int cost,
        int qty,
        int limit,
        string text,
        int order,
        int purchaseCount,
        int type,
        float effectVal
    );

    public KitLabel? m_textPopupTitle;
    public KitLabel? m_textDiaCount;
    /// <summary>
    /// Shows the offer's text, not a number: OnShow writes offer.text here, while the limits
    /// themselves go to the Before and After labels.
    /// </summary>
    public KitLabel? m_textChipExtensionLimit;
    public KitLabel? m_textExChipCountBefore;
    public KitLabel? m_textExChipCountAfter;
    public KitLabel? m_textRequiredCost;
    public FrameSprite? m_spritePicture;

    /// <summary>
    /// Starts as a blank offer with an empty id and zero cost, so OnShow and Confirm can read it
    /// before any reply. Type 0 has no rule in AfterText, so the raised limit would read "-".
    /// </summary>
    [Transient]
    internal CasinoChipExtensionBreakThrough m_casinoChipExtensionBreakThrough = new(
        "",
        MerchandiseType.EXTEND_BREAKTHROUGH,
        0,
        0,
        0,
        "",
        0,
        0,
        0,
        0f
    );

    [Transient]
    internal readonly List<CasinoChipExtensionBreakThrough> m_chipExtensionBreakThroughList = [];

    // Made once by the menu and kept: closing only hides it.
    protected override bool MadeOnce => true;

    public void Show()
    {
        // Open is called inside the test: when it refuses, no request is sent, and a shop already
        // open does not ask again.
        if (isOpen || !Open(false))
            return;
        // A hall supplies the break-through id it offers, so the shop shows the same offer as the
        // hall that it was opened from.
        string id = CasinoApp.I?.m_currentController is Hall.OnlineCasinoControllerAbstract hall
            ? hall.GetBreakThroughId()
            : DEF_BREAK_THROUGH_ID;
        NetworkManager.I?.Post(
            "/ajax/casinochipextension/list",
            ["breakthroughId", id],
            null,
            res =>
            {
                // The reply may come after this component is gone; the labels must not be written
                // then.
                if (!IsAlive)
                    return;
                m_chipExtensionBreakThroughList.Clear();
                ParseResponse(res);
                // Runs even when the reply carried no offer: the previous one is drawn again, with
                // the limit before and after worked out from the current user data.
                OnShow();
            },
            null,
            RequestOptions.NONE,
            1f
        );
    }

    /// <summary>Takes the offer of a reply that carries one; otherwise the last offer stays.</summary>
    public void ParseResponse(IDictionary<string, object?> res)
    {
        if (Util.ParseDictionary(res, "chipExtensionBreakthrough") is not { } offer)
            return;
        // The with-expression replaces just these five members; merchandiseType, qty, limit, order
        // and purchaseCount keep their initial values. A missing cost or type becomes 0, and a
        // missing text becomes empty.
        m_casinoChipExtensionBreakThrough = m_casinoChipExtensionBreakThrough with
        {
            casinoChipBreakThroughExtensionId = Util.ConvertString(offer.TryGetValue("id", out var i) ? i : null),
            cost = Util.ParseInt(offer, "cost", 0),
            text = Util.ParseString(offer, "text") ?? "",
            type = Util.ParseInt(offer, "type", 0),
            effectVal = Util.ConvertFloat(offer.TryGetValue("effectVal", out var e) ? e : null),
        };
    }

    /// <summary>The limit while the break-through runs: the factor or the amount applied to the limit now, or "-".</summary>
    public static string AfterText(long exchangeChip, int type, float effectVal)
    {
        // Whole chips in grouped digits, however large: a limit is never shown in exponent form.
        double after = type switch
        {
            1 => Math.Floor(exchangeChip * (double)effectVal),
            2 => exchangeChip + Math.Floor((double)effectVal),
            _ => double.NaN,
        };
        // NaN marks a type without a rule and must be tested before the cast, since it has no
        // whole-number value. With a limit of 10001, type 1 and 1.5 give 15001.5, floored to
        // 15001; type 2 and 500 give 10501; type 3 gives "-".
        return double.IsNaN(after) ? "-" : Util.FormatNumber((long)after);
    }

    /// <summary>
    /// Redraws every offer label from the stored offer and the user's current limit, which counts
    /// as 0 when no user data is loaded. It sends nothing, so it can be called again at will.
    /// </summary>
    public void OnShow()
    {
        var offer = m_casinoChipExtensionBreakThrough;
        m_textPopupTitle?.SetRaw(Util.GetStringFormat("EXCHANGE_CHIP_POPUP_TITLE_TEXT", offer.text));
        string cost = offer.cost.ToString(CultureInfo.InvariantCulture);
        // Both cost labels are set, though Build points them at the same caption; the second write
        // merely repeats the first.
        m_textDiaCount?.SetRaw(cost);
        m_textRequiredCost?.SetRaw(cost);
        m_textChipExtensionLimit?.SetRaw(offer.text);
        long exchangeChip = ServerDataManager.I?.user?.exchangeChip ?? 0;
        m_textExChipCountBefore?.SetRaw(Util.FormatNumber(exchangeChip));
        m_textExChipCountAfter?.SetRaw(AfterText(exchangeChip, offer.type, offer.effectVal));
        LoadPicture(offer.effectVal);
    }

    // The same picture as the cashier's button for this offer.
    private void LoadPicture(float effectVal) =>
        ResourceManager.I?.LoadAsync<SpriteFrame>(
            nameof(Assets.Labels.PartialAssetBundleLabel.Sprites__BreakThrough),
            "btn_big_" + Util.ConvertString(effectVal),
            sprite =>
            {
                // Loading ends later than OnShow. When no frame is found, the picture keeps
                // whatever it showed before.
                if (m_spritePicture != null && sprite is not null)
                    m_spritePicture.Sprite = sprite;
            },
            null,
            null,
            true,
            PosType.TAIL,
            true,
            false
        );

    public void TouchHandleEvent() => HandleTouchEvent();

    public override bool HandleTouchEvent()
    {
        // The base gets the first chance at the input, then the web page; only when neither takes
        // it is a button of this shop read.
        if (base.HandleTouchEvent())
            return true;
        if (WebViewPopup.TakesTouch())
            return true;
        if (ReadButton() is not { } name)
            return false;
        // Only the part before the first underscore selects the case, so the names given in Build
        // must keep these prefixes.
        string button = name.Split('_')[0];
        switch (button)
        {
            case "BtnClose":
                SoundManager.I?.PlaySound(3);
                CloseShop();
                break;
            case "BtnChipExtensionBreakthrough":
                Confirm();
                break;
            case "BtnHelp":
                Page("/help/exchipbreakthrough", "GAME_HELP_VIEW_TITLE");
                break;
            default:
                LegalPage(button);
                break;
        }
        // A named button counts as handled here even when it fell through to LegalPage; false is
        // returned only when no button was read.
        return true;
    }

    /// <summary>
    /// Stands between the buy button and the request: it posts nothing itself, but hands
    /// OnTouchBreakthroughButton to the confirmation popup as a callback.
    /// </summary>
    private void Confirm()
    {
        SoundManager.I?.PlaySound(1);
        var offer = m_casinoChipExtensionBreakThrough;
        // Gold equal to the cost passes: at a cost of 300, 299 leads to the shortage popup and 300
        // to the confirmation. A missing CasinoApp counts as no gold.
        if ((CasinoApp.I?.gold ?? 0) < offer.cost)
        {
            GoldShortage(CloseShop);
            return;
        }
        CommonUIManager.I?.ShowPopupGold(
            Util.GetStringFormat(
                "CHIP_EXTENSION_BREAKTHROUGH_CONFIRM_VER2",
                offer.cost.ToString(CultureInfo.InvariantCulture),
                offer.text
            ),
            Util.GetString("COMMERCIAL_TRANSACTIONS_COMMON"),
            false,
            null,
            OnTouchBreakthroughButton,
            null,
            null
        );
    }

    /// <summary>Buys the offer; a second yes while the first is on its way sends nothing.</summary>
    public void OnTouchBreakthroughButton()
    {
        // Set before the post and released in both handlers. An exit path that forgot to release
        // it would block further purchases from this kept popup.
        if (m_sending)
            return;
        m_sending = true;
        // Held in a local so that the request and its completion step use the same id, even if the
        // stored offer is replaced meanwhile.
        string id = m_casinoChipExtensionBreakThrough.casinoChipBreakThroughExtensionId;
        NetworkManager.I?.Post(
            "/ajax/casinochipextensionbreakthrough/create",
            ["breakthroughId", id],
            null,
            res =>
            {
                m_sending = false;
                CasinoApp.I?.SetGold(Util.ParseInt(res, "gold", 0));
                if (ServerDataManager.I is { } store)
                {
                    // The server time is taken after ParseUser and stored together with the
                    // remaining seconds from the same reply, so that the countdown has a matching
                    // starting point.
                    store.ParseUser(res);
                    store.casinoChipExtensionInfo.SetLastServerTime(store.serverNow);
                    store.casinoChipExtensionInfo.SetRefreshingAt(Util.ParseInt(res, "breakthroughRemainingSec", 0));
                }
                OnCompletedBreakthrough(id);
            },
            (error, _) =>
            {
                m_sending = false;
                // The request is sent with NO_ERROR_POPUP, so this handler shows the error itself;
                // dismissing the message moves the player to the online casino screen.
                CommonUIManager.I?.ShowPopup(
                    error ?? "",
                    () => CasinoApp.I?.SwitchController(ControllerName.OnlineCasino, null, null, 0.6f, false)
                );
            },
            RequestOptions.NO_ERROR_POPUP,
            1f
        );
    }

    public void OnCompletedBreakthrough(string id)
    {
        // An empty id ends here: no message is shown, the shop stays open and the listener is not
        // told.
        if (id.Length == 0)
            return;
        // CloseShop is the message's callback, so the shop stays open behind it until the player
        // dismisses it.
        CommonUIManager.I?.ShowPopup(
            Util.GetStringFormat("CHIP_EXTENSION_BREAKTHROUGH_COMPLETE", m_casinoChipExtensionBreakThrough.text),
            CloseShop
        );
        // Does not wait for the message: the status display follows the new gold and user data
        // straight away.
        m_listener?.UpdateUserStatus();
    }

    private void CloseShop()
    {
        // The listener hears of the closing only when Close reports success, so a refused close
        // leaves the screen below as it was.
        if (Close(false))
            m_listener?.OnHidePopup();
    }

    /// <summary>
    /// The window's size: the room under the status bar, as wide as the cashier it opens over, so that it covers the
    /// cashier's window and its close button and only its own close shows.
    /// </summary>
    public const float WindowWidth = 930f,
        WindowHeight = RoomTop - RoomBottom;

    [Template(TemplatePath)]
    private static void Build(GameObject root)
    {
        var (shop, win) = BuildShell<ChipExtensionBreakThroughShopPopup>(
            root,
            "BREAKTHROUGH_SHOP_TITLE",
            (WindowWidth, WindowHeight)
        );
        // The window's own heading doubles as the offer title, so OnShow replaces the shell's
        // title text with one naming the offer.
        shop.m_textPopupTitle = win.GetComponent<KitWindow>()!.Title;
        // Placed from the window's edges: a width of 930 gives x = -465 + 50 = -415, so the button
        // stays in the upper left corner if the size constants change.
        Kit.Button(
            win,
            "BtnHelp",
            null,
            (-WindowWidth / 2f + 50, WindowHeight / 2f - 42),
            "teal",
            40f,
            40,
            KitIcons.Info,
            ""
        );

        // The offer's picture on a warm stage, the cashier's button for it.
        var stage = Kit.Child(win, "Stage", (-220, 96));
        Kit.Sprite(stage, KitArt.RoundName(16), (0, 0), (240, 170), null, "Back")
            .SetGradient(KitColors.GoldLight, KitColors.Coral);
        Kit.Icon(stage, KitIcons.Chip, (-70, 44), 52f);
        Kit.Icon(stage, KitIcons.Chip, (76, 48), 40f);
        var picture = Kit.Child(stage, "Picture", (0, -18));
        // Created without a sprite; LoadPicture supplies one for the offer's effect value and
        // draws it within this fixed size.
        shop.m_spritePicture = picture.AddComponent<FrameSprite>();
        shop.m_spritePicture.Size = new Vector2(200, 88);
        shop.m_spritePicture.Depth = Kit.NextDepth(picture);

        shop.m_textChipExtensionLimit = Kit.Text(
            win,
            "",
            (120, 158),
            28f,
            KitColors.CoralInk,
            FontWeight.ExtraBold,
            TextAlign.Center,
            400f
        );
        Kit.Body(win, (120, 128), 400, "BREAKTHROUGH_SHOP_INFO", 18f);

        // The limit now and while the break-through runs.
        var limits = Kit.Child(win, "Limits", (0, -22));
        Kit.Sprite(limits, KitArt.RoundName(14), (0, 0), (700, 76), KitColors.SkyPale, "Plate");
        Kit.Label(limits, "BREAKTHROUGH_SHOP_BEFORE", (-250, 16), 16f, KitColors.InkSoft, FontWeight.Bold);
        Kit.Label(limits, "BREAKTHROUGH_SHOP_AFTER", (170, 16), 16f, KitColors.InkSoft, FontWeight.Bold);
        Kit.Icon(limits, KitIcons.Chip, (-340, -12), 28f);
        // Centred under its caption at x = -250, as the raised limit is under the one at 170; the
        // arrow at -40 lies midway between them.
        shop.m_textExChipCountBefore = Kit.Text(
            limits,
            "0",
            (-250, -12),
            26f,
            KitColors.Ink,
            FontWeight.ExtraBold,
            TextAlign.Center,
            200f
        );
        Kit.Text(limits, "→", (-40, -12), 34f, KitColors.Coral, FontWeight.ExtraBold);
        Kit.Icon(limits, KitIcons.Chip, (60, -12), 28f);
        shop.m_textExChipCountAfter = Kit.Text(
            limits,
            "0",
            (170, -12),
            30f,
            KitColors.CoralInk,
            FontWeight.ExtraBold,
            TextAlign.Center,
            220f
        );

        // The price stands once, on the button that buys: the cost's two labels are its caption.
        shop.m_textRequiredCost = Kit.Button(
            win,
            "BtnChipExtensionBreakthrough",
            null,
            (0, -104),
            "gold",
            260f,
            56,
            KitIcons.Gem,
            "0"
        ).Caption;
        // Both fields must refer to this one label; giving m_textDiaCount a label of its own would
        // show the price twice.
        shop.m_textDiaCount = shop.m_textRequiredCost;

        // These buttons have no case of their own in HandleTouchEvent and reach LegalPage through
        // its default branch.
        LegalButtons(win, -200, 244, 230f, "grey");
    }
}
