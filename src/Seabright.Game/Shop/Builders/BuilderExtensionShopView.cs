/*
 * Sells one extra builder at a time for the player's gold. Show asks the server for the current
 * offer; the reply is parsed into fields and labels, and the window opens only when an offer came,
 * otherwise a limit message appears instead. Taps arrive through TouchHandleEvent, which also
 * records the menu that later steps use. A yes is checked against the gold held and then posted;
 * the reply updates gold and user data, announces the hire and closes the window. The flag m_isSet
 * blocks a purchase without an offer, and m_sending blocks a second post.
 */
using System.Globalization;
using System.Numerics;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Engine.Text;
using Seabright.Engine.Widgets;
using Seabright.Game.Account;
using Seabright.Game.App;
using Seabright.Game.Assets.Sound;
using Seabright.Game.Framework;
using Seabright.Game.Net;
using Seabright.Game.Status;
using Seabright.Game.UI.Common;
using Seabright.Game.UI.Kit;
using Seabright.Game.UI.Popups;
using Seabright.Game.UI.WebPages;

namespace Seabright.Game.Shop.Builders;

/// <summary>The builder shop: the one builder the server offers next, hired for gems with the shop's own yes.</summary>
public sealed class BuilderExtensionShopView : GemShopPopup
{
    public const string TemplatePath = "prefabs/View/Common/BuilderExtensionShop";
    public const string ObjName = "BuilderExtensionShop";

    /// <summary>
    /// The cost is compared with CasinoApp's gold before buying; qty fills both the offer text and
    /// the completion message.
    /// </summary>
    public readonly record struct BuilderExtension(int builderExtensionId, int cost, int qty);

    public KitLabel? m_titleText;
    public KitLabel? m_informationText;
    public KitLabel? m_bottomText;
    public KitLabel? m_haveCountText;
    public KitLabel? m_btnOkText;
    public KitLabel? m_btnCancelText;
    public KitLabel? m_btnCommercialTransaction6Text;

    /// <summary>
    /// True only after a reply with an offer has been parsed and its labels filled. Show opens the
    /// window on it, and OnTouchExtendButton refuses to post without it.
    /// </summary>
    [Transient]
    internal bool m_isSet;

    [Transient]
    internal BuilderExtension m_builderExtension;

    /// <summary>
    /// Set as soon as Show sends its request, so OpenCheck already answers true while the reply is
    /// awaited and Open has not run. Close clears it.
    /// </summary>
    [Transient]
    private bool m_isOpen;

    /// <summary>
    /// The menu from the latest TouchHandleEvent call, null before the first one, which is why its
    /// uses are null-conditional.
    /// </summary>
    [Transient]
    private MenuView? m_menu;

    protected override bool MadeOnce => true;

    public bool OpenCheck() => m_isOpen;

    /// <summary>
    /// Keeps onBought in m_closeCallBack; OnCompleted runs it once the player dismisses the
    /// completion message.
    /// </summary>
    public void Show(Action? onBought)
    {
        if (isOpen)
            return;
        m_closeCallBack = onBought;
        m_isOpen = true;
        NetworkManager.I?.Post(
            "/ajax/builderextension/list",
            null,
            null,
            res =>
            {
                // The reply may arrive after this component is gone, so it is dropped before any
                // label is touched.
                if (!IsAlive)
                    return;
                ConvertToBuilderExtensionList(res);
                if (m_isSet)
                    Open(false);
                else
                    CommonUIManager.I?.ShowPopup(Util.GetString("BUILDER_EXTENSION_LIMIT"), () => Close(false));
            },
            null,
            RequestOptions.NONE,
            1f
        );
    }

