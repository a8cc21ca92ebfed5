/*
 * Runs the chip shop popup from loading its offers to buying one. Show posts for the list, whose
 * reply is parsed, sorted and turned into cards by OnShow. HandleTouchEvent reads the tapped
 * button's name and leads through Confirm, which checks the gold and asks, to OnTouchExtendButton,
 * which posts the purchase. OnCompleted then brings the held offer, its card and the listener up
 * to date. The offer list and the card map share the offer id as their key, so the two must be
 * filled from the same reply.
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

namespace Seabright.Game.Shop.Chips;

/// <summary>The chip shop: permanent raises of the chip limit for gems, each bought up to its own number of times.</summary>
public sealed class ChipExtensionShopView : GemShopPopup
{
    public const string TemplatePath = "prefabs/View/Common/ChipExtensionShop";
    public const string ObjName = "ChipExtensionShop";

    public enum MerchandiseType
    {
        EXTEND_LIMIT = 1,
    }

    /// <summary>One extension on offer.</summary>
    public readonly record struct CasinoChipExtension(
        string casinoChipExtensionId,
        MerchandiseType merchandiseType,
        int cost,
        int qty,
        int limit,
        string text,
        int order,
        int purchaseCount
    );

    public ChipExtensionCostList? m_prefabChipExtensionCost;
    public Transform? m_chipExtensionCostPos;
    public KitLabel? m_textChipExtensionLimit;
    public GameObject? m_objChipExtensionLimit;

    [Transient]
    internal readonly List<CasinoChipExtension> m_chipExtensionList = [];

    /// <summary>
    /// Maps an offer id to its card on screen. The hidden template is not in here, which is why
    /// ClearObjects leaves it for the next OnShow.
    /// </summary>
    [Transient]
    internal readonly Dictionary<string, ChipExtensionCostList> m_chipExtensionCostPrefabList = new(
        StringComparer.Ordinal
    );

    public void Show()
    {
        // An open shop sends no second request, and neither does one whose base class refuses to
        // open.
        if (isOpen || !Open(false))
            return;
        // Removes the cards of the last visit and hides the limit, so nothing outdated shows while
        // the reply is on its way.
        ClearObjects();
        NetworkManager.I?.Post(
            "/ajax/casinochipextension/list",
            null,
            null,
            res =>
            {
                // The reply can come after the popup has been destroyed; its labels and parents
                // must not be touched then.
                if (!IsAlive)
                    return;
                // The parse just appends, so without this a second visit would list the offers
                // twice.
                m_chipExtensionList.Clear();
                ConvertToCasinoChipExtensionList(res);
                OnShow();
            },
            null,
            RequestOptions.NONE,
            1f
        );
    }

    public void ConvertToCasinoChipExtensionList(IDictionary<string, object?> res)
    {
        m_textChipExtensionLimit?.SetRaw(Util.FormatNumber(Util.ParseLong(res, "chipExtensionLimit")));
        m_objChipExtensionLimit?.SetActive(true);
        foreach (var row in Util.ParseListDictionary(res, "chipExtensionList") ?? [])
        {
            if (row is null)
                continue;
            int qty = Number(row, "qty");
            // An id that ParseString does not give as text is converted from the raw value, so a
            // numeric id 7 becomes "7" and can match the text cut from a button name.
            m_chipExtensionList.Add(
                new CasinoChipExtension(
                    Util.ParseString(row, "id") ?? Convert.ToString(row["id"], CultureInfo.InvariantCulture) ?? "",
                    MerchandiseType.EXTEND_LIMIT,
                    Number(row, "cost"),
                    qty,
                    Number(row, "limit"),
                    "+" + Util.FormatNumber(qty),
                    Number(row, "order"),
                    Number(row, "purchase")
                )
            );
        }
        // The sorted index decides a card's place and its number of chip stacks. The sort is not
        // stable, so offers with equal order values may come out either way round.
        m_chipExtensionList.Sort((a, b) => a.order.CompareTo(b.order));
    }

    // Every key is required: a missing one ends the parse.
    private static int Number(IDictionary<string, object?> row, string key) =>
        int.Parse(
            Convert.ToString(row[key], CultureInfo.InvariantCulture) ?? "",
            NumberStyles.Integer,
            CultureInfo.InvariantCulture
        );

    /// <summary>Where the i-th card stands: three to a line.</summary>
    public static Vector3 RowPosition(int i) => new(i % 3 * 240f, -204f * (i / 3), -1f);

    public void OnShow()
    {
        for (int i = 0; i < m_chipExtensionList.Count; i++)
        {
            // Without a template or a parent no card can be made, and the shop stays empty but
            // open.
            if (m_prefabChipExtensionCost is null || m_chipExtensionCostPos is null)
                break;
            var go = Engine.Scene.GameObject.Instantiate(m_prefabChipExtensionCost.GameObject, m_chipExtensionCostPos);
            // The template is inactive, so its clone has to be switched on here.
            go.SetActive(true);
            // Index 4, for example, is the second column of the second line: x 240, y -204.
            go.Transform.LocalPosition = RowPosition(i);
            go.Transform.LocalScale = Vector3.One;
            var row = go.GetComponent<ChipExtensionCostList>()!;
            row.Init(m_chipExtensionList[i], i);
            // Ids must differ between offers: ClearObjects and OnCompleted reach a card through
            // this map, and a repeated id would replace the earlier entry.
            m_chipExtensionCostPrefabList[m_chipExtensionList[i].casinoChipExtensionId] = row;
        }
    }

    public override void ClearObjects()
    {
        // A card may already have been destroyed by other means, so each is checked before it is
        // destroyed. The offers themselves stay in the list until the next reply replaces them.
        foreach (var row in m_chipExtensionCostPrefabList.Values)
            if (row.IsAlive)
                Engine.Scene.GameObject.Destroy(row.GameObject);
        m_chipExtensionCostPrefabList.Clear();
        m_objChipExtensionLimit?.SetActive(false);
    }

    public override void Clean() => ClearObjects();

    public void TouchHandleEvent() => HandleTouchEvent();

    public override bool HandleTouchEvent()
    {
        // The order sets who gets the touch first: the base class, then an open web page, then
        // this shop's buttons. True means the touch is used up; false, when no button was read,
        // leaves it to the caller.
        if (base.HandleTouchEvent())
            return true;
        if (WebViewPopup.TakesTouch())
            return true;
        if (ReadButton() is not { } name)
            return false;
        // "BtnChipExtension_12" gives the case "BtnChipExtension" and the id "12"; the other
        // buttons here carry no id.
        var parts = name.Split('_');
        switch (parts[0])
        {
            case "BtnClose":
                SoundManager.I?.PlaySound(3);
                Close(false);
                m_listener?.OnHidePopup();
                break;
            case "BtnChipExtension":
                Confirm(parts.Length > 1 ? parts[1] : "");
                break;
            case "BtnHelp":
                Page("/help/exchip", "GAME_HELP_VIEW_TITLE");
                break;
            default:
                // Names that match no case above go to the legal pages, so a new button needs its
                // own case.
                LegalPage(parts[0]);
                break;
        }
        return true;
    }

    /// <summary>The limit the confirmation names: the chip limit without a running break-through.</summary>
    public static int CurrentLimit(long exchangeChip, float breakThroughRate)
    {
        // A rate of zero or less counts as 1, which also keeps the division below from dividing by
        // zero.
        float rate = breakThroughRate <= 0f ? 1f : breakThroughRate;
        // A boosted limit of 1500 at rate 1.5 gives 1000. Halves go to the even number, so 5 at
        // rate 2 gives 2.
        return (int)MathF.Round(exchangeChip / rate, MidpointRounding.ToEven);
    }

    private void Confirm(string id)
    {
        SoundManager.I?.PlaySound(1);
        var offer = m_chipExtensionList.FirstOrDefault(o => o.casinoChipExtensionId == id);
        // Gold counts as 0 while there is no app instance. With too little gold the confirmation
        // is skipped and the shortage handler gets a callback that closes the shop.
        if ((CasinoApp.I?.gold ?? 0) < offer.cost)
        {
            GoldShortage(() => Close(false));
            return;
        }
        var user = ServerDataManager.I?.user;
        long current = CurrentLimit(user?.exchangeChip ?? 0, user?.breakThroughEffectRate ?? 1f);
        // Nothing is bought yet: the purchase is passed along as a callback. With a limit of 1000
        // and a quantity of 500 the text names 1000 and 1500.
        CommonUIManager.I?.ShowPopupGold(
            Util.GetStringFormat(
                "CHIP_EXTENSION_CONFIRM_VER2",
                offer.cost.ToString(CultureInfo.InvariantCulture),
                Util.FormatNumber(current),
                Util.FormatNumber(current + offer.qty)
            ),
            Util.GetString("COMMERCIAL_TRANSACTIONS_COMMON"),
            false,
            null,
            () => OnTouchExtendButton(id),
            null,
            null
        );
    }

    /// <summary>Buys the offer; a second yes while the first is on its way sends nothing.</summary>
    public void OnTouchExtendButton(string id)
    {
        // The network is checked before the flag is set; otherwise the flag would stay up with no
        // reply to clear it, and later purchases would be blocked.
        if (m_sending || NetworkManager.I is not { } network)
            return;
        m_sending = true;
        network.Post(
            "/ajax/casinochipextension/create",
            ["extensionId", id],
            null,
            res =>
            {
                m_sending = false;
                // Gold and user data are stored before OnCompleted, because that tells the
                // listener to update its status display.
                CasinoApp.I?.SetGold(Util.ParseInt(res, "gold", 0));
                ServerDataManager.I?.ParseUser(res);
                OnCompleted(id);
                // Shows the limit the server reports instead of adding the quantity locally.
                m_textChipExtensionLimit?.SetRaw(Util.FormatNumber(Util.ParseLong(res, "chipExtensionLimit")));
            },
            (error, _) =>
            {
                // Clearing the flag here as well lets the player try again after a failure.
                m_sending = false;
                CommonUIManager.I?.ShowPopup(error ?? "", null);
            },
            RequestOptions.NO_ERROR_POPUP,
            1f
        );
    }

    public void OnCompleted(string id)
    {
        // An empty or unknown id ends quietly, with no message and no status update.
        if (id.Length == 0)
            return;
        int at = m_chipExtensionList.FindIndex(o => o.casinoChipExtensionId == id);
        if (at < 0)
            return;
        // Offers are immutable values, so a changed copy has to be written back. With a limit of 3
        // and a count of 2, the copy holds 3 and Refresh marks the card sold out.
        var bought = m_chipExtensionList[at] with { purchaseCount = m_chipExtensionList[at].purchaseCount + 1 };
        // The held offer counts the purchase too, so that a later purchase of the same card sees it sold out.
        m_chipExtensionList[at] = bought;
        CommonUIManager.I?.ShowPopup(
            Util.GetStringFormat("CHIP_EXTENSION_COMPLETE", Util.FormatNumber(bought.qty)),
            null
        );
        if (m_chipExtensionCostPrefabList.TryGetValue(id, out var row))
            row.Refresh(bought);
        m_listener?.UpdateUserStatus();
    }

    protected override void _FinishClose()
    {
        // Without the flag the object survives closing and Show can open it again.
        if (destroyFlag)
            Engine.Scene.GameObject.Destroy(GameObject);
    }

    [Template(TemplatePath)]
    private static void Build(GameObject root)
    {
        var (shop, win) = BuildShell<ChipExtensionShopView>(root, "CHIP_SHOP_TITLE", (1060, 620));
        Kit.Button(win, "BtnHelp", null, (-470, 267), "teal", 40f, 40, KitIcons.Info, "");

        var limit = Kit.Child(win, "Limit", (0, 210));
        Kit.Label(
            limit,
            "CHIP_SHOP_LIMIT_CAPTION",
            (-20, 0),
            20f,
            KitColors.InkSoft,
            FontWeight.Bold,
            TextAlign.Right,
            460f,
            "Caption"
        );
        Kit.Icon(limit, KitIcons.Chip, (20, 0), 30f);
        shop.m_textChipExtensionLimit = Kit.Text(
            limit,
            "0",
            (44, 0),
            24f,
            KitColors.Ink,
            FontWeight.Bold,
            TextAlign.Left
        );
        // The caption, chip icon and number all hang under this object, so switching it hides or
        // shows them together.
        shop.m_objChipExtensionLimit = limit;

        // Cards are placed relative to this point: with steps of 240 the three columns stand at
        // -240, 0 and 240, centred in the window.
        var rows = Kit.Child(win, "Rows", (-240, 76), -1f);
        shop.m_chipExtensionCostPos = rows.Transform;
        shop.m_prefabChipExtensionCost = Templates
            .Instantiate(ChipExtensionCostList.TemplatePath, rows.Transform)
            ?.GetComponent<ChipExtensionCostList>();
        // Stays hidden as the source for clones; left active, it would show as an extra card
        // without an offer.
        shop.m_prefabChipExtensionCost?.GameObject.SetActive(false);

        LegalButtons(win, -264, 320, 300f, "teal");
    }
}