    public void ConvertToBuilderExtensionList(IDictionary<string, object?> res)
    {
        // Cleared before reading, so a reply without an offer cannot leave the previous one on
        // sale: the old m_builderExtension values remain, but m_isSet now blocks them.
        m_isSet = false;
        if (Util.ParseDictionary(res, "builderExtension") is not { } offer)
            return;
        m_builderExtension = new BuilderExtension(
            Util.ParseInt(offer, "id", 0),
            Util.ParseInt(offer, "cost", 0),
            Util.ParseInt(offer, "qty", 0)
        );
        m_titleText?.SetKey("BUILDER_EXTENSION_TITLE");
        m_informationText?.SetRaw(
            Util.GetStringFormat(
                "BUILDER_EXTENSION_INFORMATION",
                m_builderExtension.cost.ToString(CultureInfo.InvariantCulture),
                m_builderExtension.qty.ToString(CultureInfo.InvariantCulture)
            )
        );
        // The period needs all three keys, and "discount" counts only by being present. Without
        // them the label is emptied, which also wipes the period of an earlier offer.
        m_bottomText?.SetRaw(
            offer.ContainsKey("discount") && offer.ContainsKey("stAt") && offer.ContainsKey("edAt")
                ? CreateBottomText(Util.ParseInt(offer, "stAt", 0), Util.ParseInt(offer, "edAt", 0))
                : ""
        );
        m_haveCountText?.SetRaw((ServerDataManager.I?.user?.builder ?? 0).ToString(CultureInfo.InvariantCulture));
        m_btnOkText?.SetKey("BUTTON_TEXT_YES");
        m_btnCancelText?.SetKey("BUTTON_TEXT_NO");
        m_btnCommercialTransaction6Text?.SetKey("COMMERCIAL_TRANSACTIONS_6_BUTTON");
        m_isSet = true;
    }

    /// <summary>The discount's period while the server's time lies within it, both ends included; else empty.</summary>
    public static string CreateBottomText(int start, int end)
    {
        // With start 1000 and end 2000, a server time of 2000 still gives the message and 2001
        // gives an empty text. Without server data the time counts as 0, so a period starting
        // later shows nothing.
        long now = ServerDataManager.I?.serverNow ?? 0;
        if (now < start || now > end)
            return "";
        string format = Util.GetString("DISCOUNT_PERIOD_DATE_FORMAT");
        return Util.GetStringFormat(
            "DISCOUNT_PERIOD_MESSAGE",
            Util.ConvertTimeStampToDateTime(start).ToString(format, CultureInfo.InvariantCulture),
            Util.ConvertTimeStampToDateTime(end).ToString(format, CultureInfo.InvariantCulture)
        );
    }

    public void TouchHandleEvent(MenuView? menu)
    {
        // Stored before the tap is read, because the shortage and completion steps started by that
        // tap use it.
        m_menu = menu;
        HandleTouchEvent();
    }

    public override bool HandleTouchEvent()
    {
        // Asked first, so that neither the back key nor a button is consumed here while the web
        // page takes the touch.
        if (WebViewPopup.TakesTouch())
            return false;
        // The isOpen test comes first so that a closed shop does not take a back press meant for
        // another screen.
        if (isOpen && Engine.Input.InputState.TakeBack())
        {
            Close(false);
            return true;
        }
        if (ReadButton() is not { } name)
            return false;
        // Only the part before the first underscore selects the case, so a name such as "BtnOK_2"
        // would act as "BtnOK".
        switch (name.Split('_')[0])
        {
            case "BtnClose":
            case "BtnCancel":
                SoundManager.I?.PlaySound(3);
                Close(false);
                break;
            case "BtnOK":
                SoundManager.I?.PlaySound(1);
                // Gold equal to the cost is enough: at a cost of 100, 99 leads to the shortage
                // popup and 100 to the purchase.
                if ((CasinoApp.I?.gold ?? 0) < m_builderExtension.cost)
                    CommonUIManager.I?.ShowTextButtonPopup(
                        Util.GetString("GOLD_SHORTAGE_MOVE_SHOP"),
                        Util.GetString("GO_TO_SHOP_BUTTON_TEXT"),
                        () =>
                        {
                            Close(false);
                            // The shop closes either way, but the gem shop opens only when the
                            // listener is a resort controller and a menu was recorded.
                            if (m_listener is Resort.Controller.ResortControllerAbstruct)
                                m_menu?.OpenDiaShop();
                        },
                        null
                    );
                else
                    OnTouchExtendButton();
                break;
            case "commercialtransactions6":
                CommonUIManager.I?.ShowPopupXLarge(Util.GetString("COMMERCIAL_TRANSACTIONS_6_INFO"), null);
                break;
            case var button:
                LegalPage(button);
                break;
        }
        return false;
    }

    /// <summary>Hires the offered builder; a second tap while the first is on its way sends nothing.</summary>
    public void OnTouchExtendButton()
    {
        // Both the success and the failure handler release m_sending; a new exit path must do so
        // too, or the button stays dead.
        if (!m_isSet || m_sending)
            return;
        m_sending = true;
        int id = m_builderExtension.builderExtensionId;
        NetworkManager.I?.Post(
            "/ajax/builderextension/create",
            ["extensionId", id.ToString(CultureInfo.InvariantCulture)],
            null,
            res =>
            {
                m_sending = false;
                CasinoApp.I?.SetGold(Util.ParseInt(res, "gold", 0));
                ServerDataManager.I?.ParseUser(res);
                // Runs before Close, while the callback and menu that the message needs are still
                // in their fields.
                OnCompleted(id);
                Close(false);
            },
            (_, _) => m_sending = false,
            RequestOptions.NONE,
            1f
        );
    }

    public void OnCompleted(int extensionId)
    {
        _ = extensionId;
        // Copied to locals so that the message, dismissed some time later, uses this purchase's
        // callback and menu even if the fields have been replaced by then.
        var then = m_closeCallBack;
        var menu = m_menu;
        CommonUIManager.I?.ShowPopup(
            Util.GetStringFormat(
                "BUILDER_EXTENSION_COMPLETE",
                m_builderExtension.qty.ToString(CultureInfo.InvariantCulture)
            ),
            () =>
            {
                menu?.OnHidePopup();
                then?.Invoke();
            }
        );
        m_listener?.UpdateUserStatus();
    }

    /// <summary>
    /// Tells the listener first, then lets the base close, and reports true whatever the base
    /// returned.
    /// </summary>
    public override bool Close(bool bForce)
    {
        m_listener?.OnHidePopup();
        base.Close(bForce);
        m_isOpen = false;
        return true;
    }

    [Template(TemplatePath)]
    private static void Build(GameObject root)
    {
        var (shop, win) = BuildShell<BuilderExtensionShopView>(root, "BUILDER_EXTENSION_TITLE", (720, 500));
        // The title label is the window's own, so setting m_titleText changes the window's
        // heading; the shell must therefore carry a KitWindow.
        shop.m_titleText = win.GetComponent<KitWindow>()!.Title;
        // A builder in a hard hat beside the offer.
        var picture = Kit.Child(win, "Builder", (-230, 110));
        Kit.Sprite(picture, KitArt.RoundName(16), (0, 0), (160, 150), null, "Stage")
            .SetGradient(KitColors.SkyPale, KitColors.Sand);
        Kit.Icon(picture, KitIcons.Person, (0, -6), 96f);
        Kit.Icon(picture, KitIcons.Home, (44, -44), 44f);
        shop.m_informationText = Kit.Body(win, (90, 170), 400);
        var have = Kit.Child(win, "Have", (90, 34));
        Kit.Label(
            have,
            "BUILDER_EXTENSION_HAVE",
            (-10, 0),
            20f,
            KitColors.InkSoft,
            FontWeight.Bold,
            TextAlign.Right,
            260f,
            "Caption"
        );
        Kit.Icon(have, KitIcons.Person, (20, 0), 30f);
        shop.m_haveCountText = Kit.Text(have, "0", (44, 0), 26f, KitColors.Ink, FontWeight.Bold, TextAlign.Left);
        shop.m_bottomText = Kit.Label(
            win,
            null,
            (0, -28),
            18f,
            KitColors.CoralInk,
            FontWeight.Bold,
            TextAlign.Center,
            640f,
            "Period"
        );
        // The object names given to these buttons are what HandleTouchEvent switches on, so rename
        // them in both places.
        shop.m_btnCancelText = Kit.SecondaryButton(win, "BtnCancel", "BUTTON_TEXT_NO", (-130, -96), 220).Caption;
        shop.m_btnOkText = Kit.PrimaryButton(win, "BtnOK", "BUTTON_TEXT_YES", (130, -96), 220).Caption;
        shop.m_btnCommercialTransaction6Text = Kit.Button(
            win,
            "commercialtransactions6",
            "COMMERCIAL_TRANSACTIONS_6_BUTTON",
            (0, -160),
            "teal",
            360f,
            40
        ).Caption;
        LegalButtons(win, -214, 232, 220f, "grey");
    }
}
